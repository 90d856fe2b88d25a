namespace TileLink.Desktop.Hosting;

/// <summary>
/// The window's rules for the C heap (glibc's malloc, which raylib and the software renderer allocate from). Off
/// Linux, or on another C library, every call does nothing: that heap keeps its own rules.
/// </summary>
public static class CHeap
{
    private const int MallocTrimThreshold = -1;
    private const int MallocMmapThreshold = -3;
    private const int MallocArenaMax = -8;
    private const int StartUpMmapThreshold = 128 * 1024;
    private const int PlayMmapThreshold = 32 * 1024 * 1024;
    private const int NeverTrim = int.MaxValue;

    /// <summary>
    /// Rules for start-up. The heap gives every thread that allocates at the same time an arena of its own, and the
    /// painting threads and the software renderer's threads would each keep one for the life of the game: two are
    /// plenty here. It also raises the size from which a block gets a mapping of its own each time such a block is
    /// freed, so after the first picture is freed the later big ones (pictures, mip levels, upload copies) land in
    /// the heap, whose freed middle stays with the game: a fixed 128 KB keeps them in mappings of their own, which go
    /// back to the system when freed (about 2 MB less resident in play). A fixed size would also make the heap hand
    /// its freed top back after every frame's big blocks, so that waits for <see cref="ReturnFreedMemory"/>;
    /// <see cref="SettleForPlay"/> sets the rules for play.
    /// </summary>
    public static void TuneForStartUp() => OnGlibc(static () =>
    {
        MallOpt(MallocArenaMax, 2);
        MallOpt(MallocMmapThreshold, StartUpMmapThreshold);
        MallOpt(MallocTrimThreshold, NeverTrim);
    });

    /// <summary>
    /// Once the window has drawn its first scenes: what start-up freed goes back to the system, and from then on
    /// big blocks come from the heap again. The software renderer takes and frees blocks of a few hundred kilobytes
    /// every frame; each in a mapping of its own would be mapped and zeroed anew every frame (about 1.5 ms).
    /// </summary>
    public static void SettleForPlay() => OnGlibc(static () =>
    {
        MallocTrim(0);
        MallOpt(MallocMmapThreshold, PlayMmapThreshold);
    });

    /// <summary>The painting threads leave freed memory cached in the heap; hand it back to the system, so the
    /// memory of the painting does not stay with the game all its life.</summary>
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
