/*
 * Covers the two visual aids of the board: the hint markers and the line drawn between matched
 * tiles. The hint tests ask for a hint through the game helper and check its cost, its marker
 * positions, its input lock and the cases where it is refused. The line tests send four corner
 * points and a duration as messages, then follow width and time as frames pass. Width shrinks per
 * frame while the duration counts seconds, so the frame rate changes how thin a line gets.
 */
using System.Numerics;
using TileLink.Engine;
using TileLink.Game;
using TileLink.Game.Board;
using TileLink.Game.Screens;

namespace TileLink.Tests.Board;

[Collection("GameStatics")]
public sealed class HintAndLineTests
{
    //                                      0123456789012
    private static readonly string[] Board = { ".............", "...A...A.....", "..#.#.#.#....", ".............", };

    public HintAndLineTests() => GameStatics.ResetAll();

    /// <summary>
    /// Strings are drawn top row first, so the A tiles sit in row 2 at columns 3 and 7. Their
    /// markers follow from the grid: x = (3 - 6) * 0.267 = -0.801 and z = -2.040 + 2 * 0.367 =
    /// -1.306.
    /// </summary>
    [Fact]
    public void A_hint_marks_the_first_pair_charges_one_and_locks_input_briefly()
    {
        using var game = BoardGame.Drawn(Board);
        PlayScript.HintCount = 2;
        game.Pick(2, 1);
        game.Hint();

        var cube = game.Cube;
        Assert.Equal((3, 2, 7, 2), (cube.enPairHitX1, cube.enPairHitY1, cube.enPairHitX2, cube.enPairHitY2));
        AssertNear(new Vector3(-0.801f, 0f, -1.306f), cube.childCubeHint0!.Position);
        AssertNear(new Vector3(0.267f, 0f, -1.306f), cube.childCubeHint1!.Position);
        AssertNear(new Vector3(270f, 180f, 0f), cube.childCubeHint0.EulerAngles);
        Assert.Equal(1, PlayScript.HintCount);
        Assert.False(cube.childCubeMask0!.ActiveSelf);
        Assert.Equal(1, MakeCube.SeledCount); // the pending pick survives

        var marker = cube.childCubeHint0;
        game.StepSeconds(0.3f);
        game.Pick(4, 1);
        Assert.Equal((2, 1), (cube.TouchLocX0, cube.TouchLocY0)); // refused while locked
        game.StepSeconds(1.25f);
        Assert.False(marker.IsAlive);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Z, actual.Z, 2);
    }

    [Theory]
    [InlineData("showing", 2, 1)]
    [InlineData("dead", 2, 2)]
    [InlineData("busy", 2, 2)]
    [InlineData("none left", 0, 0)]
    public void Hint_requests_are_refused_free_of_charge(string state, int allowance, int left)
    {
        using var game = BoardGame.Drawn(Board);
        PlayScript.HintCount = allowance;
        switch (state)
        {
            case "showing":
                // This first hint pays one of the two, so a remaining count of 1 shows that the
                // second request cost nothing.
                game.Hint();
                game.StepSeconds(0.4f);
                break;
            case "dead":
                PlayScript.enPairAmounmt = 0;
                break;
            case "busy":
                MakeCube.BusyTime = 0.2f;
                break;
        }

        game.Hint();
        Assert.Equal(left, PlayScript.HintCount);
    }

    [Fact]
    public void A_reshuffle_request_takes_the_hint_markers_away()
    {
        using var game = BoardGame.Drawn(Board);
        game.Hint();
        game.StepSeconds(0.4f);
        var marker = game.Cube.childCubeHint0!;
        game.Reshuffle();
        // The markers are checked after one more frame, not straight after the request.
        game.Step();
        Assert.False(marker.IsAlive);
    }

    /// <summary>
    /// The width starts at 0.15 and loses about 0.002 a frame. At 30 frames per second ten frames
    /// end with time left of the 0.35 s, giving 0.15 - 10 * 0.002 = 0.130.
    /// </summary>
    [Theory]
    [InlineData(60, 0.108f)]
    [InlineData(30, 0.130f)]
    public void The_line_narrows_by_a_fixed_step_per_frame_and_then_collapses(int fps, float lastWidth)
    {
        using var game = BoardGame.Drawn(Board);
        game.Host.FrameTime = 1f / fps;
        var line = game.Line;
        var a = new Vector3(1f, 0f, 1f);
        var b = new Vector3(2f, 0f, 1f);
        var c = new Vector3(2f, 0f, 3f);
        var d = new Vector3(3f, 0f, 3f);
        Send(game, a, b, c, d);

        var width = 0f;
        while (line.DrawLineTime > 0f)
        {
            game.Step();
            var l0 = line.Lines[0]!;
            if (line.DrawLineTime > 0f)
            {
                // Recorded only while time is left, because the frame that ends the line sets its
                // width to zero.
                width = l0.StartWidth;
                Assert.Equal((a, b), (l0.GetPosition(0), l0.GetPosition(1)));
                Assert.Equal((c, d), (line.Lines[2]!.GetPosition(0), line.Lines[2]!.GetPosition(1)));
            }
        }

        Assert.Equal(lastWidth, width, 2);
        foreach (var l in line.Lines)
        {
            Assert.Equal(0f, l!.StartWidth);
            Assert.Equal((Vector3.Zero, Vector3.Zero), (l.GetPosition(0), l.GetPosition(1)));
        }
    }

    [Fact]
    public void A_new_line_restarts_time_and_width_and_the_width_stays_above_its_step()
    {
        using var game = BoardGame.Drawn(Board);
        var line = game.Line;
        Send(game, Vector3.One, Vector3.One, Vector3.One, Vector3.One, seconds: 5f);
        game.StepSeconds(0.2f);
        Send(game, Vector3.UnitX, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitZ);
        Assert.Equal((0.15f, 0.35f), (line.LineWidth, line.DrawLineTime));
        Send(game, Vector3.UnitX, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitZ, seconds: 3f);
        // 2.5 s is about 150 frames, enough to take 0.3 off a width of 0.15. The range shows that
        // the narrowing stops before zero.
        game.StepSeconds(2.5f);
        Assert.InRange(line.LineWidth, 0.0019f, 0.004f);
    }

    /// <summary>
    /// Lines[0] joins a to b and Lines[2] joins c to d. StartLine goes last, so all four corners
    /// are set when the countdown begins.
    /// </summary>
    private static void Send(BoardGame game, Vector3 a, Vector3 b, Vector3 c, Vector3 d, float seconds = 0.35f)
    {
        SceneObject s = game.Scripts;
        s.SendMessage("SetLine0", a);
        s.SendMessage("SetLine1", b);
        s.SendMessage("SetLine2", c);
        s.SendMessage("SetLine3", d);
        s.SendMessage("StartLine", seconds);
    }
}
