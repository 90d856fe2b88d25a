namespace TileLink.Engine;

/// <summary>Frame time, game time since start and the local clock.</summary>
public sealed class GameTime
{
    private Func<DateTime> _clock = () => DateTime.Now;

    /// <summary>Seconds the current frame covers.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Seconds of game time since the runtime started (sum of frame times).</summary>
    public double Time { get; internal set; }

    /// <summary>Frames stepped so far.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>The local date and time.</summary>
    public DateTime Now => _clock();

    /// <summary>Replaces the local clock (tests fix it).</summary>
    public void SetClock(Func<DateTime> clock) => _clock = clock ?? throw new ArgumentNullException(nameof(clock));
}
