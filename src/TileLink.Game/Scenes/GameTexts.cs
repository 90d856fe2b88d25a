using System.Globalization;
using TileLink.Game.Levels;
using TileLink.Game.Screens;
using TileLink.Game.Startup;

namespace TileLink.Game.Scenes;

/// <summary>
/// Every word a player reads, for one language: the menu panel, the level select, the play strip and its buttons,
/// the end panel, the banners and notices, the pause veil and the page file's messages. One table per language
/// (<see cref="English"/>, <see cref="Chinese"/>); a screen takes the one of the language chosen at start-up, as the
/// menu shows its panel. The system's own fixed texts ("Easy" and "Hard" in the strip, the odd-tiles error) stay as
/// they are in their widgets and are shown in the player's language through <see cref="Shown"/>.
/// </summary>
public sealed partial class GameTexts
{
    /// <summary>Drawn with the CJK font.</summary>
    public required bool Cjk { get; init; }

    public required MenuTexts Menu { get; init; }

    /// <summary>The test ads' words.</summary>
    public required AdTexts Ads { get; init; }

    public required string Home { get; init; }

    // Level select.
    public required string ClassicTitle { get; init; }
    public required string ChallengeTitle { get; init; }

    /// <summary>"{0}": the page shown, "{1}": the pages of the ladder.</summary>
    public required string LevelPage { get; init; }

    // Play strip.
    public required string ClassicCaption { get; init; }
    public required string ChallengeCaption { get; init; }
    public required string ModeCaption { get; init; }
    public required string FileCaption { get; init; }
    public required string TimeCaption { get; init; }
    public required string TilesCaption { get; init; }
    public required string BestCaption { get; init; }

    /// <summary>"{0}": the page in play, "{1}": the pages of the level.</summary>
    public required string PlayPage { get; init; }
    public required string Easy { get; init; }
    public required string Hard { get; init; }
    public required string Hint { get; init; }
    public required string Reshuffle { get; init; }

    /// <summary>Shown before the tile count of an odd page.</summary>
    public required string OddTiles { get; init; }

    // End panel, banners, notices.
    public required string LevelCleared { get; init; }
    public required string YourTime { get; init; }
    public required string NextLevel { get; init; }
    public required string NewBoard { get; init; }
    public required string NewBest { get; init; }
    public required string NoMoves { get; init; }

    // Undo, the deal again, the result line. "{0}": the margin of a new best.
    public required string Undo { get; init; }
    public required string PlayAgain { get; init; }
    public required string NewBestBy { get; init; }

    /// <summary>The end panel of a run that used undo.</summary>
    public required string Assisted { get; init; }

    // Why a pair of the same face will not go: "{0}" the tiles in the way, or the lines a clear way needs.
    public required string BlockedByOne { get; init; }
    public required string BlockedBy { get; init; }
    public required string NeedsLines { get; init; }

    /// <summary>A tap on a locked level: "{0}" the level whose clear opens it, "{1}" the level tapped.</summary>
    public required string LockedLevel { get; init; }

    // The menu's way back into a run left unfinished, and to the statistics. RunNote: "{0}" the level, "{1}" its clock.
    public required string Continue { get; init; }
    public required string RunNote { get; init; }
    public required string Statistics { get; init; }

    public required SettingsTexts Settings { get; init; }

    /// <summary>The statistics table: a caption per mode (in <see cref="Screens.PlayStats.Modes"/> order) and a name per figure (in <see cref="Screens.StatsScript.Figures"/> order).</summary>
    public required string[] StatsModes { get; init; }
    public required string[] StatsRows { get; init; }

    /// <summary>"Classic 31", "Easy": the level of a saved run, as the Continue button names it.</summary>
    public string RunLevel(SavedRun run) => run.Themes switch
    {
        1 => Easy,
        2 => Hard,
        _ => LadderTitle(run.Challange) + " " + (run.Level + 1).ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>What the message line says of a refused pair's closest route.</summary>
    public string WhyNot(Board.ClosestRoute route)
    {
        ArgumentNullException.ThrowIfNull(route);
        return route.Tiles switch
        {
            0 => string.Format(CultureInfo.InvariantCulture, NeedsLines, route.Lines),
            1 => BlockedByOne,
            _ => string.Format(CultureInfo.InvariantCulture, BlockedBy, route.Tiles),
        };
    }

    /// <summary>What a tap on the locked level of index n says: the level before it opens it.</summary>
    public string Locked(int n) => string.Format(CultureInfo.InvariantCulture, LockedLevel, n, n + 1);

    // Pause.
    public required string Paused { get; init; }
    public required string PausedNote { get; init; }

    /// <summary>Under "Paused" while the window is in the background.</summary>
    public required string AwayNote { get; init; }
    public required string Resume { get; init; }

    // The page file. "{0}" and "{1}": the row and column of a tile off the board.
    public required string FileMissing { get; init; }
    public required string FileUnreadable { get; init; }
    public required string FileNotText { get; init; }
    public required string FileEmpty { get; init; }
    public required string FileUnclosed { get; init; }
    public required string FileTooLong { get; init; }
    public required string FileOffBoard { get; init; }
    public required string FileNoTiles { get; init; }

    /// <summary>The table of the language chosen at start-up.</summary>
    public static GameTexts Current => StartScript.LangZhFlag ? Chinese : English;

    /// <summary>The level select's title for a ladder.</summary>
    public string LadderTitle(int selChallange) => selChallange == 1 ? ChallengeTitle : ClassicTitle;

    /// <summary>The caption over the strip's level value: the ladder's name over its number, or the theme's over its name.</summary>
    public string LevelCaption(int selThemes, int selChallange) => selThemes switch
    {
        0 => selChallange == 1 ? ChallengeCaption : ClassicCaption,
        1 or 2 => ModeCaption,
        _ => FileCaption,
    };

    /// <summary>What the message line says about a page file that gave no tiles.</summary>
    public string FileProblem(PageFileProblem problem, (int Row, int Column) cell) => problem switch
    {
        PageFileProblem.Missing => FileMissing,
        PageFileProblem.Unreadable => FileUnreadable,
        PageFileProblem.NotText => FileNotText,
        PageFileProblem.Empty => FileEmpty,
        PageFileProblem.Unclosed => FileUnclosed,
        PageFileProblem.TooLong => FileTooLong,
        PageFileProblem.OffBoard => string.Format(CultureInfo.InvariantCulture, FileOffBoard, cell.Row, cell.Column),
        _ => FileNoTiles,
    };

    /// <summary>
    /// A fixed text of the game as this language shows it: "Easy", "Hard" and the odd-tiles error of the loader
    /// in the player's words, anything else as it is. Null when it is shown as it stands.
    /// </summary>
    public string? Shown(string text)
    {
        const string OddPrefix = "Error Odd number ";
        return text switch
        {
            "Easy" => Easy,
            "Hard" => Hard,
            _ when text.StartsWith(OddPrefix, StringComparison.Ordinal) => OddTiles + text[OddPrefix.Length..],
            _ => null,
        };
    }
}
