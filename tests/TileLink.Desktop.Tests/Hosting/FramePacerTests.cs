using TileLink.Desktop.Hosting;
using TileLink.Desktop.Rendering;
using TileLink.Engine;
using TileLink.Game;
using TileLink.Game.Autoplay;
using TileLink.Game.Scenes;

namespace TileLink.Desktop.Tests.Hosting;

/// <summary>A clock the test moves: sleeping jumps to the moment asked for, plus a wake-up delay of its choosing.</summary>
internal sealed class FakeClock : IFrameClock
{
    public double Now { get; set; } = 100.0;

    public Func<double> WakeDelay { get; set; } = () => 0.0;

    public void SleepUntil(double seconds, bool exact = false)
    {
        if (seconds > Now)
        {
            Now = seconds + WakeDelay();
        }
    }
}

// The played levels reset and use the game's statics.
[Collection("GameStatics")]
public sealed class FramePacerTests
{
    private const double Frame = FramePacer.FrameSeconds;

    [Fact]
    public void Frames_come_a_sixtieth_apart_and_the_step_gets_the_time_since_the_last_one_began()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(clock);
        Assert.Equal((float)Frame, pacer.BeginFrame());

        // Quick frames wait for their turn; a slow one is measured as it was; a stall counts as a third of a second.
        var work = new[] { 0.002, 0.010, 0.025, 0.001, 2.0, 0.003 };
        var expected = new[] { Frame, Frame, 0.025, Frame, FramePacer.MaxFrameTime, Frame };
        for (int i = 0; i < work.Length; i++)
        {
            clock.Now += work[i];
            Assert.Equal(expected[i], pacer.BeginFrame(), 4);
        }
    }

    [Fact]
    public void A_picture_is_drawn_when_it_changes_comes_back_into_view_or_is_due_again()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(clock);
        bool Next(ulong picture, WindowShowing showing = WindowShowing.Shown, bool must = false)
        {
            pacer.BeginFrame();
            return pacer.Decide(new FramePicture(picture, 0, 0), showing, must) != FrameDraw.Nothing;
        }

        Assert.True(Next(1));
        Assert.False(Next(1));
        Assert.True(Next(2));
        Assert.False(Next(2));
        Assert.True(Next(2, must: true));

        // Minimised: nothing, whatever changes; back on screen: drawn at once.
        Assert.False(Next(3, WindowShowing.Hidden));
        Assert.False(Next(4, WindowShowing.Hidden));
        Assert.True(Next(4));

        // A still picture is drawn again now and then, in case the window was uncovered.
        Assert.True(Next(99));
        int still = 1;
        while (!Next(99))
        {
            still++;
        }

        Assert.Equal(FramePacer.RefreshSeconds * 60, still, 1.0);
    }

    /// <summary>
    /// A change of words alone, and a still picture due again, cost little where the back buffer keeps the
    /// picture; elsewhere, and for any other change, the frame is drawn whole.
    /// </summary>
    [Theory]
    [InlineData(true, FrameDraw.Part, FrameDraw.ShowAgain)]
    [InlineData(false, FrameDraw.Whole, FrameDraw.Whole)]
    public void Words_alone_and_a_picture_due_again_are_drawn_as_the_back_buffer_allows(bool kept, FrameDraw words, FrameDraw again)
    {
        var pacer = new FramePacer(new FakeClock(), backBufferKept: kept);
        FrameDraw Next(ulong layout, ulong text)
        {
            pacer.BeginFrame();
            return pacer.Decide(new FramePicture(layout, 0, text), WindowShowing.Shown);
        }

        Assert.Equal(FrameDraw.Whole, Next(1, 1));
        Assert.Equal(FrameDraw.Nothing, Next(1, 1));
        Assert.Equal(words, Next(1, 2));
        Assert.Equal(FrameDraw.Whole, Next(2, 2));
        Assert.Equal(FrameDraw.Whole, Next(3, 3));
        var due = FrameDraw.Nothing;
        while (due == FrameDraw.Nothing)
        {
            due = Next(3, 3);
        }

        Assert.Equal(again, due);
        Assert.Equal(kept ? 1 : 0, pacer.FramesDrawnInPart);
    }

    [Fact]
    public void Uncapped_every_frame_runs_at_once_and_is_drawn()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(clock, capped: false);
        pacer.BeginFrame();
        for (int i = 0; i < 5; i++)
        {
            clock.Now += 0.004;
            Assert.Equal(0.004f, pacer.BeginFrame(), 4);
            Assert.Equal(FrameDraw.Whole, pacer.Decide(new FramePicture(7, 0, 0), WindowShowing.Shown));
        }
    }

    /// <summary>
    /// A pointer's move ends a rest at once (the hover must show) but never cuts short the wait for a moving frame's
    /// beat: a mouse reports many times a frame, and the frame that is due takes the last place.
    /// </summary>
    [Fact]
    public void A_pointer_move_ends_a_rest_at_once_but_not_the_wait_for_the_next_frame()
    {
        var clock = new FakeClock();
        var moves = new PointerMoves(clock);
        var pacer = new FramePacer(clock, wake: moves);
        pacer.BeginFrame();

        moves.At = clock.Now + 2.0;
        pacer.RestFor(10.0);
        Assert.Equal(2.0, pacer.BeginFrame(), 4);
        Assert.True(pacer.WokenByInput);

        moves.At = clock.Now + 0.004;
        Assert.Equal((float)Frame, pacer.BeginFrame(), 4);
        Assert.False(pacer.WokenByInput);
    }

    /// <summary>The window's events as a pointer that moves at a moment and sends nothing else.</summary>
    private sealed class PointerMoves(FakeClock clock) : IInputWake
    {
        public double At { get; set; } = double.PositiveInfinity;

        public bool WaitUntil(IFrameClock frameClock, double until, bool pointerToo)
        {
            if (pointerToo && At <= until)
            {
                clock.Now = Math.Max(clock.Now, At);
                return true;
            }

            clock.Now = Math.Max(clock.Now, until);
            return false;
        }
    }

    /// <summary>
    /// Two levels played by the bot through the window's frame rhythm on a clock with uneven wake-ups, once
    /// drawing every frame and once drawing only the changed pictures: the game's steps see the same frame
    /// times, and the levels end with the same reports and the same records.
    /// </summary>
    [Fact]
    public void A_played_level_ends_the_same_whether_still_frames_are_drawn_or_not()
    {
        var all = Play(drawOnlyChanges: false);
        foreach (bool kept in new[] { false, true })
        {
            var changes = Play(drawOnlyChanges: true, kept);

            Assert.Equal(all.FrameTimes, changes.FrameTimes);
            Assert.Equal(all.Reports, changes.Reports);
            Assert.Equal(all.Records, changes.Records);
            Assert.True(changes.Drawn < all.Drawn, "drawing only the changes drew " + changes.Drawn + " of " + all.Drawn);
        }

        Assert.Equal(all.FrameTimes.Count, all.Drawn);
    }

    private static (List<float> FrameTimes, List<string> Reports, List<KeyValuePair<string, StoreValue>> Records, long Drawn) Play(bool drawOnlyChanges, bool backBufferKept = false)
    {
        var store = new MemoryKeyValueStore();
        using var runtime = TestGame.Installed(seed: 3, store);
        var session = new AutoPlaySession(runtime, new AutoPlayOptions { Mode = "classic", FirstLevel = 0, LastLevel = 1, Seed = 3 });
        var reports = new List<string>();
        session.LevelFinished += r => reports.Add(r.ToJson());
        var driver = new AutoplayDriver(session);

        // Wake-ups late by up to a millisecond, the same sequence in both runs; a drawn frame costs 6 ms.
        var jitter = new Random(11);
        var clock = new FakeClock { WakeDelay = () => jitter.NextDouble() * 0.001 };
        var pacer = new FramePacer(clock, capped: true, drawOnlyChanges: drawOnlyChanges, backBufferKept: backBufferKept);
        var frameTimes = new List<float>();
        runtime.Scenes.LoadNow(GameSetup.FirstScene);
        while (!driver.Finished)
        {
            float dt = pacer.BeginFrame();
            driver.BeforeFrame(runtime.Input);
            runtime.Step(dt);
            frameTimes.Add(runtime.Time.DeltaTime);
            driver.AfterFrame();
            clock.Now += 0.0002;
            // A frame drawn in part costs less, one shown again next to nothing.
            var draw = pacer.Decide(PictureFingerprint.Of(runtime), WindowShowing.Shown, mustDraw: frameTimes.Count == 1);
            clock.Now += draw switch { FrameDraw.Whole => 0.006, FrameDraw.Part => 0.002, _ => 0.0 };
        }

        Assert.True(driver.AllCleared);
        return (frameTimes, reports, store.Snapshot().OrderBy(p => p.Key, StringComparer.Ordinal).ToList(), pacer.FramesDrawn);
    }
}
