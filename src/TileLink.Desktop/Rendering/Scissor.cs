using Raylib_cs;

namespace TileLink.Desktop.Rendering;

/// <summary>
/// The scissor of the frame being drawn: the part of the window a frame drawn in part keeps to, and within it, for
/// a while, the rows the world's pieces keep to (<see cref="TileLink.Engine.Camera.PieceRows"/>). raylib's scissor
/// does not nest, so the frame's own is kept here and taken up again when the narrower one ends. Each change hands
/// raylib's batch to the renderer, so the narrower one is set only where it cuts something off.
/// </summary>
internal static class Scissor
{
    private static (int X, int Y, int W, int H)? _frame;
    private static bool _narrowed;

    /// <summary>The frame is drawn only within this part of the window (screen pixels) until <see cref="EndFrame"/>.</summary>
    public static void BeginFrame((int X, int Y, int W, int H) part)
    {
        _frame = part;
        Raylib.BeginScissorMode(part.X, part.Y, part.W, part.H);
    }

    public static void EndFrame()
    {
        _frame = null;
        _narrowed = false;
        Raylib.EndScissorMode();
    }

    /// <summary>From now on, draws only within the rows from <paramref name="top"/> to <paramref name="bottom"/> (screen
    /// pixels) of a screen this size, and the frame's own part.</summary>
    public static void Narrow(float top, float bottom, int width, int height)
    {
        int y0 = Math.Clamp((int)MathF.Floor(top), 0, height), y1 = Math.Clamp((int)MathF.Ceiling(bottom), y0, height);
        if (y0 == 0 && y1 == height)
        {
            return;
        }

        var (x, y, w, h) = _frame ?? (0, 0, width, height);
        int from = Math.Max(y, y0), to = Math.Min(y + h, y1);
        Raylib.BeginScissorMode(x, from, w, Math.Max(0, to - from));
        _narrowed = true;
    }

    /// <summary>
    /// True when the rows from <paramref name="top"/> to <paramref name="bottom"/> (screen pixels) meet the frame's own
    /// part: a frame drawn in part only where they are not (the run clock's words in the strip) draws nothing in them.
    /// </summary>
    public static bool Meets(float top, float bottom) =>
        _frame is not var (_, y, _, h) || (MathF.Floor(top) < y + h && MathF.Ceiling(bottom) > y);

    /// <summary>Ends <see cref="Narrow"/>: the frame's own part again, or the whole window.</summary>
    public static void Widen()
    {
        if (!_narrowed)
        {
            return;
        }

        _narrowed = false;
        if (_frame is var (x, y, w, h))
        {
            Raylib.BeginScissorMode(x, y, w, h);
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }
}
