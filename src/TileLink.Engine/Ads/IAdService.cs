namespace TileLink.Engine.Ads;

/// <summary>
/// The mobile advertising service as the game sees it. Every call is made on the main thread; every ad event and
/// load callback comes back on the main thread, in a later frame. Only <see cref="AppStateChanged"/> may be raised
/// on another thread: its handlers post their work through <see cref="PostToMainThread"/>.
/// </summary>
public interface IAdService
{
    /// <summary>Raised when the application goes to the foreground or the background, on any thread.</summary>
    event Action<AppState>? AppStateChanged;

    void SetPauseOnBackground(bool pause);

    /// <summary>Applies to every request made after it.</summary>
    void SetRequestConfiguration(RequestConfiguration configuration);

    /// <summary>Starts the service; the callback comes later, and nothing needs to wait for it.</summary>
    void Initialize(Action<InitializationStatus> onComplete);

    /// <summary>Runs the action on the main thread during a later frame. Safe to call from any thread.</summary>
    void PostToMainThread(Action action);

    /// <summary>Opens the service's debugging screen; the callback says whether it opened.</summary>
    void OpenAdInspector(Action<AdError?> onResult);

    /// <summary>A fresh default request, with no keywords or extras.</summary>
    AdRequest CreateRequest();

    /// <summary>The anchored adaptive banner size for the current orientation at the full screen width.</summary>
    AdSize AdaptiveBannerSizeAtFullWidth();

    /// <summary>A banner anchored at a screen edge.</summary>
    IBannerView CreateBanner(string unitId, AdSize size, AdPosition position);

    /// <summary>A banner whose top-left corner is at x, y: whole density-independent units from the screen's top-left.</summary>
    IBannerView CreateBanner(string unitId, AdSize size, int x, int y);

    IInterstitialAd CreateInterstitial(string unitId);

    IRewardedAd CreateRewarded(string unitId);

    /// <summary>Loads a rewarded interstitial; the callback receives the ad or an error.</summary>
    void LoadRewardedInterstitial(string unitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> onLoaded);

    /// <summary>Loads an app-open ad; the callback receives the ad or an error.</summary>
    void LoadAppOpen(string unitId, ScreenOrientation orientation, AdRequest request, Action<IAppOpenAd?, AdError?> onLoaded);
}

/// <summary>A banner: displayed once it has loaded, also without a show call; destroy removes it from the screen.</summary>
public interface IBannerView
{
    event Action? OnAdLoaded;
    event Action<AdError>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action? OnAdClosed;
    event Action<AdValue>? OnAdPaid;

    string UnitId { get; }

    void LoadAd(AdRequest request);

    void Show();

    void Destroy();
}

/// <summary>An interstitial: loaded is true from its loaded event until show is called.</summary>
public interface IInterstitialAd
{
    event Action? OnAdLoaded;
    event Action<AdError>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action? OnAdClosed;
    event Action? OnAdImpressionRecorded;
    event Action<AdError>? OnAdFailedToShow;
    event Action<AdValue>? OnAdPaid;

    void LoadAd(AdRequest request);

    bool IsLoaded();

    void Show();

    void Destroy();
}

/// <summary>A rewarded ad: grants its reward when watched to the end.</summary>
public interface IRewardedAd
{
    event Action? OnAdLoaded;
    event Action<AdError>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action<AdError>? OnAdFailedToShow;
    event Action? OnAdClosed;
    event Action<Reward>? OnUserEarnedReward;
    event Action? OnAdImpressionRecorded;
    event Action<AdValue>? OnAdPaid;

    void LoadAd(AdRequest request);

    /// <summary>Shows it; one that has not loaded fails to show.</summary>
    void Show();
}

/// <summary>A loaded rewarded interstitial.</summary>
public interface IRewardedInterstitialAd
{
    event Action? OnAdPresented;
    event Action? OnAdDismissed;
    event Action<AdError>? OnAdFailedToPresent;
    event Action<AdValue>? OnAdPaid;
    event Action? OnAdImpressionRecorded;

    void Show(Action<Reward> onReward);

    void Destroy();
}

/// <summary>A loaded app-open ad.</summary>
public interface IAppOpenAd
{
    event Action? OnAdDismissed;
    event Action<AdError>? OnAdFailedToPresent;
    event Action? OnAdPresented;
    event Action? OnAdImpressionRecorded;
    event Action<AdValue>? OnAdPaid;

    void Show();

    void Destroy();
}
