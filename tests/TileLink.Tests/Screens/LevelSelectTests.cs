/*
 * Checks the level select: which cells are open, how pages turn, when best times show, and what a
 * click or key on a cell does. Each test writes progress into the kit's store, then calls Open,
 * which sets the static ladder and page before booting the scene, so both must be in place by
 * then. PageDrawing turns the 25 cells into a string, letting a whole page be compared in one
 * assertion. Ladders, pages, cells and level indexes count from 0, while the numbers shown to the
 * player count from 1.
 */
using TileLink.Engine;
using TileLink.Game.Screens;

namespace TileLink.Tests.Screens;

[Collection("GameStatics")]
public sealed class LevelSelectTests : IDisposable
{
    private const string Cell = LevelPaths.Canvas + "/Cell";
    private readonly ScreenKit _kit = new();

    public LevelSelectTests() => _kit.Runtime.Scenes.Register("MainGame", _ => { });

    public void Dispose() => _kit.Dispose();

    private LevelScript Screen => _kit.Find<LevelScript>("LevelScript");

    /// <summary>One character per cell of the shown page: N newest open (in its colour and ringed), o open,
    /// L locked (with its lock); R a ring on any other cell.</summary>
    private string PageDrawing()
    {
        var s = new System.Text.StringBuilder();
        var ring = _kit.Runtime.Find(LevelPaths.NewestRing)!;
        for (int i = 0; i < 25; i++)
        {
            var open = _kit.Find<TextWidget>(Cell + i + "/NameText0");
            bool locked = _kit.Runtime.Find(Cell + i + "/LockImage")!.ActiveSelf;
            // The ring is one object moved from cell to cell, so a cell counts as ringed only when
            // the ring is active and sits at that cell's exact offset.
            bool ringed = ring.ActiveSelf && ring.GetComponent<Widget>()!.Offset == _kit.Find<ButtonWidget>(Cell + i).Offset;
            bool newest = open.Color == LevelScript.NewestColor;
            // A '?' marks a cell whose parts disagree: a lock beside an open number, no number at
            // all, or the newest colour without the ring. No expected string holds one, so such a
            // cell fails the comparison.
            s.Append(locked && open.Text.Length == 0 && _kit.TextAt(Cell + i + "/NameText1").Length > 0 ? (ringed ? 'R' : 'L')
                : !locked && open.Text.Length > 0 ? (newest && ringed ? 'N' : ringed ? 'R' : newest ? '?' : 'o') : '?');
        }

        return s.ToString();
    }

    private void Open(int challange = 0, int page = 0)
    {
        MenuScript.SelChallange = challange;
        MenuScript.SelPage = page;
        _kit.Boot("Level");
    }

    [Fact]
    public void Fresh_install_shows_only_level_1_open_in_the_newest_colour()
    {
        Open();
        Assert.Equal("N" + new string('L', 24), PageDrawing());
        Assert.Equal("1", _kit.TextAt(Cell + "0/NameText0"));
        Assert.Equal("", _kit.TextAt(Cell + "0/Valtext"));
        Assert.Equal("25", _kit.TextAt(Cell + "24/NameText1"));
        Assert.Equal("Page 1 / 16", _kit.TextAt(LevelPaths.PageText));
    }

    [Fact]
    public void Progress_30_opens_the_first_page_and_six_of_the_second()
    {
        _kit.Store.SetInt("RunMaxLevel0", 30);
        Open();
        // The newest level is 31, on the next page, so this page has no N and no ring.
        Assert.Equal(new string('o', 25), PageDrawing());
        _kit.Click(LevelPaths.RightButton);
        // Levels 26 to 30 are the five open cells, 31 is the newest, and the other 19 are locked.
        Assert.Equal("ooooo" + "N" + new string('L', 19), PageDrawing());
        Assert.Equal("31", _kit.TextAt(Cell + "5/NameText0"));
        Assert.Equal("32", _kit.TextAt(Cell + "6/NameText1"));
    }

    [Fact]
    public void Progress_400_opens_every_classic_level_and_none_is_newest()
    {
        _kit.Store.SetInt("RunMaxLevel0", 400);
        // Page 15 is the last of 16: its cell 24 is index 15 * 25 + 24 = 399, shown as 400. With
        // all 400 cleared there is no next level to ring.
        Open(0, 15);
        Assert.Equal(new string('o', 25), PageDrawing());
        Assert.Equal("400", _kit.TextAt(Cell + "24/NameText0"));
    }

    /// <summary>
    /// The rows give the ladders' lengths: ladder 0 wraps from page 15 to 0, and ladder 1 from 0 to
    /// 7 and back, so it has 8 pages. The last row is a plain turn.
    /// </summary>
    [Theory]
    [InlineData(0, 15, "PbRight", 0)]
    [InlineData(1, 0, "PbLeft", 7)]
    [InlineData(1, 7, "PbRight", 0)]
    [InlineData(0, 3, "PbLeft", 2)]
    public void Page_buttons_wrap(int challange, int page, string button, int expected)
    {
        Open(challange, page);
        _kit.Click(LevelPaths.Canvas + "/" + button);
        Assert.Equal(expected, Screen.SelPage);
        Assert.Equal(page, MenuScript.SelPage); // turning pages does not change the remembered page
    }

    [Fact]
    public void Best_times_show_from_two_seconds_and_the_ladders_do_not_mix()
    {
        _kit.Store.SetInt("RunMaxLevel1", 5);
        // 1.9 s is below the two second floor and stays blank; 125.4 s shows as 02:05 with the
        // fraction dropped. The third key has no ladder number and belongs to the other ladder, so
        // cell 2 stays blank here.
        _kit.Store.SetFloat("RecordTime1_0", 1.9f);
        _kit.Store.SetFloat("RecordTime1_1", 125.4f);
        _kit.Store.SetFloat("RecordTime_2", 80f);
        Open(1);
        Assert.Equal("", _kit.TextAt(Cell + "0/Valtext"));
        Assert.Equal("02:05", _kit.TextAt(Cell + "1/Valtext"));
        Assert.Equal("", _kit.TextAt(Cell + "2/Valtext"));
        Assert.Equal("Challenge", _kit.TextAt(LevelPaths.TitleText));
    }

    [Fact]
    public void A_locked_cell_says_which_level_opens_it_and_an_open_one_plays_its_level()
    {
        _kit.Store.SetInt("RunMaxLevel0", 30);
        Open();
        _kit.Click(LevelPaths.RightButton);
        var padlock = _kit.Find<ImageWidget>(Cell + "7/LockImage");
        var rest = padlock.Offset;
        // Cell 7 of the second page is index 32, so level 33, and the note names level 32 as the
        // one to clear.
        _kit.Click(Cell + "7");
        Assert.Equal("Level", _kit.Scene);
        Assert.True(_kit.LogHas("sel locked!"));

        // In the page line's place for a moment: the level before it opens it.
        var note = _kit.Runtime.Find(LevelPaths.LockNote)!;
        var page = _kit.Runtime.Find(LevelPaths.PageText)!;
        Assert.Equal((true, false, "Clear level 32 to open level 33"), (note.ActiveSelf, page.ActiveSelf, _kit.TextAt(LevelPaths.LockNote)));

        // The padlock says no with a wiggle that ends where it began.
        _kit.Host.Step(3);
        Assert.NotEqual(rest, padlock.Offset);
        _kit.Seconds(Wiggle.Duration);
        Assert.Equal(rest, padlock.Offset);
        _kit.Seconds(LockNote.ShowTime);
        Assert.Equal((false, true), (note.ActiveSelf, page.ActiveSelf));
        // A second locked cell brings the note back, so the page turn below has something to take
        // away.
        _kit.Click(Cell + "8");
        _kit.Click(LevelPaths.LeftButton);
        Assert.Equal((false, true), (note.ActiveSelf, page.ActiveSelf)); // a page turn takes it away at once
        _kit.Click(LevelPaths.RightButton);
        _kit.Click(Cell + "4");
        Assert.Equal("MainGame", _kit.Scene);
        // Cell 4 of page 1 is level index 25 + 4 = 29. Unlike turning pages, opening a cell does
        // write the static page.
        Assert.Equal((1, 29), (MenuScript.SelPage, MenuScript.SelLevel));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Backspace)]
    [InlineData(Key.None)] // the Home button
    public void Escape_Backspace_and_Home_go_to_the_menu(Key key)
    {
        Open();
        if (key == Key.None)
        {
            _kit.Click(LevelPaths.HomeButton);
        }
        else
        {
            _kit.Key(key);
        }

        _kit.Host.Step(2);
        Assert.Equal("Menu", _kit.Scene);
    }

    [Fact]
    public void Arrows_move_the_highlight_and_Enter_opens_the_cell()
    {
        _kit.Store.SetInt("RunMaxLevel0", 40);
        Open();
        var cursor = _kit.Runtime.Find(LevelPaths.Cursor)!;
        Assert.False(cursor.ActiveSelf);
        _kit.Key(Key.Down); // first key only shows the highlight
        Assert.True(cursor.ActiveSelf);
        Assert.Equal(0, Screen.CursorCell);
        // A row holds five cells: Down goes from 0 to 5, then Right to 6.
        _kit.Key(Key.Down);
        _kit.Key(Key.Right);
        Assert.Equal(6, Screen.CursorCell);
        Assert.Equal(_kit.Find<Widget>(Cell + "6").Offset, cursor.GetComponent<Widget>()!.Offset);
        _kit.Key(Key.Left);
        _kit.Key(Key.Left); // past the left edge: previous page, last column
        // From cell 6 the first Left reaches 5, the row's first column. The second wraps page 0 to
        // 15 and keeps the row, landing on 5 + 4 = 9.
        Assert.Equal((15, 9), (Screen.SelPage, Screen.CursorCell));
        _kit.Key(Key.Right); // and back
        Assert.Equal((0, 5), (Screen.SelPage, Screen.CursorCell));
        _kit.Key(Key.Enter);
        Assert.Equal("MainGame", _kit.Scene);
        Assert.Equal(5, MenuScript.SelLevel);
    }
}
