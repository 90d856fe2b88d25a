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
        (KeyboardKey.H, Key.H), (KeyboardKey.R, Key.R), (KeyboardKey.N, Key.N), (KeyboardKey.P, Key.P), (KeyboardKey.M, Key.M),
        (KeyboardKey.Z, Key.Z),
        (KeyboardKey.F1, Key.F1),
    };

    private static readonly List<Key> Pressed = new();
    private static bool _pressedButton;
    private static bool _pressedFullScreen;

    /// <summary>
    /// Takes in what the window's events brought: the keys pressed and a press of the button. The window looks at
    /// its events more than once a frame (EndDrawing does, and the loop again once the frame is due), and each look
    /// forgets what the one before it brought: call this after every one, and <see cref="Poll"/> hands it all over.
    /// </summary>
    public static void Collect()
    {
        // The queue of keys pressed also holds a tap shorter than a frame, which the key's down state would miss.
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
            _pressedFullScreen |= k == KeyboardKey.F11;
            foreach (var (raylibKey, gameKey) in KeyMap)
            {
                if (raylibKey == k && !Pressed.Contains(gameKey))
                {
                    Pressed.Add(gameKey);
                }
            }
        }

        _pressedButton |= Raylib.IsMouseButtonPressed(MouseButton.Left);
    }

    /// <summary>F11 (the window's own key, not the game's) was pressed since the last call.</summary>
    public static bool TakeFullScreenKey()
    {
        bool pressed = _pressedFullScreen;
        _pressedFullScreen = false;
        return pressed;
    }

    public static void Poll(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        Collect();

        // A click shorter than a frame is pressed and released between two frames: count it as down for this
        // frame so the release lands in the next one and the tap is not lost.
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left) || _pressedButton;
        input.BeginFrame(down, Raylib.GetMousePosition(), Pressed);
        Pressed.Clear();
        _pressedButton = false;
    }
}
