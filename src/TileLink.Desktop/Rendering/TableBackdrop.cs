using System.Numerics;
using Raylib_cs;

namespace TileLink.Desktop.Rendering;

/// <summary>
/// The table's still layers (the felt with its grain and vignette, the mat and its inlay) as the camera sees them,
/// drawn once into a texture of the frame's size and reused until the window's size, the camera or the mat changes.
/// On a software renderer the felt's filtered grain is the dearest part of a frame. Each frame the table is still
/// drawn in the 3D view, first and with its own depth (so tiles below it stay hidden), but each of its pixels only
/// reads the picture's texel at the same place. When the table covers the whole frame it also stands in for the
/// frame's clear: its quads are written whatever the depth buffer holds, and nothing is cleared first.
/// </summary>
internal sealed class TableBackdrop : IDisposable
{
    // The table's pixels straight from the picture, by their place in the frame (both are stored bottom row first).
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string FragmentShader = """
        #version 330
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texelFetch(texture0, ivec2(gl_FragCoord.xy), 0); }
        """;

    private Texture2D _picture;
    private Shown _drawnFor;
    private Shader _shader;
    private bool _warm;

    /// <summary>
    /// Draws the table's picture anew when what it shows has changed; call outside the 3D view, before it. False
    /// on the first frame: the shader and the picture wait for the second, so the first frame comes no later, and
    /// that frame draws the table itself.
    /// </summary>
    public bool Prepare(TableSurface table, Camera3D camera, Vector2 centre, Vector4 field)
    {
        if (!_warm)
        {
            _warm = true;
            return false;
        }

        var wanted = Wanted(camera, centre, field, table.HighContrast);
        if (_picture.Id == 0 || _drawnFor != wanted)
        {
            Paint(table, camera, wanted);
        }

        if (_shader.Id == 0)
        {
            _shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        }

        return true;
    }

    /// <summary>
    /// The table in the 3D view where <see cref="TableSurface.Draw"/> puts it, before the tiles, each of its pixels
    /// copied from the picture: one texel read instead of the felt's filtered grain. Its pixels are opaque, so
    /// blending (which would read the frame's pixels back) is off for them. With <paramref name="uncleared"/> the
    /// frame was not cleared (<see cref="FeltCovers"/> held): every pixel of the table is written whatever depth is
    /// there, back to front, and that stands in for both the colour and the depth clear.
    /// </summary>
    /// <remarks>
    /// The renderer draws these quads when the shader changes back; that work is the renderer's, so it is handed
    /// over here and timed as such in <paramref name="stats"/>.
    /// </remarks>
    public void Draw(Vector2 centre, Vector4 field, bool uncleared, FrameStats? stats)
    {
        Raylib.BeginShaderMode(_shader);
        Rlgl.DisableColorBlend();
        if (uncleared)
        {
            DepthTest.Set(DepthTest.Always);
        }

        TableSurface.DrawCover(centre, field, _picture.Id);
        FrameStats.Flush(stats, FrameStats.Part.World);
        if (uncleared)
        {
            DepthTest.Set(DepthTest.LessOrEqual);
        }

        Rlgl.EnableColorBlend();
        Raylib.EndShaderMode();
    }

    /// <summary>
    /// The frame can go uncleared: the table's felt covers every pixel of a frame of this size seen by this camera
    /// (the rays through its four corners meet the felt in front of the camera, so every ray between them does),
    /// and the depth test can be told to write it everywhere.
    /// </summary>
    public bool CanSkipClear(Camera3D camera, Vector2 centre, int width, int height) =>
        _warm && DepthTest.CanSet && FeltCovers(camera, centre, width, height);

    /// <summary>The felt centred on <paramref name="centre"/> covers the whole frame seen by the camera.</summary>
    internal static bool FeltCovers(Camera3D camera, Vector2 centre, int width, int height)
    {
        // Short of the felt's edge by a hair, so rounding at the frame's corner cannot leave a pixel unwritten.
        float reach = TableSurface.FeltExtent - 0.01f;
        Span<Vector2> corners = stackalloc Vector2[] { new(0, 0), new(width, 0), new(0, height), new(width, height) };
        foreach (var corner in corners)
        {
            var ray = Raylib.GetScreenToWorldRayEx(corner, camera, width, height);
            if (ray.Direction.Y >= -1e-6f)
            {
                return false;
            }

            float t = (TableSurface.Height - ray.Position.Y) / ray.Direction.Y;
            var hit = ray.Position + (t * ray.Direction);

            // In raylib's space the board's z is mirrored (see TableSurface).
            if (t <= 0f || MathF.Abs(hit.X - centre.X) > reach || MathF.Abs(-hit.Z - centre.Y) > reach)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// True when the picture and its shader are made for this camera's view of a frame of the window's size, so
    /// drawing the table makes nothing new.
    /// </summary>
    public bool Ready(Camera3D camera, Vector2 centre, Vector4 field, bool highContrast) =>
        _warm && _shader.Id != 0 && _picture.Id != 0 && _drawnFor == Wanted(camera, centre, field, highContrast);

    /// <summary>
    /// The size of the target drawn into now: the window at its render size (which follows a resize; the
    /// renderer's own note of its frame buffer's size keeps that of the last texture drawn into), or the render
    /// texture begun, at its size.
    /// </summary>
    public static (int Width, int Height) FrameSize()
    {
        bool window = Rlgl.GetActiveFramebuffer() == 0;
        return window ? (Raylib.GetRenderWidth(), Raylib.GetRenderHeight()) : (Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());
    }

    /// <summary>What the picture must show for a frame of the target drawn into now.</summary>
    private static Shown Wanted(Camera3D camera, Vector2 centre, Vector4 field, bool highContrast)
    {
        var (width, height) = FrameSize();
        return new Shown(width, height, camera.Position, camera.Target, camera.Up, camera.FovY, camera.Projection, centre, field, highContrast);
    }

    private void Paint(TableSurface table, Camera3D camera, Shown wanted)
    {
        Unload();
        _drawnFor = wanted;

        // Drawn in the middle of a frame: the frame's own target (a render texture, or the window) is taken up
        // again afterwards as it was.
        uint outer = Rlgl.GetActiveFramebuffer();
        var target = ColourOnlyTarget(wanted.Width, wanted.Height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.BeginMode3D(camera);
        table.DrawBackToFront(wanted.Centre, wanted.Field);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();

        // Keep the picture only: its frame buffer goes. That leaves no frame buffer bound, so it comes before the
        // frame's own is taken up again.
        _picture = target.Texture;
        Rlgl.UnloadFramebuffer(target.Id);
        if (outer != 0)
        {
            Raylib.BeginTextureMode(new RenderTexture2D { Id = outer, Texture = new Texture2D { Width = wanted.Width, Height = wanted.Height } });
        }
        else
        {
            // BeginDrawing scaled the window's 2D units to screen units; leaving a texture forgets that.
            var scale = Raylib.GetWindowScaleDPI();
            Rlgl.LoadIdentity();
            Rlgl.MultMatrixf(Matrix4x4.CreateScale(scale.X, scale.Y, 1f));
        }
    }

    /// <summary>
    /// A render target with a colour texture and no depth buffer: the software renderer kept a window-sized depth
    /// buffer resident (2.5 MB at 540 x 1170) even once it was deleted, so the table is drawn back to front instead.
    /// </summary>
    private static unsafe RenderTexture2D ColourOnlyTarget(int width, int height)
    {
        const PixelFormat format = PixelFormat.UncompressedR8G8B8A8;
        var target = new RenderTexture2D
        {
            Id = Rlgl.LoadFramebuffer(),
            Texture = new Texture2D { Id = Rlgl.LoadTexture(null, width, height, format, 1), Width = width, Height = height, Mipmaps = 1, Format = format },
        };
        Rlgl.EnableFramebuffer(target.Id);
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        return target;
    }

    private void Unload()
    {
        if (_picture.Id != 0)
        {
            Raylib.UnloadTexture(_picture);
            _picture = default;
        }
    }

    public void Dispose()
    {
        Unload();
        if (_shader.Id != 0)
        {
            Raylib.UnloadShader(_shader);
            _shader = default;
        }
    }

    /// <summary>What the picture shows: compared field by field every frame, without boxing.</summary>
    private readonly record struct Shown(int Width, int Height, Vector3 Position, Vector3 Target, Vector3 Up, float FovY,
        CameraProjection Projection, Vector2 Centre, Vector4 Field, bool HighContrast);
}
