using System.Numerics;
using Raylib_cs;
using TileLink.Engine;

namespace TileLink.Desktop.Rendering;

/// <summary>Draws the 3D part of the scene through the scene's camera: boxes for meshes, and the lines.</summary>
public sealed class WorldRenderer
{
    private static readonly Vector3[] UnitCorners =
    {
        new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f),
        new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f),
    };

    private static readonly int[][] Faces =
    {
        new[] { 4, 5, 6, 7 }, new[] { 1, 0, 3, 2 }, new[] { 0, 4, 7, 3 },
        new[] { 5, 1, 2, 6 }, new[] { 3, 7, 6, 2 }, new[] { 0, 1, 5, 4 },
    };

    private readonly Vector3[] _corners = new Vector3[8];

    public void Draw(GameRuntime runtime, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Raylib.BeginMode3D(WorldSpace.ToRaylib(camera));
        Rlgl.DisableBackfaceCulling();
        foreach (var mesh in runtime.FindAll<MeshRenderer>())
        {
            if (mesh.IsRunning)
            {
                DrawBox(mesh.SceneObject.WorldMatrix, ColorOf(mesh));
            }
        }

        foreach (var line in runtime.FindAll<LineRenderer>())
        {
            if (line.IsRunning)
            {
                DrawLine(line);
            }
        }

        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    private static Color ColorOf(MeshRenderer mesh) => mesh.Mesh switch
    {
        "Cell" => new Color(36, 84, 60, 255),
        _ => WorldSpace.ToColor(mesh.Tint),
    };

    private void DrawBox(Matrix4x4 world, Color color)
    {
        for (int i = 0; i < 8; i++)
        {
            _corners[i] = WorldSpace.ToRaylib(Vector3.Transform(UnitCorners[i], world));
        }

        for (int f = 0; f < Faces.Length; f++)
        {
            var q = Faces[f];

            // Shade by face so the box keeps its edges without lighting.
            var shade = Raylib.ColorBrightness(color, f switch { 0 or 1 => 0f, 2 or 3 => -0.2f, _ => -0.35f });
            Raylib.DrawTriangle3D(_corners[q[0]], _corners[q[1]], _corners[q[2]], shade);
            Raylib.DrawTriangle3D(_corners[q[0]], _corners[q[2]], _corners[q[3]], shade);
        }
    }

    private static void DrawLine(LineRenderer line)
    {
        var points = line.Positions;
        for (int i = 0; i + 1 < points.Length; i++)
        {
            Raylib.DrawLine3D(WorldSpace.ToRaylib(points[i]), WorldSpace.ToRaylib(points[i + 1]), WorldSpace.ToColor(line.Color));
        }
    }
}
