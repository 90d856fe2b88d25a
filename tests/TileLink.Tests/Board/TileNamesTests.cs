/*
 * Pins down how a tile name of the form MJ:number:column:row is written and read. TryReadCell
 * accepts only the whole form, TryReadPickedCell takes what it needs and ignores the rest, and a
 * name made by TileNames.Of must read back the same through both.
 */
using TileLink.Game.Board;

namespace TileLink.Tests.Board;

/// <summary>The two readings of a tile name: the strict one that walks the scene, and the pick's.</summary>
public sealed class TileNamesTests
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
    [InlineData("MJ:1:007:0010", true, 7, 10)]
    [InlineData("MJ:1:2147483647:1", true, int.MaxValue, 1)]
    [InlineData("MJ:1:2147483648:1", false, 0, 0)]
    [InlineData("MJ:1:3:99999999999999999999", false, 0, 0)]
    [InlineData("MJ:1:3:8\0", false, 0, 0)]
    [InlineData("MJ:1:\u0663:8", false, 0, 0)]
    public void A_tile_name_gives_its_cell_and_nothing_else_does(string name, bool isTile, int column, int row)
    {
        Assert.Equal(isTile, TileNames.TryReadCell(name, out int c, out int r));
        // For a refused name the expected cell is compared with itself, so the zeros in those
        // cases are fillers and the out values are left unchecked.
        Assert.Equal((column, row), isTile ? (c, r) : (column, row));
    }

    /// <summary>
    /// The prefix is not checked either, as the XX case shows, so a name accepted here may be
    /// refused by the strict reading.
    /// </summary>
    [Theory]
    [InlineData("MJ:17:3:8", true, 3, 8)]
    [InlineData("MJ:0:12:10", true, 12, 10)]
    [InlineData("MJ:17:3:8:1", true, 3, 8)] // what follows the row's digits is not looked at
    [InlineData("MJ:5:3:105", true, 3, 10)] // one or two digits each
    [InlineData("XX:5:7:1x", true, 7, 1)]
    [InlineData("MJ:17:3", false, 0, 0)]
    [InlineData("MJ:17:-3:8", false, 0, 0)]
    [InlineData("MJ:17:3:", false, 0, 0)]
    [InlineData("Scripts", false, 0, 0)]
    public void A_pick_reads_one_or_two_digits_of_column_and_row(string name, bool read, int column, int row)
    {
        Assert.Equal(read, TileNames.TryReadPickedCell(name, out int c, out int r));
        Assert.Equal((column, row), read ? (c, r) : (column, row));
    }

    [Fact]
    public void A_name_written_reads_back_as_its_cell_both_ways()
    {
        string name = TileNames.Of(1499, 11, 10);
        Assert.Equal("MJ:1499:11:10", name);
        Assert.True(TileNames.TryReadCell(name, out int c, out int r) && (c, r) == (11, 10));
        Assert.True(TileNames.TryReadPickedCell(name, out c, out r) && (c, r) == (11, 10));
    }
}
