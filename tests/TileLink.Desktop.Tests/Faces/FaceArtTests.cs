/*
 * Holds FaceArt to its list of texture paths: each listed path can be painted, an unlisted one is
 * refused by both CanPaint and Paint, and the same request gives the same bytes.
 */
using Raylib_cs;
using TileLink.Game.Levels;
using TileLink.Game.Scenes;
using TileLink.Desktop.Faces;
using TileLink.Game.Board;

namespace TileLink.Desktop.Tests.Faces;

/// <summary>Painting by texture path, without a window.</summary>
public class FaceArtTests
{
    [Fact]
    public void EveryMaterialOfEveryStyleAndTheBackCanBePainted()
    {
        var expected = FaceStyles.AllMaterialPaths().Append(TextureKeys.TileBack).ToArray();
        // Counts the names of each style plus one for the back, so a path lost or doubled in the
        // joined list shows up here.
        Assert.Equal(FaceStyles.All.Sum(s => s.MaterialNames.Count) + 1, expected.Length);
        // Order counts too: the back must come last.
        Assert.Equal(expected, FaceArt.TexturePaths);
        Assert.All(expected, p => Assert.True(FaceArt.CanPaint(p), p));
    }

    [Theory]
    [InlineData("Cells/Mahjong/mjpng_x1")]
    [InlineData("Cells/Plant/stm_24")]
    [InlineData("mjpng_w1")]
    [InlineData("")]
    public void UnknownPathsAreRefused(string path)
    {
        Assert.False(FaceArt.CanPaint(path));
        Assert.Throws<ArgumentException>(() => FaceArt.Paint(path, 16, 16));
    }

    [Fact]
    public unsafe void PaintingIsRepeatableAndHasTheAskedSize()
    {
        var a = FaceArt.Paint("Cells/Plant/stm_25", 45, 62);
        var b = FaceArt.Paint("Cells/Plant/stm_25", 45, 62);
        try
        {
            Assert.Equal((45, 62), (a.Width, a.Height));
            // The spans below assume four bytes per pixel, 45 x 62 x 4 = 11160 bytes, so the
            // format is checked before they are made.
            Assert.Equal(PixelFormat.UncompressedR8G8B8A8, a.Format);
            var sa = new ReadOnlySpan<byte>(a.Data, 45 * 62 * 4);
            var sb = new ReadOnlySpan<byte>(b.Data, 45 * 62 * 4);
            Assert.True(sa.SequenceEqual(sb));
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }
}
