using System.Globalization;
using System.Text;
using TileLink.Engine;
using TileLink.Game.Board;

namespace TileLink.Game.Levels;

/// <summary>
/// Reads the pair-definition file "mjpairdef.txt" from the current directory once, when its scene starts, into
/// <see cref="TabDef0"/>: one page in the pattern grammar, one board row per line or pasted as a quoted, comma- or
/// plus-separated list. Anything that cannot be played as a page is refused with one clear log line and leaves the
/// text empty, so the board simply builds nothing.
/// </summary>
public sealed class CubeInitFile : Component
{
    public const string FileName = "mjpairdef.txt";

    /// <summary>Far more text than a page can use (a page is 133 characters), so a huge file stops early.</summary>
    public const int MaxChars = 64 * 1024;

    private static readonly char[] TrimChars = { '"', ' ', ',', '+' };

    /// <summary>The page read from the file; empty until it has been read or when it could not be used.</summary>
    public static string TabDef0 = "";

    /// <summary>Where the file is looked for; the current directory unless a test points elsewhere.</summary>
    public string FilePath { get; set; } = FileName;

    /// <summary>Why the last reading loaded no page (<see cref="PageFileProblem.None"/> when it did), for the player.</summary>
    public PageFileProblem Problem { get; private set; }

    /// <summary>The row and column of the tile that lies off the board, with <see cref="PageFileProblem.OffBoard"/>.</summary>
    public (int Row, int Column) ProblemCell { get; private set; }

    protected override void Start() => CopyLevelBufferFile0(0);

    public void CopyLevelBufferFile0(int temp)
    {
        _ = temp;
        Log.Write("Start load file");
        LoadData();
    }

    /// <summary>Reads the file: blank lines skipped, each line trimmed of quotes, blanks, commas and plus signs at
    /// its ends, lines appended until the first one that begins with "z".</summary>
    public void LoadData()
    {
        TabDef0 = "";
        Problem = PageFileProblem.None;
        string where = Path.GetFullPath(FilePath);
        var lines = TextFile.TryReadLines(FilePath, MaxChars, out bool truncated, out string? error);
        if (lines == null)
        {
            Log.Write("CubeInitFile: cannot read " + where + " (" + error + "); no page loaded");
            // A folder of that name is there too: the player must not be told there is nothing.
            Problem = File.Exists(FilePath) || Directory.Exists(FilePath) ? PageFileProblem.Unreadable : PageFileProblem.Missing;
            return;
        }

        if (truncated)
        {
            Log.Write("CubeInitFile: " + where + " is larger than " + Num(MaxChars) + " characters; reading stopped there");
        }

        var text = new StringBuilder();
        foreach (var line in lines)
        {
            if (line.Any(IsGarbage))
            {
                Log.Write("CubeInitFile: " + where + " is not a text page (it holds control or undecodable bytes); no page loaded");
                Problem = PageFileProblem.NotText;
                return;
            }

            if (line.Length == 0)
            {
                continue;
            }

            string trimmed = line.Trim(TrimChars);
            text.Append(trimmed);
            if (trimmed.StartsWith('z'))
            {
                break;
            }
        }

        if (text.Length == 0)
        {
            Log.Write("CubeInitFile: " + where + " is empty; no page loaded");
            Problem = PageFileProblem.Empty;
            return;
        }

        // The page ends at its first "z", wherever it stands: a pasted page often closes its last row's line with it.
        string page = text.ToString();
        int end = page.IndexOf('z', StringComparison.Ordinal);
        if (end < 0)
        {
            Log.Write("CubeInitFile: " + where + " has no \"z\" to close its page; no page loaded");
            Problem = PageFileProblem.Unclosed;
            return;
        }

        if (end >= MakeCube.TableIndexLimit)
        {
            Log.Write("CubeInitFile: " + where + " closes its page after " + Num(end) + " characters; the board reads "
                + Num(MakeCube.TableIndexLimit) + " at most; no page loaded");
            Problem = PageFileProblem.TooLong;
            return;
        }

        if (CheckFits(page, where, out int tiles))
        {
            TabDef0 = page;
            Log.Write("CubeInitFile: read a page of " + Num(tiles) + " tiles from " + where);
            if (tiles % 2 != 0)
            {
                Log.Write("CubeInitFile: the page holds an odd number of tiles (" + Num(tiles) + "); its last tile stays unbuilt");
            }
        }
    }

    private static bool IsGarbage(char c) => c == '\uFFFD' || (char.IsControl(c) && c != '\t');

    /// <summary>A page may put tiles only in columns 1 to 11 of its first 10 rows, as every board page does.</summary>
    private bool CheckFits(string page, string where, out int tiles)
    {
        tiles = 0;
        int row = 1, column = 1;
        foreach (char ch in page)
        {
            if (ch == 'z')
            {
                break;
            }

            if (ch == '-')
            {
                row++;
                column = 1;
                continue;
            }

            if (ch is '#' or 'x')
            {
                if (column > 11 || row > 10)
                {
                    Log.Write("CubeInitFile: " + where + " puts a tile in row " + Num(row) + ", column " + Num(column)
                        + "; a page holds tiles in columns 1 to 11 of rows 1 to 10; no page loaded");
                    Problem = PageFileProblem.OffBoard;
                    ProblemCell = (row, column);
                    return false;
                }

                tiles++;
            }

            column++;
        }

        return true;
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    internal static void ResetSharedStatics() => TabDef0 = "";
}

/// <summary>Why a page file gave no page.</summary>
public enum PageFileProblem
{
    None,
    Missing,
    Unreadable,

    /// <summary>Control or undecodable bytes: not a text file.</summary>
    NotText,

    /// <summary>Nothing but blanks, quotes and separators.</summary>
    Empty,

    /// <summary>No "z" closes the page.</summary>
    Unclosed,

    /// <summary>A tile outside columns 1 to 11 of rows 1 to 10.</summary>
    OffBoard,

    /// <summary>The "z" stands past the characters the board reads of a page.</summary>
    TooLong,
}
