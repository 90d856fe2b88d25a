using TileLink.Engine;

namespace TileLink.Game.Scenes;

/// <summary>
/// A screen of the game as the screen kit knows it: the scene's name and builder, and what it needs to be opened
/// alone (from the command line's --scene, in the scene browser, by the tests that check every screen): records
/// to show in a store of their own, the selection the menus would have made, the advertising controller.
/// </summary>
/// <param name="Name">The scene's name, as it is loaded.</param>
/// <param name="Build">Makes the scene's objects.</param>
/// <param name="Prepare">
/// Sets up, before the scene is loaded alone, what the screens before it would have: it may write the store it is
/// handed (a store of the screen's own, never the player's records) and set the game's selection.
/// </param>
public sealed record GameScreen(string Name, Action<GameRuntime> Build, Action<GameRuntime> Prepare)
{
    /// <summary>A screen that needs nothing but the advertising controller a start through the menus makes.</summary>
    public GameScreen(string name, Action<GameRuntime> build)
        : this(name, build, static runtime => StartScene.CreateController(runtime, moveToMenu: false))
    {
    }
}
