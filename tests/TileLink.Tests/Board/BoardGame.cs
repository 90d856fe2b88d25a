using System.Numerics;
using TileLink.Engine;
using TileLink.Game.Board;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;

namespace TileLink.Tests.Board;

/// <summary>
/// A "MainGame" scene on the headless host, played the way the controller plays it: by "SeledObject", "SetHint"
/// and "SetReshuffle" messages to MainGamePaths.Scripts. Statics must have been reset by the test.
/// </summary>
internal sealed class BoardGame : IDisposable
{
    /// <summary>A theme number for which the board loads nothing, so a test can lay out its own board.</summary>
    public const int NoLevelThemes = 8;

    private BoardGame(int seed, int width, int height)
    {
        Runtime = new GameRuntime(seed: seed);
        Runtime.Screen.Width = width;
        Runtime.Screen.Height = height;
        Runtime.Scenes.Register(MainGameScene.Name, MainGameScene.Build);
        Host = new HeadlessHost(Runtime);
    }

    public GameRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    public SceneObject Scripts => Host.Find(MainGamePaths.Scripts)!;

    public MakeCube Cube => Scripts.GetComponent<MakeCube>()!;

    public DrawLineProc Line => Scripts.GetComponent<DrawLineProc>()!;

    /// <summary>Boots "MainGame" with the selection as it stands (set it with DirectStart or MenuScript first).</summary>
    public static BoardGame Boot(int seed = 7, int width = 600, int height = 1000)
    {
        var game = new BoardGame(seed, width, height);
        game.Host.Boot(MainGameScene.Name);
        return game;
    }

    /// <summary>Boots and builds the given pattern strings as the level, as the build step would.</summary>
    public static BoardGame Patterns(int seed, params string[] pages)
    {
        MenuScript.SelThemes = NoLevelThemes;
        var game = Boot(seed);
        game.Step();
        game.Host.StepUntil(() => game.Cube.StartRunTime <= 0f, 10);
        game.Cube.StartPatterns(pages);
        return game;
    }

    /// <summary>
    /// Boots with a board drawn as text (see <see cref="BoardText"/>; rows top first, the last one row 0), all of it
    /// page 0, its tiles built, resting on their cells face up, the first flip wave over and the pairs counted.
    /// Tiles in rows from 11 up rest below the board face down.
    /// </summary>
    public static BoardGame Drawn(params string[] rows)
    {
        MenuScript.SelThemes = NoLevelThemes;
        var game = Boot();
        game.Step();
        game.Host.StepUntil(() => game.Cube.StartRunTime <= 0f, 10);
        var cube = game.Cube;
        var faces = new List<int>();
        for (int y = 1; y < rows.Length; y++)
        {
            string row = rows[rows.Length - 1 - y];
            for (int x = 1; x < row.Length && x < MakeCube.DefMaxX; x++)
            {
                if (row[x] is not '.' and not '-')
                {
                    MakeCube.childCubeObjIdx[x, y] = -2;
                    faces.Add(BoardText.FaceOf(row[x], faces.Count + 1));
                }
            }
        }

        for (int y = 0; y < MakeCube.GridRows; y++)
        {
            cube.childSegmentCount[y] = y <= Math.Max(rows.Length, 12) ? 0 : -1;
        }

        faces.CopyTo(cube.TabDefBuf);
        cube.CardDefAmount = faces.Count;
        cube.childPageMax[0] = faces.Count;
        PlayScript.CardAmount = faces.Count;
        cube.MaxCardStyle = 42;
        cube.CreateCube();
        cube.CreateMaskCube();
        for (int y = 0; y < MakeCube.GridRows - 1; y++)
        {
            for (int x = 0; x < MakeCube.DefMaxX; x++)
            {
                var tile = cube.TileAt(x, y);
                if (tile != null)
                {
                    var rest = cube.CellPoint(x, y, y < MakeCube.DefMaxY ? 0f : -0.55f);
                    tile.Position = rest;
                    tile.EulerAngles = y < MakeCube.DefMaxY ? MakeCube.FaceUpAngles : MakeCube.FaceDownAngles;
                    cube.childCubeObjNewPos[x, y] = rest;
                    cube.childCubeObjOrgPos[x, y] = rest;
                }
            }
        }

        cube.AllObjRotateCount = 1;
        PlayScript.enPairAmounmt = cube.CheckEnPairAmount();
        PlayScript.ReadyRunFlag = true;
        return game;
    }

    /// <summary>
    /// Makes the drawn board the last page, number <paramref name="page"/>, of a level whose earlier pages are
    /// cleared: the drawn rows above row 0 belong to it (the top one as its closing row), no row above them to
    /// any page, and row 0 still carries page 0 as it does after every page change.
    /// </summary>
    public void AsLastPage(int page, int drawnRows)
    {
        var cube = Cube;
        for (int y = 1; y < MakeCube.GridRows; y++)
        {
            cube.childSegmentCount[y] = y < drawnRows ? page : -1;
        }

        cube.childPageMax[page] = cube.childPageMax[0];
        cube.childPageMax[0] = 0;
        cube.childPageIndex = page;
        PlayScript.enPairAmounmt = cube.CheckEnPairAmount();
    }

    /// <summary>
    /// Splits the drawn board in two pages: the rows from <paramref name="firstRow"/> up become page 1, face down
    /// and waiting as after a deal; the rows below stay page 0.
    /// </summary>
    public void SecondPageFrom(int firstRow)
    {
        var cube = Cube;
        int waiting = 0;
        for (int y = firstRow; y < MakeCube.GridRows; y++)
        {
            if (cube.childSegmentCount[y] != 0)
            {
                continue;
            }

            cube.childSegmentCount[y] = 1;
            for (int x = 0; x < MakeCube.DefMaxX; x++)
            {
                if (cube.TileAt(x, y) is { } tile)
                {
                    tile.EulerAngles = MakeCube.FaceDownAngles;
                    waiting++;
                }
            }
        }

        cube.childPageMax[0] -= waiting;
        cube.childPageMax[1] = waiting;
        PlayScript.enPairAmounmt = cube.CheckEnPairAmount();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    public void Pick(int x, int y) => Scripts.SendMessage("SeledObject", Cube.TileAt(x, y)!.Name);

    public void Hint() => Scripts.SendMessage("SetHint", 0);

    public void Reshuffle() => Scripts.SendMessage("SetReshuffle", 0);

    public bool Idle
    {
        get
        {
            var c = Cube;
            return MakeCube.BusyTime <= 0f && MakeCube.RepTime <= 0f && c.MoveTime <= 0f && c.OpenPageTime <= 0f
                && !c.OpenPageFlag && c.StartCheckEnPairAmountTime <= 0f && c.StartRunTime <= 0f
                && !c.childCubeObjRotateTime.Any(t => t > 0f);
        }
    }

    /// <summary>Steps until the board takes picks again; false when it did not within the budget.</summary>
    public bool Settle(int maxFrames = 60 * 30) => Host.StepUntil(() => Idle, maxFrames);

    /// <summary>A removable pair of the current page's visible rows, found without touching the board's own fields.</summary>
    public (int X1, int Y1, int X2, int Y2)? FindPair()
    {
        var c = Cube;
        var cells = new List<(int X, int Y)>();
        for (int y = 0; y < MakeCube.DefMaxY; y++)
        {
            if (c.childSegmentCount[y] != c.childPageIndex)
            {
                continue;
            }

            for (int x = 0; x < MakeCube.DefMaxX; x++)
            {
                if (MakeCube.childCubeObjIdx[x, y] > 0)
                {
                    cells.Add((x, y));
                }
            }
        }

        foreach (var a in cells)
        {
            foreach (var b in cells)
            {
                if (a != b && MakeCube.childCubeObjType[a.X, a.Y] == MakeCube.childCubeObjType[b.X, b.Y]
                    && c.CaleMatch(b.Y, b.X, a.Y, a.X) > 0)
                {
                    return (a.X, a.Y, b.X, b.Y);
                }
            }
        }

        return null;
    }

    /// <summary>Plays the level to its end by picking removable pairs; asks for reshuffles when stuck. Returns the pairs removed.</summary>
    public int PlayToEnd(int maxPairs = 1000)
    {
        int removed = 0;
        while (!PlayScript.FinalFlag && removed < maxPairs)
        {
            Assert.True(Settle(), "the board stays busy");
            if (PlayScript.FinalFlag)
            {
                break;
            }

            var pair = FindPair();
            if (pair is not { } p)
            {
                Reshuffle();
                continue;
            }

            int before = PlayScript.CardAmount;
            Pick(p.X1, p.Y1);
            Pick(p.X2, p.Y2);
            Assert.Equal(before - 2, PlayScript.CardAmount);
            removed++;
            Step();
        }

        return removed;
    }

    public Vector3 PositionOf(int x, int y) => Cube.TileAt(x, y)!.Position;

    public void Dispose() => Runtime.Dispose();
}
