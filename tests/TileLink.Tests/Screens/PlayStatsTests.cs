/*
 * Plays real runs and checks the statistics they leave behind, with a MemoryKeyValueStore shared
 * between the game code and PlayStats. The first two tests drive whole runs, one through
 * AutoPlayer and one through RunKit, and compare PlayStats.Read and PlayStats.ToJson with figures
 * taken from the runs themselves. The last two skip play and write figures straight into the
 * store, to pin how damaged and extreme values are read and added to. The game keeps state in
 * statics such as PlayScript.HintCount, so the class sits in the GameStatics collection, whose
 * tests do not run beside each other.
 */
using System.Text.Json;
using TileLink.Engine;
using TileLink.Game;
using TileLink.Game.Autoplay;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;

namespace TileLink.Tests.Screens;

/// <summary>The statistics of play add up to what was played.</summary>
[Collection("GameStatics")]
public sealed class PlayStatsTests
{
    [Fact]
    public void An_autoplayed_ladder_adds_up_level_by_level()
    {
        // Static game state outlives a test, so it is cleared before the runtime is built.
        GameStatics.ResetAll();
        var store = new MemoryKeyValueStore();
        using var runtime = new GameRuntime(store, 3);
        GameSetup.Install(runtime);
        var output = new StringWriter();
        // Both ends of the range are played: levels 0 to 11 make the 12 runs expected below.
        int code = AutoPlayer.Run(runtime, new AutoPlayOptions { Mode = "classic", FirstLevel = 0, LastLevel = 11, Seed = 3 }, output);
        Assert.Equal(0, code);
        // The autoplayer writes one JSON object per line, one for each level. These reports give
        // the expected sums independently of the stored totals.
        var reports = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var seconds = reports.Select(r => r.GetProperty("seconds").GetDouble()).ToList();

        var s = PlayStats.Read(store, "Classic");
        // Each level is cleared at its first try, so plays, clears, progress and both streaks must
        // all reach 12.
        Assert.Equal((12, 12, 12, 12, 12), (s.LevelsCleared, s.Plays, s.Clears, s.CurrentStreak, s.LongestStreak));
        Assert.Equal(seconds.Sum(), s.TimePlayed, 0.01);
        Assert.Equal(seconds.Sum() / 12, s.AverageTime, 0.01);
        // The best time is a single stored value, not a sum, so it gets a tighter tolerance than
        // the totals.
        Assert.Equal(seconds.Min(), s.BestTime, 0.001);
        Assert.Equal(reports.Sum(r => r.GetProperty("reshuffles").GetInt32()), s.ReshufflesUsed);
        Assert.Equal((0, 0), (s.HintsUsed, s.UndosUsed));
        Assert.Equal(0, PlayStats.Read(store, "Challenge").Plays);

        // With no saved run passed in, savedRun must still be present as a JSON null; GetProperty
        // would throw if it were left out.
        using var json = JsonDocument.Parse(PlayStats.ToJson(store, null));
        var classic = json.RootElement.GetProperty("modes").GetProperty("classic");
        Assert.Equal(12, classic.GetProperty("clears").GetInt32());
        Assert.Equal(seconds.Sum(), classic.GetProperty("timePlayed").GetDouble(), 0.01);
        Assert.Equal(JsonValueKind.Null, json.RootElement.GetProperty("savedRun").ValueKind);
    }

    [Fact]
    public void Home_in_the_middle_of_a_run_counts_its_time_and_ends_the_streak()
    {
        var store = new MemoryKeyValueStore();
        using var game = new RunKit(store);
        game.Start("easy", 0);
        game.Clear();
        // The store began empty, so the easy best time is exactly the time of this first clear.
        float firstClear = store.GetFloat(RecordKeys.EasyTime);
        game.Kit.Click(MainGamePaths.FinalPlayButton);
        game.UntilRunStarts();
        game.PlayPairs(2);
        game.Kit.Seconds(1f);
        PlayScript.HintCount = 2; // one of the theme's three hints taken
        game.Kit.Host.Step(2);
        // The clock is read before Home is clicked, while the run is still on screen; the 0.1 s
        // tolerance below leaves room for the frames in between.
        float clock = game.Play.CurrentRunTime;
        game.Kit.Click(MainGamePaths.HomeButton);
        game.Kit.Host.Step(2);

        var s = PlayStats.Read(store, "Easy");
        // Two plays but one clear: leaving drops the current streak to 0 while the longest stays
        // 1. Three hints less the two left makes one used.
        Assert.Equal((2, 1, 0, 1, 1), (s.Plays, s.Clears, s.CurrentStreak, s.LongestStreak, s.HintsUsed));
        Assert.Equal(firstClear + clock, s.TimePlayed, 0.1);
        // The average divides the time of cleared runs only. The abandoned run adds to TimePlayed
        // but must not shift this figure.
        Assert.Equal(firstClear, s.AverageTime, 0.001);

        using var json = JsonDocument.Parse(PlayStats.ToJson(store, SavedRunStore.Read(store, new DebugLog())));
        var run = json.RootElement.GetProperty("savedRun");
        // Leaving by Home keeps the run, so its tiles and its two remaining hints are found in the
        // saved run.
        Assert.Equal(("easy", PlayScript.CardAmount, 2), (run.GetProperty("mode").GetString(), run.GetProperty("tilesLeft").GetInt32(), run.GetProperty("hintsLeft").GetInt32()));
    }

    /// <summary>Damaged figures, as a hand-edited or broken records file holds them.</summary>
    public static TheoryData<string> DamagedFigures => new()
    {
        "f StatsClassicTime=NaN",
        "f StatsClassicTime=Infinity",
        "f StatsClassicTime=-40",
        "f StatsClassicClearTime=NaN",
        "f StatsClassicBest=NaN",
        "f StatsClassicBest=1E-40",
        "f StatsClassicBest=-Infinity",
        "i StatsClassicPlays=-5",
        "i StatsClassicClears=-2147483648",
        "i StatsClassicLongestStreak=-1",
        "i StatsClassicStreak=-7",
    };

    [Theory]
    [MemberData(nameof(DamagedFigures))]
    public void A_damaged_figure_reads_as_none_and_the_next_clear_counts_over_it(string line)
    {
        var damaged = new MemoryKeyValueStore();
        // The key starts after the type letter and the space and ends before the equals sign: "i
        // StatsClassicPlays=-5" gives StatsClassicPlays and -5.
        string key = line[2..line.IndexOf('=', StringComparison.Ordinal)];
        string value = line[(line.IndexOf('=', StringComparison.Ordinal) + 1)..];
        if (line[0] == 'f')
        {
            damaged.SetFloat(key, float.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
        }
        else
        {
            damaged.SetInt(key, int.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
        }

        var fresh = new MemoryKeyValueStore();
        // Reading alone must already hide the damage, before anything is written over it.
        Assert.Equal(PlayStats.Read(fresh, "Classic"), PlayStats.Read(damaged, "Classic"));
        // Both stores get the same play. Adding to the raw damage would show here: -5 plus 1 is
        // -4, and NaN plus 30 stays NaN.
        foreach (var store in new[] { damaged, fresh })
        {
            PlayStats.AddInt(store, PlayStats.Plays("Classic"), 1);
            PlayStats.AddFloat(store, PlayStats.Time("Classic"), 30f);
            PlayStats.AddClear(store, "Classic", 30f, assisted: false);
        }

        Assert.Equal(PlayStats.Read(fresh, "Classic"), PlayStats.Read(damaged, "Classic"));
        // Fixed numbers as well, since comparing the two stores alone would pass if both were
        // wrong in the same way.
        Assert.Equal((1, 30f), (PlayStats.Read(damaged, "Classic").Clears, PlayStats.Read(damaged, "Classic").BestTime));
    }

    [Fact]
    public void A_count_at_the_largest_int_stays_there_and_a_huge_total_or_progress_shows_as_the_most_it_can_be()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(PlayStats.Plays("Hard"), int.MaxValue);
        // A plain addition would wrap round to -2147483648, which would then read as a damaged
        // count.
        PlayStats.AddInt(store, PlayStats.Plays("Hard"), 1);
        Assert.Equal(int.MaxValue, PlayStats.Read(store, "Hard").Plays);
        store.SetInt(RecordKeys.ClassicProgress, int.MaxValue);
        store.SetInt(RecordKeys.ChallengeProgress, 150);
        // Progress is capped at 400 when read, while 150 lies within range and comes through
        // unchanged.
        Assert.Equal((400, 150), (PlayStats.Read(store, "Classic").LevelsCleared, PlayStats.Read(store, "Challenge").LevelsCleared));
        Assert.Equal(("9999:59:59", "1:00:00"), (StatsScript.Duration(3.4e38f), StatsScript.Duration(3600f)));
    }
}
