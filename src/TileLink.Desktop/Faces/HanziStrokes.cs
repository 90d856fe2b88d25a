namespace TileLink.Desktop.Faces;

/// <summary>
/// The few Chinese characters the Mahjong faces show, and the digits of the flower and season tiles, as brush
/// strokes in a 100 x 100 box. Horizontal strokes press in at the start and swell at the end, verticals thin
/// slightly towards the foot, the falling strokes taper: enough of a brush to read as written, not typeset.
/// </summary>
public static class HanziStrokes
{
    public static readonly Glyph One = Glyph.Parse("~ 8,54,11 30,50,10 62,49,10 92,52,13");

    public static readonly Glyph Two = Glyph.Parse(
        "~ 24,30,10 50,27,9 78,29,12 | ~ 8,74,11 40,70,10 70,70,10 94,73,13");

    public static readonly Glyph Three = Glyph.Parse(
        "~ 22,16,10 50,14,9 78,16,11 | ~ 30,48,9 52,46,8 72,48,10 | ~ 6,84,11 40,80,10 70,80,10 96,83,13");

    public static readonly Glyph Four = Glyph.Parse(
        "14,20,11 14,88,10 | 14,20,10 86,20,10 86,88,10 | ~ 40,22,8 40,46,8 34,60,7 24,70,6 | " +
        "60,22,8 60,56,8 64,62,8 74,64,7 | 14,86,10 86,86,10");

    public static readonly Glyph Five = Glyph.Parse(
        "~ 14,12,10 50,10,9 84,12,11 | 46,12,10 36,84,9 | 24,44,10 74,44,9 72,84,10 | ~ 4,86,11 50,82,10 96,85,13");

    public static readonly Glyph Six = Glyph.Parse(
        "42,2,13 56,18,12 | ~ 6,34,11 50,30,10 94,33,14 | ~ 38,50,10 30,66,9 14,88,6 | ~ 60,52,9 72,66,10 86,82,12");

    public static readonly Glyph Seven = Glyph.Parse(
        "~ 6,50,10 50,42,9 94,34,11 | ~ 40,6,11 40,60,10 42,80,9 52,88,8 | 52,88,8 88,88,9 92,72,8");

    public static readonly Glyph Eight = Glyph.Parse(
        "~ 42,16,11 40,44,10 30,68,8 8,90,5 | ~ 58,18,10 64,44,10 76,68,11 94,88,13");

    public static readonly Glyph Nine = Glyph.Parse(
        "~ 44,6,11 44,40,10 34,68,8 10,92,5 | 16,36,10 66,34,10 | ~ 66,34,10 64,60,10 66,80,9 76,90,8 | 76,90,8 92,90,8 96,76,7");

    public static readonly Glyph[] Numerals = { One, Two, Three, Four, Five, Six, Seven, Eight, Nine };

    /// <summary>Wan, ten thousand: the suit character of the character tiles.</summary>
    public static readonly Glyph Wan = Glyph.Parse(
        "~ 6,16,8 50,14,7 94,15,9 | 30,4,8 32,26,7 | 70,4,8 68,26,7 | " +
        "22,32,8 22,56,7 | 22,32,7 78,32,7 78,56,7 | 22,44,6 78,44,6 | 50,32,6 50,56,6 | 22,56,7 78,56,7 | " +
        "12,64,8 12,98,7 | 12,64,7 88,64,7 88,92,8 80,98,6 | 50,56,7 50,90,7 | 30,88,6 56,72,7 66,86,7");

    /// <summary>East.</summary>
    public static readonly Glyph East = Glyph.Parse(
        "~ 10,22,10 50,19,9 90,21,12 | 50,3,11 50,97,10 | 24,33,9 24,64,8 | 24,33,8 76,33,8 76,64,9 | " +
        "24,48,7 76,48,7 | 24,63,8 76,63,8 | ~ 46,68,9 32,80,8 8,94,5 | ~ 54,68,9 72,80,10 92,94,13");

    /// <summary>South.</summary>
    public static readonly Glyph South = Glyph.Parse(
        "~ 12,14,10 50,12,9 88,14,12 | 50,2,10 50,26,10 | 14,32,10 14,98,9 | 14,32,9 86,32,9 86,92,9 76,98,7 | " +
        "34,42,8 42,54,8 | 66,42,8 58,54,8 | 28,60,8 72,60,8 | 24,76,8 76,76,8 | 50,60,9 50,96,9");

    /// <summary>West.</summary>
    public static readonly Glyph West = Glyph.Parse(
        "~ 6,12,10 50,10,9 94,12,12 | 14,36,10 14,94,9 | 14,36,9 86,36,9 86,94,10 | " +
        "~ 40,12,9 40,50,9 34,64,8 22,74,6 | 60,12,9 60,62,9 64,70,8 76,72,7 | 14,92,9 86,92,9");

    /// <summary>North.</summary>
    public static readonly Glyph North = Glyph.Parse(
        "36,6,12 36,88,11 | 8,40,9 36,40,9 | 6,86,8 36,72,10 | " +
        "64,6,12 64,80,11 72,90,9 92,90,9 94,76,8 | 64,46,9 90,30,9");

    /// <summary>Zhong, middle: the red dragon.</summary>
    public static readonly Glyph Middle = Glyph.Parse(
        "14,28,12 14,72,11 | 14,28,11 86,28,11 86,72,12 | 14,70,11 86,70,11 | 50,3,14 50,98,12");

    /// <summary>Fa, prosper: the green dragon.</summary>
    public static readonly Glyph Prosper = Glyph.Parse(
        "10,10,7 34,10,7 22,26,7 8,36,6 | 20,20,6 34,32,7 | 62,4,7 68,14,6 | 56,14,7 86,12,7 76,24,7 | 68,24,7 92,38,9 | " +
        "10,46,8 38,46,8 38,58,7 14,58,7 14,72,7 42,72,8 42,92,8 32,98,6 | " +
        "~ 64,44,7 62,56,7 52,66,6 | 64,44,7 80,44,7 80,56,7 90,60,7 | 54,70,7 86,70,7 72,86,7 52,98,5 | 60,78,7 94,98,10");

    /// <summary>Arabic digits 1-9: the numbers of the flower and season tiles and the corner ranks of the suits (drawn in a tall box).</summary>
    public static readonly Glyph[] Digits =
    {
        Glyph.Parse("24,26,12 48,8,12 48,92,13 | 24,92,12 72,92,12"),
        Glyph.Parse("~ 12,28,12 30,8,12 56,8,12 70,28,12 50,56,12 12,92,12 | 12,92,12 76,92,13"),
        Glyph.Parse("~ 12,18,12 40,6,12 64,22,12 38,46,12 | ~ 38,46,12 68,62,12 56,90,12 12,86,12"),
        Glyph.Parse("54,94,13 54,8,13 6,66,12 78,66,12"),
        Glyph.Parse("72,8,12 22,8,12 18,44,12 | ~ 18,44,12 46,36,12 68,50,12 70,72,12 54,90,12 30,94,12 10,84,12"),
        Glyph.Parse("~ 64,8,12 38,12,12 18,38,12 12,66,12 24,90,12 46,94,12 66,80,12 64,58,12 44,48,12 22,54,12 14,66,12"),
        Glyph.Parse("8,8,12 74,8,13 34,94,13"),
        Glyph.Parse("@ 40,6,11 62,24,11 40,44,11 18,24,11 | @ 40,46,12 68,70,12 40,94,12 12,70,12"),
        Glyph.Parse("@ 40,6,12 64,28,12 40,52,12 16,28,12 | ~ 64,28,12 62,64,12 48,88,12 18,92,12"),
    };
}
