using Raylib_cs;
using TileLink.Game.Scenes;
using TileLink.Desktop.Rendering;

namespace TileLink.Desktop.Tests.Rendering;

/// <summary>
/// A stand-in picture atlas for renderer tests: 47 faces, each ivory with a coloured disc in the middle (its own
/// colour), a red bar along the top and a blue square in the top-left corner (so a turned or mirrored face
/// shows), and a jade tile back. Needs the window.
/// </summary>
internal sealed class TestAtlas : ITileAtlas, IDisposable
{
    public const int FaceCount = 47;
    private const int CellW = 64, CellH = 80, PerRow = 8, Size = 512;
    private readonly Dictionary<string, Rectangle> _uv = new(StringComparer.Ordinal);

    private TestAtlas(Texture2D texture) => Texture = texture;

    public Texture2D Texture { get; }

    public static Color FaceColor(int i)
    {
        var c = Raylib.ColorFromHSV(i * 360f * 7f / FaceCount % 360f, 0.85f, 0.8f);
        return new Color(c.R, c.G, c.B, (byte)255);
    }

    public static TestAtlas Create()
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 255));
        var cells = new List<(string Key, int Cell)>();
        for (int i = 0; i < FaceCount; i++)
        {
            var r = Cell(i);
            Raylib.ImageDrawRectangleRec(ref image, r, new Color(240, 232, 210, 255));
            Raylib.ImageDrawCircle(ref image, (int)(r.X + (CellW / 2)), (int)(r.Y + (CellH / 2)), 17, FaceColor(i));
            Raylib.ImageDrawRectangle(ref image, (int)r.X + 6, (int)r.Y + 4, CellW - 12, 6, new Color(200, 30, 30, 255));
            Raylib.ImageDrawRectangle(ref image, (int)r.X + 6, (int)r.Y + 14, 10, 10, new Color(30, 60, 210, 255));
            cells.Add(("Cells/Test/" + i, i));
        }

        var back = Cell(FaceCount);
        Raylib.ImageDrawRectangleRec(ref image, back, new Color(34, 118, 94, 255));
        Raylib.ImageDrawRectangle(ref image, (int)back.X + 10, (int)back.Y + 12, CellW - 20, CellH - 24, new Color(60, 150, 120, 255));
        cells.Add((TextureKeys.TileBack, FaceCount));

        var atlas = new TestAtlas(Raylib.LoadTextureFromImage(image));
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(atlas.Texture, TextureFilter.Bilinear);
        foreach (var (key, cell) in cells)
        {
            var r = Cell(cell);
            atlas._uv[key] = new Rectangle(r.X / Size, r.Y / Size, r.Width / Size, r.Height / Size);
        }

        return atlas;
    }

    public bool TryGetUv(string textureKey, out Rectangle uv) => _uv.TryGetValue(textureKey, out uv);

    public void Dispose() => Raylib.UnloadTexture(Texture);

    private static Rectangle Cell(int i) => new((i % PerRow) * CellW, (i / PerRow) * CellH, CellW, CellH);
}
