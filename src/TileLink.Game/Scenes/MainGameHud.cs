using System.Numerics;
using TileLink.Engine;
using TileLink.Game.Screens;
using static TileLink.Game.Scenes.ScreenWidgets;

namespace TileLink.Game.Scenes;

/// <summary>
/// The interface of the "MainGame" scene around the board: the controller <see cref="PlayScript"/>, the strip
/// (level, clock, tiles and pairs, best time, message line, Home, Hint and Reshuffle with their counts), the end
/// panel, the keyboard tile cursor and the floating banners, where <see cref="MainGamePaths"/> says. The board's
/// scene content (the object "Scripts", the camera, the tiles) comes with the board.
/// </summary>
public static class MainGameHud
{
    public const string NewRecordBannerPath = "Screens/NewRecordBanner";

    /// <summary>Canvas units per world unit on the banner plane.</summary>
    public const float BannerScale = 40f;


    /// <summary>How much taller than its first 330 units the end panel is, upward, for the result line and the replay button.</summary>
    private const float FinalPanelGrowth = 90f;

    /// <summary>Distance of the button row's centre from the bottom edge, in canvas units.</summary>
    private const float ButtonRowY = -64f;

    private static readonly Vector2 StatSize = new(130f, 40f);
    private static readonly Vector2 ButtonSize = new(150f, 76f);
    private static readonly string[] ButtonRow = { MainGamePaths.HomeButton, MainGamePaths.HintButton, MainGamePaths.ReshuffleButton };

    /// <summary>
    /// Where the strip hangs from: below the top edge by the share of the height a tall screen raises it by, so on
    /// a tall screen the raise brings it up to its place under the edge, and elsewhere it keeps that much air.
    /// </summary>
    private static readonly Vector2 StripAnchor = new(0.5f, PlayScript.TallScreenRaiseShare);

    public static PlayScript Build(GameRuntime rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        RegisterBannerTemplates(rt.Resources);
        var play = Node(rt, MainGamePaths.GameControl, null).AddComponent<PlayScript>();
        var gui = Node(rt, MainGamePaths.Gui, null);
        var t = GameTexts.Current;
        BuildStrip(rt, gui, play, t);
        BuildShuffleNotice(rt, gui, t);
        BuildFinalPanel(rt, gui, play, t);
        var cursor = Node(rt, Leaf(MainGamePaths.TileCursor), gui);
        Image(cursor, Vector2.Zero, Vector2.Zero, new Vector2(60f, 80f), new Rgba(255, 226, 84, 120), 8f);
        cursor.SetActive(false);
        BuildBanners(rt);
        var feedback = Node(rt, MainGamePaths.BoardFeedback, null);
        feedback.AddComponent<BoardFeedback>();
        feedback.AddComponent<WhyNotLook>();
        feedback.AddComponent<KeptHint>();
        feedback.AddComponent<Sound.BoardSounds>();
        feedback.AddComponent<TileHover>();
        Node(rt, MainGamePaths.StripLabels, null).AddComponent<PlayStripLabels>();
        return play;
    }

    private static void BuildStrip(GameRuntime rt, SceneObject gui, PlayScript play, GameTexts t)
    {
        var menuPanel = Node(rt, Leaf(MainGamePaths.StripPanel), gui);
        var canvas = Node(rt, Leaf(MainGamePaths.Strip), menuPanel);
        Image(Node(rt, Leaf(MainGamePaths.StripBack), canvas), StripAnchor, new Vector2(0f, 66f), new Vector2(524f, 116f), new Rgba(8, 26, 24, 200), 18f);
        Stat(rt, canvas, MainGamePaths.LevelText, t.LevelCaption(MenuScript.SelThemes, MenuScript.SelChallange), -195f, t.Cjk);
        Stat(rt, canvas, MainGamePaths.TimeText, t.TimeCaption, -65f, t.Cjk);
        Stat(rt, canvas, MainGamePaths.TilesText, t.TilesCaption, 65f, t.Cjk);
        var best = Stat(rt, canvas, MainGamePaths.BestText, t.BestCaption, 195f, t.Cjk);
        best.Placeholder = PlayStripLabels.NoBestTime;

        // The page file's game keeps no record, so it has no best time to wait for.
        best.SceneObject.SetActive(!DirectStart.PlaysPairFile);
        Text(rt, canvas, Leaf(MainGamePaths.PageText), "", StripAnchor, new Vector2(0f, 107f), 17f, SoftInk, t.Cjk).Size = new Vector2(300f, 24f);
        Text(rt, canvas, Leaf(MainGamePaths.MessageText), "", StripAnchor, new Vector2(0f, 142f), 20f, new Rgba(255, 196, 120), t.Cjk);

        Button(rt, canvas, Leaf(MainGamePaths.HomeButton), t.Home, Bottom, new Vector2(-180f, ButtonRowY), ButtonSize, Quiet, play.OnButtonHome, t.Cjk, fontSize: 25f);
        CountButton(rt, canvas, MainGamePaths.HintButton, t.Hint, 0f, play.OnButtonHint, t.Cjk);
        CountButton(rt, canvas, MainGamePaths.ReshuffleButton, t.Reshuffle, 180f, play.OnButtonReshuffle, t.Cjk);

        // In the strip's lower corners, beside the page line: the undo button and the split at a page turn.
        Button(rt, canvas, Leaf(MainGamePaths.UndoButton), t.Undo, StripAnchor, new Vector2(-200f, 105f), new Vector2(104f, 30f), Quiet,
            play.OnButtonUndo, t.Cjk, fontSize: 17f);
        Text(rt, canvas, Leaf(MainGamePaths.SplitText), "", StripAnchor, new Vector2(200f, 106f), 19f, SoftInk).Size = new Vector2(110f, 24f);
    }

    /// <summary>A value with its caption above it; the caption is a child so the two move together.</summary>
    private static TextWidget Stat(GameRuntime rt, SceneObject canvas, string path, string caption, float x, bool cjk)
    {
        var value = Text(rt, canvas, Leaf(path), "", StripAnchor, new Vector2(x, 68f), 30f, Ink, cjk);
        value.Size = StatSize;
        var cap = Text(rt, value.SceneObject, MainGamePaths.Caption, caption, StripAnchor, new Vector2(x, 31f), 18f, SoftInk, cjk);
        cap.Size = StatSize;
        return value;
    }

    /// <summary>A button with its count in a round badge on its top-right corner (the child "Text").</summary>
    private static void CountButton(GameRuntime rt, SceneObject canvas, string path, string label, float x, Action onClick, bool cjk)
    {
        var at = new Vector2(x, ButtonRowY);
        var button = Button(rt, canvas, Leaf(path), label, Bottom, at, ButtonSize, Primary, onClick, cjk, fontSize: 25f);
        var badge = Node(rt, MainGamePaths.CountBadge, button.SceneObject);
        var spot = at + new Vector2(66f, -36f);
        Image(badge, Bottom, spot, new Vector2(38f, 38f), Gold, 19f);
        var count = Text(badge, "", Bottom, spot, 22f, DarkInk);
        count.Size = new Vector2(38f, 38f);
    }

    /// <summary>
    /// The rows of the screen, in pixels, between the strip of texts and the button row (badges included): the
    /// band the board is framed in. Null while the scene has no strip.
    /// </summary>
    public static (float Top, float Bottom)? FreeBand(GameRuntime rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        return FreeBand(BandEdges(rt), rt.Screen.Height);
    }

    /// <summary>The widgets whose places bound the free band: the strip's background first (and, in the page file's
    /// game, the message line under it, which says why its page gave no board), then the buttons below the board and
    /// their badges. Empty when the scene has no strip. Worth keeping while they live: finding them walks the scene
    /// by name.</summary>
    public static Widget[] BandEdges(GameRuntime rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        var back = rt.Find(MainGamePaths.StripBack)?.GetComponent<Widget>();
        if (back == null)
        {
            return Array.Empty<Widget>();
        }

        var edges = new List<Widget> { back };
        if (DirectStart.PlaysPairFile && rt.Find(MainGamePaths.MessageText)?.GetComponent<Widget>() is { } message)
        {
            edges.Add(message);
        }

        foreach (string path in ButtonRow)
        {
            var button = rt.Find(path);
            foreach (var part in new[] { button, button?.FindChild(MainGamePaths.CountBadge) })
            {
                if (part?.GetComponent<Widget>() is { } w)
                {
                    edges.Add(w);
                }
            }
        }

        return edges.ToArray();
    }

    /// <summary>The free band between the widgets <see cref="BandEdges"/> found, on a screen this tall: below those
    /// in the screen's upper half, above the others.</summary>
    public static (float Top, float Bottom)? FreeBand(Widget[] edges, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(edges);
        if (edges.Length == 0)
        {
            return null;
        }

        float top = 0f, bottom = screenHeight;
        foreach (var edge in edges)
        {
            var r = edge.ScreenRect;
            if (r.Y + (r.H / 2f) < screenHeight / 2f)
            {
                top = Math.Max(top, r.Y + r.H);
            }
            else
            {
                bottom = Math.Min(bottom, r.Y);
            }
        }

        return (top, bottom);
    }

    /// <summary>Over the middle of the board while a dead board reshuffles itself.</summary>
    private static void BuildShuffleNotice(GameRuntime rt, SceneObject gui, GameTexts t)
    {
        var notice = Node(rt, Leaf(MainGamePaths.ShuffleNotice), gui);
        Image(notice, Centre, new Vector2(0f, -40f), new Vector2(440f, 66f), new Rgba(8, 26, 24, 225), 33f);
        Text(notice, t.NoMoves, Centre, new Vector2(0f, -40f), 27f, Gold, t.Cjk).Size = new Vector2(440f, 66f);
    }

    private static void BuildFinalPanel(GameRuntime rt, SceneObject gui, PlayScript play, GameTexts t)
    {
        var final = Node(rt, Leaf(MainGamePaths.FinalPanel), gui);
        Panel(final, Centre, Vector2.Zero, FullScreen, new Rgba(0, 0, 0, 110), 0f).LiftsWorldEffects = true;
        gui.AddComponent<EndPanelFit>();
        var canvas = Node(rt, Leaf(MainGamePaths.FinalCanvas), final);
        // Grown upward from the buttons' row to hold the result line and the replay button; the buttons stay put.
        Panel(canvas, Centre, new Vector2(0f, 215f - (FinalPanelGrowth / 2f)), new Vector2(460f, 330f + FinalPanelGrowth), CardColor, 24f);
        Text(rt, canvas, Leaf(MainGamePaths.FinalTitleText), t.LevelCleared, Centre, new Vector2(0f, 10f), 34f, Gold, t.Cjk);
        Text(rt, canvas, Leaf(MainGamePaths.FinalTimeCaption), t.YourTime, Centre, new Vector2(0f, 52f), 20f, SoftInk, t.Cjk);
        Text(rt, canvas, Leaf(MainGamePaths.FinalTimeText), "", Centre, new Vector2(0f, 98f), 54f, Ink);
        Text(rt, canvas, Leaf(MainGamePaths.FinalResultText), "", Centre, new Vector2(0f, 145f), 21f, Gold, t.Cjk).Size = new Vector2(440f, 30f);
        Button(rt, canvas, Leaf(MainGamePaths.FinalReplayButton), t.PlayAgain, Centre, new Vector2(0f, 210f), new Vector2(410f, 60f), Quiet,
            play.OnButtonReplay, t.Cjk, 22f);
        Button(rt, canvas, Leaf(MainGamePaths.FinalHomeButton), t.Home, Centre, new Vector2(-110f, 305f), new Vector2(190f, 78f), Quiet, play.OnButtonHome, t.Cjk);
        string next = MenuScript.SelThemes == 0 ? t.NextLevel : t.NewBoard;
        Button(rt, canvas, Leaf(MainGamePaths.FinalPlayButton), next, Centre, new Vector2(110f, 305f), new Vector2(190f, 78f), Primary, play.OnButtonPlay, t.Cjk);
    }

    private static void BuildBanners(GameRuntime rt)
    {
        var banners = Node(rt, MainGamePaths.Banners, null).AddComponent<TextProc>();

        // Drops in from above the end panel, rests on its top edge, and rises away again.
        banners.NewRecordObj = NewRecordBannerPath;
        banners.NewRecordObjEndPosition = new Vector3(0f, -1.1f + (FinalPanelGrowth / BannerScale), 0f);
        banners.NewRecordObjStartPosition = new Vector3(0f, 3.9f, 0f);
        banners.NewRecordObjSpeed = new Vector2(0f, -10f);
    }

    private static void RegisterBannerTemplates(Resources resources)
    {
        if (resources.HasTemplate(NewRecordBannerPath))
        {
            return;
        }

        resources.RegisterTemplate(NewRecordBannerPath, obj =>
        {
            Image(obj, Centre, Vector2.Zero, new Vector2(300f, 56f), Gold, 28f);
            var words = GameTexts.Current;
            var text = Text(obj, words.NewBest, Centre, Vector2.Zero, 28f, DarkInk, words.Cjk);
            text.Size = new Vector2(300f, 56f);
            var banner = obj.AddComponent<ScreenBanner>();
            banner.CanvasUnitsPerWorldUnit = BannerScale;
            banner.Collect();
        });
    }
}
