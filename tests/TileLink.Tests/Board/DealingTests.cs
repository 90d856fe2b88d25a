/*
 * Checks how a board is shuffled when dealt, how its removable pairs are counted, and when a
 * reshuffle runs and is charged. Boards come from BoardGame, either dealt from pattern strings
 * with Patterns or laid out exactly with Drawn, and are then driven by picks, reshuffle requests
 * and stepped time. Much of the state is static in MakeCube and PlayScript, so it is reset before
 * each test and a test sets its own values only after the board is built. Timers such as BusyTime,
 * RepTime and MoveTime show which stage the board is in.
 */
using TileLink.Game;
using TileLink.Game.Board;
using TileLink.Game.Screens;

namespace TileLink.Tests.Board;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which the shared static
/// board state requires.
/// </summary>
[Collection("GameStatics")]
public sealed class DealingTests
{
    /// <summary>
    /// The number in each name is the count of '#' cells in the pattern, and rows are separated by
    /// '-'. All three counts are even, so every tile can have a partner.
    /// </summary>
    private const string Page32 = "..##...##..-..##...##..-..##...##..-..##...##..-...........-..##...##..-..##...##..-..##...##..-..##...##..-...........-...........-z";
    private const string Page26 = ".....#.....-.....#.....-....###....-...#####...-.#.##.##.#.-...#####...-....###....-.....#.....-.....#.....-...........-...........-z";
    private const string Page18 = "...........-...........-..######...-..######...-..######...-...........-...........-...........-...........-...........-...........-z";

    /// <summary>
    /// Runs before every test, since xUnit creates a new instance for each; BoardGame expects the
    /// statics to be reset already.
    /// </summary>
    public DealingTests() => GameStatics.ResetAll();

    [Fact]
    public void A_shuffle_keeps_the_cells_and_faces_and_renames_every_tile_after_its_new_cell()
    {
        using var game = BoardGame.Patterns(3, Page32, Page26);
        var cube = game.Cube;
        var cellsBefore = OccupiedCells(cube, 0);
        // Sorting drops the positions and keeps the faces with their repeats, so the later
        // comparison allows faces to move but not to be lost or changed.
        var facesBefore = cellsBefore.Select(c => MakeCube.childCubeObjType[c.X, c.Y]).Order().ToArray();

        cube.RandomStartupA(0);

        Assert.Equal(cellsBefore, OccupiedCells(cube, 0));
        Assert.Equal(facesBefore, cellsBefore.Select(c => MakeCube.childCubeObjType[c.X, c.Y]).Order().ToArray());
        // Covers the tiles of every page, not just the shuffled one. Names must follow the cells
        // because BoardGame.Pick selects a tile by sending its name.
        for (int y = 1; y < 149; y++)
        {
            for (int x = 0; x < 12; x++)
            {
                int n = MakeCube.childCubeObjIdx[x, y];
                if (n > 0)
                {
                    Assert.Equal(MakeCube.TileName(n, x, y), MakeCube.childCubeObj[n]!.Name);
                }
            }
        }

        Assert.Equal((1.5f, 1.7f), (cube.MoveSpeed, cube.MoveTime));
    }

    /// <summary>
    /// Lists a page's cells row by row from row 1 up and left to right. The callers depend on this
    /// fixed order, and only indices above 0 count as tiles: 0 is an empty cell and -1 a removed
    /// tile.
    /// </summary>
    private static List<(int X, int Y)> OccupiedCells(MakeCube cube, int page)
    {
        var cells = new List<(int X, int Y)>();
        for (int y = 1; y < 149; y++)
        {
            for (int x = 0; x < 12; x++)
            {
                if (cube.childSegmentCount[y] == page && MakeCube.childCubeObjIdx[x, y] > 0)
                {
                    cells.Add((x, y));
                }
            }
        }

        return cells;
    }

    [Fact]
    public void The_deal_shuffles_every_page_and_sets_its_pace()
    {
        using var game = BoardGame.Patterns(5, Page32, Page18, Page26);
        var cube = game.Cube;
        // A deal of several pages runs slower and longer than the 1.5 and 1.7 that RandomStartupA
        // sets in the test above.
        Assert.Equal((1f, 2.5f), (cube.MoveSpeed, cube.MoveTime));
        for (int page = 0; page < 3; page++)
        {
            // Built in cell order, tile numbers rise along the page; a shuffled page breaks that order.
            var numbers = OccupiedCells(cube, page).Select(c => MakeCube.childCubeObjIdx[c.X, c.Y]).ToArray();
            Assert.NotEqual(numbers.Order().ToArray(), numbers);
        }
    }

    [Fact]
    public void A_single_page_of_twelve_rows_keeps_the_page_shuffle_pace()
    {
        using var game = BoardGame.Patterns(5, Page18);
        Assert.Equal((1.5f, 1.7f), (game.Cube.MoveSpeed, game.Cube.MoveTime));
    }

    [Fact]
    public void The_count_is_greedy_and_records_its_first_pair()
    {
        // A (1, 1), B (2, 1), C (1, 5), D (5, 1), all one face: A-B, A-C and B-D join, C-D does not.
        //                                0123456789012
        using var game = BoardGame.Drawn(
            ".#...........", // 6
            ".A#..........", // 5: C
            ".............", // 4
            ".............", // 3
            "..####.......", // 2
            ".AA..A#......", // 1: A, B, D
            ".............");
        var cube = game.Cube;
        // CaleMatch takes row before column, so this asks about D at (5, 1) and C at (1, 5); 0
        // means that they do not join.
        Assert.Equal(0, cube.CaleMatch(1, 5, 5, 1));

        // Joining A-C and B-D would give two pairs, but the count takes A-B first and is left with
        // C and D, so it returns 1.
        Assert.Equal(1, cube.CheckEnPairAmount());
        Assert.Equal((1, 1, 2, 1), (cube.enPairHitX1, cube.enPairHitY1, cube.enPairHitX2, cube.enPairHitY2));
    }

    /// <summary>
    /// Each A has a blocker on all four sides, so no path can leave it. The recorded pair must then
    /// read -1 throughout, not keep cells from an earlier count.
    /// </summary>
    [Fact]
    public void A_page_of_walled_in_twins_counts_nothing_and_records_no_pair()
    {
        using var game = BoardGame.Drawn(
            ".............",
            "........#....",
            ".......#A#...",
            "...#....#....",
            "..#A#........",
            "...#.........",
            ".............");
        var cube = game.Cube;
        Assert.Equal(0, cube.CheckEnPairAmount());
        Assert.Equal((-1, -1, -1, -1), (cube.enPairHitX1, cube.enPairHitY1, cube.enPairHitX2, cube.enPairHitY2));
    }

    [Fact]
    public void Tiles_above_the_visible_rows_are_not_counted()
    {
        // With eleven empty rows below it, this row becomes row 11, the first one that rests face
        // down below the board. Its two A tiles have a clear line between them, so only their row
        // keeps them out of the count.
        var rows = new List<string> { "...A...A....." };
        rows.AddRange(Enumerable.Repeat(".............", 11));
        using var game = BoardGame.Drawn(rows.ToArray());
        Assert.Equal(0, game.Cube.CheckEnPairAmount());
    }

    [Theory]
    [InlineData(".A.A.B.B.....", 0.5f, 2, 2)] // busy: dropped free of charge
    [InlineData(".A.A.B.B.....", 0f, 2, 1)]   // accepted: one reshuffle charged
    [InlineData(".A.A.B.B.....", 0f, 0, 0)]   // the allowance never goes below 0
    [InlineData(".A.A.A.A.....", 0f, 2, 2)]   // one face only: no shuffle could change the page
    public void A_reshuffle_request_is_charged_only_when_taken(string row1, float busy, int allowance, int left)
    {
        using var game = BoardGame.Drawn(".............", row1, ".............");
        // Set after Drawn, which builds and steps the board first.
        MakeCube.BusyTime = busy;
        PlayScript.ReshuffleCount = allowance;
        game.Reshuffle();
        Assert.Equal(left, PlayScript.ReshuffleCount);
        // The allowance plays no part here: with 0 left, the request is still taken and starts the
        // 0.5 second delay. Only a busy board or a page with a single face turns it down.
        bool taken = busy <= 0f && row1.Contains('B', StringComparison.Ordinal);
        Assert.Equal(taken ? 0.5f : 0f, MakeCube.RepTime);
    }

    [Fact]
    public void A_requested_reshuffle_runs_half_a_second_later_and_keeps_a_pending_first_pick()
    {
        using var game = BoardGame.Drawn(".............", ".A.A.B.B.C.C.", ".............");
        game.Pick(1, 1);
        PlayScript.ReshuffleCount = 3;
        game.Reshuffle();
        // The mark on the picked tile is hidden, yet the pick itself still counts.
        Assert.False(game.Cube.childCubeMask0!.ActiveSelf);
        Assert.Equal(1, MakeCube.SeledCount);
        Assert.Equal(1.9f, MakeCube.BusyTime);

        // Stops just short of the half second, when no tile may be moving yet; the next 0.1
        // seconds cross it.
        game.StepSeconds(0.45f);
        Assert.Equal(0f, game.Cube.MoveTime);
        game.StepSeconds(0.1f);
        Assert.Equal(1.5f, game.Cube.MoveSpeed);
        // The shuffle sets MoveTime to 1.7, and the bound leaves room for the few frames stepped
        // since then.
        Assert.True(game.Cube.MoveTime > 1.6f);
        Assert.True(PlayScript.enPairAmounmt > 0);
        Assert.Equal(1, MakeCube.SeledCount);
    }

    //                                                  0123456789012
    internal static readonly string[] DeadLastRows = { ".............", // 4: the page's closing row
                                                      ".....CC......", // 3
                                                      ".BA..........", // 2: crossed twins, which cannot join
                                                      ".AB..........", // 1
                                                      "............." };

    [Theory]
    [InlineData(false)] // found dead after the C pair goes: reshuffled free of charge
    [InlineData(true)]  // the player asks: one reshuffle charged
    public void A_dead_last_page_is_reshuffled_though_no_page_rows_stand_above_it(bool requested)
    {
        using var game = BoardGame.Drawn(DeadLastRows);
        // Rows 1 to 4 now belong to page 4 and every row above them to none, so the board has to
        // recognise a dead page without any rows of a following page.
        game.AsLastPage(4, DeadLastRows.Length);
        PlayScript.ReshuffleCount = 1;
        game.Pick(5, 3);
        game.Pick(6, 3); // row 3 collapses; row 5, above the page, belongs to no page
        Assert.Equal(-1, game.Cube.childSegmentCount[game.Cube.childPageIndex + 1]);
        game.StepSeconds(0.1f);
        Assert.Equal(0, PlayScript.enPairAmounmt);
        if (requested)
        {
            // The removal has left the board busy with its own free reshuffle pending. Clearing
            // both timers cancels that one and lets the player's request be accepted, so the two
            // cases stay distinct.
            MakeCube.BusyTime = 0f;
            MakeCube.RepTime = 0f;
            game.Reshuffle();
        }

        // Long enough for either path: the free reshuffle waits about a second from the removal,
        // the requested one half a second.
        game.StepSeconds(1.1f);
        Assert.True(PlayScript.enPairAmounmt > 0);
        Assert.Equal(requested ? 0 : 1, PlayScript.ReshuffleCount);
        Assert.True(game.Settle());
        // Two A and two B tiles remain, so the shuffled page must play out in exactly two pairs.
        Assert.Equal(2, game.PlayToEnd());
    }

    [Fact]
    public void A_dead_board_after_a_removal_is_reshuffled_a_second_later_free_of_charge()
    {
        using var game = BoardGame.Drawn(DeadLastRows);
        PlayScript.ReshuffleCount = 2;
        game.Pick(1, 1); // left pending across the dead board
        game.Pick(5, 3);
        game.Pick(6, 3);
        game.Step(2);

        Assert.Equal(0, PlayScript.enPairAmounmt);
        // A requested reshuffle keeps a pending pick, but here none is left once the board has
        // been found dead.
        Assert.Equal(0, MakeCube.SeledCount);
        Assert.False(game.Cube.childCubeMask0!.ActiveSelf);
        // Both windows are 0.05 wide to allow for the two frames stepped: the board stays busy for
        // about 1.5 seconds and the reshuffle waits about 1.
        Assert.InRange(MakeCube.BusyTime, 1.45f, 1.5f);
        Assert.InRange(MakeCube.RepTime, 0.95f, 1.0f);

        // The two steps bracket the one second delay: the page is still dead after 0.9 seconds and
        // has pairs again after 1.05.
        game.StepSeconds(0.9f);
        Assert.Equal(0, PlayScript.enPairAmounmt);
        game.StepSeconds(0.15f);
        Assert.True(PlayScript.enPairAmounmt > 0);
        // The allowance is untouched, which separates this automatic reshuffle from one the player
        // asks for.
        Assert.Equal(2, PlayScript.ReshuffleCount);
        Assert.Equal(1.5f, game.Cube.MoveSpeed);
    }
}
