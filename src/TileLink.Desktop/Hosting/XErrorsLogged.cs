using System.Globalization;
using System.Runtime.InteropServices;
using TileLink.Engine;

namespace TileLink.Desktop.Hosting;

/// <summary>
/// An X protocol error on any of the game's connections is logged and play goes on. Xlib's own handler prints the
/// error and ends the process, and other clients can cause one at any time: a drag from another program whose window
/// is gone before the game answers it (the windowing library replies to the drag's source) is enough. The handler
/// is the process's one for every connection; the window search's guarded stretches put their own in front of it
/// for a moment and then give this one back. Errors that are the server going away are Xlib's I/O errors, not
/// these, and still end the run.
/// </summary>
internal static unsafe class XErrorsLogged
{
    /// <summary>The log takes this many error lines a run; more would only repeat a client's fault.</summary>
    private const int LinesLogged = 20;

    private static DebugLog? _log;
    private static int _seen;

    /// <summary>How many X errors this run has passed over.</summary>
    public static int Seen => Volatile.Read(ref _seen);

    /// <summary>From now on an X error is logged instead of ending the game. Call once the window is open.</summary>
    public static void Install(DebugLog log)
    {
        _log = log;
        _ = Xlib.XSetErrorHandler(&OnError);
    }

    [UnmanagedCallersOnly]
    private static int OnError(IntPtr display, Xlib.ErrorEvent* error)
    {
        // No Xlib call in here: the handler runs inside Xlib, which must not be asked for anything on the way.
        int seen = Interlocked.Increment(ref _seen);
        if (seen <= LinesLogged)
        {
            _log?.Write(string.Format(CultureInfo.InvariantCulture,
                "X error passed over: {0} (code {1}) of request {2}.{3} on 0x{4:x}{5}", Name(error->ErrorCode), error->ErrorCode,
                error->RequestCode, error->MinorCode, (ulong)error->ResourceId, seen == LinesLogged ? "; further X errors are not logged" : ""));
        }

        return 0;
    }

    /// <summary>The core protocol's name for an error code; extensions' codes (above 17) by number.</summary>
    private static string Name(byte code) => code switch
    {
        1 => "BadRequest",
        2 => "BadValue",
        3 => "BadWindow",
        4 => "BadPixmap",
        5 => "BadAtom",
        6 => "BadCursor",
        7 => "BadFont",
        8 => "BadMatch",
        9 => "BadDrawable",
        10 => "BadAccess",
        11 => "BadAlloc",
        12 => "BadColor",
        13 => "BadGC",
        14 => "BadIDChoice",
        15 => "BadName",
        16 => "BadLength",
        17 => "BadImplementation",
        _ => "an extension's error",
    };
}
