using Raylib_cs;

namespace TileLink.Desktop.Hosting;

/// <summary>
/// raylib saves a picture of the window ("screenshot000.png", counting up from 0 in every run, so a later run
/// writes over an earlier one's) when F12 is pressed while a frame is drawn, into the folder that was the working
/// folder when the window opened. No option turns that off, so the window opens with the system's temporary folder
/// as the working folder: those pictures land there, not in whatever folder the game was started from.
/// </summary>
public static class KeyScreenshots
{
    /// <summary>Opens the window with the temporary folder as the working folder, then puts the working folder back.</summary>
    public static void OpenWindow(int width, int height, string title)
    {
        string was = Environment.CurrentDirectory;
        Environment.CurrentDirectory = Path.GetTempPath();
        try
        {
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            Environment.CurrentDirectory = was;
        }
    }
}
