namespace TileLink.Desktop.Hosting;

/// <summary>
/// The window's rules for the C heap (glibc's malloc, which raylib and the software renderer allocate from), for
/// less resident memory (docs/perf-notes.md). Off Linux, or on another C library, every call does nothing.
/// </summary>
public static class CHeap
{
    private const int MallocTrimThreshold = -1;
    private const int MallocMmapThreshold = -3;
    private const int MallocArenaMax = -8;
    private const int StartUpMmapThreshold = 128 * 1024;
    private const int PlayMmapThreshold = 32 * 1024 * 1024;
    private const int NeverTrim = int.MaxValue;

    /// <summary>Rules for start-up: two arenas, big blocks in mappings of their own, no automatic trimming (why:
    /// docs/perf-notes.md).</summary>
    public static void TuneForStartUp() => OnGlibc(static () =>
    {
        MallOpt(MallocArenaMax, 2);
        MallOpt(MallocMmapThreshold, StartUpMmapThreshold);
        MallOpt(MallocTrimThreshold, NeverTrim);
    });

    /// <summary>Once the window has drawn its first scenes: start-up's freed memory goes back, and big blocks come
    /// from the heap again, as the renderer's per-frame blocks want.</summary>
    public static void SettleForPlay() => OnGlibc(static () =>
    {
        MallocTrim(0);
        MallOpt(MallocMmapThreshold, PlayMmapThreshold);
    });

    /// <summary>Hands the memory the painting threads freed back to the system.</summary>
    public static void ReturnFreedMemory() => OnGlibc(static () => MallocTrim(0));

    private static void OnGlibc(Action call)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            call();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its own heap rules apply.
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mallopt")]
    private static extern int MallOpt(int param, int value);

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
