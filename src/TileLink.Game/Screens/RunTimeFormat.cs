using System.Globalization;

namespace TileLink.Game.Screens;

/// <summary>How a run time is shown: "mm:ss", whole minutes (hours folded in) and whole seconds.</summary>
public static class RunTimeFormat
{
    /// <summary>
    /// The time is rounded to whole milliseconds first (half a millisecond up), so 59.9996 s reads 01:00.
    /// Negative or non-finite times read 00:00. The game never shows 6000 s or more (its clock stops below that), so
    /// a larger value, which only a damaged record can hold, reads as the longest time, 99:59.
    /// </summary>
    public static string Format(float seconds)
    {
        double t = double.IsFinite(seconds) && seconds > 0f ? Math.Min(seconds, 5999.999) : 0.0;
        long totalMs = (long)Math.Floor((t * 1000.0) + 0.5);
        long minutes = totalMs / 60000;
        long secs = totalMs / 1000 % 60;
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", minutes, secs);
    }
}
