using System.Globalization;

namespace TileLink.Game.Screens;

/// <summary>The keys of the record store and the thresholds below which a stored time is no record.</summary>
public static class RecordKeys
{
    public const string EasyTime = "RecordTimeE";
    public const string HardTime = "RecordTimeH";
    public const string Style = "SelStyle";
    public const string ClassicTimePrefix = "RecordTime_";
    public const string ChallengeTimePrefix = "RecordTime1_";
    public const string ClassicProgress = "RunMaxLevel0";
    public const string ChallengeProgress = "RunMaxLevel1";

    /// <summary>The sound switch: 1 on, 0 off; missing reads as on.</summary>
    public const string SoundOn = "SoundOn";

    /// <summary>The language the player chose in the settings: 1 English, 2 Chinese; missing (or 0) follows the system.</summary>
    public const string Language = "Language";

    /// <summary>The marks on the faces: 1 on, 0 or missing off.</summary>
    public const string FaceMarks = "FaceMarks";

    /// <summary>The high-contrast board (felt, tiles, line): 1 on; missing reads as off.</summary>
    public const string HighContrast = "HighContrast";

    /// <summary>The text size in percent: 125 or 150; missing, or any other value, reads as 100.</summary>
    public const string TextSize = "TextSize";

    /// <summary>Reduced motion (no shakes, lifts or bursts, the deal drawn in place): 1 on; missing reads as off.</summary>
    public const string ReducedMotion = "ReducedMotion";

    /// <summary>A ladder or hard-theme time below this counts as no record (a board cannot be cleared that fast).</summary>
    public const float LadderRecordMin = 2f;

    public const float HardRecordMin = 2f;

    public const float EasyRecordMin = 5f;

    /// <summary>The main game's best text stays empty below this.</summary>
    public const float BestTextMin = 5f;

    /// <summary>The level-select cell shows no time below this.</summary>
    public const float CellTimeMin = 2f;

    /// <summary>
    /// A stored best time as the game reads it: 0 (none) for what no finish can have written, a time that is not
    /// above zero or not a finite number (a damaged or hand-edited file).
    /// </summary>
    public static float StoredTime(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;

    /// <summary>"RecordTime_" + n on the classic ladder, "RecordTime1_" + n on the challenge ladder.</summary>
    public static string LevelTime(int selChallange, int level) =>
        (selChallange == 1 ? ChallengeTimePrefix : ClassicTimePrefix) + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The most page times a best run keeps: a level has at most 15 pages.</summary>
    public const int MostPageTimes = 14;

    public const string ClassicPagePrefix = "RecordPage_";
    public const string ChallengePagePrefix = "RecordPage1_";
    public const string EasyPagePrefix = "RecordPageE_";
    public const string HardPagePrefix = "RecordPageH_";

    /// <summary>
    /// The best run's clock when it reached page <paramref name="page"/> + 2: "RecordPage_" + n + "_" + page on the
    /// classic ladder, "RecordPage1_" + n + "_" + page on the challenge ladder, "RecordPageE_" + page and
    /// "RecordPageH_" + page for the themes; null for a game that keeps no records (the pair-definition file).
    /// </summary>
    public static string? PageTime(int selThemes, int selChallange, int level, int page)
    {
        string p = page.ToString(CultureInfo.InvariantCulture);
        return selThemes switch
        {
            0 => (selChallange == 1 ? ChallengePagePrefix : ClassicPagePrefix) + level.ToString(CultureInfo.InvariantCulture) + "_" + p,
            1 => EasyPagePrefix + p,
            2 => HardPagePrefix + p,
            _ => null,
        };
    }

    /// <summary>"RunMaxLevel1" on the challenge ladder, "RunMaxLevel0" otherwise.</summary>
    public static string Progress(int selChallange) => selChallange == 1 ? ChallengeProgress : ClassicProgress;

    /// <summary>Times are written in plain invariant decimal in the debug log.</summary>
    internal static string Num(float v) => v.ToString(CultureInfo.InvariantCulture);

    internal static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}
