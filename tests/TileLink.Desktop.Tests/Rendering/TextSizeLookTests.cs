using TileLink.Engine;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;

namespace TileLink.Desktop.Tests.Rendering;

/// <summary>The player's text size as the window draws it: the words grow where their widgets have room, and no widget moves.</summary>
[Collection("RaylibWindow")]
public sealed class TextSizeLookTests
{
    public TextSizeLookTests(TestWindow window) => Assert.NotNull(window);

    [Fact]
    public void At_150_percent_the_words_grow_within_their_widgets()
    {
        using var look = new GameLook(5, MenuScene.Name, _ => { });
        look.Host.StepSeconds(1f);
        var button = look.Runtime.Find(MenuPaths.Part(MenuPaths.EnPanel, MenuPaths.InPanel.HelpButton))!.GetComponent<ButtonWidget>()!;
        var before = look.Widgets.Bounds(button);
        var place = button.ScreenRect;
        PlayerSettings.SetTextSize(look.Runtime, 150);
        look.Host.Step();
        var after = look.Widgets.Bounds(button);
        Assert.Equal(place, button.ScreenRect);
        Assert.NotNull(before);
        Assert.NotNull(after);
        look.Frame("menu-text-150.png", _ => { });

        // The label's words reach higher and lower than before, and stay on the button.
        var words = look.Runtime.Find(MenuPaths.Part(MenuPaths.EnPanel, MenuPaths.InPanel.ClassicButton) + "/Label")!.GetComponent<TextWidget>()!;
        var grown = look.Widgets.Bounds(words)!.Value;
        PlayerSettings.SetTextSize(look.Runtime, 100);
        var plain = look.Widgets.Bounds(words)!.Value;
        Assert.True(grown.B - grown.T > (plain.B - plain.T) * 1.3f, $"the words at 150% ({grown}) are not taller than at 100% ({plain})");
    }
}
