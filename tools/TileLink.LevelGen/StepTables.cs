namespace TileLink.LevelGen;

/// <summary>
/// The three level step tables, worked out from the tile counts of the authored pages. Each ladder climbs through
/// its tables in index order, which is the order of rising density; a handful of rows are fixed as the game has
/// always had them, and the heaviest challenge level is searched for so that it lands on the ladder's bound.
/// </summary>
public sealed class StepTables
{
    public const int ClassicLevels = 400;
    public const int ChallengeHeadLevels = 100;
    public const int ChallengeBLevels = 100;

    private readonly Func<string, int, int> _count;

    /// <param name="count">Tile count of a table entry, by qualified table name and index.</param>
    public StepTables(Func<string, int, int> count)
    {
        _count = count;
        StepTabDef0 = BuildClassic();
        TabDefHead = BuildChallengeHead();
        StepTabDef1 = BuildChallengeB();
    }

    public int[,] StepTabDef0 { get; }

    public int[][] TabDefHead { get; }

    public int[,] StepTabDef1 { get; }

    public static bool IsClassicBonusLevel(int level) =>
        (level >= 19 && level <= 319 && level % 10 == 9)
        || level is 331 or 341 or 351 or 361 or 371 or 381 or 389
        || level >= 390;

    private int[,] BuildClassic()
    {
        var table = new int[ClassicLevels + 1, 6];
        for (var level = 0; level < ClassicLevels; level++)
        {
            var pages = ClassicPages(level);
            if (IsClassicBonusLevel(level))
            {
                pages.Add(3161);
            }

            if (level == 399)
            {
                pages = [3130, 3140, 3150, 3161, 3161];
            }

            for (var i = 0; i < pages.Count; i++)
            {
                table[level, i] = pages[i];
            }
        }

        return table;
    }

    private static List<int> ClassicPages(int level)
    {
        switch (level)
        {
            case 0:
                return [1001, 1003, 1005];
            case < 10:
                return [1000 + (4 * level) + 24, 1000 + (4 * level) + 26, 1000 + (4 * level) + 28];
            case < 30:
                return [1000 + (3 * level) + 1, 1000 + (3 * level) + 6, 2000 + (3 * level) + 1];
            case 30:
                return [1001, 2120, 3016];
            case < 150:
                return [1000 + level - 29, 2000 + level - 30, 3000 + level - 14];
            case < 270:
                return [2000 + level - 149, 3000 + level - 149, 3000 + level - 134];
            case 356 or 357:
                return [3000 + level - 269, 3000 + level - 259, 3161];
            default:
                return [3000 + level - 269, 3000 + level - 259, 3000 + level - 249];
        }
    }

    private static readonly string[] SetNames = ["TabDef_V0", "TabDef_T0", "TabDef_M0"];

    private static readonly int[] Tab2SetSizes = [50, 63, 58];

    /// <summary>Challenge page code: class digit, set digit, entry number counting from 1.</summary>
    public static int ChallengeCode(int cls, int set, int index) => (cls * 10000) + (set * 1000) + index + 1;

    private int[][] BuildChallengeHead()
    {
        var rows = new int[ChallengeHeadLevels + 1][];
        for (var level = 0; level < ChallengeHeadLevels; level++)
        {
            rows[level] = [.. ChallengeHeadPages(level), 99999];
        }

        rows[ChallengeHeadLevels] = [99999];
        rows[99] = [.. HeaviestChallengeLevel(), 99999];
        return rows;
    }

    private static List<int> ChallengeHeadPages(int level)
    {
        switch (level)
        {
            case 0:
                return [21004, 23005];
            case 10:
                return [22001, 23019, 31011];
            case 49:
                return [31014, 33033, 34005, 34016];
            case < 10:
            {
                var (a, b) = (new[] { 1, 2, 3 }[level % 3], new[] { 3, 1, 2 }[level % 3]);
                return [ChallengeCode(2, a, 3 + (2 * level)), ChallengeCode(2, b, 4 + (2 * level))];
            }

            case < 20:
            {
                var k = (level - 10) % 3;
                var (a, b, c) = (new[] { 2, 3, 1 }[k], new[] { 3, 1, 2 }[k], new[] { 1, 2, 3 }[k]);
                return [ChallengeCode(2, a, level - 10), ChallengeCode(2, b, level + 8), ChallengeCode(3, c, level)];
            }

            default:
            {
                var pages = Tab2Pair(level);
                if (level >= 40)
                {
                    var s1 = Math.Min(15, (level - 40) * 16 / 59);
                    pages.Add(ChallengeCode(3, 4, s1));
                    if (level is 59 or 69 or 79 or 89 or 98)
                    {
                        pages.Add(ChallengeCode(3, 4, Math.Max(1, s1 - 4)));
                    }
                }

                return pages;
            }
        }
    }

    /// <summary>Two pages of the hard sets, rising through them from level 20 to level 99.</summary>
    private static List<int> Tab2Pair(int level)
    {
        var k = level % 3;
        var (a, b) = (new[] { 0, 1, 2 }[k], new[] { 1, 2, 0 }[k]);
        var ia = (level - 20) * (Tab2SetSizes[a] - 1) / 79;
        var ib = Math.Min(Tab2SetSizes[b] - 1, ((level - 20) * (Tab2SetSizes[b] - 1) / 79) + 2);
        return [ChallengeCode(3, a + 1, ia), ChallengeCode(3, b + 1, ib)];
    }

    /// <summary>
    /// The last challenge level carries two dense pages, the second the full page: its other pages are chosen from
    /// the top of the hard sets so that the level holds exactly the ladder's most tiles.
    /// </summary>
    private List<int> HeaviestChallengeLevel()
    {
        const int want = 366;
        var basePages = Tab2Pair(99);
        var (a, ia) = Decode(basePages[0]);
        var (b, ib) = Decode(basePages[1]);
        for (var da = 0; da < 20; da++)
        {
            for (var db = 0; db < 20; db++)
            {
                for (var s = 15; s >= 1; s--)
                {
                    var pa = ChallengeCode(3, a, ia - da);
                    var pb = ChallengeCode(3, b, ib - db);
                    var pages = new List<int> { pa, pb, ChallengeCode(3, 4, s), ChallengeCode(3, 4, 16) };
                    if (pages.Sum(ChallengeCodeCount) == want)
                    {
                        return pages;
                    }
                }
            }
        }

        throw new InvalidOperationException("no page mix gives the last challenge level its tile total");
    }

    private static (int Set, int Index) Decode(int code) => (code / 1000 % 10, (code % 1000) - 1);

    public int ChallengeCodeCount(int code)
    {
        var cls = code / 10000;
        var set = code / 1000 % 10;
        var index = (code % 1000) - 1;
        var field = set == 4 ? "TabDef_S0" : SetNames[set - 1];
        return _count($"Cha1_LevelTab{cls - 1}.{field}", index);
    }

    private int[,] BuildChallengeB()
    {
        var table = new int[ChallengeBLevels, 6];
        for (var row = 0; row < ChallengeBLevels; row++)
        {
            int[] pages;
            if (row == 0)
            {
                pages = [1014, 2009, 3020];
            }
            else if (row == 3)
            {
                pages = [1002, 2010, 3007, 9999];
            }
            else if (row % 4 == 3)
            {
                // A bonus level: the full page follows, so the third page is the densest that keeps the level
                // within the ladder's most tiles.
                var room = 330 - 110 - _count("LevelTableB0.TabDef0", row + 1) - _count("LevelTableB1.TabDef0", row + 1);
                var j = row + 1;
                while (j > 1 && _count("LevelTableB2.TabDef0", j) > room)
                {
                    j--;
                }

                pages = [1000 + row + 1, 2000 + row + 1, 3000 + j, 9999];
            }
            else
            {
                pages = [1000 + row + 1, 2000 + row + 1, 3000 + row + 1];
            }

            for (var i = 0; i < pages.Length; i++)
            {
                table[row, i] = pages[i];
            }
        }

        return table;
    }
}
