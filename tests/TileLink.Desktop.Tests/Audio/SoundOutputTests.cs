/*
 * Checks the game's sound from synthesis through mixing to output. The DesktopSound tests hand it
 * a fake ISoundSink through a factory, and PresentSink exposes the mixer it was given, so the test
 * itself decides when sound is taken. Opening runs off the test thread, so tests poll with
 * WaitFor, calling Update between looks, before they rely on Playing or the log. The last two
 * tests read back a real WAV file, one fed straight from a mixer and one written by a whole game
 * run.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using TileLink.Desktop.Audio;
using TileLink.Desktop.Tests.Window;
using TileLink.Engine;
using TileLink.Game.Sound;

namespace TileLink.Desktop.Tests.Audio;

/// <summary>The sounds the game makes, their mix, and the output that plays them or stays silent.</summary>
public sealed class SoundOutputTests
{
    /// <summary>
    /// Built from the enum, so a cue added to SoundCue is tested without a change here.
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
        // positive short.
        float peak = sound.Max(s => Math.Abs((int)s)) / (float)short.MaxValue;
        Assert.InRange(peak, 0.1f, 0.7f);
        // The first sample may be up to 327 either way (0.01 * 32767); the last must be exactly 0.
        Assert.True(Math.Abs((int)sound[0]) < 0.01f * short.MaxValue, "it starts with a click");
        Assert.Equal(0, sound[^1]);
        // A fresh scratch buffer shows that the result does not depend on what the first run left
        // behind.
        Assert.Equal(sound, SoundSynth.Make(cue, new float[scratch.Length]));
    }

    [Fact]
    public void OverlappingSoundsAddUpBelowFullScaleAndTheOldestGivesWayPastTheVoiceLimit()
    {
        // 0.6 * 32767 gives 19660, so two voices add up to 39320, more than a short can hold.
        short loud = (short)(0.6f * short.MaxValue);
        var sounds = Enum.GetValues<SoundCue>().Select(_ => Enumerable.Repeat(loud, 100).ToArray()).ToArray();
        var mixer = new SoundMixer(sounds);
        // 50 samples longer than the sounds, so one Mix call covers both the overlap and the
        // silence after it, and ends both voices.
        var output = new short[150];

        mixer.Play(SoundCue.Tap);
        mixer.Play(SoundCue.PairJoined);
        mixer.Mix(output);
        Assert.InRange(output[0] / (float)short.MaxValue, 0.75f, 0.99f); // 1.2 bent below full scale
        Assert.All(output[100..], s => Assert.Equal(0, s));
        Assert.Equal(0, mixer.Playing);

        // The <= plays one cue more than the limit, and with no Mix in between no voice can end by
        // itself.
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

            // One more turn and a cue after the failure must neither throw nor add a second line
            // to the log.
            sound.Update();
            sound.Play(SoundCue.Tap);
            Assert.False(sound.Playing);
        }

        // Compared after the using block, so a line written while closing would fail the test too.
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
        // PresentSink has no thread that pulls sound, so the test takes a tenth of a second
        // itself. Mixer is set by then, because Open stores it before it returns true.
        sink.Mixer!.Mix(output);

        Assert.True(output.Max() > short.MaxValue / 10, "the cue played is not in the mix");
    }

    [Theory]
    [InlineData(false, "sound stays off until the next start")]
    [InlineData(true, "it is left to the end of the process")]
    public void AnOutputThatStopsTakingTheMixIsGivenUpOnceAndNeverClosed(bool atExit, string outcome)
    {
        var log = new DebugLog();
        var sink = new PresentSink();
        var stall = TimeSpan.FromMilliseconds(200);
        var sound = new DesktopSound(log, () => sink, stallLimit: stall);
        WaitFor(() => sound.Playing, sound.Update);

        // Taken every turn for three times the limit: the output is alive.
        var buffer = new short[64];
        var alive = Stopwatch.StartNew();
        // Runs for 600 ms against a limit of 200 ms, so Playing survives only if each Mix call
        // counts as a sign of life.
        while (alive.Elapsed < 3 * stall)
        {
            sink.Mixer!.Mix(buffer);
            sound.Update();
            Thread.Sleep(1);
        }

        Assert.True(sound.Playing);

        // Then nothing more is taken, as when the sound server went away: seen while the game plays, or by the exit.
        if (atExit)
        {
            // Update is not called during this sleep, which leaves the stall to be noticed by
            // Dispose.
            Thread.Sleep(2 * DesktopSound.ExitIdleLimit);
        }
        else
        {
            WaitFor(() => !sound.Playing, sound.Update);
            // Two further limits pass after the output was given up; the Assert.Single below fails
            // if that logs the stall again.
            Thread.Sleep(2 * stall);
            sound.Update();
            sound.Play(SoundCue.Tap);
        }

        sound.Dispose();

        Assert.Single(log.Lines, l => l.StartsWith("Sound: the test output has taken no sound for ", StringComparison.Ordinal)
            && l.EndsWith(" s (the sound server may have gone); " + outcome, StringComparison.Ordinal));
        Assert.False(sink.Disposed, "a stopped output was closed: its close waits for the stuck thread");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnOutputThatNeverOpensOrNeverClosesIsLeftBehindAndTheExitGoesOn(bool stuckOpening)
    {
        var log = new DebugLog();
        using var release = new ManualResetEventSlim();
        // Only one of the two waits gets the event, so the sink hangs either in Open or in
        // Dispose.
        var sink = new PresentSink(stuckOpening ? release : null, stuckOpening ? null : release);
        var sound = new DesktopSound(log, () => sink, closeLimit: TimeSpan.FromMilliseconds(50));
        if (stuckOpening)
        {
            // Playing cannot be waited for here, since Open is held until the release.
            sound.Update();
        }
        else
        {
            // Taken just now: the output is alive when the exit closes it.
            WaitFor(() => sound.Playing, sound.Update);
            sink.Mixer!.Mix(new short[64]);
        }

        // Dispose runs on its own thread so that a hang fails the Join instead of blocking the
        // test run.
        var closing = new Thread(sound.Dispose);
        closing.Start();
        bool ended = closing.Join(TimeSpan.FromMinutes(2));
        // Set before the asserts, so the held thread is let go even when one of them fails.
        release.Set();

        Assert.True(ended, "the exit waited for an output that never closes");
        Assert.Equal("Sound: the output did not close within 50 ms (the sound server may have gone); it is left to the end of the process", log.Lines.Last());
        // The sink is still disposed once it is let go. Waiting for that also keeps the event from
        // being disposed while the sink's thread is using it.
        WaitFor(() => sink.Disposed);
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
            // A new FileInfo for each look, because an existing one caches the length it read
            // first.
            WaitFor(() => new FileInfo(path).Length >= 44 + (2 * SoundSynth.SampleRate / 5)); // a fifth of a second
        }

        var file = File.ReadAllBytes(path);
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(file, 0, 4));
        // The RIFF size leaves out its own first 8 bytes, and the data size at offset 40 leaves
        // out the 44-byte header: 1000 samples make 2000 data bytes, a 2044-byte file and 2036
        // here.
        Assert.Equal(file.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(4)));
        Assert.Equal(SoundSynth.SampleRate, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(24)));
        int data = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(40));
        Assert.Equal(file.Length - 44, data);
        Assert.True(data / 2 > SoundSynth.SampleRate / 10, "less than a tenth of a second was written");
        var samples = Enumerable.Range(0, data / 2).Select(i => BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(44 + (2 * i))));
        Assert.True(samples.Max() > short.MaxValue / 10, "the sound played is not in the file");
    }

    /// <summary>The window hands its player to the game: the bot's first picks in a window, its mix written to a
    /// file, are in the file.</summary>
    [Fact]
    public void TheWindowHandsItsSoundToTheGameAndTheBotsPicksAreHeard()
    {
        string dir = Directory.CreateTempSubdirectory("tilelink-sound-").FullName;
        try
        {
            string wav = Path.Combine(dir, "mix.wav");
            var (_, output) = WindowScreenshotTests.RunGame(new Dictionary<string, string?> { [DesktopSound.WavVariable] = wav },
                "--autoplay", "--levels", "0", "--seed", "1", "--frames", "300", "--data-dir", Path.Combine(dir, "data"));
            var file = File.ReadAllBytes(wav);
            var samples = Enumerable.Range(0, (file.Length - 44) / 2).Select(i => BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(44 + (2 * i))));
            Assert.True(samples.Any(s => s > short.MaxValue / 10), "nothing was heard in " + (file.Length - 44) / 2 + " samples:\n" + output);
        }
        finally
        {
            // The game's data directory lies inside this one, so both go, even after a failed
            // assert.
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Waits for what a worker thread does, doing <paramref name="each"/> between looks. The limit only guards against
    /// a hang: on a loaded machine a thread can be kept waiting for a long while before it runs.
    /// </summary>
    private static void WaitFor(Func<bool> done, Action? each = null)
    {
        var waited = Stopwatch.StartNew();
        // The condition is looked at first, so one that already holds returns without calling
        // each.
        while (!done())
        {
            Assert.True(waited.Elapsed < TimeSpan.FromMinutes(2), "the worker thread did nothing for two minutes");
            each?.Invoke();
            Thread.Sleep(1);
        }
    }

    /// <summary>An output that opens and leaves the pulling of the mix to the test; its opening or its closing can
    /// be held until the test lets it go, as a gone sound server holds them.</summary>
    private sealed class PresentSink(ManualResetEventSlim? opening = null, ManualResetEventSlim? closing = null) : ISoundSink
    {
        public SoundMixer? Mixer { get; private set; }

        public bool Disposed { get; private set; }

        public string Name => "test output";

        public bool Open(SoundMixer mixer)
        {
            opening?.Wait();
            Mixer = mixer;
            return true;
        }

        public void Dispose()
        {
            closing?.Wait();
            Disposed = true;
        }
    }

    /// <summary>
    /// Stands for both ways an output can be missing: Open returns false, or it throws, and then
    /// the exception's message appears in the expected log line.
    /// </summary>
    private sealed class AbsentSink(bool throws) : ISoundSink
    {
        public bool Disposed { get; private set; }

        public string Name => "nothing";

        public bool Open(SoundMixer mixer) => throws ? throw new IOException("no sound here") : false;

        public void Dispose() => Disposed = true;
    }
}
