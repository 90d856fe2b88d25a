using TileLink.Game.Sound;

namespace TileLink.Desktop.Audio;

/// <summary>
/// Mixes the playing sounds into 16-bit mono. <see cref="Play"/> is called on the window's thread, <see cref="Mix"/>
/// on the audio device's; a lock keeps the two apart for the few microseconds a mix takes. At most
/// <see cref="MaxVoices"/> sounds play at once (a new one replaces the oldest), and the sum passes a soft limiter, so
/// a burst of sounds never clips hard.
/// </summary>
internal sealed class SoundMixer
{
    public const int MaxVoices = 8;

    // Below this the mix passes unchanged; above it, it bends smoothly toward full scale.
    private const float LimiterKnee = 0.75f;

    private const float SampleScale = 1f / short.MaxValue;
    private readonly Voice[] _voices = new Voice[MaxVoices];
    private readonly object _lock = new();
    private short[][] _sounds;
    private int _playing;
    private long _lastMixAt;

    /// <param name="sounds">Each cue's samples, indexed by the cue.</param>
    public SoundMixer(short[][] sounds) => _sounds = sounds;

    /// <summary>A mixer that mixes silence until its sounds are given (<see cref="Load"/>): an output can be opened
    /// before the sounds are made, and none are made for a machine that cannot play them.</summary>
    public SoundMixer() => _sounds = [];

    /// <summary>Gives the sounds; call before the first <see cref="Play"/>.</summary>
    public void Load(short[][] sounds) => _sounds = sounds;

    /// <summary>When the output last took samples (<see cref="Environment.TickCount64"/>); 0 before it ever did.</summary>
    public long LastMixAt => Volatile.Read(ref _lastMixAt);

    public int Playing
    {
        get
        {
            lock (_lock)
            {
                return _playing;
            }
        }
    }

    public void Play(SoundCue cue)
    {
        var sound = _sounds[(int)cue];
        lock (_lock)
        {
            if (_playing == MaxVoices)
            {
                // The oldest voice is the first: voices stay in the order they started.
                Array.Copy(_voices, 1, _voices, 0, MaxVoices - 1);
                _playing--;
            }

            _voices[_playing++] = new Voice(sound, 0);
        }
    }

    /// <summary>Fills the buffer with the next samples of the mix (silence when nothing plays).</summary>
    public void Mix(Span<short> output)
    {
        Volatile.Write(ref _lastMixAt, Environment.TickCount64);
        lock (_lock)
        {
            for (int i = 0; i < output.Length; i++)
            {
                float sum = 0f;
                for (int v = 0; v < _playing; v++)
                {
                    ref var voice = ref _voices[v];
                    if (voice.Position < voice.Samples.Length)
                    {
                        sum += voice.Samples[voice.Position++] * SampleScale;
                    }
                }

                output[i] = (short)MathF.Round(Limit(sum) * short.MaxValue);
            }

            int kept = 0;
            for (int v = 0; v < _playing; v++)
            {
                if (_voices[v].Position < _voices[v].Samples.Length)
                {
                    _voices[kept++] = _voices[v];
                }
            }

            Array.Clear(_voices, kept, _playing - kept);
            _playing = kept;
        }
    }

    internal static float Limit(float x)
    {
        float size = MathF.Abs(x);
        if (size <= LimiterKnee)
        {
            return x;
        }

        float room = 1f - LimiterKnee;
        return MathF.CopySign(LimiterKnee + (room * MathF.Tanh((size - LimiterKnee) / room)), x);
    }

    private struct Voice(short[] samples, int position)
    {
        public readonly short[] Samples = samples;
        public int Position = position;
    }
}
