using System.Globalization;
using TileLink.Engine;
using TileLink.Game.Board;
using TileLink.Game.Levels;

namespace TileLink.Game.Screens;

/// <summary>
/// The unfinished run in the records, in int and float keys, all set within one frame, which the store writes in one
/// write: the file holds the old run or the new one, never a mix:
/// "RunSaved" (1 while a run waits), "RunThemes", "RunChallange", "RunLevel", "RunStyle", "RunLevelSign" (the
/// level's pages as the tables give them), "RunClock" (float), "RunHints", "RunReshuffles", "RunUndos", "RunPage",
/// "RunPageTimes" and "RunPageTime_" + p (float); the board and its deal, each as "RunPageRuns" / "RunDealPageRuns"
/// and "RunPageRun_" / "RunDealPageRun_" + i (the rows' pages as runs: page + 1, and the run's length times 256),
/// "RunRows" / "RunDealRows" (rows up to the highest tile) and three keys per row, "RunCells_" / "RunDealCells_" +
/// row + "_" + 0..2 (seven bits per cell's face, columns 1-4, 5-8 and 9-11); last "RunCheck", a checksum of all of
/// them. A run that reads back wrong in any way (damaged, written by other tables, a board no level could have) is
/// dropped with one log line. Nothing in the records is ever deleted: a dropped or finished run leaves "RunSaved" 0
/// and its other keys stand until the next run writes over them.
/// </summary>
public static class SavedRunStore
{
    public const string Saved = "RunSaved";
    public const string Prefix = "Run";
    private const string Themes = "RunThemes";
    private const string Challange = "RunChallange";
    private const string Level = "RunLevel";
    private const string Style = "RunStyle";
    private const string LevelSign = "RunLevelSign";
    private const string Clock = "RunClock";
    private const string Hints = "RunHints";
    private const string Reshuffles = "RunReshuffles";
    private const string Undos = "RunUndos";
    private const string Page = "RunPage";
    private const string PageTimeCount = "RunPageTimes";
    private const string PageTimePrefix = "RunPageTime_";
    private const string Check = "RunCheck";
    private const string BoardPrefix = "Run";
    private const string DealPrefix = "RunDeal";
    private const string RunsKey = "PageRuns";
    private const string RunKey = "PageRun_";
    private const string RowsKey = "Rows";
    private const string CellsKey = "Cells_";

    private const int CellBits = 7;
    private const int CellMask = (1 << CellBits) - 1;

    /// <summary>Columns 1 to 11 hold tiles: four, four and three cells in the row's three keys.</summary>
    private static readonly (int First, int Count)[] RowParts = { (1, 4), (5, 4), (9, 3) };

    /// <summary>True when the records hold a run waiting to be played on (not yet checked).</summary>
    public static bool HasRun(IKeyValueStore store) => store?.GetInt(Saved) == 1;

    public static void Write(IKeyValueStore store, SavedRun run)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(run);
        var check = new Checksum();
        SetInt(store, check, Themes, run.Themes);
        SetInt(store, check, Challange, run.Challange);
        SetInt(store, check, Level, run.Level);
        SetInt(store, check, Style, run.Style);
        SetInt(store, check, LevelSign, SavedRun.LevelSignature(run.Themes, run.Challange, run.Level));
        SetFloat(store, check, Clock, run.Clock);
        SetInt(store, check, Hints, run.Hints);
        SetInt(store, check, Reshuffles, run.Reshuffles);
        SetInt(store, check, Undos, run.Undos);
        SetInt(store, check, Page, run.Board.PageIndex);
        SetInt(store, check, PageTimeCount, run.PageTimes.Count);
        for (int p = 0; p < run.PageTimes.Count; p++)
        {
            SetFloat(store, check, PageTimePrefix + Num(p), run.PageTimes[p]);
        }

        WriteBoard(store, check, BoardPrefix, run.Board);
        WriteBoard(store, check, DealPrefix, run.Deal);
        store.SetInt(Check, check.Value);
        store.SetInt(Saved, 1);
    }

    /// <summary>No run waits any more (it was finished, or given up for another).</summary>
    public static void Clear(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(Saved, 0);
    }

    /// <summary>The waiting run, or null: none waits, or the one there does not fit any more and is dropped (logged once).</summary>
    public static SavedRun? Read(IKeyValueStore store, DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(log);
        if (!HasRun(store))
        {
            return null;
        }

        var run = TryDecode(store, out string why);
        if (run == null)
        {
            log.Write("Saved run: dropped, " + why);
            Clear(store);
        }

        return run;
    }

    private static SavedRun? TryDecode(IKeyValueStore store, out string why)
    {
        var check = new Checksum();
        int themes = GetInt(store, check, Themes);
        int challange = GetInt(store, check, Challange);
        int level = GetInt(store, check, Level);
        int style = GetInt(store, check, Style);
        int sign = GetInt(store, check, LevelSign);
        float clock = GetFloat(store, check, Clock);
        int hints = GetInt(store, check, Hints);
        int reshuffles = GetInt(store, check, Reshuffles);
        int undos = GetInt(store, check, Undos);
        int page = GetInt(store, check, Page);
        int pageTimeCount = GetInt(store, check, PageTimeCount);
        var pageTimes = new List<float>();
        for (int p = 0; p < Math.Clamp(pageTimeCount, 0, 15); p++)
        {
            pageTimes.Add(GetFloat(store, check, PageTimePrefix + Num(p)));
        }

        // No run has more hints or reshuffles left than its level grants: nothing ever gives one back.
        var (hintsGranted, reshufflesGranted) = PlayScript.Allowance(themes, themes == 0 ? level : 0);
        int faceKinds = MakeCube.FaceKindsFor(challange, style);
        var board = ReadBoard(store, check, BoardPrefix, faceKinds, page);
        var deal = ReadBoard(store, check, DealPrefix, faceKinds, 0);
        why = store.GetInt(Check) != check.Value ? "its check does not match (damaged, or written in part)"
            : themes is not (0 or 1 or 2) || challange is not (0 or 1) || (themes != 0 && challange != 0) ? "no such mode"
            : themes == 0 && (level < 0 || level >= MenuScript.MaxLevel[challange]) ? "no such level"
            : FaceStyles.Find(style) == null ? "no such tile style"
            : sign != SavedRun.LevelSignature(themes, challange, level) ? "the level's pages have changed"
            : !(clock >= 0f && clock < PlayScript.ClockLimit) || hints < 0 || hints > hintsGranted || reshuffles < 0
                || reshuffles > reshufflesGranted || undos < 0 ? "counts out of range"
            : pageTimeCount < 0 || pageTimeCount > page || pageTimes.Any(t => !(t >= 0f && t <= clock)) ? "page times out of range"
            : board == null || deal == null ? "a board no level could have"
            : board.Cards == 0 ? "a board already cleared"
            : "";
        if (why.Length > 0)
        {
            return null;
        }

        return new SavedRun
        {
            Themes = themes,
            Challange = challange,
            Level = level,
            Style = style,
            Clock = clock,
            Hints = hints,
            Reshuffles = reshuffles,
            Undos = undos,
            Board = board!,
            Deal = deal!,
            PageTimes = pageTimes,
        };
    }

    private static void WriteBoard(IKeyValueStore store, Checksum check, string prefix, BoardState board)
    {
        var runs = PageRuns(board.RowPages);
        SetInt(store, check, prefix + RunsKey, runs.Count);
        for (int i = 0; i < runs.Count; i++)
        {
            SetInt(store, check, prefix + RunKey + Num(i), (runs[i].Page + 1) | (runs[i].Length << 8));
        }

        SetInt(store, check, prefix + RowsKey, board.Rows);
        for (int y = 0; y < board.Rows; y++)
        {
            for (int part = 0; part < RowParts.Length; part++)
            {
                var (first, count) = RowParts[part];
                int packed = 0;
                for (int i = 0; i < count; i++)
                {
                    packed |= (board.FaceAt(first + i, y) & CellMask) << (i * CellBits);
                }

                SetInt(store, check, CellKey(prefix, y, part), packed);
            }
        }
    }

    /// <summary>The rows' pages as runs of equal pages, bottom row first: a handful for any board.</summary>
    private static List<(int Page, int Length)> PageRuns(int[] rowPages)
    {
        var runs = new List<(int Page, int Length)>();
        foreach (int page in rowPages)
        {
            if (runs.Count > 0 && runs[^1].Page == page)
            {
                runs[^1] = (page, runs[^1].Length + 1);
            }
            else
            {
                runs.Add((page, 1));
            }
        }

        return runs;
    }

    /// <summary>
    /// A board from its keys, or null when no level could have left it: rows or pages out of range, tiles in a row
    /// of a page before an earlier row's, a tile of the current page out of sight, a face not dealt in this mode and
    /// style, an odd number of some face, a tile on a page already cleared, or a page without tiles from the
    /// current one to the last.
    /// </summary>
    private static BoardState? ReadBoard(IKeyValueStore store, Checksum check, string prefix, int faceKinds, int page)
    {
        // Every key is read (and checked) before any is judged, so a damaged value reads as damage.
        int runCount = GetInt(store, check, prefix + RunsKey);
        var runs = new int[Math.Clamp(runCount, 0, BoardState.BoardRows)];
        for (int i = 0; i < runs.Length; i++)
        {
            runs[i] = GetInt(store, check, prefix + RunKey + Num(i));
        }

        int rows = GetInt(store, check, prefix + RowsKey);
        var cells = new int[Math.Clamp(rows, 0, BoardState.BoardRows), RowParts.Length];
        for (int y = 0; y < cells.GetLength(0); y++)
        {
            for (int part = 0; part < RowParts.Length; part++)
            {
                cells[y, part] = GetInt(store, check, CellKey(prefix, y, part));
            }
        }

        var rowPages = new List<int>();
        foreach (int run in runs)
        {
            int runPage = (run & 0xFF) - 1, length = run >> 8;
            if (runPage < -1 || runPage >= 15 || length < 1 || rowPages.Count + length > BoardState.BoardRows)
            {
                return null;
            }

            rowPages.AddRange(Enumerable.Repeat(runPage, length));
        }

        if (rowPages.Count != BoardState.BoardRows || rows < 1 || rows > BoardState.BoardRows || page < 0 || page >= 15)
        {
            return null;
        }

        var dealt = new HashSet<int>(MakeCube.TabDefInit.Take(faceKinds));
        var board = new BoardState(rows) { PageIndex = page, FaceKinds = faceKinds };
        rowPages.CopyTo(board.RowPages);
        var faceCounts = new Dictionary<int, int>();
        int tileNumber = 0, lastTilePage = 0;
        for (int y = 0; y < rows; y++)
        {
            bool holdsTiles = false;
            for (int part = 0; part < RowParts.Length; part++)
            {
                int packed = cells[y, part];
                var (first, count) = RowParts[part];
                if ((uint)packed >> (count * CellBits) != 0)
                {
                    return null;
                }

                for (int i = 0; i < count; i++)
                {
                    int face = (packed >> (i * CellBits)) & CellMask;
                    if (face == 0)
                    {
                        continue;
                    }

                    if (!dealt.Contains(face))
                    {
                        return null;
                    }

                    holdsTiles = true;
                    board.Tiles[first + i, y] = ++tileNumber;
                    board.Faces[first + i, y] = face;
                    faceCounts[face] = faceCounts.GetValueOrDefault(face) + 1;
                }
            }

            // Rows with tiles belong to the current page or a later one, in page order; rows without may read any
            // page (collapses bring the top row's value down). The current page's rows have collapsed into view:
            // a tile of it above the visible rows could never be picked.
            int rowPage = board.RowPages[y];
            if (holdsTiles && (y == 0 || rowPage < Math.Max(page, lastTilePage) || (rowPage == page && y >= BoardGeometry.FirstHiddenRow)))
            {
                return null;
            }

            if (holdsTiles)
            {
                lastTilePage = rowPage;
            }
        }

        foreach (var (_, y) in board.Occupied())
        {
            board.PageTiles[board.RowPages[y]] += 1;
        }

        // The board turns to the next page when one is cleared: every page from the current one to the last holds
        // tiles, or the board would stop at an empty one.
        board.Cards = tileNumber;
        int lastPage = Array.FindLastIndex(board.PageTiles, n => n > 0);
        bool pagesHoldTiles = tileNumber == 0 || (lastPage >= page && board.PageTiles.Skip(page).Take(lastPage - page + 1).All(n => n > 0));
        return faceCounts.Values.All(n => n % 2 == 0) && pagesHoldTiles ? board : null;
    }

    private static string CellKey(string prefix, int row, int part) => prefix + CellsKey + Num(row) + "_" + Num(part);

    private static void SetInt(IKeyValueStore store, Checksum check, string key, int value)
    {
        check.Add(value);
        store.SetInt(key, value);
    }

    private static void SetFloat(IKeyValueStore store, Checksum check, string key, float value)
    {
        check.Add(BitConverter.SingleToInt32Bits(value));
        store.SetFloat(key, value);
    }

    private static int GetInt(IKeyValueStore store, Checksum check, string key)
    {
        int value = store.GetInt(key);
        check.Add(value);
        return value;
    }

    private static float GetFloat(IKeyValueStore store, Checksum check, string key)
    {
        float value = store.GetFloat(key);
        check.Add(BitConverter.SingleToInt32Bits(value));
        return value;
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>FNV-1a over the values in the order they are written and read.</summary>
    private sealed class Checksum
    {
        private uint _hash = 2166136261;

        public int Value => (int)_hash;

        public void Add(int value)
        {
            for (int i = 0; i < 4; i++)
            {
                _hash = (_hash ^ (uint)((value >> (8 * i)) & 0xFF)) * 16777619;
            }
        }
    }
}
