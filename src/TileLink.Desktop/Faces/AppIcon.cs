using System.Numerics;
using Raylib_cs;
using TileLink.Game.Levels;

namespace TileLink.Desktop.Faces;

/// <summary>
/// The application's icon: two red-dragon tiles on the felt, joined by the gold line of a move. The window shows it
/// (painted at start-up at <see cref="WindowSizes"/>) and the desktop's menus show the same picture from the PNG
/// files of the icon theme (<see cref="ThemeSizes"/>). Pure CPU work: safe before the window exists and on any thread.
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes handed to the window: the window manager picks the one it needs.</summary>
    public static IReadOnlyList<int> WindowSizes { get; } = [16, 24, 32, 48, 64, 128];

    /// <summary>The sizes of the icon theme's folders ("48x48/apps").</summary>
    public static IReadOnlyList<int> ThemeSizes { get; } = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    private const int Supersample = 4;

    /// <summary>Units of the icon's square drawing space, across and down.</summary>
    private const float Side = 100f;

    private static readonly Color Rim = new(22, 62, 49, 255);
    private static readonly Color Felt = new(40, 104, 82, 255);
    private static readonly Color Inlay = new(196, 168, 104, 255);
    private static readonly Color Shadow = new(18, 52, 41, 255);
    private static readonly Color TileSide = new(196, 178, 140, 255);
    private static readonly Color LineEdge = new(92, 62, 8, 255);

    /// <summary>A new RGBA image of the icon, <paramref name="size"/> pixels square, transparent around the felt;
    /// the caller unloads it.</summary>
    public static Image Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var big = Raylib.GenImageColor(size * Supersample, size * Supersample, new Color(0, 0, 0, 0));
        try
        {
            var canvas = new Canvas(big);
            canvas.With(SquareSpace, () => Draw(canvas));
            big = canvas.Image;
            var icon = Raylib.GenImageColor(size, size, new Color(0, 0, 0, 0));
            FaceArt.ReduceByCover(big, icon, Supersample);
            return icon;
        }
        finally
        {
            Raylib.UnloadImage(big);
        }
    }

    /// <summary>Writes the icon theme's files, "<paramref name="folder"/>/SIZExSIZE/apps/<paramref name="name"/>.png";
    /// the paths written.</summary>
    public static IReadOnlyList<string> WriteTheme(string folder, string name)
    {
        var written = new List<string>();
        foreach (int size in ThemeSizes)
        {
            string path = Path.Combine(folder, size + "x" + size, "apps", name + ".png");
            var icon = Paint(size);
            try
            {
                Rendering.PngFile.Write(icon, path);
            }
            finally
            {
                Raylib.UnloadImage(icon);
            }

            written.Add(path);
        }

        return written;
    }

    // A canvas is 100 x 138 units, its width centred on a square image: the icon's 100 x 100 units fill the square.
    private static Matrix3x2 SquareSpace =>
        Matrix3x2.CreateScale(Canvas.Height / Side) * Matrix3x2.CreateTranslation(-(Canvas.Height - Canvas.Width) / 2f, 0f);

    private static void Draw(Canvas c)
    {
        // The felt, in a darker rim, with the table's inlay.
        c.RoundRect(3, 3, 94, 94, 21, Rim);
        c.RoundRect(7, 7, 86, 86, 17, Felt);
        InlayFrame(c, 12, 12, 76, 76, 1.6f);

        // The move's line: up from one tile, across and down into the other, three straight segments.
        Span<StrokePoint> path =
        [
            new(28, 44, 0), new(28, 21, 0), new(72, 21, 0), new(72, 44, 0),
        ];
        Link(c, path, 9.5f, LineEdge);
        Link(c, path, 5.5f, Palette.Gold);

        var face = FaceStyles.Mahjong.MaterialPath("mjpng_cc");
        Tile(c, 14, 38, face);
        Tile(c, 58, 38, face);
    }

    private static void Link(Canvas c, Span<StrokePoint> path, float width, Color colour)
    {
        for (int i = 0; i < path.Length; i++)
        {
            path[i] = path[i] with { Width = width };
        }

        c.Stroke(path, colour);
    }

    private static void InlayFrame(Canvas c, float x, float y, float w, float h, float width)
    {
        var corners = new[] { new Vector2(x, y), new Vector2(x + w, y), new Vector2(x + w, y + h), new Vector2(x, y + h) };
        for (int i = 0; i < corners.Length; i++)
        {
            c.Line(corners[i], corners[(i + 1) % corners.Length], width, Inlay);
        }
    }

    /// <summary>A standing tile: its shadow on the felt, its side, and the game's own face on top.</summary>
    private static void Tile(Canvas c, float x, float y, string face)
    {
        const float w = 28f, h = w * Canvas.Height / Canvas.Width;
        c.RoundRect(x + 2.5f, y + 4.5f, w + 1f, h + 1f, 4f, Shadow);
        c.RoundRect(x - 1f, y - 1f, w + 2f, h + 5f, 4f, TileSide);
        var topLeft = c.ToPixel(new Vector2(x, y));
        var bottomRight = c.ToPixel(new Vector2(x + w, y + h));
        int px = (int)MathF.Round(topLeft.X), py = (int)MathF.Round(topLeft.Y);
        int pw = Math.Max(1, (int)MathF.Round(bottomRight.X) - px), ph = Math.Max(1, (int)MathF.Round(bottomRight.Y) - py);
        var painted = FaceArt.Paint(face, pw, ph);
        try
        {
            var target = c.Image;
            Raylib.ImageDraw(ref target, painted, new Rectangle(0, 0, pw, ph), new Rectangle(px, py, pw, ph), Palette.White);
        }
        finally
        {
            Raylib.UnloadImage(painted);
        }
    }
}
