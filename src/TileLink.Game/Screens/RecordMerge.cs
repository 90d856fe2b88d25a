using TileLink.Engine;

namespace TileLink.Game.Screens;

/// <summary>
/// How the records of two copies of the game on one data folder come together: ladder progress only ever goes up
/// and a best time only ever gets better, whichever copy saves last; so do the statistics' counts and totals (the
/// larger stands) and a mode's fastest clear. Other keys (the style, the sound and the face marks, a current streak,
/// the saved run and the best run's page times) have no rule: the copy that changed one since it last read the file
/// keeps its own value, so a setting is the one the player chose last, in whichever copy. A saved run is one copy's whole:
/// its keys are one group (<see cref="GroupOf"/>), written together, and its check key ties them, so a run mixed
/// from two copies in any other way fails it and is dropped.
/// </summary>
public static class RecordMerge
{
    public static StoreValue? Better(string key, StoreValue ours, StoreValue theirs)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key is RecordKeys.ClassicProgress or RecordKeys.ChallengeProgress)
        {
            return theirs.AsInt > ours.AsInt ? theirs : ours;
        }

        if (PlayStats.IsGrowingKey(key))
        {
            if (ours.IsFloat || theirs.IsFloat)
            {
                // A total that is no number (a damaged file) is none, so any real one beats it.
                return RecordKeys.StoredTime(theirs.AsFloat) > RecordKeys.StoredTime(ours.AsFloat) ? theirs : ours;
            }

            return theirs.AsInt > ours.AsInt ? theirs : ours;
        }

        float? recordMin = RecordMinOf(key);
        if (recordMin is not { } min)
        {
            return null;
        }

        // A time below its kind's threshold (0 among them), or no number at all, is no record, so any real time
        // beats it.
        bool oursCounts = RecordKeys.StoredTime(ours.AsFloat) >= min;
        bool theirsCounts = RecordKeys.StoredTime(theirs.AsFloat) >= min;
        if (oursCounts && theirsCounts)
        {
            return theirs.AsFloat < ours.AsFloat ? theirs : ours;
        }

        return oursCounts ? ours : theirsCounts ? theirs : null;
    }

    /// <summary>
    /// The keys of the saved run ("Run..." but the ladders' progress) are one group: a copy that saves its run
    /// writes all of it, so two copies each playing a level leave the file with the run of the one that saved last.
    /// </summary>
    public static string? GroupOf(string key) =>
        key is not (RecordKeys.ClassicProgress or RecordKeys.ChallengeProgress) && key.StartsWith(SavedRunStore.Prefix, StringComparison.Ordinal)
            ? SavedRunStore.Prefix
            : null;

    /// <summary>The record threshold of a best-time key, or null for any other key.</summary>
    private static float? RecordMinOf(string key) => key switch
    {
        RecordKeys.EasyTime => RecordKeys.EasyRecordMin,
        RecordKeys.HardTime => RecordKeys.HardRecordMin,
        _ when PlayStats.IsBestKey(key) => PlayStats.BestMin,
        _ when IsLevelTime(key, RecordKeys.ClassicTimePrefix) || IsLevelTime(key, RecordKeys.ChallengeTimePrefix) => RecordKeys.LadderRecordMin,
        _ => null,
    };

    private static bool IsLevelTime(string key, string prefix) =>
        key.Length > prefix.Length && key.StartsWith(prefix, StringComparison.Ordinal) && key.AsSpan(prefix.Length).IndexOfAnyExceptInRange('0', '9') < 0;
}
