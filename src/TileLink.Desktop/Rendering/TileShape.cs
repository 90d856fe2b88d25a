using System.Numerics;
using TileLink.Game.Board;

namespace TileLink.Desktop.Rendering;

/// <summary>
/// The tile's solid in its own space: a slab of the board's tile size (<see cref="BoardGeometry.TileSize"/>: x wide,
/// y tall, z thick) with the face on +z. The face layer is ivory, the back layer coloured; both ends are bevelled. The points come in five rings
/// of four, each ring counter-clockwise seen from +z: face inset, face rim, layer seam, back rim, back inset.
/// </summary>
internal static class TileShape
{
    public const float Width = BoardGeometry.TileWidth;
    public const float Height = BoardGeometry.TileHeight;
    public const float Depth = BoardGeometry.TileDepth;
    public const float BackLayer = 0.066f;
    public const float Bevel = 0.016f;
    public const float BevelDepth = 0.014f;

    public const int FaceInset = 0;
    public const int FaceRim = 4;
    public const int Seam = 8;
    public const int BackRim = 12;
    public const int BackInset = 16;
    public const int PointCount = 20;

    /// <summary>Half the diagonal of the slab: how far any point can be from the tile's centre (unscaled).</summary>
    public static readonly float Radius = new Vector3(Width, Height, Depth).Length() / 2f;

    private static readonly Vector3[] LocalPoints = BuildPoints();

    /// <summary>Outward normals in the tile's own space: 0 face, 1 back, 2-5 sides, 6-9 face bevels, 10-13 back bevels.
    /// Side i and bevel i lie between ring corners i and i + 1.</summary>
    public static readonly Vector3[] LocalNormals = BuildNormals();

    public const int FaceNormal = 0;
    public const int BackNormal = 1;
    public const int SideNormals = 2;
    public const int FaceBevelNormals = 6;
    public const int BackBevelNormals = 10;
    public const int NormalCount = 14;

    public static void Transform(in Matrix4x4 world, Span<Vector3> points)
    {
        for (int i = 0; i < PointCount; i++)
        {
            points[i] = Vector3.Transform(LocalPoints[i], world);
        }
    }

    private static Vector3[] BuildPoints()
    {
        float hw = Width / 2f, hh = Height / 2f, hd = Depth / 2f;
        float iw = hw - Bevel, ih = hh - Bevel;
        var p = new Vector3[PointCount];
        Ring(p, FaceInset, iw, ih, hd);
        Ring(p, FaceRim, hw, hh, hd - BevelDepth);
        Ring(p, Seam, hw, hh, -hd + BackLayer);
        Ring(p, BackRim, hw, hh, -hd + BevelDepth);
        Ring(p, BackInset, iw, ih, -hd);
        return p;
    }

    private static void Ring(Vector3[] p, int at, float x, float y, float z)
    {
        p[at] = new Vector3(-x, -y, z);
        p[at + 1] = new Vector3(x, -y, z);
        p[at + 2] = new Vector3(x, y, z);
        p[at + 3] = new Vector3(-x, y, z);
    }

    private static Vector3[] BuildNormals()
    {
        var n = new Vector3[NormalCount];
        n[FaceNormal] = Vector3.UnitZ;
        n[BackNormal] = -Vector3.UnitZ;
        var sides = new[] { -Vector3.UnitY, Vector3.UnitX, Vector3.UnitY, -Vector3.UnitX };
        for (int i = 0; i < 4; i++)
        {
            n[SideNormals + i] = sides[i];
            n[FaceBevelNormals + i] = Vector3.Normalize((sides[i] * BevelDepth) + (Vector3.UnitZ * Bevel));
            n[BackBevelNormals + i] = Vector3.Normalize((sides[i] * BevelDepth) - (Vector3.UnitZ * Bevel));
        }

        return n;
    }
}
