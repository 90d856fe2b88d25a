using System.Numerics;
using Raylib_cs;
using TileLink.Desktop.Rendering;
using TileLink.Engine;
using TileLink.Game;
using TileLink.Game.Scenes;

namespace TileLink.Desktop.Tests.Rendering;

/// <summary>
/// A frame goes uncleared only when the table's felt covers every pixel of it: otherwise the pixels it leaves out
/// would show whatever the buffer held before.
/// </summary>
[Collection("RaylibWindow")]
public sealed class TableCoverTests
{
    public TableCoverTests(TestWindow window) => Assert.NotNull(window);

    [Theory]
    [InlineData(540, 1170)]
    [InlineData(1080, 2340)]
    [InlineData(540, 960)]
    [InlineData(1170, 540)]
    public void TheFeltCoversTheWholeFrameOfTheBoard(int width, int height)
    {
        // As the deal begins, and once the board has settled.
        foreach (float seconds in new[] { 0.05f, 3f })
        {
            var (view, centre) = CameraOf(width, height, seconds);
            Assert.True(TableBackdrop.FeltCovers(view, centre, width, height), $"{width}x{height} after {seconds} s");
        }
    }

    [Fact]
    public void AFeltThatLeavesAnyCornerOfTheFrameOutDoesNotCoverIt()
    {
        var (view, centre) = CameraOf(540, 1170, 3f);
        Assert.True(TableBackdrop.FeltCovers(view, centre, 540, 1170));

        // The felt moved aside, by a whole felt or by just enough to uncover the frame's edge.
        Assert.False(TableBackdrop.FeltCovers(view, centre + new Vector2(2f * TableSurface.FeltExtent, 0f), 540, 1170));
        Assert.False(TableBackdrop.FeltCovers(view, centre + new Vector2(0f, TableSurface.FeltExtent), 540, 1170));

        // A camera that sees the horizon, or looks up, sees past the felt.
        var horizon = view with { Target = view.Position + new Vector3(0f, -0.05f, -1f) };
        Assert.False(TableBackdrop.FeltCovers(horizon, centre, 540, 1170));
        var up = view with { Target = view.Position + new Vector3(0f, 1f, -0.2f) };
        Assert.False(TableBackdrop.FeltCovers(up, centre, 540, 1170));
    }

    /// <summary>The board's camera as the renderer sees it, some time into the level, and the felt's centre.</summary>
    private static (Camera3D View, Vector2 Centre) CameraOf(int width, int height, float seconds)
    {
        using var runtime = TestGame.Installed(seed: 4, width: width, height: height);
        DirectStart.Apply("classic", 269);
        runtime.Scenes.LoadNow(MainGameScene.Name);
        new HeadlessHost(runtime).StepSeconds(seconds);
        var camera = runtime.MainCamera!;
        return (WorldSpace.ToRaylib(camera), WorldRenderer.TableCentre(camera));
    }
}
