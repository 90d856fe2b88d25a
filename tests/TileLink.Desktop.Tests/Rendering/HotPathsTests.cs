using TileLink.Desktop.Rendering;

namespace TileLink.Desktop.Tests.Rendering;

public sealed class HotPathsTests
{
    /// <summary>The per-frame drawing methods are found by their mark and compile ahead of the window's first frame
    /// (a method that cannot be prepared, such as an open generic one, would fault the warm-up thread).</summary>
    [Fact]
    public async Task TheMarkedDrawingMethodsAreFoundAndCompileInTheBackground()
    {
        var names = HotPaths.Methods().Select(m => m.DeclaringType!.Name + "." + m.Name).ToHashSet();
        Assert.Contains("TileBatch.DrawSolid", names);
        Assert.Contains("Quads.Emit", names);
        Assert.Contains("WidgetRenderer.Draw", names);
        Assert.DoesNotContain("TableSurface.PaintGrain", names);

        await HotPaths.CompileInBackground().WaitAsync(TimeSpan.FromSeconds(30));
    }
}
