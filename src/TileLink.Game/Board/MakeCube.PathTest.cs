using System.Numerics;

namespace TileLink.Game.Board;

/// <summary>
/// The connection test: two cells join when a path of at most three straight segments runs between them through
/// empty cells, the side lanes, the bottom lane and row 11. The corners of the path found are kept for the line.
/// Cells are passed as (row, column) pairs, the second tile first. Nothing here allocates.
/// </summary>
public partial class MakeCube
{
    /// <summary>2 when the last test recorded two corners, 0 otherwise.</summary>
    public int TrackPosCount;

    /// <summary>Corner where the first tile's segment ends.</summary>
    public Vector3 TrackPos0;

    /// <summary>Corner where the second tile's segment ends.</summary>
    public Vector3 TrackPos1;

    private static bool Occupied(int x, int y) => childCubeObjIdx[x, y] > 0;

    /// <summary>2: orthogonal neighbours; 1: joined by at most three segments; 0: not joined, or the same cell twice.</summary>
    public int CaleMatch(int sel2Y, int sel2X, int sel1Y, int sel1X)
    {
        TrackPosCount = 0;
        if (sel2Y == sel1Y && sel2X == sel1X)
        {
            return 0; // one tile is not a pair
        }

        if (Math.Abs(sel2Y - sel1Y) + Math.Abs(sel2X - sel1X) == 1)
        {
            return 2;
        }

        // A clear straight run is one segment and records no corner, so its line is drawn straight even where a
        // detour through a free neighbouring column would be found first by the walks below.
        if (ClearStraightRun(sel2Y, sel2X, sel1Y, sel1X))
        {
            return 1;
        }

        // From the first tile: right, left, up, down, nearest corner first.
        for (int x = sel1X + 1; x <= DefMaxX; x++)
        {
            if (TryCorner(sel2Y, sel2X, sel1Y, x, out bool done))
            {
                return 1;
            }

            if (done)
            {
                break;
            }
        }

        for (int x = sel1X - 1; x >= 0; x--)
        {
            if (TryCorner(sel2Y, sel2X, sel1Y, x, out bool done))
            {
                return 1;
            }

            if (done)
            {
                break;
            }
        }

        for (int y = sel1Y + 1; y <= DefMaxY; y++)
        {
            if (TryCorner(sel2Y, sel2X, y, sel1X, out bool done))
            {
                return 1;
            }

            if (done)
            {
                break;
            }
        }

        for (int y = sel1Y - 1; y >= 0; y--)
        {
            if (TryCorner(sel2Y, sel2X, y, sel1X, out bool done))
            {
                return 1;
            }

            if (done)
            {
                break;
            }
        }

        return 0;
    }

    /// <summary>One cell P on a straight line from the first tile: the second tile itself, a blocker, or a corner.</summary>
    private bool TryCorner(int sel2Y, int sel2X, int py, int px, out bool blocked)
    {
        blocked = false;
        if (px == sel2X && py == sel2Y)
        {
            return true;
        }

        if (Occupied(px, py))
        {
            blocked = true;
            return false;
        }

        return CheckCard2Line(sel2Y, sel2X, py, px);
    }

    /// <summary>The two tiles share a row or a column and every cell between them is empty.</summary>
    private static bool ClearStraightRun(int sel2Y, int sel2X, int sel1Y, int sel1X)
    {
        if (sel1Y == sel2Y)
        {
            for (int x = Math.Min(sel1X, sel2X) + 1; x < Math.Max(sel1X, sel2X); x++)
            {
                if (Occupied(x, sel1Y))
                {
                    return false;
                }
            }

            return true;
        }

        if (sel1X == sel2X)
        {
            for (int y = Math.Min(sel1Y, sel2Y) + 1; y < Math.Max(sel1Y, sel2Y); y++)
            {
                if (Occupied(sel1X, y))
                {
                    return false;
                }
            }

            return true;
        }

        return false;
    }

    /// <summary>The second tile can be reached from the empty corner (x1, y1) with at most two more segments.</summary>
    public bool CheckCard2Line(int sel2Y, int sel2X, int y1, int x1)
    {
        for (int x = sel2X + 1; x <= DefMaxX && !Occupied(x, sel2Y); x++)
        {
            if (x == x1 && CheckSamedLineX(sel2Y, x1, y1, x1))
            {
                return true;
            }
        }

        for (int x = sel2X - 1; x >= 0 && !Occupied(x, sel2Y); x--)
        {
            if (x == x1 && CheckSamedLineX(sel2Y, x1, y1, x1))
            {
                return true;
            }
        }

        for (int y = sel2Y + 1; y <= DefMaxY && !Occupied(sel2X, y); y++)
        {
            if (y == y1 && CheckSamedLineY(y1, sel2X, y1, x1))
            {
                return true;
            }
        }

        for (int y = sel2Y - 1; y >= 0 && !Occupied(sel2X, y); y--)
        {
            if (y == y1 && CheckSamedLineY(y1, sel2X, y1, x1))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Column x1 is empty from row y1 to row y2, both included; records the corners on success.</summary>
    public bool CheckSamedLineX(int y2, int x2, int y1, int x1)
    {
        int lo = Math.Min(y1, y2), hi = Math.Max(y1, y2);
        for (int r = lo; r <= hi; r++)
        {
            if (Occupied(x1, r))
            {
                return false;
            }
        }

        CaleTrackPoint(y2, x2, y1, x1);
        return true;
    }

    /// <summary>Row y1 is empty from column x1 to column x2, both included; records the corners on success.</summary>
    public bool CheckSamedLineY(int y2, int x2, int y1, int x1)
    {
        int lo = Math.Min(x1, x2), hi = Math.Max(x1, x2);
        for (int c = lo; c <= hi; c++)
        {
            if (Occupied(c, y1))
            {
                return false;
            }
        }

        CaleTrackPoint(y2, x2, y1, x1);
        return true;
    }

    public void CaleTrackPoint(int y2, int x2, int y1, int x1)
    {
        TrackPosCount = 2;
        TrackPos0 = new Vector3(CaleLocPointX(x1), 0f, CaleLocPointY(y1));
        TrackPos1 = new Vector3(CaleLocPointX(x2), 0f, CaleLocPointY(y2));
    }
}
