using TileLink.Engine;
using TileLink.Game.Board;
using TileLink.Game.Screens;

namespace TileLink.Tests.Board;

/// <summary>A board component on a bare MainGamePaths.Scripts object, created but not started.</summary>
internal static class BoardFactory
{
    public static MakeCube Bare(GameRuntime runtime) => runtime.CreateObject(MainGamePaths.Scripts).AddComponent<MakeCube>();
}
