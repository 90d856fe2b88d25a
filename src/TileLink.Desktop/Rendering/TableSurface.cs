using System.Numerics;
using Raylib_cs;

namespace TileLink.Desktop.Rendering;

/// <summary>
/// The table the tiles lie on: an opaque felt plane just under the board that hides the tiles parked below it
/// (waiting pages, the deal's sunken rows) until they rise through it. The felt has a woven grain (a small
/// texture painted here and repeated), a lighter mat under the playing field with a thin inlaid border, and a
/// vignette toward the edges of the view.
/// </summary>
internal sealed class TableSurface : IDisposable
{
    /// <summary>Height of the table plane: below a face-up tile (bottom at -0.08) and below a flipping tile's
    /// lowest corner (about -0.19), above the parked rows (tops at -0.47 and lower).</summary>
    public const float Height = -0.2f;

    private const int GrainSize = 128;
    private const float GrainWorldSize = 0.9f;
    /// <summary>How far the felt reaches from the board's centre on each side.</summary>
    public const float FeltExtent = 14f;
    private const int Cells = 16;

    /// <summary>How far the mat lies above the felt, and its inlay above the mat.</summary>
    private const float Lift = 0.006f;

    /// <summary>The felt, the mat and its inlay: the table's colours, and the high-contrast board's (a felt near black
    /// under white tiles, the field's edge in strong yellow).</summary>
    private readonly record struct Colors(Color Felt, Color Mat, Color Inlay);

    private static readonly Colors Standard = new(new(30, 84, 66, 255), new(40, 104, 82, 255), new(196, 168, 104, 255));
    private static readonly Colors Contrasting = new(new(8, 10, 12, 255), new(18, 20, 24, 255), new(255, 214, 0, 255));

    private Colors _colors = Standard;

    /// <summary>The high-contrast board's colours; a change paints the felt's shading again.</summary>
    public bool HighContrast
    {
        get => _colors == Contrasting;
        set
        {
            if (value != HighContrast)
            {
                _colors = value ? Contrasting : Standard;
                _colorsFor = new Vector2(float.NaN, float.NaN);
            }
        }
    }

    private readonly Color[] _vertexColors = new Color[(Cells + 1) * (Cells + 1)];
    private Texture2D _grain;
    private Vector2 _colorsFor = new(float.NaN, float.NaN);

    /// <summary>Paints the grain with its mip levels on the CPU (safe on any thread, before the window opens):
    /// asking the GPU for mip levels costs far more on a software renderer.</summary>
    public static Image PaintGrainImage()
    {
        var pixels = PaintGrain(GrainSize);
        var image = Raylib.GenImageColor(GrainSize, GrainSize, new Color(255, 255, 255, 255));
        unsafe
        {
            System.Runtime.InteropServices.Marshal.Copy(pixels, 0, (nint)image.Data, pixels.Length);
        }

        Raylib.ImageMipmaps(ref image);
        return image;
    }

    /// <summary>Uploads a painted grain (see <see cref="PaintGrainImage"/>) and frees the picture; needs the window.
    /// Without it the felt is drawn untextured.</summary>
    public void Load(Image grain)
    {
        _grain = Raylib.LoadTextureFromImage(grain);
        Raylib.UnloadImage(grain);
        Raylib.SetTextureFilter(_grain, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(_grain, TextureWrap.Repeat);
    }

    /// <summary>Draws the felt centred on the board, and the mat over the field given by its world bounds.</summary>
    public void Draw(Vector2 boardCentre, Vector4 field) => Draw(boardCentre, field, backToFront: false);

    /// <summary>The same picture for a target without a depth buffer: the felt first, then the mat, then its
    /// inlay, each drawn over the one before (every colour is opaque, so the pixels are those of <see cref="Draw"/>).</summary>
    public void DrawBackToFront(Vector2 boardCentre, Vector4 field) => Draw(boardCentre, field, backToFront: true);

    private void Draw(Vector2 boardCentre, Vector4 field, bool backToFront)
    {
        uint tex = _grain.Id != 0 ? _grain.Id : Rlgl.GetTextureIdDefault();
        if (_colorsFor != boardCentre)
        {
            ComputeVignette(boardCentre);
        }

        Rlgl.SetTexture(tex);
        Rlgl.Begin(DrawMode.Quads);

        // The mat and its inlay lie a hair above the felt (the depth buffer keeps them apart at this distance),
        // and with a depth buffer they go first so that the felt under them is rejected before it is textured.
        if (backToFront)
        {
            DrawFelt(boardCentre, field);
            DrawMat(field, _colors.Mat);
            DrawInlay(field, _colors.Inlay);
        }
        else
        {
            DrawInlay(field, _colors.Inlay);
            DrawMat(field, _colors.Mat);
            DrawFelt(boardCentre, field);
        }

        Rlgl.End();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
    }

    private static void DrawInlay(Vector4 field, Color inlay)
    {
        const float inset = 0.05f, width = 0.018f;
        float y = Height + Lift;
        float x0m = field.X, z0m = field.Y, x1m = field.Z, z1m = field.W;
        Quads.Color(inlay);
        GrainQuad(x0m + inset, z0m + inset, x1m - inset, z0m + inset + width, y + Lift);
        GrainQuad(x0m + inset, z1m - inset - width, x1m - inset, z1m - inset, y + Lift);
        GrainQuad(x0m + inset, z0m + inset + width, x0m + inset + width, z1m - inset - width, y + Lift);
        GrainQuad(x1m - inset - width, z0m + inset + width, x1m - inset, z1m - inset - width, y + Lift);
    }

    private static void DrawMat(Vector4 field, Color mat)
    {
        Quads.Color(mat);
        GrainQuad(field.X, field.Y, field.Z, field.W, Height + Lift);
    }

    private void DrawFelt(Vector2 boardCentre, Vector4 field)
    {
        float x0m = field.X, z0m = field.Y, x1m = field.Z, z1m = field.W;
        float step = 2f * FeltExtent / Cells;
        for (int j = 0; j < Cells; j++)
        {
            for (int i = 0; i < Cells; i++)
            {
                float x0 = boardCentre.X - FeltExtent + (i * step), z0 = boardCentre.Y - FeltExtent + (j * step);
                if (x0 >= x0m && x0 + step <= x1m && z0 >= z0m && z0 + step <= z1m)
                {
                    // Wholly under the mat.
                    continue;
                }

                Corner(x0, z0, i, j);
                Corner(x0 + step, z0, i + 1, j);
                Corner(x0 + step, z0 + step, i + 1, j + 1);
                Corner(x0, z0 + step, i, j + 1);
            }
        }

        void Corner(float x, float z, int i, int j)
        {
            Quads.Color(_vertexColors[(j * (Cells + 1)) + i]);
            Rlgl.TexCoord2f(x / GrainWorldSize, z / GrainWorldSize);
            Rlgl.Vertex3f(x, Height, -z);
        }
    }

    /// <summary>
    /// The table's shape where <see cref="Draw"/> puts it, back to front and each pixel once but for the inlay: the
    /// felt around the mat in eight pieces that share the mat's corners (no seam can leave a pixel out), the mat a
    /// hair above it, then its inlay. Plain quads with a texture, for a shader that colours them from elsewhere
    /// (<see cref="TableBackdrop"/>).
    /// </summary>
    public static void DrawCover(Vector2 boardCentre, Vector4 field, uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Quads.Color(Color.White);
        float fx0 = boardCentre.X - FeltExtent, fz0 = boardCentre.Y - FeltExtent;
        float fx1 = boardCentre.X + FeltExtent, fz1 = boardCentre.Y + FeltExtent;
        bool mat = field.Z > field.X && field.W > field.Y && field.X > fx0 && field.Z < fx1 && field.Y > fz0 && field.W < fz1;
        if (mat)
        {
            Span<float> xs = stackalloc float[] { fx0, field.X, field.Z, fx1 };
            Span<float> zs = stackalloc float[] { fz0, field.Y, field.W, fz1 };
            for (int j = 0; j < 3; j++)
            {
                for (int i = 0; i < 3; i++)
                {
                    if (i != 1 || j != 1)
                    {
                        GrainQuad(xs[i], zs[j], xs[i + 1], zs[j + 1], Height);
                    }
                }
            }

            // The picture's shader gives every pixel its colour: these are only the places.
            DrawMat(field, Color.White);
            DrawInlay(field, Color.White);
        }
        else
        {
            GrainQuad(fx0, fz0, fx1, fz1, Height);
        }

        Rlgl.End();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
    }

    private static void GrainQuad(float x0, float z0, float x1, float z1, float y)
    {
        // Counter-clockwise seen from above in raylib's mirrored space: (x0,z0) (x1,z0) (x1,z1) (x0,z1).
        Rlgl.TexCoord2f(x0 / GrainWorldSize, z0 / GrainWorldSize);
        Rlgl.Vertex3f(x0, y, -z0);
        Rlgl.TexCoord2f(x1 / GrainWorldSize, z0 / GrainWorldSize);
        Rlgl.Vertex3f(x1, y, -z0);
        Rlgl.TexCoord2f(x1 / GrainWorldSize, z1 / GrainWorldSize);
        Rlgl.Vertex3f(x1, y, -z1);
        Rlgl.TexCoord2f(x0 / GrainWorldSize, z1 / GrainWorldSize);
        Rlgl.Vertex3f(x0, y, -z1);
    }

    private void ComputeVignette(Vector2 centre)
    {
        _colorsFor = centre;
        float step = 2f * FeltExtent / Cells;
        for (int j = 0; j <= Cells; j++)
        {
            for (int i = 0; i <= Cells; i++)
            {
                float dx = (-FeltExtent + (i * step)) / 2.6f, dz = (-FeltExtent + (j * step)) / 3.6f;
                float r = MathF.Sqrt((dx * dx) + (dz * dz));
                float light = Math.Clamp(1.08f - (0.42f * r * r / (1f + (0.35f * r * r))), 0.35f, 1.08f);
                _vertexColors[(j * (Cells + 1)) + i] = Lighting.Apply(_colors.Felt, light);
            }
        }
    }

    /// <summary>A woven felt grain: fine noise over a faint cross weave, light around 1 so the vertex colour rules.</summary>
    internal static byte[] PaintGrain(int size)
    {
        var px = new byte[size * size * 4];
        uint seed = 0x9E3779B9u;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                seed ^= seed << 13;
                seed ^= seed >> 17;
                seed ^= seed << 5;
                float noise = ((seed & 0xFFFF) / 65535f) - 0.5f;
                float weave = (MathF.Sin(x * MathF.PI * 2f * 16f / size) * MathF.Sin(y * MathF.PI * 2f * 16f / size)) * 0.5f;
                float v = 0.9f + (0.07f * noise) + (0.035f * weave);
                byte b = (byte)Math.Clamp((int)(v * 255f), 0, 255);
                int o = ((y * size) + x) * 4;
                px[o] = b;
                px[o + 1] = b;
                px[o + 2] = b;
                px[o + 3] = 255;
            }
        }

        return px;
    }

    public void Dispose()
    {
        if (_grain.Id != 0)
        {
            Raylib.UnloadTexture(_grain);
            _grain = default;
        }
    }
}
