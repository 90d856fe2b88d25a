namespace TileLink.Game.Screens;

/// <summary>
/// Holding the run clock: while it is held the clock shows the time it had when the hold began, and the held
/// time never counts, so a paused run (or a board that could not be built) keeps its clock where it stood.
/// </summary>
public partial class PlayScript
{
    private double _clockHeldAt = -1;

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

    /// <summary>The game time the clock reads: now, or the moment the hold began.</summary>
    private double ClockNow => ClockHeld ? _clockHeldAt : Time.Time;

    /// <summary>Before the run starts the clock stands at 0 whether held or not: a hold then begins anew.</summary>
    private void KeepClockAtStart()
    {
        StartRunTime = Time.Time;
        if (ClockHeld)
        {
            _clockHeldAt = Time.Time;
        }
    }
}
