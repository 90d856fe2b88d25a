using Raylib_cs;
using TileLink.Desktop.Rendering;

namespace TileLink.Desktop.Tests.Rendering;

/// <summary>
/// Tests that draw with raylib share one window for the whole test run (there is one per process, and opening
/// and closing it again and again is asking for trouble) and take turns.
/// </summary>
[CollectionDefinition("RaylibWindow", DisableParallelization = true)]
public sealed class RaylibWindowCollection : ICollectionFixture<TestWindow>
{
}

/// <summary>A real window (under Xvfb in CI); frames are drawn into an off-screen target of any size and read back.</summary>
public sealed class TestWindow : IDisposable
{
    public TestWindow()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "window tests need a display: run them under xvfb-run");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(320, 240, "TileLink renderer test");
        Assert.True(Raylib.IsWindowReady(), "the window did not open");
    }

    /// <summary>Draws one frame of the given size over the background colour and returns a copy of it.</summary>
    internal static Image Render(int width, int height, Color background, Action draw)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        try
        {
            Raylib.BeginDrawing();
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(background);
            draw();
            Raylib.EndTextureMode();
            Raylib.EndDrawing();

            // Render targets come back upside down.
            var image = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFlipVertical(ref image);

            // As the window shows it: the framebuffer's alpha is not part of the picture.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            return image;
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>Draws one frame of the given size without reading it back.</summary>
    internal static void Draw(int width, int height, Action draw)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginDrawing();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 255));
        draw();
        Raylib.EndTextureMode();
        Raylib.EndDrawing();
        Raylib.UnloadRenderTexture(target);
    }

    /// <summary>Keeps a look at the picture when TILELINK_LOOK_DIR names a folder (for people, not for the test).</summary>
    internal static void Keep(Image image, string name)
    {
        if (Environment.GetEnvironmentVariable("TILELINK_LOOK_DIR") is { Length: > 0 } dir)
        {
            Directory.CreateDirectory(dir);
            PngFile.Write(image, Path.Combine(dir, name));
        }
    }

    public void Dispose() => Raylib.CloseWindow();
}
