namespace TileLink.Engine;

/// <summary>
/// What the end of a frame hands the disk: every value as the frame left them (a copy: the game goes on changing
/// its own), the keys changed since the last hand-over, and the store's count of changes at that moment, by which
/// the answer is matched with the changes it saved.
/// </summary>
internal sealed record StoreHandOver(Dictionary<string, StoreValue> Values, HashSet<string> Changed, long Version);

internal enum SaveResult
{
    Written,

    /// <summary>Another copy of the game holds the records' lock; nothing was read or written.</summary>
    LockBusy,

    /// <summary>The write failed (the disk is full, the folder cannot be written); the file is as it was.</summary>
    Failed,
}

/// <summary>
/// How the save of the hand-over of <paramref name="Version"/> went, and the values its merge took from the file,
/// written there by another copy of the game, which the store takes in on the main thread.
/// </summary>
internal sealed record SaveAnswer(long Version, SaveResult Result, List<KeyValuePair<string, StoreValue>> TakenIn);
