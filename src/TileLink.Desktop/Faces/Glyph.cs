using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace TileLink.Desktop.Faces;

/// <summary>
/// A drawing made of brush marks in a 100 x 100 box, written as text so the characters and pictographs read like
/// stroke data. Marks are separated by '|'; each is a list of "x,y,width" points:
/// <list type="bullet">
/// <item>"x,y,w x,y,w ..." a brush stroke through the points (round joints, the width varying along it);</item>
/// <item>"~ ..." the same stroke smoothed into a curve through its points;</item>
/// <item>"@ ..." a smooth closed loop through the points;</item>
/// <item>"o cx,cy,rx,ry,w" an ellipse outline; "* x,y,r" a filled dot.</item>
/// </list>
/// </summary>
public sealed class Glyph
{
    private const int CurveSteps = 6;
    private readonly Mark[] _marks;

    private Glyph(Mark[] marks) => _marks = marks;

    public static Glyph Parse(string data) =>
        new(data.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(ParseMark).ToArray());

    /// <summary>Draws the glyph's 100 x 100 box onto (x, y, w, h); stroke widths follow the box's smaller side.</summary>
    public void Draw(Canvas canvas, float x, float y, float w, float h, Color color, float weight = 1f, BrushStyle style = BrushStyle.Even)
    {
        float ws = MathF.Min(w, h) / 100f * weight;
        Vector2 Map(Vector2 p) => new(x + (p.X * w / 100f), y + (p.Y * h / 100f));

        foreach (var mark in _marks)
        {
            switch (mark.Kind)
            {
                case MarkKind.Dot:
                    canvas.Circle(Map(mark.Points[0].At), mark.Points[0].Width * ws, color);
                    break;
                case MarkKind.Ring:
                    var r = mark.Points[1].At;
                    canvas.Ring(Map(mark.Points[0].At), r.X * w / 100f, r.Y * h / 100f, mark.Points[1].Width * ws, color);
                    break;
                default:
                    var pts = mark.Points.Select(p => new StrokePoint(Map(p.At), p.Width * ws)).ToArray();
                    var path = mark.Kind == MarkKind.Stroke ? pts : Smooth(pts, mark.Kind == MarkKind.Loop);
                    if (style != BrushStyle.Even && mark.Kind != MarkKind.Loop)
                    {
                        path = Brush.Shape(path, style);
                    }

                    canvas.Stroke(path, color);
                    if (style == BrushStyle.Pressed && mark.Kind != MarkKind.Loop)
                    {
                        Brush.Press(canvas, path, color);
                    }

                    break;
            }
        }
    }

    /// <summary>A Catmull-Rom curve through the points, widths blended along it.</summary>
    public static StrokePoint[] Smooth(StrokePoint[] pts, bool closed)
    {
        int n = pts.Length;
        if (n < 3)
        {
            return pts;
        }

        StrokePoint At(int i) => closed ? pts[((i % n) + n) % n] : pts[Math.Clamp(i, 0, n - 1)];
        int segments = closed ? n : n - 1;
        var result = new List<StrokePoint>((segments * CurveSteps) + 1);
        for (int i = 0; i < segments; i++)
        {
            var p0 = At(i - 1).At;
            var p1 = At(i).At;
            var p2 = At(i + 1).At;
            var p3 = At(i + 2).At;
            for (int s = 0; s < CurveSteps; s++)
            {
                float t = s / (float)CurveSteps;
                float t2 = t * t, t3 = t2 * t;
                var p = 0.5f * ((2 * p1) + ((p2 - p0) * t) + (((2 * p0) - (5 * p1) + (4 * p2) - p3) * t2) + (((3 * p1) - p0 - (3 * p2) + p3) * t3));
                result.Add(new StrokePoint(p, At(i).Width + ((At(i + 1).Width - At(i).Width) * t)));
            }
        }

        result.Add(closed ? result[0] : pts[n - 1]);
        return result.ToArray();
    }

    private static Mark ParseMark(string text)
    {
        var tokens = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var kind = tokens[0] switch
        {
            "~" => MarkKind.Curve,
            "@" => MarkKind.Loop,
            "o" => MarkKind.Ring,
            "*" => MarkKind.Dot,
            _ => MarkKind.Stroke,
        };
        var numbers = tokens.Skip(kind == MarkKind.Stroke ? 0 : 1)
            .Select(t => t.Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray()).ToArray();
        var points = kind switch
        {
            MarkKind.Ring => new[] { new StrokePoint(numbers[0][0], numbers[0][1], 0), new StrokePoint(numbers[0][2], numbers[0][3], numbers[0][4]) },
            MarkKind.Dot => new[] { new StrokePoint(numbers[0][0], numbers[0][1], numbers[0][2]) },
            _ => numbers.Select(v => new StrokePoint(v[0], v[1], v[2])).ToArray(),
        };
        if (points.Length == 0)
        {
            throw new FormatException("A brush mark without points: '" + text + "'");
        }

        return new Mark(kind, points);
    }

    private enum MarkKind
    {
        Stroke,
        Curve,
        Loop,
        Ring,
        Dot,
    }

    private sealed record Mark(MarkKind Kind, StrokePoint[] Points);
}
