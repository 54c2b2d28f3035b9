using System.Collections.Concurrent;
using System.Reflection;

namespace Quotavex.Engine.Objects;

/// <summary>Finds a component's parameterless method by name for timed calls and clip events; lookups are cached per type.</summary>
/// <remarks>
/// The cache is keyed by type, then by name, both reference types: the shared code of such dictionaries comes compiled
/// ahead with the framework, where a key of a value type (a tuple of the two) was compiled on first use, 3-4 ms in the
/// first timed call of a screen's start.
/// </remarks>
internal static class MethodInvoker
{
    private static readonly ConcurrentDictionary<Type, ConcurrentDictionary<string, MethodInfo?>> s_cache = new();

    public static MethodInfo? Find(Type type, string methodName)
    {
        if (!s_cache.TryGetValue(type, out var methods))
            methods = s_cache.GetOrAdd(type, new ConcurrentDictionary<string, MethodInfo?>(StringComparer.Ordinal));
        if (methods.TryGetValue(methodName, out var found)) return found;
        for (var t = type; t is not null && found is null; t = t.BaseType)
            found = t.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                binder: null, types: Type.EmptyTypes, modifiers: null);
        return methods.GetOrAdd(methodName, found);
    }

    public static Action Bind(Component target, string methodName)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        var method = Find(target.GetType(), methodName) ?? throw new MissingMethodException(
            $"{target.GetType().Name} has no parameterless method named '{methodName}'.");
        return method.CreateDelegate<Action>(target);
    }
}
