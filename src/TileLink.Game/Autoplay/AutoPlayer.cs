using TileLink.Engine;
using TileLink.Game.Scenes;

namespace TileLink.Game.Autoplay;

/// <summary>The headless autoplay: plays the levels on a headless host and prints one JSON line per level.</summary>
public static class AutoPlayer
{
    /// <summary>Plays on a runtime the host has prepared (scenes installed, store and log set up).</summary>
    public static int Run(GameRuntime runtime, AutoPlayOptions options, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        runtime.Screen.Width = options.ScreenWidth;
        runtime.Screen.Height = options.ScreenHeight;
        AutoPlaySession session;
        try
        {
            session = new AutoPlaySession(runtime, options);
        }
        catch (ArgumentException e)
        {
            runtime.Log.Write("Autoplay: " + e.Message);
            Console.Error.WriteLine("autoplay: " + e.Message);
            return 2;
        }

        session.LevelFinished += report =>
        {
            output.WriteLine(report.ToJson());
            output.Flush();
        };
        var host = new HeadlessHost(runtime, options.FrameTime);
        while (!session.Finished && !options.Stop.IsCancellationRequested)
        {
            PlayFrame(host, session);
        }

        return session.AllCleared ? 0 : 1;
    }

    /// <summary>One frame of a hand (a session, or the bot on one level) on a headless host: the hand's input, the
    /// step, the look at the result.</summary>
    public static void PlayFrame(HeadlessHost host, IBotHand session)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(session);
        var input = session.NextFrame();
        foreach (var key in input.Keys)
        {
            host.PressKey(key);
        }

        if (input.PointerDown)
        {
            host.Press(input.Point);
        }
        else
        {
            host.Hold(input.Point);
            host.Release();
        }

        host.Step();
        session.AfterFrame();
    }
}
