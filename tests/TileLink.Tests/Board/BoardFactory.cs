using TileLink.Engine;
using TileLink.Game.Board;

namespace TileLink.Tests.Board;

/// <summary>A board component on a bare "Scripts" object, created but not started.</summary>
internal static class BoardFactory
{
    public static MakeCube Bare(GameRuntime runtime) => runtime.CreateObject("Scripts").AddComponent<MakeCube>();
}
