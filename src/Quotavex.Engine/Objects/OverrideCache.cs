using System.Collections.Concurrent;
using System.Reflection;

namespace Quotavex.Engine.Objects;

/// <summary>
/// Remembers per behaviour type which of <see cref="Behaviour"/>'s callbacks it overrides, so the frame's passes and
/// the application notices skip the components that would only run the empty base method.
/// </summary>
internal static class OverrideCache
{
    // Boxed values: a dictionary of references is code the framework carries compiled, where one of this enum's values
    // would be compiled at run time (some 13 methods, in the loading scene's build).
    private static readonly ConcurrentDictionary<Type, object> s_cache = new();

    public static Callbacks For(Type type) => (Callbacks)s_cache.GetOrAdd(type, static t => Find(t));

    private static Callbacks Find(Type t)
    {
        // Each type between t and Behaviour is asked for its methods once (the array is a fresh copy at every ask).
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var found = Callbacks.None;
        for (var level = t; level is not null && level != typeof(Behaviour); level = level.BaseType)
            foreach (var m in level.GetMethods(Declared))
            {
                var callback = CallbackOf(m.Name);
                if (callback != Callbacks.None && (found & callback) == 0 && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                    found |= callback;
            }
        return found;
    }

    // The callback a method of that name would override, if any.
    private static Callbacks CallbackOf(string name) => name switch
    {
        nameof(Behaviour.Update) => Callbacks.Update,
        nameof(Behaviour.LateUpdate) => Callbacks.LateUpdate,
        nameof(Behaviour.OnApplicationPause) or nameof(Behaviour.OnApplicationFocus) or nameof(Behaviour.OnApplicationQuit) => Callbacks.ApplicationNotices,
        _ => Callbacks.None,
    };

    [Flags]
    public enum Callbacks
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
        ApplicationNotices = 4,
    }
}
