using System.Runtime.InteropServices;

namespace TileLink.Desktop.Hosting;

/// <summary>
/// How many threads the software renderer (Mesa's llvmpipe, read from LP_NUM_THREADS when the window opens) draws
/// with. It starts one per core, and every frame wakes them all: on a phone-sized window four draw a frame well
/// inside a sixtieth of a second for less CPU than fifteen (a still board about a fifth less, a moving one about a
/// tenth), while a window four times larger needs them all. A value the caller set is kept; other drivers ignore it.
/// </summary>
public static class RendererThreads
{
    public const string Variable = "LP_NUM_THREADS";

    // About this many pixels for each thread, and never fewer than this many threads.
    private const int PixelsPerThread = 160_000;
    private const int Fewest = 2;

    /// <summary>The thread count for a window of this many pixels on a machine with this many cores.</summary>
    public static int For(int width, int height, int cores)
    {
        long pixels = (long)Math.Max(1, width) * Math.Max(1, height);
        int wanted = (int)Math.Ceiling(pixels / (double)PixelsPerThread);
        return Math.Clamp(wanted, Math.Min(Fewest, Math.Max(1, cores)), Math.Max(1, cores));
    }

    /// <summary>Sets LP_NUM_THREADS for a window of this size, unless it is set already; call before the window opens.</summary>
    public static void Choose(int width, int height)
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) != null)
        {
            return;
        }

        string value = For(width, height, Environment.ProcessorCount).ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            // The driver reads the C library's environment, which the runtime's own copy does not reach.
            _ = SetEnv(Variable, value, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: the driver chooses.
        }
    }

    [DllImport("libc", EntryPoint = "setenv", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int SetEnv(string name, string value, int overwrite);
}
