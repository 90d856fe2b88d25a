using TileLink.Engine;
using TileLink.Game.Screens;

namespace TileLink.Game.Scenes;

/// <summary>
/// The records and selections screens are shown with when they are opened alone: a classic ladder half way
/// through its first page, its levels cleared in times that look played.
/// </summary>
public static class ScreenFixtures
{
    /// <summary>The classic ladder's progress in the fixture: levels 1 to 12 cleared, 13 open.</summary>
    public const int LadderProgress = 12;

    /// <summary>The classic ladder half done, its level select's records read as the menu's button reads them.</summary>
    public static void LadderHalfDone(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var store = runtime.Store;
        store.SetInt(RecordKeys.ClassicProgress, LadderProgress);
        for (int level = 0; level < LadderProgress; level++)
        {
            store.SetFloat(RecordKeys.LevelTime(0, level), 38.5f + (level * 7.25f % 41f));
        }

        StartScene.CreateController(runtime, moveToMenu: false);
        DirectStart.Apply(DirectStart.DefaultMode, LadderProgress);
        LevelScript.LoadLadderRecords(store, runtime.Log, 0);
    }

    /// <summary>The level at the half-done ladder's progress, as a click on its cell starts it.</summary>
    public static void LadderLevel(GameRuntime runtime)
    {
        LadderHalfDone(runtime);
        DirectStart.Prepare(runtime, DirectStart.DefaultMode, LadderProgress);
    }
}
