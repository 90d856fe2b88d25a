/*
 * Supplies geometric page designs by running nested loops over a few parameters for each family of
 * shapes. All chains the family iterators in a fixed order, and each iterator yields named designs
 * lazily. A shape is a rule over the row and the distance d from the middle column (0 to 5), which
 * Mask.Mirrored turns into a symmetric page; Rect, Ring and the set operations of Mask combine
 * such pages. Different parameters may yield the same mask, and PageSelector copes with that by
 * tracking used masks by their cells, not by name.
 */
namespace TileLink.LevelGen;

/// <summary>A drawn page before it is placed in a table: what it shows, its family and its cells.</summary>
/// <param name="Name">What the page shows, written into the data files beside the page ("heart, framed").</param>
/// <param name="Family">The figure or shape it comes from; neighbouring pages of a table avoid repeating it.</param>
/// <param name="Kind">The broader kind (animal, letter, frame...), used to spread kinds through a table.</param>
/// <param name="Cost">How far the page is from its plain form; plainer pages are preferred.</param>
public sealed record Design(string Name, string Family, string Kind, Mask Mask, int Cost);

/// <summary>
/// Geometric pages made from a few parameters: frames, diamonds, rings, crosses, saltires, chevrons, waves,
/// stripes, checks, pyramids, hourglasses, bull's-eyes, lattices, temples and steps. All are built from the distance
/// to the middle column, so every one is mirror-symmetric.
/// </summary>
public static class Shapes
{
    /// <summary>
    /// The centre of rows 0 to 9 lies between rows 4 and 5, so a shape measured from here has equal
    /// upper and lower halves. The distance to it is always a half: 0.5 for rows 4 and 5, 4.5 for
    /// rows 0 and 9.
    /// </summary>
    private const double MidRow = 4.5;

    /// <summary>
    /// PageSelector keeps the earlier of two designs with equal scores, so wherever this order is
    /// carried into its pool, moving a family can change which pages are picked.
    /// </summary>
    public static IEnumerable<Design> All()
    {
        foreach (var d in Frames()) yield return d;
        foreach (var d in Diamonds()) yield return d;
        foreach (var d in Rings()) yield return d;
        foreach (var d in Crosses()) yield return d;
        foreach (var d in Saltires()) yield return d;
        foreach (var d in Chevrons()) yield return d;
        foreach (var d in Waves()) yield return d;
        foreach (var d in Stripes()) yield return d;
        foreach (var d in Checks()) yield return d;
        foreach (var d in Pyramids()) yield return d;
        foreach (var d in Hourglasses()) yield return d;
        foreach (var d in BullsEyes()) yield return d;
        foreach (var d in Lattices()) yield return d;
        foreach (var d in Temples()) yield return d;
        foreach (var d in Steps()) yield return d;
        foreach (var d in Blocks()) yield return d;
    }

    /// <summary>Cells inside the rectangle of rows top..bottom and columns left..(10 - left).</summary>
    public static Mask Rect(int top, int bottom, int inset) =>
        Mask.Mirrored((r, d) => r >= top && r <= bottom && d <= Mask.Mid - inset);

    /// <summary>A rectangular ring of the given thickness.</summary>
    public static Mask Ring(int top, int bottom, int inset, int thickness) =>
        Rect(top, bottom, inset).Minus(Rect(top + thickness, bottom - thickness, inset + thickness));

    /// <summary>
    /// Yields single frames for each inset, top margin and thickness, then sets of nested frames.
    /// </summary>
    private static IEnumerable<Design> Frames()
    {
        for (var inset = 0; inset <= 3; inset++)
        {
            for (var top = 0; top <= 2; top++)
            {
                for (var t = 1; t <= 3; t++)
                {
                    // The bottom margin equals the top one. Frame 0/0/1 has 110 - 8 x 9 = 38
                    // tiles. A thick ring can close up: with top 2 and thickness 3 the inner
                    // rectangle would run from row 5 to row 4, which is empty, so the result is a
                    // solid block.
                    var ring = Ring(top, Mask.Rows - 1 - top, inset, t);
                    yield return new Design($"frame {inset}/{top}/{t}", "frame", "frame", ring, t == 1 ? 0 : 1);
                }
            }
        }

        // Nested frames, a gap of one or two cells between the rings.
        for (var gap = 1; gap <= 2; gap++)
        {
            for (var t = 1; t <= 2; t++)
            {
                for (var top = 0; top <= 1; top++)
                {
                    var m = Mask.Empty;
                    // The loop has no bound of its own; it ends at the break once the next ring
                    // would start below row 4.
                    for (var k = 0; ; k++)
                    {
                        // Each ring moves inwards by its thickness plus the gap, equally in rows
                        // and columns. With gap 1, thickness 1 and top 0 the offsets are 0, 2 and
                        // 4, and 6 stops the loop; the rings hold 38, 22 and 6 tiles, 66 in all.
                        var off = k * (gap + t);
                        if (top + off > (Mask.Rows / 2) - 1 || off > Mask.Mid)
                        {
                            break;
                        }

                        m = m.Union(Ring(top + off, Mask.Rows - 1 - top - off, off, t));
                    }

                    yield return new Design($"nested frames {gap}/{t}/{top}", "nested frames", "frame", m, 0);
                    // The crossing is the middle column alone, drawn from the outer ring's top row
                    // to its bottom row.
                    yield return new Design($"nested frames {gap}/{t}/{top}, crossed", "nested frames", "frame",
                        m.Union(Mask.Mirrored((r, d) => d == 0 && r >= top && r <= Mask.Rows - 1 - top)), 1);
                }
            }
        }
    }

    private static IEnumerable<Design> Diamonds()
    {
        // A centre on row 4 gives a shape with a single middle row that sits half a row high; 4.5
        // gives two equal middle rows.
        foreach (var cy in new[] { 4.0, MidRow })
        {
            for (var a = 2.5; a <= 6.5; a += 1)
            {
                for (var b = 2.5; b <= 5.5; b += 1)
                {
                    // The two distances, each as a share of its half-axis, may add up to at most
                    // 1. With a = b = 2.5 around row 4 the rows are 1, 3, 5, 3 and 1 cells wide,
                    // 13 in all. The shrink shortens both half-axes and has to stay below the
                    // smallest of them: 2.5 - 2.4 leaves 0.1, so the divisors remain positive.
                    bool Inside(int r, int d, double shrink) => (d / (a - shrink)) + (Math.Abs(r - cy) / (b - shrink)) <= 1.0;
                    var solid = Mask.Mirrored((r, d) => Inside(r, d, 0));
                    yield return new Design($"diamond {a}/{b}/{cy}", "diamond", "diamond", solid, 0);
                    if (a > 2 && b > 2)
                    {
                        var hollow = solid.Minus(Mask.Mirrored((r, d) => Inside(r, d, 1.2)));
                        yield return new Design($"diamond outline {a}/{b}/{cy}", "diamond", "diamond", hollow, 0);
                        // For the smallest b around 4.5 the inner diamond has no cells, as rows 4
                        // and 5 are already 0.5 away and the half-axis is only 0.1; the page then
                        // equals the outline.
                        var doubled = hollow.Union(Mask.Mirrored((r, d) => Inside(r, d, 2.4)));
                        yield return new Design($"diamond in diamond {a}/{b}/{cy}", "diamond", "diamond", doubled, 0);
                        // The complement of the diamond on the whole page, given cost 1 so that
                        // the plain forms are preferred.
                        var cut = Mask.Full.Minus(solid);
                        yield return new Design($"diamond cut from a block {a}/{b}/{cy}", "diamond", "diamond", cut, 1);
                    }
                }
            }
        }
    }

    private static IEnumerable<Design> Rings()
    {
        foreach (var cy in new[] { 4.0, MidRow })
        {
            for (var a = 3.0; a <= 6.0; a += 0.75)
            {
                // The bound 5.5 lets b take 3, 3.75, 4.5 and 5.25.
                for (var b = 3.0; b <= 5.5; b += 0.75)
                {
                    // An ellipse test with half-axes a and b. Around row 4 with both at 3 it gives
                    // rows of 1, 5, 5, 7, 5, 5 and 1 cells, 29 in all. The shrink must stay below
                    // 3: past that the half-axis turns negative, squaring hides the sign, and the
                    // inner ellipse would grow again.
                    bool Inside(int r, int d, double shrink)
                    {
                        var x = d / (a - shrink);
                        var y = (r - cy) / (b - shrink);
                        return (x * x) + (y * y) <= 1.0;
                    }

                    var disc = Mask.Mirrored((r, d) => Inside(r, d, 0));
                    yield return new Design($"disc {a}/{b}/{cy}", "disc", "ring", disc, 0);
                    // Rings are made by cutting a smaller ellipse out of the disc, so a larger
                    // shrink leaves a thicker ring.
                    var ring = disc.Minus(Mask.Mirrored((r, d) => Inside(r, d, 1.3)));
                    yield return new Design($"ring {a}/{b}/{cy}", "ring", "ring", ring, 0);
                    var thick = disc.Minus(Mask.Mirrored((r, d) => Inside(r, d, 2.2)));
                    yield return new Design($"thick ring {a}/{b}/{cy}", "ring", "ring", thick, 0);
                    yield return new Design($"ring with a dot {a}/{b}/{cy}", "ring", "ring",
                        ring.Union(Mask.Mirrored((r, d) => Inside(r, d, 2.6))), 0);
                    yield return new Design($"round hole in a block {a}/{b}/{cy}", "disc", "ring", Mask.Full.Minus(disc), 1);
                }
            }
        }
    }

    private static IEnumerable<Design> Crosses()
    {
        // The post is 2w + 1 columns wide, and the bar covers rows h0 to h1 and reaches arm
        // columns to each side.
        for (var w = 0; w <= 2; w++)
        {
            for (var top = 0; top <= 2; top++)
            {
                for (var arm = 2; arm <= 5; arm++)
                {
                    // The bars 4-5 and 3-6 are centred on the page; the others sit higher.
                    foreach (var (h0, h1) in new[] { (4, 5), (3, 4), (3, 6), (2, 3), (4, 4) })
                    {
                        var vertical = Mask.Mirrored((r, d) => d <= w && r >= top && r <= Mask.Rows - 1 - top);
                        var horizontal = Mask.Mirrored((r, d) => r >= h0 && r <= h1 && d <= arm);
                        // The union counts shared cells once: cross 0/0/2/4-5 has 10 + 10 - 2 = 18
                        // tiles. With w and arm both 2 the bar vanishes inside the post, so all
                        // five bars give the same mask.
                        var cross = vertical.Union(horizontal);
                        yield return new Design($"cross {w}/{top}/{arm}/{h0}-{h1}", "cross", "cross", cross, 0);
                        yield return new Design($"cross in a box {w}/{top}/{arm}/{h0}-{h1}", "cross", "cross",
                            cross.Union(Ring(0, Mask.Rows - 1, 0, 1)), 1);
                    }
                }
            }
        }
    }

    private static IEnumerable<Design> Saltires()
    {
        foreach (var cy in new[] { 4.0, MidRow })
        {
            // Adding 0.3 is not exact in binary, so the limit lies slightly above 1.4 to let the
            // third slope in. The names use one decimal, which hides the same rounding.
            for (var slope = 0.8; slope <= 1.41; slope += 0.3)
            {
                for (var t = 0.5; t <= 1.6; t += 0.5)
                {
                    // One rule draws all four arms, since both the row distance and the column
                    // distance are taken without sign. At slope 0.8 around row 4, row 0 wants d
                    // near 3.2, so with t 0.5 only d = 3 is set, that is columns 2 and 8.
                    var x = Mask.Mirrored((r, d) => Math.Abs(d - (Math.Abs(r - cy) * slope)) < t);
                    yield return new Design($"saltire {slope:0.0}/{t:0.0}/{cy}", "saltire", "cross", x, 0);
                    yield return new Design($"saltire in a box {slope:0.0}/{t:0.0}/{cy}", "saltire", "cross",
                        x.Union(Ring(0, Mask.Rows - 1, 0, 1)), 1);
                }
            }
        }
    }

    private static IEnumerable<Design> Chevrons()
    {
        foreach (var up in new[] { false, true })
        {
            for (var slope = 0.5; slope <= 1.01; slope += 0.5)
            {
                for (var gap = 2; gap <= 4; gap++)
                {
                    for (var t = 1; t <= 2; t++)
                    {
                        // A line as thick as its spacing would leave no gap between lines; this
                        // skips the pair of gap 2 and thickness 2.
                        if (t >= gap)
                        {
                            continue;
                        }

                        var m = Mask.Mirrored((r, d) =>
                        {
                            // Counting rows from the bottom turns the picture upside down. Without
                            // it each line is highest in the middle column and falls towards the
                            // sides.
                            var y = up ? (Mask.Rows - 1 - r) : r;
                            // Halves round away from zero, so slope 0.5 drops the line by 0, 1, 1,
                            // 2, 2 and 3 rows for d from 0 to 5. The default rounding to even
                            // would give 0, 0, 1, 2, 2 and 2, an uneven slope.
                            var v = y - (int)Math.Round(d * slope, MidpointRounding.AwayFromZero);
                            // The remainder of a negative number is zero or negative in C#, so
                            // without the first test every cell above the first line would count
                            // as a tile. With slope 1, gap 3 and t 1, row 4 at d = 1 gives v = 3
                            // and a tile, while row 0 gives -1 and stays empty.
                            return v >= 0 && (v % gap) < t;
                        });
                        var name = up ? "peaks" : "chevrons";
                        yield return new Design($"{name} {slope}/{gap}/{t}", name, "wave", m, 0);
                    }
                }
            }
        }
    }

    private static IEnumerable<Design> Waves()
    {
        // The period is the number of columns in half a wave: at 5 the line goes from crest to
        // trough between the middle column and the edge.
        for (var period = 2.5; period <= 5.01; period += 1.25)
        {
            for (var amp = 1.0; amp <= 2.01; amp += 1)
            {
                for (var gap = 3; gap <= 5; gap++)
                {
                    for (var t = 1; t <= 2; t++)
                    {
                        if (t >= gap)
                        {
                            continue;
                        }

                        var m = Mask.Mirrored((r, d) =>
                        {
                            // The small lift keeps a wave that lands on a whole row on that row, whatever the
                            // last bit of the cosine on this machine.
                            var y = r - (amp * Math.Cos(Math.PI * d / period));
                            // Adding ten whole gaps leaves the remainder unchanged but keeps v
                            // positive, since y can be as low as -2. With period 5, amplitude 2
                            // and gap 3, row 2 in the middle column gives y = 0 and v = 30, a
                            // tile.
                            var v = (int)Math.Floor(y + (10 * gap) + 1e-9);
                            return (v % gap) < t;
                        });
                        yield return new Design($"waves {period}/{amp}/{gap}/{t}", "waves", "wave", m, 0);
                    }
                }
            }
        }
    }

    private static IEnumerable<Design> Stripes()
    {
        for (var p = 2; p <= 4; p++)
        {
            // The width stays below the spacing p, so a gap remains, and the phases 0 to p - 1
            // cover each distinct offset once.
            for (var w = 1; w < p; w++)
            {
                for (var phase = 0; phase < p; phase++)
                {
                    // The rule ignores the column, so the page is symmetric without Mirrored.
                    // Bands 3/1/1 fills rows 2, 5 and 8.
                    var rows = Mask.From((r, _) => ((r + phase) % p) < w);
                    yield return new Design($"bands {p}/{w}/{phase}", "bands", "stripe", rows, 0);
                    // Columns are counted outwards from the middle, so phase 0 always fills the
                    // middle column.
                    var cols = Mask.Mirrored((_, d) => ((d + phase) % p) < w);
                    yield return new Design($"columns {p}/{w}/{phase}", "columns", "stripe", cols, 0);
                    yield return new Design($"columns under a lintel {p}/{w}/{phase}", "columns", "stripe",
                        cols.Union(Mask.From((r, _) => r <= 1)), 1);
                    // The posts are the two edge columns, 0 and 10.
                    yield return new Design($"bands between posts {p}/{w}/{phase}", "bands", "stripe",
                        rows.Union(Mask.Mirrored((_, d) => d == Mask.Mid)), 1);
                }
            }
        }
    }

    private static IEnumerable<Design> Checks()
    {
        // Each check pattern is drawn on the whole page and then clipped to these regions, so its
        // phase follows the page's rows and not the region's top.
        var regions = new (string Name, Mask Region)[]
        {
            ("page", Mask.Full),
            ("panel", Rect(1, 8, 1)),
            ("diamond", Mask.Mirrored((r, d) => d + Math.Abs(r - MidRow) <= 6)),
            ("band", Rect(2, 7, 0)),
            ("disc", Mask.Mirrored((r, d) => (d * d / 30.0) + ((r - MidRow) * (r - MidRow) / 25.0) <= 1.0)),
        };
        foreach (var (regionName, region) in regions)
        {
            for (var phase = 0; phase <= 1; phase++)
            {
                var fine = Mask.Mirrored((r, d) => ((r + d + phase) % 2) == 0).Intersect(region);
                yield return new Design($"checks on a {regionName} {phase}", "checks", "check", fine, 0);
                // Integer division groups rows in pairs and d into 0, 1-2, 3-4 and 5. The checks
                // are therefore two cells wide, except the middle column and the edge columns,
                // which are one wide.
                var coarse = Mask.Mirrored((r, d) => (((r / 2) + ((d + 1) / 2) + phase) % 2) == 0).Intersect(region);
                yield return new Design($"large checks on a {regionName} {phase}", "large checks", "check", coarse, 0);
                var dots = Mask.Mirrored((r, d) => ((r + phase) % 2) == 0 && (d % 2) == 0).Intersect(region);
                yield return new Design($"dots on a {regionName} {phase}", "dots", "check", dots, 0);
                // Rows of the chosen parity are solid. In the rows between, r / 2 grows by one
                // from one to the next, which shifts the gaps by a column as in a brick bond.
                var bricks = Mask.Mirrored((r, d) => (r % 2) == phase || ((d + (r / 2)) % 2) == 0).Intersect(region);
                yield return new Design($"brick wall on a {regionName} {phase}", "bricks", "check", bricks, 0);
            }
        }
    }

    private static IEnumerable<Design> Pyramids()
    {
        foreach (var down in new[] { false, true })
        {
            for (var top = 0; top <= 4; top++)
            {
                for (var slope = 0.5; slope <= 1.51; slope += 0.5)
                {
                    // Row y of the figure reaches (y - top) * slope columns to each side, and the
                    // page edge clips the rest. Pyramid 0/1 has rows of 1, 3, 5, 7 and 9 cells and
                    // then five full rows, 80 tiles.
                    var m = Mask.Mirrored((r, d) =>
                    {
                        var y = down ? (Mask.Rows - 1 - r) : r;
                        return y >= top && d <= (y - top) * slope;
                    });
                    var name = down ? "funnel" : "pyramid";
                    yield return new Design($"{name} {top}/{slope}", name, "triangle", m, 0);
                    // Outline also keeps cells on the page's edge, so a figure that runs off the
                    // page is still closed there.
                    yield return new Design($"hollow {name} {top}/{slope}", name, "triangle", m.Outline(), 0);
                    // The stripes follow even page rows, not the figure's own, so a pyramid that
                    // starts at row 1 loses its tip.
                    yield return new Design($"striped {name} {top}/{slope}", name, "triangle",
                        m.Intersect(Mask.From((r, _) => (r % 2) == 0)), 0);
                }
            }
        }
    }

    private static IEnumerable<Design> Hourglasses()
    {
        for (var slope = 0.75; slope <= 1.51; slope += 0.25)
        {
            for (var neck = 0; neck <= 1; neck++)
            {
                // Taking off 0.5 makes the distance 0 in rows 4 and 5, so the neck is exactly 1 or
                // 3 cells wide. Hourglass 0.75/0 has half-widths 0, 0, 1, 2 and 3 from the neck
                // outwards, that is 17 tiles in each half and 34 in all.
                var m = Mask.Mirrored((r, d) => d <= neck + (Math.Abs(r - MidRow) - 0.5) * slope);
                yield return new Design($"hourglass {slope}/{neck}", "hourglass", "triangle", m, 0);
                yield return new Design($"hollow hourglass {slope}/{neck}", "hourglass", "triangle", m.Outline(), 0);
                // The same rule measured from the edge columns instead of the middle one.
                var side = Mask.Mirrored((r, d) => Mask.Mid - d <= neck + (Math.Abs(r - MidRow) - 0.5) * slope);
                // Inverting the intersection of two inverses gives their union, so the bow is the
                // hourglass together with its counterpart at the edges.
                yield return new Design($"bow {slope}/{neck}", "bow", "triangle", m.Invert().Intersect(side.Invert()).Invert(), 0);
            }
        }
    }

    private static IEnumerable<Design> BullsEyes()
    {
        foreach (var chebyshev in new[] { false, true })
        {
            for (var band = 1; band <= 2; band++)
            {
                for (var phase = 0; phase <= 1; phase++)
                {
                    for (var squash = 1.0; squash <= 1.5; squash += 0.25)
                    {
                        var m = Mask.Mirrored((r, d) =>
                        {
                            // A squash above 1 stretches the row distance, so the rings come out
                            // flatter than they are wide.
                            var y = Math.Abs(r - MidRow) * squash;
                            var dist = chebyshev ? Math.Max(d, y) : Math.Sqrt((d * d) + (y * y));
                            // Distances are grouped into bands and every second band is filled;
                            // phase 1 is the exact inverse of phase 0. Math.Round sends halves to
                            // the even number, so 1.5 and 2.5 both become 2, and another rounding
                            // mode would redraw the pages with square rings.
                            return (((int)Math.Round(dist) / band) + phase) % 2 == 0;
                        });
                        var name = chebyshev ? "squares within squares" : "bull's-eye";
                        yield return new Design($"{name} {band}/{phase}/{squash}", name, "ring", m, 0);
                    }
                }
            }
        }
    }

    private static IEnumerable<Design> Lattices()
    {
        for (var rowStep = 2; rowStep <= 3; rowStep++)
        {
            for (var colStep = 2; colStep <= 3; colStep++)
            {
                for (var top = 0; top <= 1; top++)
                {
                    // The remainder for the row above top is -1 and never equals 0, so with top 1
                    // row 0 is not a line.
                    var grid = Mask.Mirrored((r, d) => ((r - top) % rowStep) == 0 || (d % colStep) == 0);
                    yield return new Design($"lattice {rowStep}/{colStep}/{top}", "lattice", "stripe", grid, 0);
                    // Windows are the cells between the lines. Rows above top are left out, which
                    // keeps the first row of a tower block solid when top is 1.
                    var windows = Mask.Mirrored((r, d) => r >= top && ((r - top) % rowStep) != 0 && (d % colStep) != 0);
                    yield return new Design($"windows {rowStep}/{colStep}/{top}", "windows", "building", windows, 0);
                    // The block spans columns 1 to 9, so windows in the edge columns cut nothing.
                    // Tower block 2/2/0 has 90 - 5 x 4 = 70 tiles.
                    yield return new Design($"tower block {rowStep}/{colStep}/{top}", "windows", "building",
                        Rect(0, Mask.Rows - 1, 1).Minus(windows), 1);
                }
            }
        }
    }

    private static IEnumerable<Design> Temples()
    {
        for (var roof = 2; roof <= 4; roof++)
        {
            for (var pillars = 0; pillars <= 2; pillars++)
            {
                var m = Mask.Mirrored((r, d) =>
                {
                    if (r < roof)
                    {
                        // Multiplying before the integer division makes the last roof row reach d
                        // = 5 for every roof height. A roof of 3 has half-widths 1, 3 and 5, and a
                        // roof of 4 has 1, 2, 3 and 5.
                        return d <= ((r + 1) * Mask.Mid / roof);
                    }

                    // A full beam under the roof and a full floor in the last row enclose the
                    // pillars.
                    if (r == roof || r == Mask.Rows - 1)
                    {
                        return true;
                    }

                    // The three layouts give six, four and five pillars, each one cell wide.
                    // Temple 2/0 has 5 + 11 roof tiles, 22 in beam and floor and 6 x 6 in the
                    // pillars, 74 in all.
                    return pillars switch
                    {
                        0 => d % 2 == 1,
                        1 => d is 1 or 4,
                        _ => d is 0 or 3 or 5,
                    };
                });
                yield return new Design($"temple {roof}/{pillars}", "temple", "building", m, 0);
            }
        }
    }

    private static IEnumerable<Design> Steps()
    {
        for (var rise = 1; rise <= 2; rise++)
        {
            for (var tread = 1; tread <= 2; tread++)
            {
                for (var top = 0; top <= 2; top++)
                {
                    // A step lasts rise rows and widens by tread cells on each side. Ziggurat
                    // 2/2/0 has two rows of 3, two of 7 and six of 11, 86 tiles. The test against
                    // top is needed because -1 / 2 is 0 in integer division, which would add a row
                    // above the first step. With rise and tread 1 the mask equals the pyramid of
                    // slope 1 with the same top.
                    var m = Mask.Mirrored((r, d) => r >= top && d <= ((r - top) / rise + 1) * tread - 1);
                    yield return new Design($"ziggurat {rise}/{tread}/{top}", "ziggurat", "triangle", m, 0);
                    yield return new Design($"hollow ziggurat {rise}/{tread}/{top}", "ziggurat", "triangle", m.Outline(), 0);
                }
            }
        }
    }

    /// <summary>Near-full pages: a solid block with a small mark cut into it (windows, slits, notches, a keyhole).</summary>
    private static IEnumerable<Design> Blocks()
    {
        // In these rules "r is 4 or 5" is one pattern test, so the column condition before it
        // applies to both rows. A square window cuts 6 cells and leaves 104 tiles.
        var marks = new (string Name, Mask Cut)[]
        {
            ("a square window", Mask.Mirrored((r, d) => d == 0 && r is 4 or 5).Union(Mask.Mirrored((r, d) => d == 1 && r is 4 or 5))),
            ("notched corners", Mask.Mirrored((r, d) => d == 5 && r is 0 or 9)),
            ("two eyes", Mask.Mirrored((r, d) => d == 2 && r is 3 or 4)),
            ("a slit", Mask.Mirrored((r, d) => d == 0 && r >= 2 && r <= 7)),
            ("two slits", Mask.Mirrored((r, d) => d == 2 && r >= 3 && r <= 6)),
            ("a keyhole", Mask.Mirrored((r, d) => (d == 0 && r >= 3 && r <= 7) || (d == 1 && r == 3))),
            ("a small diamond", Mask.Mirrored((r, d) => d + Math.Abs(r - MidRow) <= 1.5)),
            ("a short slit", Mask.Mirrored((r, d) => d == 0 && r >= 4 && r <= 5)),
            ("four windows", Mask.Mirrored((r, d) => d == 3 && r is 2 or 7)),
            ("a door", Mask.Mirrored((r, d) => d <= 1 && r >= 7)),
            ("a gap in the top", Mask.Mirrored((r, d) => d <= 1 && r == 0)),
            ("battlements", Mask.Mirrored((r, d) => r == 0 && d % 2 == 1)),
            ("a smile", Mask.Mirrored((r, d) => (r == 6 && d == 3) || (r == 7 && d <= 2 && d >= 1))),
            ("a cross", Mask.Mirrored((r, d) => (d == 0 && r >= 3 && r <= 6) || (d == 1 && r is 4 or 5))),
            ("rounded corners", Mask.Mirrored((r, d) => (d == 5 && r is 0 or 1 or 8 or 9) || (d == 4 && r is 0 or 9))),
            ("a plus", Mask.Mirrored((r, d) => (d == 0 && r >= 3 && r <= 6) || (d == 1 && r is 4 or 5))),
        };
        for (var i = 0; i < marks.Length; i++)
        {
            var cut = marks[i].Cut;
            yield return new Design($"block with {marks[i].Name}", "block", "block", Mask.Full.Minus(cut), 1);
            // Starting at i + 1 takes each pair of marks once. Cells shared by both marks are cut
            // once, so a short slit added to a slit changes nothing, and the higher cost makes the
            // selector prefer single marks.
            for (var j = i + 1; j < marks.Length; j++)
            {
                yield return new Design($"block with {marks[i].Name} and {marks[j].Name}", "block", "block",
                    Mask.Full.Minus(cut).Minus(marks[j].Cut), 2);
            }
        }
    }
}
