using System.Numerics;
using TileLink.Engine;
using TileLink.Game.Screens;
using static TileLink.Game.Scenes.ScreenWidgets;

namespace TileLink.Game.Scenes;

/// <summary>
/// The menu's top row, above the title, where the column leaves room: Continue (the run left unfinished, with its
/// level and clock in its note) and Statistics.
/// </summary>
public static class MenuRunButtons
{
    private const float RowY = -428f;

    /// <summary>The row in a language panel; made before the help panel, which must lie over it.</summary>
    public static void Build(GameRuntime rt, SceneObject panel, GameTexts t, MenuScript menu)
    {
        ArgumentNullException.ThrowIfNull(t);
        ArgumentNullException.ThrowIfNull(menu);
        Button(rt, panel, MenuPaths.InPanel.ContinueButton, t.Continue, Centre, new Vector2(-70f, RowY), new Vector2(280f, 64f), Primary,
            menu.OnButtonContinue, t.Cjk, 24f, " ");
        Button(rt, panel, MenuPaths.InPanel.StatsButton, t.Statistics, Centre, new Vector2(145f, RowY), new Vector2(130f, 64f), Quiet,
            menu.OnButtonStats, t.Cjk, 21f);
    }
}
