using System.Numerics;
using Raylib_cs;

namespace TileLink.Desktop.Rendering;

/// <summary>
/// Collects the tiles of a frame and draws them in two passes: the plain surfaces (bevels and sides) with the
/// white texture, then every face and back from the one atlas texture, so the texture changes twice a frame
/// whatever the number of tiles. Surfaces turned away from the camera are dropped on the CPU. Nothing is
/// allocated per frame once the buffers have grown to the largest board.
/// </summary>
internal sealed class TileBatch
{
    // A surface counts as facing the eye down to this cosine; the small slack keeps faces seen edge-on.
    private const float FacingSlack = -0.03f;

    public static readonly Color Ivory = new(246, 240, 224, 255);
    public static readonly Color BackColor = new(34, 118, 94, 255);

    // How far a face's mark stands off the face, in world units of a tile of scale 1.
    private const float MarkLift = 0.002f;
    /// <summary>The high-contrast board's tiles: a white body and a deep blue back, far from the dark felt and from each other.</summary>
    private static readonly Color ContrastIvory = new(255, 255, 255, 255);
    private static readonly Color ContrastBack = new(16, 52, 160, 255);

    public bool HighContrast { get; set; }

    private Vector3[] _points = new Vector3[128 * TileShape.PointCount];
    private float[] _shade = new float[128 * TileShape.NormalCount];
    private UvRect[] _faceUv = new UvRect[128];
    private UvRect[] _markUv = new UvRect[128];
    private UvRect[] _backUv = new UvRect[128];
    private byte[] _hasPicture = new byte[128];
    private Color[] _tint = new Color[128];
    private Vector4[] _placed = new Vector4[128];
    private int _count;

    public int Count => _count;

    public void Clear() => _count = 0;

    /// <summary>Adds a tile. <paramref name="eye"/> is the camera position (perspective) and
    /// <paramref name="viewDir"/> its forward direction, used for orthographic cameras.</summary>
    public void Add(in Matrix4x4 world, Quaternion rotation, float scale, Vector3 eye, Vector3 viewDir, bool orthographic,
        UvRect? face, UvRect? back, Color tint, UvRect? mark = null)
    {
        Grow();
        int i = _count++;
        var pts = _points.AsSpan(i * TileShape.PointCount, TileShape.PointCount);
        TileShape.Transform(world, pts);
        var centre = new Vector3(world.M41, world.M42, world.M43);
        var toEye = orthographic ? -viewDir : Vector3.Normalize(eye - centre);
        int s = i * TileShape.NormalCount;
        for (int n = 0; n < TileShape.NormalCount; n++)
        {
            var wn = Vector3.Transform(TileShape.LocalNormals[n], rotation);

            // A negative shade marks a surface turned away from the eye.
            _shade[s + n] = Vector3.Dot(wn, toEye) < FacingSlack ? -1f : Lighting.Shade(wn);
        }

        _hasPicture[i] = (byte)((face.HasValue ? 1 : 0) | (back.HasValue ? 2 : 0) | (face.HasValue && mark.HasValue ? 4 : 0));
        _faceUv[i] = face ?? default;
        _markUv[i] = mark ?? default;
        _backUv[i] = back ?? default;
        _tint[i] = tint;
        _placed[i] = new Vector4(centre, scale);
    }

    /// <summary>The scale of the tile nearest to a point on the board, or <paramref name="otherwise"/> when no tile
    /// is within about half a cell. Markers are sized by it, so they fit the tiles on a board that has shrunk.</summary>
    public float ScaleNear(Vector3 point, float otherwise)
    {
        float best = 0.2f * 0.2f, scale = otherwise;
        for (int i = 0; i < _count; i++)
        {
            var p = _placed[i];
            float dx = p.X - point.X, dz = p.Z - point.Z;
            float d = (dx * dx) + (dz * dz);
            if (d < best)
            {
                best = d;
                scale = p.W;
            }
        }

        return scale;
    }

    /// <summary>Bevels and sides (and any face or back without a picture) with the white texture.</summary>
    public void DrawSolid()
    {
        if (!BeginPass(Rlgl.GetTextureIdDefault()))
        {
            return;
        }

        for (int i = 0; i < _count; i++)
        {
            var p = PointsOf(i);
            var shade = ShadeOf(i);
            var ivory = Lighting.Multiply(HighContrast ? ContrastIvory : Ivory, _tint[i]);
            var backColor = Lighting.Multiply(HighContrast ? ContrastBack : BackColor, _tint[i]);
            for (int k = 0; k < 4; k++)
            {
                int k1 = (k + 1) & 3;
                if (Facing(shade, TileShape.FaceBevelNormals + k, ivory))
                {
                    Quads.Emit(p[TileShape.FaceRim + k], p[TileShape.FaceRim + k1], p[TileShape.FaceInset + k1], p[TileShape.FaceInset + k]);
                }

                if (Facing(shade, TileShape.SideNormals + k, ivory))
                {
                    Quads.Emit(p[TileShape.Seam + k], p[TileShape.Seam + k1], p[TileShape.FaceRim + k1], p[TileShape.FaceRim + k]);
                }

                if (Facing(shade, TileShape.SideNormals + k, backColor))
                {
                    Quads.Emit(p[TileShape.BackRim + k], p[TileShape.BackRim + k1], p[TileShape.Seam + k1], p[TileShape.Seam + k]);
                }

                if (Facing(shade, TileShape.BackBevelNormals + k, backColor))
                {
                    Quads.Emit(p[TileShape.BackInset + k], p[TileShape.BackInset + k1], p[TileShape.BackRim + k1], p[TileShape.BackRim + k]);
                }
            }

            if ((_hasPicture[i] & 1) == 0 && Facing(shade, TileShape.FaceNormal, ivory))
            {
                Quads.Emit(p[TileShape.FaceInset], p[TileShape.FaceInset + 1], p[TileShape.FaceInset + 2], p[TileShape.FaceInset + 3]);
            }

            if ((_hasPicture[i] & 2) == 0 && Facing(shade, TileShape.BackNormal, backColor))
            {
                Quads.Emit(p[TileShape.BackInset + 3], p[TileShape.BackInset + 2], p[TileShape.BackInset + 1], p[TileShape.BackInset]);
            }
        }

        EndPass();
    }

    /// <summary>Faces and backs from the atlas.</summary>
    public void DrawPictures(Texture2D atlas)
    {
        if (!BeginPass(atlas.Id))
        {
            return;
        }

        for (int i = 0; i < _count; i++)
        {
            var p = PointsOf(i);
            var shade = ShadeOf(i);
            if ((_hasPicture[i] & 1) != 0 && Facing(shade, TileShape.FaceNormal, _tint[i]))
            {
                // Seen face up, the picture's top is the tile's +y and its left the tile's +x.
                var uv = _faceUv[i];
                Quads.EmitUv(p[TileShape.FaceInset], p[TileShape.FaceInset + 1], p[TileShape.FaceInset + 2], p[TileShape.FaceInset + 3],
                    new UvRect(uv.U1, uv.V0, uv.U0, uv.V1));
            }

            if ((_hasPicture[i] & 2) != 0 && Facing(shade, TileShape.BackNormal, _tint[i]))
            {
                Quads.EmitUv(p[TileShape.BackInset + 1], p[TileShape.BackInset], p[TileShape.BackInset + 3], p[TileShape.BackInset + 2], _backUv[i]);
            }
        }

        EndPass();
    }

    /// <summary>
    /// The faces' marks from their texture, each over its face's picture at <paramref name="place"/> (left, top,
    /// right, bottom as fractions of the picture), lifted a hair off the face so the depth test keeps it on top.
    /// </summary>
    public void DrawMarks(Texture2D marks, Vector4 place)
    {
        if (!BeginPass(marks.Id))
        {
            return;
        }

        for (int i = 0; i < _count; i++)
        {
            var p = PointsOf(i);
            var shade = ShadeOf(i);
            if ((_hasPicture[i] & 4) == 0 || !Facing(shade, TileShape.FaceNormal, _tint[i]))
            {
                continue;
            }

            // The picture's corners as DrawPictures lays them: top left, top right, bottom left, bottom right.
            Vector3 tl = p[TileShape.FaceInset + 2], tr = p[TileShape.FaceInset + 3], bl = p[TileShape.FaceInset + 1], br = p[TileShape.FaceInset];
            var normal = Vector3.Normalize(Vector3.Cross(tr - tl, bl - tl));
            var centre = (tl + br) / 2f;
            var tile = new Vector3(_placed[i].X, _placed[i].Y, _placed[i].Z);
            var lift = normal * (Vector3.Dot(normal, centre - tile) >= 0f ? MarkLift : -MarkLift) * _placed[i].W;
            Vector3 At(float s, float t) => Vector3.Lerp(Vector3.Lerp(tl, tr, s), Vector3.Lerp(bl, br, s), t) + lift;
            var uv = _markUv[i];
            Quads.EmitUv(At(place.Z, place.W), At(place.X, place.W), At(place.X, place.Y), At(place.Z, place.Y),
                new UvRect(uv.U1, uv.V0, uv.U0, uv.V1));
        }

        EndPass();
    }

    /// <summary>Starts a pass of quads from one texture; false, and nothing started, when there are no tiles.</summary>
    private bool BeginPass(uint texture)
    {
        if (_count == 0)
        {
            return false;
        }

        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        return true;
    }

    /// <summary>Ends a pass and leaves the white texture set, as the next drawing expects.</summary>
    private static void EndPass()
    {
        Rlgl.End();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
    }

    private ReadOnlySpan<Vector3> PointsOf(int i) => _points.AsSpan(i * TileShape.PointCount, TileShape.PointCount);

    private ReadOnlySpan<float> ShadeOf(int i) => _shade.AsSpan(i * TileShape.NormalCount, TileShape.NormalCount);

    /// <summary>True when the surface faces the eye; then sets the colour for it.</summary>
    private static bool Facing(ReadOnlySpan<float> shade, int normal, Color color)
    {
        float s = shade[normal];
        if (s < 0f)
        {
            return false;
        }

        Quads.Color(Lighting.Apply(color, s));
        return true;
    }

    private void Grow()
    {
        if (_count < _tint.Length)
        {
            return;
        }

        int n = _tint.Length * 2;
        Array.Resize(ref _points, n * TileShape.PointCount);
        Array.Resize(ref _shade, n * TileShape.NormalCount);
        Array.Resize(ref _faceUv, n);
        Array.Resize(ref _markUv, n);
        Array.Resize(ref _backUv, n);
        Array.Resize(ref _hasPicture, n);
        Array.Resize(ref _tint, n);
        Array.Resize(ref _placed, n);
    }
}
