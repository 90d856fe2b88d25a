/*
 * Checks the application icon twice: as pixels painted in memory, and as theme files that must
 * decode to those same pixels. Both tests take AppIcon.Paint as the source, and each image holds
 * native memory, so it is unloaded in a finally block. xUnit builds a new instance for each test,
 * which gives each one its own temporary folder until Dispose removes it.
 */
using Raylib_cs;
using TileLink.Desktop.Faces;

namespace TileLink.Desktop.Tests.Faces;

/// <summary>The application's icon: one picture at every size, round where the felt is and clear around it.</summary>
public sealed class AppIconTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tilelink-icons-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public unsafe void EverySizeIsTheFeltWithClearCornersAndNoDarkFringe()
    {
        foreach (int size in AppIcon.ThemeSizes.Union(AppIcon.WindowSizes))
        {
            var icon = AppIcon.Paint(size);
            try
            {
                Assert.Equal((size, size, PixelFormat.UncompressedR8G8B8A8), (icon.Width, icon.Height, icon.Format));
                var pixels = new ReadOnlySpan<Color>(icon.Data, size * size);
                Assert.Equal(0, pixels[0].A);
                Assert.Equal(0, pixels[(size * size) - 1].A);
                // Row size / 2, column size / 2 when the size is even: for 16 that is 128 + 8 =
                // 136, row 8, column 8.
                Assert.Equal(255, pixels[(size * size / 2) + (size / 2)].A);

                // The felt's edge fades out in the rim's own green, never through black.
                foreach (var p in pixels)
                {
                    Assert.True(p.A is 0 or 255 || (p.G > p.R && p.G > 40), $"{size}: a fringe pixel {p.R},{p.G},{p.B},{p.A}");
                }
            }
            finally
            {
                Raylib.UnloadImage(icon);
            }
        }
    }

    [Fact]
    public unsafe void TheThemeFilesHoldThePaintedPictureAtEachSize()
    {
        var written = AppIcon.WriteTheme(_dir, "org.example.Icon");

        // The comparison is ordered, so the paths must come back in the order of ThemeSizes.
        Assert.Equal(AppIcon.ThemeSizes.Select(s => Path.Combine(_dir, s + "x" + s, "apps", "org.example.Icon.png")), written);
        foreach (int size in new[] { 16, 48, 256 })
        {
            var painted = AppIcon.Paint(size);
            var read = Raylib.LoadImage(Path.Combine(_dir, size + "x" + size, "apps", "org.example.Icon.png"));
            try
            {
                // A PNG may load with fewer bytes per pixel; the byte comparison below reads four
                // for each, so the format must be settled first.
                Raylib.ImageFormat(ref read, PixelFormat.UncompressedR8G8B8A8);
                Assert.Equal((size, size), (read.Width, read.Height));
                Assert.True(new ReadOnlySpan<byte>(painted.Data, size * size * 4).SequenceEqual(new ReadOnlySpan<byte>(read.Data, size * size * 4)));
            }
            finally
            {
                Raylib.UnloadImage(painted);
                Raylib.UnloadImage(read);
            }
        }
    }
}
