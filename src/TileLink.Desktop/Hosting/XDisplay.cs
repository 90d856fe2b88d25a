
namespace TileLink.Desktop.Hosting;

/// <summary>
/// Whether the window can open: the windowing library speaks X11 only, and when it cannot reach the X server it
/// gives up inside the window's creation and the process dies there, before any check after it could run. So the
/// display is opened here first, once per run, the way the library will open it. A connection costs a few to a few
/// tens of milliseconds, so the check runs on a worker thread from the moment a window looks likely.
/// </summary>
public static class XDisplay
{
    private static readonly Lazy<Task<string?>> Problem = new(() => Task.Run(FindProblem));

    /// <summary>True when DISPLAY names a display: the window may open. Starts the real check meanwhile.</summary>
    public static bool Named
    {
        get
        {
            bool named = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
            if (named)
            {
                _ = Problem.Value;
            }

            return named;
        }
    }

    /// <summary>
    /// How long the display may take to answer. A server that takes the connection and then says nothing (a hung
    /// one) would hold the start for ever; the window's own opening would wait there too.
    /// </summary>
    private static readonly TimeSpan AnswerWithin = TimeSpan.FromSeconds(10);

    /// <summary>Null when an X display answers; otherwise what is wrong, in words for the player. Waits for the check.</summary>
    public static string? WhyNot
    {
        get
        {
            var check = Problem.Value;
            return check.Wait(AnswerWithin) ? check.Result
                : "the display \"" + Environment.GetEnvironmentVariable("DISPLAY") + "\" does not answer (it took the connection but has said nothing for "
                  + AnswerWithin.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s)";
        }
    }

    private static string? FindProblem()
    {
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return "no display found (DISPLAY is not set)";
        }

        try
        {
            // XOpenDisplay(NULL) reads DISPLAY, as the windowing library does.
            IntPtr display = Xlib.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return "the display \"" + name + "\" does not answer (no X server there, or it refuses this user)";
            }

            _ = Xlib.XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed";
        }
    }
}
