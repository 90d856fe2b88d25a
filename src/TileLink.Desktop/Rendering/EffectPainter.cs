using System.Numerics;
using Raylib_cs;
using TileLink.Engine;
using TileLink.Game.Scenes;

namespace TileLink.Desktop.Rendering;

/// <summary>
/// The looks of the board's markers and effects: the selection frame, the hint frame, the pick shockwave (a ring
/// that widens and fades, gone when its time is up), the connection line (a glowing ribbon of the line
/// renderer's width) and the end-of-level burst (sparkles and rings over the board for the effect's time).
/// </summary>
internal static class EffectPainter
{
    // Everything drawn over the tiles floats a little above their faces (tops at 0.08 when face up).
    internal const float LineHeight = 0.12f;
    private const int SparksPerBurst = 36;

    // Where over the board (from the effect's centre, in world units) and when the bursts of the finish go off.
    private static readonly (Vector2 Offset, float Start)[] Bursts =
    {
        (new(0f, 0f), 0f), (new(-0.9f, 0.6f), 0.45f), (new(0.9f, -0.9f), 0.9f),
        (new(-0.6f, -1.7f), 1.35f), (new(0.8f, 0.9f), 1.8f), (new(0f, -0.8f), 2.3f),
    };

    private static readonly Color SelectLine = new(255, 176, 32, 255);
    private static readonly Color SelectWash = new(255, 200, 60, 95);
    private static readonly Color HintLine = new(80, 232, 255, 255);
    private static readonly Color HintWash = new(120, 240, 255, 60);
    private static readonly Color KeptHintLine = new(80, 232, 255, 170);
    private static readonly Color KeptHintWash = new(120, 240, 255, 28);
    private static readonly Color BlockedLine = new(255, 96, 80, 255);
    private static readonly Color BlockedWash = new(255, 110, 90, 70);
    private static readonly Color ShockColor = new(255, 224, 140, 255);
    private static readonly Color LineCore = new(255, 236, 170, 255);
    private static readonly Color LineCentre = new(255, 252, 236, 255);

    private static readonly Color[] SparkColors =
    {
        new(255, 184, 28, 255), new(236, 64, 122, 255), new(24, 190, 130, 255), new(60, 140, 255, 255), new(255, 120, 40, 255),
    };

    /// <summary>
    /// The selection marker: a gold frame around the tile face with a soft glow, steady. It stays up while the player
    /// thinks about the second pick, the commonest moment of play, so it asks for no frames of its own: a look that
    /// moved with the clock kept the window drawing 60 frames a second over a still board.
    /// </summary>
    public static void SelectionFrame(in Matrix4x4 world) =>
        Overlays.Frame(world, TileShape.Width / 2f, TileShape.Height / 2f, (TileShape.Depth / 2f) + 0.008f, 0.02f, 0.035f, SelectLine, SelectWash);

    /// <summary>The hint marker: a cyan frame, thinner and with a wider glow, so it reads differently from a
    /// selection; steady, as the selection is.</summary>
    public static void HintFrame(in Matrix4x4 world) =>
        Overlays.Frame(world, TileShape.Width / 2f, TileShape.Height / 2f, (TileShape.Depth / 2f) + 0.008f, 0.014f, 0.05f, HintLine, HintWash);

    /// <summary>The frame a hinted pair keeps after the hint's own has gone: the hint's cyan, a hairline with a faint
    /// glow, quiet enough to sit beside play until the pair is picked.</summary>
    public static void KeptHintFrame(in Matrix4x4 world) =>
        Overlays.Frame(world, TileShape.Width / 2f, TileShape.Height / 2f, (TileShape.Depth / 2f) + 0.008f, 0.008f, 0.02f, KeptHintLine, KeptHintWash);

    /// <summary>A tile in the way of a refused pair's closest route: a coral ring, as the route's line is.</summary>
    public static void BlockedFrame(in Matrix4x4 world) =>
        Overlays.Frame(world, TileShape.Width / 2f, TileShape.Height / 2f, (TileShape.Depth / 2f) + 0.008f, 0.02f, 0.04f, BlockedLine, BlockedWash);

    /// <summary>One marker over a tile, by its mesh kind.</summary>
    public static void Marker(string meshKind, in Matrix4x4 world)
    {
        switch (meshKind)
        {
            case MeshKinds.TileMask:
                SelectionFrame(world);
                break;
            case MeshKinds.TileHintKept:
                KeptHintFrame(world);
                break;
            case MeshKinds.TileBlocked:
                BlockedFrame(world);
                break;
            default:
                HintFrame(world);
                break;
        }
    }

    /// <summary>The pick shockwave: a ring from the tile's centre out past its edges, thinning and fading.</summary>
    public static void Shockwave(EffectRenderer effect)
    {
        float t = Math.Clamp(effect.Age / MathF.Max(0.01f, effect.Duration), 0f, 1f);
        if (t >= 1f)
        {
            return;
        }

        var obj = effect.SceneObject;
        float scale = obj.LocalScale.X * effect.Size;
        float ease = 1f - ((1f - t) * (1f - t) * (1f - t));
        float radius = (0.04f + (0.30f * ease)) * scale;
        float width = (0.05f * (1f - t) + 0.008f) * scale;
        float alpha = MathF.Pow(1f - t, 1.5f);
        Overlays.Ring(obj.Position, radius, width, Fade(Tinted(ShockColor, effect.Color), alpha));
    }

    /// <summary>One connection line: each segment a ribbon of the line's width, with round joints.</summary>
    /// <summary>The high-contrast board's line: strong yellow, white at its heart.</summary>
    private static readonly Color ContrastLine = new(255, 222, 0, 255);

    public static void Line(LineRenderer line, bool highContrast)
    {
        var points = line.Positions;
        float width = MathF.Max(line.StartWidth, line.EndWidth);
        if (points.Length < 2 || width <= 0f)
        {
            return;
        }

        var core = highContrast ? Tinted(ContrastLine, line.Color) : Tinted(LineCore, line.Color);
        for (int i = 0; i + 1 < points.Length; i++)
        {
            float f = points.Length > 2 ? i / (float)(points.Length - 2) : 0f;
            float w = line.StartWidth + ((line.EndWidth - line.StartWidth) * f);
            var a = new Vector2(points[i].X, points[i].Z);
            var b = new Vector2(points[i + 1].X, points[i + 1].Z);
            if (Vector2.DistanceSquared(a, b) < 1e-8f)
            {
                continue;
            }

            Overlays.Ribbon(a, b, LineHeight, w, LineCentre, core);
            Overlays.RibbonCap(new Vector3(a.X, LineHeight, a.Y), w, LineCentre, core);
            Overlays.RibbonCap(new Vector3(b.X, LineHeight, b.Y), w, LineCentre, core);
        }
    }

    /// <summary>
    /// The end-of-level burst: six bursts of sparkles one after another at points spread over the board, each
    /// with a widening ring, and a soft glow at the start; all faded out by the end of the effect's time. Each
    /// sparkle's path comes from a hash of its number, so the burst looks the same every time and costs no
    /// random numbers of the game.
    /// </summary>
    public static void FinalBurst(EffectRenderer effect)
    {
        float age = effect.Age, duration = MathF.Max(0.1f, effect.Duration);
        if (age >= duration)
        {
            return;
        }

        var centre = effect.SceneObject.Position;
        float scale = effect.SceneObject.LocalScale.X * effect.Size;
        float fadeAll = Math.Clamp((duration - age) / 0.6f, 0f, 1f);
        float glowT = Math.Clamp(age / 1.2f, 0f, 1f);
        Overlays.Disc(centre, 0.2f * scale, (0.6f + (1.6f * glowT)) * scale, Fade(new Color(255, 230, 160, 255), 0.35f * (1f - glowT) * fadeAll));
        for (int burst = 0; burst < Bursts.Length; burst++)
        {
            var (offset, start) = Bursts[burst];
            float t = age - start;
            if (t <= 0f)
            {
                continue;
            }

            var origin = centre + (new Vector3(offset.X, 0f, offset.Y) * scale);
            float ringT = t / 0.9f;
            if (ringT < 1f)
            {
                float ease = 1f - ((1f - ringT) * (1f - ringT));
                Overlays.Ring(origin, (0.08f + (0.75f * ease)) * scale, 0.07f * (1f - ringT) * scale, Fade(ShockColor, (1f - ringT) * fadeAll));
            }

            for (int k = 0; k < SparksPerBurst; k++)
            {
                int n = (burst * SparksPerBurst) + k;
                uint h = Hash((uint)n), h2 = Hash((uint)n + 0x5bd1e995u);
                float tau = t - (Unit(h, 0) * 0.15f);
                float life = 0.9f + (Unit(h, 12) * 0.7f);
                if (tau <= 0f || tau >= life)
                {
                    continue;
                }

                float angle = Unit(h2, 0) * MathF.Tau;
                float speed = (0.6f + (Unit(h2, 12) * 1.8f)) * scale;
                float travel = speed * (1f - MathF.Exp(-3f * tau)) / 3f;
                var (sin, cos) = MathF.SinCos(angle);
                var p = origin + new Vector3(cos * travel, 0.3f + (0.2f * tau), sin * travel);
                float u = tau / life;
                float alpha = Math.Clamp(tau / 0.06f, 0f, 1f) * (u < 0.5f ? 1f : (1f - u) / 0.5f) * fadeAll;
                float twinkle = 0.75f + (0.25f * MathF.Sin((tau * 18f) + n));
                float size = (0.06f + (Unit(h, 20) * 0.06f)) * scale * twinkle;
                Overlays.Sparkle(p, size, angle + (tau * 2f), Fade(SparkColors[n % SparkColors.Length], alpha));
            }
        }
    }

    private static Color Fade(Color c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp((int)(c.A * alpha), 0, 255));

    /// <summary>The look's own colour, multiplied by the scene's colour when the scene set one.</summary>
    private static Color Tinted(Color look, Rgba scene) => Lighting.Multiply(look, WorldSpace.ToColor(scene));

    private static uint Hash(uint x)
    {
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return x;
    }

    private static float Unit(uint h, int shift) => ((h >> shift) & 0xFFF) / 4095f;
}
