using TileLink.Engine;

namespace TileLink.Game.Scenes;

/// <summary>
/// Every screen of the game, in the order the scene browser steps through them. A new screen is one line here;
/// the game installs every screen from it, --scene and the browser open them by it, and the tests check each.
/// </summary>
public static class GameScreens
{
    public static IReadOnlyList<GameScreen> All { get; } =
    [
        new(StartScene.Name, StartScene.Build, static _ => { }),
        new(MenuScene.Name, MenuScene.Build),
        new(LevelScene.Name, LevelScene.Build, ScreenFixtures.LadderHalfDone),
        new(StatsScene.Name, StatsScene.Build, ScreenFixtures.LadderHalfDone),
        new(SettingsScene.Name, SettingsScene.Build),
        new(MainGameScene.Name, MainGameScene.Build, ScreenFixtures.LadderLevel),
    ];

    public static IEnumerable<string> Names => All.Select(s => s.Name);

    public static GameScreen? Find(string name) => All.FirstOrDefault(s => s.Name == name);

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        foreach (var screen in All)
        {
            scenes.Register(screen.Name, screen.Build);
        }
    }

    /// <summary>
    /// Sets up what one screen needs to be opened alone (<see cref="GameScreen.Prepare"/>) and returns the scene to
    /// load. The runtime's store should be one of the screen's own, as the fixture writes records into it.
    /// </summary>
    public static string Prepared(GameRuntime runtime, string name)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var screen = Find(name) ?? throw new ArgumentException("no screen named " + name + " (the screens: " + string.Join(", ", Names) + ")", nameof(name));
        screen.Prepare(runtime);
        return screen.Name;
    }
}
