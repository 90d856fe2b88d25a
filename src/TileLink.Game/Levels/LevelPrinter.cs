using System.Globalization;
using System.Text;
using TileLink.Engine;

namespace TileLink.Game.Levels;

/// <summary>Shows a level's pages as text, for the developer's <c>--print-level</c> command.</summary>
public static class LevelPrinter
{
    /// <summary>The mode names <see cref="Render"/> accepts.</summary>
    public static IReadOnlyList<string> Modes { get; } = ["classic", "challenge", "easy", "hard"];

    /// <summary>
    /// The pages of a level, first page first: a heading with the page and tile count, then per page its table,
    /// index and tiles and its rows one per line as seen on screen, top row first (tiles "#" or "x", empty cells
    /// "."). The board lays a page's first pattern row on its lowest row, so the rows are printed in the reverse of
    /// their order in the pattern string, the page's always-empty 11th row on top.
    /// <paramref name="mode"/> is "classic" (levels 0-399), "challenge" (0-199), "easy" or "hard" (the level is
    /// ignored; the pages come from <paramref name="random"/>).
    /// </summary>
    /// <exception cref="ArgumentException">An unknown mode or a level outside the mode's ladder.</exception>
    public static string Render(string mode, int level, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var pages = mode switch
        {
            "classic" => LevelPageLists.Classic(CheckLevel(level, LevelPageLists.ClassicLevels)),
            "challenge" => CheckLevel(level, LevelPageLists.ChallengeLevels) > 99
                ? LevelPageLists.ChallengeB(level)
                : LevelPageLists.ChallengeHead(level),
            "easy" => LevelPageLists.EasyTheme(random),
            "hard" => LevelPageLists.HardTheme(random),
            _ => throw new ArgumentException($"unknown mode \"{mode}\"; use one of {string.Join(", ", Modes)}", nameof(mode)),
        };

        var title = mode is "easy" or "hard" ? $"{mode} theme" : $"{mode} level {level.ToString(CultureInfo.InvariantCulture)}";
        var total = pages.Sum(p => p.Pattern is { } s ? PatternTables.CountTiles(s) : 0);
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"{title}: {pages.Count} pages, {total} tiles; rows as seen on screen, top row first\n");
        for (var i = 0; i < pages.Count; i++)
        {
            var page = pages[i];
            sb.Append('\n');
            if (page.Source is not { } source)
            {
                sb.Append(CultureInfo.InvariantCulture, $"page {i + 1}: {Describe(page)} names no table and adds nothing\n");
                continue;
            }

            var tiles = PatternTables.CountTiles(source.Pattern);
            sb.Append(CultureInfo.InvariantCulture, $"page {i + 1}: {source.TableName}[{source.Index}], {tiles} tiles\n");
            var end = source.Pattern.IndexOf('z', StringComparison.Ordinal);
            var body = end < 0 ? source.Pattern : source.Pattern[..end];
            foreach (var row in Enumerable.Reverse(body.Split('-')))
            {
                if (row.Length > 0)
                {
                    sb.Append(row).Append('\n');
                }
            }
        }

        return sb.ToString();
    }

    private static int CheckLevel(int level, int levels) =>
        level >= 0 && level < levels
            ? level
            : throw new ArgumentException($"level {level} is outside 0-{levels - 1}", nameof(level));

    private static string Describe(PageRef page) => page.Reader == PageReader.Cha10
        ? $"code {page.Code.ToString(CultureInfo.InvariantCulture)}"
        : $"reader {page.Reader} ({page.Ret.ToString(CultureInfo.InvariantCulture)}, {page.Rel.ToString(CultureInfo.InvariantCulture)})";
}
