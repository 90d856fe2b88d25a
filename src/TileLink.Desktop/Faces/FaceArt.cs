using System.Runtime.CompilerServices;
using Raylib_cs;
using TileLink.Game.Levels;
using TileLink.Game.Scenes;

namespace TileLink.Desktop.Faces;

/// <summary>
/// Paints a tile face by its texture path ("Cells/Mahjong/mjpng_w1", "Cells/Oracle/Orpng_01", "Cells/Plant/stm_01",
/// or <see cref="TextureKeys.TileBack"/>). Pure CPU work on raylib images: safe before the window exists and on any thread.
/// Each face is drawn at <see cref="Supersample"/> times the asked size and reduced, which smooths every edge.
/// </summary>
public static class FaceArt
{
    public const int Supersample = 4;

    private static readonly Dictionary<string, Action<Canvas>> Painters = BuildPainters();

    /// <summary>Every paintable path: all faces of the three styles, then the back.</summary>
    public static IReadOnlyList<string> TexturePaths { get; } = FaceStyles.AllMaterialPaths().Append(TextureKeys.TileBack).ToArray();

    public static bool CanPaint(string texturePath) => Painters.ContainsKey(texturePath);

    /// <summary>A new RGBA image of the face; the caller unloads it.</summary>
    public static Image Paint(string texturePath, int width, int height)
    {
        if (!Painters.TryGetValue(texturePath, out var painter))
        {
            throw new ArgumentException("No face is painted for '" + texturePath + "'", nameof(texturePath));
        }

        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        var image = Raylib.GenImageColor(width * Supersample, height * Supersample, Palette.Ivory);
        var canvas = new Canvas(image);
        painter(canvas);
        var face = Raylib.GenImageColor(width, height, Palette.Ivory);
        Reduce(canvas.Image, face);
        Raylib.UnloadImage(canvas.Image);
        return face;
    }

    /// <summary>Averages each square of Supersample x Supersample pixels into one (a box filter: exact coverage).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static unsafe void Reduce(Image big, Image small)
    {
        var src = (Color*)big.Data;
        var dst = (Color*)small.Data;
        const int n = Supersample * Supersample;
        for (int y = 0; y < small.Height; y++)
        {
            for (int x = 0; x < small.Width; x++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < Supersample; sy++)
                {
                    var row = src + ((((y * Supersample) + sy) * big.Width) + (x * Supersample));
                    for (int sx = 0; sx < Supersample; sx++)
                    {
                        r += row[sx].R;
                        g += row[sx].G;
                        b += row[sx].B;
                        a += row[sx].A;
                    }
                }

                dst[(y * small.Width) + x] = new Color((byte)((r + (n / 2)) / n), (byte)((g + (n / 2)) / n), (byte)((b + (n / 2)) / n), (byte)((a + (n / 2)) / n));
            }
        }
    }

    /// <summary>
    /// Averages each square of supersample x supersample pixels into one, weighting colour by coverage: the edge
    /// of a picture on a see-through ground (the icon's felt, a face's mark) fades out without a dark fringe.
    /// </summary>
    internal static unsafe void ReduceByCover(Image big, Image small, int supersample)
    {
        var src = (Color*)big.Data;
        var dst = (Color*)small.Data;
        int n = supersample * supersample;
        for (int y = 0; y < small.Height; y++)
        {
            for (int x = 0; x < small.Width; x++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < supersample; sy++)
                {
                    var row = src + ((((y * supersample) + sy) * big.Width) + (x * supersample));
                    for (int sx = 0; sx < supersample; sx++)
                    {
                        var p = row[sx];
                        r += p.R * p.A;
                        g += p.G * p.A;
                        b += p.B * p.A;
                        a += p.A;
                    }
                }

                dst[(y * small.Width) + x] = a == 0
                    ? new Color(0, 0, 0, 0)
                    : new Color((byte)((r + (a / 2)) / a), (byte)((g + (a / 2)) / a), (byte)((b + (a / 2)) / a), (byte)((a + (n / 2)) / n));
            }
        }
    }

    private static Dictionary<string, Action<Canvas>> BuildPainters()
    {
        var all = new Dictionary<string, Action<Canvas>>(StringComparer.Ordinal);
        foreach (var style in FaceStyles.All)
        {
            Add(all, style, StylePainters.For(style));
        }

        all.Add(TextureKeys.TileBack, TileBack.Paint);
        return all;
    }

    private static void Add(Dictionary<string, Action<Canvas>> all, FaceStyle style, IReadOnlyList<Action<Canvas>> painters)
    {
        var names = style.MaterialNames;
        if (names.Count != painters.Count)
        {
            throw new InvalidOperationException($"{style.Folder}: {names.Count} material names but {painters.Count} drawings");
        }

        for (int i = 0; i < names.Count; i++)
        {
            all.Add(style.MaterialPath(names[i]), painters[i]);
        }
    }
}
