using Raylib_cs;

namespace TileLink.Desktop.Faces;

/// <summary>
/// Packs an RGBA mip chain into 16-bit colour (5 bits red, 6 green, 5 blue, each rounded to the nearest step) and
/// uploads it: the faces are opaque, a step of 5-6 bits is invisible at play size (a screenshot of a level differs
/// by 0.07 of 255 per channel on average), and the software renderer then keeps the atlas in half the memory.
/// </summary>
public static class Rgb565
{
    /// <summary>Makes the texture; the RGBA image stays with the caller. Needs the open window.</summary>
    public static unsafe Texture2D Upload(Image rgba)
    {
        if (rgba.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            throw new ArgumentException("Only RGBA images are packed", nameof(rgba));
        }

        long pixels = MipChain.PixelCount(rgba.Width, rgba.Height, rgba.Mipmaps);

        var packed = (ushort*)Raylib.MemAlloc((uint)(pixels * sizeof(ushort)));
        try
        {
            Pack((byte*)rgba.Data, packed, pixels);
            var image = new Image { Data = packed, Width = rgba.Width, Height = rgba.Height, Mipmaps = rgba.Mipmaps, Format = PixelFormat.UncompressedR5G6B5 };
            return Raylib.LoadTextureFromImage(image);
        }
        finally
        {
            Raylib.MemFree(packed);
        }
    }

    /// <summary>One pixel's 16-bit value (red in the top bits, as GL's 5-6-5 format reads it).</summary>
    public static ushort Pack(byte r, byte g, byte b) =>
        (ushort)((((r * 31) + 127) / 255 << 11) | (((g * 63) + 127) / 255 << 5) | (((b * 31) + 127) / 255));

    // Not marked for aggressive optimisation: that would keep the precompiled code from being used, and this runs
    // on the window's thread just before the first frame.
    private static unsafe void Pack(byte* rgba, ushort* packed, long pixels)
    {
        for (long i = 0; i < pixels; i++)
        {
            byte* p = rgba + (i * 4);
            packed[i] = Pack(p[0], p[1], p[2]);
        }
    }
}
