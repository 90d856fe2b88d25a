using System.Numerics;
using TileLink.Engine;

namespace TileLink.Game.Autoplay;

/// <summary>A hand on the game: what it does in the coming frame, and its look at what the frame did.</summary>
public interface IBotHand
{
    BotInput NextFrame();

    void AfterFrame();
}

/// <summary>What the bot does with the touch and the keys in one frame, as a player's hand would.</summary>
public readonly record struct BotInput(bool PointerDown, Vector2 Point, IReadOnlyList<Key> Keys)
{
    public static readonly BotInput Idle = new(false, Vector2.Zero, Array.Empty<Key>());

    public static BotInput Down(Vector2 point) => new(true, point, Array.Empty<Key>());

    public static BotInput Up(Vector2 point) => new(false, point, Array.Empty<Key>());
}
