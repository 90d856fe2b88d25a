using TileLink.Engine;

namespace TileLink.Desktop.Hosting;

/// <summary>A screen (monitor) of the desktop: its place on the desktop and its size, in screen units.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height);

/// <summary>
/// Where the window stood when the game last closed: its top-left corner and size, and the screen it was on. Kept
/// with the settings in the records store; used again only while that screen is still there, at the same place and
/// of the same size (a laptop taken away from its second screen opens the window as if new).
/// </summary>
public readonly record struct WindowPlace(int X, int Y, int Width, int Height, ScreenArea Screen)
{
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string ScreenXKey = "WindowScreenX";
    public const string ScreenYKey = "WindowScreenY";
    public const string ScreenWidthKey = "WindowScreenWidth";
    public const string ScreenHeightKey = "WindowScreenHeight";

    /// <summary>The sizes a window may have, as for --size.</summary>
    public const int Smallest = 200, Largest = 4000;

    public void Save(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(XKey, X);
        store.SetInt(YKey, Y);
        store.SetInt(WidthKey, Width);
        store.SetInt(HeightKey, Height);
        store.SetInt(ScreenXKey, Screen.X);
        store.SetInt(ScreenYKey, Screen.Y);
        store.SetInt(ScreenWidthKey, Screen.Width);
        store.SetInt(ScreenHeightKey, Screen.Height);
    }

    /// <summary>
    /// The place kept in the store, or null when none is kept, what is kept is no window's size, or the window would
    /// not show on its screen (a damaged file, or a window left dragged off the edge: it would open out of sight).
    /// </summary>
    public static WindowPlace? Load(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var place = new WindowPlace(store.GetInt(XKey), store.GetInt(YKey), store.GetInt(WidthKey), store.GetInt(HeightKey),
            new ScreenArea(store.GetInt(ScreenXKey), store.GetInt(ScreenYKey), store.GetInt(ScreenWidthKey), store.GetInt(ScreenHeightKey)));
        bool sized = place.Width is >= Smallest and <= Largest && place.Height is >= Smallest and <= Largest;
        return sized && place.Screen.Width > 0 && place.Screen.Height > 0 && place.ShowsOnItsScreen ? place : null;
    }

    /// <summary>A piece of the window as large as the smallest window lies on its screen, so it can be seen and grabbed.</summary>
    private bool ShowsOnItsScreen => Overlap(X, Width, Screen.X, Screen.Width) >= Smallest && Overlap(Y, Height, Screen.Y, Screen.Height) >= Smallest;

    private static long Overlap(long at, long size, long screenAt, long screenSize) =>
        Math.Min(at + size, screenAt + screenSize) - Math.Max(at, screenAt);

    /// <summary>True while the screen the window was on is one of these, where it was and as large.</summary>
    public bool ScreenIsAmong(IEnumerable<ScreenArea> screens) => screens.Contains(Screen);
}
