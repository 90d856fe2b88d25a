/*
 * Pins down the command line at three depths: the small parsers for ranges and sizes, the parse
 * with its errors, and CommandLine.Run with its exit code and printed messages. Lines expected to
 * fail go through Run with a StringWriter in place of the error stream; good lines stop at Parse
 * or Options, so no game is started for them. Most lines are written as one string and split at
 * single spaces, so an argument in them cannot itself contain a space.
 */
using TileLink.Game.Levels;
using TileLink.Game.Scenes;

namespace TileLink.Desktop.Tests.Hosting;

public sealed class CommandLineTests
{
    /// <summary>
    /// A lone number is a range of one level, so "7" gives 7 and 7. A reversed range such as "5-2"
    /// is refused, not swapped.
    /// </summary>
    [Theory]
    [InlineData("0-19", true, 0, 19)]
    [InlineData("7", true, 7, 7)]
    [InlineData("100-103", true, 100, 103)]
    [InlineData("5-2", false, 0, 0)]
    [InlineData("-3", false, 0, 0)]
    [InlineData("1-2-3", false, 0, 0)]
    [InlineData("a-b", false, 0, 0)]
    [InlineData("", false, 0, 0)]
    public void LevelRanges(string text, bool ok, int first, int last)
    {
        Assert.Equal(ok, CommandLine.TryParseRange(text, out int a, out int b));
        // The numbers are compared only after a success; the zeros in the refused rows are not
        // checked.
        if (ok)
        {
            Assert.Equal((first, last), (a, b));
        }
    }

    /// <summary>
    /// The separator may be x or X. Each side must be present and carry no sign: "+540x960" is
    /// refused though .NET's default integer parsing would accept "+540". The row with 199 stands
    /// just under the smallest width, 200.
    /// </summary>
    [Theory]
    [InlineData("540x1170", true)]
    [InlineData("540X960", true)]
    [InlineData("199x1000", false)]
    [InlineData("540x", false)]
    [InlineData("+540x960", false)]
    public void WindowSizes(string text, bool ok) => Assert.Equal(ok, CommandLine.TryParseSize(text, out _, out _));

    /// <summary>
    /// The option text may hold several words with the value added last: "--headless --screenshot"
    /// and "s.png" become three arguments. That lets a row test a clash between options as well as
    /// a bad value.
    /// </summary>
    [Theory]
    [InlineData("--size", "10x10")]
    [InlineData("--levels", "9-1")]
    [InlineData("--mode", "puzzle")]
    [InlineData("--print-level", "classic")]
    [InlineData("--level", "abc")]
    [InlineData("--frames", "abc")]
    [InlineData("--frames", "99999999999")]
    [InlineData("--seed", "x")]
    [InlineData("--headless --screenshot", "s.png")]
    [InlineData("--autoplay --mode", "file")]
    [InlineData("--ads", "sometimes")]
    public void BadOptionsAreRefusedWithoutStartingTheGame(string option, string value)
    {
        var parsed = CommandLine.Build().Parse([.. option.Split(' '), value]);
        Assert.NotEmpty(parsed.Errors);
    }

    /// <summary>Each bad command line ends with the message of the option at fault and exit 1, never a trace.</summary>
    [Theory]
    [InlineData("--autoplay --mode Classic", "--mode takes classic, challenge")]
    [InlineData("--mode Classic --level 4", "--mode takes classic, challenge")]
    [InlineData("--mode challenge --level 250", "--level: challenge has levels 0-199, so not level 250")]
    [InlineData("--level 5", "--level picks a level of --mode classic or --mode challenge")]
    [InlineData("--mode easy --level 5", "--level picks a level of --mode classic or --mode challenge")]
    [InlineData("--autoplay --levels 0-500", "--levels: classic has levels 0-399, so not levels 0-500")]
    [InlineData("--autoplay --mode challenge --level 200", "--level: challenge has levels 0-199, so not level 200")]
    [InlineData("--autoplay --mode file", "--autoplay plays classic, challenge, easy, hard, not file")]
    [InlineData("--levels 2-3", "--levels goes with --autoplay")]
    [InlineData("--use-hints", "--use-hints goes with --autoplay")]
    [InlineData("--face-marks --mode easy", "--face-marks goes with --contact-sheet")]
    [InlineData("--headless --headless", "--headless is given more than once")]
    [InlineData("--mode classic --mode hard", "Option '--mode' expects a single argument")]
    [InlineData("--print-level classic 1 --print-level classic 2", "--print-level is given more than once")]
    [InlineData("--print-level challenge 200", "--print-level: challenge has levels 0-199, so not level 200")]
    [InlineData("--contact-sheet mahjong faces.png --contact-sheet plant p.png", "--contact-sheet is given more than once")]
    [InlineData("--screenshot no-extension", "--screenshot takes a .png file name")]
    [InlineData("--lang fr", "--lang takes en or zh")]
    [InlineData("--data-dir ", "--data-dir takes a folder name")]
    [InlineData("@/dev/zero", "Unrecognized command or argument '@/dev/zero'")]
    [InlineData("--uncapped --print-level 5-2 -h2 -h2", "Required argument missing for option: '--print-level'")]
    [InlineData("--size 10x10 --help", "--size takes WIDTHxHEIGHT")]
    [InlineData("--scene Menu --mode classic", "--scene opens a screen alone; it cannot go with --mode or --autoplay")]
    public void ABadCommandLineEndsWithTheOptionsMessage(string line, string message)
    {
        var error = new StringWriter();
        // Split keeps empty entries, so the line "--data-dir " becomes the option followed by an
        // empty argument, which is how an empty folder name is tested.
        int code = CommandLine.Run(line.Split(' '), error);
        Assert.Equal(1, code);
        // Only the start of the message need be given in a row, since this looks for it anywhere
        // in the output. The "tilelink: " before it must stand directly in front.
        Assert.Contains("tilelink: " + message, error.ToString(), StringComparison.Ordinal);
        // Lines of a .NET stack trace begin with "   at ", so this fails if an exception's trace
        // is printed instead of a plain message.
        Assert.DoesNotContain("   at ", error.ToString(), StringComparison.Ordinal);
    }

    /// <summary>A message that says what an option takes from a table of the game names every row of the table.</summary>
    [Fact]
    public void AMessageOfWhatAnOptionTakesNamesEveryRowOfItsTable()
    {
        (string Line, IEnumerable<string> Rows)[] cases =
        [
            ("--contact-sheet " + FaceStyles.All[0].CommandName + " faces.txt", FaceStyles.CommandNames),
            ("--scene Nowhere", GameScreens.Names),
            ("--mode nowhere", DirectStart.Modes),
        ];
        // The rows come from the game's own tables, so a mode, style or screen added there must
        // also appear in the message, or this fails.
        foreach (var (line, rows) in cases)
        {
            var error = new StringWriter();
            Assert.Equal(1, CommandLine.Run(line.Split(' '), error));
            Assert.All(rows, row => Assert.Contains(row, error.ToString(), StringComparison.Ordinal));
        }
    }

    [Fact]
    public void AnAtSignReadsNoFileOfArguments()
    {
        // A file of arguments could be endless (/dev/zero) or never end (a pipe): "@name" is only a word.
        string file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, "--seed\n5\n");
            var parsed = CommandLine.Parse(["@" + file]);
            Assert.Contains(parsed.Errors, e => e.Message.Contains("@" + file, StringComparison.Ordinal));
            // Read as a nullable int so that an option not given is null and cannot be confused
            // with a seed of 0.
            Assert.Null(parsed.GetValue<int?>("--seed"));
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Several rows sit on an edge: 399 and 199 are the last levels of classic and challenge, and
    /// "faces.PNG" shows that the ending is matched without regard to case. In "--scene --lang zh"
    /// the first option has no value, which is allowed.
    /// </summary>
    [Theory]
    [InlineData("--mode classic --level 399")]
    [InlineData("--mode challenge --level 199")]
    [InlineData("--mode file")]
    [InlineData("--mode hard --seed 3")]
    [InlineData("--autoplay --level 7")]
    [InlineData("--autoplay --mode easy --levels 0-2 --use-hints")]
    [InlineData("--autoplay --mode challenge --levels 190-199 --headless")]
    [InlineData("--print-level easy 0")]
    [InlineData("--print-level challenge 199")]
    [InlineData("--contact-sheet plant faces.PNG")]
    [InlineData("--contact-sheet oracle faces.png --face-marks")]
    [InlineData("--scene Menu --screenshot m.png")]
    [InlineData("--scene --lang zh")]
    [InlineData("--stats --data-dir /tmp/records")]
    public void GoodCommandLinesPass(string line) => Assert.Empty(CommandLine.Parse(line.Split(' ')).Errors);

    /// <summary>
    /// Records stay in memory only when the bot plays without a folder named for it. With
    /// --data-dir the bot may write to that folder, and a level started for a person to play is
    /// recorded as usual.
    /// </summary>
    [Theory]
    [InlineData("--autoplay", true)]
    [InlineData("--autoplay --data-dir /tmp/records", false)]
    [InlineData("--mode classic --level 3", false)]
    public void TheBotPlaysOnACopyOfThePlayersOwnRecords(string line, bool inMemory) =>
        Assert.Equal(inMemory, CommandLine.Options(CommandLine.Parse(line.Split(' '))).RecordsInMemory);
}
