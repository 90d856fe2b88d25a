using System.Numerics;
using System.Runtime.CompilerServices;
using TileLink.Engine;
using TileLink.Game.Scenes;

namespace TileLink.Desktop.Rendering;

/// <summary>
/// What a frame shows, as two hashes: its layout (everything drawn but the words of its texts) and those words.
/// Two frames with the same picture draw the same pixels; two with the same layout differ at most where their
/// texts are written (the run clock's seconds on a still board).
/// </summary>
public readonly record struct FramePicture(ulong Layout, ulong World, ulong Words);

/// <summary>
/// Numbers that change whenever the picture would: a hash of everything the world and widget renderers read
/// (the screen's size, every running camera, mesh, line, effect and widget with its object's place, turn and
/// scale, the ads on show); the words the texts show are hashed apart (<see cref="FramePicture"/>).
/// A property the renderers start to read belongs here too; a test sets every settable one and expects a change.
/// </summary>
public static class PictureFingerprint
{
    /// <summary>The picture of a frame: <see cref="OfScene"/> and <see cref="AroundScene"/> together.</summary>
    /// <param name="texts">When given, filled with the running text widgets in the order they were hashed.</param>
    public static FramePicture Of(GameRuntime runtime, List<TextWidget>? texts = null) =>
        AroundScene(runtime, OfScene(runtime, texts));

    /// <summary>
    /// The scene's objects' part of the picture, which stands while the runtime's
    /// <see cref="GameRuntime.PictureVersion"/> does.
    /// </summary>
    // Taken on every frame that moves: compiled by the JIT with the engine's getters and the hash inlined. The
    // precompiled code calls each of them through a stub, many times slower.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static FramePicture OfScene(GameRuntime runtime, List<TextWidget>? texts)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        texts?.Clear();
        var h = new Hash();
        var world = new Hash();
        var words = new Hash();
        var objects = runtime.Objects;
        for (int o = 0; o < objects.Count; o++)
        {
            var obj = objects[o];
            if (!obj.IsAlive || !obj.ActiveInHierarchy)
            {
                continue;
            }

            var components = obj.Components;
            for (int c = 0; c < components.Count; c++)
            {
                var component = components[c];
                if (!component.Enabled || component.IsDestroyed)
                {
                    continue;
                }

                // Which components are drawn, and in what order, is part of the picture too (each one's identity).
                switch (component)
                {
                    case MeshRenderer mesh:
                        if (WorldRenderer.UnderTable(mesh) && mesh.Mesh is MeshKinds.Tile or MeshKinds.TilePop)
                        {
                            // Parked under the table (the pages to come), as the renderer skips it.
                            break;
                        }

                        // The table's picture is cached for the layout; what stands on it is the world.
                        if (mesh.Mesh == MeshKinds.Table)
                        {
                            h.Add(RuntimeHelpers.GetHashCode(mesh));
                            AddPlace(ref h, obj);
                            AddMesh(ref h, mesh);
                            break;
                        }

                        world.Add(RuntimeHelpers.GetHashCode(mesh));
                        AddPlace(ref world, obj);
                        AddMesh(ref world, mesh);
                        break;
                    case Widget widget:
                        h.Add(RuntimeHelpers.GetHashCode(widget));
                        AddWidget(ref h, widget);
                        if (widget is TextWidget text)
                        {
                            texts?.Add(text);
                            words.Add(WidgetRenderer.ShownWords(text));
                            words.Add(WidgetRenderer.ShowsPlaceholder(text));
                        }

                        break;
                    case LineRenderer line:
                        world.Add(RuntimeHelpers.GetHashCode(line));
                        AddLine(ref world, line);
                        break;
                    case EffectRenderer effect:
                        world.Add(RuntimeHelpers.GetHashCode(effect));
                        AddPlace(ref world, obj);
                        world.Add(effect.Kind);
                        world.Add(effect.Age);
                        world.Add(effect.Duration);
                        world.Add(effect.Color);
                        world.Add(effect.Size);
                        break;
                    case Camera camera:
                        h.Add(RuntimeHelpers.GetHashCode(camera));
                        AddPlace(ref h, obj);
                        h.Add(camera.Orthographic);
                        h.Add(camera.FieldOfView);
                        h.Add(camera.OrthographicSize);
                        h.Add(camera.Background);
                        h.Add(camera.PieceRows is { } rows ? new Vector2(rows.Top, rows.Bottom) : new Vector2(float.NaN));
                        break;
                }
            }
        }

        return new FramePicture(h.Value, world.Value, words.Value);
    }

    /// <summary>
    /// The scene's picture with what is drawn from outside the scene (the screen's size, the ads, which are drawn
    /// over everything from the advertising service's state).
    /// </summary>
    public static FramePicture AroundScene(GameRuntime runtime, FramePicture scene)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var h = new Hash();
        h.Add(scene.Layout);
        h.Add(runtime.Screen.Width);
        h.Add(runtime.Screen.Height);
        h.Add(runtime.Screen.Dpi);
        h.Add(runtime.Screen.BottomInset);

        // A new presentation is a new object.
        var banners = runtime.Ads.VisibleBanners;
        for (int i = 0; i < banners.Count; i++)
        {
            var banner = banners[i];
            h.Add(banner.UnitId);
            h.Add(banner.Caption);
            h.Add(new Vector4(banner.Rect.X, banner.Rect.Y, banner.Rect.Width, banner.Rect.Height));
        }

        h.AddIdentity(runtime.Ads.OnScreen);
        h.Add(runtime.Ads.OnScreen?.LearnMorePressed ?? false);
        return scene with { Layout = h.Value };
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddPlace(ref Hash h, SceneObject obj)
    {
        h.Add(obj.Position);
        var r = obj.Rotation;
        h.Add(new Vector4(r.X, r.Y, r.Z, r.W));
        h.Add(obj.LocalScale);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddMesh(ref Hash h, MeshRenderer mesh)
    {
        // Kinds and materials are shared objects: the same one is the same picture. A new object with equal
        // contents only costs a frame drawn for nothing.
        h.AddIdentity(mesh.Mesh);
        h.Add(mesh.Tint);
        h.Add(mesh.DrawOffset);
        var materials = mesh.Materials;
        h.Add(materials.Count);
        for (int i = 0; i < materials.Count; i++)
        {
            h.AddIdentity(materials[i]);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddLine(ref Hash h, LineRenderer line)
    {
        h.Add(line.StartWidth);
        h.Add(line.EndWidth);
        h.Add(line.Color);
        var points = line.Positions;
        h.Add(points.Length);
        foreach (var p in points)
        {
            h.Add(p);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddWidget(ref Hash h, Widget w)
    {
        h.Add(w.Anchor);
        h.Add(w.Offset);
        h.Add(w.Size);
        h.Add(w.BlocksPointer);
        switch (w)
        {
            case TextWidget t:
                // The words are the other hash's.
                h.Add(t.Color);
                h.Add(t.FontSize);
                h.Add((int)t.Align);
                h.Add(t.Cjk);
                break;
            case ImageWidget i:
                h.Add(i.Color);
                h.Add(i.TextureKey);
                h.Add(i.CornerRadius);
                break;
            case PanelWidget p:
                h.Add(p.Color);
                h.Add(p.CornerRadius);
                h.Add(p.LiftsWorldEffects);
                break;
            case ButtonWidget b:
                h.Add(b.Label);
                h.Add(b.Color);
                h.Add(b.LabelColor);
                h.Add(b.FontSize);
                h.Add(b.Interactable);
                h.Add(b.Dimmed);
                h.Add(b.Pressed);
                break;
        }
    }

    /// <summary>A 64-bit running hash (multiply and rotate per word): cheap, and no allocation.</summary>
    private struct Hash
    {
        private const ulong Prime = 0x9E3779B97F4A7C15UL;
        private ulong _value;

        public readonly ulong Value => _value;

        public void Add(ulong word) => _value = (BitOperations.RotateLeft(_value ^ word, 27) * Prime) + 0x632BE59BD9B4E019UL;

        public void Add(int value) => Add((ulong)(uint)value);

        public void Add(bool value) => Add(value ? 1UL : 2UL);

        public void Add(float value) => Add((ulong)BitConverter.SingleToUInt32Bits(value));

        public void Add(double value) => Add(BitConverter.DoubleToUInt64Bits(value));

        public void Add(Vector2 v)
        {
            Add(v.X);
            Add(v.Y);
        }

        public void Add(Vector3 v)
        {
            Add(v.X);
            Add(v.Y);
            Add(v.Z);
        }

        public void Add(Vector4 v)
        {
            Add(v.X);
            Add(v.Y);
            Add(v.Z);
            Add(v.W);
        }

        public void Add(Rgba c) => Add((ulong)((uint)c.R | ((uint)c.G << 8) | ((uint)c.B << 16) | ((uint)c.A << 24)));

        public void AddIdentity(object? o) => Add(o == null ? 0 : RuntimeHelpers.GetHashCode(o));

        public void Add(string? s) => Add(s == null ? 0UL : (ulong)(uint)string.GetHashCode(s, StringComparison.Ordinal) | ((ulong)(uint)s.Length << 32));
    }
}
