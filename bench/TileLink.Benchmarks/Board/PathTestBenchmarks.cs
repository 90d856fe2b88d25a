using BenchmarkDotNet.Attributes;
using TileLink.Engine;
using TileLink.Game.Board;

namespace TileLink.Benchmarks.Board;

/// <summary>The connection test on a full board: the border routes walk the longest, an enclosed tile the shortest.</summary>
[MemoryDiagnoser]
public class PathTestBenchmarks
{
    private HeadlessHost _host = null!;
    private MakeCube _cube = null!;

    [GlobalSetup]
    public void Setup()
    {
        (_host, _cube) = BoardSetup.Empty();
        _cube.ClearLevelBuffers();
        _cube.StartLevelRows();
        _cube.ReadPage(BoardSetup.FullPage, 2000);
        for (int y = 1; y <= 10; y++)
        {
            for (int x = 1; x <= 11; x++)
            {
                MakeCube.childCubeObjIdx[x, y] = 1;
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>First tile (1, 1), second (11, 1): round the bottom lane.</summary>
    [Benchmark]
    public int CaleMatchBottomLane() => _cube.CaleMatch(1, 11, 1, 1);

    /// <summary>First tile (3, 10), second (7, 10): along row 11.</summary>
    [Benchmark]
    public int CaleMatchTopRow() => _cube.CaleMatch(10, 7, 10, 3);

    /// <summary>Two enclosed tiles: refused at once.</summary>
    [Benchmark]
    public int CaleMatchEnclosed() => _cube.CaleMatch(7, 7, 5, 5);

    /// <summary>Why two enclosed tiles will not go: every route of the walk offered, its tiles counted (a refused pick's look).</summary>
    [Benchmark]
    public int ClosestRouteEnclosed() => MakeCube.CaleClosestRoute(7, 7, 5, 5)!.Tiles;

    /// <summary>Every pair of the 110 tiles of the full board, both ways round: 11,990 tests.</summary>
    [Benchmark]
    public int CaleMatchAllPairs()
    {
        int joined = 0;
        for (int a = 0; a < 110; a++)
        {
            for (int b = 0; b < 110; b++)
            {
                if (a != b)
                {
                    joined += _cube.CaleMatch(1 + (b / 11), 1 + (b % 11), 1 + (a / 11), 1 + (a % 11)) > 0 ? 1 : 0;
                }
            }
        }

        return joined;
    }
}
