namespace TileLink.Engine;

/// <summary>
/// Decides the value a key keeps when this copy of the game and the records file, written meanwhile by another
/// copy on the same folder, hold different values for it. Null when the key has no rule of its own: then the copy
/// that wrote the key keeps its value, and a key it never wrote takes the file's.
/// </summary>
public delegate StoreValue? StoreMergeRule(string key, StoreValue ours, StoreValue theirs);

/// <summary>
/// The group a key belongs to, or null: keys that only make sense together (one record written in several keys,
/// tied by a check). Where this copy changed any key of a group since it last saw the file, a save writes every key
/// of the group as this copy holds it, so the file never holds a group mixed from two copies.
/// </summary>
public delegate string? StoreKeyGroup(string key);
