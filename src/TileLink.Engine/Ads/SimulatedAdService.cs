using System.Collections.Concurrent;
using System.Globalization;

namespace TileLink.Engine.Ads;

/// <summary>
/// The advertising service of the desktop build: it serves labelled test ads and answers every load after a short
/// delay on the game clock, so loads stand still while the game does. <see cref="Outcome"/> makes every load
/// succeed, fail, or take several seconds. The host drives it once a frame (<see cref="BeginFrame"/>, called by the
/// runtime's step), reports the application's state from any thread (<see cref="ReportAppState"/>) and draws what
/// <see cref="OnScreen"/> and <see cref="VisibleBanners"/> say.
/// </summary>
public sealed class SimulatedAdService : IAdPlatform
{
    /// <summary>The text that error forms name as their source.</summary>
    public const string ErrorDomain = "simulated-ads";

    /// <summary>The device id this service answers to as a test device.</summary>
    public const string SimulatorDeviceId = "SIMULATOR";

    public const int ErrorInternal = 0;
    public const int ErrorInvalidRequest = 1;
    public const int ErrorNoFill = 3;
    public const int ErrorAlreadyShown = 19;
    public const int ErrorNotReady = 20;
    public const int ErrorAnotherAdShowing = 21;

    /// <summary>Seconds of game time a load takes: normally, and with <see cref="AdOutcome.Slow"/>.</summary>
    public const double LoadSeconds = 0.3;
    public const double SlowLoadSeconds = 6.0;

    /// <summary>Seconds of game time the initialisation takes before its callback.</summary>
    public const double InitializeSeconds = 0.5;

    private readonly GameTime _time;
    private readonly ScreenInfo _screen;
    private readonly List<(double Due, Action Complete)> _pendingLoads = new();
    private readonly List<(double Due, Action Complete)> _dueNow = new();
    private readonly Queue<Action> _events = new();
    private readonly ConcurrentQueue<Action> _mainThread = new();
    private readonly List<SimulatedBanner> _banners = new();
    private readonly List<BannerPlacement> _visible = new();
    private readonly object _notifyLock = new();
    private readonly List<Action> _drained = new();
    private BlockingCollection<(AppState State, ManualResetEventSlim Done)>? _notifications;

    /// <summary>How long a press shows on a full-window ad's button after it, when the pointer was let go at once.</summary>
    public const double PressShownSeconds = 0.15;

    /// <summary>The log line of a press on a full-window ad's "Learn more", which opens nothing in a test ad.</summary>
    public const string LearnMoreLine = "Ad: learn more pressed";

    private readonly DebugLog? _log;
    private double _learnMorePressedAt = double.NegativeInfinity;
    private bool _learnMoreHeld;
    private bool _pointerWasHeld;

    public SimulatedAdService(GameTime time, ScreenInfo screen, AdOutcome outcome = AdOutcome.Ok, DebugLog? log = null)
    {
        Outcome = outcome;
        _time = time ?? throw new ArgumentNullException(nameof(time));
        _screen = screen ?? throw new ArgumentNullException(nameof(screen));
        _log = log;
    }

    public event Action<AppState>? AppStateChanged;

    /// <summary>The service for a host that hands the runtime simulated ads answering every load so.</summary>
    public static AdServiceFactory Answering(AdOutcome outcome) => (time, screen, log) => new SimulatedAdService(time, screen, outcome, log);

    public AdOutcome Outcome { get; set; }

    public bool PauseOnBackground { get; private set; }

    public RequestConfiguration? Configuration { get; private set; }

    public bool Initialized { get; private set; }

    public FullScreenPresentation? OnScreen { get; private set; }

    /// <summary>
    /// Loaded, undestroyed banners: what the screen shows of them now. The list is the service's own, filled anew on
    /// every read, so a renderer reading it each frame allocates nothing.
    /// </summary>
    public IReadOnlyList<BannerPlacement> VisibleBanners
    {
        get
        {
            _visible.Clear();
            foreach (var b in _banners)
            {
                if (b.IsDisplayed)
                {
                    _visible.Add(new BannerPlacement(b.UnitId, b.ScreenRect(_screen), b.Caption));
                }
            }

            return _visible;
        }
    }

    /// <summary>Loads (and the initialisation) not answered yet.</summary>
    public int PendingLoadCount => _pendingLoads.Count;

    public int ClosedCount { get; private set; }

    /// <summary>Screen pixels per density-independent unit (the screen's dots per inch / 160; 1 when it reports none).</summary>
    public float PixelsPerUnit => _screen.Dpi > 0f ? _screen.Dpi / 160f : 1f;

    public void SetPauseOnBackground(bool pause) => PauseOnBackground = pause;

    public void SetRequestConfiguration(RequestConfiguration configuration) =>
        Configuration = configuration ?? throw new ArgumentNullException(nameof(configuration));

    public void Initialize(Action<InitializationStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        double delay = Outcome == AdOutcome.Slow ? SlowLoadSeconds : InitializeSeconds;
        _pendingLoads.Add((_time.Time + delay, () =>
        {
            Initialized = Outcome != AdOutcome.Fail;
            onComplete(new InitializationStatus(Initialized, Initialized ? "simulated adapter ready" : "simulated adapter failed to start"));
        }));
    }

    public void PostToMainThread(Action action) => _mainThread.Enqueue(action ?? throw new ArgumentNullException(nameof(action)));

    public void OpenAdInspector(Action<AdError?> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        if (Outcome == AdOutcome.Fail || OnScreen != null)
        {
            var error = OnScreen != null ? Error(ErrorAnotherAdShowing, "Another full-screen view is already showing.")
                : Error(ErrorInternal, "The inspector is not available: the service is set to fail.");
            Raise(() => onResult(error));
            return;
        }

        OnScreen = new FullScreenPresentation("Ad inspector", "", InspectorLines(), () => { });
        Raise(() => onResult(null));
    }

    public AdRequest CreateRequest() => new();

    /// <summary>
    /// The screen's width, and a height by that width (50, 60 or 90 units, as the standard strips), though never
    /// more than 15 % of the screen's height (at least 50), so a landscape window keeps most of itself.
    /// </summary>
    public AdSize AdaptiveBannerSizeAtFullWidth()
    {
        int width = Math.Max(1, (int)(_screen.Width / PixelsPerUnit));
        int byWidth = width < 468 ? 50 : width < 728 ? 60 : 90;
        int mostForHeight = Math.Max(50, (int)(_screen.Height / PixelsPerUnit * 0.15f));
        return new AdSize(width, Math.Min(byWidth, mostForHeight)) { FullWidth = true };
    }

    public IBannerView CreateBanner(string unitId, AdSize size, AdPosition position) => AddBanner(new SimulatedBanner(this, unitId, size, null));

    public IBannerView CreateBanner(string unitId, AdSize size, int x, int y) => AddBanner(new SimulatedBanner(this, unitId, size, (x, y)));

    public IInterstitialAd CreateInterstitial(string unitId) => new SimulatedInterstitial(this, unitId);

    public IRewardedAd CreateRewarded(string unitId) => new SimulatedRewarded(this, unitId);

    public void LoadRewardedInterstitial(string unitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onLoaded);
        ScheduleLoad(unitId, () => onLoaded(new SimulatedRewardedInterstitial(this, unitId), null), e => onLoaded(null, e));
    }

    public void LoadAppOpen(string unitId, ScreenOrientation orientation, AdRequest request, Action<IAppOpenAd?, AdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onLoaded);
        ScheduleLoad(unitId, () => onLoaded(new SimulatedAppOpen(this, unitId), null), e => onLoaded(null, e));
    }

    /// <summary>
    /// Tells the service that the application went to the foreground or the background. Callable from any thread;
    /// the notification is raised on the service's own notification thread, as a phone's platform does, and this
    /// returns once its handlers have run (so a frame that follows sees what they posted).
    /// </summary>
    public void ReportAppState(AppState state)
    {
        BlockingCollection<(AppState, ManualResetEventSlim)> queue;
        lock (_notifyLock)
        {
            if (_notifications is { IsAddingCompleted: true })
            {
                return;
            }

            if (_notifications == null)
            {
                _notifications = new BlockingCollection<(AppState, ManualResetEventSlim)>();
                var thread = new Thread(DeliverNotifications) { IsBackground = true, Name = "ad-notifications" };
                thread.Start(_notifications);
            }

            queue = _notifications;
        }

        using var done = new ManualResetEventSlim();
        queue.Add((state, done));
        done.Wait(TimeSpan.FromSeconds(5));
    }

    /// <summary>Ends the notification thread, if one was started.</summary>
    public void Dispose()
    {
        lock (_notifyLock)
        {
            _notifications?.CompleteAdding();
        }
    }

    private void DeliverNotifications(object? state)
    {
        var queue = (BlockingCollection<(AppState State, ManualResetEventSlim Done)>)state!;
        foreach (var (appState, done) in queue.GetConsumingEnumerable())
        {
            try
            {
                AppStateChanged?.Invoke(appState);
            }
            finally
            {
                done.Set();
            }
        }
    }

    /// <summary>
    /// The service's share of a frame, on the main thread, after the game clock has advanced: the full-window ad
    /// or a banner takes the frame's input, loads that are due complete, queued events are delivered and the
    /// actions posted to the main thread run. True when the frame's input was taken, so the game must not see it.
    /// </summary>
    public bool BeginFrame(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        bool taken = TakeInput(input);
        CompleteDueLoads();
        DeliverEvents();
        _drained.Clear();
        while (_mainThread.TryDequeue(out var action))
        {
            _drained.Add(action);
        }

        foreach (var action in _drained)
        {
            action();
        }

        _drained.Clear();
        return taken;
    }

    /// <summary>
    /// How long, in seconds of game time, the service can go without a frame: 0 while a full-window ad is on
    /// screen, events or posted actions wait; else until the first pending load completes (PositiveInfinity
    /// with none).
    /// </summary>
    public double StillFor()
    {
        if (OnScreen != null || _events.Count > 0 || !_mainThread.IsEmpty)
        {
            return 0;
        }

        double still = double.PositiveInfinity;
        foreach (var (due, _) in _pendingLoads)
        {
            still = Math.Min(still, due - _time.Time);
        }

        return still;
    }

    /// <summary>Closes the full-window ad on screen as the player does (its closed or dismissed event follows).</summary>
    public void CloseOnScreen()
    {
        if (OnScreen is not { } shown)
        {
            return;
        }

        OnScreen = null;
        ClosedCount++;
        shown.OnClose();
    }

    private bool TakeInput(InputState input)
    {
        // The game's input is withheld while a full-window ad is up, which makes every held frame read as a new
        // press there: the service keeps its own note of the pointer.
        bool pressed = input.PrimaryHeld && !_pointerWasHeld;
        _pointerWasHeld = input.PrimaryHeld;
        if (OnScreen is { } shown)
        {
            if (input.EscapePressed || (input.PrimaryPressedThisFrame && FullScreenAdLayout.CloseControl(_screen.Width, _screen.Height).Contains(input.PointerPosition)))
            {
                CloseOnScreen();
            }
            else if (shown.IsAd)
            {
                TakeLearnMore(shown, input, pressed);
            }

            return true;
        }

        if (input.PrimaryPressedThisFrame)
        {
            foreach (var banner in _banners)
            {
                if (banner.IsDisplayed && banner.ScreenRect(_screen).Contains(input.PointerPosition))
                {
                    banner.Open();
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// A press on the ad's "Learn more" is logged and shows as pressed while the pointer holds it, and a moment
    /// after a press let go at once; a test ad opens nothing.
    /// </summary>
    private void TakeLearnMore(FullScreenPresentation shown, InputState input, bool pressed)
    {
        bool over = FullScreenAdLayout.LearnMore(_screen.Width, _screen.Height).Contains(input.PointerPosition);
        if (pressed && over)
        {
            _learnMoreHeld = true;
            _learnMorePressedAt = _time.Time;
            _log?.Write(LearnMoreLine);
        }

        _learnMoreHeld &= input.PrimaryHeld;
        shown.LearnMorePressed = (_learnMoreHeld && over) || _time.Time - _learnMorePressedAt < PressShownSeconds;
    }

    private void CompleteDueLoads()
    {
        _dueNow.Clear();
        for (int i = 0; i < _pendingLoads.Count; i++)
        {
            if (_pendingLoads[i].Due <= _time.Time + 1e-9)
            {
                _dueNow.Add(_pendingLoads[i]);
            }
        }

        if (_dueNow.Count == 0)
        {
            return;
        }

        _pendingLoads.RemoveAll(p => p.Due <= _time.Time + 1e-9);
        foreach (var (_, complete) in _dueNow)
        {
            complete();
        }

        _dueNow.Clear();
    }

    private void DeliverEvents()
    {
        // Events raised by handlers wait for the next frame, so one handler never runs inside another.
        for (int n = _events.Count; n > 0; n--)
        {
            _events.Dequeue()();
        }
    }

    /// <summary>An error of this service, named as its source in the error's text form.</summary>
    internal static AdError Error(int code, string message) => new(code, message, ErrorDomain);

    /// <summary>Queues an event for the main thread's next frame.</summary>
    internal void Raise(Action deliver) => _events.Enqueue(deliver);

    /// <summary>Answers a load after the delay of the current outcome: success, or an error with a message.</summary>
    internal void ScheduleLoad(string unitId, Action onLoaded, Action<AdError> onFailed)
    {
        var error = UnitIdError(unitId) ?? (Outcome == AdOutcome.Fail ? Error(ErrorNoFill, "No fill: the simulated service is set to fail every load.") : null);
        double delay = Outcome == AdOutcome.Slow ? SlowLoadSeconds : LoadSeconds;
        _pendingLoads.Add((_time.Time + delay, error == null ? onLoaded : () => onFailed(error)));
    }

    /// <summary>An id is an account id, a slash and a ten-digit unit number.</summary>
    private static AdError? UnitIdError(string? unitId)
    {
        if (string.IsNullOrEmpty(unitId))
        {
            return Error(ErrorInvalidRequest, "Invalid request: the ad unit id is empty.");
        }

        int slash = unitId.LastIndexOf('/');
        bool valid = slash > 0 && unitId.Length - slash - 1 == 10 && unitId.AsSpan(slash + 1).IndexOfAnyExceptInRange('0', '9') < 0;
        // Cut as the settings' lines are in the log: the id comes from a file, and every failed load names it.
        return valid ? null : Error(ErrorInvalidRequest, "Invalid request: \"" + DebugLog.Shown(unitId) + "\" is not an ad unit id.");
    }

    /// <summary>Puts a full-window ad on screen; false when another one is there already.</summary>
    internal bool Present(FullScreenPresentation presentation)
    {
        if (OnScreen != null)
        {
            return false;
        }

        OnScreen = presentation;
        return true;
    }

    /// <summary>Takes an ad off the screen without its closing events (it was destroyed).</summary>
    internal void Withdraw(string unitId, object owner)
    {
        if (OnScreen is { } shown && ReferenceEquals(shown.Owner, owner) && shown.UnitId == unitId)
        {
            OnScreen = null;
        }
    }

    internal void RemoveBanner(SimulatedBanner banner) => _banners.Remove(banner);

    private SimulatedBanner AddBanner(SimulatedBanner banner)
    {
        _banners.Add(banner);
        return banner;
    }

    private string[] InspectorLines()
    {
        var inv = CultureInfo.InvariantCulture;
        return
        [
            "Initialised: " + (Initialized ? "yes" : "not yet"),
            "Loads: " + Outcome.ToString().ToLowerInvariant() + ", " + PendingLoadCount.ToString(inv) + " pending",
            "Banners shown: " + _banners.Count(b => b.IsDisplayed).ToString(inv),
            "Test devices: " + (Configuration == null ? "none" : string.Join(", ", Configuration.TestDeviceIds.Select(id => id.Length == 0 ? "(empty)" : id))),
            "Pause on background: " + (PauseOnBackground ? "on" : "off"),
        ];
    }
}
