using BenchmarkDotNet.Attributes;

namespace TileLink.Benchmarks.Screens;

/// <summary>
/// One whole engine frame of a level in play, on a phone-sized screen: every component's update, the clock and the
/// texts of the strip, the camera's framing check. The deal is over and nobody taps, the frame the game spends most
/// of its life in; its allocations stay resident until the runtime collects, so this wants 0 B.
/// </summary>
[MemoryDiagnoser]
public class PlayFrameBenchmarks : SettledLevelBenchmark
{
    [Benchmark]
    public long FrameOfPlay()
    {
        Host.Step();
        return Host.Runtime.Time.FrameCount;
    }
}
