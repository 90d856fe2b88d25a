/*
 * Checks the mip chain builder on small generated images. One test compares its level count and
 * memory layout with raylib's own mipmaps, the other works out the averaged colours by hand. Build
 * takes the image by reference, so the tests read Data and Mipmaps only after it has run.
 */
using Raylib_cs;
using TileLink.Desktop.Faces;

namespace TileLink.Desktop.Tests.Faces;

public class MipChainTests
{
    [Theory]
    [InlineData(36, 20)]
    [InlineData(9, 1)]
    [InlineData(144, 192)]
    public unsafe void LaysOutTheLevelsAsRaylibDoes(int width, int height)
    {
        var colour = new Color(200, 120, 40, 255);
        var ours = Raylib.GenImageColor(width, height, colour);
        var theirs = Raylib.GenImageColor(width, height, colour);
        try
        {
            MipChain.Build(ref ours);
            Raylib.ImageMipmaps(ref theirs);

            // A flat colour stays flat at every level whatever the filter, so the two chains must match byte for byte.
            Assert.Equal(theirs.Mipmaps, ours.Mipmaps);
            long total = 0;
            // Adds up the bytes of all levels, halving each side but never below 1. For 9 x 1 the
            // levels are 9, 4, 2 and 1 pixels wide: 16 pixels, 64 bytes.
            for (int w = width, h = height, level = 0; level < ours.Mipmaps; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            {
                total += (long)w * h * 4;
            }

            Assert.True(new ReadOnlySpan<byte>(ours.Data, (int)total).SequenceEqual(new ReadOnlySpan<byte>(theirs.Data, (int)total)));
        }
        finally
        {
            Raylib.UnloadImage(ours);
            Raylib.UnloadImage(theirs);
        }
    }

    [Fact]
    public unsafe void EachLevelAveragesTwoByTwoOfTheOneAbove()
    {
        var image = Raylib.GenImageColor(4, 2, new Color(0, 0, 0, 255));
        try
        {
            // Left square: two white and two black pixels; right square: all red.
            Raylib.ImageDrawPixel(ref image, 0, 0, new Color(255, 255, 255, 255));
            Raylib.ImageDrawPixel(ref image, 1, 1, new Color(255, 255, 255, 255));
            Raylib.ImageDrawRectangle(ref image, 2, 0, 2, 2, new Color(200, 0, 0, 255));

            MipChain.Build(ref image);

            var px = (Color*)image.Data;
            Assert.Equal(3, image.Mipmaps);
            // Levels follow one another in memory: 8 pixels of 4 x 2, then 2 x 1 at index 8, then
            // 1 x 1 at index 10. Two white and two black pixels average 127.5, which is rounded up
            // to 128.
            Assert.Equal(new Color(128, 128, 128, 255), px[8]);
            Assert.Equal(new Color(200, 0, 0, 255), px[9]);
            // Averaged from the level above, not from the full image: (128 + 200) / 2 = 164 and
            // (128 + 0) / 2 = 64.
            Assert.Equal(new Color(164, 64, 64, 255), px[10]);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
