using System.Numerics;
using Raylib_cs;
using TileLink.Desktop.Rendering;
using TileLink.Game.Levels;

namespace TileLink.Desktop.Faces;

/// <summary>One PNG showing every face of a style, each labelled with its material name. Needs no window.</summary>
public static class ContactSheet
{
    public const int FaceWidth = FaceAtlas.FaceWidth;
    public const int FaceHeight = FaceAtlas.FaceHeight;
    private const int Gap = 14;
    private const int LabelHeight = 26;
    private const int LabelSize = 20;
    private const int PerRow = 9;

    private static readonly Color Table = new(38, 52, 48, 255);
    private static readonly Color Shadow = new(20, 28, 26, 255);
    private static readonly Color LabelColour = new(232, 228, 214, 255);

    /// <summary>The style names the sheet accepts.</summary>
    public static IReadOnlyList<string> Styles => FaceStyles.CommandNames;

    /// <summary>
    /// Writes the sheet of <paramref name="style"/> (a style's command-line name) to <paramref name="path"/> as PNG.
    /// Labels use a TrueType font found on the system; without one the faces are shown unlabelled.
    /// </summary>
    public static void Write(string style, string path)
    {
        var faceStyle = FaceStyles.ByCommandName(style)
            ?? throw new ArgumentException("Unknown face style '" + style + "' (use " + string.Join(", ", Styles) + ")", nameof(style));
        var names = faceStyle.MaterialNames;
        var rows = Rows(StylePainters.SheetRowStarts(faceStyle), names.Count);
        int width = Gap + (PerRow * (FaceWidth + Gap));
        int height = Gap + (rows.Count * (FaceHeight + LabelHeight + Gap));
        var sheet = Raylib.GenImageColor(width, height, Table);
        var faces = new Image[names.Count];
        Parallel.For(0, names.Count, i => faces[i] = FaceArt.Paint(faceStyle.MaterialPath(names[i]), FaceWidth, FaceHeight));
        FacePlate.ForgetPlates();

        var font = LabelFont.Load();
        try
        {
            for (int r = 0; r < rows.Count; r++)
            {
                for (int k = 0; k < rows[r].Count; k++)
                {
                    int i = rows[r][k];
                    float x = Gap + (k * (FaceWidth + Gap));
                    float y = Gap + (r * (FaceHeight + LabelHeight + Gap));
                    Raylib.ImageDrawRectangleRec(ref sheet, new Rectangle(x + 3, y + 3, FaceWidth, FaceHeight), Shadow);
                    Raylib.ImageDraw(ref sheet, faces[i], new Rectangle(0, 0, FaceWidth, FaceHeight), new Rectangle(x, y, FaceWidth, FaceHeight), Palette.White);
                    if (font is { } f)
                    {
                        var size = Raylib.MeasureTextEx(f, names[i], LabelSize, 1);
                        Raylib.ImageDrawTextEx(ref sheet, f, names[i], new Vector2(MathF.Round(x + ((FaceWidth - size.X) / 2f)), y + FaceHeight + 4), LabelSize, 1, LabelColour);
                    }
                }
            }

            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null)
            {
                Directory.CreateDirectory(dir);
            }

            if (!Raylib.ExportImage(sheet, path))
            {
                throw new IOException("it is not a PNG file that can be written");
            }
        }
        finally
        {
            LabelFont.Unload(font);
            foreach (var face in faces)
            {
                Raylib.UnloadImage(face);
            }

            Raylib.UnloadImage(sheet);
        }
    }

    /// <summary>Rows of at most nine faces, with a new row where the style asks for one.</summary>
    private static List<List<int>> Rows(IReadOnlyList<int> breaks, int count)
    {
        var rows = new List<List<int>> { new() };
        for (int i = 0; i < count; i++)
        {
            if (rows[^1].Count == PerRow || breaks.Contains(i))
            {
                rows.Add(new List<int>());
            }

            rows[^1].Add(i);
        }

        return rows;
    }

    /// <summary>A Latin TrueType font for the labels, loaded on the CPU (works without a window).</summary>
    private static class LabelFont
    {
        public static Font? Load()
        {
            var file = FontFiles.Latin();
            if (file == null)
            {
                Console.Error.WriteLine("Contact sheet: no TrueType font found; the faces are not labelled");
                return null;
            }

            var font = Raylib.LoadFontEx(file, LabelSize, null!, 0);
            if (font.GlyphCount == 0 || font.BaseSize != LabelSize)
            {
                Console.Error.WriteLine("Contact sheet: could not load " + file + "; the faces are not labelled");
                return null;
            }

            return font;
        }

        public static unsafe void Unload(Font? font)
        {
            if (font is not { } f)
            {
                return;
            }

            if (Raylib.IsWindowReady())
            {
                Raylib.UnloadFont(f);
                return;
            }

            // Without a window the font has no texture; UnloadFont would skip its glyph data, so free it here.
            Raylib.UnloadFontData(f.Glyphs, f.GlyphCount);
            Raylib.MemFree(f.Recs);
        }
    }
}
