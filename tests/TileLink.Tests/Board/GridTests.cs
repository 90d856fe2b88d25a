/*
 * Pins down the board geometry and what a new board resets. Expected coordinates follow from a
 * column pitch of 0.267, a row pitch of 0.367 and the width to height ratio of the screen. The
 * remaining tests check which state a new MakeCube replaces, which static state outlives it, and
 * that the menu selection is copied into the board's own fields.
 */
using TileLink.Engine;
using TileLink.Game;
using TileLink.Game.Board;
using TileLink.Game.Screens;

namespace TileLink.Tests.Board;

[Collection("GameStatics")]
public sealed class GridTests
{
    public GridTests() => GameStatics.ResetAll();

    /// <summary>
    /// The x position is (column - 6) * 0.267, so column 11 gives 5 * 0.267 = 1.335.
    /// </summary>
    [Theory]
    [InlineData(0, -1.602f)]
    [InlineData(1, -1.335f)]
    [InlineData(6, 0f)]
    [InlineData(11, 1.335f)]
    [InlineData(12, 1.602f)]
    public void Columns_are_centred_on_column_6(int column, float expected)
    {
        using var runtime = new GameRuntime();
        Assert.Equal(expected, BoardFactory.Bare(runtime).CaleLocPointX(column), 3);
    }

    /// <summary>
    /// Row 0 lies at -2.040 and each row adds 0.367, so row 10 gives -2.040 + 3.670 = 1.630.
    /// </summary>
    [Theory]
    [InlineData(0, -2.040f)]
    [InlineData(1, -1.673f)]
    [InlineData(10, 1.630f)]
    [InlineData(11, 1.997f)]
    [InlineData(12, 2.364f)]
    public void Rows_run_upward_from_the_bottom_lane(int row, float expected)
    {
        using var runtime = new GameRuntime();
        Assert.Equal(expected, BoardFactory.Bare(runtime).CaleLocPointY(row), 2);
    }

    /// <summary>
    /// Width divided by height decides: 720/1600 = 0.45 and 540/1170 = 0.46 fall under 0.51 and
    /// scale by 0.85.
    /// </summary>
    [Theory]
    [InlineData(720, 1600, 0.85f)] // narrow: the board shrinks
    [InlineData(540, 1170, 0.85f)]
    [InlineData(510, 1000, 1f)]    // exactly 0.51: nothing is scaled
    [InlineData(600, 1000, 1f)]
    public void A_narrow_screen_shrinks_pitches_marker_depth_and_tiles(int width, int height, float scale)
    {
        using var runtime = new GameRuntime();
        runtime.Screen.Width = width;
        runtime.Screen.Height = height;
        var cube = BoardFactory.Bare(runtime);
        runtime.Step(1f / 60f);

        Assert.Equal(0.267f * scale, cube.MasterStepX, 5);
        Assert.Equal(0.367f * scale, cube.MasterStepY, 5);
        Assert.Equal(0.187f * scale, cube.MasterStepZ, 5);
        Assert.Equal(scale, cube.MasterScale.X, 5);
        Assert.Equal(-0.15f, cube.ScrOffsetY, 5); // the row offset is not scaled
    }

    [Fact]
    public void A_new_board_starts_fresh_grids_but_keeps_the_shared_timing()
    {
        using var runtime = new GameRuntime();
        var first = BoardFactory.Bare(runtime);
        // The index grid is static, yet creating a second board must empty it, while BusyTime and
        // SeledCount carry over.
        MakeCube.childCubeObjIdx[3, 3] = 7;
        first.childPageIndex = 2;
        MakeCube.BusyTime = 1.5f;
        MakeCube.SeledCount = 1;

        var second = runtime.CreateObject(MainGamePaths.Scripts).AddComponent<MakeCube>();

        Assert.Equal(0, MakeCube.childCubeObjIdx[3, 3]);
        Assert.Equal(0, second.childPageIndex);
        Assert.Equal(1.5f, MakeCube.BusyTime);
        Assert.Equal(1, MakeCube.SeledCount);
    }

    [Fact]
    public void Scene_start_copies_the_menu_selection()
    {
        using var runtime = new GameRuntime();
        Game.Screens.MenuScript.SelLevel = 17;
        Game.Screens.MenuScript.SelChallange = 1;
        Game.Screens.MenuScript.SelStyle = 2;
        var cube = BoardFactory.Bare(runtime);
        runtime.Step(1f / 60f);
        Assert.Equal((17, 0, 1, 2), (cube.SelLevel0, cube.SelThemes0, cube.SelChallange, cube.SelStyle));
    }
}
