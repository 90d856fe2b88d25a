/*
 * Checks the text LevelPrinter.Render produces for a level or theme: a headline with totals, then
 * each page's source and tile count followed by its rows. Rows are matched by exact text or by
 * their length of 11.
 */
using TileLink.Engine;
using TileLink.Game.Levels;
using TileLink.Game.Levels.Tables;

namespace TileLink.Tests.Levels;

public sealed class LevelPrinterTests
{
    [Fact]
    public void Classic_399_prints_its_five_pages()
    {
        var text = LevelPrinter.Render("classic", 399, new RandomSource(1));
        var lines = text.Split('\n');
        Assert.Equal("classic level 399: 5 pages, 478 tiles; rows as seen on screen, top row first", lines[0]);
        Assert.Contains("page 1: LevelTable2.TabDef2[130], ", text);
        Assert.Contains("page 5: LevelTable2.TabDef2[161], 110 tiles", text);
        // The two copies of page 161 supply ten full rows each; other pages may add more, hence
        // the lower bound.
        Assert.True(lines.Count(l => l == "###########") >= 20);
        Assert.Equal(5 * 11, lines.Count(l => l.Length == 11));
    }

    [Fact]
    public void Pages_print_top_row_first_as_the_board_shows_them()
    {
        // Classic level 0 opens on two blocks of four rows over two empty rows in the pattern string; the board
        // lays the first string row lowest, so on screen the empty rows are on top.
        var lines = LevelPrinter.Render("classic", 0, new RandomSource(1)).Split('\n');
        var page = lines.SkipWhile(l => !l.StartsWith("page 1: LevelTable0.TabDef0[1], 32 tiles", StringComparison.Ordinal))
            .Skip(1).Take(11).ToArray();
        const string Pair = "..##...##..", None = "...........";
        // The pattern string holds four pair rows, one empty, four pair and two empty, so
        // reversing it gives this order.
        Assert.Equal([None, None, Pair, Pair, Pair, Pair, None, Pair, Pair, Pair, Pair], page);
    }

    [Fact]
    public void Themes_print_the_pages_the_seed_draws()
    {
        // Both sides start from seed 3, so the first page drawn here is the one Render prints.
        var expected = LevelPageLists.HardTheme(new RandomSource(3));
        var text = LevelPrinter.Render("hard", 0, new RandomSource(3));
        Assert.StartsWith("hard theme: 4 pages, ", text);
        Assert.Contains($"page 1: LevelTable2.TabDef2[{expected[0].Rel}]", text);
    }

    /// <summary>
    /// xUnit's Assert.Throws wants exactly ArgumentException, so a derived
    /// ArgumentOutOfRangeException would fail. Classic level 400 is refused here although its page
    /// list is merely empty.
    /// </summary>
    [Theory]
    [InlineData("classic", 400)]
    [InlineData("challenge", 200)]
    [InlineData("challenge", -1)]
    [InlineData("puzzle", 0)]
    public void Unknown_modes_and_levels_are_refused_with_a_message(string mode, int level) =>
        Assert.Throws<ArgumentException>(() => LevelPrinter.Render(mode, level, new RandomSource(1)));
}
