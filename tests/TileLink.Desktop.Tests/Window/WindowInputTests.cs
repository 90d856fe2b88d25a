using System.Diagnostics;
using System.Globalization;

namespace TileLink.Desktop.Tests.Window;

/// <summary>
/// The real executable in a window, played through the X server as a player's hardware does: clicks whose press
/// and release come together (a touchpad's tap) and key taps of no length, each of which must be taken. It runs
/// alone: another test's window that opens meanwhile takes the focus, and a window away stands still.
/// </summary>
[Collection(Alone)]
public sealed class WindowInputTests : IDisposable
{
    public const string Alone = "Window input, alone";

    private const int Taps = 15;

    // The menu's sound switch, from the middle of a 540x1170 window (see MenuScene).
    private const int SoundX = 270 + 52, SoundY = 585 + 340;

    private readonly string _dir = Directory.CreateTempSubdirectory("tilelink-input-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Clicks_and_key_taps_whose_press_and_release_come_together_are_each_taken()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "window tests need a display: run them under xvfb-run (scripts/test does)");
        using var game = WindowScreenshotTests.StartPlayedGame("--data-dir", _dir, "--seed", "1");
        try
        {
            WaitFor(() => File.Exists(LogPath) && ReadShared(LogPath).Contains("Interstitial ad loaded.", StringComparison.Ordinal), "the menu");
            string window = WaitFor(() => Tool("search", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim(), "the window");
            var place = Tool("getwindowgeometry", "--shell", window).Split('\n').Where(l => l.Contains('=', StringComparison.Ordinal))
                .ToDictionary(l => l.Split('=')[0], l => int.Parse(l.Split('=')[1], CultureInfo.InvariantCulture));
            Tool("mousemove", (place["X"] + SoundX).ToString(CultureInfo.InvariantCulture), (place["Y"] + SoundY).ToString(CultureInfo.InvariantCulture));

            // Each click on the switch, and each M, turns the sound over; the records say so at once. The menu's
            // buttons take no second press for 0.3 s, as a player's taps come.
            bool on = true;
            for (int i = 0; i < 2 * Taps; i++)
            {
                Tool(i < Taps ? ["click", "1"] : ["key", "--delay", "0", "m"]);
                on = !on;
                string expected = "SoundOn=" + (on ? 1 : 0);
                WaitFor(() => File.Exists(RecordsPath) && ReadShared(RecordsPath).Contains(expected, StringComparison.Ordinal),
                    (i < Taps ? "click " + (i + 1) : "key tap " + (i + 1 - Taps)) + " of " + Taps + " to be taken");
                Thread.Sleep(400);
            }
        }
        finally
        {
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
    }

    private string LogPath => Path.Combine(_dir, "tilelink.log");

    private string RecordsPath => Path.Combine(_dir, "records.dat");

    internal static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>Waits (a minute at most: a loaded machine is slow to start a window) for a test to pass.</summary>
    internal static T WaitFor<T>(Func<T> test, string what)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromMinutes(1))
        {
            try
            {
                var value = test();
                if (value is true || value is string { Length: > 0 })
                {
                    return value;
                }
            }
            catch (IOException)
            {
                // Written meanwhile: look again.
            }

            Thread.Sleep(10);
        }

        throw new Xunit.Sdk.XunitException("waited a minute for " + what);
    }

    /// <summary>Runs xdotool (the X server's test extension sends its presses) and gives what it printed.</summary>
    internal static string Tool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}

[CollectionDefinition(WindowInputTests.Alone, DisableParallelization = true)]
public sealed class WindowInputAlone;
