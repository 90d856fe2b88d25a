using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace TileLink.Engine;

/// <summary>
/// The components that have a frame hook, one list per hook, each in creation order. A scene holds hundreds of
/// components (every tile has a renderer and a collider) and a handful of scripts: the frame step walks only these
/// lists, so its cost follows the scripts, not the tiles.
/// </summary>
internal sealed class HookLists
{
    [Flags]
    private enum Hooks
    {
        None = 0,
        Start = 1,
        Update = 2,
        LateUpdate = 4,
        Gui = 8,
    }

    // What a type overrides never changes: looked up once per type, for every runtime.
    private static readonly ConcurrentDictionary<Type, Hooks> HooksByType = new();

    /// <summary>Components with any hook that have not started yet (their Start runs once their object is active).</summary>
    public List<Component> Unstarted { get; } = new();

    public List<Component> Updates { get; } = new();

    public List<Component> LateUpdates { get; } = new();

    public List<Component> Guis { get; } = new();

    public void Add(Component c)
    {
        var type = c.GetType();
        if (!HooksByType.TryGetValue(type, out var hooks))
        {
            hooks = HooksByType.GetOrAdd(type, HooksOf(type));
        }

        if (hooks == Hooks.None)
        {
            return;
        }

        // Every hooked component passes through Start: its Update and the rest run only once it has started.
        Unstarted.Add(c);
        AddIf(hooks, Hooks.Update, Updates, c);
        AddIf(hooks, Hooks.LateUpdate, LateUpdates, c);
        AddIf(hooks, Hooks.Gui, Guis, c);
    }

    public void Remove(Component c)
    {
        Unstarted.Remove(c);
        Updates.Remove(c);
        LateUpdates.Remove(c);
        Guis.Remove(c);
    }

    /// <summary>Drops the components that have started (or gone) since the last call.</summary>
    public void ForgetStarted() => Unstarted.RemoveAll(static c => c.Started || c.IsDestroyed);

    private static void AddIf(Hooks hooks, Hooks hook, List<Component> list, Component c)
    {
        if ((hooks & hook) != 0)
        {
            list.Add(c);
        }
    }

    private static Hooks HooksOf([DynamicallyAccessedMembers(ComponentTypes.Read)] Type type)
    {
        var hooks = Hooks.None;
        for (var t = type; t != null && t != typeof(Component); t = ComponentTypes.BaseOf(t))
        {
            hooks |= Overrides(t, "Start", Type.EmptyTypes, Hooks.Start)
                | Overrides(t, "Update", Type.EmptyTypes, Hooks.Update)
                | Overrides(t, "LateUpdate", Type.EmptyTypes, Hooks.LateUpdate)
                | Overrides(t, "OnGui", [typeof(GuiEvent)], Hooks.Gui);
        }

        return hooks;
    }

    private static Hooks Overrides([DynamicallyAccessedMembers(ComponentTypes.Read)] Type t, string name, Type[] parameters, Hooks hook)
    {
        var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, parameters);
        return method is { IsVirtual: true } && method.GetBaseDefinition().DeclaringType == typeof(Component) ? hook : Hooks.None;
    }
}
