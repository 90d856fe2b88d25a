using System.Numerics;

namespace TileLink.Engine;

/// <summary>
/// Euler angles in degrees with the game's convention: a rotation of z about Z, then x about X, then y about Y
/// (q = qY * qX * qZ). Reading back gives x in [-90, 90] mapped into [0, 360), as the scene editor shows it.
/// </summary>
public static class Rotations
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    public static Quaternion FromEuler(Vector3 degrees)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * DegToRad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * DegToRad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * DegToRad);
        return Quaternion.Normalize(qy * qx * qz);
    }

    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float sinX = SinX(q);
        float x = XFrom(sinX), y, z;
        if (GimbalLocked(sinX))
        {
            // Gimbal lock: y and z turn about the same axis, so put it all on y.
            z = 0f;
            float m20 = 2f * ((q.X * q.Z) - (q.W * q.Y));
            float m00 = 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z)));
            y = MathF.Atan2(-m20, m00) * RadToDeg;
        }
        else
        {
            y = MathF.Atan2(2f * ((q.W * q.Y) + (q.X * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y)))) * RadToDeg;
            z = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z)))) * RadToDeg;
        }

        return new Vector3(Wrap360(x), Wrap360(y), Wrap360(z));
    }

    /// <summary>The x of <see cref="ToEuler"/> alone, for a caller that needs no more: a turn-over watches only its x.</summary>
    public static float ToEulerX(Quaternion q) => Wrap360(XFrom(SinX(Quaternion.Normalize(q))));

    private static float SinX(Quaternion q) => 2f * ((q.W * q.X) - (q.Y * q.Z));

    private static bool GimbalLocked(float sinX) => MathF.Abs(sinX) > 0.99999f;

    private static float XFrom(float sinX) => GimbalLocked(sinX) ? MathF.CopySign(90f, sinX) : MathF.Asin(sinX) * RadToDeg;

    public static float Wrap360(float degrees)
    {
        float r = degrees % 360f;
        if (r < 0f)
        {
            r += 360f;
        }

        return r >= 360f ? 0f : r;
    }
}
