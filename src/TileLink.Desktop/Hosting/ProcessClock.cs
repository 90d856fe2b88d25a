using System.Globalization;

namespace TileLink.Desktop.Hosting;

/// <summary>
/// Time since this process started, for the start-up figure. On Linux it is read from /proc (the start time in
/// clock ticks since boot against the system's uptime, 10 ms steps, as the runtime's own process API reads it)
/// without loading that API's assemblies into the game; elsewhere the runtime's process API answers.
/// </summary>
public static class ProcessClock
{
    // The kernel reports process start times in clock ticks of 1/100 s (USER_HZ) on every architecture.
    private const double TicksPerSecond = 100.0;

    public static double MillisecondsSinceStart()
    {
        if (OperatingSystem.IsLinux() && TryReadProc(out double ms))
        {
            return ms;
        }

        return (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    }

    private static bool TryReadProc(out double milliseconds)
    {
        milliseconds = 0;
        try
        {
            // The command name (field 2) may hold spaces and parentheses: the fields after it start after the last ')'.
            string stat = File.ReadAllText("/proc/self/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            string uptime = File.ReadAllText("/proc/uptime");
            if (fields.Length < 20
                || !long.TryParse(fields[19], NumberStyles.None, CultureInfo.InvariantCulture, out long startTicks)
                || !double.TryParse(uptime.AsSpan(0, uptime.IndexOf(' ')), NumberStyles.Float, CultureInfo.InvariantCulture, out double upSeconds))
            {
                return false;
            }

            milliseconds = (upSeconds - (startTicks / TicksPerSecond)) * 1000.0;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            return false;
        }
    }
}
