using BenchmarkDotNet.Attributes;
using TileLink.Desktop.Rendering;

namespace TileLink.Benchmarks.Screens;

/// <summary>
/// The window works out every frame whether the picture changed, and on a still board that is most of what a
/// frame costs: the fingerprint of a level in play (classic 269 after its deal), which wants to stay a small
/// fraction of the engine's own frame and allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PictureFingerprintBenchmarks : SettledLevelBenchmark
{
    [Benchmark]
    public FramePicture FingerprintOfAStillBoard() => PictureFingerprint.Of(Host.Runtime);
}
