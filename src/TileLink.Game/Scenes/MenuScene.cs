using System.Numerics;
using TileLink.Engine;
using TileLink.Game.Levels;
using TileLink.Game.Screens;
using static TileLink.Game.Scenes.ScreenWidgets;

namespace TileLink.Game.Scenes;

/// <summary>
/// The "Menu" scene: an English and a Chinese panel under "MenuPanel/Canvas", each with a button for each face style and
/// their marker, the four mode buttons, a help button and its help panel. The menu hides the panel of the other
/// language when it starts.
/// </summary>
public static class MenuScene
{
    public const string Name = "Menu";

    public static void Build(GameRuntime rt) => Build(rt, FaceStyles.All);

    /// <summary>The menu with a button for each of <paramref name="styles"/> (the table's, but for layout tests).</summary>
    public static void Build(GameRuntime rt, IReadOnlyList<FaceStyle> styles)
    {
        ArgumentNullException.ThrowIfNull(rt);
        var root = Node(rt, MenuPaths.Root, null);
        var canvas = Node(rt, Leaf(MenuPaths.Canvas), root);
        Backdrop(rt, canvas);
        var menu = Node(rt, MenuPaths.Controller, null).AddComponent<MenuScript>();
        menu.SceneObject.AddComponent<BottomBannerRoom>();
        var panels = new[]
        {
            (Panel: BuildPanel(rt, canvas, Leaf(MenuPaths.EnPanel), GameTexts.English, styles, menu), Words: GameTexts.English.Menu),
            (Panel: BuildPanel(rt, canvas, Leaf(MenuPaths.ZhPanel), GameTexts.Chinese, styles, menu), Words: GameTexts.Chinese.Menu),
        };

        // Widgets are drawn in the order they are made: the sheet lies over the panels' parts, the titles over the
        // sheet (they stay where the start scene showed them), and the help panels over everything.
        FadeVeil.Lay(Node(rt, ArrivalVeil, canvas), Vector2.Zero, FullScreen, BackdropColor, 255, 0, 0f, ArrivalTime);
        foreach (var (panel, words) in panels)
        {
            Title(rt, panel, words);
            BuildHelp(rt, panel, words, menu);
        }
    }

    /// <summary>The sheet of the backdrop over all but the title when the menu opens, thinning away.</summary>
    public const string ArrivalVeil = "Arrival";

    public const float ArrivalTime = 0.35f;

    /// <summary>The title's place and size, as the start scene shows it too.</summary>
    public static readonly Vector2 TitleAt = new(0f, -340f);

    public const float TitleFontSize = 66f;

    /// <summary>The game's name where the menu has it, in its colours.</summary>
    public static TextWidget Title(GameRuntime rt, SceneObject parent, MenuTexts t)
    {
        ArgumentNullException.ThrowIfNull(t);
        return Text(rt, parent, MenuPaths.InPanel.TitleText, t.Title, Centre, TitleAt, TitleFontSize, Gold);
    }

    /// <summary>
    /// One language panel as a single column centred on the screen: every part is placed from the centre, so the
    /// parts keep their distances on any window and the canvas (at least 960 high) always holds the column. Its
    /// title and help panel come after the arrival sheet (see <see cref="Build"/>).
    /// </summary>
    private static SceneObject BuildPanel(GameRuntime rt, SceneObject canvas, string name, GameTexts words, IReadOnlyList<FaceStyle> styles, MenuScript menu)
    {
        var t = words.Menu;
        var panel = Node(rt, name, canvas);
        bool cjk = t.Cjk;
        Text(rt, panel, MenuPaths.InPanel.SubtitleText, t.Subtitle, Centre, new Vector2(0f, -282f), 22f, SoftInk, cjk);
        Text(rt, panel, MenuPaths.InPanel.StyleText, t.StyleCaption, Centre, new Vector2(0f, -216f), 20f, SoftInk, cjk);

        MenuStyleRow.Build(rt, panel, styles, cjk, menu);

        Button(rt, panel, MenuPaths.InPanel.ClassicButton, t.Classic, Centre, new Vector2(0f, 30f), new Vector2(420f, 90f), Primary,
            menu.OnButtonChallenge, cjk, 30f, t.ClassicNote);
        Button(rt, panel, MenuPaths.InPanel.ChallengeButton, t.Challenge, Centre, new Vector2(0f, 135f), new Vector2(420f, 90f), Primary,
            menu.OnButtonNewChallenge, cjk, 30f, t.ChallengeNote);
        Button(rt, panel, MenuPaths.InPanel.EasyButton, t.Easy, Centre, new Vector2(-107.5f, 240f), new Vector2(205f, 90f), Secondary,
            menu.OnButtonEasy, cjk, 28f, t.EasyNote);
        Button(rt, panel, MenuPaths.InPanel.HardButton, t.Hard, Centre, new Vector2(107.5f, 240f), new Vector2(205f, 90f), Secondary,
            menu.OnButtonHard, cjk, 28f, t.HardNote);
        Button(rt, panel, MenuPaths.InPanel.HelpButton, t.Help, Centre, new Vector2(-107.5f, 340f), new Vector2(205f, 60f), Quiet,
            menu.OnButtonHelp, cjk, 22f);
        // The sound switch and the settings share the right half of the help's row.
        Button(rt, panel, MenuPaths.InPanel.SoundButton, t.SoundOn, Centre, new Vector2(52.5f, 340f), new Vector2(95f, 60f), Quiet,
            menu.OnButtonSound, cjk, 19f);
        Button(rt, panel, MenuPaths.InPanel.SettingsButton, words.Settings.Title, Centre, new Vector2(157.5f, 340f), new Vector2(105f, 60f), Quiet,
            menu.OnButtonSettings, cjk, 19f);
        MenuRunButtons.Build(rt, panel, words, menu);
        return panel;
    }

    private static void BuildHelp(GameRuntime rt, SceneObject panel, MenuTexts t, MenuScript menu)
    {
        var help = Node(rt, MenuPaths.InPanel.HelpPanel, panel);
        Panel(help, Centre, Vector2.Zero, FullScreen, new Rgba(0, 0, 0, 150), 0f);
        var card = Node(rt, Leaf(MenuPaths.InPanel.HelpCard), help);
        Panel(card, Centre, Vector2.Zero, new Vector2(490f, 600f), CardColor, 22f);
        Text(rt, card, "TitleText", t.HelpTitle, Centre, new Vector2(0f, -245f), 34f, Gold, t.Cjk);
        for (int i = 0; i < t.HelpLines.Length; i++)
        {
            var line = Text(rt, card, "Line" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), t.HelpLines[i], Centre,
                new Vector2(0f, -185f + (i * 38f)), 21f, Ink, t.Cjk);
            line.Size = new Vector2(470f, 30f);
        }

        Button(rt, card, Leaf(MenuPaths.InPanel.HelpClose), t.Close, Centre, new Vector2(0f, 240f), new Vector2(200f, 60f), Primary,
            menu.OnButtonHelpDialog, t.Cjk, 24f);
    }
}
