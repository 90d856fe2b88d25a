/*
 * Builds the table of Mahjong painters once, when the class is initialised, and exposes it through
 * Painters. Each entry is a delegate that paints a complete face on the canvas it is given, so
 * nothing is drawn while the table is built. A tile is known only by its position.
 */
namespace TileLink.Desktop.Faces;

/// <summary>The 42 Mahjong faces, in the order of the style's material names.</summary>
public static partial class MahjongFaces
{
    /// <summary>One painter per material name: characters, dots, bamboo, winds, dragons, flowers, seasons.</summary>
    public static IReadOnlyList<Action<Canvas>> Painters { get; } = BuildPainters();

    /// <summary>
    /// The order of the Add calls is the contract: suits fill 0 to 26, winds 27 to 30, dragons 31
    /// to 33, flowers 34 to 37 and seasons 38 to 41. An insertion shifts every later face.
    /// </summary>
    private static Action<Canvas>[] BuildPainters()
    {
        var list = new List<Action<Canvas>>();
        for (int n = 1; n <= 9; n++)
        {
            // A for loop has a single n shared by all its lambdas, which would read 10 by the time
            // they run; the copy k gives each painter its own rank.
            int k = n;
            list.Add(c => Characters(c, k));
        }

        for (int n = 1; n <= 9; n++)
        {
            int k = n;
            list.Add(c => Dots(c, k));
        }

        for (int n = 1; n <= 9; n++)
        {
            int k = n;
            list.Add(c => Bamboo(c, k));
        }

        list.Add(c => Wind(c, HanziStrokes.East));
        list.Add(c => Wind(c, HanziStrokes.South));
        list.Add(c => Wind(c, HanziStrokes.West));
        list.Add(c => Wind(c, HanziStrokes.North));
        list.Add(RedDragon);
        list.Add(GreenDragon);
        list.Add(WhiteDragon);
        list.Add(c => Bonus(c, 1, Palette.Cinnabar, Flowers.Plum));
        list.Add(c => Bonus(c, 2, Palette.Cinnabar, Flowers.Orchid));
        list.Add(c => Bonus(c, 3, Palette.Cinnabar, Flowers.Chrysanthemum));
        list.Add(c => Bonus(c, 4, Palette.Cinnabar, Flowers.BambooSprig));
        list.Add(c => Bonus(c, 1, Palette.Azure, Seasons.Spring));
        list.Add(c => Bonus(c, 2, Palette.Azure, Seasons.Summer));
        list.Add(c => Bonus(c, 3, Palette.Azure, Seasons.Autumn));
        list.Add(c => Bonus(c, 4, Palette.Azure, Seasons.Winter));
        return list.ToArray();
    }
}
