/*
 * Builds a board scene with LookScene, draws it through WorldRenderer into an image and compares
 * pixels with what the camera projection predicts. Each test sets the screen size, builds the
 * scene, steps the runtime, loads the renderer and only then draws through TestWindow.Render. The
 * pixel tests take a point on a tile, carry it to the screen with the tile's WorldMatrix and the
 * camera, and read the colour found there. One uses flat colours from TestAtlas to prove which
 * face is shown; another uses FaceAtlas to prove that a picture is shown at all.
 */
using System.Numerics;
using Raylib_cs;
using TileLink.Desktop.Faces;
using TileLink.Desktop.Rendering;
using TileLink.Game.Levels;
using TileLink.Game.Board;
using TileLink.Engine;

namespace TileLink.Desktop.Tests.Rendering;

/// <summary>The renderer in a real window: tiles appear exactly where the engine's camera puts them.</summary>
[Collection("RaylibWindow")]
public sealed class WorldRendererWindowTests
{
    /// <summary>
    /// The hole check below looks for exactly this magenta, so no scene or test face colour may
    /// equal it.
    /// </summary>
    private static readonly Color Background = new(255, 0, 255, 255);

    /// <summary>
    /// Taking the fixture as a parameter makes xUnit create the window before any test body runs,
    /// which renderer.Load and the drawing calls rely on.
    /// </summary>
    public WorldRendererWindowTests(TestWindow window) => Assert.NotNull(window);

    [Theory]
    [InlineData(540, 1170)]
    [InlineData(540, 960)]
    public unsafe void EachFaceUpTileShowsItsOwnFaceAtItsProjectedCentre(int width, int height)
    {
        using var runtime = new GameRuntime(seed: 1);
        runtime.Screen.Width = width;
        runtime.Screen.Height = height;
        LookScene.Build(runtime, effects: false);
        runtime.Step(1f / 60f);
        var camera = runtime.MainCamera!;
        using var atlas = TestAtlas.Create();
        // Declared after the atlas it draws from, so it is disposed first: using declarations
        // unwind in reverse order.
        using var renderer = new WorldRenderer(atlas);
        renderer.Load();

        var image = TestWindow.Render(width, height, Background, () => renderer.Draw(runtime, camera));
        var pixels = Raylib.LoadImageColors(image);
        try
        {
            TestWindow.Keep(image, $"tiles-{width}x{height}.png");
            // Counts every tile of the 10 by 11 board, including the flipping ones that the loop
            // below leaves out of the colour check.
            Assert.Equal(10 * 11, renderer.TilesDrawn);
            int checkedTiles = 0;
            foreach (var obj in runtime.Objects)
            {
                if (!obj.Name.StartsWith("MJ:", StringComparison.Ordinal) || obj.Position.Y < 0f)
                {
                    continue;
                }

                // Tile names carry the column in the third part and the row in the fourth, which
                // is how a scene object is matched to its expected face.
                var parts = obj.Name.Split(':');
                int column = int.Parse(parts[2]), row = int.Parse(parts[3]);
                if (LookScene.IsFlipping(column, row))
                {
                    continue;
                }

                // The point is given in the tile's own space, 0.08 along its z axis, so the world
                // matrix accounts for the tile's place and rotation.
                var centre = Vector3.Transform(new Vector3(0f, 0f, 0.08f), obj.WorldMatrix);
                var p = camera.WorldToScreenPoint(centre);
                // Pixels lie row by row, so a point at (270.6, 100.2) in a 540 wide image reads
                // index 100 * 540 + 270 = 54270.
                var seen = pixels[((int)p.Y * width) + (int)p.X];
                int face = int.Parse(LookScene.FaceKey(column, row).Split('/')[2]);
                var want = TestAtlas.FaceColor(face);
                Assert.True(Close(seen, want), $"tile {obj.Name} at ({p.X:F0}, {p.Y:F0}) shows {seen} instead of {want}");
                checkedTiles++;
            }

            // Guards against a loop that passes because it skipped nearly everything: of 110
            // tiles, at most nine may be left out.
            Assert.True(checkedTiles > 100, "too few face-up tiles were checked");

            // Nothing of the scene may leave the background showing: the table covers the whole view.
            for (int i = 0; i < width * height; i += 97)
            {
                // The stride of 97 does not divide the width of 540, so successive samples drift
                // across the columns instead of testing the same few.
                Assert.False(pixels[i].R == 255 && pixels[i].G == 0 && pixels[i].B == 255, "the table leaves a hole at pixel " + i);
            }
        }
        finally
        {
            // A failed assertion throws, so the unmanaged pixel copy and the image are released
            // here on either outcome.
            Raylib.UnloadImageColors(pixels);
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void EffectsRenderOverTheBoard()
    {
        const int width = 540, height = 1170;
        using var runtime = new GameRuntime(seed: 1);
        runtime.Screen.Width = width;
        runtime.Screen.Height = height;
        LookScene.Build(runtime, effects: true);
        using var atlas = TestAtlas.Create();
        using var renderer = new WorldRenderer(atlas);
        renderer.Load();
        // Drawing on every step takes the renderer through each stage of the effects over 40/60 of
        // a second. No pixel is asserted: the test fails only if something throws, and the last
        // frame is kept for viewing.
        for (int frame = 0; frame < 40; frame++)
        {
            runtime.Step(1f / 60f);
            var image = TestWindow.Render(width, height, Background, () => renderer.Draw(runtime, runtime.MainCamera!));
            if (frame == 39)
            {
                TestWindow.Keep(image, "effects.png");
            }

            Raylib.UnloadImage(image);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public unsafe void EveryTileOfAStyleShowsAPaintedFace(int style)
    {
        const int width = 540, height = 1170;
        var faceStyle = FaceStyles.All[style];
        var names = faceStyle.MaterialNames.Take(faceStyle.FaceCount).ToList();
        using var runtime = new GameRuntime(seed: 1);
        runtime.Screen.Width = width;
        runtime.Screen.Height = height;
        LookScene.Build(runtime, effects: false, LookScene.StyleFaces(names, faceStyle.Folder));
        runtime.Step(1f / 60f);
        var camera = runtime.MainCamera!;
        using var atlas = FaceAtlas.Build();
        atlas.Upload();
        using var renderer = new WorldRenderer(atlas);
        renderer.Load();
        var image = TestWindow.Render(width, height, Background, () => renderer.Draw(runtime, camera));
        var pixels = Raylib.LoadImageColors(image);
        try
        {
            TestWindow.Keep(image, $"style-{style}.png");
            foreach (var obj in runtime.Objects.Where(o => o.Name.StartsWith("MJ:", StringComparison.Ordinal) && o.Position.Y >= 0f))
            {
                var parts = obj.Name.Split(':');
                if (LookScene.IsFlipping(int.Parse(parts[2]), int.Parse(parts[3])))
                {
                    continue;
                }

                // A face that fell back to plain ivory would show one colour all over its middle.
                var seen = new HashSet<int>();
                // Nine steps each way give 81 samples, spanning -0.1 to 0.1 across the tile and
                // -0.15 to 0.15 along it.
                for (float fy = -0.5f; fy <= 0.5f; fy += 0.125f)
                {
                    for (float fx = -0.5f; fx <= 0.5f; fx += 0.125f)
                    {
                        var at = Vector3.Transform(new Vector3(fx * 0.2f, fy * 0.3f, 0.08f), obj.WorldMatrix);
                        var p = camera.WorldToScreenPoint(at);
                        var c = pixels[((int)p.Y * width) + (int)p.X];
                        // Each channel is cut to 16 levels and packed into four bits, so (200,
                        // 100, 50) becomes 12, 6, 3, or 0xC63. Slight shading within one level
                        // therefore does not count as another colour.
                        seen.Add((c.R / 16 << 8) | (c.G / 16 << 4) | (c.B / 16));
                    }
                }

                Assert.True(seen.Count >= 3, $"tile {obj.Name} shows no picture");
            }
        }
        finally
        {
            Raylib.UnloadImageColors(pixels);
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Lighting and blending may shift a face colour, so each channel may differ by up to 39; alpha
    /// is not compared.
    /// </summary>
    private static bool Close(Color a, Color b) =>
        Math.Abs(a.R - b.R) < 40 && Math.Abs(a.G - b.G) < 40 && Math.Abs(a.B - b.B) < 40;
}
