using System.Reflection;
using System.Runtime.CompilerServices;

namespace TileLink.Desktop.Rendering;

/// <summary>
/// The drawing code that runs every frame is marked for aggressive optimisation: the runtime compiles each such
/// method once, fully optimised, instead of running its precompiled code, which is about twice as slow here
/// (precompiled code reaches statics and shared generics through helper stubs and cannot inline the numerics of
/// the framework) and is never compiled again while tiered compilation is off. Compiling them takes some 40 ms,
/// so <see cref="CompileInBackground"/> does it on a worker thread while the window opens, before the first frame
/// needs them.
/// </summary>
public static class HotPaths
{
    private static readonly Type[] Types =
    {
        typeof(WorldRenderer), typeof(TileBatch), typeof(TileShape), typeof(Lighting), typeof(Quads), typeof(TableSurface),
        typeof(Overlays), typeof(EffectPainter), typeof(WidgetRenderer),
    };

    /// <summary>The methods of the drawing code marked for aggressive optimisation.</summary>
    public static IEnumerable<MethodInfo> Methods() =>
        Types.SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            .Where(m => (m.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) != 0);

    /// <summary>Compiles every one of <see cref="Methods"/> on a worker thread; a method the window reaches first is
    /// compiled there instead, once either way.</summary>
    public static Task CompileInBackground() => Task.Run(() =>
    {
        foreach (var method in Methods())
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
    });
}
