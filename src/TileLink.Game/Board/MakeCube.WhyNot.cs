namespace TileLink.Game.Board;

/// <summary>
/// Why a pair will not go: the route that comes closest to what the rule allows. A clear route that needs four
/// lines comes first (no tile in the way); otherwise the route of at most three lines that crosses the fewest
/// tiles; between routes alike, the one of fewer lines, then the first the rule's own walk meets.
/// </summary>
public sealed record ClosestRoute(IReadOnlyList<(int X, int Y)> Corners, IReadOnlyList<(int X, int Y)> Blockers, int Lines)
{
    /// <summary>The tiles in the way; 0 when the route is clear and only has too many lines.</summary>
    public int Tiles => Blockers.Count;
}

public partial class MakeCube
{
    /// <summary>
    /// The closest route between the first tile (sel1X, sel1Y) and the second, in the rule's cells: its corners from
    /// the first tile to the second, the tiles it crosses, and its number of lines. Null for one cell twice.
    /// Reads the grid only: the rule's recorded corners are left as they are.
    /// </summary>
    public static ClosestRoute? CaleClosestRoute(int sel2Y, int sel2X, int sel1Y, int sel1X)
    {
        if (sel2Y == sel1Y && sel2X == sel1X)
        {
            return null;
        }

        var search = new FewestInTheWay();
        WalkRoutes(ref search, sel2Y, sel2X, sel1Y, sel1X);
        if (search.Best is not { } best)
        {
            return null;
        }

        var corners = Corners(best);
        var blockers = new List<(int X, int Y)>();
        for (int i = 0; i + 1 < corners.Count; i++)
        {
            var (x0, y0) = corners[i];
            var (x1, y1) = corners[i + 1];
            int sx = Math.Sign(x1 - x0), sy = Math.Sign(y1 - y0);
            for (int x = x0 + sx, y = y0 + sy; x != x1 || y != y1; x += sx, y += sy)
            {
                if (Occupied(x, y) && !blockers.Contains((x, y)))
                {
                    blockers.Add((x, y));
                }
            }

            if (i + 2 < corners.Count && Occupied(x1, y1) && !blockers.Contains((x1, y1)))
            {
                blockers.Add((x1, y1));
            }
        }

        return new ClosestRoute(corners, blockers, corners.Count - 1);
    }

    /// <summary>The route's points from the first tile to the second with repeats and straight-through points left out.</summary>
    private static List<(int X, int Y)> Corners(in Route route)
    {
        var points = new List<(int X, int Y)>(6) { (route.Ends.AX, route.Ends.AY) };
        Add(points, route.PX, route.PY);
        if (route.Turns)
        {
            Add(points, route.RX, route.RY);
        }

        Add(points, route.QX, route.QY);
        Add(points, route.Ends.BX, route.Ends.BY);
        return points;

        static void Add(List<(int X, int Y)> points, int x, int y)
        {
            var last = points[^1];
            if (last == (x, y))
            {
                return;
            }

            if (points.Count >= 2)
            {
                var before = points[^2];
                bool onward = Math.Sign(last.X - before.X) == Math.Sign(x - last.X) && Math.Sign(last.Y - before.Y) == Math.Sign(y - last.Y);
                if (onward)
                {
                    points[^1] = (x, y); // the line goes straight on through the last point
                    return;
                }
            }

            points.Add((x, y));
        }
    }

    private static int LinesOf(in Route route) => Corners(route).Count - 1;

    /// <summary>Keeps the closest route offered; walks every route, as far as any tile count.</summary>
    private struct FewestInTheWay : IRouteSearch
    {
        public static int Tiles => 1000;

        public static bool TurningMiddle => true;

        public Route? Best;
        private int _bestLines;

        public bool Offer(in Route route)
        {
            int lines = LinesOf(route);
            if (route.Tiles > 0 && lines > 3)
            {
                return false; // the lines would still be too many once the tiles were gone
            }

            if (Best is not { } best || route.Tiles < best.Tiles || (route.Tiles == best.Tiles && lines < _bestLines))
            {
                Best = route;
                _bestLines = lines;
            }

            return false;
        }
    }
}
