using System.Globalization;
using TileLink.Engine;
using TileLink.Game.Board;
using TileLink.Game.Levels;
using TileLink.Game.Scenes;

namespace TileLink.Game.Screens;

/// <summary>
/// A level left unfinished, as the records keep it until it is played on: which level, the board as it stands and
/// as it was dealt, the clock, the hints, reshuffles and undos used, and the times at which its pages were reached.
/// </summary>
public sealed class SavedRun
{
    public int Themes { get; init; }

    public int Challange { get; init; }

    public int Level { get; init; }

    public int Style { get; init; }

    /// <summary>The run clock, seconds.</summary>
    public float Clock { get; init; }

    public int Hints { get; init; }

    public int Reshuffles { get; init; }

    /// <summary>Pairs put back so far; a run with any is assisted.</summary>
    public int Undos { get; init; }

    public required BoardState Board { get; init; }

    /// <summary>The board as it was dealt, for playing the deal again.</summary>
    public required BoardState Deal { get; init; }

    /// <summary>The clock when each page after the first was reached, in page order.</summary>
    public IReadOnlyList<float> PageTimes { get; init; } = Array.Empty<float>();

    /// <summary>"classic 31" for a ladder level (its number as shown), "easy" or "hard" for a theme.</summary>
    public string Describe() => Themes switch
    {
        1 => "easy",
        2 => "hard",
        _ => (Challange == 1 ? "challenge " : "classic ") + (Level + 1).ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>True when this run is of the level the selection fields name.</summary>
    public bool IsOf(int themes, int challange, int level) =>
        themes == Themes && (themes != 0 || (challange == Challange && level == Level));

    /// <summary>
    /// A fingerprint of the pages a ladder level reads from the tables (0 for the themes, whose pages are drawn at
    /// random): a saved run whose level has other pages now belongs to tables that have changed.
    /// </summary>
    public static int LevelSignature(int themes, int challange, int level)
    {
        if (themes != 0 || level < 0 || level >= MenuScript.MaxLevel[challange == 1 ? 1 : 0])
        {
            return 0;
        }

        string mode = challange == 1 ? "challenge" : "classic";
        uint hash = 2166136261;
        foreach (var page in DirectStart.Pages(mode, level, new RandomSource(0)))
        {
            foreach (char c in page.Pattern ?? "")
            {
                hash = (hash ^ c) * 16777619;
            }

            hash = (hash ^ '|') * 16777619;
        }

        return (int)hash;
    }
}
