using System.Numerics;
using TileLink.Engine;

namespace TileLink.Game.Scenes;

/// <summary>The look shared by the screens: colours and small builders for texts, pictures, panels and buttons.</summary>
internal static class ScreenWidgets
{
    public static readonly Rgba BackdropColor = new(16, 46, 42);
    public static readonly Rgba Ink = new(240, 240, 232);
    public static readonly Rgba SoftInk = new(178, 200, 190);
    public static readonly Rgba Gold = new(236, 188, 72);
    public static readonly Rgba DarkInk = new(30, 28, 20);
    public static readonly Rgba Primary = new(40, 132, 96);
    public static readonly Rgba Secondary = new(58, 92, 138);
    public static readonly Rgba Quiet = new(62, 84, 80);
    public static readonly Rgba CellColor = new(28, 78, 68);
    public static readonly Rgba CardColor = new(12, 34, 31);

    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);

    /// <summary>Big enough to fill any window behind the screen's content.</summary>
    public static readonly Vector2 FullScreen = new(6000f, 6000f);

    public static SceneObject Node(GameRuntime rt, string name, SceneObject? parent) => rt.CreateObject(name, parent);

    /// <summary>The last part of a path: the name an object of that path has under its parent.</summary>
    public static string Leaf(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return path[(path.LastIndexOf('/') + 1)..];
    }

    /// <summary>Adds a widget to the object at its place on the canvas.</summary>
    private static T Placed<T>(SceneObject obj, Vector2 anchor, Vector2 offset, Vector2 size) where T : Widget, new()
    {
        var w = obj.AddComponent<T>();
        w.Anchor = anchor;
        w.Offset = offset;
        w.Size = size;
        return w;
    }

    public static TextWidget Text(SceneObject obj, string text, Vector2 anchor, Vector2 offset, float fontSize, Rgba color, bool cjk = false)
    {
        var t = Placed<TextWidget>(obj, anchor, offset, new Vector2(520f, fontSize * 1.4f));
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = color;
        t.Cjk = cjk;
        return t;
    }

    public static TextWidget Text(GameRuntime rt, SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, float fontSize, Rgba color, bool cjk = false) =>
        Text(Node(rt, name, parent), text, anchor, offset, fontSize, color, cjk);

    public static ImageWidget Image(SceneObject obj, Vector2 anchor, Vector2 offset, Vector2 size, Rgba color, float radius = 0f, string? texture = null)
    {
        var i = Placed<ImageWidget>(obj, anchor, offset, size);
        i.Color = color;
        i.CornerRadius = radius;
        i.TextureKey = texture;
        return i;
    }

    public static PanelWidget Panel(SceneObject obj, Vector2 anchor, Vector2 offset, Vector2 size, Rgba color, float radius)
    {
        var p = Placed<PanelWidget>(obj, anchor, offset, size);
        p.Color = color;
        p.CornerRadius = radius;
        return p;
    }

    /// <summary>
    /// A button. A plain Latin label is drawn by the button itself; a CJK label, or a label with a second line
    /// (<paramref name="note"/>), is drawn by child texts "Label" and "Note" on top of it.
    /// </summary>
    public static ButtonWidget Button(GameRuntime rt, SceneObject parent, string name, string label, Vector2 anchor, Vector2 offset,
        Vector2 size, Rgba color, Action onClick, bool cjk = false, float fontSize = 26f, string? note = null)
    {
        var obj = Node(rt, name, parent);
        var b = Placed<ButtonWidget>(obj, anchor, offset, size);
        b.Color = color;
        b.FontSize = fontSize;
        b.AddListener(onClick);
        if (!cjk && note == null)
        {
            b.Label = label;
            return b;
        }

        float lift = note == null ? 0f : fontSize * 0.45f;
        var labelText = Text(rt, obj, "Label", label, anchor, offset - new Vector2(0f, lift), fontSize, b.LabelColor, cjk);
        labelText.Size = size;
        if (note != null)
        {
            var noteText = Text(rt, obj, "Note", note, anchor, offset + new Vector2(0f, fontSize * 0.75f), fontSize * 0.6f, new Rgba(216, 236, 226), cjk);
            noteText.Size = size;
        }

        return b;
    }

    public static void Backdrop(GameRuntime rt, SceneObject parent) =>
        Image(Node(rt, "Backdrop", parent), Centre, Vector2.Zero, FullScreen, BackdropColor);
}
