using TileLink.Engine;

namespace TileLink.Game.Startup;

/// <summary>
/// The advertising controller that lives for the whole run. Its statics hold the interface language and the ad
/// requests of the other scenes: a scene raises a flag and carries on; the controller clears it when it takes it.
/// </summary>
public partial class StartScript : Component
{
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
    }
}
