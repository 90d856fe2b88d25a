using System.Numerics;
using TileLink.Engine;

namespace TileLink.Game.Board;

/// <summary>A tile as a player sees it: its object, its cell (read from its name) and the face it shows.</summary>
public readonly record struct VisibleTile(SceneObject Object, int Column, int Row, string Face);

/// <summary>
/// What the player sees of the board: the face-up tiles standing in the visible rows. Only tile objects are read
/// (their names "MJ:" + n + ":" + column + ":" + row, their turn and their face material), never the board's
/// bookkeeping, so the keyboard cursor and the autoplay know no more than a player does.
/// </summary>
public static class BoardView
{
    /// <summary>Rows 1 to 10 are the visible rows; row 0 is the bottom border lane.</summary>
    public const int FirstVisibleRow = 1;

    public const int LastVisibleRow = 10;

    private const int TypicalFaceUp = 64;

    /// <summary>Face-up tiles in the visible rows, in object order.</summary>
    public static List<VisibleTile> FaceUpTiles(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // Room for the face-up tiles of most boards from the start, so the list seldom regrows on the way.
        var tiles = new List<VisibleTile>(TypicalFaceUp);
        foreach (var obj in runtime.Objects)
        {
            // The cheap tests first: most objects are no tile, and most tiles wait in the hidden rows.
            if (!obj.IsAlive || !TileNames.TryReadCell(obj.Name, out int col, out int row)
                || row < FirstVisibleRow || row > LastVisibleRow || !obj.ActiveInHierarchy || !IsFaceUp(obj))
            {
                continue;
            }

            tiles.Add(new VisibleTile(obj, col, row, FaceOf(obj)));
        }

        return tiles;
    }

    /// <summary>Turn of a tile showing its face.</summary>
    public static readonly Quaternion FaceUpRotation = Rotations.FromEuler(new Vector3(270f, 180f, 0f));

    /// <summary>
    /// A tile shows its face when it stands within a few degrees of the face-up turn; a tile showing its back, or
    /// in the middle of turning over, does not count.
    /// </summary>
    public static bool IsFaceUp(SceneObject tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        return MathF.Abs(Quaternion.Dot(Quaternion.Normalize(tile.Rotation), FaceUpRotation)) > 0.995f;
    }

    /// <summary>The face material's path ("Cells/Mahjong/mjpng_w1"), or "" when the tile shows none.</summary>
    public static string FaceOf(SceneObject tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        var renderer = tile.GetComponent<MeshRenderer>();
        return renderer?.Material?.Path ?? "";
    }
}
