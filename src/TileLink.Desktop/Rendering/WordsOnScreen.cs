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
    /// The screen's pixels to draw again for the texts as they are now, against the picture on screen, in whole
    /// pixels within the screen: empty when no words changed, the whole screen when the texts are not those the
    /// picture on screen has (its layout changed, which calls for a whole frame anyway).
    /// </summary>
    public (int X, int Y, int W, int H) Changed(List<TextWidget> texts, WidgetRenderer renderer, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(texts);
        ArgumentNullException.ThrowIfNull(renderer);
        if (texts.Count != _widgets.Count)
        {
            return (0, 0, screenWidth, screenHeight);
        }

        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (!ReferenceEquals(t, _widgets[i]))
            {
                return (0, 0, screenWidth, screenHeight);
            }

            string words = WidgetRenderer.ShownWords(t);
            if (string.Equals(words, _shown[i].Words, StringComparison.Ordinal) && WidgetRenderer.ShowsPlaceholder(t) == _shown[i].Faded)
            {
                continue;
            }

            Take(renderer.TextBounds(t, _shown[i].Words));
            Take(renderer.TextBounds(t, words));
        }

        if (left > right)
        {
            return (0, 0, 0, 0);
        }

        int x0 = Math.Clamp((int)MathF.Floor(left), 0, screenWidth), y0 = Math.Clamp((int)MathF.Floor(top), 0, screenHeight);
        int x1 = Math.Clamp((int)MathF.Ceiling(right), 0, screenWidth), y1 = Math.Clamp((int)MathF.Ceiling(bottom), 0, screenHeight);
        return (x0, y0, x1 - x0, y1 - y0);

        void Take(Rectangle b)
        {
            left = MathF.Min(left, b.X);
            top = MathF.Min(top, b.Y);
            right = MathF.Max(right, b.X + b.Width);
            bottom = MathF.Max(bottom, b.Y + b.Height);
        }
    }
}
