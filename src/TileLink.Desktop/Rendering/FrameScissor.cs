using Raylib_cs;

namespace TileLink.Desktop.Rendering;

/// <summary>
/// The scissor a frame drawn in part is drawn under. A picture drawn into a texture in the middle of such a frame
/// (the table's, when it is stale) steps out of it, or only its part of the picture would be drawn and kept.
/// </summary>
internal static class FrameScissor
{
    private static (int X, int Y, int W, int H)? _region;

    public static void Begin(int x, int y, int w, int h)
    {
        _region = (x, y, w, h);
        Raylib.BeginScissorMode(x, y, w, h);
    }

    public static void End()
    {
        if (_region != null)
        {
            _region = null;
            Raylib.EndScissorMode();
        }
    }

    /// <summary>Drawing from here on is not clipped, until <see cref="Resume"/>.</summary>
    public static void Suspend()
    {
        if (_region != null)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
        }
    }

    /// <summary>The frame's scissor again, after <see cref="Suspend"/>, on the frame's own target.</summary>
    public static void Resume()
    {
        if (_region is var (x, y, w, h))
        {
            Raylib.BeginScissorMode(x, y, w, h);
        }
    }
}
