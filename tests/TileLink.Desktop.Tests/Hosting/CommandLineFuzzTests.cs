using System.CommandLine;
using TileLink.Desktop.Hosting;
using TileLink.Game.Levels;
using TileLink.Game.Scenes;

namespace TileLink.Desktop.Tests.Hosting;

/// <summary>
/// The command line against random argument lists made of its own options, good and bad values and junk: reading
/// never throws; a refused line gets one "tilelink: " line per fault and exit 1; an accepted one turns into options
/// that every part of the launch can take as they are.
/// </summary>
public sealed class CommandLineFuzzTests
{
    // Every option of the command line but help and version (those print and do nothing else).
    private static readonly Option[] Options =
        [.. CommandLine.Build().Options.Where(o => o.Name is not ("--help" or "--version"))];

    // The names of the game's tables as they stand (modes, styles, screens), near misses, and junk.
    private static readonly string[] Values =
    [
        .. DirectStart.Modes, .. FaceStyles.CommandNames, .. GameScreens.Names,
        "0", "1", "7", "99", "199", "200", "399", "400", "-1", "-5", "2147483648", "99999999999", "abc", "", " ", "1e3",
        "Classic", "zen", "en", "zh", "fr", "ok", "fail", "slow", "menu",
        "true", "false", "0-19", "5-2", "190-199", "0-400", "3", "a-b", "1-2-3", "540x1170", "540X960", "199x1000",
        "4001x300", "x", "shot.png", "faces.PNG", "faces.txt", ".png", "/proc/x.png",
        "@/dev/zero", "@args", "--", "-", "-h2", "\u4e2d\u6587", "a\u0000b", "--size=540x960", "--seed:3", "--mode=file",
    ];

    [Fact]
    public void RandomCommandLinesAreRefusedWithMessagesOrGiveUsableOptions()
    {
        var rng = new Random(8);
        int accepted = 0, refused = 0;
        for (int i = 0; i < 20_000; i++)
        {
            var args = RandomLine(rng);
            string line = string.Join(' ', args);
            var parsed = CommandLine.Parse(args);
            if (parsed.Errors.Count > 0)
            {
                refused++;
                if (i % 10 == 0)
                {
                    var error = new StringWriter();
                    Assert.True(CommandLine.Run(args, error) == 1, line);
                    Assert.All(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries),
                        l => Assert.True(l.StartsWith("tilelink: ", StringComparison.Ordinal), line + " said: " + l));
                }

                continue;
            }

            // A help or version request with nothing wrong beside it prints its text instead of running anything.
            if (parsed.Action != CommandLine.Build().Action)
            {
                continue;
            }

            accepted++;
            AssertUsable(CommandLine.Options(parsed), line);
        }

        // Both sides were reached, and not only by trivial lines.
        Assert.True(accepted > 1000 && refused > 1000, $"accepted {accepted}, refused {refused}");
    }

    /// <summary>What the launcher, the bot, the printer and the window take without checking again.</summary>
    private static void AssertUsable(LaunchOptions o, string line)
    {
        Assert.True(o.Width is >= 200 and <= 4000 && o.Height is >= 200 and <= 4000, line);
        Assert.True(o.Frames is null or >= 1, line);
        Assert.True(o.Lang is null or "en" or "zh", line);
        Assert.False(o.Headless && o.Screenshot != null, line);
        Assert.True(o.Screenshot == null || o.Screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase), line);
        if (o.Mode != null)
        {
            Assert.Contains(o.Mode, DirectStart.Modes);
        }

        if (o.Autoplay)
        {
            string mode = o.Mode ?? DirectStart.DefaultMode;
            Assert.True(DirectStart.LevelModes.Contains(mode), line);
            Assert.True(DirectStart.LevelsError(mode, o.FirstLevel, o.LastLevel) == null, line);
        }
        else if (o.Mode != null && DirectStart.IsLadder(o.Mode))
        {
            Assert.True(DirectStart.LevelsError(o.Mode, o.Level, o.Level) == null, line);
        }
        else
        {
            Assert.True(o.Level == 0, line);
        }

        if (o.PrintLevel is var (printMode, printLevel))
        {
            Assert.True(DirectStart.LevelModes.Contains(printMode), line);
            Assert.True(!DirectStart.IsLadder(printMode) || DirectStart.LevelsError(printMode, printLevel, printLevel) == null, line);
        }

        if (o.ContactSheet is var (style, file))
        {
            Assert.True(FaceStyles.CommandNames.Contains(style) && file.EndsWith(".png", StringComparison.OrdinalIgnoreCase), line);
        }

        if (o.Scene != null)
        {
            Assert.True(o.Scene == LaunchOptions.SceneBrowser || GameScreens.Find(o.Scene) != null, line);
            Assert.True(o.Mode == null && !o.Autoplay, line);
        }
    }

    /// <summary>Mostly options followed by the number of values they take, sometimes too few, too many or junk.</summary>
    private static string[] RandomLine(Random rng)
    {
        var args = new List<string>();
        int options = rng.Next(0, 5);
        for (int k = 0; k < options; k++)
        {
            var option = Options[rng.Next(Options.Length)];
            string name = option.Name;
            int values = option.Arity.MinimumNumberOfValues;
            if (rng.Next(6) == 0)
            {
                values += rng.Next(-1, 2);
            }

            args.Add(name);
            for (int v = 0; v < values; v++)
            {
                args.Add(Values[rng.Next(Values.Length)]);
            }
        }

        if (rng.Next(8) == 0)
        {
            args.Insert(rng.Next(args.Count + 1), Values[rng.Next(Values.Length)]);
        }

        return [.. args];
    }
}
