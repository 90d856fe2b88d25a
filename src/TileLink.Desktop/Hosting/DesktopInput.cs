using System.Numerics;
using Raylib_cs;
using TileLink.Engine;

namespace TileLink.Desktop.Hosting;

/// <summary>
/// The mouse is the single touch; a few keys map onto the game's keys. With the window's X input events
/// (<see cref="XInputEvents"/>) every press and release of the button is kept in order with its place and handed
/// to the game one per frame, so a press and release that came together still make the frame that presses and the
/// frame that releases (a button clicks on a release over it), and the pointer's place and moves come from them
/// too: a move is input (it wakes a resting loop, so the hover shows at once); without them the button's state and
/// the pointer are sampled as raylib keeps them.
/// </summary>
public static class DesktopInput
{
    private static readonly (KeyboardKey Raylib, Key Game)[] KeyMap =
    {
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.H, Key.H), (KeyboardKey.R, Key.R), (KeyboardKey.N, Key.N), (KeyboardKey.P, Key.P), (KeyboardKey.M, Key.M),
        (KeyboardKey.Z, Key.Z),
        (KeyboardKey.F1, Key.F1), (KeyboardKey.F2, Key.F2), (KeyboardKey.F3, Key.F3),
    };

    private static readonly List<Key> Pressed = new();
    private static readonly Queue<WindowEvent> Events = new();
    private static readonly PressQueue Presses = new();
    private static XInputEvents? _source;
    private static bool _pressedButton;
    private static bool _pressedFullScreen;
    private static bool _keyEvent;
    private static Vector2? _pointerAtStart;
    private static bool _pointerMoved;

    /// <summary>
    /// Takes the button from the window's X input events from now on (null: from raylib's state); the events taken
    /// before are closed.
    /// </summary>
    public static void UseEvents(XInputEvents? source)
    {
        _source?.Dispose();
        _source = source;
        Events.Clear();
        Presses.Clear();
    }

    /// <summary>Presses and releases taken in and not yet handed to the game (each gets a frame of its own).</summary>
    public static bool HasMore => Presses.Count > 0;

    /// <summary>
    /// What ends the loop's waits: input taken in and not yet handed over (a look after drawing may have taken it
    /// off the connection), or the next event on the connection. Null without the window's X input events.
    /// </summary>
    public static IInputWake? Wake => _source == null ? null : InputWake.Instance;

    /// <summary>Input taken in and not handed to the game yet.</summary>
    public static bool Waiting => Presses.Count > 0 || Pressed.Count > 0 || _keyEvent || _pressedFullScreen;

    /// <summary>True once after part of the window was uncovered since the last call.</summary>
    public static bool TakeExposed() => _source?.TakeExposed() ?? false;

    private sealed class InputWake : IInputWake
    {
        public static readonly InputWake Instance = new();

        public bool WaitUntil(IFrameClock clock, double until, bool pointerToo) =>
            Waiting || (_source?.WaitUntil(clock, until, pointerToo) ?? false);
    }

    /// <summary>
    /// Takes in what the window's events brought: the keys pressed and the button's presses and releases. The
    /// window looks at its events more than once a frame (EndDrawing does, and the loop again once the frame is
    /// due), and each look forgets what the one before it brought: call this after every one, and
    /// <see cref="Poll"/> hands it all over.
    /// </summary>
    public static void Collect()
    {
        // The queue of keys pressed also holds a tap shorter than a frame, which the key's down state would miss.
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
            _pressedFullScreen |= k == KeyboardKey.F11;
            if (k == KeyboardKey.Tab)
            {
                var tab = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift) ? Key.ShiftTab : Key.Tab;
                if (!Pressed.Contains(tab))
                {
                    Pressed.Add(tab);
                }
            }

            foreach (var (raylibKey, gameKey) in KeyMap)
            {
                if (raylibKey == k && !Pressed.Contains(gameKey))
                {
                    Pressed.Add(gameKey);
                }
            }
        }

        if (_source == null)
        {
            _pressedButton |= Raylib.IsMouseButtonPressed(MouseButton.Left);
            return;
        }

        _ = _source.Read();
        _source.TakeInto(Events);
        while (Events.TryDequeue(out var e))
        {
            if (e.Kind == WindowEventKind.Key)
            {
                _keyEvent = true;
            }
            else
            {
                Presses.Add(e.Kind == WindowEventKind.Press, InScreenUnits(e.Pixel));
            }
        }
    }

    /// <summary>F11 (the window's own key, not the game's) was pressed since the last call.</summary>
    public static bool TakeFullScreenKey()
    {
        bool pressed = _pressedFullScreen;
        _pressedFullScreen = false;
        return pressed;
    }

    /// <summary>
    /// Sets the frame's input: the next press or release taken in (the rest wait for the frames after), or the
    /// button as it stands. True when the frame got input: a press or release, a key, a key event whose key
    /// raylib has not handed over yet (the next frame looks again), or a move of the pointer over the window or out
    /// of it (what is under it may answer: the frames go on while it moves).
    /// </summary>
    public static bool Poll(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        Collect();
        bool got = Pressed.Count > 0 || _keyEvent;
        _keyEvent = false;
        if (_source == null)
        {
            // A click shorter than a frame is pressed and released between two frames: count it as down for this
            // frame so the release lands in the next one and the tap is not lost.
            bool down = Raylib.IsMouseButtonDown(MouseButton.Left) || _pressedButton;
            got |= down || _pressedButton;
            input.BeginFrame(down, Raylib.GetMousePosition(), Pressed);
        }
        else
        {
            bool moved = _source.TakePointerMoved();
            _pointerMoved |= moved;
            got |= Presses.Feed(input, PlaceNow(), Pressed) || Presses.Down || moved;
        }

        input.PointerInside = _source == null ? Raylib.IsCursorOnScreen() && PointerMoved() : _source.PointerInside && _pointerMoved;
        Pressed.Clear();
        _pressedButton = false;
        return got;
    }

    /// <summary>
    /// The pointer has moved since it was first seen in the window: a player's hand is on it. Until then it hovers
    /// over nothing, wherever the server happened to leave it (a screenshot run's pointer rests where it was put).
    /// With the window's events, their first move says so.
    /// </summary>
    private static bool PointerMoved()
    {
        var at = Raylib.GetMousePosition();
        _pointerAtStart ??= at;
        _pointerMoved |= at != _pointerAtStart;
        return _pointerMoved;
    }

    /// <summary>
    /// Where the pointer is: as the window's events last placed it (raylib's window sees none of its moves), as
    /// raylib placed it before the first.
    /// </summary>
    private static Vector2 PlaceNow() => _source?.Pointer is { } pixel ? InScreenUnits(pixel) : Raylib.GetMousePosition();

    /// <summary>The window's pixels in raylib's screen units (they differ on a high-density screen).</summary>
    private static Vector2 InScreenUnits(Vector2 pixel)
    {
        int render = Raylib.GetRenderWidth();
        return render > 0 ? pixel * (Raylib.GetScreenWidth() / (float)render) : pixel;
    }
}
