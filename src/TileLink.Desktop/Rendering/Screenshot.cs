using Raylib_cs;
using TileLink.Engine;

namespace TileLink.Desktop.Rendering;

/// <summary>Writes what has been drawn so far this frame to a PNG file (call before EndDrawing).</summary>
public static class Screenshot
{
    public static bool Save(string path, DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(log);

        // Without flushing the batch the screen holds only the clear colour.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();

        // Translucent drawing leaves the framebuffer's alpha below 1 in places; the window never shows it, so
        // neither does the picture.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        try
        {
            string full = Path.GetFullPath(path);
            if (!PngFile.IsPngName(full))
            {
                Fail(log, "could not write " + full + " (a PNG file name is needed)");
                return false;
            }

            PngFile.Write(image, full);
            log.Write("Screenshot: " + full);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Fail(log, "could not write " + path + " (" + e.Message + ")");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void Fail(DebugLog log, string why)
    {
        log.Write("Screenshot: " + why);
        Console.Error.WriteLine("tilelink: screenshot " + why);
    }
}
