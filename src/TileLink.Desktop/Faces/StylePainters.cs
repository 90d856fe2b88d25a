using TileLink.Game.Levels;

namespace TileLink.Desktop.Faces;

/// <summary>
/// The desktop's drawings of each face style, keyed by the style's folder: one painter per material name, in
/// material order, and where the style's contact sheet starts a new row (Mahjong's follow its suits).
/// </summary>
internal static class StylePainters
{
    private static readonly Dictionary<string, (IReadOnlyList<Action<Canvas>> Painters, int[] SheetRowStarts)> ByFolder =
        new(StringComparer.Ordinal)
        {
            [FaceStyles.Mahjong.Folder] = (MahjongFaces.Painters, [9, 18, 27, 34]),
            [FaceStyles.Oracle.Folder] = (OracleFaces.Painters, []),
            [FaceStyles.Plant.Folder] = (PlantFaces.Painters, []),
        };

    /// <summary>The painters of a style, one per material name.</summary>
    public static IReadOnlyList<Action<Canvas>> For(FaceStyle style) => Entry(style).Painters;

    /// <summary>Material indexes that begin a new row of the style's contact sheet (besides full rows).</summary>
    public static IReadOnlyList<int> SheetRowStarts(FaceStyle style) => Entry(style).SheetRowStarts;

    private static (IReadOnlyList<Action<Canvas>> Painters, int[] SheetRowStarts) Entry(FaceStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        return ByFolder.TryGetValue(style.Folder, out var entry)
            ? entry
            : throw new InvalidOperationException("No face painters for the style in " + style.Folder);
    }
}
