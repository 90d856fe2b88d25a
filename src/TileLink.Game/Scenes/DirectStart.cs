using TileLink.Engine;
using TileLink.Game.Levels;
using TileLink.Game.Screens;

namespace TileLink.Game.Scenes;

/// <summary>
/// Starting "MainGame" straight from the command line, for a player or for the bot: the one owner of the modes a
/// game can be started in, the levels each mode has, and the selection fields the menu and the level select would
/// leave for the same choice. The mode "file" plays the page of the pair-definition file with a theme number that
/// no record belongs to, so it never reads or writes a best time or ladder progress.
/// </summary>
public static class DirectStart
{
    /// <summary>The theme number of a pair-definition file game: outside the three real modes.</summary>
    public const int PairFileThemes = 9;

    /// <summary>Levels per page of the level select.</summary>
    public const int LevelsPerPage = 25;

    /// <summary>The mode of a game started without a mode named (the bot's default).</summary>
    public const string DefaultMode = "classic";

    private sealed record StartMode(string Name, int Themes, int Challange, bool Ladder);

    private static readonly IReadOnlyList<StartMode> Table = Array.AsReadOnly<StartMode>(
    [
        new("classic", Themes: 0, Challange: 0, Ladder: true),
        new("challenge", Themes: 0, Challange: 1, Ladder: true),
        new("easy", Themes: 1, Challange: 0, Ladder: false),
        new("hard", Themes: 2, Challange: 0, Ladder: false),
        new("file", Themes: PairFileThemes, Challange: 0, Ladder: false),
    ]);

    /// <summary>Every mode a game can be started in.</summary>
    public static IReadOnlyList<string> Modes { get; } = [.. Table.Select(m => m.Name)];

    /// <summary>The modes whose boards come from the game's own levels: every mode but the pair-definition file.</summary>
    public static IReadOnlyList<string> LevelModes { get; } = [.. Table.Where(m => m.Themes != PairFileThemes).Select(m => m.Name)];

    /// <summary>True when the selection asks for the pair-definition file rather than a level.</summary>
    public static bool PlaysPairFile => MenuScript.SelThemes == PairFileThemes && MenuScript.SelChallange != 1;

    /// <summary>True for the two ladders, the modes whose level index picks the board.</summary>
    public static bool IsLadder(string mode) => Find(mode)?.Ladder == true;

    /// <summary>
    /// How many levels a mode has: a ladder's length, and for the themes the boards that Play deals one after
    /// another before it goes back to the menu (the classic ladder's length; each board is drawn afresh).
    /// </summary>
    public static int LevelCount(string mode) => MenuScript.MaxLevel[(Find(mode) ?? throw UnknownMode(mode)).Challange];

    /// <summary>Why levels <paramref name="first"/> to <paramref name="last"/> are not all levels of the mode; null when they are.</summary>
    public static string? LevelsError(string mode, int first, int last)
    {
        int count = LevelCount(mode);
        if (first >= 0 && first <= last && last < count)
        {
            return null;
        }

        string asked = first == last ? "level " + first : "levels " + first + "-" + last;
        return mode + " has levels 0-" + (count - 1) + ", so not " + asked;
    }

    /// <summary>
    /// Selects a mode and, for the two ladders, a level index from 0 (shown to the player as index + 1); the themes
    /// and the file have no level to pick. Throws <see cref="ArgumentException"/> for an unknown mode or a level
    /// outside the ladder.
    /// </summary>
    public static void Apply(string mode, int level)
    {
        var start = Find(mode) ?? throw UnknownMode(mode);
        if (start.Ladder && LevelsError(mode, level, level) is { } error)
        {
            throw new ArgumentException(error, nameof(level));
        }

        MenuScript.SelChallange = start.Challange;
        MenuScript.SelThemes = start.Themes;
        MenuScript.SelLevel = start.Ladder ? level : 0;
        MenuScript.SelPage = start.Ladder ? level / LevelsPerPage : 0;
    }

    /// <summary>
    /// Sets up what the menu and the level select would have for a mode and a level: the selection fields, the
    /// stored tile style, for a ladder the level select's progress and best times, so the finish reads and writes
    /// the records as in normal play; and the advertising controller the start scene would have made, without its
    /// move to the menu.
    /// </summary>
    public static void Prepare(GameRuntime runtime, string mode, int level)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Apply(mode, level);
        StartScene.CreateController(runtime, moveToMenu: false);
        MenuScript.SelStyle = MenuScript.StoredStyle(runtime.Store);
        if (MenuScript.SelThemes == 0)
        {
            LevelScript.LoadLadderRecords(runtime.Store, runtime.Log, MenuScript.SelChallange);
        }
    }

    /// <summary>The pages the board reads for a level of a mode with built-in levels, drawing a theme's pages from <paramref name="random"/>.</summary>
    public static IReadOnlyList<PageRef> Pages(string mode, int level, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var start = Find(mode);
        if (start == null || !LevelModes.Contains(mode))
        {
            throw new ArgumentException("no built-in levels for mode \"" + mode + "\" (use " + string.Join(", ", LevelModes) + ")", nameof(mode));
        }

        if (start.Ladder && LevelsError(mode, level, level) is { } error)
        {
            throw new ArgumentException(error, nameof(level));
        }

        return LevelPageLists.ForSelection(start.Challange, start.Themes, start.Ladder ? level : 0, false, random)!;
    }

    private static StartMode? Find(string mode)
    {
        ArgumentNullException.ThrowIfNull(mode);
        return Table.FirstOrDefault(m => m.Name == mode);
    }

    private static ArgumentException UnknownMode(string mode) =>
        new("unknown mode \"" + mode + "\" (use " + string.Join(", ", Modes) + ")", nameof(mode));
}
