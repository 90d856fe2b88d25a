using System.Numerics;
using TileLink.Engine;
using TileLink.Game.Screens;

namespace TileLink.Game.Board;

/// <summary>
/// Picking: the first valid pick marks a tile; a second tile of the same face that the path test joins removes
/// the pair, draws its line and lets the emptied rows collapse or the next page open.
/// </summary>
public partial class MakeCube
{
    public const string ShockwaveTemplate = "Playing/MyShockwave";

    public int TouchLocXR;
    public int TouchLocYR;
    public int TouchLocX0;
    public int TouchLocY0;
    public string SeledName0 = "";
    public Vector3 SeledPos0;
    public int TouchLocX1;
    public int TouchLocY1;
    public Vector3 SeledPos1;
    public SceneObject? SeledExp0;
    public SceneObject? SeledExp1;
    public Quaternion quatAng = Quaternion.Identity;

    /// <summary>"SeledObject": the name of the tile object the player touched.</summary>
    public void SeledObject(string str)
    {
        if (BusyTime > 0f || RepTime > 0f)
        {
            return;
        }

        if (ShowHintTime > 0.1f)
        {
            ShowHintTime = 0.05f;
        }

        // Only tile names arrive from the ray pick; anything else is not a tile and is let go.
        var picked = str is null ? null : Runtime.Find(str);
        if (picked == null || !GetTouchedIndexXY(str!))
        {
            return;
        }

        var pos = picked.Position;
        if (TileAt(TouchLocXR, TouchLocYR) != picked || !CanPick(TouchLocXR, TouchLocYR))
        {
            return;
        }

        if (SeledCount == 1)
        {
            // The pending pick's cell is the pending tile, whatever name stands there: a reshuffle can have moved
            // another tile into it, and a cell is never paired with itself.
            if (str == SeledName0 || (TouchLocXR == TouchLocX0 && TouchLocYR == TouchLocY0))
            {
                return;
            }

            TouchLocX1 = TouchLocXR;
            TouchLocY1 = TouchLocYR;
            if (childCubeObjType[TouchLocX0, TouchLocY0] == childCubeObjType[TouchLocX1, TouchLocY1])
            {
                SeledPos1 = pos;
                SeledCount = 2;
                if (CaleMatch(TouchLocY1, TouchLocX1, TouchLocY0, TouchLocX0) > 0)
                {
                    RemovePair(pos);
                    return;
                }

                Cue(BoardCueKind.WrongPick, TileAt(TouchLocX0, TouchLocY0), picked);
            }
        }

        CreateExp(0, pos);
        SeledName0 = str!;
        TouchLocX0 = TouchLocXR;
        TouchLocY0 = TouchLocYR;
        SeledPos0 = pos;
        ShowMaskCube0(pos);
        childCubeMask1?.SetActive(false);
        SeledCount = 1;
        Cue(BoardCueKind.Picked, picked);
    }

    /// <summary>
    /// The cell holds a tile the player can pick: one of the current page, in a visible row, showing its face. The
    /// next page's tiles sink into view face down and only count once they have turned over.
    /// </summary>
    public bool CanPick(int x, int y) =>
        x >= 0 && x < GridColumns && y >= 0 && y < DefMaxY && childSegmentCount[y] == childPageIndex
        && TileAt(x, y) is { } tile && BoardView.IsFaceUp(tile);

    private void RemovePair(Vector3 pos)
    {
        KeepBeforeRemoval();
        CreateExp(1, pos);
        DrawLine();
        Cue(BoardCueKind.PairJoined, TileAt(TouchLocX0, TouchLocY0), TileAt(TouchLocX1, TouchLocY1));
        PlayScript.CardAmount -= 2;
        Runtime.Destroy(TileAt(TouchLocX0, TouchLocY0));
        Runtime.Destroy(TileAt(TouchLocX1, TouchLocY1));
        childCubeObjIdx[TouchLocX0, TouchLocY0] = -1;
        childCubeObjIdx[TouchLocX1, TouchLocY1] = -1;
        HideMasks();
        SeledCount = 0;
        BusyTime = 0.1f;
        if (PlayScript.CardAmount != 0)
        {
            if (CheckPageIndex())
            {
                OpenPageFlag = true;
                ForgetRemovals();
            }
            else
            {
                PlayScript.UndoPairs = _beforeRemovals.Count;
                OpenPageFlag = false;
                StartCheckEnPairAmountTime = 0.01f;
                ShiftTouch();
            }
        }
        else
        {
            PlayScript.enPairAmounmt = 0;
            PlayScript.FinalFlag = true;
            ForgetRemovals();
        }
    }

    /// <summary>
    /// Reads the column and row (one or two digits each) from a tile name "MJ:n:x:y" into
    /// <see cref="TouchLocXR"/> and <see cref="TouchLocYR"/>; false when the name is not of that form.
    /// </summary>
    public bool GetTouchedIndexXY(string str)
    {
        ArgumentNullException.ThrowIfNull(str);
        if (!TileNames.TryReadPickedCell(str, out int column, out int row) || column >= GridColumns)
        {
            return false;
        }

        TouchLocXR = column;
        TouchLocYR = row;
        return true;
    }

    /// <summary>Moves selection marker 0 onto the picked tile and shows it.</summary>
    public void ShowMaskCube0(Vector3 pos)
    {
        if (childCubeMask0 != null)
        {
            childCubeMask0.Position = pos;
            childCubeMask0.SetActive(true);
        }
    }

    private void HideMasks()
    {
        childCubeMask0?.SetActive(false);
        childCubeMask1?.SetActive(false);
    }

    /// <summary>A shockwave at the tile, 0.2 above the board; slot 0 for first picks, slot 1 for removals.</summary>
    public void CreateExp(int idx, Vector3 pos)
    {
        var previous = idx == 0 ? SeledExp0 : SeledExp1;
        if (previous is { IsAlive: true })
        {
            Runtime.Destroy(previous);
        }

        var effect = Resources.Instantiate(ShockwaveTemplate, new Vector3(pos.X, 0.2f, pos.Z), quatAng);
        if (idx == 0)
        {
            SeledExp0 = effect;
        }
        else
        {
            SeledExp1 = effect;
        }
    }

    /// <summary>Sends the removed pair's path to the line renderer: both tiles and the two recorded corners.</summary>
    public void DrawLine()
    {
        var target = ScriptsManager;
        if (target == null)
        {
            return;
        }

        bool corners = TrackPosCount != 0;
        target.SendMessage("SetLine0", SeledPos0);
        target.SendMessage("SetLine1", corners ? TrackPos0 : SeledPos0);
        target.SendMessage("SetLine2", corners ? TrackPos1 : SeledPos1);
        target.SendMessage("SetLine3", SeledPos1);
        target.SendMessage("StartLine", 0.35f);
    }
}
