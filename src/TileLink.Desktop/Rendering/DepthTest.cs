using System.Runtime.InteropServices;
using Raylib_cs;

namespace TileLink.Desktop.Rendering;

/// <summary>
/// The depth test's comparison, which raylib sets once (less or equal) and does not offer to change. It is set
/// through the same OpenGL entry point raylib itself loaded (its loader exports the pointer), so it goes to the
/// same context; where raylib's library does not export it, <see cref="CanSet"/> is false and nothing changes.
/// </summary>
internal static unsafe class DepthTest
{
    public const int LessOrEqual = 0x0203;
    public const int Always = 0x0207;

    // Where raylib keeps the loaded glDepthFunc: the pointer is filled in when the window opens.
    private static readonly nint Slot = FindSlot();

    public static bool CanSet => Slot != 0 && *(nint*)Slot != 0;

    /// <summary>Sets the comparison for what is drawn from now on: hand raylib's batch over first.</summary>
    public static void Set(int comparison) => ((delegate* unmanaged<int, void>)*(nint*)Slot)(comparison);

    private static nint FindSlot() =>
        NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            && NativeLibrary.TryGetExport(library, "glad_glDepthFunc", out var slot)
            ? slot
            : 0;
}
