/*
 * Checks the texture a FaceAtlas uploads against the picture it was painted from, for small
 * windows. The first test takes the mean colours it expects from the full-size image in memory,
 * uploads the atlas at half size, then compares the face rectangles and the pixels read back from
 * the texture. The second builds an atlas already painted small and checks that its texture keeps
 * the atlas's own size and rectangles.
 */
using Raylib_cs;
using TileLink.Game.Scenes;
using TileLink.Desktop.Faces;

namespace TileLink.Desktop.Tests.Rendering;

/// <summary>Small windows get the faces from the atlas's second mip level: the same pictures at half the size.</summary>
[Collection("RaylibWindow")]
public sealed class HalfSizeFacesTests
{
    public HalfSizeFacesTests(TestWindow window) => Assert.NotNull(window);

    [Fact]
    public unsafe void TheHalfSizeTextureHoldsEachFaceWhereItsRectangleSays()
    {
        var paths = new[] { TextureKeys.TileBack, "Cells/Mahjong/mjpng_cc", "Cells/Oracle/Orpng_05", "Cells/Plant/stm_12", "Cells/Mahjong/mjpng_t9" };
        using var atlas = FaceAtlas.Build(paths);
        var full = atlas.Image;
        var expected = new List<(float U, float V, Color C)>();
        foreach (var path in paths)
        {
            var uv = atlas.UvRect(path);
            // Three points are taken per face, f = 0.2, 0.5 and 0.8; with v running the other way
            // they lie on a diagonal of the rectangle, inside its edges.
            for (float f = 0.2f; f < 0.9f; f += 0.3f)
            {
                float u = uv.X + (uv.Width * f), v = uv.Y + (uv.Height * (1f - f));

                // The mean of the 2x2 block that the half-size pixel stands for.
                int x = (int)(u * full.Width) & ~1, y = (int)(v * full.Height) & ~1;
                var px = (Color*)full.Data;
                int r = 0, g = 0, b = 0;
                // The offsets reach the pixel itself, its right neighbour, and the two below them
                // in the next row.
                foreach (int o in new[] { 0, 1, full.Width, full.Width + 1 })
                {
                    var c = px[(y * full.Width) + x + o];
                    r += c.R;
                    g += c.G;
                    b += c.B;
                }

                expected.Add((u, v, new Color((byte)(r / 4), (byte)(g / 4), (byte)(b / 4), (byte)255)));
            }
        }

        atlas.Upload(shownEighths: 4);
        Assert.Equal((atlas.Width / 2, atlas.Height / 2), (atlas.Texture.Width, atlas.Texture.Height));
        foreach (var path in paths)
        {
            // The menu draws faces as pictures by these rectangles: they must cover the face on the smaller texture.
            var uv = atlas.UvRect(path);
            var src = atlas.TextureSourceRect(path);
            Assert.Equal(uv.X * atlas.Texture.Width, src.X, 2);
            Assert.Equal(uv.Y * atlas.Texture.Height, src.Y, 2);
            Assert.Equal(uv.Width * atlas.Texture.Width, src.Width, 2);
            Assert.Equal(uv.Height * atlas.Texture.Height, src.Height, 2);
        }

        var image = Raylib.LoadImageFromTexture(atlas.Texture);
        var pixels = Raylib.LoadImageColors(image);
        try
        {
            foreach (var (u, v, want) in expected)
            {
                // Cutting to a whole pixel lands on the block averaged above: at a full width of
                // 1000, u = 0.0076 gives 7, rounded down to even 6, and at 500 it gives 3, which
                // is 6 / 2.
                var seen = pixels[((int)(v * image.Height) * image.Width) + (int)(u * image.Width)];
                // The three channel differences are summed and alpha is left out, so 9 off in each
                // channel passes and 10 in each fails.
                Assert.True(Math.Abs(seen.R - want.R) + Math.Abs(seen.G - want.G) + Math.Abs(seen.B - want.B) < 30,
                    $"at ({u:F3}, {v:F3}) the half-size texture shows {seen}, the painting {want}");
            }
        }
        finally
        {
            Raylib.UnloadImageColors(pixels);
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// The pair (4, 3) asks for a smaller showing than was painted, and even then the texture must
    /// not shrink below the painted size.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(3, 3)]
    [InlineData(4, 3)]
    public void AnAtlasPaintedSmallUploadsWholeAndDrawsByItsOwnRectangles(int paintedEighths, int shownEighths)
    {
        var paths = new[] { TextureKeys.TileBack, "Cells/Plant/stm_03" };
        using var atlas = FaceAtlas.Build(paths, paintedEighths);
        atlas.Upload(shownEighths);
        Assert.Equal((atlas.Width, atlas.Height), (atlas.Texture.Width, atlas.Texture.Height));
        Assert.All(paths, p => Assert.Equal(atlas.SourceRect(p), atlas.TextureSourceRect(p)));
        atlas.Unload();
    }
}
