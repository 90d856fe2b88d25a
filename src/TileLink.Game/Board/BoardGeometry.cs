using System.Numerics;

namespace TileLink.Game.Board;

/// <summary>
/// The board's measures in world units, shared by the board, the camera that frames it, the start scene's title
/// board, the renderer and the screens that lay text over it. The board's own copies (MasterStepX and the rest)
/// start from these and take the shrink when its scene starts.
/// </summary>
public static class BoardGeometry
{
    /// <summary>Tiles stand in columns 1 to 11; columns 0 and 12 are the side lanes.</summary>
    public const int LastColumn = 12;

    /// <summary>Rows 1 to 10 are visible; row 0 is the bottom lane and row 11 the first hidden row.</summary>
    public const int FirstHiddenRow = 11;

    /// <summary>Distance between the centres of neighbouring columns (world x).</summary>
    public const float PitchX = 0.267f;

    /// <summary>Distance between the centres of neighbouring rows (world z, up the screen).</summary>
    public const float PitchY = 0.367f;

    /// <summary>The height step (world y): markers sit one step below the tiles' centres.</summary>
    public const float PitchZ = 0.187f;

    /// <summary>Where the rows sit up or down the screen (world z); the shrink leaves it as it is.</summary>
    public const float RowOffset = -0.15f;

    /// <summary>A screen narrower than this share of its height is narrow: the board shrinks, the strip rises.</summary>
    public const float NarrowScreenRate = 0.51f;

    /// <summary>The board's scale on a narrow screen.</summary>
    public const float NarrowScreenShrink = 0.85f;

    /// <summary>The tile's box: a little narrower and shorter than the cell pitches, and thick enough to flip.</summary>
    public const float TileWidth = 0.255f;

    public const float TileHeight = 0.35f;

    public const float TileDepth = 0.16f;

    public static readonly Vector3 TileSize = new(TileWidth, TileHeight, TileDepth);

    /// <summary>Whether a screen of this width-to-height ratio is narrow.</summary>
    public static bool IsNarrow(float rateWH) => rateWH < NarrowScreenRate;

    /// <summary>The board's scale for a screen of this width-to-height ratio.</summary>
    public static float ShrinkFor(float rateWH) => IsNarrow(rateWH) ? NarrowScreenShrink : 1f;

    /// <summary>World x of a column of a board whose last column is <paramref name="lastColumn"/>; the middle
    /// column sits at the centre.</summary>
    public static float ColumnX(int column, int lastColumn, float pitchX)
    {
        float c = lastColumn % 2 == 0 ? 1.0f : 0.5f;
        return pitchX * ((column - (lastColumn / 2) - 1) + c);
    }

    /// <summary>World z of a row of a board whose first hidden row is <paramref name="lastRow"/>.</summary>
    public static float RowZ(int row, int lastRow, float pitchY, float rowOffset) =>
        rowOffset + (pitchY * ((row - (lastRow / 2) - 1) + 0.85f));
}
