using System.Globalization;
using System.Text;

namespace TileLink.Engine;

/// <summary>
/// The key-value store in a small text file, rewritten atomically on every change (temp file, flush to disk,
/// rename over the old one), so a crash at any moment leaves either the old or the new contents.
/// <para>File format, UTF-8:</para>
/// <code>
/// tilelink-store 1
/// i SelStyle=2
/// f RecordTime_0=35.25
/// end 1A2B3C4D
/// </code>
/// The last line holds the CRC-32 of everything before it. A file that does not parse or whose check fails is
/// moved aside to "NAME.corrupt-YYYYMMDD-HHMMSS" (never deleted) and the store starts empty. When the folder
/// cannot be written the store keeps working in memory and says so once in the log.
/// </summary>
public sealed class FileKeyValueStore : MemoryKeyValueStore
{
    public const string Header = "tilelink-store 1";
    private readonly DebugLog _log;
    private readonly HashSet<string> _written = new(StringComparer.Ordinal);
    private bool _writeFailedLogged;

    private FileKeyValueStore(string path, DebugLog log)
    {
        FilePath = path;
        _log = log;
    }

    public string FilePath { get; }

    /// <summary>True while changes reach the file; false once the store fell back to memory.</summary>
    public bool Persistent { get; private set; } = true;

    /// <summary>Opens (or starts) the store file "records.dat" in <paramref name="directory"/>.</summary>
    public static FileKeyValueStore Open(string directory, DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var store = new FileKeyValueStore(Path.Combine(directory, "records.dat"), log);
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            store.FallBackToMemory(e.Message);
            return store;
        }

        store.Load();
        return store;
    }

    /// <summary>
    /// The user's data folder: XDG_DATA_HOME/tilelink, else ~/.local/share/tilelink; null when there is no home
    /// folder to put it in (a relative path would scatter records over whatever folder the game was started from).
    /// </summary>
    public static string? DefaultDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "tilelink");
        }

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.IsPathRooted(home) && Directory.Exists(home) ? Path.Combine(home, ".local", "share", "tilelink") : null;
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
            {
                return;
            }

            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write("Store: cannot read " + FilePath + " (" + e.Message + "); starting with defaults in memory");
            Persistent = false;
            return;
        }

        if (!TryParse(bytes, Values))
        {
            Values.Clear();
            MoveAside();
        }
    }

    internal static bool TryParse(byte[] bytes, Dictionary<string, StoreValue> into)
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

    internal static string Serialize(IEnumerable<KeyValuePair<string, StoreValue>> values)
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

    private void MoveAside()
    {
        string aside = FilePath + ".corrupt-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 1; File.Exists(aside); n++)
        {
            aside = FilePath + ".corrupt-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(FilePath, aside);
            _log.Write("Store: " + FilePath + " was damaged; kept it as " + aside + " and started with defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Never overwrite what we could not move: keep playing on memory.
            _log.Write("Store: " + FilePath + " was damaged and could not be moved aside (" + e.Message + "); starting with defaults in memory");
            Persistent = false;
        }
    }

    protected override void Changed(string key)
    {
        if (!Persistent)
        {
            return;
        }

        _written.Add(key);
        string temp = FilePath + ".tmp";
        try
        {
            // A second copy of the game may share the folder: under the lock, take its keys from the file as it
            // is now and put ours over them, so neither copy wipes what the other wrote.
            using var fileLock = AcquireLock();
            MergeOthersFromDisk();
            byte[] bytes = Encoding.UTF8.GetBytes(Serialize(Values));
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FallBackToMemory(e.Message);
        }
    }

    private void MergeOthersFromDisk()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }

        var onDisk = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        if (!TryParse(File.ReadAllBytes(FilePath), onDisk))
        {
            MoveAside(); // damaged since we opened it: keep it aside rather than write over it
            return;
        }

        foreach (var (key, value) in onDisk)
        {
            if (!_written.Contains(key))
            {
                Values[key] = value;
            }
        }
    }

    // An exclusive lock file beside the records; the wait is short because every holder only rewrites a small file.
    private FileStream? AcquireLock()
    {
        string path = FilePath + ".lock";
        for (int attempt = 0; attempt < 200; attempt++) // about a second, then write unlocked rather than not at all
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException)
            {
                Thread.Sleep(5);
            }
        }

        return null;
    }

    private void FallBackToMemory(string why)
    {
        Persistent = false;
        if (!_writeFailedLogged)
        {
            _writeFailedLogged = true;
            _log.Write("Store: cannot write " + FilePath + " (" + why + "); records are kept in memory for this run only");
        }
    }
}
