using TileLink.Desktop.Hosting;

namespace TileLink.Desktop.Tests.Hosting;

public sealed class LauncherTests
{
    /// <summary>The faces are painted before the command line is parsed, at the size the raw --size asks for.</summary>
    [Theory]
    [InlineData(new string[0], 540, true)]
    [InlineData(new[] { "--mode", "classic", "--size", "900x1600" }, 900, true)]
    [InlineData(new[] { "--size=901x1600" }, 901, false)]
    [InlineData(new[] { "--size:1280x2000", "--verbose" }, 1280, false)]
    [InlineData(new[] { "--size", "1200x900", "--size", "400x800" }, 400, true)]
    [InlineData(new[] { "--size", "wide" }, 540, true)]
    [InlineData(new[] { "--size", "100x100" }, 540, true)]
    [InlineData(new[] { "--size" }, 540, true)]
    public void PeeksTheWindowWidthForTheFacePainting(string[] args, int width, bool halfSizeFaces)
    {
        Assert.Equal(width, Launcher.PeekWindowWidth(args));
        Assert.Equal(halfSizeFaces, DesktopHost.HalfSizeFacesFit(width));
    }
}
