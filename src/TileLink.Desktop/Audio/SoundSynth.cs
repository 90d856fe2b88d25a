using TileLink.Game.Sound;

namespace TileLink.Desktop.Audio;

/// <summary>
/// The game's sounds, made by code when the audio opens: 16-bit mono samples at <see cref="SampleRate"/>. Every
/// sound starts and ends at silence (no click), peaks well below full scale so a few can sound at once, and is the
/// same on every run (its noise comes from a fixed seed, never from the game's random source). They are worked out
/// in one scratch buffer of floats and kept as 16-bit samples (about 450 KB for all of them).
/// </summary>
internal static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>How long the new-best flourish waits, so that it follows the level-cleared arpeggio.</summary>
    public const float NewBestLeadIn = 0.62f;

    private const float TwoPi = 2f * MathF.PI;

    /// <summary>Every cue's sound, indexed by the cue.</summary>
    public static short[][] MakeAll()
    {
        var cues = Enum.GetValues<SoundCue>();
        var scratch = new float[cues.Max(Length)];
        return cues.Select(cue => Make(cue, scratch)).ToArray();
    }

    /// <summary>One cue's sound, worked out in <paramref name="scratch"/> (at least its length long).</summary>
    public static short[] Make(SoundCue cue, float[] scratch)
    {
        ArgumentNullException.ThrowIfNull(scratch);
        var s = scratch.AsSpan(0, Length(cue));
        s.Clear();
        switch (cue)
        {
            case SoundCue.Tap:
                Tap(s);
                break;
            case SoundCue.PairJoined:
                PairJoined(s);
                break;
            case SoundCue.WrongPick:
                WrongPick(s);
                break;
            case SoundCue.Shuffle:
                Shuffle(s);
                break;
            case SoundCue.PageTurn:
                PageTurn(s);
                break;
            case SoundCue.LevelCleared:
                LevelCleared(s);
                break;
            case SoundCue.NewBest:
                NewBest(s);
                break;
        }

        return Finish(s);
    }

    /// <summary>The number of samples of a cue's sound.</summary>
    public static int Length(SoundCue cue) => (int)(SampleRate * cue switch
    {
        SoundCue.Tap => 0.07f,
        SoundCue.PairJoined => 0.45f,
        SoundCue.WrongPick => 0.24f,
        SoundCue.Shuffle => 0.62f,
        SoundCue.PageTurn => 0.4f,
        SoundCue.LevelCleared => 1.6f,
        SoundCue.NewBest => NewBestLeadIn + 1.3f,
        _ => throw new ArgumentOutOfRangeException(nameof(cue), cue, "no sound for this cue"),
    });

    /// <summary>A short wooden click: two bright partials and a low knock, gone in a few hundredths.</summary>
    private static void Tap(Span<float> s)
    {
        Click(s, 0f, 0.3f, 1760f);
    }

    /// <summary>Two bell notes a fifth apart, the second a moment after the first.</summary>
    private static void PairJoined(Span<float> s)
    {
        Bell(s, 0f, 0.22f, 880f, 0.16f);
        Bell(s, 0.075f, 0.24f, 1318.5f, 0.2f);
    }

    /// <summary>A soft low buzz that sinks: the pick is refused.</summary>
    private static void WrongPick(Span<float> s)
    {
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float f = 196f - (90f * t);
            phase += TwoPi * f / SampleRate;

            // Odd harmonics falling off: a hollow, reedy tone.
            float tone = MathF.Sin(phase) + (MathF.Sin(3f * phase) / 4f) + (MathF.Sin(5f * phase) / 9f);
            s[i] += 0.26f * tone * Envelope(t, 0.006f, 0.07f) * Wobble(t);
        }

    }

    /// <summary>The tiles riffled: a dozen clicks over half a second on a swell of soft noise.</summary>
    private static void Shuffle(Span<float> s)
    {
        var noise = new Noise(0x5EED_0001u);
        FilteredNoise(s, noise, 0f, 0.55f, 0.12f, t => 900f + (2200f * t));
        float at = 0.02f;
        for (int k = 0; k < 14; k++)
        {
            Click(s, at, 0.22f * (1f - (k / 20f)), 1500f + (1400f * noise.Next01()));
            at += 0.028f + (0.012f * noise.Next01());
        }

    }

    /// <summary>A page turned over: a whoosh that opens and closes, and a soft flap at its end.</summary>
    private static void PageTurn(Span<float> s)
    {
        var noise = new Noise(0x5EED_0002u);
        FilteredNoise(s, noise, 0f, 0.3f, 0.2f, t => 500f + (3200f * MathF.Sin(MathF.PI * t)));
        Click(s, 0.27f, 0.12f, 700f);
    }

    /// <summary>An arpeggio up the major chord, each note ringing on under the next.</summary>
    private static void LevelCleared(Span<float> s)
    {
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
        for (int n = 0; n < notes.Length; n++)
        {
            Bell(s, n * 0.11f, n == notes.Length - 1 ? 0.2f : 0.16f, notes[n], n == notes.Length - 1 ? 0.5f : 0.32f);
        }

    }

    /// <summary>After the level-cleared arpeggio: a quick run up, a high shimmering note and a few sparkles.</summary>
    private static void NewBest(Span<float> s)
    {
        float[] run = { 783.99f, 1046.5f, 1318.5f, 1568f };
        for (int n = 0; n < run.Length; n++)
        {
            Bell(s, NewBestLeadIn + (n * 0.065f), 0.16f, run[n], 0.14f);
        }

        float start = NewBestLeadIn + 0.26f;
        int from = (int)(start * SampleRate);
        float phase = 0f;
        for (int i = from; i < s.Length; i++)
        {
            float t = (i - from) / (float)SampleRate;

            // A slight, slow vibrato: the phase follows the wavering pitch.
            phase += TwoPi * 2093f * (1f + (0.006f * MathF.Sin(TwoPi * 6f * t))) / SampleRate;
            float tone = MathF.Sin(phase) + (0.3f * MathF.Sin(2f * phase));
            s[i] += 0.17f * tone * Envelope(t, 0.01f, 0.32f);
        }

        var noise = new Noise(0x5EED_0003u);
        for (int k = 0; k < 7; k++)
        {
            Bell(s, start + 0.05f + (k * 0.09f), 0.05f, 3000f + (2500f * noise.Next01()), 0.05f);
        }

    }

    /// <summary>A struck tile: two partials and a knock an octave and a half below, with a breath of noise.</summary>
    private static void Click(Span<float> s, float at, float gain, float pitch)
    {
        int from = (int)(at * SampleRate);
        int length = Math.Min(s.Length - from, (int)(0.06f * SampleRate));
        var noise = new Noise(0x5EED_1000u + (uint)pitch);
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)SampleRate;
            float partials = (0.55f * MathF.Sin(TwoPi * pitch * t) * Envelope(t, 0.0008f, 0.011f))
                + (0.3f * MathF.Sin(TwoPi * pitch * 1.63f * t) * Envelope(t, 0.0008f, 0.006f))
                + (0.45f * MathF.Sin(TwoPi * pitch * 0.24f * t) * Envelope(t, 0.0015f, 0.018f))
                + (0.25f * noise.NextSigned() * Envelope(t, 0.0003f, 0.002f));
            s[from + i] += gain * partials;
        }
    }

    /// <summary>A bell-like note: the fundamental, a soft octave and a faint inharmonic partial that dies first.</summary>
    private static void Bell(Span<float> s, float at, float gain, float f, float decay)
    {
        int from = (int)(at * SampleRate);
        int length = Math.Min(s.Length - from, (int)(decay * 6f * SampleRate));
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)SampleRate;
            float tone = MathF.Sin(TwoPi * f * t) * Envelope(t, 0.003f, decay)
                + (0.35f * MathF.Sin(TwoPi * 2f * f * t) * Envelope(t, 0.002f, decay * 0.5f))
                + (0.12f * MathF.Sin(TwoPi * 2.76f * f * t) * Envelope(t, 0.001f, decay * 0.2f));
            s[from + i] += gain * tone;
        }
    }

    /// <summary>Noise through a low-pass whose corner follows <paramref name="corner"/> (of the time 0..1 through the
    /// span), under a rise-and-fall envelope.</summary>
    private static void FilteredNoise(Span<float> s, Noise noise, float at, float seconds, float gain, Func<float, float> corner)
    {
        int from = (int)(at * SampleRate);
        int length = Math.Min(s.Length - from, (int)(seconds * SampleRate));
        float low = 0f, lower = 0f;
        for (int i = 0; i < length; i++)
        {
            float u = i / (float)length;
            float a = 1f - MathF.Exp(-TwoPi * corner(u) / SampleRate);
            low += a * (noise.NextSigned() - low);
            lower += a * (low - lower);
            s[from + i] += gain * 2.2f * lower * MathF.Sin(MathF.PI * u) * MathF.Sin(MathF.PI * u);
        }
    }

    /// <summary>A quick linear rise, then an exponential fall with time constant <paramref name="decay"/>.</summary>
    private static float Envelope(float t, float attack, float decay) =>
        t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    private static float Wobble(float t) => 1f + (0.15f * MathF.Sin(TwoPi * 23f * t));

    /// <summary>Fades the last few milliseconds to silence, so no sound ends in a click, and keeps it as 16 bits.</summary>
    private static short[] Finish(Span<float> s)
    {
        int fade = Math.Min(s.Length, SampleRate / 200);
        for (int i = 0; i < fade; i++)
        {
            s[s.Length - 1 - i] *= i / (float)fade;
        }

        var samples = new short[s.Length];
        for (int i = 0; i < s.Length; i++)
        {
            samples[i] = (short)MathF.Round(Math.Clamp(s[i], -1f, 1f) * short.MaxValue);
        }

        return samples;
    }

    /// <summary>A small xorshift generator: the same noise on every run.</summary>
    private sealed class Noise(uint seed)
    {
        private uint _state = seed == 0 ? 1u : seed;

        public float Next01()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state >> 8) / 16777216f;
        }

        public float NextSigned() => (2f * Next01()) - 1f;
    }
}
