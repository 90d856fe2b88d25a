using TileLink.Engine;

namespace TileLink.Game.Screens;

/// <summary>
/// Keeps the band the bottom banner takes free of the interface while its scene lasts (the screens that show the
/// banner: the menu and the level select). The band is the height the advertising service gives an anchored banner
/// on the screen as it is now, so it follows the window through a resize or full screen; it is kept whether or not
/// a banner has loaded yet, so nothing moves when one appears.
/// </summary>
public sealed class BottomBannerRoom : Component
{
    /// <summary>Only a change of the screen (which wakes the window) moves the band.</summary>
    protected override double StillFor => double.PositiveInfinity;

    protected override void Awake() => KeepRoom();

    protected override void Update() => KeepRoom();

    protected override void OnDestroy() => Screen.BottomInset = 0f;

    private void KeepRoom() => Screen.BottomInset = Runtime.Ads.AdaptiveBannerSizeAtFullWidth().Height * Runtime.Ads.PixelsPerUnit;
}
