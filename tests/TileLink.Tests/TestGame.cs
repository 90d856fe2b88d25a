// Compiled into both test projects (TileLink.Desktop.Tests links it), so it keeps this one namespace.
#pragma warning disable IDE0130
using TileLink.Engine;
using TileLink.Engine.Ads;
using TileLink.Game;
using TileLink.Game.Scenes;

namespace TileLink.Tests;

/// <summary>
/// The game as the tests run it: a runtime on the records given (in memory when none) with the desktop build's
/// simulated ads, a phone-sized screen unless told otherwise, and the game installed, every static of the game
/// back at its start.
/// </summary>
internal static class TestGame
{
    public static GameRuntime Installed(int seed, IKeyValueStore? store = null, int width = 540, int height = 1170, AdOutcome ads = AdOutcome.Ok)
    {
        var runtime = Bare(seed, store, width, height, ads);
        GameSetup.Install(runtime);
        return runtime;
    }

    /// <summary>The same runtime with nothing of the game installed (a test registers the scenes it needs).</summary>
    public static GameRuntime Bare(int seed, IKeyValueStore? store = null, int width = 540, int height = 1170, AdOutcome ads = AdOutcome.Ok)
    {
        GameStatics.ResetAll();
        var runtime = new GameRuntime(store ?? new MemoryKeyValueStore(), seed, SimulatedAdService.Answering(ads));
        runtime.Screen.Width = width;
        runtime.Screen.Height = height;
        return runtime;
    }

    /// <summary>The simulated service the runtime was handed, for tests that work its controls.</summary>
    public static SimulatedAdService SimulatedAds(this GameRuntime runtime) => (SimulatedAdService)runtime.Ads;
}
