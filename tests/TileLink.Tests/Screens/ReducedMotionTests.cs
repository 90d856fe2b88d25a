/*
 * Runs the game with ScreenInfo-style drawing kept apart from board state: a tile's Position is
 * where the board has it, and its renderer's DrawOffset only shifts where it is drawn. The first
 * test makes a wrong and a right pick with reduced motion on and looks at offset, tint and pops.
 * The second calls Deal twice, once plain and once reduced, and requires the same frame count and
 * resting places from both.
 */
using System.Numerics;
using TileLink.Engine;
using TileLink.Game;
using TileLink.Game.Board;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;
using TileLink.Tests.Board;

namespace TileLink.Tests.Screens;

/// <summary>Reduced motion leaves out the looks that move and draws the deal in place; the board and its timers do as ever.</summary>
[Collection("GameStatics")]
public sealed class ReducedMotionTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the statics are reset before every one.
    /// </summary>
    public ReducedMotionTests() => GameStatics.ResetAll();

    /// <summary>
    /// The cell must still hold a tile: the look of an emptied cell cannot be fetched this way.
    /// </summary>
    private static MeshRenderer Look(BoardGame game, int x, int y) => game.Cube.TileAt(x, y)!.GetComponent<MeshRenderer>()!;

    [Fact]
    public void A_wrong_pick_blushes_without_a_shake_and_a_joined_pair_goes_without_its_pop()
    {
        using var game = BoardGame.Drawn(PickingTests.Pairs);
        game.Runtime.Screen.ReducedMotion = true;
        var first = Look(game, 1, 1);
        game.Pick(1, 1);
        game.Pick(5, 3);
        game.Step(3);
        // The offset stays zero while the tint changes, so the mistake is still shown, by colour
        // alone.
        Assert.Equal(Vector3.Zero, first.DrawOffset);
        Assert.NotEqual(Rgba.White, first.Tint);

        // The wrong pick's feedback is waited out first, so it cannot mix with the pair joined
        // next.
        game.StepSeconds(BoardFeedback.ShakeTime);
        int before = PlayScript.CardAmount;
        game.Pick(7, 3);
        game.Pick(7, 1);
        game.Step(2);
        Assert.Equal(before - 2, PlayScript.CardAmount);
        Assert.Empty(game.Runtime.FindAll<TilePop>());
    }

    /// <summary>A level dealt with and without reduced motion: the same frames to rest, the same places; only where the tiles are drawn in flight differs.</summary>
    [Fact]
    public void The_deal_is_drawn_in_place_and_comes_to_rest_on_the_same_frame()
    {
        var (framesPlain, placesPlain, _) = Deal(reduced: false);
        var (framesReduced, placesReduced, drawnOnCells) = Deal(reduced: true);
        Assert.Equal(framesPlain, framesReduced);
        Assert.Equal(placesPlain, placesReduced);
        Assert.True(drawnOnCells, "a dealt tile was drawn off its cell in flight");
    }

    private static (int Frames, List<Vector3> Places, bool DrawnOnCells) Deal(bool reduced)
    {
        using var kit = new ScreenKit(wholeGame: true);
        kit.Runtime.Screen.ReducedMotion = reduced;
        DirectStart.Apply("classic", 0);
        kit.Boot(MainGameScene.Name);
        var board = kit.Find<MakeCube>(MainGamePaths.Scripts);
        bool onCells = true, sawFlight = false;
        int frames = 0;
        // Counts the frames until the run is ready; the limit of 600 keeps a deal that never ends
        // from hanging the test.
        for (; frames < 600 && !PlayScript.ReadyRunFlag; frames++)
        {
            kit.Host.Step();
            for (int y = 0; y < MakeCube.DefMaxY; y++)
            {
                for (int x = 0; x < MakeCube.DefMaxX; x++)
                {
                    // Only an index of 1 or more with a living object is measured; other cells are
                    // skipped.
                    if (MakeCube.childCubeObjIdx[x, y] is int n && n >= 1 && MakeCube.childCubeObj[n] is { IsAlive: true } tile)
                    {
                        // The object itself still flies in, so a tile 3 units off its cell must
                        // carry an offset of 3 units back to be drawn on it.
                        var drawn = tile.Position + tile.GetComponent<MeshRenderer>()!.DrawOffset;
                        sawFlight |= Vector3.Distance(tile.Position, board.childCubeObjNewPos[x, y]) > 0.5f;
                        // Checked for the reduced deal only; in a plain one the flag stays true
                        // and the caller ignores it.
                        onCells &= !reduced || PlayScript.ReadyRunFlag || Vector3.Distance(drawn, board.childCubeObjNewPos[x, y]) < 1e-4f;
                    }
                }
            }
        }

        // Without a real flight the on-cell check would pass without proving anything.
        Assert.True(sawFlight, "the tiles did not fly in");
        kit.Seconds(0.5f);
        var places = BoardView.FaceUpTiles(kit.Runtime).Select(t => t.Object.Position).ToList();
        Assert.All(BoardView.FaceUpTiles(kit.Runtime), t => Assert.Equal(Vector3.Zero, t.Object.GetComponent<MeshRenderer>()!.DrawOffset));
        return (frames, places, onCells);
    }
}
