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
    /// The board is dealt without drawing, so its first drawn frame is the renderer's first, and the second (the
    /// clock's next second) would be the one to paint the table's cached picture: such a frame is drawn whole.
    /// Then the next second, drawn in part, must show what a whole frame shows.
    /// </summary>
    [Fact]
    public unsafe void A_frame_drawn_where_words_changed_shows_what_a_whole_frame_shows()
    {
        Assert.True(BackBuffer.KeptBy(BackBuffer.RendererName()), "the window tests run on the software renderer, which keeps its back buffer");
        using var runtime = WindowSizedRuntime(seed: 4);
        DirectStart.Apply("classic", 269);
        runtime.Scenes.LoadNow(MainGameScene.Name);
        using var window = new WindowDrawing(runtime);
        var (atlas, widgets, drawing) = (window.Atlas, window.Widgets, window.Drawing);
        var host = new HeadlessHost(runtime);
        Assert.True(host.StepUntil(() => runtime.Find(MainGamePaths.GameControl)!.GetComponent<PlayScript>()!.StartRunFlag && MakeCube.BusyTime <= 0f, 60 * 20));
        host.StepSeconds(1f);

        // A texture of another size drawn into before: the renderer's note of its frame buffer's size stays at that
        // texture's, and the table's picture must still be made at the window's size.
        TestWindow.Draw(540, 1170, () => { });
        var shown = drawing.Picture(runtime);
        drawing.Put(runtime, FrameDraw.Whole, null, null);
        FramePicture now;
        int steps = 0;
        do
        {
            host.Step();
            now = drawing.Picture(runtime);
            Assert.True(++steps < 120, "the run clock did not tick");
        }
        while (now == shown);

        Assert.Equal(shown.Layout, now.Layout);
        Assert.Equal(FrameDraw.Whole, drawing.Put(runtime, FrameDraw.Part, null, null));
        shown = now;
        do
        {
            host.Step();
            now = drawing.Picture(runtime);
            Assert.True(++steps < 240, "the run clock did not tick again");
        }
        while (now == shown);

        var (_, _, w, h) = drawing.ChangedRegion(runtime);
        Assert.InRange(w * h, 1, runtime.Screen.Width * runtime.Screen.Height / 20);

        Assert.Equal(FrameDraw.Part, drawing.Put(runtime, FrameDraw.Part, null, null));
        var inPart = Raylib.LoadImageFromScreen();
        drawing.Put(runtime, FrameDraw.Whole, null, null);
        var whole = Raylib.LoadImageFromScreen();

        // The same frame drawn by a renderer of its own into a texture, with the table itself (its first frame).
        using var fresh = new WorldRenderer(atlas);
        fresh.Load();
        var truth = TestWindow.Render(runtime.Screen.Width, runtime.Screen.Height, new Color(0, 0, 0, 255), () =>
        {
            fresh.Draw(runtime, runtime.MainCamera!);
            widgets.Draw(runtime);
        });
        try
        {
            Assert.InRange(MostChannelDifference(whole, truth), 0, 1);
            TestWindow.Keep(inPart, "frame-in-part.png");
            TestWindow.Keep(whole, "frame-whole.png");
            Assert.Equal(whole.Width * whole.Height, inPart.Width * inPart.Height);
            var a = new ReadOnlySpan<byte>(inPart.Data, inPart.Width * inPart.Height * 4);
            var b = new ReadOnlySpan<byte>(whole.Data, whole.Width * whole.Height * 4);
            int differ = 0;
            for (int i = 0; i < a.Length; i += 4)
            {
                differ += a.Slice(i, 3).SequenceEqual(b.Slice(i, 3)) ? 0 : 1;
            }

            Assert.Equal(0, differ);
        }
        finally
        {
            Raylib.UnloadImage(inPart);
            Raylib.UnloadImage(whole);
            Raylib.UnloadImage(truth);
        }
    }

    /// <summary>The largest difference of any colour channel of any pixel (the table drawn itself and from its
    /// picture differ by one step in a few pixels).</summary>
    private static unsafe int MostChannelDifference(Image a, Image b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var x = new ReadOnlySpan<byte>(a.Data, a.Width * a.Height * 4);
        var y = new ReadOnlySpan<byte>(b.Data, b.Width * b.Height * 4);
        int most = 0;
        for (int i = 0; i < x.Length; i++)
        {
            most = i % 4 == 3 ? most : Math.Max(most, Math.Abs(x[i] - y[i]));
        }

        return most;
    }

    /// <summary>The game, installed, on a screen of the test window's size.</summary>
    private static GameRuntime WindowSizedRuntime(int seed) =>
        TestGame.Installed(seed, width: Raylib.GetScreenWidth(), height: Raylib.GetScreenHeight());
}
