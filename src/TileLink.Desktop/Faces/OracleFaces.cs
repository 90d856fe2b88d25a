namespace TileLink.Desktop.Faces;

/// <summary>
/// The 36 ancient-script faces: pictographs as they were cut into bone, drawn as dark brush strokes on a bone
/// face. Each is a <see cref="Glyph"/> in a 100 x 100 box stretched onto a tall field, in the order of the style's
/// material names.
/// </summary>
public static class OracleFaces
{
    private static readonly string[] Drawings =
    {
        // 1 sun: a round disc with its spot (round on the tall face, unlike the eye's wide almond)
        "o 50,50,40,27,9 | * 50,50,8",
        // 2 moon: a crescent with a mark inside
        "~ 66,6,6 36,20,14 24,50,20 36,80,14 66,94,6 | ~ 66,6,6 56,30,7 54,50,8 56,72,7 66,94,6",
        // 3 mountain: three peaks on a ground line
        "6,84,8 20,40,9 34,70,8 50,8,10 66,70,8 80,40,9 94,84,8 | 4,86,9 96,86,9",
        // 4 water: a winding stream between drops
        "~ 50,4,9 38,22,9 62,42,9 38,62,9 60,80,9 50,96,8 | 16,22,7 26,32,7 | 14,50,7 24,58,7 | 18,76,7 28,84,7 | " +
        "84,18,7 74,28,7 | 86,46,7 76,54,7 | 82,72,7 72,80,7",
        // 5 fire: three tongues of flame in a bowl
        "~ 6,46,7 18,82,9 50,94,10 82,82,9 94,46,7 | ~ 50,90,9 42,52,9 52,8,8 | ~ 28,82,8 24,56,7 12,30,6 | ~ 72,82,8 76,56,7 88,30,6",
        // 6 tree: a trunk with a crown of two forks, and roots
        "50,6,9 50,96,10 | ~ 50,46,8 28,32,7 10,12,6 | ~ 50,46,8 72,32,7 90,12,6 | ~ 50,26,7 38,14,6 32,2,5 | ~ 50,26,7 62,14,6 68,2,5 | " +
        "~ 50,74,8 30,86,7 14,96,6 | ~ 50,74,8 70,86,7 86,96,6",
        // 7 person: a figure bowing, arm reaching forward
        "~ 58,4,10 54,38,10 40,70,9 16,96,7 | ~ 54,34,8 72,54,8 86,74,6",
        // 8 eye: an almond with its pupil
        "~ 2,50,7 28,30,9 72,30,9 98,50,7 | ~ 2,50,7 28,70,9 72,70,9 98,50,7 | o 50,50,13,13,8 | * 50,50,6",
        // 9 horse: standing on end, mane flying, tail below
        "~ 60,6,8 40,4,9 26,16,8 | 26,16,8 40,24,7 | o 46,13,7,5,5 | ~ 58,6,9 62,36,10 60,64,10 64,82,9 84,96,7 | " +
        "62,20,6 84,14,6 | 63,32,6 86,28,6 | 63,44,6 86,42,6 | ~ 40,24,8 38,48,9 40,68,9 60,72,8 | 38,44,7 16,52,6 | 40,68,7 18,80,6",
        // 10 fish: body, crossed scales, fins and a forked tail
        "@ 50,6,8 70,30,9 66,58,9 50,72,8 34,58,9 30,30,9 | 40,28,6 60,50,6 | 60,28,6 40,50,6 | 32,40,7 12,50,6 | 68,40,7 88,50,6 | " +
        "50,72,8 26,96,7 | 50,72,8 74,96,7 | 26,96,7 74,96,7",
        // 11 bird: head, beak, folded wing, tail and feet
        "~ 42,12,9 34,40,10 44,66,10 72,80,8 | ~ 42,12,9 62,10,8 70,24,7 | 42,12,8 18,18,7 | * 52,18,5 | " +
        "46,34,7 80,28,7 | 48,48,7 84,44,7 | 54,62,7 86,62,7 | 72,80,8 92,96,6 | 40,66,7 34,96,6 | 54,74,7 52,96,6",
        // 12 rain: the sky and falling drops
        "4,8,9 96,8,9 | 50,8,8 50,30,7 | 18,30,7 18,46,7 | 82,30,7 82,46,7 | 34,52,7 34,68,7 | 66,52,7 66,68,7 | " +
        "18,74,7 18,90,7 | 50,74,7 50,94,7 | 82,74,7 82,90,7",
        // 13 field: a square plot divided in four
        "8,10,9 92,10,9 92,90,9 8,90,9 8,10,9 | 50,10,8 50,90,8 | 8,50,8 92,50,8",
        // 14 gate: two door leaves on their posts
        "12,4,9 12,96,9 | 12,8,8 40,8,8 40,56,8 12,56,8 | 88,4,9 88,96,9 | 88,8,8 60,8,8 60,56,8 88,56,8",
        // 15 boat: two curved sides, the ends closed and planks across
        "~ 26,4,9 18,50,9 30,96,9 | ~ 74,4,9 82,50,9 70,96,9 | 26,4,8 74,4,8 | 30,96,8 70,96,8 | 22,34,7 78,30,7 | 20,64,7 80,60,7",
        // 16 woman: kneeling, hands folded across
        "o 46,10,9,8,7 | ~ 46,18,9 40,44,9 50,66,9 36,84,8 | ~ 36,84,8 58,90,8 80,96,6 | 20,34,8 70,58,7 | 72,30,8 26,60,7",
        // 17 child: a big head, arms raised
        "o 50,20,20,16,8 | ~ 8,36,8 30,48,8 50,50,8 70,48,8 92,36,8 | ~ 50,36,9 50,70,9 40,96,7",
        // 18 mouth: an open bowl
        "~ 10,22,9 14,66,9 50,84,10 86,66,9 90,22,9 | 10,22,8 90,22,8",
        // 19 ox: a head with horns curving up
        "~ 12,6,7 16,28,8 50,36,9 84,28,8 88,6,7 | 50,18,9 50,96,10 | ~ 18,62,8 50,54,9 82,62,8",
        // 20 sheep: a head with horns curling down
        "~ 36,30,8 22,22,8 18,8,7 32,2,6 | ~ 64,30,8 78,22,8 82,8,7 68,2,6 | 30,30,8 70,30,8 | 50,30,9 50,96,10 | ~ 24,54,8 50,80,9 76,54,8",
        // 21 deer: branched antlers, a head with its eye, a body on legs
        "~ 38,36,8 30,18,7 20,2,6 | 30,20,6 10,14,6 | ~ 62,36,8 70,18,7 80,2,6 | 70,20,6 90,14,6 | o 50,44,16,10,7 | * 50,44,4 | " +
        "~ 50,54,9 46,78,9 | 46,78,8 30,96,7 | 46,78,8 64,96,7",
        // 22 turtle: seen from above, shell, head, four legs and tail
        "o 50,52,28,30,9 | 50,24,7 50,80,7 | 24,52,7 76,52,7 | 50,22,8 50,4,8 | 28,30,7 12,18,7 | 72,30,7 88,18,7 | " +
        "28,74,7 12,86,7 | 72,74,7 88,86,7 | 50,82,7 56,96,6",
        // 23 cart: an axle with two wheels, the pole and the yoke
        "4,56,9 96,56,9 | o 14,56,9,24,7 | o 86,56,9,24,7 | 50,56,9 50,8,9 | 28,10,8 72,10,8 | 36,40,7 64,40,7 64,72,7 36,72,7 36,40,7",
        // 24 well: two rails each way, and the bucket
        "30,4,9 30,96,9 | 70,4,9 70,96,9 | 4,30,9 96,30,9 | 4,70,9 96,70,9 | * 50,50,8",
        // 25 grain: a stalk whose heavy ear of grains droops
        "50,22,9 50,96,10 | ~ 50,22,9 58,6,10 74,8,14 84,28,12 86,44,6 | * 66,24,5 | * 76,34,5 | * 72,46,5 | " +
        "~ 50,48,8 30,38,7 14,44,6 | " +
        "~ 50,48,8 70,38,7 86,44,6 | ~ 50,72,8 32,80,7 20,94,6 | ~ 50,72,8 68,80,7 80,94,6",
        // 26 big: a person standing with arms and legs spread
        "~ 50,4,10 50,54,10 | ~ 4,40,8 50,30,9 96,40,8 | ~ 50,54,9 32,76,8 14,96,7 | ~ 50,54,9 68,76,8 86,96,7",
        // 27 elephant: a long trunk curling, a tusk, legs to one side
        "~ 44,26,8 34,16,8 30,4,7 40,0,6 | o 52,28,12,10,7 | * 55,26,3 | 42,34,6 26,44,5 | ~ 62,34,10 66,56,11 64,78,10 68,98,7 | " +
        "~ 46,36,9 44,60,10 52,80,9 64,80,8 | 44,52,8 18,58,7 | 48,76,8 22,86,7",
        // 28 cloud: two strokes of sky and a curl
        "~ 6,12,8 50,10,8 94,12,8 | ~ 16,32,8 50,30,8 84,32,8 | ~ 50,32,9 28,56,9 32,82,9 58,90,8 70,72,7 52,64,6",
        // 29 snake: a winding body under a broad head
        "o 52,16,16,12,8 | * 46,14,4 | * 58,14,4 | ~ 52,28,9 36,46,9 62,64,9 40,82,8 48,98,6 | 52,4,5 46,-2,4 | 52,4,5 58,-2,4",
        // 30 hand: three fingers spread like a claw from the palm, the arm bent below
        "~ 20,96,10 30,70,9 50,56,9 | ~ 50,56,8 40,30,7 18,12,6 | ~ 50,56,8 58,26,7 56,2,6 | ~ 50,56,8 76,38,7 94,30,6 | * 50,56,8",
        // 31 ear: an outer curl and the inner fold
        "~ 34,4,8 68,10,9 78,40,9 64,66,9 66,96,8 | ~ 34,4,8 24,34,9 30,58,8 46,64,7 | ~ 44,26,7 60,30,7 56,46,6",
        // 32 heart: the organ with its chambers
        "@ 50,28,8 70,10,8 90,30,8 80,60,8 50,92,9 20,60,8 10,30,8 30,10,8 | 40,40,6 44,64,6 | 60,40,6 56,64,6",
        // 33 knife: a handle and a curved blade
        "~ 36,96,10 38,66,9 36,40,9 44,16,9 60,4,8 | ~ 60,4,8 70,18,8 68,40,8 56,58,7 40,66,7 | 28,74,8 50,70,8",
        // 34 bow: the bent stave and its string
        "~ 62,4,8 80,20,9 58,40,9 38,52,9 60,66,9 80,82,9 62,98,8 | 62,4,5 24,50,5 62,98,5",
        // 35 arrow: a solid head, the shaft and two chevrons of feathers
        "50,20,8 50,96,8 | 50,4,6 50,12,18 50,22,30 | 28,66,6 50,80,8 72,66,6 | 28,82,6 50,96,8 72,82,6",
        // 36 dagger-axe: a long shaft crossed by a blade, a tassel hanging
        "~ 40,6,9 44,50,9 40,96,9 | ~ 6,28,10 50,22,9 92,26,8 | 92,26,7 84,12,6 | ~ 60,26,6 66,44,6 76,58,5 | * 78,62,5",
    };

    /// <summary>The glyphs, parsed once.</summary>
    public static IReadOnlyList<Glyph> Glyphs { get; } = Drawings.Select(Glyph.Parse).ToArray();

    public static IReadOnlyList<Action<Canvas>> Painters { get; } = Glyphs.Select(g => (Action<Canvas>)(c => Paint(c, g))).ToArray();

    private static void Paint(Canvas c, Glyph glyph)
    {
        FacePlate.Bone(c);
        glyph.Draw(c, 13, 15, 74, 108, Palette.BoneInk, 1.1f, BrushStyle.Tapered);
    }
}
