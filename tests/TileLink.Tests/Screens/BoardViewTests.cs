/*
 * Checks that BoardView.TryReadCell accepts "MJ:" followed by exactly three parts, the last two
 * made of plain digits. The middle part may be empty.
 */
using TileLink.Game.Screens;

namespace TileLink.Tests.Screens;

public sealed class BoardViewTests
{
    [Theory]
    [InlineData("MJ:17:3:8", true, 3, 8)]
    [InlineData("MJ:0:12:10", true, 12, 10)]
    [InlineData("MJ::4:1", true, 4, 1)]
    [InlineData("MJ:17:3", false, 0, 0)]
    [InlineData("MJ:17:3:8:1", false, 0, 0)]
    [InlineData("MJ:17:-3:8", false, 0, 0)]
    [InlineData("MJ:17:3:", false, 0, 0)]
    [InlineData("MJ:17: 3:8", false, 0, 0)]
    [InlineData("Cell:3:8", false, 0, 0)]
    [InlineData("mj:17:3:8", false, 0, 0)]
    [InlineData("MJ:", false, 0, 0)]
    public void A_tile_name_gives_its_cell_and_nothing_else_does(string name, bool isTile, int column, int row)
    {
        Assert.Equal(isTile, BoardView.TryReadCell(name, out int c, out int r));
        // For a refused name the expected cell is compared with itself, so the out values are left
        // open.
        Assert.Equal((column, row), isTile ? (c, r) : (column, row));
    }
}
