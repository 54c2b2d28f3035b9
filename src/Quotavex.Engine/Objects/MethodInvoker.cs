using System.Collections.Concurrent;
using System.Reflection;

namespace Quotavex.Engine.Objects;

/// <summary>Finds a component's parameterless method by name for timed calls and clip events; lookups are cached per type.</summary>
internal static class MethodInvoker
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_cache = new();

    public static MethodInfo? Find(Type type, string methodName) => s_cache.GetOrAdd((type, methodName), static key =>
    {
        for (var t = key.Item1; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                binder: null, types: Type.EmptyTypes, modifiers: null);
            if (m is not null) return m;
        }
        return null;
    });

    public static Action Bind(Component target, string methodName)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        var method = Find(target.GetType(), methodName) ?? throw new MissingMethodException(
            $"{target.GetType().Name} has no parameterless method named '{methodName}'.");
        return method.CreateDelegate<Action>(target);
    }
}
