/*
 * Paints one frame of advertising from the runtime's current state, keeping nothing between frames
 * but the text renderer and the language's words. Draw is the only public way in: it refreshes the
 * words first, because the private helpers read them from a field, then paints the banners, then
 * the full-window presentation if there is one. Later shapes cover earlier ones, so the order of
 * calls is the layering. Banners take their proportions from their own rectangle, while the
 * full-window card uses the canvas scale and the rectangles of FullScreenAdLayout.
 */
using System.Numerics;
using Raylib_cs;
using TileLink.Engine;
using TileLink.Engine.Ads;
using TileLink.Game.Scenes;

namespace TileLink.Desktop.Rendering;

/// <summary>
/// Draws the simulated service's ads over the game: the banners where they are placed, and the full-window ad on
/// top of everything with its close control. Every ad is plainly a test ad: it says so, with its format and unit id,
/// in the player's language (the service's words through <see cref="AdTexts.Shown"/>).
/// </summary>
public sealed class AdRenderer
{
    private static readonly Color Scrim = new(6, 14, 12, 214);
    private static readonly Color CardColor = new(250, 247, 240, 255);
    private static readonly Color InkColor = new(34, 38, 44, 255);
    private static readonly Color SoftInkColor = new(104, 110, 118, 255);
    private static readonly Color TagColor = new(255, 206, 64, 255);
    private static readonly Color TagInk = new(58, 44, 6, 255);

    /// <summary>
    /// Draws all the wording here, banners and card alike; the shapes go straight to Raylib.
    /// </summary>
    private readonly WidgetRenderer _text;

    public AdRenderer(WidgetRenderer text) => _text = text;

    // The words of the language of the run, taken at each draw.
    private AdTexts _words = GameTexts.English.Ads;

    /// <summary>
    /// Must run inside a Raylib frame, after whatever the ads should cover. A null runtime throws
    /// before anything is drawn.
    /// </summary>
    public void Draw(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _words = GameTexts.Current.Ads;
        // Read through the picture's surroundings, which the picture's hash takes in.
        var drawn = new PictureSurroundings(runtime);
        var screen = drawn.Screen;
        // Only the full-window card uses this scale; a banner's sizes follow its own height, so
        // the two don't change together.
        float scale = Widget.CanvasScaleFor(screen.Width, screen.Height);
        var banners = drawn.Banners;
        for (int i = 0; i < banners.Count; i++)
        {
            DrawBanner(banners[i]);
        }

        // Drawn after the banners so that its scrim dims them along with the game; null means that
        // nothing covers the window.
        if (drawn.FullScreenAd is { } shown)
        {
            DrawFullScreen(shown, screen.Width, screen.Height, scale);
        }
    }

    private void DrawBanner(BannerPlacement banner)
    {
        var r = new Rectangle(banner.Rect.X, banner.Rect.Y, banner.Rect.Width, banner.Rect.Height);
        // "Banner" has no entry of its own in Palette and takes the green fallback pair, as an
        // unknown format would.
        var (deep, light) = Palette("Banner");
        Raylib.DrawRectangleGradientH((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height, deep, light);
        // The border is a sixtieth of the height but at least one pixel: a 50-high strip gives
        // 0.83 and gets 1, a 250-high rectangle gets about 4.2.
        Raylib.DrawRectangleLinesEx(r, Math.Max(1f, r.Height / 60f), new Color(255, 255, 255, 70));
        // Chooses the layout by shape, not by format name: 300 x 250 is tall because 250 exceeds
        // 150, while 320 x 50 is a strip because 50 is below 160.
        bool tall = r.Height > r.Width * 0.5f;
        string format = _words.Shown(banner.Caption);
        bool cjk = _words.Cjk;
        if (tall)
        {
            // The 300 x 250 rectangle: the tag on top, a little picture, then the format and the unit id.
            float unit = r.Height / 10f;
            Tag(new Vector2(r.X + (r.Width / 2f), r.Y + (unit * 1.2f)), unit * 0.55f, centred: true);
            DrawTiles(new Vector2(r.X + (r.Width / 2f), r.Y + (unit * 4.2f)), unit * 1.1f, Color.White);
            _text.DrawText(format, new Rectangle(r.X, r.Y + (unit * 6.6f), r.Width, unit), unit * 0.75f, TextAlign.Center, Color.White, cjk);
            // The unit id is an identifier, so it bypasses the translated words and passes false
            // where the other texts pass the language's CJK flag.
            _text.DrawText(banner.UnitId, new Rectangle(r.X, r.Y + (unit * 7.9f), r.Width, unit), unit * 0.5f, TextAlign.Center, new Color(230, 240, 236, 230), false);
            return;
        }

        // A strip: the tag at the left, the format and the unit id beside it.
        float h = r.Height;
        float tagRight = Tag(new Vector2(r.X + (h * 0.35f), r.Y + (h / 2f)), h * 0.3f, centred: false);
        // tagRight is a window coordinate, so r.X is added back to get a width. The text then ends
        // 0.2h short of the banner's right edge: at 320 x 50 it starts 101.5 in, is 208.5 wide and
        // ends at 310.
        var textRect = new Rectangle(tagRight + (h * 0.3f), r.Y + (h * 0.12f), r.Width - tagRight - (h * 0.5f) + r.X, h * 0.42f);
        _text.DrawText(format, textRect, h * 0.34f, TextAlign.Left, Color.White, cjk);
        textRect.Y += h * 0.4f;
        _text.DrawText(banner.UnitId, textRect, h * 0.24f, TextAlign.Left, new Color(230, 240, 236, 230), false);
    }

    private void DrawFullScreen(FullScreenPresentation shown, int width, int height, float scale)
    {
        Raylib.DrawRectangle(0, 0, width, height, Scrim);
        var c = FullScreenAdLayout.Card(width, height);
        var card = new Rectangle(c.X, c.Y, c.Width, c.Height);
        float radius = 22f * scale;
        // The shadow is the card's own shape moved down, and has to come before the card, which
        // hides all but its lower rim.
        Raylib.DrawRectangleRounded(new Rectangle(card.X, card.Y + (6f * scale), card.Width, card.Height), Roundness(card, radius), 6, new Color(0, 0, 0, 110));
        Raylib.DrawRectangleRounded(card, Roundness(card, radius), 6, CardColor);

        // The picture: the upper part of the card in the format's colours, rounded at the top only.
        var (deep, light) = Palette(shown.Format);
        float heroHeight = card.Height * 0.46f;
        var hero = new Rectangle(card.X, card.Y, card.Width, heroHeight);
        // The cap is two radii high and its lower half is covered by the gradient, which starts
        // one radius down at full width. That leaves round corners only at the top, and since both
        // begin in the deep colour no seam shows.
        var cap = new Rectangle(card.X, card.Y, card.Width, radius * 2f);
        Raylib.DrawRectangleRounded(cap, Roundness(cap, radius), 6, deep);
        Raylib.DrawRectangleGradientV((int)hero.X, (int)(hero.Y + radius), (int)MathF.Ceiling(hero.Width), (int)MathF.Ceiling(hero.Height - radius), deep, light);
        DrawTiles(new Vector2(hero.X + (hero.Width / 2f), hero.Y + (hero.Height * 0.52f)), hero.Height * 0.2f, Color.White);

        bool isAd = shown.IsAd;
        // A presentation that is not an ad gets neither the tag nor the button below, but still
        // gets the close control.
        if (isAd)
        {
            Tag(new Vector2(hero.X + (22f * scale), hero.Y + (30f * scale)), 15f * scale, centred: false);
        }

        float y = hero.Y + heroHeight + (card.Height * 0.05f);
        float inner = card.Width - (48f * scale);
        // One rectangle serves the title and all the lines, moved down after each text. The 48
        // taken off the width is a margin of 24 on both sides.
        var line = new Rectangle(card.X + (24f * scale), y, inner, 44f * scale);
        bool cjk = _words.Cjk;
        _text.DrawText(_words.Shown(shown.Title), line, 36f * scale, TextAlign.Center, InkColor, cjk);
        line.Y += 52f * scale;
        line.Height = 28f * scale;
        for (int i = 0; i < shown.Lines.Count; i++)
        {
            _text.DrawText(_words.Shown(shown.Lines[i]), line, 19f * scale, TextAlign.Center, SoftInkColor, cjk);
            line.Y += 28f * scale;
        }

        // An empty unit line leaves the row out. Otherwise it is placed from the card's bottom
        // edge, so the number of lines above doesn't move it.
        if (shown.UnitLine.Length > 0)
        {
            var unit = new Rectangle(card.X, card.Y + card.Height - (40f * scale), card.Width, 24f * scale);
            _text.DrawText(_words.Shown(shown.UnitLine), unit, 15f * scale, TextAlign.Center, SoftInkColor, cjk);
        }

        if (isAd)
        {
            // What the advertiser would ask of the player: a press shows and is logged, and opens nothing.
            var a = FullScreenAdLayout.LearnMore(width, height);
            var action = new Rectangle(a.X, a.Y, a.Width, a.Height);
            bool pressed = shown.LearnMorePressed;
            // The shadow is drawn before a press moves the button, so it stays put while the
            // button sinks 3 of the 4 units towards it, and the label moves with the button.
            Raylib.DrawRectangleRounded(new Rectangle(action.X, action.Y + (4f * scale), action.Width, action.Height), 1f, 8, new Color(0, 0, 0, 60));
            if (pressed)
            {
                action.Y += 3f * scale;
            }

            Raylib.DrawRectangleRounded(action, 1f, 8, pressed ? Raylib.ColorBrightness(deep, -0.3f) : deep);
            _text.DrawText(_words.LearnMore, action, 22f * scale, TextAlign.Center, pressed ? new Color(220, 226, 232, 255) : Color.White, cjk);
        }

        // Last, so that nothing on the card can cover it.
        DrawCloseControl(FullScreenAdLayout.CloseControl(width, height));
    }

    private static void DrawCloseControl(ScreenRect close)
    {
        var centre = new Vector2(close.X + (close.Width / 2f), close.Y + (close.Height / 2f));
        // The radius comes from the width alone; the height only helps to place the centre.
        float r = close.Width / 2f;
        Raylib.DrawCircleV(centre + new Vector2(0f, r * 0.08f), r, new Color(0, 0, 0, 120));
        Raylib.DrawCircleV(centre, r, new Color(250, 247, 240, 255));
        float arm = r * 0.42f, thick = Math.Max(2f, r * 0.16f);
        var ink = new Color(40, 44, 50, 255);
        Raylib.DrawLineEx(centre - new Vector2(arm, arm), centre + new Vector2(arm, arm), thick, ink);
        Raylib.DrawLineEx(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), thick, ink);
    }

    /// <summary>The yellow "Test ad" label; returns its right edge.</summary>
    private float Tag(Vector2 at, float size, bool centred)
    {
        // With centred, at.X is the label's middle, otherwise its left edge; at.Y is the vertical
        // middle in both cases. The width is 4.6 times the size whatever the language's text
        // measures, so the strip's layout doesn't shift with translation.
        string text = _words.TestAd;
        float w = size * 4.6f, h = size * 1.6f;
        float x = centred ? at.X - (w / 2f) : at.X;
        var rect = new Rectangle(x, at.Y - (h / 2f), w, h);
        Raylib.DrawRectangleRounded(rect, 1f, 8, TagColor);
        _text.DrawText(text, rect, size, TextAlign.Center, TagInk, _words.Cjk);
        return rect.X + rect.Width;
    }

    /// <summary>A little picture of two tiles joined by a line, the game's own motif.</summary>
    private static void DrawTiles(Vector2 centre, float size, Color tint)
    {
        var face = Raylib.ColorAlpha(tint, 0.92f);
        var edge = new Color(0, 0, 0, 60);
        float w = size * 0.75f, h = size;
        // Runs twice, for -1 (left) and 1 (right). At size 20 the tiles are 15 x 20 with their
        // centres 22 to either side of the middle.
        for (int side = -1; side <= 1; side += 2)
        {
            float dx = side * size * 1.1f;
            var tile = new Rectangle(centre.X + dx - (w / 2f), centre.Y - (h / 2f), w, h);
            Raylib.DrawRectangleRounded(new Rectangle(tile.X, tile.Y + (size * 0.08f), tile.Width, tile.Height), 0.3f, 6, edge);
            Raylib.DrawRectangleRounded(tile, 0.3f, 6, face);
            Raylib.DrawCircleV(new Vector2(tile.X + (w / 2f), tile.Y + (h / 2f)), size * 0.18f, new Color(200, 60, 50, 220));
        }

        // Height of the joining line above the centre; y grows downwards, hence the minus signs.
        // At size 20 the tile tops are 10 up and the line runs 17 up, so 7 pixels of riser show on
        // each side.
        float lift = h * 0.85f;
        var gold = new Color(255, 214, 96, 255);
        float thick = Math.Max(2f, size * 0.08f);
        Raylib.DrawLineEx(centre + new Vector2(-size * 1.1f, -h / 2f), centre + new Vector2(-size * 1.1f, -lift), thick, gold);
        Raylib.DrawLineEx(centre + new Vector2(-size * 1.1f, -lift), centre + new Vector2(size * 1.1f, -lift), thick, gold);
        Raylib.DrawLineEx(centre + new Vector2(size * 1.1f, -lift), centre + new Vector2(size * 1.1f, -h / 2f), thick, gold);
    }

    /// <summary>Each format's two colours: deep for the top, light for the bottom of its picture.</summary>
    private static (Color Deep, Color Light) Palette(string format) => format switch
    {
        "Interstitial" => (new Color(28, 92, 140, 255), new Color(64, 170, 170, 255)),
        "App open" => (new Color(196, 86, 40, 255), new Color(240, 168, 72, 255)),
        "Rewarded" or "Rewarded interstitial" => (new Color(92, 48, 150, 255), new Color(196, 120, 200, 255)),
        "Ad inspector" => (new Color(52, 60, 70, 255), new Color(110, 122, 134, 255)),
        _ => (new Color(30, 110, 84, 255), new Color(82, 164, 112, 255)),
    };

    /// <summary>
    /// Raylib takes roundness as a share of half the shorter side, so a pixel radius has to be
    /// converted: 22 on a 400 x 600 card gives 44 / 400 = 0.11. The floor of 1 prevents division by
    /// zero, and the clamp holds a radius over half the side at fully round.
    /// </summary>
    private static float Roundness(Rectangle r, float radius) => Math.Clamp(2f * radius / Math.Max(1f, Math.Min(r.Width, r.Height)), 0f, 1f);
}
