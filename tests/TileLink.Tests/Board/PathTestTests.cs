using TileLink.Engine;
using TileLink.Game;
using TileLink.Game.Board;

namespace TileLink.Tests.Board;

[Collection("GameStatics")]
public sealed class PathTestTests : IDisposable
{
    private readonly GameRuntime _runtime = new(seed: 1);
    private readonly MakeCube _cube;

    public PathTestTests()
    {
        GameStatics.ResetAll();
        _cube = BoardFactory.Bare(_runtime);
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>Runs the test for first tile (x1, y1) and second tile (x2, y2).</summary>
    private int Match(int x1, int y1, int x2, int y2) => _cube.CaleMatch(y2, x2, y1, x1);

    private void AssertCorners(int cx0, int cy0, int cx1, int cy1)
    {
        Assert.Equal(2, _cube.TrackPosCount);
        Assert.Equal(_cube.CellPoint(cx0, cy0), _cube.TrackPos0);
        Assert.Equal(_cube.CellPoint(cx1, cy1), _cube.TrackPos1);
    }

    [Theory]
    [InlineData(5, 5, 6, 5)]
    [InlineData(5, 5, 4, 5)]
    [InlineData(5, 5, 5, 6)]
    [InlineData(5, 5, 5, 4)]
    public void Neighbours_join_whatever_surrounds_them(int x1, int y1, int x2, int y2)
    {
        BoardText.Fill(BoardText.Full("#############"));
        Assert.Equal(2, Match(x1, y1, x2, y2));
        Assert.Equal(0, _cube.TrackPosCount);
    }

    [Theory]
    [InlineData(5, 5)] // in the open
    [InlineData(1, 1)] // beside both border lanes
    public void A_cell_never_joins_itself(int x, int y)
    {
        BoardText.Fill(
            ".............",
            ".....A.......",
            ".............",
            ".............",
            ".............",
            ".A...........",
            ".............");
        Assert.Equal(0, Match(x, y, x, y));
    }

    [Fact]
    public void An_L_turn_records_its_one_corner_twice()
    {
        //             0123456789012
        BoardText.Fill(
            ".............", // 7
            ".....#A......", // 6: second tile (6, 6), (5, 6) occupied
            ".....A.......", // 5: first tile (5, 5), (6, 5) empty
            ".............",
            ".............",
            ".............",
            ".............",
            ".............");
        Assert.Equal(1, Match(5, 5, 6, 6));
        AssertCorners(6, 5, 6, 5);
    }

    [Theory]
    [InlineData(1, 1, 9, 1)]
    [InlineData(9, 1, 1, 1)]
    [InlineData(4, 2, 4, 6)] // a free column beside them does not turn the straight line into a detour
    [InlineData(4, 6, 4, 2)]
    public void A_clear_straight_run_records_no_corner(int x1, int y1, int x2, int y2)
    {
        BoardText.Fill(
            ".............",
            "....A........",
            ".............",
            ".............",
            ".............",
            "....A........",
            ".A.......A...",
            ".............");
        Assert.Equal(1, Match(x1, y1, x2, y2));
        Assert.Equal(0, _cube.TrackPosCount);
    }

    public static TheoryData<int, int, int, int, int, int, int, int> BorderRoutes => new()
    {
        // first, second, corner 0, corner 1
        { 1, 1, 11, 1, 1, 0, 11, 0 },   // along the bottom lane
        { 1, 3, 1, 7, 0, 3, 0, 7 },     // along the left lane
        { 11, 3, 11, 7, 12, 3, 12, 7 }, // along the right lane
        { 3, 10, 7, 10, 3, 11, 7, 11 }, // along row 11 above the board
    };

    [Theory]
    [MemberData(nameof(BorderRoutes))]
    public void A_full_board_joins_its_edge_tiles_round_the_border(int x1, int y1, int x2, int y2, int c0x, int c0y, int c1x, int c1y)
    {
        BoardText.Fill(BoardText.Full());
        Assert.Equal(1, Match(x1, y1, x2, y2));
        AssertCorners(c0x, c0y, c1x, c1y);
    }

    [Theory]
    [InlineData("#############")] // row 11 full
    [InlineData(".....#.......")]  // one sunk tile of a later page in row 11
    public void Tiles_in_row_11_block_the_top_route_and_nothing_goes_above_it(string row11)
    {
        BoardText.Fill(BoardText.Full(row11));
        Assert.Equal(0, Match(3, 10, 7, 10));
        Assert.Equal(0, _cube.TrackPosCount);
    }

    [Fact]
    public void A_path_that_needs_four_segments_is_refused()
    {
        // Only the corridor up, right, up, right joins A at (2, 2) and B at (7, 6).
        //             0123456789012
        BoardText.Fill(
            "#############", // 7
            "#####..A#####", // 6
            "#####.#######", // 5
            "##....#######", // 4
            "##.##########", // 3
            "##A##########", // 2
            "#############", // 1
            "#############"); // 0
        Assert.Equal(0, Match(2, 2, 7, 6));
    }

    [Fact]
    public void A_first_tile_walled_in_on_all_sides_joins_nothing()
    {
        BoardText.Fill(
            "...#...",
            "..#A#..",
            "...#...",
            ".......",
            "...A...");
        Assert.Equal(0, Match(3, 3, 3, 0));
    }

    [Fact]
    public void The_second_tiles_row_walks_win_over_its_column_walks()
    {
        // Both the L turn at (5, 3) and the three-segment path through (4, 3) and (4, 5) exist;
        // the right-hand neighbour (4, 3) is tried first and the second tile's row walk reaches its column first.
        BoardText.Fill(
            ".............",
            ".............",
            ".....A.......", // 5
            ".............",
            "...A.........", // 3
            ".............",
            ".............",
            ".............");
        Assert.Equal(1, Match(3, 3, 5, 5));
        AssertCorners(4, 3, 4, 5);
    }

    [Theory]
    [InlineData(-1, -1, 6, 5, 6, 8)] // everything open: the nearest corner to the right
    [InlineData(6, 7, 7, 5, 7, 8)]   // column 6 blocked between them: the next corner to the right
    [InlineData(6, 5, 4, 5, 4, 8)]   // the right-hand neighbour blocked: the way to the left
    public void Detours_go_right_first_nearest_corner_first(int blockX, int blockY, int c0x, int c0y, int c1x, int c1y)
    {
        //             0123456789012
        BoardText.Fill(
            ".............", // 9
            ".....A.......", // 8: second tile (5, 8)
            ".............", // 7
            ".....#.......", // 6: the direct way is blocked
            ".....A.......", // 5: first tile (5, 5)
            ".............",
            ".............",
            ".............",
            ".............",
            ".............");
        if (blockX >= 0)
        {
            MakeCube.childCubeObjIdx[blockX, blockY] = 99;
        }

        Assert.Equal(1, Match(5, 5, 5, 8));
        AssertCorners(c0x, c0y, c1x, c1y);
    }
}
