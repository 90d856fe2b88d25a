using TileLink.Game.Board;

namespace TileLink.Tests.Board;

/// <summary>
/// Boards drawn as text. Rows are given top first; the last string is row 0 and character i of a row is column i.
/// '.' is an empty cell, '-' a removed tile (-1), a letter a tile with face code letter - 'A' + 1, '#' a blocker:
/// a tile whose face (100 + its tile number) matches nothing else.
/// </summary>
internal static class BoardText
{
    public static int FaceOf(char c, int tile) => c == '#' ? 100 + tile : c - 'A' + 1;

    /// <summary>Writes the drawing into the cell grids; tile numbers are handed out in build order (row by row from the bottom).</summary>
    public static void Fill(params string[] rows)
    {
        Array.Clear(MakeCube.childCubeObjIdx);
        Array.Clear(MakeCube.childCubeObjType);
        int n = 0;
        for (int y = 0; y < rows.Length; y++)
        {
            string row = rows[rows.Length - 1 - y];
            for (int x = 0; x < row.Length; x++)
            {
                char c = row[x];
                if (c == '.')
                {
                    continue;
                }

                MakeCube.childCubeObjIdx[x, y] = c == '-' ? -1 : ++n;
                MakeCube.childCubeObjType[x, y] = c == '-' ? 0 : FaceOf(c, n);
            }
        }
    }

    /// <summary>A full board: every cell of columns 1 to 11 and rows 1 to 10, plus the given extra rows above.</summary>
    public static string[] Full(string row11 = ".............")
    {
        var rows = new List<string> { row11 };
        for (int y = 10; y >= 1; y--)
        {
            rows.Add(".###########.");
        }

        rows.Add(".............");
        return rows.ToArray();
    }
}
