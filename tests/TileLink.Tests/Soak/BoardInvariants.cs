using TileLink.Engine;
using TileLink.Game.Board;
using TileLink.Game.Screens;

namespace TileLink.Tests.Soak;

/// <summary>
/// What must hold on a built board between any two frames, whatever the player did: the tiles left, the live tile
/// objects and the occupied cells of the current and later pages are the same number; every page holds each face
/// an even number of times; every tile stands in a row of its page, under its own name, and in one cell only.
/// The board's two shortcuts agree with a full walk: the move loop's index holds exactly the cells with a distance to
/// cover, and no flip runs at or past the end of the flip scan.
/// </summary>
internal sealed class BoardInvariants
{
    private const int FaceSlots = 256;

    // Kept between checks: the soak checks after every frame.
    private readonly int[,] _faceCount = new int[15, FaceSlots];
    private readonly bool[] _seen = new bool[MakeCube.RegistrySize];

    /// <summary>The first broken rule, or null when the board is sound.</summary>
    public string? Check(MakeCube cube)
    {
        var idx = MakeCube.childCubeObjIdx;
        var faces = MakeCube.childCubeObjType;
        var registry = MakeCube.childCubeObj;
        int pages = Math.Min(cube.childPageMax.Length, _faceCount.GetLength(0));
        Span<int> perPage = stackalloc int[pages];
        var seen = _seen;
        var faceCount = _faceCount;
        Array.Clear(seen);
        Array.Clear(faceCount);
        int occupied = 0;
        for (int y = 0; y < MakeCube.GridRows; y++)
        {
            for (int x = 0; x < MakeCube.GridColumns; x++)
            {
                int n = idx[x, y];
                if (n <= 0)
                {
                    continue;
                }

                occupied++;
                int page = cube.childSegmentCount[y];
                if (x < 1 || x >= MakeCube.DefMaxX || y < 1 || y >= cube.ExtMaxDefMaxY)
                {
                    return $"tile {n} stands outside the playing columns and rows, at ({x}, {y})";
                }

                if (page < cube.childPageIndex || page >= pages)
                {
                    return $"tile {n} at ({x}, {y}) is in a row of page {page}, the current page is {cube.childPageIndex}";
                }

                if (n >= MakeCube.RegistrySize || seen[n])
                {
                    return $"tile {n} stands in more than one cell, again at ({x}, {y})";
                }

                seen[n] = true;
                var obj = registry[n];
                if (obj is not { IsAlive: true })
                {
                    return $"cell ({x}, {y}) names tile {n}, whose object is gone";
                }

                if (obj.Name != MakeCube.TileName(n, x, y))
                {
                    return $"tile {n} at ({x}, {y}) is named {obj.Name}";
                }

                int face = faces[x, y];
                if (face <= 0 || face >= FaceSlots)
                {
                    return $"tile {n} at ({x}, {y}) has no face ({face})";
                }

                perPage[page]++;
                faceCount[page, face]++;
            }
        }

        if (Shortcuts(cube) is { } broken)
        {
            return broken;
        }

        int live = 0;
        for (int n = 1; n < MakeCube.RegistrySize; n++)
        {
            if (registry[n] is { IsAlive: true })
            {
                live++;
                if (!seen[n])
                {
                    return $"tile {n} is alive but stands in no cell";
                }
            }
        }

        if (PlayScript.CardAmount != occupied || live != occupied)
        {
            return $"tiles left {PlayScript.CardAmount}, live tile objects {live}, occupied cells {occupied}";
        }

        for (int p = cube.childPageIndex; p < pages; p++)
        {
            // The last page keeps its count of 2 once the level's last pair is gone.
            if (cube.childPageMax[p] != perPage[p] && !(PlayScript.FinalFlag && occupied == 0))
            {
                return $"page {p} counts {cube.childPageMax[p]} tiles, its rows hold {perPage[p]}";
            }

            for (int f = 0; f < FaceSlots; f++)
            {
                if (faceCount[p, f] % 2 != 0)
                {
                    return $"page {p} holds face {f} {faceCount[p, f]} times";
                }
            }
        }

        return null;
    }

    private static string? Shortcuts(MakeCube cube)
    {
        for (int y = 0; y < MakeCube.GridRows; y++)
        {
            for (int x = 0; x < MakeCube.GridColumns; x++)
            {
                if (cube.IsAimed(x, y) != (cube.childCubeObjDistance[x, y] != 0f))
                {
                    return $"cell ({x}, {y}) has distance {cube.childCubeObjDistance[x, y]} but is aimed {cube.IsAimed(x, y)}";
                }
            }
        }

        for (int n = cube.FlipScanEnd; n < MakeCube.FlipSlots; n++)
        {
            if (cube.childCubeObjRotateTime[n] > 0f)
            {
                return $"tile {n} flips at or past the end of the flip scan, {cube.FlipScanEnd}";
            }
        }

        return null;
    }

    /// <summary>The board of the running "MainGame" once its level is built, or null.</summary>
    public static MakeCube? BuiltBoard(GameRuntime runtime)
    {
        if (runtime.Scenes.ActiveScene != "MainGame")
        {
            return null;
        }

        var cube = runtime.Find("Scripts")?.GetComponent<MakeCube>();
        return cube is { Started: true, StartRunTime: <= 0f } ? cube : null;
    }
}
