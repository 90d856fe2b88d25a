namespace TileLink.Engine;

/// <summary>Screen size in pixels, density, the bottom band, the player's look of the board, the system language and
/// the quit request. All but the last three are drawn (see <see cref="PictureSurroundings"/>).</summary>
[Drawn]
public sealed partial class ScreenInfo
{
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 1170;

    /// <summary>Dots per inch.</summary>
    public float Dpi { get; set; } = 160f;

    /// <summary>
    /// Pixels along the bottom edge that the interface keeps clear of (the band of the bottom banner on the screens
    /// that show it); 0 for none. See <see cref="Widget.CanvasHeightFor"/>.
    /// </summary>
    public float BottomInset { get; set; }

    /// <summary>The player's high-contrast board: a dark felt, white tiles with deep backs, a yellow line.</summary>
    public bool HighContrast { get; set; }

    /// <summary>
    /// The player's text size: 1, 1.25 or 1.5. Words grow by it as far as their widget's width holds them, never
    /// below the size the screen was laid out for, so no screen's layout moves.
    /// </summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>
    /// The player's reduced motion: the looks that move are left out or drawn still (no shakes, lifts or bursts, the
    /// deal drawn in place). Only what is drawn: every timer of the game runs as ever.
    /// </summary>
    public bool ReducedMotion { get; set; }

    /// <summary>The system language as an IETF tag such as "en-US", "zh-Hans" or "zh-TW".</summary>
    [NotDrawn]
    public string Language { get; set; } = "en";

    /// <summary>True when the application has been asked to quit.</summary>
    [NotDrawn]
    public bool QuitRequested { get; private set; }

    /// <summary>True while the application is in the background (window without focus).</summary>
    [NotDrawn]
    public bool InBackground { get; set; }

    public void Quit() => QuitRequested = true;
}
