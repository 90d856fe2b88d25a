/*
 * Checks where the mid-screen banner goes for a given screen size and density, and that a screen
 * too wide for it gets none. The first frame after boot fills StartScript's static Ads fields,
 * which the tests read directly; the reload and close flags then make and remove the banner
 * itself.
 */
using TileLink.Game.Startup;

namespace TileLink.Tests.Startup;

[Collection("GameStatics")]
public sealed class MidBannerTests
{
    /// <summary>
    /// The rows fit a scale of dpi / 160, with sizes divided by it before placing. For 720 x 1280
    /// at 320 dpi the screen is 360 x 640 units: x is (360 - 300) / 2 = 30, and y is (640 - 250) /
    /// 2 - 187.5 = 7.5.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 320f, 2f, 30f, 7.5f)]
    [InlineData(1080, 1920, 420f, 2.625f, 55.714287f, 53.214287f)]
    [InlineData(740, 1000, 160f, 1f, 220f, 187.5f)] // a ratio of exactly 0.74 is still tall enough
    public void The_mid_banner_is_centred_across_and_raised_above_the_middle(int width, int height, float dpi, float scale, float x, float y)
    {
        using var kit = new AdKit(width, height, dpi).Boot();
        kit.Step();
        Assert.Equal((300, 250, 125f), (StartScript.AdsWidth, StartScript.AdsHeight, StartScript.AdsOffsetY));
        Assert.Equal(scale, StartScript.AdsScale);
        Assert.Equal(x, StartScript.AdsPosX, 0.0001f);
        Assert.Equal(y, StartScript.AdsPosY, 0.0001f);
    }

    [Fact]
    public void A_mid_banner_sits_at_its_place_in_whole_units_and_logs_it()
    {
        using var kit = new AdKit(720, 1280, 320f).Boot();
        kit.Step();
        StartScript.MidBannerViewReloadFlag = true;
        kit.Seconds(1f);

        Assert.Equal(1, kit.Count("...CCCC 30 7.5"));

        // 7.5 is cut to 7 units; two pixels per unit at 320 dpi.
        var mid = kit.Ads.VisibleBanners.Single(b => b.UnitId.EndsWith("1000000012", StringComparison.Ordinal));
        Assert.Equal(new TileLink.Engine.Ads.ScreenRect(60f, 14f, 600f, 500f), mid.Rect);

        StartScript.MidBannerViewCloseFlag = true;
        kit.Step();
        Assert.DoesNotContain(kit.Ads.VisibleBanners, b => b.UnitId == mid.UnitId);
    }

    [Fact]
    public void A_wide_screen_computes_no_place_and_never_requests_a_mid_banner()
    {
        // 1536 / 2048 is 0.75, just past the 0.74 that still gets a place. The flag is lowered in
        // one frame without a command starting, so it cannot hold up later ones.
        using var kit = new AdKit(1536, 2048, 320f).Boot();
        kit.Step();
        StartScript.MidBannerViewReloadFlag = true;
        kit.Step();
        Assert.Equal(0, kit.Controller.StepCount);
        Assert.False(StartScript.MidBannerViewReloadFlag);
        kit.Seconds(1f);

        Assert.Equal((0, 0, 0f, 0f, 0f, 0f), (StartScript.AdsWidth, StartScript.AdsHeight, StartScript.AdsOffsetY, StartScript.AdsScale, StartScript.AdsPosX, StartScript.AdsPosY));
        Assert.Equal(0, kit.CountStarting("...CCCC"));
    }
}
