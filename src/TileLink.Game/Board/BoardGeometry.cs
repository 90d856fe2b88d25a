using System.Numerics;

namespace TileLink.Game.Board;

/// <summary>
/// The board's measures in world units, shared by the board, the camera that frames it, the renderer and the
/// screens that lay text over it.
/// </summary>
public static class BoardGeometry
{
    /// <summary>The tile's box: a little narrower and shorter than the cell pitches, and thick enough to flip.</summary>
    public const float TileWidth = 0.255f;

    public const float TileHeight = 0.35f;

    public const float TileDepth = 0.16f;

    public static readonly Vector3 TileSize = new(TileWidth, TileHeight, TileDepth);
}
