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
    public static void Write(string style, string path, bool marks = false)
    {
        var faceStyle = FaceStyles.ByCommandName(style)
            ?? throw new ArgumentException("Unknown face style '" + style + "' (use " + string.Join(", ", Styles) + ")", nameof(style));
        var names = faceStyle.MaterialNames;
        var rows = Rows(StylePainters.SheetRowStarts(faceStyle), names.Count);
        int width = Gap + (PerRow * (FaceWidth + Gap));
        int height = Gap + (rows.Count * (FaceHeight + LabelHeight + Gap));
        var sheet = Raylib.GenImageColor(width, height, Table);
        var faces = new Image[names.Count];
        Parallel.For(0, names.Count, i =>
        {
            faces[i] = FaceArt.Paint(faceStyle.MaterialPath(names[i]), FaceWidth, FaceHeight);
            if (marks)
            {
                FaceMarkArt.PaintOver(ref faces[i], faceStyle.MaterialPath(names[i]));
            }
        });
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

            PngFile.Write(sheet, path);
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

    /// <summary>
    /// A Latin TrueType font for the labels, made on the CPU only: the glyphs and their rectangles, no texture.
    /// raylib's LoadFontEx would upload a texture whenever a window has ever been open in this process (even one
    /// closed since, which crashes), and it checks the file type through raylib's shared text buffers, which
    /// another thread may be using.
    /// </summary>
    private static class LabelFont
    {
        // ASCII 32-126: the labels are material names.
        private const int GlyphCount = 95;
        private const int GlyphPadding = 4;

        public static unsafe Font? Load()
        {
            var file = FontFiles.Latin();
            if (file == null)
            {
                Console.Error.WriteLine("Contact sheet: no TrueType font found; the faces are not labelled");
                return null;
            }

            GlyphInfo* glyphs = null;
            try
            {
                var data = File.ReadAllBytes(file);
                fixed (byte* bytes = data)
                {
                    glyphs = Raylib.LoadFontData(bytes, data.Length, LabelSize, null, GlyphCount, FontType.Default);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine("Contact sheet: could not read " + file + " (" + e.Message + "); the faces are not labelled");
                return null;
            }

            if (glyphs == null)
            {
                Console.Error.WriteLine("Contact sheet: could not load " + file + "; the faces are not labelled");
                return null;
            }

            // Drawing text into an image takes each glyph's picture as white with the glyph in its alpha: cut them
            // from the atlas, which is painted that way.
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, GlyphCount, LabelSize, GlyphPadding, 0);
            for (int i = 0; i < GlyphCount; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
            }

            Raylib.UnloadImage(atlas);
            return new Font { BaseSize = LabelSize, GlyphCount = GlyphCount, GlyphPadding = GlyphPadding, Recs = recs, Glyphs = glyphs };
        }

        public static unsafe void Unload(Font? font)
        {
            if (font is { } f)
            {
                Raylib.UnloadFontData(f.Glyphs, f.GlyphCount);
                Raylib.MemFree(f.Recs);
            }
        }
    }
}
