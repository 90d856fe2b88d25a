using TileLink.Engine;

namespace TileLink.Game.Scenes;

/// <summary>Registers the menu, the level select and the statistics.</summary>
public static class ScreenScenes
{
    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(MenuScene.Name, MenuScene.Build);
        scenes.Register(LevelScene.Name, LevelScene.Build);
        scenes.Register(StatsScene.Name, StatsScene.Build);
    }
}
