namespace TileLink.Desktop.Tests.Window;

/// <summary>
/// The game looks for its own window among every client's on the display: on a desktop those come and go all the
/// time (tooltips, notifications, menus), and one that goes while the game asks about it must not end the game.
/// </summary>
[Collection(WindowScreenshotTests.GameWindows)]
public sealed class WindowAmongOtherWindowsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tilelink-among-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void TheGameStartsAndEndsWhileAnotherClientCreatesAndDestroysWindows()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "window tests need a display: run them under xvfb-run (scripts/test does)");
        using var churn = ChurningWindows.Start();

        // Each start walks the window tree once; several starts make a walk that meets a vanished window certain.
        for (int run = 0; run < 4; run++)
        {
            string dir = Directory.CreateDirectory(Path.Combine(_dir, "run" + run)).FullName;
            long before = churn.Destroyed;
            var (code, output) = WindowScreenshotTests.RunGame("--frames", "3", "--data-dir", dir, "--seed", "1");

            Assert.True(code == 0, "run " + run + ": tilelink exited with " + code + ":\n" + output);
            Assert.True(churn.Destroyed > before, "the other client destroyed no window during run " + run);
            string log = File.ReadAllText(Path.Combine(dir, "tilelink.log"));
            Assert.Contains("Input: the window's X input events", log, StringComparison.Ordinal);
        }
    }
}
