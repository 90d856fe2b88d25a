using System.Numerics;
using TileLink.Engine;
using TileLink.Game.Scenes;

namespace TileLink.Desktop.Rendering;

/// <summary>
/// The screen's pixels one drawn part of the world can touch, besides the table: a tile, marker, line or ring as a
/// sphere around all it draws (with room to spare), projected through the camera. A frame that moved only in the
/// world is drawn again within the bounds of what changed, as they are now and as they were in the picture on
/// screen (<see cref="WorldDamage"/>). What has no bounds here (the end-of-level burst spreads over the whole board,
/// and a drawn world component of a type these bounds do not know) may reach anywhere.
/// </summary>
public static class WorldBounds
{
    // Room to spare: projected spheres are a little wider off the view's axis, and smoothed edges reach a pixel out.
    private const float Spare = 1.25f;
    private const float SparePixels = 3f;

    /// <summary>
    /// The bounds of a running component of the world (null when it draws nothing); false when it may reach
    /// anywhere on the screen.
    /// </summary>
    public static bool Of(GameRuntime runtime, Camera camera, Component component, out ScreenBox? bounds)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(component);
        bounds = null;
        switch (component)
        {
            case MeshRenderer mesh:
                var obj = mesh.SceneObject;
                float scale = MathF.Max(obj.LocalScale.X, MathF.Max(obj.LocalScale.Y, obj.LocalScale.Z));

                // Every way of drawing a mesh has its bounds here: a new one does not build until it has.
#pragma warning disable CS8524 // only the named ways are drawn (DrawOf gives no other)
                var (centre, radius) = WorldRenderer.DrawOf(mesh.Mesh) switch
#pragma warning restore CS8524
                {
                    MeshDraw.Tile or MeshDraw.Pop => WorldRenderer.UnderTable(mesh) ? (obj.Position, 0f) : (obj.Position + mesh.DrawOffset, TileShape.Radius * scale),

                    // A frame with its border and glow around a tile, scaled as the tile beside it is.
                    MeshDraw.Marker => (obj.Position, (TileShape.Radius + 0.1f) * MathF.Max(1.5f, 1.5f * scale)),

                    // Drawn with the layout, from its cached picture.
                    MeshDraw.Table => (obj.Position, 0f),

                    // The unit box at the object's scale: its corners lie within half the scale's length.
                    MeshDraw.Box => (obj.Position + mesh.DrawOffset, obj.LocalScale.Length()),
                };
                if (radius > 0f && !Take(ref bounds, camera, runtime, centre, radius))
                {
                    return false;
                }

                break;
            case LineRenderer line:
                // Drawn as a ribbon at the lines' height, as wide as its widest end.
                float width = MathF.Max(line.StartWidth, line.EndWidth);
                foreach (var p in line.Positions)
                {
                    if (!Take(ref bounds, camera, runtime, new Vector3(p.X, EffectPainter.LineHeight, p.Z), (2f * width) + 0.02f))
                    {
                        return false;
                    }
                }

                break;
            case EffectRenderer effect:
                // A ring that widens to 0.34 of its scale, with its band and glow; the end-of-level burst spreads
                // over the whole board.
                float ring = effect.SceneObject.LocalScale.X * effect.Size;
#pragma warning disable CS8524 // only the named looks are painted (LookOf gives no other)
                bool bounded = WorldRenderer.LookOf(effect.Kind) switch
#pragma warning restore CS8524
                {
                    EffectLook.Shockwave => Take(ref bounds, camera, runtime, effect.SceneObject.Position, (0.34f + 0.06f) * ring),
                    EffectLook.FinalBurst => false,
                };
                if (!bounded)
                {
                    return false;
                }

                break;
            case { DrawnPart: PicturePart.World }:
                // A kind of world drawing these bounds do not know: it may be anywhere.
                return false;
        }

        return true;
    }

    /// <summary>Adds a sphere's projection; false when it cannot be bounded (at or behind the eye).</summary>
    private static bool Take(ref ScreenBox? bounds, Camera camera, GameRuntime runtime, Vector3 centre, float radius)
    {
        var p = camera.WorldToScreenPoint(centre);
        float r = radius * Spare;
        if (p.Z <= r)
        {
            return false;
        }

        float h = Math.Max(1, runtime.Screen.Height);
        float perUnit = camera.Orthographic
            ? h / 2f / camera.OrthographicSize
            : h / 2f / (p.Z * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        float px = (r * perUnit) + SparePixels;
        bounds = ScreenBox.Union(bounds, new ScreenBox(p.X - px, p.Y - px, p.X + px, p.Y + px));
        return true;
    }
}
