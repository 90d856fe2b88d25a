/*
 * Tests the reading of a board page from a text file, first with the reader alone on a bare
 * runtime, then within the whole "MainGame" scene in file mode. Each file lies in a temporary
 * folder, and a test must point the reader's FilePath at it before the frame in which the reader
 * starts. The page, the tile count and the selection are held in statics, so the constructor
 * resets them before every test and the class joins the "GameStatics" collection, whose tests do
 * not run in parallel.
 */
using System.Text;
using TileLink.Engine;
using TileLink.Game;
using TileLink.Game.Board;
using TileLink.Game.Levels;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;

namespace TileLink.Tests.Board;

[Collection("GameStatics")]
public sealed class PairFileTests : IDisposable
{
    /// <summary>
    /// An empty row: eleven cells and the "-" that closes it. The first character is column 1,
    /// unlike BoardText, where it is column 0.
    /// </summary>
    private const string Row = "...........-";
    private readonly string _dir = Directory.CreateTempSubdirectory("tilelink-pairs-").FullName;

    public PairFileTests() => GameStatics.ResetAll();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Write(string text)
    {
        string path = Path.Combine(_dir, CubeInitFile.FileName);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Runs the reader alone for a single frame, which is enough for it to start and read the file.
    /// The log is copied to a list before the runtime is disposed on return.
    /// </summary>
    private static (string Page, List<string> Log, PageFileProblem Problem) Load(string path)
    {
        using var runtime = new GameRuntime();
        var reader = runtime.CreateObject(MainGamePaths.Scripts).AddComponent<CubeInitFile>();
        reader.FilePath = path;
        runtime.Step(1f / 60f);
        return (CubeInitFile.TabDef0, runtime.Log.Lines.ToList(), reader.Problem);
    }

    /// <summary>
    /// Two tiles side by side in columns 3 and 4, so every row made from it can be cleared as one
    /// removable pair.
    /// </summary>
    private const string Pair = "..##.......-";

    /// <summary>
    /// File text first, then the page expected from it: the lines joined without their breaks, with
    /// the closing "z" line kept as part of the page.
    /// </summary>
    public static TheoryData<string, string> GoodFiles => new()
    {
        { string.Concat(Enumerable.Repeat(Row + "\n", 11)) + "z\n", string.Concat(Enumerable.Repeat(Row, 11)) + "z" },
        { "\"" + Pair + "\" +\n\"z\",\n", Pair + "z" },                // a pasted string list
        { Pair + "\n\n   \n" + Row + "\nz\n" + Pair + "\n", Pair + Row + "z" }, // blank lines skipped, nothing after "z"
        { Pair + "\r\nzzz\r\n", Pair + "zzz" },
        { "\"" + Pair + "\" +\n\"" + Row + "z\",\n", Pair + Row + "z" },   // the closing "z" ends the last row's line
        { Pair + Pair + "z\n", Pair + Pair + "z" },                          // the whole page on one line
    };

    [Theory]
    [MemberData(nameof(GoodFiles))]
    public void A_page_is_read_line_by_line_trimmed_up_to_its_z_line(string text, string page)
    {
        var (read, log, problem) = Load(Write(text));
        Assert.Equal(page, read);
        Assert.Equal(PageFileProblem.None, problem);
        Assert.Contains("Start load file", log);
    }

    /// <summary>
    /// The off-board cases count cells from 1: thirteen dots put the next tile in column 14 of row
    /// 1, and eleven "-" close rows 1 to 11, so the next tile falls in row 12. The "long" page has
    /// 2 + 2002 + 1 characters in its first row and 12 in its second, 2017 before the "z"; its
    /// tiles stay in low columns, so only the length is at fault.
    /// </summary>
    [Theory]
    [InlineData("missing", "cannot read", PageFileProblem.Missing)]
    [InlineData("folder", "cannot read", PageFileProblem.Unreadable)] // there, but no file: not "missing"
    [InlineData("", "is empty", PageFileProblem.Empty)]
    [InlineData("\"\",\n  +\n", "is empty", PageFileProblem.Empty)]
    [InlineData("..##.......-\n..##.......-\n", "no \"z\"", PageFileProblem.Unclosed)]
    [InlineData("binary", "not a text page", PageFileProblem.NotText)]
    [InlineData("huge", "larger than", PageFileProblem.Unclosed)]
    [InlineData(".............##-\nz\n", "puts a tile in row 1, column 14", PageFileProblem.OffBoard)]
    [InlineData("-----------##-\nz\n", "puts a tile in row 12, column 1", PageFileProblem.OffBoard)]
    [InlineData("long", "closes its page after 2017 characters", PageFileProblem.TooLong)]
    public void A_file_that_is_no_page_is_refused_with_one_clear_line(string content, string says, PageFileProblem problem)
    {
        // Words such as "missing" or "huge" stand for files that an attribute cannot hold
        // conveniently; any other value is itself the file's text.
        string path = content switch
        {
            "missing" => Path.Combine(_dir, "nothing-here.txt"),
            "folder" => Directory.CreateDirectory(Path.Combine(_dir, CubeInitFile.FileName)).FullName,
            "binary" => WriteBytes(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0x00, 0xFF, 0x23, 0x7A }),
            "huge" => Write(new StringBuilder().Insert(0, "#.#.#.#.#.#-\n", 20000).ToString()),
            "long" => Write("##" + new string('.', 2002) + "-\n" + Pair + "z\n"), // a row of far more than 11 cells
            _ => Write(content),
        };
        var (read, log, found) = Load(path);
        // A refused file must leave the page empty, so no half-read board can be built from it.
        Assert.Equal("", read);
        Assert.Contains(log, l => l.StartsWith("CubeInitFile: ", StringComparison.Ordinal) && l.Contains(says, StringComparison.Ordinal));
        Assert.Equal(problem, found);
    }

    /// <summary>
    /// Needed because WriteAllText encodes its string as UTF-8, which can never yield a byte such
    /// as 0xFF.
    /// </summary>
    private string WriteBytes(byte[] bytes)
    {
        string path = Path.Combine(_dir, CubeInitFile.FileName);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Fact]
    public void An_odd_page_is_read_and_reported()
    {
        // Unlike the refused files, an odd page still comes through whole; the count is only
        // reported in the log.
        var (read, log, _) = Load(Write("###........-\nz\n"));
        Assert.Equal("###........-z", read);
        Assert.Contains(log, l => l.Contains("odd number of tiles (3)", StringComparison.Ordinal));
    }

    [Fact]
    public void The_file_mode_plays_the_page_and_keeps_its_theme_outside_every_record()
    {
        string path = Write(Pair + "\n" + Pair + "\nz\n");
        // The mode must be chosen before Boot, which builds the scene from the selection as it
        // stands.
        DirectStart.Apply("file", 0);
        using var game = BoardGame.Boot();
        game.Scripts.GetComponent<CubeInitFile>()!.FilePath = path;
        game.Step();
        Assert.True(game.Settle());

        Assert.Equal(4, PlayScript.CardAmount);
        // The board's own selection stays at zero while MenuScript keeps the file mode's theme
        // number, checked again after the level has ended.
        Assert.Equal((0, 0, 0), (game.Cube.SelThemes0, game.Cube.SelChallange, game.Cube.SelLevel0));
        // Two rows of one pair each make four tiles, so the level ends after two removals.
        Assert.Equal(2, game.PlayToEnd());
        Assert.True(PlayScript.FinalFlag);
        Assert.Equal(DirectStart.PairFileThemes, MenuScript.SelThemes);
    }

    [Fact]
    public void The_file_mode_waits_for_no_best_time_and_words_an_odd_page_plainly()
    {
        string path = Write(Pair + "\n" + "..#........-" + "\nz\n"); // three tiles
        DirectStart.Apply("file", 0);
        using var game = BoardGame.Boot();
        game.Scripts.GetComponent<CubeInitFile>()!.FilePath = path;
        game.StepSeconds(5f);

        Assert.False(game.Runtime.Find(MainGamePaths.BestText)!.GetComponent<TextWidget>()!.IsRunning);
        var message = game.Runtime.Find(MainGamePaths.MessageText)!.GetComponent<TextWidget>()!;
        Assert.Equal("Error Odd number 3", message.Text); // the loader's own words stay in the widget
        Assert.Equal("mjpairdef.txt has an odd number of tiles: 3", message.Display);
    }

    /// <summary>
    /// Three ways to get no board: no file, a closed page without a tile, and a page with tiles but
    /// no closing line.
    /// </summary>
    [Theory]
    [InlineData("missing", "No mjpairdef.txt")]
    [InlineData("...........-\nz\n", "has no tiles")]
    [InlineData("..##.......-\n", "no \"z\" line")]
    public void A_file_that_gives_no_board_says_why_on_screen_holds_the_clock_and_New_board_reads_it_again(string content, string says)
    {
        string path = content == "missing" ? Path.Combine(_dir, CubeInitFile.FileName) : Write(content);
        DirectStart.Apply("file", 0);
        using var game = BoardGame.Boot();
        game.Scripts.GetComponent<CubeInitFile>()!.FilePath = path;
        game.StepSeconds(5f);

        string message = game.Runtime.Find(MainGamePaths.MessageText)!.GetComponent<TextWidget>()!.Text;
        Assert.Contains(says, message, StringComparison.Ordinal);
        // Five seconds have been stepped by now, so "00:00" shows that the clock never began to
        // run.
        Assert.Equal("00:00", game.Runtime.Find(MainGamePaths.TimeText)!.GetComponent<TextWidget>()!.Text);

        // The file is put right; "New board" builds the new scene from it (which reads the current directory's
        // file: point its reader here before it starts).
        Write(Pair + "\n" + Pair + "\nz\n");
        var reload = game.Runtime.Find(MainGamePaths.PageFileGame.ReadAgainButton)!.GetComponent<ButtonWidget>()!;
        Assert.True(reload.IsRunning);
        reload.Click();
        game.Step();
        // Scripts is looked up anew on each use, so after the step it gives the new scene's
        // object, whose reader has a FilePath of its own to set.
        game.Scripts.GetComponent<CubeInitFile>()!.FilePath = path;
        game.StepSeconds(1f);
        Assert.Equal(4, PlayScript.CardAmount);
        Assert.Equal("", game.Runtime.Find(MainGamePaths.MessageText)!.GetComponent<TextWidget>()!.Text);
        Assert.False(game.Runtime.Find(MainGamePaths.PageFileGame.ReadAgainButton)!.ActiveSelf);
    }

    [Fact]
    public void New_board_by_key_waits_while_the_game_is_paused()
    {
        DirectStart.Apply("file", 0);
        using var game = BoardGame.Boot();
        // No file is written here, so the game stands without a board, the state in which a new
        // read is offered.
        game.Scripts.GetComponent<CubeInitFile>()!.FilePath = Path.Combine(_dir, CubeInitFile.FileName);
        game.StepSeconds(2f);
        // This reference stays with the first scene's component, so IsAlive turning false later
        // shows that the scene was replaced.
        var play = game.Runtime.Find(MainGamePaths.GameControl)!.GetComponent<PlayScript>()!;
        game.Host.PressKey(Key.P);
        game.Step();
        Assert.True(play.Paused);

        game.Host.PressKey(Key.N);
        game.Step();
        Assert.True(play.IsAlive && play.Paused, "N left the paused game");

        // Enter lifts the veil, as P does, and reads nothing.
        game.Host.PressKey(Key.Enter);
        game.Step();
        Assert.True(play.IsAlive && !play.Paused, "Enter did not just resume the game");

        game.Host.PressKey(Key.N);
        game.Step();
        Assert.False(play.IsAlive); // unpaused, N reads the file again in a new scene
    }

    [Fact]
    public void Other_modes_do_not_carry_the_file_reader()
    {
        DirectStart.Apply("easy", 0);
        using var game = BoardGame.Boot();
        Assert.Null(game.Scripts.GetComponent<CubeInitFile>());
    }
}
