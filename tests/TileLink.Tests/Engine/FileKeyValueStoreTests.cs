using System.Diagnostics;
using System.Runtime.InteropServices;
using TileLink.Engine;

namespace TileLink.Tests.Engine;

public sealed class FileKeyValueStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case, each theory row
    /// included, starts with an empty folder and log.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("tilelink-store-").FullName;
    private readonly DebugLog _log = new();

    /// <summary>
    /// xUnit calls this after each case. The delete is recursive because tests leave set-aside
    /// files, links and even folders behind.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private string StorePath => Path.Combine(_dir, "records.dat");

    /// <summary>The keys of a saved run, one group as the game hands them over.</summary>
    private static string? RunGroup(string key) => key.StartsWith("Run", StringComparison.Ordinal) ? "Run" : null;

    /// <summary>
    /// A frame of one copy of the game: it changes one key, and the frame's end writes the change (through the
    /// writer thread when the copy saves in the background, then waiting for it, so the file can be looked at).
    /// </summary>
    private static void Frame(FileKeyValueStore copy, string key, int value)
    {
        copy.SetInt(key, value);
        EndFrame(copy);
    }

    private static void EndFrame(FileKeyValueStore copy)
    {
        copy.TryWritePending();
        copy.AwaitWriter();
    }

    /// <summary>A copy of the game on the test's folder, saving in line or, as the game does, on its writer thread.</summary>
    private FileKeyValueStore Copy(bool background, StoreMergeRule? merge = null)
    {
        var store = FileKeyValueStore.Open(_dir, _log, merge);
        if (background)
        {
            store.WriteInBackground();
        }

        return store;
    }

    [Fact]
    public void ValuesSurviveReopeningAndMissingKeysReadZero()
    {
        var store = FileKeyValueStore.Open(_dir, _log);
        store.SetInt("SelStyle", 2);
        store.SetFloat("RecordTime_0_7", 35.125f);
        store.SetInt("Neg", -4);
        store.TryWritePending();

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
    public void AFileOfEarlierBuildsLoadsAndIsWrittenBackByteForByte()
    {
        const string earlier = "tilelink-store 1\nf RecordTimeE=12.125\nf RecordTime_0=35.25\nf RecordTime_11=61.5\n" +
                               "i RunMaxLevel0=12\ni SelStyle=2\nend FCB89532\n";
        File.WriteAllText(StorePath, earlier);

        var store = FileKeyValueStore.Open(_dir, _log);
        Assert.Equal((12, 35.25f, 61.5f, 12.125f, 2), (store.GetInt("RunMaxLevel0"), store.GetFloat("RecordTime_0"),
            store.GetFloat("RecordTime_11"), store.GetFloat("RecordTimeE"), store.GetInt("SelStyle")));

        store.SetInt("SelStyle", 0);
        store.SetInt("SelStyle", 2);
        store.TryWritePending(); // rewritten, and readable by those builds as it was

        Assert.Equal(earlier, File.ReadAllText(StorePath));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TwoCopiesOfTheGameOnOneFolderKeepEachOthersKeys(bool background)
    {
        var classic = Copy(background);
        var challenge = Copy(background);

        Frame(classic, "Shared", 3);
        Frame(challenge, "Challenge", 17);
        Frame(classic, "Classic", 15);
        Frame(challenge, "Shared", 1); // without a merge rule the later change of a shared key stands
        Frame(classic, "Classic", 16);

        var reopened = FileKeyValueStore.Open(_dir, _log);
        Assert.Equal((1, 17, 16), (reopened.GetInt("Shared"), reopened.GetInt("Challenge"), reopened.GetInt("Classic")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACopyKeepsOnlyTheKeysItChangedSinceItLastReadOrWroteTheFile(bool background)
    {
        var (a, b) = (Copy(background), Copy(background));
        Frame(a, "SelStyle", 1);
        Frame(b, "SelStyle", 2);

        Frame(a, "Other", 5); // a saves something else: its style of before is no change of its own

        Assert.Equal(2, FileKeyValueStore.Open(_dir, _log).GetInt("SelStyle"));
        Assert.Equal(2, a.GetInt("SelStyle")); // and a now reads the other copy's choice

        // A change made and undone within one frame is no change either.
        Frame(b, "SelStyle", 3);
        a.SetInt("SelStyle", 7);
        a.SetInt("SelStyle", 2);
        Frame(a, "Other", 6);

        var reopened = FileKeyValueStore.Open(_dir, _log);
        Assert.Equal((3, 6), (reopened.GetInt("SelStyle"), reopened.GetInt("Other")));
    }

    [Fact]
    public void AFramesChangesReachTheDiskInOneWriteWhenTheFrameEnds()
    {
        var store = FileKeyValueStore.Open(_dir, _log);
        using var runtime = new GameRuntime(store);
        store.SetInt("RunMaxLevel0", 4);
        store.SetFloat("RecordTime_3", 41.5f);
        store.SetInt("SelStyle", 2);
        Assert.False(File.Exists(StorePath));

        runtime.Step(1f / 60);
        runtime.Step(1f / 60);

        Assert.Equal(1, store.WriteCount);
        Assert.False(store.HasUnsavedChanges);
        var reopened = FileKeyValueStore.Open(_dir, _log);
        Assert.Equal((4, 41.5f, 2), (reopened.GetInt("RunMaxLevel0"), reopened.GetFloat("RecordTime_3"), reopened.GetInt("SelStyle")));
    }

    [Fact]
    public void AMergeRuleDecidesEveryKeyBothSidesHoldEvenOneThisCopyOnlyRead()
    {
        StoreMergeRule higher = (key, ours, theirs) => key == "p" ? (theirs.AsInt > ours.AsInt ? theirs : ours) : null;
        Frame(FileKeyValueStore.Open(_dir, _log), "p", 50);
        var reader = FileKeyValueStore.Open(_dir, _log, higher);
        Frame(FileKeyValueStore.Open(_dir, _log), "p", 1); // a copy without the rule writes a lower value

        Frame(reader, "other", 2);

        Assert.Equal(50, reader.GetInt("p"));
        Assert.Equal(50, FileKeyValueStore.Open(_dir, _log).GetInt("p"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHeldLockNeverLetsAChangeBeWrittenUnlockedAndTheChangeFollowsOnALaterFrame(bool background)
    {
        var store = Copy(background);
        Frame(store, "a", 1);
        using var runtime = new GameRuntime(store);
        using (HoldLock())
        {
            store.SetInt("a", 2);
            runtime.Step(1f / 60);
            store.AwaitWriter();

            Assert.True(store.HasUnsavedChanges);
            Assert.Equal(1, FileKeyValueStore.Open(_dir, _log).GetInt("a"));
        }

        runtime.Step(1f / 60);
        store.AwaitWriter();

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(2, FileKeyValueStore.Open(_dir, _log).GetInt("a"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AChangeStillWaitingForTheLockIsWrittenWhenTheRunEnds(bool background)
    {
        var store = Copy(background);
        var runtime = new GameRuntime(store);
        var holder = HoldLock();
        store.SetFloat("RecordTime_0", 33f);
        runtime.Step(1f / 60);
        holder.Dispose();

        runtime.Dispose();

        Assert.Equal(33f, FileKeyValueStore.Open(_dir, _log).GetFloat("RecordTime_0"));
    }

    [Fact]
    public void AFrameNeverWaitsForTheDiskAndTheFramesThatCameMeanwhileGoInOneWrite()
    {
        var store = Copy(background: true);
        using var writing = new ManualResetEventSlim();
        using var disk = new ManualResetEventSlim();
        var working = store.CreateTemp;
        store.CreateTemp = path =>
        {
            writing.Set();
            disk.Wait(); // a disk that takes its time, until the test lets it go
            return working(path);
        };

        store.SetInt("a", 1);
        store.TryWritePending();
        Assert.True(writing.Wait(HangGuard.Limit));
        for (int frame = 2; frame <= 10; frame++)
        {
            store.SetInt("a", frame);
            store.TryWritePending(); // hands the frame's changes over, the disk still held
        }

        Assert.False(File.Exists(StorePath));
        Assert.True(store.HasUnsavedChanges);
        disk.Set();
        store.AwaitWriter();

        Assert.Equal(2, store.WriteCount); // the held write, then one for the nine frames that waited
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(10, FileKeyValueStore.Open(_dir, _log).GetInt("a"));
    }

    [Theory]
    [InlineData(null, 2)] // this copy leaves the style alone: the other copy's later choice is taken in
    [InlineData(3, 3)] // this copy chooses again while its older save is on the way: its newer choice stands
    public void WhatAnotherCopySavedIsTakenInAtTheEndOfAFrameAndNeverOverANewerChangeOfThisCopy(int? chosenMeanwhile, int expected)
    {
        var a = Copy(background: true);
        Frame(a, "SelStyle", 1);
        Frame(Copy(background: false), "SelStyle", 2);
        using var writing = new ManualResetEventSlim();
        using var disk = new ManualResetEventSlim();
        var working = a.CreateTemp;
        a.CreateTemp = path =>
        {
            writing.Set();
            disk.Wait();
            return working(path);
        };

        a.SetInt("x", 1);
        a.TryWritePending(); // merged with the file (style 2 taken in on the writer's side), then held in its write
        Assert.True(writing.Wait(HangGuard.Limit));
        if (chosenMeanwhile is int style)
        {
            a.SetInt("SelStyle", style);
        }

        a.SetInt("y", 1);
        a.TryWritePending(); // handed over with the style as this copy still reads it
        disk.Set();
        Assert.True(SpinWait.SpinUntil(() => FileKeyValueStore.Open(_dir, _log).GetInt("y") == 1, HangGuard.Limit));
        Assert.Equal(chosenMeanwhile ?? 1, a.GetInt("SelStyle")); // nothing changes under the game between frames' ends

        a.AwaitWriter();

        Assert.Equal(expected, a.GetInt("SelStyle"));
        Assert.Equal(expected, FileKeyValueStore.Open(_dir, _log).GetInt("SelStyle"));
        Assert.False(a.HasUnsavedChanges);
    }

    /// <summary>
    /// A group another copy saved comes back with the answer of a save that changed none of it; this copy starts a
    /// group of its own before it hears that answer, and the keys it set to the values they already had must not
    /// take the other copy's then: the file and the game hold one copy's group, never a mix.
    /// </summary>
    [Fact]
    public void AGroupAnotherCopySavedIsNotTakenInOverAGroupThisCopyBeganMeanwhile()
    {
        static void SetRun(FileKeyValueStore copy, int level, int check)
        {
            copy.SetInt("RunLevel", level);
            copy.SetInt("RunCheck", check);
        }

        var a = FileKeyValueStore.Open(_dir, _log, group: RunGroup);
        a.WriteInBackground();
        SetRun(a, level: 1, check: 10);
        EndFrame(a);
        var b = FileKeyValueStore.Open(_dir, _log, group: RunGroup);
        SetRun(b, level: 2, check: 20);
        EndFrame(b);

        a.SetInt("SoundOn", 1);
        a.TryWritePending(); // its merge takes the other copy's run from the file
        a.AwaitWriter(takeAnswers: false);
        SetRun(a, level: 1, check: 11); // a new run of the same level, before the answer is in: its level is no change
        EndFrame(a);

        var onDisk = FileKeyValueStore.Open(_dir, _log);
        Assert.Equal((1, 11), (onDisk.GetInt("RunLevel"), onDisk.GetInt("RunCheck")));
        Assert.Equal((1, 11), (a.GetInt("RunLevel"), a.GetInt("RunCheck")));
        Assert.Equal(1, onDisk.GetInt("SoundOn"));
    }

    /// <summary>
    /// Two copies, each saving on its writer thread through a disk of uneven pace, write runs (three keys and a
    /// check of them, some kept as they were) and settings at random frames: after every frame the file and each
    /// copy hold one copy's whole run, never a mix, however the saves and their answers fall.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TwoCopiesWritingRunsAndSettingsAtRandomNeverHoldAMixedRun(int seed)
    {
        static int Check(int a, int b, int c) => (a * 31 * 31) + (b * 31) + c + 7;
        static bool Whole(IKeyValueStore store) =>
            !store.HasKey("RunCheck") || store.GetInt("RunCheck") == Check(store.GetInt("RunA"), store.GetInt("RunB"), store.GetInt("RunC"));

        var random = new Random(seed);
        var copies = new[] { FileKeyValueStore.Open(_dir, _log, group: RunGroup), FileKeyValueStore.Open(_dir, _log, group: RunGroup) };
        for (int n = 0; n < copies.Length; n++)
        {
            var copy = copies[n];
            copy.WriteInBackground();
            var working = copy.CreateTemp;
            var pace = new Random((seed * 2) + n);
            copy.CreateTemp = path =>
            {
                lock (pace)
                {
                    Thread.Sleep(pace.Next(4) == 0 ? pace.Next(3) : 0);
                }

                return working(path);
            };
        }

        for (int frame = 0; frame < 1500; frame++)
        {
            var copy = copies[random.Next(2)];
            switch (random.Next(4))
            {
                case 0 or 1:
                    int a = random.Next(2) == 0 ? copy.GetInt("RunA") : random.Next(3);
                    int b = random.Next(2) == 0 ? copy.GetInt("RunB") : random.Next(3);
                    int c = random.Next(3);
                    copy.SetInt("RunA", a);
                    copy.SetInt("RunB", b);
                    copy.SetInt("RunC", c);
                    copy.SetInt("RunCheck", Check(a, b, c));
                    break;
                case 2:
                    copy.SetInt("Setting" + random.Next(2), random.Next(100));
                    break;
            }

            copy.TryWritePending();
            if (random.Next(4) == 0)
            {
                Thread.Sleep(1); // a frame that takes its time: an answer may be in before the copy's next one
            }

            Assert.True(copies.All(Whole), "a copy holds a mixed run after frame " + frame);
            Assert.True(Whole(FileKeyValueStore.Open(_dir, _log)), "the file holds a mixed run after frame " + frame);
        }

        foreach (var copy in copies)
        {
            copy.WritePendingBeforeExit();
        }
    }

    [Fact]
    public async Task AnExitWaitsForAStuckDiskOnlySoLongAndSaysWhatIsLost()
    {
        var store = Copy(background: true);
        using var disk = new ManualResetEventSlim();
        var working = store.CreateTemp;
        store.CreateTemp = path =>
        {
            disk.Wait(); // never answers while the run ends
            return working(path);
        };

        store.SetInt("a", 1);
        store.TryWritePending();

        await Task.Run(store.WritePendingBeforeExit).WaitAsync(HangGuard.Limit); // fails rather than hangs
        Assert.Single(_log.Lines, l => l.StartsWith("Store: the last changes could not be saved", StringComparison.Ordinal));

        disk.Set(); // the disk comes back: the write it was in finishes whole
        store.AwaitWriter();
        Assert.Equal(1, FileKeyValueStore.Open(_dir, _log).GetInt("a"));
    }

    [Fact]
    public void SavesWhileAnotherThreadStartsProgramsFindTheLockFree()
    {
        // A program being started holds a copy of the process's open files until it runs: the lock file of a save
        // that has just ended among them, whenever a start falls in a save.
        var store = FileKeyValueStore.Open(_dir, _log);
        int starts = 0;
        bool stop = false;
        var starter = new Thread(() =>
        {
            while (!Volatile.Read(ref stop))
            {
                using var program = Process.Start("true")!;
                program.WaitForExit();
                Interlocked.Increment(ref starts);
            }
        });
        starter.Start();
        try
        {
            for (int frame = 1; frame <= 300 || Volatile.Read(ref starts) < 50; frame++)
            {
                Frame(store, "a", frame);
                Assert.False(store.HasUnsavedChanges, "frame " + frame + ": the save found the lock taken");
            }
        }
        finally
        {
            Volatile.Write(ref stop, true);
            starter.Join();
        }
    }

    // Another copy of the game in the middle of its write.
    private FileStream HoldLock() => new(StorePath + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

    /// <summary>
    /// The rows go from unreadable bytes to a nearly valid file. The last one has the right header
    /// and layout, so only comparing the checksum can reject it.
    /// </summary>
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
        Frame(store, "a", 5);
        Assert.Equal(5, FileKeyValueStore.Open(_dir, _log).GetInt("a"));
    }

    [Fact]
    public void TruncatedFileIsKeptAside()
    {
        var store = FileKeyValueStore.Open(_dir, _log);
        store.SetInt("alpha", 1);
        Frame(store, "beta", 2);
        byte[] full = File.ReadAllBytes(StorePath);
        File.WriteAllBytes(StorePath, full[..(full.Length - 6)]);

        var reopened = FileKeyValueStore.Open(_dir, _log);

        Assert.Equal(0, reopened.GetInt("alpha"));
        Assert.Single(Directory.GetFiles(_dir, "records.dat.corrupt-*"));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenKeepsTheRecordsInMemoryAndTheFirstChangeAfterItIsMendedWritesThemAll()
    {
        // A folder below a plain file can never be created, whoever runs the test.
        string blocker = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocker, "x");
        string data = Path.Combine(blocker, "data");

        var store = FileKeyValueStore.Open(data, _log);
        Frame(store, "a", 1);
        Frame(store, "b", 2);

        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(2, store.GetInt("b"));
        Assert.Single(_log.Lines, l => l.StartsWith("Store: cannot write", StringComparison.Ordinal));

        File.Delete(blocker);
        Frame(store, "b", 3);

        Assert.False(store.HasUnsavedChanges);
        var reopened = FileKeyValueStore.Open(data, _log);
        Assert.Equal((1, 3), (reopened.GetInt("a"), reopened.GetInt("b")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWriteThatFailsMidwayLeavesNoTempFileAndTheNextChangeWritesEverything(bool background)
    {
        var store = Copy(background);
        Frame(store, "a", 1);
        var working = store.CreateTemp;
        store.CreateTemp = path => new DiskFullStream(path);

        Frame(store, "a", 2);
        Frame(store, "a", 3);

        Assert.Empty(Directory.GetFiles(_dir, "records.dat.tmp*"));
        Assert.Equal(1, FileKeyValueStore.Open(_dir, _log).GetInt("a"));
        Assert.True(store.HasUnsavedChanges);
        Assert.Single(_log.Lines, l => l.StartsWith("Store: cannot write", StringComparison.Ordinal));

        store.CreateTemp = working; // space was freed
        Frame(store, "b", 1);

        var reopened = FileKeyValueStore.Open(_dir, _log);
        Assert.Equal((3, 1), (reopened.GetInt("a"), reopened.GetInt("b")));
        Assert.Contains(_log.Lines, l => l.EndsWith("is written again", StringComparison.Ordinal));
    }

    /// <summary>A temp file on a disk with no space left: created, but no byte goes in.</summary>
    private sealed class DiskFullStream(string path, int hResult = 0) : FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None)
    {
        public override void Write(ReadOnlySpan<byte> buffer) =>
            throw (hResult == 0 ? new IOException("No space left on device") : new IOException("No space left on device", hResult));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASaveThatFindsTheDiskFullCutsTheLogAndIsWrittenAtOnce(bool background)
    {
        string logPath = Path.Combine(_dir, "tilelink.log");
        _log.OpenFile(logPath);
        _log.Write("a line the records need the room of");
        File.WriteAllText(logPath + ".1", "the older log");
        var store = Copy(background);
        var working = store.CreateTemp;
        store.CreateTemp = path =>
        {
            store.CreateTemp = working; // the room the log gave back is there for the next try
            return new DiskFullStream(path, hResult: 28); // ENOSPC, as the runtime reports it
        };

        Frame(store, "a", 5);

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(5, FileKeyValueStore.Open(_dir, _log).GetInt("a"));
        Assert.Equal(0, new FileInfo(logPath).Length);
        Assert.False(File.Exists(logPath + ".1"));
        Assert.Single(_log.Lines, l => l.StartsWith("Log: the disk is full; cut the log file", StringComparison.Ordinal));
        _log.Write("later lines stay in memory");
        Assert.Equal(0, new FileInfo(logPath).Length);
    }

    public static TheoryData<string, string> PlantedLinks => new()
    {
        { "records.dat", "nowhere" },
        { "records.dat", "records.dat" }, // a link to itself
        { "records.dat", "victim.txt" },
        { "records.dat.lock", "nowhere" },
        { "records.dat.lock", "victim.txt" },
    };

    [Theory]
    [MemberData(nameof(PlantedLinks))]
    public void ALinkAtTheRecordsOrTheLockIsSetAsideNeverFollowedAndTheRunIsSaved(string name, string target)
    {
        string victim = Path.Combine(_dir, "victim.txt");
        File.WriteAllText(victim, "precious");
        File.CreateSymbolicLink(Path.Combine(_dir, name), Path.Combine(_dir, target));

        var store = FileKeyValueStore.Open(_dir, _log);
        Frame(store, "a", 7);

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(7, FileKeyValueStore.Open(_dir, _log).GetInt("a"));
        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.False(File.Exists(Path.Combine(_dir, "nowhere")));
        string aside = Assert.Single(Directory.GetFileSystemEntries(_dir, name + (name.EndsWith(".lock", StringComparison.Ordinal) ? ".link-*" : ".corrupt-*")));
        Assert.Equal(Path.Combine(_dir, target), new FileInfo(aside).LinkTarget);
        Assert.Contains(_log.Lines, l => l.Contains("is a symbolic link to " + Path.Combine(_dir, target) + "; not followed", StringComparison.Ordinal) && l.Contains(aside, StringComparison.Ordinal));
        Assert.Null(new FileInfo(StorePath).LinkTarget);
    }

    [Fact]
    public void ALinkPlantedAtATempNameIsNeverWrittenThrough()
    {
        string victim = Path.Combine(_dir, "victim.txt");
        File.WriteAllText(victim, "precious");
        File.CreateSymbolicLink(StorePath + ".tmp", victim); // the name every save used to write to
        var store = FileKeyValueStore.Open(_dir, _log);

        Frame(store, "a", 1);

        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Equal(1, FileKeyValueStore.Open(_dir, _log).GetInt("a"));
        Assert.False(new FileInfo(StorePath).LinkTarget != null);
    }

    [Fact]
    public void TempFilesOfKilledSavesAreTidiedAwayOnceTheyAreOld()
    {
        string oldFixedName = StorePath + ".tmp";
        string oldUnique = StorePath + ".tmp-0123456789ABCDEF";
        string fresh = StorePath + ".tmp-FEDCBA9876543210"; // perhaps another copy's save under way
        foreach (var path in new[] { oldFixedName, oldUnique, fresh })
        {
            File.WriteAllText(path, "half a save");
        }

        File.SetLastWriteTimeUtc(oldFixedName, DateTime.UtcNow.AddHours(-1));
        File.SetLastWriteTimeUtc(oldUnique, DateTime.UtcNow.AddHours(-1));

        // Opening alone does the tidying, with no save needed. The files dated an hour back go,
        // whether they have the fixed or a unique name, and the one just written stays.
        FileKeyValueStore.Open(_dir, _log);

        Assert.Equal([fresh], Directory.GetFiles(_dir, "records.dat.tmp*"));
    }

    public static TheoryData<string> OddEntries => new() { "pipe", "link to a device", "folder" };

    [Theory]
    [MemberData(nameof(OddEntries))]
    public async Task APipeADeviceOrAFolderAsTheRecordsIsSetAsideUnopened(string kind)
    {
        switch (kind)
        {
            case "pipe":
                Assert.Equal(0, MakeFifo(StorePath, 0b110_000_000));
                break;
            case "link to a device":
                File.CreateSymbolicLink(StorePath, "/dev/zero"); // endless: reading it would never finish
                break;
            default:
                Directory.CreateDirectory(StorePath);
                File.WriteAllText(Path.Combine(StorePath, "inside"), "x");
                break;
        }

        // Fails rather than hangs when opening blocks on the pipe.
        var store = await Task.Run(() => FileKeyValueStore.Open(_dir, _log)).WaitAsync(HangGuard.Limit);

        string aside = Assert.Single(Directory.GetFileSystemEntries(_dir, "records.dat.corrupt-*"));
        Assert.Single(_log.Lines, l => l.Contains("was damaged", StringComparison.Ordinal) && l.Contains(aside, StringComparison.Ordinal));
        Frame(store, "a", 4);
        Assert.True(File.Exists(StorePath) && !Directory.Exists(StorePath));
        Assert.Equal(4, FileKeyValueStore.Open(_dir, _log).GetInt("a"));
    }

    /// <summary>
    /// Calls the C library directly, so it needs a Unix-like system. The path is passed as UTF-8.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    /// <summary>
    /// Pins the limit to the byte: a file of exactly 1,048,576 bytes loads, and one of 1,048,577 is
    /// set aside.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void AStoreLargerThanAMebibyteIsSetAsideLikeADamagedOne(int bytesPastTheLimit, bool loads)
    {
        // One key long enough to bring the whole valid file to the size wanted.
        const int frame = 17 + 13 + 5; // header line, check line, "i " + "=1\n"
        // The frame is 35 bytes, so the key has 1,048,541 characters in the first case and one
        // more in the second. Each 'k' is one byte in the file, which the length check below
        // confirms.
        string key = new('k', (1 << 20) + bytesPastTheLimit - frame);
        File.WriteAllText(StorePath, StoreFileFormat.Serialize([new(key, StoreValue.OfInt(1))]));
        Assert.Equal((1 << 20) + bytesPastTheLimit, new FileInfo(StorePath).Length);

        var store = FileKeyValueStore.Open(_dir, _log);

        Assert.Equal(loads ? 1 : 0, store.GetInt(key));
        Assert.Equal(loads ? 0 : 1, Directory.GetFiles(_dir, "records.dat.corrupt-*").Length);
        Assert.Equal(loads ? 0 : 1, _log.Matching("larger than 1 MiB").Count());
    }

    [Fact]
    public void KillingAWriterAtAnyMomentLeavesTheOldOrTheNewContents()
    {
        string probe = Path.Combine(AppContext.BaseDirectory, "TileLink.StoreProbe.dll");
        var rng = new Random(7);
        int lastA = 0, lastB = 0;
        for (int round = 0; round < 6; round++)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true };
            start.ArgumentList.Add(probe);
            start.ArgumentList.Add(_dir);
            using var writer = Process.Start(start)!;
            // Waits for the writer's first save however long a loaded machine takes to start it, then kills it
            // somewhere in the saves that follow.
            Assert.Equal("saved", writer.StandardOutput.ReadLine());
            Thread.Sleep(rng.Next(20, 120));
            writer.Kill();
            writer.WaitForExit();

            var store = FileKeyValueStore.Open(_dir, _log);
            int a = store.GetInt("a");
            int b = (int)store.GetFloat("b");
            Assert.Empty(Directory.GetFiles(_dir, "records.dat.corrupt-*"));
            Assert.True(a == b, $"round {round}: a={a} b={b}, not both of one write");
            Assert.True(a >= lastA, $"round {round}: went back from {lastA} to {a}");
            Assert.True(b > lastB, $"round {round}: the save the writer reported was lost (b={b}, before {lastB})");
            lastA = a;
            lastB = b;
        }
    }
}
