using TileLink.Engine;
using TileLink.Engine.Ads;
using TileLink.Game;
using TileLink.Game.Board;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;

namespace TileLink.Benchmarks.Board;

/// <summary>A "MainGame" scene on the headless host, booted and started, for the board benchmarks.</summary>
internal static class BoardSetup
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Every cell of columns 1 to 11 and rows 1 to 10.</summary>
    public const string FullPage =
        "###########-###########-###########-###########-###########-###########-###########-###########-###########-###########-...........-z";

    public static HeadlessHost Boot(string mode, int level, int seed = 12345)
    {
        GameStatics.ResetAll();
        DirectStart.Apply(mode, level);
        return BootSelected(seed);
    }

    /// <summary>
    /// Classic level 269 on a phone-sized screen, past its deal and the first flip wave: the board a player looks at
    /// for most of a level.
    /// </summary>
    public static HeadlessHost SettledPhoneLevel()
    {
        var host = Boot("classic", 269);
        host.Runtime.Screen.Width = 540;
        host.Runtime.Screen.Height = 1170;
        host.StepSeconds(6f);
        return host;
    }

    private static HeadlessHost BootSelected(int seed)
    {
        // The window's ad service, as its frames pay for it.
        var runtime = new GameRuntime(seed: seed, ads: SimulatedAdService.Answering(AdOutcome.Ok));
        runtime.Scenes.Register(MainGameScene.Name, MainGameScene.Build);
        var host = new HeadlessHost(runtime, FrameTime);
        host.Boot(MainGameScene.Name);
        host.Step();
        return host;
    }

    /// <summary>A started board that loaded nothing, for laying out a board by hand.</summary>
    public static (HeadlessHost Host, MakeCube Cube) Empty(int seed = 12345)
    {
        // A theme number of no mode: the board starts and loads nothing.
        GameStatics.ResetAll();
        MenuScript.SelThemes = 8;
        var host = BootSelected(seed);
        host.Step(5);
        return (host, Cube(host));
    }

    public static MakeCube Cube(HeadlessHost host) => host.Find(MainGamePaths.Scripts)!.GetComponent<MakeCube>()!;
}
