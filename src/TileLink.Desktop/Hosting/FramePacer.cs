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

    /// <summary>The last picture presented again, as the back buffer still holds it; nothing is drawn.</summary>
    ShowAgain,

    /// <summary>
    /// Only the damage region (where the picture changed: the texts whose words changed and the place of what moved
    /// in the world), the scene drawn again under a scissor of it.
    /// </summary>
    Part,

    /// <summary>The whole frame.</summary>
    Whole,
}

/// <summary>
/// The window's frame rhythm. While the picture moves the game steps 60 times a second with the time since the last
/// step began; its timers (cooldowns, countdowns, the run clock) add those times up. When nothing moves and the game
/// says it can go without a step for a while (<see cref="TileLink.Engine.GameRuntime.StillFor"/>: no countdown
/// runs, only the run clock's next second is due), the loop rests until then, to the frame of the 60-a-second
/// rhythm the moment falls in; input (<see cref="IInputWake"/>) ends any wait at once, so a tap is stepped and drawn
/// as soon as it comes. The game time of a step is read off the clock (<see cref="GameTimeFor"/>), so it is the
/// same at a moment however many steps led there: records and run times come out as with a step every frame.
/// Drawing costs tens of milliseconds of the software renderer's CPU, so a frame is drawn only when its picture
/// differs from the one on screen (the picture's fingerprint changed), and otherwise the window keeps the last
/// picture. When the renderer's back buffer keeps the picture after it is shown (the software renderer's does: it
/// copies it to the window), a frame whose only changes are words (the run clock's seconds) or the world's motion
/// is drawn only where they are, and the picture due again is only shown again. A minimised or hidden window draws
/// nothing. The pacer holds the rhythm of every frame (raylib's own cap is off: it would count the skipped frames'
/// sleep as the next drawn frame's work), and the loop looks at the window's events after the wait.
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

    /// <summary>
    /// How often a rest looks at the window: its close button and the like reach raylib's connection only, which
    /// cannot wake the loop.
    /// </summary>
    public const double LookSeconds = 0.5;

    private readonly IFrameClock _clock;
    private readonly IInputWake? _wake;
    private readonly Func<bool>? _look;
    private readonly bool _refreshes;
    private readonly bool _capped;
    private readonly bool _drawOnlyChanges;
    private readonly bool _backBufferKept;
    private bool _started;
    private double _frameStart;
    private double _nextStart;
    private double _restUntil = double.NaN;
    private double _longest = MaxFrameTime;
    private bool _anyShown;
    private FramePicture _shownPicture;
    private double _shownAt;
    private WindowShowing _lastShowing = WindowShowing.Shown;
    private bool _anyStep;
    private double _lastStepStart;
    private double _gameTimeOrigin;
    private bool _exposed;

    /// <param name="clock">The clock the steps are timed and the sleeps are taken on.</param>
    /// <param name="capped">Hold 60 frames a second; without it every frame runs at once and is drawn.</param>
    /// <param name="drawOnlyChanges">Skip the frames whose picture is the one on screen (capped runs only).</param>
    /// <param name="backBufferKept">
    /// The back buffer still holds the picture after it is shown, so a part of it can be drawn again and the whole
    /// shown again without drawing.
    /// </param>
    /// <param name="wake">
    /// What ends a wait early (the window's input); without it waits run their whole length. With it the window is
    /// told when it was uncovered (<see cref="Exposed"/>), so a still picture is not put on it again every
    /// <see cref="RefreshSeconds"/>.
    /// </param>
    /// <param name="look">Looks at the window during a rest, every <see cref="LookSeconds"/>; true ends the rest.</param>
    public FramePacer(IFrameClock clock, bool capped = true, bool drawOnlyChanges = true, bool backBufferKept = false, IInputWake? wake = null,
        Func<bool>? look = null)
    {
        _refreshes = wake == null;
        _look = look;
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _capped = capped;
        _drawOnlyChanges = capped && drawOnlyChanges;
        _backBufferKept = backBufferKept;
        _wake = wake;
    }

    /// <summary>True when the last frame put anything on the window (and so presented and polled the window's events).</summary>
    public bool LastFrameDrawn { get; private set; }

    /// <summary>Frames drawn whole or in part.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Of <see cref="FramesDrawn"/>, those drawn only where words changed.</summary>
    public long FramesDrawnInPart { get; private set; }

    public long FramesSkipped { get; private set; }

    /// <summary>True when input ended the last wait before its time.</summary>
    public bool WokenByInput { get; private set; }

    /// <summary>The longest frame time this frame may have: <see cref="MaxFrameTime"/>, more after a rest.</summary>
    public float LongestFrameTime => (float)_longest;

    /// <summary>
    /// Waits until this frame is due (capped: 1/60 s after the last one began, or the end of the rest asked for,
    /// or sooner when input comes) and gives the frame time to step the game with: 1/60 s for the first frame, then
    /// the time since the last frame began, at most <see cref="MaxFrameTime"/> (after a rest, at most the rest's
    /// length and that).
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

        bool resting = !double.IsNaN(_restUntil);
        if (_capped)
        {
            // While the picture moves the wait ends on the dot (a steady 60 frames a second); a still one sleeps.
            Wait(resting ? _restUntil : _nextStart, exact: LastFrameDrawn && !resting, resting);
        }

        double now = _clock.Now;
        _longest = MaxFrameTime + (resting ? Math.Max(_restUntil - _frameStart, 0) : 0);
        _restUntil = double.NaN;
        float dt = (float)Math.Min(now - _frameStart, _longest);
        _frameStart = now;

        // As raylib's own cap: each frame at least a sixtieth after the last one began; a late one is not made up for.
        _nextStart = now + FrameSeconds;

        return dt;
    }

    /// <summary>The next frame begins at once (more input waits to be stepped), without a wait.</summary>
    public void NextAtOnce() => _nextStart = _frameStart;

    /// <summary>
    /// The game can go this long without a step (seconds from the start of this frame; see
    /// <see cref="TileLink.Engine.GameRuntime.StillFor"/>): the next frame begins then, at the latest at the frame of
    /// the 60-a-second rhythm that moment falls in, or when the picture is due again. Shorter than a frame, it
    /// changes nothing.
    /// </summary>
    public void RestFor(double seconds)
    {
        if (!_capped || !(seconds > FrameSeconds))
        {
            return;
        }

        // Frame by frame, as the frames of a steady 60 a second add up: a rest ends on one of their moments.
        double until = _nextStart;
        for (double end = _frameStart + Math.Min(seconds, LongestRestSeconds); until < end;)
        {
            until += FrameSeconds;
        }

        if (_anyShown && _refreshes)
        {
            until = Math.Min(until, Math.Max(_shownAt + RefreshSeconds, _nextStart));
        }

        _restUntil = until;
    }

    /// <summary>
    /// The game time a step that begins this frame and covers <paramref name="frameTime"/> ends at. A step of the
    /// time measured since the last step reads it off the clock (the clock's time less all the time that never
    /// counted), so it does not depend on how many steps came before; a step of any other time (the first, one cut
    /// to <see cref="LongestFrameTime"/>, the first after time away) adds its time to the last step's and counts
    /// the rest as time that never was.
    /// </summary>
    public double GameTimeFor(float frameTime, double lastGameTime)
    {
        bool measured = _anyStep && frameTime == (float)(_frameStart - _lastStepStart);
        if (!measured)
        {
            _gameTimeOrigin = _frameStart - (lastGameTime + frameTime);
        }

        _anyStep = true;
        _lastStepStart = _frameStart;
        return _frameStart - _gameTimeOrigin;
    }

    private void Wait(double until, bool exact, bool resting)
    {
        WokenByInput = false;
        if (_wake != null)
        {
            // The wait on the window's events ends short of a moving frame's moment; the clock's spin does the rest.
            double end = exact ? until - SpinSeconds : until;
            while (_clock.Now < end)
            {
                double stop = resting && _look != null ? Math.Min(end, _clock.Now + LookSeconds) : end;
                if (_wake.WaitUntil(_clock, stop, pointerToo: resting) || (stop < end && _clock.Now >= stop && _look!()))
                {
                    WokenByInput = true;
                    return;
                }
            }
        }

        _clock.SleepUntil(until, exact);
    }

    /// <summary>The window was uncovered: the next frame puts the picture on it again.</summary>
    public void Exposed() => _exposed = true;

    private const double SpinSeconds = 0.0005;

    // A game with nothing due rests this long at most (a look at the window still comes every LookSeconds).
    private const double LongestRestSeconds = 3600;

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
        else if (_exposed || (_refreshes && _frameStart - _shownAt >= RefreshSeconds))
        {
            draw = _backBufferKept ? FrameDraw.ShowAgain : FrameDraw.Whole;
        }
        else
        {
            draw = FrameDraw.Nothing;
        }

        LastFrameDrawn = draw != FrameDraw.Nothing;
        _exposed &= !LastFrameDrawn;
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
