using System.Diagnostics;
using Raylib_cs;
using TileLink.Desktop.Audio;
using TileLink.Desktop.Faces;
using TileLink.Desktop.Rendering;
using TileLink.Engine;
using TileLink.Game.Sound;

namespace TileLink.Desktop.Hosting;

/// <summary>
/// The window: the engine loop at 60 frames per second, the mouse as the touch, Escape as the escape key, focus as
/// foreground/background, and the scene drawn each frame (world through the camera, then the widgets).
/// </summary>
public sealed class DesktopHost
{
    // Tiles show about a twelfth of the window wide: up to these render widths the faces are painted at three
    // eighths (48 pixels wide) and at half (64 pixels) of their designed size (see WindowPictures and TakeFaces).
    private const int ThreeEighthsFacesUpTo = 600;
    private const int HalfSizeFacesUpTo = 900;

    // While the window is in the background (nothing steps) its events are looked at this often.
    private const double AwayPollSeconds = 0.05;

    // By this frame the window has drawn its first scene; what start-up freed is handed back then (see Loop).
    private const int TrimAfterFrame = 3;
    private readonly GameRuntime _runtime;
    private readonly LaunchOptions _options;
    private readonly WindowPictures? _pictures;
    private DesktopSound? _sound;

    /// <param name="pictures">The pictures started for this window; without them the window paints its own.</param>
    public DesktopHost(GameRuntime runtime, LaunchOptions options, WindowPictures? pictures = null)
    {
        _runtime = runtime;
        _options = options;
        _pictures = pictures;
    }

    /// <summary>When set, the autoplay bot plays instead of the mouse and the run ends when it is done.</summary>
    public AutoplayDriver? Autoplay { get; init; }

    /// <summary>True when the screenshot asked for could not be written.</summary>
    public bool ScreenshotFailed { get; private set; }

    /// <summary>Milliseconds from process start to the first presented frame (measured on every run).</summary>
    public double FirstFrameMs { get; private set; }

    /// <summary>A display is named, so the window may open; whether it answers is known by the time it opens.</summary>
    public static bool DisplayLikely() => XDisplay.Named;

    /// <summary>
    /// The size, in eighths of the designed size, that a window this many pixels wide needs the faces painted at.
    /// Before the window opens only its size in screen units is known, so a high-density screen can still make
    /// the render width larger; <see cref="Run"/> then paints them again at the size it needs.
    /// </summary>
    public static int FaceEighthsFor(int renderWidth) =>
        renderWidth <= ThreeEighthsFacesUpTo ? 3 : renderWidth <= HalfSizeFacesUpTo ? 4 : FaceAtlas.FullSize;

    public int Run(string firstScene)
    {
        if (XDisplay.WhyNot is { } noWindow)
        {
            Console.Error.WriteLine("tilelink: " + noWindow + ". Run under a desktop session, under xvfb-run, or with --headless.");
            return 2;
        }

        var raylibLog = _options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning;
        Raylib.SetTraceLogLevel(raylibLog);
        var pictures = _pictures ?? WindowPictures.Begin(FaceEighthsFor(_options.Width));
        RendererThreads.Choose(_options.Width, _options.Height);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        KeyScreenshots.OpenWindow(_options.Width, _options.Height, "TileLink");
        var keeper = new WindowKeeper(_runtime.Store, _runtime.Log, keepsSize: !_options.SizeGiven);
        keeper.Restore();
        Raylib.SetExitKey(KeyboardKey.Null);
        // The frame pacer holds the frame rate (see FramePacer): raylib's own cap stays off.
        Raylib.SetTargetFPS(0);

        // GPU resources must go before the window does.
        var textures = new TextureLibrary();
        var fonts = new Fonts(_runtime.Log);
        _sound = DesktopSound.ForWindow(_runtime.Log, raylibLog);
        _runtime.Services.Set<ISoundPlayer>(_sound);
        var (painted, felt, padlock, icons) = pictures.Take();
        WindowIcon.Show(icons);
        using var atlas = TakeFaces(painted);
        var world = new WorldRenderer(UploadFaces(atlas, textures));
        UiPictures.Register(textures, padlock);
        try
        {
            world.Load(felt);
            Loop(firstScene, fonts, textures, world, keeper);

            // A run of the bot or for a screenshot is no player's window.
            if (Autoplay == null && _options.Screenshot == null)
            {
                keeper.Keep();
            }
        }
        finally
        {
            _runtime.Services.Set<ISoundPlayer>(null);
            DesktopInput.UseEvents(null);
            _sound.Dispose();
            world.Dispose();
            atlas.Unload();
            fonts.Dispose();
            textures.Dispose();
            Raylib.CloseWindow();
        }

        return ScreenshotFailed ? 1 : 0;
    }

    /// <summary>The painted faces, painted again larger when the window came out wider than they fit.</summary>
    private FaceAtlas TakeFaces(FaceAtlas atlas)
    {
        int needed = FaceEighthsFor(Raylib.GetRenderWidth());
        if (atlas.Eighths >= needed)
        {
            return atlas;
        }

        _runtime.Log.Write("Faces: the window renders " + Raylib.GetRenderWidth() + " pixels wide; painting them again at " + needed + "/8 of their size");
        atlas.Dispose();
        return FaceAtlas.Build(needed);
    }

    /// <summary>Uploads the painted faces and lends them to the widgets too (menu previews), by the same keys.</summary>
    private FaceAtlas UploadFaces(FaceAtlas atlas, TextureLibrary textures)
    {
        var clock = Stopwatch.StartNew();

        // Tiles are about a twelfth of the window wide, so the full painted size only shows on wide windows.
        atlas.Upload(shownEighths: FaceEighthsFor(Raylib.GetRenderWidth()));
        foreach (var path in atlas.Paths)
        {
            textures.Register(path, atlas.Texture, atlas.TextureSourceRect(path));
        }

        var ms = System.Globalization.CultureInfo.InvariantCulture;
        _runtime.Log.Write("Faces: " + atlas.Width + "x" + atlas.Height + " atlas painted in " + atlas.PaintTime.TotalMilliseconds.ToString("F0", ms)
            + " ms, uploaded in " + clock.Elapsed.TotalMilliseconds.ToString("F0", ms) + " ms");
        return atlas;
    }

    private void Loop(string firstScene, Fonts fonts, TextureLibrary textures, WorldRenderer world, WindowKeeper keeper)
    {
        var widgets = new WidgetRenderer(fonts, textures) { DrawLiftedEffects = () => world.DrawLifted(_runtime.MainCamera) };
        var ads = new AdRenderer(widgets);
        var lifecycle = new AppLifecycle(_runtime);
        _runtime.Scenes.LoadNow(firstScene);
        var stats = _options.Verbose ? new FrameStats(_runtime.Log) : null;
        var clock = new MonotonicFrameClock();
        string? renderer = BackBuffer.RendererName();
        bool kept = BackBuffer.KeptBy(renderer);
        _runtime.Log.Write("Window: drawn by " + (renderer ?? "an unknown renderer") + (kept ? "; a frame that changed in part is drawn only there" : "; every frame is drawn whole"));
        OpenInputEvents();
        var pacer = new FramePacer(clock, capped: !_options.Uncapped, backBufferKept: kept, wake: DesktopInput.Wake, look: LookAtWindow);
        var drawing = new FrameDrawing(world, widgets, ads, _runtime.Log, inPart: kept);

        // A run of a set number of frames (a screenshot's, a measurement's) or of the bot steps every frame, as
        // the picture of frame N must not depend on how long the machine took to get there; and without the
        // window's X input events nothing would end a rest when a tap comes.
        bool mayRest = _options.Frames == null && Autoplay == null && DesktopInput.Wake != null;

        // A run the command line or the bot drives (a frame count, a screenshot, the autoplay) is a tool, not a
        // player's game: it plays on in the background, or it would never end.
        bool tool = _options.Frames != null || _options.Screenshot != null || Autoplay != null;
        long frameCount = 0;
        while (!Raylib.WindowShouldClose() && !_runtime.Screen.QuitRequested && !ExitSignals.Received)
        {
            float measured = pacer.BeginFrame();
            if (frameCount > 0)
            {
                // The events that came while the frame waited (a drawn frame's EndDrawing looked once before it).
                Raylib.PollInputEvents();
                DesktopInput.Collect();
                if (DesktopInput.TakeExposed())
                {
                    pacer.Exposed();
                }
            }

            stats?.FrameStart();
            _runtime.Screen.Width = Raylib.GetScreenWidth();
            _runtime.Screen.Height = Raylib.GetScreenHeight();
            _runtime.Screen.Dpi = 160f * Raylib.GetWindowScaleDPI().X;
            lifecycle.Track(tool || Raylib.IsWindowFocused(), !tool && Raylib.IsWindowMinimized());
            if (lifecycle.InBackground)
            {
                StandStill(drawing, pacer, clock);
                continue;
            }

            keeper.OnFrame(DesktopInput.TakeFullScreenKey());
            bool input = true;
            if (Autoplay is { } bot)
            {
                bot.BeforeFrame(_runtime.Input);
            }
            else
            {
                input = DesktopInput.Poll(_runtime.Input);
            }

            stats?.OwnStart();
            float frameTime = lifecycle.FrameTime(measured, pacer.LongestFrameTime);
            _runtime.Step(frameTime, pacer.GameTimeFor(frameTime, _runtime.Time.Time));
            stats?.OwnEnd(FrameStats.Part.Update);
            stats?.OwnStart();
            var picture = drawing.Picture(_runtime);
            stats?.OwnEnd(FrameStats.Part.Picture);
            Autoplay?.AfterFrame();
            frameCount++;

            bool last = (_options.Frames is int n && frameCount >= n) || Autoplay is { Finished: true };
            bool screenshot = last && _options.Screenshot != null;
            if (DesktopInput.HasMore && !last)
            {
                // A press and its release that came together: the release gets its frame at once, and the picture
                // is drawn after it.
                pacer.NextAtOnce();
                continue;
            }

            var draw = pacer.Decide(picture, Raylib.IsWindowHidden() ? WindowShowing.Hidden : WindowShowing.Shown, mustDraw: frameCount == 1 || screenshot);
            if (draw != FrameDraw.Nothing)
            {
                var done = drawing.Put(_runtime, draw, stats, screenshot ? _options.Screenshot : null);
                if (done != FrameDraw.ShowAgain)
                {
                    stats?.Drawn(inPart: done == FrameDraw.Part);
                }

                ScreenshotFailed |= drawing.ScreenshotFailed;
            }

            if (frameCount == TrimAfterFrame)
            {
                // The uploaded pictures and the renderer's first shader builds leave freed C heap behind.
                CHeap.SettleForPlay();
            }

            if (frameCount == 1)
            {
                FirstFrameMs = ProcessClock.MillisecondsSinceStart();
                _runtime.Log.Write("TileLink: first frame " + FirstFrameMs.ToString("F0", System.Globalization.CultureInfo.InvariantCulture) + " ms after start");
            }

            // The audio opens on a worker thread once the first frame is out.
            _sound?.Update();

            // No input came: the game sleeps until it is due or input wakes it. A frame drawn just now (the run
            // clock's next second) rests too when the game says nothing is due before its next moment; while
            // something moves the game says 0 and the next frame follows on the beat.
            if (mayRest && !input)
            {
                pacer.RestFor(_runtime.StillFor());
            }

            if (last)
            {
                break;
            }
        }
    }

    /// <summary>A look at the window during a rest: true when it has something for the game (input, a close, a
    /// signal that ends the run).</summary>
    private static bool LookAtWindow()
    {
        Raylib.PollInputEvents();
        DesktopInput.Collect();
        return DesktopInput.Waiting || Raylib.WindowShouldClose() || ExitSignals.Received;
    }

    /// <summary>The window's input as X events, when the display gives them (the log says which road input takes); X errors logged, not fatal, from here on.</summary>
    private void OpenInputEvents()
    {
        XErrorsLogged.Install(_runtime.Log);
        var events = XInputEvents.Open(out string why);
        DesktopInput.UseEvents(events);
        _runtime.Log.Write(events != null
            ? "Input: the window's X input events (every press and release kept in order, waits end on input)"
            : "Input: sampled once a frame (" + why + ")");
    }

    /// <summary>
    /// A turn of the loop while the window is in the background: no frame steps; the still picture, with the veil
    /// the game put over it, is drawn on the way away and then only as the frame pacer's refresh asks (a covered
    /// window may need it again), never while minimised; in between the loop sleeps and listens for the window's
    /// events.
    /// </summary>
    private void StandStill(FrameDrawing drawing, FramePacer pacer, IFrameClock clock)
    {
        var showing = Raylib.IsWindowMinimized() || Raylib.IsWindowHidden() ? WindowShowing.Hidden : WindowShowing.Shown;
        var draw = pacer.Decide(drawing.Picture(_runtime), showing);
        if (draw != FrameDraw.Nothing)
        {
            _ = drawing.Put(_runtime, draw, null, null);
            return;
        }

        if (DesktopInput.Wake is { } wake)
        {
            _ = wake.WaitUntil(clock, clock.Now + AwayPollSeconds, pointerToo: false);
        }
        else
        {
            clock.SleepUntil(clock.Now + AwayPollSeconds);
        }
    }
}
