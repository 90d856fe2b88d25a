/*
 * Plays a classic level twice with the same seed, once straight through and once with the window
 * out of focus for a stretch, and compares the two runs. The shared helper builds a fresh store,
 * runtime and bot session per run, steps them frame by frame, and hands back the report, the
 * stored best time and the log. One test makes ads fail and expects equal times; the other lets
 * them succeed and expects one ad closed on return.
 */
using TileLink.Engine;
using TileLink.Engine.Ads;
using TileLink.Game;
using TileLink.Game.Autoplay;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;

namespace TileLink.Tests.Startup;

[Collection("GameStatics")]
public sealed class BackgroundTests
{
    /// <summary>Autoplays classic level 1; with <paramref name="awayFrames"/> the window loses focus mid-run for that long.</summary>
    private static (LevelReport Report, float Best, string[] Log) Play(AdOutcome ads, int awayFrames)
    {
        var store = new MemoryKeyValueStore();
        using var runtime = TestGame.Installed(seed: 5, store, ads: ads);
        var options = new AutoPlayOptions { Mode = "classic", Seed = 5 };
        var session = new AutoPlaySession(runtime, options);
        LevelReport? report = null;
        session.LevelFinished += r => report = r;
        var host = new HeadlessHost(runtime, options.FrameTime);
        host.Lifecycle.Track(focused: true, minimised: false);
        for (int frame = 0; !session.Finished; frame++)
        {
            // Happens once, just before the bot's turn at frame 600; a level finished sooner would
            // skip it, and the callers' log assertions would then fail.
            if (frame == 600 && awayFrames > 0)
            {
                host.Lifecycle.Track(focused: false, minimised: false);
                Assert.True(runtime.Find(PauseVeil.SheetPath) is { ActiveInHierarchy: true }, "no veil over the board while away");
                double clock = runtime.Time.Time;
                // Steps the host directly instead of through the autoplayer, so the bot is not
                // driven while away and these frames leave the loop's count alone.
                host.Step(awayFrames);
                Assert.Equal(clock, runtime.Time.Time);
                host.Lifecycle.Track(focused: true, minimised: false);
            }

            AutoPlayer.PlayFrame(host, session);
        }

        // The store began empty, so this best time can only come from this run.
        return (report!, store.GetFloat(RecordKeys.ClassicTimePrefix + "0"), runtime.Log.Lines.ToArray());
    }

    [Fact]
    public void A_minute_away_leaves_the_best_time_as_it_was()
    {
        var stayed = Play(AdOutcome.Fail, awayFrames: 0);
        var away = Play(AdOutcome.Fail, awayFrames: 3600);

        Assert.True(stayed.Report.Cleared && away.Report.Cleared);
        Assert.Equal(stayed.Best, away.Best);
        Assert.Contains("App State is Background", away.Log);
        Assert.Contains("App State is Foreground", away.Log);
    }

    [Fact]
    public void On_return_the_bot_closes_the_app_open_ad_and_counts_it()
    {
        var stayed = Play(AdOutcome.Ok, awayFrames: 0);
        var away = Play(AdOutcome.Ok, awayFrames: 3600);

        Assert.Equal(0, stayed.Report.AdsClosed);
        Assert.Equal(1, away.Report.AdsClosed);
        Assert.Contains("App Open ad dismissed.", away.Log);
        Assert.Contains("\"adsClosed\":1", away.Report.ToJson(), StringComparison.Ordinal);

        // Neither the minute away nor the frames the ad covered the board count; the bot's picks after the ad
        // may fall a frame or two apart from the run that never left.
        Assert.InRange(away.Best - stayed.Best, -0.05f, 0.05f);
    }
}
