using System.Numerics;
using TileLink.Engine;

namespace TileLink.Desktop.Hosting;

/// <summary>
/// The button's presses and releases in the order they came, each with its place, handed to the game one per
/// frame: the game knows one touch and sees a press as the frame the button went down and a click as a release
/// over the pressed button, so a press and release that came together must still make two frames.
/// </summary>
public sealed class PressQueue
{
    private readonly Queue<(bool Down, Vector2 Place)> _queue = new();

    /// <summary>The button as the last press or release handed over left it.</summary>
    public bool Down { get; private set; }

    /// <summary>Presses and releases not yet handed over.</summary>
    public int Count => _queue.Count;

    public void Add(bool down, Vector2 place) => _queue.Enqueue((down, place));

    public void Clear()
    {
        _queue.Clear();
        Down = false;
    }

    /// <summary>
    /// Sets the frame's input: the next press or release and its place (true), or else the button as it stands,
    /// with the pointer at <paramref name="placeNow"/> (false).
    /// </summary>
    public bool Feed(InputState input, Vector2 placeNow, IEnumerable<Key>? keys)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (_queue.TryDequeue(out var next))
        {
            Down = next.Down;
            input.BeginFrame(Down, next.Place, keys);
            return true;
        }

        input.BeginFrame(Down, placeNow, keys);
        return false;
    }
}
