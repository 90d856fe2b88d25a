namespace TileLink.Engine;

/// <summary>Screen size in pixels, density, system language and the quit request.</summary>
public sealed class ScreenInfo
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
    public string Language { get; set; } = "en";

    /// <summary>True when the application has been asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>True while the application is in the background (window without focus).</summary>
    public bool InBackground { get; set; }

    public void Quit() => QuitRequested = true;
}
