/*
 * Draws leaves, trees, cacti and grasses, either from repeated shapes placed by angle or along
 * strokes smoothed by Glyph.Smooth. Fern and Palm also read the smoothed points back, to set
 * leaflets and trunk rings along the curve. Clover and FourLeafClover share Leaflets, and Maple
 * hands its whole picture to Shapes.MapleLeaf. The painters hold no state, and depth comes from
 * call order: joints, leaf bases and stalk ends are covered by whatever is drawn after them.
 * Angles are in degrees, with -90 pointing up.
 */
using System.Numerics;

namespace TileLink.Desktop.Faces;

/// <summary>Leaves, trees, cacti, grasses.</summary>
public static partial class PlantFaces
{
    /// <summary>Clover in flower: a trefoil beside a round pink flower head on its own stalk.</summary>
    private static void Clover(Canvas c)
    {
        Shapes.Stem(c, 4, Palette.LeafDark, new Vector2(50, 128), new Vector2(60, 80), new Vector2(72, 40));
        var head = new Vector2(72, 34);
        c.Circle(head, 17, Palette.Mix(Palette.Pink, Palette.Rose, 0.3f));
        for (int i = 0; i < 14; i++)
        {
            float a = (i * 360f / 14) + 200;
            c.Ellipse(head + (Shapes.Polar(a) * 10), 6, 2.5f, Palette.Mix(Palette.Pink, Palette.White, 0.45f), a);
        }

        // Matrix3x2 products apply the left factor first: the trefoil shrinks to 0.75 about its
        // own centre (50, 60) and then moves, so the centre lands on (32, 84). Swapping the
        // factors would move it elsewhere.
        c.With(Canvas.Around(new Vector2(50, 60), 0, 0.75f) * System.Numerics.Matrix3x2.CreateTranslation(-18, 24), () => Leaflets(c, 3, -90));
    }

    /// <summary>The lucky clover: four leaflets.</summary>
    private static void FourLeafClover(Canvas c) => Leaflets(c, 4, -45);

    /// <summary>
    /// Spreads count leaflets evenly from the angle first: 3 from -90 gives -90, 30 and 150, while
    /// 4 from -45 gives a diagonal cross. Clover draws it through a transform, so positions here
    /// stay fixed around (50, 60).
    /// </summary>
    private static void Leaflets(Canvas c, int count, float first)
    {
        var p = new Vector2(50, 60);
        Shapes.Stem(c, 5, Palette.LeafDark, p, new Vector2(56, 96), new Vector2(46, 128));
        for (int i = 0; i < count; i++)
        {
            float a = (i * 360f / count) + first;
            var d = Shapes.Polar(a);
            var side = Shapes.Polar(a + 90);
            // A heart shape: two circles 20 out and 9 to either side form the lobes, and the
            // triangle joins them to the centre.
            c.Circle(p + (d * 20) + (side * 9), 12, Palette.Leaf);
            c.Circle(p + (d * 20) - (side * 9), 12, Palette.Leaf);
            c.Triangle(p, p + (d * 22) + (side * 19), p + (d * 22) - (side * 19), Palette.Leaf);
        }

        c.Circle(p, 7, Palette.Leaf);
        // Veins need their own pass after the leaflets and the hub, or later leaflets would paint
        // over them. The angle formula must stay the same as above.
        for (int i = 0; i < count; i++)
        {
            c.Line(p, p + (Shapes.Polar((i * 360f / count) + first) * 26), 2, Palette.LeafDark);
        }
    }

    /// <summary>
    /// Grapes uses the same leaf shape at a small size, so changing MapleLeaf alters both pictures.
    /// </summary>
    private static void Maple(Canvas c) => Shapes.MapleLeaf(c, new Vector2(50, 70), 44, 0, Palette.Cinnabar, Darker(Palette.Cinnabar));

    /// <summary>Oak: a long leaf with rounded lobes down both sides.</summary>
    private static void Oak(Canvas c)
    {
        var colour = Palette.Mix(Palette.Leaf, Palette.Brown, 0.35f);
        c.Ellipse(new Vector2(50, 64), 16, 48, colour);
        for (int i = 0; i < 4; i++)
        {
            // Lobes shrink downwards from radius 12 to 8.4, and the right side sits 8 lower so the
            // pairs are staggered. Each centre lies 0.4 of its radius outside the body, which
            // makes the lobe stand out.
            float y = 34 + (i * 20);
            float r = 12 - (i * 1.2f);
            c.Circle(new Vector2(50 - 16 - (r * 0.4f), y), r, colour);
            c.Circle(new Vector2(50 + 16 + (r * 0.4f), y + 8), r, colour);
        }

        c.Line(new Vector2(50, 18), new Vector2(50, 128), 3, Darker(colour));
        for (int i = 0; i < 4; i++)
        {
            // Vein ends are tied to the lobes by numbers alone: 40 - 6 is the first left lobe's 34
            // and 40 + 2 the right one's 42. Move both loops together.
            float y = 40 + (i * 20);
            c.Line(new Vector2(50, y), new Vector2(30, y - 6), 2, Darker(colour));
            c.Line(new Vector2(50, y + 8), new Vector2(70, y + 2), 2, Darker(colour));
        }
    }

    /// <summary>
    /// Fern: a broad curving frond of paired leaflets, long at its foot and short at its tip, and a young frond
    /// still curled up beside it.
    /// </summary>
    private static void Fern(Canvas c)
    {
        var spine = Glyph.Smooth(new[] { new StrokePoint(48, 128, 4), new StrokePoint(50, 86, 3.5f), new StrokePoint(60, 44, 3), new StrokePoint(76, 14, 2) }, false);
        // Starts after the foot and stops before the last point because the direction below reads
        // both neighbours.
        for (int i = 2; i < spine.Length - 1; i += 2)
        {
            var p = spine[i].At;
            // The line between the neighbours gives the spine's direction here, pointing to the
            // tip; n is at right angles to it, so leaflets follow the curve.
            var d = Vector2.Normalize(spine[i + 1].At - spine[i - 1].At);
            var n = new Vector2(-d.Y, d.X);
            // Shrinks from 32 at the foot towards a fifth of that at the tip; halfway along it is
            // 19.2.
            float size = 32f * (1f - (i / (float)spine.Length * 0.8f));
            var shade = i % 4 == 0 ? Palette.Leaf : Palette.LeafDark;
            // The tip is pulled back towards the foot by 0.35 of the size, so the leaflets sweep
            // downwards instead of standing straight out.
            Shapes.Leaf(c, p, p + (n * size) - (d * size * 0.35f), size * 0.45f, shade);
            Shapes.Leaf(c, p, p - (n * size) - (d * size * 0.35f), size * 0.45f, shade);
        }

        // The spine goes over the leaflets to cover their bases.
        c.Stroke(spine, Palette.LeafDark);
        c.Stroke(Glyph.Smooth(new[] { new StrokePoint(44, 128, 3.5f), new StrokePoint(30, 112, 3), new StrokePoint(20, 96, 3) }, false), Palette.LeafDark);
        // The small stalk ends about 8 units from this centre, close enough to the ring's line at
        // 7 for the curl to join on.
        c.Ring(new Vector2(24, 89), 7, 7, 3.5f, Palette.LeafDark);
        c.Circle(new Vector2(25, 90), 2.5f, Palette.LeafDark);
    }

    /// <summary>Palm: a bending trunk under a crown of drooping fronds.</summary>
    private static void Palm(Canvas c)
    {
        var trunk = Glyph.Smooth(new[] { new StrokePoint(40, 128, 9), new StrokePoint(46, 90, 7), new StrokePoint(56, 52, 6) }, false);
        c.Stroke(trunk, Palette.Brown);
        // One ring at each second point of the smoothed trunk, so their number and spacing depend
        // on how many points Glyph.Smooth returns.
        for (int i = 2; i < trunk.Length; i += 2)
        {
            c.Line(trunk[i].At - new Vector2(4, 0), trunk[i].At + new Vector2(4, 1), 1.5f, Palette.Bark);
        }

        var top = new Vector2(56, 50);
        // Negative bends on the left and positive ones on the right both bow the frond downwards,
        // because Leaf's normal flips with the direction.
        foreach (var (a, bend) in new[] { (-170f, -8f), (-135f, -6f), (-95f, 0f), (-55f, 6f), (-15f, 8f), (20f, 10f), (160f, -10f) })
        {
            Shapes.Leaf(c, top, top + (Shapes.Polar(a) * 38), 12, Palette.Leaf, Palette.LeafDark, bend);
        }

        c.Circle(top + new Vector2(-4, 6), 4, Palette.Bark);
        c.Circle(top + new Vector2(4, 7), 4, Palette.Bark);
    }

    /// <summary>Pine: a tall tree of stacked tiers.</summary>
    private static void Pine(Canvas c)
    {
        c.Rect(45, 104, 10, 24, Palette.Bark);
        for (int i = 0; i < 4; i++)
        {
            // Tiers start 20 apart but are 34 high, so each overlaps the next by 14. The last one
            // ends at y 108, over the top of the trunk at 104.
            float top = 14 + (i * 20);
            float half = 14 + (i * 8);
            c.Triangle(new Vector2(50, top), new Vector2(50 - half, top + 34), new Vector2(50 + half, top + 34), Palette.LeafDark);
        }
    }

    /// <summary>Saguaro: a ribbed column with two raised arms.</summary>
    private static void Saguaro(Canvas c)
    {
        var green = Palette.Mix(Palette.Leaf, Palette.LeafDark, 0.5f);
        c.Line(new Vector2(50, 26), new Vector2(50, 128), 20, green);
        // Both arms start on the column's axis, so their joints disappear inside its 20 units of
        // width. The pale ribs must follow these strokes to stay visible.
        c.Stroke(Glyph.Smooth(new[] { new StrokePoint(50, 84, 12), new StrokePoint(24, 82, 12), new StrokePoint(22, 50, 12) }, false), green);
        c.Stroke(Glyph.Smooth(new[] { new StrokePoint(50, 72, 12), new StrokePoint(76, 70, 12), new StrokePoint(78, 44, 12) }, false), green);
        c.Line(new Vector2(50, 26), new Vector2(50, 124), 2, Palette.LeafLight);
        c.Line(new Vector2(22, 54), new Vector2(23, 78), 1.5f, Palette.LeafLight);
        c.Line(new Vector2(78, 48), new Vector2(77, 66), 1.5f, Palette.LeafLight);
        c.Rect(8, 126, 84, 4, Palette.Mix(Palette.Gold, Palette.Brown, 0.5f));
    }

    /// <summary>Barrel cactus: a round ribbed body with spines and a flower, in a pot.</summary>
    private static void BarrelCactus(Canvas c)
    {
        var body = new Vector2(50, 70);
        c.Ellipse(body, 30, 34, Palette.Leaf);
        foreach (var dx in new[] { -16f, 0f, 16f })
        {
            // Side ribs are shortened by half their offset, to 22 against 30 in the middle, which
            // keeps them inside the rounded body.
            c.Ellipse(body + new Vector2(dx, 0), 2f, 30 - MathF.Abs(dx / 2f), Palette.LeafDark);
        }

        for (int i = 0; i < 12; i++)
        {
            // Spines run all the way round; those at the bottom are hidden by the pot, and the one
            // at the top by the flower, both drawn later.
            var q = body + (Shapes.Polar(i * 30) * 30);
            c.Line(q, body + (Shapes.Polar(i * 30) * 38), 1.5f, Palette.Bark);
        }

        Shapes.Blossom(c, new Vector2(50, 36), 14, 6, Palette.Rose, Palette.Gold);
        c.Quad(new Vector2(22, 98), new Vector2(78, 98), new Vector2(70, 128), new Vector2(30, 128), Palette.Mix(Palette.Orange, Palette.Brown, 0.5f));
        c.Rect(18, 96, 64, 8, Palette.Mix(Palette.Orange, Palette.Brown, 0.3f));
    }

    /// <summary>Prickly pear: flat oval pads stacked, with dotted spines.</summary>
    private static void PricklyPear(Canvas c)
    {
        var green = Palette.Mix(Palette.Leaf, Palette.LeafLight, 0.4f);
        // Each entry is x, y, tilt and half width. The order runs from the ground up, so a higher
        // pad covers the one it grows from, spines included.
        var pads = new[] { (50f, 104f, 0f, 18f), (30f, 70f, -25f, 14f), (68f, 64f, 25f, 15f), (48f, 36f, -5f, 12f) };
        foreach (var (x, y, a, r) in pads)
        {
            c.Ellipse(new Vector2(x, y), r, r * 1.45f, green, a);
            // Taking 3 off both half axes leaves an even rim of the paler green.
            c.Ellipse(new Vector2(x, y), r - 3, (r * 1.45f) - 3, Palette.Leaf, a);
            for (int i = 0; i < 5; i++)
            {
                c.Circle(new Vector2(x, y) + (Shapes.Polar((i * 72) + a) * r * 0.6f), 1.5f, Palette.Gold);
            }
        }

        c.Circle(new Vector2(48, 18), 6, Palette.Rose);
    }

    /// <summary>Grass: a tuft of many thin blades.</summary>
    private static void Grass(Canvas c)
    {
        foreach (var (x, h, lean) in new[] { (30f, 62f, -9f), (36f, 90f, -7f), (43f, 106f, -3f), (50f, 72f, 1f), (57f, 112f, 4f), (63f, 86f, 7f), (70f, 64f, 10f), (47f, 44f, -12f) })
        {
            var b = new Vector2(x, 128);
            // Height is subtracted because y grows downwards: the tallest blade, with h 112 and
            // lean 4, ends at (64.2, 16).
            var tip = b + new Vector2(lean * 1.8f, -h);
            // The middle point is pushed against the lean, so a blade rises fairly straight and
            // bends over near its tip while it thins from 7 to 1.
            c.Stroke(Glyph.Smooth(new[] { new StrokePoint(b, 7), new StrokePoint(Vector2.Lerp(b, tip, 0.5f) + new Vector2(-lean * 0.3f, 0), 5), new StrokePoint(tip, 1) }, false),
                x % 20 == 0 ? Palette.LeafDark : Palette.Leaf);
        }
    }

    /// <summary>
    /// Wheat: a sheaf of three ears fanning up from a tied band, the straws crossing below it. The kernels are
    /// ripe, darker than the paper, so the sheaf's shape holds in grey.
    /// </summary>
    private static void Wheat(Canvas c)
    {
        var straw = Palette.Mix(Palette.Gold, Palette.Brown, 0.4f);
        var kernel = Palette.Mix(Palette.Gold, Palette.Brown, 0.25f);
        var tie = new Vector2(50, 90);
        // The upright ear is last so that it lies in front of the two that lean 28 degrees to
        // either side.
        foreach (var a in new[] { -118f, -62f, -90f })
        {
            var up = Shapes.Polar(a);
            // Running 40 back through the tie makes the straws cross there and spread again below
            // it.
            c.Line(tie - (up * 40), tie + (up * 30), 3.5f, straw);
            for (int i = 0; i < 5; i++)
            {
                // Kernel pairs sit 34 to 68 along the straw; the first overlaps the straw's end at
                // 30, and the single kernel at 78 closes the ear.
                var q = tie + (up * (34 + (i * 8.5f)));
                foreach (var s in new[] { -1f, 1f })
                {
                    var k = q + (Shapes.Polar(a + (s * 90)) * 4.5f);
                    // The bristle starts at the kernel's centre and is drawn first, so the kernel
                    // hides its root.
                    c.Line(k, k + (Shapes.Polar(a + (s * 28)) * 13), 1.2f, straw);
                    c.Ellipse(k, 6.5f, 4f, kernel, a + (s * 25));
                }
            }

            c.Ellipse(tie + (up * 78), 6, 3.5f, kernel, a);
        }

        // Drawn last to hide the point where the straws cross.
        c.Line(tie + new Vector2(-9, 0), tie + new Vector2(9, 0), 6, Palette.Bark);
    }

    /// <summary>Bamboo: three jointed canes with leaves.</summary>
    private static void Bamboo(Canvas c)
    {
        foreach (var (x, top, w) in new[] { (28f, 28f, 8f), (52f, 10f, 10f), (76f, 40f, 7f) })
        {
            c.Line(new Vector2(x, top), new Vector2(x, 128), w, Palette.Leaf);
            // Joints start 18 below the cane's top and stop above the ground: for top 10 they are
            // at 28, 50, 72, 94 and 116.
            for (float y = top + 18; y < 128; y += 22)
            {
                c.Line(new Vector2(x - (w * 0.7f), y), new Vector2(x + (w * 0.7f), y), 2.5f, Palette.LeafDark);
            }
        }

        // The x values repeat those of the canes above, which is what attaches the leaves; move a
        // cane and its leaves must move too.
        foreach (var (x, y, a) in new[] { (52f, 40f, -30f), (52f, 40f, -150f), (28f, 62f, 200f), (76f, 70f, -20f), (52f, 84f, 20f) })
        {
            var p = new Vector2(x, y);
            Shapes.Leaf(c, p, p + (Shapes.Polar(a) * 26), 8, Palette.LeafDark);
        }
    }
}
