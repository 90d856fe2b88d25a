using System.Runtime.InteropServices;

namespace TileLink.Desktop.Hosting;

/// <summary>
/// The libX11 calls that more than one part of the game (and its window tests, which act as other clients on the
/// display) make, declared once.
/// </summary>
internal static unsafe partial class Xlib
{
    public const string Library = "libX11.so.6";

    /// <summary>Xlib's description of a protocol error, as its error handler is given it.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct ErrorEvent
    {
        public int Type;
        public IntPtr Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    [LibraryImport(Library)]
    public static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(Library)]
    public static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Library)]
    public static partial ulong XDefaultRootWindow(IntPtr display);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial ulong XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(Library)]
    public static partial int XSync(IntPtr display, int discard);

    [LibraryImport(Library)]
    public static partial delegate* unmanaged<IntPtr, ErrorEvent*, int> XSetErrorHandler(delegate* unmanaged<IntPtr, ErrorEvent*, int> handler);

    [LibraryImport(Library)]
    public static partial ulong XCreateSimpleWindow(IntPtr display, ulong parent, int x, int y, uint width, uint height, uint borderWidth,
        ulong border, ulong background);

    [LibraryImport(Library)]
    public static partial int XDestroyWindow(IntPtr display, ulong window);

    [LibraryImport(Library)]
    public static partial int XLowerWindow(IntPtr display, ulong window);

    /// <summary>Sends <paramref name="e"/>, one of Xlib's 192-byte events, to a window.</summary>
    [LibraryImport(Library)]
    public static partial int XSendEvent(IntPtr display, ulong window, int propagate, long mask, void* e);
}
