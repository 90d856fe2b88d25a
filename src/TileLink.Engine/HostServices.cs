namespace TileLink.Engine;

/// <summary>
/// What the host hands the game that the engine itself never calls (the window's sound player), kept by the type
/// the game asks for: the engine carries it without knowing its words, which are the game's. A runtime whose host
/// handed none has none, and the game does without (headless runs and tests are silent).
/// </summary>
public sealed class HostServices
{
    private readonly Dictionary<Type, object> _byType = new();

    /// <summary>Hands the game a service, or takes it back with null.</summary>
    public void Set<T>(T? service) where T : class
    {
        if (service == null)
        {
            _byType.Remove(typeof(T));
        }
        else
        {
            _byType[typeof(T)] = service;
        }
    }

    /// <summary>The service the host handed in as <typeparamref name="T"/>, or null.</summary>
    public T? Find<T>() where T : class => _byType.TryGetValue(typeof(T), out var service) ? (T)service : null;
}
