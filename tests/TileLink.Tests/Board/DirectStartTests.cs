/*
 * Checks that DirectStart.Apply turns a mode name and a level into the static selection that
 * MenuScript holds. xUnit builds a new instance for each case, so the constructor clears the
 * shared statics before Apply writes them. Rejected input must surface as an ArgumentException or
 * a subclass.
 */
using TileLink.Game;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;

namespace TileLink.Tests.Board;

[Collection("GameStatics")]
public sealed class DirectStartTests
{
    public DirectStartTests() => GameStatics.ResetAll();

    [Theory]
    [InlineData("classic", 57, 0, 0, 57, 2)]
    [InlineData("challenge", 199, 1, 0, 199, 7)]
    [InlineData("easy", 12, 0, 1, 0, 0)]
    [InlineData("hard", 0, 0, 2, 0, 0)]
    [InlineData("file", 3, 0, DirectStart.PairFileThemes, 0, 0)]
    public void A_mode_sets_the_selection_as_the_menu_would(string mode, int level, int challenge, int themes, int selLevel, int page)
    {
        // Starts from the opposite challenge flag, so the comparison passes only if Apply writes
        // it.
        MenuScript.SelChallange = 1 - challenge;
        MenuScript.SelThemes = 5;
        DirectStart.Apply(mode, level);
        Assert.Equal((challenge, themes, selLevel, page),
            (MenuScript.SelChallange, MenuScript.SelThemes, MenuScript.SelLevel, MenuScript.SelPage));
        Assert.Equal(mode == "file", DirectStart.PlaysPairFile);
    }

    [Theory]
    [InlineData("classic", 400)]
    [InlineData("classic", -1)]
    [InlineData("challenge", 200)]
    [InlineData("zen", 0)]
    public void An_unknown_mode_or_a_level_off_the_ladder_is_refused(string mode, int level)
    {
        Assert.ThrowsAny<ArgumentException>(() => DirectStart.Apply(mode, level));
    }
}
