using System.Numerics;
using Raylib_cs;

namespace TileLink.Desktop.Faces;

/// <summary>How a glyph's strokes are inked.</summary>
public enum BrushStyle
{
    /// <summary>The widths exactly as written.</summary>
    Even,

    /// <summary>A written brush: the tip presses in at the start, lifts through the middle, presses again at a turn-off.</summary>
    Pressed,

    /// <summary>A loaded brush drawn lightly at both ends, fullest in the middle.</summary>
    Tapered,
}

/// <summary>The brush behaviour shared by the written characters and the pictographs.</summary>
public static class Brush
{
    /// <summary>Reweights the stroke's widths along its length for the style.</summary>
    public static StrokePoint[] Shape(StrokePoint[] path, BrushStyle style)
    {
        if (path.Length < 2)
        {
            return path;
        }

        var along = new float[path.Length];
        for (int i = 1; i < path.Length; i++)
        {
            along[i] = along[i - 1] + Vector2.Distance(path[i - 1].At, path[i].At);
        }

        float total = MathF.Max(along[^1], 1e-3f);
        var result = new StrokePoint[path.Length];
        for (int i = 0; i < path.Length; i++)
        {
            float s = MathF.Sin(MathF.PI * along[i] / total);
            float factor = style == BrushStyle.Pressed ? 1f - (0.2f * s) : 0.7f + (0.3f * s);
            result[i] = path[i] with { Width = path[i].Width * factor };
        }

        return result;
    }

    /// <summary>
    /// The marks a brush leaves where it lands and lifts: a slanted blob at the start, and a pressed heel where a
    /// stroke ends moving rightwards (the finish of a horizontal).
    /// </summary>
    public static void Press(Canvas c, StrokePoint[] path, Color color)
    {
        var start = path[0];
        var next = path[Math.Min(1, path.Length - 1)].At;
        float w = start.Width;
        var dir = Direction(start.At, next);
        c.Ellipse(start.At - (dir * w * 0.1f) + new Vector2(-w * 0.08f, -w * 0.12f), w * 0.66f, w * 0.5f, color, 40);

        var end = path[^1];
        var last = Direction(path[Math.Max(0, path.Length - 2)].At, end.At);
        if (last.X > 0.8f)
        {
            float we = end.Width;
            c.Ellipse(end.At + new Vector2(-we * 0.1f, we * 0.12f), we * 0.64f, we * 0.52f, color, 40);
        }
    }

    private static Vector2 Direction(Vector2 from, Vector2 to)
    {
        var d = to - from;
        return d.LengthSquared() < 1e-6f ? Vector2.UnitX : Vector2.Normalize(d);
    }
}
