/*
 * Checks the path from a point on the screen to the tile under it: projection and its reverse, the
 * visibility test for spheres, and the raycast against box colliders. RuntimeWithCamera sets up a
 * camera that looks straight down on the board, in perspective or orthographic, and AddTile adds
 * boxes for the rays to hit. The last test compares Raycast with a plain loop over all boxes,
 * using a seeded random scene so that a failure can be repeated.
 */
using System.Numerics;
using TileLink.Engine;

namespace TileLink.Tests.Engine;

public sealed class CameraPickingTests
{
    private static GameRuntime RuntimeWithCamera(bool orthographic, int width = 540, int height = 1170)
    {
        var runtime = new GameRuntime(seed: 1);
        runtime.Screen.Width = width;
        runtime.Screen.Height = height;
        var cam = runtime.CreateObject("Main Camera");
        cam.Position = new Vector3(0, 14, 0.15f);
        cam.EulerAngles = new Vector3(90, 0, 0); // looking straight down, +X right, +Z up on screen
        var camera = cam.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        // The angle spans the height of the view: 14 × tan 15° gives 3.75 units either way at y =
        // 0. The width follows from 540 / 1170, about 0.46, which gives 1.73.
        camera.FieldOfView = 30f;
        // Half the height of the view, so 4 units up and down and 4 × 0.46, about 1.85, to each
        // side.
        camera.OrthographicSize = 4f;
        return runtime;
    }

    private static SceneObject AddTile(GameRuntime runtime, string name, Vector3 at, Vector3 euler, Vector3 scale)
    {
        var tile = runtime.CreateObject(name);
        tile.Position = at;
        tile.EulerAngles = euler;
        tile.LocalScale = scale;
        tile.AddComponent<BoxCollider>().Size = new Vector3(0.255f, 0.35f, 0.16f);
        return tile;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ScreenPointOfAWorldPointCastsARayBackThroughIt(bool orthographic)
    {
        var runtime = RuntimeWithCamera(orthographic);
        var camera = runtime.MainCamera!;
        var world = new Vector3(1.2f, 0.3f, -2.1f);

        var screen = camera.WorldToScreenPoint(world);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        // Projects the world point onto the ray to get the nearest point on it. This holds only
        // for a direction of length 1, as the dot product is used as a distance.
        var closest = ray.Origin + (ray.Direction * Vector3.Dot(world - ray.Origin, ray.Direction));
        Assert.True(Vector3.Distance(closest, world) < 1e-3f, $"missed by {Vector3.Distance(closest, world)}");
    }

    /// <summary>The top-down camera shows 3.75 units above and below its centre and 1.73 to either side at the
    /// board (14 units below it); the orthographic one 4 and 1.85. A tile's sphere of 0.2 counts as seen while any
    /// of it may be.</summary>
    [Theory]
    [InlineData(false, 0f, 0f, 0.15f, true)]
    [InlineData(false, 0f, 0f, 4.0f, true)]
    [InlineData(false, 0f, 0f, 4.4f, false)]
    [InlineData(false, 0f, 0f, -3.7f, true)]
    [InlineData(false, 0f, 0f, -4.2f, false)]
    [InlineData(false, 1.85f, 0f, 0.15f, true)]
    [InlineData(false, -2.2f, 0f, 0.15f, false)]
    [InlineData(false, 0f, 13f, 1.5f, false)]
    [InlineData(false, 0f, 15f, 0.15f, false)]
    [InlineData(true, 0f, 0f, 4.3f, true)]
    [InlineData(true, 0f, 0f, 4.5f, false)]
    [InlineData(true, 2.0f, 0f, 0.15f, true)]
    [InlineData(true, 2.2f, 0f, 0.15f, false)]
    [InlineData(true, 0f, 14.5f, 0.15f, false)]
    public void CanSeeASphereWhileAnyOfItMayBeInView(bool orthographic, float x, float y, float z, bool seen)
    {
        // The camera is centred on z = 0.15, so the perspective view ends near z = 3.9. A sphere
        // at 4.0 reaches down to 3.8 and is seen; one at 4.4 reaches only 4.2 and is not. The
        // cases at heights 15 and 14.5 lie wholly above the camera at 14, behind its view.
        var camera = RuntimeWithCamera(orthographic).MainCamera!;
        Assert.Equal(seen, camera.CanSee(new Vector3(x, y, z), 0.2f));
    }

    [Fact]
    public void WorldAxesLandOnScreenAsTheBoardExpects()
    {
        var camera = RuntimeWithCamera(false).MainCamera!;
        var centre = camera.WorldToScreenPoint(new Vector3(0, 0, 0.15f));
        var right = camera.WorldToScreenPoint(new Vector3(1, 0, 0.15f));
        var up = camera.WorldToScreenPoint(new Vector3(0, 0, 1.15f));

        // The point lies right under the camera, so it lands in the middle of the 540 by 1170
        // screen.
        Assert.Equal(270f, centre.X, 2f);
        Assert.Equal(585f, centre.Y, 2f);
        Assert.True(right.X > centre.X, "+X should be to the right");
        // Screen Y grows downwards, so a point higher up has the smaller value.
        Assert.True(up.Y < centre.Y, "+Z should be up the screen");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RaycastPicksTheNearestRotatedScaledTileUnderEachPoint(bool orthographic)
    {
        var runtime = RuntimeWithCamera(orthographic);
        var tiles = new List<SceneObject>();
        for (int i = 0; i < 12; i++)
        {
            // The tiles step right by 0.27 while height and depth repeat every 3 and 5 tiles. They
            // sit close together, but none may cover another's centre, or the ray below would
            // rightly report the wrong one.
            var at = new Vector3(-1.5f + (0.27f * i), 0.1f * (i % 3), -1f + (0.37f * (i % 5)));
            tiles.Add(AddTile(runtime, "Tile" + i, at, new Vector3(15 * i, 30 * i, 0), new Vector3(1f + (0.05f * i), 1f, 1f)));
        }

        var camera = runtime.MainCamera!;
        foreach (var tile in tiles)
        {
            var screen = camera.WorldToScreenPoint(tile.Position);
            Assert.True(runtime.Raycast(camera.ScreenPointToRay(new Vector2(screen.X, screen.Y)), 100f, out var hit));
            Assert.Same(tile, hit.SceneObject);
        }
    }

    [Fact]
    public void RaycastTakesTheNearerOfTwoStackedTilesAndIgnoresInactiveOnes()
    {
        var runtime = RuntimeWithCamera(false);
        var low = AddTile(runtime, "Low", new Vector3(0, 0, 0), Vector3.Zero, Vector3.One);
        var high = AddTile(runtime, "High", new Vector3(0, 1, 0), Vector3.Zero, Vector3.One);
        // Straight down from y = 10. The boxes are 0.35 high, so their tops are at 1.175 and
        // 0.175, which is 8.825 and 9.825 along the ray.
        var ray = new Ray(new Vector3(0, 10, 0), -Vector3.UnitY);

        Assert.True(runtime.Raycast(ray, 100f, out var hit));
        Assert.Same(high, hit.SceneObject);
        Assert.Equal(9f - 0.175f, hit.Distance, 3f);

        high.SetActive(false);
        Assert.True(runtime.Raycast(ray, 100f, out hit));
        Assert.Same(low, hit.SceneObject);
        // A reach of 5 ends well above the tile that is still active, so nothing is hit although
        // the ray points at it.
        Assert.False(runtime.Raycast(ray, 5f, out _));
    }

    [Fact]
    public void RaycastFindsWhatTestingEveryBoxFinds_EvenForRaysThatGrazeACorner()
    {
        // Boxes with centred and off-centre colliders, uneven and mirrored scales and any turn; rays aimed at their
        // corners, nudged by a hair either way, where a quick rejection that was too eager would lose a hit.
        var random = new Random(5);
        // The draws come from one seeded sequence, so adding, removing or moving a call changes
        // each box and ray after it.
        float Next(float lo, float hi) => lo + ((hi - lo) * (float)random.NextDouble());
        var runtime = new GameRuntime(seed: 1);
        var boxes = new List<BoxCollider>();
        for (int i = 0; i < 40; i++)
        {
            var obj = runtime.CreateObject("Box" + i);
            obj.Position = new Vector3(Next(-3, 3), Next(-1, 1), Next(-3, 3));
            obj.EulerAngles = new Vector3(Next(0, 360), Next(0, 360), Next(0, 360));
            // Every seventh box, starting with the first, is mirrored along X by a negative scale.
            obj.LocalScale = new Vector3(Next(0.3f, 2f) * (i % 7 == 0 ? -1 : 1), Next(0.3f, 2f), Next(0.3f, 2f));
            var box = obj.AddComponent<BoxCollider>();
            // Drawn even for the boxes that then use a centred collider, so each box takes the
            // same number of draws.
            var offCentre = new Vector3(Next(-0.5f, 0.5f), Next(-0.5f, 0.5f), Next(-0.5f, 0.5f));
            box.Center = i % 3 == 0 ? Vector3.Zero : offCentre; // the tiles' colliders are centred
            box.Size = new Vector3(Next(0.1f, 1f), Next(0.1f, 1f), Next(0.1f, 1f));
            boxes.Add(box);
        }

        int hits = 0;
        foreach (var box in boxes)
        {
            var world = box.SceneObject.WorldMatrix;
            for (int corner = 0; corner < 8; corner++)
            {
                // The three bits of corner choose the side on X, Y and Z: corner 5, binary 101,
                // gives +X, -Y, +Z. The factor is 0.5 because Size is the full extent.
                var sign = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f);
                // A factor just below or above 1 moves the target slightly inside or outside the
                // corner before the box's world matrix is applied.
                var target = Vector3.Transform(box.Center + (box.Size * sign * Next(0.999f, 1.001f)), world);
                var origin = new Vector3(Next(-8, 8), 12f, Next(-8, 8));
                var ray = new Ray(origin, Vector3.Normalize(target - origin));

                // The reference answer: each box is tested exactly and the nearest hit within 100
                // is kept, the same reach that Raycast is given below.
                SceneObject? expected = null;
                float best = float.PositiveInfinity;
                foreach (var other in boxes)
                {
                    if (RayBox.Intersect(ray, other.SceneObject.WorldMatrix, other.Center, other.Size, out float d) && d <= 100f && d < best)
                    {
                        best = d;
                        expected = other.SceneObject;
                    }
                }

                bool found = runtime.Raycast(ray, 100f, out var hit);
                Assert.Equal(expected != null, found);
                if (found)
                {
                    hits++;
                    Assert.Same(expected, hit.SceneObject);
                    // Compared without a tolerance, so Raycast must arrive at the very same float
                    // as RayBox.Intersect; a change in the order of its arithmetic can fail here.
                    Assert.Equal(best, hit.Distance);
                }
            }
        }

        // Forty boxes with eight corners make 320 rays. The lower bound keeps the test from
        // passing on misses alone, where both sides would agree without proving anything.
        Assert.InRange(hits, 40, 320);
    }
}
