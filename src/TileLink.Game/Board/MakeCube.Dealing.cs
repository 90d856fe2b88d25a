using System.Numerics;
using TileLink.Game.Screens;

namespace TileLink.Game.Board;

/// <summary>
/// Dealing and shuffling: a page's tiles are permuted over the page's occupied cells and fly to their new cells.
/// Also the greedy count of removable pairs on the visible rows of the current page, and the reshuffle request.
/// </summary>
public partial class MakeCube
{
    private const int ShuffleListSize = 1000;

    // Working lists of a page shuffle, kept so a reshuffle does not allocate.
    private readonly int[] _shuffleX = new int[ShuffleListSize];
    private readonly int[] _shuffleY = new int[ShuffleListSize];
    private readonly int[] _shuffleIdx = new int[ShuffleListSize];
    private readonly int[] _shuffleType = new int[ShuffleListSize];

    // The tiles of the pair count in scan order: their cells, their faces, and which of them are already paired.
    private readonly int[] _scanX = new int[ShuffleListSize];
    private readonly int[] _scanY = new int[ShuffleListSize];
    private readonly int[] _scanFace = new int[ShuffleListSize];
    private readonly bool[] _scanUsed = new bool[ShuffleListSize];

    /// <summary>Cells of the first removable pair of the latest count; -1 when it found none.</summary>
    public int enPairHitX1 = -1;
    public int enPairHitY1 = -1;
    public int enPairHitX2 = -1;
    public int enPairHitY2 = -1;

    /// <summary>Shuffles one page over its occupied cells and arms a move at speed 1.5 for 1.7 s.</summary>
    public void RandomStartupA(int page)
    {
        int n = CollectPage(page);
        for (int i = 0; i < 500; i++)
        {
            int a = Random.Range(0, n);
            int b = Random.Range(0, n);
            if (n > 0)
            {
                (_shuffleIdx[a], _shuffleIdx[b]) = (_shuffleIdx[b], _shuffleIdx[a]);
                (_shuffleType[a], _shuffleType[b]) = (_shuffleType[b], _shuffleType[a]);
            }
        }

        for (int k = 0; k < n; k++)
        {
            childCubeObjIdx[_shuffleX[k], _shuffleY[k]] = _shuffleIdx[k];
            childCubeObjType[_shuffleX[k], _shuffleY[k]] = _shuffleType[k];
        }

        for (int k = 0; k < n; k++)
        {
            int x = _shuffleX[k], y = _shuffleY[k], tile = _shuffleIdx[k];
            SetMoveTarget(x, y, y < DefMaxY ? 0f : -2f);
            var obj = childCubeObj[tile];
            if (obj != null)
            {
                obj.Name = TileName(tile, x, y);
            }
        }

        MoveSpeed = 1.5f;
        MoveTime = 1.7f;
    }

    /// <summary>The occupied cells of a page in scan order, with their tile numbers and faces, into the working lists.</summary>
    private int CollectPage(int page)
    {
        int n = 0;
        for (int y = 1; y < ExtMaxDefMaxY; y++)
        {
            if (childSegmentCount[y] != page)
            {
                continue;
            }

            for (int x = 0; x < DefMaxX; x++)
            {
                if (childCubeObjIdx[x, y] > 0 && n < ShuffleListSize)
                {
                    _shuffleX[n] = x;
                    _shuffleY[n] = y;
                    _shuffleIdx[n] = childCubeObjIdx[x, y];
                    _shuffleType[n] = childCubeObjType[x, y];
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>Aims the tile of a cell at the cell's resting point from wherever it stands now.</summary>
    internal void SetMoveTarget(int x, int y, float h)
    {
        var target = CellPoint(x, y, h);
        var from = childCubeObj[childCubeObjIdx[x, y]]?.Position ?? target;
        float distance = Vector3.Distance(from, target);
        // Through references: a plain store into a two-dimensional array of structs is a call.
        ref var newPos = ref childCubeObjNewPos[x, y];
        ref var orgPos = ref childCubeObjOrgPos[x, y];
        newPos = target;
        orgPos = from;
        childCubeObjDistance[x, y] = distance;
        if (distance != 0f)
        {
            _aimedColumns[y] |= 1 << x;
        }
        else
        {
            _aimedColumns[y] &= ~(1 << x);
        }
    }

    /// <summary>The cell is in the move loop's index: true exactly when its distance is not 0.</summary>
    internal bool IsAimed(int x, int y) => (_aimedColumns[y] & (1 << x)) != 0;

    /// <summary>The deal: every page in turn; with <paramref name="flag"/> the tiles fly in over one second.</summary>
    public void RandomStartup(bool flag)
    {
        if (ExtMaxPage >= 2)
        {
            for (int k = 1; k < ExtMaxPage; k++)
            {
                if (childSegmentCount[k] < 0)
                {
                    return;
                }

                RandomStartupA(k - 1);
            }
        }

        if (flag)
        {
            MoveSpeed = 1f;
            MoveTime = 2.5f;
        }
    }

    /// <summary>
    /// Shuffles the current page when a shuffle can change it, whatever page follows it: on the last page of a
    /// level no row above may belong to a page, and its dead pairs need the shuffle all the same.
    /// </summary>
    public void RandomStartupPage(bool flag)
    {
        _ = flag;
        if (PageCanChange(childPageIndex))
        {
            RandomStartupA(childPageIndex);
        }
    }

    /// <summary>The page holds tiles of at least two faces, so a shuffle can put other faces in its cells.</summary>
    public bool PageCanChange(int page)
    {
        int n = CollectPage(page);
        for (int k = 1; k < n; k++)
        {
            if (_shuffleType[k] != _shuffleType[0])
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Counts removable pairs greedily in scan order (rows from 0 up, columns from 0 up, visible rows of the current
    /// page): each tile takes its first free partner of the same face that it can join. Records the first pair.
    /// </summary>
    public int CheckEnPairAmount()
    {
        enPairHitX1 = enPairHitY1 = enPairHitX2 = enPairHitY2 = -1;
        int n = 0;
        for (int y = 0; y < DefMaxY; y++)
        {
            if (childSegmentCount[y] != childPageIndex)
            {
                continue;
            }

            for (int x = 0; x < DefMaxX; x++)
            {
                if (childCubeObjIdx[x, y] >= 1)
                {
                    _scanX[n] = x;
                    _scanY[n] = y;
                    _scanFace[n] = childCubeObjType[x, y];
                    _scanUsed[n] = false;
                    n++;
                }
            }
        }

        int count = 0;
        for (int a = 0; a < n; a++)
        {
            if (_scanUsed[a])
            {
                continue;
            }

            int ax = _scanX[a], ay = _scanY[a], face = _scanFace[a];
            for (int b = a + 1; b < n; b++)
            {
                if (_scanUsed[b] || _scanFace[b] != face || CaleMatch(_scanY[b], _scanX[b], ay, ax) == 0)
                {
                    continue;
                }

                _scanUsed[a] = true;
                _scanUsed[b] = true;
                count++;
                if (count == 1)
                {
                    enPairHitX1 = ax;
                    enPairHitY1 = ay;
                    enPairHitX2 = _scanX[b];
                    enPairHitY2 = _scanY[b];
                }

                break;
            }
        }

        return count;
    }

    /// <summary>
    /// "SetReshuffle": reshuffles the current page half a second later and charges one reshuffle. Refused, free of
    /// charge, while busy and when no shuffle can change the page (its tiles all show one face).
    /// </summary>
    public void SetReshuffle(int rei)
    {
        _ = rei;
        if (BusyTime > 0f || !PageCanChange(childPageIndex))
        {
            return;
        }

        HideMasks();
        RepTime = 0.5f;
        BusyTime = 1.9f;
        DestroyHints();
        if (PlayScript.ReshuffleCount >= 1)
        {
            PlayScript.ReshuffleCount--;
        }
    }
}
