using System.Diagnostics;
using TileLink.Engine;
using TileLink.Game.Sound;

namespace TileLink.Desktop.Audio;

/// <summary>
/// The window's sound: plays the game's cues once the output is open, and drops them until then. The output is
/// opened on a worker thread after the first frame (the sounds are made there too), so start-up never waits for
/// it; without an audio device the game plays silent, and the log says so once. Headless runs never make one.
/// Set TILELINK_SOUND_WAV to a file name to have the mix written there instead of played (for measuring).
/// <para>The output can die under the game: when the sound server goes away, the audio library's thread waits for
/// it forever, and closing the device would wait for that thread. So an open output that takes no sound for
/// <see cref="StallLimit"/> is given up (the log says once that sound stays off until the next start: the audio
/// library keeps one device per process, and the stuck one can be neither closed nor replaced), and is never
/// closed. At exit an output idle for <see cref="ExitIdleLimit"/> is not closed either, and a close that does not
/// end within <see cref="CloseLimit"/> is left behind, unfinished, on a thread of its own, to end with the
/// process.</para>
/// </summary>
public sealed class DesktopSound : ISoundPlayer, IDisposable
{
    public const string WavVariable = "TILELINK_SOUND_WAV";

    /// <summary>An open output pulls its mix every few milliseconds; one that has taken nothing for this long has
    /// stopped.</summary>
    public static readonly TimeSpan StallLimit = TimeSpan.FromSeconds(2);

    /// <summary>At exit, an output that has taken nothing for this long is taken for stopped (a live one pulls
    /// several times in it).</summary>
    public static readonly TimeSpan ExitIdleLimit = TimeSpan.FromMilliseconds(250);

    /// <summary>How long the exit waits for the output to close.</summary>
    public static readonly TimeSpan CloseLimit = TimeSpan.FromMilliseconds(500);

    private readonly DebugLog _log;
    private readonly Func<ISoundSink> _makeSink;
    private readonly TimeSpan _stallLimit;
    private readonly TimeSpan _closeLimit;
    private Task<(ISoundSink? Sink, string Report)>? _opening;
    private volatile SoundMixer? _mixer;
    private ISoundSink? _sink;
    private bool _reported;
    private long _openedAt;
    private bool _stalled;

    internal DesktopSound(DebugLog log, Func<ISoundSink> makeSink, TimeSpan? stallLimit = null, TimeSpan? closeLimit = null)
    {
        _log = log;
        _makeSink = makeSink;
        _stallLimit = stallLimit ?? StallLimit;
        _closeLimit = closeLimit ?? CloseLimit;
    }

    /// <summary>The device, or the WAV file the environment names.</summary>
    public static DesktopSound ForWindow(DebugLog log, Raylib_cs.TraceLogLevel raylibLogLevel) =>
        new(log, () => Environment.GetEnvironmentVariable(WavVariable) is { Length: > 0 } wav
            ? new WavFileSink(wav)
            : new DeviceSink(raylibLogLevel));

    /// <summary>True once the output plays.</summary>
    public bool Playing => _mixer != null;

    /// <summary>Called once a frame on the window's thread: from the first frame on it starts opening the output,
    /// logs the outcome once it is known (the log is the window thread's), and then watches that the output still
    /// takes the mix.</summary>
    public void Update()
    {
        _opening ??= Task.Run(Open);
        if (_reported)
        {
            WatchOutput();
            return;
        }

        if (!_opening.IsCompleted)
        {
            return;
        }

        _reported = true;
        var (sink, report) = _opening.Result;
        _sink = sink;
        _openedAt = Environment.TickCount64;
        _log.Write(report);
    }

    private void WatchOutput()
    {
        if (!_stalled && IdleMs() >= _stallLimit.TotalMilliseconds)
        {
            GiveUp("sound stays off until the next start");
        }
    }

    /// <summary>How long the open output has taken nothing; 0 when none is open.</summary>
    private long IdleMs() =>
        _reported && _mixer is { } mixer ? Environment.TickCount64 - Math.Max(mixer.LastMixAt, _openedAt) : 0;

    /// <summary>Lets go of an output that has stopped taking the mix; it is never closed.</summary>
    private void GiveUp(string outcome)
    {
        _log.Write("Sound: the " + _sink!.Name + " has taken no sound for " + (IdleMs() / 1000.0).ToString("F1", System.Globalization.CultureInfo.InvariantCulture)
            + " s (the sound server may have gone); " + outcome);
        _stalled = true;
        _mixer = null;
    }

    public void Play(SoundCue cue) => _mixer?.Play(cue);

    private (ISoundSink? Sink, string Report) Open()
    {
        var clock = Stopwatch.StartNew();
        ISoundSink? sink = null;
        try
        {
            // The output opens first: without one, the sounds (about 450 KB, and their working buffer) are never made.
            var mixer = new SoundMixer();
            sink = _makeSink();
            if (!sink.Open(mixer))
            {
                sink.Dispose();
                return (null, "Sound: no audio device; playing silent");
            }

            mixer.Load(SoundSynth.MakeAll());
            _mixer = mixer;
            return (sink, "Sound: " + sink.Name + " open in " + clock.ElapsedMilliseconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " ms");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            sink?.Dispose();
            return (null, "Sound: the audio could not be opened (" + e.Message + "); playing silent");
        }
    }

    /// <summary>Closes the output, waiting at most <see cref="CloseLimit"/> for it; one that stopped is left alone.</summary>
    public void Dispose()
    {
        if (!_stalled && IdleMs() >= ExitIdleLimit.TotalMilliseconds)
        {
            GiveUp("it is left to the end of the process");
        }

        _mixer = null;
        var opening = _opening;
        var sink = _sink;
        _opening = null;
        _sink = null;
        if (_stalled || (opening == null && sink == null))
        {
            return;
        }

        // Closing waits for an output still opening, so it is not left open behind the window; both can hang on a
        // sound server that is gone or stopped.
        var closing = new Thread(() => (sink ?? opening!.GetAwaiter().GetResult().Sink)?.Dispose())
        {
            IsBackground = true,
            Name = "sound close",
        };
        closing.Start();
        if (!closing.Join(_closeLimit))
        {
            _log.Write("Sound: the output did not close within " + _closeLimit.TotalMilliseconds.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + " ms (the sound server may have gone); it is left to the end of the process");
        }
    }
}
