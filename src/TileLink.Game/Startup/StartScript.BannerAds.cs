using System.Globalization;
using TileLink.Engine.Ads;

namespace TileLink.Game.Startup;

/// <summary>
/// The ad units the scenes drive most: the bottom banner, the 300 x 250 mid banner and the interstitial. At most
/// one of each is held; it is destroyed before the next is made. Their events become status lines and hooks.
/// </summary>
public partial class StartScript
{
    private IBannerView? bannerView;
    private IBannerView? MidBannerView;
    private IInterstitialAd? interstitialAd;

    // The start scene's notification hooks: no code of the game listens, the scene may.
    public readonly AdHook OnAdLoadedEvent = new();
    public readonly AdHook OnAdFailedToLoadEvent = new();
    public readonly AdHook OnAdOpeningEvent = new();
    public readonly AdHook OnAdFailedToShowEvent = new();
    public readonly AdHook OnUserEarnedRewardEvent = new();
    public readonly AdHook OnAdClosedEvent = new();

    private AdRequest CreateAdRequest() => Ads.CreateRequest();

    private void PrintStatus(string message) => Log.Write(message);

    /// <summary>An event's status line, then its hook.</summary>
    private void Report(string message, AdHook hook)
    {
        PrintStatus(message);
        hook.Invoke();
    }

    /// <summary>The line a full-window format writes for a paid event; the format has no closing parenthesis.</summary>
    private void PrintPaidEvent(string text, AdValue value) =>
        PrintStatus(string.Format(CultureInfo.InvariantCulture, "{0} (currency: {1}, value: {2}", text, value.CurrencyCode, value.Value));

    /// <summary>A new bottom banner, anchored at the bottom edge; it shows once it has loaded.</summary>
    public void RequestBanner()
    {
        DestroyBannerAd();
        var size = Ads.AdaptiveBannerSizeAtFullWidth();
        bannerView = Ads.CreateBanner(AD_BANNER_ID, size, AdPosition.Bottom);
        AttachBannerHandlers(bannerView);
        bannerView.LoadAd(CreateAdRequest());
    }

    /// <summary>A new mid banner at the place <see cref="InitMidBanner"/> worked out.</summary>
    private void RequestMidBanner()
    {
        DestroyMidBanner();
        var size = new AdSize(AdsWidth, AdsHeight);
        Log.Write("...CCCC " + AdsPosX.ToString(CultureInfo.InvariantCulture) + " " + AdsPosY.ToString(CultureInfo.InvariantCulture));
        MidBannerView = Ads.CreateBanner(AD_MIDBANNER_ID, size, (int)AdsPosX, (int)AdsPosY);
        AttachBannerHandlers(MidBannerView);
        MidBannerView.LoadAd(CreateAdRequest());
        MidBannerView.Show();
    }

    public void DestroyBannerAd()
    {
        bannerView?.Destroy();
        bannerView = null;
    }

    private void DestroyMidBanner()
    {
        MidBannerView?.Destroy();
        MidBannerView = null;
    }

    public void RequestAndLoadInterstitialAd()
    {
        DestroyInterstitialAd();
        interstitialAd = Ads.CreateInterstitial(AD_INTER_ID);
        interstitialAd.OnAdLoaded += () => Report("Interstitial ad loaded.", OnAdLoadedEvent);
        interstitialAd.OnAdFailedToLoad += error => Report("Interstitial ad failed to load with error: " + error.GetMessage(), OnAdFailedToLoadEvent);
        interstitialAd.OnAdOpening += () => Report("Interstitial ad opening.", OnAdOpeningEvent);
        interstitialAd.OnAdClosed += () => Report("Interstitial ad closed.", OnAdClosedEvent);
        interstitialAd.OnAdImpressionRecorded += () => PrintStatus("Interstitial ad recorded an impression.");
        interstitialAd.OnAdFailedToShow += _ => PrintStatus("Interstitial ad failed to show.");
        interstitialAd.OnAdPaid += value => PrintPaidEvent("Interstitial ad received a paid event.", value);
        interstitialAd.LoadAd(CreateAdRequest());
    }

    public void ShowInterstitialAd()
    {
        if (interstitialAd != null && interstitialAd.IsLoaded())
        {
            interstitialAd.Show();
        }
    }

    public void DestroyInterstitialAd()
    {
        interstitialAd?.Destroy();
        interstitialAd = null;
    }

    /// <summary>Both banners log the same lines; their paid events leave no trace.</summary>
    private void AttachBannerHandlers(IBannerView banner)
    {
        banner.OnAdLoaded += () => Report("Banner ad loaded.", OnAdLoadedEvent);
        banner.OnAdFailedToLoad += error => Report("Banner ad failed to load with error: " + error.GetMessage(), OnAdFailedToLoadEvent);
        banner.OnAdOpening += () => Report("Banner ad opening.", OnAdOpeningEvent);
        banner.OnAdClosed += () => Report("Banner ad closed.", OnAdClosedEvent);
    }
}
