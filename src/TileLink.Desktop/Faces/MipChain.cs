using System.Runtime.CompilerServices;
using Raylib_cs;

namespace TileLink.Desktop.Faces;

/// <summary>
/// The mip levels of an RGBA image, each a 2 x 2 average of the one above, computed in parallel and laid out as
/// raylib keeps them (all levels one after another in the image's data, down to 1 x 1). raylib's ImageMipmaps
/// does the same on one thread with a resampling filter, which for the face atlas cost more than painting it.
/// </summary>
public static class MipChain
{
    private const int ParallelRows = 64;

    /// <summary>The pixels of the first <paramref name="levels"/> levels of a chain, each half the one above
    /// (rounded down, at least 1), as raylib lays them one after another.</summary>
    public static long PixelCount(int width, int height, int levels)
    {
        long pixels = 0;
        for (int level = 0; level < levels; level++, width = Math.Max(1, width / 2), height = Math.Max(1, height / 2))
        {
            pixels += (long)width * height;
        }

        return pixels;
    }

    public static unsafe void Build(ref Image image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Mipmaps != 1)
        {
            throw new ArgumentException("Mip levels are made from a single RGBA level", nameof(image));
        }

        var sizes = new List<(int W, int H)> { (image.Width, image.Height) };
        while (sizes[^1] != (1, 1))
        {
            var (w, h) = sizes[^1];
            sizes.Add((Math.Max(1, w / 2), Math.Max(1, h / 2)));
        }

        long total = PixelCount(image.Width, image.Height, sizes.Count) * 4;
        long first = (long)image.Width * image.Height * 4;
        var data = (byte*)Raylib.MemAlloc((uint)total);
        Buffer.MemoryCopy(image.Data, data, total, first);

        long offset = 0;
        for (int level = 1; level < sizes.Count; level++)
        {
            var src = (nint)(data + offset);
            offset += (long)sizes[level - 1].W * sizes[level - 1].H * 4;
            var dst = (nint)(data + offset);
            var (pw, ph) = sizes[level - 1];
            var (w, h) = sizes[level];
            if (h >= ParallelRows)
            {
                Parallel.For(0, h, y => HalveRow(src, pw, ph, dst, w, y));
            }
            else
            {
                for (int y = 0; y < h; y++)
                {
                    HalveRow(src, pw, ph, dst, w, y);
                }
            }
        }

        Raylib.MemFree(image.Data);
        image.Data = data;
        image.Mipmaps = sizes.Count;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static unsafe void HalveRow(nint source, int pw, int ph, nint target, int w, int y)
    {
        var src = (Color*)source;
        var dst = (Color*)target + ((long)y * w);
        var row0 = src + ((long)Math.Min(2 * y, ph - 1) * pw);
        var row1 = src + ((long)Math.Min((2 * y) + 1, ph - 1) * pw);
        for (int x = 0; x < w; x++)
        {
            int x0 = Math.Min(2 * x, pw - 1), x1 = Math.Min((2 * x) + 1, pw - 1);
            Color a = row0[x0], b = row0[x1], c = row1[x0], d = row1[x1];
            dst[x] = new Color(
                (byte)((a.R + b.R + c.R + d.R + 2) >> 2),
                (byte)((a.G + b.G + c.G + d.G + 2) >> 2),
                (byte)((a.B + b.B + c.B + d.B + 2) >> 2),
                (byte)((a.A + b.A + c.A + d.A + 2) >> 2));
        }
    }
}
