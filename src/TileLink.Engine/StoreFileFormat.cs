using System.Globalization;
using System.Text;

namespace TileLink.Engine;

/// <summary>
/// The records file as text, UTF-8:
/// <code>
/// tilelink-store 1
/// i SelStyle=2
/// f RecordTime_0=35.25
/// end 1A2B3C4D
/// </code>
/// One line per key ("i" an int, "f" a float, invariant culture), sorted by key; the last line holds the CRC-32
/// of everything before it.
/// </summary>
internal static class StoreFileFormat
{
    public const string Header = "tilelink-store 1";

    /// <summary>
    /// The largest file the store reads or writes. The real file is a few kilobytes (a thousand keys at the very
    /// most), so anything near this is not a records file, and reading it would stall every start and save.
    /// </summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>Reads the keys of a whole file into <paramref name="into"/>; false when it is not a valid file.</summary>
    public static bool TryParse(byte[] bytes, Dictionary<string, StoreValue> into)
    {
        string text;
        try
        {
            text = new UTF8Encoding(false, true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return false;
        }

        int endAt = text.LastIndexOf("end ", StringComparison.Ordinal);
        if (!text.StartsWith(Header + "\n", StringComparison.Ordinal) || endAt < 0 || (endAt > 0 && text[endAt - 1] != '\n'))
        {
            return false;
        }

        string checkLine = text[endAt..].TrimEnd('\n');
        string body = text[..endAt];
        if (checkLine != "end " + Checksum(body))
        {
            return false;
        }

        foreach (var line in body.Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1))
        {
            int eq = line.IndexOf('=', StringComparison.Ordinal);
            if (line.Length < 4 || line[1] != ' ' || eq < 3)
            {
                return false;
            }

            string key = line[2..eq];
            string value = line[(eq + 1)..];
            switch (line[0])
            {
                case 'i' when int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i):
                    into[key] = StoreValue.OfInt(i);
                    break;
                case 'f' when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f):
                    into[key] = StoreValue.OfFloat(f);
                    break;
                default:
                    return false;
            }
        }

        return true;
    }

    public static string Serialize(IEnumerable<KeyValuePair<string, StoreValue>> values)
    {
        var sb = new StringBuilder();
        sb.Append(Header).Append('\n');
        foreach (var (key, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            sb.Append(v.IsFloat ? "f " : "i ").Append(key).Append('=')
              .Append(v.IsFloat ? v.Float.ToString("R", CultureInfo.InvariantCulture) : v.Int.ToString(CultureInfo.InvariantCulture))
              .Append('\n');
        }

        string body = sb.ToString();
        return body + "end " + Checksum(body) + "\n";
    }

    private static string Checksum(string body) =>
        Crc32.Compute(Encoding.UTF8.GetBytes(body)).ToString("X8", CultureInfo.InvariantCulture);
}
