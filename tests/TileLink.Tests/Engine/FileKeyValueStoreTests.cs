using System.Diagnostics;
using TileLink.Engine;

namespace TileLink.Tests.Engine;

public sealed class FileKeyValueStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tilelink-store-").FullName;
    private readonly DebugLog _log = new();

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private string StorePath => Path.Combine(_dir, "records.dat");

    [Fact]
    public void ValuesSurviveReopeningAndMissingKeysReadZero()
    {
        var store = FileKeyValueStore.Open(_dir, _log);
        store.SetInt("SelStyle", 2);
        store.SetFloat("RecordTime_0_7", 35.125f);
        store.SetInt("Neg", -4);

        var again = FileKeyValueStore.Open(_dir, _log);

        Assert.Equal(2, again.GetInt("SelStyle"));
        Assert.Equal(35.125f, again.GetFloat("RecordTime_0_7"));
        Assert.Equal(-4, again.GetInt("Neg"));
        Assert.Equal(0, again.GetInt("Missing"));
        Assert.Equal(0f, again.GetFloat("Missing"));
        Assert.True(again.Persistent);
        Assert.False(File.Exists(StorePath + ".tmp"));
    }

    [Fact]
    public void TwoCopiesOfTheGameOnOneFolderKeepEachOthersKeys()
    {
        var classic = FileKeyValueStore.Open(_dir, _log);
        var challenge = FileKeyValueStore.Open(_dir, _log);

        classic.SetInt("Shared", 3);
        challenge.SetFloat("RecordTime1_0", 17.5f);
        classic.SetFloat("RecordTime_0", 15.25f);
        challenge.SetInt("Shared", 1); // without a merge rule its own write of a shared key wins from then on

        var reopened = FileKeyValueStore.Open(_dir, _log);
        Assert.Equal(1, reopened.GetInt("Shared"));
        Assert.Equal(17.5f, reopened.GetFloat("RecordTime1_0"));
        Assert.Equal(15.25f, reopened.GetFloat("RecordTime_0"));
    }

    [Fact]
    public void AMergeRuleDecidesEveryKeyBothSidesHoldEvenOneThisCopyOnlyRead()
    {
        StoreMergeRule higher = (key, ours, theirs) => key == "p" ? (theirs.AsInt > ours.AsInt ? theirs : ours) : null;
        FileKeyValueStore.Open(_dir, _log).SetInt("p", 50);
        var reader = FileKeyValueStore.Open(_dir, _log, higher);
        FileKeyValueStore.Open(_dir, _log).SetInt("p", 1); // a copy without the rule writes a lower value

        reader.SetInt("other", 2);

        Assert.Equal(50, reader.GetInt("p"));
        Assert.Equal(50, FileKeyValueStore.Open(_dir, _log).GetInt("p"));
    }

    [Fact]
    public void AHeldLockNeverLetsAChangeBeWrittenUnlockedAndTheChangeFollowsOnALaterFrame()
    {
        var store = FileKeyValueStore.Open(_dir, _log);
        store.SetInt("a", 1);
        using var runtime = new GameRuntime(store);
        using (HoldLock())
        {
            store.SetInt("a", 2);
            runtime.Step(1f / 60);

            Assert.True(store.HasUnsavedChanges);
            Assert.Equal(1, FileKeyValueStore.Open(_dir, _log).GetInt("a"));
        }

        runtime.Step(1f / 60);

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(2, FileKeyValueStore.Open(_dir, _log).GetInt("a"));
    }

    [Fact]
    public void AChangeStillWaitingForTheLockIsWrittenWhenTheRunEnds()
    {
        var store = FileKeyValueStore.Open(_dir, _log);
        var runtime = new GameRuntime(store);
        var holder = HoldLock();
        store.SetFloat("RecordTime_0", 33f);
        holder.Dispose();

        runtime.Dispose();

        Assert.Equal(33f, FileKeyValueStore.Open(_dir, _log).GetFloat("RecordTime_0"));
    }

    // Another copy of the game in the middle of its write.
    private FileStream HoldLock() => new(StorePath + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "garbage", [0xFF, 0x00, 0x13, 0x37, 0xC3, 0x28] },
        { "empty", [] },
        { "wrong header", "hello\ni a=1\nend 00000000\n"u8.ToArray() },
        { "bad checksum", "tilelink-store 1\ni a=1\nend 00000000\n"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileIsKeptAsideLoggedAndTheGameStartsWithDefaults(string kind, byte[] contents)
    {
        File.WriteAllBytes(StorePath, contents);

        var store = FileKeyValueStore.Open(_dir, _log);

        Assert.Equal(0, store.GetInt("a"));
        string aside = Assert.Single(Directory.GetFiles(_dir, "records.dat.corrupt-*"));
        Assert.Equal(contents, File.ReadAllBytes(aside));
        Assert.False(File.Exists(StorePath), kind);
        Assert.Contains(_log.Lines, l => l.Contains(aside, StringComparison.Ordinal));
        store.SetInt("a", 5);
        Assert.Equal(5, FileKeyValueStore.Open(_dir, _log).GetInt("a"));
    }

    [Fact]
    public void TruncatedFileIsKeptAside()
    {
        var store = FileKeyValueStore.Open(_dir, _log);
        store.SetInt("alpha", 1);
        store.SetInt("beta", 2);
        byte[] full = File.ReadAllBytes(StorePath);
        File.WriteAllBytes(StorePath, full[..(full.Length - 6)]);

        var reopened = FileKeyValueStore.Open(_dir, _log);

        Assert.Equal(0, reopened.GetInt("alpha"));
        Assert.Single(Directory.GetFiles(_dir, "records.dat.corrupt-*"));
    }

    [Fact]
    public void UnwritableFolderRunsOnMemoryWithOneLogLine()
    {
        // A folder below a plain file can never be created, whoever runs the test.
        string blocker = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocker, "x");

        var store = FileKeyValueStore.Open(Path.Combine(blocker, "data"), _log);
        store.SetInt("a", 1);
        store.SetInt("a", 2);

        Assert.False(store.Persistent);
        Assert.Equal(2, store.GetInt("a"));
        Assert.Single(_log.Lines, l => l.StartsWith("Store: cannot write", StringComparison.Ordinal));
    }

    [Fact]
    public void FailedWriteFallsBackToMemoryOnce()
    {
        var store = FileKeyValueStore.Open(_dir, _log);
        store.SetInt("a", 1);
        Directory.CreateDirectory(StorePath + ".tmp"); // the temp file can no longer be created

        store.SetInt("a", 2);
        store.SetInt("a", 3);

        Assert.False(store.Persistent);
        Assert.Equal(3, store.GetInt("a"));
        Assert.Single(_log.Lines, l => l.StartsWith("Store: cannot write", StringComparison.Ordinal));
        Directory.Delete(StorePath + ".tmp");
        Assert.Equal(1, FileKeyValueStore.Open(_dir, _log).GetInt("a"));
    }

    [Fact]
    public void KillingAWriterAtAnyMomentLeavesTheOldOrTheNewContents()
    {
        string probe = Path.Combine(AppContext.BaseDirectory, "TileLink.StoreProbe.dll");
        var rng = new Random(7);
        int lastA = 0;
        for (int round = 0; round < 6; round++)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true };
            start.ArgumentList.Add(probe);
            start.ArgumentList.Add(_dir);
            using var writer = Process.Start(start)!;
            Assert.Equal("ready", writer.StandardOutput.ReadLine());
            Thread.Sleep(rng.Next(20, 120));
            writer.Kill();
            writer.WaitForExit();

            var store = FileKeyValueStore.Open(_dir, _log);
            int a = store.GetInt("a");
            int b = (int)store.GetFloat("b");
            Assert.Empty(Directory.GetFiles(_dir, "records.dat.corrupt-*"));
            Assert.True(a == b || a == b + 1, $"round {round}: a={a} b={b}");
            Assert.True(a >= lastA, $"round {round}: went back from {lastA} to {a}");
            lastA = a;
        }

        Assert.True(lastA > 0, "the writer never wrote");
    }
}
