namespace TileLink.Desktop.Hosting;

/// <summary>Whether anything of the window can be seen this frame.</summary>
public enum WindowShowing
{
    /// <summary>On screen, in front or behind another window.</summary>
    Shown,

    /// <summary>Minimised or hidden.</summary>
    Hidden,
}

/// <summary>
/// The window's frame rhythm. The game steps 60 times a second, always, with the frame time it has always had
/// (the time since the last step began), because its timers (cooldowns, countdowns, the run clock) add those times
/// up: a step costs a fraction of a millisecond. Drawing costs tens of milliseconds of the software renderer's CPU,
/// so a frame is drawn only when its picture differs from the one on screen (the picture's fingerprint changed), and
/// otherwise the window keeps the last picture and the loop sleeps until the next step is due. A minimised or
/// hidden window draws nothing. The pacer holds the rhythm of every frame (raylib's own cap is off: it would count
/// the skipped frames' sleep as the next drawn frame's work), and the loop looks at the window's events after the
/// wait, so a tap is taken in as fresh as it can be.
/// </summary>
public sealed class FramePacer
{
    public const double FrameSeconds = 1.0 / 60.0;

    /// <summary>A frame that took longer than this (a stall, a debugger) counts as this long, so timers do not leap.</summary>
    public const float MaxFrameTime = 1f / 3f;

    /// <summary>
    /// Nothing tells the window that part of it was uncovered and must be drawn again: a still picture is drawn
    /// again after this long all the same.
    /// </summary>
    public const double RefreshSeconds = 2.0;

    private readonly IFrameClock _clock;
    private readonly bool _capped;
    private readonly bool _drawOnlyChanges;
    private bool _started;
    private double _frameStart;
    private double _nextStart;
    private bool _anyShown;
    private ulong _shownPicture;
    private double _shownAt;
    private WindowShowing _lastShowing = WindowShowing.Shown;

    /// <param name="clock">The clock the steps are timed and the sleeps are taken on.</param>
    /// <param name="capped">Hold 60 frames a second; without it every frame runs at once and is drawn.</param>
    /// <param name="drawOnlyChanges">Skip the frames whose picture is the one on screen (capped runs only).</param>
    public FramePacer(IFrameClock clock, bool capped = true, bool drawOnlyChanges = true)
    {
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _capped = capped;
        _drawOnlyChanges = capped && drawOnlyChanges;
    }

    /// <summary>True when the last frame was drawn (and so presented and polled the window's events).</summary>
    public bool LastFrameDrawn { get; private set; }

    public long FramesDrawn { get; private set; }

    public long FramesSkipped { get; private set; }

    /// <summary>
    /// Waits until this frame is due (capped: 1/60 s after the last one began) and gives the frame time to step
    /// the game with: 1/60 s for the first frame, then the time since the last frame began, at most
    /// <see cref="MaxFrameTime"/>.
    /// </summary>
    public float BeginFrame()
    {
        if (!_started)
        {
            _started = true;
            _frameStart = _clock.Now;
            _nextStart = _frameStart + FrameSeconds;
            return (float)FrameSeconds;
        }

        if (_capped)
        {
            // While the picture moves the wait ends on the dot (a steady 60 frames a second); a still one sleeps.
            _clock.SleepUntil(_nextStart, exact: LastFrameDrawn);
        }

        double now = _clock.Now;
        float dt = (float)Math.Min(now - _frameStart, MaxFrameTime);
        _frameStart = now;

        // As raylib's own cap: each frame at least a sixtieth after the last one began; a late one is not made up for.
        _nextStart = now + FrameSeconds;

        return dt;
    }

    /// <summary>
    /// Whether this frame is to be drawn: its picture differs from the one on screen, the window came back into
    /// view, the still picture is due to be drawn again, or the caller must have it (<paramref name="mustDraw"/>:
    /// the first frame, the one a screenshot is taken of).
    /// </summary>
    public bool ShouldDraw(ulong picture, WindowShowing showing, bool mustDraw = false)
    {
        bool cameBack = showing == WindowShowing.Shown && _lastShowing == WindowShowing.Hidden;
        _lastShowing = showing;
        bool draw = showing == WindowShowing.Hidden
            ? mustDraw
            : mustDraw || !_anyShown || !_drawOnlyChanges || cameBack || picture != _shownPicture
                || _frameStart - _shownAt >= RefreshSeconds;
        LastFrameDrawn = draw;
        if (draw)
        {
            _anyShown = true;
            _shownPicture = picture;
            _shownAt = _frameStart;
            FramesDrawn++;
        }
        else
        {
            FramesSkipped++;
        }

        return draw;
    }
}
