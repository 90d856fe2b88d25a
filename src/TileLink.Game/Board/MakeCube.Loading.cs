using System.Globalization;
using TileLink.Game.Levels;
using TileLink.Game.Screens;

namespace TileLink.Game.Board;

/// <summary>
/// Level loading: the selected level's pattern strings are read page after page into the board rows, faces are
/// dealt in pairs page by page, then the tiles are built and dealt.
/// </summary>
public partial class MakeCube
{
    /// <summary>Face codes in material order, five groups of 9, 9, 9, 7 and 8 codes, and a closing 0.</summary>
    public static readonly int[] TabDefInit =
    {
        1, 2, 3, 4, 5, 6, 7, 8, 9,
        17, 18, 19, 20, 21, 22, 23, 24, 25,
        33, 34, 35, 36, 37, 38, 39, 40, 41,
        49, 50, 51, 52, 53, 54, 55,
        65, 66, 67, 68, 69, 70, 71, 72,
        0,
    };

    /// <summary>Characters of a classic or B table page, or of the pair-definition page, that the reader looks at.</summary>
    public const int TableIndexLimit = 2000;
    private const int ChallengeIndexLimit = 5000;

    public int[] MaxDefCardStyle = { 34, 42, 42 };
    public int ExtDefMaxY;
    public int[] TabDefBuf = new int[2000];
    public int CardDefAmount;
    public int MaxCardStyle;

    /// <summary>Board rows used so far; the next page row to fill is segrey + 1.</summary>
    public int segrey;

    /// <summary>Pages read so far, the index of the next page.</summary>
    public int segrez;

    // The face list carried across the pages of one deal.
    private readonly int[] _faceList = new int[50];

    /// <summary>Start-up for the classic ladder and the two themes.</summary>
    public void Start0()
    {
        Log.Write("Start0v " + Num(SelThemes0));
        switch (SelThemes0)
        {
            case 2:
                LoadLevelStepThemes2();
                break;
            case 1:
                LoadLevelStepThemes1();
                break;
            case 0:
                LoadLevelStep(SelLevel0, false);
                break;
            default:
                return;
        }

        SetLevel();
        BuildAndDeal();
    }

    /// <summary>Start-up for the challenge ladder.</summary>
    public void Start1()
    {
        Log.Write("Start1 " + Num(SelLevel0));
        if (SelLevel0 > 99)
        {
            LoadLevelStepCha2(SelLevel0, false);
        }
        else
        {
            LoadLevelStepCha1(SelLevel0, false);
        }

        SetLevelCha1();
        BuildAndDeal();
    }

    /// <summary>Start-up for the one page of the pair-definition file, played as classic level 0.</summary>
    public void StartFile1()
    {
        SelThemes0 = 0;
        SelChallange = 0;
        SelLevel0 = 0;
        LoadLevelStepFile();
        SetLevel();
        BuildAndDeal();
    }

    /// <summary>Start-up for a list of pattern strings given directly, one page each (tools and tests).</summary>
    internal void StartPatterns(params string[] pages)
    {
        ClearLevelBuffers();
        StartLevelRows();
        foreach (var page in pages)
        {
            ReadPage(page, TableIndexLimit);
        }

        SetLevel();
        BuildAndDeal();
    }

    private void BuildAndDeal()
    {
        CreateCube();
        CreateMaskCube();
        RandomStartup(true);
        PlayScript.enPairAmounmt = CheckEnPairAmount();
        DealtState = TakeState();
    }

    /// <summary>Empties the level part of the board: no page counts, no marks, no rows in any page.</summary>
    internal void ClearLevelBuffers()
    {
        for (int p = 0; p < ExtMaxPage; p++)
        {
            childPageMax[p] = 0;
        }

        for (int y = 0; y < ExtMaxDefMaxY; y++)
        {
            for (int x = 0; x <= DefMaxX; x++)
            {
                childCubeObjIdx[x, y] = 0;
            }

            childSegmentCount[y] = -1;
        }
    }

    internal void StartLevelRows()
    {
        segrey = 0;
        segrez = 0;
        childSegmentCount[0] = 0;
    }

    /// <summary>Clears the board and reads the one page of the pair-definition text.</summary>
    public void LoadLevelStepFile()
    {
        ClearLevelBuffers();
        StartLevelRows();
        CopyLevelBuffer0(0, 1, true);
    }

    /// <summary>
    /// Reads one pattern string as the next page: "#" and "x" mark a tile (-2) at the current column, "-" ends a row,
    /// "z" ends the row and the page and records its tile count; anything else is an empty cell. Returns the tile count.
    /// A tile past column 11 stays off the board (no tile object is ever built there, so it could never be cleared).
    /// A text that ends, or reaches <paramref name="indexLimit"/> or the last grid row or page slot, before its "z" is
    /// no page: it leaves no row and no tile behind and reads as 0 tiles.
    /// </summary>
    public int ReadPage(string? pattern, int indexLimit)
    {
        int count = 0, c = 1;
        if (pattern == null)
        {
            return 0;
        }

        int firstRow = segrey + 1;
        int end = Math.Min(indexLimit, pattern.Length);
        for (int i = 0; i < end; i++)
        {
            char ch = pattern[i];
            int row = segrey + 1;

            // Past the last row the grids hold or the last page slot, the page cannot be placed: stop reading.
            if (row >= ExtMaxDefMaxY || segrez + 1 >= ExtMaxPage)
            {
                break;
            }

            if (ch is '#' or 'x')
            {
                if (c < DefMaxX)
                {
                    childCubeObjIdx[c, row] = -2;
                    count++;
                }

                c++;
            }
            else if (ch == '-')
            {
                childSegmentCount[row] = segrez;
                segrey++;
                c = 1;
            }
            else if (ch == 'z')
            {
                childSegmentCount[row] = segrez;
                segrey++;
                childPageMax[segrez] = count;
                childPageMax[segrez + 1] = 0;
                segrez++;
                return count;
            }
            else
            {
                c++;
            }
        }

        ForgetRowsFrom(firstRow);
        return 0;
    }

    /// <summary>Takes back the rows an unfinished page used, from <paramref name="firstRow"/> to the one it was filling.</summary>
    private void ForgetRowsFrom(int firstRow)
    {
        for (int y = firstRow; y <= segrey + 1 && y < ExtMaxDefMaxY; y++)
        {
            for (int x = 0; x < GridColumns; x++)
            {
                childCubeObjIdx[x, y] = 0;
            }

            childSegmentCount[y] = -1;
        }

        segrey = firstRow - 1;
    }

    /// <summary>
    /// Reads one page of a classic or B table, or with <paramref name="flag"/> of the pair-definition text:
    /// ret 0, 1, 2 the classic tables, 4, 5, 6 the B tables, 9999 the full bonus page; anything else reads nothing.
    /// </summary>
    public void CopyLevelBuffer0(int ret, int rel, bool flag)
    {
        string? pattern = flag ? CubeInitFile.TabDef0 : PatternTables.ForReader(ret, rel)?.Pattern;
        int count = ReadPage(pattern, TableIndexLimit);
        if (count % 2 != 0)
        {
            PlayScript.MessString = "Error Odd number " + Num(count);
            Log.Write("Count0 ToTal = " + Num(rel) + " " + Num(count));
        }
    }

    /// <summary>Reads entry <paramref name="rel"/> of the second classic table.</summary>
    public void CopyLevelBuffer1(int rel) => ReadCounted(PatternTables.ForReader(1, rel)?.Pattern, "Count1 ToTal = ", rel, TableIndexLimit);

    /// <summary>Reads entry <paramref name="rel"/> of the third classic table.</summary>
    public void CopyLevelBuffer2(int rel) => ReadCounted(PatternTables.ForReader(2, rel)?.Pattern, "Count2 ToTal = ", rel, TableIndexLimit);

    /// <summary>Reads the page of a challenge page code ABnnn: class A, set B, entry nnn from 1.</summary>
    public void CopyLevelBufferCha10(int rei)
    {
        int nnn = rei % 1000;
        ReadCounted(PatternTables.ForChallengeCode(rei)?.Pattern, "Count0 ToTal = ", nnn - 1, ChallengeIndexLimit);
    }

    private void ReadCounted(string? pattern, string prefix, int index, int limit)
    {
        int count = ReadPage(pattern, limit);
        if (count % 2 != 0)
        {
            Log.Write(prefix + Num(index) + " " + Num(count));
        }
    }

    /// <summary>Deals faces for the classic ladder, the themes and the pair-definition text.</summary>
    public void SetLevel()
    {
        Log.Write("SetLevel " + Num(SelChallange) + " " + Num(SelStyle));
        int total = DealFaces(FaceKindsInPlay());
        Log.Write("CardAmount : " + Num(total));
    }

    /// <summary>Deals faces for the challenge ladder, always from 34 face kinds.</summary>
    public void SetLevelCha1()
    {
        int total = DealFaces(FaceStyles.CommonFaceCount);
        Log.Write("CardAmount Cha1: " + Num(total));
    }

    /// <summary>
    /// Deals the faces of every page in pairs from one face list that is shuffled again before each page and never
    /// reset, so every page uses the same face kinds in a new order. An odd page leaves its last tile without a face.
    /// </summary>
    private int DealFaces(int m)
    {
        MaxCardStyle = m;
        Array.Clear(_faceList);
        Array.Copy(TabDefInit, _faceList, m);
        int total = 0, j = 0;
        for (int k = 0; k < ExtMaxPage; k++)
        {
            for (int s = 0; s < 200; s++)
            {
                int a = Random.Range(0, m);
                int b = Random.Range(0, m);
                (_faceList[a], _faceList[b]) = (_faceList[b], _faceList[a]);
            }

            int n = childPageMax[k];
            if (n <= 1)
            {
                break;
            }

            int pairs = n / 2;
            for (int p = 0; p < pairs; p++)
            {
                int face = _faceList[p < m ? p : p - m];
                TabDefBuf[j] = face;
                TabDefBuf[j + 1] = face;
                j += 2;
                total += 2;
            }
        }

        CardDefAmount = total;
        PlayScript.CardAmount = total;
        ExtDefMaxY = 11;
        return total;
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}
