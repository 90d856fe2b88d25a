namespace TileLink.Engine;

/// <summary>
/// Decides the value a key keeps when this copy of the game and the records file, written meanwhile by another
/// copy on the same folder, hold different values for it. Null when the key has no rule of its own: then the copy
/// that wrote the key keeps its value, and a key it never wrote takes the file's.
/// </summary>
public delegate StoreValue? StoreMergeRule(string key, StoreValue ours, StoreValue theirs);
