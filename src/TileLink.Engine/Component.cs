using System.Diagnostics.CodeAnalysis;

namespace TileLink.Engine;

/// <summary>
/// A piece of behaviour or data bound to a scene object. Hooks, in the order the runtime calls them:
/// <list type="number">
/// <item><see cref="Awake"/> once, as soon as the component is added;</item>
/// <item><see cref="Start"/> once, at the beginning of the first frame step after it was added, before any
/// <see cref="Update"/> of that frame (a component added during a frame starts in the next one);</item>
/// <item><see cref="Update"/> every frame while the component is enabled and its object active;</item>
/// <item><see cref="LateUpdate"/> every frame after all updates;</item>
/// <item><see cref="OnGui"/> after the late updates, once per key event of the frame and then once for repaint;</item>
/// <item><see cref="OnDestroy"/> when the component or its object is destroyed.</item>
/// </list>
/// Within each phase components run in creation order.
/// </summary>
[DynamicallyAccessedMembers(ComponentTypes.Read)]
public abstract class Component
{
    private SceneObject? _object;

    public SceneObject SceneObject => _object ?? throw new InvalidOperationException("component is not attached");

    public bool Enabled
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                PictureChanged();
            }
        }
    } = true;

    public bool IsDestroyed { get; internal set => SetDrawn(ref field, value); }

    internal bool Started { get; set; }

    internal long Serial { get; set; }

    /// <summary>True until it or its object is destroyed (whether or not it is enabled or active).</summary>
    public bool IsAlive => !IsDestroyed && _object is { IsAlive: true };

    /// <summary>True when the hooks run: enabled, alive and its object active in the hierarchy.</summary>
    public bool IsRunning => Enabled && !IsDestroyed && _object is { IsAlive: true, ActiveInHierarchy: true };

    protected GameRuntime Runtime => SceneObject.Runtime;

    protected GameTime Time => Runtime.Time;

    protected InputState Input => Runtime.Input;

    protected ScreenInfo Screen => Runtime.Screen;

    protected DebugLog Log => Runtime.Log;

    protected RandomSource Random => Runtime.Random;

    protected IKeyValueStore Store => Runtime.Store;

    protected Resources Resources => Runtime.Resources;

    protected SceneManager Scenes => Runtime.Scenes;

    internal void Attach(SceneObject sceneObject) => _object = sceneObject;

    /// <summary>
    /// How long, in seconds of game time, this component can go without a frame step as long as no input comes and
    /// nothing else changes: 0 while it counts down, moves or waits on something it cannot name a moment for (the
    /// default, so a component that says nothing is stepped every frame); PositiveInfinity when only input (or
    /// another component's change) wakes it; in between, the moment it is due. Asked only of started, running
    /// components with a frame hook (see <see cref="GameRuntime.StillFor"/>).
    /// </summary>
    protected internal virtual double StillFor => 0;

    /// <summary>Tells the runtime that what this component shows changed (see <see cref="GameRuntime.PictureVersion"/>).</summary>
    protected void PictureChanged() => _object?.Runtime.PictureChanged();

    /// <summary>
    /// Adds what the renderers read of this component to the picture's hashes and says true; false for a component
    /// nothing draws. Written by the build for every class declared <see cref="DrawnAttribute"/>.
    /// </summary>
    public virtual bool HashPicture(PictureHashes hashes) => false;

    /// <summary>The part of the picture a drawn component's class declares (null: nothing draws it).</summary>
    public virtual PicturePart? DrawnPart => null;

    /// <summary>Sets a drawn property's field, counting a change of the picture when the value is new.</summary>
    protected void SetDrawn<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            PictureChanged();
        }
    }

    internal void RunAwake() => Awake();

    internal void RunStart() => Start();

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    internal void RunGui(GuiEvent e) => OnGui(e);

    internal void RunDestroy() => OnDestroy();

    protected virtual void Awake()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnGui(GuiEvent e)
    {
    }

    protected virtual void OnDestroy()
    {
    }
}
