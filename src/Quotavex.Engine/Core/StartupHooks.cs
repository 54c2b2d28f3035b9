/*
 * Collects the static, parameterless methods that carry the hook attribute and invokes them one
 * after another. Find gathers the hooks of each distinct assembly through a process-wide cache and
 * sorts the combined list; Run takes such a list and calls it in the order given. An assembly not
 * yet cached is searched by up to three routes, cheapest first: the types it declares, its
 * metadata file, then reflection over its types. A route that returns null passes the search on,
 * while an empty array is a final answer of no hooks.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using Quotavex.Engine.Logging;

namespace Quotavex.Engine;

/// <summary>Finds and runs the <see cref="BeforeFirstSceneLoadAttribute"/> hooks, in type then method name order.</summary>
internal static class StartupHooks
{
    private const BindingFlags Static = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static void Run(IEnumerable<MethodInfo> hooks)
    {
        foreach (var method in hooks)
        {
            // The try sits inside the loop, so a hook that throws is logged and the ones after it
            // still run.
            try
            {
                // Both arguments can be null because the search keeps only static methods without
                // parameters.
                method.Invoke(null, null);
            }
            catch (TargetInvocationException ex)
            {
                // Invoke wraps what the hook threw, so the inner exception is the one that shows
                // the real error.
                EngineConsole.LogException(ex.InnerException ?? ex);
            }
        }
    }

    public static List<MethodInfo> Find(IEnumerable<Assembly> assemblies)
    {
        var found = new List<MethodInfo>();
        // AddRange copies the cached array, so the sort below never reorders what the cache holds.
        foreach (var assembly in assemblies.Distinct()) found.AddRange(s_byAssembly.GetOrAdd(assembly, InAssembly));
        found.Sort(static (a, b) =>
        {
            // Ordinal order does not vary with the machine's culture. The type decides first:
            // A.Zed runs before B.Init, although Init sorts before Zed.
            var byType = string.CompareOrdinal(a.DeclaringType?.FullName, b.DeclaringType?.FullName);
            return byType != 0 ? byType : string.CompareOrdinal(a.Name, b.Name);
        });
        return found;
    }

    // Found once per assembly: engines made later in the same process (tests, previews) reuse the answer.
    private static readonly ConcurrentDictionary<Assembly, MethodInfo[]> s_byAssembly = new();

    private static MethodInfo[] InAssembly(Assembly assembly) =>
        Declared(assembly) ?? FromMetadata(assembly) ?? ByReflection(assembly);

    // The types the assembly names as holding its hooks (StartupHookTypesAttribute): only their methods are looked at.
    private static MethodInfo[]? Declared(Assembly assembly)
    {
        if (assembly.GetCustomAttribute<StartupHookTypesAttribute>() is not { } declared) return null;
        // Types from another assembly are dropped, so a hook is credited only to the assembly that
        // holds it and is not found twice.
        return HooksIn(declared.Types.Where(t => t.Assembly == assembly));
    }

    private static MethodInfo[] HooksIn(IEnumerable<Type> types)
    {
        var found = new List<MethodInfo>();
        foreach (var type in types)
            foreach (var method in type.GetMethods(Static))
                if (IsHook(method)) found.Add(method);
        return found.ToArray();
    }

    private static bool IsHook(MethodInfo method) =>
        method.IsDefined(typeof(BeforeFirstSceneLoadAttribute), false) && method.GetParameters().Length == 0;

    // The attribute table names every attributed method directly: only those methods are resolved, instead of a
    // MethodInfo made for every static method of every type.
    internal static MethodInfo[]? FromMetadata(Assembly assembly)
    {
        // Without a file on disk there is no metadata to open here, so the search falls to
        // reflection.
        if (assembly.IsDynamic || string.IsNullOrEmpty(assembly.Location)) return null;
        try
        {
            using var stream = File.OpenRead(assembly.Location);
            using var pe = new PEReader(stream);
            var reader = pe.GetMetadataReader();
            var found = new List<MethodInfo>();
            foreach (var handle in reader.CustomAttributes)
            {
                var attribute = reader.GetCustomAttribute(handle);
                // The kind test also guards the cast below, which accepts only method definitions.
                if (attribute.Parent.Kind != HandleKind.MethodDefinition || !IsHookAttribute(reader, attribute.Constructor)) continue;
                var token = MetadataTokens.GetToken((MethodDefinitionHandle)attribute.Parent);
                if (assembly.ManifestModule.ResolveMethod(token) is MethodInfo { IsStatic: true } method && method.GetParameters().Length == 0)
                    found.Add(method);
            }
            return found.ToArray();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or BadImageFormatException or InvalidOperationException or ArgumentException)
        {
            // Anything found before the failure is discarded, and reflection searches the assembly
            // afresh.
            return null;
        }
    }

    private static bool IsHookAttribute(MetadataReader reader, EntityHandle constructor)
    {
        EntityHandle type;
        // A constructor is a member reference when its attribute lives in another assembly, and a
        // method definition when it lives in this one.
        if (constructor.Kind == HandleKind.MemberReference) type = reader.GetMemberReference((MemberReferenceHandle)constructor).Parent;
        else if (constructor.Kind == HandleKind.MethodDefinition) type = reader.GetMethodDefinition((MethodDefinitionHandle)constructor).GetDeclaringType();
        else return false;
        var name = typeof(BeforeFirstSceneLoadAttribute).Name;
        var ns = typeof(BeforeFirstSceneLoadAttribute).Namespace;
        return type.Kind switch
        {
            HandleKind.TypeReference => reader.GetTypeReference((TypeReferenceHandle)type) is var r
                && reader.StringComparer.Equals(r.Name, name) && reader.StringComparer.Equals(r.Namespace, ns!),
            HandleKind.TypeDefinition => reader.GetTypeDefinition((TypeDefinitionHandle)type) is var d
                && reader.StringComparer.Equals(d.Name, name) && reader.StringComparer.Equals(d.Namespace, ns!),
            _ => false,
        };
    }

    private static MethodInfo[] ByReflection(Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            // Types that failed to load appear as null in this array; the rest are still searched.
            types = ex.Types.Where(t => t is not null).ToArray()!;
        }
        return HooksIn(types);
    }
}
