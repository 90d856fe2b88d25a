using static TileLink.Desktop.Hosting.Xlib;

namespace TileLink.Desktop.Tests.Window;

/// <summary>
/// Another client on the display that creates and destroys windows without a pause, as a desktop does with its
/// tooltips and notifications: at any moment a few dozen of its windows stand at the top of the tree, and each
/// lives only a moment, so a client walking the tree finds windows that are gone by the time it asks about them.
/// </summary>
internal sealed class ChurningWindows : IDisposable
{
    private const int Standing = 48;

    private readonly IntPtr _display;
    private readonly Thread _thread;
    private volatile bool _stop;
    private long _destroyed;

    private ChurningWindows(IntPtr display)
    {
        _display = display;
        _thread = new Thread(Churn) { IsBackground = true, Name = "churning windows" };
        _thread.Start();
    }

    /// <summary>How many of its windows have been destroyed so far.</summary>
    public long Destroyed => Interlocked.Read(ref _destroyed);

    /// <summary>Connects to the display of DISPLAY and starts churning.</summary>
    public static ChurningWindows Start()
    {
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException("the display does not answer");
        }

        return new ChurningWindows(display);
    }

    private void Churn()
    {
        ulong root = XDefaultRootWindow(_display);
        var standing = new Queue<ulong>();
        for (long made = 0; !_stop; made++)
        {
            // At the bottom of the stack, where a walk of the tree comes first, before the windows already there.
            ulong window = XCreateSimpleWindow(_display, root, 0, 0, 1, 1, 0, 0, 0);
            _ = XLowerWindow(_display, window);
            standing.Enqueue(window);
            if (standing.Count > Standing)
            {
                _ = XDestroyWindow(_display, standing.Dequeue());
                Interlocked.Increment(ref _destroyed);
            }

            // Now and then wait for the server to catch up, so its queue of requests stays short and the other
            // clients are served between them.
            if (made % Standing == 0)
            {
                _ = XSync(_display, 0);
            }
        }

        while (standing.TryDequeue(out ulong window))
        {
            _ = XDestroyWindow(_display, window);
        }

        _ = XSync(_display, 0);
    }

    public void Dispose()
    {
        _stop = true;
        _thread.Join();
        _ = XCloseDisplay(_display);
    }
}
