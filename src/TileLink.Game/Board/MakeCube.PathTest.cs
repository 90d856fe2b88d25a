using System.Numerics;

namespace TileLink.Game.Board;

/// <summary>
/// The connection test: two cells join when a path of at most three straight segments runs between them through
/// empty cells, the side lanes, the bottom lane and row 11. The corners of the path found are kept for the line.
/// Cells are passed as (row, column) pairs, the second tile first. Nothing here allocates.
/// The walk that finds the path (<see cref="WalkRoutes"/>) is told by a search how many tiles a route may cross
/// and whether its middle may turn once; the rule's own search crosses none and never turns there, and takes the
/// first route it is offered. The why-not of a refused pair (<see cref="CaleClosestRoute"/>) is the same walk
/// with tiles counted instead of refused.
/// </summary>
public partial class MakeCube
{
    /// <summary>2 when the last test recorded two corners, 0 otherwise.</summary>
    public int TrackPosCount;

    /// <summary>Corner where the first tile's segment ends.</summary>
    public Vector3 TrackPos0;

    /// <summary>Corner where the second tile's segment ends.</summary>
    public Vector3 TrackPos1;

    /// <summary>What a route through one of the two tiles' own cells costs: more than any search allows.</summary>
    private const int ThroughATile = 1 << 20;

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

        var search = new FirstClearRoute(this);
        return WalkRoutes(ref search, sel2Y, sel2X, sel1Y, sel1X) ? 1 : 0;
    }

    public void CaleTrackPoint(int y2, int x2, int y1, int x1)
    {
        TrackPosCount = 2;
        TrackPos0 = new Vector3(CaleLocPointX(x1), 0f, CaleLocPointY(y1));
        TrackPos1 = new Vector3(CaleLocPointX(x2), 0f, CaleLocPointY(y2));
    }

    /// <summary>
    /// Offers the search every route of the tiles in the rule's order: first the straight run, then from the first
    /// tile right, left, up and down, nearest corner P first, and for each P the second tile's walks in the same
    /// order, nearest Q first. A walk goes on past tiles while the route still crosses no more than the search
    /// allows, and never through either tile's own cell. True when the search took a route and stopped.
    /// </summary>
    private static bool WalkRoutes<TSearch>(ref TSearch search, int sel2Y, int sel2X, int sel1Y, int sel1X)
        where TSearch : struct, IRouteSearch
    {
        var ends = new RouteEnds(sel1X, sel1Y, sel2X, sel2Y);
        if (sel1X == sel2X || sel1Y == sel2Y)
        {
            int between = CountBetween(sel1X, sel1Y, sel2X, sel2Y, ends, TSearch.Tiles);
            if (between <= TSearch.Tiles && search.Offer(new Route(ends, sel2X, sel2Y, sel2X, sel2Y, -1, -1, between)))
            {
                return true;
            }
        }

        ReadOnlySpan<int> stepX = [1, -1, 0, 0];
        ReadOnlySpan<int> stepY = [0, 0, 1, -1];
        for (int d = 0; d < 4; d++)
        {
            int crossed = 0;
            for (int px = sel1X + stepX[d], py = sel1Y + stepY[d]; InArea(px, py); px += stepX[d], py += stepY[d])
            {
                if (px == sel2X && py == sel2Y)
                {
                    break; // the straight run, offered above
                }

                crossed += Cost(px, py, ends);
                if (crossed > TSearch.Tiles)
                {
                    break;
                }

                if (WalkFromCorner(ref search, ends, px, py, crossed))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>The second tile's four walks from corner P, each Q joined to P by a straight middle (or, where the
    /// search allows, a middle of one turn).</summary>
    private static bool WalkFromCorner<TSearch>(ref TSearch search, RouteEnds ends, int px, int py, int crossedToP)
        where TSearch : struct, IRouteSearch
    {
        ReadOnlySpan<int> stepX = [1, -1, 0, 0];
        ReadOnlySpan<int> stepY = [0, 0, 1, -1];
        int pCost = Cost(px, py, ends);
        for (int d = 0; d < 4; d++)
        {
            int crossed = crossedToP;
            bool alongRow = stepY[d] == 0;
            for (int qx = ends.BX + stepX[d], qy = ends.BY + stepY[d]; InArea(qx, qy); qx += stepX[d], qy += stepY[d])
            {
                crossed += Cost(qx, qy, ends);
                if (crossed > TSearch.Tiles)
                {
                    break;
                }

                bool meets = alongRow ? qx == px : qy == py;
                if (meets)
                {
                    // P and Q are counted on their legs; where they are one cell, once.
                    int counted = crossed - (qx == px && qy == py ? pCost : 0);
                    int route = counted + CountBetween(px, py, qx, qy, ends, TSearch.Tiles - counted);
                    if (route <= TSearch.Tiles && search.Offer(new Route(ends, px, py, qx, qy, -1, -1, route)))
                    {
                        return true;
                    }
                }
                else if (TSearch.TurningMiddle
                    && (OfferTurn(ref search, ends, px, py, qx, qy, px, qy, crossed)
                        || OfferTurn(ref search, ends, px, py, qx, qy, qx, py, crossed)))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>The middle from P to Q turning once at R: four lines in all.</summary>
    private static bool OfferTurn<TSearch>(ref TSearch search, RouteEnds ends, int px, int py, int qx, int qy, int rx, int ry, int crossed)
        where TSearch : struct, IRouteSearch
    {
        if (!InArea(rx, ry) || (rx == px && ry == py) || (rx == qx && ry == qy))
        {
            return false;
        }

        int route = crossed + Cost(rx, ry, ends);
        route += CountBetween(px, py, rx, ry, ends, TSearch.Tiles - route);
        route += CountBetween(rx, ry, qx, qy, ends, TSearch.Tiles - route);
        return route <= TSearch.Tiles && search.Offer(new Route(ends, px, py, qx, qy, rx, ry, route));
    }

    private static bool InArea(int x, int y) => x >= 0 && x <= DefMaxX && y >= 0 && y <= DefMaxY;

    /// <summary>0 for an empty cell, 1 for a tile, more than any search allows for one of the two tiles' own cells.</summary>
    private static int Cost(int x, int y, RouteEnds ends)
    {
        if (!Occupied(x, y))
        {
            return 0;
        }

        return (x == ends.AX && y == ends.AY) || (x == ends.BX && y == ends.BY) ? ThroughATile : 1;
    }

    /// <summary>What the cells strictly between two cells of one row or column cost, counted until it passes limit.</summary>
    private static int CountBetween(int x0, int y0, int x1, int y1, RouteEnds ends, int limit)
    {
        int sx = Math.Sign(x1 - x0), sy = Math.Sign(y1 - y0);
        int sum = 0;
        for (int x = x0 + sx, y = y0 + sy; (x != x1 || y != y1) && sum <= limit; x += sx, y += sy)
        {
            sum += Cost(x, y, ends);
        }

        return sum;
    }

    /// <summary>The rule's search: no tile crossed, a straight middle, the first route offered.</summary>
    private readonly struct FirstClearRoute(MakeCube board) : IRouteSearch
    {
        public static int Tiles => 0;

        public static bool TurningMiddle => false;

        public bool Offer(in Route route)
        {
            if (!route.IsStraight)
            {
                board.CaleTrackPoint(route.QY, route.QX, route.PY, route.PX);
            }

            return true;
        }
    }
}

/// <summary>The two tiles of a route: A the first pick, B the second.</summary>
internal readonly record struct RouteEnds(int AX, int AY, int BX, int BY);

/// <summary>
/// One route the walk offers: from A to the corner P, (through R when the middle turns,) to the corner Q and on to
/// B, crossing <see cref="Tiles"/> tiles. A straight run has P and Q at B.
/// </summary>
internal readonly record struct Route(RouteEnds Ends, int PX, int PY, int QX, int QY, int RX, int RY, int Tiles)
{
    public bool IsStraight => PX == Ends.BX && PY == Ends.BY;

    public bool Turns => RX >= 0;
}

/// <summary>What the route walk asks of a search: how far it may go, and what it does with each route offered.</summary>
internal interface IRouteSearch
{
    /// <summary>The most tiles a route may cross.</summary>
    static abstract int Tiles { get; }

    /// <summary>Whether the middle from P to Q may turn once (routes of four lines).</summary>
    static abstract bool TurningMiddle { get; }

    /// <summary>Takes one route; true ends the walk.</summary>
    bool Offer(in Route route);
}
