using TileLink.Engine;

namespace TileLink.Game.Startup;

/// <summary>
/// The advertising controller that lives for the whole run. Its statics hold the interface language, the ad
/// requests of the other scenes (a scene raises a flag and carries on; the controller clears it when it takes it),
/// the reward results, the mid banner's place and the configured ad ids.
/// </summary>
public partial class StartScript : Component
{
    public const int ST_NONE = 0;
    public const int ST_LOADED = 1;
    public const int ST_OPENED = 2;
    public const int ST_CLOSED = 3;
    public const int ST_FAIL = 4;

    /// <summary>The system language is Chinese (simplified or traditional script).</summary>
    public static bool LangZhFlag;

    public static bool InterstitialShowFlag;
    public static bool InterstitialReloadFlag;
    public static bool InterstitialCloseFlag;
    public static bool BannerViewReloadFlag;
    public static bool BannerViewCloseFlag;
    public static bool RewarShowFlag;
    public static bool MidBannerViewReloadFlag;
    public static bool MidBannerViewCloseFlag;
    public static bool RewarReloadFlag;
    public static bool RewarCloseFlag;

    // Reward results, cleared by the rewarded commands.
    public static string RewardType = "";
    public static double RewardAmount;
    public static int RewardStatus = ST_NONE;
    public static bool GetRewardAmountFlag;

    // The mid banner's size and place in density-independent units; all 0 on a wide screen.
    public static int AdsWidth;
    public static int AdsHeight;
    public static float AdsOffsetY;
    public static float AdsScale;
    public static float AdsPosX;
    public static float AdsPosY;

    /// <summary>The second test-device id handed to the advertising service.</summary>
    public static string TEST_ID = "";

    // The configured ids, from the settings file shipped with the build.
    private static readonly string AD_BANNER_ID = AdSettings.Shipped["AD_BANNER_ID"];
    private static readonly string AD_MIDBANNER_ID = AdSettings.Shipped["AD_MIDBANNER_ID"];
    private static readonly string AD_INTER_ID = AdSettings.Shipped["AD_INTER_ID"];
    private static readonly string AD_REWARD_ID = AdSettings.Shipped["AD_REWARD_ID"];
    private static readonly string AD_OPEN_ID = AdSettings.Shipped["AD_OPEN_ID"];

    /// <summary>The application id of the advertising service; no operation reads it.</summary>
    private static readonly string APP_ID = AdSettings.Shipped["APP_ID"];

    internal static void ResetSharedStatics()
    {
        LangZhFlag = false;
        InterstitialShowFlag = false;
        InterstitialReloadFlag = false;
        InterstitialCloseFlag = false;
        BannerViewReloadFlag = false;
        BannerViewCloseFlag = false;
        RewarShowFlag = false;
        MidBannerViewReloadFlag = false;
        MidBannerViewCloseFlag = false;
        RewarReloadFlag = false;
        RewarCloseFlag = false;
        ClearRewardResults();
        AdsWidth = 0;
        AdsHeight = 0;
        AdsOffsetY = 0f;
        AdsScale = 0f;
        AdsPosX = 0f;
        AdsPosY = 0f;
        TEST_ID = "";
    }

    private static void ClearRewardResults()
    {
        RewardType = "";
        RewardAmount = 0;
        RewardStatus = ST_NONE;
        GetRewardAmountFlag = false;
    }
}
