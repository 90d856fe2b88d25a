using System.Numerics;
using TileLink.Engine;
using TileLink.Game.Board;
using TileLink.Game.Screens;

namespace TileLink.Game.Scenes;

/// <summary>
/// A tile the player could pick glows pale gold while the pointer rests on it (a desktop's manners: the pointer is in
/// the window, no button held). Looked up only when the pointer moves, through the same ray the pick casts; nothing
/// the rules read. A tile's own looks win: a blushing tile is left as it is, and the glow goes when the tile does.
/// </summary>
public sealed class TileHover : Component
{
    public static readonly Rgba Glow = new(255, 236, 170);

    private const float RayLength = 20f;

    private MakeCube? _board;
    private MeshRenderer? _lit;
    private Vector2 _lastPointer = new(float.NaN);

    /// <summary>The tile glowing now, if any.</summary>
    public SceneObject? Hovered => _lit is { IsAlive: true } lit ? lit.SceneObject : null;

    /// <summary>Never due of itself: it answers the pointer, and the loop steps when input comes.</summary>
    protected override double StillFor => double.PositiveInfinity;

    protected override void Start() => _board = Runtime.Find(MainGamePaths.Scripts)?.GetComponent<MakeCube>();

    protected override void LateUpdate()
    {
        if (!Input.PointerInside || Input.PrimaryHeld || Runtime.MainCamera == null || _board == null)
        {
            _lastPointer = new Vector2(float.NaN);
            Light(null);
            return;
        }

        // Looked at again when the pointer moves, and when the glowing tile went or stopped being pickable.
        bool stale = _lit != null && (!_lit.IsAlive || !Pickable(_lit.SceneObject));
        if (Input.PointerPosition == _lastPointer && !stale)
        {
            return;
        }

        _lastPointer = Input.PointerPosition;
        var ray = Runtime.MainCamera.ScreenPointToRay(Input.PointerPosition);
        Light(Runtime.Raycast(ray, RayLength, out var hit) && Pickable(hit.SceneObject) ? hit.SceneObject.GetComponent<MeshRenderer>() : null);
    }

    private bool Pickable(SceneObject tile) =>
        TileNames.TryReadCell(tile.Name, out int x, out int y) && _board!.CanPick(x, y) && _board.TileAt(x, y) == tile;

    private void Light(MeshRenderer? tile)
    {
        if (tile == _lit)
        {
            return;
        }

        if (_lit is { IsAlive: true } && _lit.Tint == Glow)
        {
            _lit.Tint = Rgba.White;
        }

        _lit = tile;
        if (tile != null && tile.Tint == Rgba.White)
        {
            tile.Tint = Glow;
        }
    }
}
