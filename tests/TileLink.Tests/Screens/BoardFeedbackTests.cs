/*
 * Plays small drawn boards and looks at the renderers, notices and buttons after a given number of
 * frames or seconds. Picks go through BoardGame, which drives the real board, while the effects
 * are read from the pops, from DrawOffset and Tint, and from BoardFeedback. Times are taken from
 * the effects' own constants, so changing a duration does not by itself break a test.
 */
using System.Numerics;
using TileLink.Engine;
using TileLink.Game;
using TileLink.Game.Board;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;
using TileLink.Tests.Board;

namespace TileLink.Tests.Screens;

/// <summary>What the player sees of the board's doings: pops, shakes, the lift and notice of a reshuffle, the
/// disabled look of the count buttons. None of it may move a tile or change what the rules do.</summary>
[Collection("GameStatics")]
public sealed class BoardFeedbackTests
{
    /// <summary>The C pair joins; the A at (1, 1) cannot reach the walled-in A at (5, 3).</summary>
    private static readonly string[] Pairs = PickingTests.Pairs;

    /// <summary>
    /// xUnit makes a new instance for each test, so the statics are reset before each board is
    /// drawn.
    /// </summary>
    public BoardFeedbackTests() => GameStatics.ResetAll();

    private static MeshRenderer Look(BoardGame game, int x, int y) => game.Cube.TileAt(x, y)!.GetComponent<MeshRenderer>()!;

    private static List<TilePop> Pops(BoardGame game) => game.Runtime.FindAll<TilePop>().ToList();

    [Fact]
    public void A_joined_pair_pops_and_fades_out_after_the_tiles_are_gone()
    {
        using var game = BoardGame.Drawn(Pairs);
        // The faces are read now, as the tiles will be gone after the picks; ToArray keeps the
        // query from running later.
        var faces = new[] { game.Cube.TileAt(7, 3)!, game.Cube.TileAt(7, 1)! }.Select(BoardView.FaceOf).ToArray();
        int before = PlayScript.CardAmount;
        game.Pick(7, 3);
        game.Pick(7, 1);
        Assert.Equal(before - 2, PlayScript.CardAmount);
        game.Step(2);
        var pops = Pops(game);
        Assert.Equal(2, pops.Count);
        // Both sides are sorted because the order in which pops are found does not matter.
        Assert.Equal(faces.Order(), pops.Select(p => p.SceneObject.GetComponent<MeshRenderer>()!.Material!.Path).Order());
        // A pop has no collider and no "MJ:" name, so neither a tap nor a lookup by name can take
        // it for a tile.
        Assert.All(pops, p => Assert.False(p.SceneObject.GetComponent<BoxCollider>() != null || p.SceneObject.Name.StartsWith("MJ:", StringComparison.Ordinal)));

        byte early = pops[0].SceneObject.GetComponent<MeshRenderer>()!.Tint.A;
        game.StepSeconds(TilePop.Duration / 2f);
        Assert.True(pops[0].SceneObject.GetComponent<MeshRenderer>()!.Tint.A < early, "the pop does not fade");
        // One and a half durations have now passed since the early reading, so both pops must have
        // ended.
        game.StepSeconds(TilePop.Duration);
        Assert.Empty(Pops(game));
    }

    [Fact]
    public void A_wrong_second_pick_shakes_both_tiles_where_they_are_drawn_only()
    {
        using var game = BoardGame.Drawn(Pairs);
        var first = Look(game, 1, 1);
        var second = Look(game, 5, 3);
        var places = (first.SceneObject.Position, second.SceneObject.Position);
        game.Pick(1, 1);
        game.Pick(5, 3);
        // The refused pair leaves one tile selected: the second pick, at (5, 3), has become the
        // new first pick.
        Assert.Equal((1, 5, 3), (MakeCube.SeledCount, game.Cube.TouchLocX0, game.Cube.TouchLocY0));

        game.Step(3);
        Assert.True(first.DrawOffset.X != 0f && second.DrawOffset.X != 0f, "the tiles do not shake");
        // The shake lives in DrawOffset; Position must hold still, since the tile itself may not
        // move.
        Assert.Equal(places, (first.SceneObject.Position, second.SceneObject.Position));
        game.StepSeconds(BoardFeedback.ShakeTime);
        Assert.Equal((Vector3.Zero, Vector3.Zero), (first.DrawOffset, second.DrawOffset));
        Assert.Equal((Rgba.White, Rgba.White), (first.Tint, second.Tint));

        // Two tiles of different faces are only a new first pick.
        game.Pick(3, 1);
        game.Step(3);
        Assert.Equal(Vector3.Zero, Look(game, 3, 1).DrawOffset);
    }

    [Fact]
    public void A_dead_board_is_announced_as_its_tiles_lift_and_a_bought_reshuffle_only_lifts()
    {
        using var game = BoardGame.Drawn(DealingTests.DeadLastRows);
        var feedback = game.Runtime.Find("BoardFeedback")!.GetComponent<BoardFeedback>()!;
        var corner = Look(game, 1, 1);
        game.Pick(5, 3);
        // This pair is the last that can be joined, so taking it leaves tiles on the board but no
        // open pair.
        game.Pick(6, 3);
        game.Step(2);
        Assert.Equal(0, PlayScript.enPairAmounmt);
        Assert.False(feedback.NoticeShown, "announced before the tiles move");

        // The notice is absent two frames after the pick and present about a second later, when
        // the lift begins.
        game.StepSeconds(1.05f);
        Assert.True(feedback.NoticeShown);
        game.StepSeconds(BoardFeedback.LiftTime / 2f);
        Assert.True(corner.DrawOffset.Y > 0f, "the tiles do not lift");
        game.StepSeconds(BoardFeedback.NoticeTime);
        Assert.False(feedback.NoticeShown);
        Assert.Equal(Vector3.Zero, corner.DrawOffset);

        // The first reshuffle has to be over, or its lift could be mistaken for that of the bought
        // one.
        Assert.True(game.Settle());
        PlayScript.ReshuffleCount = 1;
        game.Reshuffle();
        // Half a second passes before the lift, so this lands about halfway through it.
        game.StepSeconds(0.5f + (BoardFeedback.LiftTime / 2f));
        Assert.True(game.Runtime.FindAll<MeshRenderer>().Any(m => m.DrawOffset.Y > 0f), "a bought reshuffle does not lift");
        Assert.False(feedback.NoticeShown);
    }

    [Fact]
    public void Hint_looks_disabled_with_none_left_yet_a_click_still_runs_its_guards()
    {
        using var game = BoardGame.Drawn(Pairs);
        var play = game.Runtime.Find(MainGamePaths.GameControl)!.GetComponent<PlayScript>()!;
        // With the run started, the button lock run out and the board idle, the dimming below
        // depends on the counts alone.
        Assert.True(game.Host.StepUntil(() => play.StartRunFlag && play.KeyBusyTime <= 0f && game.Idle, 300));
        var hint = game.Runtime.Find(MainGamePaths.HintButton)!.GetComponent<ButtonWidget>()!;
        var reshuffle = game.Runtime.Find(MainGamePaths.ReshuffleButton)!.GetComponent<ButtonWidget>()!;
        PlayScript.HintCount = 0;
        PlayScript.ReshuffleCount = 1;
        game.Step();
        Assert.Equal((true, false), (hint.Dimmed, reshuffle.Dimmed));

        hint.Click();
        // The dimmed button still takes the click and sets the two-second lock; it is read before
        // a frame can run it down.
        Assert.Equal(2f, play.KeyBusyTime);
        game.Step();
        Assert.True(reshuffle.Dimmed, "Reshuffle looks ready while the buttons are locked");
    }
}
