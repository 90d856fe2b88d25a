/*
 * Exercises the simulated ad service inside a headless game. Start boots a runtime whose service
 * gives one chosen outcome and returns it with the host that drives it. A test creates an ad,
 * subscribes to its events, asks for a load and then steps the host, because answers come on the
 * game clock and not in real time. Results are read from the order of events, from OnScreen or
 * VisibleBanners, and from taps sent through the host.
 */
using System.Numerics;
using TileLink.Engine;
using TileLink.Engine.Ads;

namespace TileLink.Tests.Engine;

public sealed class SimulatedAdServiceTests
{
    private const string Unit = "acct-1/1234567890";

    /// <summary>
    /// The scene's builder adds no objects, so a test taps only what it sets up itself. At 0.05 s a
    /// frame, one second of game time is 20 steps. The caller owns the host and disposes it.
    /// </summary>
    private static (GameRuntime Runtime, HeadlessHost Host) Start(AdOutcome outcome = AdOutcome.Ok, float frameTime = 0.05f)
    {
        var runtime = new GameRuntime(ads: SimulatedAdService.Answering(outcome));
        runtime.Scenes.Register("Empty", _ => { });
        var host = new HeadlessHost(runtime, frameTime);
        host.Boot("Empty");
        return (runtime, host);
    }

    [Theory]
    [InlineData(AdOutcome.Ok, Unit, 0.3, null)]
    [InlineData(AdOutcome.Slow, Unit, 6.0, null)]
    [InlineData(AdOutcome.Fail, Unit, 0.3, "No fill: the simulated service is set to fail every load.")]
    [InlineData(AdOutcome.Ok, "", 0.3, "Invalid request: the ad unit id is empty.")]
    [InlineData(AdOutcome.Ok, "acct-1/12345", 0.3, "Invalid request: \"acct-1/12345\" is not an ad unit id.")]
    [InlineData(AdOutcome.Ok, "acct-1/777777777777777777777777777777777777777777777777777777777777777", 0.3, "Invalid request: \"acct-1/77777777777777777777777777777777777777777777777777777...\" is not an ad unit id.")] // cut, as the log shows settings
    public void Loads_answer_after_their_delay_on_the_game_clock(AdOutcome outcome, string unitId, double seconds, string? error)
    {
        var (runtime, host) = Start(outcome);
        using var _ = host;
        string? answer = null;
        var ad = runtime.Ads.CreateInterstitial(unitId);
        ad.OnAdLoaded += () => answer = "loaded";
        ad.OnAdFailedToLoad += e => answer = e.GetMessage();
        ad.LoadAd(runtime.Ads.CreateRequest());

        // Stops 0.06 s short of the delay, where no answer may have come yet, then two frames add
        // 0.1 s and cross it. For a delay of 0.3 s that means silence at about 0.24 s and an
        // answer by about 0.34 s.
        host.StepSeconds((float)seconds - 0.06f);
        Assert.Null(answer);
        host.Step(2);
        Assert.Equal(error ?? "loaded", answer);
        Assert.Equal(error == null, ad.IsLoaded());
    }

    [Fact]
    public void An_interstitial_shows_once_holds_the_input_and_reports_its_close()
    {
        var (runtime, host) = Start();
        using var _ = host;
        var events = new List<string>();
        var ad = runtime.Ads.CreateInterstitial(Unit);
        ad.OnAdOpening += () => events.Add("opening");
        ad.OnAdClosed += () => events.Add("closed");
        ad.OnAdFailedToShow += e => events.Add("failed: " + e.GetMessage());
        ad.LoadAd(runtime.Ads.CreateRequest());
        host.StepSeconds(0.5f);

        int clicks = 0;
        var button = runtime.CreateObject("Under").AddComponent<ButtonWidget>();
        button.Size = new Vector2(540f, 960f);
        button.AddListener(() => clicks++);

        // The first Show uses the ad up before a frame has run, so the second one must fail and
        // leave the ad on screen alone.
        ad.Show();
        Assert.False(ad.IsLoaded());
        ad.Show();
        host.Step();
        host.Tap(new Vector2(100f, 600f));
        Assert.Equal(0, clicks);
        Assert.NotNull(runtime.Ads.OnScreen);

        var close = FullScreenAdLayout.CloseControl(runtime.Screen.Width, runtime.Screen.Height);
        // Taps the centre of the close control for this screen size. The tap must end at the ad,
        // so the click count stays 0 even as the ad goes.
        host.Tap(new Vector2(close.X + (close.Width / 2f), close.Y + (close.Height / 2f)));
        Assert.Null(runtime.Ads.OnScreen);
        Assert.Equal(0, clicks);
        Assert.Equal(["opening", "failed: The ad has already been shown.", "closed"], events);

        // The same point as the tap the ad swallowed. It counts now, which proves that the earlier
        // miss came from the ad and not from the aim.
        host.Tap(new Vector2(100f, 600f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_rewarded_ad_shown_before_it_loads_fails_and_once_loaded_grants_its_reward_before_it_closes()
    {
        var (runtime, host) = Start();
        using var _ = host;
        var events = new List<string>();
        var ad = runtime.Ads.CreateRewarded(Unit);
        ad.OnAdFailedToShow += e => events.Add("failed: " + e.GetMessage());
        ad.OnAdOpening += () => events.Add("opening");
        ad.OnUserEarnedReward += r => events.Add("reward " + r.Amount);
        ad.OnAdClosed += () => events.Add("closed");
        ad.LoadAd(runtime.Ads.CreateRequest());
        // Too early, as no frame has run since the load was asked for. The failure must not spoil
        // the load under way: the same ad is shown with success after 0.5 s.
        ad.Show();
        host.StepSeconds(0.5f);
        ad.Show();
        host.Step();
        ((SimulatedAdService)runtime.Ads).CloseOnScreen();
        host.Step();

        Assert.Equal(["failed: The ad is not ready to be shown.", "opening", "reward 10", "closed"], events);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_main_thread_in_a_later_frame()
    {
        var (runtime, host) = Start();
        using var _ = host;
        int main = Environment.CurrentManagedThreadId;
        int? notifiedOn = null, ranOn = null;
        InitializationStatus? status = null;
        runtime.Ads.Initialize(s => status = s);
        runtime.Ads.AppStateChanged += state =>
        {
            notifiedOn = Environment.CurrentManagedThreadId;
            runtime.Ads.PostToMainThread(() => ranOn = Environment.CurrentManagedThreadId);
        };

        // When this returns, the handler has run on another thread and posted its work. That work
        // has to wait for Step, so ranOn is still null; run inline, it would hold the other
        // thread's id.
        runtime.Ads.ReportAppState(AppState.Background);
        Assert.NotNull(notifiedOn);
        Assert.NotEqual(main, notifiedOn);
        Assert.Null(ranOn);
        Assert.Null(status);
        host.Step();
        Assert.Equal(main, ranOn);

        host.StepSeconds(0.6f);
        Assert.True(status is { Ready: true });
    }

    [Fact]
    public void A_bottom_banner_spans_the_bottom_edge_once_loaded_and_a_click_opens_its_page()
    {
        var (runtime, host) = Start();
        using var _ = host;
        // Set before the size is asked for, because the size depends on it. At 320 dpi one unit is
        // 2 pixels (320 / 160), so 540 pixels give a width of 270, and the height of 50 covers 100
        // pixels, from 1070 to the bottom edge at 1170.
        runtime.Screen.Dpi = 320f;
        var events = new List<string>();
        var size = runtime.Ads.AdaptiveBannerSizeAtFullWidth();
        var banner = runtime.Ads.CreateBanner(Unit, size, AdPosition.Bottom);
        banner.OnAdOpening += () => events.Add("opening");
        banner.OnAdClosed += () => events.Add("closed");
        banner.LoadAd(runtime.Ads.CreateRequest());
        Assert.Empty(runtime.Ads.VisibleBanners);
        host.StepSeconds(0.4f);

        Assert.Equal(new AdSize(270, 50) { FullWidth = true }, size);
        var placed = Assert.Single(runtime.Ads.VisibleBanners);
        Assert.Equal(new ScreenRect(0f, 1070f, 540f, 100f), placed.Rect);

        host.Tap(new Vector2(270f, 1120f));
        Assert.Equal("Banner page", runtime.Ads.OnScreen?.Format);
        host.PressEscape();
        host.Step();
        Assert.Equal(["opening", "closed"], events);

        banner.Destroy();
        Assert.Empty(runtime.Ads.VisibleBanners);
    }

    /// <summary>
    /// Each row holds the new window's width and height, then the banner size expected in it. In
    /// the first, the top edge is 1170 - 60 = 1110. In the last, the bottom banner starts at 250
    /// while the placed one reaches 7 + 250 = 257, and neither gives way.
    /// </summary>
    [Theory]
    [InlineData(540, 1170, 540, 60)]
    [InlineData(1170, 540, 1170, 81)]
    [InlineData(1280, 2000, 1280, 90)]
    [InlineData(400, 300, 400, 50)]
    public void A_bottom_banner_spans_the_window_it_is_resized_to_and_a_placed_banner_keeps_its_size(int w, int h, int width, int height)
    {
        var (runtime, host) = Start();
        using var _ = host;
        var bottom = runtime.Ads.CreateBanner(Unit, runtime.Ads.AdaptiveBannerSizeAtFullWidth(), AdPosition.Bottom);
        var placed = runtime.Ads.CreateBanner(Unit, new AdSize(300, 250), 30, 7);
        bottom.LoadAd(runtime.Ads.CreateRequest());
        placed.LoadAd(runtime.Ads.CreateRequest());
        host.StepSeconds(0.4f);

        runtime.Screen.Width = w;
        runtime.Screen.Height = h;
        host.Step();
        var shown = runtime.Ads.VisibleBanners;
        Assert.Equal(new ScreenRect(0f, h - height, width, height), shown[0].Rect);
        Assert.Equal($"Banner {width} x {height}", shown[0].Caption);
        Assert.Equal((new ScreenRect(30f, 7f, 300f, 250f), "Banner 300 x 250"), (shown[1].Rect, shown[1].Caption));
    }

    [Fact]
    public void Learn_more_shows_its_press_and_logs_it_once_and_opens_nothing()
    {
        var (runtime, host) = Start();
        using var _ = host;
        var ad = runtime.Ads.CreateInterstitial(Unit);
        int closed = 0;
        ad.OnAdClosed += () => closed++;
        ad.LoadAd(runtime.Ads.CreateRequest());
        host.StepSeconds(0.5f);
        ad.Show();
        host.Step();
        var shown = runtime.Ads.OnScreen!;
        var button = FullScreenAdLayout.LearnMore(runtime.Screen.Width, runtime.Screen.Height);
        var middle = new Vector2(button.X + (button.Width / 2f), button.Y + (button.Height / 2f));
        // Counts over the whole log, so the totals carry on from one press to the next: 1 after
        // the hold, 2 after the tap.
        int Pressed() => runtime.Log.Lines.Count(l => l == SimulatedAdService.LearnMoreLine);

        // Held: pressed for as long as it is held over the button, logged once.
        host.Press(middle);
        host.StepSeconds(0.5f);
        Assert.True(shown.LearnMorePressed);
        // Slides 400 pixels down, off the button, without letting go. The pressed look must end,
        // and releasing out there must not log again.
        host.Hold(middle + new Vector2(0f, 400f));
        host.Step();
        Assert.False(shown.LearnMorePressed);
        host.Release();
        host.Step();
        Assert.Equal(1, Pressed());

        // A click let go at once still shows for a moment, then the button is as it was.
        host.Tap(middle);
        Assert.True(shown.LearnMorePressed);
        host.StepSeconds((float)SimulatedAdService.PressShownSeconds + 0.05f);
        Assert.False(shown.LearnMorePressed);
        Assert.Equal(2, Pressed());

        // The ad is still up, the game saw none of it; a press beside the button does nothing.
        host.Tap(new Vector2(button.X - 5f, button.Y - 5f));
        Assert.Equal(2, Pressed());
        // Comparing instances shows that the presses neither closed the ad nor put another in its
        // place.
        Assert.Same(shown, runtime.Ads.OnScreen);
        Assert.Equal(0, closed);
    }
}
