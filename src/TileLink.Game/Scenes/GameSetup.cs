using TileLink.Engine;

namespace TileLink.Game.Scenes;

/// <summary>Installs the game into a runtime: its screens (<see cref="GameScreens"/>) and its settings. Hosts call it once before booting.</summary>
public static class GameSetup
{
    /// <summary>The scene the application opens with: the start scene, which holds the advertising controller.</summary>
    public static string FirstScene => StartScene.Name;

    public static void Install(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        GameStatics.ResetAll();
        Sound.GameSound.ReadSetting(runtime.Store);
        Screens.FaceMarkSetting.Read(runtime);
        Screens.PlayerSettings.ReadSetting(runtime);
        GameScreens.Register(runtime.Scenes);
    }
}
