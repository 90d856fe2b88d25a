using BenchmarkDotNet.Attributes;
using TileLink.Engine;
using TileLink.Game.Board;

namespace TileLink.Benchmarks.Board;

/// <summary>Building the longest level: load five pages, deal 478 faces, build the tile objects, deal them and count.</summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[IterationCount(40)]
public class LevelBuildBenchmarks
{
    private HeadlessHost? _host;
    private MakeCube _cube = null!;

    [IterationSetup]
    public void FreshScene()
    {
        _host?.Dispose();
        (_host, _cube) = BoardSetup.Empty();
        _cube.SelThemes0 = 0;
        _cube.SelLevel0 = 399;
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public int Start0Level399()
    {
        _cube.Start0();
        return _cube.CardDefAmount;
    }
}
