using TileLink.Desktop.Rendering;
using TileLink.Engine;
using TileLink.Game.Levels;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;
using TileLink.Game.Startup;

namespace TileLink.Desktop.Tests.Rendering;

/// <summary>
/// The menu's style row laid out from the style table, with styles made up beyond the table's: however many there
/// are, every style button stays on the screen and clear of its neighbours and of the mode buttons, its face and
/// its label's words, as the window draws them, stay on it, and the words are not shrunk past reading.
/// </summary>
[Collection("RaylibWindow")]
public sealed class MenuStyleRowLookTests
{
    public MenuStyleRowLookTests(TestWindow window) => Assert.NotNull(window);

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(5, true)]
    public void Every_style_button_holds_its_face_and_its_words_clear_of_the_others(int count, bool chinese)
    {
        var styles = WithMadeUpStyles(count);
        using var look = new GameLook(5, MenuScene.Name, rt =>
        {
            StartScript.LangZhFlag = chinese;
            rt.Scenes.Register(MenuScene.Name, r => MenuScene.Build(r, styles));
        });
        look.Host.StepSeconds(1f);
        string panel = chinese ? MenuPaths.ZhPanel : MenuPaths.EnPanel;
        string what = count + " styles" + (chinese ? ", Chinese" : "");

        var buttons = styles.Select(s => look.Runtime.Find(MenuPaths.Part(panel, s.MenuButton))!.GetComponent<ButtonWidget>()!).ToList();
        var others = look.Runtime.FindAll<ButtonWidget>().Where(b => b.IsRunning).Except(buttons).ToList();
        Assert.NotEmpty(others);
        var marker = look.Runtime.Find(MenuPaths.Part(panel, MenuPaths.InPanel.StyleMarker))!.GetComponent<Widget>()!.ScreenRect;
        Assert.True(marker.X >= 0f && marker.X + marker.W <= GameLook.Width, $"{what}: the marker at {marker} leaves the screen");
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i].ScreenRect;
            string name = what + ": " + styles[i].MenuButton;
            Assert.True(b.X >= 0f && b.X + b.W <= GameLook.Width, $"{name} at {b} leaves the screen");
            if (i > 0)
            {
                var left = buttons[i - 1].ScreenRect;
                Assert.True(left.X + left.W + 8f <= b.X, $"{name} at {b} stands against its neighbour at {left}");
            }

            Assert.All(others, o => Assert.False(Overlap(b, o.ScreenRect), $"{name} overlaps {o.SceneObject.Name}"));

            var face = buttons[i].SceneObject.FindChild("Face")!.GetComponent<ImageWidget>()!.ScreenRect;
            Assert.True(face.X >= b.X && face.X + face.W <= b.X + b.W, $"{name}: its face at {face} leaves the button at {b}");

            var label = buttons[i].SceneObject.FindChild("Label")!.GetComponent<TextWidget>()!;
            // The words, as drawn, stay on the button, and a narrow button shrinks them by a fifth at the most.
            var words = Inked(look, label, name);
            label.ShrinksToFit = false;
            var natural = Inked(look, label, name);
            label.ShrinksToFit = true;
            string shown = "\"" + WidgetRenderer.ShownWords(label) + "\"";
            Assert.True(words.L >= b.X && words.R <= b.X + b.W, $"{name}: {shown} spans {words.L}-{words.R} on a button of {b.X}-{b.X + b.W}");
            Assert.True(words.R - words.L >= 0.8f * (natural.R - natural.L), $"{name}: {shown} shrunk from {natural.R - natural.L} to {words.R - words.L} pixels wide");
        }

        look.Frame("menu-styles-" + count + (chinese ? "-zh" : "") + ".png", _ => { });
    }

    /// <summary>The table's styles and, past them, made-up ones labelled with the table's longest labels.</summary>
    private static List<FaceStyle> WithMadeUpStyles(int count)
    {
        var styles = FaceStyles.All.ToList();
        string english = styles.Select(s => s.EnglishLabel).MaxBy(l => l.Length)!;
        string chinese = styles.Select(s => s.ChineseLabel).MaxBy(l => l.Length)!;
        while (styles.Count < count)
        {
            styles.Add(FaceStyles.Plant with { Index = styles.Count, MenuButton = "PbStyleMadeUp" + styles.Count, EnglishLabel = english, ChineseLabel = chinese });
        }

        return styles;
    }

    private static ScreenBox Inked(GameLook look, TextWidget label, string name) =>
        look.Widgets.Bounds(label) ?? throw new InvalidOperationException(name + ": the label draws nothing");

    private static bool Overlap((float X, float Y, float W, float H) a, (float X, float Y, float W, float H) b) =>
        a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
}
