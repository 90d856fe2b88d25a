namespace TileLink.Engine;

/// <summary>
/// The debug log: plain text lines. Kept in memory (the last lines, for tests and tools), optionally echoed to
/// standard output and appended to a file that rotates once it grows past a size. Lines written before the file
/// opens (what start-up found, before it knew where the log goes) are held and go to the file first.
/// </summary>
public sealed class DebugLog : IDisposable
{
    private const int MemoryLines = 4000;
    private const int HeldLinesMax = 256;
    private const long RotateBytes = 1 << 20;
    private readonly Queue<string> _lines = new();
    private readonly object _writeLock = new();
    private List<(DateTime At, string Line)>? _heldForFile = new();
    private StreamWriter? _file;
    private string? _filePath;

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
        _lines.Enqueue(line);
        while (_lines.Count > MemoryLines)
        {
            _lines.Dequeue();
        }

        if (EchoToConsole)
        {
            Console.Out.WriteLine(line);
        }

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
    /// FILE.1 first.
    /// </summary>
    public void OpenFile(string path)
    {
        try
        {
            if (File.Exists(path) && new FileInfo(path).Length > RotateBytes)
            {
                File.Move(path, path + ".1", overwrite: true);
            }

            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            _filePath = path;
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
            Write("Log: cannot write the log file " + path + " (" + e.Message + "); logging to memory only");
        }
    }

    private void WriteToFile(DateTime at, string line)
    {
        if (_file == null)
        {
            return;
        }

        try
        {
            _file.WriteLine(at.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture) + " " + line);
            if (_file.BaseStream.Length > RotateBytes && _filePath != null)
            {
                _file.Dispose();
                File.Move(_filePath, _filePath + ".1", overwrite: true);
                _file = new StreamWriter(new FileStream(_filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
        }
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
