using Raylib_cs;
using TileLink.Desktop.Faces;
using TileLink.Desktop.Rendering;
using TileLink.Engine;
using TileLink.Game;
using TileLink.Game.Autoplay;
using TileLink.Game.Scenes;

namespace TileLink.Desktop.Tests.Rendering;

/// <summary>
/// A real level on the headless host with the window's renderers beside it: step it, then draw a frame as the
/// window would (world, widgets, the effects lifted over a dimming panel, the ads over all) and look at its pixels.
/// </summary>
internal sealed class GameLook : IDisposable
{
    public const int Width = 540, Height = 1170;

    private readonly FaceAtlas _atlas;
    private readonly Fonts _fonts;
    private readonly TextureLibrary _textures = new();
    private readonly AdRenderer _ads;

    /// <summary>A level of a mode, started as the command line starts it.</summary>
    public GameLook(int seed, string mode, int level)
        : this(seed, MainGameScene.Name, _ => DirectStart.Apply(mode, level))
    {
    }

    /// <summary>Any scene, after <paramref name="before"/> has set the statics and the store up.</summary>
    public GameLook(int seed, string scene, Action<GameRuntime> before)
    {
        ArgumentNullException.ThrowIfNull(before);
        Runtime = TestGame.Installed(seed, width: Width, height: Height);
        before(Runtime);
        Runtime.Scenes.LoadNow(scene);
        Host = new HeadlessHost(Runtime);
        _atlas = FaceAtlas.Build();
        _atlas.Upload();
        World = new WorldRenderer(_atlas);
        World.Load();
        UiPictures.Register(_textures);
        foreach (var path in _atlas.Paths)
        {
            _textures.Register(path, _atlas.Texture, _atlas.TextureSourceRect(path));
        }

        _fonts = new Fonts(Runtime.Log);
        Widgets = new WidgetRenderer(_fonts, _textures) { DrawLiftedEffects = () => World.DrawLifted(Runtime.MainCamera) };
        _ads = new AdRenderer(Widgets);
    }

    public GameRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    public WorldRenderer World { get; }

    public WidgetRenderer Widgets { get; }

    public Fonts Fonts => _fonts;

    /// <summary>Plays the level to its end panel with the autoplay's hand; false if it is not cleared in time.</summary>
    public bool ClearLevel(int maxFrames = 60 * 600)
    {
        var bot = new AutoPlayBot(Runtime, useHints: false);
        for (int i = 0; i < maxFrames && !bot.Cleared; i++)
        {
            AutoPlayer.PlayFrame(Host, bot);
        }

        return bot.Cleared;
    }

    /// <summary>Draws the frame, keeps it under the name when looks are kept, and hands its pixels to the check.</summary>
    public unsafe void Frame(string name, Action<Pixels> check)
    {
        var image = TestWindow.Render(Width, Height, new Color(0, 0, 0, 255), DrawScene);
        var colors = Raylib.LoadImageColors(image);
        try
        {
            TestWindow.Keep(image, name);
            check(new Pixels(colors));
        }
        finally
        {
            Raylib.UnloadImageColors(colors);
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Draws the frame twice, the first time with fonts that have drawn nothing yet, as the window draws a screen it
    /// shows for the first time; keeps the first under the name and gives the pixels in which the two differ.
    /// </summary>
    public unsafe int FirstFrameAgainstTheNext(string name)
    {
        var first = TestWindow.Render(Width, Height, new Color(0, 0, 0, 255), DrawScene);
        var next = TestWindow.Render(Width, Height, new Color(0, 0, 0, 255), DrawScene);
        var a = Raylib.LoadImageColors(first);
        var b = Raylib.LoadImageColors(next);
        try
        {
            TestWindow.Keep(first, name);
            int changed = 0;
            for (int i = 0; i < Width * Height; i++)
            {
                changed += a[i].R != b[i].R || a[i].G != b[i].G || a[i].B != b[i].B ? 1 : 0;
            }

            return changed;
        }
        finally
        {
            Raylib.UnloadImageColors(a);
            Raylib.UnloadImageColors(b);
            Raylib.UnloadImage(first);
            Raylib.UnloadImage(next);
        }
    }

    private void DrawScene()
    {
        if (Runtime.MainCamera is { } camera)
        {
            World.Draw(Runtime, camera);
        }

        Widgets.Draw(Runtime);
        _ads.Draw(Runtime);
    }

    public void Dispose()
    {
        World.Dispose();
        _atlas.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
        Host.Dispose();
    }

    /// <summary>The pixels of a read-back frame, row by row from the top.</summary>
    public readonly unsafe struct Pixels(Color* colors)
    {
        public Color this[int i] => colors[i];

        public Color At(float x, float y) => colors[((int)y * Width) + (int)x];
    }
}
