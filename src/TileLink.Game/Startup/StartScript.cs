using TileLink.Engine.Ads;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;

namespace TileLink.Game.Startup;

/// <summary>
/// The one persistent controller: created with the start scene and kept across every scene load. It decides the
/// interface language when it is created, sets the advertising service up when it starts, moves the application
/// to "Menu" 1.5 s later, and from then on runs in every scene: the app-open timer, then one ad command at a time.
/// </summary>
public partial class StartScript
{
    /// <summary>The name of the controller's object.</summary>
    public const string ObjectName = "StartScript";

    /// <summary>How long a loaded app-open ad stays usable.</summary>
    public readonly TimeSpan APPOPEN_TIMEOUT = TimeSpan.FromHours(4);

    /// <summary>Countdown to the move to "Menu"; runs only while above 0.</summary>
    public float StartTime = 1.5f;

    /// <summary>Countdown to the next app-open request; runs only while above 0.</summary>
    public float ReqOpenAdTime = -1f;

    /// <summary>Screen width / height, taken when the controller starts; the mid banner needs 0.74 or less.</summary>
    public float RateWH;

    private IAdService Ads => Runtime.Ads;

    /// <summary>The creation step: survive scene loads and decide the language.</summary>
    protected override void Awake()
    {
        Scenes.KeepAcrossLoads(SceneObject);
        ReadSystemLanguage(Screen.Language);
        PlayerSettings.ApplyLanguage();
    }

    /// <summary>The start step: the advertising service, the mid banner's place, the first banner and app-open timer.</summary>
    protected override void Start()
    {
        foreach (var problem in AdSettings.Shipped.Problems)
        {
            Log.Write("Ads: " + problem);
        }

        RateWH = Screen.Width / (float)Screen.Height;
        Ads.SetPauseOnBackground(true);
        Ads.SetRequestConfiguration(new RequestConfiguration(ChildDirectedTreatment.Unspecified, ["SIMULATOR", TEST_ID]));
        Ads.Initialize(HandleInitCompleteAction);
        Ads.AppStateChanged += OnAppStateChanged;
        RewardStatus = ST_NONE;
        InitMidBanner();
        RequestBanner();
        ReqOpenAdTime = 0.1f;
    }

    /// <summary>The mid banner's size and top-left corner in density-independent units; nothing on a wide screen.</summary>
    public void InitMidBanner()
    {
        if (RateWH > 0.74f)
        {
            return;
        }

        AdsOffsetY = 125f;
        AdsWidth = 300;
        AdsHeight = 250;

        // A screen that reports no density is taken at the baseline density of one pixel per unit.
        AdsScale = (Screen.Dpi > 0f ? Screen.Dpi : 160f) / 160f;
        AdsPosX = (Screen.Width / AdsScale * 0.5f) - (AdsWidth * 0.5f);
        AdsPosY = (Screen.Height / AdsScale * 0.5f) - (AdsHeight * 0.5f) + (AdsOffsetY * -1.5f);
    }

    /// <summary>The initialisation result is not needed: every ad reports its own failures.</summary>
    public void HandleInitCompleteAction(InitializationStatus status)
    {
    }

    public void Start1() => Scenes.LoadScene(MenuScene.Name);

    /// <summary>Still while no countdown runs, no ad command is under way and none is asked for.</summary>
    protected override double StillFor =>
        StartTime > 0f || ReqOpenAdTime > 0f || StepTime >= 0f || StepCount != 0 || AnyCommandAsked ? 0 : double.PositiveInfinity;

    protected override void Update()
    {
        if (StartTime > 0f)
        {
            StartTime -= Time.DeltaTime;
            if (StartTime <= 0f)
            {
                Start1();
            }
        }

        if (ReqOpenAdTime > 0f)
        {
            ReqOpenAdTime -= Time.DeltaTime;
            if (ReqOpenAdTime <= 0f)
            {
                RequestAndLoadAppOpenAd();
            }
        }

        StepCommands();
    }

    protected override void OnDestroy() => Ads.AppStateChanged -= OnAppStateChanged;
}
