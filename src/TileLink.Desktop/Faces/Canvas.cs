using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace TileLink.Desktop.Faces;

/// <summary>
/// A CPU image with a drawing space of <see cref="Width"/> x <see cref="Height"/> units mapped onto its pixels.
/// Every primitive ends in raylib's Image functions (they work before the window exists and never blend: each call
/// paints opaque), so shapes are drawn back to front. A local transform (offset, scale, rotation) lets one drawing
/// be reused at several places.
/// </summary>
public sealed class Canvas
{
    /// <summary>Width of the drawing space in units.</summary>
    public const float Width = 100f;

    /// <summary>Height of the drawing space in units (the tile face is about 45 x 62).</summary>
    public const float Height = 138f;


    /// <summary>Turns gentler than this (about 2.5 degrees) leave a notch thinner than a tenth of a pixel.</summary>
    private const float JointCosine = 0.999f;

    private Image _image;
    private readonly float _scale;
    private readonly Vector2 _origin;
    private Matrix3x2 _local = Matrix3x2.Identity;

    public Canvas(Image image)
    {
        _image = image;
        _scale = MathF.Min(image.Width / Width, image.Height / Height);
        _origin = new Vector2((image.Width - (Width * _scale)) / 2f, (image.Height - (Height * _scale)) / 2f);
    }

    public Image Image => _image;

    /// <summary>Pixels per unit, including the local transform's scale.</summary>
    public float PixelsPerUnit => _scale * new Vector2(_local.M11, _local.M12).Length();

    /// <summary>Runs <paramref name="draw"/> with an extra transform applied on top of the current one.</summary>
    public void With(Matrix3x2 transform, Action draw)
    {
        var saved = _local;
        _local = transform * _local;
        try
        {
            draw();
        }
        finally
        {
            _local = saved;
        }
    }

    /// <summary>Draws in a box: the unit square 0..100 x 0..100 of <paramref name="draw"/> lands on (x, y, w, h).</summary>
    public void InBox(float x, float y, float w, float h, Action draw) =>
        With(Matrix3x2.CreateScale(w / 100f, h / 100f) * Matrix3x2.CreateTranslation(x, y), draw);

    public static Matrix3x2 Around(Vector2 pivot, float degrees, float scale = 1f) =>
        Matrix3x2.CreateTranslation(-pivot) * Matrix3x2.CreateScale(scale) *
        Matrix3x2.CreateRotation(degrees * MathF.PI / 180f) * Matrix3x2.CreateTranslation(pivot);

    public Vector2 ToPixel(Vector2 p) => _origin + (Vector2.Transform(p, _local) * _scale);

    public void Clear(Color color) => Raylib.ImageClearBackground(ref _image, color);

    /// <summary>Replaces every pixel with a prepared RGBA picture of the same size.</summary>
    public unsafe void Fill(ReadOnlySpan<byte> rgba)
    {
        var target = new Span<byte>(_image.Data, _image.Width * _image.Height * 4);
        if (rgba.Length != target.Length)
        {
            throw new ArgumentException("The picture does not match the canvas size", nameof(rgba));
        }

        rgba.CopyTo(target);
    }

    /// <summary>An axis-aligned rectangle in unit space (axis-aligned in the local frame too).</summary>
    public void Rect(float x, float y, float w, float h, Color color)
    {
        if (_local.M12 == 0 && _local.M21 == 0)
        {
            var a = ToPixel(new Vector2(x, y));
            var b = ToPixel(new Vector2(x + w, y + h));
            var min = Vector2.Min(a, b);
            var max = Vector2.Max(a, b);
            int x0 = (int)MathF.Round(min.X), y0 = (int)MathF.Round(min.Y);
            Raylib.ImageDrawRectangle(ref _image, x0, y0, (int)MathF.Round(max.X) - x0, (int)MathF.Round(max.Y) - y0, color);
            return;
        }

        Quad(new Vector2(x, y), new Vector2(x + w, y), new Vector2(x + w, y + h), new Vector2(x, y + h), color);
    }

    public void RoundRect(float x, float y, float w, float h, float r, Color color)
    {
        r = MathF.Min(r, MathF.Min(w, h) / 2f);
        Rect(x + r, y, w - (2 * r), h, color);
        Rect(x, y + r, w, h - (2 * r), color);
        Circle(new Vector2(x + r, y + r), r, color);
        Circle(new Vector2(x + w - r, y + r), r, color);
        Circle(new Vector2(x + r, y + h - r), r, color);
        Circle(new Vector2(x + w - r, y + h - r), r, color);
    }

    public void Circle(Vector2 c, float r, Color color)
    {
        int pr = (int)MathF.Round(r * PixelsPerUnit);
        if (pr < 1)
        {
            pr = 1;
        }

        Raylib.ImageDrawCircleV(ref _image, Round(ToPixel(c)), pr, color);
    }

    /// <summary>
    /// A filled triangle, rasterised here by scanlines straight into the image: a pixel is painted when its centre
    /// lies inside (edges half-open), so triangles sharing an edge meet without gaps or double rows. raylib's own
    /// triangle fill drops some edge pixels (hairline seams inside fans and strips) and tests its whole bounding box.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public unsafe void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Vector2 pa = ToPixel(a), pb = ToPixel(b), pc = ToPixel(c);
        float minY = MathF.Min(pa.Y, MathF.Min(pb.Y, pc.Y));
        float maxY = MathF.Max(pa.Y, MathF.Max(pb.Y, pc.Y));
        int y0 = Math.Max(0, (int)MathF.Ceiling(minY - 0.5f));
        int y1 = Math.Min(_image.Height, (int)MathF.Ceiling(maxY - 0.5f));
        var pixels = (Color*)_image.Data;
        for (int y = y0; y < y1; y++)
        {
            float yc = y + 0.5f;
            float left = float.MaxValue, right = float.MinValue;
            Cross(pa, pb, yc, ref left, ref right);
            Cross(pb, pc, yc, ref left, ref right);
            Cross(pc, pa, yc, ref left, ref right);
            int x0 = Math.Max(0, (int)MathF.Ceiling(left - 0.5f));
            int x1 = Math.Min(_image.Width, (int)MathF.Ceiling(right - 0.5f));
            if (x1 > x0)
            {
                new Span<Color>(pixels + ((long)y * _image.Width) + x0, x1 - x0).Fill(color);
            }
        }
    }

    private static void Cross(Vector2 p, Vector2 q, float y, ref float left, ref float right)
    {
        if ((y >= p.Y && y < q.Y) || (y >= q.Y && y < p.Y))
        {
            float x = p.X + ((y - p.Y) * (q.X - p.X) / (q.Y - p.Y));
            left = MathF.Min(left, x);
            right = MathF.Max(right, x);
        }
    }

    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
    }

    /// <summary>A filled polygon that is star-shaped around its centroid (any convex shape, petals, leaves).</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3)
        {
            return;
        }

        var centre = Vector2.Zero;
        foreach (var p in points)
        {
            centre += p;
        }

        Fan(centre / points.Length, points, color);
    }

    /// <summary>A filled outline that every ray from <paramref name="centre"/> crosses once.</summary>
    public void Fan(Vector2 centre, ReadOnlySpan<Vector2> points, Color color)
    {
        for (int i = 0; i < points.Length; i++)
        {
            Triangle(centre, points[i], points[(i + 1) % points.Length], color);
        }
    }

    /// <summary>A filled ellipse turned by <paramref name="degrees"/>.</summary>
    public void Ellipse(Vector2 c, float rx, float ry, Color color, float degrees = 0f)
    {
        Span<Vector2> pts = stackalloc Vector2[48];
        EllipsePoints(c, rx, ry, degrees, pts);
        Polygon(pts, color);
    }

    /// <summary>An ellipse outline of stroke width <paramref name="width"/>.</summary>
    public void Ring(Vector2 c, float rx, float ry, float width, Color color, float degrees = 0f)
    {
        Span<Vector2> pts = stackalloc Vector2[48];
        EllipsePoints(c, rx, ry, degrees, pts);
        for (int i = 0; i < pts.Length; i++)
        {
            Segment(pts[i], pts[(i + 1) % pts.Length], width, width, color);
            Circle(pts[i], width / 2f, color);
        }
    }

    private static void EllipsePoints(Vector2 c, float rx, float ry, float degrees, Span<Vector2> pts)
    {
        float rot = degrees * MathF.PI / 180f;
        float cr = MathF.Cos(rot), sr = MathF.Sin(rot);
        for (int i = 0; i < pts.Length; i++)
        {
            float t = i * MathF.Tau / pts.Length;
            float ex = rx * MathF.Cos(t), ey = ry * MathF.Sin(t);
            pts[i] = c + new Vector2((ex * cr) - (ey * sr), (ex * sr) + (ey * cr));
        }
    }

    /// <summary>A straight line with round caps.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color color)
    {
        Segment(a, b, width, width, color);
        Circle(a, width / 2f, color);
        Circle(b, width / 2f, color);
    }

    /// <summary>A trapezoid from a (width wa) to b (width wb), without caps.</summary>
    public void Segment(Vector2 a, Vector2 b, float wa, float wb, Color color)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-4f)
        {
            return;
        }

        var n = new Vector2(-d.Y, d.X) / len;
        Quad(a + (n * wa / 2f), b + (n * wb / 2f), b - (n * wb / 2f), a - (n * wa / 2f), color);
    }

    /// <summary>A brush stroke through points, each with its own width: round at every joint and at both ends.</summary>
    public void Stroke(ReadOnlySpan<StrokePoint> points, Color color)
    {
        if (points.Length == 1)
        {
            Circle(points[0].At, points[0].Width / 2f, color);
            return;
        }

        for (int i = 0; i + 1 < points.Length; i++)
        {
            Segment(points[i].At, points[i + 1].At, points[i].Width, points[i + 1].Width, color);
        }

        // Round ends, and round joints where the stroke turns enough to open a notch between two segments.
        Circle(points[0].At, points[0].Width / 2f, color);
        Circle(points[^1].At, points[^1].Width / 2f, color);
        for (int i = 1; i + 1 < points.Length; i++)
        {
            var din = points[i].At - points[i - 1].At;
            var dout = points[i + 1].At - points[i].At;
            float lengths = din.Length() * dout.Length();
            if (lengths < 1e-8f || Vector2.Dot(din, dout) < lengths * JointCosine)
            {
                Circle(points[i].At, points[i].Width / 2f, color);
            }
        }
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));
}

/// <summary>A point of a brush stroke and the stroke's width there, in units.</summary>
public readonly record struct StrokePoint(Vector2 At, float Width)
{
    public StrokePoint(float x, float y, float width) : this(new Vector2(x, y), width)
    {
    }
}
