namespace TileLink.Game.Board;

/// <summary>
/// How the board of a level stands, without its tile objects: the tile number and face of every cell, the page of
/// every row, the tiles left on each page, the current page and the tiles left in all. Enough to put the board back
/// exactly (an undo, with the same tile numbers) or to build it again (a saved run, a replayed deal).
/// The cells of rows 0 to <see cref="Rows"/> - 1 are kept (the rows above hold no tile); the page of every row
/// of the board is.
/// </summary>
public sealed class BoardState
{
    /// <summary>Rows of the board that carry a page number: every row but the last of the grids.</summary>
    public const int BoardRows = MakeCube.GridRows - 1;

    public BoardState(int rows)
    {
        Rows = rows;
        Tiles = new int[MakeCube.GridColumns, rows];
        Faces = new int[MakeCube.GridColumns, rows];
        Array.Fill(RowPages, -1);
    }

    /// <summary>Rows whose cells are kept: up to the highest that holds a tile.</summary>
    public int Rows { get; }

    /// <summary>Tile number of each cell [column, row]; 0 or below for no tile, as on the board.</summary>
    public int[,] Tiles { get; }

    /// <summary>Face code of each cell [column, row].</summary>
    public int[,] Faces { get; }

    /// <summary>Page number of each row of the board, -1 for a row of no page.</summary>
    public int[] RowPages { get; } = new int[BoardRows];

    /// <summary>Tiles left on each page.</summary>
    public int[] PageTiles { get; } = new int[15];

    public int PageIndex { get; set; }

    /// <summary>Tiles left on the whole board.</summary>
    public int Cards { get; set; }

    /// <summary>Face kinds the level was dealt from (42 or 34): which faces may stand on it.</summary>
    public int FaceKinds { get; set; }

    /// <summary>The cells that hold a tile, row by row from the bottom, columns left to right.</summary>
    public IEnumerable<(int X, int Y)> Occupied()
    {
        for (int y = 0; y < Rows; y++)
        {
            for (int x = 0; x < MakeCube.GridColumns; x++)
            {
                if (Tiles[x, y] > 0)
                {
                    yield return (x, y);
                }
            }
        }
    }

    /// <summary>True when both hold the same tiles with the same faces in the same cells, on the same pages.</summary>
    public bool SameBoard(BoardState other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.PageIndex != PageIndex || other.Cards != Cards || !other.PageTiles.SequenceEqual(PageTiles))
        {
            return false;
        }

        if (!RowPages.SequenceEqual(other.RowPages))
        {
            return false;
        }

        int rows = Math.Max(Rows, other.Rows);
        for (int y = 0; y < rows; y++)
        {
            for (int x = 0; x < MakeCube.GridColumns; x++)
            {
                if (FaceAt(x, y) != other.FaceAt(x, y))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>The face in a cell, 0 when it holds no tile.</summary>
    public int FaceAt(int x, int y) => y < Rows && Tiles[x, y] > 0 ? Faces[x, y] : 0;

    public int PageOf(int y) => y < BoardRows ? RowPages[y] : -1;
}
