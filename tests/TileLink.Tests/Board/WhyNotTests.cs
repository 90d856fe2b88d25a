/*
 * Checks the route that CaleClosestRoute gives for a pair the matching rule refuses. Each case
 * fills the static grids from drawn rows, finds the two 'A' tiles by scanning them, confirms the
 * refusal with CaleMatch, then compares corners, blocking cells and line count. The cases fix the
 * ranking: fewer tiles in the way first, then fewer lines. A last test makes sure that the search
 * leaves the corners of an earlier match untouched.
 */
using TileLink.Engine;
using TileLink.Game;
using TileLink.Game.Board;

namespace TileLink.Tests.Board;

/// <summary>
/// The closest route of a refused pair. Each board is drawn top row first (row 11 to row 0); the pair are its two
/// 'A' tiles, the first pick the one the board builds first (the lower, then the left).
/// </summary>
[Collection("GameStatics")]
public sealed class WhyNotTests
{
    /// <summary>
    /// Lane is a wholly open row; Wall fills columns 1 to 11 and leaves only the outer columns 0
    /// and 12 open.
    /// </summary>
    private const string Lane = ".............";
    private const string Wall = ".###########.";

    public static TheoryData<string, string[], int, string, string> Boards => new()
    {
        {
            "a clear way that needs four lines comes before any way through a tile",
            [Lane, Wall, Wall, Wall, ".###.....###.", ".###.###.###.", ".##A.###A###.", Wall, Wall, Wall, Wall, Lane],
            4, "3,5 4,5 4,7 8,7 8,5", ""
        },
        {
            "one tile in the row between them: the straight line through it",
            [Lane, Wall, Wall, Wall, Wall, Wall, ".##A..#.A###.", Wall, Wall, Wall, Wall, Lane],
            1, "3,5 8,5", "6,5"
        },
        {
            "fewer tiles before fewer lines: three lines past one tile, not one line through two",
            [Lane, Wall, Wall, Wall, ".##......###.", ".##.########.", ".##A.##.A###.", Wall, Wall, Wall, Wall, Lane],
            3, "3,5 3,7 8,7 8,5", "8,6"
        },
        {
            "a later page's tile sunk into row 11 is the one in the way over the top",
            ["......#......", ".##A#####A##.", Wall, Wall, Wall, Wall, Wall, Wall, Wall, Wall, Wall, Lane],
            3, "3,10 3,11 9,11 9,10", "6,11"
        },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_route_shown_is_the_closest_one(string why, string[] rows, int lines, string corners, string blockers)
    {
        _ = why;
        GameStatics.ResetAll();
        using var runtime = new GameRuntime(seed: 1);
        var cube = BoardFactory.Bare(runtime);
        BoardText.Fill(rows);
        var (a, b) = Pair();
        // Coordinates go in row first, and the second tile before the first.
        Assert.Equal(0, cube.CaleMatch(b.Y, b.X, a.Y, a.X)); // the rule refuses the pair

        // Though b is passed first, the expected corners start at a: the straight route reads "3,5
        // 8,5", with a at 3,5.
        var route = MakeCube.CaleClosestRoute(b.Y, b.X, a.Y, a.X);

        Assert.NotNull(route);
        Assert.Equal(corners, Cells(route.Corners));
        Assert.Equal(blockers, Cells(route.Blockers));
        Assert.Equal(lines, route.Lines);
    }

    [Fact]
    public void The_search_leaves_the_rules_corners_alone()
    {
        GameStatics.ResetAll();
        using var runtime = new GameRuntime(seed: 1);
        var cube = BoardFactory.Bare(runtime);
        BoardText.Fill(BoardText.Full());
        Assert.Equal(1, cube.CaleMatch(1, 11, 1, 1));
        var (c0, c1) = (cube.TrackPos0, cube.TrackPos1);

        // Run between two looks at the corners, for a different pair, so a search that wrote to
        // TrackPos0, TrackPos1 or their count would be caught below.
        Assert.NotNull(MakeCube.CaleClosestRoute(5, 5, 7, 7));

        Assert.Equal((2, c0, c1), (cube.TrackPosCount, cube.TrackPos0, cube.TrackPos1));
    }

    /// <summary>
    /// Scans from row 0 upwards and left to right, so A is the lower tile, or the left one in a
    /// shared row: 3,10 comes before 9,10.
    /// </summary>
    private static ((int X, int Y) A, (int X, int Y) B) Pair()
    {
        var found = new List<(int X, int Y)>();
        for (int y = 0; y <= MakeCube.DefMaxY; y++)
        {
            for (int x = 0; x <= MakeCube.DefMaxX; x++)
            {
                // The index must be above 0 as well as the type matching, so a cell without a tile
                // is not taken for an 'A'.
                if (MakeCube.childCubeObjIdx[x, y] > 0 && MakeCube.childCubeObjType[x, y] == BoardText.FaceOf('A', 0))
                {
                    found.Add((x, y));
                }
            }
        }

        // Guards the drawings: a board with one or three 'A' tiles fails here and not in a
        // puzzling route.
        Assert.Equal(2, found.Count);
        return (found[0], found[1]);
    }

    /// <summary>
    /// Keeps the order of the cells, so the right corners listed backwards would not pass.
    /// </summary>
    private static string Cells(IEnumerable<(int X, int Y)> cells) => string.Join(" ", cells.Select(c => c.X + "," + c.Y));
}
