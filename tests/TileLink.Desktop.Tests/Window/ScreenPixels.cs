using System.Runtime.InteropServices;
using TileLink.Desktop.Hosting;
using static TileLink.Desktop.Hosting.Xlib;

namespace TileLink.Desktop.Tests.Window;

/// <summary>
/// The X server's picture of the screen, read as a player's eye sees it: a small square of the root window's pixels
/// around a point, from a connection of the test's own.
/// </summary>
internal sealed unsafe partial class ScreenPixels : IDisposable
{
    private const int Half = 8;
    private const ulong AllPlanes = ulong.MaxValue;
    private const int ZPixmap = 2;

    private readonly IntPtr _display;

    public ScreenPixels()
    {
        _display = XOpenDisplay(IntPtr.Zero);
        if (_display == IntPtr.Zero)
        {
            throw new InvalidOperationException("the display does not answer");
        }
    }

    /// <summary>The pixels of the square around (x, y), root-window coordinates, as text to compare.</summary>
    public string Patch(int x, int y)
    {
        var image = XGetImage(_display, XDefaultRootWindow(_display), x - Half, y - Half, 2 * Half, 2 * Half, AllPlanes, ZPixmap);
        if (image == null)
        {
            throw new InvalidOperationException("the screen's pixels could not be read");
        }

        try
        {
            return Convert.ToBase64String(new ReadOnlySpan<byte>(image->Data, image->BytesPerLine * image->Height));
        }
        finally
        {
            _ = XDestroyImage(image);
        }
    }

    /// <summary>The square's pixels when two reads a tenth of a second apart agree, else an empty string.</summary>
    public string Still(int x, int y)
    {
        string first = Patch(x, y);
        Thread.Sleep(100);
        return Patch(x, y) == first ? first : "";
    }

    public void Dispose() => _ = XCloseDisplay(_display);

    // The head of Xlib's XImage, up to the length of a row.
    [StructLayout(LayoutKind.Sequential)]
    private struct XImage
    {
        public int Width;
        public int Height;
        public int XOffset;
        public int Format;
        public byte* Data;
        public int ByteOrder;
        public int BitmapUnit;
        public int BitmapBitOrder;
        public int BitmapPad;
        public int Depth;
        public int BytesPerLine;
    }

    [LibraryImport(Xlib.Library)]
    private static partial XImage* XGetImage(IntPtr display, ulong drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [LibraryImport(Xlib.Library)]
    private static partial int XDestroyImage(XImage* image);
}
