using TileLink.Engine;
using TileLink.Game;
using TileLink.Game.Board;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;
using TileLink.Tests.Board;

namespace TileLink.Tests.Screens;

/// <summary>The refused pair's closest route and the hint's quiet frame: drawn beside the board's own looks, gone
/// when play moves on, and nothing the rules read.</summary>
[Collection("GameStatics")]
public sealed class WhyNotLookTests
{
    /// <summary>The A at (1, 1) cannot reach the walled-in A at (5, 3); the C pair joins.</summary>
    private static readonly string[] Pairs = PickingTests.Pairs;

    public WhyNotLookTests() => GameStatics.ResetAll();

    private static int Marked(BoardGame game, string kind) => game.Runtime.FindAll<MeshRenderer>().Count(m => m.Mesh == kind);

    private static LineRenderer RouteLine(BoardGame game) => game.Runtime.Find(WhyNotLook.LineName)!.GetComponent<LineRenderer>()!;

    [Fact]
    public void A_refused_pair_shows_its_closest_route_beside_the_shake_for_a_moment()
    {
        using var game = BoardGame.Drawn(Pairs);
        var look = game.Runtime.Find(MainGamePaths.BoardFeedback)!.GetComponent<WhyNotLook>()!;
        var feedback = game.Runtime.Find(MainGamePaths.BoardFeedback)!.GetComponent<BoardFeedback>()!;
        game.Pick(1, 1);
        game.Pick(5, 3);

        var route = look.Shown;
        Assert.NotNull(route);
        Assert.Equal((1, 3), (route.Tiles, route.Lines)); // under the wall's lowest tile, round the bottom lane
        Assert.Equal(GameTexts.English.WhyNot(route), PlayScript.MessString);
        Assert.Equal("Blocked by 1 tile", PlayScript.MessString);
        Assert.Equal(route.Tiles, Marked(game, MeshKinds.TileBlocked));
        Assert.Equal(route.Corners.Count, RouteLine(game).PositionCount);
        game.Step(2);
        Assert.Equal(2, feedback.Shaking); // the shake stays
        Assert.Equal((1, 5, 3), (MakeCube.SeledCount, game.Cube.TouchLocX0, game.Cube.TouchLocY0));

        game.StepSeconds(WhyNotLook.ShowTime);
        Assert.Equal((null, 0, 0, ""), (look.Shown, Marked(game, MeshKinds.TileBlocked), RouteLine(game).PositionCount, PlayScript.MessString));

        // Shown again, and taken away by the next pick at once.
        game.Pick(1, 1);
        Assert.NotNull(look.Shown);
        game.Pick(7, 3);
        game.Step();
        Assert.Equal((null, 0, ""), (look.Shown, Marked(game, MeshKinds.TileBlocked), PlayScript.MessString));
    }

    [Fact]
    public void Both_languages_say_why()
    {
        var blocked = new ClosestRoute([(1, 1), (5, 1)], [(2, 1), (3, 1)], 1);
        var turning = new ClosestRoute([(1, 1), (2, 1), (2, 3), (4, 3), (4, 1)], [], 4);
        Assert.Equal(("Blocked by 2 tiles", "Needs 4 lines"), (GameTexts.English.WhyNot(blocked), GameTexts.English.WhyNot(turning)));
        Assert.Equal(("被 2 块牌挡住", "需要 4 条线"), (GameTexts.Chinese.WhyNot(blocked), GameTexts.Chinese.WhyNot(turning)));
    }

    [Fact]
    public void The_hinted_pair_keeps_a_quiet_frame_after_the_hint_until_it_is_taken()
    {
        using var game = BoardGame.Drawn(Pairs);
        PlayScript.HintCount = 3;
        game.Hint();
        var cube = game.Cube;
        var pair = (cube.enPairHitX1, cube.enPairHitY1, cube.enPairHitX2, cube.enPairHitY2);
        game.Step(2);
        Assert.Equal((2, 0), (Marked(game, MeshKinds.TileHint), Marked(game, MeshKinds.TileHintKept)));

        // The hint's own frames go on their own time; the quiet ones stay on the same two tiles.
        game.StepSeconds(1.6f);
        Assert.Equal((0, 2), (Marked(game, MeshKinds.TileHint), Marked(game, MeshKinds.TileHintKept)));
        var rings = game.Runtime.FindAll<MeshRenderer>().Where(m => m.Mesh == MeshKinds.TileHintKept).Select(m => m.SceneObject.Position).ToList();
        Assert.Equal([game.PositionOf(pair.Item1, pair.Item2), game.PositionOf(pair.Item3, pair.Item4)], rings);
        game.StepSeconds(5f);
        Assert.Equal(2, Marked(game, MeshKinds.TileHintKept));

        // A wrong pick elsewhere leaves them; the pair taken takes them away.
        game.Pick(1, 1);
        game.Pick(5, 3);
        game.StepSeconds(0.5f);
        Assert.Equal(2, Marked(game, MeshKinds.TileHintKept));
        game.Pick(pair.Item1, pair.Item2);
        game.Pick(pair.Item3, pair.Item4);
        game.Step(2);
        Assert.Equal(0, Marked(game, MeshKinds.TileHintKept));
    }

    [Fact]
    public void A_reshuffle_takes_the_quiet_frame_away()
    {
        using var game = BoardGame.Drawn(Pairs);
        PlayScript.HintCount = 3;
        PlayScript.ReshuffleCount = 3;
        game.Hint();
        game.StepSeconds(1.6f);
        Assert.Equal(2, Marked(game, MeshKinds.TileHintKept));
        Assert.True(game.Settle());
        game.Reshuffle();
        game.StepSeconds(0.6f);
        Assert.Equal(0, Marked(game, MeshKinds.TileHintKept));
    }
}
