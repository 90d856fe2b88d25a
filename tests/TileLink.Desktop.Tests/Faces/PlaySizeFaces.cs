using Raylib_cs;
using TileLink.Desktop.Faces;
using TileLink.Game.Levels;
using TileLink.Game.Board;

namespace TileLink.Desktop.Tests.Faces;

/// <summary>Faces painted at play size (a tile on a 540 x 1170 window) and reduced to grey levels.</summary>
internal static class PlaySizeFaces
{
    public const int Width = 45;
    public const int Height = 62;

    public static IReadOnlyList<string> StylePaths(int style)
    {
        return FaceStyles.All[style].MaterialPaths.ToArray();
    }

    /// <summary>Luma (0-255) of every pixel, row by row: what a player without colour vision sees.</summary>
    public static float[][] Grey(IReadOnlyList<string> paths, bool marked = false, ColourVision vision = ColourVision.Greyscale)
    {
        var result = new float[paths.Count][];
        Parallel.For(0, paths.Count, i =>
        {
            var image = FaceArt.Paint(paths[i], Width, Height);
            try
            {
                if (marked)
                {
                    FaceMarkArt.PaintOver(ref image, paths[i]);
                }

                result[i] = Luma(image, vision);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        });
        return result;
    }

    public static unsafe float[] Luma(Image image, ColourVision vision = ColourVision.Greyscale)
    {
        var px = (Color*)image.Data;
        var luma = new float[image.Width * image.Height];
        for (int i = 0; i < luma.Length; i++)
        {
            luma[i] = ColourVisions.Grey(vision, px[i]);
        }

        return luma;
    }

    /// <summary>
    /// The face as a glance takes it in: only the picture (the rim, the same on every face, is left out: 6 pixels
    /// at the sides, 7 at the top and bottom) in blocks of 5 x 5 pixels, each its mean grey.
    /// </summary>
    public static float[] Glance(float[] grey)
    {
        const int SideMargin = 6, EndMargin = 7, Block = 5;
        int columns = (Width - (2 * SideMargin)) / Block, rows = (Height - (2 * EndMargin)) / Block;
        var blocks = new float[columns * rows];
        for (int i = 0; i < blocks.Length; i++)
        {
            int x0 = SideMargin + (i % columns * Block), y0 = EndMargin + (i / columns * Block);
            float sum = 0f;
            for (int y = y0; y < y0 + Block; y++)
            {
                for (int x = x0; x < x0 + Block; x++)
                {
                    sum += grey[(y * Width) + x];
                }
            }

            blocks[i] = sum / (Block * Block);
        }

        return blocks;
    }

    public static float MeanDifference(float[] a, float[] b)
    {
        double sum = 0;
        for (int i = 0; i < a.Length; i++)
        {
            sum += Math.Abs(a[i] - b[i]);
        }

        return (float)(sum / a.Length);
    }
}
