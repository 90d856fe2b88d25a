namespace TileLink.Engine;

/// <summary>
/// The debug log: plain text lines. Kept in memory (the last lines, for tests and tools), optionally echoed to
/// standard output and appended to a file that rotates once it grows past a size. Lines written before the file
/// opens (what start-up found, before it knew where the log goes) are held and go to the file first.
/// <para>The records come first: the file stops growing when its disk runs short of the room a save of the
/// records needs, and is cut when a save found the disk full all the same.</para>
/// </summary>
public sealed class DebugLog : IDisposable
{
    private const int MemoryLines = 4000;
    private const int HeldLinesMax = 256;
    private const long RotateBytes = 1 << 20;
    private const long RoomKeptForRecords = 2L * StoreFileFormat.MaxBytes;
    private readonly Queue<string> _lines = new();
    private readonly object _writeLock = new();
    private List<(DateTime At, string Line)>? _heldForFile = new();
    private StreamWriter? _file;
    private string? _filePath;
    private bool _cut;

    public bool EchoToConsole { get; set; }

    /// <summary>Called for every line (the desktop host uses it for nothing; tests may hook it).</summary>
    public event Action<string>? LineWritten;

    /// <summary>The last lines kept in memory, oldest first: a copy, as another thread may be writing.</summary>
    public IReadOnlyCollection<string> Lines
    {
        get
        {
            lock (_writeLock)
            {
                return _lines.ToArray();
            }
        }
    }

    /// <summary>Writes a line. Safe from any thread (the ad service's notifications arrive on their own).</summary>
    public void Write(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        lock (_writeLock)
        {
            WriteLocked(line);
        }

        LineWritten?.Invoke(line);
    }

    private void WriteLocked(string line)
    {
        Keep(line);
        if (_heldForFile != null)
        {
            if (_heldForFile.Count < HeldLinesMax)
            {
                _heldForFile.Add((DateTime.Now, line));
            }
        }
        else if (_file != null)
        {
            WriteToFile(DateTime.Now, line);
        }
    }

    /// <summary>In memory, and on standard output when echoed.</summary>
    private void Keep(string line)
    {
        _lines.Enqueue(line);
        while (_lines.Count > MemoryLines)
        {
            _lines.Dequeue();
        }

        if (EchoToConsole)
        {
            Console.Out.WriteLine(line);
        }
    }

    /// <summary>
    /// A text from outside (a settings line, an id) as a log line shows it: control characters, undecodable bytes
    /// and halves of surrogate pairs as "?", cut to <paramref name="maxChars"/> with "..." after it.
    /// </summary>
    public static string Shown(string text, int maxChars = 60)
    {
        ArgumentNullException.ThrowIfNull(text);
        var shown = new string(text.Take(maxChars).Select(c => c == '\uFFFD' || char.IsSurrogate(c) || (char.IsControl(c) && c != '\t') ? '?' : c).ToArray());
        return text.Length > maxChars ? shown + "..." : shown;
    }

    /// <summary>Lines that contain the text, oldest first.</summary>
    public IEnumerable<string> Matching(string text) => Lines.Where(l => l.Contains(text, StringComparison.Ordinal));

    public void Clear()
    {
        lock (_writeLock)
        {
            _lines.Clear();
        }
    }

    /// <summary>
    /// Appends the lines held since the start, then every later line, to a file; a file past 1 MiB is moved to
    /// FILE.1 first. A link at the file's name is refused, never written through.
    /// </summary>
    public void OpenFile(string path)
    {
        try
        {
            _filePath = path;
            _file = OpenOrRotate(path);
            var held = _heldForFile;
            _heldForFile = null;
            foreach (var (at, line) in held ?? [])
            {
                WriteToFile(at, line);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            _heldForFile = null;
            Write("Log: cannot write the log file " + path + " (" + e.Message + "); logging to memory only");
        }
    }

    /// <summary>
    /// Gives the disk space of the log file back, for the records: called when a save of them found the disk full.
    /// The file is emptied, the older FILE.1 removed, and the rest of the run logs to memory only. False when there
    /// was no log file to cut.
    /// </summary>
    public bool CutFileForRoom()
    {
        string? path;
        lock (_writeLock)
        {
            path = _filePath;
            if (path == null || _cut)
            {
                return false;
            }

            _cut = true;
            CloseQuietly(_file);
            _file = null;
            _heldForFile = null;
            try
            {
                using (var emptied = NoFollowFile.OpenAppend(path))
                {
                    emptied.SetLength(0);
                }

                File.Delete(path + ".1");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Whatever could be given back was.
            }
        }

        Write("Log: the disk is full; cut the log file " + path + " so the records can be saved, and log to memory only");
        return true;
    }

    private static StreamWriter OpenOrRotate(string path)
    {
        var stream = NoFollowFile.OpenAppend(path);
        if (stream.Length > RotateBytes)
        {
            stream.Dispose();
            File.Move(path, path + ".1", overwrite: true);
            stream = NoFollowFile.OpenAppend(path);
        }

        return new StreamWriter(stream) { AutoFlush = true };
    }

    private void WriteToFile(DateTime at, string line)
    {
        if (_file == null || _filePath == null)
        {
            return;
        }

        try
        {
            if (!RoomForRecords(_filePath))
            {
                StopForRoom(at);
                return;
            }

            _file.WriteLine(Stamped(at, line));
            if (_file.BaseStream.Length > RotateBytes)
            {
                _file.Dispose();
                _file = OpenOrRotate(_filePath);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CloseQuietly(_file);
            _file = null;
        }
    }

    /// <summary>Closes a file whose last lines may not fit on the disk any more.</summary>
    private static void CloseQuietly(StreamWriter? file)
    {
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What did not fit is in memory.
        }
    }

    /// <summary>
    /// Whether the log's disk keeps the room a save of the largest records file needs (a new copy beside the old):
    /// the log never takes the last of it.
    /// </summary>
    private static bool RoomForRecords(string path)
    {
        try
        {
            return new DriveInfo(Path.GetDirectoryName(Path.GetFullPath(path))!).AvailableFreeSpace >= RoomKeptForRecords;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return true; // not known: the write itself will say
        }
    }

    /// <summary>The last line of the file says why it ends; the lines go on in memory.</summary>
    private void StopForRoom(DateTime at)
    {
        string why = "Log: less than " + (RoomKeptForRecords >> 10) + " KiB free on the disk of " + _filePath +
                     "; the log file stops here so that the records can still be saved, and the log goes on in memory";
        Keep(why);
        var file = _file!;
        _file = null;
        try
        {
            file.WriteLine(Stamped(at, why));
        }
        finally
        {
            CloseQuietly(file);
        }
    }

    private static string Stamped(DateTime at, string line) =>
        at.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture) + " " + line;

    /// <summary>Closes the file; later lines, from any thread, go to memory only.</summary>
    public void Dispose()
    {
        lock (_writeLock)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
