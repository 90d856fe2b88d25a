using TileLink.Game.Screens;

namespace TileLink.Game.Scenes;

/// <summary>
/// Starting "MainGame" straight from the command line: sets the selection fields as the menu and the level select
/// would for the same choice. The mode "file" plays the page of the pair-definition file with a theme number that
/// no record belongs to, so it never reads or writes a best time or ladder progress.
/// </summary>
public static class DirectStart
{
    /// <summary>The theme number of a pair-definition file game: outside the three real modes.</summary>
    public const int PairFileThemes = 9;

    /// <summary>Levels per page of the level select.</summary>
    public const int LevelsPerPage = 25;

    public static readonly IReadOnlyList<string> Modes = new[] { "classic", "challenge", "easy", "hard", "file" };

    /// <summary>True when the selection asks for the pair-definition file rather than a level.</summary>
    public static bool PlaysPairFile => MenuScript.SelThemes == PairFileThemes && MenuScript.SelChallange != 1;

    /// <summary>
    /// Selects a mode and, for the two ladders, a level index from 0 (shown to the player as index + 1).
    /// Throws <see cref="ArgumentException"/> for an unknown mode or a level outside the ladder.
    /// </summary>
    public static void Apply(string mode, int level)
    {
        ArgumentNullException.ThrowIfNull(mode);
        switch (mode)
        {
            case "classic":
                SelectLadder(0, level);
                break;
            case "challenge":
                SelectLadder(1, level);
                break;
            case "easy":
                SelectTheme(1);
                break;
            case "hard":
                SelectTheme(2);
                break;
            case "file":
                SelectTheme(PairFileThemes);
                break;
            default:
                throw new ArgumentException("unknown mode \"" + mode + "\" (use " + string.Join(", ", Modes) + ")", nameof(mode));
        }
    }

    private static void SelectLadder(int challenge, int level)
    {
        int max = MenuScript.MaxLevel[challenge];
        if (level < 0 || level >= max)
        {
            throw new ArgumentOutOfRangeException(nameof(level), level, "a level index of this ladder runs from 0 to " + (max - 1));
        }

        MenuScript.SelChallange = challenge;
        MenuScript.SelThemes = 0;
        MenuScript.SelLevel = level;
        MenuScript.SelPage = level / LevelsPerPage;
    }

    private static void SelectTheme(int themes)
    {
        MenuScript.SelChallange = 0;
        MenuScript.SelThemes = themes;
        MenuScript.SelLevel = 0;
        MenuScript.SelPage = 0;
    }
}
