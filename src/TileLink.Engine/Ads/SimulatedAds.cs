namespace TileLink.Engine.Ads;

/// <summary>What every simulated ad has: its service, format, unit id and whether it has been destroyed.</summary>
internal abstract class SimulatedAd
{
    protected SimulatedAd(SimulatedAdService service, string format, string unitId)
    {
        Service = service;
        Format = format;
        UnitId = unitId ?? "";
    }

    public string UnitId { get; }

    protected SimulatedAdService Service { get; }

    protected string Format { get; }

    protected bool Destroyed { get; private set; }

    /// <summary>True from a successful load until it is shown (full-window formats) or destroyed.</summary>
    protected bool Ready { get; set; }

    protected bool Loading { get; private set; }

    public void Destroy()
    {
        Destroyed = true;
        Ready = false;
        Service.Withdraw(UnitId, this);
        OnDestroyed();
    }

    protected virtual void OnDestroyed()
    {
    }

    /// <summary>Loads; the outcome is delivered only while the ad is not destroyed.</summary>
    protected void StartLoad(AdRequest request, Action onLoaded, Action<AdError> onFailed)
    {
        ArgumentNullException.ThrowIfNull(request);
        Loading = true;
        Ready = false;
        Service.ScheduleLoad(UnitId, () =>
        {
            Loading = false;
            if (!Destroyed)
            {
                Ready = true;
                onLoaded();
            }
        }, e =>
        {
            Loading = false;
            if (!Destroyed)
            {
                onFailed(e);
            }
        });
    }

    /// <summary>
    /// Puts the ad on the screen. Refused (with the error) when it is not ready, was shown already, was destroyed
    /// or another full-window ad is up; otherwise its presented events follow and closing it runs the close events.
    /// </summary>
    private AdError? Present(string[] lines, Action onClosed)
    {
        var refusal = Destroyed ? SimulatedAdService.Error(SimulatedAdService.ErrorAlreadyShown, "The ad has been destroyed.")
            : !Ready && Shown ? SimulatedAdService.Error(SimulatedAdService.ErrorAlreadyShown, "The ad has already been shown.")
            : !Ready ? SimulatedAdService.Error(SimulatedAdService.ErrorNotReady, "The ad is not ready to be shown.")
            : null;
        if (refusal == null && !Service.Present(new FullScreenPresentation(Format, UnitId, lines, () => Service.Raise(onClosed)) { Owner = this }))
        {
            refusal = SimulatedAdService.Error(SimulatedAdService.ErrorAnotherAdShowing, "Another full-screen ad is already showing.");
        }

        if (refusal == null)
        {
            Ready = false;
            Shown = true;
        }

        return refusal;
    }

    private bool Shown { get; set; }

    /// <summary>
    /// Shows a full-window ad: refused, its failure event follows; otherwise its presented, impression and paid
    /// events follow, and closing it runs <paramref name="onClosed"/>.
    /// </summary>
    protected void ShowFullScreen(string line, Action onClosed, Action<AdError>? refused, Action? presented, Action? impression, Action<AdValue>? paid, long paidMicros)
    {
        if (Present([line], onClosed) is { } refusal)
        {
            Service.Raise(() => refused?.Invoke(refusal));
            return;
        }

        Service.Raise(() => presented?.Invoke());
        Service.Raise(() => impression?.Invoke());
        Service.Raise(() => paid?.Invoke(new AdValue("USD", paidMicros)));
    }
}

internal sealed class SimulatedBanner : SimulatedAd, IBannerView
{
    private const long PaidMicros = 1_200;
    private readonly AdSize _size;
    private readonly (int X, int Y)? _at;
    private AdSize _captionSize;
    private string _caption = "";

    public SimulatedBanner(SimulatedAdService service, string unitId, AdSize size, (int X, int Y)? at)
        : base(service, "Banner", unitId)
    {
        _size = size;
        _at = at;
    }

    /// <summary>Its size now: an anchored adaptive one follows the screen, any other stays as it was made.</summary>
    public AdSize Size => _size.FullWidth ? Service.AdaptiveBannerSizeAtFullWidth() : _size;

    /// <summary>What the banner says it is: its format and its size in density-independent units.</summary>
    public string Caption
    {
        get
        {
            var size = Size;
            if (_caption.Length == 0 || size != _captionSize)
            {
                var inv = System.Globalization.CultureInfo.InvariantCulture;
                _caption = "Banner " + size.Width.ToString(inv) + " x " + size.Height.ToString(inv);
                _captionSize = size;
            }

            return _caption;
        }
    }

    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action<AdValue>? OnAdPaid;

    /// <summary>A banner shows once it has loaded, whether or not show was called.</summary>
    public bool IsDisplayed => Ready;

    public void LoadAd(AdRequest request) => StartLoad(request, () =>
    {
        OnAdLoaded?.Invoke();
        Service.Raise(() => OnAdPaid?.Invoke(new AdValue("USD", PaidMicros)));
    }, e => OnAdFailedToLoad?.Invoke(e));

    /// <summary>Nothing to do: a loaded banner is on the screen already.</summary>
    public void Show()
    {
    }

    /// <summary>A click on the banner opens its page over the game; closing that page closes the banner's view.</summary>
    public void Open()
    {
        if (Service.Present(new FullScreenPresentation("Banner page", UnitId, ["The page a banner opens when it is clicked."], () => Service.Raise(() => OnAdClosed?.Invoke())) { Owner = this }))
        {
            Service.Raise(() => OnAdOpening?.Invoke());
        }
    }

    public ScreenRect ScreenRect(ScreenInfo screen)
    {
        float scale = Service.PixelsPerUnit;
        var size = Size;
        float w = size.Width * scale, h = size.Height * scale;
        return _at is var (x, y)
            ? new ScreenRect(x * scale, y * scale, w, h)
            : new ScreenRect((screen.Width - w) / 2f, screen.Height - h, w, h);
    }

    protected override void OnDestroyed() => Service.RemoveBanner(this);
}

internal sealed class SimulatedInterstitial : SimulatedAd, IInterstitialAd
{
    private const long PaidMicros = 25_000;

    public SimulatedInterstitial(SimulatedAdService service, string unitId)
        : base(service, "Interstitial", unitId)
    {
    }

    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action? OnAdImpressionRecorded;
    public event Action<AdError>? OnAdFailedToShow;
    public event Action<AdValue>? OnAdPaid;

    public void LoadAd(AdRequest request) => StartLoad(request, () => OnAdLoaded?.Invoke(), e => OnAdFailedToLoad?.Invoke(e));

    public bool IsLoaded() => Ready;

    public void Show() => ShowFullScreen("A full-screen ad between two screens.", () => OnAdClosed?.Invoke(),
        OnAdFailedToShow, OnAdOpening, OnAdImpressionRecorded, OnAdPaid, PaidMicros);
}

internal sealed class SimulatedRewarded : SimulatedAd, IRewardedAd
{
    private const long PaidMicros = 40_000;

    /// <summary>What watching one to the end grants.</summary>
    public static readonly Reward Granted = new("coins", 10);

    public SimulatedRewarded(SimulatedAdService service, string unitId)
        : base(service, "Rewarded", unitId)
    {
    }

    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action<AdError>? OnAdFailedToShow;
    public event Action? OnAdClosed;
    public event Action<Reward>? OnUserEarnedReward;
    public event Action? OnAdImpressionRecorded;
    public event Action<AdValue>? OnAdPaid;

    public void LoadAd(AdRequest request) => StartLoad(request, () => OnAdLoaded?.Invoke(), e => OnAdFailedToLoad?.Invoke(e));

    public static string Offer => "Watch to the end for " + Granted.Amount + " " + Granted.Type + ".";

    public void Show() => ShowFullScreen(Offer, () =>
    {
        OnUserEarnedReward?.Invoke(Granted);
        OnAdClosed?.Invoke();
    }, OnAdFailedToShow, OnAdOpening, OnAdImpressionRecorded, OnAdPaid, PaidMicros);
}

internal sealed class SimulatedRewardedInterstitial : SimulatedAd, IRewardedInterstitialAd
{
    private const long PaidMicros = 30_000;

    public SimulatedRewardedInterstitial(SimulatedAdService service, string unitId)
        : base(service, "Rewarded interstitial", unitId) => Ready = true;

    public event Action? OnAdPresented;
    public event Action? OnAdDismissed;
    public event Action<AdError>? OnAdFailedToPresent;
    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;

    public void Show(Action<Reward> onReward)
    {
        ArgumentNullException.ThrowIfNull(onReward);
        ShowFullScreen(SimulatedRewarded.Offer, () =>
        {
            onReward(SimulatedRewarded.Granted);
            OnAdDismissed?.Invoke();
        }, OnAdFailedToPresent, OnAdPresented, OnAdImpressionRecorded, OnAdPaid, PaidMicros);
    }
}

internal sealed class SimulatedAppOpen : SimulatedAd, IAppOpenAd
{
    private const long PaidMicros = 18_000;

    public SimulatedAppOpen(SimulatedAdService service, string unitId)
        : base(service, "App open", unitId) => Ready = true;

    public event Action? OnAdDismissed;
    public event Action<AdError>? OnAdFailedToPresent;
    public event Action? OnAdPresented;
    public event Action? OnAdImpressionRecorded;
    public event Action<AdValue>? OnAdPaid;

    public void Show() => ShowFullScreen("Welcome back.", () => OnAdDismissed?.Invoke(),
        OnAdFailedToPresent, OnAdPresented, OnAdImpressionRecorded, OnAdPaid, PaidMicros);
}
