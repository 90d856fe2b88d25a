/*
 * Starts the game, polls its window's icon property through xprop until an icon is listed, then
 * kills the game and checks the last reply for each size in AppIcon.WindowSizes. The game's own
 * output is collected only to explain a failure.
 */
using System.Diagnostics;
using TileLink.Desktop.Faces;

namespace TileLink.Desktop.Tests.Window;

/// <summary>The real window carries the game's icon, as the window manager reads it (xprop, under Xvfb in CI).</summary>
[Collection(WindowScreenshotTests.GameWindows)]
public sealed class WindowIconTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tilelink-icon-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public async Task TheWindowShowsItsIconAtEveryPaintedSize()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "window tests need a display: run them under xvfb-run (scripts/test does)");
        using var game = WindowScreenshotTests.StartGame(new Dictionary<string, string?>(), "--frames", "3600", "--data-dir", _dir);
        // Both pipes are drained from the start, since a full one would block the game.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        string icons = "";
        try
        {
            // Any window of the game will do: they all carry the same icon.
            var deadline = Stopwatch.StartNew();
            // Stops at the first icon listed, when the game exits, or after two minutes; in the
            // last two cases the size checks below fail.
            while (!game.HasExited && deadline.Elapsed < TimeSpan.FromMinutes(2) && !icons.Contains("Icon (", StringComparison.Ordinal))
            {
                await Task.Delay(100);
                icons = Xprop("-name", "TileLink", "_NET_WM_ICON");
            }
        }
        finally
        {
            // Runs even if xprop cannot be started, so the game has ended before Dispose deletes
            // its data folder.
            if (!game.HasExited)
            {
                game.Kill();
            }

            await game.WaitForExitAsync();
        }

        string printed = await output + await errors;

        foreach (int size in AppIcon.WindowSizes)
        {
            Assert.True(icons.Contains($"Icon ({size} x {size})", StringComparison.Ordinal),
                $"no {size}x{size} icon on the window:\n{icons}\n{printed}");
        }
    }

    private static string Xprop(params string[] args)
    {
        var start = new ProcessStartInfo("xprop") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var xprop = Process.Start(start)!;
        // Reading one stream asynchronously while draining the other keeps xprop from blocking on
        // a full pipe.
        var text = xprop.StandardOutput.ReadToEndAsync();
        xprop.StandardError.ReadToEnd();
        xprop.WaitForExit();
        return text.Result;
    }
}
