namespace TileLink.Game.Startup;

/// <summary>A notification hook of the advertising controller: a list of listeners that take no arguments.</summary>
public sealed class AdHook
{
    private readonly List<Action> _listeners = new();

    public void AddListener(Action listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void Invoke()
    {
        foreach (var listener in _listeners.ToArray())
        {
            listener();
        }
    }
}
