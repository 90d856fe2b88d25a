using Raylib_cs;
using TileLink.Engine;

namespace TileLink.Desktop.Rendering;

/// <summary>
/// The words each text widget of the picture on screen shows, so that a frame whose only change is words (the run
/// clock's seconds) is drawn again within the texts that changed, old words and new. Where the old words stood is
/// worked out when asked: such a frame's layout (each widget's place, size and font) is the picture's on screen.
/// </summary>
public sealed class WordsOnScreen
{
    private readonly List<TextWidget> _widgets = new();
    private readonly List<(string Words, bool Faded)> _shown = new();

    /// <summary>Notes what the texts (in the fingerprint's order) show in the picture just drawn.</summary>
    public void Remember(List<TextWidget> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        _widgets.Clear();
        _shown.Clear();
        foreach (var t in texts)
        {
            string words = WidgetRenderer.ShownWords(t);
            _widgets.Add(t);
            _shown.Add((words, WidgetRenderer.ShowsPlaceholder(t)));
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

            string words = WidgetRenderer.ShownWords(t);
            if (string.Equals(words, _shown[i].Words, StringComparison.Ordinal) && WidgetRenderer.ShowsPlaceholder(t) == _shown[i].Faded)
            {
                continue;
            }

            changed = ScreenBox.Union(changed, Box(renderer.TextBounds(t, _shown[i].Words)));
            changed = ScreenBox.Union(changed, Box(renderer.TextBounds(t, words)));
        }

        return changed;

        static ScreenBox Box(Rectangle r) => new(r.X, r.Y, r.X + r.Width, r.Y + r.Height);
    }
}
