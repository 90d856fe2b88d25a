using BenchmarkDotNet.Attributes;
using TileLink.Engine;
using TileLink.Game.Board;

namespace TileLink.Benchmarks.Board;

/// <summary>
/// The pair count on the densest page, and one frame of the board during a move phase on the longest level
/// (classic 399: five pages, 478 tiles, every tile visited by the move loop).
/// </summary>
[MemoryDiagnoser]
public class BoardStepBenchmarks
{
    private HeadlessHost _pageHost = null!;
    private MakeCube _page = null!;
    private HeadlessHost _levelHost = null!;
    private MakeCube _level = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The full page of 110 tiles from 34 face kinds, shuffled as the deal leaves it: up to four tiles a face.
        (_pageHost, _page) = BoardSetup.Empty();
        _page.SelStyle = 1;
        _page.StartPatterns(BoardSetup.FullPage);
        // Open the page's rims so that many tiles reach one another: remove every tile of row 10 and column 11.
        for (int i = 1; i <= 11; i++)
        {
            MakeCube.childCubeObjIdx[i, 10] = -1;
            MakeCube.childCubeObjIdx[11, i] = -1;
        }

        _levelHost = BoardSetup.Boot("classic", 399);
        _level = BoardSetup.Cube(_levelHost);
        _levelHost.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _pageHost.Dispose();
        _levelHost.Dispose();
    }

    [Benchmark]
    public int CheckEnPairAmountFullPage() => _page.CheckEnPairAmount();

    /// <summary>One frame step with the deal's move phase running (kept running so every call moves or holds every tile).</summary>
    [Benchmark]
    public float FrameStepDuringMove()
    {
        _level.MoveTime = 2f;
        _level.FrameStep(BoardSetup.FrameTime);
        return _level.MoveTime;
    }
}
