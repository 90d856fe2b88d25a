using TileLink.Engine;
using TileLink.Engine.Ads;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;

namespace TileLink.Desktop.Hosting;

/// <summary>Builds the runtime the way every host needs it: log, store, seed, screen, language, the game's scenes.</summary>
public static class GameBoot
{
    public static GameRuntime CreateRuntime(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var runtime = new GameRuntime(seed: options.Seed, ads: SimulatedAdService.Answering(options.Ads));
        int seed = runtime.Seed;
        runtime.Log.EchoToConsole = options.Verbose;

        string? dataDir = options.DataDir ?? FileKeyValueStore.DefaultDirectory();
        if (dataDir == null)
        {
            runtime.Log.Write("TileLink: seed " + seed + "; no home folder and no --data-dir, so records are kept in memory for this run only");
        }
        else
        {
            var store = FileKeyValueStore.Open(dataDir, runtime.Log, RecordMerge.Better, RecordMerge.GroupOf);
            runtime.Store = options.Scene != null ? new MemoryKeyValueStore() : options.RecordsInMemory ? CopyInMemory(store) : store;
            if (!options.RecordsInMemory && options.Scene == null)
            {
                // No frame waits for the disk: the writer thread saves what each frame changed.
                store.WriteInBackground();

                // Also when the store had to stay in memory: what it found then is what the log file is for.
                runtime.Log.OpenFile(Path.Combine(dataDir, "tilelink.log"));
            }

            runtime.Log.Write("TileLink: seed " + seed + ", records " + (options.Scene != null ? "of the screens' own, in memory"
                : options.RecordsInMemory ? "read from " + store.FilePath + " and kept in memory" : "in " + store.FilePath));
        }
        runtime.Screen.Width = options.Width;
        runtime.Screen.Height = options.Height;
        runtime.Screen.Language = options.Lang switch
        {
            "zh" => "zh-Hans",
            "en" => "en",
            _ => SystemLanguage.Detect(),
        };

        GameSetup.Install(runtime);
        return runtime;
    }

    /// <summary>A copy in memory of the records: what is played or read on it never reaches the file.</summary>
    internal static MemoryKeyValueStore CopyInMemory(IKeyValueStore store)
    {
        var copy = new MemoryKeyValueStore();
        foreach (var (key, value) in store.Snapshot())
        {
            if (value.IsFloat)
            {
                copy.SetFloat(key, value.Float);
            }
            else
            {
                copy.SetInt(key, value.Int);
            }
        }

        return copy;
    }
}
