/*
 * Runs the game as a separate headless process for 240 frames and filters its output down to the
 * expected ad lines, which must then match in number and in order.
 */
using TileLink.Desktop.Tests.Window;

namespace TileLink.Desktop.Tests.Hosting;

/// <summary>The executable's start-up, run headless: the ad lines it logs, in order, with loads that work and that fail.</summary>
public sealed class StartUpLogTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tilelink-ads-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("ok", new[] { "Requesting App Open ad.", "Banner ad loaded.", "App Open ad loaded. Please background the app and return.", "Reload  Interstitial ", "Interstitial ad loaded.", "Banner ad loaded." })]
    [InlineData("fail", new[] { "Requesting App Open ad.", "Banner ad failed to load with error: ", "App Open ad failed to load with error: ", "Reload  Interstitial ", "Interstitial ad failed to load with error: ", "Banner ad failed to load with error: " })]
    public void The_start_up_logs_the_ad_lines_in_order(string ads, string[] expected)
    {
        var (code, output) = WindowScreenshotTests.RunGame("--headless", "--verbose", "--frames", "240", "--ads", ads, "--data-dir", _dir);

        Assert.True(code == 0, output);
        // Other verbose output is dropped here. The expected texts are trimmed only for this
        // filter, so a line that lost its trailing space is still picked up and then fails the
        // exact check below.
        var lines = output.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => expected.Any(e => l.StartsWith(e.TrimEnd(), StringComparison.Ordinal))).ToList();
        // A text expected twice must be logged twice: the "ok" row needs six lines, two of them
        // for the banner.
        Assert.Equal(expected.Length, lines.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.StartsWith(expected[i], lines[i], StringComparison.Ordinal);
        }
    }
}
