/*
 * Drives tile picking on boards drawn as text and checks what a pick changes: the pending first
 * pick with its mask and effect, the removal of a pair, the counters, the line and the hint.
 * BoardGame.Drawn takes the rows from top to bottom, so the last string is row 0 and x counts from
 * 0 at the left. Most tests pick by cell through game.Pick; a few send a tile name to
 * "SeledObject" directly, to try names that no cell would give. The pick count and the card count
 * are statics, which the constructor resets before each case.
 */
using TileLink.Game;
using TileLink.Game.Board;
using TileLink.Game.Screens;

namespace TileLink.Tests.Board;

[Collection("GameStatics")]
public sealed class PickingTests
{
    public PickingTests() => GameStatics.ResetAll();

    //                                0123456789012
    internal static readonly string[] Pairs =
    {
        "....###......", // 4
        ".B..#A#C.#...", // 3: the A at (5, 3) is walled in
        ".....#.......", // 2
        ".A#B...C.D.D.", // 1
        ".............", // 0
    };

    [Fact]
    public void A_first_pick_marks_the_tile_and_picking_it_again_changes_nothing()
    {
        using var game = BoardGame.Drawn(Pairs);
        game.Pick(1, 1);
        var cube = game.Cube;
        Assert.Equal(1, MakeCube.SeledCount);
        Assert.Equal((1, 1), (cube.TouchLocX0, cube.TouchLocY0));
        Assert.True(cube.childCubeMask0!.ActiveSelf);
        Assert.Equal(game.PositionOf(1, 1), cube.childCubeMask0.Position);
        // Kept to compare by reference: a second pick that started over would put a new effect in
        // its place.
        var effect = cube.SeledExp0;
        Assert.NotNull(effect);

        game.Pick(1, 1);
        Assert.Equal(1, MakeCube.SeledCount);
        Assert.Same(effect, cube.SeledExp0);
        Assert.True(cube.childCubeMask0.ActiveSelf);
    }

    [Fact]
    public void The_pending_picks_cell_stays_the_same_tile_when_a_reshuffle_moves_another_tile_into_it()
    {
        using var game = BoardGame.Drawn(".............", ".A.A.B.B.C.C.", ".............");
        var cube = game.Cube;
        // Held so the test can prove that the reshuffle really moved something; without that the
        // second pick would show nothing new.
        var first = cube.TileAt(1, 1);
        // Grants the one reshuffle that the test spends.
        PlayScript.ReshuffleCount = 1;
        game.Pick(1, 1);
        game.Reshuffle();
        Assert.True(game.Settle());
        var standing = cube.TileAt(1, 1)!;
        Assert.NotSame(first, standing); // the pick's cell now holds another tile, under another name
        Assert.Equal(1, MakeCube.SeledCount);
        var effect = cube.SeledExp0;

        // The pick is compared by cell and not by tile object, so (1, 1) still counts as the tile
        // already picked, whatever stands there now.
        game.Pick(1, 1);
        game.Step();
        Assert.Same(effect, cube.SeledExp0); // nothing happened: no pair, no new first pick
        Assert.True(standing.IsAlive);
        Assert.Equal(6, PlayScript.CardAmount);
        Assert.Equal(1, MakeCube.SeledCount);
        Assert.Equal((1, 1), (cube.TouchLocX0, cube.TouchLocY0));
    }

    /// <summary>
    /// Against the pending A at (1, 1), the tile at (3, 1) is a B, and the A at (5, 3) has occupied
    /// cells on all four sides.
    /// </summary>
    [Theory]
    [InlineData(3, 1)] // another face
    [InlineData(5, 3)] // the same face, walled off from the first
    public void A_tile_that_does_not_complete_a_pair_becomes_the_new_first_pick(int x, int y)
    {
        using var game = BoardGame.Drawn(Pairs);
        game.Pick(1, 1);
        // Fetched before the second pick, which puts another effect into SeledExp0; the old one
        // must be gone after the step.
        var firstEffect = game.Cube.SeledExp0!;
        game.Pick(x, y);
        game.Step();

        var cube = game.Cube;
        Assert.Equal(1, MakeCube.SeledCount);
        Assert.Equal((x, y), (cube.TouchLocX0, cube.TouchLocY0));
        Assert.Equal(game.PositionOf(x, y), cube.childCubeMask0!.Position);
        Assert.False(firstEffect.IsAlive);
        Assert.True(cube.SeledExp0!.IsAlive);
        // The card count still equals the number dealt, so the failed match removed nothing.
        Assert.Equal(game.Cube.CardDefAmount, PlayScript.CardAmount);
    }

    [Fact]
    public void A_joined_pair_is_removed_with_its_line_and_the_counters()
    {
        using var game = BoardGame.Drawn(Pairs);
        int cards = PlayScript.CardAmount;
        var from = game.PositionOf(7, 1);
        var to = game.PositionOf(7, 3);
        // Both tiles are fetched before the picks, because the removal empties their cells and
        // they could not be looked up by cell afterwards.
        var tiles = (game.Cube.TileAt(7, 1)!, game.Cube.TileAt(7, 3)!);
        game.Pick(7, 1);
        game.Pick(7, 3);

        Assert.Equal(cards - 2, PlayScript.CardAmount);
        // An index of -1 marks a cell emptied by play. Only the index is cleared, so occupancy
        // must be read from it and not from the type, which keeps its old value.
        Assert.Equal(-1, MakeCube.childCubeObjIdx[7, 1]);
        Assert.Equal(-1, MakeCube.childCubeObjIdx[7, 3]);
        Assert.Equal(3, MakeCube.childCubeObjType[7, 3]); // the face stays behind
        Assert.Equal(0, MakeCube.SeledCount);
        Assert.False(game.Cube.childCubeMask0!.ActiveSelf);
        Assert.Equal(0.35f, game.Line.DrawLineTime);
        // The cell between the two tiles is empty and the join is straight, without a corner, so
        // the line's two middle points fall on its ends.
        Assert.Equal((from, from, to, to), (game.Line.v0, game.Line.v1, game.Line.v2, game.Line.v3));
        // The removal starts a short timer for counting the pairs that are left. Removing the last
        // pair leaves it at 0, as a later test checks.
        Assert.Equal(0.01f, game.Cube.StartCheckEnPairAmountTime);

        // The counters change within the pick itself, but the tile objects are only checked as
        // gone after a step.
        game.Step();
        Assert.False(tiles.Item1.IsAlive);
        Assert.False(tiles.Item2.IsAlive);
    }

    [Fact]
    public void Neighbours_of_one_face_are_removed_whatever_surrounds_them()
    {
        using var game = BoardGame.Drawn(
            "#############",
            "#############",
            "####AA#######",
            "#############",
            ".............");
        game.Pick(4, 2);
        game.Pick(5, 2);
        Assert.Equal(-1, MakeCube.childCubeObjIdx[4, 2]);
    }

    [Fact]
    public void A_pick_just_after_a_removal_is_refused()
    {
        using var game = BoardGame.Drawn(Pairs);
        game.Pick(9, 1);
        game.Pick(11, 1);
        // Still inside the short lock that follows a removal. The pick at (1, 1) would otherwise
        // become the first pick, as it does in the first test.
        game.StepSeconds(0.05f);
        game.Pick(1, 1);
        Assert.Equal(0, MakeCube.SeledCount);
    }

    [Fact]
    public void A_pick_cuts_a_showing_hint_short_even_when_it_is_refused()
    {
        //                             0123456789012
        using var game = BoardGame.Drawn(
            ".....A.......", // 11: a waiting tile above the visible rows
            ".............",
            ".............",
            ".............",
            ".............",
            ".............",
            ".............",
            ".............",
            ".............",
            ".............",
            ".A.A.A.......", // 1
            ".............");
        game.Hint();
        game.StepSeconds(0.4f); // past the hint's own input lock
        Assert.InRange(game.Cube.ShowHintTime, 1.05f, 1.2f);

        // Twelve rows are drawn, so the top one is row 11. Its tile cannot be picked, but the
        // attempt alone cuts the hint's remaining time to 0.05.
        game.Pick(5, 11);
        Assert.Equal(0.05f, game.Cube.ShowHintTime);
        Assert.Equal(0, MakeCube.SeledCount);
    }

    [Fact]
    public void A_tile_of_a_later_page_in_the_visible_rows_cannot_be_picked()
    {
        using var game = BoardGame.Drawn(Pairs);
        // The tile at (7, 3) can be picked on this board in another test; this one entry is all
        // that makes it refused here.
        game.Cube.childSegmentCount[3] = 1;
        game.Pick(7, 3);
        Assert.Equal(0, MakeCube.SeledCount);
    }

    /// <summary>
    /// Each case breaks one condition and leaves the other intact, so neither check can stand in
    /// for the other.
    /// </summary>
    [Theory]
    [InlineData("face down")]        // a tile of the current page that has not turned over
    [InlineData("named off its cell")] // an object whose name points at an empty cell
    public void Only_a_face_up_tile_standing_in_the_named_cell_can_be_picked(string what)
    {
        using var game = BoardGame.Drawn(Pairs);
        var tile = game.Cube.TileAt(1, 1)!;
        if (what == "face down")
        {
            tile.EulerAngles = MakeCube.FaceDownAngles;
        }
        else
        {
            // Names column 4, row 1, which is empty on this board, while the object itself still
            // stands at (1, 1).
            tile.Name = "MJ:1:4:1";
        }

        // The name is sent directly because the test is about the name and the tile's state, not
        // about a cell.
        game.Scripts.SendMessage("SeledObject", tile.Name);
        Assert.Equal(0, MakeCube.SeledCount);
        Assert.Null(game.Cube.SeledExp0);
    }

    [Fact]
    public void The_last_pair_ends_the_level_without_page_accounting()
    {
        using var game = BoardGame.Drawn(
            ".............",
            "...A...A.....",
            ".............");
        game.Pick(3, 1);
        game.Pick(7, 1);

        Assert.True(PlayScript.FinalFlag);
        Assert.Equal(0, PlayScript.CardAmount);
        Assert.Equal(0, PlayScript.enPairAmounmt);
        // The page's count stays at 2 although both tiles are gone: the level ends before the page
        // is reckoned up or the pair check is started.
        Assert.Equal(2, game.Cube.childPageMax[0]);
        Assert.Equal(0f, game.Cube.StartCheckEnPairAmountTime);
    }

    /// <summary>
    /// The tile number in front may have one or two digits and plays no part in the result. The
    /// cell goes into TouchLocXR and TouchLocYR, apart from the pending pick's TouchLocX0 and
    /// TouchLocY0.
    /// </summary>
    [Theory]
    [InlineData("MJ:0:3:7", 3, 7)]
    [InlineData("MJ:12:11:10", 11, 10)]
    [InlineData("MJ:5:1:1", 1, 1)]
    public void A_tile_name_gives_back_its_cell(string name, int x, int y)
    {
        using var game = BoardGame.Drawn(Pairs);
        Assert.True(game.Cube.GetTouchedIndexXY(name));
        Assert.Equal((x, y), (game.Cube.TouchLocXR, game.Cube.TouchLocYR));
    }

    /// <summary>
    /// The cases come closer and closer to a tile name: no prefix, "MJ" without a colon, and the
    /// full prefix with no cell after it. Each must pass without an exception and without a pick.
    /// </summary>
    [Theory]
    [InlineData("Main Camera")]
    [InlineData("MJMask0")]
    [InlineData("MJ:1:")]
    public void A_name_that_is_not_a_tile_is_let_go(string name)
    {
        using var game = BoardGame.Drawn(Pairs);
        game.Scripts.SendMessage("SeledObject", name);
        Assert.Equal(0, MakeCube.SeledCount);
    }
}
