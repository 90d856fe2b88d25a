/*
 * Pins the level tables that say which pattern pages make up a level. A few rows are compared
 * number by number, then whole ladders are reduced to short strings such as "001F", so that a
 * wrong source table stands out. The last tests go through LevelPageLists and PatternTables and
 * count the tiles a player would meet. Levels and rows are counted from 0, and the tables are read
 * without being changed, so the tests can run in any order.
 */
using TileLink.Game.Levels;
using TileLink.Game.Levels.Tables;

namespace TileLink.Tests.Levels;

public sealed class StepTableTests
{
    /// <summary>
    /// Copies one row of a rectangular table into a flat array so that LINQ and Assert.Equal can
    /// work on it. TabDefHead is an array of arrays and is indexed directly instead.
    /// </summary>
    private static int[] Row(int[,] table, int row) =>
        Enumerable.Range(0, table.GetLength(1)).Select(c => table[row, c]).ToArray();

    /// <summary>
    /// The rows sit mostly at the ends of a ladder or where its make-up changes. Row 400 and head
    /// row 100 lie one past the last level and hold just filler or the end marker.
    /// </summary>
    public static TheoryData<string, int, int[]> TellingRows => new()
    {
        { "StepTabDef0", 0, [1001, 1003, 1005, 0, 0, 0] },
        { "StepTabDef0", 19, [1058, 1063, 2058, 3161, 0, 0] },
        { "StepTabDef0", 30, [1001, 2120, 3016, 0, 0, 0] },
        { "StepTabDef0", 150, [2001, 3001, 3016, 0, 0, 0] },
        { "StepTabDef0", 399, [3130, 3140, 3150, 3161, 3161, 0] },
        { "StepTabDef0", 400, [0, 0, 0, 0, 0, 0] },
        { "TabDefHead", 0, [21004, 23005, 99999] },
        { "TabDefHead", 10, [22001, 23019, 31011, 99999] },
        { "TabDefHead", 49, [31014, 33033, 34005, 34016, 99999] },
        { "TabDefHead", 100, [99999] },
        { "StepTabDef1", 0, [1014, 2009, 3020, 0, 0, 0] },
        { "StepTabDef1", 3, [1002, 2010, 3007, 9999, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(TellingRows))]
    public void Telling_rows_are_as_the_game_has_them(string table, int row, int[] values)
    {
        // A table name that is not one of the two StepTab names falls through to TabDefHead, so a
        // misspelt name in the data is compared with the wrong table.
        var actual = table switch
        {
            "StepTabDef0" => Row(LevelStepDef.StepTabDef0, row),
            "StepTabDef1" => Row(Cha1_LevelTabHead.StepTabDef1, row),
            _ => Cha1_LevelTabHead.TabDefHead[row],
        };
        Assert.Equal(values, actual);
    }

    [Fact]
    public void Table_sizes_and_end_markers()
    {
        Assert.Equal(401, LevelStepDef.StepTabDef0.GetLength(0));
        Assert.Equal(6, LevelStepDef.StepTabDef0.GetLength(1));
        Assert.Equal(100, Cha1_LevelTabHead.StepTabDef1.GetLength(0));
        Assert.Equal(6, Cha1_LevelTabHead.StepTabDef1.GetLength(1));
        Assert.Equal(101, Cha1_LevelTabHead.TabDefHead.Length);
        // Stops before row 400, which is all zeros and would count as 0 pages.
        for (var level = 0; level < 400; level++)
        {
            var row = Row(LevelStepDef.StepTabDef0, level);
            // Pages run up to the first 0, so row 19 with 1058, 1063, 2058, 3161, 0, 0 has four.
            // Whatever follows must be 0 too, or a code would hide behind a gap.
            var pages = row.TakeWhile(v => v != 0).Count();
            Assert.True(pages is >= 3 and <= 5 && row.Skip(pages).All(v => v == 0), $"classic row {level}: {string.Join(",", row)}");
        }

        for (var level = 0; level < 100; level++)
        {
            var row = Cha1_LevelTabHead.TabDefHead[level];
            // The length includes the 99999 marker, so 3 to 5 entries mean two to four page codes.
            Assert.True(row.Length is >= 3 and <= 5 && row[^1] == 99999 && row[..^1].All(v => v is >= 20000 and < 40000),
                $"challenge row {level}: {string.Join(",", row)}");
            var b = Row(Cha1_LevelTabHead.StepTabDef1, level);
            // Row 3 and each fourth row after it carry a 9999 behind their three pages, as in
            // 1002, 2010, 3007, 9999; the other rows stop at three.
            var expected = level % 4 == 3 ? 4 : 3;
            Assert.True(b.TakeWhile(v => v != 0).Count() == expected && b.Skip(expected).All(v => v == 0)
                && (expected == 3 || b[3] == 9999), $"B row {level}: {string.Join(",", b)}");
        }
    }

    /// <summary>Which table each page of a classic level comes from: 0, 1 or 2, with the bonus full page as "F".</summary>
    private static string ClassicShape(int level) => string.Concat(
        Row(LevelStepDef.StepTabDef0, level).TakeWhile(v => v != 0).Select(v => v == 3161 ? "F" : (v / 1000 - 1).ToString()));

    /// <summary>
    /// Both ends of a segment are inclusive, and together the segments cover levels 0 to 399
    /// without a gap. The shape leaves out the closing bonus page, which the test adds.
    /// </summary>
    public static TheoryData<int, int, string> ClassicSegments => new()
    {
        { 0, 9, "000" },
        { 10, 29, "001" },
        { 30, 149, "012" },
        { 150, 269, "122" },
        { 270, 399, "222" },
    };

    [Theory]
    [MemberData(nameof(ClassicSegments))]
    public void Classic_ladder_draws_each_segment_from_its_tables(int from, int to, string shape)
    {
        for (var level = from; level <= to; level++)
        {
            // Levels 356 and 357 have the full page in place of their third table page, and 399
            // has two full pages. These arms must come first, because the general rule would
            // expect "222" and "222F" there.
            var expected = level switch
            {
                356 or 357 => "22F",
                399 => "222FF",
                _ => IsClassicBonus(level) ? shape + "F" : shape,
            };
            Assert.True(expected == ClassicShape(level), $"level {level}: {ClassicShape(level)}, expected {expected}");
        }
    }

    /// <summary>
    /// True for 19, 29 and so on up to 319, for seven single levels, and for 390 to 399. Levels 356
    /// and 357 are left out because their full page replaces a page instead of being added.
    /// </summary>
    private static bool IsClassicBonus(int level) =>
        (level is >= 19 and <= 319 && level % 10 == 9) || level is 331 or 341 or 351 or 361 or 371 or 381 or 389 || level >= 390;

    [Fact]
    public void The_full_page_is_the_only_page_named_by_3161_and_closes_its_level()
    {
        var bonusLevels = Enumerable.Range(0, 400).Where(l => ClassicShape(l).EndsWith('F')).ToArray();
        var expected = Enumerable.Range(0, 400).Where(l => IsClassicBonus(l) || l is 356 or 357).ToArray();
        Assert.Equal(expected, bonusLevels);
        // EndsWith looks at the last page alone, so this also rejects a full page followed by one
        // from the last table. "222FF" passes.
        Assert.All(Enumerable.Range(0, 400), l => Assert.DoesNotContain("F2", ClassicShape(l)));
    }

    [Fact]
    public void Challenge_head_ladder_draws_from_the_right_classes()
    {
        for (var level = 0; level < 100; level++)
        {
            var codes = Cha1_LevelTabHead.TabDefHead[level][..^1];
            // The thousands digit is tested before the leading digit: 34005 / 1000 % 10 is 4 and
            // gives "S", while 33033 gives 3 and falls back to 33033 / 10000, "3". Row 49 thus
            // reads "33SS".
            var shape = string.Concat(codes.Select(c => c / 1000 % 10 == 4 ? "S" : (c / 10000).ToString()));
            var expected = level switch
            {
                < 10 => "22",
                < 20 => "223",
                < 40 => "33",
                49 or 59 or 69 or 79 or 89 or 98 or 99 => "33SS",
                _ => "33S",
            };
            Assert.True(expected == shape, $"challenge level {level}: {shape}, expected {expected}");
            // A code with a plausible number could still name no page, so each one is looked up as
            // well.
            Assert.All(codes, c => Assert.NotNull(PatternTables.ForChallengeCode(c)));
        }
    }

    [Fact]
    public void B_ladder_takes_one_page_from_each_B_table_in_order()
    {
        for (var row = 0; row < 100; row++)
        {
            var r = Row(Cha1_LevelTabHead.StepTabDef1, row);
            // Dividing by 1000 leaves the table number, so 1014, 2009, 3020 becomes 1, 2, 3; the
            // remainder is the page number, from 1 to 100.
            Assert.Equal([1, 2, 3], r.Take(3).Select(v => v / 1000));
            Assert.All(r.Take(3), v => Assert.InRange(v % 1000, 1, 100));
        }
    }

    /// <summary>
    /// Both bounds must be met exactly by some level, so a changed page can fail here even if its
    /// level stays inside the range.
    /// </summary>
    public static TheoryData<string, int, int> LadderTotals => new()
    {
        { "classic", 72, 478 },
        { "challenge 0-99", 92, 366 },
        { "challenge 100-199", 188, 330 },
    };

    [Theory]
    [MemberData(nameof(LadderTotals))]
    public void Level_tile_totals_span_the_ladder_bounds_exactly(string ladder, int least, int most)
    {
        var totals = ladder switch
        {
            "classic" => Enumerable.Range(0, 400).Select(l => Tiles(LevelPageLists.Classic(l))),
            "challenge 0-99" => Enumerable.Range(0, 100).Select(l => Tiles(LevelPageLists.ChallengeHead(l))),
            _ => Enumerable.Range(100, 100).Select(l => Tiles(LevelPageLists.ChallengeB(l))),
        };
        // The query is lazy; without the list, Min and Max would each build the pages of the whole
        // ladder again.
        var list = totals.ToList();
        Assert.Equal(least, list.Min());
        Assert.Equal(most, list.Max());
    }

    [Fact]
    public void Level_399_is_the_longest_classic_level()
    {
        var totals = Enumerable.Range(0, 400).Select(l => Tiles(LevelPageLists.Classic(l))).ToList();
        Assert.Equal(478, totals[399]);
        // First and last index agree, so no other level has 478 tiles. That nothing exceeds 478 is
        // checked by the ladder totals.
        Assert.Equal(399, totals.LastIndexOf(478));
        Assert.Equal(399, totals.IndexOf(478));
    }

    /// <summary>
    /// A page without a pattern adds 0 tiles instead of failing the sum.
    /// </summary>
    private static int Tiles(IEnumerable<PageRef> pages) =>
        pages.Sum(p => p.Pattern is { } s ? PatternTables.CountTiles(s) : 0);
}
