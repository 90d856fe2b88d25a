/*
 * Turns ad requests into queued failures, so a game written for a working service runs its failure
 * paths. Load, show, initialise and inspector calls only queue a callback, while posted actions go
 * into a second queue. BeginFrame runs the first queue, then the second, and without it no
 * callback arrives. Application state changes bypass both queues.
 */
namespace TileLink.Engine.Ads;

/// <summary>
/// The service of a runtime whose host hands it none: nothing is ever shown. It starts not ready, every load
/// fails with "no ad service", and as every service it answers in a later frame, never inside the call.
/// </summary>
public sealed class NoAdService : IAdPlatform
{
    public const string ErrorDomain = "no-ads";
    private const int ErrorNoFill = 3;
    /// <summary>
    /// Filled and emptied on the main thread, so a plain queue is enough; posted actions can come
    /// from any thread and need the concurrent one below.
    /// </summary>
    private readonly Queue<Action> _answers = new();
    private readonly System.Collections.Concurrent.ConcurrentQueue<Action> _mainThread = new();
    private readonly ScreenInfo _screen;

    public NoAdService(ScreenInfo screen) => _screen = screen ?? throw new ArgumentNullException(nameof(screen));

    public event Action<AppState>? AppStateChanged;

    public FullScreenPresentation? OnScreen => null;

    public IReadOnlyList<BannerPlacement> VisibleBanners => [];

    /// <summary>
    /// A screen of 320 dots per inch gives 2. One that reports 0 gives 1, which keeps the banner
    /// width's division by this value valid.
    /// </summary>
    public float PixelsPerUnit => _screen.Dpi > 0f ? _screen.Dpi / 160f : 1f;

    public int ClosedCount => 0;

    private static AdError NoAds => new(ErrorNoFill, "No fill: this build has no ad service.", ErrorDomain);

    public void SetPauseOnBackground(bool pause)
    {
    }

    public void SetRequestConfiguration(RequestConfiguration configuration) => ArgumentNullException.ThrowIfNull(configuration);

    public void Initialize(Action<InitializationStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        _answers.Enqueue(() => onComplete(new InitializationStatus(false, "no ad service")));
    }

    public void PostToMainThread(Action action) => _mainThread.Enqueue(action ?? throw new ArgumentNullException(nameof(action)));

    public void OpenAdInspector(Action<AdError?> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        _answers.Enqueue(() => onResult(NoAds));
    }

    public AdRequest CreateRequest() => new();

    /// <summary>No banner ever shows, so none takes any room.</summary>
    public AdSize AdaptiveBannerSizeAtFullWidth() => new(Math.Max(1, (int)(_screen.Width / PixelsPerUnit)), 0) { FullWidth = true };

    public IBannerView CreateBanner(string unitId, AdSize size, AdPosition position) => new NoAd(this, unitId);

    public IBannerView CreateBanner(string unitId, AdSize size, int x, int y) => new NoAd(this, unitId);

    public IInterstitialAd CreateInterstitial(string unitId) => new NoAd(this, unitId);

    public IRewardedAd CreateRewarded(string unitId) => new NoAd(this, unitId);

    public void LoadRewardedInterstitial(string unitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        _answers.Enqueue(() => onLoaded(null, NoAds));
    }

    public void LoadAppOpen(string unitId, ScreenOrientation orientation, AdRequest request, Action<IAppOpenAd?, AdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        _answers.Enqueue(() => onLoaded(null, NoAds));
    }

    public bool BeginFrame(InputState input)
    {
        // The count is read once, before the loop: with two answers waiting, n starts at 2, and a
        // load requested by the first one's callback fails in the next frame. Without this, a
        // handler that retries on failure would keep the loop going forever.
        for (int n = _answers.Count; n > 0; n--)
        {
            _answers.Dequeue()();
        }

        while (_mainThread.TryDequeue(out var action))
        {
            action();
        }

        return false;
    }

    /// <summary>
    /// Answers have no due time, so the result is either 0 or infinity.
    /// </summary>
    public double StillFor() => _answers.Count > 0 || !_mainThread.IsEmpty ? 0 : double.PositiveInfinity;

    /// <summary>
    /// Handlers run on the caller's thread, before this returns.
    /// </summary>
    public void ReportAppState(AppState state) => AppStateChanged?.Invoke(state);

    public void Dispose()
    {
    }

    /// <summary>An ad of any format that never loads: each load fails in the next frame, and a show fails too.</summary>
    private sealed class NoAd(NoAdService service, string unitId) : IBannerView, IInterstitialAd, IRewardedAd
    {
        /// <summary>
        /// The empty accessors drop the handler, since an ad that never loads has no such event to
        /// raise.
        /// </summary>
        public event Action? OnAdLoaded { add { } remove { } }

        public event Action<AdError>? OnAdFailedToLoad;

        public event Action? OnAdOpening { add { } remove { } }

        public event Action? OnAdClosed { add { } remove { } }

        public event Action<AdValue>? OnAdPaid { add { } remove { } }

        public event Action? OnAdImpressionRecorded { add { } remove { } }

        public event Action<AdError>? OnAdFailedToShow;

        public event Action<Reward>? OnUserEarnedReward { add { } remove { } }

        public string UnitId { get; } = unitId;

        /// <summary>
        /// The event is read when the answer runs, so a handler added after this call but before
        /// the next frame still hears of the failure.
        /// </summary>
        public void LoadAd(AdRequest request) => service._answers.Enqueue(() => OnAdFailedToLoad?.Invoke(NoAds));

        public bool IsLoaded() => false;

        /// <summary>
        /// IBannerView declares no failed-to-show event, so only the interstitial and rewarded
        /// forms expose this answer.
        /// </summary>
        public void Show() => service._answers.Enqueue(() => OnAdFailedToShow?.Invoke(NoAds));

        public void Destroy()
        {
        }
    }
}
