using System.Text;

namespace TileLink.Engine;

/// <summary>Reading a text file line by line, bounded so a huge or binary file cannot swamp the game.</summary>
public static class TextFile
{
    /// <summary>
    /// Reads the lines of a UTF-8 text file until the end or until about <paramref name="maxChars"/> characters
    /// have been read. Returns null when the file cannot be opened; <paramref name="error"/> then says why.
    /// <paramref name="truncated"/> is true when reading stopped at the bound.
    /// </summary>
    public static List<string>? TryReadLines(string path, int maxChars, out bool truncated, out string? error)
    {
        truncated = false;
        error = null;
        try
        {
            // An empty file has nothing to read; a pipe or a device also shows length 0, and opening a pipe would
            // wait for a writer forever, so nothing of length 0 is opened.
            var info = new FileInfo(path);
            if (info.Exists && info.Length == 0)
            {
                return new List<string>();
            }

            using var reader = new StreamReader(path, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            var lines = new List<string>();
            long read = 0;
            var buffer = new StringBuilder();
            int c;
            while ((c = reader.Read()) >= 0)
            {
                read++;
                if (read > maxChars)
                {
                    truncated = true;
                    break;
                }

                if (c == '\n')
                {
                    lines.Add(TrimCarriageReturn(buffer));
                    buffer.Clear();
                }
                else
                {
                    buffer.Append((char)c);
                }
            }

            if (buffer.Length > 0)
            {
                lines.Add(TrimCarriageReturn(buffer));
            }

            return lines;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e is FileNotFoundException or DirectoryNotFoundException ? "file not found" : e.Message;
            return null;
        }
    }

    private static string TrimCarriageReturn(StringBuilder b)
    {
        if (b.Length > 0 && b[^1] == '\r')
        {
            b.Length--;
        }

        return b.ToString();
    }
}
