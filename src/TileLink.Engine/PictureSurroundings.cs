using TileLink.Engine.Ads;

namespace TileLink.Engine;

/// <summary>
/// What the renderers draw from outside the scene's components: the screen, the ads on show and the player's looks. It is declared drawn
/// as a component's properties are, and it is hashed with the scene's picture every frame (nothing counts its
/// changes), so a renderer that draws from state outside the scene reads it here: a property added here is in the
/// picture with no other edit.
/// </summary>
[Drawn]
public readonly partial struct PictureSurroundings(GameRuntime runtime)
{
    /// <summary>The screen's size, density and the band kept clear along its bottom.</summary>
    public ScreenInfo Screen => runtime.Screen;

    /// <summary>The banners on the screen, where the advertising service placed them.</summary>
    public IReadOnlyList<BannerPlacement> Banners => runtime.Ads.VisibleBanners;

    /// <summary>Whether the tile faces carry their marks.</summary>
    public bool FaceMarks => runtime.Looks.FaceMarks;

    /// <summary>The full-window ad (or the ad inspector) over everything, or null.</summary>
    public FullScreenPresentation? FullScreenAd => runtime.Ads.OnScreen;
}
