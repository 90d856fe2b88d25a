using System.Text;

namespace TileLink.LevelGen;

/// <summary>
/// The drawable part of one page: 10 rows of 11 cells, row 0 at the top of the screen. The 11th pattern row is
/// always empty, so it is not stored. Masks are immutable; every operation returns a new one.
/// </summary>
public sealed class Mask : IEquatable<Mask>
{
    public const int Rows = 10;
    public const int Cols = 11;
    public const int Mid = 5;

    private readonly bool[] _cells;
    private readonly string _key;

    private Mask(bool[] cells)
    {
        _cells = cells;
        var sb = new StringBuilder(Rows * Cols);
        foreach (var cell in cells)
        {
            sb.Append(cell ? '#' : '.');
        }

        _key = sb.ToString();
        Count = cells.Count(c => c);
    }

    public int Count { get; }

    /// <summary>The cells row after row as "#" and ".", 110 characters; equal masks have equal keys.</summary>
    public string Key => _key;

    public bool this[int row, int col] =>
        row >= 0 && row < Rows && col >= 0 && col < Cols && _cells[(row * Cols) + col];

    public static Mask Empty { get; } = new(new bool[Rows * Cols]);

    public static Mask Full { get; } = From((_, _) => true);

    /// <summary>Builds a mask from a cell rule over (row, column).</summary>
    public static Mask From(Func<int, int, bool> rule)
    {
        var cells = new bool[Rows * Cols];
        for (var r = 0; r < Rows; r++)
        {
            for (var c = 0; c < Cols; c++)
            {
                cells[(r * Cols) + c] = rule(r, c);
            }
        }

        return new Mask(cells);
    }

    /// <summary>Builds a mask from a rule over (row, distance from the middle column): symmetric by construction.</summary>
    public static Mask Mirrored(Func<int, int, bool> rule) => From((r, c) => rule(r, Math.Abs(c - Mid)));

    /// <summary>
    /// Reads a drawing of up to 10 rows of 11 characters ("#" a tile, "." empty), centred vertically with the spare
    /// row going below. Throws when a row has the wrong width or the drawing is not mirror-symmetric.
    /// </summary>
    public static Mask Parse(string name, IReadOnlyList<string> rows)
    {
        if (rows.Count > Rows)
        {
            throw new ArgumentException($"figure {name}: {rows.Count} rows");
        }

        var top = (Rows - rows.Count) / 2;
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].Length != Cols || rows[i].Any(ch => ch != '#' && ch != '.'))
            {
                throw new ArgumentException($"figure {name}: row {i} is not 11 cells: \"{rows[i]}\"");
            }

            for (var c = 0; c < Cols; c++)
            {
                if (rows[i][c] != rows[i][Cols - 1 - c])
                {
                    throw new ArgumentException($"figure {name}: row {i} is not mirror-symmetric: \"{rows[i]}\"");
                }
            }
        }

        return From((r, c) => r >= top && r < top + rows.Count && rows[r - top][c] == '#');
    }

    public bool IsMirrorSymmetric()
    {
        for (var r = 0; r < Rows; r++)
        {
            for (var c = 0; c < Mid; c++)
            {
                if (this[r, c] != this[r, Cols - 1 - c])
                {
                    return false;
                }
            }
        }

        return true;
    }

    public Mask Union(Mask other) => From((r, c) => this[r, c] || other[r, c]);

    public Mask Minus(Mask other) => From((r, c) => this[r, c] && !other[r, c]);

    public Mask Intersect(Mask other) => From((r, c) => this[r, c] && other[r, c]);

    public Mask Invert() => From((r, c) => !this[r, c]);

    /// <summary>Moves every cell down by <paramref name="rows"/> (up when negative); cells pushed out are lost.</summary>
    public Mask Shift(int rows) => From((r, c) => this[r - rows, c]);

    /// <summary>Cells of the mask that touch an empty cell or the page edge side-on: the figure's outline.</summary>
    public Mask Outline() => From((r, c) =>
        this[r, c] && (!this[r - 1, c] || !this[r + 1, c] || !this[r, c - 1] || !this[r, c + 1]
                       || r == 0 || r == Rows - 1 || c == 0 || c == Cols - 1));

    /// <summary>The mask with its enclosed holes filled: every cell not reachable from the page edge through empty cells.</summary>
    public Mask Filled()
    {
        var outside = new bool[Rows, Cols];
        var stack = new Stack<(int R, int C)>();
        for (var r = 0; r < Rows; r++)
        {
            for (var c = 0; c < Cols; c++)
            {
                if ((r == 0 || r == Rows - 1 || c == 0 || c == Cols - 1) && !this[r, c])
                {
                    outside[r, c] = true;
                    stack.Push((r, c));
                }
            }
        }

        while (stack.Count > 0)
        {
            var (r, c) = stack.Pop();
            foreach (var (dr, dc) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                int nr = r + dr, nc = c + dc;
                if (nr >= 0 && nr < Rows && nc >= 0 && nc < Cols && !outside[nr, nc] && !this[nr, nc])
                {
                    outside[nr, nc] = true;
                    stack.Push((nr, nc));
                }
            }
        }

        return From((r, c) => !outside[r, c]);
    }

    /// <summary>The mask grown by one cell in the four side directions.</summary>
    public Mask Grow() => From((r, c) =>
        this[r, c] || this[r - 1, c] || this[r + 1, c] || this[r, c - 1] || this[r, c + 1]);

    /// <summary>The mask grown by one cell in all eight directions.</summary>
    public Mask GrowAll() => From((r, c) =>
    {
        for (var dr = -1; dr <= 1; dr++)
        {
            for (var dc = -1; dc <= 1; dc++)
            {
                if (this[r + dr, c + dc])
                {
                    return true;
                }
            }
        }

        return false;
    });

    /// <summary>Rows of the figure's bounding box, or (-1, -1) for an empty mask.</summary>
    public (int Top, int Bottom) RowSpan()
    {
        int top = -1, bottom = -1;
        for (var r = 0; r < Rows; r++)
        {
            for (var c = 0; c < Cols; c++)
            {
                if (this[r, c])
                {
                    if (top < 0)
                    {
                        top = r;
                    }

                    bottom = r;
                }
            }
        }

        return (top, bottom);
    }

    /// <summary>
    /// The page as a canonical pattern string: the 10 drawn rows bottom-up, the empty 11th row, then "z". The board
    /// lays a page's first row on its lowest row and its rows climb up the screen, so the mask's bottom row
    /// (row 9) is written first and the picture stands upright in the game.
    /// </summary>
    public string ToPattern(char tile)
    {
        var sb = new StringBuilder(133);
        for (var r = Rows - 1; r >= 0; r--)
        {
            for (var c = 0; c < Cols; c++)
            {
                sb.Append(this[r, c] ? tile : '.');
            }

            sb.Append('-');
        }

        sb.Append("...........-z");
        return sb.ToString();
    }

    /// <summary>
    /// Reads the drawn part back from a canonical pattern string ("#" or "x" a tile) as the player sees it: the
    /// string's 10th row becomes the mask's top row, its first row the bottom one.
    /// </summary>
    public static Mask FromPattern(string pattern) =>
        From((r, c) => pattern[((Rows - 1 - r) * 12) + c] is '#' or 'x');

    public bool Equals(Mask? other) => other is not null && other._key == _key;

    public override bool Equals(object? obj) => Equals(obj as Mask);

    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(_key);
}
