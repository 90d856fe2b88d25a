using TileLink.Engine;

namespace TileLink.Game.Board;

/// <summary>An effect's timer: counts <see cref="WaitTime"/> down and then removes itself (the component, not its object).</summary>
public sealed class SelfDestroy : Component
{
    public float WaitTime = 10.5f;

    /// <summary>Due when its time is up.</summary>
    protected override double StillFor => WaitTime > 0f ? WaitTime : double.PositiveInfinity;

    protected override void Update()
    {
        if (WaitTime > 0f)
        {
            WaitTime -= Time.DeltaTime;
            if (WaitTime <= 0f)
            {
                Runtime.Destroy(this);
            }
        }
    }
}
