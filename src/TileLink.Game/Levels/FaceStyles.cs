using System.Globalization;

namespace TileLink.Game.Levels;

/// <summary>
/// One tile-face style, all the game, the menu and the command line know of it: its number (the stored
/// "SelStyle"), its name on the command line, its resource folder, its material names in material order, its
/// labels on the menu, the face its menu button shows, and how many face kinds a Mahjong-rules deal takes from it.
/// </summary>
public sealed record FaceStyle(
    int Index,
    string CommandName,
    string Folder,
    IReadOnlyList<string> MaterialNames,
    string EnglishLabel,
    string ChineseLabel,
    string MenuButton,
    string SampleFace,
    int FaceCount)
{
    /// <summary>The material path (the texture key) of a face: the folder followed by the name.</summary>
    public string MaterialPath(string name) => Folder + name;

    /// <summary>Every material path of the style, in material order.</summary>
    public IEnumerable<string> MaterialPaths => MaterialNames.Select(MaterialPath);

    /// <summary>The face shown on the style's menu button.</summary>
    public string SamplePath => MaterialPath(SampleFace);
}

/// <summary>
/// The face styles, by number. Adding a style is a row here, its material table on the board
/// (<see cref="Board.MakeCube"/>'s Tab*Mats) and its painters in the desktop.
/// </summary>
public static class FaceStyles
{
    /// <summary>Face kinds in play on the challenge ladder and for every style but Mahjong.</summary>
    public const int CommonFaceCount = 34;

    public const int MahjongIndex = 0;
    public const int OracleIndex = 1;
    public const int PlantIndex = 2;

    /// <summary>Mahjong faces: characters, dots, bamboo, winds, dragons, flowers and seasons; all 42 are dealt.</summary>
    public static readonly FaceStyle Mahjong = new(
        MahjongIndex, "mahjong", "Cells/Mahjong/",
        [
            "mjpng_w1", "mjpng_w2", "mjpng_w3", "mjpng_w4", "mjpng_w5", "mjpng_w6", "mjpng_w7", "mjpng_w8", "mjpng_w9",
            "mjpng_c1", "mjpng_c2", "mjpng_c3", "mjpng_c4", "mjpng_c5", "mjpng_c6", "mjpng_c7", "mjpng_c8", "mjpng_c9",
            "mjpng_t1", "mjpng_t2", "mjpng_t3", "mjpng_t4", "mjpng_t5", "mjpng_t6", "mjpng_t7", "mjpng_t8", "mjpng_t9",
            "mjpng_ee", "mjpng_ss", "mjpng_ww", "mjpng_nn", "mjpng_cc", "mjpng_ff", "mjpng_bb",
            "mjpng_f1", "mjpng_f2", "mjpng_f3", "mjpng_f4", "mjpng_s1", "mjpng_s2", "mjpng_s3", "mjpng_s4",
        ],
        "Mahjong", "麻将", "PbStyleMj", "mjpng_cc", 42);

    /// <summary>Ancient-script glyphs; the last two are never dealt.</summary>
    public static readonly FaceStyle Oracle = new(
        OracleIndex, "oracle", "Cells/Oracle/", Numbered("Orpng_", Enumerable.Range(1, 36)),
        "Oracle", "甲骨文", "PbStyleOracle", "Orpng_05", CommonFaceCount);

    /// <summary>Plants; the numbers 24 and 33 were never drawn, so the names skip them.</summary>
    public static readonly FaceStyle Plant = new(
        PlantIndex, "plant", "Cells/Plant/", Numbered("stm_", Enumerable.Range(1, 36).Where(i => i != 24 && i != 33)),
        "Plants", "植物", "PbStylePlant", "stm_12", CommonFaceCount);

    /// <summary>The styles by number.</summary>
    public static IReadOnlyList<FaceStyle> All { get; } = [Mahjong, Oracle, Plant];

    /// <summary>The style of that number, or null for a number of no style.</summary>
    public static FaceStyle? Find(int index) => index >= 0 && index < All.Count ? All[index] : null;

    /// <summary>A stored style number as the game reads it: one of no style reads as Mahjong.</summary>
    public static int Clamp(int index) => Find(index) is null ? MahjongIndex : index;

    /// <summary>The style of that command-line name (any case), or null.</summary>
    public static FaceStyle? ByCommandName(string name) =>
        All.FirstOrDefault(s => s.CommandName.Equals(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>The command-line names, in style order.</summary>
    public static IReadOnlyList<string> CommandNames { get; } = All.Select(s => s.CommandName).ToArray();

    /// <summary>Every face material path of every style, in style order.</summary>
    public static IEnumerable<string> AllMaterialPaths() => All.SelectMany(s => s.MaterialPaths);

    private static string[] Numbered(string prefix, IEnumerable<int> numbers) =>
        numbers.Select(i => prefix + i.ToString("D2", CultureInfo.InvariantCulture)).ToArray();
}
