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

    public FrameDrawing(WorldRenderer world, WidgetRenderer widgets, AdRenderer ads, DebugLog log)
    {
        _world = world;
        _widgets = widgets;
        _ads = ads;
        _log = log;
    }

    private readonly PictureWatch _watch = new();

    /// <summary>The running text widgets of this frame, in the fingerprint's order (it fills them in).</summary>
    public List<TextWidget> Texts { get; } = new();

    /// <summary>The picture the scene would draw now (see <see cref="PictureWatch"/>); it also takes <see cref="Texts"/>.</summary>
    public FramePicture Picture(GameRuntime runtime) => _watch.Of(runtime, Texts);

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

        if (draw == FrameDraw.Words && runtime.MainCamera is { } camera && !_world.Prepared(camera))
        {
            draw = FrameDraw.Whole;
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
            case FrameDraw.Words:
                var (x, y, w, h) = ChangedRegion(runtime);
                if (w > 0 && h > 0)
                {
                    // Everything under and over the texts is drawn again there, in the order of a whole frame.
                    Raylib.BeginScissorMode(x, y, w, h);
                    DrawScene(runtime, stats);
                    Raylib.EndScissorMode();
                }

                break;
        }

        // Showing the picture again is a present with nothing drawn: the back buffer goes to the window as it is.
        Raylib.EndDrawing();
        DesktopInput.Collect();
        if (draw != FrameDraw.ShowAgain)
        {
            _words.Remember(Texts);
        }

        return draw;
    }

    /// <summary>The screen's pixels a frame drawn in part would draw: where <see cref="Texts"/> changed their words.</summary>
    public (int X, int Y, int W, int H) ChangedRegion(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return _words.Changed(Texts, _widgets, runtime.Screen.Width, runtime.Screen.Height);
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
