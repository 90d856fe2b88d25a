using Raylib_cs;

namespace TileLink.Desktop.Hosting;

/// <summary>Hands the window its icon (<see cref="Faces.AppIcon"/>, painted at several sizes) and frees the pictures.</summary>
public static class WindowIcon
{
    /// <summary>Sets the icons on the open window (the windowing library copies them) and unloads them.</summary>
    public static unsafe void Show(Image[] icons)
    {
        ArgumentNullException.ThrowIfNull(icons);
        fixed (Image* first = icons)
        {
            Raylib.SetWindowIcons(first, icons.Length);
        }

        Unload(icons);
    }

    public static void Unload(Image[] icons)
    {
        ArgumentNullException.ThrowIfNull(icons);
        foreach (var icon in icons)
        {
            Raylib.UnloadImage(icon);
        }
    }
}
