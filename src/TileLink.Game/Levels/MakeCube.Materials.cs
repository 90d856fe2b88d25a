namespace TileLink.Game.Board;

/// <summary>The face material names of the three styles. A face code's position in the face list is its material index.</summary>
public partial class MakeCube
{
    /// <summary>Mahjong faces: characters, dots, bamboo, winds, dragons, flowers and seasons.</summary>
    public static readonly IReadOnlyList<string> MahjongMaterialNames = new[]
    {
        "mjpng_w1", "mjpng_w2", "mjpng_w3", "mjpng_w4", "mjpng_w5", "mjpng_w6", "mjpng_w7", "mjpng_w8", "mjpng_w9",
        "mjpng_c1", "mjpng_c2", "mjpng_c3", "mjpng_c4", "mjpng_c5", "mjpng_c6", "mjpng_c7", "mjpng_c8", "mjpng_c9",
        "mjpng_t1", "mjpng_t2", "mjpng_t3", "mjpng_t4", "mjpng_t5", "mjpng_t6", "mjpng_t7", "mjpng_t8", "mjpng_t9",
        "mjpng_ee", "mjpng_ss", "mjpng_ww", "mjpng_nn", "mjpng_cc", "mjpng_ff", "mjpng_bb",
        "mjpng_f1", "mjpng_f2", "mjpng_f3", "mjpng_f4", "mjpng_s1", "mjpng_s2", "mjpng_s3", "mjpng_s4",
    };

    /// <summary>Ancient-script glyphs; the last two are never dealt.</summary>
    public static readonly IReadOnlyList<string> OracleMaterialNames =
        Enumerable.Range(1, 36).Select(i => "Orpng_" + i.ToString("D2", System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>Plants; the numbers 24 and 33 were never drawn, so the names skip them.</summary>
    public static readonly IReadOnlyList<string> PlantMaterialNames =
        Enumerable.Range(1, 36).Where(i => i != 24 && i != 33)
            .Select(i => "stm_" + i.ToString("D2", System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>Resource folders of the styles, by style number.</summary>
    public static readonly IReadOnlyList<string> StyleFolders = new[] { "Cells/Mahjong/", "Cells/Oracle/", "Cells/Plant/" };

    /// <summary>Mahjong names on the classic ladder, the themes and the pair-definition file (42 faces).</summary>
    public readonly string[] TabMahjongMats = MahjongMaterialNames.ToArray();

    /// <summary>Mahjong names on the challenge ladder: the first 34.</summary>
    public readonly string[] TabMahjong0Mats = MahjongMaterialNames.Take(34).ToArray();

    public readonly string[] TabOracleMats = OracleMaterialNames.ToArray();

    public readonly string[] TabPlantMats = PlantMaterialNames.ToArray();

    /// <summary>Every face material path of every style, as the renderer paints them ("Cells/Mahjong/mjpng_w1", ...).</summary>
    public static IEnumerable<string> AllFaceMaterialPaths() =>
        MahjongMaterialNames.Select(n => StyleFolders[0] + n)
            .Concat(OracleMaterialNames.Select(n => StyleFolders[1] + n))
            .Concat(PlantMaterialNames.Select(n => StyleFolders[2] + n));
}
