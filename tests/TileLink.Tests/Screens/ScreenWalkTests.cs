/*
 * Walks the game from the menu to the board and back through ScreenKit, by taps and keys. A walk
 * boots Menu, clicks widgets by path, steps the host so that the requested scene is in place, then
 * checks the scene name, texts and stored records. Play state such as PlayScript.CardAmount is
 * static, so the class sits in the GameStatics collection, whose tests xUnit runs one after
 * another.
 */
using TileLink.Engine;
using TileLink.Game.Autoplay;
using TileLink.Game.Board;
using TileLink.Game.Screens;

namespace TileLink.Tests.Screens;

/// <summary>Whole walks through the screens with the real board, played by taps on the screen.</summary>
[Collection("GameStatics")]
public sealed class ScreenWalkTests : IDisposable
{
    private const string En = MenuPaths.EnPanel + "/";
    private const string Cells = LevelPaths.Canvas + "/";
    private const string Final = MainGamePaths.FinalCanvas + "/";
    private readonly ScreenKit _kit = new(wholeGame: true);

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// Lets 0.6 seconds of game time pass after a cleared level, before the final screen gets its
    /// next tap or key.
    /// </summary>
    private void Settle() => _kit.Seconds(0.6f);

    [Fact]
    public void Ladder_level_finish_play_on_and_home_shows_the_new_best_and_progress()
    {
        _kit.Boot("Menu");
        _kit.Click(En + "PbClassic");
        _kit.Host.Step();
        Assert.Equal("Level", _kit.Scene);
        Assert.Equal("1", _kit.TextAt(Cells + "Cell0/NameText0"));
        Assert.Equal("2", _kit.TextAt(Cells + "Cell1/NameText1"));

        _kit.Click(Cells + "Cell0");
        _kit.Host.Step();
        Assert.Equal("MainGame", _kit.Scene);
        Assert.Equal("1", _kit.TextAt(MainGamePaths.LevelText));
        Assert.True(_kit.ClearLevel());
        string time = _kit.TextAt(MainGamePaths.FinalTimeText);
        Assert.Matches("^[0-9]{2}:[0-9]{2}$", time);
        // RunMaxLevel0 counts cleared levels from 1, while cells and RecordTime_ keys start at 0:
        // clearing level 1 stores 1 here and its time under RecordTime_0.
        Assert.Equal(1, _kit.Store.GetInt("RunMaxLevel0"));

        Settle();
        _kit.Click(Final + "PbPlay");
        _kit.Host.Step();
        Assert.Equal("2", _kit.TextAt(MainGamePaths.LevelText));
        Assert.True(_kit.ClearLevel());
        Assert.Equal(2, _kit.Store.GetInt("RunMaxLevel0"));

        Settle();
        _kit.Click(Final + "PbHome");
        _kit.Host.Step(2);
        Assert.Equal("Level", _kit.Scene);
        Assert.Equal(time, _kit.TextAt(Cells + "Cell0/Valtext"));
        // Level 2's time was not read off its final screen, so the expected text is formatted from
        // the stored seconds.
        Assert.Equal(RunTimeFormat.Format(_kit.Store.GetFloat("RecordTime_1")), _kit.TextAt(Cells + "Cell1/Valtext"));
        // On the fresh store Cell0 had its number in NameText0 and Cell1 in NameText1; two clears
        // later the same split has moved on to Cell2 and Cell3.
        Assert.Equal("3", _kit.TextAt(Cells + "Cell2/NameText0"));
        Assert.Equal(LevelScript.NewestColor, _kit.Find<TextWidget>(Cells + "Cell2/NameText0").Color);
        Assert.Equal("4", _kit.TextAt(Cells + "Cell3/NameText1"));

        _kit.Key(Key.Escape);
        _kit.Host.Step(2);
        Assert.Equal("Menu", _kit.Scene);
        _kit.Key(Key.Escape);
        Assert.True(_kit.Runtime.Screen.QuitRequested);
    }

    [Fact]
    public void A_ladder_level_cleared_for_the_first_time_writes_its_progress_and_time_in_one_write()
    {
        string dir = Directory.CreateTempSubdirectory("tilelink-clear-").FullName;
        using var log = new DebugLog();
        try
        {
            var store = FileKeyValueStore.Open(dir, log, RecordMerge.Better);
            using (var kit = new ScreenKit(store, wholeGame: true))
            {
                kit.Boot("Menu");
                kit.Click(En + "PbClassic");
                kit.Host.Step();
                kit.Click(Cells + "Cell0");
                kit.Host.Step();

                // The run is saved after every pair; the clear (progress, time, the run forgotten, the statistics)
                // is one write of its own.
                var bot = new AutoPlayBot(kit.Runtime, useHints: false);
                // The condition plays the bot's frame and then looks at FinalFlag; the limit of
                // 36000 makes a stuck bot fail the assertion rather than loop on.
                Assert.True(kit.Host.StepUntil(() =>
                {
                    AutoPlayer.PlayFrame(kit.Host, bot);
                    return PlayScript.FinalFlag;
                }, 60 * 600));
                // Taken once FinalFlag is up, so the saves made after each pair are already
                // counted and the difference is the clear alone.
                int before = store.WriteCount;
                Assert.True(kit.ClearLevel());
                Settle();

                Assert.Equal(before + 1, store.WriteCount);
                // A second store opened on the same folder reads what reached the disk, not what
                // the first one holds in memory.
                var onDisk = FileKeyValueStore.Open(dir, log);
                Assert.Equal((1, store.GetFloat("RecordTime_0")), (onDisk.GetInt("RunMaxLevel0"), onDisk.GetFloat("RecordTime_0")));
                Assert.True(onDisk.GetFloat("RecordTime_0") > 0f);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Easy_board_finish_and_home_returns_to_the_menu()
    {
        _kit.Boot("Menu");
        _kit.Click(En + "PbEasy");
        _kit.Host.Step();
        Assert.Equal("MainGame", _kit.Scene);
        Assert.Equal("Easy", _kit.TextAt(MainGamePaths.LevelText));
        Assert.True(_kit.ClearLevel());
        Assert.True(_kit.Store.GetFloat("RecordTimeE") > 5f);
        // An easy clear must not even create the ladder's progress key; its time goes under a key
        // of its own.
        Assert.False(_kit.Store.HasKey("RunMaxLevel0"));
        Settle();
        _kit.Key(Key.Escape); // Home by key, through the same guards
        _kit.Host.Step();
        Assert.Equal("Menu", _kit.Scene);
    }

    [Fact]
    public void Keyboard_play_picks_a_pair_through_the_cursor()
    {
        _kit.Boot("Menu");
        _kit.Click(En + "PbHard");
        _kit.Host.Step();
        var play = _kit.Find<PlayScript>(MainGamePaths.GameControl);
        Assert.True(_kit.Host.StepUntil(() => play.StartRunFlag, 600));
        _kit.Seconds(1f);
        int before = PlayScript.CardAmount;

        // Walk the cursor over the face-up tiles until two of one face that the path rule joins are found.
        var board = _kit.Find<TileLink.Game.Board.MakeCube>(MainGamePaths.Scripts);
        var pair = TileLink.Game.Autoplay.AutoPlayBot.FindPair(board, BoardView.FaceUpTiles(_kit.Runtime));
        Assert.NotNull(pair);
        foreach (var target in new[] { pair!.Value.A, pair.Value.B })
        {
            _kit.PickByKeys(play, target);
            _kit.Seconds(0.2f);
        }

        // One joined pair takes exactly two tiles off the count.
        Assert.Equal(before - 2, PlayScript.CardAmount);
    }
}
