using System.Globalization;
using TileLink.Engine.Ads;

namespace TileLink.Game.Startup;

/// <summary>
/// The full-window formats the menu does not drive: the app-open ad, shown when the player comes back to the
/// application and kept fresh by timed reloads; the rewarded ad of the rewarded commands; and the rewarded
/// interstitial and the ad inspector, which only the debug panel calls.
/// </summary>
public partial class StartScript
{
    /// <summary>The ad network's own sample unit for rewarded interstitials, for trying the format without a unit.</summary>
    private const string SampleRewardedInterstitialUnitId = "sample-0000000000/9000000004";

    private IAppOpenAd? appOpenAd;
    private bool isShowingAppOpenAd;
    private DateTime appOpenExpireTime;
    private IRewardedAd? rewardedAd;
    private IRewardedInterstitialAd? rewardedInterstitialAd;

    /// <summary>An app-open ad is held, not on screen, and younger than <see cref="APPOPEN_TIMEOUT"/>.</summary>
    public bool IsAppOpenAdAvailable => !isShowingAppOpenAd && appOpenAd != null && Time.Now < appOpenExpireTime;

    public void RequestAndLoadAppOpenAd()
    {
        PrintStatus("Requesting App Open ad.");
        Ads.LoadAppOpen(AD_OPEN_ID, ScreenOrientation.Portrait, CreateAdRequest(), OnAppOpenAdLoad);
    }

    private void OnAppOpenAdLoad(IAppOpenAd? ad, AdError? error)
    {
        if (error != null || ad == null)
        {
            PrintStatus("App Open ad failed to load with error: " + error);
            return;
        }

        PrintStatus("App Open ad loaded. Please background the app and return.");
        appOpenAd = ad;
        appOpenExpireTime = Time.Now + APPOPEN_TIMEOUT;
    }

    public void ShowAppOpenAd()
    {
        if (!IsAppOpenAdAvailable)
        {
            return;
        }

        var ad = appOpenAd!;

        // The handlers act on whatever ad is held when the event comes, which a later load may have replaced.
        ad.OnAdDismissed += () =>
        {
            PrintStatus("App Open ad dismissed.");
            isShowingAppOpenAd = false;
            DestroyAppOpenAd();
            RequestAndLoadAppOpenAd();
        };
        ad.OnAdFailedToPresent += error =>
        {
            PrintStatus("App Open ad failed to present with error: " + error.GetMessage());
            isShowingAppOpenAd = false;
            DestroyAppOpenAd();
        };
        ad.OnAdPresented += () => PrintStatus("App Open ad opened.");
        ad.OnAdImpressionRecorded += () => PrintStatus("App Open ad recorded an impression.");
        ad.OnAdPaid += value => PrintPaidEvent("App Open ad received a paid event.", value);
        isShowingAppOpenAd = true;
        ad.Show();
    }

    /// <summary>
    /// The application went to the foreground or the background. It may be called on any thread: it only logs and
    /// posts the rest to the main thread, where a return to the foreground shows the held app-open ad and asks for
    /// the next one about 1 s later.
    /// </summary>
    public void OnAppStateChanged(AppState state)
    {
        Log.Write("App State is " + state);
        var controller = this;
        Ads.PostToMainThread(() =>
        {
            if (state == AppState.Foreground)
            {
                controller.ShowAppOpenAd();
                controller.ReqOpenAdTime = 1f;
            }
        });
    }

    private void DestroyAppOpenAd()
    {
        appOpenAd?.Destroy();
        appOpenAd = null;
    }

    public void RequestAndLoadRewardedAd()
    {
        PrintStatus("Requesting Rewarded ad.");
        rewardedAd = Ads.CreateRewarded(AD_REWARD_ID);
        rewardedAd.OnAdLoaded += OnAdLoadedEvent.Invoke;
        rewardedAd.OnAdFailedToLoad += _ => Report("Reward ad failed to load.", OnAdFailedToLoadEvent);
        rewardedAd.OnAdOpening += () => Report("Reward ad opening.", OnAdOpeningEvent);
        rewardedAd.OnAdFailedToShow += error => Report("Reward ad failed to show with error: " + error.GetMessage(), OnAdFailedToShowEvent);
        rewardedAd.OnAdClosed += () => Report("Reward ad closed.", OnAdClosedEvent);
        rewardedAd.OnUserEarnedReward += reward => Report("User earned Reward ad reward: " + reward.Amount.ToString(CultureInfo.InvariantCulture), OnUserEarnedRewardEvent);
        rewardedAd.OnAdImpressionRecorded += () => PrintStatus("Reward ad recorded an impression.");
        rewardedAd.OnAdPaid += value => PrintPaidEvent("Rewarded ad received a paid event.", value);
        rewardedAd.LoadAd(CreateAdRequest());
    }

    /// <summary>Shows the held rewarded ad without asking whether it has loaded (one still loading fails to show).</summary>
    public void ShowRewardedAd()
    {
        if (rewardedAd != null)
        {
            rewardedAd.Show();
        }
        else
        {
            PrintStatus("Rewarded ad is not ready yet.");
        }
    }

    public void RequestAndLoadRewardedInterstitialAd()
    {
        PrintStatus("Requesting Rewarded Interstitial ad.");
        Ads.LoadRewardedInterstitial(SampleRewardedInterstitialUnitId, CreateAdRequest(), (ad, error) =>
        {
            if (error != null || ad == null)
            {
                PrintStatus("Rewarded Interstitial ad load failed with error: " + error);
                return;
            }

            rewardedInterstitialAd = ad;
            PrintStatus("Rewarded Interstitial ad loaded.");
            ad.OnAdPresented += () => PrintStatus("Rewarded Interstitial ad presented.");
            ad.OnAdDismissed += () =>
            {
                PrintStatus("Rewarded Interstitial ad dismissed.");
                rewardedInterstitialAd = null;
            };
            ad.OnAdFailedToPresent += e =>
            {
                PrintStatus("Rewarded Interstitial ad failed to present with error: " + e.GetMessage());
                rewardedInterstitialAd = null;
            };
            ad.OnAdPaid += value => PrintPaidEvent("Rewarded Interstitial ad received a paid event.", value);
            ad.OnAdImpressionRecorded += () => PrintStatus("Rewarded Interstitial ad recorded an impression.");
        });
    }

    public void ShowRewardedInterstitialAd()
    {
        if (rewardedInterstitialAd == null)
        {
            PrintStatus("Rewarded Interstitial ad is not ready yet.");
            return;
        }

        rewardedInterstitialAd.Show(reward => PrintStatus("Rewarded Interstitial ad Rewarded : " + reward.Amount.ToString(CultureInfo.InvariantCulture)));
    }

    public void OpenAdInspector()
    {
        PrintStatus("Open ad Inspector.");
        Ads.OpenAdInspector(error => PrintStatus(error != null ? "ad Inspector failed to open with error: " + error : "Ad Inspector opened successfully."));
    }
}
