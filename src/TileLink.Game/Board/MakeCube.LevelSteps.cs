using TileLink.Game.Levels;
using TileLink.Game.Levels.Tables;

namespace TileLink.Game.Board;

/// <summary>
/// Reading a level's pages: the page lists of the ladders and the themes come from <see cref="LevelPageLists"/>;
/// each page goes to the reader it names, in list order, into the rows after the previous page.
/// </summary>
public partial class MakeCube
{
    /// <summary>Classic level <paramref name="rel"/>.</summary>
    public void LoadLevelStep(int rel, bool flag)
    {
        ClearLevelBuffers();
        StartLevelRows();
        if (KnownLevel(rel, 0, LevelPageLists.ClassicLevels))
        {
            ReadPages(LevelPageLists.Classic(rel, flag), null);
        }
    }

    /// <summary>The easy theme: one random page of each classic table, drawn in reading order.</summary>
    public void LoadLevelStepThemes1()
    {
        ClearLevelBuffers();
        StartLevelRows();
        ReadPages(LevelPageLists.EasyTheme(Random), null);
    }

    /// <summary>The hard theme: three random pages of the third classic table, then the full page.</summary>
    public void LoadLevelStepThemes2()
    {
        ClearLevelBuffers();
        StartLevelRows();
        ReadPages(LevelPageLists.HardTheme(Random), null);
    }

    /// <summary>Challenge level <paramref name="rel"/> below 100.</summary>
    public void LoadLevelStepCha1(int rel, bool flag)
    {
        _ = flag;
        ClearLevelBuffers();
        Log.Write("LoadLevelStepCha1 " + Num(rel));
        StartLevelRows();
        if (KnownLevel(rel, 0, 100))
        {
            var pages = LevelPageLists.ChallengeHead(rel);
            ReadPages(pages, null);

            // The code that ended the list is logged too, as every step read is.
            var row = Cha1_LevelTabHead.TabDefHead[rel];
            if (pages.Count < 10 && pages.Count < row.Length)
            {
                Log.Write("Step " + Num(pages.Count) + " " + Num(row[pages.Count]));
            }
        }
    }

    /// <summary>Challenge level <paramref name="rel"/> from 100.</summary>
    public void LoadLevelStepCha2(int rel, bool flag)
    {
        ClearLevelBuffers();
        StartLevelRows();
        if (KnownLevel(rel, 100, LevelPageLists.ChallengeLevels))
        {
            var pages = LevelPageLists.ChallengeB(rel, flag);
            ReadPages(pages, rel);

            // A list closed by its 0 logs that step as well; one closed by the full page already did.
            var table = Cha1_LevelTabHead.StepTabDef1;
            int n = pages.Count;
            bool closedByFullPage = n > 0 && table[rel - 100, n - 1] == 9999;
            if (!closedByFullPage && n < table.GetLength(1) && table[rel - 100, n] == 0)
            {
                Log.Write("Stepa " + Num(n) + " " + Num(rel));
                Log.Write("Step " + Num(n) + " 0");
            }
        }
    }

    private bool KnownLevel(int rel, int first, int end)
    {
        if (rel >= first && rel < end)
        {
            return true;
        }

        Log.Write("LoadLevel: no level " + Num(rel) + "; nothing loaded");
        return false;
    }

    /// <summary>Reads the pages in order; <paramref name="stepLevel"/> logs each step of a B level with its level.</summary>
    private void ReadPages(IReadOnlyList<PageRef> pages, int? stepLevel)
    {
        for (int i = 0; i < pages.Count; i++)
        {
            var page = pages[i];
            if (stepLevel is int level)
            {
                Log.Write("Stepa " + Num(i) + " " + Num(level));
            }

            switch (page.Reader)
            {
                case PageReader.Buffer0:
                    if (stepLevel != null)
                    {
                        Log.Write("Step " + Num(i) + " " + Num(page.Ret == 9999 ? 9999 : ((page.Ret - 3) * 1000) + page.Rel));
                    }

                    CopyLevelBuffer0(page.Ret, page.Rel, page.Flag);
                    break;
                case PageReader.Buffer1:
                    CopyLevelBuffer1(page.Rel);
                    break;
                case PageReader.Buffer2:
                    CopyLevelBuffer2(page.Rel);
                    break;
                default:
                    Log.Write("Step " + Num(i) + " " + Num(page.Code));
                    CopyLevelBufferCha10(page.Code);
                    break;
            }
        }
    }
}
