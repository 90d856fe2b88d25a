using System.Numerics;
using TileLink.Engine;
using TileLink.Game.Board;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;

namespace TileLink.Desktop.Tests.Rendering;

/// <summary>
/// The feedback of a real level in the window's renderers: a wrong pick mid-shake, Hint with none left, and the
/// announcement of a dead board's reshuffle.
/// </summary>
[Collection("RaylibWindow")]
public sealed class FeedbackLookTests
{
    public FeedbackLookTests(TestWindow window) => Assert.NotNull(window);

    [Fact]
    public void FeedbackShowsOnTheBoard()
    {
        using var look = SettledLevel(60);
        var runtime = look.Runtime;
        var host = look.Host;
        var board = runtime.Find(MainGamePaths.Scripts)!.GetComponent<MakeCube>()!;

        var (a, b) = WrongPair(board);
        PickBoth(look, a, b);
        Assert.NotEqual(0f, b.GetComponent<MeshRenderer>()!.DrawOffset.X);
        look.Frame("feedback-wrong-pick.png", _ => { });

        PlayScript.HintCount = 0;
        host.StepSeconds(0.5f);
        look.Frame("feedback-hint-disabled.png", pixels =>
        {
            Assert.True(Brightness(pixels, Spot(runtime, "PbHint")) < Brightness(pixels, Spot(runtime, "PbReshuffle")) * 0.8f,
                "Hint with none left looks like Reshuffle, which has one");
        });

        // No two faces alike on the page: the next count finds the board dead.
        for (int y = 0; y < MakeCube.DefMaxY; y++)
        {
            for (int x = 0; x < MakeCube.DefMaxX; x++)
            {
                MakeCube.childCubeObjType[x, y] = 1000 + (y * MakeCube.DefMaxX) + x;
            }
        }

        board.StartCheckEnPairAmountTime = 0.01f;
        host.StepSeconds(1.3f);
        Assert.True(runtime.Find(MainGamePaths.ShuffleNotice)!.ActiveSelf);
        look.Frame("feedback-dead-board.png", _ => { });
    }

    [Fact]
    public void ARefusedPairThroughTilesRingsThem()
    {
        using var look = SettledLevel(269);
        var runtime = look.Runtime;
        var board = runtime.Find(MainGamePaths.Scripts)!.GetComponent<MakeCube>()!;
        var camera = runtime.MainCamera!;

        var (c, d) = WrongPair(board, blocked: true);
        PickBoth(look, c, d);
        var rings = runtime.FindAll<MeshRenderer>().Where(m => m.Mesh == MeshKinds.TileBlocked).ToList();
        Assert.NotEmpty(rings);
        look.Frame("feedback-why-blocked.png", pixels =>
        {
            // The ring's coral band lies just inside the tile's edge, left of its middle.
            var edge = camera.WorldToScreenPoint(rings[0].SceneObject.Position + new Vector3(-0.125f, 0.08f, 0f));
            var ring = pixels.At(edge.X + 1f, edge.Y);
            Assert.True(ring.R > 220 && ring.B < 170, $"no coral ring at the blocking tile's edge: {ring}");
        });
    }

    /// <summary>A classic level dealt and at rest, the run started: ready for the player's first pick.</summary>
    private static GameLook SettledLevel(int level)
    {
        var look = new GameLook(11, "classic", level);
        var play = look.Runtime.Find(MainGamePaths.GameControl)!.GetComponent<PlayScript>()!;
        if (!look.Host.StepUntil(() => play.StartRunFlag && play.KeyBusyTime <= 0f && MakeCube.BusyTime <= 0f, 600))
        {
            look.Dispose();
            Assert.Fail("classic level " + level + " did not come to rest");
        }

        return look;
    }

    /// <summary>Taps two tiles as a player would, the second 0.2 s after the first, and lets the answer begin.</summary>
    private static void PickBoth(GameLook look, SceneObject first, SceneObject second)
    {
        var camera = look.Runtime.MainCamera!;
        look.Host.Tap(Screen(camera, first));
        look.Host.StepSeconds(0.2f);
        look.Host.Tap(Screen(camera, second));
        look.Host.Step(4);
    }

    /// <summary>Two face-up tiles of one face in the visible rows that no path joins (and, when asked, whose
    /// closest route runs through tiles).</summary>
    private static (SceneObject A, SceneObject B) WrongPair(MakeCube board, bool blocked = false)
    {
        var cells = new List<(int X, int Y)>();
        for (int y = 1; y < MakeCube.DefMaxY; y++)
        {
            for (int x = 0; x < MakeCube.DefMaxX; x++)
            {
                if (MakeCube.childCubeObjIdx[x, y] > 0 && board.childSegmentCount[y] == board.childPageIndex)
                {
                    cells.Add((x, y));
                }
            }
        }

        foreach (var p in cells)
        {
            foreach (var q in cells)
            {
                if (p != q && MakeCube.childCubeObjType[p.X, p.Y] == MakeCube.childCubeObjType[q.X, q.Y] && board.CaleMatch(q.Y, q.X, p.Y, p.X) == 0
                    && (!blocked || MakeCube.CaleClosestRoute(q.Y, q.X, p.Y, p.X) is { Tiles: > 0 }))
                {
                    return (board.TileAt(p.X, p.Y)!, board.TileAt(q.X, q.Y)!);
                }
            }
        }

        throw new InvalidOperationException("the level has no pair that cannot be joined");
    }

    /// <summary>A point on a strip button, left of its label.</summary>
    private static Vector2 Spot(GameRuntime runtime, string button)
    {
        var r = runtime.Find(MainGamePaths.Strip + "/" + button)!.GetComponent<ButtonWidget>()!.ScreenRect;
        // A tenth of the way across and three quarters down, where the button's own colour shows
        // and not its text.
        return new Vector2(r.X + (r.W * 0.1f), r.Y + (r.H * 0.75f));
    }

    private static float Brightness(GameLook.Pixels pixels, Vector2 at)
    {
        var c = pixels.At(at.X, at.Y);
        // A plain sum of the channels is enough, as the values are only compared with each other.
        return c.R + c.G + c.B;
    }

    private static Vector2 Screen(Camera camera, SceneObject tile)
    {
        // Aims slightly above the tile's origin, then drops the depth, since a tap needs only the
        // two screen coordinates.
        var p = camera.WorldToScreenPoint(tile.Position + new Vector3(0f, 0.08f, 0f));
        return new Vector2(p.X, p.Y);
    }
}
