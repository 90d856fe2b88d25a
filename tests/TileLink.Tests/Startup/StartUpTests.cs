/*
 * Checks the controller's start: which ads it requests and in what order, when it moves on to the
 * menu, and what it sets up before the first request. AdKit runs it with a chosen frame time and
 * load outcome, so the timers can be met exactly or overrun in one frame. Boot creates the
 * controller and the first Step runs its start step, so whatever the start reads has to be set
 * before that Step. Results are read from the log, the scene loader and the simulated ad service.
 */
using TileLink.Engine.Ads;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;
using TileLink.Game.Startup;

namespace TileLink.Tests.Startup;

[Collection("GameStatics")]
public sealed class StartUpTests
{
    private static readonly string[] AdPrefixes = ["Requesting", "Banner ad", "App Open ad", "Reload", "Interstitial ad", "...CCCC"];

    [Fact]
    public void A_normal_start_requests_the_ads_in_order_and_moves_to_the_menu_once()
    {
        // 240 frames of 1/60 s make 4 s, which covers the move to the menu at 1.5 s and the loads
        // that follow it.
        using var kit = new AdKit(frameTime: 1f / 60f).Boot();
        int hooked = 0;
        kit.Controller.OnAdLoadedEvent.AddListener(() => hooked++);
        kit.Step(240);

        Assert.Equal(
            [
                "Requesting App Open ad.",
                "Banner ad loaded.",
                "App Open ad loaded. Please background the app and return.",
                "Reload  Interstitial ",
                "Interstitial ad loaded.",
                "Banner ad loaded.",
            ],
            kit.AdLines(AdPrefixes));
        Assert.Equal(3, hooked); // the banners and the interstitial; the app-open ad has no hook
        Assert.Equal("Menu", kit.Scene);

        // The controller outlives every later scene and never moves to the menu again.
        kit.Runtime.Scenes.LoadScene(LevelScene.Name);
        kit.Step(10);
        kit.Runtime.Scenes.LoadScene(MenuScene.Name);
        kit.Step(10);
        Assert.True(kit.Controller.StartTime <= 0f);
        Assert.Equal(4, kit.Runtime.Scenes.LoadCount); // start, menu, level select, menu
        Assert.Equal(StartScript.ObjectName, kit.Controller.SceneObject.Name);
    }

    [Fact]
    public void The_move_to_the_menu_comes_in_the_frame_that_reaches_one_and_a_half_seconds()
    {
        // A quarter second is exact in binary, so no rounding blurs the limit: five frames reach
        // 1.25 s and the sixth reaches 1.5 s.
        using var kit = new AdKit(frameTime: 0.25f).Boot();
        kit.Step(5);
        Assert.Equal(StartScene.Name, kit.Scene);
        kit.Step();
        Assert.Equal("Menu", kit.Scene);
    }

    [Fact]
    public void A_long_first_frame_runs_out_both_timers_the_menu_load_first()
    {
        using var kit = new AdKit(frameTime: 2f).Boot();
        // Starts as "none" so that a request line that never comes differs from one written with
        // no load pending, which would give null.
        string? pendingAtRequest = "none";
        // Samples the pending load while the request line is being written. Looking after the
        // frame would be too late, as the scene has changed by then and the order of the two
        // timers could not be told.
        kit.Runtime.Log.LineWritten += line =>
        {
            if (line == "Requesting App Open ad.")
            {
                pendingAtRequest = kit.Runtime.Scenes.PendingLoad;
            }
        };

        kit.Step();

        Assert.Equal("Menu", pendingAtRequest);
        Assert.Equal("Menu", kit.Scene);
        Assert.Equal(1, kit.Count("Requesting App Open ad."));
    }

    [Fact]
    public void Failed_loads_are_logged_with_their_error_and_never_retried()
    {
        using var kit = new AdKit(outcome: AdOutcome.Fail).Boot();
        // Far longer than the start needs, so a retry would add lines to the list below.
        kit.Seconds(15f);

        const string noFill = "No fill: the simulated service is set to fail every load.";
        Assert.Equal(
            [
                "Requesting App Open ad.",
                "Banner ad failed to load with error: " + noFill,
                "App Open ad failed to load with error: { Code: 3, Message: " + noFill + ", Domain: simulated-ads }",
                "Reload  Interstitial ",
                "Interstitial ad failed to load with error: " + noFill,
                "Banner ad failed to load with error: " + noFill,
            ],
            kit.AdLines(AdPrefixes));
        Assert.Empty(kit.Ads.VisibleBanners);
    }

    [Fact]
    public void A_slow_initialisation_delays_no_request()
    {
        using var kit = new AdKit(outcome: AdOutcome.Slow).Boot();
        kit.Step();
        Assert.Equal(2, kit.Ads.PendingLoadCount); // the initialisation and the first bottom banner
        // Five frames make 0.15 s, past the 0.1 s delay of the app-open request, which becomes the
        // third pending load while the initialisation is still unfinished.
        kit.Step(4);
        Assert.False(kit.Ads.Initialized);
        Assert.Equal(3, kit.Ads.PendingLoadCount);
        Assert.Equal(1, kit.Count("Requesting App Open ad."));
    }

    [Fact]
    public void The_start_step_configures_the_service_before_anything_is_requested()
    {
        using var kit = new AdKit().Boot();
        // A leftover status, which the start step has to reset to ST_NONE.
        StartScript.RewardStatus = StartScript.ST_FAIL;
        StartScript.TEST_ID = "device-7";
        kit.Step();

        Assert.True(kit.Ads.PauseOnBackground);
        Assert.Equal(ChildDirectedTreatment.Unspecified, kit.Ads.Configuration!.ChildDirectedTreatment);
        Assert.Equal(["SIMULATOR", "device-7"], kit.Ads.Configuration.TestDeviceIds);
        Assert.Equal(StartScript.ST_NONE, StartScript.RewardStatus);
        // One frame of 0.03 s has been taken off a delay of 0.1 s, leaving about 0.07; the range
        // allows for float rounding.
        Assert.InRange(kit.Controller.ReqOpenAdTime, 0.06f, 0.08f);
    }

    [Theory]
    [InlineData("zh-Hans", true)]
    [InlineData("zh-Hant", true)]
    [InlineData("zh", false)]
    [InlineData("en-US", false)]
    [InlineData("", false)]
    public void The_controller_decides_the_language_when_it_is_created(string language, bool chinese)
    {
        using var kit = new AdKit();
        kit.Runtime.Screen.Language = language;
        // Set to the opposite of the expected value, so the test passes only if the controller
        // writes the flag. Both this and the language must be in place before Boot.
        StartScript.LangZhFlag = !chinese;
        kit.Boot();
        Assert.Equal(chinese, StartScript.LangZhFlag);
    }

    [Fact]
    public void A_direct_start_makes_the_same_controller_without_the_move_to_the_menu()
    {
        using var kit = new AdKit();
        DirectStart.Prepare(kit.Runtime, "easy", 0);
        kit.Runtime.Scenes.LoadNow(MainGameScene.Name);
        // Twice the 1.5 s after which a normal start would have gone to the menu.
        kit.Seconds(3f);

        Assert.Equal(MainGameScene.Name, kit.Scene);
        Assert.Equal(1, kit.Count("Requesting App Open ad."));

        // The main game closed the first bottom banner before it could show.
        Assert.Empty(kit.Ads.VisibleBanners);
        Assert.Equal(0, kit.Count("Banner ad loaded."));
        Assert.Equal(1, MenuScript.SelThemes);
    }
}
