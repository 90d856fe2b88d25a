using TileLink.Game.Levels;

namespace TileLink.Game.Board;

/// <summary>
/// The board's face material tables, filled from the face styles (<see cref="FaceStyles"/>). A face code's
/// position in the face list is its material index.
/// </summary>
public partial class MakeCube
{
    /// <summary>Mahjong names on the classic ladder, the themes and the pair-definition file (42 faces).</summary>
    public readonly string[] TabMahjongMats = FaceStyles.Mahjong.MaterialNames.ToArray();

    /// <summary>Mahjong names on the challenge ladder: the first 34.</summary>
    public readonly string[] TabMahjong0Mats = FaceStyles.Mahjong.MaterialNames.Take(FaceStyles.CommonFaceCount).ToArray();

    public readonly string[] TabOracleMats = FaceStyles.Oracle.MaterialNames.ToArray();

    public readonly string[] TabPlantMats = FaceStyles.Plant.MaterialNames.ToArray();

    /// <summary>
    /// The names table a style's faces are read from on this board, or null for a number of no style: the board's
    /// own tables of the first three, and the face-style table's names of any style added after them.
    /// </summary>
    private IReadOnlyList<string>? MaterialTable(int style) => style switch
    {
        FaceStyles.MahjongIndex => SelChallange == 1 ? TabMahjong0Mats : TabMahjongMats,
        FaceStyles.OracleIndex => TabOracleMats,
        FaceStyles.PlantIndex => TabPlantMats,
        _ => FaceStyles.Find(style)?.MaterialNames,
    };

    /// <summary>Face kinds a deal of <see cref="SetLevel"/> takes: all of the style's on the classic ladder, the
    /// themes and the pair-definition file, 34 on the challenge ladder.</summary>
    private int FaceKindsInPlay() => FaceKindsFor(SelChallange, SelStyle);

    /// <summary>Face kinds dealt on a ladder (<paramref name="selChallange"/>) in a tile style.</summary>
    public static int FaceKindsFor(int selChallange, int selStyle) =>
        selChallange == 0 && FaceStyles.Find(selStyle) is { } style ? style.FaceCount : FaceStyles.CommonFaceCount;
}
