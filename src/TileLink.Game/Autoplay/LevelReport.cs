/*
 * Holds the result of one autoplayed level and builds its JSON text by hand. AutoPlaySession fills
 * it once when a level ends, and AutoPlayer writes ToJson's text as one output line, so that text
 * must hold no raw line break. Only Mode is free text and goes through Escape; numbers are
 * formatted with the invariant culture.
 */
using System.Globalization;
using System.Text;

namespace TileLink.Game.Autoplay;

/// <summary>The outcome of one autoplayed level, written as one JSON line.</summary>
public sealed record LevelReport
{
    public string Mode { get; init; } = "";
    public int Level { get; init; }
    public int Seed { get; init; }
    public int Tiles { get; init; }
    public int Pages { get; init; }
    /// <summary>
    /// Leaves out frames spent closing an ad or waiting to press Play, since the session does not
    /// count those.
    /// </summary>
    public long Frames { get; init; }

    /// <summary>The run clock when the level ended, in seconds of game time.</summary>
    public double Seconds { get; init; }

    public int Hints { get; init; }
    public int Reshuffles { get; init; }
    public int AutoReshuffles { get; init; }
    /// <summary>
    /// False when the frame limit ran out first.
    /// </summary>
    public bool Cleared { get; init; }

    /// <summary>Full-window ads the bot closed during the level.</summary>
    public int AdsClosed { get; init; }

    public string ToJson()
    {
        var inv = CultureInfo.InvariantCulture;
        var s = new StringBuilder(200);
        s.Append("{\"mode\":\"").Append(Escape(Mode)).Append('"');
        s.Append(",\"level\":").Append(Level.ToString(inv));
        s.Append(",\"seed\":").Append(Seed.ToString(inv));
        s.Append(",\"tiles\":").Append(Tiles.ToString(inv));
        s.Append(",\"pages\":").Append(Pages.ToString(inv));
        s.Append(",\"frames\":").Append(Frames.ToString(inv));
        // At most three decimals, without trailing zeros: 12.3456 gives 12.346 and 12.5 stays
        // 12.5. A culture with a decimal comma would break the JSON.
        s.Append(",\"seconds\":").Append(Math.Round(Seconds, 3).ToString("0.###", inv));
        s.Append(",\"hints\":").Append(Hints.ToString(inv));
        s.Append(",\"reshuffles\":").Append(Reshuffles.ToString(inv));
        s.Append(",\"autoReshuffles\":").Append(AutoReshuffles.ToString(inv));
        s.Append(",\"cleared\":").Append(Cleared ? "true" : "false");
        s.Append(",\"adsClosed\":").Append(AdsClosed.ToString(inv));
        s.Append('}');
        return s.ToString();
    }

    private static string Escape(string text)
    {
        var s = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            if (c is '"' or '\\')
            {
                s.Append('\\').Append(c);
            }
            else if (c < ' ')
            {
                s.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            }
            else
            {
                s.Append(c);
            }
        }

        return s.ToString();
    }
}
