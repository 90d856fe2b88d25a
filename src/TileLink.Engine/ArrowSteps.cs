using System.Numerics;

namespace TileLink.Engine;

/// <summary>The arrow keys as ways across the screen, and how near a point lies that way (a cursor steps to the nearest).</summary>
public static class ArrowSteps
{
    /// <summary>The screen's way of an arrow key (y grows down); any other key reads as Down.</summary>
    public static Vector2 Way(Key arrow) => arrow switch
    {
        Key.Left => new Vector2(-1f, 0f),
        Key.Right => new Vector2(1f, 0f),
        Key.Up => new Vector2(0f, -1f),
        _ => new Vector2(0f, 1f),
    };

    /// <summary>
    /// How near a point <paramref name="delta"/> away lies the way <paramref name="way"/>: its distance along it,
    /// what lies across counting <paramref name="acrossWeight"/> times; null for a point less than
    /// <paramref name="minAlong"/> that way.
    /// </summary>
    public static float? Score(Vector2 delta, Vector2 way, float minAlong, float acrossWeight)
    {
        float along = Vector2.Dot(delta, way);
        if (along < minAlong)
        {
            return null;
        }

        return along + (acrossWeight * MathF.Abs((delta.X * way.Y) - (delta.Y * way.X)));
    }
}
