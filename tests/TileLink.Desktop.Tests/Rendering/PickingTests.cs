/*
 * Checks the way from a point on the screen to a tile and back, on the board that LookScene
 * builds. Points on known tiles are projected to the screen, turned into rays and cast at the tile
 * boxes, and the name of the tile hit must match. Other tests compare the engine's rays with
 * raylib's and check that the board camera keeps the tiles inside its margins, also after a change
 * of size. Scene prepares each runtime and VisibleTiles leaves out the parked row.
 */
using System.Numerics;
using Raylib_cs;
using TileLink.Desktop.Rendering;
using TileLink.Engine;
using TileLink.Game.Scenes;

namespace TileLink.Desktop.Tests.Rendering;

/// <summary>
/// A click goes through the board camera as a ray against the tile boxes; it must pick exactly the tile under the
/// pointer on the narrow and on the 9:16 framing, also near a tile's edges and for tiles caught mid-flip, and
/// raylib's own ray through the drawn camera must agree with the engine's.
/// </summary>
public sealed class PickingTests
{
    private const float PickRayLength = 20f;

    // Points on a face-up tile's face, as fractions of its half width and half height.
    private static readonly Vector2[] FacePoints =
    {
        new(0f, 0f), new(0.85f, 0.85f), new(-0.85f, 0.85f), new(0.85f, -0.85f), new(-0.85f, -0.85f), new(0.95f, 0f), new(0f, -0.95f),
    };

    [Theory]
    [InlineData(540, 1170)]
    [InlineData(540, 960)]
    [InlineData(720, 1600)]
    public void AClickAnywhereOnATilePicksThatTile(int width, int height)
    {
        using var runtime = Scene(width, height);
        var camera = runtime.MainCamera!;
        int tiles = 0;
        foreach (var tile in VisibleTiles(runtime))
        {
            // A name such as MJ:5:6:1 splits into the prefix, the running number, column 6 and row
            // 1.
            var parts = tile.Name.Split(':');
            bool flipping = LookScene.IsFlipping(int.Parse(parts[2]), int.Parse(parts[3]));
            // A flipping tile is tried at the first point only, so the centre has to stay first in
            // FacePoints.
            foreach (var f in flipping ? FacePoints[..1] : FacePoints)
            {
                // The fractions become the tile's own units: 0.85 across is 0.85 * 0.1275, about
                // 0.108. The face lies at 0.08, half the thickness; a flipping tile may show its
                // edge or back, so there the middle of the box is aimed at.
                var local = new Vector3(f.X * 0.255f / 2f, f.Y * 0.35f / 2f, flipping ? 0f : 0.08f);
                var screen = camera.WorldToScreenPoint(Vector3.Transform(local, tile.WorldMatrix));
                Assert.InRange(screen.X, 0f, width);
                Assert.InRange(screen.Y, 0f, height);
                var point = new Vector2(screen.X, screen.Y);
                Assert.True(runtime.Raycast(camera.ScreenPointToRay(point), PickRayLength, out var hit), $"{tile.Name}: nothing hit at {point}");
                Assert.Equal(tile.Name, hit.SceneObject.Name);
            }

            tiles++;
        }

        // All 11 by 10 cells must have been tried; without this the test would also pass on an
        // empty board.
        Assert.Equal(110, tiles);
    }

    [Theory]
    [InlineData(540, 1170)]
    [InlineData(540, 960)]
    public void RaylibsRayThroughTheDrawnCameraIsTheEnginesRay(int width, int height)
    {
        using var runtime = Scene(width, height);
        var camera = runtime.MainCamera!;
        var drawn = WorldSpace.ToRaylib(camera);
        for (float y = 0; y <= height; y += height / 9f)
        {
            for (float x = 0; x <= width; x += width / 6f)
            {
                var engine = camera.ScreenPointToRay(new Vector2(x, y));
                var raylib = Raylib.GetScreenToWorldRayEx(new Vector2(x, y), drawn, width, height);
                // The conversion that took the camera to raylib also brings the direction back, so
                // the comparison rests on it being its own inverse.
                var direction = WorldSpace.ToRaylib(raylib.Direction);
                // For directions of length one this allows them to part by about a quarter of a
                // degree.
                Assert.True(Vector3.Dot(direction, engine.Direction) > 0.99999f, $"rays part at ({x}, {y}): {direction} vs {engine.Direction}");
            }
        }
    }

    [Fact]
    public void TheFramingKeepsTheWholeBoardInTheBandBetweenTextsAndButtons()
    {
        foreach (var (w, h) in new[] { (540, 1170), (540, 960), (720, 1600), (1080, 1920), (400, 1000) })
        {
            using var runtime = Scene(w, h);
            var camera = runtime.MainCamera!;
            var framing = camera.SceneObject.GetComponent<BoardCamera>()!;
            // The framing's margins are in units of a screen 540 wide, so at 1080 they count
            // double.
            float k = w / 540f;
            foreach (var tile in VisibleTiles(runtime))
            {
                var p = camera.WorldToScreenPoint(tile.Position);
                Assert.InRange(p.X, framing.SideMargin * k, w - (framing.SideMargin * k));
                Assert.InRange(p.Y, framing.TopReserve * k, h - (framing.BottomReserve * k));
            }

            // The camera stays within the pick ray's reach of every tile.
            foreach (var tile in VisibleTiles(runtime))
            {
                // The limit is 18 of the ray's 20, which leaves some length for tiles whose box is
                // entered beyond the centre's distance.
                Assert.True(Vector3.Distance(camera.SceneObject.Position, tile.Position) < PickRayLength - 2f);
            }
        }
    }

    [Fact]
    public void ResizingTheWindowReframesTheBoard()
    {
        using var runtime = Scene(540, 1170);
        var camera = runtime.MainCamera!;
        float narrowFov = camera.FieldOfView;
        runtime.Screen.Width = 900;
        runtime.Screen.Height = 1000;
        // The new size reaches the camera only through a step, so the field of view must not be
        // read before it.
        runtime.Step(1f / 60f);
        Assert.NotEqual(narrowFov, camera.FieldOfView);
        foreach (var tile in VisibleTiles(runtime))
        {
            var p = camera.WorldToScreenPoint(tile.Position);
            Assert.InRange(p.X, 0f, 900f);
            Assert.InRange(p.Y, 0f, 1000f);
        }
    }

    /// <summary>
    /// The one step lets the board camera frame the tiles before a test projects anything through
    /// it; the caller disposes the runtime.
    /// </summary>
    private static GameRuntime Scene(int width, int height)
    {
        var runtime = new GameRuntime(seed: 1);
        runtime.Screen.Width = width;
        runtime.Screen.Height = height;
        LookScene.Build(runtime, effects: false);
        runtime.Step(1f / 60f);
        return runtime;
    }

    /// <summary>
    /// Tiles on the table stand at height 0 and pass, the parked ones at -0.55 do not.
    /// </summary>
    private static IEnumerable<SceneObject> VisibleTiles(GameRuntime runtime) =>
        runtime.Objects.Where(o => o.Name.StartsWith("MJ:", StringComparison.Ordinal) && o.Position.Y >= 0f).ToList();
}
