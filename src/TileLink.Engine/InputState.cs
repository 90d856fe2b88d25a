using System.Numerics;

namespace TileLink.Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}

/// <summary>Keys the game reacts to. The desktop host maps real keys onto these.</summary>
public enum Key
{
    None,
    Escape,
    Enter,
    Space,
    Backspace,
    Left,
    Right,
    Up,
    Down,
    H,
    R,
    N,
    P,

    /// <summary>Opens the advertising debug panel.</summary>
    F1,

    /// <summary>Turns the sound on or off.</summary>
    M,

    /// <summary>Puts the last removed pair back.</summary>
    Z,

    /// <summary>The scene browser: opens it, then the next screen.</summary>
    F2,

    /// <summary>The scene browser: the screen before.</summary>
    F3,

    /// <summary>Brings the focus ring up on the buttons, and moves it on.</summary>
    Tab,

    /// <summary>Tab with Shift held: the focus ring back.</summary>
    ShiftTab,
}

/// <summary>One touch: its phase this frame and its screen position (pixels, origin top-left).</summary>
public readonly record struct Touch(TouchPhase Phase, Vector2 Position);

/// <summary>
/// The input of the current frame: a single touch (the mouse on the desktop), the primary button and key presses.
/// Hosts feed it with <see cref="BeginFrame"/>; components read it.
/// </summary>
public sealed class InputState
{
    private readonly List<Key> _keysPressed = new();
    private bool _pointerDown;
    private bool _pointerWasDown;

    /// <summary>0 or 1: the game knows a single touch.</summary>
    public int TouchCount { get; private set; }

    public Touch FirstTouch { get; private set; }

    /// <summary>Screen position of the pointer (pixels, origin top-left).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>
    /// The pointer is in the window, where it can hover over a button (the desktop host says so each frame; a touch
    /// screen or a headless run has no pointer between touches).
    /// </summary>
    public bool PointerInside { get; set; }

    /// <summary>The primary pointer button went down in this frame.</summary>
    public bool PrimaryPressedThisFrame => _pointerDown && !_pointerWasDown;

    /// <summary>The primary pointer button went up in this frame.</summary>
    public bool PrimaryReleasedThisFrame => !_pointerDown && _pointerWasDown;

    public bool PrimaryHeld => _pointerDown;

    public IReadOnlyList<Key> KeysPressed => _keysPressed;

    public bool EscapePressed => WasPressed(Key.Escape);

    public bool WasPressed(Key key) => _keysPressed.Contains(key);

    /// <summary>
    /// Hides this frame's input from the game (something on top of it took it): no keys, no touch, and a pointer
    /// that counts as up, so neither this frame nor the next sees a press or a release.
    /// </summary>
    public void Withhold()
    {
        _keysPressed.Clear();
        _pointerDown = false;
        _pointerWasDown = false;
        TouchCount = 0;
        PointerInside = false;
    }

    /// <summary>Sets this frame's pointer state and key presses.</summary>
    public void BeginFrame(bool pointerDown, Vector2 pointerPosition, IEnumerable<Key>? keysPressed)
    {
        _pointerWasDown = _pointerDown;
        _pointerDown = pointerDown;
        PointerPosition = pointerPosition;
        _keysPressed.Clear();
        if (keysPressed != null)
        {
            _keysPressed.AddRange(keysPressed);
        }

        if (_pointerDown || _pointerWasDown)
        {
            TouchCount = 1;
            var phase = PrimaryPressedThisFrame ? TouchPhase.Began
                : PrimaryReleasedThisFrame ? TouchPhase.Ended
                : pointerPosition == FirstTouch.Position ? TouchPhase.Stationary : TouchPhase.Moved;
            FirstTouch = new Touch(phase, pointerPosition);
        }
        else
        {
            TouchCount = 0;
        }
    }
}

public enum GuiEventType
{
    Repaint,
    KeyDown,
}

/// <summary>A GUI event: a key press, or the repaint that closes every frame.</summary>
public readonly record struct GuiEvent(GuiEventType Type, Key Key);
