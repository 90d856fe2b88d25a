using System.Numerics;
using TileLink.Desktop.Hosting;
using TileLink.Desktop.Rendering;
using TileLink.Engine;
using TileLink.Game.Autoplay;
using TileLink.Game.Scenes;

namespace TileLink.Desktop.Tests.Hosting;

/// <summary>
/// The window's loop on a fake clock, the way the window runs it: a player's presses and releases come as the
/// window's events and wake the loop, and a still board rests until the game names a moment.
/// </summary>
[Collection("GameStatics")]
public sealed class RestingLoopTests
{
    /// <summary>
    /// Two levels played by the bot, with pauses of up to a few seconds after each tap, stepped 60 times a second;
    /// then the same presses and releases, at the same moments, played to a loop that rests whenever the game can
    /// go without a step. The resting loop steps a fraction of the frames, a rest ends only on input or on the
    /// frame of the moment the game named (a countdown's end, the run clock's next second), and the records (best
    /// times, the saved run with its clock) come out the same to the bit.
    /// </summary>
    [Fact]
    public void A_resting_loop_steps_only_when_something_is_due_and_ends_with_the_same_records()
    {
        var everyFrame = Play(script: null, end: double.NaN);
        var resting = Play(everyFrame.Script, everyFrame.End);

        Assert.Equal(2, everyFrame.Cleared);
        Assert.Contains(everyFrame.Records, r => r.Key.StartsWith("RecordTime", StringComparison.Ordinal));
        Assert.Equal(everyFrame.Records, resting.Records);
        // A picked tile pulses (the picture moves) while the player thinks about the second pick: those frames step.
        Assert.True(resting.Steps * 2 < everyFrame.Steps, "the resting loop stepped " + resting.Steps + " of " + everyFrame.Steps + " frames");
        Assert.True(resting.Rests > 20, "only " + resting.Rests + " rests");
        Assert.Empty(resting.OffTime);
    }

    private sealed record Run(List<KeyValuePair<string, StoreValue>> Records, int Cleared, List<PressAt> Script, double End, int Steps, int Rests, List<double> OffTime);

    private readonly record struct PressAt(double At, bool Down, Vector2 Place);

    /// <param name="script">
    /// Null: the bot plays, a step every frame, and its presses and releases are written down. Otherwise those
    /// are the window's events, and the loop rests when it may.
    /// </param>
    /// <param name="end">The moment the run ends (NaN: a few seconds after the bot is done).</param>
    private static Run Play(List<PressAt>? script, double end)
    {
        var store = new MemoryKeyValueStore();
        using var runtime = TestGame.Installed(seed: 3, store);
        var clock = new FakeClock();
        var events = script == null ? null : new ScriptedEvents(clock, script);
        var pacer = new FramePacer(clock, backBufferKept: true, wake: events);
        var presses = new PressQueue();
        var written = new List<PressAt>();
        var session = new AutoPlaySession(runtime, new AutoPlayOptions { Mode = "classic", FirstLevel = 0, LastLevel = 1, Seed = 3 });
        int cleared = 0;
        session.LevelFinished += r => cleared += r.Cleared ? 1 : 0;
        var hand = new PausingHand(session, new Random(5));
        var offTime = new List<double>();
        int steps = 0, rests = 0;
        double due = double.NaN;
        var place = Vector2.Zero;
        runtime.Scenes.LoadNow(GameSetup.FirstScene);
        while (double.IsNaN(end) || clock.Now < end)
        {
            if (double.IsNaN(end) && session.Finished)
            {
                end = clock.Now + 5;
            }

            float dt = pacer.BeginFrame();
            bool input;
            if (events == null)
            {
                var h = session.Finished ? BotInput.Up(place) : hand.Next(clock.Now);
                input = h.PointerDown != presses.Down;
                if (input)
                {
                    written.Add(new PressAt(clock.Now, h.PointerDown, h.Point));
                    presses.Add(h.PointerDown, h.Point);
                }

                place = h.Point;
            }
            else
            {
                if (steps == 0)
                {
                    // The bot's session starts its first level straight away, as the command line does.
                    DirectStart.Prepare(runtime, "classic", 0);
                    runtime.Scenes.LoadNow(MainGameScene.Name);
                }

                foreach (var e in events.TakeDue())
                {
                    presses.Add(e.Down, e.Place);
                    place = e.Place;
                }

                input = presses.Count > 0;
            }

            input |= presses.Feed(runtime.Input, place, null) || presses.Down;
            runtime.Step(dt, pacer.GameTimeFor(dt, runtime.Time.Time));
            steps++;
            if (events == null && !session.Finished)
            {
                session.AfterFrame();
            }

            if (presses.Count > 0)
            {
                pacer.NextAtOnce();
                continue;
            }

            // A rest that input did not end ends on the frame of the moment the game named, not before or after.
            if (!double.IsNaN(due) && !pacer.WokenByInput && (clock.Now < due || clock.Now >= due + FramePacer.FrameSeconds))
            {
                offTime.Add(clock.Now - due);
            }

            _ = pacer.Decide(PictureFingerprint.Of(runtime), WindowShowing.Shown, mustDraw: steps == 1);
            due = double.NaN;
            double still = runtime.StillFor();
            if (events != null && !input && still > FramePacer.FrameSeconds)
            {
                pacer.RestFor(still);
                due = still < double.PositiveInfinity ? clock.Now + still : double.NaN;
                rests++;
            }
        }

        return new Run(store.Snapshot().OrderBy(p => p.Key, StringComparer.Ordinal).ToList(), cleared, written, end, steps, rests, offTime);
    }

    /// <summary>The bot's hand, resting a while (by the fake clock) after each release, as a player thinks.</summary>
    private sealed class PausingHand(AutoPlaySession session, Random pauses)
    {
        private double _until;
        private BotInput _last = BotInput.Idle;

        public BotInput Next(double now)
        {
            if (now < _until)
            {
                return BotInput.Up(_last.Point);
            }

            var next = session.NextFrame();
            if (_last.PointerDown && !next.PointerDown)
            {
                _until = now + 0.3 + (pauses.NextDouble() * 2.5);
            }

            _last = next;
            return next;
        }
    }

    /// <summary>The window's events on the fake clock: a wait ends at the next one's moment.</summary>
    private sealed class ScriptedEvents(FakeClock clock, List<PressAt> script) : IInputWake
    {
        private int _next;

        public bool Done => _next >= script.Count;

        public bool WaitUntil(IFrameClock frameClock, double until, bool pointerToo)
        {
            if (!Done && script[_next].At <= until)
            {
                clock.Now = Math.Max(clock.Now, script[_next].At);
                return true;
            }

            clock.Now = Math.Max(clock.Now, until);
            return false;
        }

        public List<PressAt> TakeDue()
        {
            var due = new List<PressAt>();
            while (!Done && script[_next].At <= clock.Now)
            {
                due.Add(script[_next++]);
            }

            return due;
        }
    }
}
