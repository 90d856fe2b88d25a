namespace TileLink.Engine;

/// <summary>
/// The records' writer thread: it saves each hand-over of the store (<see cref="RecordsFile.Save"/>: the lock, the
/// merge, the write, its flush to disk and the rename), so the frame that made a change never waits on the disk.
/// Hand-overs are saved in order, one at a time; one still waiting while an older one is saved is replaced by the
/// next, which holds all it held. The answers wait for the store to take them back on the main thread. The thread
/// starts with the first hand-over and ends once it is stopped and has nothing left to save; it is a background
/// thread, so a save stuck on a dead disk never keeps the process from ending.
/// </summary>
internal sealed class StoreWriterThread
{
    private readonly object _gate = new();
    private readonly RecordsFile _file;
    private StoreHandOver? _waiting;
    private List<SaveAnswer> _answers = new();
    private bool _saving;
    private bool _stopping;
    private Thread? _thread;

    public StoreWriterThread(RecordsFile file) => _file = file;

    public void HandOver(StoreHandOver next)
    {
        lock (_gate)
        {
            if (_waiting != null)
            {
                next.Changed.UnionWith(_waiting.Changed);
            }

            _waiting = next;
            _stopping = false;
            if (_thread == null)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = "Records writer" };
                _thread.Start();
            }
            else
            {
                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>The answers of the saves done since the last call, oldest first; null when there are none.</summary>
    public List<SaveAnswer>? TakeAnswers()
    {
        lock (_gate)
        {
            if (_answers.Count == 0)
            {
                return null;
            }

            var taken = _answers;
            _answers = new List<SaveAnswer>();
            return taken;
        }
    }

    /// <summary>Waits until an answer is there, or nothing is left to save, or <paramref name="timeoutMs"/> have
    /// passed; true when an answer is there.</summary>
    public bool WaitForAnswer(int timeoutMs)
    {
        lock (_gate)
        {
            WaitWhileLocked(() => _answers.Count == 0 && (_waiting != null || _saving), timeoutMs);
            return _answers.Count > 0;
        }
    }

    /// <summary>Waits until everything handed over is saved, at most <paramref name="timeoutMs"/> (tests).</summary>
    internal void WaitUntilIdle(int timeoutMs)
    {
        lock (_gate)
        {
            WaitWhileLocked(() => _waiting != null || _saving, timeoutMs);
        }
    }

    /// <summary>With the gate held: waits while <paramref name="busy"/> holds, at most <paramref name="timeoutMs"/>.</summary>
    private void WaitWhileLocked(Func<bool> busy, int timeoutMs)
    {
        long until = Environment.TickCount64 + timeoutMs;
        while (busy())
        {
            long left = until - Environment.TickCount64;
            if (left <= 0)
            {
                return;
            }

            Monitor.Wait(_gate, (int)left);
        }
    }

    /// <summary>The thread ends once what was handed over is saved (a later hand-over starts it again).</summary>
    public void Stop()
    {
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
    }

    private void Run()
    {
        while (true)
        {
            StoreHandOver next;
            lock (_gate)
            {
                while (_waiting == null)
                {
                    if (_stopping)
                    {
                        _thread = null;
                        return;
                    }

                    Monitor.Wait(_gate);
                }

                next = _waiting;
                _waiting = null;
                _saving = true;
            }

            var answer = _file.Save(next);
            lock (_gate)
            {
                _answers.Add(answer);
                _saving = false;
                Monitor.PulseAll(_gate);
            }
        }
    }
}
