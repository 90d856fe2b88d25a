namespace TileLink.Engine;

/// <summary>
/// The key-value store of the records file "records.dat" (<see cref="StoreFileFormat"/>; the disk work is
/// <see cref="RecordsFile"/>'s). The game reads and writes the values in memory; the changes wait for the end of
/// the frame (<see cref="IPendingWrites.TryWritePending"/>, which the runtime calls after every step), where all of
/// the frame's changes are handed over in one: to the writer thread (<see cref="WriteInBackground"/>, as the game
/// runs), which takes the lock, merges, writes, flushes to disk and renames while the frame is drawn, or saved at
/// once in line (tools and tests). A crash at any moment leaves the last finished write whole.
/// <para>What a save brings back, values another copy of the game saved meanwhile, is taken in here on the main
/// thread, at the end of a frame, all of one save at once, so nothing the game reads ever sees half a merge; a key
/// this copy changed again after the values it handed over keeps its newer value (its own next save merges it).</para>
/// <para>A file that does not parse, whose check fails, that is empty or not a regular file at all (a pipe, a
/// device, a folder: nothing is opened that could block), or that is larger than <see cref="StoreFileFormat.MaxBytes"/>
/// is moved aside to "NAME.corrupt-YYYYMMDD-HHMMSS" (never deleted) and the store starts empty. A file that
/// cannot be read is never written over: the store then keeps its records in memory for the run.</para>
/// <para>A change that cannot be written yet (another copy holds the lock, the disk is full, the folder cannot be
/// written) is kept and tried again: at the end of the next frame with a change, else of the next frame after a
/// held lock and at most every 5 s after a failure, and at exit; nothing is ever written without the lock.</para>
/// </summary>
public sealed class FileKeyValueStore : MemoryKeyValueStore, IPendingWrites
{
    private const long RetryAfterFailureMs = 5000;

    // At exit the lock, the write and its flush to disk get this long. A slow disk (a spinning one under load, an
    // SD card) writes and flushes a few kilobytes in well under a second; a disk that takes longer is stuck, and a
    // window the player closed must not stay open for it: its changes are then logged as lost.
    private const int ExitWaitMs = 2000;
    private const int ExitRetryMs = 20;
    private readonly DebugLog _log;
    private readonly RecordsFile _file;
    private readonly StoreKeyGroup? _group;
    private StoreWriterThread? _writer;

    // Changes are counted: a hand-over carries the count at that moment, and its answer says up to which count the
    // file holds the changes. The count of a key's last change tells whether the values a save took from the file
    // are newer than this copy's own.
    private long _changes;
    private long _writtenUpTo;
    private readonly Dictionary<string, long> _lastChangeOf = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> _lastChangeOfGroup = new(StringComparer.Ordinal);
    private HashSet<string> _changedSinceHandOver = new(StringComparer.Ordinal);
    private long _awaitedAnswer = -1;
    private long _retryAt;

    private FileKeyValueStore(string path, DebugLog log, StoreMergeRule? merge, StoreKeyGroup? group)
    {
        _log = log;
        _group = group;
        _file = new RecordsFile(path, log, merge, group);
    }

    public string FilePath => _file.FilePath;

    /// <summary>
    /// True while changes go to the file (some may still wait to be written); false once the store keeps its
    /// records in memory for the rest of the run, because the file there could not be read or moved aside.
    /// </summary>
    public bool Persistent { get; private set; } = true;

    public bool HasUnsavedChanges => Persistent && _changes > _writtenUpTo;

    /// <summary>Times the file has been written in this run (as far as the main thread has heard).</summary>
    public int WriteCount { get; private set; }

    /// <summary>Opens the temp file a save writes; it must create a new file (tests put a failing one here).</summary>
    internal Func<string, FileStream> CreateTemp
    {
        get => _file.CreateTemp;
        set => _file.CreateTemp = value;
    }

    /// <summary>
    /// Opens (or starts) the store file "records.dat" in <paramref name="directory"/>; <paramref name="merge"/>
    /// decides keys that another copy of the game changed meanwhile (none: the writer's own value), and the keys
    /// of one <paramref name="group"/> are written together. It saves in line until <see cref="WriteInBackground"/>
    /// is called.
    /// </summary>
    public static FileKeyValueStore Open(string directory, DebugLog log, StoreMergeRule? merge = null, StoreKeyGroup? group = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        var store = new FileKeyValueStore(Path.Combine(directory, "records.dat"), log, merge, group);
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Nothing to load; the first change says in the log why it cannot be written, and later ones try again.
            return store;
        }

        store._file.RemoveStaleTemps();
        store.Persistent = store._file.Load(store.Values);
        return store;
    }

    /// <summary>
    /// From now on the saves are made on the store's writer thread: the end of a frame only hands its changes over.
    /// The values the game reads stay on the main thread.
    /// </summary>
    public void WriteInBackground() => _writer ??= new StoreWriterThread(_file);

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

    /// <summary>
    /// Waits until the writer has saved every hand-over so far and takes the answers back, or leaves them for the
    /// next frame's end (tests).
    /// </summary>
    internal void AwaitWriter(bool takeAnswers = true)
    {
        _writer?.WaitUntilIdle(60_000);
        if (takeAnswers)
        {
            TakeAnswers();
        }
    }

    protected override void Changed(string key)
    {
        if (!Persistent)
        {
            return;
        }

        _changes++;
        _lastChangeOf[key] = _changes;
        if (_group?.Invoke(key) is { } group)
        {
            _lastChangeOfGroup[group] = _changes;
        }

        _changedSinceHandOver.Add(key);
    }

    /// <summary>
    /// At the end of a frame: takes in what the saves done since brought back, then hands the changes made since
    /// the last hand-over over to be written, all in one, never waiting for the lock or the disk. Changes a held
    /// lock or a failed write left behind are handed over again, after a failure at most every few seconds.
    /// </summary>
    public void TryWritePending()
    {
        TakeAnswers();
        if (HasUnsavedChanges && (_changedSinceHandOver.Count > 0 || (_awaitedAnswer < 0 && Environment.TickCount64 >= _retryAt)))
        {
            HandOver();
        }
    }

    public void WritePendingBeforeExit()
    {
        // The window is closing, so a short wait for the other copy's lock and for the disk costs nobody a frame.
        long giveUpAt = Environment.TickCount64 + ExitWaitMs;
        TakeAnswers();
        while (HasUnsavedChanges && Environment.TickCount64 < giveUpAt)
        {
            if (_changedSinceHandOver.Count > 0 || _awaitedAnswer < 0)
            {
                HandOver();
            }

            if (_writer != null)
            {
                _writer.WaitForAnswer((int)Math.Clamp(giveUpAt - Environment.TickCount64, 0, ExitWaitMs));
            }

            TakeAnswers();
            if (HasUnsavedChanges && _awaitedAnswer < 0)
            {
                Thread.Sleep(ExitRetryMs); // the lock was held or the write failed: a moment, then again
            }
        }

        _writer?.Stop();
        if (HasUnsavedChanges)
        {
            _log.Write("Store: the last changes could not be saved to " + FilePath + " before the end of the run");
        }
    }

    /// <summary>Hands every value and the keys changed since the last hand-over to the writer, or saves them at once.</summary>
    private void HandOver()
    {
        var handOver = new StoreHandOver(new Dictionary<string, StoreValue>(Values, StringComparer.Ordinal), _changedSinceHandOver, _changes);
        _changedSinceHandOver = new HashSet<string>(StringComparer.Ordinal);
        _awaitedAnswer = _changes;
        if (_writer != null)
        {
            _writer.HandOver(handOver);
        }
        else
        {
            TakeBack(_file.Save(handOver));
        }
    }

    private void TakeAnswers()
    {
        if (_writer?.TakeAnswers() is { } answers)
        {
            foreach (var answer in answers)
            {
                TakeBack(answer);
            }
        }
    }

    /// <summary>
    /// The answer of a save, on the main thread: the values its merge took from the file are taken in, except where
    /// this copy changed a key again after the hand-over (that newer value is its own and goes with its next save),
    /// or any key of the key's group: a group this copy began meanwhile is its whole, and a key of it that kept the
    /// value it had is as much its own as one that changed.
    /// </summary>
    private void TakeBack(SaveAnswer answer)
    {
        foreach (var (key, value) in answer.TakenIn)
        {
            if (!ChangedAfter(key, answer.Version))
            {
                Values[key] = value;
            }
        }

        if (answer.Version == _awaitedAnswer)
        {
            _awaitedAnswer = -1;
        }

        switch (answer.Result)
        {
            case SaveResult.Written:
                WriteCount++;
                _writtenUpTo = Math.Max(_writtenUpTo, answer.Version);
                break;
            case SaveResult.Failed:
                _retryAt = Environment.TickCount64 + RetryAfterFailureMs;
                break;
        }
    }

    private bool ChangedAfter(string key, long version) =>
        (_lastChangeOf.TryGetValue(key, out long changed) && changed > version)
        || (_group?.Invoke(key) is { } group && _lastChangeOfGroup.TryGetValue(group, out long groupChanged) && groupChanged > version);
}
