using TileLink.Engine;
using TileLink.Game.Scenes;

namespace TileLink.Desktop.Rendering;

/// <summary>
/// The world's part of a frame's damage region, drawing by drawing: each running drawn component of the world with
/// its hash (<see cref="Component.HashPicture"/>) and its screen box (<see cref="WorldBounds"/>), in the picture on
/// screen and in the frame being made. The damage is the boxes of what changed, appeared or went, as they were and
/// as they are, so a small motion (a pick's ring, a shaken pair, a line) costs its own pixels, not the board's.
/// </summary>
public sealed class WorldDamage
{
    private Dictionary<Component, Drawing> _now = new(ReferenceEqualityComparer.Instance);
    private Dictionary<Component, Drawing> _shown = new(ReferenceEqualityComparer.Instance);

    // A drawing that may reach anywhere (an unbounded one, or no camera) is in the frame or in the one on screen.
    private bool _nowAnywhere, _shownAnywhere = true;

    /// <summary>Takes the world's drawings of the frame being made.</summary>
    public void Take(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _now.Clear();
        var camera = runtime.MainCamera;
        _nowAnywhere = camera == null;
        if (camera == null)
        {
            return;
        }

        var objects = runtime.Objects;
        for (int o = 0; o < objects.Count; o++)
        {
            var components = objects[o].Components;
            for (int c = 0; c < components.Count; c++)
            {
                var component = components[c];
                if (component.DrawnPart != PicturePart.World || !component.IsRunning
                    || component is MeshRenderer mesh && (WorldRenderer.Skips(mesh) || mesh.Mesh == MeshKinds.Table))
                {
                    continue;
                }

                var hash = default(PictureHash);
                component.HashPicture(new PictureHashes(ref hash, ref hash, ref hash));
                _nowAnywhere |= !WorldBounds.Of(runtime, camera, component, out var box);
                _now[component] = new Drawing(hash.Value, box);
            }
        }
    }

    /// <summary>The screen's box to draw again for the world, against the picture on screen (null: nothing).</summary>
    public ScreenBox? Damage(int width, int height)
    {
        if (_nowAnywhere || _shownAnywhere)
        {
            return ScreenBox.Whole(width, height);
        }

        ScreenBox? damage = null;
        foreach (var (component, now) in _now)
        {
            if (!_shown.TryGetValue(component, out var shown))
            {
                damage = ScreenBox.Union(damage, now.Box);
            }
            else if (shown.Hash != now.Hash)
            {
                damage = ScreenBox.Union(damage, ScreenBox.Union(shown.Box, now.Box));
            }
        }

        foreach (var (component, shown) in _shown)
        {
            if (!_now.ContainsKey(component))
            {
                damage = ScreenBox.Union(damage, shown.Box);
            }
        }

        return damage;
    }

    /// <summary>The frame taken last is the picture on screen now.</summary>
    public void Shown()
    {
        (_shown, _now) = (_now, _shown);
        _shownAnywhere = _nowAnywhere;
    }

    private readonly record struct Drawing(ulong Hash, ScreenBox? Box);
}
