/*
 * Checks undo on small boards drawn as text: a test picks a pair by cell, lets the game settle,
 * sends the undo message and settles again before comparing. The comparison is between board
 * states taken with TakeState before the picks and after the undo, backed by the static counters
 * in PlayScript. Because those counters and the MakeCube grids are static, they outlive a game and
 * must be reset before another one is drawn. Rows are drawn top first, so the last string is row
 * 0.
 */
using TileLink.Game;
using TileLink.Game.Board;
using TileLink.Game.Screens;

namespace TileLink.Tests.Board;

/// <summary>Undo puts the page's last removed pair back where it stood, and the rows its removal collapsed rise again.</summary>
[Collection("GameStatics")]
public sealed class UndoTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the statics are reset before each one starts.
    /// </summary>
    public UndoTests() => GameStatics.ResetAll();

    /// <summary>
    /// The handler is found by its name in a string, so renaming it would break these tests at run
    /// time and not at build time.
    /// </summary>
    private static void Undo(BoardGame game) => game.Scripts.SendMessage("SetUndo", 0);

    /// <summary>Every tile stands on its cell, named for it, face up in view and face down above.</summary>
    private static void AssertTilesRestOnTheirCells(BoardGame game)
    {
        var cube = game.Cube;
        // The grid's topmost row is left out of the check.
        for (int y = 0; y < MakeCube.GridRows - 1; y++)
        {
            for (int x = 0; x < MakeCube.GridColumns; x++)
            {
                if (cube.TileAt(x, y) is not { } tile)
                {
                    continue;
                }

                Assert.True(tile.IsAlive);
                Assert.Equal(MakeCube.TileName(MakeCube.childCubeObjIdx[x, y], x, y), tile.Name);
                Assert.Equal(cube.CellPoint(x, y, y < MakeCube.DefMaxY ? 0f : -0.55f), tile.Position);
                // Two conditions make a tile face up: its row lies below DefMaxY, and the row's
                // segment count equals the current page index.
                Assert.Equal(y < MakeCube.DefMaxY && cube.childSegmentCount[y] == cube.childPageIndex, BoardView.IsFaceUp(tile));
            }
        }
    }

    [Fact]
    public void A_pair_that_collapsed_two_rows_comes_back_with_the_rows_above_it_risen_again()
    {
        //                                0123456789012
        using var game = BoardGame.Drawn(
            ".............", // 6
            ".EE..........", // 5
            "...A.........", // 4: emptied by the pair
            ".DD..........", // 3
            ".A...........", // 2: emptied by the pair
            ".BB..........", // 1
            ".............");
        // Taken before the first pick, as removal and collapse change the grids this state is
        // compared with.
        var before = game.Cube.TakeState();
        var faceOfA = game.Cube.FaceMaterialPath(MakeCube.childCubeObjType[1, 2]);
        game.Pick(1, 2);
        game.Pick(3, 4);
        Assert.True(game.Settle());
        Assert.Equal(1, PlayScript.UndoPairs);
        // Rows 2 and 4 empty, so D sinks from row 3 to 2 and E from row 5 to 3.
        Assert.NotNull(game.Cube.TileAt(1, 3)); // the E pair sank two rows

        Undo(game);
        Assert.True(game.Settle());

        var after = game.Cube.TakeState();
        Assert.True(after.SameBoard(before));
        // Negative cells are raised to 0 on both sides, so two empty cells marked differently
        // still compare equal.
        Assert.Equal(before.Tiles.Cast<int>().Select(n => Math.Max(n, 0)), after.Tiles.Cast<int>().Select(n => Math.Max(n, 0)));
        Assert.Equal((before.Cards, 0, 1), (PlayScript.CardAmount, PlayScript.UndoPairs, PlayScript.UndoCount));
        AssertTilesRestOnTheirCells(game);
        Assert.Equal(faceOfA, game.Cube.TileAt(1, 2)!.GetComponent<TileLink.Engine.MeshRenderer>()!.Material!.Path);

        // The pair put back is a pair like any other: it can be removed again.
        game.Pick(1, 2);
        game.Pick(3, 4);
        // No Settle comes first: the count has to fall by two as soon as the second pick is made.
        Assert.Equal(before.Cards - 2, PlayScript.CardAmount);
    }

    [Fact]
    public void Undo_goes_back_through_the_pairs_of_the_page_and_no_further()
    {
        using var game = BoardGame.Drawn(
            ".............",
            ".CC..........",
            ".BB..........",
            ".AA..........",
            ".............");
        var start = game.Cube.TakeState();
        // Row 1 serves twice: once the A pair is gone the B pair has sunk into the same cells.
        foreach (int row in new[] { 1, 1 })
        {
            game.Pick(1, row);
            game.Pick(2, row);
            Assert.True(game.Settle());
        }

        Assert.Equal(2, PlayScript.UndoPairs);
        Undo(game);
        Assert.True(game.Settle());
        Undo(game);
        Assert.True(game.Settle());
        Assert.True(game.Cube.TakeState().SameBoard(start));

        // Nothing more to put back: the board stays as it is.
        Undo(game);
        Assert.True(game.Settle());
        Assert.True(game.Cube.TakeState().SameBoard(start));
        // Three undos were sent but two pairs came back, so an undo with nothing to restore is not
        // counted.
        Assert.Equal(2, PlayScript.UndoCount);
    }

    [Fact]
    public void A_reshuffle_or_a_new_page_leaves_nothing_to_put_back()
    {
        using (var game = BoardGame.Drawn(
            ".............",
            ".CDDC........",
            ".BB..........",
            ".AA..........",
            "............."))
        {
            game.Pick(1, 1);
            game.Pick(2, 1);
            Assert.True(game.Settle());
            PlayScript.ReshuffleCount = 1;
            game.Reshuffle();
            Assert.True(game.Settle());
            Assert.Equal(0, PlayScript.UndoPairs);
            // Taken after the shuffle, so an undo that brought back the A pair or the former order
            // would show.
            var shuffled = game.Cube.TakeState();
            Undo(game);
            Assert.True(game.Settle());
            Assert.True(game.Cube.TakeState().SameBoard(shuffled));
        }

        GameStatics.ResetAll();
        using var paged = BoardGame.Drawn(
            ".............",
            ".BB..........",
            ".AA..........",
            ".............");
        // Row 2 goes to the second page, which leaves the A pair alone on the first; removing it
        // turns the page index to 1.
        paged.SecondPageFrom(2);
        paged.Pick(1, 1);
        paged.Pick(2, 1);
        Assert.True(paged.Settle());
        Assert.Equal(1, paged.Cube.childPageIndex);
        Assert.Equal(0, PlayScript.UndoPairs);
    }
}
