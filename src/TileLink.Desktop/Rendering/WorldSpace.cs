using System.Numerics;
using Raylib_cs;
using TileLink.Engine;

namespace TileLink.Desktop.Rendering;

/// <summary>
/// The game's world has columns growing to the right and rows growing up the screen, seen from a camera above
/// (a left-handed layout); raylib is right-handed. Mirroring the z axis maps one onto the other, so every point,
/// direction and camera vector goes through <see cref="ToRaylib(Vector3)"/> and nothing else changes.
/// </summary>
public static class WorldSpace
{
    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static Camera3D ToRaylib(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var pos = camera.SceneObject.Position;
        return new Camera3D
        {
            Position = ToRaylib(pos),
            Target = ToRaylib(pos + camera.Forward),
            Up = ToRaylib(camera.Up),
            FovY = camera.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfView,
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    public static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);
}
