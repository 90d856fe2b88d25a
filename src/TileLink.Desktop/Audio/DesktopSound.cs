using System.Diagnostics;
using TileLink.Engine;
using TileLink.Game.Sound;

namespace TileLink.Desktop.Audio;

/// <summary>
/// The window's sound: plays the game's cues once the output is open, and drops them until then. The output is
/// opened on a worker thread after the first frame (the sounds are made there too), so start-up never waits for
/// it; without an audio device the game plays silent, and the log says so once. Headless runs never make one.
/// Set TILELINK_SOUND_WAV to a file name to have the mix written there instead of played (for measuring).
/// </summary>
public sealed class DesktopSound : ISoundPlayer, IDisposable
{
    public const string WavVariable = "TILELINK_SOUND_WAV";

    private readonly DebugLog _log;
    private readonly Func<ISoundSink> _makeSink;
    private Task<(ISoundSink? Sink, string Report)>? _opening;
    private volatile SoundMixer? _mixer;
    private ISoundSink? _sink;
    private bool _reported;

    internal DesktopSound(DebugLog log, Func<ISoundSink> makeSink)
    {
        _log = log;
        _makeSink = makeSink;
    }

    /// <summary>The device, or the WAV file the environment names.</summary>
    public static DesktopSound ForWindow(DebugLog log, Raylib_cs.TraceLogLevel raylibLogLevel) =>
        new(log, () => Environment.GetEnvironmentVariable(WavVariable) is { Length: > 0 } wav
            ? new WavFileSink(wav)
            : new DeviceSink(raylibLogLevel));

    /// <summary>True once the output plays.</summary>
    public bool Playing => _mixer != null;

    /// <summary>Called once a frame on the window's thread: from the first frame on it starts opening the output,
    /// and it logs the outcome once it is known (the log is the window thread's).</summary>
    public void Update()
    {
        _opening ??= Task.Run(Open);
        if (_reported || !_opening.IsCompleted)
        {
            return;
        }

        _reported = true;
        var (sink, report) = _opening.Result;
        _sink = sink;
        _log.Write(report);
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

    public void Dispose()
    {
        _mixer = null;
        if (_opening is { } opening)
        {
            // Closing waits for an output still opening, so it is not left open behind the window.
            _sink ??= opening.GetAwaiter().GetResult().Sink;
        }

        _sink?.Dispose();
        _sink = null;
    }
}
