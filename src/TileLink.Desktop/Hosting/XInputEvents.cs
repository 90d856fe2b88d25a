using System.Numerics;
using System.Runtime.InteropServices;
using static TileLink.Desktop.Hosting.Xlib;

namespace TileLink.Desktop.Hosting;

/// <summary>What the window was told by the X server: the button went down or up (with where), or a key moved.</summary>
public enum WindowEventKind
{
    Press,
    Release,
    Key,
}

/// <summary>One input event for the window, in the order the server sent it; positions in the window's pixels.</summary>
public readonly record struct WindowEvent(WindowEventKind Kind, Vector2 Pixel);

/// <summary>
/// The window's input as events, on an X connection of the game's own. raylib keeps only the state of the button
/// and compares it between looks, so a press and release that both come between two looks (a touchpad's tap, a
/// remote desktop's click, a click sent by a tool) leave nothing behind; and it has no way to wait for an event
/// with a time limit. Here the X input extension (XI2) sends every press and release of the first button on the
/// game's window, with its place, the pointer's moves over the window and its coming in and going out, the
/// keyboard's raw key events (only to wake the loop: which key it was still comes from raylib's queue of keys,
/// which loses none), and focus, map and expose notes, so the loop can sleep on this connection's socket and wake
/// as soon as anything happens to the window. The server gives a button or motion event to the first of a window's
/// selections that wants it, XI2's before the core's, so raylib's window no longer sees the button nor the
/// pointer's moves: where the pointer is, and whether it is over the window, come from here
/// (<see cref="Pointer"/>, <see cref="PointerInside"/>). Its keys, focus and the rest stay raylib's. Under XWayland the same holds for the game's window, which is an X window there too
/// (raw key events come only while one of XWayland's windows has the keyboard). When the extension or the window
/// cannot be found, <see cref="Open"/> gives null and the
/// window keeps to raylib's own sampled input.
/// </summary>
public sealed unsafe partial class XInputEvents : IInputWake, IDisposable
{
    private const string X11 = Xlib.Library;
    private const string Xi = "libXi.so.6";

    // XI2 event types and masks (XI2.h).
    private const int XIAllMasterDevices = 1;
    private const int XIRawKeyPress = 13;
    private const int XIRawKeyRelease = 14;
    private const int XIButtonPress = 4;
    private const int XIButtonRelease = 5;
    private const int XIMotion = 6;
    private const int XIEnter = 7;
    private const int XILeave = 8;
    private const int XIFocusIn = 9;
    private const int XIFocusOut = 10;
    private const int GenericEvent = 35;
    private const int Expose = 12;

    // Core event masks (X.h): the window's being shown, hidden, uncovered or resized wakes the loop too.
    private const long ExposureMask = 1L << 15;
    private const long StructureNotifyMask = 1L << 17;

    private const int PrimaryButton = 1;
    private const short PollIn = 0x001;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly int _socket;
    private readonly XEvent* _event;
    private readonly Queue<WindowEvent> _events = new();
    private bool _exposed;

    // An event read that ends a wait (a note of focus, mapping or size) though nothing of it is kept.
    private bool _woken;
    private bool _pointerMoved;

    private XInputEvents(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _socket = XConnectionNumber(display);
        _event = (XEvent*)NativeMemory.AllocZeroed((nuint)sizeof(XEvent));
    }

    /// <summary>The window's X id, for the log.</summary>
    public ulong Window { get; private set; }

    /// <summary>Where the pointer was last seen over the window (in its pixels), null before it was.</summary>
    public Vector2? Pointer { get; private set; }

    /// <summary>The pointer is over the window: it moved or came onto it and has not gone out since.</summary>
    public bool PointerInside { get; private set; }

    /// <summary>
    /// Opens the connection and asks for the events of this process's window; null (and the reason in
    /// <paramref name="why"/>) when this display has no XI2 or the window is not found.
    /// </summary>
    public static XInputEvents? Open(out string why)
    {
        IntPtr display;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            why = "the X11 library is missing";
            return null;
        }

        if (display == IntPtr.Zero)
        {
            why = "the display does not answer a second connection";
            return null;
        }

        // The walk asks about other clients' windows, and any of them may be destroyed before it does: such a
        // window is skipped (its request fails), where Xlib's default handler would end the process.
        ulong window;
        using (new KeptErrors(display))
        {
            window = FindWindow(display, Environment.ProcessId);
        }

        why = "the window is not among the display's";
        var events = window == 0 ? null : Select(display, window, out why);
        if (events == null)
        {
            _ = XCloseDisplay(display);
        }

        return events;
    }

    private static XInputEvents? Select(IntPtr display, ulong window, out string why)
    {
        try
        {
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0)
            {
                why = "the display has no X input extension";
                return null;
            }

            // Raw events reach a client whatever grabs the keyboard from version 2.1 on.
            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                why = "the display's X input extension is older than version 2.1";
                return null;
            }

            var events = new XInputEvents(display, opcode) { Window = window };
            why = events.SelectOn(window);
            if (why.Length > 0)
            {
                events.Dispose();
                return null;
            }

            return events;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            why = "the X input library (libXi.so.6) is missing";
            return null;
        }
    }

    /// <summary>
    /// The window of this process: raylib hands out no X id of its window, so it is looked for among the
    /// display's windows (a window manager puts it in a frame, a level or two down) by the process id the
    /// windowing library puts on it (_NET_WM_PID; its hidden helper window carries none).
    /// </summary>
    private static ulong FindWindow(IntPtr display, int pid)
    {
        ulong pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
        return pidAtom == 0 ? 0 : FindWindowUnder(display, XDefaultRootWindow(display), pidAtom, (uint)pid, depth: 3);
    }

    private static ulong FindWindowUnder(IntPtr display, ulong parent, ulong pidAtom, uint pid, int depth)
    {
        if (XQueryTree(display, parent, out _, out _, out ulong* children, out uint count) == 0)
        {
            return 0;
        }

        try
        {
            for (uint i = 0; i < count; i++)
            {
                if (PidOf(display, children[i], pidAtom) == pid)
                {
                    return children[i];
                }
            }

            for (uint i = 0; depth > 1 && i < count; i++)
            {
                ulong found = FindWindowUnder(display, children[i], pidAtom, pid, depth - 1);
                if (found != 0)
                {
                    return found;
                }
            }

            return 0;
        }
        finally
        {
            if (children != null)
            {
                _ = XFree(children);
            }
        }
    }

    private static uint PidOf(IntPtr display, ulong window, ulong pidAtom)
    {
        const ulong Cardinal = 6;
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, Cardinal, out _, out int format, out nuint items, out _, out byte* data) != 0 || data == null)
        {
            return 0;
        }

        uint pid = format == 32 && items == 1 ? (uint)*(nuint*)data : 0;
        _ = XFree(data);
        return pid;
    }

    private string SelectOn(ulong window)
    {
        using (new KeptErrors(_display))
        {
            // The bits of the XI2 events, one byte of mask per eight event types.
            byte* bits = stackalloc byte[2];
            bits[0] = (byte)((1 << XIButtonPress) | (1 << XIButtonRelease) | (1 << XIMotion) | (1 << XIEnter));
            bits[1] = (byte)((1 << (XILeave - 8)) | (1 << (XIFocusIn - 8)) | (1 << (XIFocusOut - 8)));
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 2, Mask = bits };
            _ = XISelectEvents(_display, window, &mask, 1);

            // Keys are not taken on the window: the server hands a key (as a button) to the first of XI2's and the
            // core's selections that wants it, and raylib's window must keep its keys. The keyboard's raw events,
            // on the root window, only wake the loop; raylib's queue says which key it was.
            byte* rawBits = stackalloc byte[2];
            rawBits[0] = 0;
            rawBits[1] = (byte)((1 << (XIRawKeyPress - 8)) | (1 << (XIRawKeyRelease - 8)));
            var rawMask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 2, Mask = rawBits };
            _ = XISelectEvents(_display, XDefaultRootWindow(_display), &rawMask, 1);
            _ = XSelectInput(_display, window, ExposureMask | StructureNotifyMask);
        }

        return _lastError == 0 ? "" : "the X server refused the window's input events (error " + _lastError + ")";
    }

    [ThreadStatic]
    private static int _lastError;

    [UnmanagedCallersOnly]
    private static int OnError(IntPtr display, Xlib.ErrorEvent* error)
    {
        _lastError = error->ErrorCode;
        return 0;
    }

    /// <summary>
    /// While one stands, an error of a request on <c>display</c> comes to <see cref="OnError"/>, which keeps its
    /// code in <see cref="_lastError"/>, instead of to Xlib's default handler, which ends the process. Its end waits
    /// for the server to answer every request sent, so the errors of requests without a reply come in time too.
    /// </summary>
    private readonly ref struct KeptErrors
    {
        private readonly IntPtr _display;
        private readonly delegate* unmanaged<IntPtr, Xlib.ErrorEvent*, int> _previous;

        public KeptErrors(IntPtr display)
        {
            _display = display;
            _lastError = 0;
            _previous = XSetErrorHandler(&OnError);
        }

        public void Dispose()
        {
            _ = XSync(_display, 0);
            _ = XSetErrorHandler(_previous);
        }
    }

    /// <summary>
    /// Waits until an event comes or the time is up (to the nanosecond); true when one is there to take. Events
    /// already read from the socket count at once. The pointer's moves end the wait only with
    /// <paramref name="pointerToo"/> (a rest: the hover must show); otherwise they are kept for the frame that is
    /// due anyway, so a sweeping pointer steps the game at most once a frame however often the server reports it.
    /// </summary>
    public bool WaitUntil(IFrameClock clock, double until, bool pointerToo)
    {
        for (;;)
        {
            _ = Read();
            if (_events.Count > 0 || _exposed || _woken || (pointerToo && _pointerMoved))
            {
                _woken = false;
                return true;
            }

            double seconds = until - clock.Now;
            if (seconds <= 0)
            {
                return false;
            }

            var poll = new PollFd { Fd = _socket, Events = PollIn };
            var limit = new TimeSpec { Seconds = (long)seconds, Nanoseconds = (long)((seconds - Math.Floor(seconds)) * 1e9) };

            // An early return (a signal) is a wake without an event: the caller looks and waits again.
            if (PPoll(&poll, 1, &limit, IntPtr.Zero) <= 0)
            {
                return false;
            }
        }
    }

    /// <summary>
    /// Reads every event the server has sent: the first button's presses and releases and the key events are kept
    /// (in order) for <see cref="TakeInto"/>, the pointer's moves, comings and goings set <see cref="Pointer"/> and
    /// <see cref="PointerInside"/>; the rest (focus, exposure, structure) only wake the loop. True when anything came.
    /// </summary>
    public bool Read()
    {
        bool any = false;
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, _event);
            any = true;
            _exposed |= _event->Cookie.Head.Type == Expose;
            var cookie = &_event->Cookie;
            if (cookie->Head.Type != GenericEvent || cookie->Head.Extension != _opcode)
            {
                _woken = true;
                continue;
            }

            if (XGetEventData(_display, cookie) == 0)
            {
                continue;
            }

            try
            {
                Keep(cookie->Head.EvType, (XIDeviceEvent*)cookie->Data);
            }
            finally
            {
                XFreeEventData(_display, cookie);
            }
        }

        return any;
    }

    private void Keep(int type, XIDeviceEvent* e)
    {
        switch (type)
        {
            case XIButtonPress or XIButtonRelease when e->Detail == PrimaryButton:
                var kind = type == XIButtonPress ? WindowEventKind.Press : WindowEventKind.Release;
                Pointer = PlaceOf(e);
                _events.Enqueue(new WindowEvent(kind, Pointer.Value));
                break;
            case XIRawKeyPress or XIRawKeyRelease:
                _events.Enqueue(new WindowEvent(WindowEventKind.Key, default));
                break;
            case XIMotion:
                (Pointer, PointerInside, _pointerMoved) = (PlaceOf(e), true, true);
                break;
            case XIEnter:
                // Coming in is no move of the hand (the window may have opened under a pointer left there): its
                // place is kept, and the first move shows the hover.
                (Pointer, PointerInside) = (PlaceOf(e), true);
                break;
            case XILeave:
                (PointerInside, _pointerMoved) = (false, true);
                break;
            case XIFocusIn or XIFocusOut:
                _woken = true;
                break;

            // The other buttons (the wheel's notches among them) are nobody's input: the game has no use for them
            // and raylib's window never sees them, so they wake nothing. A turning wheel sends a few hundred a
            // second, and each ended the wait of the frame it came in.
        }
    }

    /// <summary>
    /// The place on the window of a device event or a crossing (XIEnterEvent begins as XIDeviceEvent does, up to
    /// it); a raw event ends before it, so it is never read from one.
    /// </summary>
    private static Vector2 PlaceOf(XIDeviceEvent* e) => new((float)e->EventX, (float)e->EventY);

    /// <summary>True once after the pointer moved over the window or left it since the last call.</summary>
    public bool TakePointerMoved()
    {
        bool moved = _pointerMoved;
        _pointerMoved = false;
        return moved;
    }

    /// <summary>True once after part of the window was uncovered (its picture must be put on it again).</summary>
    public bool TakeExposed()
    {
        bool exposed = _exposed;
        _exposed = false;
        return exposed;
    }

    /// <summary>Hands over the kept events, oldest first.</summary>
    public void TakeInto(Queue<WindowEvent> into)
    {
        while (_events.TryDequeue(out var e))
        {
            into.Enqueue(e);
        }
    }

    public void Dispose()
    {
        _ = XCloseDisplay(_display);
        NativeMemory.Free(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    // The head every extension's event shares (XGenericEvent).
    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventHead
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public XGenericEventHead Head;
        public uint Cookie;
        public void* Data;
    }

    // Xlib's event is a union of 24 longs.
    [StructLayout(LayoutKind.Explicit, Size = 24 * 8)]
    private struct XEvent
    {
        [FieldOffset(0)]
        public XGenericEventCookie Cookie;
    }

    // The head of XIDeviceEvent (XI2.h), up to the place of the event on the window.
    [StructLayout(LayoutKind.Sequential)]
    private struct XIDeviceEvent
    {
        public XGenericEventHead Head;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public nuint Root;
        public nuint Event;
        public nuint Child;
        public double RootX;
        public double RootY;
        public double EventX;
        public double EventY;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport(X11)]
    private static partial int XConnectionNumber(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out ulong* children, out uint count);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length, int delete, ulong type,
        out ulong actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* data);

    [LibraryImport(X11)]
    private static partial int XFree(void* data);

    [LibraryImport(X11)]
    private static partial int XSelectInput(IntPtr display, ulong window, long mask);

    [LibraryImport(X11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(IntPtr display, XEvent* e);

    [LibraryImport(X11)]
    private static partial int XGetEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(IntPtr display, ulong window, XIEventMask* masks, int count);

    [LibraryImport("libc", EntryPoint = "ppoll")]
    private static partial int PPoll(PollFd* fds, nuint count, TimeSpec* timeout, IntPtr signals);
}
