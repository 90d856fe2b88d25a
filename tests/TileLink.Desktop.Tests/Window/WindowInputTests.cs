using System.Diagnostics;
using System.Globalization;
using TileLink.Desktop.Rendering;

namespace TileLink.Desktop.Tests.Window;

/// <summary>
/// The real executable in a window, played through the X server as a player's hardware does: clicks whose press
/// and release come together (a touchpad's tap) and key taps of no length, each of which must be taken, and the
/// pointer's moves, which a resting window must answer. It runs alone: another test's window that opens meanwhile
/// takes the focus, and a window away stands still.
/// </summary>
[Collection(Alone)]
public sealed class WindowInputTests : IDisposable
{
    public const string Alone = "Window input, alone";

    private const int Taps = 15;

    // The menu's sound switch, from the middle of a 540x1170 window (see MenuScene).
    private const int SoundX = 270 + 52, SoundY = 585 + 340;

    // A place on the Classic button clear of its words, and bare felt below the buttons.
    private const int ClassicX = 90, ClassicY = 600, FeltX = 270, FeltY = 1040;

    private readonly string _dir = Directory.CreateTempSubdirectory("tilelink-input-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Clicks_and_key_taps_whose_press_and_release_come_together_are_each_taken()
    {
        using var game = StartMenu(out var corner);
        try
        {
            MoveTo(corner, SoundX, SoundY);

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

    /// <summary>
    /// The Classic button lightens as soon as the pointer comes onto it on a menu left alone, which steps for
    /// nothing else (no key, no click, no timer), and it is itself again once the pointer leaves the window.
    /// </summary>
    [Fact]
    public void The_pointer_coming_onto_a_button_of_a_resting_menu_lightens_it_at_once_and_leaving_the_window_clears_it()
    {
        using var game = StartMenu(out var corner);
        using var screen = new ScreenPixels();
        try
        {
            MoveTo(corner, FeltX, FeltY);
            var (x, y) = (corner.X + ClassicX, corner.Y + ClassicY);
            string plain = WaitFor(() => screen.Still(x, y), "the menu to come to rest");

            // Long enough for the menu's last fade and for the loop to settle into its rest.
            Thread.Sleep(1500);
            Assert.Equal(plain, screen.Patch(x, y));
            MoveTo(corner, ClassicX, ClassicY);
            var clock = Stopwatch.StartNew();
            string lit = WaitFor(() => screen.Patch(x, y) is var now && now != plain ? now : "", "the hover to show", TimeSpan.FromSeconds(2));
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), "the hover showed " + clock.ElapsedMilliseconds + " ms after the move");

            // Out of the window, left of it (the window opens away from the screen's left edge).
            Assert.True(corner.X > 10, "the window's left edge is at " + corner.X);
            Tool("mousemove", (corner.X - 5).ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
            WaitFor(() => screen.Patch(x, y) == plain, "the hover to go with the pointer", TimeSpan.FromSeconds(2));
            Assert.NotEqual(plain, lit);
        }
        finally
        {
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
    }

    /// <summary>
    /// The wheel is nobody's input in the game: its notches over a resting menu step nothing. The verbose log counts
    /// the loop's steps in three hundreds; each of 400 notches (a press and a release) stepped the game twice.
    /// </summary>
    [Fact]
    public void The_wheel_turning_over_a_resting_menu_steps_nothing()
    {
        using var game = StartMenu(out var corner, "--verbose");
        try
        {
            MoveTo(corner, FeltX, FeltY);
            Thread.Sleep(1500); // the menu's last fade, and the loop settles into its rest
            int before = StepReports();
            Tool("click", "--repeat", "400", "--delay", "1", "5");
            Thread.Sleep(500);
            Assert.True(StepReports() - before <= 1, (StepReports() - before) * FrameStats.Window + " steps or more for 400 notches");
        }
        finally
        {
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }

        int StepReports() => ReadShared(LogPath).Split('\n').Count(l => l.Contains(" Frames: ", StringComparison.Ordinal));
    }

    /// <summary>Starts the game on this test's data folder and waits for its menu; gives its window's top-left corner.</summary>
    private Process StartMenu(out (int X, int Y) corner, params string[] more)
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "window tests need a display: run them under xvfb-run (scripts/test does)");
        var game = WindowScreenshotTests.StartPlayedGame(["--data-dir", _dir, "--seed", "1", .. more]);
        WaitFor(() => File.Exists(LogPath) && ReadShared(LogPath).Contains("Interstitial ad loaded.", StringComparison.Ordinal), "the menu");
        string window = WaitFor(() => Tool("search", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim(), "the window");
        var place = Tool("getwindowgeometry", "--shell", window).Split('\n').Where(l => l.Contains('=', StringComparison.Ordinal))
            .ToDictionary(l => l.Split('=')[0], l => int.Parse(l.Split('=')[1], CultureInfo.InvariantCulture));
        corner = (place["X"], place["Y"]);
        return game;
    }

    private static void MoveTo((int X, int Y) corner, int x, int y) =>
        Tool("mousemove", (corner.X + x).ToString(CultureInfo.InvariantCulture), (corner.Y + y).ToString(CultureInfo.InvariantCulture));

    private string LogPath => Path.Combine(_dir, "tilelink.log");

    private string RecordsPath => Path.Combine(_dir, "records.dat");

    internal static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>Waits (a minute at most: a loaded machine is slow to start a window) for a test to pass.</summary>
    internal static T WaitFor<T>(Func<T> test, string what, TimeSpan? atMost = null)
    {
        var clock = Stopwatch.StartNew();
        var limit = atMost ?? TimeSpan.FromMinutes(1);
        while (clock.Elapsed < limit)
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

        throw new Xunit.Sdk.XunitException("waited " + limit.TotalSeconds + " s for " + what);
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
