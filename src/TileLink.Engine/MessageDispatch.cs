using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace TileLink.Engine;

/// <summary>
/// Named messages: a call by method name to every component of an object that declares a method of that name with
/// no parameter or one parameter that accepts the argument. Nobody having the method is not an error.
/// Methods are looked up once per component type and message name.
/// </summary>
internal static class MessageDispatch
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();

    public static void Send(SceneObject target, string method, object? argument)
    {
        if (!target.IsAlive)
        {
            return;
        }

        // Copy: a receiver may add or remove components.
        var receivers = target.Components.ToArray();
        foreach (var component in receivers)
        {
            if (component.IsDestroyed)
            {
                continue;
            }

            foreach (var m in Lookup(component, method))
            {
                var parameters = m.GetParameters();
                if (parameters.Length == 0)
                {
                    m.Invoke(component, null);
                }
                else if (Accepts(parameters[0].ParameterType, argument))
                {
                    m.Invoke(component, new[] { argument });
                }
            }
        }
    }

    private static bool Accepts(Type parameterType, object? argument) =>
        argument == null ? !parameterType.IsValueType || Nullable.GetUnderlyingType(parameterType) != null : parameterType.IsInstanceOfType(argument);

    private static MethodInfo[] Lookup(Component component, string method)
    {
        var type = component.GetType();
        return Cache.TryGetValue((type, method), out var found) ? found : Cache.GetOrAdd((type, method), Find(type, method));
    }

    // The most derived type that declares the method answers, with its first method of that name.
    private static MethodInfo[] Find([DynamicallyAccessedMembers(ComponentTypes.Read)] Type type, string method)
    {
        for (var t = type; t != null && t != typeof(Component); t = ComponentTypes.BaseOf(t))
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name == method && m.GetParameters().Length <= 1 && !m.IsAbstract)
                {
                    return [m];
                }
            }
        }

        return [];
    }
}
