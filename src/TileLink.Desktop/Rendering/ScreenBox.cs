namespace TileLink.Desktop.Rendering;

/// <summary>
/// A box on the screen in pixels (left, top, right, bottom) that grows to hold what is added to it: the part of a
/// frame to draw again.
/// </summary>
public readonly record struct ScreenBox(float L, float T, float R, float B)
{
    /// <summary>The whole of a screen of this size.</summary>
    public static ScreenBox Whole(int width, int height) => new(0f, 0f, width, height);

    /// <summary>The box holding both (either may be nothing).</summary>
    public static ScreenBox? Union(ScreenBox? a, ScreenBox? b) =>
        a is not { } x ? b
        : b is not { } y ? x
        : new ScreenBox(MathF.Min(x.L, y.L), MathF.Min(x.T, y.T), MathF.Max(x.R, y.R), MathF.Max(x.B, y.B));

    /// <summary>The whole pixels the box touches, within a screen of this size (x, y, width, height; empty for nothing).</summary>
    public static (int X, int Y, int W, int H) Pixels(ScreenBox? box, int width, int height)
    {
        if (box is not { } b)
        {
            return (0, 0, 0, 0);
        }

        int x0 = Math.Clamp((int)MathF.Floor(b.L), 0, width), y0 = Math.Clamp((int)MathF.Floor(b.T), 0, height);
        int x1 = Math.Clamp((int)MathF.Ceiling(b.R), 0, width), y1 = Math.Clamp((int)MathF.Ceiling(b.B), 0, height);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
