using System.Numerics;

namespace TileLink.Engine;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>
/// A screen-space widget laid out on a canvas at least 540 units wide and 960 high (the portrait screen the
/// screens are drawn for): the canvas scale is the smaller of screen width / 540 and screen height / 960, so a
/// tall window gets a taller canvas and a wide one a wider canvas, and nothing laid out inside 540 x 960 leaves
/// the screen. A widget's centre sits at <see cref="Anchor"/> (fractions of the screen, origin top-left) plus
/// <see cref="Offset"/> canvas units; <see cref="Size"/> is in canvas units. A screen with a band kept clear along
/// its bottom (<see cref="ScreenInfo.BottomInset"/>) lays the canvas out above it where the band would reach into
/// the canvas's content (<see cref="CanvasHeightFor"/>).
/// Widgets are drawn in creation order, later ones on top.
/// </summary>
[Drawn(PicturePart.Layout)]
public abstract partial class Widget : Component
{
    public const float ReferenceWidth = 540f;

    /// <summary>The least canvas height: a window wider than 540 x 960 scales with its height.</summary>
    public const float ReferenceHeight = 960f;

    /// <summary>
    /// The canvas units along the bottom of the 540 x 960 canvas that the screens leave free of content: they may
    /// lie under a band kept clear at the bottom of the screen.
    /// </summary>
    public const float BottomMargin = 80f;

    [Drawn]
    public partial Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    [Drawn]
    public partial Vector2 Offset { get; set; }

    [Drawn]
    public partial Vector2 Size { get; set; } = new(100f, 40f);

    /// <summary>Whether a press on it is taken by the interface (not passed to the board behind it).</summary>
    [NotDrawn]
    public bool BlocksPointer { get; set; }

    public float CanvasScale => Layout().Scale;

    /// <summary>Screen pixels per canvas unit on a screen of this size.</summary>
    public static float CanvasScaleFor(int width, int height) => ScaleFor(Math.Max(1, width), Math.Max(1, height));

    private static float ScaleFor(float width, float height) =>
        Math.Max(1e-3f, Math.Min(width / ReferenceWidth, height / ReferenceHeight));

    /// <summary>The height of the part of the screen the canvas is laid out in, and its pixels per canvas unit.</summary>
    private (float PartHeight, float Scale) Layout()
    {
        float part = CanvasHeightFor(Screen.Width, Screen.Height, Screen.BottomInset);
        return (part, ScaleFor(Math.Max(1, Screen.Width), part));
    }

    /// <summary>
    /// The height, from the top of the screen, of the part the canvas is laid out in: the whole screen, unless the
    /// band of <paramref name="bottomInset"/> pixels along its bottom would cover the canvas's content (all but its
    /// <see cref="BottomMargin"/>). Then the part is as tall as still keeps the content above the band, so the
    /// canvas shrinks and moves up just enough: on a landscape window the bottom banner takes a large share of the
    /// height; on a portrait phone the canvas stands clear of it as it is.
    /// </summary>
    public static float CanvasHeightFor(int width, int height, float bottomInset)
    {
        float h = Math.Max(1, height);
        const float contentBelowCentre = (ReferenceHeight / 2f) - BottomMargin;
        float free = h - bottomInset;
        if (bottomInset <= 0f || (h / 2f) + (contentBelowCentre * CanvasScaleFor(width, height)) <= free)
        {
            return h;
        }

        // The content's bottom edge in a part of height A lies at A / 2 + contentBelowCentre * scale, with the
        // scale set by the height (A / 960) or by the width; the part may be as tall as either allows.
        float byHeight = free * ReferenceHeight / (ReferenceHeight - BottomMargin);
        float byWidth = 2f * (free - (contentBelowCentre * Math.Max(1, width) / ReferenceWidth));
        return Math.Clamp(Math.Max(byHeight, byWidth), 1f, h);
    }

    /// <summary>The widget's rectangle on the screen in pixels: x, y of the top-left corner, width, height.</summary>
    public (float X, float Y, float W, float H) ScreenRect
    {
        get
        {
            var (partHeight, s) = Layout();
            float cx = (Anchor.X * Screen.Width) + (Offset.X * s);
            float cy = (Anchor.Y * partHeight) + (Offset.Y * s);
            float w = Size.X * s, h = Size.Y * s;
            return (cx - (w / 2f), cy - (h / 2f), w, h);
        }
    }

    public bool Contains(Vector2 screenPoint)
    {
        var r = ScreenRect;
        return screenPoint.X >= r.X && screenPoint.X <= r.X + r.W && screenPoint.Y >= r.Y && screenPoint.Y <= r.Y + r.H;
    }
}

/// <summary>A line or block of text.</summary>
[Drawn]
public sealed partial class TextWidget : Widget
{
    [Drawn(PicturePart.Words)]
    public partial string Text { get; set; } = "";

    [Drawn]
    public partial Rgba Color { get; set; } = Rgba.White;

    /// <summary>Font size in canvas units.</summary>
    [Drawn]
    public partial float FontSize { get; set; } = 24f;

    [Drawn]
    public partial TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Draw with the CJK font (panels written in Chinese).</summary>
    [Drawn]
    public partial bool Cjk { get; set; }

    /// <summary>
    /// What the player reads in place of <see cref="Text"/>, when the text is the game's own fixed wording and the
    /// player's language words it otherwise; null to show the text itself.
    /// </summary>
    [Drawn(PicturePart.Words)]
    public partial string? Display { get; set; }

    /// <summary>Shown, faded, while <see cref="Text"/> is empty ("--:--" for a best time not yet set); never part
    /// of the text itself.</summary>
    [Drawn(PicturePart.Words)]
    public partial string Placeholder { get; set; } = "";

    /// <summary>Words too wide for the widget are drawn smaller, as far as they fit with room at its sides (a label
    /// on a button that may be narrow).</summary>
    [Drawn]
    public partial bool ShrinksToFit { get; set; }
}

/// <summary>A filled rectangle, optionally showing a picture by texture key.</summary>
[Drawn]
public sealed partial class ImageWidget : Widget
{
    [Drawn]
    public partial Rgba Color { get; set; } = Rgba.White;

    [Drawn]
    public partial string? TextureKey { get; set; }

    [Drawn]
    public partial float CornerRadius { get; set; }
}

/// <summary>A panel: a rounded backdrop that takes the pointer.</summary>
[Drawn]
public sealed partial class PanelWidget : Widget
{
    public PanelWidget() => BlocksPointer = true;

    [Drawn]
    public partial Rgba Color { get; set; } = new(0, 0, 0, 160);

    [Drawn]
    public partial float CornerRadius { get; set; } = 16f;

    /// <summary>
    /// The world's effects that must not be dimmed (the finish burst, the last line) are drawn right after this
    /// panel while it shows: over its dimming, under whatever comes after it.
    /// </summary>
    [Drawn]
    public partial bool LiftsWorldEffects { get; set; }
}

/// <summary>A button: clicked by a press and release over it while it is interactable.</summary>
[Drawn]
public sealed partial class ButtonWidget : Widget
{
    private readonly List<Action> _listeners = new();

    public ButtonWidget() => BlocksPointer = true;

    [Drawn]
    public partial string Label { get; set; } = "";

    [Drawn]
    public partial Rgba Color { get; set; } = new(60, 120, 200);

    [Drawn]
    public partial Rgba LabelColor { get; set; } = Rgba.White;

    [Drawn]
    public partial float FontSize { get; set; } = 26f;

    [Drawn]
    public partial bool Interactable { get; set; } = true;

    /// <summary>Drawn as a button that would refuse now (nothing left, or not now), yet still clicked: its handler
    /// keeps its own guards and their side effects.</summary>
    [Drawn]
    public partial bool Dimmed { get; set; }

    /// <summary>True on the frames while the pointer holds it down (the renderer darkens it).</summary>
    [Drawn]
    public partial bool Pressed { get; internal set; }

    /// <summary>The pointer is over it and could press it (<see cref="ButtonFocus"/>); the renderer lightens it.</summary>
    [Drawn]
    public partial bool Hovered { get; internal set; }

    /// <summary>The keyboard's focus ring is on it (<see cref="ButtonFocus"/>): Enter or Space press it.</summary>
    [Drawn]
    public partial bool Focused { get; internal set; }

    public void AddListener(Action onClick) => _listeners.Add(onClick ?? throw new ArgumentNullException(nameof(onClick)));

    /// <summary>Runs the click listeners, as a release over the button does.</summary>
    public void Click()
    {
        if (!Interactable || !IsRunning)
        {
            return;
        }

        foreach (var l in _listeners.ToArray())
        {
            l();
        }
    }
}
