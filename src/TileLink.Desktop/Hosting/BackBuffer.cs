using System.Runtime.InteropServices;

namespace TileLink.Desktop.Hosting;

/// <summary>
/// Whether the window's back buffer still holds the picture once it has been shown. Mesa's software renderers
/// (what a machine without a GPU driver draws with) keep one back buffer and copy it to the window at each swap, so
/// a frame can draw part of it again and a still picture can be shown again without drawing. A GPU's driver may
/// hand a different buffer back after each swap, with anything in it: there every frame is drawn whole, which a GPU
/// does at little cost to the processor anyway.
/// </summary>
public static class BackBuffer
{
    private const uint GlRenderer = 0x1F01;

    // The renderers that draw on the processor into a buffer of their own (the names they give themselves).
    private static readonly string[] CopyingRenderers = ["llvmpipe", "softpipe", "Software Rasterizer"];

    /// <summary>True when <paramref name="renderer"/> names one of Mesa's software renderers.</summary>
    public static bool KeptBy(string? renderer) =>
        renderer != null && Array.Exists(CopyingRenderers, r => renderer.StartsWith(r, StringComparison.Ordinal));

    /// <summary>The name of the renderer that draws the window (its context must be current); null when unknown.</summary>
    public static unsafe string? RendererName()
    {
        // The windowing library loads the system's OpenGL library itself; this asks the same library, which
        // answers for the context current on this thread.
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
        {
            return null;
        }

        if (!NativeLibrary.TryGetExport(gl, "glGetString", out var getString))
        {
            return null;
        }

        var name = ((delegate* unmanaged<uint, byte*>)getString)(GlRenderer);
        return name == null ? null : Marshal.PtrToStringUTF8((IntPtr)name);
    }
}
