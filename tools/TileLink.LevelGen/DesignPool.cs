namespace TileLink.LevelGen;

/// <summary>
/// Every page the tables may use: the drawn figures in their forms, the geometric shapes, each alone and with a
/// border decoration kept one cell clear of the figure. Only mirror-symmetric pages with an even tile count between
/// 2 and 108 tiles are kept (110 is the full page, authored once); equal pages are kept once, the plainest first.
/// </summary>
public static class DesignPool
{
    private static readonly (string Name, Mask Cells, int Cost)[] Decorations = BuildDecorations();

    public static IReadOnlyList<Design> Build()
    {
        var raw = new List<Design>();
        foreach (var figure in Figures.All)
        {
            raw.AddRange(FigureForms(figure));
        }

        raw.AddRange(Shapes.All());

        // The sparse designs again in negative: a solid page with the figure left empty.
        var negatives = raw.Where(d => d.Mask.Count is > 0 and <= 48 && ReadsInNegative(d.Mask, IsFigure(d) ? 10 : 4))
            .Select(d => d with { Name = $"{d.Name}, in negative", Mask = Mask.Full.Minus(d.Mask), Cost = d.Cost + 1 })
            .ToList();
        raw.AddRange(negatives);

        var decorated = new List<Design>();
        foreach (var design in raw)
        {
            decorated.Add(design);
            foreach (var (name, cells, cost) in Decorations)
            {
                var clear = cells.Minus(design.Mask.GrowAll());
                if (clear.Count < cells.Count / (name.StartsWith("on a", StringComparison.Ordinal) ? 6 : 2))
                {
                    continue;
                }

                decorated.Add(design with
                {
                    Name = $"{design.Name}, {name}",
                    Mask = design.Mask.Union(clear),
                    Cost = design.Cost + cost + (clear.Count == cells.Count ? 0 : 1),
                });
            }
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        var result = new List<Design>();
        foreach (var design in decorated
                     .SelectMany(EvenForms)
                     .OrderBy(d => d.Cost)
                     .ThenBy(d => d.Name, StringComparer.Ordinal))
        {
            var m = design.Mask;
            if (m.Count < 2 || m.Count > 108 || !m.IsMirrorSymmetric() || !seen.Add(m.Key))
            {
                continue;
            }

            result.Add(design);
        }

        return result;
    }

    /// <summary>A figure as drawn, as an outline, filled, thickened, and cut out of a block or a panel.</summary>
    private static IEnumerable<Design> FigureForms(Figure f)
    {
        var m = Mask.Parse(f.Name, f.Rows);
        yield return new Design(f.Name, f.Name, f.Kind, m, 0);
        yield return new Design($"{f.Name}, outlined", f.Name, f.Kind, m.Outline(), 1);
        yield return new Design($"{f.Name}, solid", f.Name, f.Kind, m.Filled(), 1);
        if (ReadsInNegative(m.Filled(), 10))
        {
            yield return new Design($"{f.Name}, cut from a block", f.Name, f.Kind, Mask.Full.Minus(m), 1);
            yield return new Design($"{f.Name}, solid, cut from a block", f.Name, f.Kind, Mask.Full.Minus(m.Filled()), 2);
        }

        yield return new Design($"{f.Name}, in a block", f.Name, f.Kind, Mask.Full.Minus(m.Grow()).Union(m), 2);
        yield return new Design($"{f.Name}, set in a block", f.Name, f.Kind, Mask.Full.Minus(m.GrowAll()).Union(m), 2);
        yield return new Design($"{f.Name}, solid, in a block", f.Name, f.Kind, Mask.Full.Minus(m.Filled().Grow()).Union(m.Filled()), 2);
    }

    /// <summary>
    /// A figure reads as a hole in a block only when the block keeps its edge: at most one in
    /// <paramref name="share"/> of the figure's cells may lie on the page border, or the block falls apart into
    /// corner scraps. Drawn pictures need a tenth; lines and geometric shapes read with a quarter.
    /// </summary>
    private static bool ReadsInNegative(Mask figure, int share)
    {
        var onBorder = Mask.From((r, c) => figure[r, c] && (r == 0 || r == Mask.Rows - 1 || c == 0 || c == Mask.Cols - 1)).Count;
        return onBorder * share <= figure.Count;
    }

    private static bool IsFigure(Design d) => Figures.All.Any(f => f.Name == d.Family);

    /// <summary>
    /// The design itself when its tile count is even. Only the middle column can make a mirror page odd, so an odd
    /// design is evened there, at a tip: a middle tile with at most one tile beside it is taken off, or an empty
    /// middle cell that touches exactly one tile is filled. A middle cell inside a bar is never touched, since a
    /// gap there would show.
    /// </summary>
    private static IEnumerable<Design> EvenForms(Design d)
    {
        if (d.Mask.Count % 2 == 0)
        {
            yield return d;
            yield break;
        }

        var m = d.Mask;
        for (var r = 0; r < Mask.Rows; r++)
        {
            var neighbours = (m[r - 1, Mask.Mid] ? 1 : 0) + (m[r + 1, Mask.Mid] ? 1 : 0)
                + (m[r, Mask.Mid - 1] ? 2 : 0);
            if (m[r, Mask.Mid] && neighbours <= 1)
            {
                yield return d with { Name = $"{d.Name}, its tip trimmed", Mask = Toggle(m, r), Cost = d.Cost + 3 };
            }
            else if (!m[r, Mask.Mid] && neighbours == 1)
            {
                yield return d with { Name = $"{d.Name}, its tip drawn out", Mask = Toggle(m, r), Cost = d.Cost + 3 };
            }
        }
    }

    private static Mask Toggle(Mask m, int row) =>
        Mask.From((r, c) => (r == row && c == Mask.Mid) ? !m[r, c] : m[r, c]);

    private static (string, Mask, int)[] BuildDecorations()
    {
        var edge = Shapes.Ring(0, Mask.Rows - 1, 0, 1);
        return
        [
            ("framed", edge, 1),
            ("in a dotted frame", edge.Intersect(Mask.From((r, c) => ((r + c) % 2) == 0)), 1),
            ("with corner blocks", Mask.Mirrored((r, d) => d >= 4 && (r <= 1 || r >= 8)), 1),
            ("with corner marks", Mask.Mirrored((r, d) => (d == 5 && (r <= 1 || r >= 8)) || (d == 4 && (r == 0 || r == 9))), 1),
            ("with corner dots", Mask.Mirrored((r, d) => d == 5 && (r == 0 || r == 9)), 1),
            ("between bars", Mask.From((r, _) => r == 0 || r == 9), 1),
            ("between posts", Mask.Mirrored((_, d) => d == 5), 1),
            ("on the ground", Mask.From((r, _) => r == 9), 1),
            ("under a lintel", Mask.From((r, _) => r == 0), 1),
            ("in a double frame", edge.Union(Shapes.Ring(1, Mask.Rows - 2, 1, 1)), 2),
            ("on a dotted ground", Mask.Mirrored((r, d) => (r % 2) == 0 && (d % 2) == 1), 3),
            ("on a checked ground", Mask.Mirrored((r, d) => ((r + d) % 2) == 0), 4),
        ];
    }
}
