/*
 * Checks which pattern pages each level and theme uses, and how reader arguments and challenge
 * codes resolve to a table and an index. Fixed levels are compared with literal lists, which
 * Describe flattens to one line of text so that order and repeats count. Theme pages are random,
 * so those tests run a second RandomSource with the same seed and repeat the draws. That works
 * only while both sides call Range in the same order with the same bounds.
 */
using TileLink.Engine;
using TileLink.Game.Levels;
using TileLink.Game.Levels.Tables;

namespace TileLink.Tests.Levels;

public sealed class LevelPageListTests
{
    /// <summary>
    /// A page whose Source is null prints as "none" instead of vanishing, so an unresolved page
    /// still takes its place in the compared text. An empty list gives an empty string, as classic
    /// level 400 expects.
    /// </summary>
    private static string Describe(IEnumerable<PageRef> pages) =>
        string.Join(" ", pages.Select(p => p.Source is { } s ? $"{s.TableName}[{s.Index}]" : "none"));

    public static TheoryData<string, int, string> KnownLevels => new()
    {
        { "classic", 0, "LevelTable0.TabDef0[1] LevelTable0.TabDef0[3] LevelTable0.TabDef0[5]" },
        { "classic", 19, "LevelTable0.TabDef0[58] LevelTable0.TabDef0[63] LevelTable1.TabDef1[58] LevelTable2.TabDef2[161]" },
        { "classic", 399, "LevelTable2.TabDef2[130] LevelTable2.TabDef2[140] LevelTable2.TabDef2[150] LevelTable2.TabDef2[161] LevelTable2.TabDef2[161]" },
        { "classic", 400, "" },
        { "challenge", 49, "Cha1_LevelTab2.TabDef_V0[13] Cha1_LevelTab2.TabDef_M0[32] Cha1_LevelTab2.TabDef_S0[4] Cha1_LevelTab2.TabDef_S0[15]" },
        { "challenge", 100, "LevelTableB0.TabDef0[14] LevelTableB1.TabDef0[9] LevelTableB2.TabDef0[20]" },
        { "challenge", 103, "LevelTableB0.TabDef0[2] LevelTableB1.TabDef0[10] LevelTableB2.TabDef0[7] LevelTableB0.TabDef9999[0]" },
    };

    [Theory]
    [MemberData(nameof(KnownLevels))]
    public void Known_levels_list_their_pages_in_order(string mode, int level, string pages)
    {
        // Challenge levels come from two methods that meet at 100: level 99 and below go to
        // ChallengeHead, 100 and up to ChallengeB.
        var list = mode == "classic" ? LevelPageLists.Classic(level)
            : level < 100 ? LevelPageLists.ChallengeHead(level)
            : LevelPageLists.ChallengeB(level);
        Assert.Equal(pages, Describe(list));
    }

    [Fact]
    public void Classic_and_B_pages_name_the_reader_and_its_arguments()
    {
        Assert.Equal(
            [PageRef.Buffer0(0, 58, false), PageRef.Buffer0(0, 63, false), PageRef.Buffer0(1, 58, false), PageRef.Buffer0(2, 161, false)],
            LevelPageLists.Classic(19));
        // Readers 4, 5 and 6 stand for LevelTableB0, B1 and B2, and 9999 for the single full page.
        // The flag passed to ChallengeB must reach each PageRef, including the last.
        Assert.Equal(
            [PageRef.Buffer0(4, 2, true), PageRef.Buffer0(5, 10, true), PageRef.Buffer0(6, 7, true), PageRef.Buffer0(9999, 0, true)],
            LevelPageLists.ChallengeB(103, flag: true));
        Assert.Equal([PageRef.Cha10(21004), PageRef.Cha10(23005)], LevelPageLists.ChallengeHead(0));
        Assert.Empty(LevelPageLists.ChallengeHead(100));
    }

    [Fact]
    public void A_page_from_the_pair_definition_text_resolves_to_no_table()
    {
        // With the flag set, the page keeps it and has no Pattern, although the same level without
        // the flag resolves to LevelTable0.TabDef0[1].
        var page = LevelPageLists.Classic(0, flag: true)[0];
        Assert.True(page.Flag);
        Assert.Null(page.Pattern);
    }

    [Theory]
    [InlineData(34001, "Cha1_LevelTab2.TabDef_S0", 0)]
    [InlineData(21004, "Cha1_LevelTab1.TabDef_V0", 3)]
    [InlineData(11020, "Cha1_LevelTab0.TabDef_V0", 19)]
    [InlineData(33058, "Cha1_LevelTab2.TabDef_M0", 57)]
    [InlineData(14001, null, 0)]
    [InlineData(24001, null, 0)]
    [InlineData(35001, null, 0)]
    [InlineData(30001, null, 0)]
    [InlineData(40001, null, 0)]
    [InlineData(9999, null, 0)]
    public void Challenge_page_codes_name_class_set_and_entry(int code, string? table, int index)
    {
        // The first digit picks the Cha1 table, the second the set, and the last three digits
        // count from one: 33058 gives LevelTab2, M0, index 57. Set digit 4 (S0) exists only for
        // class 3, so 14001 and 24001 resolve to null, as does a class or set digit out of range.
        var source = PatternTables.ForChallengeCode(code);
        Assert.Equal(table, source?.TableName);
        if (source is not null)
        {
            Assert.Equal(index, source.Index);
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    [InlineData(7)]
    public void An_unknown_theme_off_the_challenge_ladder_loads_nothing(int theme)
    {
        // The first argument chooses the ladder. With 0 an unknown theme yields null, which
        // callers must handle; with 1 the theme is ignored, so the same numbers still give a list.
        Assert.Null(LevelPageLists.ForSelection(0, theme, 0, false, new RandomSource(1)));
        Assert.NotNull(LevelPageLists.ForSelection(1, theme, 0, false, new RandomSource(1)));
    }

    [Fact]
    public void Selection_picks_the_page_source_of_each_mode()
    {
        var random = new RandomSource(5);
        Assert.Equal(LevelPageLists.Classic(7), LevelPageLists.ForSelection(0, 0, 7, false, random));
        Assert.Equal(LevelPageLists.ChallengeHead(99), LevelPageLists.ForSelection(1, 0, 99, false, random));
        Assert.Equal(LevelPageLists.ChallengeB(100), LevelPageLists.ForSelection(1, 2, 100, false, random));
        // Each side gets its own source with seed 9, because a shared one would have moved on
        // after the first list and the second would draw other pages.
        Assert.Equal(LevelPageLists.EasyTheme(new RandomSource(9)), LevelPageLists.ForSelection(0, 1, 0, false, new RandomSource(9)));
        Assert.Equal(LevelPageLists.HardTheme(new RandomSource(9)), LevelPageLists.ForSelection(0, 2, 0, false, new RandomSource(9)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    [InlineData(20261222)]
    public void Easy_theme_draws_one_page_per_classic_table_in_order(int seed)
    {
        var twin = new RandomSource(seed);
        // The initializer runs left to right, so the three Range calls fall in the order EasyTheme
        // must make them. Swapping two entries would shift every later draw.
        var expected = new[]
        {
            PageRef.Buffer0(0, twin.Range(1, 120), false), PageRef.Buffer1(twin.Range(1, 120)), PageRef.Buffer2(twin.Range(1, 160)),
        };
        Assert.Equal(expected, LevelPageLists.EasyTheme(new RandomSource(seed)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    [InlineData(20261222)]
    public void Hard_theme_draws_three_pages_and_ends_with_the_full_page(int seed)
    {
        var twin = new RandomSource(seed);
        var expected = new[]
        {
            PageRef.Buffer2(twin.Range(1, 160)), PageRef.Buffer2(twin.Range(1, 160)), PageRef.Buffer2(twin.Range(1, 160)),
            PageRef.Buffer2(161),
        };
        var pages = LevelPageLists.HardTheme(new RandomSource(seed));
        Assert.Equal(expected, pages);
        // The closing page is index 161, whose ten full rows of 11 make 110 tiles.
        Assert.Equal(110, PatternTables.CountTiles(pages[^1].Pattern!));
    }

    [Fact]
    public void Every_page_a_theme_can_draw_is_a_real_page_and_hard_boards_hold_at_least_236_tiles()
    {
        // Enumerable.Range takes a count, so this covers indexes 1 to 119, treating the 120 in the
        // theme's Range(1, 120) as excluded.
        Assert.All(Enumerable.Range(1, 119), i =>
        {
            Assert.True(PatternTables.CountTiles(LevelTable0.TabDef0[i]) > 0);
            Assert.True(PatternTables.CountTiles(LevelTable1.TabDef1[i]) > 0);
        });
        var hardest = Enumerable.Range(1, 159).Min(i => PatternTables.CountTiles(LevelTable2.TabDef2[i]));
        Assert.True(hardest >= 42, $"a drawable hard-theme page holds only {hardest} tiles");
        // Three pages of at least 42 tiles plus the fixed full page give 3 * 42 + 110 = 236.
        Assert.True((3 * hardest) + 110 >= 236);
    }

    [Theory]
    [InlineData(0, 120)]
    [InlineData(4, 1)]
    [InlineData(6, 7)]
    [InlineData(9999, 55)]
    [InlineData(3, 1)]
    [InlineData(7, 1)]
    public void Reader_arguments_map_to_tables(int ret, int rel)
    {
        var source = PatternTables.ForReader(ret, rel);
        switch (ret)
        {
            case 3 or 7:
                Assert.Null(source);
                break;
            // Reader 9999 has one page, so its second argument is dropped: 55 still resolves to
            // index 0.
            case 9999:
                Assert.Equal(("LevelTableB0.TabDef9999", 0), (source!.TableName, source.Index));
                break;
            default:
                Assert.Equal(rel, source!.Index);
                break;
        }
    }

    /// <summary>
    /// Row 400 is accepted and lists nothing, so the valid rows are 0 to 400. The lambda never
    /// enumerates the result, so the range check has to run during the call itself.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(401)]
    public void Rows_outside_the_classic_table_are_refused(int level) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelPageLists.Classic(level));
}
