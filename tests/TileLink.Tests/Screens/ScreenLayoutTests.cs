using System.Numerics;
using TileLink.Engine;
using TileLink.Game;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;
using TileLink.Game.Startup;

namespace TileLink.Tests.Screens;

/// <summary>
/// The screens on windows of many shapes, portrait phones to landscape desktops: no two buttons overlap, every
/// widget stays on the screen, and the board's tiles show between the strip of texts and the button row, also
/// after the window changes size while a scene is shown.
/// </summary>
[Collection("GameStatics")]
public sealed class ScreenLayoutTests
{
    public static readonly TheoryData<int, int> Sizes = new()
    {
        { 540, 1170 }, { 540, 960 }, { 480, 1000 }, { 300, 1000 }, { 800, 900 }, { 1000, 600 }, { 1280, 720 },
        { 1080, 2400 }, { 360, 640 },
    };

    public static readonly TheoryData<int, int, int, int> Resizes = new()
    {
        { 540, 1170, 1000, 600 },
        { 1000, 600, 300, 1000 },
        { 540, 960, 800, 900 },
        { 300, 1000, 540, 1170 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Menu_buttons_stand_apart_on_the_screen_in_both_languages(int w, int h)
    {
        foreach (string language in new[] { "en", "zh" })
        {
            using var rt = Runtime(w, h, language);
            rt.Scenes.LoadNow(MenuScene.Name);
            rt.Step(1f / 60f);
            AssertLaidOut(rt, language);

            // The help card, opened over the menu, fits the screen too.
            rt.Find("MenuScript")!.GetComponent<MenuScript>()!.OnButtonHelp();
            rt.Step(1f / 60f);
            string help = (language == "zh" ? MenuPaths.ZhPanel : MenuPaths.EnPanel) + "/HelpPanel/Card";
            AssertInside(rt, Widgets(rt.Find(help)!), "help " + language);
        }
    }

    /// <summary>
    /// The bottom banner spans the window and takes a larger share of a landscape window's height: on every shape,
    /// and after the window takes that shape while the screen is shown, the menus keep every button above it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_menus_keep_their_buttons_clear_of_the_bottom_banner(int w, int h)
    {
        foreach (string scene in new[] { MenuScene.Name, LevelScene.Name })
        {
            foreach (bool resized in new[] { false, true })
            {
                using var rt = Runtime(resized ? 540 : w, resized ? 1170 : h);
                rt.Scenes.LoadNow(scene);
                rt.Step(1f / 60f);
                rt.Screen.Width = w;
                rt.Screen.Height = h;
                rt.Step(1f / 60f);
                float bannerTop = h - (rt.Ads.AdaptiveBannerSizeAtFullWidth().Height * rt.Ads.PixelsPerUnit);
                foreach (var button in rt.FindAll<ButtonWidget>().Where(b => b.IsRunning))
                {
                    var r = button.ScreenRect;
                    Assert.True(r.Y + r.H <= bannerTop,
                        $"{scene} {w}x{h}{(resized ? " (resized)" : "")}: {button.SceneObject.Name} reaches {r.Y + r.H:F0}, the banner starts at {bannerTop:F0}");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Level_select_cells_and_buttons_stand_apart_on_the_screen(int w, int h)
    {
        using var rt = Runtime(w, h);
        MenuScript.SelChallange = 0;
        rt.Scenes.LoadNow(LevelScene.Name);
        rt.Step(1f / 60f);
        AssertLaidOut(rt, "level select");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_board_shows_between_the_strip_and_the_buttons(int w, int h)
    {
        using var rt = DealtGame(w, h);
        AssertGameLaidOut(rt, $"{w}x{h}");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_end_panel_keeps_clear_of_the_button_rows_badges_and_rises_only_where_it_must(int w, int h)
    {
        using var rt = DealtGame(w, h);
        rt.Find(MainGamePaths.FinalPanel)!.SetActive(true); // in its place at once, not a frame later

        var card = rt.Find(MainGamePaths.FinalCanvas)!.GetComponent<PanelWidget>()!.ScreenRect;
        foreach (string badge in new[] { MainGamePaths.HintCount, MainGamePaths.ReshuffleCount })
        {
            var b = rt.Find(badge)!.GetComponent<Widget>()!.ScreenRect;
            Assert.True(card.Y + card.H <= b.Y, $"{w}x{h}: the end panel reaches {card.Y + card.H}, over {badge} at {b.Y}");
        }

        // A phone's canvas has the room: there the panel stands where it always has.
        float lift = rt.Find(MainGamePaths.Gui)!.GetComponent<EndPanelFit>()!.Lift;
        Assert.True((w, h) != (540, 1170) || lift == 0f, $"{w}x{h}: the panel rose by {lift}");
    }

    [Theory]
    [InlineData(540, 1170)]
    [InlineData(1600, 900)]
    public void The_page_files_message_line_stands_clear_of_the_board(int w, int h)
    {
        using var rt = Runtime(w, h);
        DirectStart.Apply("file", 0);
        rt.Scenes.LoadNow(MainGameScene.Name);
        rt.Step(1f / 60f);

        var band = MainGameHud.FreeBand(rt) ?? throw new InvalidOperationException("no strip");
        var message = rt.Find(MainGamePaths.MessageText)!.GetComponent<Widget>()!.ScreenRect;
        Assert.True(message.Y + message.H <= band.Top, $"{w}x{h}: the message line reaches {message.Y + message.H}, into the board's band from {band.Top}");
    }

    [Theory]
    [MemberData(nameof(Resizes))]
    public void A_window_resized_during_play_lays_the_game_out_anew(int w0, int h0, int w1, int h1)
    {
        using var rt = DealtGame(w0, h0);
        rt.Screen.Width = w1;
        rt.Screen.Height = h1;
        for (int i = 0; i < 3; i++)
        {
            rt.Step(1f / 60f);
        }

        AssertGameLaidOut(rt, $"{w0}x{h0} to {w1}x{h1}");

        // The strip stands as it does in a scene started at the new size.
        using var fresh = DealtGame(w1, h1);
        Assert.Equal(StripRect(fresh), StripRect(rt));
    }

    /// <summary>
    /// The start scene shows the game's name where the menu that follows has it, on every shape and in both
    /// languages, and its little board between the name and the bottom banner's band.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_title_card_keeps_the_menus_title_and_its_board_clear_of_the_title_and_the_banner(int w, int h)
    {
        foreach (string language in new[] { "en", "zh" })
        {
            using var rt = Runtime(w, h, language);
            rt.Scenes.LoadNow(StartScene.Name);
            rt.Step(1f / 60f);
            var title = ShownTitle(rt);
            var card = rt.FindAll<TitleCard>().Single();
            float bannerTop = h - rt.Screen.BottomInset;
            Assert.True(bannerTop < h, language + ": the start scene keeps no room for the banner");
            Assert.Equal(TitleCard.Board.Sum(row => row.Count(c => c != '.')), card.Tiles.Count());
            foreach (var tile in card.Tiles)
            {
                foreach (var corner in new[] { new Vector3(-1f, 1f, -1f), new Vector3(1f, 1f, 1f), new Vector3(-1f, -1f, 1f), new Vector3(1f, -1f, -1f) })
                {
                    var p = rt.MainCamera!.WorldToScreenPoint(tile.Position + (corner * new Vector3(0.13f, 0.08f, 0.18f)));
                    string at = $"{w}x{h} {language}: {tile.Name} at {p.X}, {p.Y}";
                    Assert.True(p.Y > title.Y + title.H && p.Y < bannerTop, at);
                    Assert.True(p.X > 0f && p.X < w, at);
                }
            }

            rt.Scenes.LoadNow(MenuScene.Name);
            rt.Step(1f / 60f);
            Assert.Equal(title, ShownTitle(rt));
        }

        static (float X, float Y, float W, float H) ShownTitle(GameRuntime rt) =>
            rt.FindAll<TextWidget>().Single(t => t.IsRunning && t.SceneObject.Name == MenuPaths.InPanel.TitleText).ScreenRect;
    }

    private static (float, float, float, float) StripRect(GameRuntime rt) =>
        rt.Find(MainGamePaths.TimeText + "/Caption")!.GetComponent<Widget>()!.ScreenRect;

    private static GameRuntime Runtime(int w, int h, string language = "en")
    {
        var rt = TestGame.Bare(seed: 3, width: w, height: h);
        rt.Screen.Language = language;
        StartScript.LangZhFlag = language == "zh";
        GameSetup.Install(rt);
        return rt;
    }

    /// <summary>A classic level, stepped until its deal has landed and the run has started.</summary>
    private static GameRuntime DealtGame(int w, int h)
    {
        var rt = Runtime(w, h);
        DirectStart.Apply("classic", 5);
        rt.Scenes.LoadNow(MainGameScene.Name);
        var play = rt.Find(MainGamePaths.GameControl)!.GetComponent<PlayScript>()!;
        for (int i = 0; i < 60 * 8 && !play.StartRunFlag; i++)
        {
            rt.Step(1f / 60f);
        }

        Assert.True(play.StartRunFlag, "the run never started");
        return rt;
    }

    private static void AssertGameLaidOut(GameRuntime rt, string what)
    {
        AssertLaidOut(rt, what);
        var band = MainGameHud.FreeBand(rt) ?? throw new InvalidOperationException("no strip");
        var camera = rt.MainCamera!;

        // What moves on the board (a deal flying in) is drawn only in the same band, under the strip and the buttons.
        Assert.Equal(band, camera.PieceRows);
        int seen = 0;
        foreach (var tile in rt.FindAll<MeshRenderer>().Where(m => m.Mesh == MeshKinds.Tile).Select(m => m.SceneObject))
        {
            if (tile.Position.Y <= -0.3f)
            {
                continue; // parked under the table, not drawn
            }

            seen++;
            var s = tile.LocalScale;
            foreach (var corner in new[] { new Vector3(-1f, 1f, -1f), new Vector3(1f, 1f, 1f), new Vector3(-1f, -1f, 1f), new Vector3(1f, -1f, -1f) })
            {
                var p = camera.WorldToScreenPoint(tile.Position + (corner * new Vector3(0.13f * s.X, 0.08f * s.Y, 0.18f * s.Z)));
                Assert.True(p.Y >= band.Top && p.Y <= band.Bottom, $"{what}: {tile.Name} at y {p.Y} outside {band.Top}..{band.Bottom}");
                Assert.True(p.X >= 0f && p.X <= rt.Screen.Width, $"{what}: {tile.Name} at x {p.X}");
            }
        }

        Assert.True(seen > 0, what + ": no tile on the table");

        // The band is not a sliver: the board takes a fair share of the screen.
        Assert.True(band.Bottom - band.Top >= 0.45f * rt.Screen.Height, $"{what}: band {band.Top}..{band.Bottom}");
        AssertInside(rt, Widgets(rt.Find(MainGamePaths.FinalPanel + "/Canvas")!), what + " end panel");
    }

    /// <summary>No two shown buttons overlap, and every shown widget lies on the screen.</summary>
    internal static void AssertLaidOut(GameRuntime rt, string what, bool hasButtons = true)
    {
        var shown = rt.FindAll<Widget>().Where(w => w.IsRunning).ToList();
        AssertInside(rt, shown, what);
        var buttons = shown.OfType<ButtonWidget>().ToList();
        Assert.True(buttons.Count > 0 || !hasButtons, what + ": no button");
        for (int i = 0; i < buttons.Count; i++)
        {
            for (int j = i + 1; j < buttons.Count; j++)
            {
                var a = buttons[i].ScreenRect;
                var b = buttons[j].ScreenRect;
                bool apart = a.X + a.W <= b.X || b.X + b.W <= a.X || a.Y + a.H <= b.Y || b.Y + b.H <= a.Y;
                Assert.True(apart, $"{what} {rt.Screen.Width}x{rt.Screen.Height}: {Path(buttons[i])} overlaps {Path(buttons[j])}");
            }
        }
    }

    private static void AssertInside(GameRuntime rt, IEnumerable<Widget> widgets, string what)
    {
        const float Slack = 0.5f;
        foreach (var w in widgets)
        {
            if (w.Size.X >= ScreenWidgetsFullScreen || w.SceneObject.Name == "TileCursor")
            {
                continue; // backdrops and dimmers fill whatever window there is
            }

            var r = w.ScreenRect;
            bool inside = r.X >= -Slack && r.Y >= -Slack && r.X + r.W <= rt.Screen.Width + Slack && r.Y + r.H <= rt.Screen.Height + Slack;
            Assert.True(inside, $"{what} {rt.Screen.Width}x{rt.Screen.Height}: {Path(w)} at {r} leaves the screen");
        }
    }

    private const float ScreenWidgetsFullScreen = 6000f;

    private static IEnumerable<Widget> Widgets(SceneObject root) =>
        root.Components.OfType<Widget>().Concat(root.Children.SelectMany(Widgets));

    internal static string Path(Widget w)
    {
        var names = new List<string>();
        for (var o = w.SceneObject; o != null; o = o.Parent)
        {
            names.Insert(0, o.Name);
        }

        return string.Join("/", names);
    }
}
