/*
 * Checks the atlas that packs painted faces into one image: where each face lies, what its cell
 * and padding hold, how a smaller build compares with the full one, and when building or uploading
 * is refused. The tests find a face by its path, through UvRect as fractions of the texture or
 * SourceRect in pixels, and read the atlas image through raw pointers. Those pointers are used
 * only while the atlas is still undisposed.
 */
using Raylib_cs;
using TileLink.Game.Scenes;
using TileLink.Desktop.Faces;

namespace TileLink.Desktop.Tests.Faces;

/// <summary>The atlas is built on the CPU; these tests never open a window.</summary>
public class FaceAtlasTests
{
    [Fact]
    public void HoldsEveryFaceInItsOwnCellInsideTheTexture()
    {
        using var atlas = FaceAtlas.Build();
        var rects = FaceArt.TexturePaths.Select(p =>
        {
            Assert.True(atlas.Contains(p), p);
            return atlas.UvRect(p);
        }).ToArray();

        // A path that was not packed is reported as absent, and looking it up throws instead of
        // giving an empty rectangle.
        Assert.False(atlas.Contains("Cells/Oracle/Orpng_37"));
        Assert.Throws<KeyNotFoundException>(() => atlas.UvRect("Cells/Oracle/Orpng_37"));
        Assert.All(rects, r =>
        {
            Assert.InRange(r.X, 0f, 1f);
            Assert.InRange(r.Y, 0f, 1f);
            Assert.InRange(r.X + r.Width, 0f, 1f);
            Assert.InRange(r.Y + r.Height, 0f, 1f);
            // The rectangle spans the face alone, without the padding around it, so its width is
            // the face width as a fraction of the atlas width.
            Assert.Equal(FaceAtlas.FaceWidth / (float)atlas.Width, r.Width, 5);
        });
        // Each pair is compared once; the 113 paths make 6328 pairs.
        for (int i = 0; i < rects.Length; i++)
        {
            for (int j = i + 1; j < rects.Length; j++)
            {
                Assert.False(Overlap(rects[i], rects[j]), $"{FaceArt.TexturePaths[i]} overlaps {FaceArt.TexturePaths[j]}");
            }
        }
    }

    [Theory]
    [InlineData(8)]
    [InlineData(4)]
    [InlineData(3)]
    public unsafe void ACellShowsItsFaceAndItsPaddingRepeatsTheFaceEdge(int eighths)
    {
        const string path = "Cells/Mahjong/mjpng_c5";
        // Sizes are given in eighths of the full size, so 8 is full, 4 is half and 3 is three
        // eighths. The face painted for comparison has to use the same scaled size, or its pixels
        // would not line up with the cell.
        int w = FaceAtlas.FaceWidth * eighths / 8, h = FaceAtlas.FaceHeight * eighths / 8, pad = FaceAtlas.Pad * eighths / 8;
        using var atlas = FaceAtlas.Build(new[] { TextureKeys.TileBack, path }, eighths);
        Assert.Equal(eighths, atlas.Eighths);
        // Two paths give two cells side by side in a single row, with no spare space.
        Assert.Equal((2 * FaceAtlas.CellWidth * eighths / 8, FaceAtlas.CellHeight * eighths / 8), (atlas.Width, atlas.Height));
        var face = FaceArt.Paint(path, w, h);
        try
        {
            var src = atlas.SourceRect(path);
            Assert.Equal((w, h), ((int)src.Width, (int)src.Height));
            var pixels = (Color*)atlas.Image.Data;
            var facePixels = (Color*)face.Data;
            Color At(int x, int y) => pixels[(y * atlas.Width) + x];
            int x0 = (int)src.X, y0 = (int)src.Y;

            // Every fifth column of every seventh row is sampled, enough to show a shifted or
            // wrongly scaled face.
            for (int y = 0; y < h; y += 7)
            {
                for (int x = 0; x < w; x += 5)
                {
                    Assert.Equal(facePixels[(y * w) + x], At(x0 + x, y0 + y));
                }
            }

            // The outermost padding pixel must equal the nearest face pixel, here at the top left
            // corner, then on the right and bottom edges. Filtered sampling at the rim then blends
            // in the face's own colour and not a neighbour's.
            Assert.Equal(At(x0, y0), At(x0 - pad, y0 - pad));
            Assert.Equal(At(x0 + w - 1, y0 + (h / 4)), At(x0 + w + pad - 1, y0 + (h / 4)));
            Assert.Equal(At(x0 + (w / 2), y0 + h - 1), At(x0 + (w / 2), y0 + h + pad - 1));
        }
        finally
        {
            Raylib.UnloadImage(face);
        }
    }

    [Fact]
    public unsafe void EveryFacePaintedAtHalfSizeLooksLikeTheFullPaintingHalved()
    {
        using var full = FaceAtlas.Build();
        using var half = FaceAtlas.Build(eighths: 4);
        Assert.Equal((full.Width / 2, full.Height / 2), (half.Width, half.Height));
        var big = (Color*)full.Image.Data;
        var small = (Color*)half.Image.Data;
        foreach (var path in FaceArt.TexturePaths)
        {
            var r = half.SourceRect(path);
            // The half-size layout must put the face at half the full x, because the loop below
            // finds the matching pixels by doubling coordinates.
            Assert.Equal(full.SourceRect(path).X / 2, r.X);
            long diff = 0;
            for (int y = (int)r.Y; y < r.Y + r.Height; y++)
            {
                for (int x = (int)r.X; x < r.X + r.Width; x++)
                {
                    // Pixel (x, y) of the half atlas covers the 2 x 2 block starting at (2x, 2y)
                    // in the full one: a and b are its upper row, c and d its lower.
                    Color a = big[(2 * y * full.Width) + (2 * x)], b = big[(2 * y * full.Width) + (2 * x) + 1];
                    Color c = big[(((2 * y) + 1) * full.Width) + (2 * x)], d = big[(((2 * y) + 1) * full.Width) + (2 * x) + 1];
                    Color s = small[(y * half.Width) + x];
                    // Integer division drops the fraction, so 10, 11, 11, 11 averages to 10; the
                    // limit on the mean absorbs this.
                    diff += Math.Abs(((a.R + b.R + c.R + d.R) / 4) - s.R) + Math.Abs(((a.G + b.G + c.G + d.G) / 4) - s.G)
                        + Math.Abs(((a.B + b.B + c.B + d.B) / 4) - s.B);
                }
            }

            // Mean difference per channel: the edges of strokes come out a little softer or sharper, nothing moves.
            double mean = diff / (3.0 * r.Width * r.Height);
            Assert.True(mean < 4, $"{path}: the half-size face differs from the full one halved by {mean:F2} per channel");
        }
    }

    [Fact]
    public unsafe void ParallelBuildsAreByteIdentical()
    {
        using var a = FaceAtlas.Build();
        using var b = FaceAtlas.Build();
        int bytes = a.Width * a.Height * 4;
        Assert.True(new ReadOnlySpan<byte>(a.Image.Data, bytes).SequenceEqual(new ReadOnlySpan<byte>(b.Image.Data, bytes)));
    }

    [Fact]
    public void RefusesADuplicatePathAndAnUploadWithoutAWindow()
    {
        Assert.Throws<ArgumentException>(() => FaceAtlas.Build(new[] { TextureKeys.TileBack, TextureKeys.TileBack }));
        using var atlas = FaceAtlas.Build(new[] { TextureKeys.TileBack });
        // Reading the texture before an upload throws, window or not.
        Assert.Throws<InvalidOperationException>(() => atlas.Texture);

        // The window tests share this process and keep one window open while they run; only test the refusal
        // while there is none (the usual case: those tests run after the parallel ones).
        if (!Raylib.IsWindowReady())
        {
            Assert.Throws<InvalidOperationException>(atlas.Upload);
            Assert.False(atlas.IsUploaded);
        }
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
