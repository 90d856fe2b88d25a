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
/// Numbers that change whenever the picture would: a hash of everything the world and widget renderers read, as
/// each drawn component declares it ([Drawn]: the build writes its <see cref="Component.HashPicture"/>), and of what
/// they draw from outside the scene (<see cref="PictureSurroundings"/>: the screen and the ads on show). The words
/// the texts show are hashed apart (<see cref="FramePicture"/>).
/// </summary>
public static class PictureFingerprint
{
    /// <summary>The picture of a frame: <see cref="OfScene"/> and <see cref="AroundScene"/> together.</summary>
    /// <param name="texts">When given, filled with the running text widgets in the order they were hashed.</param>
    public static FramePicture Of(GameRuntime runtime, List<TextWidget>? texts = null) =>
        AroundScene(runtime, OfScene(runtime, texts));

    /// <summary>
    /// The scene's objects' part of the picture, which stands while the runtime's
    /// <see cref="GameRuntime.PictureVersion"/> does. Two rules are the world renderer's: a tile parked under the
    /// table is not drawn, and the table's picture is cached with the layout, so what it draws is the layout's.
    /// </summary>
    // Taken on every frame that moves: compiled by the JIT with the engine's getters and the hash inlined. The
    // precompiled code calls each of them through a stub, many times slower.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static FramePicture OfScene(GameRuntime runtime, List<TextWidget>? texts)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        texts?.Clear();
        PictureHash layout = default, world = default, words = default;
        var scene = new PictureHashes(ref layout, ref world, ref words);
        var cachedWithLayout = new PictureHashes(ref layout, ref layout, ref words);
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

                // Which components are drawn, and in what order, is part of the picture too (each adds its identity).
                if (component is MeshRenderer mesh)
                {
                    if (WorldRenderer.Skips(mesh))
                    {
                        continue;
                    }

                    mesh.HashPicture(mesh.Mesh == MeshKinds.Table ? cachedWithLayout : scene);
                }
                else if (component.HashPicture(scene) && component is TextWidget text)
                {
                    texts?.Add(text);
                }
            }
        }

        return new FramePicture(layout.Value, world.Value, words.Value);
    }

    /// <summary>The scene's picture with what is drawn from outside the scene (<see cref="PictureSurroundings"/>).</summary>
    public static FramePicture AroundScene(GameRuntime runtime, FramePicture scene)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var layout = default(PictureHash);
        layout.Add(scene.Layout);
        new PictureSurroundings(runtime).AddTo(ref layout);
        return scene with { Layout = layout.Value };
    }
}
