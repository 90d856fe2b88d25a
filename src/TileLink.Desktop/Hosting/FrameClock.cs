using System.Diagnostics;
using System.Runtime.InteropServices;

namespace TileLink.Desktop.Hosting;

/// <summary>Seconds on a steady clock, and a way to sleep until a moment on it.</summary>
public interface IFrameClock
{
    double Now { get; }

    /// <summary>Returns at <paramref name="seconds"/> on this clock, or at once when that moment has passed.</summary>
    void SleepUntil(double seconds);
}

/// <summary>
/// The window's clock: the monotonic clock, with sleeps that end within a fraction of a millisecond and spend no
/// time spinning (on Linux a nanosleep, elsewhere the runtime's millisecond sleep).
/// </summary>
public sealed class MonotonicFrameClock : IFrameClock
{
    private static readonly double SecondsPerTick = 1.0 / Stopwatch.Frequency;
    private bool _noNanosleep = !OperatingSystem.IsLinux();

    public double Now => Stopwatch.GetTimestamp() * SecondsPerTick;

    public void SleepUntil(double seconds)
    {
        for (double left = seconds - Now; left > 0; left = seconds - Now)
        {
            if (_noNanosleep || !TrySleep(left))
            {
                _noNanosleep = true;
                Thread.Sleep(TimeSpan.FromSeconds(Math.Max(left, 0.001)));
            }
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
