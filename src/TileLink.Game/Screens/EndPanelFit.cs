using System.Numerics;
using TileLink.Engine;

namespace TileLink.Game.Screens;

/// <summary>
/// Keeps the end panel clear of the button row's count badges. It stands a fixed way below the screen's middle,
/// which a phone's tall canvas has room for; on a shorter one (a landscape window, a short portrait one) the panel
/// and everything on it rise by what it lacks, and so does the new-best banner that rests on its top edge. It lives
/// beside the panel, not on it, so the panel shows in its place from its first frame.
/// </summary>
public sealed class EndPanelFit : Component
{
    /// <summary>Canvas units kept between the panel's bottom edge and the badges' tops.</summary>
    private const float Gap = 8f;

    private readonly List<(Widget Widget, Vector2 Offset)> _placed = new();
    private PanelWidget? _card;
    private Widget? _badge;
    private TextProc? _banners;

    /// <summary>How far the panel stands above its own place now, in canvas units.</summary>
    public float Lift { get; private set; }

    /// <summary>Changes only with the screen's size, which comes with a frame of its own.</summary>
    protected override double StillFor => double.PositiveInfinity;

    protected override void Start()
    {
        var panel = Runtime.Find(MainGamePaths.FinalCanvas);
        _card = panel?.GetComponent<PanelWidget>();
        _badge = Runtime.Find(MainGamePaths.HintCount)?.GetComponent<Widget>();
        _banners = Runtime.Find(MainGamePaths.Banners)?.GetComponent<TextProc>();
        if (panel != null)
        {
            Collect(panel);
        }
    }

    private void Collect(SceneObject obj)
    {
        foreach (var c in obj.Components)
        {
            if (c is Widget w)
            {
                _placed.Add((w, w.Offset));
            }
        }

        foreach (var child in obj.Children)
        {
            Collect(child);
        }
    }

    protected override void LateUpdate()
    {
        if (_card == null || _badge == null)
        {
            return;
        }

        float scale = _card.CanvasScale;
        var card = _card.ScreenRect;
        float bottomInItsPlace = card.Y + card.H + (Lift * scale);
        float lift = Math.Max(0f, ((bottomInItsPlace - _badge.ScreenRect.Y) / scale) + Gap);
        if (lift != Lift)
        {
            Lift = lift;
            foreach (var (widget, offset) in _placed)
            {
                widget.Offset = offset - new Vector2(0f, lift);
            }
        }

        if (_banners?.childNewRecordObj?.GetComponent<ScreenBanner>() is { } banner)
        {
            banner.Lift = Lift;
        }
    }
}
