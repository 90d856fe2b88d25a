/*
 * Steps a dealt level for four simulated seconds and checks that the world renderer draws just the
 * tiles still above the table. Each case picks a level and style, loads the scene, then builds the
 * face atlas, renderer, fonts and textures that the drawing shares. Every step is followed by a
 * world draw, and the final count is compared with the tile positions the last step left.
 */
using Raylib_cs;
using TileLink.Desktop.Faces;
using TileLink.Desktop.Rendering;
using TileLink.Engine;
using TileLink.Game;
using TileLink.Game.Board;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;

namespace TileLink.Desktop.Tests.Rendering;

/// <summary>The real main-game scene drawn frame by frame through a deal, as the window does.</summary>
[Collection("RaylibWindow")]
public sealed class MainGameWindowTests
{
    public MainGameWindowTests(TestWindow window) => Assert.NotNull(window);

    [Theory]
    [InlineData(0, 540, 1170)]
    [InlineData(1, 540, 1170)]
    [InlineData(2, 540, 1170)]
    [InlineData(1, 540, 960)]
    public unsafe void ADealtLevelShowsOnlyTheTilesAboveTheTable(int style, int width, int height)
    {
        using var runtime = TestGame.Installed(seed: 7, width: width, height: height);
        DirectStart.Apply("classic", style == 0 ? 269 : style == 1 ? 120 : 200);
        MenuScript.SelStyle = style;
        runtime.Scenes.LoadNow(MainGameScene.Name);
        using var atlas = FaceAtlas.Build();
        atlas.Upload();
        using var renderer = new WorldRenderer(atlas);
        renderer.Load();
        using var fonts = new Fonts(runtime.Log);
        using var textures = new TextureLibrary();
        var widgets = new WidgetRenderer(fonts, textures);
        for (int frame = 1; frame <= 240; frame++)
        {
            runtime.Step(1f / 60f);
            // Frame 30 is half a second in and frame 240 is the last, at four seconds; only these
            // two add the widgets and are kept as pictures.
            if (frame is 30 or 240)
            {
                var image = TestWindow.Render(width, height, new Color(255, 0, 255, 255), () =>
                {
                    renderer.Draw(runtime, runtime.MainCamera!);
                    widgets.Draw(runtime);
                });
                TestWindow.Keep(image, $"maingame-{style}-{width}x{height}-{frame}.png");
                // The image's pixels are native memory that the garbage collector does not free.
                Raylib.UnloadImage(image);
            }
            else
            {
                TestWindow.Draw(width, height, () => renderer.Draw(runtime, runtime.MainCamera!));
            }
        }

        // Settled: every tile still above the table is drawn, every parked one skipped.
        var tiles = runtime.FindAll<MeshRenderer>().Where(m => m.Mesh == MeshKinds.Tile).Select(m => m.SceneObject).ToList();
        int above = tiles.Count(t => t.Position.Y > -0.3f);
        Assert.True(above is > 0 and <= 110, "tiles above the table: " + above);
        // No step runs after frame 240's draw, so the renderer's count and these positions
        // describe the same moment.
        Assert.Equal(above, renderer.TilesDrawn);
        Assert.True(tiles.Count > above || tiles.Count <= 110);
    }
}
