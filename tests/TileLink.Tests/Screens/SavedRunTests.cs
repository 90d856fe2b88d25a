/*
 * Plays real levels headlessly through RunKit and checks what SavedRunStore holds after each step,
 * then starts a second game on the same store to see the run picked up again. The store is a
 * folder on disk where two copies of the game matter and memory elsewhere. Counts and choices such
 * as PlayScript.HintCount and MenuScript.SelPage are static and outlive a game, which is why the
 * class sits in the GameStatics collection: xUnit does not run tests of one collection in
 * parallel. Damaged runs are made by reading a good one, altering it and writing it back.
 */
using TileLink.Engine;
using TileLink.Game.Board;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;

namespace TileLink.Tests.Screens;

/// <summary>A level left unfinished stays in the records file and is played on later exactly where it stood.</summary>
[Collection("GameStatics")]
public sealed class SavedRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no two cases share a folder.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("tilelink-run-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>The records as a new copy of the game would find them on disk now.</summary>
    private SavedRun? OnDisk(DebugLog? log = null) => SavedRunStore.Read(FileKeyValueStore.Open(_dir, log ?? new DebugLog(), RecordMerge.Better), log ?? new DebugLog());

    [Fact]
    public void Every_pair_is_saved_as_the_board_stands_and_Continue_plays_on_from_there()
    {
        // Declared outside the using block because the second half compares against it after the
        // first game is disposed.
        SavedRun? left;
        using (var game = new RunKit(FileKeyValueStore.Open(_dir, new DebugLog(), RecordMerge.Better)))
        {
            game.Start("classic", 30);
            // The run is already on disk before a pair is played.
            Assert.NotNull(OnDisk());
            // The counts add up: the board is compared after 1, 3 and 6 pairs in total.
            foreach (int pairs in new[] { 1, 2, 3 })
            {
                game.PlayPairs(pairs);
                var saved = OnDisk();
                Assert.NotNull(saved);
                Assert.True(saved.Board.SameBoard(game.Board.TakeState()), "the saved board is the board after " + pairs + " more pairs");
                // The deal is saved beside the current board and has to stay as first dealt while
                // pairs leave the board.
                Assert.True(saved.Deal.SameBoard(game.Board.DealtState!));
                Assert.InRange(game.Play.CurrentRunTime - saved.Clock, -0.05f, 0.05f);
                Assert.Equal((PlayScript.HintCount, PlayScript.ReshuffleCount, 30, 0), (saved.Hints, saved.Reshuffles, saved.Level, saved.Themes));
            }

            // Two seconds pass without a pair, so the last pair's save is now about 2 s behind.
            // Only a new save on leaving through Home brings the difference below into -0.05 to
            // 0.1; without it, it would be near -2.
            game.Kit.Seconds(2f);
            float clock = game.Play.CurrentRunTime;
            game.Kit.Click(MainGamePaths.HomeButton);
            game.Kit.Host.Step(3);
            Assert.Equal(LevelScene.Name, game.Kit.Scene);
            left = OnDisk();
            Assert.NotNull(left);
            Assert.InRange(left.Clock - clock, -0.05f, 0.1f);
        }

        // A new copy of the game on the same folder: the menu offers the run, and Continue plays it on.
        using var again = new RunKit(FileKeyValueStore.Open(_dir, new DebugLog(), RecordMerge.Better));
        again.Kit.Boot(MenuScene.Name);
        string note = again.Kit.TextAt(MenuPaths.Part(MenuPaths.EnPanel, MenuPaths.InPanel.ContinueButton) + "/Note");
        // Levels count from 0 inside the game and from 1 on the screen, so level 30 reads as 31.
        Assert.Equal("Classic 31, " + RunTimeFormat.Format(left.Clock), note);
        again.Kit.Click(MenuPaths.Part(MenuPaths.EnPanel, MenuPaths.InPanel.ContinueButton));
        again.UntilRunStarts();
        Assert.Equal(30, again.Play.SelLevel0);
        Assert.True(again.Board.TakeState().SameBoard(left.Board));
        Assert.Equal((left.Hints, left.Reshuffles), (PlayScript.HintCount, PlayScript.ReshuffleCount));
        // The lower bound is 0 because a continued clock may not fall behind the saved one; the
        // 0.3 s covers the frames stepped since the run started.
        Assert.InRange(again.Play.CurrentRunTime - left.Clock, 0f, 0.3f);
        Assert.Equal(left.Board.Cards, PlayScript.CardAmount);

        // Cleared, the run is gone and its time is a best time as any run's.
        again.Clear();
        Assert.Null(OnDisk());
        Assert.Equal(again.Play.CurrentRunTime, again.Kit.Store.GetFloat("RecordTime_30"));
        Assert.True(again.Play.CurrentRunTime > left.Clock);

        // One play, cleared in two sittings: its time is counted once, whole.
        var stats = PlayStats.Read(again.Kit.Store, "Classic");
        Assert.Equal((1, 1, 1), (stats.Plays, stats.Clears, stats.CurrentStreak));
        Assert.Equal(again.Play.CurrentRunTime, stats.TimePlayed, 0.05f);
    }

    [Fact]
    public void A_reshuffle_is_saved_once_it_is_done_never_charged_and_not_yet_moved()
    {
        var store = new MemoryKeyValueStore();
        using var game = new RunKit(store);
        game.Start("classic", 3);
        game.PlayPairs(1);
        // Both timers must run out first, so that the board kept in before is settled and changes
        // after it come from the reshuffle. The assertion fails if that takes more than 600 steps.
        Assert.True(game.Kit.Host.StepUntil(() => MakeCube.BusyTime <= 0f && game.Play.KeyBusyTime <= 0f, 600));
        var before = game.Board.TakeState();
        int reshuffles = PlayScript.ReshuffleCount;
        game.Kit.Key(Key.R);
        Assert.True(MakeCube.RepTime > 0f);
        Assert.Equal(reshuffles - 1, PlayScript.ReshuffleCount);
        // The live count has already dropped, but while RepTime runs the store must keep the old
        // count with the old board. A game closed at this point then resumes with the reshuffle
        // neither spent nor done.
        game.Kit.Host.Step(3);
        var pending = SavedRunStore.Read(store, new DebugLog())!;
        Assert.Equal(reshuffles, pending.Reshuffles);
        Assert.True(pending.Board.SameBoard(before));

        Assert.True(game.Kit.Host.StepUntil(() => MakeCube.RepTime <= 0f, 120));
        // Two more frames let the save follow the end of the reshuffle; count and board must then
        // change together.
        game.Kit.Host.Step(2);
        var done = SavedRunStore.Read(store, new DebugLog())!;
        Assert.Equal(reshuffles - 1, done.Reshuffles);
        Assert.True(done.Board.SameBoard(game.Board.TakeState()));
        Assert.False(done.Board.SameBoard(before));
    }

    [Fact]
    public void The_level_select_marks_the_saved_level_and_a_tap_on_it_plays_on()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(RecordKeys.ClassicProgress, 40);
        SavedRun saved;
        using (var game = new RunKit(store))
        {
            game.Start("classic", 30);
            game.PlayPairs(2);
            saved = SavedRunStore.Read(store, new DebugLog())!;
        }

        using var again = new RunKit(store);
        // These statics choose what the level select shows, so they are set before Boot. With 25
        // cells to a page, page 1 and cell 5 give level 1 * 25 + 5 = 30, the one saved above.
        MenuScript.SelChallange = 0;
        MenuScript.SelPage = 1;
        again.Kit.Boot(LevelScene.Name);
        again.Kit.Seconds(0.3f);
        var value = again.Kit.Find<TextWidget>(LevelPaths.CellPart(5, LevelPaths.InCell.BestTime));
        Assert.Equal((RunTimeFormat.Format(saved.Clock), LevelScript.SavedRunColor), (value.Text, value.Color));
        again.Kit.Click(LevelPaths.Cell(5));
        again.UntilRunStarts();
        Assert.True(again.Board.TakeState().SameBoard(saved.Board));
    }

    /// <summary>
    /// Each row pairs a damage with the start of the reason expected in the log. The names must
    /// match the switch cases below exactly: an unknown name would damage nothing, and the run
    /// would still be read.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "a face changed", "its check does not match" },
        { "no such level", "no such level" },
        { "an odd face count", "a board no level could have" },
        { "tiles on a page behind the current one", "a board no level could have" },
        { "the current page's tiles lifted out of sight", "a board no level could have" },
        { "an empty page between two that hold tiles", "a board no level could have" },
        { "more hints left than the level grants", "counts out of range" },
        { "more reshuffles left than the level grants", "counts out of range" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_run_that_no_longer_fits_is_dropped_with_one_log_line(string damage, string reason)
    {
        var store = new MemoryKeyValueStore();
        using (var game = new RunKit(store))
        {
            game.Start("classic", 3);
            game.PlayPairs(1);
        }

        var run = SavedRunStore.Read(store, new DebugLog())!;
        var (x, y) = run.Board.Occupied().First();
        switch (damage)
        {
            case "a face changed":
                // Written straight to the store, past SavedRunStore.Write, so the stored check
                // still belongs to the old cells. The other cases go through Write and so get past
                // the check to the rule they are meant to break.
                store.SetInt("RunCells_" + y + "_0", store.GetInt("RunCells_" + y + "_0") ^ 1);
                break;
            case "no such level":
                SavedRunStore.Write(store, Copy(run, 999));
                break;
            case "an odd face count":
                // Faces leave the board in pairs, so taking away a single tile leaves its face
                // with an odd count, such as 3 out of 4.
                run.Board.Tiles[x, y] = 0;
                SavedRunStore.Write(store, run);
                break;
            case "the current page's tiles lifted out of sight":
                // Twelve empty rows under the tiles: the page's lowest row would sit above the visible ten, and
                // the bot (or a player) could never pick a tile of it.
                SavedRunStore.Write(store, Copy(run, run.Level, board: Lifted(run.Board, 12)));
                break;
            case "an empty page between two that hold tiles":
                // Pages 0, 1 and 2 renumbered 0, 2 and 4: the board would stop at page 1, which holds nothing.
                foreach (int row in Enumerable.Range(0, BoardState.BoardRows).Where(r => run.Board.RowPages[r] > 0))
                {
                    // Page 0 is left out as doubling would not change it. The cap stops high pages
                    // at 14: page 7 becomes 14, and page 8 stays at 14 too.
                    run.Board.RowPages[row] = Math.Min(14, run.Board.RowPages[row] * 2);
                }

                SavedRunStore.Write(store, run);
                break;
            case "more hints left than the level grants":
                // One above the allowance is the smallest excess, so this pins the exact limit.
                SavedRunStore.Write(store, Copy(run, run.Level, hints: PlayScript.Allowance(0, run.Level).Hints + 1));
                break;
            case "more reshuffles left than the level grants":
                SavedRunStore.Write(store, Copy(run, run.Level, reshuffles: 1_000_000_000));
                break;
            case "tiles on a page behind the current one":
                // Only one pair has been played, so page 0 still holds tiles and now lies behind
                // the current page.
                run.Board.PageIndex = 1;
                SavedRunStore.Write(store, run);
                break;
        }

        // A fresh log, so that Single counts only the lines of the Read below.
        var log = new DebugLog();
        Assert.Null(SavedRunStore.Read(store, log));
        Assert.StartsWith("Saved run: dropped, " + reason, Assert.Single(log.Matching("Saved run")), StringComparison.Ordinal);
        // Read itself clears the saved mark when it drops a run, so the menu opened next has
        // nothing to continue.
        Assert.Equal(0, store.GetInt(SavedRunStore.Saved));

        using var menu = new RunKit(store);
        menu.Kit.Boot(MenuScene.Name);
        Assert.False(menu.Runtime.Find(MenuPaths.Part(MenuPaths.EnPanel, MenuPaths.InPanel.ContinueButton))!.ActiveSelf);
    }

    /// <summary>
    /// Board and Deal are handed over by reference, not cloned, so a later change to the copy's
    /// board also shows in the run it came from.
    /// </summary>
    private static SavedRun Copy(SavedRun run, int level, int? hints = null, int? reshuffles = null, BoardState? board = null) => new()
    {
        Themes = run.Themes,
        Challange = run.Challange,
        Level = level,
        Style = run.Style,
        Clock = run.Clock,
        Hints = hints ?? run.Hints,
        Reshuffles = reshuffles ?? run.Reshuffles,
        Undos = run.Undos,
        Board = board ?? run.Board,
        Deal = run.Deal,
        PageTimes = run.PageTimes,
    };

    /// <summary>The board with <paramref name="rows"/> empty rows of the bottom row's page put under it.</summary>
    private static BoardState Lifted(BoardState board, int rows)
    {
        var lifted = new BoardState(board.Rows + rows) { PageIndex = board.PageIndex, FaceKinds = board.FaceKinds, Cards = board.Cards };
        foreach (var (x, y) in board.Occupied())
        {
            (lifted.Tiles[x, y + rows], lifted.Faces[x, y + rows]) = (board.Tiles[x, y], board.Faces[x, y]);
        }

        for (int y = 0; y < BoardState.BoardRows; y++)
        {
            // Rows shift up with their pages, and Max gives the new rows the page of row 0. With
            // 12 rows added, rows 0 to 12 take the page of old row 0 and row 13 that of old row 1.
            lifted.RowPages[y] = board.RowPages[Math.Max(0, y - rows)];
        }

        return lifted;
    }

    [Fact]
    public void Two_copies_each_playing_a_level_leave_the_whole_run_of_the_one_that_saved_last()
    {
        // Three saves of a classic run and three of an easy one, as two copies of the game make them.
        var played = new MemoryKeyValueStore();
        var runs = new List<SavedRun>[2];
        foreach (var (copy, mode, level) in new[] { (0, "classic", 5), (1, "easy", 0) })
        {
            runs[copy] = new List<SavedRun>();
            using var game = new RunKit(played);
            game.Start(mode, level);
            for (int i = 0; i < 3; i++)
            {
                game.PlayPairs(1);
                runs[copy].Add(SavedRunStore.Read(played, new DebugLog())!);
            }
        }

        var log = new DebugLog();
        // Both stores are opened before either writes, so each keeps its own view of the file and
        // must merge with what the other has written since.
        var copies = new[] { Open(), Open() };
        for (int i = 0; i < 3; i++)
        {
            foreach (int copy in new[] { 0, 1 })
            {
                SavedRunStore.Write(copies[copy], runs[copy][i]);
                copies[copy].TryWritePending();
                // A newly opened store sees only what reached the disk. Saves alternate between
                // the copies, so each one replaces the other's run, and a mix of keys from both
                // would fail the read or the comparisons below.
                var onDisk = SavedRunStore.Read(Open(), log);
                Assert.True(onDisk != null, "after save " + i + " of copy " + copy + ": " + string.Join("; ", log.Matching("Saved run")));
                Assert.True(onDisk.Board.SameBoard(runs[copy][i].Board) && onDisk.Deal.SameBoard(runs[copy][i].Deal));
                Assert.Equal(runs[copy][i].Describe(), onDisk.Describe());
            }
        }

        // Unlike OnDisk, this also passes RecordMerge.GroupOf, and the shared log lets the failure
        // message above tell why a run was dropped.
        FileKeyValueStore Open() => FileKeyValueStore.Open(_dir, log, RecordMerge.Better, RecordMerge.GroupOf);
    }

    [Fact]
    public void A_cleared_level_leaves_no_run_waiting()
    {
        var store = new MemoryKeyValueStore();
        using var game = new RunKit(store);
        game.Start("classic", 0);
        Assert.True(SavedRunStore.HasRun(store));
        game.Clear();
        Assert.False(SavedRunStore.HasRun(store));
        // StartFrom is static, so a run left in it would outlast this game.
        Assert.Null(MakeCube.StartFrom);
    }
}
