/*
 * Runs whole levels from the menu selection through the countdown and the deal to the last pair.
 * DirectStart or MenuScript must be set before BoardGame.Boot, since the scene reads the selection
 * when it starts. The tests then step the host, let the board settle and compare card, pair and
 * page counts with the level tables.
 */
using TileLink.Game;
using TileLink.Game.Board;
using TileLink.Game.Levels;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;

namespace TileLink.Tests.Board;

/// <summary>Real levels played on the headless host by the messages the controller sends.</summary>
[Collection("GameStatics")]
public sealed class LevelPlayTests
{
    public LevelPlayTests() => GameStatics.ResetAll();

    [Theory]
    [InlineData("classic", 0, 1)]
    [InlineData("classic", 19, 2)]
    [InlineData("challenge", 0, 3)]
    [InlineData("easy", 0, 4)]
    public void A_level_is_played_from_its_load_to_its_end(string mode, int level, int seed)
    {
        DirectStart.Apply(mode, level);
        using var game = BoardGame.Boot(seed);
        game.Step();
        Assert.True(game.Settle());
        // Read before play begins, because CardAmount falls to zero as pairs go. Each pair takes
        // two tiles, hence dealt / 2 below.
        int dealt = PlayScript.CardAmount;
        Assert.True(dealt > 0);
        Assert.True(PlayScript.ReadyRunFlag);

        int pairs = game.PlayToEnd();

        Assert.True(PlayScript.FinalFlag);
        Assert.Equal(dealt / 2, pairs);
        Assert.Equal(0, PlayScript.CardAmount);
        Assert.Equal(0, PlayScript.enPairAmounmt);
        int pages = Enumerable.Range(0, 15).Count(p => game.Cube.childPageMax[p] > 0);
        Assert.Equal(1, pages); // the last page keeps its last pair's 2; every other page was emptied
        Assert.Contains(game.Runtime.Log.Lines, l => l == "Empty Page 0");
    }

    [Fact]
    public void The_board_is_built_in_the_first_frame_that_ends_its_countdown()
    {
        DirectStart.Apply("classic", 0);
        using var game = BoardGame.Boot();
        int frames = 0;
        // CardAmount stays zero until the build, so the loop counts the frames of the countdown.
        while (PlayScript.CardAmount == 0)
        {
            Assert.Equal(0f, game.Cube.MoveTime);
            game.Step();
            frames++;
        }

        Assert.Equal(3, frames); // 0.05 s at 60 frames per second
        Assert.Equal(2.5f, game.Cube.MoveTime);
        Assert.Equal(LevelPageLists.Classic(0).Sum(p => PatternTables.CountTiles(p.Pattern!)), PlayScript.CardAmount);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void A_theme_outside_the_three_modes_builds_nothing(int themes)
    {
        MenuScript.SelThemes = themes;
        // A planted value that no build may overwrite: finding 5 a second later shows that no
        // tiles were counted.
        PlayScript.CardAmount = 5;
        using var game = BoardGame.Boot();
        game.StepSeconds(1f);
        Assert.Equal(5, PlayScript.CardAmount);
        Assert.Null(game.Cube.TileAt(1, 1));
        Assert.Contains(game.Runtime.Log.Lines, l => l.StartsWith("Start0v ", StringComparison.Ordinal));
    }
}
