using TileLink.Engine;

namespace TileLink.Game.Screens;

/// <summary>The level select's copies of the ladder's best times and progress. They outlive the scene: the main game
/// reads and advances them when a ladder level is finished.</summary>
public partial class LevelScript
{
    /// <summary>Levels whose best times are read, whichever ladder.</summary>
    public const int RecordReadCount = 600;

    /// <summary>Best times of the ladder last opened in the level select: entries 0 to 599, 0 for none.</summary>
    public static float[]? RecordTime;

    /// <summary>Entry 0: progress of that ladder (levels 0 to this value are open).</summary>
    public static int[]? RunMaxLevel;

    /// <summary>The ladder the two arrays were read for; -1 before any read.</summary>
    public static int RecordChallange = -1;

    /// <summary>The screen's state step.</summary>
    public static int RunStep;

    /// <summary>Loads the progress and the first 600 best times of the screen's ladder.</summary>
    public void ReadRecord() => LoadLadderRecords(Store, Log, SelChallange);

    /// <summary>
    /// Creates the two arrays afresh and fills them from the store for a ladder. The level select does this when it
    /// starts; a direct start into a ladder level does the same, so the finish reads and writes as in normal play.
    /// </summary>
    public static void LoadLadderRecords(IKeyValueStore store, DebugLog log, int selChallange)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(log);
        RecordTime = new float[1000];
        RunMaxLevel = new int[10];
        string key = RecordKeys.Progress(selChallange);
        log.Write("str =" + key);
        RunMaxLevel[0] = store.GetInt(key);
        for (int i = 0; i < RecordReadCount; i++)
        {
            RecordTime[i] = RecordKeys.StoredTime(store.GetFloat(RecordKeys.LevelTime(selChallange, i)));
        }

        if (RunMaxLevel[0] < 0)
        {
            RunMaxLevel[0] = 0;
        }

        RecordChallange = selChallange == 1 ? 1 : 0;
    }

    internal static void ResetSharedStatics()
    {
        RecordTime = null;
        RunMaxLevel = null;
        RecordChallange = -1;
        RunStep = 0;
    }
}
