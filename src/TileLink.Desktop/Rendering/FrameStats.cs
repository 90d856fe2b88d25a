using System.Diagnostics;
using System.Globalization;
using TileLink.Engine;

namespace TileLink.Desktop.Rendering;

/// <summary>
/// Frame-time figures of the window loop: the wall time from one frame's start to the next, and the game's own
/// share of it (the engine step plus handing the draw calls to raylib, before the GPU work and the buffer swap).
/// Every <see cref="Window"/> frames it writes the median and the 95th percentile of both to the log.
/// </summary>
public sealed class FrameStats
{
    public const int Window = 300;

    private static readonly double TickMs = 1000.0 / Stopwatch.Frequency;
    private readonly float[] _wall = new float[Window];
    private readonly float[] _own = new float[Window];
    private readonly float[] _sorted = new float[Window];
    private readonly DebugLog _log;
    private long _frameStart;
    private long _ownStart;
    private double _ownMs;
    private int _count;

    public FrameStats(DebugLog log) => _log = log;

    /// <summary>Call at the top of every frame.</summary>
    public void FrameStart()
    {
        long now = Stopwatch.GetTimestamp();
        if (_frameStart != 0)
        {
            _wall[_count] = (float)((now - _frameStart) * TickMs);
            _own[_count] = (float)_ownMs;
            if (++_count == Window)
            {
                Report();
                _count = 0;
            }
        }

        _frameStart = now;
        _ownMs = 0;
    }

    /// <summary>Brackets a piece of the game's own work (update, draw submission).</summary>
    public void OwnStart() => _ownStart = Stopwatch.GetTimestamp();

    public void OwnEnd() => _ownMs += (Stopwatch.GetTimestamp() - _ownStart) * TickMs;

    private void Report()
    {
        var (wall50, wall95) = Percentiles(_wall);
        var (own50, own95) = Percentiles(_own);
        _log.Write(string.Create(CultureInfo.InvariantCulture,
            $"Frames: {Window} frames, wall median {wall50:F2} ms p95 {wall95:F2} ms, game update+draw median {own50:F2} ms p95 {own95:F2} ms"));
    }

    private (float Median, float P95) Percentiles(float[] values)
    {
        Array.Copy(values, _sorted, Window);
        Array.Sort(_sorted);
        return (_sorted[Window / 2], _sorted[(int)(Window * 0.95)]);
    }
}
