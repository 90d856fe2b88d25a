using System.Collections.Concurrent;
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

            foreach (var m in Lookup(component.GetType(), method))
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

    private static MethodInfo[] Lookup(Type type, string method) =>
        Cache.GetOrAdd((type, method), key =>
        {
            var found = new List<MethodInfo>();
            for (var t = key.Item1; t != null && t != typeof(Component); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsAbstract)
                    {
                        found.Add(m);
                        break;
                    }
                }

                if (found.Count > 0)
                {
                    break;
                }
            }

            return found.ToArray();
        });
}
