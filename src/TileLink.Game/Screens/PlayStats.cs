using System.Globalization;
using TileLink.Engine;

namespace TileLink.Game.Screens;

/// <summary>What the records hold of one mode's play, as the statistics screen and <c>--stats</c> show it.</summary>
public sealed record ModeStats(
    string Mode,
    int LevelsCleared,
    int Plays,
    int Clears,
    float TimePlayed,
    int HintsUsed,
    int ReshufflesUsed,
    int UndosUsed,
    int CurrentStreak,
    int LongestStreak,
    float AverageTime,
    float BestTime);

/// <summary>
/// The statistics of play, per mode, in the records: "Stats" + mode + "Plays" (runs started; a run played on
/// later is the same play), "Clears", "Time" (float, seconds played, cleared or not), "ClearTime" (float, the
/// cleared runs' times, for the average), "Best" (float, the fastest clear without undo), "Hints", "Reshuffles",
/// "Undos" (used), "Streak" (clears in a row without leaving a level unfinished by Home) and "LongestStreak".
/// The modes are "Classic", "Challenge", "Easy" and "Hard"; the pair-definition file keeps none.
/// </summary>
public static class PlayStats
{
    public const string Prefix = "Stats";

    public static IReadOnlyList<string> Modes { get; } = ["Classic", "Challenge", "Easy", "Hard"];

    /// <summary>The mode of a selection, or null for a game that keeps no statistics.</summary>
    public static string? ModeOf(int selThemes, int selChallange) => selThemes switch
    {
        0 => selChallange == 1 ? "Challenge" : "Classic",
        1 => "Easy",
        2 => "Hard",
        _ => null,
    };

    public static string Plays(string mode) => Prefix + mode + "Plays";

    public static string Clears(string mode) => Prefix + mode + "Clears";

    public static string Time(string mode) => Prefix + mode + "Time";

    public static string ClearTime(string mode) => Prefix + mode + "ClearTime";

    public static string Best(string mode) => Prefix + mode + "Best";

    public static string Hints(string mode) => Prefix + mode + "Hints";

    public static string Reshuffles(string mode) => Prefix + mode + "Reshuffles";

    public static string Undos(string mode) => Prefix + mode + "Undos";

    public static string Streak(string mode) => Prefix + mode + "Streak";

    public static string LongestStreak(string mode) => Prefix + mode + "LongestStreak";

    /// <summary>Keys that only ever grow (counts and totals): of two copies' values the larger is the truer.</summary>
    public static bool IsGrowingKey(string key) =>
        key.StartsWith(Prefix, StringComparison.Ordinal) && Modes.Any(m =>
            key == Plays(m) || key == Clears(m) || key == Time(m) || key == ClearTime(m) || key == Hints(m)
            || key == Reshuffles(m) || key == Undos(m) || key == LongestStreak(m));

    /// <summary>Is <paramref name="key"/> a mode's fastest clear.</summary>
    public static bool IsBestKey(string key) => Modes.Any(m => key == Best(m));

    /// <summary>The fastest clear below which a stored one is none: no board of any mode clears faster than a ladder
    /// level's record threshold, so only a damaged file holds one.</summary>
    public const float BestMin = RecordKeys.LadderRecordMin;

    /// <summary>Adds to a count; a damaged count (below zero) is taken as none, and the count stops at the largest int.</summary>
    public static void AddInt(IKeyValueStore store, string key, int add)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (add != 0)
        {
            store.SetInt(key, (int)Math.Clamp((long)CountOf(store, key) + add, 0, int.MaxValue));
        }
    }

    /// <summary>Adds to a total of seconds; a damaged total (not a number, infinite or below zero) is taken as none.</summary>
    public static void AddFloat(IKeyValueStore store, string key, float add)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (add > 0f && float.IsFinite(add))
        {
            store.SetFloat(key, TotalOf(store, key) + add);
        }
    }

    /// <summary>A cleared run: one more clear, its time, the streak, and the fastest clear when it was one without undo.</summary>
    public static void AddClear(IKeyValueStore store, string mode, float time, bool assisted)
    {
        ArgumentNullException.ThrowIfNull(store);
        AddInt(store, Clears(mode), 1);
        AddFloat(store, ClearTime(mode), time);
        AddInt(store, Streak(mode), 1);
        int streak = store.GetInt(Streak(mode));
        if (streak > store.GetInt(LongestStreak(mode)))
        {
            store.SetInt(LongestStreak(mode), streak);
        }

        float best = BestOf(store, mode);
        if (!assisted && time > 0f && (best <= 0f || time < best))
        {
            store.SetFloat(Best(mode), time);
        }
    }

    /// <summary>A level left unfinished: the streak of clears ends.</summary>
    public static void BreakStreak(IKeyValueStore store, string mode)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(Streak(mode), 0);
    }

    /// <summary>
    /// A mode's statistics. Levels cleared is the ladder's progress (each level clears in turn to open the next; a
    /// damaged one past the ladder's end counts its levels) and the clears for a theme, whose boards are all new.
    /// </summary>
    public static ModeStats Read(IKeyValueStore store, string mode)
    {
        ArgumentNullException.ThrowIfNull(store);
        int clears = CountOf(store, Clears(mode));
        float clearTime = TotalOf(store, ClearTime(mode));
        int levels = mode switch
        {
            "Classic" => Math.Min(CountOf(store, RecordKeys.ClassicProgress), MenuScript.MaxLevel[0]),
            "Challenge" => Math.Min(CountOf(store, RecordKeys.ChallengeProgress), MenuScript.MaxLevel[1]),
            _ => clears,
        };
        return new ModeStats(
            mode,
            levels,
            CountOf(store, Plays(mode)),
            clears,
            TotalOf(store, Time(mode)),
            CountOf(store, Hints(mode)),
            CountOf(store, Reshuffles(mode)),
            CountOf(store, Undos(mode)),
            CountOf(store, Streak(mode)),
            CountOf(store, LongestStreak(mode)),
            clears > 0 && clearTime > 0f ? clearTime / clears : 0f,
            BestOf(store, mode));
    }

    /// <summary>A count as the game reads it: below zero (a damaged file) is none.</summary>
    private static int CountOf(IKeyValueStore store, string key) => Math.Max(0, store.GetInt(key));

    /// <summary>A total of seconds as the game reads it: not a number, infinite or below zero (a damaged file) is none.</summary>
    private static float TotalOf(IKeyValueStore store, string key) => RecordKeys.StoredTime(store.GetFloat(key));

    /// <summary>A mode's fastest clear, 0 for none (also a damaged one: not a number, or faster than any board clears).</summary>
    private static float BestOf(IKeyValueStore store, string mode)
    {
        float best = RecordKeys.StoredTime(store.GetFloat(Best(mode)));
        return best >= BestMin ? best : 0f;
    }

    /// <summary>Every mode's statistics and the run waiting to be played on, as one JSON object for scripts.</summary>
    public static string ToJson(IKeyValueStore store, SavedRun? waiting)
    {
        var sb = new System.Text.StringBuilder();
        sb.Append("{\n  \"modes\": {");
        for (int i = 0; i < Modes.Count; i++)
        {
            var s = Read(store, Modes[i]);
            sb.Append(i == 0 ? "\n" : ",\n");
            sb.Append(CultureInfo.InvariantCulture, $"    \"{s.Mode.ToLowerInvariant()}\": {{\"levelsCleared\": {s.LevelsCleared}, \"plays\": {s.Plays}, \"clears\": {s.Clears}, ");
            sb.Append(CultureInfo.InvariantCulture, $"\"timePlayed\": {Seconds(s.TimePlayed)}, \"hintsUsed\": {s.HintsUsed}, \"reshufflesUsed\": {s.ReshufflesUsed}, \"undosUsed\": {s.UndosUsed}, ");
            sb.Append(CultureInfo.InvariantCulture, $"\"currentStreak\": {s.CurrentStreak}, \"longestStreak\": {s.LongestStreak}, \"averageTime\": {Seconds(s.AverageTime)}, \"bestTime\": {Seconds(s.BestTime)}}}");
        }

        sb.Append("\n  },\n  \"savedRun\": ");
        if (waiting == null)
        {
            sb.Append("null");
        }
        else
        {
            string mode = (ModeOf(waiting.Themes, waiting.Challange) ?? "").ToLowerInvariant();
            string level = waiting.Themes == 0 ? (waiting.Level + 1).ToString(CultureInfo.InvariantCulture) : "null";
            sb.Append(CultureInfo.InvariantCulture, $"{{\"mode\": \"{mode}\", \"level\": {level}, \"clock\": {Seconds(waiting.Clock)}, \"tilesLeft\": {waiting.Board.Cards}, ");
            sb.Append(CultureInfo.InvariantCulture, $"\"page\": {waiting.Board.PageIndex + 1}, \"hintsLeft\": {waiting.Hints}, \"reshufflesLeft\": {waiting.Reshuffles}, \"assisted\": {(waiting.Undos > 0 ? "true" : "false")}}}");
        }

        sb.Append("\n}\n");
        return sb.ToString();
    }

    /// <summary>Seconds with three decimals, as JSON reads a number.</summary>
    private static string Seconds(float s) => (float.IsFinite(s) ? Math.Round(s, 3) : 0.0).ToString("0.###", CultureInfo.InvariantCulture);
}
