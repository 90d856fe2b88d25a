/*
 * Builds the drawing objects in dependency order and owns those that need disposing: the atlas
 * feeds the world renderer, fonts and textures feed the widget renderer, and the frame drawing
 * combines both with an ad renderer on the same widgets.
 */
using TileLink.Desktop.Faces;
using TileLink.Desktop.Rendering;
using TileLink.Engine;

namespace TileLink.Desktop.Tests.Rendering;

/// <summary>What the window draws a frame with: faces, the world's renderer, fonts, widgets, the frame drawing.</summary>
internal sealed class WindowDrawing : IDisposable
{
    private readonly WorldRenderer _world;
    private readonly Fonts _fonts;
    private readonly TextureLibrary _textures = new();

    public WindowDrawing(GameRuntime runtime)
    {
        Atlas = FaceAtlas.Build(3);
        Atlas.Upload();
        _world = new WorldRenderer(Atlas);
        _world.Load();
        _fonts = new Fonts(runtime.Log);
        Widgets = new WidgetRenderer(_fonts, _textures);
        Drawing = new FrameDrawing(_world, Widgets, new AdRenderer(Widgets), runtime.Log);
    }

    public FaceAtlas Atlas { get; }

    public WidgetRenderer Widgets { get; }

    public FrameDrawing Drawing { get; }

    public void Dispose()
    {
        // The world renderer goes before the atlas it was built on.
        _world.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
        Atlas.Dispose();
    }
}
