using System.Text;
using TileLink.Engine;
using TileLink.Game;
using TileLink.Game.Board;
using TileLink.Game.Levels;
using TileLink.Game.Screens;
using TileLink.Tests.Board;

namespace TileLink.Tests.Levels;

/// <summary>
/// The page reader against random and mutated pattern strings, page after page as a level reads them: it never
/// throws or hangs, marks tiles only on the board's cells (columns 1 to 11, above the bottom lane), and every page
/// it records counts exactly the tiles standing in its rows, with no tile in a row that belongs to no page.
/// </summary>
[Collection("GameStatics")]
public sealed class PatternReaderFuzzTests : IDisposable
{
    private readonly GameRuntime _runtime = new(seed: 3);

    public PatternReaderFuzzTests() => GameStatics.ResetAll();

    public void Dispose() => _runtime.Dispose();

    /// <summary>Real pages of the tables, the seeds of the mutations.</summary>
    private static readonly string[] RealPages =
    [
        .. Enumerable.Range(1, 120).Select(i => PatternTables.ForReader(0, i)!.Pattern),
        .. Enumerable.Range(1, 161).Select(i => PatternTables.ForReader(2, i)!.Pattern),
        .. Enumerable.Range(1, 100).Select(i => PatternTables.ForReader(4, i)!.Pattern),
        PatternTables.ForReader(9999, 0)!.Pattern,
    ];

    [Fact]
    public async Task RandomAndMutatedPagesKeepTheBoardsBookkeeping()
    {
        await Task.Run(() =>
        {
            var rng = new Random(2024);
            var cube = BoardFactory.Bare(_runtime);
            for (int level = 0; level < 4000; level++)
            {
                cube.ClearLevelBuffers();
                cube.StartLevelRows();
                int pages = rng.Next(1, 18);
                int counted = 0;
                var read = new List<string>();
                for (int p = 0; p < pages; p++)
                {
                    string page = Fuzzed(rng, level);
                    read.Add(page);
                    counted += cube.ReadPage(page, rng.Next(4) == 0 ? rng.Next(0, 300) : 2000);
                }

                AssertBookkeeping(cube, counted, level, read);
            }
        }).WaitAsync(HangGuard.Limit);
    }

    [Fact]
    public async Task MutatedLevelsBuildATileForEveryDealtFace()
    {
        await Task.Run(() =>
        {
            var rng = new Random(77);
            for (int level = 0; level < 120; level++)
            {
                GameStatics.ResetAll();
                var pages = Enumerable.Range(0, rng.Next(1, 6)).Select(_ => Fuzzed(rng, 1 + rng.Next(4))).ToArray();
                using var game = BoardGame.Patterns(level, pages);
                var cube = game.Cube;
                int built = game.Runtime.Objects.Count(o => o.IsAlive && o.Name.StartsWith("MJ:", StringComparison.Ordinal));
                string what = "level " + level;
                Assert.True(built == cube.CardDefAmount && built == PlayScript.CardAmount, what + ": " + built + " tiles for " + cube.CardDefAmount + " faces");
                Assert.True(built % 2 == 0, what + ": an odd number of tiles");
                if (cube.childPageMax.Take(cube.segrez).All(n => n % 2 == 0))
                {
                    Assert.Equal(cube.childPageMax.Take(cube.segrez).Sum(), built);
                }
            }
        }).WaitAsync(HangGuard.Limit);
    }

    /// <summary>
    /// Tiles stand only on board cells; each recorded page counts exactly the tiles of its rows; rows belong to the
    /// pages in order, each page's rows in one run; no tile stands in a row of no page; the pages read sum up to
    /// what the reader returned.
    /// </summary>
    internal static void AssertBookkeeping(MakeCube cube, int counted, int level, IReadOnlyList<string> read)
    {
        string what = "level " + level + ": " + string.Join(" | ", read.Select(p => p.Length > 60 ? p[..60] + "..." : p));
        var perPage = new int[cube.childPageMax.Length];
        int lastPage = 0;
        for (int y = 0; y < cube.ExtMaxDefMaxY; y++)
        {
            int page = cube.childSegmentCount[y];
            Assert.True(page >= lastPage || page == -1, what + ": row " + y + " of page " + page + " above page " + lastPage);
            if (page >= 0)
            {
                Assert.True(y <= cube.segrey, what + ": row " + y + " has a page beyond the rows read");
                lastPage = page;
            }

            for (int x = 0; x < MakeCube.GridColumns; x++)
            {
                if (MakeCube.childCubeObjIdx[x, y] != -2)
                {
                    continue;
                }

                Assert.True(x >= 1 && x < MakeCube.DefMaxX && y >= 1, what + ": a tile off the board at " + x + ", " + y);
                Assert.True(page >= 0 && page < cube.segrez, what + ": a tile at " + x + ", " + y + " in a row of no recorded page");
                perPage[page]++;
            }
        }

        Assert.True(cube.segrez < cube.ExtMaxPage && cube.segrey < cube.ExtMaxDefMaxY, what + ": rows or pages past the grids");
        for (int p = 0; p < cube.segrez; p++)
        {
            Assert.True(perPage[p] == cube.childPageMax[p], what + ": page " + p + " records " + cube.childPageMax[p] + " tiles and holds " + perPage[p]);
        }

        Assert.Equal(perPage.Sum(), counted);
    }

    /// <summary>A page: a real one mutated a little or a lot, or random text over the pattern alphabet and beyond.</summary>
    private static string Fuzzed(Random rng, int i)
    {
        if (i % 5 == 0)
        {
            return RandomText(rng, rng.Next(0, rng.Next(2) == 0 ? 200 : 2600));
        }

        var s = new StringBuilder(RealPages[rng.Next(RealPages.Length)]);
        int edits = rng.Next(1, i % 3 == 0 ? 40 : 4);
        for (int e = 0; e < edits && s.Length > 0; e++)
        {
            int at = rng.Next(s.Length);
            switch (rng.Next(6))
            {
                case 0: s[at] = Symbol(rng); break;
                case 1: s.Insert(at, Symbol(rng)); break;
                case 2: s.Remove(at, 1); break;
                case 3: s.Insert(at, s.ToString(at, Math.Min(s.Length - at, rng.Next(1, 40)))); break; // a run again
                case 4: s.Replace("z", "", at, s.Length - at); break; // the page loses its end
                default: s.Insert(at, new string(rng.Next(2) == 0 ? '#' : 'x', rng.Next(1, 30))); break; // an over-long row
            }
        }

        return s.ToString();
    }

    private static string RandomText(Random rng, int length)
    {
        var s = new StringBuilder(length);
        for (int k = 0; k < length; k++)
        {
            s.Append(Symbol(rng));
        }

        return s.ToString();
    }

    private static char Symbol(Random rng) => rng.Next(12) switch
    {
        0 or 1 or 2 => '#',
        3 => 'x',
        4 or 5 => '-',
        6 => 'z',
        7 or 8 => '.',
        9 => '+',
        10 => (char)rng.Next(0, 0x80),
        _ => (char)rng.Next(0x80, 0xFFFF),
    };
}
