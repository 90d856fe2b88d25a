using System.Globalization;
using TileLink.Engine;
using TileLink.Game.Screens;

namespace TileLink.Tests.Screens;

/// <summary>Two copies of the game saving into one data folder: progress never goes down, best times never get worse.</summary>
public sealed class RecordMergeTests
{
    // Values are written "i45" (an int) or "f30.5" (a float); "-" is no rule, the writer's own value stands.
    [Theory]
    [InlineData("RunMaxLevel0", "i45", "i50", "i50")]
    [InlineData("RunMaxLevel0", "i50", "i45", "i50")]
    [InlineData("RunMaxLevel1", "i3", "i7", "i7")]
    [InlineData("RecordTime_7", "f30", "f25", "f25")]
    [InlineData("RecordTime_7", "f25", "f30", "f25")]
    [InlineData("RecordTime_7", "f0", "f30", "f30")] // 0 is no time at all
    [InlineData("RecordTime_7", "f30", "f0", "f30")]
    [InlineData("RecordTime_7", "f1.5", "f30", "f30")] // under the ladder's 2 s a time counts as none
    [InlineData("RecordTime_7", "f1.5", "f1", "-")]
    [InlineData("RecordTime_7", "i9", "f30", "f30")] // an int under a time key reads as 0
    [InlineData("RecordTime_7", "fInfinity", "f0", "-")] // no number is no time either
    [InlineData("RecordTimeE", "f0", "fNaN", "-")]
    [InlineData("RecordTime1_12", "f20", "f19.5", "f19.5")]
    [InlineData("RecordTimeE", "f4", "f12", "f12")] // under the easy theme's 5 s
    [InlineData("RecordTimeE", "f6", "f12", "f6")]
    [InlineData("RecordTimeH", "f4", "f12", "f4")]
    [InlineData("SelStyle", "i1", "i2", "-")]
    [InlineData("FaceMarks", "i1", "i0", "-")] // a setting: the copy that changed it last keeps its choice
    [InlineData("SoundOn", "i0", "i1", "-")]
    [InlineData("RecordTime_x", "f30", "f25", "-")]
    [InlineData("RecordTime_", "f30", "f25", "-")]
    [InlineData("StatsClassicPlays", "i12", "i9", "i12")] // the statistics' counts and totals only grow
    [InlineData("StatsEasyTime", "f300", "f420.5", "f420.5")]
    [InlineData("StatsHardLongestStreak", "i2", "i5", "i5")]
    [InlineData("StatsClassicBest", "f40", "f35", "f35")] // a mode's fastest clear only gets faster
    [InlineData("StatsClassicBest", "f0", "f35", "f35")]
    [InlineData("StatsEasyTime", "fNaN", "f300", "f300")] // a total that is no number is none, not the larger
    [InlineData("StatsEasyTime", "f300", "fInfinity", "f300")]
    [InlineData("StatsClassicBest", "f1E-40", "f35", "f35")] // no board clears that fast
    [InlineData("StatsClassicStreak", "i4", "i0", "-")] // a streak ends: the writer's own value
    [InlineData("RunCells_3_0", "i17", "i33", "-")] // a saved run is one copy's whole, tied by its check
    [InlineData("RecordPage_7_0", "f12", "f10", "-")]
    public void Progress_goes_up_and_best_times_down_other_keys_have_no_rule(string key, string ours, string theirs, string expected)
    {
        StoreValue? merged = RecordMerge.Better(key, Value(ours), Value(theirs));
        Assert.Equal(expected == "-" ? null : Value(expected), merged);
    }

    [Fact]
    public void Two_copies_on_one_folder_keep_the_higher_progress_and_the_better_times()
    {
        string dir = Directory.CreateTempSubdirectory("tilelink-merge-").FullName;
        using var log = new DebugLog();
        try
        {
            var first = FileKeyValueStore.Open(dir, log, RecordMerge.Better);
            var second = FileKeyValueStore.Open(dir, log, RecordMerge.Better);
            first.SetInt("RunMaxLevel0", 45);
            first.SetFloat("RecordTime_3", 30f);
            first.SetInt("SelStyle", 1);
            first.TryWritePending();
            second.SetInt("RunMaxLevel0", 50);
            second.SetFloat("RecordTime_3", 25f);
            second.SetInt("SelStyle", 2);
            second.TryWritePending();
            first.SetFloat("RecordTime_4", 40f); // the first copy saves again with its stale progress, time and style
            first.TryWritePending();

            var reopened = FileKeyValueStore.Open(dir, log);
            Assert.Equal(50, reopened.GetInt("RunMaxLevel0"));
            Assert.Equal(25f, reopened.GetFloat("RecordTime_3"));
            Assert.Equal(40f, reopened.GetFloat("RecordTime_4"));
            Assert.Equal(2, reopened.GetInt("SelStyle")); // the later choice: the first copy did not change it again
            Assert.Equal(50, first.GetInt("RunMaxLevel0")); // and the stale copy now reads the merged values
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static StoreValue Value(string text)
    {
        string number = text[1..];
        return text[0] == 'i'
            ? StoreValue.OfInt(int.Parse(number, CultureInfo.InvariantCulture))
            : StoreValue.OfFloat(float.Parse(number, CultureInfo.InvariantCulture));
    }
}
