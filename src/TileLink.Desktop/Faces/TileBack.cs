using System.Numerics;
using Raylib_cs;

namespace TileLink.Desktop.Faces;

/// <summary>
/// The back of every tile: deep jade with a gold lattice and a medallion. Dark and patterned all over, so a tile
/// lying face down never reads as a face (least of all as the nearly empty white dragon).
/// </summary>
public static class TileBack
{
    public static readonly Color Jade = new(16, 92, 84, 255);
    public static readonly Color JadeDeep = new(10, 64, 60, 255);
    public static readonly Color Lattice = new(196, 160, 72, 255);

    public static void Paint(Canvas c)
    {
        c.Clear(Jade);

        // A diamond lattice over the whole back.
        for (float k = -Canvas.Height; k < Canvas.Width + Canvas.Height; k += 20)
        {
            c.Line(new Vector2(k, 0), new Vector2(k + Canvas.Height, Canvas.Height), 2, JadeDeep);
            c.Line(new Vector2(k, Canvas.Height), new Vector2(k + Canvas.Height, 0), 2, JadeDeep);
        }

        // Keep the lattice off the rim, which the tile's bevel shows.
        c.Rect(-10, -10, Canvas.Width + 20, 16, JadeDeep);
        c.Rect(-10, Canvas.Height - 6, Canvas.Width + 20, 16, JadeDeep);
        c.Rect(-10, -10, 16, Canvas.Height + 20, JadeDeep);
        c.Rect(Canvas.Width - 6, -10, 16, Canvas.Height + 20, JadeDeep);
        Border(c, 9, 3f, Lattice);
        Border(c, 15, 1.5f, Lattice);

        var mid = new Vector2(Canvas.Width / 2f, Canvas.Height / 2f);
        c.Circle(mid, 26, Lattice);
        c.Circle(mid, 23, JadeDeep);
        for (int i = 0; i < 8; i++)
        {
            float a = i * 45f;
            c.Ellipse(mid + (Shapes.Polar(a) * 12), 10, 4.5f, Lattice, a);
        }

        c.Circle(mid, 5, Lattice);
        foreach (var corner in new[] { new Vector2(24, 24), new Vector2(76, 24), new Vector2(24, 114), new Vector2(76, 114) })
        {
            Diamond(c, corner, 6, Lattice);
        }
    }

    private static void Border(Canvas c, float inset, float width, Color colour)
    {
        var a = new Vector2(inset, inset);
        var b = new Vector2(Canvas.Width - inset, inset);
        var d = new Vector2(Canvas.Width - inset, Canvas.Height - inset);
        var e = new Vector2(inset, Canvas.Height - inset);
        c.Line(a, b, width, colour);
        c.Line(b, d, width, colour);
        c.Line(d, e, width, colour);
        c.Line(e, a, width, colour);
    }

    private static void Diamond(Canvas c, Vector2 p, float r, Color colour) =>
        c.Quad(p + new Vector2(0, -r), p + new Vector2(r, 0), p + new Vector2(0, r), p + new Vector2(-r, 0), colour);
}
