using TileLink.Desktop.Tests.Window;
using TileLink.Engine;

namespace TileLink.Desktop.Tests.Hosting;

/// <summary>The bot on the player's own data folder: it reads the records and leaves the file as it was.</summary>
public sealed class AutoplayRecordsTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("tilelink-home-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    [Fact]
    public void AutoplayWithoutADataFolderNeverWritesThePlayersRecords()
    {
        string folder = Path.Combine(_home, "tilelink");
        using (var log = new DebugLog())
        {
            var store = FileKeyValueStore.Open(folder, log);
            store.SetInt("RunMaxLevel0", 2);
            store.SetFloat("RecordTime_2", 600f);
            store.TryWritePending();
        }

        string records = Path.Combine(folder, "records.dat");
        byte[] before = File.ReadAllBytes(records);

        // Level 2 is at the player's progress and 600 s is a slow best: a finish there would write both.
        var (code, output) = WindowScreenshotTests.RunGame(
            new Dictionary<string, string?> { ["XDG_DATA_HOME"] = _home },
            "--headless", "--autoplay", "--levels", "2", "--seed", "1", "--verbose");

        Assert.True(code == 0, "tilelink exited with " + code + ":\n" + output);
        Assert.Contains("\"cleared\":true", output, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(records));
        Assert.Contains("records read from " + records + " and kept in memory", output, StringComparison.Ordinal);
    }
}
