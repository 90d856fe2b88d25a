namespace TileLink.Engine;

/// <summary>
/// Scenes by name. A scene is made by a registered builder that creates its objects and components. A load asked
/// for during a frame happens at the end of that frame: every object not kept across loads is destroyed, then the
/// builder runs; the new components start at the beginning of the next frame.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<GameRuntime>> _builders = new(StringComparer.Ordinal);
    private readonly List<string> _names = new();
    private readonly GameRuntime _runtime;

    internal SceneManager(GameRuntime runtime) => _runtime = runtime;

    public string ActiveScene { get; private set; } = "";

    /// <summary>The scene a load is pending for, or null.</summary>
    public string? PendingLoad { get; private set; }

    /// <summary>Scene loads done so far.</summary>
    public int LoadCount { get; private set; }

    /// <summary>The names of the registered scenes, in the order they were first registered.</summary>
    public IReadOnlyList<string> Names => _names;

    public void Register(string name, Action<GameRuntime> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        if (!_builders.ContainsKey(name))
        {
            _names.Add(name);
        }

        _builders[name] = builder;
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for the scene to be loaded at the end of the current frame.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            _runtime.Log.Write("Scenes: no scene named " + name);
            return;
        }

        PendingLoad = name;
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.KeepAcrossLoads = true;
    }

    /// <summary>Loads a scene right now (hosts use it to boot; the game asks with <see cref="LoadScene"/>).</summary>
    public void LoadNow(string name)
    {
        if (!_builders.TryGetValue(name, out var build))
        {
            throw new ArgumentException("no scene named " + name, nameof(name));
        }

        PendingLoad = null;
        _runtime.DestroySceneObjects();
        ActiveScene = name;
        LoadCount++;
        build(_runtime);
    }

    internal void RunPendingLoad()
    {
        if (PendingLoad is { } name)
        {
            LoadNow(name);
        }
    }
}
