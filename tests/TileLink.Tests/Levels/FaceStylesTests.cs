using TileLink.Engine;
using TileLink.Game.Levels;
using TileLink.Game.Screens;

namespace TileLink.Tests.Levels;

/// <summary>The face-style table every reader of styles works from: the menu, the board, the store and the command line.</summary>
public sealed class FaceStylesTests
{
    [Fact]
    public void Each_style_stands_at_its_number_with_names_of_its_own()
    {
        var all = FaceStyles.All;
        Assert.Equal(Enumerable.Range(0, all.Count), all.Select(s => s.Index));
        foreach (var column in new Func<FaceStyle, string>[] { s => s.CommandName, s => s.Folder, s => s.MenuButton, s => s.EnglishLabel, s => s.ChineseLabel })
        {
            Assert.Equal(all.Count, all.Select(column).Distinct().Count());
        }

        foreach (var style in all)
        {
            Assert.Contains(style.SampleFace, style.MaterialNames);
            Assert.InRange(style.FaceCount, 1, style.MaterialNames.Count);
            Assert.Equal(style.MaterialNames.Count, style.MaterialNames.Distinct().Count());
            Assert.Same(style, FaceStyles.ByCommandName(style.CommandName.ToUpperInvariant()));
        }

        // The board's tables, and the faces a deal takes: 42 Mahjong faces, 34 of every other style.
        Assert.Equal((42, 36, 34), (FaceStyles.Mahjong.MaterialNames.Count, FaceStyles.Oracle.MaterialNames.Count, FaceStyles.Plant.MaterialNames.Count));
        Assert.Equal(new[] { 42, 34, 34 }, all.Select(s => s.FaceCount));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(-1, 0)]
    [InlineData(int.MaxValue, 0)]
    public void A_stored_number_of_no_style_reads_as_Mahjong(int stored, int read)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(RecordKeys.Style, stored);
        Assert.Equal(read, MenuScript.StoredStyle(store));
    }
}
