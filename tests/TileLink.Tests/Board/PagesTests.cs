/*
 * Follows what happens after a pair is removed: emptied rows collapse, tiles above slide down, and
 * an emptied page hands over to the next one. Picks go through the game helper, and the tests then
 * read the grid, the page number of each row and the timers. A page change runs in stages, with
 * the collapse first, then a short wait, the flip and a new pair count, so several tests step time
 * in matching slices. Tiles of a later page stay face down until their page opens, even when they
 * sink into view.
 */
using TileLink.Game;
using TileLink.Game.Board;
using TileLink.Game.Screens;

namespace TileLink.Tests.Board;

[Collection("GameStatics")]
public sealed class PagesTests
{
    private const string Page32 = "..##...##..-..##...##..-..##...##..-..##...##..-...........-..##...##..-..##...##..-..##...##..-..##...##..-...........-...........-z";
    private const string Page18 = "...........-...........-..######...-..######...-..######...-...........-...........-...........-...........-...........-...........-z";
    /// <summary>
    /// Two pairs only, so one can be removed in the ordinary way and the next one empties the page.
    /// </summary>
    private const string Page4 = "##.........-##.........-...........-...........-...........-...........-...........-...........-...........-...........-...........-z";

    public PagesTests() => GameStatics.ResetAll();

    [Fact]
    public void Emptying_two_rows_collapses_both_the_higher_first()
    {
        //                                0123456789012
        using var game = BoardGame.Drawn(
            ".............", // 6
            ".EE..........", // 5: above both rows
            "...A.........", // 4: the higher emptied row
            ".DD..........", // 3: between them
            ".A...........", // 2: the lower emptied row
            ".BB..........", // 1
            ".............");
        var e = game.Cube.TileAt(1, 5)!;
        var d = game.Cube.TileAt(1, 3)!;
        var b = game.Cube.TileAt(1, 1)!;
        // This pair empties rows 2 and 4 at once. Taking row 4 first leaves the index of row 2
        // valid; the other way round, row 4 would already have become row 3. E passes two gaps and
        // drops from 5 to 3, while D passes one and drops from 3 to 2.
        game.Pick(1, 2);
        game.Pick(3, 4);

        var cube = game.Cube;
        Assert.Same(e, cube.TileAt(1, 3));
        Assert.Same(d, cube.TileAt(1, 2));
        Assert.Same(b, cube.TileAt(1, 1));
        // A tile's name contains its cell, so a shift has to rename the tile as well as move it.
        Assert.Equal(MakeCube.TileName(MakeCube.childCubeObjIdx[1, 3], 1, 3), e.Name);
        Assert.Equal(MakeCube.TileName(MakeCube.childCubeObjIdx[1, 2], 1, 2), d.Name);
        // The 0.35 s move window is longer than the slide itself, so tiles arrive before movement
        // stops.
        Assert.Equal((4.25f, 0.35f, 0.3f), (cube.MoveSpeed, cube.MoveTime, MakeCube.BusyTime));

        // The shifted tiles slide down in 1/4.25 s and rest on their new cells.
        game.StepSeconds(0.3f);
        Assert.Equal(cube.CellPoint(1, 3), e.Position);
        Assert.Equal(cube.CellPoint(1, 2), d.Position);
    }

    [Fact]
    public void A_row_that_keeps_a_tile_does_not_collapse()
    {
        using var game = BoardGame.Drawn(
            ".............",
            ".CC..........",
            ".A.A.B.B.....",
            ".............");
        game.Pick(1, 1);
        game.Pick(3, 1);
        // Row 1 still holds the B tiles, so only the short lock of a plain removal is set and no
        // move starts.
        Assert.Equal(0.1f, MakeCube.BusyTime);
        Assert.Equal(0f, game.Cube.MoveTime);
        Assert.NotNull(game.Cube.TileAt(1, 2));
    }

    [Fact]
    public void A_waiting_tile_that_sinks_into_the_visible_rows_rises_to_the_board_and_stays_face_down()
    {
        var rows = new List<string> { ".....C.......", ".....C......." }; // rows 12 and 11
        rows.AddRange(Enumerable.Repeat(".............", 9));           // rows 10 to 2
        rows.Add(".A.A.........");                                      // row 1
        rows.Add(".............");
        using var game = BoardGame.Drawn(rows.ToArray());
        var cube = game.Cube;
        // Assigns the two upper rows to page 1, which makes their tiles wait for a page that is
        // not open yet.
        cube.childSegmentCount[11] = 1;
        cube.childSegmentCount[12] = 1;
        var waiting = cube.TileAt(5, 11)!;
        Assert.Equal(-0.55f, waiting.Position.Y);

        game.Pick(1, 1);
        game.Pick(3, 1);
        game.StepSeconds(0.5f);

        // Only the row emptied by the pick is taken out. Rows 2 to 10 were empty before and stay,
        // so the tile drops a single row, from 11 to 10.
        Assert.Same(waiting, cube.TileAt(5, 10));
        Assert.Equal(cube.CellPoint(5, 10), waiting.Position);
        Assert.Equal(MakeCube.FaceDownAngles, waiting.EulerAngles);
        Assert.Equal(1, cube.childSegmentCount[10]);
    }

    [Fact]
    public void An_emptied_page_collapses_its_rows_and_the_next_page_turns_face_up()
    {
        using var game = BoardGame.Patterns(11, Page4, Page18);
        Assert.True(game.Settle());
        var cube = game.Cube;
        Assert.True(PlayScript.ReadyRunFlag);
        // Drops the lines of the deal, so the log checks below see only what the removals wrote.
        game.Runtime.Log.Clear();

        // Clear the first page down to its last pair.
        while (cube.childPageMax[0] > 2)
        {
            var p = game.FindPair()!.Value;
            game.Pick(p.X1, p.Y1);
            game.Pick(p.X2, p.Y2);
            Assert.True(game.Settle());
        }

        var last = game.FindPair()!.Value;
        game.Pick(last.X1, last.Y1);
        // The board is not settled after this pick, because the next assertions read the timers at
        // their starting values.
        game.Pick(last.X2, last.Y2);

        Assert.Equal(1, cube.childPageIndex);
        Assert.True(cube.OpenPageFlag);
        Assert.Equal((2.5f, 0.75f, 0.75f), (cube.MoveSpeed, cube.MoveTime, MakeCube.BusyTime));
        Assert.True(cube.StartCheckEnPairAmountTime <= 0f); // the count follows the opening, not the removal
        Assert.Equal(1, cube.childSegmentCount[1]);        // the next page starts right above row 0
        Assert.Equal(0, cube.childSegmentCount[0]);
        var lines = game.Runtime.Log.Lines.ToList();
        Assert.Contains(lines, l => l.StartsWith("Check Empty Page?? ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Check Empty Page 1", StringComparison.Ordinal));
        Assert.Equal("Empty Page 0", lines[^1]);

        // The collapse runs 0.75 s, the opening waits 0.15 s more, then the page turns over in 0.45 s.
        game.StepSeconds(0.77f);
        // About 0.02 s of the 0.15 s wait has passed since the collapse ended, which leaves
        // roughly 0.13 s.
        Assert.InRange(cube.OpenPageTime, 0.1f, 0.15f);
        Assert.All(VisibleTiles(cube), t => Assert.Equal(MakeCube.FaceDownAngles, t.EulerAngles));
        Assert.True(game.Host.StepUntil(() => cube.StartCheckEnPairAmountTime > 0f, 12));
        Assert.InRange(MakeCube.BusyTime, 0.8f, 0.85f);
        // The pair count is set later than the 0.45 s flip, so it runs once the new page is face
        // up.
        Assert.InRange(cube.StartCheckEnPairAmountTime, 0.5f, 0.55f);
        game.StepSeconds(0.5f);
        Assert.All(VisibleTiles(cube), t => Assert.Equal(MakeCube.FaceUpAngles, t.EulerAngles));
        Assert.True(PlayScript.enPairAmounmt > 0);
        // Together with the 0.5 s above this makes 0.9 s, past the lock of at most 0.85 s.
        game.StepSeconds(0.4f);
        Assert.True(MakeCube.BusyTime <= 0f);
    }

    [Fact]
    public void Picks_and_hints_wait_for_the_next_page_to_turn_face_up()
    {
        //                                0123456789012
        using var game = BoardGame.Drawn(
            ".............", // 4: page 1's closing row
            "...C..C......", // 3: page 1, face down
            "..B..B.......", // 2: page 1, face down
            ".A.A.........", // 1: page 0, its last pair
            ".............");
        // Makes row 2 the start of page 1, which leaves the A pair as all of page 0.
        game.SecondPageFrom(2);
        PlayScript.HintCount = 2;
        var cube = game.Cube;
        game.Pick(1, 1);
        game.Pick(3, 1);
        Assert.Equal(1, cube.childPageIndex);

        // The collapse's input lock runs out with its move; the page turns over 0.15 s later.
        Assert.True(game.Host.StepUntil(() => MakeCube.BusyTime <= 0f, 120));
        // The lock is over but the page has not opened, so it is the pending opening that must
        // refuse the pick and the hint.
        Assert.True(cube.OpenPageTime > 0f);
        game.Pick(2, 1); // a face-down B, now in row 1
        Assert.Equal(0, MakeCube.SeledCount);
        game.Hint(); // the latest count still names the cells of the A pair, now empty
        Assert.Null(cube.childCubeHint0);
        Assert.Equal(2, PlayScript.HintCount);

        Assert.True(game.Settle());
        game.Hint();
        Assert.NotNull(cube.childCubeHint0);
        Assert.Equal(1, PlayScript.HintCount);
        Assert.True(game.Settle());
        // Only the B pair and the C pair are left, so neither refused request removed a tile.
        Assert.Equal(2, game.PlayToEnd());
    }

    [Fact]
    public void A_tile_of_the_current_page_that_sinks_into_view_turns_face_up()
    {
        var rows = new List<string> { ".....C.......", "........C...." }; // rows 12 and 11: the page's own, face down
        rows.AddRange(Enumerable.Repeat("......#......", 8));          // rows 10 to 3
        rows.Add("...B.B.......");                                     // row 2
        rows.Add(".A.A.........");                                     // row 1
        rows.Add(".............");
        using var game = BoardGame.Drawn(rows.ToArray());
        var cube = game.Cube;
        var sinking = cube.TileAt(8, 11)!;
        Assert.False(BoardView.IsFaceUp(sinking));

        game.Pick(1, 1);
        game.Pick(3, 1); // row 1 goes: the C of row 11 comes down into row 10
        // These tiles belong to the page already in play, so reaching row 10 is enough to turn
        // them over, unlike a tile of a later page.
        Assert.True(game.Settle());
        Assert.Same(sinking, cube.TileAt(8, 10));
        Assert.True(BoardView.IsFaceUp(sinking));
        Assert.False(BoardView.IsFaceUp(cube.TileAt(5, 11)!));

        game.Pick(3, 1);
        game.Pick(5, 1); // and the other C follows it into view
        Assert.True(game.Settle());
        // Taken after both collapses, so the difference of two below comes from the C pair alone
        // and shows that tiles which sank into view can be matched.
        int cards = PlayScript.CardAmount;
        game.Pick(5, 10);
        game.Pick(8, 9);
        Assert.Equal(cards - 2, PlayScript.CardAmount);
    }

    /// <summary>
    /// Collects tiles from row 1 and column 1 up to the board limits, leaving out the empty lane at
    /// index 0.
    /// </summary>
    private static List<TileLink.Engine.SceneObject> VisibleTiles(MakeCube cube)
    {
        var tiles = new List<TileLink.Engine.SceneObject>();
        for (int y = 1; y < MakeCube.DefMaxY; y++)
        {
            for (int x = 1; x < MakeCube.DefMaxX; x++)
            {
                if (cube.TileAt(x, y) is { } t)
                {
                    tiles.Add(t);
                }
            }
        }

        // Assert.All passes on an empty list, so without this check the callers could succeed with
        // no tiles in view.
        Assert.NotEmpty(tiles);
        return tiles;
    }
}
