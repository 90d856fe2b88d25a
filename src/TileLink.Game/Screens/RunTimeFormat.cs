using System.Globalization;

namespace TileLink.Game.Screens;

/// <summary>How a run time is shown: "mm:ss", whole minutes (hours folded in) and whole seconds.</summary>
public static class RunTimeFormat
{
    private const long LongestSeconds = 5999;

    // The clock and the best time are formatted every frame but change once a second at most: each text is made
    // once and handed out again (6,000 slots, filled as they are asked for).
    private static readonly string?[] Texts = new string?[LongestSeconds + 1];

    /// <summary>
    /// The time is rounded to whole milliseconds first (half a millisecond up), so 59.9996 s reads 01:00.
    /// Negative or non-finite times read 00:00. The game never shows 6000 s or more (its clock stops below that), so
    /// a larger value, which only a damaged record can hold, reads as the longest time, 99:59.
    /// </summary>
    public static string Format(float seconds)
    {
        double t = double.IsFinite(seconds) && seconds > 0f ? Math.Min(seconds, 5999.999) : 0.0;
        long wholeSeconds = Math.Min((long)Math.Floor((t * 1000.0) + 0.5) / 1000, LongestSeconds);
        return Texts[wholeSeconds] ??= string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", wholeSeconds / 60, wholeSeconds % 60);
    }

    /// <summary>
    /// A difference of two run times as "m:ss" (whole seconds, rounded), with its sign when <paramref name="signed"/>:
    /// "+0:04" behind, "-0:02" ahead. Under a second it shows tenths, "0:00.4", so a close margin never reads 0.
    /// </summary>
    public static string Margin(float seconds, bool signed)
    {
        double d = double.IsFinite(seconds) ? Math.Clamp(seconds, -5999.0, 5999.0) : 0.0;
        double a = Math.Abs(d);
        string sign = !signed ? "" : d < 0 ? "-" : "+";
        if (a < 0.95)
        {
            return sign + "0:00." + Math.Round(a * 10.0).ToString("0", CultureInfo.InvariantCulture);
        }

        long whole = (long)Math.Round(a, MidpointRounding.AwayFromZero);
        return sign + string.Format(CultureInfo.InvariantCulture, "{0}:{1:D2}", whole / 60, whole % 60);
    }
}
