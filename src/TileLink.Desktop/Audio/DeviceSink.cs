using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace TileLink.Desktop.Audio;

/// <summary>
/// The audio device, through raylib: one 16-bit mono stream whose callback (on the device's own thread) pulls the
/// mix. Opening it prints nothing on a machine without one: the sound library's "failed to initialize" warning is
/// held back while it opens, and so are the ALSA library's messages.
/// </summary>
internal sealed unsafe class DeviceSink : ISoundSink
{
    // The callback is a plain function: it finds the mixer here. There is one audio device per process.
    private static SoundMixer? _mixer;
    private readonly TraceLogLevel _logLevel;
    private AudioStream _stream;
    private bool _open;

    /// <param name="logLevel">The raylib log level the window runs at, restored once the device is open.</param>
    public DeviceSink(TraceLogLevel logLevel) => _logLevel = logLevel;

    public string Name => "audio device";

    public bool Open(SoundMixer mixer)
    {
        AlsaMessages.Silence();
        Raylib.SetTraceLogLevel(_logLevel == TraceLogLevel.Info ? _logLevel : TraceLogLevel.Error);
        try
        {
            Raylib.InitAudioDevice();
        }
        finally
        {
            Raylib.SetTraceLogLevel(_logLevel);
        }

        if (!Raylib.IsAudioDeviceReady())
        {
            // What the failed attempt left behind (ALSA's parsed configuration and the library itself, freed heap)
            // goes back.
            AlsaMessages.Release(forgetConfiguration: true);
            Hosting.CHeap.ReturnFreedMemory();
            return false;
        }

        AlsaMessages.Release(forgetConfiguration: false);

        _mixer = mixer;
        _stream = Raylib.LoadAudioStream(SoundSynth.SampleRate, 16, 1);
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.PlayAudioStream(_stream);
        _open = true;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var samples = new Span<short>(buffer, (int)frames);
        if (_mixer is { } mixer)
        {
            mixer.Mix(samples);
        }
        else
        {
            samples.Clear();
        }
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        _open = false;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
        _mixer = null;
    }

    /// <summary>
    /// ALSA prints a screenful of errors to standard error when it finds no sound card; the audio library loads it
    /// by name, so it is the same library here and its message handler can be set to one that prints nothing.
    /// </summary>
    private static class AlsaMessages
    {
        private static nint _alsa;

        public static void Silence()
        {
            if (_alsa != 0 || !OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out _alsa))
            {
                return;
            }

            if (NativeLibrary.TryGetExport(_alsa, "snd_lib_error_set_handler", out var setHandler))
            {
                // The handler is variadic in C; a function that reads only the fixed arguments takes it safely.
                ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
            }
        }

        /// <summary>Lets go of the library (the audio library holds its own while it uses it) and, after a failed
        /// attempt, first frees the configuration ALSA parsed and keeps for the next device it opens.</summary>
        public static void Release(bool forgetConfiguration)
        {
            if (_alsa == 0)
            {
                return;
            }

            if (forgetConfiguration && NativeLibrary.TryGetExport(_alsa, "snd_config_update_free_global", out var free))
            {
                ((delegate* unmanaged[Cdecl]<int>)free)();
            }

            NativeLibrary.Free(_alsa);
            _alsa = 0;
        }

        [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
        private static void Ignore(nint file, int line, nint function, int error, nint format)
        {
        }
    }
}
