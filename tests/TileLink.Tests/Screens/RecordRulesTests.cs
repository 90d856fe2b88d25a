using TileLink.Engine;
using TileLink.Game;
using TileLink.Game.Screens;

namespace TileLink.Tests.Screens;

/// <summary>Best times and ladder progress as the main game reads and writes them.</summary>
[Collection("GameStatics")]
public sealed class RecordRulesTests : IDisposable
{
    private readonly MemoryKeyValueStore _store = new();
    private readonly GameRuntime _runtime;

    public RecordRulesTests()
    {
        GameStatics.ResetAll();
        _runtime = new GameRuntime(_store);
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>A controller of a finished level whose ladder was opened in the level select.</summary>
    private PlayScript Controller(int challange = 0)
    {
        MenuScript.SelChallange = challange;
        LevelScript.LoadLadderRecords(_store, _runtime.Log, challange);
        var play = _runtime.CreateObject(MainGamePaths.GameControl).AddComponent<PlayScript>();
        play.SelChallange = challange;
        return play;
    }

    [Fact]
    public void Fresh_install_first_finish_opens_level_2_and_stores_the_time()
    {
        var play = Controller();
        play.ReadRecord(0, 0);
        play.WriteRecord(0, 0, 42.5f);
        Assert.Equal(1, _store.GetInt("RunMaxLevel0"));
        Assert.Equal(42.5f, _store.GetFloat("RecordTime_0"));
        Assert.Equal(1, LevelScript.RunMaxLevel![0]);
        Assert.False(play.NewRecordFlag); // nothing was beaten
    }

    [Theory]
    [InlineData(0, 1.5f, 90f, 90f)] // a ladder best under 2 s is no record: any finish replaces it
    [InlineData(0, 30f, 30f, 30f)] // equal is not better
    [InlineData(0, 30f, 31f, 30f)]
    [InlineData(0, 30f, 29f, 29f)]
    [InlineData(1, 4f, 90f, 90f)] // an easy best under 5 s is no record
    [InlineData(1, 6f, 90f, 6f)]
    [InlineData(2, 4f, 90f, 4f)] // a hard best of 4 s stands
    [InlineData(2, 1.9f, 90f, 90f)]
    public void Better_time_rule(int themes, float oldBest, float finish, float stored)
    {
        string key = themes switch { 1 => "RecordTimeE", 2 => "RecordTimeH", _ => "RecordTime_7" };
        _store.SetFloat(key, oldBest);
        var play = Controller();
        play.ReadRecord(themes, 7);
        play.WriteRecord(themes, 7, finish);
        Assert.Equal(stored, _store.GetFloat(key));
        Assert.Equal(stored, play.RecordTime);
    }

    [Theory]
    [InlineData(9, 5, 9)] // a level below the progress never lowers it
    [InlineData(5, 5, 6)] // the level at the progress opens the next
    [InlineData(6, 6, 7)]
    [InlineData(3, 57, 3)] // a level beyond the progress, started directly, opens nothing below it
    public void Progress_rule(int progress, int finished, int expected)
    {
        _store.SetInt("RunMaxLevel0", progress);
        var play = Controller();
        play.WriteRecord(0, finished, 50f);
        Assert.Equal(expected, _store.GetInt("RunMaxLevel0"));
        Assert.Equal(expected, LevelScript.RunMaxLevel![0]);
    }

    [Theory]
    [InlineData(0, 0, new[] { "RecordTime_0", "RunMaxLevel0" })]
    [InlineData(0, 1, new[] { "RecordTime1_0", "RunMaxLevel1" })]
    [InlineData(1, 0, new[] { "RecordTimeE" })]
    [InlineData(2, 0, new[] { "RecordTimeH" })]
    public void Each_mode_writes_only_its_own_keys(int themes, int challange, string[] keys)
    {
        var play = Controller(challange);
        play.ReadRecord(themes, 0);
        play.WriteRecord(themes, 0, 77f);
        Assert.Equal(keys.OrderBy(k => k), _store.Snapshot().Keys.OrderBy(k => k));
    }

    [Theory]
    [InlineData(-4f)]
    [InlineData(float.PositiveInfinity)] // a damaged or hand-edited file: it read as a best of 00:00
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void Stored_values_are_normalised_on_reading(float storedTime)
    {
        _store.SetFloat("RecordTime_0", storedTime);
        _store.SetFloat("RecordTimeE", storedTime);
        _store.SetInt("RunMaxLevel0", -3);
        var play = Controller();
        play.ReadRecord(0, 0);
        Assert.Equal(0f, play.RecordTime);
        play.ReadRecord(1, 0);
        Assert.Equal(0f, play.RecordTime);
        Assert.Equal(0, LevelScript.RunMaxLevel![0]);
        Assert.Equal(0f, LevelScript.RecordTime![0]);
    }

    [Fact]
    public void An_unknown_theme_reads_and_writes_nothing()
    {
        var play = Controller();
        play.ReadRecord(5, 0);
        play.WriteRecord(5, 0, 12f);
        Assert.Equal(0f, play.RecordTime);
        Assert.Empty(_store.Snapshot());
    }

    [Fact]
    public void A_finish_without_the_level_select_reads_the_progress_first_and_never_lowers_it()
    {
        // A direct start into level 5 of a ladder whose stored progress is 30: the arrays were never read.
        _store.SetInt("RunMaxLevel1", 30);
        var play = _runtime.CreateObject(MainGamePaths.GameControl).AddComponent<PlayScript>();
        play.SelChallange = 1;
        play.WriteRecord(0, 5, 50f);
        Assert.Equal(30, _store.GetInt("RunMaxLevel1"));
        Assert.Equal(30, LevelScript.RunMaxLevel![0]);
    }

    [Fact]
    public void A_finish_with_the_other_ladders_arrays_reads_its_own_ladder()
    {
        _store.SetInt("RunMaxLevel0", 12);
        _store.SetInt("RunMaxLevel1", 3);
        LevelScript.LoadLadderRecords(_store, _runtime.Log, 0);
        var play = _runtime.CreateObject(MainGamePaths.GameControl).AddComponent<PlayScript>();
        play.SelChallange = 1;
        play.WriteRecord(0, 3, 50f);
        Assert.Equal(4, _store.GetInt("RunMaxLevel1"));
        Assert.Equal(12, _store.GetInt("RunMaxLevel0"));
    }

    [Fact]
    public void A_beaten_best_raises_the_new_record_flag()
    {
        _store.SetFloat("RecordTime_2", 60f);
        var play = Controller();
        play.ReadRecord(0, 2);
        play.WriteRecord(0, 2, 40f);
        Assert.True(play.NewRecordFlag);
    }
}
