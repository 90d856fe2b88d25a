using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using TileLink.Engine;

namespace TileLink.Desktop.Rendering;

/// <summary>
/// Frame-time figures of the window loop: the wall time from one frame's start to the next, and the game's own
/// share of it in four parts: the engine step, the picture's fingerprint, handing the world's quads to raylib, and the widgets (all before
/// the driver's flush and the buffer swap). The world's drawing hands raylib's batch to the renderer in its middle
/// where it changes shader (the table's picture); the renderer's work there (on a software renderer, vertex and
/// triangle set-up on this thread) is timed on its own as "flush" and is not part of the game's share.
/// Every <see cref="Window"/> frames it writes the median and the 95th percentile to the log.
/// </summary>
public sealed class FrameStats
{
    public const int Window = 300;

    private static readonly double TickMs = 1000.0 / Stopwatch.Frequency;
    private static readonly string[] PartNames = { "update", "picture", "world", "widgets" };
    private readonly float[] _wall = new float[Window];
    private readonly float[] _own = new float[Window];
    private readonly float[][] _parts = { new float[Window], new float[Window], new float[Window], new float[Window] };
    private readonly double[] _partMs = new double[4];
    private readonly float[] _flush = new float[Window];
    private double _flushMs;
    private long _flushStart;
    private readonly float[] _sorted = new float[Window];
    private readonly DebugLog _log;
    private long _frameStart;
    private long _allocatedAtReport = GC.GetTotalAllocatedBytes();
    private long _partStart;
    private int _count;
    private int _drawn;
    private int _drawnInPart;

    public FrameStats(DebugLog log) => _log = log;

    public enum Part
    {
        Update,

        /// <summary>Working out whether the picture changed (<see cref="PictureFingerprint"/>).</summary>
        Picture,
        World,
        Widgets,
    }

    /// <summary>Call at the top of every frame.</summary>
    public void FrameStart()
    {
        long now = Stopwatch.GetTimestamp();
        if (_frameStart != 0)
        {
            _wall[_count] = (float)((now - _frameStart) * TickMs);
            _own[_count] = (float)(_partMs[0] + _partMs[1] + _partMs[2] + _partMs[3]);
            for (int p = 0; p < PartNames.Length; p++)
            {
                _parts[p][_count] = (float)_partMs[p];
            }

            _flush[_count] = (float)_flushMs;

            if (++_count == Window)
            {
                Report();
                _count = 0;
            }
        }

        _frameStart = now;
        Array.Clear(_partMs);
        _flushMs = 0;
    }

    /// <summary>Counts a frame that was drawn (a still picture is not drawn again), whole or where words changed.</summary>
    public void Drawn(bool inPart)
    {
        _drawn++;
        _drawnInPart += inPart ? 1 : 0;
    }

    /// <summary>Brackets a part of the game's own work.</summary>
    public void OwnStart() => _partStart = Stopwatch.GetTimestamp();

    public void OwnEnd(Part part) => _partMs[(int)part] += (Stopwatch.GetTimestamp() - _partStart) * TickMs;

    /// <summary>
    /// Hands raylib's batch to the renderer now, in the middle of <paramref name="part"/>: the time that takes is
    /// the renderer's, counted as "flush" and left out of the part, whose timing goes on afterwards.
    /// </summary>
    public static void Flush(FrameStats? stats, Part part)
    {
        if (stats == null)
        {
            Rlgl.DrawRenderBatchActive();
            return;
        }

        stats.OwnEnd(part);
        stats._flushStart = Stopwatch.GetTimestamp();
        Rlgl.DrawRenderBatchActive();
        stats._partStart = Stopwatch.GetTimestamp();
        stats._flushMs += (stats._partStart - stats._flushStart) * TickMs;
    }

    private void Report()
    {
        var (wall50, wall95) = Percentiles(_wall);
        var (own50, own95) = Percentiles(_own);
        var line = string.Create(CultureInfo.InvariantCulture,
            $"Frames: {Window} frames ({_drawn} drawn, {_drawnInPart} of them in part), wall median {wall50:F2} ms p95 {wall95:F2} ms, game update+draw median {own50:F2} ms p95 {own95:F2} ms (median");
        for (int p = 0; p < PartNames.Length; p++)
        {
            line += string.Create(CultureInfo.InvariantCulture, $" {PartNames[p]} {Percentiles(_parts[p]).Median:F2}");
        }

        // Memory over the same frames: what the game allocated per frame, and what it holds.
        long allocated = GC.GetTotalAllocatedBytes();
        line += string.Create(CultureInfo.InvariantCulture,
            $"; not the game's: flush {Percentiles(_flush).Median:F2}); allocated {(allocated - _allocatedAtReport) / (double)Window / 1024:F1} KB per frame, managed heap {GC.GetTotalMemory(false) / 1048576.0:F1} MB, collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}, resident {Environment.WorkingSet / 1048576.0:F1} MB");
        _allocatedAtReport = allocated;
        _log.Write(line);
        _drawn = 0;
        _drawnInPart = 0;
    }

    private (float Median, float P95) Percentiles(float[] values)
    {
        Array.Copy(values, _sorted, Window);
        Array.Sort(_sorted);
        return (_sorted[Window / 2], _sorted[(int)(Window * 0.95)]);
    }
}
