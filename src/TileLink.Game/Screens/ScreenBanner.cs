using System.Numerics;
using TileLink.Engine;

namespace TileLink.Game.Screens;

/// <summary>
/// Shows a banner object's widgets where the object stands on the banner plane: world x to the right and world y
/// upward from the screen centre, <see cref="CanvasUnitsPerWorldUnit"/> canvas units per world unit. The floating
/// banners move in world units; this keeps their pictures and texts on the screen with them. Each widget keeps the
/// offset it was given as its place relative to the object.
/// </summary>
public sealed class ScreenBanner : Component
{
    private readonly List<(Widget Widget, Vector2 Local)> _widgets = new();

    public float CanvasUnitsPerWorldUnit { get; set; } = 40f;

    /// <summary>Canvas units the banner stands above its place on the plane (what lifts the panel it rests on).</summary>
    public float Lift { get; set; }

    protected override void Awake() => Place();

    protected override void LateUpdate() => Place();

    /// <summary>Takes the widgets the template has added so far; call after dressing the object.</summary>
    public void Collect()
    {
        _widgets.Clear();
        foreach (var c in SceneObject.Components)
        {
            if (c is Widget w)
            {
                _widgets.Add((w, w.Offset));
                w.Anchor = new Vector2(0.5f, 0.5f);
            }
        }

        Place();
    }

    private void Place()
    {
        var p = SceneObject.Position;
        var at = new Vector2(p.X * CanvasUnitsPerWorldUnit, (-p.Y * CanvasUnitsPerWorldUnit) - Lift);
        foreach (var (widget, local) in _widgets)
        {
            widget.Offset = at + local;
        }
    }
}
