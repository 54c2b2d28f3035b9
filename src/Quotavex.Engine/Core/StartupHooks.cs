using System.Reflection;
using Quotavex.Engine.Logging;

namespace Quotavex.Engine;

/// <summary>Finds and runs the <see cref="BeforeFirstSceneLoadAttribute"/> hooks, in type then method name order.</summary>
internal static class StartupHooks
{
    private const BindingFlags Static = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static void Run(IEnumerable<Assembly> assemblies)
    {
        foreach (var method in Find(assemblies))
        {
            try
            {
                method.Invoke(null, null);
            }
            catch (TargetInvocationException ex)
            {
                EngineConsole.LogException(ex.InnerException ?? ex);
            }
        }
    }

    public static List<MethodInfo> Find(IEnumerable<Assembly> assemblies)
    {
        var found = new List<MethodInfo>();
        foreach (var assembly in assemblies.Distinct())
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException ex)
            {
                types = ex.Types.Where(t => t is not null).ToArray()!;
            }
            foreach (var type in types)
                foreach (var method in type.GetMethods(Static))
                    if (method.GetParameters().Length == 0 && method.IsDefined(typeof(BeforeFirstSceneLoadAttribute), false))
                        found.Add(method);
        }
        found.Sort(static (a, b) =>
        {
            var byType = string.CompareOrdinal(a.DeclaringType?.FullName, b.DeclaringType?.FullName);
            return byType != 0 ? byType : string.CompareOrdinal(a.Name, b.Name);
        });
        return found;
    }
}
