/*
 * Paints the 27 numbered tiles. Characters, Dots and Bamboo each lay the ivory face, write the
 * rank in the corner and then add the picture. The dot and bamboo arrangements are written as if
 * they had the whole face, centred on (50, 69), and are shrunk beside the rank by the BesideRank
 * transform when they run. Ranks go from 1 to 9 and are used as index n - 1, with nine handled by
 * the default branch of both switches. Solid shapes are stacked from back to front, so the drawing
 * order matters.
 */
using System.Numerics;
using Raylib_cs;

namespace TileLink.Desktop.Faces;

/// <summary>The three numbered suits, in the arrangements players know from real tiles, each with its rank in the corner.</summary>
public static partial class MahjongFaces
{
    /// <summary>
    /// Where a suit's arrangement is drawn: a little smaller than the face and towards its lower right, so the rank
    /// in the top left corner stands clear of it.
    /// </summary>
    private static readonly Matrix3x2 BesideRank = Canvas.Around(new Vector2(68, 86), 0, 0.8f);

    /// <summary>The rank of a suit tile as a small digit in the top left corner, read before the picture.</summary>
    private static void Rank(Canvas c, int n) => HanziStrokes.Digits[n - 1].Draw(c, 9, 8, 17, 25, Palette.Ink, 1.45f);

    /// <summary>A Chinese numeral over the red suit character.</summary>
    private static void Characters(Canvas c, int n)
    {
        // No BesideRank here: the boxes themselves leave room. The rank ends at x = 26 and the
        // numeral starts at 29, while the suit character begins at y = 72, below the numeral's end
        // at 66.
        FacePlate.Ivory(c);
        Rank(c, n);
        HanziStrokes.Numerals[n - 1].Draw(c, 29, 8, 61, 58, Palette.Navy, 1.15f, BrushStyle.Pressed);
        HanziStrokes.Wan.Draw(c, 19, 72, 62, 54, Palette.Cinnabar, 1.1f, BrushStyle.Pressed);
    }

    private static void Dots(Canvas c, int n)
    {
        FacePlate.Ivory(c);
        Rank(c, n);
        // The transform holds (68, 86) still and scales by 0.8, so the arrangement's centre (50,
        // 69) lands at (53.6, 72.4). The rank is drawn outside it and keeps its own size.
        c.With(BesideRank, () => DotArrangement(c, n));
    }

    private static void DotArrangement(Canvas c, int n)
    {
        Color b = Palette.Azure, g = Palette.Jade, r = Palette.Cinnabar;
        switch (n)
        {
            case 1:
                BigDot(c);
                break;
            case 2:
                Dot(c, 50, 40, 19, g);
                Dot(c, 50, 98, 19, b);
                break;
            case 3:
                Dot(c, 25, 30, 15, b);
                Dot(c, 50, 69, 15, r);
                Dot(c, 75, 108, 15, g);
                break;
            case 4:
                // Equal column and row means the falling diagonal, so top left and bottom right
                // are blue and the other two green.
                Grid(c, new[] { 30f, 70f }, new[] { 42f, 96f }, 17, (col, row) => col == row ? b : g);
                break;
            case 5:
                Grid(c, new[] { 27f, 73f }, new[] { 32f, 106f }, 15, (col, row) => col == row ? b : g);
                Dot(c, 50, 69, 15, r);
                break;
            case 6:
                // Two grids because the rows differ in colour and spacing: one green pair above,
                // two red pairs below.
                Grid(c, new[] { 30f, 70f }, new[] { 28f }, 14, (_, _) => g);
                Grid(c, new[] { 30f, 70f }, new[] { 74f, 110f }, 14, (_, _) => r);
                break;
            case 7:
                // The slanted three step by (28, 13), about 31 apart, which leaves room between
                // dots 22 across. The grid below adds four to make seven.
                Dot(c, 22, 20, 11, g);
                Dot(c, 50, 33, 11, g);
                Dot(c, 78, 46, 11, g);
                Grid(c, new[] { 30f, 70f }, new[] { 83f, 113f }, 12.5f, (_, _) => r);
                break;
            case 8:
                // Four rows are the tightest fit: they lie 29 or 30 apart and the dots are 25
                // across, leaving gaps of only 4 or 5.
                Grid(c, new[] { 29f, 71f }, new[] { 25f, 54f, 84f, 113f }, 12.5f, (_, _) => b);
                break;
            default:
                Grid(c, new[] { 22f, 50f, 78f }, new[] { 31f, 69f, 107f }, 12.5f, (_, row) => row == 0 ? b : row == 1 ? r : g);
                break;
        }
    }

    /// <summary>
    /// Draws one dot for each pairing of xs and ys. The colour function receives zero-based
    /// indexes, column first and then row, not coordinates.
    /// </summary>
    private static void Grid(Canvas c, float[] xs, float[] ys, float radius, Func<int, int, Color> colour)
    {
        for (int row = 0; row < ys.Length; row++)
        {
            for (int col = 0; col < xs.Length; col++)
            {
                Dot(c, xs[col], ys[row], radius, colour(col, row));
            }
        }
    }

    /// <summary>A coin-like dot: coloured rim, paper ring, coloured heart and a paper eye.</summary>
    private static void Dot(Canvas c, float x, float y, float r, Color colour)
    {
        var p = new Vector2(x, y);
        // Rings come from painting ever smaller discs over each other, so the largest must go
        // first. A radius of 15 gives discs of 15, 11.4, 9 and 3.
        c.Circle(p, r, colour);
        c.Circle(p, r * 0.76f, Palette.Ivory);
        c.Circle(p, r * 0.6f, colour);
        c.Circle(p, r * 0.2f, Palette.Ivory);
    }

    /// <summary>The one of dots: a large rosette.</summary>
    private static void BigDot(Canvas c)
    {
        var p = new Vector2(50, 69);
        c.Circle(p, 38, Palette.Jade);
        c.Circle(p, 34, Palette.Ivory);
        for (int i = 0; i < 16; i++)
        {
            // Beads of radius 5 at distance 27 fill 22 to 32, clear of the red disc (20) and the
            // green rim (from 34). Sixteen of them stand about 10.5 apart, so they almost touch;
            // one more would overlap.
            var a = i * MathF.Tau / 16;
            c.Circle(p + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * 27), 5, Palette.Azure);
        }

        c.Circle(p, 20, Palette.Cinnabar);
        c.Circle(p, 15, Palette.Ivory);
        c.Circle(p, 11, Palette.Azure);
        c.Circle(p, 4, Palette.Ivory);
    }

    private static void Bamboo(Canvas c, int n)
    {
        FacePlate.Ivory(c);
        Rank(c, n);
        c.With(BesideRank, () => BambooArrangement(c, n));
    }

    private static void BambooArrangement(Canvas c, int n)
    {
        Color g = Palette.Jade, r = Palette.Cinnabar, b = Palette.Azure;
        // The stick length for two-row layouts: centred on 40 and 98, sticks span 18 to 62 and 76
        // to 120. Seven and nine have three rows and use 34 instead.
        const float L = 44;
        switch (n)
        {
            case 1:
                Peacock(c);
                break;
            case 2:
                Stick(c, 50, 40, L, 0, g);
                Stick(c, 50, 98, L, 0, b);
                break;
            case 3:
                Stick(c, 50, 40, L, 0, b);
                Stick(c, 32, 98, L, 0, g);
                Stick(c, 68, 98, L, 0, g);
                break;
            case 4:
                foreach (var y in new[] { 40f, 98f })
                {
                    // The test against 69, the middle of the face, tells the upper row from the
                    // lower. Swapping the colours between rows makes diagonal neighbours match.
                    Stick(c, 30, y, L, 0, y < 69 ? b : g);
                    Stick(c, 70, y, L, 0, y < 69 ? g : b);
                }

                break;
            case 5:
                foreach (var y in new[] { 38f, 100f })
                {
                    Stick(c, 22, y, L, 0, g);
                    Stick(c, 78, y, L, 0, b);
                }

                Stick(c, 50, 69, L, 0, r);
                break;
            case 6:
                foreach (var y in new[] { 40f, 98f })
                {
                    foreach (var x in new[] { 24f, 50f, 76f })
                    {
                        Stick(c, x, y, L, 0, y < 69 ? g : b);
                    }
                }

                break;
            case 7:
                Stick(c, 50, 27, 34, 0, r);
                foreach (var y in new[] { 69f, 110f })
                {
                    foreach (var x in new[] { 24f, 50f, 76f })
                    {
                        Stick(c, x, y, 34, 0, g);
                    }
                }

                break;
            case 8:
                // The tilt sign flips for the lower row, so the inner pair leans by 22 and -22
                // above and by -22 and 22 below, mirroring the halves. A leaning stick of 46
                // stands about 43 high, close to its upright neighbours.
                foreach (var (y, tilt) in new[] { (40f, 1f), (98f, -1f) })
                {
                    Stick(c, 16, y, L, 0, g);
                    Stick(c, 84, y, L, 0, g);
                    Stick(c, 38, y, L + 2, 22 * tilt, b);
                    Stick(c, 62, y, L + 2, -22 * tilt, b);
                }

                break;
            default:
                foreach (var y in new[] { 26f, 69f, 112f })
                {
                    Stick(c, 22, y, 34, 0, g);
                    Stick(c, 50, y, 34, 0, r);
                    Stick(c, 78, y, 34, 0, b);
                }

                break;
        }
    }

    /// <summary>A bamboo stalk centred at (x, y), turned by degrees: two joints and a knot in the middle.</summary>
    private static void Stick(Canvas c, float x, float y, float length, float degrees, Color colour)
    {
        var centre = new Vector2(x, y);
        // The stick is built upright and the transform turns it about its own centre, so the code
        // inside needs no angles.
        c.With(Canvas.Around(centre, degrees), () =>
        {
            var top = centre - new Vector2(0, length / 2f);
            var bottom = centre + new Vector2(0, length / 2f);
            var light = Palette.Mix(colour, Palette.White, 0.45f);
            c.Line(top, bottom, 9, colour);
            // The highlight is shifted 1 to the left at both ends and stops 3 short of each;
            // subtracting (1, 3) from the bottom moves it left and up.
            c.Line(top + new Vector2(-1, 3), bottom - new Vector2(1, 3), 2.5f, light);
            // The bars are 12 wide against a stem of 9, so they stick out on both sides, and they
            // are drawn last to cut across the highlight.
            foreach (var k in new[] { top, centre, bottom })
            {
                c.Line(k - new Vector2(6, 0), k + new Vector2(6, 0), 3.5f, colour);
            }
        });
    }

    /// <summary>The one of bamboo: a bird on a stalk.</summary>
    private static void Peacock(Canvas c)
    {
        // Tail feathers fanning down to the left, each with an eye.
        for (int i = 0; i < 5; i++)
        {
            // The angles are 100, 118, 136, 154 and 172 degrees. With y growing downwards, 90
            // points down and 180 left, which gives the fan its direction.
            float a = 100 + (i * 18);
            var dir = new Vector2(MathF.Cos(a * MathF.PI / 180f), MathF.Sin(a * MathF.PI / 180f));
            var tip = new Vector2(52, 80) + (dir * 42);
            // The feather is centred halfway to its tip, 21 from the root, and reaches 22 each
            // way, so it just passes both ends.
            c.Ellipse((new Vector2(52, 80) + tip) / 2f, 22, 7, Palette.Jade, a);
            c.Circle(tip - (dir * 6), 5.5f, Palette.Azure);
            c.Circle(tip - (dir * 6), 2.5f, Palette.Gold);
        }

        // The body comes after the tail because it covers the point (52, 80) where all the
        // feathers meet.
        c.Ellipse(new Vector2(58, 70), 18, 25, Palette.Jade, 20);
        c.Ellipse(new Vector2(62, 72), 10, 17, Palette.JadeLight, 20);
        c.Line(new Vector2(62, 48), new Vector2(58, 36), 9, Palette.Jade);
        c.Circle(new Vector2(58, 32), 10, Palette.Jade);
        c.Circle(new Vector2(61, 30), 3, Palette.Ivory);
        c.Circle(new Vector2(61, 30), 1.6f, Palette.Ink);
        c.Triangle(new Vector2(66, 28), new Vector2(80, 34), new Vector2(66, 37), Palette.Orange);
        foreach (var (x, y) in new[] { (50f, 16f), (56f, 14f), (62f, 17f) })
        {
            // The crest line ends 2 below the centre of its ball, inside the radius of 3, so the
            // ball caps it.
            c.Line(new Vector2(57, 24), new Vector2(x, y + 2), 2, Palette.Cinnabar);
            c.Circle(new Vector2(x, y), 3, Palette.Cinnabar);
        }

        c.Line(new Vector2(54, 92), new Vector2(50, 112), 3, Palette.Orange);
        c.Line(new Vector2(64, 92), new Vector2(64, 112), 3, Palette.Orange);
        // The perch is drawn over the ends of the legs at y = 112, so the feet appear to grip it.
        c.Line(new Vector2(24, 114), new Vector2(86, 114), 7, Palette.Cinnabar);
    }
}
