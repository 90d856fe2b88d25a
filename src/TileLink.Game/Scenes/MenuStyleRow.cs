using System.Numerics;
using TileLink.Engine;
using TileLink.Game.Levels;
using TileLink.Game.Screens;
using static TileLink.Game.Scenes.ScreenWidgets;

namespace TileLink.Game.Scenes;

/// <summary>
/// The menu's row of style buttons, one for each face style in style order, centred on the screen, with the golden
/// marker behind the chosen one. Three buttons of 150 stand 165 apart; more styles share the same width, each
/// button narrower, so the row never grows past what three take. A button keeps its height and its face; a label
/// too wide for a narrow button is drawn smaller until it fits.
/// </summary>
public static class MenuStyleRow
{
    public const float Y = -118f;

    private const float FullPitch = 165f;
    private const float Gap = 15f;
    private const float Height = 150f;

    /// <summary>What the row may span, from the left edge of its first button's slot to the right of its last.</summary>
    private const float Room = 3 * FullPitch;

    private const float MarkerRim = 8f;
    private static readonly Vector2 FaceSize = new(62f, 84f);
    private const float FaceRise = 18f;
    private const float LabelDrop = 50f;
    private const float LabelHeight = 28f;
    private const float LabelFontSize = 20f;

    /// <summary>From one button's centre to the next's.</summary>
    public static float Pitch(int count) => MathF.Min(FullPitch, Room / Math.Max(count, 1));

    /// <summary>The centre of the button of style <paramref name="index"/> in a row of <paramref name="count"/>.</summary>
    public static Vector2 ButtonAt(int index, int count) => new((index - ((count - 1) / 2f)) * Pitch(count), Y);

    public static Vector2 ButtonSize(int count) => new(Pitch(count) - Gap, Height);

    /// <summary>The marker: a rim round the chosen button.</summary>
    public static Vector2 MarkerSize(int count) => ButtonSize(count) + new Vector2(2 * MarkerRim, 2 * MarkerRim);

    /// <summary>The row in a language panel: the marker first, so that it lies behind the chosen button.</summary>
    public static void Build(GameRuntime rt, SceneObject panel, IReadOnlyList<FaceStyle> styles, bool cjk, MenuScript menu)
    {
        ArgumentNullException.ThrowIfNull(styles);
        ArgumentNullException.ThrowIfNull(menu);
        int count = styles.Count;
        Image(Node(rt, MenuPaths.InPanel.StyleMarker, panel), Centre, ButtonAt(0, count), MarkerSize(count), Gold, 20f);
        var size = ButtonSize(count);
        foreach (var style in styles)
        {
            int index = style.Index;
            var at = ButtonAt(index, count);
            var button = Button(rt, panel, style.MenuButton, "", Centre, at, size, Quiet, () => menu.OnButtonStyle(index));
            Image(Node(rt, "Face", button.SceneObject), Centre, at - new Vector2(0f, FaceRise), FaceSize, Rgba.White, 6f, style.SamplePath);
            var label = Text(rt, button.SceneObject, "Label", cjk ? style.ChineseLabel : style.EnglishLabel, Centre, at + new Vector2(0f, LabelDrop), LabelFontSize, Ink, cjk);
            label.Size = new Vector2(size.X, LabelHeight);
            label.ShrinksToFit = true;
        }
    }
}
