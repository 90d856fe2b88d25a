namespace TileLink.Desktop.Hosting;

/// <summary>What ends the loop's waits early: input or another event for the window.</summary>
public interface IInputWake
{
    /// <summary>
    /// Waits until <paramref name="until"/> on <paramref name="clock"/> at the latest; true as soon as an event is
    /// there (it may also return false early, on a signal: the caller waits again). The pointer's moves over the
    /// window end it only with <paramref name="pointerToo"/>.
    /// </summary>
    bool WaitUntil(IFrameClock clock, double until, bool pointerToo);
}
