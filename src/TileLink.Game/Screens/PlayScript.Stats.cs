namespace TileLink.Game.Screens;

/// <summary>
/// The statistics of play (<see cref="PlayStats"/>): a run counts as a play when it starts (a run played on from
/// the records is the same play), and whenever it is saved or cleared the time, hints, reshuffles and undos it used
/// since it was last counted are added, in the same write as the saved run, so a run cut off at any moment is
/// counted exactly as far as it will be played on from.
/// </summary>
public partial class PlayScript
{
    private string? _statsMode;
    private float _countedClock;
    private int _countedHints;
    private int _countedReshuffles;
    private int _countedUndos;

    /// <summary>At set-up: what a run played on had already counted when it was saved.</summary>
    private void StartStats(SavedRun? resumed)
    {
        _statsMode = PlayStats.ModeOf(SelThemes0, SelChallange);
        if (resumed == null)
        {
            return;
        }

        var (hints, reshuffles) = Allowance(SelThemes0, SelLevel0);
        _countedClock = resumed.Clock;
        _countedHints = hints - resumed.Hints;
        _countedReshuffles = reshuffles - resumed.Reshuffles;
        _countedUndos = resumed.Undos;
    }

    private void CountPlay()
    {
        if (_statsMode != null && _resumed == null)
        {
            PlayStats.AddInt(Store, PlayStats.Plays(_statsMode), 1);
        }
    }

    /// <summary>Adds what the run used since it was last counted.</summary>
    private void CountUse(float clock)
    {
        if (_statsMode is not { } mode)
        {
            return;
        }

        var (hints, reshuffles) = Allowance(SelThemes0, SelLevel0);
        int hintsUsed = hints - HintCount, reshufflesUsed = reshuffles - ReshuffleCount;
        PlayStats.AddFloat(Store, PlayStats.Time(mode), clock - _countedClock);
        PlayStats.AddInt(Store, PlayStats.Hints(mode), hintsUsed - _countedHints);
        PlayStats.AddInt(Store, PlayStats.Reshuffles(mode), reshufflesUsed - _countedReshuffles);
        PlayStats.AddInt(Store, PlayStats.Undos(mode), UndoCount - _countedUndos);
        _countedClock = Math.Max(_countedClock, clock);
        _countedHints = hintsUsed;
        _countedReshuffles = reshufflesUsed;
        _countedUndos = UndoCount;
    }

    private void CountClear()
    {
        if (_statsMode is { } mode)
        {
            CountUse(CurrentRunTime);
            PlayStats.AddClear(Store, mode, CurrentRunTime, Assisted);
        }
    }

    private void CountLeave()
    {
        if (_statsMode is { } mode)
        {
            PlayStats.BreakStreak(Store, mode);
        }
    }
}
