namespace TileLink.Engine;

/// <summary>Screen size in pixels, density, system language and the quit request. The first four are drawn (see
/// <see cref="PictureSurroundings"/>).</summary>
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
