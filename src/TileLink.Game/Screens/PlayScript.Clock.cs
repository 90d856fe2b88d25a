namespace TileLink.Game.Screens;

/// <summary>
/// Holding the run clock: while it is held the clock shows the time it had when the hold began, and the held
/// time never counts, so a paused run (or a board that could not be built) keeps its clock where it stood. A
/// full-window ad (or any view of the ad service over the whole window) holds it too: the board is out of sight.
/// </summary>
public partial class PlayScript
{
    private double _clockHeldAt = -1;
    private bool _clockHeldForAd;

    public bool ClockHeld => _clockHeldAt >= 0;

    public void HoldClock()
    {
        if (!ClockHeld)
        {
            _clockHeldAt = Time.Time;
        }
    }

    public void ReleaseClock()
    {
        if (ClockHeld)
        {
            StartRunTime += Time.Time - _clockHeldAt;
            _clockHeldAt = -1;
        }
    }

    /// <summary>Holds the clock while the ad service covers the window; its close leaves a paused run paused.</summary>
    private void HoldClockUnderFullScreenAd()
    {
        bool covered = Runtime.Ads.OnScreen != null;
        if (covered == _clockHeldForAd)
        {
            return;
        }

        _clockHeldForAd = covered;
        if (covered)
        {
            HoldClock();
        }
        else if (!Paused)
        {
            ReleaseClock();
        }
    }

    /// <summary>
    /// Seconds of game time until the clock's text changes: the next whole second it shows (its time is rounded to
    /// milliseconds first, see <see cref="RunTimeFormat"/>); never while it stands (held, stopped, or past its limit).
    /// </summary>
    private double ClockStillFor()
    {
        double shown = ClockNow - StartRunTime;
        if (GameOverType != 0 || !StartRunFlag || ClockHeld || shown >= ClockLimit)
        {
            return double.PositiveInfinity;
        }

        double nextSecond = Math.Floor((Math.Max(shown, 0) * 1000.0) + 0.5) / 1000 + 1;
        return Math.Floor(nextSecond) - 0.0005 - shown;
    }

    /// <summary>The game time the clock reads: now, or the moment the hold began.</summary>
    private double ClockNow => ClockHeld ? _clockHeldAt : Time.Time;

    /// <summary>Before the run starts the clock stands at 0 whether held or not: a hold then begins anew.</summary>
    private void KeepClockAtStart()
    {
        // A run played on from the records starts from the clock it was saved with.
        StartRunTime = Time.Time - _clockCarried;
        if (ClockHeld)
        {
            _clockHeldAt = Time.Time;
        }
    }
}
