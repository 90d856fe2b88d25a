/*
 * Checks the game's sound path from the synthesised samples through the mixer to an output,
 * without needing an audio device. The synth and mixer tests run on the test's own thread and
 * inspect the 16-bit samples directly. The tests of DesktopSound and WavFileSink depend on a
 * worker thread, so they poll through WaitFor before asserting. Two private sinks replace the real
 * output: one fails to open, the other keeps the mixer it is given so that the test can pull the
 * mix itself.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using TileLink.Desktop.Audio;
using TileLink.Engine;
using TileLink.Game.Sound;

namespace TileLink.Desktop.Tests.Audio;

/// <summary>The sounds the game makes, their mix, and the output that plays them or stays silent.</summary>
public sealed class SoundOutputTests
{
    /// <summary>
    /// Built from the enum, so a newly added cue is tested without a change here.
    /// </summary>
    public static TheoryData<SoundCue> Cues() => new(Enum.GetValues<SoundCue>());

    [Theory]
    [MemberData(nameof(Cues))]
    public void EverySoundStartsAndEndsInSilencePeaksBelowFullScaleAndIsTheSameEachTime(SoundCue cue)
    {
        var scratch = new float[SoundSynth.Length(cue)];
        var sound = SoundSynth.Make(cue, scratch);

        float seconds = sound.Length / (float)SoundSynth.SampleRate;
        Assert.InRange(seconds, 0.05f, 2f);
        // The cast to int comes first because Math.Abs throws on short.MinValue, which has no
        // positive short counterpart.
        float peak = sound.Max(s => Math.Abs((int)s)) / (float)short.MaxValue;
        Assert.InRange(peak, 0.1f, 0.7f);
        Assert.True(Math.Abs((int)sound[0]) < 0.01f * short.MaxValue, "it starts with a click");
        Assert.Equal(0, sound[^1]);
        // A fresh buffer shows that the result does not depend on what the first call left in the
        // scratch array.
        Assert.Equal(sound, SoundSynth.Make(cue, new float[scratch.Length]));
    }

    [Fact]
    public void OverlappingSoundsAddUpBelowFullScaleAndTheOldestGivesWayPastTheVoiceLimit()
    {
        // 0.6 x 32767 gives 19660, so two voices add up to 39320, more than a short can hold.
        short loud = (short)(0.6f * short.MaxValue);
        var sounds = Enum.GetValues<SoundCue>().Select(_ => Enumerable.Repeat(loud, 100).ToArray()).ToArray();
        var mixer = new SoundMixer(sounds);
        // The sounds last 100 samples, so the final 50 must be silent and both voices finished.
        var output = new short[150];

        mixer.Play(SoundCue.Tap);
        mixer.Play(SoundCue.PairJoined);
        mixer.Mix(output);
        // The lower bound is above the 0.6 of a single voice, so both must be heard; the upper
        // bound rules out plain clipping at 1.0.
        Assert.InRange(output[0] / (float)short.MaxValue, 0.75f, 0.99f); // 1.2 bent below full scale
        Assert.All(output[100..], s => Assert.Equal(0, s));
        Assert.Equal(0, mixer.Playing);

        // Runs MaxVoices + 1 times, one sound more than the limit.
        for (int i = 0; i <= SoundMixer.MaxVoices; i++)
        {
            mixer.Play(SoundCue.Tap);
        }

        Assert.Equal(SoundMixer.MaxVoices, mixer.Playing);
    }

    [Theory]
    [InlineData(false, "Sound: no audio device; playing silent")]
    [InlineData(true, "Sound: the audio could not be opened (no sound here); playing silent")]
    public void WithoutAnOutputTheGamePlaysSilentAndTheLogSaysSoOnce(bool throws, string line)
    {
        var log = new DebugLog();
        var sink = new AbsentSink(throws);
        using (var sound = new DesktopSound(log, () => sink))
        {
            WaitFor(() => log.Lines.Any(), sound.Update);

            // Neither a further Update nor a Play after the failure may add a second log line.
            sound.Update();
            sound.Play(SoundCue.Tap);
            Assert.False(sound.Playing);
        }

        Assert.Equal(new[] { line }, log.Lines);
        Assert.True(sink.Disposed);
    }

    [Fact]
    public void OnceTheOutputIsOpenACueIsHeardInTheMix()
    {
        var log = new DebugLog();
        var sink = new PresentSink();
        using var sound = new DesktopSound(log, () => sink);
        WaitFor(() => sound.Playing, sound.Update);

        sound.Play(SoundCue.PairJoined);
        var output = new short[SoundSynth.SampleRate / 10];
        sink.Mixer!.Mix(output);

        Assert.True(output.Max() > short.MaxValue / 10, "the cue played is not in the mix");
    }

    [Fact]
    public void TheWavFileHoldsTheMixWithItsSizesInTheHeader()
    {
        string path = Path.Combine(Directory.CreateTempSubdirectory("tilelink-sound-").FullName, "mix.wav");
        var mixer = new SoundMixer(SoundSynth.MakeAll());
        using (var sink = new WavFileSink(path))
        {
            Assert.True(sink.Open(mixer));
            mixer.Play(SoundCue.PairJoined);
            // A new FileInfo for each look, since an instance caches the length it first read.
            WaitFor(() => new FileInfo(path).Length >= 44 + (2 * SoundSynth.SampleRate / 5)); // a fifth of a second
        }

        // Read after the sink is disposed, because the sizes in the header are compared with the
        // finished file's length.
        var file = File.ReadAllBytes(path);
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(file, 0, 4));
        // The size at offset 4 leaves out the first 8 bytes, and the one at 40 the whole 44-byte
        // header: a 1044-byte file holds 1036 and 1000, which is 500 samples.
        Assert.Equal(file.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(4)));
        Assert.Equal(SoundSynth.SampleRate, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(24)));
        int data = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(40));
        Assert.Equal(file.Length - 44, data);
        Assert.True(data / 2 > SoundSynth.SampleRate / 10, "less than a tenth of a second was written");
        var samples = Enumerable.Range(0, data / 2).Select(i => BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(44 + (2 * i))));
        Assert.True(samples.Max() > short.MaxValue / 10, "the sound played is not in the file");
    }

    /// <summary>
    /// Waits for what a worker thread does, doing <paramref name="each"/> between looks. The limit only guards against
    /// a hang: on a loaded machine a thread can be kept waiting for a long while before it runs.
    /// </summary>
    private static void WaitFor(Func<bool> done, Action? each = null)
    {
        var waited = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(waited.Elapsed < TimeSpan.FromMinutes(2), "the worker thread did nothing for two minutes");
            each?.Invoke();
            Thread.Sleep(1);
        }
    }

    /// <summary>An output that opens and leaves the pulling of the mix to the test.</summary>
    private sealed class PresentSink : ISoundSink
    {
        public SoundMixer? Mixer { get; private set; }

        public string Name => "test output";

        public bool Open(SoundMixer mixer)
        {
            Mixer = mixer;
            return true;
        }

        public void Dispose()
        {
        }
    }

    private sealed class AbsentSink(bool throws) : ISoundSink
    {
        public bool Disposed { get; private set; }

        public string Name => "nothing";

        /// <summary>
        /// Covers both ways of failing to open: returning false, or throwing an exception whose
        /// message the expected log line quotes.
        /// </summary>
        public bool Open(SoundMixer mixer) => throws ? throw new IOException("no sound here") : false;

        public void Dispose() => Disposed = true;
    }
}
