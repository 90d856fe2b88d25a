namespace TileLink.Engine;

public sealed partial class GameRuntime
{
    /// <summary>
    /// How long, in seconds of game time from now, the game can go without a frame step if no input comes: 0 when
    /// the next frame must step (a component starts, counts down or moves, a scene load, a destroy or a store write
    /// waits, the advertising service has work); otherwise the nearest moment a component, a delayed destroy or
    /// the advertising service names, or PositiveInfinity when only input can change anything. A host may then
    /// sleep that long; a frame stepped earlier changes nothing either.
    /// </summary>
    public double StillFor()
    {
        if (_destroyAtFrameEnd.Count > 0 || _componentsToDestroy.Count > 0 || Scenes.PendingLoad != null
            || Store is IPendingWrites { HasUnsavedChanges: true })
        {
            return 0;
        }

        foreach (var c in _hooks.Unstarted)
        {
            if (!c.Started && c.IsRunning)
            {
                return 0;
            }
        }

        double still = Ads.StillFor();
        still = Math.Min(still, StillFor(_hooks.Updates));
        still = Math.Min(still, StillFor(_hooks.LateUpdates));
        still = Math.Min(still, StillFor(_hooks.Guis));
        foreach (var (_, at) in _timedDestroys)
        {
            still = Math.Min(still, at - Time.Time);
        }

        return Math.Max(still, 0);
    }

    private static double StillFor(List<Component> hooked)
    {
        double still = double.PositiveInfinity;
        foreach (var c in hooked)
        {
            if (c.Started && c.IsRunning)
            {
                still = Math.Min(still, c.StillFor);
                if (still <= 0)
                {
                    return 0;
                }
            }
        }

        return still;
    }
}
