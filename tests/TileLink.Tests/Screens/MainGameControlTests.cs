/*
 * Tests PlayScript with StandInBoard in place of the real board, so taps, hints and reshuffles are
 * just recorded and the tests decide when the board is ready or finished. A test normally calls
 * StartLevel, which boots the scene, then StartRun, and where needed Finish; these set the
 * PlayScript flags that a board would set. Results are read from the widgets, the store, the log
 * and the recorded calls. Much of the state is static, so the class shares the GameStatics
 * collection.
 */
using System.Numerics;
using TileLink.Engine;
using TileLink.Game.Screens;
using TileLink.Game.Startup;

namespace TileLink.Tests.Screens;

/// <summary>The main-game controller against a stand-in board: run start, taps, buttons, the finish and the texts.</summary>
[Collection("GameStatics")]
public sealed class MainGameControlTests : IDisposable
{
    private const string Strip = MainGamePaths.Strip + "/";
    private readonly ScreenKit _kit;

    public MainGameControlTests() : this(540, 1170)
    {
    }

    /// <summary>
    /// Lets a test build a second instance with another screen size. xUnit itself uses the public
    /// constructor, which passes 540 by 1170.
    /// </summary>
    private MainGameControlTests(int w, int h)
    {
        _kit = new ScreenKit(width: w, height: h);
        // Replaces the real main scene, so it has to be registered before StartLevel boots it.
        _kit.Runtime.Scenes.Register("MainGame", StandInBoard.BuildScene);
    }

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// Looked up on each use: booting or changing the scene builds new objects, and a kept
    /// reference would point to the old one.
    /// </summary>
    private PlayScript Play => _kit.Find<PlayScript>(MainGamePaths.GameControl);

    private StandInBoard Board => _kit.Find<StandInBoard>(MainGamePaths.Scripts);

    /// <summary>
    /// The scene is told its mode, level and ladder through MenuScript, so these are set before the
    /// boot.
    /// </summary>
    private void StartLevel(int themes = 0, int level = 0, int challange = 0)
    {
        MenuScript.SelThemes = themes;
        MenuScript.SelLevel = level;
        MenuScript.SelChallange = challange;
        if (themes == 0)
        {
            // The boot skips the level select, so the ladder's records are loaded here. Other
            // themes have no ladder and go without.
            LevelScript.LoadLadderRecords(_kit.Store, _kit.Runtime.Log, challange);
        }

        _kit.Boot("MainGame");
    }

    /// <summary>The board reports its rest, the run starts 0.1 s later; then the first button lock runs out.</summary>
    private void StartRun()
    {
        PlayScript.ReadyRunFlag = true;
        Assert.True(_kit.Host.StepUntil(() => Play.StartRunFlag, 60));
        _kit.Host.StepUntil(() => Play.KeyBusyTime <= 0f, 60);
    }

    /// <summary>
    /// Reports an empty board as the real one would, then waits until the controller reaches step
    /// 10001, where the end panel is up.
    /// </summary>
    private void Finish()
    {
        PlayScript.CardAmount = 0;
        PlayScript.FinalFlag = true;
        Assert.True(_kit.Host.StepUntil(() => Play.RunStep == 10001, 30));
    }

    /// <summary>
    /// In theme 0 the help shrinks at levels 10 and 20. Theme 1 gets 3 and 1 even at level 50, and
    /// an unknown theme such as 7 gets the smallest allowance.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5, 3)]
    [InlineData(0, 9, 5, 3)]
    [InlineData(0, 10, 3, 1)]
    [InlineData(0, 19, 3, 1)]
    [InlineData(0, 20, 1, 1)]
    [InlineData(1, 50, 3, 1)]
    [InlineData(2, 0, 1, 1)]
    [InlineData(7, 0, 1, 1)]
    public void Allowances(int themes, int level, int hints, int reshuffles) =>
        Assert.Equal((hints, reshuffles), PlayScript.Allowance(themes, level));

    [Fact]
    public void Set_up_resets_the_counters_and_closes_the_banners()
    {
        // Stale values are planted first, so that the checks pass only if the set-up really clears
        // them.
        PlayScript.FinalFlag = true;
        PlayScript.ReadyRunFlag = true;
        PlayScript.MessString = "old";
        StartLevel(level: 12);
        Assert.False(PlayScript.FinalFlag);
        // Level 12 lies in the band from 10 to 19, hence 3 hints and 1 reshuffle.
        Assert.Equal((3, 1), (PlayScript.HintCount, PlayScript.ReshuffleCount));
        Assert.True(StartScript.BannerViewCloseFlag && StartScript.MidBannerViewCloseFlag);
        Assert.Equal("13", _kit.TextAt(Strip + "LevelText"));
        Assert.Equal("00:00", _kit.TextAt(Strip + "TimeText"));
        Assert.False(_kit.Runtime.Find(MainGamePaths.FinalPanel)!.ActiveSelf);
    }

    [Theory]
    [InlineData(1.0f)]
    [InlineData(2.0f)]
    public void The_run_starts_a_tenth_after_the_board_is_ready(float readyAfter)
    {
        StartLevel();
        _kit.Host.Step(); // step 1000 in the second frame
        Assert.Equal(1006, Play.RunStep);
        // Both waits stay below the 3.5 s after which the run would start by itself.
        _kit.Seconds(readyAfter);
        Assert.False(Play.StartRunFlag);
        PlayScript.ReadyRunFlag = true;
        int frames = 0;
        while (!Play.StartRunFlag && frames < 300)
        {
            _kit.Host.Step();
            frames++;
        }

        // The start waits for a whole frame, so a tenth of a second is allowed some room on either
        // side.
        Assert.InRange(frames * _kit.Host.FrameTime, 0.09f, 0.15f);
        Assert.True(_kit.LogHas("Start"));
    }

    [Fact]
    public void Without_a_ready_board_the_run_starts_after_three_and_a_half_seconds()
    {
        StartLevel();
        // 3.3 s and then 3.6 s in all, one on each side of the three and a half second limit.
        _kit.Seconds(3.3f);
        Assert.False(Play.StartRunFlag);
        _kit.Seconds(0.3f);
        Assert.True(Play.StartRunFlag);
    }

    [Fact]
    public void A_tap_on_a_tile_names_it_to_the_board_once_the_run_runs()
    {
        StartLevel();
        var tilePoint = TileScreenPoint();
        _kit.Host.Tap(tilePoint); // before the run: not picked
        Assert.Empty(Board.Picks);
        StartRun();
        // Lets the tap cooldown run out, or the next tap would be lost.
        _kit.Host.Step(8);
        _kit.Host.Tap(tilePoint);
        Assert.Equal(new[] { "MJ:0:6:5" }, Board.Picks);
        _kit.Host.Tap(new Vector2(5f, 600f)); // a miss
        _kit.Host.Step(8);
        _kit.Host.Tap(TileScreenPoint());
        // Two picks in total: the miss in between has added none.
        Assert.Equal(2, Board.Picks.Count);
    }

    [Fact]
    public void A_second_tap_inside_the_cooldown_is_lost()
    {
        StartLevel();
        StartRun();
        _kit.Host.Step(8);
        var p = TileScreenPoint();
        _kit.Host.Tap(p);
        _kit.Host.Tap(p); // its press lands 2 frames after the first: inside 0.1 s
        Assert.Single(Board.Picks);
    }

    [Fact]
    public void Buttons_are_refused_before_the_run_and_Hint_without_hints_still_locks()
    {
        // From level 20 on there is one hint and one reshuffle, which the last check relies on.
        StartLevel(level: 30);
        _kit.Click(Strip + "PbHome");
        _kit.Host.Step(2);
        Assert.Equal("MainGame", _kit.Scene);
        StartRun();
        _kit.Seconds(0.6f);
        PlayScript.HintCount = 0;
        _kit.Click(Strip + "PbHint");
        Assert.Equal(0, Board.Hints);
        // The lock starts at two seconds even though no hint was given; the bound leaves room for
        // frames run since the click.
        Assert.True(Play.KeyBusyTime > 1.5f);
        _kit.Click(Strip + "PbReshuffle"); // locked by the hint press
        Assert.Equal(0, Board.Reshuffles);
        // Outlasts the two-second lock, so the R key is accepted.
        _kit.Seconds(2.1f);
        _kit.Key(Key.R);
        Assert.Equal(1, Board.Reshuffles);
        Assert.Equal("1", _kit.TextAt(Strip + "PbReshuffle/Text"));
    }

    [Fact]
    public void The_finish_shows_the_panel_stores_the_record_and_opens_the_next_level()
    {
        // 500 s is 8 * 60 + 20, shown as 08:20. It is slow enough for the coming run to beat.
        _kit.Store.SetFloat("RecordTime_4", 500f);
        // Progress 4 makes level 4 the newest, so finishing it moves progress on to 5.
        _kit.Store.SetInt("RunMaxLevel0", 4);
        StartLevel(level: 4);
        Assert.Equal("08:20", _kit.TextAt(Strip + "BestText"));
        StartRun();
        _kit.Seconds(61.5f);
        Finish();
        Assert.True(_kit.Runtime.Find(MainGamePaths.FinalPanel)!.ActiveSelf);
        Assert.Equal(_kit.TextAt(Strip + "TimeText"), _kit.TextAt(MainGamePaths.FinalTimeText));
        Assert.Equal("01:01", _kit.TextAt(Strip + "BestText")); // the new best shows at once
        Assert.Equal(5, _kit.Store.GetInt("RunMaxLevel0"));
        // The stored time also covers the frames spent on the first button lock and the finish,
        // hence the range; the text cuts it to whole seconds, 01:01.
        Assert.InRange(_kit.Store.GetFloat("RecordTime_4"), 61.5f, 62.5f);
        Assert.True(StartScript.MidBannerViewReloadFlag);
        Assert.True(_kit.LogHas("Create new record text!"));
        Assert.Equal("0#0", _kit.TextAt(Strip + "TilesText"));

        // The clock has stopped; Hint is refused; Play goes on to the next level.
        string shown = _kit.TextAt(Strip + "TimeText");
        _kit.Seconds(2f);
        Assert.Equal(shown, _kit.TextAt(Strip + "TimeText"));
        _kit.Click(Strip + "PbHint");
        Assert.Equal(0, Board.Hints);
        _kit.Key(Key.N);
        _kit.Host.Step();
        // The new level has index 5 and its label reads 6.
        Assert.Equal(5, MenuScript.SelLevel);
        Assert.True(_kit.LogHas("GUI Run to menu"));
        Assert.Equal("6", _kit.TextAt(Strip + "LevelText"));
    }

    /// <summary>
    /// Past the last level, 399 in classic or 199 in the challenge, Play returns to the level
    /// select with level 0. Level 198 still has a successor, and theme 1 simply counts on.
    /// </summary>
    [Theory]
    [InlineData(0, 399, 0, "Level", 0)]
    [InlineData(0, 198, 1, "MainGame", 199)]
    [InlineData(0, 199, 1, "Level", 0)]
    [InlineData(1, 0, 0, "MainGame", 1)]
    public void Next_level_rule(int themes, int level, int challange, string scene, int nextLevel)
    {
        StartLevel(themes, level, challange);
        StartRun();
        Finish();
        _kit.Click(MainGamePaths.FinalPlayButton);
        Assert.Equal(scene, _kit.Scene);
        Assert.Equal(nextLevel, MenuScript.SelLevel);
        Assert.True(StartScript.MidBannerViewCloseFlag);
    }

    /// <summary>
    /// Theme 0 is entered from the level select, the other two straight from the menu, and Home
    /// leads back there.
    /// </summary>
    [Theory]
    [InlineData(0, "Level", Key.Backspace)]
    [InlineData(1, "Menu", Key.Backspace)]
    [InlineData(2, "Menu", Key.Backspace)]
    public void Home_goes_back_where_the_mode_came_from(int themes, string scene, Key key)
    {
        StartLevel(themes);
        StartRun();
        _kit.Key(key);
        Assert.Equal(scene, _kit.Scene);
    }

    [Fact]
    public void Theme_texts_and_the_clock_limit()
    {
        MenuScript.SelLevel = 33;
        StartLevel(themes: 1, level: 33);
        // A theme shows its name here, where a ladder level would show its number.
        Assert.Equal("Easy", _kit.TextAt(Strip + "LevelText"));
        StartRun();
        Play.StartRunTime -= 7000.0; // a run that has lasted well past 100 minutes
        _kit.Host.Step();
        // A time of about 7000 s lies past the limit and is not taken over, so the small value
        // from before stays.
        Assert.True(Play.CurrentRunTime < 10f);
        Play.StartRunTime = _kit.Runtime.Time.Time - 5999.9;
        _kit.Seconds(1f);
        float last = Play.CurrentRunTime;
        // The clock takes values up to just under 6000 s and then holds the last one.
        Assert.InRange(last, 5999.95f, 6000f);
        _kit.Seconds(2f);
        Assert.Equal(last, Play.CurrentRunTime);
        // 5999 whole seconds are 99 * 60 + 59, the most that two-digit minutes can show.
        Assert.Equal("99:59", _kit.TextAt(Strip + "TimeText"));
    }

    [Fact]
    public void Tiles_text_and_count_texts_follow_the_counters()
    {
        StartLevel();
        PlayScript.CardAmount = 144;
        PlayScript.enPairAmounmt = 12;
        PlayScript.HintCount = 4;
        PlayScript.MessString = "Error Odd number 7";
        // The texts are refreshed by the frame update, so changed counters need one step before
        // they can be read.
        _kit.Host.Step();
        Assert.Equal("144#12", _kit.TextAt(Strip + "TilesText"));
        Assert.Equal("4", _kit.TextAt(Strip + "PbHint/Text"));
        // HintCountOld holds the count last put on the button, so it must have caught up with the
        // new value.
        Assert.Equal(4, Play.HintCountOld);
        Assert.Equal("Error Odd number 7", _kit.TextAt(Strip + "MessageText"));
    }

    [Theory]
    [InlineData(1080, 2400, true)]
    [InlineData(1080, 2160, true)]
    [InlineData(1080, 2100, false)] // 0.51 and wider: not moved
    public void Tall_screens_raise_the_strip(int w, int h, bool raised)
    {
        // A second instance with its own kit and screen size; using disposes of it separately from
        // the one xUnit made.
        using var tall = new MainGameControlTests(w, h);
        tall.StartLevel();
        var text = tall._kit.Find<Widget>(Strip + "TimeText");
        var caption = tall._kit.Find<Widget>(Strip + "TimeText/Caption");
        // The shift is in screen pixels and is divided by the scale to get layout units. At 1080
        // by 2400 it is 2400 / 2436 * 102, about 100.5 pixels; with scale 2 that is about 50.2
        // units, so the text offset falls from 68 to about 17.8.
        float expected = raised ? h / 2436f * 102f : 0f;
        float scale = w / 540f;
        Assert.Equal(68f - (expected / scale), text.Offset.Y, 3);
        Assert.Equal(31f - (expected / scale), caption.Offset.Y, 3);
    }

    [Fact]
    public void Space_picks_the_tile_under_the_keyboard_cursor()
    {
        StartLevel();
        StartRun();
        _kit.Host.Step(8);
        var cursor = _kit.Runtime.Find(MainGamePaths.TileCursor)!;
        Assert.False(cursor.ActiveSelf);
        // The first arrow key brings up the cursor, here on the tile at column 6, row 5.
        _kit.Key(Key.Up);
        Assert.True(cursor.ActiveSelf);
        Assert.Equal("MJ:0:6:5", Play.CursorTile!.Name);
        _kit.Key(Key.Space);
        // Gives the key pick time to reach the board, which does not happen within the key press
        // itself.
        _kit.Host.Step(2);
        Assert.Equal(new[] { "MJ:0:6:5" }, Board.Picks);
        _kit.Host.Step(8);
        _kit.Host.Tap(new Vector2(5f, 600f)); // back to the pointer: the cursor hides
        Assert.False(cursor.ActiveSelf);
    }

    [Theory]
    [InlineData(false)] // the second Space waits out the cooldown of the first pick when P comes
    [InlineData(true)]  // Space and P in one frame
    public void A_key_pick_still_waiting_when_the_game_pauses_never_reaches_the_board(bool sameFrame)
    {
        StartLevel();
        StartRun();
        _kit.Host.Step(8);
        _kit.Key(Key.Up);
        if (!sameFrame)
        {
            _kit.Key(Key.Space);
            _kit.Host.Step();
        }

        // Counted before the second Space, so a first pick that has already arrived is not held
        // against the pause.
        int picks = Board.Picks.Count;
        // PressKey does not advance the game, so without a step in between Space and P fall into
        // the same frame.
        _kit.Host.PressKey(Key.Space);
        if (!sameFrame)
        {
            _kit.Host.Step();
        }

        _kit.Host.PressKey(Key.P);
        // Far longer than the cooldown, so a pick still waiting would have come through by now.
        _kit.Host.Step(30);

        Assert.True(Play.Paused);
        Assert.Equal(picks, Board.Picks.Count);
    }

    /// <summary>
    /// Projects the tile's world position through the main camera and drops the depth. The scene
    /// must have been booted, or there is neither camera nor tile to find.
    /// </summary>
    private Vector2 TileScreenPoint()
    {
        var cam = _kit.Runtime.MainCamera!;
        var p = cam.WorldToScreenPoint(_kit.Runtime.Find("MJ:0:6:5")!.Position);
        return new Vector2(p.X, p.Y);
    }
}
