using System.CommandLine;
using System.Globalization;
using TileLink.Desktop.Faces;
using TileLink.Desktop.Hosting;
using TileLink.Engine;
using TileLink.Game.Levels;
using TileLink.Game.Scenes;

namespace TileLink.Desktop;

/// <summary>The command line of the tilelink executable.</summary>
public static class CommandLine
{
    private static readonly Option<string> Size = new("--size") { Description = "Window size as WIDTHxHEIGHT (default 540x1170)" };
    private static readonly Option<int?> Seed = new("--seed") { Description = "Seed of the random source, to replay a run" };
    private static readonly Option<string> DataDir = new("--data-dir") { Description = "Folder for records and the log (default $XDG_DATA_HOME/tilelink or ~/.local/share/tilelink)" };
    private static readonly Option<int?> Frames = new("--frames") { Description = "Quit after this many frames" };
    private static readonly Option<string> ScreenshotFile = new("--screenshot") { Description = "Write a PNG of the last frame (with --frames; default 120 frames)" };
    private static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window" };
    private static readonly Option<bool> Verbose = new("--verbose") { Description = "Also print the debug log on standard output" };
    private static readonly Option<bool> Uncapped = new("--uncapped") { Description = "Do not hold the window at 60 frames per second (with --verbose, to measure frame times)" };
    private static readonly Option<string> Lang = new("--lang") { Description = "Interface language: en or zh (default: the system's)" };
    private static readonly Option<string[]> ContactSheetOption = new("--contact-sheet")
    {
        Description = "Write a PNG of every tile face of a style (mahjong, oracle or plant) and exit",
        HelpName = "STYLE FILE",
        Arity = new ArgumentArity(2, 2),
        AllowMultipleArgumentsPerToken = true,
    };

    private static readonly Option<string> Mode = new("--mode") { Description = "Start a game straight away: classic, challenge, easy, hard, or file (the page in ./mjpairdef.txt)" };
    private static readonly Option<int> Level = new("--level") { Description = "Level index of the classic (0-399) or challenge (0-199) ladder for --mode (default 0)" };
    private static readonly Option<string[]> PrintLevel = new("--print-level")
    {
        Description = "Print a level's pages as text and exit (MODE is classic, challenge, easy or hard)",
        HelpName = "MODE LEVEL",
        Arity = new ArgumentArity(2, 2),
        AllowMultipleArgumentsPerToken = true,
    };

    public static RootCommand Build()
    {
        Mode.AcceptOnlyFromAmong([.. DirectStart.Modes]);
        Lang.AcceptOnlyFromAmong("en", "zh");
        var root = new RootCommand("TileLink: join pairs of matching tiles with at most three straight lines.")
        {
            Size, Seed, DataDir, Frames, ScreenshotFile, Headless, Verbose, Uncapped, Lang, Mode, Level, PrintLevel, ContactSheetOption,
        };
        Level.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() is < 0 or > 399)
            {
                r.AddError("--level takes a level index: 0-399 for classic, 0-199 for challenge");
            }
        });
        PrintLevel.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string[]>() is [var mode, var level] &&
                (!LevelPrinter.Modes.Contains(mode) || !int.TryParse(level, NumberStyles.None, CultureInfo.InvariantCulture, out _)))
            {
                r.AddError("--print-level takes a mode (" + string.Join(", ", LevelPrinter.Modes) + ") and a level index");
            }
        });
        ContactSheetOption.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string[]>() is [var style, _] && !ContactSheet.Styles.Contains(style))
            {
                r.AddError("--contact-sheet takes a style (" + string.Join(", ", ContactSheet.Styles) + ") and a file name");
            }
        });
        Size.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string>() is { } s && !TryParseSize(s, out _, out _))
            {
                r.AddError("--size takes WIDTHxHEIGHT with both between 200 and 4000, for example 540x1170");
            }
        });
        Frames.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is < 1)
            {
                r.AddError("--frames takes a positive number");
            }
        });
        root.SetAction(Run);
        return root;
    }

    private static int Run(ParseResult parsed)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(parsed.GetValue(Verbose) ? Raylib_cs.TraceLogLevel.Info : Raylib_cs.TraceLogLevel.Warning);
        if (parsed.GetValue(ContactSheetOption) is [var style, var file])
        {
            ContactSheet.Write(style, file);
            Console.WriteLine("Wrote the " + style + " faces to " + Path.GetFullPath(file));
            return 0;
        }

        if (parsed.GetValue(PrintLevel) is [var printMode, var printLevel])
        {
            return PrintLevelPages(printMode, int.Parse(printLevel, CultureInfo.InvariantCulture), parsed.GetValue(Seed));
        }

        var options = ToOptions(parsed);
        var runtime = GameBoot.CreateRuntime(options);
        try
        {
            string scene = GameSetup.FirstScene;
            if (options.Mode is { } mode)
            {
                try
                {
                    DirectStart.Apply(mode, options.Level);
                }
                catch (ArgumentException e)
                {
                    Console.Error.WriteLine("tilelink: " + Plain(e));
                    return 1;
                }

                scene = MainGameScene.Name;
            }

            return options.Headless
                ? HeadlessRunner.Run(runtime, options, scene)
                : new DesktopHost(runtime, options).Run(scene);
        }
        finally
        {
            runtime.Dispose();
        }
    }

    private static int PrintLevelPages(string mode, int level, int? seed)
    {
        try
        {
            Console.Write(LevelPrinter.Render(mode, level, new RandomSource(seed ?? Environment.TickCount)));
            return 0;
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

    private static LaunchOptions ToOptions(ParseResult p)
    {
        int w = 540, h = 1170;
        if (p.GetValue(Size) is { } s)
        {
            TryParseSize(s, out w, out h);
        }

        string? shot = p.GetValue(ScreenshotFile);
        return new LaunchOptions
        {
            Width = w,
            Height = h,
            Seed = p.GetValue(Seed),
            DataDir = p.GetValue(DataDir),
            Frames = p.GetValue(Frames) ?? (shot != null ? 120 : null),
            Screenshot = shot,
            Headless = p.GetValue(Headless),
            Verbose = p.GetValue(Verbose),
            Uncapped = p.GetValue(Uncapped),
            Lang = p.GetValue(Lang),
            Mode = p.GetValue(Mode),
            Level = p.GetValue(Level),
        };
    }

    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = (text ?? "").ToLowerInvariant().Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 200 and <= 4000 && height is >= 200 and <= 4000;
    }
}
