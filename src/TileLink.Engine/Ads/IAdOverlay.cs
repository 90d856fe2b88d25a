namespace TileLink.Engine.Ads;

/// <summary>
/// What the advertising service shows over the game, for what draws the screen (the window's renderer and its
/// fingerprint) and what must know the game is covered (the run clock, the bottom band, the autoplay hand).
/// </summary>
public interface IAdOverlay
{
    /// <summary>The full-window ad (or the inspector, or a banner's opened page) the player sees now, or null.</summary>
    FullScreenPresentation? OnScreen { get; }

    /// <summary>
    /// The banners on the screen now and where. The list may be the service's own, filled anew on every read, so
    /// read it once a frame and keep none of it.
    /// </summary>
    IReadOnlyList<BannerPlacement> VisibleBanners { get; }

    /// <summary>Screen pixels per density-independent unit, the unit of banner sizes and places.</summary>
    float PixelsPerUnit { get; }

    /// <summary>Full-window ads the player has closed so far.</summary>
    int ClosedCount { get; }
}

/// <summary>A banner on the screen: its unit id, its rectangle in screen pixels and its caption ("Banner 300 x 250").</summary>
[Drawn]
public readonly partial record struct BannerPlacement(string UnitId, ScreenRect Rect, string Caption);

/// <summary>A rectangle in screen pixels, origin top-left.</summary>
[Drawn]
public readonly partial record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public bool Contains(System.Numerics.Vector2 point) =>
        point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;
}

/// <summary>
/// What a full-window ad shows: its format ("Interstitial", "App open", ...), its unit id, a few lines of detail,
/// and what closing it does.
/// </summary>
[Drawn]
public sealed partial record FullScreenPresentation(string Format, string UnitId, IReadOnlyList<string> Lines, [property: NotDrawn] Action OnClose)
{
    /// <summary>Whether it is an ad (the inspector is not).</summary>
    public bool IsAd => Format != "Ad inspector";

    /// <summary>The heading it shows: "Interstitial ad", "App open ad", ...</summary>
    public string Title { get; } = Format == "Ad inspector" ? Format : Format + " ad";

    /// <summary>The line that names its unit, or "" for the inspector.</summary>
    public string UnitLine { get; } = UnitId.Length == 0 ? "" : "Unit " + UnitId;

    /// <summary>Its "Learn more" button is shown pressed.</summary>
    public bool LearnMorePressed { get; internal set; }

    /// <summary>The ad object behind it, so destroying that ad takes it off the screen.</summary>
    internal object? Owner { get; init; }
}
