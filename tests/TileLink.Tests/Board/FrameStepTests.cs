/*
 * Steps a board frame by frame and checks what its countdown timers do to the tiles: moving,
 * landing, flipping, opening a page, dropping a hint and recounting pairs. Each test sets timers
 * or starts a deal, advances the host by frames or seconds, then reads positions, angles and
 * flags. Much of that state is static, so it is reset before each test and the collection keeps
 * these tests from running side by side.
 */
using System.Numerics;
using TileLink.Game;
using TileLink.Game.Board;
using TileLink.Game.Screens;

namespace TileLink.Tests.Board;

[Collection("GameStatics")]
public sealed class FrameStepTests
{
    private const string Page32 = "..##...##..-..##...##..-..##...##..-..##...##..-...........-..##...##..-..##...##..-..##...##..-..##...##..-...........-...........-z";
    private const string Page18 = "...........-...........-..######...-..######...-..######...-...........-...........-...........-...........-...........-...........-z";

    public FrameStepTests() => GameStatics.ResetAll();

    [Fact]
    public void Tiles_of_different_distances_arrive_together()
    {
        // MoveSpeed acts as a share of the whole distance per second, not as units per second. At
        // 1.5 a move takes 1/1.5 = 0.67 s, so after 0.6 s a tenth is left of either distance: 0.3
        // of 3 and 0.03 of 0.3.
        using var game = BoardGame.Drawn(".............", ".A.......A...", ".............");
        var cube = game.Cube;
        var far = cube.TileAt(1, 1)!;
        var near = cube.TileAt(9, 1)!;
        far.Position = cube.CellPoint(1, 1) + new Vector3(0f, 0f, 3f);
        near.Position = cube.CellPoint(9, 1) + new Vector3(0f, 0f, 0.3f);
        cube.SetMoveTarget(1, 1, 0f);
        cube.SetMoveTarget(9, 1, 0f);
        cube.MoveSpeed = 1.5f;
        cube.MoveTime = 1.7f;

        game.StepSeconds(0.6f);
        Assert.InRange(far.Position.Z - cube.CaleLocPointY(1), 0.2f, 0.4f);
        Assert.InRange(near.Position.Z - cube.CaleLocPointY(1), 0.02f, 0.04f);
        game.StepSeconds(0.1f);
        Assert.Equal(cube.CellPoint(1, 1), far.Position);
        Assert.Equal(cube.CellPoint(9, 1), near.Position);
    }

    [Fact]
    public void The_deal_lands_then_the_visible_rows_turn_face_up_and_the_board_is_ready()
    {
        using var game = BoardGame.Patterns(2, Page32, Page18);
        var cube = game.Cube;
        Assert.Equal(2.5f, cube.MoveTime);
        Assert.False(PlayScript.ReadyRunFlag);

        game.Host.StepUntil(() => cube.MoveTime <= 0f, 400);
        for (int y = 1; y < 149; y++)
        {
            for (int x = 1; x < 12; x++)
            {
                int n = MakeCube.childCubeObjIdx[x, y];
                if (n > 0)
                {
                    // Landing arms the flip only for rows below DefMaxY. Tiles higher up are still
                    // waiting and rest at height -2.
                    Assert.Equal(y < MakeCube.DefMaxY, cube.childCubeObjRotateTime[n] > 0f);
                    Assert.Equal(y < MakeCube.DefMaxY ? 0f : -2f, MakeCube.childCubeObj[n]!.Position.Y);
                }
            }
        }

        game.StepSeconds(0.46f);
        Assert.True(PlayScript.ReadyRunFlag);
        Assert.Equal(MakeCube.FaceUpAngles, cube.TileAt(3, 1)!.EulerAngles);
        Assert.Equal(MakeCube.FaceDownAngles, cube.TileAt(3, 15)!.EulerAngles);
        Assert.Equal(0, cube.AllObjRotateCount);
        game.StepSeconds(0.55f);
        Assert.Equal(1, cube.AllObjRotateCount); // the first wave is over: later moves flip nothing
    }

    [Fact]
    public void A_flip_armed_on_a_face_up_tile_just_fixes_it_face_up()
    {
        using var game = BoardGame.Drawn(".............", ".A.A.........", ".............");
        var cube = game.Cube;
        int n = MakeCube.childCubeObjIdx[1, 1];
        cube.ArmFlip(n);
        game.Step();
        Assert.Equal(-1f, cube.childCubeObjRotateTime[n]);
        Assert.Equal(MakeCube.FaceUpAngles, cube.TileAt(1, 1)!.EulerAngles);
    }

    [Fact]
    public void The_page_opening_and_the_hint_act_only_below_zero_the_pair_count_at_zero()
    {
        using var game = BoardGame.Drawn(".............", ".A.A.........", ".............");
        var cube = game.Cube;
        float dt = game.Host.FrameTime;
        // One frame brings each of these timers to exactly zero, which separates a test for "below
        // zero" from one for "zero or below". Only the pair count has acted by then, replacing the
        // planted 7 with the single A pair.
        cube.OpenPageTime = dt;
        cube.ShowHintTime = dt;
        cube.childCubeHint0 = game.Runtime.CreateObject("hint");
        cube.StartCheckEnPairAmountTime = dt;
        PlayScript.enPairAmounmt = 7;
        game.Step();

        Assert.Equal(0f, cube.OpenPageTime);
        Assert.True(cube.childCubeHint0!.IsAlive);
        Assert.Equal(1, PlayScript.enPairAmounmt);
    }

    [Fact]
    public void Nothing_runs_before_the_level_is_built()
    {
        using var game = BoardGame.Patterns(2, Page18);
        var cube = game.Cube;
        // Two frames of 1/60 s use 0.033 s of the 0.05 s countdown, so the build is still pending
        // and the other timers must not move.
        cube.StartRunTime = 0.05f;
        cube.MoveTime = 1f;
        MakeCube.BusyTime = 1f;
        game.Step(2);
        Assert.Equal(1f, cube.MoveTime);
        Assert.Equal(1f, MakeCube.BusyTime);
    }
}
