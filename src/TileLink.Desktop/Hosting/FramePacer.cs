using TileLink.Desktop.Rendering;

namespace TileLink.Desktop.Hosting;

/// <summary>Whether anything of the window can be seen this frame.</summary>
public enum WindowShowing
{
    /// <summary>On screen, in front or behind another window.</summary>
    Shown,

    /// <summary>Minimised or hidden.</summary>
    Hidden,
}

/// <summary>What a frame puts on the window.</summary>
public enum FrameDraw
{
    /// <summary>Nothing: the window keeps the picture it shows.</summary>
    Nothing,

    /// <summary>The last picture put on the window again, as the back buffer still holds it; nothing is drawn.</summary>
    ShowAgain,

    /// <summary>
    /// Only where the picture changed: the texts whose words changed and the place of what moved in the world, the
    /// scene drawn again under a scissor of that.
    /// </summary>
    Part,

    /// <summary>The whole frame.</summary>
    Whole,
}

/// <summary>
/// The window's frame rhythm. The game steps 60 times a second, always, with the frame time it has always had
/// (the time since the last step began), because its timers (cooldowns, countdowns, the run clock) add those times
/// up: a step costs a fraction of a millisecond. Drawing costs tens of milliseconds of the software renderer's CPU,
/// so a frame is drawn only when its picture differs from the one on screen (the picture's fingerprint changed), and
/// otherwise the window keeps the last picture and the loop sleeps until the next step is due. When the renderer's
/// back buffer keeps the picture after it is shown (the software renderer's does: it copies it to the window), a
/// frame whose only changes are words (the run clock's seconds) or the world's motion is drawn only where they
/// are, and the picture due again is only shown again. A minimised or hidden window draws nothing. The pacer holds the rhythm of every frame (raylib's own cap is off: it would count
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
    private readonly bool _backBufferKept;
    private bool _started;
    private double _frameStart;
    private double _nextStart;
    private bool _anyShown;
    private FramePicture _shownPicture;
    private double _shownAt;
    private WindowShowing _lastShowing = WindowShowing.Shown;

    /// <param name="clock">The clock the steps are timed and the sleeps are taken on.</param>
    /// <param name="capped">Hold 60 frames a second; without it every frame runs at once and is drawn.</param>
    /// <param name="drawOnlyChanges">Skip the frames whose picture is the one on screen (capped runs only).</param>
    /// <param name="backBufferKept">
    /// The back buffer still holds the picture after it is shown, so a part of it can be drawn again and the whole
    /// shown again without drawing.
    /// </param>
    public FramePacer(IFrameClock clock, bool capped = true, bool drawOnlyChanges = true, bool backBufferKept = false)
    {
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _capped = capped;
        _drawOnlyChanges = capped && drawOnlyChanges;
        _backBufferKept = backBufferKept;
    }

    /// <summary>True when the last frame put anything on the window (and so presented and polled the window's events).</summary>
    public bool LastFrameDrawn { get; private set; }

    /// <summary>Frames drawn whole or in part.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Of <see cref="FramesDrawn"/>, those drawn only where words changed.</summary>
    public long FramesDrawnInPart { get; private set; }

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
    /// What this frame puts on the window: the whole frame when its layout differs from the picture on screen, the
    /// window came back into view, or the caller must have it (<paramref name="mustDraw"/>: the first frame, the one
    /// a screenshot is taken of); its changed words only when nothing else changed; the picture again when it is
    /// due again (a covered window may need it); otherwise nothing.
    /// </summary>
    public FrameDraw Decide(FramePicture picture, WindowShowing showing, bool mustDraw = false)
    {
        bool cameBack = showing == WindowShowing.Shown && _lastShowing == WindowShowing.Hidden;
        _lastShowing = showing;
        FrameDraw draw;
        if (showing == WindowShowing.Hidden)
        {
            draw = mustDraw ? FrameDraw.Whole : FrameDraw.Nothing;
        }
        else if (mustDraw || !_anyShown || !_drawOnlyChanges || cameBack || picture.Layout != _shownPicture.Layout)
        {
            draw = FrameDraw.Whole;
        }
        else if (picture.World != _shownPicture.World || picture.Words != _shownPicture.Words)
        {
            draw = _backBufferKept ? FrameDraw.Part : FrameDraw.Whole;
        }
        else if (_frameStart - _shownAt >= RefreshSeconds)
        {
            draw = _backBufferKept ? FrameDraw.ShowAgain : FrameDraw.Whole;
        }
        else
        {
            draw = FrameDraw.Nothing;
        }

        LastFrameDrawn = draw != FrameDraw.Nothing;
        if (LastFrameDrawn)
        {
            _anyShown = true;
            _shownPicture = picture;
            _shownAt = _frameStart;
        }

        if (draw is FrameDraw.Whole or FrameDraw.Part)
        {
            FramesDrawn++;
            FramesDrawnInPart += draw == FrameDraw.Part ? 1 : 0;
        }
        else
        {
            FramesSkipped++;
        }

        return draw;
    }
}
