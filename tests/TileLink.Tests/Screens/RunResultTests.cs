/*
 * Plays whole runs through RunKit on a MemoryKeyValueStore and checks what a finished or
 * half-finished run shows and stores. Several tests seed a best time and its page times before
 * Start, because the run reads them as it begins and measures its splits against them. Play then
 * goes on pair by pair to a page turn, or to the end panel with Clear, and the texts are compared
 * with the store and with PlayScript's own times. Expected margins are worked out from the
 * measured times, as a run's exact length is not fixed here.
 */
using TileLink.Engine;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;

namespace TileLink.Tests.Screens;

/// <summary>The deal played again, the splits at the page turns, and what the end panel says of the run.</summary>
[Collection("GameStatics")]
public sealed class RunResultTests
{
    private const string Result = MainGamePaths.FinalResultText;

    [Fact]
    public void Play_this_deal_again_deals_the_same_faces_in_the_same_places_and_its_time_counts()
    {
        var store = new MemoryKeyValueStore();
        using var game = new RunKit(store);
        game.Start("classic", 4);
        // Taken before the level is cleared, as the reference the replayed board is held against.
        var deal = game.Board.DealtState!;
        game.Clear();
        float first = game.Play.CurrentRunTime;
        Assert.Equal(first, store.GetFloat("RecordTime_4"));

        game.Kit.Click(MainGamePaths.FinalReplayButton);
        game.UntilRunStarts();
        Assert.Equal(4, game.Play.SelLevel0);
        // TakeState gives the board as it stands now and DealtState the deal it remembers; both
        // must match the first run's deal.
        Assert.True(game.Board.TakeState().SameBoard(deal));
        Assert.True(game.Board.DealtState!.SameBoard(deal));
        Assert.Equal(deal.Cards, PlayScript.CardAmount);
        foreach (var (x, y) in deal.Occupied())
        {
            // Compares the material each tile is drawn with, so a right state with wrong pictures
            // would still fail.
            Assert.Equal(game.Board.FaceMaterialPath(deal.Faces[x, y]), game.Board.TileAt(x, y)!.GetComponent<MeshRenderer>()!.Material!.Path);
        }

        game.Clear();
        // A replay competes for the best time like any run: the store holds the faster of the two.
        Assert.Equal(Math.Min(first, game.Play.CurrentRunTime), store.GetFloat("RecordTime_4"));
        Assert.Equal(2, store.GetInt(PlayStats.Clears("Classic")));
    }

    [Fact]
    public void Page_turns_show_the_run_against_the_best_run_and_a_new_best_says_by_how_much()
    {
        // A slow best run of level 1 with its page times: this run is ahead at every page turn.
        var store = new MemoryKeyValueStore();
        store.SetFloat("RecordTime_0", 500f);
        store.SetFloat("RecordPage_0_0", 200f);
        store.SetFloat("RecordPage_0_1", 300f);
        using var game = new RunKit(store);
        game.Start("classic", 0);
        Assert.Equal(new[] { 200f, 300f }, game.Play.BestPageTimes);
        string? firstSplit = null;
        // One pair at a time, so play stops soon after the first page turn and its split can still
        // be read.
        while (game.Board.childPageIndex == 0)
        {
            game.PlayPairs(1);
        }

        game.Kit.Host.Step(2);
        var split = game.Kit.Find<TextWidget>(MainGamePaths.SplitText);
        firstSplit = split.Text;
        Assert.Equal(game.Play.PageTimes[0] - 200f, game.Play.LastSplit);
        Assert.Equal(RunTimeFormat.Margin(game.Play.PageTimes[0] - 200f, signed: true), firstSplit);
        // The page falls in well under the stored 200 s: turned at 15 s, say, the split is 15 -
        // 200 = -185 s, three minutes and five seconds ahead.
        Assert.StartsWith("-3:", firstSplit, StringComparison.Ordinal);
        Assert.Equal(PlayScript.AheadColor, split.Color);

        game.Clear();
        float time = game.Play.CurrentRunTime;
        Assert.True(game.Play.NewRecordFlag);
        Assert.Equal("New best! " + RunTimeFormat.Margin(500f - time, signed: false) + " faster", game.Kit.TextAt(Result));
        Assert.Equal(time, store.GetFloat("RecordTime_0"));
        // A new best replaces the seeded 200 and 300 with its own page times; comparing whole
        // sequences also fixes the number of page turns at two.
        Assert.Equal(game.Play.PageTimes, new[] { store.GetFloat("RecordPage_0_0"), store.GetFloat("RecordPage_0_1") });
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(1e30f)]
    [InlineData(float.NaN)]
    public void A_damaged_page_time_of_the_best_run_ends_its_splits(float damaged)
    {
        var store = new MemoryKeyValueStore();
        store.SetFloat("RecordTime_0", 500f);
        store.SetFloat("RecordPage_0_0", 200f);
        // The list must stop at the damaged entry. The good 300 after it is dropped too, since
        // keeping it would move it to the wrong page turn. 1e30 is a finite number and is refused
        // all the same.
        store.SetFloat("RecordPage_0_1", damaged);
        store.SetFloat("RecordPage_0_2", 300f);
        using var game = new RunKit(store);
        game.Start("classic", 0);
        Assert.Equal(new[] { 200f }, game.Play.BestPageTimes);
    }

    [Fact]
    public void A_run_behind_the_best_shows_a_red_split_and_no_new_best()
    {
        var store = new MemoryKeyValueStore();
        // Quick enough that the run falls behind, yet still a valid record: a ladder best counts
        // as none only under 2 s.
        store.SetFloat("RecordTime_0", 3f);
        store.SetFloat("RecordPage_0_0", 2f);
        using var game = new RunKit(store);
        game.Start("classic", 0);
        while (game.Board.childPageIndex == 0)
        {
            game.PlayPairs(1);
        }

        game.Kit.Host.Step(2);
        // Behind by less than a minute, hence a plus sign and zero minutes.
        Assert.StartsWith("+0:", game.Kit.TextAt(MainGamePaths.SplitText), StringComparison.Ordinal);
        Assert.Equal(PlayScript.BehindColor, game.Kit.Find<TextWidget>(MainGamePaths.SplitText).Color);
        game.Clear();
        Assert.False(game.Play.NewRecordFlag);
        Assert.Equal("", game.Kit.TextAt(Result));
        Assert.Equal(3f, store.GetFloat("RecordTime_0"));
    }

    [Fact]
    public void A_run_that_used_undo_clears_and_opens_the_next_level_but_sets_no_best_time()
    {
        var store = new MemoryKeyValueStore();
        using var game = new RunKit(store);
        game.Start("classic", 0);
        game.PlayPairs(2);
        // Undo is pressed only once the board is at rest and the key delay has run out.
        Assert.True(game.Kit.Host.StepUntil(() => MakeCubeIdle(game) && game.Play.KeyBusyTime <= 0f, 600));
        game.Kit.Key(Key.Z);
        Assert.Equal(1, PlayScript.UndoCount);
        Assert.True(game.Play.Assisted);
        game.Clear();

        Assert.Equal("Undo used: not a best time", game.Kit.TextAt(Result));
        // The key must be missing altogether, not merely hold 0: an assisted run writes no time.
        Assert.False(store.HasKey("RecordTime_0"));
        Assert.Equal(1, store.GetInt(RecordKeys.ClassicProgress));
        var stats = PlayStats.Read(store, "Classic");
        // The clear and the undo are counted, but the statistics' best time stays at 0, as does
        // the ladder's.
        Assert.Equal((1, 1, 0f), (stats.Clears, stats.UndosUsed, stats.BestTime));
        Assert.True(stats.TimePlayed > 5f);
    }

    /// <summary>
    /// Two timers must both have run out: BusyTime is static and shared, MoveTime belongs to this
    /// game's board.
    /// </summary>
    private static bool MakeCubeIdle(RunKit game) => TileLink.Game.Board.MakeCube.BusyTime <= 0f && game.Board.MoveTime <= 0f;
}
