using System.Numerics;
using Raylib_cs;

namespace TileLink.Desktop.Rendering;

/// <summary>
/// Flat shapes drawn over the board with the white texture: glowing frames, rings, ribbons and discs with soft
/// edges made of per-corner alpha. All of them lie in the horizontal plane, facing up, except the frames, which
/// follow the face of the tile they mark. They are wound to face the camera and float above the tiles, so they
/// go into the same batch as everything else with no change of drawing state (a state change would flush the
/// batch, and on a software renderer that flush is most of a frame's cost).
/// </summary>
internal static class Overlays
{
    private const int RingSegments = 48;
    private static readonly Vector2[] Circle = BuildCircle(RingSegments);

    /// <summary>A frame around a tile-sized rectangle in an object's own face plane (+z), with a soft outer glow and
    /// a wash over the inside. Sizes are in the object's own units.</summary>
    public static void Frame(Matrix4x4 world, float halfW, float halfH, float z, float border, float glow, Color line, Color wash)
    {
        Vector3 P(float x, float y) => Vector3.Transform(new Vector3(x, y, z), world);
        float ow = halfW + border, oh = halfH + border, gw = ow + glow, gh = oh + glow;

        // Wash over the face.
        Quads.Color(wash);
        Quads.Emit(P(-halfW, -halfH), P(halfW, -halfH), P(halfW, halfH), P(-halfW, halfH));

        // The frame's four bars.
        Quads.Color(line);
        Quads.Emit(P(-ow, -oh), P(ow, -oh), P(ow, -halfH), P(-ow, -halfH));
        Quads.Emit(P(-ow, halfH), P(ow, halfH), P(ow, oh), P(-ow, oh));
        Quads.Emit(P(-ow, -halfH), P(-halfW, -halfH), P(-halfW, halfH), P(-ow, halfH));
        Quads.Emit(P(halfW, -halfH), P(ow, -halfH), P(ow, halfH), P(halfW, halfH));

        // The glow fades out from the frame's outer edge.
        var clear = new Color(line.R, line.G, line.B, (byte)0);
        var soft = new Color(line.R, line.G, line.B, (byte)(line.A / 2));
        Quads.EmitColored(P(-gw, -gh), clear, P(gw, -gh), clear, P(ow, -oh), soft, P(-ow, -oh), soft);
        Quads.EmitColored(P(ow, -oh), soft, P(gw, -gh), clear, P(gw, gh), clear, P(ow, oh), soft);
        Quads.EmitColored(P(-ow, oh), soft, P(ow, oh), soft, P(gw, gh), clear, P(-gw, gh), clear);
        Quads.EmitColored(P(-gw, -gh), clear, P(-ow, -oh), soft, P(-ow, oh), soft, P(-gw, gh), clear);
    }

    /// <summary>A horizontal ring at height y: a bright band of the given width with soft glow on both sides.</summary>
    public static void Ring(Vector3 centre, float radius, float width, Color color)
    {
        float r0 = MathF.Max(0f, radius - width), r1 = radius - (width * 0.25f), r2 = radius + (width * 0.25f), r3 = radius + width;
        var clear = new Color(color.R, color.G, color.B, (byte)0);
        for (int i = 0; i < RingSegments; i++)
        {
            var a = Circle[i];
            var b = Circle[i + 1];
            Band(centre, a, b, r0, clear, r1, color);
            Band(centre, a, b, r1, color, r2, color);
            Band(centre, a, b, r2, color, r3, clear);
        }
    }

    /// <summary>A horizontal disc with a bright core of <paramref name="coreRadius"/> that fades out to
    /// <paramref name="radius"/>.</summary>
    public static void Disc(Vector3 centre, float coreRadius, float radius, Color color, int segments = 16)
    {
        var clear = new Color(color.R, color.G, color.B, (byte)0);
        int step = RingSegments / segments;
        for (int i = 0; i < RingSegments; i += step)
        {
            var a = Circle[i];
            var b = Circle[i + step];
            Band(centre, a, b, 0f, color, coreRadius, color);
            Band(centre, a, b, coreRadius, color, radius, clear);
        }
    }

    /// <summary>
    /// A horizontal ribbon from a to b at height y with a soft profile across it: a bright centre a quarter of
    /// the width, the line's colour out to three fifths, and a fade to nothing at the edges.
    /// </summary>
    public static void Ribbon(Vector2 a, Vector2 b, float y, float width, Color centre, Color color)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-5f)
        {
            return;
        }

        var n = new Vector2(-d.Y, d.X) / len;
        var clear = new Color(color.R, color.G, color.B, (byte)0);
        Vector3 P(Vector2 p) => new(p.X, y, p.Y);
        Span<float> at = stackalloc float[] { -0.5f, -0.3f, -0.125f, 0.125f, 0.3f, 0.5f };
        Span<Color> colors = stackalloc Color[] { clear, color, centre, centre, color, clear };
        for (int i = 0; i < 5; i++)
        {
            var lo = n * (width * at[i]);
            var hi = n * (width * at[i + 1]);

            // Counter-clockwise seen from above: along the lower side first, then back along the upper one.
            Quads.EmitColored(P(a + lo), colors[i], P(a + hi), colors[i + 1], P(b + hi), colors[i + 1], P(b + lo), colors[i]);
        }
    }

    /// <summary>The round end of a ribbon (and its joints): the same profile turned about the point.</summary>
    public static void RibbonCap(Vector3 centre, float width, Color middle, Color color)
    {
        var clear = new Color(color.R, color.G, color.B, (byte)0);
        const int step = RingSegments / 16;
        for (int i = 0; i < RingSegments; i += step)
        {
            var a = Circle[i];
            var b = Circle[i + step];
            Band(centre, a, b, 0f, middle, width * 0.125f, middle);
            Band(centre, a, b, width * 0.125f, middle, width * 0.3f, color);
            Band(centre, a, b, width * 0.3f, color, width * 0.5f, clear);
        }
    }

    /// <summary>A four-pointed sparkle lying flat: two thin rhombi crossed.</summary>
    public static void Sparkle(Vector3 centre, float size, float angle, Color color)
    {
        Quads.Color(color);
        var (s, c) = MathF.SinCos(angle);
        var u = new Vector3(c, 0f, s) * size;
        var v = new Vector3(-s, 0f, c) * size;
        Rhombus(centre, u, v * 0.22f);
        Rhombus(centre, v, u * -0.22f);
    }

    /// <summary>A rhombus facing up when <paramref name="across"/> lies a quarter turn from
    /// <paramref name="along"/>, turning from +x toward +z.</summary>
    private static void Rhombus(Vector3 c, Vector3 along, Vector3 across) =>
        Quads.Emit(c - along, c + across, c + along, c - across);

    private static void Band(Vector3 c, Vector2 a, Vector2 b, float rIn, Color cIn, float rOut, Color cOut)
    {
        var ia = c + new Vector3(a.X * rIn, 0f, a.Y * rIn);
        var ib = c + new Vector3(b.X * rIn, 0f, b.Y * rIn);
        var oa = c + new Vector3(a.X * rOut, 0f, a.Y * rOut);
        var ob = c + new Vector3(b.X * rOut, 0f, b.Y * rOut);

        // Counter-clockwise seen from above (the circle runs from +x toward +z): in, further round, out, back.
        Quads.EmitColored(ia, cIn, ib, cIn, ob, cOut, oa, cOut);
    }

    private static Vector2[] BuildCircle(int n)
    {
        var c = new Vector2[n + 1];
        for (int i = 0; i <= n; i++)
        {
            var (s, co) = MathF.SinCos(2f * MathF.PI * i / n);
            c[i] = new Vector2(co, s);
        }

        return c;
    }
}
