using System.Numerics;
using Raylib_cs;
using TileLink.Desktop.Rendering;
using TileLink.Engine;
using TileLink.Game.Levels;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;
using TileLink.Game.Startup;

namespace TileLink.Desktop.Tests.Rendering;

/// <summary>
/// Every text of every screen, in both languages, as the window draws it: from glyphs the loaded fonts really hold,
/// and the same the first time a screen's words are drawn as every time after (the fonts take in new characters as
/// they first meet them, so the first frame of a screen is where a font loaded too late would show).
/// </summary>
[Collection("RaylibWindow")]
public sealed class ScreenTextTests
{
    public ScreenTextTests(TestWindow window) => Assert.NotNull(window);

    /// <summary>The screens a player reaches, each from its scene's start.</summary>
    public static TheoryData<string, bool> Screens()
    {
        var data = new TheoryData<string, bool>();
        foreach (string screen in Tour.Keys)
        {
            data.Add(screen, false);
            data.Add(screen, true);
        }

        return data;
    }

    private static readonly Dictionary<string, (string Scene, Action<GameLook> Reach)> Tour = new()
    {
        ["page file"] = (MainGameScene.Name, look =>
        {
            // A page of three tiles: the message line says the count is odd.
            string file = Path.Combine(Directory.CreateTempSubdirectory("tilelink-page-").FullName, CubeInitFile.FileName);
            File.WriteAllText(file, "..##.......-\n..#........-\nz\n");
            look.Runtime.Find(MainGamePaths.Scripts)!.GetComponent<CubeInitFile>()!.FilePath = file;
            look.Host.StepSeconds(5f);
            Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);
        }),
        ["menu"] = (MenuScene.Name, look => look.Host.StepSeconds(1f)),
        ["how to play"] = (MenuScene.Name, look =>
        {
            look.Host.StepSeconds(1f);
            TapWidget(look, MenuPaths.Part(StartScript.LangZhFlag ? MenuPaths.ZhPanel : MenuPaths.EnPanel, MenuPaths.InPanel.HelpButton));
            look.Host.StepSeconds(1f);
        }),
        ["level select"] = (LevelScene.Name, look => look.Host.StepSeconds(1f)),
        ["play"] = (MainGameScene.Name, look => look.Host.StepSeconds(4f)),
        ["pause veil"] = (MainGameScene.Name, look =>
        {
            look.Host.StepSeconds(4f);
            look.Host.PressKey(Key.P);
            look.Host.StepSeconds(0.5f);
        }),
        ["background veil"] = (MainGameScene.Name, look =>
        {
            look.Host.StepSeconds(4f);
            look.Runtime.Screen.InBackground = true;
            look.Host.StepSeconds(0.5f);
        }),
        ["end panel"] = (MainGameScene.Name, look =>
        {
            Assert.True(look.ClearLevel());
            look.Host.StepSeconds(2f);
        }),
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryTextIsDrawnFromGlyphsTheFontsHoldAndTheFirstFrameLooksLikeTheNext(string screen, bool chinese)
    {
        var (scene, reach) = Tour[screen];
        using var look = new GameLook(3, scene, _ =>
        {
            StartScript.LangZhFlag = chinese;
            DirectStart.Apply(screen == "page file" ? "file" : "classic", 0);
        });
        reach(look);

        string name = "screen-text-" + screen.Replace(' ', '-') + (chinese ? "-zh" : "") + ".png";
        int changed = look.FirstFrameAgainstTheNext(name);
        Assert.True(changed == 0, screen + ": the first frame drawn differs from the next in " + changed + " pixels (a font loaded after a text was drawn?)");

        var missing = new List<string>();
        foreach (var (words, cjk) in ShownTexts(look.Runtime))
        {
            missing.AddRange(MissingGlyphs(look.Fonts, words, cjk).Select(c => "\"" + words + "\" lacks U+" + c.ToString("X4", System.Globalization.CultureInfo.InvariantCulture)));
        }

        Assert.Empty(missing);
        Assert.Empty(Overruns(look));
    }

    /// <summary>
    /// Texts whose words, as drawn, reach past the panel they stand on (or the window, with none under them):
    /// a line too long for its card.
    /// </summary>
    private static List<string> Overruns(GameLook look)
    {
        var overruns = new List<string>();
        foreach (var t in look.Runtime.FindAll<TextWidget>().Where(w => w.IsRunning))
        {
            string words = WidgetRenderer.ShownWords(t);
            if (words.Length == 0)
            {
                continue;
            }

            // The box the drawing covers, a pixel wider on each side for its smoothed edges.
            if (look.Widgets.Bounds(t) is not { } inked)
            {
                continue;
            }

            var (x, _, w, _) = PanelUnder(t)?.ScreenRect ?? (0f, 0f, GameLook.Width, GameLook.Height);
            if (inked.L < x - 1f || inked.R > x + w + 1f)
            {
                overruns.Add("\"" + words + "\" spans " + inked.L + "-" + inked.R + " on a panel of " + x + "-" + (x + w));
            }
        }

        return overruns;
    }

    /// <summary>The nearest panel at or above the widget's object.</summary>
    private static PanelWidget? PanelUnder(Widget widget)
    {
        for (var o = widget.SceneObject; o != null; o = o.Parent)
        {
            if (o.GetComponent<PanelWidget>() is { IsRunning: true } panel)
            {
                return panel;
            }
        }

        return null;
    }

    /// <summary>
    /// Every text of both language tables, with the characters each language's widgets draw them in: texts filled in
    /// at run time (times, counts, messages) come from these too.
    /// </summary>
    [Fact]
    public void EveryTextOfBothLanguagesHasItsGlyphsInTheFontThatDrawsIt()
    {
        using var fonts = new Fonts(new DebugLog());
        var missing = new List<string>();
        foreach (var table in new[] { GameTexts.English, GameTexts.Chinese })
        {
            foreach (string words in Strings(table).Concat(Strings(table.Menu)))
            {
                missing.AddRange(MissingGlyphs(fonts, words, table.Cjk).Select(c => "\"" + words + "\" lacks U+" + c.ToString("X4", System.Globalization.CultureInfo.InvariantCulture)));
            }
        }

        Assert.Empty(missing);
    }

    private static IEnumerable<string> Strings(object table) =>
        table.GetType().GetProperties().SelectMany(p => p.GetValue(table) switch
        {
            string s => [s],
            string[] lines => lines,
            _ => Array.Empty<string>(),
        });

    /// <summary>The words of every text and button label shown now, and whether they go through the Chinese font.</summary>
    private static IEnumerable<(string Words, bool Cjk)> ShownTexts(GameRuntime runtime)
    {
        foreach (var w in runtime.FindAll<Widget>().Where(w => w.IsRunning))
        {
            switch (w)
            {
                case TextWidget t:
                    yield return (WidgetRenderer.ShownWords(t), t.Cjk);
                    break;
                case ButtonWidget { Label.Length: > 0 } b:
                    yield return (b.Label, false);
                    break;
            }
        }
    }

    /// <summary>The characters of the words (spaces and line breaks aside) that the font drawing them lacks.</summary>
    private static IEnumerable<int> MissingGlyphs(Fonts fonts, string words, bool cjk)
    {
        Font? chinese = cjk ? fonts.Chinese : null;
        foreach (var rune in words.EnumerateRunes())
        {
            if (rune.Value is ' ' or '\n')
            {
                continue;
            }

            var font = chinese is { } c && ChineseText.IsChinese(rune.Value) ? c : fonts.Latin;
            if (!Holds(font, rune.Value))
            {
                yield return rune.Value;
            }
        }
    }

    /// <summary>
    /// Whether the font's atlas has the character itself (not the glyph raylib draws for one it lacks), with its
    /// picture inside the atlas (raylib leaves a character it could not fit with a rectangle of whatever was there).
    /// </summary>
    private static unsafe bool Holds(Font font, int codepoint)
    {
        int i = Raylib.GetGlyphIndex(font, codepoint);
        var r = font.Recs[i];
        return font.Glyphs[i].Value == codepoint && r is { X: >= 0, Y: >= 0, Width: > 0, Height: > 0 }
            && r.X + r.Width <= font.Texture.Width && r.Y + r.Height <= font.Texture.Height;
    }

    private static void TapWidget(GameLook look, string path)
    {
        var r = look.Runtime.Find(path)!.GetComponent<Widget>()!.ScreenRect;
        look.Host.Tap(new Vector2(r.X + (r.W / 2f), r.Y + (r.H / 2f)));
    }
}
