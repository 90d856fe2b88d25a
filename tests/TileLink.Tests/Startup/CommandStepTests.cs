/*
 * Drives the ad controller's command step through the static flags on StartScript and checks what
 * each frame did with them. The table-driven test raises flags by short code, runs one frame, and
 * works out the command taken from the flag that dropped, while StepCount gives the command still
 * in progress. The remaining tests raise one or two flags and judge the outcome by log lines,
 * visible banners and StartScript's result fields. Each test boots its own AdKit and runs a frame
 * before raising anything.
 */
using System.Globalization;
using TileLink.Game.Startup;

namespace TileLink.Tests.Startup;

/// <summary>
/// The flags are static and shared by the whole process, so these classes join one xUnit
/// collection, whose tests do not run in parallel with each other. Outside it, one class could
/// raise or consume another's flags.
/// </summary>
[Collection("GameStatics")]
public sealed class CommandStepTests
{
    /// <summary>
    /// Throws on an unknown code, so a typo in a test row fails here instead of passing as a frame
    /// with nothing raised.
    /// </summary>
    private static void Raise(string flag)
    {
        switch (flag)
        {
            case "IS": StartScript.InterstitialShowFlag = true; break;
            case "IR": StartScript.InterstitialReloadFlag = true; break;
            case "IC": StartScript.InterstitialCloseFlag = true; break;
            case "BR": StartScript.BannerViewReloadFlag = true; break;
            case "BC": StartScript.BannerViewCloseFlag = true; break;
            case "RS": StartScript.RewarShowFlag = true; break;
            case "MR": StartScript.MidBannerViewReloadFlag = true; break;
            case "MC": StartScript.MidBannerViewCloseFlag = true; break;
            case "RR": StartScript.RewarReloadFlag = true; break;
            case "RC": StartScript.RewarCloseFlag = true; break;
            default: throw new ArgumentException(flag);
        }
    }

    /// <summary>
    /// Pairs a flag with the code written in the "taken" column. While a reload waits, StepCount
    /// shows one more than this code, as 2100 becomes 2101.
    /// </summary>
    private static readonly (string Name, int Code)[] Flags =
    [
        ("IS", 2000), ("IR", 2100), ("IC", 2200), ("BR", 3100), ("BC", 3200),
        ("RS", 6000), ("MR", 5100), ("MC", 5200), ("RR", 6100), ("RC", 6200),
    ];

    /// <summary>
    /// The last arm also catches unknown codes, so a flag added to the table needs its own arm here
    /// or it would read RewarCloseFlag.
    /// </summary>
    private static bool IsRaised(string flag) => flag switch
    {
        "IS" => StartScript.InterstitialShowFlag,
        "IR" => StartScript.InterstitialReloadFlag,
        "IC" => StartScript.InterstitialCloseFlag,
        "BR" => StartScript.BannerViewReloadFlag,
        "BC" => StartScript.BannerViewCloseFlag,
        "RS" => StartScript.RewarShowFlag,
        "MR" => StartScript.MidBannerViewReloadFlag,
        "MC" => StartScript.MidBannerViewCloseFlag,
        "RR" => StartScript.RewarReloadFlag,
        _ => StartScript.RewarCloseFlag,
    };

    /// <summary>
    /// Frames of 0.03 s on an idle controller. "raised" lists, per frame, the flags raised before it ("." for
    /// none); "taken" is the command each frame took ("-" for none); "codes" the command code after each frame.
    /// </summary>
    [Theory]
    // Two reloads at once: the interstitial first, its request 4 frames later, then the banner's.
    [InlineData("IR,BR", "2100 - - - - 3100 - - - - -", "2101 2101 2101 2101 0 3101 3101 3101 3101 0 0")]
    // A show raised while a reload waits is taken only after the reload's request.
    [InlineData("IR . IS,BR", "2100 - - - - 2000 3100 - - - - -", "2101 2101 2101 2101 0 0 3101 3101 3101 3101 0 0")]
    // One-frame commands, one per frame, highest priority first.
    [InlineData("RC,MC,BC,IC,RS", "2200 3200 6000 5200 6200 -", "0 0 0 0 0 0")]
    // A flag raised again before it is taken starts one command.
    [InlineData("IR . IC IC", "2100 - - - - 2200 -", "2101 2101 2101 2101 0 0 0")]
    // Mid-banner reload on this tall screen: destroy, wait 0.1 s, request.
    [InlineData("MR", "5100 - - - - -", "5101 5101 5101 5101 0 0")]
    public void Flags_are_taken_one_per_idle_frame_in_priority_order(string raised, string taken, string codes)
    {
        using var kit = new AdKit(width: 720, height: 1280, dpi: 320f).Boot();
        kit.Step();
        var perFrame = raised.Split(' ');
        var tookLog = new List<string>();
        var codeLog = new List<string>();
        // The "codes" column sets the number of frames; "raised" may be shorter, and the frames
        // past its end raise nothing. "taken" needs one entry per frame for the joined strings to
        // match.
        for (int frame = 0; frame < codes.Split(' ').Length; frame++)
        {
            if (frame < perFrame.Length && perFrame[frame] != ".")
            {
                foreach (var flag in perFrame[frame].Split(','))
                {
                    Raise(flag);
                }
            }

            // Taken just before the frame, so it holds flags still waiting from earlier frames as
            // well as new ones. With "IR,BR", BR stays in this list through the reload's wait and
            // drops in the sixth frame, giving 3100 there.
            var up = Flags.Where(f => IsRaised(f.Name)).ToList();
            kit.Step();
            var took = up.Where(f => !IsRaised(f.Name)).ToList();
            Assert.True(took.Count <= 1, "more than one flag taken in a frame");
            tookLog.Add(took.Count == 0 ? "-" : took[0].Code.ToString(CultureInfo.InvariantCulture));
            codeLog.Add(kit.Controller.StepCount.ToString(CultureInfo.InvariantCulture));
        }

        Assert.Equal(taken, string.Join(' ', tookLog));
        Assert.Equal(codes, string.Join(' ', codeLog));
    }

    [Fact]
    public void One_frame_commands_leave_a_frame_each_and_the_reload_log_line_is_written_per_command()
    {
        using var kit = new AdKit().Boot();
        kit.Step();
        Raise("IR");
        kit.Step();
        Raise("IC");
        kit.Step();
        // The reload is still waiting, so this flag is already up and raising it again adds
        // nothing. The six frames that follow see the wait out and take the single close.
        Raise("IC");
        kit.Step(6);
        Assert.Equal(2, kit.Count("Reload  Interstitial "));
        Assert.Equal(0, kit.Controller.StepCount);
    }

    [Fact]
    public void A_banner_reload_and_close_in_one_frame_leave_no_banner()
    {
        using var kit = new AdKit().Boot();
        kit.Seconds(0.5f);
        Assert.Single(kit.Ads.VisibleBanners);
        Raise("BR");
        // The close waits behind the reload and is taken after the new banner is requested but
        // before it loads. The one "Banner ad loaded." line therefore belongs to the first banner.
        Raise("BC");
        kit.Seconds(1f);
        Assert.Empty(kit.Ads.VisibleBanners);
        Assert.Equal(1, kit.Count("Banner ad loaded."));
    }

    [Fact]
    public void A_show_while_the_interstitial_is_still_loading_is_lost()
    {
        using var kit = new AdKit().Boot();
        kit.Step();
        Raise("IR");
        // At 0.03 s a frame, the fifth frame makes the request, so the show below meets an ad that
        // is still loading. Its flag is lowered all the same, and nothing is remembered for when
        // the load completes.
        kit.Step(5);
        Raise("IS");
        kit.Step();
        Assert.False(StartScript.InterstitialShowFlag);
        kit.Seconds(1f);
        Assert.Equal(1, kit.Count("Interstitial ad loaded."));
        Assert.Null(kit.Ads.OnScreen);
    }

    [Fact]
    public void A_mid_banner_close_with_none_made_does_nothing()
    {
        using var kit = new AdKit(width: 720, height: 1280, dpi: 320f).Boot();
        kit.Step();
        Raise("MC");
        kit.Step();
        Assert.Equal(0, kit.Controller.StepCount);
        kit.Seconds(1f);
        Assert.Single(kit.Ads.VisibleBanners); // the bottom banner, untouched
    }

    [Fact]
    public void The_rewarded_commands_clear_the_results_and_report_through_their_lines()
    {
        using var kit = new AdKit().Boot();
        kit.Step();
        // Set to values other than the cleared ones, so that the comparison below can fail if the
        // commands leave them alone.
        StartScript.RewardType = "gold";
        StartScript.RewardAmount = 5;
        StartScript.RewardStatus = StartScript.ST_OPENED;
        StartScript.GetRewardAmountFlag = true;
        Raise("RS");
        Raise("RC");
        // Two frames, because the show and the close are taken one per frame.
        kit.Step(2);
        Assert.Equal(1, kit.Count("Rewarded ad is not ready yet."));
        Assert.Equal(("", 0d, StartScript.ST_NONE, false), (StartScript.RewardType, StartScript.RewardAmount, StartScript.RewardStatus, StartScript.GetRewardAmountFlag));

        // The rewarded unit is configured empty: the load fails, and a show while it loads is tried all the same.
        Raise("RR");
        kit.Step();
        Raise("RS");
        kit.Seconds(1f);
        // The prefix "Reward ad" does not match "Rewarded ad is not ready yet.", which keeps the
        // earlier show's line out of this list. The failed show comes before the failed load
        // because the load is still pending when the show is tried.
        Assert.Equal(
            ["Requesting Rewarded ad.", "Reward ad failed to show with error: The ad is not ready to be shown.", "Reward ad failed to load."],
            kit.AdLines("Requesting Rewarded", "Reward ad"));
    }
}
