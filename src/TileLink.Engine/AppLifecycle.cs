using TileLink.Engine.Ads;

namespace TileLink.Engine;

/// <summary>
/// The application in the foreground or the background, as a phone's app is: the host reports its window's focus
/// every turn of its loop and asks whether to step a frame. While the application is in the background no frame
/// steps, so the game clock, every timer and the run clock stand still; on a change the game (its screen state)
/// and the advertising service hear of it. A window that has never had focus (a bare X server has no window
/// manager to give it) counts as in the foreground; a minimised one is always in the background.
/// </summary>
public sealed class AppLifecycle
{
    /// <summary>The frame time of the first frame and of the first frame after a return.</summary>
    public const float FirstFrameTime = 1f / 60f;

    private readonly GameRuntime _runtime;
    private bool _everFocused;
    private bool _fresh = true;

    public AppLifecycle(GameRuntime runtime) => _runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));

    public bool InBackground { get; private set; }

    /// <summary>Times the application has gone to the background.</summary>
    public int Suspensions { get; private set; }

    /// <summary>
    /// Takes the window's state. Going to the background runs one frame of no time with no input, so what follows
    /// the background state (the veil over the board) shows itself, and then nothing steps until the return.
    /// </summary>
    public void Track(bool focused, bool minimised)
    {
        _everFocused |= focused;
        bool background = minimised || (_everFocused && !focused);
        if (background == InBackground)
        {
            return;
        }

        InBackground = background;
        _runtime.Screen.InBackground = background;
        _runtime.Log.Write(background ? "TileLink: in the background; the game stands still" : "TileLink: back in the foreground");
        _runtime.Ads.ReportAppState(background ? AppState.Background : AppState.Foreground);
        if (background)
        {
            Suspensions++;
            _runtime.Input.Withhold();
            _runtime.Step(0f);
        }
        else
        {
            _fresh = true;
        }
    }

    /// <summary>
    /// The time the next frame covers: what the host measured, at most <paramref name="longest"/>; the first frame
    /// and the first after a return take <see cref="FirstFrameTime"/>, so time away never counts.
    /// </summary>
    public float FrameTime(float measured, float longest)
    {
        if (_fresh)
        {
            _fresh = false;
            return FirstFrameTime;
        }

        return Math.Min(measured, longest);
    }
}
