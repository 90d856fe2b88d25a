using System.CommandLine;
using System.Globalization;
using TileLink.Desktop.Faces;
using TileLink.Desktop.Hosting;
using TileLink.Engine.Ads;
using TileLink.Game.Levels;
using TileLink.Game.Scenes;

namespace TileLink.Desktop;

/// <summary>The command line of the tilelink executable: its options, their checks, and the launch they make.</summary>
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
    private static readonly Option<string> Mode = new("--mode") { Description = "Start a game straight away: classic, challenge, easy, hard, or file (the page in ./mjpairdef.txt)" };
    private static readonly Option<int> Level = new("--level") { Description = "Level index of the classic (0-399) or challenge (0-199) ladder for --mode (default 0)" };
    private static readonly Option<bool> Autoplay = new("--autoplay") { Description = "Let the bot play the levels of --levels in --mode (default classic) and print one JSON line per level" };
    private static readonly Option<string> Levels = new("--levels") { Description = "Level range for --autoplay as A-B or A (default: --level)" };
    private static readonly Option<string> Ads = new("--ads") { Description = "How the simulated ad service answers every load: ok, fail or slow (default ok)" };
    private static readonly Option<bool> UseHints = new("--use-hints") { Description = "Let the autoplay bot take the game's hints" };
    private static readonly Option<string[]> PrintLevel = new("--print-level")
    {
        Description = "Print a level's pages as text and exit (MODE is classic, challenge, easy or hard)",
        HelpName = "MODE LEVEL",
        Arity = new ArgumentArity(2, 2),
        AllowMultipleArgumentsPerToken = true,
    };

    private static readonly Option<string[]> ContactSheetOption = new("--contact-sheet")
    {
        Description = "Write a PNG of every tile face of a style (mahjong, oracle or plant) and exit",
        HelpName = "STYLE FILE",
        Arity = new ArgumentArity(2, 2),
        AllowMultipleArgumentsPerToken = true,
    };

    public static RootCommand Build()
    {
        Lang.AcceptOnlyFromAmong("en", "zh");
        Mode.AcceptOnlyFromAmong([.. DirectStart.Modes]);
        Ads.AcceptOnlyFromAmong("ok", "fail", "slow");
        var root = new RootCommand("TileLink: join pairs of matching tiles with at most three straight lines.")
        {
            Size, Seed, DataDir, Frames, ScreenshotFile, Headless, Verbose, Uncapped, Lang,
            Mode, Level, Autoplay, Levels, UseHints, Ads, PrintLevel, ContactSheetOption,
        };
        Check(Level, r => r.GetValueOrDefault<int>() is < 0 or > 399, "--level takes a level index: 0-399 for classic, 0-199 for challenge");
        Check(Levels, r => r.GetValueOrDefault<string>() is { } s && !TryParseRange(s, out _, out _), "--levels takes A-B (or A) with 0 <= A <= B, for example 0-19");
        Check(PrintLevel, r => r.GetValueOrDefault<string[]>() is [var mode, var level] &&
            (!LevelPrinter.Modes.Contains(mode) || !int.TryParse(level, NumberStyles.None, CultureInfo.InvariantCulture, out _)),
            "--print-level takes a mode (" + string.Join(", ", LevelPrinter.Modes) + ") and a level index");
        Check(ContactSheetOption, r => r.GetValueOrDefault<string[]>() is [var style, _] && !ContactSheet.Styles.Contains(style),
            "--contact-sheet takes a style (" + string.Join(", ", ContactSheet.Styles) + ") and a file name");
        Check(Size, r => r.GetValueOrDefault<string>() is { } s && !TryParseSize(s, out _, out _), "--size takes WIDTHxHEIGHT with both between 200 and 4000, for example 540x1170");
        Check(Frames, r => r.GetValueOrDefault<int?>() is < 1, "--frames takes a positive number");
        Check(Seed, _ => false, "--seed takes a whole number");
        root.Validators.Add(r =>
        {
            if (r.GetValue(Autoplay) && r.GetValue(Mode) == "file")
            {
                r.AddError("--autoplay plays classic, challenge, easy or hard");
            }

            if (r.GetValue(Headless) && r.GetValue(ScreenshotFile) != null)
            {
                r.AddError("--screenshot needs the window; it cannot go with --headless");
            }
        });
        root.SetAction(parsed => Launcher.Run(ToOptions(parsed)));
        return root;
    }

    private static void Check<T>(Option<T> option, Func<System.CommandLine.Parsing.OptionResult, bool> wrong, string message) =>
        option.Validators.Add(r =>
        {
            try
            {
                if (wrong(r))
                {
                    r.AddError(message);
                }
            }
            catch (InvalidOperationException)
            {
                // The value did not even parse as its type: say what the option takes.
                r.AddError(message);
            }
        });

    private static LaunchOptions ToOptions(ParseResult p)
    {
        int w = 540, h = 1170;
        if (p.GetValue(Size) is { } s)
        {
            TryParseSize(s, out w, out h);
        }

        int level = p.GetValue(Level);
        int first = level, last = level;
        if (p.GetValue(Levels) is { } range)
        {
            TryParseRange(range, out first, out last);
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
            Level = level,
            Autoplay = p.GetValue(Autoplay),
            FirstLevel = first,
            LastLevel = last,
            UseHints = p.GetValue(UseHints),
            Ads = p.GetValue(Ads) switch
            {
                "fail" => AdOutcome.Fail,
                "slow" => AdOutcome.Slow,
                _ => AdOutcome.Ok,
            },
            PrintLevel = p.GetValue(PrintLevel) is [var pm, var pl] ? (pm, int.Parse(pl, CultureInfo.InvariantCulture)) : null,
            ContactSheet = p.GetValue(ContactSheetOption) is [var style, var file] ? (style, file) : null,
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

    /// <summary>"A-B" or "A", both plain non-negative numbers with A &lt;= B.</summary>
    public static bool TryParseRange(string text, out int first, out int last)
    {
        first = last = 0;
        var parts = (text ?? "").Split('-');
        bool ok = parts.Length is 1 or 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out first)
            && int.TryParse(parts[^1], NumberStyles.None, CultureInfo.InvariantCulture, out last);
        return ok && first <= last;
    }
}
