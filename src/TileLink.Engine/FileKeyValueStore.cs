using System.Globalization;
using System.Text;

namespace TileLink.Engine;

/// <summary>
/// The key-value store in a small text file (<see cref="StoreFileFormat"/>), rewritten atomically (a new temp file
/// of our own, flush to disk, rename over the old one), so a crash at any moment leaves either the old or the new
/// contents. Changes wait for the end of the frame (<see cref="IPendingWrites.TryWritePending"/>, which the runtime
/// calls after every step), so all of a frame's changes reach the disk in one write before it is shown.
/// <para>A file that does not parse, whose check fails, that is empty or not a regular file at all (a pipe, a
/// device, a folder: nothing is opened that could block), or that is larger than <see cref="StoreFileFormat.MaxBytes"/>
/// is moved aside to "NAME.corrupt-YYYYMMDD-HHMMSS" (never deleted) and the store starts empty. A file that
/// cannot be read is never written over: the store then keeps its records in memory for the run.</para>
/// <para>Two copies of the game may share the folder. Each save takes the lock file "NAME.lock" without waiting
/// and merges three ways: the file as it is now, this copy's values, and the file as this copy last read or wrote
/// it. A key with a merge rule keeps the better value; another key keeps this copy's value only if this copy
/// changed it since then, and otherwise takes the file's, so a save never brings back a value that another copy
/// has replaced meanwhile. A change that cannot be written yet (the lock is held, the disk is full, the folder
/// cannot be written) is kept and tried again after the next frame; nothing is ever written without the
/// lock.</para>
/// <para>The records, the lock and the temp files are never opened through a symbolic link at their names: a link
/// at the records' name is set aside like a damaged file, one at the lock's name is set aside and the lock taken.</para>
/// </summary>
public sealed class FileKeyValueStore : MemoryKeyValueStore, IPendingWrites
{
    private const long LockWaitLoggedAfterMs = 2000;
    private const long RetryAfterFailureMs = 5000;
    private const int ExitWaitMs = 1000;
    private const int DiskFull = 28; // ENOSPC, as the runtime reports it in HResult
    private const int QuotaExceeded = 122; // EDQUOT
    private static readonly TimeSpan StaleTempAge = TimeSpan.FromMinutes(10);
    private readonly DebugLog _log;
    private readonly StoreMergeRule? _merge;
    // The records as this copy last read them from the file or wrote them to it: a key whose value differs from
    // its value here is one this copy changed since, and only such a key is this copy's own in a merge.
    private Dictionary<string, StoreValue> _lastSeen = new(StringComparer.Ordinal);
    private bool _changedSinceLastTry;
    private bool _writeFailureLogged;
    private long _retryAt;
    private long _lockBusySince = -1;
    private bool _lockWaitLogged;

    private FileKeyValueStore(string path, DebugLog log, StoreMergeRule? merge)
    {
        FilePath = path;
        _log = log;
        _merge = merge;
    }

    private enum FileState
    {
        Missing,
        Read,
        Damaged,
        Unreadable,
    }

    public string FilePath { get; }

    /// <summary>
    /// True while changes go to the file (some may still wait to be written); false once the store keeps its
    /// records in memory for the rest of the run, because the file there could not be read or moved aside.
    /// </summary>
    public bool Persistent { get; private set; } = true;

    public bool HasUnsavedChanges { get; private set; }

    /// <summary>Times the file has been written in this run.</summary>
    public int WriteCount { get; private set; }

    /// <summary>Opens the temp file a save writes; it must create a new file (tests put a failing one here).</summary>
    internal Func<string, FileStream> CreateTemp { get; set; } =
        static path => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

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
            // Nothing to load; the first change says in the log why it cannot be written, and later ones try again.
            return store;
        }

        store.RemoveStaleTemps();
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
        FileState state = ReadFile(Values, out string why);
        _lastSeen = new Dictionary<string, StoreValue>(Values, StringComparer.Ordinal);
        switch (state)
        {
            case FileState.Damaged:
                Values.Clear();
                _lastSeen.Clear();
                if (!MoveAside(why, "started with defaults"))
                {
                    Persistent = false; // never overwrite what we could not keep
                }

                break;
            case FileState.Unreadable:
                _log.Write("Store: cannot read " + FilePath + " (" + why + "); starting with defaults in memory");
                Persistent = false;
                break;
        }
    }

    /// <summary>
    /// Reads the file into <paramref name="into"/>. Its size is looked at before it is opened: a pipe or a device
    /// reports none, so it is refused unopened (opening a pipe would wait for a writer for ever), and so is a file
    /// too large to be records; at most <see cref="StoreFileFormat.MaxBytes"/> are read even if it grows meanwhile.
    /// </summary>
    private FileState ReadFile(Dictionary<string, StoreValue> into, out string why)
    {
        why = "";
        try
        {
            if (Directory.Exists(FilePath) && !NoFollowFile.IsLink(FilePath))
            {
                why = "a folder, not a file";
                return FileState.Damaged;
            }

            using var stream = NoFollowFile.OpenRead(FilePath);
            long length = stream.CanSeek ? stream.Length : 0; // a pipe has none
            byte[]? bytes = length switch
            {
                0 => null,
                > StoreFileFormat.MaxBytes => null,
                _ => ReadAtMost(stream, StoreFileFormat.MaxBytes),
            };
            if (bytes == null)
            {
                why = length == 0 ? "empty, or not a regular file" : "larger than " + (StoreFileFormat.MaxBytes >> 20) + " MiB";
                return FileState.Damaged;
            }

            if (!StoreFileFormat.TryParse(bytes, into))
            {
                why = "not a valid records file";
                return FileState.Damaged;
            }

            return FileState.Read;
        }
        catch (FileNotFoundException)
        {
            return FileState.Missing;
        }
        catch (LinkRefusedException e)
        {
            why = e.Message; // set aside like a damaged file: the link itself, never what it points to
            return FileState.Damaged;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return FileState.Unreadable;
        }
    }

    /// <summary>The whole file, or null when it holds more than <paramref name="max"/> bytes.</summary>
    private static byte[]? ReadAtMost(FileStream stream, int max)
    {
        using var contents = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int n;
        while ((n = stream.Read(chunk)) > 0)
        {
            contents.Write(chunk, 0, n);
            if (contents.Length > max)
            {
                return null;
            }
        }

        return contents.ToArray();
    }

    /// <summary>Renames the damaged entry out of the way (never deletes it); false when even that fails.</summary>
    private bool MoveAside(string why, string then)
    {
        string aside = FreeAsideName(FilePath, ".corrupt-");
        try
        {
            if (Directory.Exists(FilePath))
            {
                Directory.Move(FilePath, aside);
            }
            else
            {
                File.Move(FilePath, aside);
            }

            _log.Write("Store: " + FilePath + " was damaged (" + why + "); kept it as " + aside + " and " + then);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write("Store: " + FilePath + " was damaged (" + why + ") and could not be moved aside (" + e.Message + "); it is not written over");
            return false;
        }
    }

    /// <summary>NAME + kind + the time, and a number after it if that is taken.</summary>
    private static string FreeAsideName(string path, string kind)
    {
        string stamp = path + kind + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = stamp;
        for (int n = 1; Path.Exists(aside) || NoFollowFile.IsLink(aside); n++)
        {
            aside = stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        return aside;
    }

    /// <summary>Temp files of saves that were killed before their rename; a live save's is milliseconds old.</summary>
    private void RemoveStaleTemps()
    {
        string name = Path.GetFileName(FilePath) + ".tmp";
        try
        {
            foreach (var path in Directory.EnumerateFiles(Path.GetDirectoryName(FilePath)!, name + "*"))
            {
                string file = Path.GetFileName(path);
                var info = new FileInfo(path);
                if ((file == name || file.StartsWith(name + "-", StringComparison.Ordinal)) && DateTime.UtcNow - info.LastWriteTimeUtc > StaleTempAge)
                {
                    info.Delete();
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Tidying only: a leftover that cannot be removed harms nothing.
        }
    }

    protected override void Changed(string key)
    {
        if (!Persistent)
        {
            return;
        }

        HasUnsavedChanges = true;
        _changedSinceLastTry = true;
    }

    /// <summary>
    /// Writes the changes made since the last write, all in one, without waiting for the lock. A new change is
    /// tried at once; changes a failed write left behind are tried again at most every few seconds.
    /// </summary>
    public void TryWritePending()
    {
        if (HasUnsavedChanges && Persistent && (_changedSinceLastTry || Environment.TickCount64 >= _retryAt))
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
        _changedSinceLastTry = false;
        string? ownTemp = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using var fileLock = TryLock();
            if (fileLock == null)
            {
                return;
            }

            MergeOthersFromDisk();
            byte[] bytes = Encoding.UTF8.GetBytes(StoreFileFormat.Serialize(Values));
            if (bytes.Length > StoreFileFormat.MaxBytes)
            {
                throw new IOException("the records would be larger than the store ever reads back");
            }

            // A name nobody can guess, created only if it does not exist: never a planted file or link. A new Guid
            // takes its bits from the system's secure random source through the runtime's own helper; the
            // cryptography classes would load OpenSSL, about 5 MB more resident for the rest of the run.
            string temp = FilePath + ".tmp-" + Guid.NewGuid().ToString("N");
            using (var stream = CreateTemp(temp))
            {
                ownTemp = temp;
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, FilePath, overwrite: true);
            ownTemp = null;
            WriteCount++;
            HasUnsavedChanges = false;
            _lastSeen = new Dictionary<string, StoreValue>(Values, StringComparer.Ordinal);
            if (_writeFailureLogged)
            {
                _writeFailureLogged = false;
                _log.Write("Store: " + FilePath + " is written again");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteOwnTemp(ownTemp);
            _retryAt = Environment.TickCount64 + RetryAfterFailureMs;
            if (!_writeFailureLogged)
            {
                _writeFailureLogged = true;
                _log.Write("Store: cannot write " + FilePath + " (" + e.Message + "); the records are kept in memory and written with the next change");
            }

            // The records come first: a full disk takes the log's room for them, and the save is tried again at once.
            if (e.HResult is DiskFull or QuotaExceeded && _log.CutFileForRoom())
            {
                TrySave(); // once: the log can be cut only once
            }
        }
    }

    private static void DeleteOwnTemp(string? temp)
    {
        if (temp == null)
        {
            return;
        }

        try
        {
            File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start to tidy away once it is old.
        }
    }

    /// <summary>
    /// Takes the other copies' changes from the file under the lock, three ways: a key both hold goes through the
    /// merge rule; without a rule this copy's value stands only where this copy changed it since it last read or
    /// wrote the file, and any other key takes the file's value. A key only this copy holds is kept (no copy ever
    /// removes a key). The file as read here is then the one this copy has last seen.
    /// </summary>
    private void MergeOthersFromDisk()
    {
        var onDisk = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        switch (ReadFile(onDisk, out string why))
        {
            case FileState.Missing:
                _lastSeen.Clear();
                return;
            case FileState.Damaged:
                // Damaged since we opened it: keep it aside rather than write over it.
                if (!MoveAside(why, "saved this copy's records in its place"))
                {
                    throw new IOException("the file there is damaged and could not be moved aside");
                }

                _lastSeen.Clear();
                return;
            case FileState.Unreadable:
                throw new IOException("cannot read the file there to merge with it: " + why);
        }

        foreach (var (key, theirs) in onDisk)
        {
            if (!Values.TryGetValue(key, out var ours))
            {
                Values[key] = theirs;
                continue;
            }

            bool changedHere = !_lastSeen.TryGetValue(key, out var seen) || seen != ours;
            Values[key] = _merge?.Invoke(key, ours, theirs) ?? (changedHere ? ours : theirs);
        }

        _lastSeen = onDisk;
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
            var taken = OpenLockFile(path);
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

    /// <summary>
    /// A link at the lock's name is nobody's lock (every copy creates a plain file there): it is set aside, never
    /// followed, and the lock taken in its place.
    /// </summary>
    private FileStream OpenLockFile(string path)
    {
        try
        {
            return NoFollowFile.OpenLock(path);
        }
        catch (LinkRefusedException e)
        {
            string aside = FreeAsideName(path, ".link-");
            File.Move(path, aside);
            _log.Write("Store: " + e.Message + "; kept the link as " + aside + " and took the lock in its place");
            return NoFollowFile.OpenLock(path);
        }
    }
}
