using Raylib_cs;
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

        Assert.False(atlas.Contains("Cells/Oracle/Orpng_37"));
        Assert.Throws<KeyNotFoundException>(() => atlas.UvRect("Cells/Oracle/Orpng_37"));
        Assert.All(rects, r =>
        {
            Assert.InRange(r.X, 0f, 1f);
            Assert.InRange(r.Y, 0f, 1f);
            Assert.InRange(r.X + r.Width, 0f, 1f);
            Assert.InRange(r.Y + r.Height, 0f, 1f);
            Assert.Equal(FaceAtlas.FaceWidth / (float)atlas.Width, r.Width, 5);
        });
        for (int i = 0; i < rects.Length; i++)
        {
            for (int j = i + 1; j < rects.Length; j++)
            {
                Assert.False(Overlap(rects[i], rects[j]), $"{FaceArt.TexturePaths[i]} overlaps {FaceArt.TexturePaths[j]}");
            }
        }
    }

    [Fact]
    public unsafe void ACellShowsItsFaceAndItsPaddingRepeatsTheFaceEdge()
    {
        const string path = "Cells/Mahjong/mjpng_c5";
        using var atlas = FaceAtlas.Build(new[] { FaceArt.BackPath, path });
        var face = FaceArt.Paint(path, FaceAtlas.FaceWidth, FaceAtlas.FaceHeight);
        try
        {
            var src = atlas.SourceRect(path);
            var pixels = (Color*)atlas.Image.Data;
            var facePixels = (Color*)face.Data;
            Color At(int x, int y) => pixels[(y * atlas.Width) + x];
            int x0 = (int)src.X, y0 = (int)src.Y;

            for (int y = 0; y < FaceAtlas.FaceHeight; y += 7)
            {
                for (int x = 0; x < FaceAtlas.FaceWidth; x += 5)
                {
                    Assert.Equal(facePixels[(y * FaceAtlas.FaceWidth) + x], At(x0 + x, y0 + y));
                }
            }

            Assert.Equal(At(x0, y0), At(x0 - FaceAtlas.Pad, y0 - FaceAtlas.Pad));
            Assert.Equal(At(x0 + FaceAtlas.FaceWidth - 1, y0 + 40), At(x0 + FaceAtlas.FaceWidth + FaceAtlas.Pad - 1, y0 + 40));
            Assert.Equal(At(x0 + 60, y0 + FaceAtlas.FaceHeight - 1), At(x0 + 60, y0 + FaceAtlas.FaceHeight + FaceAtlas.Pad - 1));
        }
        finally
        {
            Raylib.UnloadImage(face);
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
        Assert.Throws<ArgumentException>(() => FaceAtlas.Build(new[] { FaceArt.BackPath, FaceArt.BackPath }));
        using var atlas = FaceAtlas.Build(new[] { FaceArt.BackPath });
        Assert.Throws<InvalidOperationException>(() => atlas.Texture);

        // The window tests share this process and keep one window open while they run; only test the refusal
        // while there is none (the usual case: those tests run after the parallel ones).
        if (!Raylib.IsWindowReady())
        {
            Assert.Throws<InvalidOperationException>(atlas.Upload);
            Assert.False(atlas.IsUploaded);
        }
    }

    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
