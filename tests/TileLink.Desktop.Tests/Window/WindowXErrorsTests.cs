/*
 * Runs the real game as a separate process on an X display, drags over its window from a source
 * window that has gone, and checks that the process lives on and logs the X error. The process
 * keeps its data in the test's temporary directory, which is also where the log is read. Starting
 * the game, finding its window and waiting are done by the helpers of the other window tests.
 */
using System.Globalization;

namespace TileLink.Desktop.Tests.Window;

/// <summary>
/// Another program can cause an X error on the game's connection at any time; the game logs it and plays on, where
/// Xlib's own handler would end it on the spot.
/// </summary>
[Collection(WindowScreenshotTests.GameWindows)]
public sealed class WindowXErrorsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tilelink-xerrors-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_drag_whose_source_window_is_gone_leaves_the_game_playing()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "window tests need a display: run them under xvfb-run (scripts/test does)");
        using var game = WindowScreenshotTests.StartPlayedGame("--data-dir", _dir, "--seed", "1");
        try
        {
            string window = WindowInputTests.WaitFor(() => WindowInputTests.Tool("search", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim(), "the window");
            for (int drag = 0; drag < 3; drag++)
            {
                VanishedDragSource.DragOver(ulong.Parse(window, CultureInfo.InvariantCulture));
                Thread.Sleep(200);
            }

            // WaitForExit returns true only when the process ended within the second, so true is
            // the failing case, and only then can ExitCode be read.
            if (game.WaitForExit(TimeSpan.FromSeconds(1)))
            {
                Assert.Fail("the game ended (exit " + game.ExitCode + ") on a drag from a window that had gone");
            }

            string log = WindowInputTests.WaitFor(() => WindowInputTests.ReadShared(Path.Combine(_dir, "tilelink.log")) is var text && text.Contains("X error passed over", StringComparison.Ordinal) ? text : "", "the X error in the log");
            Assert.Contains("X error passed over: BadWindow (code 3) of request 25.0", log, StringComparison.Ordinal);
        }
        finally
        {
            // Killing and then waiting means the process has ended before Dispose deletes the
            // directory it writes to.
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
    }
}
