using TileLink.Engine;
using TileLink.Game.Board;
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

        // The faces a deal takes: the style's own count on the classic ladder, the themes and the file, and the
        // common count of every style on the challenge ladder, which every style holds.
        Assert.All(all, s => Assert.InRange(FaceStyles.CommonFaceCount, 1, s.MaterialNames.Count));
        Assert.Equal(all.Select(s => s.FaceCount), all.Select(s => MakeCube.FaceKindsFor(0, s.Index)));
        Assert.All(all, s => Assert.Equal(FaceStyles.CommonFaceCount, MakeCube.FaceKindsFor(1, s.Index)));
    }

    /// <summary>Every style's number, and numbers of none: the first past the table, below it, far off.</summary>
    public static TheoryData<int, int> StoredStyles()
    {
        var cases = new TheoryData<int, int>();
        foreach (var style in FaceStyles.All)
        {
            cases.Add(style.Index, style.Index);
        }

        foreach (int none in new[] { FaceStyles.All.Count, -1, int.MaxValue })
        {
            cases.Add(none, FaceStyles.MahjongIndex);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(StoredStyles))]
    public void A_stored_number_of_no_style_reads_as_Mahjong(int stored, int read)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(RecordKeys.Style, stored);
        Assert.Equal(read, MenuScript.StoredStyle(store));
    }
}
