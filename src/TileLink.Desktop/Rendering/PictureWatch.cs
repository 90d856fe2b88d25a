using TileLink.Engine;

namespace TileLink.Desktop.Rendering;

/// <summary>
/// The picture of each frame, as <see cref="PictureFingerprint.Of"/> gives it, without walking the scene again
/// while nothing in it changed: the scene's part is taken again only when the runtime's
/// <see cref="GameRuntime.PictureVersion"/> moved (every drawn change invalidates the picture through it). A still board has
/// hundreds of tiles, most of them parked under the table, and the walk over them, every frame, was most of what a
/// still frame cost.
/// </summary>
public sealed class PictureWatch
{
    private GameRuntime? _runtime;
    private long _version;
    private FramePicture _scene;

    /// <param name="texts">Holds the running text widgets in the order they were hashed (kept while the scene stands).</param>
    public FramePicture Of(GameRuntime runtime, List<TextWidget> texts)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!ReferenceEquals(runtime, _runtime) || runtime.PictureVersion != _version)
        {
            _scene = PictureFingerprint.OfScene(runtime, texts);
            _runtime = runtime;
            _version = runtime.PictureVersion;
        }

        return PictureFingerprint.AroundScene(runtime, _scene);
    }
}
