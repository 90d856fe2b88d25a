using System.Numerics;
using TileLink.Engine;

namespace TileLink.Game.Scenes;

/// <summary>
/// A sheet of one colour over part of the screen whose opacity runs from one value to another: after
/// <see cref="Delay"/> seconds it takes <see cref="Duration"/> seconds, easing in and out. A veil that ends clear
/// takes itself away. It never takes the pointer: what lies under it can be pressed while it fades.
/// </summary>
public sealed class FadeVeil : Component
{
    private ImageWidget? _sheet;
    private float _age;

    public float Delay { get; set; }

    public float Duration { get; set; } = 0.3f;

    public byte From { get; set; }

    public byte To { get; set; } = 255;

    /// <summary>A veil of <paramref name="color"/> on the object, centred at <paramref name="offset"/> from the
    /// screen's centre, <paramref name="size"/> canvas units, fading from <paramref name="from"/> to
    /// <paramref name="to"/>.</summary>
    public static FadeVeil Lay(SceneObject obj, Vector2 offset, Vector2 size, Rgba color, byte from, byte to, float delay, float duration)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var sheet = ScreenWidgets.Image(obj, ScreenWidgets.Centre, offset, size, color with { A = from });
        var veil = obj.AddComponent<FadeVeil>();
        veil._sheet = sheet;
        veil.From = from;
        veil.To = to;
        veil.Delay = delay;
        veil.Duration = duration;
        return veil;
    }

    /// <summary>The opacity <paramref name="age"/> seconds after the veil was laid.</summary>
    public byte OpacityAt(float age)
    {
        float t = Duration <= 0f ? 1f : Math.Clamp((age - Delay) / Duration, 0f, 1f);
        float eased = t * t * (3f - (2f * t));
        return (byte)MathF.Round(From + ((To - From) * eased));
    }

    protected override void Update()
    {
        if (_sheet == null)
        {
            return;
        }

        _age += Time.DeltaTime;
        byte alpha = OpacityAt(_age);
        _sheet.Color = _sheet.Color with { A = alpha };
        if (To == 0 && alpha == 0)
        {
            Runtime.Destroy(SceneObject);
        }
    }
}
