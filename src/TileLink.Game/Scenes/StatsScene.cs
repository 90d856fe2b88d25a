/*
 * Builds the statistics screen in one pass, top to bottom, around a controller that handles Home.
 * Headings and row names take their words from the current language here, while the value cells
 * and the saved-run line are created empty. Headings and cells share one column formula, which
 * keeps them aligned.
 */
using System.Numerics;
using TileLink.Engine;
using TileLink.Game.Screens;
using static TileLink.Game.Scenes.ScreenWidgets;

namespace TileLink.Game.Scenes;

/// <summary>
/// The "Stats" scene: a table with a row for each figure of <see cref="StatsScript.Figures"/> and a column for each
/// mode, the run waiting to be played on, and Home; one column placed from the screen's centre, as the menu is.
/// </summary>
public static class StatsScene
{
    public const string Name = "Stats";

    /// <summary>
    /// Offsets from the centre, y growing downwards: row 3 stands at -300 + 3 * 50 = -150.
    /// </summary>
    private const float FirstRowY = -300f;
    private const float RowPitch = 50f;
    private const float NameColumnX = -190f;
    private const float NameColumnWidth = 140f;
    private const float FirstModeX = -62f;
    private const float ModePitch = 82f;

    public static void Build(GameRuntime rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        var gui = Node(rt, StatsPaths.Gui, null);
        var canvas = Node(rt, Leaf(StatsPaths.Canvas), gui);
        Backdrop(rt, canvas);
        // Made before the Home button, which needs this instance for its handler.
        var screen = Node(rt, StatsPaths.Controller, null).AddComponent<StatsScript>();
        screen.SceneObject.AddComponent<BottomBannerRoom>();
        var t = GameTexts.Current;
        Text(rt, canvas, Leaf(StatsPaths.TitleText), t.Statistics, Centre, new Vector2(0f, -432f), 42f, Gold, t.Cjk);
        // Centred at y -75 and 640 high, the card spans -395 to 245: the headings at -350 lie on
        // it, the saved-run line at 270 below it.
        Panel(Node(rt, "Table", canvas), Centre, new Vector2(0f, FirstRowY + (RowPitch * 4.5f)), new Vector2(524f, RowPitch * 12.8f), CardColor, 18f);
        for (int m = 0; m < PlayStats.Modes.Count; m++)
        {
            Text(rt, canvas, Leaf(StatsPaths.ModeCaption(m)), t.StatsModes[m], Centre, new Vector2(FirstModeX + (m * ModePitch), FirstRowY - RowPitch), 16f, Gold, t.Cjk)
                .Size = new Vector2(ModePitch, 30f);
        }

        for (int r = 0; r < StatsScript.Figures.Count; r++)
        {
            float y = FirstRowY + (r * RowPitch);
            // Names are matched to figures by index alone, so StatsRows must follow the order of
            // Figures and have an entry for each.
            var name = Text(rt, canvas, Leaf(StatsPaths.RowCaption(r)), t.StatsRows[r], Centre, new Vector2(NameColumnX, y), 17f, SoftInk, t.Cjk);
            name.Size = new Vector2(NameColumnWidth, 30f);
            for (int m = 0; m < PlayStats.Modes.Count; m++)
            {
                // A child of the row's name, yet given the same centre-based coordinates, not an
                // offset from it.
                Text(rt, name.SceneObject, "Value" + m.ToString(System.Globalization.CultureInfo.InvariantCulture), "", Centre,
                    new Vector2(FirstModeX + (m * ModePitch), y), 20f, Ink).Size = new Vector2(ModePitch, 30f);
            }
        }

        Text(rt, canvas, Leaf(StatsPaths.SavedRunText), "", Centre, new Vector2(0f, FirstRowY + (RowPitch * 11.4f)), 19f, Gold, t.Cjk).Size = new Vector2(520f, 30f);
        Button(rt, canvas, Leaf(StatsPaths.HomeButton), t.Home, Centre, new Vector2(0f, 345f), new Vector2(180f, 72f), Quiet, screen.OnButtonHome, t.Cjk);
    }
}
