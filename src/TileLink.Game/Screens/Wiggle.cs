using System.Numerics;
using TileLink.Engine;

namespace TileLink.Game.Screens;

/// <summary>
/// A short sideways shake of the widgets on its object, dying away, as a "no" that needs no words (a tap on a
/// locked level). The widgets end exactly where they stood.
/// </summary>
public sealed class Wiggle : Component
{
    public const float Duration = 0.45f;

    private const float Reach = 6f;

    private Widget? _widget;
    private Vector2 _rest;

    /// <summary>Seconds into the shake, or -1 while still.</summary>
    public float Age { get; private set; } = -1f;

    public void Play()
    {
        _widget ??= SceneObject.GetComponent<Widget>();
        if (_widget == null)
        {
            return;
        }

        if (Age < 0f)
        {
            _rest = _widget.Offset;
        }

        Age = 0f;
    }

    /// <summary>Still but while it shakes.</summary>
    protected override double StillFor => Age < 0f || _widget == null ? double.PositiveInfinity : 0;

    protected override void Update()
    {
        if (Age < 0f || _widget == null)
        {
            return;
        }

        Age += Time.DeltaTime;
        if (Age >= Duration)
        {
            Age = -1f;
            _widget.Offset = _rest;
            return;
        }

        float swing = Reach * (1f - (Age / Duration)) * MathF.Sin(Age * MathF.Tau * 7f);
        _widget.Offset = _rest + new Vector2(swing, 0f);
    }
}
