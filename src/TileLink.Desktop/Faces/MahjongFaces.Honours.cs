/*
 * Paints the four winds and three dragons, each by laying the ivory face and then one mark over
 * it: a brushed character fitted to a box, or two nested frames for the white dragon.
 */
using System.Numerics;

namespace TileLink.Desktop.Faces;

/// <summary>Winds and dragons.</summary>
public static partial class MahjongFaces
{
    private static void Wind(Canvas c, Glyph character)
    {
        FacePlate.Ivory(c);
        character.Draw(c, 13, 22, 74, 94, Palette.Ink, 1.1f, BrushStyle.Pressed);
    }

    private static void RedDragon(Canvas c)
    {
        FacePlate.Ivory(c);
        HanziStrokes.Middle.Draw(c, 12, 18, 76, 102, Palette.Cinnabar, 1.2f, BrushStyle.Pressed);
    }

    private static void GreenDragon(Canvas c)
    {
        FacePlate.Ivory(c);
        HanziStrokes.Prosper.Draw(c, 10, 20, 80, 98, Palette.Jade, 1.15f, BrushStyle.Pressed);
    }

    /// <summary>The white dragon: an empty face inside a double blue frame.</summary>
    private static void WhiteDragon(Canvas c)
    {
        FacePlate.Ivory(c);
        Frame(c, 17, 20, 66, 98, 7);
        // The inner frame is inset by 10 at the sides and 11 at top and bottom, so changing one
        // frame alone makes the gap uneven.
        Frame(c, 27, 31, 46, 76, 3);
    }

    /// <summary>
    /// The four lines go round the corners in turn, each starting where the last one ended.
    /// </summary>
    private static void Frame(Canvas c, float x, float y, float w, float h, float width)
    {
        var a = new Vector2(x, y);
        var b = new Vector2(x + w, y);
        var d = new Vector2(x, y + h);
        var e = new Vector2(x + w, y + h);
        c.Line(a, b, width, Palette.Azure);
        c.Line(b, e, width, Palette.Azure);
        c.Line(e, d, width, Palette.Azure);
        c.Line(d, a, width, Palette.Azure);
    }
}
