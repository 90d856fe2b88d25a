using System.Diagnostics;
using System.Runtime.InteropServices;

namespace TileLink.Desktop.Hosting;

/// <summary>Seconds on a steady clock, and a way to sleep until a moment on it.</summary>
public interface IFrameClock
{
    double Now { get; }

    /// <summary>
    /// Returns at <paramref name="seconds"/> on this clock, or at once when that moment has passed; a little late
    /// as the system wakes threads, unless <paramref name="exact"/>, which spins through the last half millisecond.
    /// </summary>
    void SleepUntil(double seconds, bool exact = false);
}

/// <summary>
/// The window's clock: the monotonic clock, with sleeps that end within a fraction of a millisecond (on Linux a
/// nanosleep, elsewhere the runtime's millisecond sleep) and, when asked, a short spin for the rest.
/// </summary>
public sealed class MonotonicFrameClock : IFrameClock
{
    private static readonly double SecondsPerTick = 1.0 / Stopwatch.Frequency;
    private bool _noNanosleep = !OperatingSystem.IsLinux();

    public double Now => Stopwatch.GetTimestamp() * SecondsPerTick;

    // The spin of an exact wait: long enough to cover a thread's usual wake-up delay, short enough to cost little.
    private const double SpinSeconds = 0.0005;

    public void SleepUntil(double seconds, bool exact = false)
    {
        double sleepTo = exact ? seconds - SpinSeconds : seconds;
        for (double left = sleepTo - Now; left > 0; left = sleepTo - Now)
        {
            if (_noNanosleep || !TrySleep(left))
            {
                _noNanosleep = true;
                Thread.Sleep(TimeSpan.FromSeconds(Math.Max(left, 0.001)));
            }
        }

        while (exact && Now < seconds)
        {
            Thread.SpinWait(20);
        }
    }

    private static bool TrySleep(double seconds)
    {
        var span = new TimeSpec { Seconds = (long)seconds, Nanoseconds = (long)((seconds - Math.Floor(seconds)) * 1e9) };
        try
        {
            // Interrupted by a signal, it returns early: the caller's loop sleeps the rest.
            NanoSleep(in span, IntPtr.Zero);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "nanosleep")]
    private static extern int NanoSleep(in TimeSpec request, IntPtr remaining);
}
