namespace TileLink.Desktop.Faces;

/// <summary>The 34 plant faces in the order of the style's material names: flowers, greens, fruit.</summary>
public static partial class PlantFaces
{
    public static IReadOnlyList<Action<Canvas>> Painters { get; } = new Action<Canvas>[]
    {
        Daisy, Sunflower, Tulip, Rose, CherryBlossom, FourPetals, ThreePetals, Lavender, Lily, Bluebells,
        Clover, FourLeafClover, Maple, Oak, Fern, Palm, Pine, Saguaro, BarrelCactus, PricklyPear,
        Grass, Wheat, Bamboo, Mushroom, Apple, Cherries, Grapes, Pear, Strawberry, CitrusSlice,
        Carrot, Acorn, Pumpkin, WaterLily,
    }.Select(p => (Action<Canvas>)(c =>
    {
        FacePlate.Ivory(c);
        p(c);
    })).ToArray();
}
