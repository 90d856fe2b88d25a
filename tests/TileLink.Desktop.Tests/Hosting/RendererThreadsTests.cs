using TileLink.Desktop.Hosting;

namespace TileLink.Desktop.Tests.Hosting;

public sealed class RendererThreadsTests
{
    /// <summary>A phone-sized window draws with four threads, a large one with every core, a tiny one with two.</summary>
    [Theory]
    [InlineData(540, 1170, 15, 4)]
    [InlineData(540, 960, 15, 4)]
    [InlineData(1080, 2340, 15, 15)]
    [InlineData(1080, 2340, 64, 16)]
    [InlineData(200, 300, 15, 2)]
    [InlineData(540, 1170, 2, 2)]
    [InlineData(540, 1170, 1, 1)]
    [InlineData(0, 0, 8, 2)]
    public void TheRendererGetsThreadsForTheWindowsPixels(int width, int height, int cores, int threads) =>
        Assert.Equal(threads, RendererThreads.For(width, height, cores));
}
