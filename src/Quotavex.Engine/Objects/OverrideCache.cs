using System.Collections.Concurrent;
using System.Reflection;

namespace Quotavex.Engine.Objects;

/// <summary>
/// Remembers per behaviour type which of <see cref="Behaviour"/>'s callbacks it overrides, so the frame's passes and
/// the application notices skip the components that would only run the empty base method.
/// </summary>
internal static class OverrideCache
{
    private static readonly ConcurrentDictionary<Type, Callbacks> s_cache = new();

    public static Callbacks For(Type type) => s_cache.GetOrAdd(type, static t =>
    {
        var found = Callbacks.None;
        if (Overrides(t, nameof(Behaviour.Update))) found |= Callbacks.Update;
        if (Overrides(t, nameof(Behaviour.LateUpdate))) found |= Callbacks.LateUpdate;
        if (Overrides(t, nameof(Behaviour.OnApplicationPause)) || Overrides(t, nameof(Behaviour.OnApplicationFocus))
            || Overrides(t, nameof(Behaviour.OnApplicationQuit)))
            found |= Callbacks.ApplicationNotices;
        return found;
    });

    // Whether a type between t and Behaviour overrides Behaviour's virtual method of that name.
    private static bool Overrides(Type t, string name)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var type = t; type is not null && type != typeof(Behaviour); type = type.BaseType)
            foreach (var m in type.GetMethods(Declared))
                if (m.Name == name && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        return false;
    }

    [Flags]
    public enum Callbacks
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
        ApplicationNotices = 4,
    }
}
