using TileLink.Engine;
using TileLink.Game.Levels.Tables;

namespace TileLink.Game.Levels;

/// <summary>
/// Turns a mode and a level into the ordered list of pages the board reads, first page first. One function per
/// page source; the loader calls the reader named by each <see cref="PageRef"/> in list order. None of them touches
/// the board or logs; the random themes take their draws from the given source in the order the loader makes them.
/// </summary>
public static class LevelPageLists
{
    /// <summary>Classic levels: 0 to 399.</summary>
    public const int ClassicLevels = 400;

    /// <summary>Challenge levels: 0 to 199 (0 to 99 from <c>TabDefHead</c>, 100 to 199 from <c>StepTabDef1</c>).</summary>
    public const int ChallengeLevels = 200;

    /// <summary>
    /// The pages of the selected board, as the start-up sequence chooses them: the challenge ladder when
    /// <paramref name="selChallange"/> is 1 (levels below 100 from <see cref="ChallengeHead"/>, the others from
    /// <see cref="ChallengeB"/>), otherwise by <paramref name="selThemes0"/>: 0 the classic ladder, 1 the easy theme,
    /// 2 the hard theme. Null when no level is loaded at all (a theme other than 0, 1 or 2 off the challenge ladder).
    /// </summary>
    public static IReadOnlyList<PageRef>? ForSelection(int selChallange, int selThemes0, int selLevel0, bool flag, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        if (selChallange == 1)
        {
            return selLevel0 > 99 ? ChallengeB(selLevel0, flag) : ChallengeHead(selLevel0);
        }

        return selThemes0 switch
        {
            0 => Classic(selLevel0, flag),
            1 => EasyTheme(random),
            2 => HardTheme(random),
            _ => null,
        };
    }

    /// <summary>
    /// Classic level <paramref name="level"/> (0 to 399; 400 is the all-zero end row and gives no pages): the page
    /// codes of <c>StepTabDef0</c> row <paramref name="level"/> up to the first 0, each read by
    /// <c>CopyLevelBuffer0(ret, v mod 1000, flag)</c> with ret 0 below 2000, 1 below 3000 and 2 from 3000.
    /// </summary>
    public static IReadOnlyList<PageRef> Classic(int level, bool flag = false)
    {
        var table = LevelStepDef.StepTabDef0;
        CheckRow(level, table.GetLength(0), nameof(level));
        var pages = new List<PageRef>();
        for (var i = 0; i < table.GetLength(1); i++)
        {
            var v = table[level, i];
            if (v == 0)
            {
                break;
            }

            var ret = v < 2000 ? 0 : v < 3000 ? 1 : 2;
            pages.Add(PageRef.Buffer0(ret, v % 1000, flag));
        }

        return pages;
    }

    /// <summary>
    /// The easy theme: <c>LevelTable0.TabDef0</c>, <c>LevelTable1.TabDef1</c> and <c>LevelTable2.TabDef2</c>, one
    /// random page each, in that order. Draws, in this order: [1, 120), [1, 120), [1, 160).
    /// </summary>
    public static IReadOnlyList<PageRef> EasyTheme(RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var first = PageRef.Buffer0(0, random.Range(1, 120), false);
        var second = PageRef.Buffer1(random.Range(1, 120));
        var third = PageRef.Buffer2(random.Range(1, 160));
        return [first, second, third];
    }

    /// <summary>
    /// The hard theme: three random pages of <c>LevelTable2.TabDef2</c> (three independent draws in [1, 160); a
    /// page may come twice), then its entry 161, the full page. All four are read by <c>CopyLevelBuffer2</c>.
    /// </summary>
    public static IReadOnlyList<PageRef> HardTheme(RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var pages = new List<PageRef>(4);
        for (var i = 0; i < 3; i++)
        {
            pages.Add(PageRef.Buffer2(random.Range(1, 160)));
        }

        pages.Add(PageRef.Buffer2(161));
        return pages;
    }

    /// <summary>
    /// Challenge level <paramref name="level"/> from 0 to 99 (100 is the end row and gives no pages): the codes of
    /// <c>TabDefHead</c> row <paramref name="level"/> before the first code above 89999, each read by
    /// <c>CopyLevelBufferCha10(code)</c>. A code that names no table is kept; its reader adds nothing.
    /// </summary>
    public static IReadOnlyList<PageRef> ChallengeHead(int level)
    {
        var rows = Cha1_LevelTabHead.TabDefHead;
        CheckRow(level, rows.Length, nameof(level));
        var row = rows[level];
        var pages = new List<PageRef>();
        for (var i = 0; i < 10 && i < row.Length; i++)
        {
            var v = row[i];
            if (v > 89999)
            {
                break;
            }

            pages.Add(PageRef.Cha10(v));
        }

        return pages;
    }

    /// <summary>
    /// Challenge level <paramref name="level"/> from 100 to 199: the codes of <c>StepTabDef1</c> row
    /// <paramref name="level"/> - 100 up to the first 0, each read by <c>CopyLevelBuffer0(ret, v mod 1000, flag)</c>
    /// with ret 4 below 2000, 5 below 3000 and 6 from 3000; 9999 is read as <c>CopyLevelBuffer0(9999, 0, flag)</c>,
    /// the full page, and ends the list.
    /// </summary>
    public static IReadOnlyList<PageRef> ChallengeB(int level, bool flag = false)
    {
        var table = Cha1_LevelTabHead.StepTabDef1;
        CheckRow(level - 100, table.GetLength(0), nameof(level));
        var pages = new List<PageRef>();
        for (var i = 0; i < table.GetLength(1); i++)
        {
            var v = table[level - 100, i];
            if (v == 0)
            {
                break;
            }

            if (v == 9999)
            {
                pages.Add(PageRef.Buffer0(9999, 0, flag));
                break;
            }

            var ret = v < 2000 ? 4 : v < 3000 ? 5 : 6;
            pages.Add(PageRef.Buffer0(ret, v % 1000, flag));
        }

        return pages;
    }

    private static void CheckRow(int row, int rows, string name)
    {
        if (row < 0 || row >= rows)
        {
            throw new ArgumentOutOfRangeException(name, row, "no such level in the step table");
        }
    }
}
