using Raylib_cs;
using TileLink.Engine;

namespace TileLink.Desktop.Hosting;

/// <summary>
/// The window's place between runs and its full-screen switch: puts the window back where it stood last time (when
/// that screen is still there), F11 toggles a borderless full-screen window and back (the game frames its board
/// for whatever size the window has), and on the way out the window's place is kept, the place it had before
/// full screen if it is full screen then.
/// </summary>
internal sealed class WindowKeeper
{
    private readonly IKeyValueStore _store;
    private readonly DebugLog _log;
    private readonly bool _keepsSize;
    private WindowPlace? _beforeFullScreen;

    /// <param name="keepsSize">False when the command line named a size: the window takes it, not the kept one.</param>
    public WindowKeeper(IKeyValueStore store, DebugLog log, bool keepsSize)
    {
        _store = store;
        _log = log;
        _keepsSize = keepsSize;
    }

    /// <summary>Moves (and sizes) the open window to its kept place, unless the screen it was on is gone.</summary>
    public void Restore()
    {
        if (WindowPlace.Load(_store) is not { } kept)
        {
            return;
        }

        if (!kept.ScreenIsAmong(Screens()))
        {
            _log.Write("Window: the screen it stood on last time is not there; it opens at its first place");
            return;
        }

        if (_keepsSize)
        {
            Raylib.SetWindowSize(kept.Width, kept.Height);
        }

        Raylib.SetWindowPosition(kept.X, kept.Y);
    }

    /// <summary>F11: borderless full screen over the window's screen, and back.</summary>
    public void OnFrame(bool fullScreenKey)
    {
        if (!fullScreenKey)
        {
            return;
        }

        bool goingFull = !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (goingFull)
        {
            _beforeFullScreen = Current();
        }

        Raylib.ToggleBorderlessWindowed();
        _log.Write(goingFull ? "Window: full screen" : "Window: back in its window");
    }

    /// <summary>Keeps the window's place (its place before full screen while it is full screen).</summary>
    public void Keep()
    {
        var place = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && _beforeFullScreen is { } windowed ? windowed : Current();
        if (WindowPlace.Load(_store) != place)
        {
            place.Save(_store);
        }
    }

    private static WindowPlace Current()
    {
        var at = Raylib.GetWindowPosition();
        int monitor = Raylib.GetCurrentMonitor();
        return new WindowPlace((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Area(monitor));
    }

    private static ScreenArea Area(int monitor)
    {
        var at = Raylib.GetMonitorPosition(monitor);
        return new ScreenArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }

    private static IEnumerable<ScreenArea> Screens()
    {
        int count = Raylib.GetMonitorCount();
        for (int i = 0; i < count; i++)
        {
            yield return Area(i);
        }
    }
}
