/*
 * Paints the eight bonus tiles. Bonus lays the ivory face, runs the picture method it is handed
 * and then draws the tile's number, so the digit stays on top wherever a picture reaches into the
 * corner. The pictures in Flowers and Seasons keep no state and share one coordinate space in
 * which y grows downwards. Inside each of them, later shapes cover earlier ones, so the order of
 * the calls is part of the drawing.
 */
using System.Numerics;
using Raylib_cs;

namespace TileLink.Desktop.Faces;

/// <summary>The flower and season tiles: a small picture and its number in the corner.</summary>
public static partial class MahjongFaces
{
    /// <summary>
    /// The number runs from 1 to 4 within each family and is turned into a zero-based index, so 1
    /// picks Digits[0]. The digit colour is what separates a flower from a season with the same
    /// number.
    /// </summary>
    private static void Bonus(Canvas c, int number, Color digitColour, Action<Canvas> picture)
    {
        FacePlate.Ivory(c);
        picture(c);
        HanziStrokes.Digits[number - 1].Draw(c, 10, 9, 18, 26, digitColour, 1.0f);
    }

    private static class Flowers
    {
        /// <summary>Plum: five-petalled pink blossoms on a crooked branch.</summary>
        public static void Plum(Canvas c)
        {
            // The points run from the foot at y = 126 up to the tip at y = 26, and their third
            // value falls from 9 to 3 on the way.
            var branch = new[] { new StrokePoint(20, 126, 9), new StrokePoint(36, 96, 7), new StrokePoint(30, 70, 6), new StrokePoint(52, 44, 5), new StrokePoint(72, 26, 3) };
            c.Stroke(Glyph.Smooth(branch, false), Palette.Bark);
            // The side twig starts at (36, 96), which is also the branch's second point, so the
            // two strokes join. Move both together.
            c.Stroke(Glyph.Smooth(new[] { new StrokePoint(36, 96, 5), new StrokePoint(60, 88, 4), new StrokePoint(82, 70, 3) }, false), Palette.Bark);
            // Each blossom sits within a few units of a branch or twig point, for example (54, 44)
            // beside (52, 44), so reshaping the wood means moving these as well.
            foreach (var (x, y, r) in new[] { (54f, 44f, 11f), (80f, 70f, 10f), (28f, 72f, 9f), (62f, 90f, 8f), (76f, 30f, 7f) })
            {
                Shapes.Blossom(c, new Vector2(x, y), r, 5, Palette.Pink, Palette.Gold);
            }
        }

        /// <summary>Orchid: long arching leaves and two purple flowers.</summary>
        public static void Orchid(Canvas c)
        {
            var root = new Vector2(50, 126);
            foreach (var (tx, ty, bend) in new[] { (8f, 58f, -16f), (26f, 40f, -8f), (90f, 50f, 14f), (72f, 36f, 6f), (50f, 52f, 2f) })
            {
                // A leaf arches because its middle point is pushed sideways from the halfway
                // point. For the first leaf, halfway between (50, 126) and (8, 58) is (29, 92),
                // and a bend of -16 moves it to (13, 92).
                var mid = ((root + new Vector2(tx, ty)) / 2f) + new Vector2(bend, 0);
                c.Stroke(Glyph.Smooth(new[] { new StrokePoint(root, 6), new StrokePoint(mid, 5), new StrokePoint(tx, ty, 1.5f) }, false), Palette.LeafDark);
            }

            foreach (var p in new[] { new Vector2(38, 60), new Vector2(66, 72) })
            {
                for (int i = 0; i < 5; i++)
                {
                    // Five steps of 72 degrees close the circle. The same angle places the petal
                    // and turns it, so each one points away from the centre.
                    float a = (i * 72) - 90;
                    c.Ellipse(p + (Shapes.Polar(a) * 8), 9, 4.5f, Palette.Purple, a);
                }

                c.Circle(p, 3.5f, Palette.Gold);
            }
        }

        /// <summary>Chrysanthemum: a big many-petalled golden head.</summary>
        public static void Chrysanthemum(Canvas c)
        {
            c.Stroke(Glyph.Smooth(new[] { new StrokePoint(50, 126, 6), new StrokePoint(46, 100, 5), new StrokePoint(50, 78, 4) }, false), Palette.LeafDark);
            c.Ellipse(new Vector2(32, 104), 13, 6, Palette.Leaf, -30);
            c.Ellipse(new Vector2(66, 110), 13, 6, Palette.Leaf, 30);
            var head = new Vector2(50, 60);
            // The outer ring goes down first, so the shorter gold petals and then the brown heart
            // cover its inner ends.
            for (int i = 0; i < 22; i++)
            {
                // The 360f keeps the division in floating point. With integers, 360 / 22 would be
                // 16, and the last gap would be 8 degrees wider than the others.
                float a = i * 360f / 22;
                c.Ellipse(head + (Shapes.Polar(a) * 19), 15, 4, Palette.Orange, a);
            }

            for (int i = 0; i < 16; i++)
            {
                // Without the 11 degree shift, petals of both rings would line up at 0 and 180
                // degrees.
                float a = (i * 360f / 16) + 11;
                c.Ellipse(head + (Shapes.Polar(a) * 11), 10, 3.5f, Palette.Gold, a);
            }

            c.Circle(head, 6, Palette.Brown);
        }

        /// <summary>Bamboo: two culms with knots and a spray of narrow leaves.</summary>
        public static void BambooSprig(Canvas c)
        {
            foreach (var (x, top) in new[] { (40f, 34f), (64f, 52f) })
            {
                c.Line(new Vector2(x, top), new Vector2(x, 126), 8, Palette.Leaf);
                // Knots come every 22 units below the top: 56, 78, 100 and 122 for the first culm,
                // 74, 96 and 118 for the second.
                for (float y = top + 22; y < 126; y += 22)
                {
                    c.Line(new Vector2(x - 5, y), new Vector2(x + 5, y), 3, Palette.LeafDark);
                }
            }

            // Every leaf springs from one of the knots computed above, so changing a culm's top or
            // the spacing of 22 means changing these points too.
            foreach (var (x, y, a) in new[] { (40f, 56f, -140f), (40f, 56f, -170f), (40f, 78f, -20f), (64f, 74f, -30f), (64f, 74f, 10f), (64f, 96f, 160f) })
            {
                var p = new Vector2(x, y);
                c.Ellipse(p + (Shapes.Polar(a) * 13), 15, 4, Palette.LeafDark, a);
            }
        }
    }

    private static class Seasons
    {
        /// <summary>Spring: a kite on its string.</summary>
        public static void Spring(Canvas c)
        {
            var top = new Vector2(60, 24);
            var left = new Vector2(36, 52);
            var right = new Vector2(84, 52);
            var bottom = new Vector2(60, 92);
            c.Triangle(top, left, right, Palette.Cinnabar);
            c.Triangle(left, right, bottom, Palette.Gold);
            // The two spars follow the fills because they run along the kite's diagonals and would
            // otherwise be covered.
            c.Line(top, bottom, 2, Palette.Brown);
            c.Line(left, right, 2, Palette.Brown);
            var tail = Glyph.Smooth(new[] { new StrokePoint(bottom, 2), new StrokePoint(50, 104, 2), new StrokePoint(62, 114, 2), new StrokePoint(46, 128, 2) }, false);
            c.Stroke(tail, Palette.Brown);
            // Each bow is two triangles meeting at a point close to a bend of the tail, (50, 104)
            // and (62, 114).
            foreach (var p in new[] { new Vector2(51, 104), new Vector2(60, 115) })
            {
                c.Triangle(p, p + new Vector2(-6, -4), p + new Vector2(-6, 4), Palette.Azure);
                c.Triangle(p, p + new Vector2(6, -4), p + new Vector2(6, 4), Palette.Azure);
            }
        }

        /// <summary>Summer: a blazing sun.</summary>
        public static void Summer(Canvas c)
        {
            var p = new Vector2(52, 74);
            for (int i = 0; i < 12; i++)
            {
                float a = i * 30;
                // A ray has its base corners 9 degrees either side of its angle at radius 22 and
                // its tip at radius 40. The disc of radius 24 drawn afterwards hides the bases.
                c.Triangle(p + (Shapes.Polar(a - 9) * 22), p + (Shapes.Polar(a + 9) * 22), p + (Shapes.Polar(a) * 40), Palette.Orange);
            }

            c.Circle(p, 24, Palette.Cinnabar);
            c.Circle(p, 19, Palette.Gold);
        }

        /// <summary>Autumn: a maple leaf falling.</summary>
        public static void Autumn(Canvas c)
        {
            Shapes.MapleLeaf(c, new Vector2(54, 76), 46, -14, Palette.Orange, Palette.Cinnabar);
        }

        /// <summary>Winter: a snowflake.</summary>
        public static void Winter(Canvas c)
        {
            var p = new Vector2(52, 76);
            for (int i = 0; i < 6; i++)
            {
                float a = (i * 60) - 90;
                var d = Shapes.Polar(a);
                c.Line(p, p + (d * 36), 5, Palette.Azure);
                // Each arm carries two pairs of barbs. The outer pair starts at 27 and gains about
                // 7.8 along the arm (11 at 45 degrees), ending near 34.8, just short of the arm's
                // tip at 36.
                foreach (var t in new[] { 16f, 27f })
                {
                    var q = p + (d * t);
                    c.Line(q, q + (Shapes.Polar(a + 45) * 11), 3.5f, Palette.Azure);
                    c.Line(q, q + (Shapes.Polar(a - 45) * 11), 3.5f, Palette.Azure);
                }
            }

            c.Circle(p, 6, Palette.Sky);
        }
    }
}
