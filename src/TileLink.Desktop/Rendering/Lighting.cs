using System.Numerics;
using Raylib_cs;

namespace TileLink.Desktop.Rendering;

/// <summary>
/// The default shader has no lighting, so surfaces are shaded on the CPU by the direction they face: one light
/// from the upper left of the screen and a little above, with enough ambient light that no side goes black. A
/// surface facing straight up gets exactly 1, so the tile faces keep the colours they were painted with.
/// </summary>
internal static class Lighting
{
    private const float Ambient = 0.55f;
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.4f, 1f, 0.3f));
    private static readonly float UpDotLight = Vector3.Dot(Vector3.UnitY, Light);

    /// <summary>Brightness of a surface with this world normal, about 0.55 to 1.1.</summary>
    public static float Shade(Vector3 worldNormal)
    {
        float d = MathF.Max(0f, Vector3.Dot(worldNormal, Light)) / UpDotLight;
        return Ambient + ((1f - Ambient) * d);
    }

    public static Color Apply(Color c, float shade) => new(
        (byte)Math.Min(255, (int)(c.R * shade)),
        (byte)Math.Min(255, (int)(c.G * shade)),
        (byte)Math.Min(255, (int)(c.B * shade)),
        c.A);

    public static Color Multiply(Color a, Color b) => new(
        (byte)(a.R * b.R / 255),
        (byte)(a.G * b.G / 255),
        (byte)(a.B * b.B / 255),
        (byte)(a.A * b.A / 255));
}
