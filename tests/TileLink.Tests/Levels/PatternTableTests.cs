/*
 * Checks the contents of the pattern tables: their size, reserved entries, page format, tile
 * counts, rising density and uniqueness. Most theories receive only a table name and look up the
 * expected figures in PatternTableCase.All, so a table added there is covered by them without
 * changes here. Tile counts come from PatternTables.CountTiles, whose own rules are tested at the
 * end. A few entries are also compared character by character.
 */
using TileLink.Game.Levels;
using TileLink.Game.Levels.Tables;

namespace TileLink.Tests.Levels;

public sealed class PatternTableTests
{
    /// <summary>
    /// Ten full rows, the empty eleventh row and the closing z: 110 tiles in 133 characters. It is
    /// written with '#', so tables that use 'x' need the character replaced before comparing.
    /// </summary>
    private const string FullPage =
        "###########-###########-###########-###########-###########-###########-###########-###########-###########-###########-...........-z";

    [Theory]
    [MemberData(nameof(PatternTableCase.Names), MemberType = typeof(PatternTableCase))]
    public void Entry_count_and_reserved_entries_match_the_table(string name)
    {
        var t = PatternTableCase.All[name];
        Assert.Equal(t.Entries, t.Table.Length);
        for (var i = 0; i < t.Table.Length; i++)
        {
            var isPage = i >= t.FirstPage && i <= t.LastPage;
            // Null marks a real page, whose text is checked elsewhere. In LevelTable0.TabDef0,
            // with 123 entries and pages 1 to 120, entries 0 and 121 must be "z" and only entry
            // 122 is the empty string.
            var expected = isPage ? null : (t.EndsWithEmpty && i == t.Table.Length - 1) ? string.Empty : "z";
            if (expected is not null)
            {
                Assert.True(expected == t.Table[i], $"{name}[{i}] should be \"{expected}\" but is \"{t.Table[i]}\"");
            }
            else
            {
                Assert.True(t.Table[i].Length > 1, $"{name}[{i}] should be a page");
            }
        }
    }

    [Theory]
    [MemberData(nameof(PatternTableCase.Names), MemberType = typeof(PatternTableCase))]
    public void Every_page_is_canonical_even_and_mirror_symmetric(string name)
    {
        var t = PatternTableCase.All[name];
        foreach (var (index, pattern) in t.Pages)
        {
            var where = $"{name}[{index}]";
            // Eleven rows of 11 cells, each followed by '-', make 132 characters, and the z makes
            // 133.
            Assert.True(pattern.Length == 133 && pattern[^1] == 'z', $"{where}: not 11 rows of 11 and a z");
            var rows = pattern[..^1].Split('-');
            // Every row ends with '-', including the last, so the split yields an empty twelfth
            // part after the eleven rows.
            Assert.Equal(12, rows.Length);
            Assert.Equal(string.Empty, rows[11]);
            Assert.True(rows[10] == "...........", $"{where}: the 11th row must stay empty");
            for (var r = 0; r < 10; r++)
            {
                Assert.Equal(11, rows[r].Length);
                Assert.True(rows[r].All(ch => ch == t.Tile || ch is '.' or '+'), $"{where}: row {r} \"{rows[r]}\" uses a stray character");
                Assert.True(rows[r].SequenceEqual(rows[r].Reverse()), $"{where}: row {r} \"{rows[r]}\" is not mirror-symmetric");
            }

            var tiles = PatternTables.CountTiles(pattern);
            // Symmetry does not guarantee this: a mirrored row of 11 has an odd count whenever its
            // centre cell is a tile, so the odd rows must balance out over the page.
            Assert.True(tiles % 2 == 0, $"{where}: {tiles} tiles is odd");
        }
    }

    [Theory]
    [MemberData(nameof(PatternTableCase.Names), MemberType = typeof(PatternTableCase))]
    public void Tile_counts_follow_the_table_statistics(string name)
    {
        var t = PatternTableCase.All[name];
        var counts = t.Pages.Select(p => PatternTables.CountTiles(p.Pattern)).ToArray();
        // For this table only the mean is checked, against the wide range 0 to 110.
        if (name != "LevelTable0.TabDef2")
        {
            Assert.Equal(t.Least, counts.Min());
            Assert.Equal(t.Most, counts.Max());
        }

        Assert.InRange(counts.Average(), t.MeanLow, t.MeanHigh);
    }

    [Theory]
    [MemberData(nameof(PatternTableCase.Ladders), MemberType = typeof(PatternTableCase))]
    public void Density_rises_through_the_table(string name)
    {
        // Quarter by quarter the pages never get lighter and the last quarter is denser than the first, so a
        // ladder that walks the table climbs.
        var counts = PatternTableCase.All[name].Pages.Select(p => PatternTables.CountTiles(p.Pattern)).ToArray();
        // Integer division leaves up to three pages at the end out of the means: 161 pages give
        // quarters of 40, so the full page 161 is not counted. A table with fewer than four pages
        // would give empty quarters, on which Average throws.
        var quarter = counts.Length / 4;
        var means = Enumerable.Range(0, 4).Select(q => counts.Skip(q * quarter).Take(quarter).Average()).ToArray();
        var shown = string.Join(", ", means.Select(m => m.ToString("0.0")));
        for (var q = 1; q < 4; q++)
        {
            Assert.True(means[q] >= means[q - 1], $"{name}: quarter means {shown}");
        }

        // Equal neighbouring quarters pass the loop above, so this demands a real climb of more
        // than four tiles per page from first quarter to last.
        Assert.True(means[3] > means[0] + 4, $"{name}: quarter means {shown}");
    }

    [Fact]
    public void No_page_appears_twice_except_the_full_page()
    {
        // Kept across all tables, so a layout may not recur in another table either. The value is
        // the place first seen, for the failure message.
        var seen = new Dictionary<string, string>();
        foreach (var t in PatternTableCase.All.Values)
        {
            foreach (var (index, pattern) in t.Pages)
            {
                // Tile and blank characters are unified first, so the same layout drawn with 'x'
                // in one table and '#' in another counts as a repeat.
                var cells = pattern.Replace('x', '#').Replace('+', '.');
                if (cells == FullPage)
                {
                    continue;
                }

                Assert.False(seen.TryGetValue(cells, out var first), $"{t.Name}[{index}] repeats {first}");
                seen[cells] = $"{t.Name}[{index}]";
            }
        }
    }

    public static TheoryData<string, int, string> VerbatimEntries => new()
    {
        { "LevelTable0.TabDef0", 1, "..##...##..-..##...##..-..##...##..-..##...##..-...........-..##...##..-..##...##..-..##...##..-..##...##..-...........-...........-z" },
        { "LevelTable0.TabDef0", 2, ".....#.....-.....#.....-....###....-...#####...-.#.##.##.#.-...#####...-....###....-.....#.....-.....#.....-...........-...........-z" },
        { "LevelTableB0.TabDef0", 1, "...........-....xxx....-.xx..x..xx.-.x..xxx..x.-.x.x.x.x.x.-xxx.x.x.xxx-.x.x.x.x.x.-.x..xxx..x.-.xx..x..xx.-....xxx....-...........-z" },
        { "Cha1_LevelTab2.TabDef_S0", 0, "###########-#.#.#.#.#.#-.#########.-##.#####.##-.##.#.#.##.-####.#.####-.####.####.-###.###.###-#.#.#.#.#.#-###########-...........-z" },
        { "LevelTable2.TabDef2", 161, FullPage },
        { "LevelTableB0.TabDef9999", 0, FullPage.Replace('#', 'x') },
    };

    [Theory]
    [MemberData(nameof(VerbatimEntries))]
    public void Entries_kept_as_the_game_has_them(string table, int index, string expected)
    {
        // TabDef9999 has no entry in PatternTableCase.All, so looking it up there would throw.
        var source = table == "LevelTableB0.TabDef9999" ? LevelTableB0.TabDef9999 : PatternTableCase.All[table].Table;
        Assert.Equal(expected, source[index]);
    }

    [Fact]
    public void Full_pages_hold_110_tiles_and_are_the_only_ones_of_their_size_in_the_third_table()
    {
        Assert.Single(LevelTableB0.TabDef9999);
        Assert.Equal(110, PatternTables.CountTiles(LevelTableB0.TabDef9999[0]));
        // The range covers every real page of the table, so this also proves that no drawable
        // hard-theme page equals the closing one in size.
        var full = Enumerable.Range(1, 161).Where(i => PatternTables.CountTiles(LevelTable2.TabDef2[i]) == 110);
        Assert.Equal([161], full);
    }

    [Fact]
    public void Example_counts_and_the_fixed_size_statics()
    {
        // Entry 1 has eight rows of four tiles, 32 in all; entry 2 adds up row by row as
        // 1+1+3+5+6+5+3+1+1 = 26.
        Assert.Equal(32, PatternTables.CountTiles(LevelTable0.TabDef0[1]));
        Assert.Equal(26, PatternTables.CountTiles(LevelTable0.TabDef0[2]));
        Assert.Equal(44, PatternTables.CountTiles(LevelTableB0.TabDef0[1]));
        Assert.Equal(84, PatternTables.CountTiles(Cha1_LevelTab2.TabDef_S0[0]));
        // Values are compared by position, three per table, so a failing index tells which table
        // and static differ.
        Assert.Equal(
            [10, 10, 5, 10, 10, 5, 10, 10, 5, 10, 10, 5],
            [
                LevelTable0.TabDefMax0, LevelTable0.TabDefMax1, LevelTable0.TabDefMax2,
                LevelTableB0.TabDefMax0, LevelTableB0.TabDefMax1, LevelTableB0.TabDefMax2,
                LevelTableB1.TabDefMax0, LevelTableB1.TabDefMax1, LevelTableB1.TabDefMax2,
                LevelTableB2.TabDefMax0, LevelTableB2.TabDefMax1, LevelTableB2.TabDefMax2,
            ]);
    }

    /// <summary>
    /// Counting stops at the first z, so the two '#' behind it are ignored and the result is 2. A
    /// string without any z, such as the empty one, is accepted and counts 0.
    /// </summary>
    [Theory]
    [InlineData("z", 0)]
    [InlineData("..#.#-z##", 2)]
    [InlineData("", 0)]
    public void Tiles_are_counted_up_to_the_closing_z(string pattern, int tiles) =>
        Assert.Equal(tiles, PatternTables.CountTiles(pattern));
}
