using TileLink.Engine;

namespace TileLink.Desktop.Rendering;

/// <summary>
/// The words each text widget of the picture on screen shows and the screen box its drawing covered
/// (<see cref="WidgetRenderer.Bounds"/>), so that a frame whose only change is words (the run clock's seconds) is
/// drawn again within the texts that changed: their boxes on screen and now are its damage region.
/// </summary>
public sealed class WordsOnScreen
{
    private readonly List<TextWidget> _widgets = new();
    private readonly List<(string Words, bool Faded, ScreenBox? Box)> _shown = new();

    /// <summary>
    /// Notes what the texts (in the fingerprint's order) show in the picture just drawn, and where. A text whose
    /// words are those already noted keeps its box, unless <paramref name="layoutMoved"/> (a whole frame, which may
    /// have moved or restyled any text).
    /// </summary>
    public void Remember(List<TextWidget> texts, WidgetRenderer renderer, bool layoutMoved)
    {
        ArgumentNullException.ThrowIfNull(texts);
        ArgumentNullException.ThrowIfNull(renderer);
        bool same = !layoutMoved && texts.Count == _widgets.Count;
        for (int i = 0; same && i < texts.Count; i++)
        {
            same = ReferenceEquals(texts[i], _widgets[i]);
        }

        if (!same)
        {
            _widgets.Clear();
            _shown.Clear();
            foreach (var t in texts)
            {
                _widgets.Add(t);
                _shown.Add((WidgetRenderer.ShownWords(t), WidgetRenderer.ShowsPlaceholder(t), renderer.Bounds(t)));
            }

            return;
        }

        for (int i = 0; i < texts.Count; i++)
        {
            if (Differs(texts[i], i))
            {
                _shown[i] = (WidgetRenderer.ShownWords(texts[i]), WidgetRenderer.ShowsPlaceholder(texts[i]), renderer.Bounds(texts[i]));
            }
        }
    }

    /// <summary>
    /// The part of the screen to draw again for the texts as they are now, against the picture on screen: nothing
    /// when no words changed, the whole screen when the texts are not those the picture on screen has (its layout
    /// changed, which calls for a whole frame anyway).
    /// </summary>
    public ScreenBox? Changed(List<TextWidget> texts, WidgetRenderer renderer, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(texts);
        ArgumentNullException.ThrowIfNull(renderer);
        if (texts.Count != _widgets.Count)
        {
            return ScreenBox.Whole(screenWidth, screenHeight);
        }

        ScreenBox? changed = null;
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (!ReferenceEquals(t, _widgets[i]))
            {
                return ScreenBox.Whole(screenWidth, screenHeight);
            }

            if (Differs(t, i))
            {
                changed = ScreenBox.Union(changed, ScreenBox.Union(_shown[i].Box, renderer.Bounds(t)));
            }
        }

        return changed;
    }

    private bool Differs(TextWidget t, int i) =>
        !string.Equals(WidgetRenderer.ShownWords(t), _shown[i].Words, StringComparison.Ordinal) || WidgetRenderer.ShowsPlaceholder(t) != _shown[i].Faded;
}
