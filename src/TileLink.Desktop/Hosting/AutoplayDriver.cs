using TileLink.Engine;
using TileLink.Game.Autoplay;

namespace TileLink.Desktop.Hosting;

/// <summary>Lets the autoplay bot be the hand in the window: its taps replace the mouse, and it ends the run.</summary>
public sealed class AutoplayDriver
{
    private readonly AutoPlaySession _session;

    public AutoplayDriver(AutoPlaySession session) => _session = session;

    public bool Finished => _session.Finished;

    public bool AllCleared => _session.AllCleared;

    public void BeforeFrame(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var hand = _session.NextFrame();
        input.BeginFrame(hand.PointerDown, hand.Point, hand.Keys);
    }

    public void AfterFrame() => _session.AfterFrame();
}
