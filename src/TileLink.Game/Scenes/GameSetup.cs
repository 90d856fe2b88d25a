using TileLink.Engine;

namespace TileLink.Game.Scenes;

/// <summary>Installs the game into a runtime: its scenes and its templates. Hosts call it once before booting.</summary>
public static class GameSetup
{
    /// <summary>The scene the application opens with: the main menu.</summary>
    public static string FirstScene => MenuScene.Name;

    public static void Install(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        GameStatics.ResetAll();

        // The menu picks its panel by this flag, so it is read before the first scene opens.
        Startup.StartScript.ReadSystemLanguage(runtime.Screen.Language);
        runtime.Scenes.Register("Start", StartScene.Build);
        ScreenScenes.Register(runtime.Scenes);
        runtime.Scenes.Register(MainGameScene.Name, MainGameScene.Build);
    }
}
