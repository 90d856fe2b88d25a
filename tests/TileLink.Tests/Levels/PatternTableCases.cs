using TileLink.Game.Levels;
using TileLink.Game.Levels.Tables;

namespace TileLink.Tests.Levels;

/// <summary>
/// What each pattern table must look like: its size, the index range of its real pages, whether it closes with an
/// empty string, its tile character and the tile counts of its pages (least and most exactly; the mean within a range).
/// </summary>
public sealed record PatternTableCase(
    string Name, string[] Table, int Entries, int FirstPage, int LastPage, bool EndsWithEmpty, char Tile,
    int Least, int Most, double MeanLow, double MeanHigh)
{
    public IEnumerable<(int Index, string Pattern)> Pages =>
        Enumerable.Range(FirstPage, LastPage - FirstPage + 1).Select(i => (i, Table[i]));

    public static IReadOnlyDictionary<string, PatternTableCase> All { get; } = new[]
    {
        Stated("LevelTable0.TabDef0", LevelTable0.TabDef0, 123, 1, 120, true, '#', 18, 64, 37.7),
        Stated("LevelTable1.TabDef1", LevelTable1.TabDef1, 121, 1, 120, false, '#', 30, 106, 57.7),
        Stated("LevelTable2.TabDef2", LevelTable2.TabDef2, 164, 1, 161, true, '#', 42, 110, 73.9),
        Stated("LevelTableB0.TabDef0", LevelTableB0.TabDef0, 102, 1, 100, false, 'x', 44, 62, 54.0),
        Stated("LevelTableB1.TabDef0", LevelTableB1.TabDef0, 102, 1, 100, false, 'x', 62, 78, 66.2),
        Stated("LevelTableB2.TabDef0", LevelTableB2.TabDef0, 101, 1, 100, false, 'x', 80, 92, 82.3),
        Set("Cha1_LevelTab0.TabDef_V0", Cha1_LevelTab0.TabDef_V0, 21, 19, 20, 56, 33, 45),
        Set("Cha1_LevelTab0.TabDef_T0", Cha1_LevelTab0.TabDef_T0, 21, 19, 20, 56, 33, 45),
        Set("Cha1_LevelTab0.TabDef_M0", Cha1_LevelTab0.TabDef_M0, 23, 19, 20, 56, 33, 45),
        Set("Cha1_LevelTab1.TabDef_V0", Cha1_LevelTab1.TabDef_V0, 30, 29, 32, 92, 56, 65),
        Set("Cha1_LevelTab1.TabDef_T0", Cha1_LevelTab1.TabDef_T0, 31, 29, 32, 92, 56, 65),
        Set("Cha1_LevelTab1.TabDef_M0", Cha1_LevelTab1.TabDef_M0, 31, 29, 32, 92, 56, 65),
        Set("Cha1_LevelTab2.TabDef_V0", Cha1_LevelTab2.TabDef_V0, 51, 49, 54, 90, 75, 81),
        Set("Cha1_LevelTab2.TabDef_T0", Cha1_LevelTab2.TabDef_T0, 64, 62, 54, 90, 75, 81),
        Set("Cha1_LevelTab2.TabDef_M0", Cha1_LevelTab2.TabDef_M0, 59, 57, 54, 90, 75, 81),
        Stated("Cha1_LevelTab2.TabDef_S0", Cha1_LevelTab2.TabDef_S0, 18, 0, 16, false, '#', 76, 110, 83.8),
        new PatternTableCase("LevelTable0.TabDef2", LevelTable0.TabDef2, 8, 1, 5, false, '#', 2, 108, 0, 110),
    }.ToDictionary(c => c.Name);

    public static TheoryData<string> Names => new(All.Keys);

    /// <summary>The tables whose pages make up the ladders, where density has to rise from first page to last.</summary>
    public static TheoryData<string> Ladders => new(All.Keys.Where(k => k != "LevelTable0.TabDef2"));

    private static PatternTableCase Stated(string name, string[] table, int entries, int first, int last, bool empty,
        char tile, int least, int most, double mean) =>
        new(name, table, entries, first, last, empty, tile, least, most, mean - 0.5, mean + 0.5);

    private static PatternTableCase Set(string name, string[] table, int entries, int last, int least, int most,
        double meanLow, double meanHigh) =>
        new(name, table, entries, 0, last, false, '#', least, most, meanLow, meanHigh);
}
