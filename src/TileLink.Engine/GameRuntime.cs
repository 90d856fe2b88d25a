using System.Numerics;
using TileLink.Engine.Ads;

namespace TileLink.Engine;

/// <summary>
/// The engine: scene objects and their components, the services they use, and the frame step. A frame step, in
/// order: time advances; the host's input for the frame is already set; the advertising service takes its share
/// (and the input, while a full-window ad shows); buttons take the pointer; pending
/// components start; updates; late updates; GUI events (key presses, then repaint); delayed and requested destroys;
/// a requested scene load; the store takes in what its last saves brought back and writes the frame's changes in one
/// (or hands them to its writer thread), with any that had to wait.
/// </summary>
public sealed partial class GameRuntime : IDisposable
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<Component> _components = new();
    private readonly List<(SceneObject Obj, double At)> _timedDestroys = new();
    private readonly List<SceneObject> _destroyAtFrameEnd = new();
    private readonly List<Component> _componentsToDestroy = new();
    private readonly HookLists _hooks = new();

    // The widgets among the components, in the same creation order: a press looks for the top one of these only.
    private readonly List<Widget> _widgets = new();
    private readonly List<Component> _pass = new();
    private long _serial;
    private ButtonWidget? _pressedButton;

    /// <param name="store">The host's records; none keeps them in memory.</param>
    /// <param name="seed">The seed of every random choice; none takes one from the clock (and reports it).</param>
    /// <param name="ads">The host's advertising service; none shows no ads at all.</param>
    public GameRuntime(IKeyValueStore? store = null, int? seed = null, AdServiceFactory? ads = null)
    {
        Store = store ?? new MemoryKeyValueStore();
        // Always seeded, so any run can be replayed from the seed it reports.
        Seed = seed ?? (Environment.TickCount & int.MaxValue);
        Random = new RandomSource(Seed);
        Resources = new Resources(this);
        Scenes = new SceneManager(this);
        Ads = ads?.Invoke(Time, Screen, Log) ?? new NoAdService(Screen);
        Buttons = new ButtonFocus(_widgets, TopWidgetAt);
    }

    public GameTime Time { get; } = new();

    public InputState Input { get; } = new();

    /// <summary>The hovered button and the keyboard's focus ring.</summary>
    public ButtonFocus Buttons { get; }

    public ScreenInfo Screen { get; } = new();

    /// <summary>How the player asks the pictures to be drawn (the renderers read it every frame).</summary>
    public LookSettings Looks { get; } = new();

    public DebugLog Log { get; } = new();

    public RandomSource Random { get; }

    /// <summary>The seed of <see cref="Random"/>.</summary>
    public int Seed { get; }

    public IKeyValueStore Store { get; set; }

    public Resources Resources { get; }

    /// <summary>The advertising service the host handed in; it takes its share of every frame before the game does.</summary>
    public IAdPlatform Ads { get; }

    /// <summary>The host's services for the game that the engine never calls (the window's sound player).</summary>
    public HostServices Services { get; } = new();

    public SceneManager Scenes { get; }

    /// <summary>True when the pointer went down on a widget that takes it this frame, so a tap is not for the board.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>Live objects, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>
    /// Counts the changes to what the scene shows: an object made, moved, turned, scaled, shown, hidden or
    /// destroyed, a component added, switched or destroyed, a drawn property set to a new value. While it stands
    /// still, the picture of the scene (its objects; not the screen or the ads) is the one taken at that count.
    /// </summary>
    public long PictureVersion { get; private set; }

    internal void PictureChanged() => PictureVersion++;

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name) { Serial = ++_serial };
        _objects.Add(obj);
        PictureChanged();
        obj.SetParent(parent);
        return obj;
    }

    internal void RegisterComponent(Component c)
    {
        c.Serial = ++_serial;
        _components.Add(c);
        PictureChanged();
        _hooks.Add(c);
        if (c is Widget w)
        {
            _widgets.Add(w);
        }
    }

    /// <summary>
    /// Finds a live object. A plain name finds the first object of that name anywhere; a slash path
    /// ("Gui/Panel/Text") finds an object of the first name and walks its children.
    /// </summary>
    public SceneObject? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        int slash = path.IndexOf('/', StringComparison.Ordinal);
        string first = slash < 0 ? path : path[..slash];
        foreach (var obj in _objects)
        {
            if (!obj.IsAlive || obj.Name != first)
            {
                continue;
            }

            if (slash < 0)
            {
                return obj;
            }

            var found = obj.FindChild(path[(slash + 1)..]);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The widget list a press walks holds exactly the widgets among the components, in their order.</summary>
    internal bool WidgetsInStep() => _widgets.SequenceEqual(_components.OfType<Widget>());

    /// <summary>All live components of a type, in creation order.</summary>
    public LiveComponents<T> FindAll<T>() where T : Component => new(_components);

    /// <summary>The first live, enabled camera of an active object.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _components)
            {
                if (c is Camera cam && cam.IsRunning)
                {
                    return cam;
                }
            }

            return null;
        }
    }

    /// <summary>Destroys an object and its children at the end of this frame, or after a delay in seconds.</summary>
    public void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj == null || !obj.IsAlive)
        {
            return;
        }

        if (delay > 0f)
        {
            _timedDestroys.Add((obj, Time.Time + delay));
        }
        else
        {
            _destroyAtFrameEnd.Add(obj);
        }
    }

    /// <summary>Destroys a component at the end of this frame.</summary>
    public void Destroy(Component? component)
    {
        if (component != null && !component.IsDestroyed)
        {
            _componentsToDestroy.Add(component);
        }
    }

    /// <summary>Destroys an object and its children at once.</summary>
    public void DestroyImmediate(SceneObject? obj)
    {
        if (obj == null || !obj.IsAlive)
        {
            return;
        }

        foreach (var child in obj.Children.ToArray())
        {
            DestroyImmediate(child);
        }

        obj.IsAlive = false;
        PictureChanged();
        foreach (var c in obj.Components.ToArray())
        {
            DestroyComponentNow(c);
        }

        obj.SetParent(null);
        RemoveInCreationOrder(_objects, obj, obj.Serial, static o => o.Serial);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        c.IsDestroyed = true;
        c.RunDestroy();
        RemoveInCreationOrder(_components, c, c.Serial, static x => x.Serial);
        _hooks.Remove(c);
        if (c is Widget w)
        {
            RemoveInCreationOrder(_widgets, w, w.Serial, static x => x.Serial);
        }
        c.SceneObject.RemoveComponent(c);
    }

    /// <summary>
    /// Removes an item from a list kept in creation order, so ordered by serial: a binary search finds it where a
    /// plain search would compare it with every older item (a board holds a thousand components, and every removed
    /// pair destroys a few). Falls back to the plain search should the item not stand where its serial says.
    /// </summary>
    private static void RemoveInCreationOrder<T>(List<T> list, T item, long serial, Func<T, long> serialOf) where T : class
    {
        int low = 0, high = list.Count - 1;
        while (low <= high)
        {
            int mid = low + ((high - low) >> 1);
            long at = serialOf(list[mid]);
            if (at < serial)
            {
                low = mid + 1;
            }
            else if (at > serial)
            {
                high = mid - 1;
            }
            else
            {
                if (ReferenceEquals(list[mid], item))
                {
                    list.RemoveAt(mid);
                    return;
                }

                break;
            }
        }

        list.Remove(item);
    }

    internal void DestroySceneObjects()
    {
        foreach (var obj in _objects.ToArray())
        {
            if (obj.IsAlive && obj.Parent == null && !obj.KeepAcrossLoads)
            {
                DestroyImmediate(obj);
            }
        }

        _timedDestroys.RemoveAll(t => !t.Obj.IsAlive);
        _destroyAtFrameEnd.Clear();
        _pressedButton = null;
        Buttons.Forget();
    }

    /// <summary>Casts a ray against the box colliders of active objects; the nearest hit within the length wins.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        float best = float.PositiveInfinity;
        bool any = false;
        foreach (var c in _components)
        {
            if (c is not BoxCollider box || !box.IsRunning)
            {
                continue;
            }

            var obj = box.SceneObject;
            if (RayBox.MayHit(ray, obj, box.Center, box.Size)
                && RayBox.Intersect(ray, obj.WorldMatrix, box.Center, box.Size, out float d) && d <= maxDistance && d < best)
            {
                best = d;
                hit = new RaycastHit(box.SceneObject, d, ray.GetPoint(d));
                any = true;
            }
        }

        return any;
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds.</summary>
    public void Step(float deltaTime) => Step(deltaTime, Time.Time + deltaTime);

    /// <summary>
    /// Runs one frame of <paramref name="deltaTime"/> seconds that ends at <paramref name="time"/> seconds of game
    /// time: a host that reads the game time off its own clock hands it over as it is, so the game time of a moment
    /// does not depend on how many frames were stepped on the way to it.
    /// </summary>
    public void Step(float deltaTime, double time)
    {
        Time.DeltaTime = deltaTime;
        Time.Time = time;

        // A full-window ad on the screen takes the frame's input: none of it reaches the game.
        if (Ads.BeginFrame(Input))
        {
            Input.Withhold();
        }

        Buttons.BeginFrame(Input);
        RouteButtons();
        RunPhase(_hooks.Unstarted, static c => !c.Started, static c =>
        {
            c.Started = true;
            c.RunStart();
        });
        _hooks.ForgetStarted();
        RunPhase(_hooks.Updates, static c => c.Started, static c => c.RunUpdate());
        RunPhase(_hooks.LateUpdates, static c => c.Started, static c => c.RunLateUpdate());
        foreach (var key in Input.KeysPressed)
        {
            if (Buttons.TakeKey(key, leaving: Scenes.PendingLoad != null))
            {
                continue;
            }

            RunPhase(_hooks.Guis, static c => c.Started, static (c, e) => c.RunGui(e), new GuiEvent(GuiEventType.KeyDown, key));
        }

        RunPhase(_hooks.Guis, static c => c.Started, static (c, e) => c.RunGui(e), new GuiEvent(GuiEventType.Repaint, Key.None));

        FinishFrame();
        Scenes.RunPendingLoad();
        if (Store is IPendingWrites pending)
        {
            pending.TryWritePending();
        }

        Time.FrameCount++;
    }

    private void RunPhase(List<Component> hooked, Func<Component, bool> filter, Action<Component> run) =>
        RunPhase(hooked, filter, static (c, action) => action(c), run);

    /// <summary>Runs a hook on every running component of its list that passes the filter, with an argument handed
    /// through, so a hook that needs one (a GUI event) takes no lambda made anew every frame.</summary>
    private void RunPhase<TArgument>(List<Component> hooked, Func<Component, bool> filter, Action<Component, TArgument> run, TArgument argument)
    {
        // Components added during the phase wait for the next frame; removed ones are skipped.
        _pass.Clear();
        _pass.AddRange(hooked);
        foreach (var c in _pass)
        {
            if (c.IsRunning && filter(c))
            {
                run(c, argument);
            }
        }

        _pass.Clear();
    }

    private void RouteButtons()
    {
        PointerOverUi = false;
        var point = Input.PointerPosition;
        if (Input.PrimaryPressedThisFrame)
        {
            var top = TopWidgetAt(point);
            PointerOverUi = top != null;
            _pressedButton = top as ButtonWidget;
            if (_pressedButton != null)
            {
                _pressedButton.Pressed = true;
            }
        }
        else if (Input.PrimaryReleasedThisFrame && _pressedButton != null)
        {
            var button = _pressedButton;
            _pressedButton = null;
            button.Pressed = false;
            if (button.IsRunning && button.Contains(point) && TopWidgetAt(point) == button)
            {
                button.Click();
            }
        }
    }

    private Widget? TopWidgetAt(Vector2 point)
    {
        Widget? top = null;
        foreach (var w in _widgets)
        {
            if (w.BlocksPointer && w.IsRunning && w.Contains(point))
            {
                top = w;
            }
        }

        return top;
    }

    private void FinishFrame()
    {
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            if (_timedDestroys[i].At <= Time.Time + 1e-9)
            {
                _destroyAtFrameEnd.Add(_timedDestroys[i].Obj);
                _timedDestroys.RemoveAt(i);
            }
        }

        foreach (var obj in _destroyAtFrameEnd)
        {
            DestroyImmediate(obj);
        }

        _destroyAtFrameEnd.Clear();
        foreach (var c in _componentsToDestroy)
        {
            DestroyComponentNow(c);
        }

        _componentsToDestroy.Clear();
    }

    /// <summary>
    /// Raised once when the run ends (the window closes, the process is asked to stop), before the store's last
    /// write: what the scene still holds in memory and wants kept goes into the store here.
    /// </summary>
    public event Action? Closing;

    public void Dispose()
    {
        var closing = Closing;
        Closing = null;
        closing?.Invoke();
        (Store as IPendingWrites)?.WritePendingBeforeExit();
        Ads.Dispose();
        Log.Dispose();
    }
}
