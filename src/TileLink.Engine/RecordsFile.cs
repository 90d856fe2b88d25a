using System.Globalization;
using System.Text;

namespace TileLink.Engine;

/// <summary>
/// The records file on disk and the work of saving to it: read it, set a damaged one aside, and write a hand-over
/// of the records (<see cref="StoreHandOver"/>) under the lock, merged three ways with what another copy of the game
/// saved meanwhile, through a new temp file of our own, flushed to disk and renamed over the old one, so a crash at
/// any moment leaves either the old or the new contents. Used by one thread at a time: the store's writer thread,
/// or the store itself when it saves in line.
/// <para>The three ways: the file as it is now, this copy's values, and the file as this copy last read or wrote
/// it. A key with a merge rule keeps the better value; another key keeps this copy's value only if this copy
/// changed it since then, and otherwise takes the file's, so a save never brings back a value that another copy
/// has replaced meanwhile. Which keys this copy changed the store says with each hand-over (a hand-over made
/// before the values of an earlier save were taken back still holds the old value of a key it never changed);
/// they stay this copy's own until a save has written them. Keys of one group (<see cref="StoreKeyGroup"/>) are
/// written together: where this copy changed one, all of them keep this copy's values.</para>
/// </summary>
internal sealed class RecordsFile
{
    private const long LockWaitLoggedAfterMs = 2000;
    private const int DiskFull = 28; // ENOSPC, as the runtime reports it in HResult
    private const int QuotaExceeded = 122; // EDQUOT
    private static readonly TimeSpan StaleTempAge = TimeSpan.FromMinutes(10);
    private readonly DebugLog _log;
    private readonly StoreMergeRule? _merge;
    private readonly StoreKeyGroup? _group;

    // The records as this copy last read them from the file or wrote them to it.
    private Dictionary<string, StoreValue> _lastSeen = new(StringComparer.Ordinal);

    // The keys this copy changed that no save has written yet.
    private readonly HashSet<string> _own = new(StringComparer.Ordinal);
    private bool _writeFailureLogged;
    private long _lockBusySince = -1;
    private bool _lockWaitLogged;

    public RecordsFile(string path, DebugLog log, StoreMergeRule? merge, StoreKeyGroup? group = null)
    {
        FilePath = path;
        _log = log;
        _merge = merge;
        _group = group;
    }

    private enum State
    {
        Missing,
        Read,
        Damaged,
        Unreadable,
    }

    public string FilePath { get; }

    /// <summary>Opens the temp file a save writes; it must create a new file (tests put a failing one here).</summary>
    public Func<string, FileStream> CreateTemp { get; set; } =
        static path => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    /// <summary>
    /// Reads the records into <paramref name="into"/> at the start of the run; false when the store must keep them
    /// in memory for the run, because the file there could not be read or moved aside (never overwrite what we
    /// could not keep).
    /// </summary>
    public bool Load(Dictionary<string, StoreValue> into)
    {
        State state = ReadFile(into, out string why);
        _lastSeen = new Dictionary<string, StoreValue>(into, StringComparer.Ordinal);
        switch (state)
        {
            case State.Damaged:
                into.Clear();
                _lastSeen.Clear();
                return MoveAside(why, "started with defaults");
            case State.Unreadable:
                _log.Write("Store: cannot read " + FilePath + " (" + why + "); starting with defaults in memory");
                return false;
            default:
                return true;
        }
    }

    /// <summary>
    /// Reads the file into <paramref name="into"/>. Its size is looked at before it is opened: a pipe or a device
    /// reports none, so it is refused unopened (opening a pipe would wait for a writer for ever), and so is a file
    /// too large to be records; at most <see cref="StoreFileFormat.MaxBytes"/> are read even if it grows meanwhile.
    /// </summary>
    private State ReadFile(Dictionary<string, StoreValue> into, out string why)
    {
        why = "";
        try
        {
            if (Directory.Exists(FilePath) && !NoFollowFile.IsLink(FilePath))
            {
                why = "a folder, not a file";
                return State.Damaged;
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
                return State.Damaged;
            }

            if (!StoreFileFormat.TryParse(bytes, into))
            {
                why = "not a valid records file";
                return State.Damaged;
            }

            return State.Read;
        }
        catch (FileNotFoundException)
        {
            return State.Missing;
        }
        catch (LinkRefusedException e)
        {
            why = e.Message; // set aside like a damaged file: the link itself, never what it points to
            return State.Damaged;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return State.Unreadable;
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
    public void RemoveStaleTemps()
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

    /// <summary>
    /// Saves a hand-over: every value, merged with the file as it is now, when the lock can be had at once. The
    /// answer says whether it was written and which values the merge took from the file.
    /// </summary>
    public SaveAnswer Save(StoreHandOver handOver)
    {
        _own.UnionWith(handOver.Changed);
        var values = handOver.Values;
        var takenIn = new List<KeyValuePair<string, StoreValue>>();
        var result = TrySave(values, takenIn);
        if (result == SaveResult.Written)
        {
            _own.Clear();
        }

        return new SaveAnswer(handOver.Version, result, takenIn);
    }

    private SaveResult TrySave(Dictionary<string, StoreValue> values, List<KeyValuePair<string, StoreValue>> takenIn)
    {
        string? ownTemp = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using var fileLock = TryLock();
            if (fileLock == null)
            {
                return SaveResult.LockBusy;
            }

            MergeOthersFromDisk(values, takenIn);
            byte[] bytes = Encoding.UTF8.GetBytes(StoreFileFormat.Serialize(values));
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
            _lastSeen = new Dictionary<string, StoreValue>(values, StringComparer.Ordinal);
            if (_writeFailureLogged)
            {
                _writeFailureLogged = false;
                _log.Write("Store: " + FilePath + " is written again");
            }

            return SaveResult.Written;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteOwnTemp(ownTemp);
            if (!_writeFailureLogged)
            {
                _writeFailureLogged = true;
                _log.Write("Store: cannot write " + FilePath + " (" + e.Message + "); the records are kept in memory and written with the next change");
            }

            // The records come first: a full disk takes the log's room for them, and the save is tried again at once.
            if (e.HResult is DiskFull or QuotaExceeded && _log.CutFileForRoom())
            {
                return TrySave(values, takenIn); // once: the log can be cut only once
            }

            return SaveResult.Failed;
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
    /// removes a key). Every value taken from the file is noted in <paramref name="takenIn"/>. The file as read
    /// here is then the one this copy has last seen.
    /// </summary>
    private void MergeOthersFromDisk(Dictionary<string, StoreValue> values, List<KeyValuePair<string, StoreValue>> takenIn)
    {
        var onDisk = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        switch (ReadFile(onDisk, out string why))
        {
            case State.Missing:
                _lastSeen.Clear();
                return;
            case State.Damaged:
                // Damaged since we opened it: keep it aside rather than write over it.
                if (!MoveAside(why, "saved this copy's records in its place"))
                {
                    throw new IOException("the file there is damaged and could not be moved aside");
                }

                _lastSeen.Clear();
                return;
            case State.Unreadable:
                throw new IOException("cannot read the file there to merge with it: " + why);
        }

        // A group is one copy's whole: where this copy changed a key of it, the group's other keys go with it.
        var groupsChangedHere = new HashSet<string>(StringComparer.Ordinal);
        foreach (var key in _own)
        {
            if (_group?.Invoke(key) is { } group && values.TryGetValue(key, out var ours) && ChangedHere(key, ours))
            {
                groupsChangedHere.Add(group);
            }
        }

        foreach (var (key, theirs) in onDisk)
        {
            StoreValue merged;
            if (!values.TryGetValue(key, out var ours))
            {
                merged = theirs;
            }
            else
            {
                bool changedHere = (_own.Contains(key) && ChangedHere(key, ours))
                    || (groupsChangedHere.Count > 0 && _group?.Invoke(key) is { } group && groupsChangedHere.Contains(group));
                merged = _merge?.Invoke(key, ours, theirs) ?? (changedHere ? ours : theirs);
                if (merged == ours)
                {
                    continue;
                }
            }

            values[key] = merged;
            takenIn.Add(new(key, merged));
        }

        _lastSeen = onDisk;
    }

    /// <summary>This copy's value differs from the file as this copy last read or wrote it.</summary>
    private bool ChangedHere(string key, StoreValue ours) => !_lastSeen.TryGetValue(key, out var seen) || seen != ours;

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
