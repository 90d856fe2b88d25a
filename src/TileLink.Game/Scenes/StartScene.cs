using System.Numerics;
using TileLink.Engine;
using TileLink.Game.Screens;
using TileLink.Game.Startup;

namespace TileLink.Game.Scenes;

/// <summary>
/// The opening scene, shown while the advertising controller that outlives it starts: the title card on the felt
/// (<see cref="TitleCard"/>) under the game's name, which stands where the menu puts it, in the menu's colours. Before
/// the controller moves on to "Menu" a sheet of the menu's backdrop covers everything but the name, so the menu
/// takes over the same picture and brings in the rest.
/// </summary>
public static class StartScene
{
    public const string Name = "Start";

    /// <summary>The sheet of the menu's backdrop over the title card: from this time, for this long.</summary>
    public const float HandOverFrom = 1.18f;
    public const float HandOverTime = 0.28f;

    public static void Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        CreateController(runtime, moveToMenu: true);
        TitleCard.Build(runtime);

        // The bottom banner's band is kept as the menu keeps it, so the canvas, and the name with it, stand where
        // the menu's will.
        var gui = runtime.CreateObject("Gui");
        gui.AddComponent<BottomBannerRoom>();
        FadeVeil.Lay(runtime.CreateObject("HandOver", gui), Vector2.Zero, ScreenWidgets.FullScreen, ScreenWidgets.BackdropColor,
            0, 255, HandOverFrom, HandOverTime);
        MenuScene.Title(runtime, gui, GameTexts.Current.Menu);
    }

    /// <summary>
    /// The one advertising controller of the run, made on its first call. Starts that skip the start scene (a level
    /// straight from the command line, autoplay) ask for it without the move to "Menu", which also calls off the
    /// move of a controller that exists already.
    /// </summary>
    public static StartScript CreateController(GameRuntime runtime, bool moveToMenu)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        StartScript? controller = null;
        foreach (var existing in runtime.FindAll<StartScript>())
        {
            controller = existing;
            break;
        }

        if (controller == null)
        {
            var obj = runtime.CreateObject(StartScript.ObjectName);
            controller = obj.AddComponent<StartScript>();
            obj.AddComponent<AdDebugPanel>();
            obj.AddComponent<SceneBrowser>();
        }

        if (!moveToMenu)
        {
            controller.StartTime = 0f;
        }

        return controller;
    }
}
