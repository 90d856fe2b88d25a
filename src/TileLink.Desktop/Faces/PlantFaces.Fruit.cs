using System.Numerics;
using Raylib_cs;

namespace TileLink.Desktop.Faces;

/// <summary>Fruit, roots and a mushroom.</summary>
public static partial class PlantFaces
{
    /// <summary>Mushroom: a red domed cap with white spots on a pale stalk.</summary>
    private static void Mushroom(Canvas c)
    {
        c.Ellipse(new Vector2(50, 68), 42, 34, Palette.Cinnabar);
        // Wipes the lower half of the cap, which reaches from y 34 to 102, and leaves a dome with
        // its flat side at 68. The stalk has to follow, or it would be wiped as well.
        c.Rect(6, 68, 88, 36, Palette.Ivory);
        var stalk = Palette.Mix(Palette.Ivory, Palette.Brown, 0.25f);
        c.Quad(new Vector2(40, 68), new Vector2(60, 68), new Vector2(64, 124), new Vector2(36, 124), stalk);
        c.Ellipse(new Vector2(50, 124), 14, 4, stalk);
        // The dark rim is as wide as the cap and spans y 65 to 75, so it covers both the cut edge
        // and the top of the stalk at 68.
        c.Ellipse(new Vector2(50, 70), 42, 5, Palette.Mix(Palette.Cinnabar, Palette.Ink, 0.3f));
        foreach (var (x, y, r) in new[] { (30f, 56f, 5f), (52f, 44f, 6f), (72f, 58f, 5f), (44f, 62f, 3.5f), (64f, 42f, 3f) })
        {
            c.Circle(new Vector2(x, y), r, Palette.White);
        }
    }

    /// <summary>Apple: round red fruit, a stalk and one leaf.</summary>
    private static void Apple(Canvas c)
    {
        // Two circles 24 apart leave a dip between them at about y 57, and the stalk starts just
        // inside it at 60. The ellipse below fills the matching notch at the bottom.
        c.Circle(new Vector2(38, 82), 28, Palette.Cinnabar);
        c.Circle(new Vector2(62, 82), 28, Palette.Cinnabar);
        c.Ellipse(new Vector2(50, 96), 34, 22, Palette.Cinnabar);
        c.Ellipse(new Vector2(36, 72), 6, 10, Palette.Mix(Palette.Cinnabar, Palette.White, 0.45f), 20);
        // Built from stroke points and not with Shapes.Stem, because the stalk thins from 4 to 3
        // and Stem has one width.
        c.Stroke(Glyph.Smooth(new[] { new StrokePoint(50, 60, 4), new StrokePoint(52, 46, 3.5f), new StrokePoint(58, 34, 3) }, false), Palette.Bark);
        Shapes.Leaf(c, new Vector2(54, 44), new Vector2(82, 30), 14, Palette.Leaf, Palette.LeafDark);
    }

    /// <summary>Cherries: two on long stalks joined at the top.</summary>
    private static void Cherries(Canvas c)
    {
        var top = new Vector2(58, 24);
        // Both stalks end 7 units inside their fruit, whose tops are at y 87 and 93; the cherries
        // are painted later and hide the ends.
        Shapes.Stem(c, 3, Palette.LeafDark, top, new Vector2(40, 60), new Vector2(30, 94));
        Shapes.Stem(c, 3, Palette.LeafDark, top, new Vector2(66, 64), new Vector2(70, 100));
        Shapes.Leaf(c, top, new Vector2(86, 22), 12, Palette.Leaf, Palette.LeafDark);
        foreach (var p in new[] { new Vector2(30, 104), new Vector2(70, 110) })
        {
            c.Circle(p, 17, Palette.Rose);
            c.Circle(p + new Vector2(-6, -6), 4, Palette.Mix(Palette.Rose, Palette.White, 0.5f));
        }
    }

    /// <summary>Grapes: a hanging triangle of purple berries.</summary>
    private static void Grapes(Canvas c)
    {
        c.Line(new Vector2(50, 30), new Vector2(54, 14), 3, Palette.Bark);
        Shapes.MapleLeaf(c, new Vector2(70, 26), 16, 20, Palette.Leaf, Palette.LeafDark);
        int[] rowCounts = { 4, 4, 3, 3, 2, 1 };
        for (int row = 0; row < rowCounts.Length; row++)
        {
            for (int i = 0; i < rowCounts[row]; i++)
            {
                // Centres the row on x 50 with a step of 17. Four berries start at 50 - 1.5 * 17 =
                // 24.5 and three at 33, so rows that differ by one are shifted by half a berry,
                // while rows of equal count line up.
                float x = 50 + ((i - ((rowCounts[row] - 1) / 2f)) * 17);
                var p = new Vector2(x, 40 + (row * 15));
                // The radius of 9 is a little over half the step of 17, so neighbours overlap by 1
                // and the dark rims keep the berries apart to the eye.
                c.Circle(p, 9, Palette.Mix(Palette.Purple, Palette.Ink, 0.3f));
                c.Circle(p, 7.5f, Palette.Purple);
                c.Circle(p + new Vector2(-3, -3), 2, Palette.Lilac);
            }
        }
    }

    /// <summary>
    /// Pear: a green-gold pear, narrow at the top, lit from the left and shaded down its right side: the light and
    /// the shade keep it apart from the grass to an eye that sees its green and gold alike.
    /// </summary>
    private static void Pear(Canvas c)
    {
        var skin = Palette.Mix(Palette.Mix(Palette.LeafLight, Palette.Gold, 0.5f), Palette.Leaf, 0.25f);
        void Body(Color colour)
        {
            c.Circle(new Vector2(50, 94), 28, colour);
            c.Circle(new Vector2(50, 56), 16, colour);
            c.Quad(new Vector2(34, 56), new Vector2(66, 56), new Vector2(78, 90), new Vector2(22, 90), colour);
        }

        // The lit skin is the body drawn again a little smaller from its upper left, leaving the shade below right.
        Body(Darker(skin, 0.25f));
        c.With(Canvas.Around(new Vector2(22, 40), 0, 0.9f), () => Body(skin));
        c.Ellipse(new Vector2(38, 88), 9, 17, Palette.Mix(skin, Palette.White, 0.6f), 10);
        c.Line(new Vector2(50, 42), new Vector2(54, 24), 3.5f, Palette.Bark);
        Shapes.Leaf(c, new Vector2(53, 30), new Vector2(30, 20), 11, Palette.Leaf, Palette.LeafDark);
    }

    /// <summary>
    /// Strawberry: a ripe, deep red heart of a berry with pale seeds and a green crown. Deep enough to stay darker
    /// than the four-leaf clover to an eye that takes red and green for one colour.
    /// </summary>
    private static void Strawberry(Canvas c)
    {
        var berry = Palette.Mix(Palette.Cinnabar, Palette.Ink, 0.25f);
        c.Circle(new Vector2(36, 60), 22, berry);
        c.Circle(new Vector2(64, 60), 22, berry);
        c.Triangle(new Vector2(16, 66), new Vector2(84, 66), new Vector2(50, 124), berry);
        c.Triangle(new Vector2(20, 72), new Vector2(80, 72), new Vector2(50, 118), berry);
        for (int row = 0; row < 5; row++)
        {
            for (int i = 0; i <= 4 - row; i++)
            {
                float x = 50 + ((i - ((4 - row) / 2f)) * 12);
                c.Ellipse(new Vector2(x, 58 + (row * 13)), 2.2f, 3.4f, Palette.Mix(Palette.Gold, Palette.White, 0.3f));
            }
        }

        foreach (var a in new[] { -160f, -125f, -90f, -55f, -20f })
        {
            Shapes.Leaf(c, new Vector2(50, 44), new Vector2(50, 44) + (Shapes.Polar(a) * 20), 9, Palette.LeafDark);
        }
    }

    /// <summary>A citrus fruit cut across: rind, pith and wedge-shaped segments.</summary>
    private static void CitrusSlice(Canvas c)
    {
        var p = new Vector2(50, 70);
        c.Circle(p, 40, Palette.Orange);
        c.Circle(p, 35, Palette.Mix(Palette.Orange, Palette.White, 0.75f));
        for (int i = 0; i < 9; i++)
        {
            float a = i * 40f;
            // Nine steps of 40 degrees fill the circle. The outer corners run from 4 to 36 degrees
            // within each step, leaving 8 degrees of pith between neighbours, and stop at 31 to
            // leave a ring of pith inside the rind.
            c.Triangle(p + (Shapes.Polar(a + 3) * 4), p + (Shapes.Polar(a + 4) * 31), p + (Shapes.Polar(a + 36) * 31), Palette.Gold);
        }
    }

    /// <summary>Carrot: a long orange taper with a green plume.</summary>
    private static void Carrot(Canvas c)
    {
        var top = new Vector2(56, 44);
        // The plume is drawn before the root so that the round shoulder covers the leaf bases.
        foreach (var a in new[] { -125f, -105f, -85f, -65f })
        {
            Shapes.Leaf(c, top, top + (Shapes.Polar(a) * 34), 9, Palette.Leaf, Palette.LeafDark);
        }

        var tip = new Vector2(34, 128);
        var axis = Vector2.Normalize(tip - top);
        // A unit vector across the root, pointing left on the picture. Tip and top must differ,
        // since normalising a zero vector gives no direction.
        var side = new Vector2(-axis.Y, axis.X);
        c.Circle(top, 14, Palette.Orange);
        c.Triangle(top + (side * 14), top - (side * 14), tip, Palette.Orange);
        foreach (var (t, len) in new[] { (0.25f, 9f), (0.45f, 7f), (0.65f, 5f) })
        {
            var q = Vector2.Lerp(top, tip, t);
            // Half the root's width at this depth, so a mark starts exactly on the left edge: at t
            // 0.25 it is 10.5, and the mark of 9 ends 1.5 from the axis.
            float half = 14 * (1 - t);
            c.Line(q + (side * half), q + (side * (half - len)), 1.8f, Darker(Palette.Orange));
        }
    }

    /// <summary>Acorn: a smooth nut under a textured cap.</summary>
    private static void Acorn(Canvas c)
    {
        var nut = Palette.Mix(Palette.Gold, Palette.Brown, 0.55f);
        c.Ellipse(new Vector2(50, 60), 32, 18, Palette.Bark);
        // Clears the cap below y 62. The sliver of the ellipse left under the rectangle, from 76
        // to 78, is covered by the nut, which is why the nut comes next.
        c.Rect(16, 62, 68, 14, Palette.Ivory);
        c.Ellipse(new Vector2(50, 88), 24, 32, nut);
        c.Triangle(new Vector2(42, 112), new Vector2(58, 112), new Vector2(50, 124), nut);
        c.Ellipse(new Vector2(42, 84), 5, 14, Palette.Mix(Palette.Gold, Palette.White, 0.3f));
        // The brim begins at y 56, level with the top of the nut, and hides it so the nut seems to
        // sit inside the cap.
        c.Ellipse(new Vector2(50, 62), 32, 6, Palette.Bark);
        for (int i = 0; i < 6; i++)
        {
            c.Line(new Vector2(24 + (i * 10), 50), new Vector2(28 + (i * 10), 62), 1.8f, Palette.Brown);
        }

        c.Line(new Vector2(50, 42), new Vector2(56, 26), 4, Palette.Bark);
    }

    /// <summary>Pumpkin: a wide ribbed gourd with a curly stalk.</summary>
    private static void Pumpkin(Canvas c)
    {
        var rind = Palette.Orange;
        var groove = Darker(rind, 0.3f);
        // The dark ellipse shows as a thin rim and in the notches between the ribs' rounded ends.
        // The ribs are laid from the outside in, so the centre one lies on top.
        c.Ellipse(new Vector2(50, 84), 44, 34, groove);
        c.Ellipse(new Vector2(26, 84), 18, 32, rind);
        c.Ellipse(new Vector2(74, 84), 18, 32, rind);
        c.Ellipse(new Vector2(40, 84), 14, 34, Palette.Mix(rind, Palette.Gold, 0.4f));
        c.Ellipse(new Vector2(60, 84), 14, 34, Palette.Mix(rind, Palette.Gold, 0.4f));
        c.Ellipse(new Vector2(50, 84), 8, 34, rind);
        c.Quad(new Vector2(45, 54), new Vector2(54, 54), new Vector2(58, 36), new Vector2(50, 34), Palette.LeafDark);
        Shapes.Stem(c, 2, Palette.LeafDark, new Vector2(56, 40), new Vector2(72, 36), new Vector2(74, 26), new Vector2(66, 24));
    }
}
