using System.Globalization;
using Raylib_cs;
using TileLink.Desktop.Faces;
using TileLink.Desktop.Hosting;
using TileLink.Engine;
using TileLink.Game.Autoplay;
using TileLink.Game.Levels;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;

namespace TileLink.Desktop;

/// <summary>Does what the command line asked: a dev printout, an autoplay run, or the game itself.</summary>
public static class Launcher
{
    // The width the command line gives a window when no --size is asked for.
    private const int DefaultWindowWidth = 540;

    /// <param name="pictures">The window's pictures, when they were started already; otherwise a run with a window
    /// starts them here, before the game boots.</param>
    public static int Run(LaunchOptions options, WindowPictures? pictures = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        if (options.ContactSheet is var (style, file))
        {
            return WriteContactSheet(style, file, options.FaceMarks);
        }

        if (options.PrintLevel is var (mode, level))
        {
            return Guarded(() =>
            {
                Console.Write(LevelPrinter.Render(mode, level, new RandomSource(options.Seed ?? Environment.TickCount)));
                return 0;
            });
        }

        if (options.Stats)
        {
            return Guarded(() =>
            {
                Console.Write(StatsPrintout(options.DataDir));
                return 0;
            });
        }

        // The window's pictures take longer to paint than the game takes to boot: start them first.
        using var ownPictures = pictures == null && !options.Headless && DesktopHost.DisplayLikely()
            ? WindowPictures.Begin(DesktopHost.FaceEighthsFor(options.Width))
            : null;
        pictures ??= ownPictures;
        ExitSignals.Listen();
        var runtime = GameBoot.CreateRuntime(options);
        try
        {
            int code = options.Autoplay ? RunAutoplay(runtime, options, pictures) : Play(runtime, options, pictures);
            if (!ExitSignals.Received)
            {
                return code;
            }

            // A window closes on the signal as it closes by hand; a headless run says it was cut short.
            runtime.Log.Write("TileLink: " + ExitSignals.Name + " came; the run ends here");
            if (!options.Headless)
            {
                return code;
            }

            Console.Error.WriteLine("tilelink: stopped by " + ExitSignals.Name);
            return ExitSignals.ExitCode;
        }
        finally
        {
            runtime.Dispose();
        }
    }

    /// <summary>
    /// A guess, from the raw arguments, that this run will open the window: a display is there and nothing asks
    /// for a run without one (headless, a printout, a contact sheet, the help or version text). A wrong guess only
    /// costs some painting nobody looks at; the parsed options decide what really runs.
    /// </summary>
    public static bool MayOpenWindow(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        return !args.Any(a => WindowlessArguments.Contains(a)) && DesktopHost.DisplayLikely();
    }

    /// <summary>
    /// The window width the raw arguments ask for ("--size WxH", "--size=WxH" or "--size:WxH"; the last one
    /// counts), or the default 540 when none is given or it does not read as a size (the parsed options then
    /// refuse it). A guess like <see cref="MayOpenWindow"/>: it only chooses the size the faces are painted at.
    /// </summary>
    public static int PeekWindowWidth(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        int width = DefaultWindowWidth;
        for (int i = 0; i < args.Count; i++)
        {
            string? value = args[i] == "--size" ? (i + 1 < args.Count ? args[i + 1] : null)
                : args[i].StartsWith("--size=", StringComparison.Ordinal) || args[i].StartsWith("--size:", StringComparison.Ordinal) ? args[i][7..]
                : null;
            if (value != null)
            {
                width = CommandLine.TryParseSize(value, out int w, out _) ? w : DefaultWindowWidth;
            }
        }

        return width;
    }

    private static readonly HashSet<string> WindowlessArguments = new(StringComparer.Ordinal)
    {
        "--headless", "--print-level", "--contact-sheet", "--stats", "--help", "-h", "-?", "/h", "/?", "--version",
    };

    /// <summary>
    /// The statistics and the waiting run of the records in <paramref name="dataDir"/> (or the default folder), read
    /// into a copy in memory: a saved run that no longer fits is left out, and nothing is written back.
    /// </summary>
    public static string StatsPrintout(string? dataDir)
    {
        using var log = new DebugLog();
        string? dir = dataDir ?? FileKeyValueStore.DefaultDirectory();
        IKeyValueStore store = dir == null ? new MemoryKeyValueStore() : GameBoot.CopyInMemory(FileKeyValueStore.Open(dir, log, RecordMerge.Better, RecordMerge.GroupOf));
        return PlayStats.ToJson(store, SavedRunStore.Read(store, log));
    }

    private static int Play(GameRuntime runtime, LaunchOptions options, WindowPictures? pictures)
    {
        string scene = GameSetup.FirstScene;
        if (options.Scene is { } alone)
        {
            scene = alone == LaunchOptions.SceneBrowser ? SceneBrowser.OpenAtStart(runtime) : GameScreens.Prepared(runtime, alone);
        }
        else if (options.Mode is { } mode)
        {
            int refused = Guarded(() =>
            {
                DirectStart.Prepare(runtime, mode, options.Level);
                return 0;
            });
            if (refused != 0)
            {
                return refused;
            }

            scene = MainGameScene.Name;
        }

        return options.Headless
            ? HeadlessRunner.Run(runtime, options, scene)
            : new DesktopHost(runtime, options, pictures).Run(scene);
    }

    private static int RunAutoplay(GameRuntime runtime, LaunchOptions options, WindowPictures? pictures)
    {
        var autoplay = new AutoPlayOptions
        {
            Mode = options.Mode ?? DirectStart.DefaultMode,
            FirstLevel = options.FirstLevel,
            LastLevel = options.LastLevel,
            Seed = runtime.Seed,
            UseHints = options.UseHints,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            Stop = ExitSignals.Token,
        };
        if (options.Headless)
        {
            return AutoPlayer.Run(runtime, autoplay, Console.Out);
        }

        AutoPlaySession session;
        try
        {
            session = new AutoPlaySession(runtime, autoplay);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("tilelink: " + Plain(e));
            return 2;
        }

        session.LevelFinished += report => Console.WriteLine(report.ToJson());
        var driver = new AutoplayDriver(session);
        int code = new DesktopHost(runtime, options, pictures) { Autoplay = driver }.Run(GameSetup.FirstScene);
        if (code == 0 && !driver.Finished)
        {
            Console.Error.WriteLine("tilelink: " + (options.Frames is int frames ? "--frames " + frames + " ended the run" : "the window closed") + " before the bot had played its levels");
        }

        return code != 0 ? code : driver.Finished && driver.AllCleared ? 0 : 1;
    }

    private static int WriteContactSheet(string style, string file, bool marks)
    {
        try
        {
            ContactSheet.Write(style, file, marks);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine("tilelink: --contact-sheet could not write " + file + ": " + e.Message);
            return 1;
        }

        Console.WriteLine("Wrote the " + style + " faces to " + Path.GetFullPath(file));
        return 0;
    }

    private static int Guarded(Func<int> run)
    {
        try
        {
            return run();
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("tilelink: " + Plain(e));
            return 1;
        }
    }

    // The message without the " (Parameter 'level')" tail that says nothing to a player.
    private static string Plain(ArgumentException e) =>
        e.ParamName is { } name ? e.Message.Replace(" (Parameter '" + name + "')", "", StringComparison.Ordinal) : e.Message;
}
