/*
 * Reads the texts of the strip beside a running BoardGame. One test boots each mode by DirectStart
 * and compares caption, value and best time; the other plays a board of two pages until the first
 * is cleared and watches the page line change.
 */
using TileLink.Engine;
using TileLink.Game;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;
using TileLink.Tests.Board;

namespace TileLink.Tests.Screens;

/// <summary>The strip reads as a sentence: the mode over the level, the page in play, a best time or "--:--".</summary>
[Collection("GameStatics")]
public sealed class PlayStripTests
{
    /// <summary>
    /// Three rows of six '#', 18 in all: an even number, since tiles are picked off in pairs.
    /// </summary>
    private const string Page18 = "...........-...........-..######...-..######...-..######...-...........-...........-...........-...........-...........-...........-z";

    /// <summary>
    /// xUnit builds the class anew for each case, so every case starts from reset statics.
    /// </summary>
    public PlayStripTests() => GameStatics.ResetAll();

    private static string Text(BoardGame game, string path) => game.Runtime.Find(path)!.GetComponent<TextWidget>()!.Text;

    /// <summary>
    /// Ladder levels count from 0 but read from 1, so index 30 shows as "31"; easy and hard show
    /// their name instead of a number.
    /// </summary>
    [Theory]
    [InlineData("classic", 30, "CLASSIC", "31")]
    [InlineData("challenge", 11, "CHALLENGE", "12")]
    [InlineData("easy", 0, "MODE", "Easy")]
    [InlineData("hard", 0, "MODE", "Hard")]
    public void The_level_reads_with_its_mode_and_the_best_time_waits_as_dashes(string mode, int level, string caption, string value)
    {
        DirectStart.Apply(mode, level);
        using var game = BoardGame.Boot();
        game.StepSeconds(0.5f);
        Assert.Equal((caption, value), (Text(game, MainGamePaths.LevelCaption), Text(game, MainGamePaths.LevelText)));
        var best = game.Runtime.Find(MainGamePaths.BestText)!.GetComponent<TextWidget>()!;
        // The text itself stays empty; the dashes are the widget's placeholder.
        Assert.Equal(("", PlayStripLabels.NoBestTime), (best.Text, best.Placeholder));
    }

    [Fact]
    public void The_page_line_follows_the_page_in_play()
    {
        using var game = BoardGame.Patterns(3, Page18, Page18);
        Assert.True(game.Settle());
        Assert.Equal("Page 1 of 2", Text(game, MainGamePaths.PageText));
        // Clears one pair per turn until the page index leaves 0, settling first so that the pair
        // is sought on a board at rest. A missing pair throws instead of looping forever.
        while (game.Cube.childPageIndex == 0)
        {
            Assert.True(game.Settle());
            var (x1, y1, x2, y2) = game.FindPair() ?? throw new InvalidOperationException("no pair on the first page");
            game.Pick(x1, y1);
            game.Pick(x2, y2);
            game.Step();
        }

        // One more frame lets the label follow the index, which counts from 0 while the text
        // counts from 1.
        game.Step();
        Assert.Equal("Page 2 of 2", Text(game, MainGamePaths.PageText));
    }
}
