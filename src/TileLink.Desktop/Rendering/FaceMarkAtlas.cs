using System.Numerics;
using Raylib_cs;
using TileLink.Desktop.Faces;

namespace TileLink.Desktop.Rendering;

/// <summary>
/// Every face's mark (<see cref="FaceMarkArt"/>) in one small texture, laid over the faces at draw time while the
/// player has the marks on. Made the first time they are asked for, on the window's thread (the badges alone, about
/// 80 of them, shared by the faces with the same words), and kept until the renderer goes: switching the marks on or
/// off is then only whether the renderer draws them. The face atlas stays as it is, painted once at start.
/// </summary>
internal sealed class FaceMarkAtlas : IDisposable
{
    // Each badge cut from a face painted at the atlas's full face size, in a cell of its own with a see-through pad.
    private const int Pad = 2;

    private readonly Dictionary<string, UvRect> _uv;
    private Texture2D _texture;

    private FaceMarkAtlas(Texture2D texture, Dictionary<string, UvRect> uv, Vector4 place)
    {
        _texture = texture;
        _uv = uv;
        Place = place;
    }

    public Texture2D Texture => _texture;

    /// <summary>Where a mark stands on its face: left, top, right, bottom as fractions of the face's picture.</summary>
    public Vector4 Place { get; }

    public bool TryGetUv(string texturePath, out UvRect uv) => _uv.TryGetValue(texturePath, out uv);

    /// <summary>Paints the marks of the given faces and uploads them; needs the window.</summary>
    public static FaceMarkAtlas Build(IReadOnlyList<string> texturePaths)
    {
        ArgumentNullException.ThrowIfNull(texturePaths);
        const int faceW = FaceAtlas.FaceWidth, faceH = FaceAtlas.FaceHeight;
        var place = FaceMarkArt.Place;
        int x0 = (int)MathF.Floor(place.X * faceW), y0 = (int)MathF.Floor(place.Y * faceH);
        int x1 = (int)MathF.Ceiling(place.Z * faceW), y1 = (int)MathF.Ceiling(place.W * faceH);
        int w = x1 - x0, h = y1 - y0, cellW = w + (2 * Pad), cellH = h + (2 * Pad);

        var labels = texturePaths.Select(FaceMarkArt.Label).Where(l => l.Length > 0).Distinct(StringComparer.Ordinal).ToArray();
        var firstPathOf = labels.ToDictionary(l => l, l => texturePaths.First(p => FaceMarkArt.Label(p) == l), StringComparer.Ordinal);
        int columns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(labels.Length)));
        int rows = Math.Max(1, (labels.Length + columns - 1) / columns);
        var sheet = Raylib.GenImageColor(columns * cellW, rows * cellH, new Color(0, 0, 0, 0));
        var cellOf = new Dictionary<string, int>(StringComparer.Ordinal);
        Parallel.For(0, labels.Length, i =>
        {
            var mark = FaceMarkArt.Paint(firstPathOf[labels[i]], faceW, faceH);
            try
            {
                var cut = Raylib.ImageFromImage(mark, new Rectangle(x0, y0, w, h));
                var to = new Rectangle(((i % columns) * cellW) + Pad, ((i / columns) * cellH) + Pad, w, h);
                lock (cellOf)
                {
                    Raylib.ImageDraw(ref sheet, cut, new Rectangle(0, 0, w, h), to, Palette.White);
                    cellOf[labels[i]] = i;
                }

                Raylib.UnloadImage(cut);
            }
            finally
            {
                Raylib.UnloadImage(mark);
            }
        });

        var texture = Raylib.LoadTextureFromImage(sheet);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.UnloadImage(sheet);
        var uv = new Dictionary<string, UvRect>(StringComparer.Ordinal);
        foreach (var path in texturePaths)
        {
            if (cellOf.TryGetValue(FaceMarkArt.Label(path), out int i))
            {
                float u = ((i % columns) * cellW) + Pad, v = ((i / columns) * cellH) + Pad;
                uv[path] = new UvRect(u / texture.Width, v / texture.Height, (u + w) / texture.Width, (v + h) / texture.Height);
            }
        }

        // The mark is laid over exactly the pixels it was cut from.
        return new FaceMarkAtlas(texture, uv, new Vector4(x0 / (float)faceW, y0 / (float)faceH, x1 / (float)faceW, y1 / (float)faceH));
    }

    public void Dispose()
    {
        if (_texture.Id != 0)
        {
            Raylib.UnloadTexture(_texture);
            _texture = default;
        }
    }
}
