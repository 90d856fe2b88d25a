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
/// <para>Two copies of the game may share the folder. Each save takes the lock file "NAME.lock" without waiting
/// and merges the file as it is now into its own values: a key with a merge rule keeps the better value, another
/// key the value of the copy that wrote it. When the lock is held the change waits and is written after a later
/// frame; nothing is ever written without the lock.</para>
/// </summary>
public sealed class FileKeyValueStore : MemoryKeyValueStore, IPendingWrites
{
    public const string Header = "tilelink-store 1";
    private const long LockWaitLoggedAfterMs = 2000;
    private const int ExitWaitMs = 1000;
    private readonly DebugLog _log;
    private readonly StoreMergeRule? _merge;
    private readonly HashSet<string> _written = new(StringComparer.Ordinal);
    private bool _writeFailedLogged;
    private long _lockBusySince = -1;
    private bool _lockWaitLogged;

    private FileKeyValueStore(string path, DebugLog log, StoreMergeRule? merge)
    {
        FilePath = path;
        _log = log;
        _merge = merge;
    }

    public string FilePath { get; }

    /// <summary>True while changes reach the file; false once the store fell back to memory.</summary>
    public bool Persistent { get; private set; } = true;

    public bool HasUnsavedChanges { get; private set; }

    /// <summary>
    /// Opens (or starts) the store file "records.dat" in <paramref name="directory"/>; <paramref name="merge"/>
    /// decides keys that another copy of the game changed meanwhile (none: the writer's own value).
    /// </summary>
    public static FileKeyValueStore Open(string directory, DebugLog log, StoreMergeRule? merge = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        var store = new FileKeyValueStore(Path.Combine(directory, "records.dat"), log, merge);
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
        HasUnsavedChanges = true;
        TrySave();
    }

    public void TryWritePending()
    {
        if (HasUnsavedChanges && Persistent)
        {
            TrySave();
        }
    }

    public void WritePendingBeforeExit()
    {
        // The window is closing, so a short wait for the other copy's lock costs nobody a frame.
        long giveUpAt = Environment.TickCount64 + ExitWaitMs;
        while (HasUnsavedChanges && Persistent && Environment.TickCount64 < giveUpAt)
        {
            TrySave();
            if (HasUnsavedChanges)
            {
                Thread.Sleep(20);
            }
        }

        if (HasUnsavedChanges && Persistent)
        {
            _log.Write("Store: the last changes could not be saved to " + FilePath + " before the end of the run");
        }
    }

    /// <summary>Writes every value, merged with the file as it is now, when the lock can be had at once.</summary>
    private void TrySave()
    {
        string temp = FilePath + ".tmp";
        try
        {
            using var fileLock = TryLock();
            if (fileLock == null)
            {
                return;
            }

            MergeOthersFromDisk();
            byte[] bytes = Encoding.UTF8.GetBytes(Serialize(Values));
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, FilePath, overwrite: true);
            HasUnsavedChanges = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FallBackToMemory(e.Message);
        }
    }

    /// <summary>
    /// Takes the other copies' changes from the file under the lock: a key this copy never wrote takes the file's
    /// value, a key both hold goes through the merge rule, and without a rule this copy's own write stands.
    /// </summary>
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

        foreach (var (key, theirs) in onDisk)
        {
            if (!Values.TryGetValue(key, out var ours))
            {
                Values[key] = theirs;
                continue;
            }

            Values[key] = _merge?.Invoke(key, ours, theirs) ?? (_written.Contains(key) ? ours : theirs);
        }
    }

    /// <summary>
    /// The lock file beside the records, taken without waiting: null while another copy holds it (it only ever
    /// holds it for the few milliseconds of a write), so the change waits for a later frame instead of the frame
    /// waiting for the lock.
    /// </summary>
    private FileStream? TryLock()
    {
        string path = FilePath + ".lock";
        try
        {
            var taken = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            if (_lockWaitLogged)
            {
                _log.Write("Store: " + path + " is free again; saving the records");
            }

            _lockBusySince = -1;
            _lockWaitLogged = false;
            return taken;
        }
        catch (IOException e)
        {
            long now = Environment.TickCount64;
            if (_lockBusySince < 0)
            {
                _lockBusySince = now;
            }
            else if (!_lockWaitLogged && now - _lockBusySince >= LockWaitLoggedAfterMs)
            {
                _lockWaitLogged = true;
                _log.Write("Store: " + path + " has been held by another process for " + (LockWaitLoggedAfterMs / 1000) + " s (" + e.Message + "); the changes wait");
            }

            return null;
        }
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
