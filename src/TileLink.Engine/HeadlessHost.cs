using System.Numerics;

namespace TileLink.Engine;

/// <summary>
/// Runs the engine with no window: boot a scene, step frames at a fixed frame time, press and release a touch at
/// a screen point, press keys, read any object. Tests and the autoplay run on it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly List<Key> _keys = new();
    private bool _pointerDown;
    private Vector2 _pointer;

    public HeadlessHost(GameRuntime runtime, float frameTime = 1f / 60f)
    {
        Runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        FrameTime = frameTime;
        Lifecycle = new AppLifecycle(runtime);
    }

    /// <summary>Foreground and background; frames asked for while in the background do not step.</summary>
    public AppLifecycle Lifecycle { get; }

    public GameRuntime Runtime { get; }

    public float FrameTime { get; set; }

    public void Boot(string scene) => Runtime.Scenes.LoadNow(scene);

    /// <summary>
    /// Steps frames; key presses queued with <see cref="PressKey"/> go into the first of them. While the application
    /// is in the background the frames pass without a step, as the time a suspended app is away.
    /// </summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames && !Lifecycle.InBackground; i++)
        {
            Runtime.Input.BeginFrame(_pointerDown, _pointer, _keys);
            _keys.Clear();
            Runtime.Step(FrameTime);
        }
    }

    /// <summary>Steps until the condition holds or the frame budget runs out; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime));

    /// <summary>Puts the touch down at a screen point (pixels, origin top-left); it lands with the next frame.</summary>
    public void Press(Vector2 point)
    {
        _pointer = point;
        _pointerDown = true;
    }

    /// <summary>Moves a held touch.</summary>
    public void Hold(Vector2 point) => _pointer = point;

    public void Release() => _pointerDown = false;

    /// <summary>A tap: press for one frame, release in the next.</summary>
    public void Tap(Vector2 point)
    {
        Press(point);
        Step();
        Release();
        Step();
    }

    public void PressKey(Key key) => _keys.Add(key);

    public void PressEscape() => PressKey(Key.Escape);

    public SceneObject? Find(string path) => Runtime.Find(path);

    public void Dispose() => Runtime.Dispose();
}
