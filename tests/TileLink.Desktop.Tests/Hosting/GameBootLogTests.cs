/*
 * Boots the game on a data folder whose records file is garbage and checks that the damage report,
 * raised while the store opens, still reaches the log file, ahead of the boot's seed line.
 */
using TileLink.Desktop.Hosting;

namespace TileLink.Desktop.Tests.Hosting;

// Booting resets the game's statics.
[Collection("GameStatics")]
public sealed class GameBootLogTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tilelink-boot-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void WhatTheStoreFoundBeforeTheLogFileOpenedIsInTheLogFile()
    {
        File.WriteAllText(Path.Combine(_dir, "records.dat"), "not records at all\n");

        var runtime = GameBoot.CreateRuntime(new LaunchOptions { DataDir = _dir, Seed = 1 });
        runtime.Dispose();

        string log = File.ReadAllText(Path.Combine(_dir, "tilelink.log"));
        // Single demands exactly one file set aside, and its full path must also appear in the
        // log, so a player can find the old records.
        string aside = Assert.Single(Directory.GetFiles(_dir, "records.dat.corrupt-*"));
        Assert.Contains("was damaged", log, StringComparison.Ordinal);
        Assert.Contains(aside, log, StringComparison.Ordinal);
        Assert.True(log.IndexOf("was damaged", StringComparison.Ordinal) < log.IndexOf("TileLink: seed", StringComparison.Ordinal),
            "the lines keep their order");
    }
}
