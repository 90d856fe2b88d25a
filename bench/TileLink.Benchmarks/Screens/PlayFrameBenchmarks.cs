using BenchmarkDotNet.Attributes;
using TileLink.Benchmarks.Board;
using TileLink.Engine;

namespace TileLink.Benchmarks.Screens;

/// <summary>
/// One whole engine frame of a level in play, on a phone-sized screen: every component's update, the clock and the
/// texts of the strip, the camera's framing check. The deal is over and nobody taps, the frame the game spends most
/// of its life in; its allocations stay resident until the runtime collects, so this wants 0 B.
/// </summary>
[MemoryDiagnoser]
public class PlayFrameBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = BoardSetup.SettledPhoneLevel();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public long FrameOfPlay()
    {
        _host.Step();
        return _host.Runtime.Time.FrameCount;
    }
}
