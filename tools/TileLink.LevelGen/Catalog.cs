/*
 * Declares, as plain data, what the level generator has to fill: one TablePlan per pattern table,
 * with its size, page range, tile-count limits and any pages or counts settled in advance. Build
 * assembles the list once, when the class is first used, and Tables exposes it read-only. Set
 * shortens the plans that share one shape, and Range spells out runs of entries pinned to the same
 * count. The page texts are constants that the plans place at fixed entries.
 */
namespace TileLink.LevelGen;

/// <summary>
/// Every pattern table of the game with its size, its reserved entries, the pages written out as they stand and
/// the tile counts its pages follow. Listed in the order the tables are filled: the dense tables first, since the
/// pool has fewer dense designs to go round.
/// </summary>
public static class Catalog
{
    /// <summary>
    /// A page is eleven rows of eleven cells, each row ended by '-', with 'z' closing the text. Ten
    /// rows are full here and the last is empty, which gives 110 tiles.
    /// </summary>
    public const string FullPage =
        "###########-###########-###########-###########-###########-###########-###########-###########-###########-###########-...........-z";

    /// <summary>
    /// Eight rows of four tiles, 32 in all, within the 18 to 64 of the table that holds it.
    /// </summary>
    public const string Classic1 =
        "..##...##..-..##...##..-..##...##..-..##...##..-...........-..##...##..-..##...##..-..##...##..-..##...##..-...........-...........-z";

    /// <summary>
    /// 26 tiles: 1 + 1 + 3 + 5 + 6 + 5 + 3 + 1 + 1 down the rows. Like the other pages written out
    /// here, it has an even count, so its tiles can pair off.
    /// </summary>
    public const string Classic2 =
        ".....#.....-.....#.....-....###....-...#####...-.#.##.##.#.-...#####...-....###....-.....#.....-.....#.....-...........-...........-z";

    /// <summary>
    /// Drawn with 'x' because its table sets Tile to 'x'; the two must agree. It has 44 tiles,
    /// exactly that table's Least.
    /// </summary>
    public const string B0First =
        "...........-....xxx....-.xx..x..xx.-.x..xxx..x.-.x.x.x.x.x.-xxx.x.x.xxx-.x.x.x.x.x.-.x..xxx..x.-.xx..x..xx.-....xxx....-...........-z";

    /// <summary>
    /// 84 tiles, inside its table's limits of 76 and 110.
    /// </summary>
    public const string Special0 =
        "###########-#.#.#.#.#.#-.#########.-##.#####.##-.##.#.#.##.-####.#.####-.####.####.-###.###.###-#.#.#.#.#.#-###########-...........-z";

    public static IReadOnlyList<TablePlan> Tables { get; } = Build();

    private static List<TablePlan> Build()
    {
        // FirstPage and LastPage are both inclusive, and Entries may exceed the pages between
        // them. LevelTable2 has 164 entries and pages 1 to 161, so entries 0, 162 and 163 hold no
        // page. Keep Fixed and Pinned keys inside the page range and apart from each other:
        // LevelTableB0 fixes entry 1 and so pins from 2.
        var t = new List<TablePlan>
        {
            new()
            {
                // Pages 0 to 16 fill 17 of the 18 entries. Most has to reach 110 because entry 16
                // is the full page.
                Class = "Cha1_LevelTab2", Field = "TabDef_S0", Entries = 18, FirstPage = 0, LastPage = 16,
                Least = 76, Most = 110, CurveEnd = 94, Mean = 83.8,
                Fixed = new Dictionary<int, string> { [0] = Special0, [16] = FullPage },
                Summary = "Dense pages added at the end of the hard challenge levels.",
            },
            new()
            {
                Class = "LevelTableB2", Field = "TabDef0", Entries = 101, FirstPage = 1, LastPage = 100,
                Tile = 'x', Least = 80, Most = 92, Mean = 82.3,
                Pinned = Range(1, 20, 80),
                Summary = "Third page of the challenge levels 100 to 199.",
            },
            new()
            {
                Class = "LevelTable2", Field = "TabDef2", Entries = 164, FirstPage = 1, LastPage = 161,
                EndsWithEmpty = true, Least = 42, Most = 110, CurveEnd = 102, Mean = 73.9,
                Fixed = new Dictionary<int, string> { [161] = FullPage },
                Pinned = new Dictionary<int, int> { [130] = 80, [140] = 86, [150] = 92 },
                Summary = "Hardest classic pages; the easy and hard themes draw from it too. Entry 161 is the full page.",
            },
            Set("Cha1_LevelTab2", "TabDef_V0", 51, 49, 54, 90, 77, "Hard challenge pages, set V."),
            Set("Cha1_LevelTab2", "TabDef_T0", 64, 62, 54, 90, 78, "Hard challenge pages, set T."),
            Set("Cha1_LevelTab2", "TabDef_M0", 59, 57, 54, 90, 79, "Hard challenge pages, set M."),
            new()
            {
                Class = "LevelTableB1", Field = "TabDef0", Entries = 102, FirstPage = 1, LastPage = 100,
                Tile = 'x', Least = 62, Most = 78, Mean = 66.2,
                Pinned = Range(1, 9, 62),
                Summary = "Second page of the challenge levels 100 to 199.",
            },
            new()
            {
                Class = "LevelTableB0", Field = "TabDef0", Entries = 102, FirstPage = 1, LastPage = 100,
                Tile = 'x', Least = 44, Most = 62, Mean = 54.0,
                Fixed = new Dictionary<int, string> { [1] = B0First },
                Pinned = Range(2, 14, 46),
                Summary = "First page of the challenge levels 100 to 199.",
            },
            new()
            {
                Class = "LevelTable1", Field = "TabDef1", Entries = 121, FirstPage = 1, LastPage = 120,
                Least = 30, Most = 106, Mean = 57.7,
                Summary = "Middle classic pages; the easy theme draws from it too.",
            },
            Set("Cha1_LevelTab1", "TabDef_V0", 30, 29, 32, 92, 60, "Medium challenge pages, set V.", new() { [3] = 46 }),
            Set("Cha1_LevelTab1", "TabDef_T0", 31, 29, 32, 92, 61, "Medium challenge pages, set T.", new() { [5] = 46 }),
            Set("Cha1_LevelTab1", "TabDef_M0", 31, 29, 32, 92, 62, "Medium challenge pages, set M.", new() { [4] = 46 }),
            new()
            {
                Class = "LevelTable0", Field = "TabDef0", Entries = 123, FirstPage = 1, LastPage = 120,
                EndsWithEmpty = true, Least = 18, Most = 64, Mean = 37.7,
                Fixed = new Dictionary<int, string> { [1] = Classic1, [2] = Classic2 },
                Pinned = new Dictionary<int, int> { [3] = 18, [4] = 20, [5] = 22 },
                Summary = "Easiest classic pages; the easy theme draws from it too.",
            },
            Set("Cha1_LevelTab0", "TabDef_V0", 21, 19, 20, 56, 36, "Easy challenge pages, set V (no level uses them)."),
            Set("Cha1_LevelTab0", "TabDef_T0", 21, 19, 20, 56, 39, "Easy challenge pages, set T (no level uses them)."),
            Set("Cha1_LevelTab0", "TabDef_M0", 23, 19, 20, 56, 42, "Easy challenge pages, set M (no level uses them)."),
            new()
            {
                Class = "LevelTable0", Field = "TabDef2", Entries = 8, FirstPage = 1, LastPage = 5,
                Least = 24, Most = 40, Mean = 32,
                Summary = "A short spare table of easy pages; no level uses it.",
            },
        };
        return t;
    }

    /// <summary>
    /// Plans a table whose pages start at entry 0, so last is an index and not a count: entries 51
    /// with last 49 means 50 pages and one entry over. Tile, CurveEnd, Fixed and EndsWithEmpty are
    /// not set and keep TablePlan's defaults. Leaving out pinned gives an empty dictionary, not
    /// null.
    /// </summary>
    private static TablePlan Set(string cls, string field, int entries, int last, int least, int most, double mean,
        string summary, Dictionary<int, int>? pinned = null) => new()
    {
        Class = cls, Field = field, Entries = entries, FirstPage = 0, LastPage = last,
        Least = least, Most = most, Mean = mean, Pinned = pinned ?? new Dictionary<int, int>(), Summary = summary,
    };

    /// <summary>
    /// Both ends are included, hence the + 1: Range(2, 14, 46) pins the 13 entries 2 to 14 at 46
    /// tiles each. A to of from - 1 gives an empty dictionary, and anything lower makes
    /// Enumerable.Range throw.
    /// </summary>
    private static Dictionary<int, int> Range(int from, int to, int count) =>
        Enumerable.Range(from, to - from + 1).ToDictionary(i => i, _ => count);
}
