using System.Numerics;
using TileLink.Engine;
using TileLink.Game.Screens;

namespace TileLink.Game.Board;

/// <summary>
/// The board as a <see cref="BoardState"/>: taken after the deal (to deal it again) and before every removal (to
/// put the pair back), and a board built from one instead of from the level tables (a saved run, a replayed deal).
/// </summary>
public partial class MakeCube
{
    /// <summary>
    /// The board to build instead of the selected level's deal, with the deal it came from (the same board for a
    /// deal played again); taken (and cleared) by the next build.
    /// </summary>
    public static (BoardState Board, BoardState Deal)? StartFrom;

    /// <summary>The board just after its deal, before the first pick.</summary>
    public BoardState? DealtState { get; private set; }

    // The board before each removal of the current page since it opened or was last reshuffled, the latest last.
    private readonly List<BoardState> _beforeRemovals = new();

    /// <summary>How the board stands now.</summary>
    public BoardState TakeState()
    {
        int rows = 1;
        for (int y = ExtMaxDefMaxY - 1; y > 0; y--)
        {
            if (!CheckHLineEmpty(y) || childCubeObjIdx[0, y] > 0)
            {
                rows = y + 1;
                break;
            }
        }

        var state = new BoardState(rows)
        {
            PageIndex = childPageIndex,
            Cards = PlayScript.CardAmount,
            FaceKinds = MaxCardStyle,
        };
        for (int x = 0; x < GridColumns; x++)
        {
            for (int y = 0; y < rows; y++)
            {
                state.Tiles[x, y] = childCubeObjIdx[x, y];
                state.Faces[x, y] = childCubeObjType[x, y];
            }
        }

        Array.Copy(childSegmentCount, state.RowPages, Math.Min(ExtMaxDefMaxY, BoardState.BoardRows));
        Array.Copy(childPageMax, state.PageTiles, state.PageTiles.Length);
        return state;
    }

    /// <summary>
    /// Builds the board of a saved run or a dealt board: its tiles are made face down above their cells in build
    /// order and fly in as a deal does; at the end of the flight the current page turns face up as an opened page
    /// does, and its pairs are counted then (a board without one reshuffles itself, free of charge). Draws nothing
    /// from the random source.
    /// </summary>
    private void StartState(BoardState state)
    {
        Log.Write("StartState " + Num(state.Cards) + " " + Num(state.PageIndex));
        ClearLevelBuffers();
        StartLevelRows();
        CopyRowPages(state);
        Array.Copy(state.PageTiles, childPageMax, childPageMax.Length);
        childPageIndex = state.PageIndex;
        MaxCardStyle = state.FaceKinds;
        int k = 0;
        for (int y = 1; y < Math.Min(state.Rows, ExtMaxDefMaxY); y++)
        {
            for (int x = 1; x < DefMaxX; x++)
            {
                if (state.Tiles[x, y] > 0 && k < TabDefBuf.Length)
                {
                    childCubeObjIdx[x, y] = -2;
                    TabDefBuf[k++] = state.Faces[x, y];
                }
            }
        }

        CardDefAmount = k;
        PlayScript.CardAmount = state.Cards;
        CreateCube();
        CreateMaskCube();
        for (int y = 0; y < ExtMaxDefMaxY; y++)
        {
            for (int x = 0; x < DefMaxX; x++)
            {
                int tile = childCubeObjIdx[x, y];
                if (tile > 0)
                {
                    SetMoveTarget(x, y, y < DefMaxY ? 0f : -2f);
                    childCubeObj[tile]!.Name = TileName(tile, x, y);
                }
            }
        }

        // The deal's pace, without its first flip wave (which would turn every tile in view, also those of the
        // pages to come): the end of the flight opens the current page instead.
        MoveSpeed = 1f;
        MoveTime = 2.5f;
        AllObjRotateCount = 1;
        OpenPageFlag = true;
        PlayScript.enPairAmounmt = CheckEnPairAmount();
    }

    private void CopyRowPages(BoardState state)
    {
        for (int y = 0; y < ExtMaxDefMaxY; y++)
        {
            childSegmentCount[y] = state.PageOf(y);
        }
    }

    /// <summary>Keeps the board as it stands before a removal, so the pair can be put back.</summary>
    private void KeepBeforeRemoval() => _beforeRemovals.Add(TakeState());

    /// <summary>A new page or a reshuffle: the pairs removed before it can no longer be put back where they were.</summary>
    private void ForgetRemovals()
    {
        _beforeRemovals.Clear();
        PlayScript.UndoPairs = 0;
    }

    /// <summary>
    /// "SetUndo": puts the last removed pair of the current page back where it stood; the rows its removal
    /// collapsed rise again. Refused while the board is busy, a reshuffle is pending, or no pair of this page is
    /// left to put back.
    /// </summary>
    public void SetUndo(int rei)
    {
        if (BusyTime > 0f || RepTime > 0f || _beforeRemovals.Count == 0 || PlayScript.CardAmount == 0)
        {
            return;
        }

        var before = _beforeRemovals[^1];
        _beforeRemovals.RemoveAt(_beforeRemovals.Count - 1);
        PlayScript.UndoPairs = _beforeRemovals.Count;
        PlayScript.UndoCount++;
        RestoreState(before);
    }

    /// <summary>Puts the board back to an earlier state of the same page: the tiles still there move back to their cells, removed ones are made again.</summary>
    private void RestoreState(BoardState state)
    {
        HideMasks();
        SeledCount = 0;
        DestroyHints();
        ShowHintTime = 0f;
        var group = Runtime.Find(MainGamePaths.BoardGroup);
        int rows = Math.Min(state.Rows, ExtMaxDefMaxY);
        // Tiles only ever sink, so the rows above the kept ones hold none now either (a removed tile's -1 and a
        // never-used cell's 0 are both no tile to every rule).
        for (int x = 0; x < GridColumns; x++)
        {
            for (int y = 0; y < rows; y++)
            {
                childCubeObjIdx[x, y] = state.Tiles[x, y];
                childCubeObjType[x, y] = state.Faces[x, y];
            }
        }

        CopyRowPages(state);

        Array.Copy(state.PageTiles, childPageMax, childPageMax.Length);
        childPageIndex = state.PageIndex;
        PlayScript.CardAmount = state.Cards;
        for (int y = 0; y < rows; y++)
        {
            for (int x = 0; x < DefMaxX; x++)
            {
                int tile = childCubeObjIdx[x, y];
                if (tile <= 0)
                {
                    continue;
                }

                if (childCubeObj[tile] is not { IsAlive: true })
                {
                    childCubeObj[tile] = MakeTileAt(tile, x, y, childCubeObjType[x, y], group);
                }

                var obj = childCubeObj[tile];
                SetMoveTarget(x, y, y < DefMaxY ? 0f : -0.55f);
                if (obj != null)
                {
                    obj.Name = TileName(tile, x, y);
                    if (y >= DefMaxY || childSegmentCount[y] != childPageIndex)
                    {
                        // Back out of view: face down again, as it was before it sank into view and turned.
                        obj.EulerAngles = FaceDownAngles;
                        if (tile < FlipSlots)
                        {
                            childCubeObjRotateTime[tile] = 0f;
                        }
                    }
                }
            }
        }

        MoveSpeed = 4.25f;
        MoveTime = 0.35f;
        BusyTime = 0.3f;
        OpenPageFlag = false;
        StartCheckEnPairAmountTime = 0.01f;
    }

    /// <summary>A tile made again face up in its cell, as it stood before its pair was removed.</summary>
    private SceneObject? MakeTileAt(int tile, int x, int y, int face, SceneObject? group)
    {
        var tileObj = Resources.Instantiate(TileTemplate, CellPoint(x, y), Rotations.FromEuler(FaceUpAngles));
        if (tileObj != null)
        {
            tileObj.EulerAngles = FaceUpAngles;
            tileObj.SetParent(group);
            tileObj.LocalScale = MasterScale;
            ChangeCubeMaterial(tileObj, face);
        }

        quatAng = Quaternion.Identity;
        return tileObj;
    }
}
