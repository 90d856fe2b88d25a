/*
 * Paints flower pictures on a Canvas out of stems, leaves, ellipses, circles and triangles at
 * fixed coordinates. Y grows downwards and angles are in degrees, so -90 points straight up. Later
 * shapes cover earlier ones, so the order of calls matters: a stem or pad goes down first, then
 * petals, then the heart and stamens that hide where the petals meet. Nothing is kept between
 * calls; the drawings share only the constant Ground, the StemWithLeaves helper and the palette.
 */
using System.Numerics;
using Raylib_cs;

namespace TileLink.Desktop.Faces;

/// <summary>Flowers: each differs from the others in petal count or shape, not only in colour.</summary>
public static partial class PlantFaces
{
    /// <summary>
    /// The foot of the stems that grow from the bottom edge. StemWithLeaves also takes its middle
    /// point from it, and Lavender spaces its florets towards it, so moving it reshapes those
    /// drawings as well.
    /// </summary>
    private static readonly Vector2 Ground = new(50, 128);

    /// <summary>
    /// Call this before painting the head, which then covers the upper end of the stem. The leafY
    /// value sets where the left leaf joins; the right one joins 10 lower, so the pair is
    /// staggered.
    /// </summary>
    private static void StemWithLeaves(Canvas c, Vector2 top, float leafY)
    {
        // The middle point lies halfway up but at x 48, which gives the stem a slight bow to the
        // left: for a top at y 56 it is (48, 92).
        Shapes.Stem(c, 5, Palette.LeafDark, Ground, new Vector2(48, (Ground.Y + top.Y) / 2f), top);
        Shapes.Leaf(c, new Vector2(49, leafY), new Vector2(20, leafY - 20), 14, Palette.Leaf, Palette.LeafDark, -4);
        Shapes.Leaf(c, new Vector2(49, leafY + 10), new Vector2(80, leafY - 8), 14, Palette.Leaf, Palette.LeafDark, 4);
    }

    /// <summary>Daisy: fourteen narrow white petals with a grey rim, a yellow heart.</summary>
    private static void Daisy(Canvas c)
    {
        StemWithLeaves(c, new Vector2(50, 56), 100);
        var head = new Vector2(50, 52);
        // The grey daisy is slightly larger and must come first; the white one laid over it leaves
        // grey showing only as a rim, which parts white petals from a pale ground.
        Shapes.Daisy(c, head, 14, 26, 10, Palette.Mix(Palette.Ink, Palette.White, 0.6f), 10, Palette.Gold);
        Shapes.Daisy(c, head, 14, 23, 7, Palette.White, 10, Palette.Gold);
    }

    /// <summary>Sunflower: a big dark seed head ringed by many gold petals.</summary>
    private static void Sunflower(Canvas c)
    {
        StemWithLeaves(c, new Vector2(50, 60), 100);
        var head = new Vector2(50, 52);
        Shapes.Daisy(c, head, 20, 18, 8, Palette.Gold, 19, Palette.Brown);
        // The darker disc covers the middle of the brown heart and leaves a brown ring around it.
        // The seeds sit 8 from the centre, well inside its radius of 13.
        c.Circle(head, 13, Palette.Bark);
        for (int i = 0; i < 8; i++)
        {
            c.Circle(head + (Shapes.Polar(i * 45) * 8), 1.6f, Palette.Gold);
        }
    }

    /// <summary>Tulip: a red cup of three pointed petals on a tall stem.</summary>
    private static void Tulip(Canvas c)
    {
        Shapes.Stem(c, 5, Palette.LeafDark, Ground, new Vector2(50, 60));
        Shapes.Leaf(c, Ground, new Vector2(22, 74), 16, Palette.Leaf, null, -6);
        Shapes.Leaf(c, Ground, new Vector2(80, 70), 16, Palette.Leaf, null, 6);
        // The ellipse spans y 24 to 72, so it hides the stem's end at y 60. The triangles start
        // inside it and rise above its top to y 16, 12 and 16; the darker middle one comes last so
        // that it stands in front.
        c.Ellipse(new Vector2(50, 48), 20, 24, Palette.Rose);
        c.Triangle(new Vector2(30, 46), new Vector2(34, 16), new Vector2(46, 40), Palette.Rose);
        c.Triangle(new Vector2(54, 40), new Vector2(66, 16), new Vector2(70, 46), Palette.Rose);
        c.Triangle(new Vector2(40, 40), new Vector2(50, 12), new Vector2(60, 40), Palette.Mix(Palette.Rose, Palette.Ink, 0.25f));
    }

    /// <summary>Rose: a spiral of petals above toothed leaves.</summary>
    private static void Rose(Canvas c)
    {
        Shapes.Stem(c, 5, Palette.LeafDark, Ground, new Vector2(52, 90), new Vector2(50, 60));
        Shapes.Leaf(c, new Vector2(50, 100), new Vector2(24, 88), 14, Palette.LeafDark, Palette.Leaf);
        Shapes.Leaf(c, new Vector2(51, 92), new Vector2(78, 82), 14, Palette.LeafDark, Palette.Leaf);
        var head = new Vector2(50, 50);
        c.Circle(head, 27, Palette.Rose);
        var dark = Palette.Mix(Palette.Rose, Palette.Ink, 0.45f);
        var spiral = new List<StrokePoint>();
        // The end value 40 is included so that t runs from 0 to exactly 1. The angle reaches 900
        // degrees, two and a half turns, while the radius grows from 2 to 24 and so stays within
        // the bloom's 27.
        for (int i = 0; i <= 40; i++)
        {
            float t = i / 40f;
            spiral.Add(new StrokePoint(head + (Shapes.Polar(t * 900f) * (2 + (22 * t))), 3.5f));
        }

        c.Stroke(spiral.ToArray(), dark);
    }

    /// <summary>Cherry blossom: one large five-petalled pink flower with notched petals.</summary>
    private static void CherryBlossom(Canvas c)
    {
        Shapes.Stem(c, 6, Palette.Bark, new Vector2(10, 124), new Vector2(40, 104), new Vector2(50, 80));
        var p = new Vector2(50, 62);
        for (int i = 0; i < 5; i++)
        {
            float a = (i * 72) - 90;
            c.Circle(p + (Shapes.Polar(a) * 20), 16, Palette.Pink);
            // The notch is painted, not cut: it reads as a gap only against a ground of the same
            // Ivory. It starts 30 from the centre and ends beyond the petal's outer edge at 20 +
            // 16 = 36.
            c.Triangle(p + (Shapes.Polar(a) * 30), p + (Shapes.Polar(a - 10) * 38), p + (Shapes.Polar(a + 10) * 38), Palette.Ivory);
        }

        c.Circle(p, 9, Palette.Mix(Palette.Pink, Palette.Rose, 0.6f));
        for (int i = 0; i < 5; i++)
        {
            // The offset of -54 is -90 plus half of 72, which puts each dot midway between two
            // petals.
            c.Circle(p + (Shapes.Polar((i * 72) - 54) * 10), 2.5f, Palette.Gold);
        }
    }

    /// <summary>A cross of four round purple petals.</summary>
    private static void FourPetals(Canvas c)
    {
        StemWithLeaves(c, new Vector2(50, 70), 104);
        var p = new Vector2(50, 52);
        for (int i = 0; i < 4; i++)
        {
            // The ellipse is turned by the same angle that places it, so its longer radius points
            // outwards. With the centre 17 out and a radius of 16, the petals start 1 from the
            // middle, under the gold heart.
            c.Ellipse(p + (Shapes.Polar((i * 90) - 45) * 17), 16, 12, Palette.Purple, (i * 90) - 45);
        }

        c.Circle(p, 6, Palette.Gold);
    }

    /// <summary>Three broad blue petals in a triangle.</summary>
    private static void ThreePetals(Canvas c)
    {
        StemWithLeaves(c, new Vector2(50, 70), 104);
        var p = new Vector2(50, 54);
        for (int i = 0; i < 3; i++)
        {
            float a = (i * 120) - 90;
            // The petal reaches 19 + 21 = 40 from the centre, so the vein of length 30 ends inside
            // it.
            c.Ellipse(p + (Shapes.Polar(a) * 19), 21, 14, Palette.Sky, a);
            c.Line(p, p + (Shapes.Polar(a) * 30), 2, Palette.Azure);
        }

        c.Circle(p, 6, Palette.Gold);
    }

    /// <summary>Lavender: three spikes of small purple florets.</summary>
    private static void Lavender(Canvas c)
    {
        foreach (var (x, lean) in new[] { (30f, -12f), (50f, 0f), (70f, 12f) })
        {
            // The lean also lowers the outer spikes: their tops fall at (18, 34) and (82, 34),
            // against (50, 22) for the middle one.
            var top = new Vector2(x + lean, 22 + MathF.Abs(lean));
            Shapes.Stem(c, 3.5f, Palette.Leaf, Ground, top);
            for (int i = 0; i < 7; i++)
            {
                float t = i / 7f;
                // The last floret has t = 6/7, about 0.39 of the way down, so the lower stem stays
                // bare.
                var q = Vector2.Lerp(top, Ground, t * 0.45f);
                c.Circle(q + new Vector2(-3.5f, 0), 4, Palette.Purple);
                c.Circle(q + new Vector2(3.5f, 2), 4, Palette.Lilac);
            }
        }
    }

    /// <summary>Lily: six pointed orange petals as a star, with stamens.</summary>
    private static void Lily(Canvas c)
    {
        StemWithLeaves(c, new Vector2(50, 70), 106);
        var p = new Vector2(50, 54);
        for (int i = 0; i < 6; i++)
        {
            float a = (i * 60) - 90;
            Shapes.Leaf(c, p, p + (Shapes.Polar(a) * 36), 15, Palette.Orange, Palette.Cinnabar);
        }

        for (int i = 0; i < 6; i++)
        {
            // Stamens are turned 30 degrees from the petals, which start at -90, so they fall in
            // the gaps between them.
            var tip = p + (Shapes.Polar((i * 60) - 60) * 16);
            c.Line(p, tip, 1.5f, Palette.Brown);
            c.Circle(tip, 2.5f, Palette.Bark);
        }
    }

    /// <summary>Bluebells: an arching stem with hanging bells.</summary>
    private static void Bluebells(Canvas c)
    {
        Shapes.Stem(c, 4, Palette.LeafDark, Ground, new Vector2(44, 60), new Vector2(60, 24), new Vector2(82, 30));
        Shapes.Leaf(c, Ground, new Vector2(20, 70), 12, Palette.Leaf, null, -6);
        // These points are set by hand to follow the curve of the stem above; if the stem changes,
        // they must be moved with it.
        foreach (var (x, y) in new[] { (80f, 34f), (58f, 28f), (46f, 50f), (44f, 76f) })
        {
            var top = new Vector2(x, y);
            c.Line(top, top + new Vector2(4, 8), 2, Palette.LeafDark);
            // The bell's centre is 10 below the end of its stalk, equal to its upright radius, so
            // the two just touch: from (80, 34) the stalk ends at (84, 42) and the bell is centred
            // at (84, 52).
            var bell = top + new Vector2(4, 18);
            c.Ellipse(bell, 8, 10, Palette.Azure);
            c.Triangle(bell + new Vector2(-12, 10), bell + new Vector2(-4, 2), bell + new Vector2(-2, 10), Palette.Azure);
            c.Triangle(bell + new Vector2(12, 10), bell + new Vector2(4, 2), bell + new Vector2(2, 10), Palette.Azure);
        }
    }

    /// <summary>
    /// Water lily: pointed pink petals opening on a round pad of deep green, darker than the pumpkin to an eye that
    /// takes orange and green for one colour.
    /// </summary>
    private static void WaterLily(Canvas c)
    {
        var pad = new Vector2(50, 96);
        c.Ellipse(pad, 44, 20, Palette.Mix(Palette.Leaf, Palette.LeafDark, 0.6f));
        c.Triangle(pad, pad + new Vector2(40, -4), pad + new Vector2(40, 6), Palette.Ivory);
        var p = new Vector2(50, 76);
        foreach (var a in new[] { -170f, -145f, -35f, -10f })
        {
            Shapes.Leaf(c, p, p + (Shapes.Polar(a) * 34), 14, Palette.Pink, Palette.Rose);
        }

        // The three upright petals are longer and paler and come after the side ones, so they
        // overlap them and stand in front.
        foreach (var a in new[] { -120f, -90f, -60f })
        {
            Shapes.Leaf(c, p, p + (Shapes.Polar(a) * 42), 16, Palette.Mix(Palette.Pink, Palette.White, 0.3f), Palette.Rose);
        }

        c.Ellipse(p + new Vector2(0, -4), 8, 5, Palette.Gold);
    }

    /// <summary>
    /// A larger t mixes in more Ink. Pear, Carrot and Pumpkin use this for shading and grooves, so
    /// a new default alters the carrot's lines, while the other two pass their own amount.
    /// </summary>
    private static Color Darker(Color colour, float t = 0.35f) => Palette.Mix(colour, Palette.Ink, t);
}
