using BenchmarkDotNet.Attributes;
using TileLink.Benchmarks.Board;
using TileLink.Desktop.Rendering;
using TileLink.Engine;

namespace TileLink.Benchmarks.Screens;

/// <summary>
/// The window works out every frame whether the picture changed, and on a still board that is most of what a
/// frame costs: the fingerprint of a level in play (classic 269 after its deal), which wants to stay a small
/// fraction of the engine's own frame and allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PictureFingerprintBenchmarks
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
    public FramePicture FingerprintOfAStillBoard() => PictureFingerprint.Of(_host.Runtime);
}
