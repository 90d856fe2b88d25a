using System.Numerics;

namespace TileLink.Engine;

/// <summary>
/// The desktop's manners for buttons: the one under the pointer is hovered (while the host says the pointer is in
/// the window and no button is held), and a focus ring that the keyboard moves. Tab (Shift+Tab back) brings the
/// ring up on the first button in reading order and moves it on; while it is up the arrows move it to the nearest
/// button that way, Enter or Space press it (the button's own handler and guards, as a click), and Escape puts it
/// away. Those keys are the ring's while it is up and no component sees them; other keys go on as ever. A press of
/// the pointer or a new scene puts the ring away, so a screen's own keys (the level select's and the board's
/// cursors) are back as soon as the ring is not wanted. Only a button the pointer could reach is hovered or
/// focused: the top widget at its centre, so nothing under a dialog or a veil.
/// </summary>
public sealed class ButtonFocus
{
    private readonly Func<Vector2, Widget?> _topAt;
    private readonly List<Widget> _widgets;
    private readonly List<ButtonWidget> _reachable = new();
    private Vector2 _lastPointer = new(float.NaN);

    internal ButtonFocus(List<Widget> widgets, Func<Vector2, Widget?> topAt)
    {
        _widgets = widgets;
        _topAt = topAt;
    }

    /// <summary>The button under the focus ring, or null while the ring is away.</summary>
    public ButtonWidget? Focused { get; private set; }

    /// <summary>The button under the pointer, or null.</summary>
    public ButtonWidget? Hovered { get; private set; }

    /// <summary>Before the frame's buttons are routed: the ring's and the hover's state after what the pointer did.</summary>
    internal void BeginFrame(InputState input)
    {
        // A ring on a button that went, or that a dialog or veil now covers, is put away: the keys are the
        // screen's again (Enter closes the help that the focused button opened).
        if (Focused != null && (input.PrimaryPressedThisFrame || Reachable(Focused) == null))
        {
            Focus(null);
        }

        if (!input.PointerInside || input.PrimaryHeld)
        {
            _lastPointer = new Vector2(float.NaN);
            Hover(null);
            return;
        }

        // Looked up again when the pointer moves, and when the hovered button goes or a press has just ended.
        if (input.PointerPosition != _lastPointer || Hovered is { IsRunning: false } || input.PrimaryReleasedThisFrame)
        {
            _lastPointer = input.PointerPosition;
            Hover(Reachable(_topAt(input.PointerPosition) as ButtonWidget));
        }
    }

    /// <summary>A new scene: the ring and the hover go with the old one's buttons.</summary>
    internal void Forget()
    {
        Focus(null);
        Hover(null);
        _lastPointer = new Vector2(float.NaN);
    }

    /// <summary>
    /// Takes a key the ring acts on; false leaves it to the components. Once the frame has asked for another scene
    /// (<paramref name="leaving"/>), Enter and Space press nothing: the screen under the ring is going, and a second
    /// press of the same frame would act on it again (the end panel's Play once more, past the next level).
    /// </summary>
    internal bool TakeKey(Key key, bool leaving)
    {
        if (key is Key.Tab or Key.ShiftTab)
        {
            Step(key == Key.Tab ? 1 : -1);
            return true;
        }

        if (Focused == null)
        {
            return false;
        }

        switch (key)
        {
            case Key.Enter or Key.Space:
                if (!leaving)
                {
                    Focused.Click();
                }

                return true;
            case Key.Escape:
                Focus(null);
                return true;
            case Key.Left or Key.Right or Key.Up or Key.Down:
                Move(key);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The ring to the next (or the previous) reachable button in reading order: rows top to bottom, each left to right.</summary>
    private void Step(int by)
    {
        FindReachable();
        if (_reachable.Count == 0)
        {
            Focus(null);
            return;
        }

        _reachable.Sort(static (a, b) =>
        {
            var (ca, cb) = (Centre(a), Centre(b));
            return MathF.Abs(ca.Y - cb.Y) > Math.Min(a.ScreenRect.H, b.ScreenRect.H) / 2f ? ca.Y.CompareTo(cb.Y) : ca.X.CompareTo(cb.X);
        });
        int at = Focused == null ? -1 : _reachable.IndexOf(Focused);
        int next = at < 0 ? (by > 0 ? 0 : _reachable.Count - 1) : (at + by + _reachable.Count) % _reachable.Count;
        Focus(_reachable[next]);
    }

    /// <summary>The ring to the nearest reachable button that way, what lies across the way counting three times its distance.</summary>
    private void Move(Key key)
    {
        var from = Centre(Focused!);
        var way = ArrowSteps.Way(key);
        FindReachable();
        ButtonWidget? best = null;
        float bestScore = float.PositiveInfinity;
        foreach (var b in _reachable)
        {
            if (b != Focused && ArrowSteps.Score(Centre(b) - from, way, minAlong: 2f, acrossWeight: 3f) is { } score && score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }

        if (best != null)
        {
            Focus(best);
        }
    }

    private void FindReachable()
    {
        _reachable.Clear();
        foreach (var w in _widgets)
        {
            if (w is ButtonWidget b && Reachable(b) != null)
            {
                _reachable.Add(b);
            }
        }
    }

    private ButtonWidget? Reachable(ButtonWidget? b) =>
        b is { IsRunning: true, Interactable: true } && _topAt(Centre(b)) == b ? b : null;

    private static Vector2 Centre(Widget w) => new(w.ScreenRect.X + (w.ScreenRect.W / 2f), w.ScreenRect.Y + (w.ScreenRect.H / 2f));

    private void Focus(ButtonWidget? b) => Focused = Mark(Focused, b, static (button, on) => button.Focused = on);

    private void Hover(ButtonWidget? b) => Hovered = Mark(Hovered, b, static (button, on) => button.Hovered = on);

    /// <summary>Moves a mark from one button to another (either may be none) and returns the one marked now.</summary>
    private static ButtonWidget? Mark(ButtonWidget? from, ButtonWidget? to, Action<ButtonWidget, bool> set)
    {
        if (from != to)
        {
            if (from != null)
            {
                set(from, false);
            }

            if (to != null)
            {
                set(to, true);
            }
        }

        return to;
    }
}
