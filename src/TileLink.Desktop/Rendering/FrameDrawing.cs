using Raylib_cs;
using TileLink.Desktop.Hosting;
using TileLink.Engine;

namespace TileLink.Desktop.Rendering;

/// <summary>
/// Puts a frame on the window as the frame pacer decided: the whole scene (the world through the camera, the
/// widgets over it, the ads over everything), the same scene under a scissor of the texts whose words changed, or
/// the back buffer shown again as it is.
/// </summary>
public sealed class FrameDrawing
{
    private readonly WorldRenderer _world;
    private readonly WidgetRenderer _widgets;
    private readonly AdRenderer _ads;
    private readonly DebugLog _log;
    private readonly WordsOnScreen _words = new();

    private readonly bool _inPart;

    /// <param name="inPart">Frames may be asked for in part (the back buffer keeps the picture); without it the
    /// world's bounds are never needed and not worked out.</param>
    public FrameDrawing(WorldRenderer world, WidgetRenderer widgets, AdRenderer ads, DebugLog log, bool inPart = true)
    {
        _inPart = inPart;
        _world = world;
        _widgets = widgets;
        _ads = ads;
        _log = log;
    }

    private readonly PictureWatch _watch = new();

    /// <summary>The running text widgets of this frame, in the fingerprint's order (it fills them in).</summary>
    public List<TextWidget> Texts { get; } = new();

    // The picture of the frame being made and the one on screen, and the world's drawings in both.
    private FramePicture _now, _shown;
    private readonly WorldDamage _worldDamage = new();

    // The world's drawings of the frame being made are taken once for it (see TakeWorld).
    private bool _worldTaken;

    /// <summary>The picture the scene would draw now (see <see cref="PictureWatch"/>); it also takes <see cref="Texts"/>.</summary>
    public FramePicture Picture(GameRuntime runtime)
    {
        _worldTaken = false;
        return _now = _watch.Of(runtime, Texts);
    }

    /// <summary>A frame drawn in part that would cover more than this share of the screen is drawn whole.</summary>
    private const float MostOfTheScreen = 0.6f;

    /// <summary>True when the last screenshot asked for could not be written.</summary>
    public bool ScreenshotFailed { get; private set; }

    /// <summary>
    /// Draws and presents the frame (with <paramref name="screenshot"/>, a whole frame taken to that file); gives
    /// what it did. A frame asked for in part is drawn whole while the world's cached pictures are still to be made
    /// (they are made for the whole frame).
    /// </summary>
    public FrameDraw Put(GameRuntime runtime, FrameDraw draw, FrameStats? stats, string? screenshot)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (draw == FrameDraw.Nothing)
        {
            return draw;
        }

        if (draw == FrameDraw.Part && runtime.MainCamera is { } camera && !_world.Prepared(camera))
        {
            draw = FrameDraw.Whole;
        }

        var region = (X: 0, Y: 0, W: 0, H: 0);
        if (draw == FrameDraw.Part)
        {
            region = ChangedRegion(runtime);
            if ((long)region.W * region.H > MostOfTheScreen * runtime.Screen.Width * runtime.Screen.Height)
            {
                draw = FrameDraw.Whole;
            }
        }

        Raylib.BeginDrawing();
        switch (draw)
        {
            case FrameDraw.Whole:
                DrawScene(runtime, stats);
                if (screenshot != null)
                {
                    ScreenshotFailed = !Screenshot.Save(screenshot, _log);
                }

                break;
            case FrameDraw.Part:
                if (region.W > 0 && region.H > 0)
                {
                    // Everything under and over what changed is drawn again there, in the order of a whole frame.
                    Scissor.BeginFrame(region);
                    DrawScene(runtime, stats);
                    Scissor.EndFrame();
                }

                break;
        }

        // Showing the picture again is a present with nothing drawn: the back buffer goes to the window as it is.
        Raylib.EndDrawing();
        DesktopInput.Collect();
        if (draw != FrameDraw.ShowAgain)
        {
            _words.Remember(Texts, _widgets, layoutMoved: draw == FrameDraw.Whole);
            if (_inPart && (_now.World != _shown.World || draw == FrameDraw.Whole))
            {
                TakeWorld(runtime);
                _worldDamage.Shown();
            }

            _shown = _now;
        }

        return draw;
    }

    /// <summary>
    /// The damage region: the screen's pixels a frame drawn in part would draw, in whole pixels within the screen: where
    /// <see cref="Texts"/> changed their words, and, when the world moved, where what changed in it draws now and
    /// drew in the picture on screen (<see cref="WorldDamage"/>).
    /// </summary>
    public (int X, int Y, int W, int H) ChangedRegion(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        int width = runtime.Screen.Width, height = runtime.Screen.Height;
        var changed = _now.Words != _shown.Words ? _words.Changed(Texts, _widgets, width, height) : null;
        if (_now.World != _shown.World)
        {
            TakeWorld(runtime);
            changed = ScreenBox.Union(changed, _worldDamage.Damage(width, height));
        }

        return ScreenBox.Pixels(changed, width, height);
    }

    /// <summary>Takes the world's drawings of the frame being made, once.</summary>
    private void TakeWorld(GameRuntime runtime)
    {
        if (!_worldTaken)
        {
            _worldDamage.Take(runtime);
            _worldTaken = true;
        }
    }

    private void DrawScene(GameRuntime runtime, FrameStats? stats)
    {
        var cam = runtime.MainCamera;
        _world.Clear(cam, WorldSpace.ToColor(cam?.Background ?? new Rgba(18, 38, 30)));
        if (cam != null)
        {
            stats?.OwnStart();
            _world.Submit(runtime, cam, stats);
            stats?.OwnEnd(FrameStats.Part.World);
            WorldRenderer.Finish();
        }

        stats?.OwnStart();
        _widgets.Draw(runtime);
        _ads.Draw(runtime);
        stats?.OwnEnd(FrameStats.Part.Widgets);
    }
}
