/*
 * Follows ads across scene changes and through the debug panel, using simulated taps and keys
 * instead of setting every flag by hand. A tap goes to the centre of a button found by its path,
 * after which the tests look at the current scene, the ad on screen and the ad log lines in order.
 */
using TileLink.Engine;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;
using TileLink.Game.Startup;

namespace TileLink.Tests.Startup;

[Collection("GameStatics")]
public sealed class SceneChangeTests
{
    /// <summary>
    /// The path must name an existing object with a ButtonWidget; the null-forgiving operators make
    /// a wrong path fail at once with a null reference.
    /// </summary>
    private static void Click(AdKit kit, string path)
    {
        var button = kit.Runtime.Find(path)!.GetComponent<ButtonWidget>()!;
        var r = button.ScreenRect;
        kit.Host.Tap(new System.Numerics.Vector2(r.X + (r.W / 2f), r.Y + (r.H / 2f)));
    }

    [Fact]
    public void A_show_raised_as_the_menu_is_left_is_carried_out_in_the_next_scene_and_holds_the_input()
    {
        using var kit = new AdKit().Boot();
        // Long enough to pass the 1.5 s start scene and for the menu's interstitial to load;
        // leaving the menu earlier would find no ad ready to show.
        kit.Seconds(3f);
        Assert.Equal("Menu", kit.Scene);
        Assert.Equal(1, kit.Count("Interstitial ad loaded."));

        Click(kit, MenuPaths.EnPanel + "/PbEasy");
        Assert.Equal(MainGameScene.Name, kit.Scene);
        Assert.Equal("Interstitial", kit.Ads.OnScreen?.Format);
        kit.Step();
        Assert.Equal(
            ["Interstitial ad opening.", "Interstitial ad recorded an impression.", "Interstitial ad received a paid event. (currency: USD, value: 25000"],
            kit.AdLines("Interstitial ad o", "Interstitial ad r"));

        // Escape closes the ad and does not reach the game, which would go Home.
        kit.Host.PressEscape();
        kit.Step(3);
        Assert.Null(kit.Ads.OnScreen);
        Assert.Equal(MainGameScene.Name, kit.Scene);
        Assert.Equal(1, kit.Count("Interstitial ad closed."));
        Assert.Equal(1, kit.Ads.ClosedCount);

        // Shown once, it is not shown again until a reload.
        StartScript.InterstitialShowFlag = true;
        kit.Step(2);
        Assert.Null(kit.Ads.OnScreen);
    }

    [Fact]
    public void The_debug_panel_reaches_the_operations_no_screen_calls()
    {
        using var kit = new AdKit().Boot();
        kit.Step();
        kit.Host.PressKey(Key.F1);
        kit.Step();
        var panel = kit.Controller.SceneObject.GetComponent<AdDebugPanel>()!;
        Assert.True(panel.IsOpen);

        Click(kit, "StartScript/AdDebug/Action5");
        kit.Step();
        Assert.Equal(["Open ad Inspector.", "Ad Inspector opened successfully."], kit.AdLines("Open ad", "Ad Inspector"));
        Assert.Equal("Ad inspector", kit.Ads.OnScreen?.Format);
        // Takes the inspector off the screen before the next taps, so the later check on OnScreen
        // can only be met by the rewarded interstitial.
        kit.Ads.CloseOnScreen();

        // Action4 shows and Action3 requests. The first show comes before any request and gives
        // the "not ready yet" line; after half a second for loading, the second show succeeds.
        Click(kit, "StartScript/AdDebug/Action4");
        Click(kit, "StartScript/AdDebug/Action3");
        kit.Seconds(0.5f);
        Click(kit, "StartScript/AdDebug/Action4");
        Assert.Equal("Rewarded interstitial", kit.Ads.OnScreen?.Format);
        kit.Ads.CloseOnScreen();
        kit.Step();
        Assert.Equal(
            [
                "Rewarded Interstitial ad is not ready yet.",
                "Requesting Rewarded Interstitial ad.",
                "Rewarded Interstitial ad loaded.",
                "Rewarded Interstitial ad presented.",
                "Rewarded Interstitial ad recorded an impression.",
                "Rewarded Interstitial ad received a paid event. (currency: USD, value: 30000",
                "Rewarded Interstitial ad Rewarded : 10",
                "Rewarded Interstitial ad dismissed.",
            ],
            kit.AdLines("Requesting Rewarded Interstitial", "Rewarded Interstitial"));
    }
}
