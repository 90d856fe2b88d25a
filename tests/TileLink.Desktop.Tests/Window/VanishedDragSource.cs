using System.Runtime.InteropServices;
using static TileLink.Desktop.Hosting.Xlib;

namespace TileLink.Desktop.Tests.Window;

/// <summary>
/// Another program's drag over the game's window whose source window is gone by the time the game answers it, as
/// when the program dragging a file quits or crashes mid-drag: the drag's enter and position messages name the
/// source, and the reply to a window that no longer exists is an X error on the game's connection.
/// </summary>
internal static unsafe class VanishedDragSource
{
    /// <summary>
    /// Sends one such drag to <paramref name="target"/> on the display of DISPLAY. Errors on this side (the target
    /// gone too) are passed over, so a game that ended on the last drag fails its test instead of ending this one.
    /// </summary>
    public static void DragOver(ulong target)
    {
        _ = XSetErrorHandler(&PassOver);
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException("the display does not answer");
        }

        try
        {
            ulong source = XCreateSimpleWindow(display, XDefaultRootWindow(display), 0, 0, 1, 1, 0, 0, 0);
            _ = XSync(display, 0);
            _ = XDestroyWindow(display, source);
            _ = XSync(display, 0);

            // Version 5 of the drag protocol, offering a list of files, the pointer at (100, 100) asking to copy.
            Send(display, target, "XdndEnter", source, 5L << 24, (long)XInternAtom(display, "text/uri-list", 0), 0, 0);
            Send(display, target, "XdndPosition", source, 0, (100L << 16) | 100, 0, (long)XInternAtom(display, "XdndActionCopy", 0));
            _ = XSync(display, 0);
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    private static void Send(IntPtr display, ulong target, string message, ulong source, long l1, long l2, long l3, long l4)
    {
        var e = new ClientMessage
        {
            Type = ClientMessageType,
            Window = target,
            MessageType = XInternAtom(display, message, 0),
            Format = 32,
            L0 = (long)source,
            L1 = l1,
            L2 = l2,
            L3 = l3,
            L4 = l4,
        };
        _ = XSendEvent(display, target, 0, 0, &e);
    }

    [UnmanagedCallersOnly]
    private static int PassOver(IntPtr display, ErrorEvent* error) => 0;

    private const int ClientMessageType = 33;

    /// <summary>Xlib's client message in the 192 bytes of its event union (64-bit layout).</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessage
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public ulong Window;
        [FieldOffset(40)] public ulong MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public long L0;
        [FieldOffset(64)] public long L1;
        [FieldOffset(72)] public long L2;
        [FieldOffset(80)] public long L3;
        [FieldOffset(88)] public long L4;
    }
}
