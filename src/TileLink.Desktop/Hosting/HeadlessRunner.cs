using TileLink.Engine;

namespace TileLink.Desktop.Hosting;

/// <summary>Runs the game with no window at a fixed 60 frames per second of game time, until its frames are done,
/// the game quits or a signal ends it.</summary>
public static class HeadlessRunner
{
    public static int Run(GameRuntime runtime, LaunchOptions options, string firstScene)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(options);
        using var host = new HeadlessHost(runtime);
        host.Boot(firstScene);
        int frames = options.Frames ?? LaunchOptions.HeadlessDefaultFrames;
        for (int i = 0; i < frames && !runtime.Screen.QuitRequested && !ExitSignals.Received; i++)
        {
            host.Step();
        }

        runtime.Log.Write("TileLink: headless run ended after " + runtime.Time.FrameCount + " frames");
        return 0;
    }
}
