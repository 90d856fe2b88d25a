using System.Globalization;
using System.Text;
using TileLink.Engine;
using TileLink.Game.Scenes;

namespace TileLink.Game.Levels;

/// <summary>Shows a level's pages as text, for the developer's <c>--print-level</c> command.</summary>
public static class LevelPrinter
{
    /// <summary>
    /// The pages of a level, first page first: a heading with the page and tile count, then per page its table,
    /// index and tiles and its rows one per line as seen on screen, top row first (tiles "#" or "x", empty cells
    /// "."). The board lays a page's first pattern row on its lowest row, so the rows are printed in the reverse of
    /// their order in the pattern string, the page's always-empty 11th row on top.
    /// <paramref name="mode"/> is one of <see cref="DirectStart.LevelModes"/>: a ladder's level, or for "easy" and
    /// "hard" a board whose pages come from <paramref name="random"/> (the level is then ignored).
    /// </summary>
    /// <exception cref="ArgumentException">An unknown mode or a level outside the mode's ladder.</exception>
    public static string Render(string mode, int level, RandomSource random)
    {
        var pages = DirectStart.Pages(mode, level, random);
        var title = DirectStart.IsLadder(mode) ? $"{mode} level {level.ToString(CultureInfo.InvariantCulture)}" : $"{mode} theme";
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

    private static string Describe(PageRef page) => page.Reader == PageReader.Cha10
        ? $"code {page.Code.ToString(CultureInfo.InvariantCulture)}"
        : $"reader {page.Reader} ({page.Ret.ToString(CultureInfo.InvariantCulture)}, {page.Rel.ToString(CultureInfo.InvariantCulture)})";
}
