/*
 * Supplies the stateless helpers that the plant painters combine into pictures. Round figures are
 * placed with Polar, while Leaf and MapleLeaf work out an outline in stack buffers and pass it to
 * the canvas as quads or a fan. Parts are drawn back to front, so hearts and veins end up on top,
 * and a caller controls depth by the order in which it calls these methods.
 */
using System.Numerics;
using Raylib_cs;

namespace TileLink.Desktop.Faces;

/// <summary>Shapes the pictures share: leaves, petals, blossoms, stems.</summary>
public static class Shapes
{
    private const int LeafSteps = 14;

    /// <summary>
    /// A unit vector, to be scaled by the caller. With y growing downwards, -90 points up and
    /// growing angles turn clockwise.
    /// </summary>
    public static Vector2 Polar(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

    /// <summary>A round-petalled blossom with a centre.</summary>
    public static void Blossom(Canvas c, Vector2 p, float r, int petals, Color petal, Color heart, float turn = -90f)
    {
        for (int i = 0; i < petals; i++)
        {
            c.Circle(p + (Polar((i * 360f / petals) + turn) * r * 0.55f), r * 0.5f, petal);
        }

        c.Circle(p, r * 0.28f, heart);
    }

    /// <summary>A flower of long oval petals around a round heart.</summary>
    public static void Daisy(Canvas c, Vector2 p, int petals, float length, float width, Color petal, float heartRadius, Color heart, float turn = -90f)
    {
        for (int i = 0; i < petals; i++)
        {
            float a = (i * 360f / petals) + turn;
            // Starts the petal 1 unit inside the heart so no gap shows: heart 10 and length 26 put
            // the centre at 22, and the petal spans 9 to 35.
            c.Ellipse(p + (Polar(a) * (heartRadius + (length / 2f) - 1f)), length / 2f, width / 2f, petal, a);
        }

        c.Circle(p, heartRadius, heart);
    }

    /// <summary>A pointed leaf from base to tip, bowed sideways by <paramref name="bend"/> units, with a midrib.</summary>
    public static void Leaf(Canvas c, Vector2 baseAt, Vector2 tip, float width, Color colour, Color? vein = null, float bend = 0f)
    {
        var axis = tip - baseAt;
        float len = axis.Length();
        // Leaves of almost no length draw nothing, since the normal below divides by len.
        if (len < 1e-3f)
        {
            return;
        }

        var n = new Vector2(-axis.Y, axis.X) / len;
        Span<Vector2> mid = stackalloc Vector2[LeafSteps + 1];
        Span<float> half = stackalloc float[LeafSteps + 1];
        for (int i = 0; i <= LeafSteps; i++)
        {
            float t = i / (float)LeafSteps;
            float s = MathF.Sin(MathF.PI * t);
            mid[i] = baseAt + (axis * t) + (n * bend * s);
            // s is 0 at the base and 1 halfway, and the last factor narrows the upper part, so the
            // widest place lies nearer the base. A leaf of width 14 is 6.1 to each side at t 0.5.
            half[i] = width / 2f * MathF.Pow(s, 0.75f) * (1f - (0.25f * t));
        }

        for (int i = 0; i < LeafSteps; i++)
        {
            c.Quad(mid[i] + (n * half[i]), mid[i + 1] + (n * half[i + 1]), mid[i + 1] - (n * half[i + 1]), mid[i] - (n * half[i]), colour);
        }

        if (vein is { } v)
        {
            // The midrib stops at point 12 of 14, short of the tip, where the blade would be
            // thinner than the line.
            for (int i = 0; i + 2 < LeafSteps; i++)
            {
                c.Line(mid[i], mid[i + 1], MathF.Max(1f, width / 10f), v);
            }
        }
    }

    /// <summary>A smooth stem through the points with one width.</summary>
    public static void Stem(Canvas c, float width, Color colour, params Vector2[] points) =>
        c.Stroke(Glyph.Smooth(points.Select(p => new StrokePoint(p, width)).ToArray(), false), colour);

    /// <summary>A five-lobed maple leaf with veins and a stalk.</summary>
    public static void MapleLeaf(Canvas c, Vector2 centre, float radius, float degrees, Color colour, Color veins)
    {
        (float Angle, float Size)[] lobes = { (-90, 1f), (-38, 0.86f), (-142, 0.86f), (20, 0.55f), (160, 0.55f) };
        // The canvas transform does the turning, so the lobe angles inside are those of an upright
        // leaf.
        c.With(Canvas.Around(centre, degrees), () =>
        {
            c.Line(centre, centre + new Vector2(0, radius * 0.9f), radius / 12f, veins);
            const int n = 90;
            Span<Vector2> pts = stackalloc Vector2[n];
            for (int i = 0; i < n; i++)
            {
                float a = (i * 360f / n) - 180f;
                float r = 0.36f;
                foreach (var (la, size) in lobes)
                {
                    // Shortest angle between this direction and the lobe, across the wrap at 180:
                    // for 170 and -142 it is 48, not 312.
                    float d = MathF.Abs(((a - la + 540f) % 360f) - 180f);
                    float teeth = 0.06f * MathF.Abs(MathF.Sin(d * MathF.PI / 9f));
                    // A lobe falls to nothing 34 degrees from its axis, and the largest lobe wins.
                    // Between lobes the floor of 0.36 holds: at -64, 26 degrees from two lobes,
                    // even the larger gives only about 0.24.
                    r = MathF.Max(r, (size * (1f - (d / 34f))) - teeth);
                }

                pts[i] = centre + (Polar(a) * radius * r);
            }

            c.Fan(centre, pts, colour);
            foreach (var (la, size) in lobes)
            {
                c.Line(centre, centre + (Polar(la) * radius * size * 0.8f), radius / 18f, veins);
            }
        });
    }
}
