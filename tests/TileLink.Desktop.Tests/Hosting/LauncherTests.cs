/*
 * Checks what the launcher decides from raw arguments and how it ends when it cannot write. The
 * width peek and the headless check are plain calls on argument arrays, one row per spelling of an
 * option. The contact sheet test runs the launcher in this process instead, with the console's
 * error stream swapped for a string, and reads the exit code and the message from it.
 */
using TileLink.Desktop.Hosting;

namespace TileLink.Desktop.Tests.Hosting;

public sealed class LauncherTests
{
    /// <summary>The faces are painted before the command line is parsed, at the size the raw --size asks for.</summary>
    [Theory]
    [InlineData(new string[0], 540, 3)]
    [InlineData(new[] { "--mode", "classic", "--size", "600x1300" }, 600, 3)]
    [InlineData(new[] { "--size", "601x1300" }, 601, 4)]
    [InlineData(new[] { "--mode", "classic", "--size", "900x1600" }, 900, 4)]
    [InlineData(new[] { "--size=901x1600" }, 901, 8)]
    [InlineData(new[] { "--size:1280x2000", "--verbose" }, 1280, 8)]
    [InlineData(new[] { "--size", "1200x900", "--size", "400x800" }, 400, 3)]
    [InlineData(new[] { "--size", "wide" }, 540, 3)]
    [InlineData(new[] { "--size", "100x100" }, 540, 3)]
    [InlineData(new[] { "--size" }, 540, 3)]
    public void PeeksTheWindowWidthForTheFacePainting(string[] args, int width, int faceEighths)
    {
        // An option's value may follow a space, '=' or ':', the last --size wins, and an
        // unreadable, too small or missing size falls back to 540.
        Assert.Equal(width, Launcher.PeekWindowWidth(args));
        // The steps lie just past a width: 600 still gives 3 and 601 gives 4, 900 still gives 4
        // and 901 gives 8.
        Assert.Equal(faceEighths, DesktopHost.FaceEighthsFor(width));
    }

    /// <summary>Only a run that really goes without a window starts again with the faster compiler settings.</summary>
    [Theory]
    [InlineData(new[] { "--headless", "--autoplay" }, true)]
    [InlineData(new[] { "--autoplay", "--headless" }, true)]
    [InlineData(new[] { "--headless", "true" }, true)]
    [InlineData(new[] { "--headless=true" }, true)]
    [InlineData(new[] { "--headless", "false", "--frames", "9" }, false)]
    [InlineData(new[] { "--headless:False" }, false)]
    [InlineData(new[] { "--autoplay", "--levels", "0-3" }, false)]
    [InlineData(new[] { "--headlessly" }, false)]
    public void RestartsOnlyARunWithoutAWindow(string[] args, bool headless) =>
        Assert.Equal(headless, HeadlessRelaunch.IsHeadless(args));

    [Fact]
    public void AContactSheetThatCannotBeWrittenEndsWithAMessageNotATrace()
    {
        // A folder where the file should go: the name is right, but nothing can be written there.
        string folder = Directory.CreateTempSubdirectory("tilelink-sheet-").FullName;
        try
        {
            string taken = Directory.CreateDirectory(Path.Combine(folder, "sheet.png")).FullName;
            var error = new StringWriter();
            // Console.Error belongs to the whole process, so the old writer is put back in a
            // finally even when Run throws; otherwise later tests would write into this string.
            var saved = Console.Error;
            Console.SetError(error);
            int code;
            try
            {
                code = Launcher.Run(new LaunchOptions { ContactSheet = ("oracle", taken) });
            }
            finally
            {
                Console.SetError(saved);
            }

            Assert.Equal(1, code);
            Assert.Contains("tilelink: --contact-sheet could not write " + taken, error.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
