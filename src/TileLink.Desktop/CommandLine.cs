/*
 * Turns the arguments of the tilelink executable into a launch, or into error lines and exit code
 * 1. Run parses with the one shared root command, prints what the validators found, and otherwise
 * runs the chosen action, which for a plain launch hands the result of Options to Launcher. Each
 * option has a check of its own value, and CheckTogether then judges combinations, asking the same
 * checks again through OwnChecks so that a bad value is not judged twice. Options repeats no check
 * and relies on a parse without errors. The option objects are static and serve as keys both for
 * reading a parse and for OwnChecks, so the command is built once per process.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using TileLink.Desktop.Faces;
using TileLink.Desktop.Hosting;
using TileLink.Desktop.Rendering;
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
    private static readonly Option<string> Lang = new("--lang") { HelpName = "en|zh", Description = "Interface language: en or zh (default: the system's)" };
    private static readonly Option<string> Mode = new("--mode") { HelpName = string.Join("|", DirectStart.Modes), Description = "Start a game straight away: " + string.Join(", ", DirectStart.Modes) + " (file plays the page in ./mjpairdef.txt)" };
    /// <summary>
    /// The type is int, not int?, so an absent --level reads as 0, the same as "--level 0". Code
    /// that must tell the two apart has to ask Read, which answers Absent for the first.
    /// </summary>
    private static readonly Option<int> Level = new("--level") { Description = "Level index of the " + LadderBounds() + " ladder for --mode (default 0); with --autoplay, the level it plays" };
    private static readonly Option<bool> Autoplay = new("--autoplay") { Description = "Let the bot play the levels of --levels in --mode (default " + DirectStart.DefaultMode + ") and print one JSON line per level; without --data-dir it plays on a copy of the records and never writes them" };
    private static readonly Option<string> Levels = new("--levels") { Description = "Level range for --autoplay as A-B or A (default: --level)" };
    private static readonly Option<string> Ads = new("--ads") { HelpName = "ok|fail|slow", Description = "How the simulated ad service answers every load: ok, fail or slow (default ok)" };
    /// <summary>
    /// The name may be left out, so a bare --scene has a result with a null value. Whether the
    /// option was given must be asked with GetResult, since the value is null in both cases.
    /// </summary>
    private static readonly Option<string> SceneOption = new("--scene")
    {
        Description = "Open one screen alone, on records of its own in memory: " + string.Join(", ", GameScreens.Names) + "; with no name, the scene browser (F2 next, F3 back)",
        HelpName = "NAME",
        Arity = ArgumentArity.ZeroOrOne,
    };

    private static readonly Option<bool> UseHints = new("--use-hints") { Description = "Let the autoplay bot take the game's hints" };
    private static readonly Option<bool> Stats = new("--stats") { Description = "Print the statistics of play per mode and the run waiting to be played on, as JSON, and exit (the records are only read)" };
    /// <summary>
    /// Exactly two values follow the one option name, as in "--print-level classic 5"; the level
    /// stays text here, and PrintLevelError checks that it is a number.
    /// </summary>
    private static readonly Option<string[]> PrintLevel = new("--print-level")
    {
        Description = "Print a level's pages as text and exit (MODE is " + string.Join(", ", DirectStart.LevelModes) + ")",
        HelpName = "MODE LEVEL",
        Arity = new ArgumentArity(2, 2),
        AllowMultipleArgumentsPerToken = true,
    };

    private static readonly Option<bool> FaceMarksOption = new("--face-marks") { Description = "With --contact-sheet: every face with the mark a player can switch on" };

    private static readonly Option<string[]> ContactSheetOption = new("--contact-sheet")
    {
        Description = "Write a PNG of every tile face of a style (" + string.Join(", ", FaceStyles.CommandNames) + ") and exit",
        HelpName = "STYLE FILE",
        Arity = new ArgumentArity(2, 2),
        AllowMultipleArgumentsPerToken = true,
    };

    /// <summary>How the arguments are read: as they stand, no "@file" read in their place (a file of arguments
    /// could be endless, like /dev/zero, or never end, like a pipe nobody writes to).</summary>
    public static ParserConfiguration Parsing { get; } = new() { ResponseFileTokenReplacer = null };

    /// <summary>Reads the arguments, then runs what they ask; a bad command line prints its messages and exits 1, even
    /// when it asks for help too.
    /// <paramref name="pictures"/>: the window's pictures, when they were started before the arguments were read.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter error, WindowPictures? pictures = null)
    {
        ArgumentNullException.ThrowIfNull(error);
        var parsed = Parse(args);
        // Errors come before any action, so a line with a fault launches nothing.
        if (parsed.Errors.Count > 0)
        {
            // Several validators can report the same text for one mistake; each distinct message
            // is printed once.
            foreach (var e in parsed.Errors.Select(e => e.Message).Distinct())
            {
                error.WriteLine("tilelink: " + e);
            }

            error.WriteLine("tilelink: --help lists the options");
            return 1;
        }

        // The root's own action is the launch, so finding the same object here means that no other
        // action, such as help, was chosen. The launch is then made directly, because the action
        // set in Create has no way to receive the pictures. The comparison works because Build
        // returns the same command that did the parsing.
        return pictures != null && ReferenceEquals(parsed.Action, Build().Action)
            ? Launcher.Run(Options(parsed), pictures)
            : parsed.Invoke();
    }

    /// <summary>
    /// Faults do not throw: the validators run during the parse and their messages are collected in
    /// the result's Errors.
    /// </summary>
    public static ParseResult Parse(IReadOnlyList<string> args) => Build().Parse(args, Parsing);

    /// <summary>The command, built once: its options are shared, and each build would add their checks again.</summary>
    public static RootCommand Build() => Root.Value;

    /// <summary>
    /// Create runs at the first Build, not while the static fields are being set. That matters
    /// because it fills OwnChecks, which is declared below and would still be null if Create ran
    /// here.
    /// </summary>
    private static readonly Lazy<RootCommand> Root = new(Create);

    // Each option's check of its own value, also asked by the checks that read several options.
    private static readonly Dictionary<Option, Func<OptionResult, string?>> OwnChecks = [];

    private static RootCommand Create()
    {
        var root = new RootCommand("TileLink: join pairs of matching tiles with at most three straight lines.")
        {
            Size, Seed, DataDir, Frames, ScreenshotFile, Headless, Verbose, Uncapped, Lang,
            Mode, Level, Autoplay, Levels, UseHints, Ads, PrintLevel, ContactSheetOption, FaceMarksOption, Stats, SceneOption,
        };
        // This covers the options RootCommand brings itself, such as help, as well as those listed
        // above.
        foreach (var option in root.Options)
        {
            option.Validators.Add(r =>
            {
                // Counts how often the name was written, not its values: "--seed 1 --seed 2" gives
                // 2 and is refused, while "--print-level classic 5" gives 1.
                if (r.IdentifierTokenCount > 1)
                {
                    r.AddError(r.IdentifierToken?.Value + " is given more than once");
                }
            });
        }

        Check(Lang, r => r.GetValueOrDefault<string>() is not ("en" or "zh"), "--lang takes en or zh");
        Check(Mode, r => !DirectStart.Modes.Contains(r.GetValueOrDefault<string>() ?? ""), "--mode takes " + string.Join(", ", DirectStart.Modes));
        Check(Ads, r => r.GetValueOrDefault<string>() is not ("ok" or "fail" or "slow"), "--ads takes ok, fail or slow");
        Check(Level, r => r.GetValueOrDefault<int>() < 0, "--level takes a level index from 0");
        Check(Levels, r => r.GetValueOrDefault<string>() is { } s && !TryParseRange(s, out _, out _), "--levels takes A-B (or A) with 0 <= A <= B, for example 0-19");
        // Uses the overload whose check makes its own message, since the fault may be the usage or
        // a level beyond the ladder.
        Check(PrintLevel, r => PrintLevelError(r.GetValueOrDefault<string[]>()));
        // The pattern matches two values and nothing else; another count passes here and is left
        // to the option's arity.
        Check(ContactSheetOption, r => r.GetValueOrDefault<string[]>() is [var style, var file] && (!ContactSheet.Styles.Contains(style) || !PngFile.IsPngName(file)),
            "--contact-sheet takes a style (" + string.Join(", ", ContactSheet.Styles) + ") and a .png file name");
        Check(ScreenshotFile, r => !PngFile.IsPngName(r.GetValueOrDefault<string>()), "--screenshot takes a .png file name");
        Check(Size, r => r.GetValueOrDefault<string>() is { } s && !TryParseSize(s, out _, out _), "--size takes WIDTHxHEIGHT with both between 200 and 4000, for example 540x1170");
        // A null value is not below 1, so it passes; 0 and negative numbers are refused, and 1 is
        // the smallest accepted.
        Check(Frames, r => r.GetValueOrDefault<int?>() is < 1, "--frames takes a positive number");
        Check(Seed, _ => false, "--seed takes a whole number");
        Check(DataDir, r => string.IsNullOrWhiteSpace(r.GetValueOrDefault<string>()), "--data-dir takes a folder name");
        // No name is valid and leads to the scene browser, so a name is looked up only when there
        // is one.
        Check(SceneOption, r => r.GetValueOrDefault<string>() is { } name && GameScreens.Find(name) == null,
            "--scene takes a screen's name (" + string.Join(", ", GameScreens.Names) + "), or none for the scene browser");
        root.Validators.Add(CheckTogether);
        var help = root.Options.OfType<HelpOption>().Single();
        // The wrapper has to be in place before the first parse; the cast relies on the library's
        // help action being a synchronous one.
        help.Action = new HelpBesideFaults((SynchronousCommandLineAction)help.Action!);
        // Run compares a parse's action with this one by reference, so it is set a single time,
        // and what Launcher returns becomes the exit code.
        root.SetAction(parsed => Launcher.Run(Options(parsed)));
        return root;
    }

    /// <summary>
    /// The checks that read more than one option. An option whose own value failed its check stops the checks
    /// that would read it: its own message says what is wrong, and a check built on a wrong value only misleads.
    /// </summary>
    private static void CheckTogether(CommandResult r)
    {
        var autoplay = Read(r, Autoplay, out bool botPlays);
        var mode = Read(r, Mode, out string? modeName);
        var level = Read(r, Level, out int levelIndex);
        var range = Read(r, Levels, out string? rangeText);
        // The screenshot counts even when its file name is bad, because the clash does not depend
        // on the name. "--headless false" does not clash.
        if (Read(r, Headless, out bool headless) == Value.Good && headless && Read(r, ScreenshotFile, out string? _) != Value.Absent)
        {
            r.AddError("--screenshot needs the window; it cannot go with --headless");
        }

        // Presence is enough here: even "--autoplay false" or a wrong mode name beside --scene is
        // reported.
        if (r.GetResult(SceneOption) != null && (mode != Value.Absent || autoplay != Value.Absent))
        {
            r.AddError("--scene opens a screen alone; it cannot go with --mode or --autoplay");
        }

        if (r.GetResult(FaceMarksOption) != null && r.GetResult(ContactSheetOption) == null)
        {
            r.AddError("--face-marks goes with --contact-sheet");
        }

        // The checks above need no value from these four options, so they run first; everything
        // below reads them and would be working from a wrong value.
        if (autoplay == Value.Bad || mode == Value.Bad || level == Value.Bad || range == Value.Bad)
        {
            return;
        }

        // "--autoplay false" is treated like a line without the option, so the rules for a direct
        // start apply.
        if (autoplay == Value.Absent || !botPlays)
        {
            // Null stands for an option that was not given. Passing levelIndex as it is would make
            // an absent --level look like level 0.
            CheckDirectStart(r, mode == Value.Good ? modeName : null, level == Value.Good ? levelIndex : null);
            return;
        }

        // Bad values have returned by now, so a null name means that --mode was not given.
        string played = modeName ?? DirectStart.DefaultMode;
        if (!DirectStart.LevelModes.Contains(played))
        {
            r.AddError("--autoplay plays " + string.Join(", ", DirectStart.LevelModes) + ", not " + played);
            return;
        }

        int first = levelIndex, last = levelIndex;
        // A range wins over --level, as it does in Options: "--level 5 --levels 0-19" is checked
        // as 0 to 19. Without a range the && stops before the parse, and both ends keep the index
        // from --level.
        bool hasRange = range == Value.Good && TryParseRange(rangeText!, out first, out last);
        // With neither option given, the default level 0 is not checked. The message names the
        // option whose numbers were used.
        if ((hasRange || level == Value.Good) && DirectStart.LevelsError(played, first, last) is { } error)
        {
            r.AddError((hasRange ? "--levels: " : "--level: ") + error);
        }
    }

    /// <summary>
    /// Applies when the bot does not play: options for the bot are refused, and a level needs a
    /// ladder mode to pick from.
    /// </summary>
    private static void CheckDirectStart(CommandResult r, string? mode, int? level)
    {
        foreach (var botOnly in new Option[] { Levels, UseHints })
        {
            if (r.GetResult(botOnly) != null)
            {
                r.AddError(botOnly.Name + " goes with --autoplay");
            }
        }

        if (level is not { } index)
        {
            return;
        }

        // Without a mode there is no ladder to take the bounds from, so the index is compared with
        // them only in the other branch.
        if (mode == null || !DirectStart.IsLadder(mode))
        {
            r.AddError("--level picks a level of " + string.Join(" or ", DirectStart.Modes.Where(DirectStart.IsLadder).Select(m => "--mode " + m)));
        }
        else if (DirectStart.LevelsError(mode, index, index) is { } error)
        {
            r.AddError("--level: " + error);
        }
    }

    /// <summary>
    /// Keeps "not given" apart from a value that equals the type's default, such as level 0.
    /// </summary>
    private enum Value
    {
        Absent,

        /// <summary>Given, but its value failed its own check, whose message says what is wrong with it.</summary>
        Bad,
        Good,
    }

    /// <summary>
    /// The value means something only with Good. With Absent it is the default, and with Bad it may
    /// be the refused value itself: "--level -1" gives Bad and leaves -1 in it.
    /// </summary>
    private static Value Read<T>(CommandResult r, Option<T> option, out T value)
    {
        value = default!;
        var result = r.GetResult(option);
        if (result == null)
        {
            return Value.Absent;
        }

        try
        {
            value = result.GetValueOrDefault<T>()!;
            // The option's own check is asked again rather than trusting the errors recorded so
            // far, so the answer does not depend on which validator ran first.
            bool bad = result.Errors.Any() || (OwnChecks.TryGetValue(option, out var own) && own(result) != null);
            return bad ? Value.Bad : Value.Good;
        }
        catch (InvalidOperationException)
        {
            // The text could not be converted to the option's type, as with "--level abc".
            return Value.Bad;
        }
    }

    /// <summary>
    /// Returns null when nothing is wrong. A mode that is not a ladder gets no upper bound for its
    /// level.
    /// </summary>
    private static string? PrintLevelError(string[]? values)
    {
        string usage = "--print-level takes a mode (" + string.Join(", ", DirectStart.LevelModes) + ") and a level index";
        if (values is not [var mode, var text])
        {
            return values == null ? null : usage;
        }

        // NumberStyles.None allows digits alone, so "-1", "+5" and " 5" are refused, as is a
        // number too large for int. Options parses the same text again with int.Parse and depends
        // on this.
        if (!DirectStart.LevelModes.Contains(mode) || !int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int level))
        {
            return usage;
        }

        return DirectStart.IsLadder(mode) && DirectStart.LevelsError(mode, level, level) is { } error ? "--print-level: " + error : null;
    }

    // "classic (0-399) or challenge (0-199)"
    private static string LadderBounds() =>
        string.Join(" or ", DirectStart.Modes.Where(DirectStart.IsLadder).Select(m => m + " (0-" + (DirectStart.LevelCount(m) - 1) + ")"));

    /// <summary>
    /// Wraps a yes-or-no test with a fixed message into the form that the other overload registers.
    /// </summary>
    private static void Check<T>(Option<T> option, Func<OptionResult, bool> wrong, string message) =>
        Check(option, r =>
        {
            try
            {
                return wrong(r) ? message : null;
            }
            catch (InvalidOperationException)
            {
                // The value did not even parse as its type: say what the option takes.
                return message;
            }
        });

    private static void Check(Option option, Func<OptionResult, string?> error)
    {
        // Add throws on a key it already holds, so an option can have one such check, and a second
        // build of the command would fail here.
        OwnChecks.Add(option, error);
        option.Validators.Add(r =>
        {
            if (error(r) is { } message)
            {
                r.AddError(message);
            }
        });
    }

    /// <summary>What a parsed command line without errors asks for.</summary>
    public static LaunchOptions Options(ParseResult p)
    {
        // Call this after the errors have been looked at: the results of the parsers below are
        // ignored, and on a refused text they can leave zeros or values out of range.
        ArgumentNullException.ThrowIfNull(p);
        int w = 540, h = 1170;
        if (p.GetValue(Size) is { } s)
        {
            TryParseSize(s, out w, out h);
        }

        int level = p.GetValue(Level);
        // Without --levels the bot's range is the single level: "--level 7" gives 7 to 7, and
        // neither option gives 0 to 0.
        int first = level, last = level;
        if (p.GetValue(Levels) is { } range)
        {
            TryParseRange(range, out first, out last);
        }

        string? shot = p.GetValue(ScreenshotFile);
        bool autoplay = p.GetValue(Autoplay);
        // Some settings depend on two facts. Frames falls back to 120 only with a screenshot and
        // otherwise stays null. Records stay in memory when the bot plays without --data-dir.
        // Scene is null without the option, SceneBrowser for a bare --scene, and otherwise the
        // name. An absent --ads ends in the last arm, Ok.
        return new LaunchOptions
        {
            Width = w,
            Height = h,
            SizeGiven = p.GetValue(Size) != null,
            Seed = p.GetValue(Seed),
            DataDir = p.GetValue(DataDir),
            RecordsInMemory = autoplay && p.GetValue(DataDir) == null,
            Frames = p.GetValue(Frames) ?? (shot != null ? 120 : null),
            Screenshot = shot,
            Headless = p.GetValue(Headless),
            Verbose = p.GetValue(Verbose),
            Uncapped = p.GetValue(Uncapped),
            Lang = p.GetValue(Lang),
            Mode = p.GetValue(Mode),
            Level = level,
            Autoplay = autoplay,
            FirstLevel = first,
            LastLevel = last,
            UseHints = p.GetValue(UseHints),
            Scene = p.GetResult(SceneOption) == null ? null : p.GetValue(SceneOption) ?? LaunchOptions.SceneBrowser,
            Ads = p.GetValue(Ads) switch
            {
                "fail" => AdOutcome.Fail,
                "slow" => AdOutcome.Slow,
                _ => AdOutcome.Ok,
            },
            PrintLevel = p.GetValue(PrintLevel) is [var pm, var pl] ? (pm, int.Parse(pl, NumberStyles.None, CultureInfo.InvariantCulture)) : null,
            ContactSheet = p.GetValue(ContactSheetOption) is [var style, var file] ? (style, file) : null,
            FaceMarks = p.GetValue(FaceMarksOption),
            Stats = p.GetValue(Stats),
        };
    }

    /// <summary>
    /// Both limits count as valid, and a capital X works too. Null is read as empty text, which has
    /// one part and fails. On false the numbers may still be set: "100x50" leaves 100 and 50.
    /// </summary>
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
        // For a single number, parts[^1] is parts[0], so "7" gives 7 to 7. "-5" splits into an
        // empty part and "5", and the empty part fails; "1-2-3" has too many parts.
        bool ok = parts.Length is 1 or 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out first)
            && int.TryParse(parts[^1], NumberStyles.None, CultureInfo.InvariantCulture, out last);
        // "5-2" parses but is refused for its order, and 5 and 2 stay in the out values.
        return ok && first <= last;
    }

    /// <summary>
    /// Help that leaves the line's faults standing ("--print-level 5-2 -h2" is not a request for help alone), so
    /// <see cref="Run"/> names them and exits 1 instead of showing help and calling the line done.
    /// </summary>
    private sealed class HelpBesideFaults(SynchronousCommandLineAction help) : SynchronousCommandLineAction
    {
        public override bool ClearsParseErrors => false;

        /// <summary>
        /// Run returns on errors before it invokes an action, so through Run this shows help for a
        /// line without faults.
        /// </summary>
        public override int Invoke(ParseResult parseResult) => help.Invoke(parseResult);
    }
}
