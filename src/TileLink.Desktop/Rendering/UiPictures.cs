using System.Numerics;
using Raylib_cs;
using TileLink.Game.Scenes;

namespace TileLink.Desktop.Rendering;

/// <summary>
/// The interface's own pictures, painted at start-up like the faces: the padlock of locked levels (<see cref="TextureKeys.Lock"/>).
/// They are painted white and grey so the widget's colour tints them.
/// </summary>
public static class UiPictures
{
    private const int Width = 96;
    private const int Height = 112;
    private const int Scale = 4; // painted large and reduced, for smooth edges

    /// <summary>Paints the padlock on the CPU (safe before the window opens); the caller unloads it.</summary>
    public static Image PaintLock()
    {
        float s = Scale;
        var img = Raylib.GenImageColor(Width * Scale, Height * Scale, new Color(0, 0, 0, 0));
        var metal = new Color(235, 235, 235, 255);
        var shade = new Color(170, 170, 170, 255);
        var hole = new Color(60, 60, 60, 255);

        // Shackle: a thick arch over the body.
        var centre = new Vector2(48 * s, 44 * s);
        float radius = 24 * s, thick = 11 * s;
        for (int i = 0; i < 48; i++)
        {
            float a0 = MathF.PI * i / 48f, a1 = MathF.PI * (i + 1) / 48f;
            var p0 = centre + (new Vector2(MathF.Cos(a0), -MathF.Sin(a0)) * radius);
            var p1 = centre + (new Vector2(MathF.Cos(a1), -MathF.Sin(a1)) * radius);
            Raylib.ImageDrawLineEx(ref img, p0, p1, (int)thick, shade);
            Raylib.ImageDrawCircleV(ref img, p0, (int)(thick / 2), shade);
        }

        Raylib.ImageDrawRectangleRec(ref img, new Rectangle((24 * s) - (thick / 2), 44 * s, thick, 14 * s), shade);
        Raylib.ImageDrawRectangleRec(ref img, new Rectangle((72 * s) - (thick / 2), 44 * s, thick, 14 * s), shade);

        // Body: a rounded block with a keyhole.
        RoundedBlock(ref img, new Rectangle(10 * s, 54 * s, 76 * s, 54 * s), 10 * s, metal);
        Raylib.ImageDrawCircleV(ref img, new Vector2(48 * s, 75 * s), (int)(8 * s), hole);
        Raylib.ImageDrawTriangle(ref img, new Vector2(48 * s, 76 * s), new Vector2(42 * s, 96 * s), new Vector2(54 * s, 96 * s), hole);

        Raylib.ImageResize(ref img, Width, Height);
        return img;
    }

    /// <summary>Uploads every picture and lends it to the widgets by its key. Needs the open window.</summary>
    public static void Register(TextureLibrary textures) => Register(textures, PaintLock());

    /// <summary>As <see cref="Register(TextureLibrary)"/>, with the padlock already painted (on another thread);
    /// frees it.</summary>
    public static void Register(TextureLibrary textures, Image paintedLock)
    {
        ArgumentNullException.ThrowIfNull(textures);
        var image = paintedLock;
        try
        {
            var texture = textures.Own(Raylib.LoadTextureFromImage(image));
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            textures.Register(TextureKeys.Lock, texture);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void RoundedBlock(ref Image img, Rectangle r, float radius, Color color)
    {
        Raylib.ImageDrawRectangleRec(ref img, new Rectangle(r.X + radius, r.Y, r.Width - (2 * radius), r.Height), color);
        Raylib.ImageDrawRectangleRec(ref img, new Rectangle(r.X, r.Y + radius, r.Width, r.Height - (2 * radius)), color);
        foreach (var c in new[]
        {
            new Vector2(r.X + radius, r.Y + radius), new Vector2(r.X + r.Width - radius, r.Y + radius),
            new Vector2(r.X + radius, r.Y + r.Height - radius), new Vector2(r.X + r.Width - radius, r.Y + r.Height - radius),
        })
        {
            Raylib.ImageDrawCircleV(ref img, c, (int)radius, color);
        }
    }
}
