using TileLink.Engine;

namespace TileLink.Game.Board;

/// <summary>The board: grid, tile registry and everything that happens on it. Split by concern into partial files.</summary>
public partial class MakeCube : Component
{
}
