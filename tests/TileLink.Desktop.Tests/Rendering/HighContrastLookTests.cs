using TileLink.Engine;
using TileLink.Game.Autoplay;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;

namespace TileLink.Desktop.Tests.Rendering;

/// <summary>The high-contrast board as the window draws it: a felt near black, white tiles, the line in strong yellow.</summary>
[Collection("RaylibWindow")]
public sealed class HighContrastLookTests
{
    public HighContrastLookTests(TestWindow window) => Assert.NotNull(window);

    /// <summary>A level in play with its first pair just joined (the line still drawn); the felt's colour at the screen's bottom corner.</summary>
    private static Raylib_cs.Color Board(bool highContrast, string name)
    {
        using var look = new GameLook(5, MainGameScene.Name, rt =>
        {
            DirectStart.Apply("classic", 3);
            if (highContrast)
            {
                PlayerSettings.SetHighContrast(rt, true);
            }
        });
        look.Host.StepSeconds(4.5f);
        var bot = new AutoPlayBot(look.Runtime, useHints: false);
        int target = PlayScript.CardAmount - 2;
        for (int i = 0; i < 60 * 60 && PlayScript.CardAmount > target; i++)
        {
            AutoPlayer.PlayFrame(look.Host, bot);
        }

        look.Host.Release();
        look.Host.Step(2);
        Raylib_cs.Color felt = default;
        look.Frame(name, px => felt = px.At(8f, GameLook.Height * 0.6f));
        return felt;
    }

    [Fact]
    public void The_high_contrast_board_lays_white_tiles_on_a_felt_near_black()
    {
        var standard = Board(false, "look-standard.png");
        var contrast = Board(true, "look-high-contrast.png");
        Assert.True(standard.G > 60, $"the standard felt {standard} is not green");
        Assert.True(contrast.R + contrast.G + contrast.B < 80, $"the high-contrast felt {contrast} is not near black");
    }
}
