using Raylib_cs;

namespace TileLink.Desktop.Rendering;

/// <summary>
/// Writes an image to a PNG file, safely from any thread. raylib's own ExportImage checks the file's extension
/// through its text helpers, which keep their results in static buffers shared by the whole process: a font
/// loading on another thread at the same moment made it refuse a good ".png" name. Here the name is checked in C#,
/// the picture is encoded in memory, and the file is written by .NET, so a failure arrives as the file system's
/// own exception.
/// </summary>
public static class PngFile
{
    /// <summary>Whether <paramref name="path"/> names a PNG file: a file name before ".png", in any case.</summary>
    public static bool IsPngName(string? path) =>
        Path.GetFileName(path) is { Length: > 4 } name && name.EndsWith(".png", StringComparison.OrdinalIgnoreCase);

    /// <summary>Writes <paramref name="image"/> to <paramref name="path"/>, making its folder when needed.</summary>
    /// <exception cref="ArgumentException">The path does not end in ".png".</exception>
    /// <exception cref="IOException">The picture cannot be encoded, or the file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The file or its folder may not be written.</exception>
    public static unsafe void Write(Image image, string path)
    {
        if (!IsPngName(path))
        {
            throw new ArgumentException("a PNG file name is needed, not " + path, nameof(path));
        }

        string full = Path.GetFullPath(path);
        int size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8)
        {
            data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        }

        if (data == null)
        {
            throw new IOException("the picture could not be encoded as PNG");
        }

        try
        {
            if (Path.GetDirectoryName(full) is { } dir)
            {
                Directory.CreateDirectory(dir);
            }

            using var file = new FileStream(full, FileMode.Create, FileAccess.Write);
            file.Write(new ReadOnlySpan<byte>(data, size));
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }
}
