namespace TileLink.Engine.Ads;

/// <summary>
/// Where the parts of a full-window ad sit on a screen of a given size in pixels: the window draws them there, the
/// service takes clicks there, and the autoplay hand aims there.
/// </summary>
public static class FullScreenAdLayout
{
    /// <summary>The close control: a round button in the top-right corner, about a fourteenth of the short side.</summary>
    public static ScreenRect CloseControl(int width, int height)
    {
        float side = Math.Max(32f, Math.Min(width, height) / 14f);
        float margin = side * 0.45f;
        return new ScreenRect(width - margin - side, margin, side, side);
    }

    /// <summary>The ad's card: the middle of the screen below the close control, in the portrait proportion.</summary>
    public static ScreenRect Card(int width, int height)
    {
        var close = CloseControl(width, height);
        float top = close.Y + close.Height + (close.Height * 0.5f);
        float w = width * 0.84f;
        float h = Math.Min(height - top - (height * 0.06f), w * 1.5f);
        return new ScreenRect((width - w) / 2f, top + ((height - top - h) / 2f), w, h);
    }

    /// <summary>The ad's "Learn more" button: across the middle of the card's lower part, above its unit line.</summary>
    public static ScreenRect LearnMore(int width, int height)
    {
        var card = Card(width, height);
        float scale = Widget.CanvasScaleFor(width, height);
        return new ScreenRect(card.X + (card.Width * 0.22f), card.Y + card.Height - (112f * scale), card.Width * 0.56f, 54f * scale);
    }
}
