using System.Numerics;
using TileLink.Engine;
using TileLink.Game.Board;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;

namespace TileLink.Desktop.Tests.Rendering;

/// <summary>
/// A real game played with taps in the window's renderers: the connection line of a removed pair shows over the
/// board, and the hint marks its pair, each where the engine's camera puts the cells.
/// </summary>
[Collection("RaylibWindow")]
public sealed class PlayLookTests
{
    public PlayLookTests(TestWindow window) => Assert.NotNull(window);

    [Fact]
    public void ARemovedPairShowsItsLineAndAHintFramesThePairItNames()
    {
        using var look = new GameLook(11, "classic", 60);
        var runtime = look.Runtime;
        var host = look.Host;
        host.StepSeconds(4f);
        var board = runtime.Find(MainGamePaths.Scripts)!.GetComponent<MakeCube>()!;
        var camera = runtime.MainCamera!;

        // The pair the board counted first: tap one tile, then the other.
        var first = Cell(board, board.enPairHitX1, board.enPairHitY1);
        var second = Cell(board, board.enPairHitX2, board.enPairHitY2);
        host.Tap(Screen(camera, first));
        host.StepSeconds(0.2f);
        Assert.True(runtime.Find("MJMask0") is { ActiveSelf: true }, "the first tap did not select its tile");
        host.Tap(Screen(camera, second));
        var line = runtime.FindAll<LineRenderer>().OrderByDescending(Length).First();
        Assert.True(line.StartWidth > 0f, $"no line is showing after the pair was removed: {board.enPairHitX1},{board.enPairHitY1} {board.enPairHitX2},{board.enPairHitY2} {first.Name} {Screen(camera, first)} {second.Name} {Screen(camera, second)} busy {MakeCube.BusyTime} cards {PlayScript.CardAmount} " + string.Join("|", runtime.Log.Lines.TakeLast(8)));
        // A quarter of the width off the line's axis lies in the middle of its coloured band, clear of the white
        // middle (which reaches about an eighth of the width out) and of the soft edge.
        var along = Vector3.Normalize(line.GetPosition(1) - line.GetPosition(0));
        var across = new Vector3(-along.Z, 0f, along.X) * (0.25f * line.StartWidth);
        var onLine = Screen(camera, ((line.GetPosition(0) + line.GetPosition(1)) / 2f) + across + new Vector3(0f, 0.12f, 0f));
        look.Frame("look-line.png", pixels =>
        {
            var c = pixels.At(onLine.X, onLine.Y);
            Assert.True(c.R > 220 && c.G > 170 && c.B < 170, $"the line's middle at {onLine} shows {c}");
        });

        // A hint, asked for with the button, frames the next pair the board counted.
        host.StepSeconds(1.5f);
        var hintButton = runtime.FindAll<ButtonWidget>().FirstOrDefault(w => w.SceneObject.Name == "PbHint");
        Assert.NotNull(hintButton);
        var r = hintButton!.ScreenRect;
        host.Tap(new Vector2(r.X + (r.W / 2f), r.Y + (r.H / 2f)));
        host.StepSeconds(0.3f);
        var hints = runtime.FindAll<MeshRenderer>().Where(m => m.Mesh == MeshKinds.TileHint).ToList();
        Assert.Equal(2, hints.Count);
        look.Frame("look-hint.png", pixels =>
        {
            foreach (var hint in hints)
            {
                // Just outside the tile's long side, on the frame.
                var o = hint.SceneObject;
                var edge = Vector3.Transform(new Vector3((0.255f / 2f) + 0.006f, 0f, 0.088f),
                    Matrix4x4.CreateScale(board.MasterScale.X) * Matrix4x4.CreateFromQuaternion(o.Rotation) * Matrix4x4.CreateTranslation(o.Position));
                var p = Screen(camera, edge);
                var c = pixels.At(p.X, p.Y);
                Assert.True(c.B > 150 && c.B > c.R, $"the hint frame at {p} shows {c}");
            }
        });
    }

    private static SceneObject Cell(MakeCube board, int x, int y) => MakeCube.childCubeObj[MakeCube.childCubeObjIdx[x, y]]!;

    private static Vector2 Screen(Camera camera, SceneObject tile) => Screen(camera, tile.Position + new Vector3(0f, 0.08f, 0f));

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private static float Length(LineRenderer line) =>
        line.PositionCount < 2 ? 0f : Vector3.Distance(line.GetPosition(0), line.GetPosition(1));
}
