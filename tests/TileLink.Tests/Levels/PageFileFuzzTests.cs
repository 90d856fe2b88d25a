using System.Text;
using TileLink.Engine;
using TileLink.Game;
using TileLink.Game.Board;
using TileLink.Game.Levels;
using TileLink.Tests.Board;

namespace TileLink.Tests.Levels;

/// <summary>
/// The pair-definition file against random and mutated files: reading it never throws or hangs, and what it keeps
/// is either nothing or one page that the board reads whole, its tiles on the board's cells and counted.
/// </summary>
[Collection("GameStatics")]
public sealed class PageFileFuzzTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tilelink-pagefile-").FullName;

    public PageFileFuzzTests() => GameStatics.ResetAll();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Good files in the shapes a player writes: one row per line, a pasted string list, one long line.</summary>
    private static readonly string[] GoodFiles =
    [
        Rows(PatternTables.ForReader(0, 7)!.Pattern, "", "\n"),
        Rows(PatternTables.ForReader(2, 44)!.Pattern, "\"", "\" +\r\n"),
        Rows(PatternTables.ForReader(4, 9)!.Pattern, "  ", ",\n\n"),
        PatternTables.ForReader(1, 60)!.Pattern + "\n" + PatternTables.ForReader(1, 61)!.Pattern + "\n",
    ];

    [Fact]
    public async Task RandomAndMutatedFilesGiveNoPageOrOneWholePage()
    {
        int pages = 0, none = 0;
        await Task.Run(() =>
        {
            var rng = new Random(9);
            string path = Path.Combine(_dir, CubeInitFile.FileName);
            using var runtime = new GameRuntime(seed: 5);
            var reader = runtime.CreateObject("Reader").AddComponent<CubeInitFile>();
            reader.FilePath = path;
            var cube = BoardFactory.Bare(runtime);
            for (int i = 0; i < 3000; i++)
            {
                byte[] file = Fuzzed(rng, i);
                File.WriteAllBytes(path, file);
                reader.LoadData();
                string page = CubeInitFile.TabDef0;
                if (page.Length == 0)
                {
                    none++;
                    continue;
                }

                pages++;
                string what = "file " + i + ": " + Encoding.UTF8.GetString(file[..Math.Min(file.Length, 80)]);
                Assert.True(page.Contains('z', StringComparison.Ordinal), what + ": a page without its end");
                Assert.DoesNotContain(page, c => char.IsControl(c) && c != '\t');

                cube.ClearLevelBuffers();
                cube.StartLevelRows();
                int count = cube.ReadPage(page, 2000);
                Assert.True(cube.segrez == 1, what + ": the page kept was not read as one page");
                Assert.Equal(PatternTables.CountTiles(page), count);
                PatternReaderFuzzTests.AssertBookkeeping(cube, count, i, [page]);
                for (int x = 0; x < MakeCube.GridColumns; x++)
                {
                    for (int y = MakeCube.DefMaxY; y < MakeCube.GridRows; y++)
                    {
                        Assert.True(MakeCube.childCubeObjIdx[x, y] != -2, what + ": a tile above the page's ten rows");
                    }
                }
            }
        }).WaitAsync(HangGuard.Limit);

        // Both outcomes were reached, not only the refusals.
        Assert.True(pages > 300 && none > 300, $"pages {pages}, none {none}");
    }

    /// <summary>A page written one row per line, each line wrapped in <paramref name="before"/> and <paramref name="after"/>.</summary>
    private static string Rows(string pattern, string before, string after)
    {
        string body = pattern[..pattern.IndexOf('z', StringComparison.Ordinal)];
        return string.Concat(body.Split('-', StringSplitOptions.RemoveEmptyEntries).Select(r => before + r + "-" + after)) + before + "z" + after;
    }

    private static byte[] Fuzzed(Random rng, int i)
    {
        var good = Encoding.UTF8.GetBytes(GoodFiles[rng.Next(GoodFiles.Length)]);
        if (i % 6 == 0)
        {
            var noise = new byte[rng.Next(0, 3000)];
            rng.NextBytes(noise);
            return noise;
        }

        var bytes = new List<byte>(good);
        int edits = i % 4 == 0 ? rng.Next(1, 30) : rng.Next(0, 3);
        for (int e = 0; e < edits && bytes.Count > 0; e++)
        {
            int at = rng.Next(bytes.Count);
            switch (rng.Next(8))
            {
                case 0: bytes[at] = (byte)"#x.-z+\", \n\r"[rng.Next(11)]; break;
                case 1: bytes.Insert(at, (byte)"#x.-z+\", \n\r"[rng.Next(11)]); break;
                case 2: bytes.RemoveAt(at); break;
                case 3: bytes[at] = (byte)rng.Next(256); break; // a byte that may be no text at all
                case 4: bytes.InsertRange(at, bytes.GetRange(at, Math.Min(bytes.Count - at, rng.Next(1, 60)))); break;
                case 5: bytes.InsertRange(at, Enumerable.Repeat((byte)'#', rng.Next(1, 20))); break;
                case 6: bytes.InsertRange(at, Enumerable.Repeat((byte)'.', rng.Next(100, 2500))); break; // a row far too long
                default: bytes.InsertRange(at, Encoding.UTF8.GetBytes("\uFEFF\u00e9\u4e00")); break;
            }
        }

        return [.. bytes];
    }
}
