using TileLink.Engine;
using TileLink.Game.Screens;

namespace TileLink.Tests.Soak;

/// <summary>
/// A record store in memory that watches every write: ladder progress never goes down, and a best time, once it is
/// a real record, is only ever replaced by a better one; it counts the best times written. The first write that breaks this is kept in
/// <see cref="Broken"/>; the store itself takes every write, as the game's would.
/// </summary>
internal sealed class GuardedStore : IKeyValueStore
{
    private readonly MemoryKeyValueStore _inner = new();

    public string? Broken { get; private set; }

    public int Writes { get; private set; }

    /// <summary>Writes of a best time (a level's, a theme's or a mode's fastest clear) so far.</summary>
    public int BestTimeWrites { get; private set; }

    public int GetInt(string key) => _inner.GetInt(key);

    public float GetFloat(string key) => _inner.GetFloat(key);

    public bool HasKey(string key) => _inner.HasKey(key);

    public IReadOnlyDictionary<string, StoreValue> Snapshot() => _inner.Snapshot();

    public void SetInt(string key, int value)
    {
        Writes++;
        int before = _inner.GetInt(key);
        if (key is RecordKeys.ClassicProgress or RecordKeys.ChallengeProgress && value < before)
        {
            Broken ??= $"{key} went down from {before} to {value}";
        }

        _inner.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        Writes++;
        float before = _inner.GetFloat(key);
        if (IsBestTime(key) && before >= RecordMin(key) && !(value <= before))
        {
            Broken ??= $"{key} got worse, from {before} to {value}";
        }

        BestTimeWrites += IsBestTime(key) && value != before ? 1 : 0;

        _inner.SetFloat(key, value);
    }

    /// <summary>A stored time below this is no record yet, and anything may replace it.</summary>
    private static float RecordMin(string key) => key == RecordKeys.EasyTime ? RecordKeys.EasyRecordMin : RecordKeys.LadderRecordMin;

    private static bool IsBestTime(string key) =>
        key.StartsWith(RecordKeys.ClassicTimePrefix, StringComparison.Ordinal)
        || key.StartsWith(RecordKeys.ChallengeTimePrefix, StringComparison.Ordinal)
        || key is RecordKeys.EasyTime or RecordKeys.HardTime || PlayStats.IsBestKey(key);
}
