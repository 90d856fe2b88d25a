/*
 * Checks who owns the pictures that WindowPictures.Begin prepares: a successful Take hands them to
 * the caller, who must then free them, and after that, or after Dispose, another Take throws.
 */
using Raylib_cs;
using TileLink.Desktop.Faces;
using TileLink.Desktop.Hosting;

namespace TileLink.Desktop.Tests.Hosting;

/// <summary>The window's pictures are painted once, at the size asked, and go to one window only.</summary>
public sealed class WindowPicturesTests
{
    [Fact]
    public void The_pictures_go_to_the_first_window_that_takes_them_and_to_no_other()
    {
        using var pictures = WindowPictures.Begin(3);
        var (faces, felt, padlock, icons) = pictures.Take();
        try
        {
            Assert.Equal(3, faces.Eighths);
            Assert.Equal(FaceArt.TexturePaths, faces.Paths);
            Assert.True(felt.Width > 0 && padlock.Width > 0);
            Assert.Equal(AppIcon.WindowSizes, icons.Select(i => i.Width));
            Assert.Throws<InvalidOperationException>(() => pictures.Take());
        }
        finally
        {
            // Raylib images live in native memory that the garbage collector does not reclaim, so
            // the taker releases them here even when an assertion above fails.
            faces.Dispose();
            Raylib.UnloadImage(felt);
            Raylib.UnloadImage(padlock);
            WindowIcon.Unload(icons);
        }
    }

    [Fact]
    public void Pictures_nobody_took_are_freed_and_can_no_longer_be_taken()
    {
        var pictures = WindowPictures.Begin(3);
        pictures.Dispose();
        Assert.Throws<InvalidOperationException>(() => pictures.Take());
    }
}
