using BenchmarkDotNet.Attributes;
using TileLink.Engine;
using TileLink.Game.Board;

namespace TileLink.Benchmarks.Board;

/// <summary>
/// The pair count on the densest page, and one frame of the board during a move phase on the longest level
/// (classic 399: five pages, 478 tiles, every tile visited by the move loop), once with the tiles on their way and
/// once with every tile home, as after a row collapse most of a board's tiles are.
/// </summary>
[MemoryDiagnoser]
public class BoardStepBenchmarks
{
    // One board a benchmark: the grid and the tile registry are shared statics, so each setup builds its own.
    private HeadlessHost? _host;
    private MakeCube _cube = null!;

    [GlobalSetup(Target = nameof(CheckEnPairAmountFullPage))]
    public void FullPage()
    {
        // The full page of 110 tiles from 34 face kinds, shuffled as the deal leaves it: up to four tiles a face.
        (_host, _cube) = BoardSetup.Empty();
        _cube.SelStyle = 1;
        _cube.StartPatterns(BoardSetup.FullPage);
        // Open the page's rims so that many tiles reach one another: remove every tile of row 10 and column 11.
        for (int i = 1; i <= 11; i++)
        {
            MakeCube.childCubeObjIdx[i, 10] = -1;
            MakeCube.childCubeObjIdx[11, i] = -1;
        }
    }

    [GlobalSetup(Target = nameof(FrameStepDuringMove))]
    public void LongestLevelDealing() => Level399(10);

    [GlobalSetup(Target = nameof(FrameStepTilesHome))]
    public void LongestLevelDealt() => Level399(360);

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public int CheckEnPairAmountFullPage() => _cube.CheckEnPairAmount();

    /// <summary>One frame step with the deal's move phase running (kept running so every call moves or holds every tile).</summary>
    [Benchmark]
    public float FrameStepDuringMove() => FrameStepMoving();

    /// <summary>One frame step of a move phase on the dealt board: the move loop holds every tile where it stands.</summary>
    [Benchmark]
    public float FrameStepTilesHome() => FrameStepMoving();

    private void Level399(int frames)
    {
        _host = BoardSetup.Boot("classic", 399);
        _cube = BoardSetup.Cube(_host);
        _host.Step(frames);
    }

    private float FrameStepMoving()
    {
        _cube.MoveTime = 2f;
        _cube.FrameStep(BoardSetup.FrameTime);
        return _cube.MoveTime;
    }
}
