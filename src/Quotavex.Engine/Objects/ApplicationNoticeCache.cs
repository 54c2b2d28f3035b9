/*
 * Looks up a type's application callbacks by reflection on first request and serves later requests
 * from a dictionary keyed by type.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Quotavex.Engine.Objects;

/// <summary>Remembers per type whether it overrides any application notice, so notices skip the rest.</summary>
internal static class ApplicationNoticeCache
{
    private static readonly ConcurrentDictionary<Type, bool> s_cache = new();
    private static readonly string[] s_names = ["OnApplicationPause", "OnApplicationFocus", "OnApplicationQuit"];

    public static bool For(Type type) => s_cache.GetOrAdd(type, static t =>
    {
        foreach (var name in s_names)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
            // GetMethod also finds inherited methods, and one left alone still reports Behaviour
            // as its declaring type.
            if (m is not null && m.DeclaringType != typeof(Behaviour)) return true;
        }
        return false;
    });
}
