using System.Numerics;
using Raylib_cs;
using TileLink.Game.Levels;

namespace TileLink.Desktop.Faces;

/// <summary>
/// The small mark a face carries when the player asks for marks: in the face's lower right corner, the face's rank
/// and suit letter (Mahjong: "3D", "E", "RD", "F2") or its number in its style (oracle and plant faces, "1" to "36"),
/// in dark strokes with a paper halo, so no two faces are told apart by colour alone. The mark stands at the
/// same place of every face (<see cref="Place"/>, in fractions of the face), where the renderer lays it over the
/// face's picture and <see cref="PaintOver"/> lays it over a painted face.
/// </summary>
public static class FaceMarkArt
{
    // Where the mark may reach, in the face's drawing units (Canvas: 100 x 138), inside the plate's rim.
    private const float Left = 52f, Top = 104f, Right = 94f, Bottom = 132f;
    private const float GlyphWidth = 14f, GlyphHeight = 20f, Stroke = 4f, Spacing = 4f;

    private const float Halo = 1.8f;
    private static readonly Color Paper = new(250, 244, 226, 255);
    private static readonly Color Ink = new(26, 30, 36, 255);

    /// <summary>Where the badge stands on a face: left, top, right, bottom as fractions of its width and height.</summary>
    public static Vector4 Place { get; } = new(Left / Canvas.Width, Top / Canvas.Height, Right / Canvas.Width, Bottom / Canvas.Height);

    /// <summary>The badge's words for a face path ("Cells/Mahjong/mjpng_c3" reads "3D"); "" for a path of no style.</summary>
    public static string Label(string texturePath)
    {
        ArgumentNullException.ThrowIfNull(texturePath);
        foreach (var style in FaceStyles.All)
        {
            var names = style.MaterialNames;
            for (int i = 0; i < names.Count; i++)
            {
                if (style.MaterialPath(names[i]) == texturePath)
                {
                    return style == FaceStyles.Mahjong ? MahjongLabel(style.MaterialNames[i]) : (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                }
            }
        }

        return "";
    }

    /// <summary>Rank and suit (characters C, dots D, bamboo B), the winds' and dragons' letters, flowers F and seasons S.</summary>
    private static string MahjongLabel(string name)
    {
        // The names end in a suit letter and a rank ("w1", "c3", "t9") or in a doubled honour letter ("ee", "cc").
        char kind = name[^2], last = name[^1];
        return kind switch
        {
            'w' when char.IsAsciiDigit(last) => last + "C",
            'c' when char.IsAsciiDigit(last) => last + "D",
            't' when char.IsAsciiDigit(last) => last + "B",
            'f' when char.IsAsciiDigit(last) => "F" + last,
            's' when char.IsAsciiDigit(last) => "S" + last,
            'e' => "E",
            's' => "S",
            'w' => "W",
            'n' => "N",
            'c' => "RD",
            'f' => "GD",
            'b' => "WD",
            _ => throw new InvalidOperationException("No mark for the Mahjong face " + name),
        };
    }

    /// <summary>The badge alone, on a see-through face of width x height pixels; the caller unloads it.</summary>
    public static Image Paint(string texturePath, int width, int height)
    {
        string label = Label(texturePath);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        var big = Raylib.GenImageColor(width * FaceArt.Supersample, height * FaceArt.Supersample, new Color(0, 0, 0, 0));
        var canvas = new Canvas(big);
        if (label.Length > 0)
        {
            // A paper halo first, then the ink: the words read over the picture without hiding more of it.
            float textWidth = (label.Length * GlyphWidth) + ((label.Length - 1) * Spacing);
            float rim = (Stroke / 2f) + Halo;
            var at = new Vector2(Right - rim - textWidth, Bottom - rim - GlyphHeight);
            foreach (var (stroke, colour) in new[] { (Stroke + (2f * Halo), Paper), (Stroke, Ink) })
            {
                var x = at;
                foreach (char ch in label)
                {
                    Strokes.Draw(canvas, ch, x, GlyphWidth, GlyphHeight, stroke, colour);
                    x.X += GlyphWidth + Spacing;
                }
            }
        }

        var mark = Raylib.GenImageColor(width, height, new Color(0, 0, 0, 0));
        FaceArt.ReduceByCover(canvas.Image, mark, FaceArt.Supersample);
        Raylib.UnloadImage(canvas.Image);
        return mark;
    }

    /// <summary>Lays a face's badge over its painted picture (the contact sheet's and the tests' marked face).</summary>
    public static void PaintOver(ref Image face, string texturePath)
    {
        var mark = Paint(texturePath, face.Width, face.Height);
        try
        {
            var whole = new Rectangle(0, 0, face.Width, face.Height);
            Raylib.ImageDraw(ref face, mark, whole, whole, Palette.White);
        }
        finally
        {
            Raylib.UnloadImage(mark);
        }
    }

    /// <summary>The letters and digits of the marks, each a few straight strokes with round ends and joins, drawn on
    /// a box two units wide and two high (0 left and top).</summary>
    private static class Strokes
    {
        private static float[][] Of(char ch) => ch switch
        {
            '0' => [[0, 0, 2, 0, 2, 2, 0, 2, 0, 0]],
            '1' => [[1, 0, 1, 2], [0.3f, 0.6f, 1, 0]],
            '2' => [[0, 0, 2, 0, 2, 1, 0, 1, 0, 2, 2, 2]],
            '3' => [[0, 0, 2, 0, 2, 2, 0, 2], [0.6f, 1, 2, 1]],
            '4' => [[0, 0, 0, 1, 2, 1], [2, 0, 2, 2]],
            '5' or 'S' => [[2, 0, 0, 0, 0, 1, 2, 1, 2, 2, 0, 2]],
            '6' => [[2, 0, 0, 0, 0, 2, 2, 2, 2, 1, 0, 1]],
            '7' => [[0, 0, 2, 0, 0.8f, 2]],
            '8' => [[0, 0, 2, 0, 2, 2, 0, 2, 0, 0], [0, 1, 2, 1]],
            '9' => [[2, 1, 0, 1, 0, 0, 2, 0, 2, 2, 0, 2]],
            'B' => [[0, 0, 1.4f, 0, 2, 0.5f, 1.4f, 1, 0, 1], [1.4f, 1, 2, 1.5f, 1.4f, 2, 0, 2, 0, 0]],
            'C' => [[2, 0, 0, 0, 0, 2, 2, 2]],
            'D' => [[0, 0, 1.2f, 0, 2, 0.7f, 2, 1.3f, 1.2f, 2, 0, 2, 0, 0]],
            'E' => [[2, 0, 0, 0, 0, 2, 2, 2], [0, 1, 1.5f, 1]],
            'F' => [[2, 0, 0, 0, 0, 2], [0, 1, 1.5f, 1]],
            'G' => [[2, 0, 0, 0, 0, 2, 2, 2, 2, 1, 1, 1]],
            'N' => [[0, 2, 0, 0, 2, 2, 2, 0]],
            'R' => [[0, 2, 0, 0, 2, 0, 2, 1, 0, 1], [0.8f, 1, 2, 2]],
            'W' => [[0, 0, 0.5f, 2, 1, 1, 1.5f, 2, 2, 0]],
            _ => throw new ArgumentException("No strokes for '" + ch + "'", nameof(ch)),
        };

        public static void Draw(Canvas canvas, char ch, Vector2 at, float width, float height, float stroke, Color colour)
        {
            foreach (var line in Of(ch))
            {
                var from = at + new Vector2(line[0] * width / 2f, line[1] * height / 2f);
                canvas.Circle(from, stroke / 2f, colour);
                for (int k = 2; k + 1 < line.Length; k += 2)
                {
                    var to = at + new Vector2(line[k] * width / 2f, line[k + 1] * height / 2f);
                    canvas.Line(from, to, stroke, colour);
                    canvas.Circle(to, stroke / 2f, colour);
                    from = to;
                }
            }
        }
    }
}
