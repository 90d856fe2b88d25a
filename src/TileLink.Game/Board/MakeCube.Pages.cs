using System.Globalization;
using System.Numerics;
using TileLink.Engine;

namespace TileLink.Game.Board;

/// <summary>
/// Pages and row collapse: an emptied row drops out and everything above sinks one row, so the waiting pages come
/// down toward the visible rows; an emptied page drops all its rows and the next page turns face up.
/// </summary>
public partial class MakeCube
{
    public static readonly Vector3 FaceDownAngles = new(90f, 180f, 0f);
    public static readonly Vector3 FaceUpAngles = new(270f, 180f, 0f);

    /// <summary>No cell of columns 1 to 11 of the row holds a tile.</summary>
    public bool CheckHLineEmpty(int rey)
    {
        for (int x = 1; x < DefMaxX; x++)
        {
            if (childCubeObjIdx[x, rey] > 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Collapses row <paramref name="rei"/>: every row above moves down one; <paramref name="flag1"/> gives the slower page pace.</summary>
    public void ShiftDownStartup(int rei, bool flag1)
    {
        bool moved = false;
        int sinking = ExtMaxDefMaxY - rei;
        for (int x = 0; x < DefMaxX; x++)
        {
            // A column's cells lie one after another in the grids, so its rows above sink in one block copy each.
            if (sinking > 0)
            {
                int from = (x * GridRows) + rei + 1;
                Array.Copy(childCubeObjIdx, from, childCubeObjIdx, from - 1, sinking);
                Array.Copy(childCubeObjType, from, childCubeObjType, from - 1, sinking);
                if (x == 0)
                {
                    Array.Copy(childSegmentCount, rei + 1, childSegmentCount, rei, sinking);
                }
            }

            for (int y = rei; y < ExtMaxDefMaxY; y++)
            {
                int tile = childCubeObjIdx[x, y];
                if (tile > 0)
                {
                    SetMoveTarget(x, y, y < DefMaxY ? 0f : -0.55f);
                    var obj = childCubeObj[tile];
                    if (obj != null)
                    {
                        obj.Name = TileName(tile, x, y);
                        if (!flag1)
                        {
                            TurnUpIfCurrentInView(tile, obj, y);
                        }
                    }

                    moved = true;
                }
            }

            childCubeObjIdx[x, 149] = -1;
        }

        if (BusyTime < 0.1f)
        {
            BusyTime = 0.1f;
        }

        if (moved)
        {
            if (flag1)
            {
                MoveSpeed = 2.5f;
                MoveTime = 0.75f;
                BusyTime = 0.75f;
            }
            else
            {
                MoveSpeed = 4.25f;
                MoveTime = 0.35f;
                BusyTime = 0.3f;
            }
        }
    }

    /// <summary>
    /// A face-down tile of the current page that comes down into a visible row turns over on its way: a page taller
    /// than the visible rows keeps its upper tiles face down until they sink into view. (A page collapse hands the
    /// next page to <see cref="OpenPage"/> instead.)
    /// </summary>
    private void TurnUpIfCurrentInView(int tile, SceneObject obj, int y)
    {
        if (y < DefMaxY && childSegmentCount[y] == childPageIndex && obj.EulerAngles.X < 100f
            && tile < FlipSlots && childCubeObjRotateTime[tile] <= 0f)
        {
            ArmFlip(tile);
        }
    }

    /// <summary>Collapses the rows of the latest removed pair that became empty, the higher row first so the lower index stays valid.</summary>
    public void ShiftTouch()
    {
        int y0 = TouchLocY0, y1 = TouchLocY1;
        int high = Math.Max(y0, y1), low = Math.Min(y0, y1);
        if (CheckHLineEmpty(high))
        {
            ShiftDownStartup(high, false);
        }

        if (low != high && CheckHLineEmpty(low))
        {
            ShiftDownStartup(low, false);
        }
    }

    /// <summary>Accounts for a removal on the current page; true when the page is now empty and the next one current.</summary>
    public bool CheckPageIndex()
    {
        childPageMax[childPageIndex] -= 2;
        if (childPageMax[childPageIndex] > 0)
        {
            return false;
        }

        for (int y = ExtMaxDefMaxY - 1; y >= 1; y--)
        {
            if (childSegmentCount[y] != childPageIndex)
            {
                continue;
            }

            string row = y.ToString(CultureInfo.InvariantCulture);
            Log.Write("Check Empty Page?? " + row);
            if (CheckHLineEmpty(y))
            {
                Log.Write("Check Empty Page " + row);
                ShiftDownStartup(y, true);
            }
        }

        Log.Write("Empty Page " + childPageIndex.ToString(CultureInfo.InvariantCulture));
        childPageIndex++;
        return true;
    }

    /// <summary>Turns the visible tiles of the current page face up; tiles above the visible rows stay face down.</summary>
    public void OpenPage()
    {
        Cue(BoardCueKind.PageTurned);
        for (int x = 0; x < DefMaxX; x++)
        {
            for (int y = 0; y < ExtMaxDefMaxY; y++)
            {
                if (childSegmentCount[y] != childPageIndex)
                {
                    continue;
                }

                int tile = childCubeObjIdx[x, y];
                var obj = tile > 0 ? childCubeObj[tile] : null;
                if (obj == null)
                {
                    continue;
                }

                if (y >= DefMaxY)
                {
                    obj.EulerAngles = FaceDownAngles;
                }
                else if (obj.EulerAngles.X < 100f)
                {
                    BusyTime = 0.85f;
                    StartCheckEnPairAmountTime = 0.55f;
                    ArmFlip(tile);
                }
                else
                {
                    obj.EulerAngles = FaceUpAngles;
                }
            }
        }
    }
}
