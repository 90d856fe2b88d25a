/*
 * Plays ranges of levels through AutoPlayer.Run and checks the exit code, the JSON line written
 * for each level, and the progress and times left in the key-value store. Every test goes through
 * Play, which builds a fresh runtime on a store, runs the range and hands back all three results.
 * A test that needs earlier progress fills a store before passing it in.
 */
using System.Text.Json;
using TileLink.Engine;
using TileLink.Game;
using TileLink.Game.Autoplay;
using TileLink.Game.Scenes;

namespace TileLink.Tests.Screens;

/// <summary>
/// Tests in one xunit collection do not run in parallel with each other, which the game's static
/// state requires.
/// </summary>
[Collection("GameStatics")]
public sealed class AutoPlayTests
{
    private static (int Code, string[] Lines, IKeyValueStore Store) Play(string mode, int first, int last, int seed = 1, bool hints = false, MemoryKeyValueStore? records = null)
    {
        // Without records the run starts on an empty store, as a new player would. The store
        // outlives the runtime, which is disposed on return, so tests can still read it.
        var store = records ?? new MemoryKeyValueStore();
        using var runtime = TestGame.Installed(seed, store);

        var output = new StringWriter();
        var options = new AutoPlayOptions { Mode = mode, FirstLevel = first, LastLevel = last, Seed = seed, UseHints = hints };
        int code = AutoPlayer.Run(runtime, options, output);
        // Dropping empty entries keeps the newline after the last record from counting as a level.
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), store);
    }

    [Theory]
    [InlineData("classic", 0, 19)]
    [InlineData("challenge", 0, 9)]
    [InlineData("challenge", 100, 103)]
    [InlineData("easy", 0, 2)]
    [InlineData("hard", 0, 2)]
    public void Clears_every_level_of_the_range(string mode, int first, int last)
    {
        var (code, lines, _) = Play(mode, first, last);
        Assert.Equal(0, code);
        // Both ends of the range are played: 0 to 19 gives 20 lines.
        Assert.Equal(last - first + 1, lines.Length);
        for (int i = 0; i < lines.Length; i++)
        {
            using var json = JsonDocument.Parse(lines[i]);
            var r = json.RootElement;
            Assert.Equal(mode, r.GetProperty("mode").GetString());
            Assert.Equal(first + i, r.GetProperty("level").GetInt32());
            Assert.Equal(1, r.GetProperty("seed").GetInt32());
            Assert.True(r.GetProperty("cleared").GetBoolean());
            Assert.True(r.GetProperty("tiles").GetInt32() > 0 && r.GetProperty("tiles").GetInt32() % 2 == 0);
            Assert.True(r.GetProperty("pages").GetInt32() > 0);
            Assert.True(r.GetProperty("frames").GetInt64() > 0);
            Assert.True(r.GetProperty("seconds").GetDouble() > 1.0);
            Assert.Equal(0, r.GetProperty("hints").GetInt32());
            Assert.True(r.GetProperty("reshuffles").GetInt32() >= 0);
            Assert.True(r.GetProperty("autoReshuffles").GetInt32() >= 0);
        }
    }

    [Fact]
    public void Plays_on_through_the_Play_button_and_records_as_a_player_does()
    {
        var records = new MemoryKeyValueStore();
        records.SetInt("RunMaxLevel1", 3);
        var (_, _, store) = Play("challenge", 3, 5, records: records);
        // Progress starts at 3 and levels 3, 4 and 5 are cleared, so it ends at 6, one past the
        // last. The classic ladder's key, RunMaxLevel0, must stay absent.
        Assert.Equal(6, store.GetInt("RunMaxLevel1"));
        Assert.True(store.GetFloat("RecordTime1_4") > 2f);
        Assert.False(store.HasKey("RunMaxLevel0"));
    }

    [Fact]
    public void Levels_beyond_the_progress_are_played_without_opening_the_ladder()
    {
        var (code, _, store) = Play("classic", 5, 6);
        Assert.Equal(0, code);
        // The store starts empty, so level 5 lies beyond the progress: its clear times are
        // recorded, but no progress key may appear.
        Assert.False(store.HasKey("RunMaxLevel0"));
        Assert.True(store.GetFloat("RecordTime_6") > 2f);
    }

    [Fact]
    public void Uses_hints_only_when_allowed()
    {
        var (code, lines, _) = Play("classic", 0, 1, hints: true);
        Assert.Equal(0, code);
        Assert.All(lines, l => Assert.True(JsonDocument.Parse(l).RootElement.GetProperty("hints").GetInt32() > 0));
    }

    [Fact]
    public void The_same_seed_plays_the_same_game()
    {
        // Each call has its own runtime and store, so nothing carries over; whole lines are
        // compared, frame counts and seconds included.
        Assert.Equal(Play("easy", 0, 1, seed: 4).Lines, Play("easy", 0, 1, seed: 4).Lines);
    }

    /// <summary>
    /// In order: a range running past the ladder's end, a single level beyond it, an unknown mode,
    /// and a last level before the first.
    /// </summary>
    [Theory]
    [InlineData("classic", 0, 400)]
    [InlineData("challenge", 200, 200)]
    [InlineData("puzzle", 0, 1)]
    [InlineData("classic", 5, 4)]
    public void Refuses_a_mode_or_range_that_does_not_exist(string mode, int first, int last) =>
        Assert.Equal(2, Play(mode, first, last).Code);
}
