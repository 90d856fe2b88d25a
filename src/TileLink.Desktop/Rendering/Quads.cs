using System.Numerics;
using Raylib_cs;

namespace TileLink.Desktop.Rendering;

/// <summary>
/// Immediate-mode quads in the game's world coordinates. Points go through the world mirror of
/// <see cref="WorldSpace"/>, which also turns the winding round, so a quad is given counter-clockwise seen from
/// its front in the game's world and comes out counter-clockwise for raylib too. Call between Rlgl.Begin(Quads)
/// and Rlgl.End with the texture already set.
/// </summary>
internal static class Quads
{
    public static void Color(Color c) => Rlgl.Color4ub(c.R, c.G, c.B, c.A);

    /// <summary>An untextured quad (the default white texture, or any point of a plain texture).</summary>
    public static void Emit(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Vertex(d);
        Vertex(c);
        Vertex(b);
        Vertex(a);
    }

    /// <summary>A textured quad: a gets (u0, v1), b (u1, v1), c (u1, v0), d (u0, v0) of the rectangle.</summary>
    public static void EmitUv(Vector3 a, Vector3 b, Vector3 c, Vector3 d, in UvRect uv)
    {
        Rlgl.TexCoord2f(uv.U0, uv.V0);
        Vertex(d);
        Rlgl.TexCoord2f(uv.U1, uv.V0);
        Vertex(c);
        Rlgl.TexCoord2f(uv.U1, uv.V1);
        Vertex(b);
        Rlgl.TexCoord2f(uv.U0, uv.V1);
        Vertex(a);
    }

    /// <summary>A quad with a colour per corner (gradients: vignettes, soft shadows, glows).</summary>
    public static void EmitColored(Vector3 a, Color ca, Vector3 b, Color cb, Vector3 c, Color cc, Vector3 d, Color cd)
    {
        Color(cd);
        Vertex(d);
        Color(cc);
        Vertex(c);
        Color(cb);
        Vertex(b);
        Color(ca);
        Vertex(a);
    }

    /// <summary>A quad in the horizontal plane at height y, given by its x/z bounds.</summary>
    public static void Flat(float x0, float z0, float x1, float z1, float y) =>
        Emit(new Vector3(x0, y, z0), new Vector3(x0, y, z1), new Vector3(x1, y, z1), new Vector3(x1, y, z0));

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, -v.Z);
}

/// <summary>A normalised texture rectangle; v grows downward in the picture.</summary>
internal readonly record struct UvRect(float U0, float V0, float U1, float V1)
{
    public static readonly UvRect Full = new(0f, 0f, 1f, 1f);

    /// <summary>The same rectangle turned half a turn (the picture upside down).</summary>
    public UvRect Turned => new(U1, V1, U0, V0);

    public static UvRect From(Rectangle r) => new(r.X, r.Y, r.X + r.Width, r.Y + r.Height);
}
