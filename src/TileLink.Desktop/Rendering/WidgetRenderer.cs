using System.Numerics;
using Raylib_cs;
using TileLink.Engine;

namespace TileLink.Desktop.Rendering;

/// <summary>
/// Draws the screen-space widgets of the scene in creation order, later ones on top. Every pixel a widget draws goes
/// through a few primitives (rounded boxes, pictures, the buttons' gloss, runs of text); measured instead of drawn
/// (<see cref="Bounds"/>), the same drawing gives the screen box the widget covers, so the damage region of a
/// changed text comes from what is drawn, shadows and outlines included, not from a guess beside the drawing.
/// </summary>
public sealed class WidgetRenderer
{
    // While measuring, the primitives add their boxes here and draw nothing.
    private bool _measuring;
    private ScreenBox? _measured;

    private readonly Fonts _fonts;
    private readonly TextureLibrary _textures;
    private byte[] _utf8 = new byte[256];

    public WidgetRenderer(Fonts fonts, TextureLibrary textures)
    {
        _fonts = fonts;
        _textures = textures;
    }

    /// <summary>Draws the world's effects that belong over a dimming panel (see <see cref="PanelWidget.LiftsWorldEffects"/>).</summary>
    public Action? DrawLiftedEffects { get; set; }

    public void Draw(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        foreach (var w in runtime.FindAll<Widget>())
        {
            if (!w.IsRunning)
            {
                continue;
            }

            DrawWidget(w);
        }
    }

    /// <summary>The screen box of everything the widget draws as it is now (null for nothing), drawing nothing.</summary>
    public ScreenBox? Bounds(Widget widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        _measuring = true;
        _measured = null;
        try
        {
            DrawWidget(widget);
            return _measured;
        }
        finally
        {
            _measuring = false;
        }
    }

    private void DrawWidget(Widget w)
    {
        var r = w.ScreenRect;
        var rect = new Rectangle(r.X, r.Y, r.W, r.H);
        float scale = w.CanvasScale;
        switch (w)
        {
            case PanelWidget p:
                DrawRounded(rect, p.CornerRadius * scale, WorldSpace.ToColor(p.Color));
                if (p.LiftsWorldEffects && !_measuring)
                {
                    DrawLiftedEffects?.Invoke();
                }

                break;
            case ImageWidget img:
                DrawImage(img, rect, scale);
                break;
            case ButtonWidget b:
                DrawButton(b, rect, scale);
                break;
            case TextWidget t:
                var color = WorldSpace.ToColor(t.Color);
                string words = ShownWords(t);
                DrawText(words, rect, Sized(words, rect, t.FontSize * scale, t.Cjk, w), t.Align, ShowsPlaceholder(t) ? Raylib.ColorAlpha(color, 0.45f) : color, t.Cjk);
                break;
        }
    }

    /// <summary>While measuring: adds a box (with a pixel for smoothed edges) and says true, so the caller draws nothing.</summary>
    private bool Measured(float left, float top, float right, float bottom)
    {
        if (_measuring)
        {
            _measured = ScreenBox.Union(_measured, new ScreenBox(left - 1f, top - 1f, right + 1f, bottom + 1f));
        }

        return _measuring;
    }

    private void DrawImage(ImageWidget img, Rectangle rect, float scale)
    {
        if (img.TextureKey != null && _textures.TryGet(img.TextureKey, out var tex, out var src))
        {
            if (Measured(rect.X, rect.Y, rect.X + rect.Width, rect.Y + rect.Height))
            {
                return;
            }

            Raylib.DrawTexturePro(tex, src, rect, Vector2.Zero, 0f, WorldSpace.ToColor(img.Color));
            return;
        }

        DrawRounded(rect, img.CornerRadius * scale, WorldSpace.ToColor(img.Color));
    }

    /// <summary>How much lighter a button under the pointer is drawn.</summary>
    private const float HoverLight = 0.18f;

    /// <summary>The keyboard's focus ring: its width in canvas units and its colour (unlike the gold of a chosen style).</summary>
    private const float FocusRingWidth = 5f;

    private static readonly Color FocusRingColor = new(250, 250, 255, 255);

    private void DrawButton(ButtonWidget b, Rectangle rect, float scale)
    {
        var baseColor = WorldSpace.ToColor(b.Color);
        if (!b.Interactable || b.Dimmed)
        {
            baseColor = Raylib.ColorBrightness(Raylib.ColorAlpha(baseColor, 0.55f), -0.25f);
        }
        else if (b.Pressed)
        {
            baseColor = Raylib.ColorBrightness(baseColor, -0.2f);
        }
        else if (b.Hovered)
        {
            baseColor = Raylib.ColorBrightness(baseColor, HoverLight);
        }

        float radius = Math.Min(rect.Height / 2f, 18f * scale);
        if (b.Focused)
        {
            // The ring: a light rounded band around the face, the face drawn over all but its rim.
            float ring = FocusRingWidth * scale;
            DrawRounded(new Rectangle(rect.X - ring, rect.Y - ring, rect.Width + (2f * ring), rect.Height + (2f * ring)), radius + ring, FocusRingColor);
        }

        var shadow = new Rectangle(rect.X, rect.Y + (4f * scale), rect.Width, rect.Height);
        DrawRounded(shadow, radius, new Color(0, 0, 0, 90));
        var face = b.Pressed ? new Rectangle(rect.X, rect.Y + (2f * scale), rect.Width, rect.Height) : rect;
        DrawRounded(face, radius, baseColor);
        DrawGloss(face, radius, scale);
        if (b.Label.Length > 0)
        {
            var label = WorldSpace.ToColor(b.LabelColor);
            DrawText(b.Label, face, Sized(b.Label, face, b.FontSize * scale, false, b), TextAlign.Center, b.Dimmed ? Raylib.ColorAlpha(label, 0.55f) : label, false);
        }
    }

    /// <summary>
    /// The light on the upper half of a button, fading out downward to nothing, so no edge runs through the label:
    /// one shape with the button's rounded top corners, its vertices' alpha falling with their height. (Drawn as
    /// eight nested translucent bands, it cost the software renderer, which blends each band's many triangles one
    /// after another in every screen tile they touch, about half a millisecond a frame.)
    /// </summary>
    private void DrawGloss(Rectangle face, float radius, float scale)
    {
        // At the top as bright as the eight bands of alpha 6 it replaces were together.
        const float TopAlpha = 44f;
        float inset = 3f * scale;
        float left = face.X + inset, right = face.X + face.Width - inset, top = face.Y + inset;
        float depth = (face.Height / 2f) - inset;
        if (depth <= 0f || right <= left)
        {
            return;
        }

        float bottom = top + depth;
        if (Measured(left, top, right, bottom))
        {
            return;
        }

        float r = Math.Clamp(radius * 0.8f, 0f, Math.Min((right - left) / 2f, depth));
        int segments = CornerSegments(r);
        var centre = new Vector2((left + right) / 2f, (top + bottom) / 2f);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);

        // A fan around the centre through the outline, which runs from the bottom right up around the top right and
        // top left corners to the bottom left; each triangle is centre, previous point, next point, the winding
        // raylib's 2D view keeps (the other is culled as a back face).
        var previous = new Vector2(right, bottom);
        for (int i = 0; i <= segments; i++)
        {
            Next(Arc(right - r, top + r, 0f + (90f * i / segments)));
        }

        for (int i = 0; i <= segments; i++)
        {
            Next(Arc(left + r, top + r, 90f + (90f * i / segments)));
        }

        Next(new Vector2(left, bottom));
        Next(new Vector2(right, bottom));
        Rlgl.End();

        Vector2 Arc(float cx, float cy, float degrees)
        {
            float a = degrees * MathF.PI / 180f;
            return new Vector2(cx + (r * MathF.Cos(a)), cy - (r * MathF.Sin(a)));
        }

        void Next(Vector2 point)
        {
            if (point == previous)
            {
                return;
            }

            Vertex(centre);
            Vertex(previous);
            Vertex(point);
            previous = point;
        }

        void Vertex(Vector2 p)
        {
            float alpha = TopAlpha * Math.Clamp((bottom - p.Y) / depth, 0f, 1f);
            Rlgl.Color4ub(255, 255, 255, (byte)MathF.Round(alpha));
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    /// <summary>Triangles per rounded corner: as many as keep the arc within a quarter pixel of round.</summary>
    private static int CornerSegments(float radius) => Math.Clamp((int)MathF.Ceiling(radius / 4f), 2, 8);

    private void DrawRounded(Rectangle rect, float radius, Color color)
    {
        if (Measured(rect.X, rect.Y, rect.X + rect.Width, rect.Y + rect.Height))
        {
            return;
        }

        float shorter = Math.Max(1f, Math.Min(rect.Width, rect.Height));
        float roundness = Math.Clamp(2f * radius / shorter, 0f, 1f);
        if (roundness <= 0f)
        {
            Raylib.DrawRectangleRec(rect, color);
        }
        else
        {
            // Each corner is a fan of triangles that the software renderer sets up one by one (an 18-pixel corner
            // takes 5, not 8).
            Raylib.DrawRectangleRounded(rect, roundness, CornerSegments(radius), color);
        }
    }

    /// <summary>The words a text widget shows: its placeholder while it has no text, else what the player reads.</summary>
    public static string ShownWords(TextWidget t) => ShowsPlaceholder(t) ? t.Placeholder : t.Display ?? t.Text;

    /// <summary>True while a text widget shows its placeholder (faded) for want of a text.</summary>
    public static bool ShowsPlaceholder(TextWidget t) => t.Text.Length == 0 && t.Placeholder.Length > 0;

    /// <summary>
    /// The words' size at the player's text size (<see cref="ScreenInfo.TextScale"/>): grown by it as far as the
    /// widget holds the widest line (nine tenths of its width, and a quarter more than its height), never below the size the
    /// screen was laid out for; a text that shrinks to fit (<see cref="TextWidget.ShrinksToFit"/>) and whose widest line
    /// at that size is wider than <see cref="ShrunkRoom"/> of the widget is drawn as small as makes it that wide.
    /// </summary>
    private float Sized(string text, Rectangle rect, float size, bool cjk, Widget w)
    {
        float textScale = w.SceneObject.Runtime.Screen.TextScale;
        bool shrinks = w is TextWidget { ShrinksToFit: true };
        if ((textScale <= 1f && !shrinks) || string.IsNullOrEmpty(text))
        {
            return size;
        }

        float grown = size * MathF.Max(1f, textScale);
        Font? cjkFont = cjk ? _fonts.Chinese : null;
        float widest = 0f;
        int lines = 0;
        foreach (var lineRange in text.AsSpan().Split('\n'))
        {
            widest = MathF.Max(widest, DrawLine(text.AsSpan(lineRange), cjkFont, 0f, 0f, grown, grown / 24f, default, draw: false));
            lines++;
        }

        // A little room is left at the sides, so grown words do not touch their button's edge.
        float room = rect.Width * 0.9f;
        float fit = MathF.Min(widest > room ? room / widest : 1f, rect.Height * 1.25f / (grown * 1.2f * lines));
        float sized = MathF.Max(size, grown * MathF.Min(1f, fit));

        // Words that do not fit even at the size laid out are drawn smaller, whatever the player's text size.
        float atSize = widest * size / grown;
        return shrinks && atSize > rect.Width * ShrunkRoom ? size * rect.Width * ShrunkRoom / atSize : sized;
    }

    /// <summary>The share of its width a text that shrinks to fit keeps its words in.</summary>
    private const float ShrunkRoom = 0.8f;

    /// <summary>Lines of text inside a rectangle, centred vertically, aligned horizontally.</summary>
    public void DrawText(string text, Rectangle rect, float size, TextAlign align, Color color, bool cjk)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        // The Chinese font carries no Latin letters, digits or general punctuation, so Chinese text is drawn in runs:
        // the Chinese characters in that font, everything else in the Latin one.
        Font? cjkFont = cjk ? _fonts.Chinese : null;
        float spacing = size / 24f;
        int lineCount = text.AsSpan().Count('\n') + 1;
        float lineHeight = size * 1.2f;
        float y = rect.Y + ((rect.Height - (lineHeight * lineCount)) / 2f) + ((lineHeight - size) / 2f);
        foreach (var lineRange in text.AsSpan().Split('\n'))
        {
            var line = text.AsSpan(lineRange);
            float width = DrawLine(line, cjkFont, 0f, 0f, size, spacing, color, draw: false);
            float x = align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - width,
                _ => rect.X + ((rect.Width - width) / 2f),
            };
            DrawLine(line, cjkFont, MathF.Round(x), MathF.Round(y), size, spacing, color, draw: true);
            y += lineHeight;
        }
    }

    private float DrawLine(ReadOnlySpan<char> line, Font? cjkFont, float x, float y, float size, float spacing, Color color, bool draw)
    {
        if (cjkFont is not { } cjk)
        {
            return DrawRun(_fonts.Latin, line, x, y, size, spacing, color, draw);
        }

        float start = x;
        int i = 0;
        while (i < line.Length)
        {
            bool chinese = ChineseText.IsChinese(line[i]);
            int end = i + 1;
            while (end < line.Length && ChineseText.IsChinese(line[end]) == chinese)
            {
                end++;
            }

            x += DrawRun(chinese ? cjk : _fonts.Latin, line[i..end], x, y, size, spacing, color, draw) + spacing;
            i = end;
        }

        return x - start;
    }

    /// <summary>Draws (or only measures) one run of text in one font and returns its width. The text goes to raylib
    /// through one reused UTF-8 buffer, so drawing the same texts every frame allocates nothing.</summary>
    private unsafe float DrawRun(Font font, ReadOnlySpan<char> run, float x, float y, float size, float spacing, Color color, bool draw)
    {
        int needed = System.Text.Encoding.UTF8.GetMaxByteCount(run.Length) + 1;
        if (_utf8.Length < needed)
        {
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        }

        int length = System.Text.Encoding.UTF8.GetBytes(run, _utf8);
        _utf8[length] = 0;
        fixed (byte* bytes = _utf8)
        {
            float width = Raylib.MeasureTextEx(font, (sbyte*)bytes, size, spacing).X;

            // A glyph may reach past the run's box of advances and font size (a tail, an accent, smoothed edges).
            float reach = MathF.Max(2f, size / 5f);
            if (draw && !Measured(x - reach, y - reach, x + width + reach, y + size + reach))
            {
                Raylib.DrawTextEx(font, (sbyte*)bytes, new Vector2(x, y), size, spacing, color);
            }

            return width;
        }
    }
}
