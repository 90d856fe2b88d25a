/*
 * Tests how page patterns become marked cells and how faces are then dealt to them. ReadPage
 * parses one pattern, marks its tiles in the index grid with -2 and moves the row and page
 * counters segrey and segrez on. SetLevel or SetLevelCha1 then fills TabDefBuf with faces for the
 * pages read so far, so pages must be read first. Other tests feed pages through the level tables
 * or the TabDef0 slot and check the log and the error message. A second class checks the logged
 * list of challenge steps.
 */
using TileLink.Engine;
using TileLink.Game;
using TileLink.Game.Board;
using TileLink.Game.Screens;

namespace TileLink.Tests.Board;

[Collection("GameStatics")]
public sealed class LoadingTests : IDisposable
{
    private readonly GameRuntime _runtime = new(seed: 4);
    private readonly MakeCube _cube;

    /// <summary>
    /// The statics are reset before the board is created, and both the buffers and the row counters
    /// are prepared before a test reads its first page.
    /// </summary>
    public LoadingTests()
    {
        GameStatics.ResetAll();
        _cube = BoardFactory.Bare(_runtime);
        _cube.ClearLevelBuffers();
        _cube.StartLevelRows();
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>A canonical page: the given pattern rows (11 cells each) padded with empty rows to 11, then "z".</summary>
    private static string Page(params string[] rows) =>
        string.Concat(rows.Concat(Enumerable.Repeat("...........", 11 - rows.Length)).Select(r => r + "-")) + "z";

    /// <summary>
    /// Fills rows from the left, 11 tiles at a time: 32 gives rows of 11, 11 and 10. Ten rows are
    /// the limit, so the largest page has 110 tiles and a count above that would be cut short.
    /// </summary>
    private static string Tiles(int count)
    {
        var rows = new List<string>();
        for (int r = 0; r < 10 && count > 0; r++)
        {
            int n = Math.Min(11, count);
            rows.Add(new string('#', n) + new string('.', 11 - n));
            count -= n;
        }

        return Page(rows.ToArray());
    }

    [Fact]
    public void Pages_stack_upward_with_their_counts_and_row_pages()
    {
        // Each page takes 12 rows, its 11 pattern rows and one closing row. With row 0 as the
        // bottom lane, page 0 ends at row 12, page 1 at 24 and page 2 at 36.
        _cube.ReadPage(Tiles(32), 2000);
        _cube.ReadPage(Tiles(18), 2000);
        _cube.ReadPage(Tiles(24), 2000);

        Assert.Equal(new[] { 32, 18, 24, 0 }, _cube.childPageMax.Take(4));
        Assert.Equal((36, 3), (_cube.segrey, _cube.segrez));
        for (int y = 0; y < 40; y++)
        {
            int expected = y <= 12 ? 0 : y <= 24 ? 1 : y <= 36 ? 2 : -1;
            Assert.Equal(expected, _cube.childSegmentCount[y]);
        }

        Assert.Equal(-2, MakeCube.childCubeObjIdx[1, 13]); // page 1 starts right after page 0's closing row
        Assert.Equal(0, MakeCube.childCubeObjIdx[1, 12]);
    }

    [Theory]
    [InlineData("x.x.x.x.x.-z", "#.#.#.#.#.-z")]          // "x" and "#" are one tile
    [InlineData("+#+#+++++++-z", ".#.#.......-z")]        // any other character is an empty cell
    [InlineData("##........-z", "##.........-z")]         // a short row leaves the rest empty
    [InlineData("##.........+-z", "##.........-z")]       // a 12th empty cell changes nothing
    [InlineData("#############-z", "###########-z")]       // tiles past column 11 stay off the board
    public void Patterns_that_draw_the_same_cells_give_the_same_board(string a, string b)
    {
        Assert.Equal(Read(a), Read(b));
    }

    /// <summary>
    /// Turns a pattern into text made of the tile count, the rows used and the marked cells, so two
    /// patterns can be compared as strings. The index grid is static, so a new board is created for
    /// each call to keep the first pattern's marks out of the second.
    /// </summary>
    private string Read(string pattern)
    {
        var other = BoardFactory.Bare(_runtime);
        other.ClearLevelBuffers();
        other.StartLevelRows();
        int count = other.ReadPage(pattern, 2000);
        var cells = new System.Text.StringBuilder();
        for (int y = 0; y <= other.segrey; y++)
        {
            for (int x = 0; x < 13; x++)
            {
                cells.Append(MakeCube.childCubeObjIdx[x, y] == -2 ? '#' : '.');
            }
        }

        return count + "/" + other.segrey + "/" + cells;
    }

    [Theory]
    [InlineData("z", 1, 0)]                                     // a lone "z": one row, no tiles
    [InlineData("...........-...........+z", 2, 0)]             // a last row without its "-" spans one row less
    [InlineData("##.........-##.........-", 0, -1)]             // no "z": no page, no row used, nothing recorded
    public void Row_and_count_bookkeeping_of_unusual_pages(string pattern, int rows, int recorded)
    {
        // Starts at -1 so that a recorded count of zero can be told from no record at all.
        _cube.childPageMax[0] = -1;
        _cube.ReadPage(pattern, 2000);
        Assert.Equal(rows, _cube.segrey);
        Assert.Equal(recorded, _cube.childPageMax[0]);
    }

    /// <summary>
    /// 110 tiles are 55 pairs. With 42 kinds, each is dealt once and 55 - 42 = 13 get a second
    /// pair; with 34 kinds it is 55 - 34 = 21. 40 tiles need only 20 kinds, so none repeats.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 110, 42, 13)] // Mahjong on the classic ladder: 42 kinds, 13 of them twice
    [InlineData(1, 0, 110, 34, 21)] // Oracle: 34 kinds
    [InlineData(0, 0, 40, 20, 0)]
    public void A_page_deals_each_face_kind_once_before_any_twice(int style, int challenge, int tiles, int kinds, int twice)
    {
        _cube.SelStyle = style;
        _cube.SelChallange = challenge;
        _cube.ReadPage(Tiles(tiles), 2000);
        _cube.SetLevel();

        var faces = _cube.TabDefBuf.Take(_cube.CardDefAmount).ToArray();
        Assert.Equal(tiles, faces.Length);
        var perFace = faces.GroupBy(f => f).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(kinds, perFace.Count);
        // A kind dealt twice has two pairs, so its face appears four times.
        Assert.Equal(twice, perFace.Values.Count(n => n == 4));
        // The buffer holds faces pair by pair, with both tiles of pair p at 2p and 2p + 1.
        Assert.All(Enumerable.Range(0, faces.Length / 2), p => Assert.Equal(faces[2 * p], faces[(2 * p) + 1]));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(0, 1)]
    public void Only_the_Mahjong_classic_deal_uses_the_flowers_and_seasons(int style, int challenge)
    {
        _cube.SelStyle = style;
        _cube.SelChallange = challenge;
        // Each page needs 55 pairs, more than the 34 kinds allowed, so the deal has to go through
        // its whole range of faces.
        _cube.ReadPage(Tiles(110), 2000);
        _cube.ReadPage(Tiles(110), 2000);
        if (challenge == 1)
        {
            _cube.SetLevelCha1();
        }
        else
        {
            _cube.SetLevel();
        }

        Assert.Equal(34, _cube.MaxCardStyle);
        Assert.DoesNotContain(_cube.TabDefBuf.Take(_cube.CardDefAmount), f => f >= 65);
    }

    [Fact]
    public void Every_page_gets_the_same_face_kinds_in_a_new_order()
    {
        _cube.ReadPage(Tiles(32), 2000);
        _cube.ReadPage(Tiles(26), 2000);
        _cube.SetLevel();

        Assert.Equal(58, _cube.CardDefAmount);
        Assert.Equal(58, PlayScript.CardAmount);
        // 32 tiles make 16 kinds and 26 make 13, so the first 13 distinct faces of page 0 are
        // compared in order with those of page 1. The fixed seed makes the shuffle repeatable.
        var first = _cube.TabDefBuf.Take(32).Distinct().Take(13).ToArray();
        var second = _cube.TabDefBuf.Skip(32).Take(26).Distinct().ToArray();
        Assert.Equal(13, second.Length);
        Assert.NotEqual(first, second);
    }

    [Fact]
    public void An_odd_page_is_reported_and_leaves_one_marked_cell_unbuilt()
    {
        var text = Tiles(39);
        _cube.CopyLevelBuffer0(0, 1, false); // a real first page, then the odd one through the file slot
        Game.Levels.CubeInitFile.TabDef0 = text;
        _cube.CopyLevelBuffer0(0, 0, true);
        _cube.SetLevel();

        Assert.Equal("Error Odd number 39", PlayScript.MessString);
        Assert.Contains(_runtime.Log.Lines, l => l == "Count0 ToTal = 0 39");
        // 39 tiles hold 19 whole pairs, so the odd page adds 38 faces to those of the first page.
        Assert.Equal(_cube.childPageMax[0] + 38, _cube.CardDefAmount);
    }

    [Fact]
    public void A_reader_number_that_names_no_table_adds_nothing()
    {
        _cube.CopyLevelBuffer0(3, 1, false);
        _cube.CopyLevelBufferCha10(14001); // class 1 has no fourth set
        _cube.CopyLevelBufferCha10(45001);
        Assert.Equal((0, 0), (_cube.segrey, _cube.segrez));
        Assert.Equal("", PlayScript.MessString);
    }

    [Fact]
    public void The_authoring_checks_find_no_odd_page_in_the_tables_and_leave_the_board_clear()
    {
        // These walk the level tables and would log a "ToTal = " line for an odd page. They use
        // the board's own counters, which must be back at zero afterwards.
        _cube.CaleTotalCount();
        _cube.CheckOldTileCount();
        _cube.CheckTileCount();
        Assert.DoesNotContain(_runtime.Log.Lines, l => l.Contains("ToTal = ", StringComparison.Ordinal));
        Assert.Equal(0, _cube.segrey);
        Assert.Equal("", PlayScript.MessString);

        // The same check does report a page that is odd.
        Game.Levels.CubeInitFile.TabDef0 = "#..........-z";
        // The logged 7 is the level number passed here and the 1 is the number of tiles counted.
        _cube.CopyLevelBuffer0(0, 7, true);
        Assert.Contains(_runtime.Log.Lines, l => l == "Count0 ToTal = 7 1");
    }
}

[Collection("GameStatics")]
public sealed class ChallengeStepLogTests
{
    /// <summary>
    /// The value that ends a list differs between levels, 99999, 0 or 9999 here, and it is logged
    /// before reading stops.
    /// </summary>
    [Theory]
    [InlineData(0, "LoadLevelStepCha1 0|Step 0 21004|Step 1 23005|Step 2 99999")]
    [InlineData(100, "Stepa 0 100|Step 0 1014|Stepa 1 100|Step 1 2009|Stepa 2 100|Step 2 3020|Stepa 3 100|Step 3 0")]
    [InlineData(103, "Stepa 0 103|Step 0 1002|Stepa 1 103|Step 1 2010|Stepa 2 103|Step 2 3007|Stepa 3 103|Step 3 9999")]
    public void EveryStepReadIsLoggedUpToTheOneThatEndsTheList(int level, string lines)
    {
        GameStatics.ResetAll();
        using var runtime = new GameRuntime(seed: 1);
        var cube = BoardFactory.Bare(runtime);

        if (level < 100)
        {
            cube.LoadLevelStepCha1(level, false);
        }
        else
        {
            cube.LoadLevelStepCha2(level, false);
        }

        // The "Step" prefix also lets the "Stepa" lines through, so the comparison covers both
        // kinds in their logged order.
        var steps = runtime.Log.Lines.Where(l => l.StartsWith("Step", StringComparison.Ordinal) || l.StartsWith("LoadLevelStepCha1", StringComparison.Ordinal));
        Assert.Equal(lines.Split('|'), steps);
    }
}
