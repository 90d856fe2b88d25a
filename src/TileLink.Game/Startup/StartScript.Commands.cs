namespace TileLink.Game.Startup;

/// <summary>
/// The ad command steps: at most one request flag is taken per idle frame, the first raised in priority order;
/// its command runs from that frame on. Reloads destroy the old ad, wait 0.1 s on <see cref="StepTime"/> and only
/// then request the new one, so the controller is busy for those frames.
/// </summary>
public partial class StartScript
{
    /// <summary>0 when idle, otherwise the code of the command in progress.</summary>
    public int StepCount;

    /// <summary>The commands' wait clock; counts down only while it is 0 or above.</summary>
    public float StepTime;

    /// <summary>True on a screen too wide for the mid banner.</summary>
    private bool WideScreen => RateWH > 0.74f;

    private void StepCommands()
    {
        if (StepCount == 0)
        {
            StepCount = TakeFlag();
        }

        if (StepTime >= 0f)
        {
            StepTime -= Time.DeltaTime;
        }

        bool waiting = StepTime > 0f;
        switch (StepCount)
        {
            case 2000:
                ShowInterstitialAd();
                StepCount = 0;
                break;
            case 2100:
                DestroyInterstitialAd();
                Log.Write("Reload  Interstitial ");
                StepTime = 0.1f;
                StepCount = 2101;
                break;
            case 2101:
                if (!waiting)
                {
                    RequestAndLoadInterstitialAd();
                    StepCount = 0;
                }

                break;
            case 2200:
                DestroyInterstitialAd();
                Log.Write("Reload  Interstitial ");
                StepCount = 0;
                break;
            case 3100:
                StepTime = 0.1f;
                StepCount = 3101;
                break;
            case 3101:
                if (!waiting)
                {
                    RequestBanner();
                    StepCount = 0;
                }

                break;
            case 3200:
                DestroyBannerAd();
                StepCount = 0;
                break;
            case 5100:
                if (WideScreen)
                {
                    StepCount = 0;
                    break;
                }

                DestroyMidBanner();
                StepTime = 0.1f;
                StepCount = 5101;
                break;
            case 5101:
                if (!waiting)
                {
                    RequestMidBanner();
                    StepCount = 0;
                }

                break;
            case 5200:
                if (!WideScreen)
                {
                    DestroyMidBanner();
                }

                StepCount = 0;
                break;
            case 6000:
                ShowRewardedAd();
                StepCount = 0;
                break;
            case 6100:
                ClearRewardResults();
                RequestAndLoadRewardedAd();
                StepCount = 0;
                break;
            case 6200:
                ClearRewardResults();
                StepCount = 0;
                break;
        }
    }

    /// <summary>Clears and returns the command of the first raised flag in priority order; 0 when none is raised.</summary>
    private static int TakeFlag()
    {
        if (Take(ref InterstitialShowFlag)) return 2000;
        if (Take(ref InterstitialReloadFlag)) return 2100;
        if (Take(ref InterstitialCloseFlag)) return 2200;
        if (Take(ref BannerViewReloadFlag)) return 3100;
        if (Take(ref BannerViewCloseFlag)) return 3200;
        if (Take(ref RewarShowFlag)) return 6000;
        if (Take(ref MidBannerViewReloadFlag)) return 5100;
        if (Take(ref MidBannerViewCloseFlag)) return 5200;
        if (Take(ref RewarReloadFlag)) return 6100;
        if (Take(ref RewarCloseFlag)) return 6200;
        return 0;
    }

    private static bool AnyCommandAsked =>
        InterstitialShowFlag || InterstitialReloadFlag || InterstitialCloseFlag || BannerViewReloadFlag || BannerViewCloseFlag
        || RewarShowFlag || MidBannerViewReloadFlag || MidBannerViewCloseFlag || RewarReloadFlag || RewarCloseFlag;

    private static bool Take(ref bool flag)
    {
        if (!flag)
        {
            return false;
        }

        flag = false;
        return true;
    }
}
