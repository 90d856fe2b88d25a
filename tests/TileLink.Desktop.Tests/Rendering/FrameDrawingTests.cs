using Raylib_cs;
using TileLink.Desktop.Faces;
using TileLink.Desktop.Hosting;
using TileLink.Desktop.Rendering;
using TileLink.Engine;
using TileLink.Game;
using TileLink.Game.Board;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;

namespace TileLink.Desktop.Tests.Rendering;

/// <summary>A still board's frames drawn only where the run clock's words changed, in the real window.</summary>
[Collection("RaylibWindow")]
public sealed class FrameDrawingTests
{
    public FrameDrawingTests(TestWindow window) => Assert.NotNull(window);

    /// <summary>
    /// The board is dealt without drawing, so its first drawn frame is the window's first, and the second (the
    /// clock's next second, drawn in part) is the one that paints the table's cached picture: that picture must be
    /// whole although the frame it is painted in is clipped to the clock.
    /// </summary>
    [Fact]
    public unsafe void A_frame_drawn_where_words_changed_shows_what_a_whole_frame_shows()
    {
        Assert.True(BackBuffer.KeptBy(BackBuffer.RendererName()), "the window tests run on the software renderer, which keeps its back buffer");
        GameStatics.ResetAll();
        using var runtime = new GameRuntime(seed: 4);
        runtime.Screen.Width = Raylib.GetScreenWidth();
        runtime.Screen.Height = Raylib.GetScreenHeight();
        GameSetup.Install(runtime);
        DirectStart.Apply("classic", 269);
        runtime.Scenes.LoadNow(MainGameScene.Name);
        using var atlas = FaceAtlas.Build(3);
        atlas.Upload();
        using var world = new WorldRenderer(atlas);
        world.Load();
        using var fonts = new Fonts(runtime.Log);
        using var textures = new TextureLibrary();
        var widgets = new WidgetRenderer(fonts, textures);
        var drawing = new FrameDrawing(world, widgets, new AdRenderer(widgets), runtime.Log);
        var host = new HeadlessHost(runtime);
        Assert.True(host.StepUntil(() => runtime.Find(MainGamePaths.GameControl)!.GetComponent<PlayScript>()!.StartRunFlag && MakeCube.BusyTime <= 0f, 60 * 20));
        host.StepSeconds(1f);

        var shown = PictureFingerprint.Of(runtime, drawing.Texts);
        drawing.Put(runtime, FrameDraw.Whole, null, null);
        FramePicture now;
        int steps = 0;
        do
        {
            host.Step();
            now = PictureFingerprint.Of(runtime, drawing.Texts);
            Assert.True(++steps < 120, "the run clock did not tick");
        }
        while (now == shown);

        Assert.Equal(shown.Layout, now.Layout);
        var (_, _, w, h) = drawing.ChangedRegion(runtime);
        Assert.InRange(w * h, 1, runtime.Screen.Width * runtime.Screen.Height / 20);

        drawing.Put(runtime, FrameDraw.Words, null, null);
        var inPart = Raylib.LoadImageFromScreen();
        drawing.Put(runtime, FrameDraw.Whole, null, null);
        var whole = Raylib.LoadImageFromScreen();
        try
        {
            TestWindow.Keep(inPart, "frame-in-part.png");
            TestWindow.Keep(whole, "frame-whole.png");
            Assert.Equal(whole.Width * whole.Height, inPart.Width * inPart.Height);
            var a = new ReadOnlySpan<byte>(inPart.Data, inPart.Width * inPart.Height * 4);
            var b = new ReadOnlySpan<byte>(whole.Data, whole.Width * whole.Height * 4);
            // Outside the clock the window still shows its first frame, which drew the table itself rather than
            // its cached picture: the two differ in a few pixels by one step of a channel.
            int most = 0;
            for (int i = 0; i < a.Length; i++)
            {
                most = (i % 4 == 3) ? most : Math.Max(most, Math.Abs(a[i] - b[i]));
            }

            Assert.InRange(most, 0, 1);
        }
        finally
        {
            Raylib.UnloadImage(inPart);
            Raylib.UnloadImage(whole);
        }
    }
}
