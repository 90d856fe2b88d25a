using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Raylib_cs;
using TileLink.Game.Scenes;

namespace TileLink.Desktop.Tests.Window;

/// <summary>Starts the real executable in a window (under Xvfb in CI) and reads back its screenshot.</summary>
[Collection(GameWindows)]
public sealed class WindowScreenshotTests : IDisposable
{
    /// <summary>
    /// The tests that open the game's own window run one at a time: a window that opens takes the focus, and a run
    /// whose window went to the background steps no frames, so its --frames would never be reached.
    /// </summary>
    internal const string GameWindows = "Game windows";

    /// <summary>
    /// xUnit makes a new instance for each test case, so no run sees the data folder of another.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("tilelink-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void ScreenshotOfTheLastFrameShowsTheWindowContent()
    {
        // Fails with an instruction instead of letting the child process end with a display error
        // that is harder to place.
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "window tests need a display: run them under xvfb-run (scripts/test does)");
        string shot = Path.Combine(_dir, "shot.png");

        var (code, output) = RunGame("--frames", "30", "--screenshot", shot, "--data-dir", _dir, "--seed", "1");

        Assert.True(code == 0, "tilelink exited with " + code + ":\n" + output);
        Assert.True(File.Exists(shot), "no screenshot written:\n" + output);
        unsafe
        {
            Image image = Raylib.LoadImage(shot);
            try
            {
                // No size is passed on the command line, so this also pins the default window
                // size.
                Assert.Equal((540, 1170), (image.Width, image.Height));
                Assert.True(DistinctColours(image) > 20, "the screenshot is blank or nearly so");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
    }

    /// <summary>
    /// Every registered screen opened alone (--scene NAME) writes its own picture, each unlike the others, and
    /// leaves nothing in the data folder: the screens' fixtures live in records of their own.
    /// </summary>
    [Fact]
    public void EveryScreenOpenedAloneWritesItsOwnScreenshotAndNoRecords()
    {
        var pictures = new Dictionary<string, string>(); // each picture's bytes, in base 64
        foreach (string name in GameScreens.Names)
        {
            string shot = Path.Combine(_dir, name + ".png");
            var (code, output) = RunGame("--scene", name, "--frames", "40", "--screenshot", shot, "--data-dir", _dir, "--seed", "1");

            Assert.True(code == 0, "tilelink --scene " + name + " exited with " + code + ":\n" + output);
            unsafe
            {
                Image image = Raylib.LoadImage(shot);
                try
                {
                    Assert.True(DistinctColours(image) > 20, name + ": the screenshot is blank or nearly so");
                }
                finally
                {
                    Raylib.UnloadImage(image);
                }
            }

            pictures[name] = Convert.ToBase64String(File.ReadAllBytes(shot));
            File.Delete(shot);
        }

        Assert.Equal(pictures.Count, pictures.Values.Distinct().Count());
        Assert.Empty(Directory.GetFileSystemEntries(_dir));
    }

    [Fact]
    public void AScreenshotThatCannotBeWrittenFailsTheRun()
    {
        // A folder of that name: the name reads as a picture, yet nothing can be written there.
        string folder = Directory.CreateDirectory(Path.Combine(_dir, "taken.png")).FullName;
        // The folder exists before the run starts, so the failure comes from writing the picture
        // and not from a missing path.
        var (code, output) = RunGame("--frames", "3", "--screenshot", folder, "--data-dir", _dir);

        Assert.Equal(1, code);
        Assert.Contains("could not write", output, StringComparison.Ordinal);
    }

    [Fact]
    public void AnAutoplayCutShortByItsFrameLimitSaysSo()
    {
        var (code, output) = RunGame("--autoplay", "--frames", "5", "--data-dir", _dir, "--seed", "1");

        Assert.Equal(1, code);
        Assert.Contains("tilelink: --frames 5 ended the run before the bot had played its levels", output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(":4711", null, "the display \":4711\" does not answer")]
    [InlineData("", "wayland-47", "DISPLAY is not set")]
    public void ADisplayThatCannotOpenTheWindowIsNamedAndTheRunEnds(string display, string? wayland, string message)
    {
        // Both variables are set or removed in each case, so the outcome does not depend on the
        // session the tests run in.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var (code, output) = RunGame(environment, "--frames", "3", "--data-dir", _dir);

        Assert.True(code == 2, "tilelink exited with " + code + ":\n" + output);
        Assert.Contains(message, output, StringComparison.Ordinal);
    }

    [Fact]
    public void ADisplayThatTakesTheConnectionButNeverAnswersEndsTheRun()
    {
        // A hung X server: the connection is taken (the listener's backlog) and nothing is ever said on it.
        var (listener, display) = SilentDisplay();
        // The listener must stay open until the game has exited; closed earlier, the port would
        // refuse the connection and the case of a silent server would not be tested.
        using (listener)
        {
            var environment = new Dictionary<string, string?> { ["DISPLAY"] = display };
            var (code, output) = RunGame(environment, "--frames", "3", "--data-dir", _dir);

            Assert.True(code == 2, "tilelink exited with " + code + ":\n" + output);
            Assert.Contains("the display \"" + display + "\" does not answer", output, StringComparison.Ordinal);
        }
    }

    private static (TcpListener Listener, string Display) SilentDisplay()
    {
        // Tries up to a hundred display numbers and passes over ports already in use.
        for (int number = 4700; number < 4800; number++)
        {
            // X displays reached over TCP listen on port 6000 plus the display number, so display
            // 4700 means port 10700. Nothing calls Accept, so a client gets its connection but no
            // reply.
            var listener = new TcpListener(IPAddress.Loopback, 6000 + number);
            try
            {
                listener.Start();
                return (listener, "127.0.0.1:" + number);
            }
            catch (SocketException)
            {
                listener.Dispose();
            }
        }

        throw new InvalidOperationException("no free display port on 127.0.0.1");
    }

    private static unsafe int DistinctColours(Image image)
    {
        Color* pixels = Raylib.LoadImageColors(image);
        try
        {
            var seen = new HashSet<int>();
            // Reading every seventh pixel is enough for a lower bound: a 540 by 1170 image still
            // gives about 90,000 samples, and the caller only needs more than 20 colours.
            for (int i = 0; i < image.Width * image.Height; i += 7)
            {
                Color c = pixels[i];
                seen.Add((c.R << 16) | (c.G << 8) | c.B);
            }

            return seen.Count;
        }
        finally
        {
            Raylib.UnloadImageColors(pixels);
        }
    }

    internal static (int Code, string Output) RunGame(params string[] args) => RunGame(new Dictionary<string, string?>(), args);

    internal static (int Code, string Output) RunGame(IDictionary<string, string?> environment, params string[] args)
    {
        using var process = StartGame(environment, args);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        // Only a guard against a hung game, so the test ends with what it printed: runs take a second or two, and
        // a loaded machine stretches that many times over.
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (-1, "timed out\n" + stdout.Result + stderr.Result);
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>Starts the game to be played from outside while it runs; what it prints is read and dropped.</summary>
    internal static Process StartPlayedGame(params string[] args)
    {
        var game = StartGame(new Dictionary<string, string?>(), args);
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return game;
    }

    /// <summary>
    /// Starts the game with its output read by the caller: the build beside the tests ("dotnet tilelink.dll"), or
    /// the executable named by TILELINK_EXE (the native build, an installed package).
    /// </summary>
    internal static Process StartGame(IDictionary<string, string?> environment, params string[] args)
    {
        string? exe = Environment.GetEnvironmentVariable("TILELINK_EXE");
        var start = new ProcessStartInfo(string.IsNullOrEmpty(exe) ? "dotnet" : exe)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetTempPath(),
        };
        foreach (var (name, value) in environment)
        {
            if (value == null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        if (string.IsNullOrEmpty(exe))
        {
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "tilelink.dll"));
        }

        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        return Process.Start(start)!;
    }
}
