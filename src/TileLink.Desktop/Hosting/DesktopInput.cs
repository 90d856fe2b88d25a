using Raylib_cs;
using TileLink.Engine;

namespace TileLink.Desktop.Hosting;

/// <summary>The mouse is the single touch; a few keys map onto the game's keys.</summary>
public static class DesktopInput
{
    private static readonly (KeyboardKey Raylib, Key Game)[] KeyMap =
    {
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.H, Key.H), (KeyboardKey.R, Key.R), (KeyboardKey.N, Key.N), (KeyboardKey.P, Key.P),
        (KeyboardKey.F1, Key.F1),
    };

    private static readonly List<Key> Pressed = new();

    public static void Poll(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        // The queue of keys pressed since the last frame also holds a tap shorter than a frame, which the
        // key's down state would miss.
        Pressed.Clear();
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
            foreach (var (raylibKey, gameKey) in KeyMap)
            {
                if (raylibKey == k && !Pressed.Contains(gameKey))
                {
                    Pressed.Add(gameKey);
                }
            }
        }

        // A click shorter than a frame is pressed and released between two polls: count it as down for this
        // frame so the release lands in the next one and the tap is not lost.
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Left);
        input.BeginFrame(down, Raylib.GetMousePosition(), Pressed);
    }
}
