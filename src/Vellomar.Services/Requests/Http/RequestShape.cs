using System.Collections.Concurrent;
using System.Reflection;

namespace Vellomar.Services.Requests.Http;

/// <summary>
/// What a request class declares through its markers, read by reflection once per class and then shared.
/// </summary>
/// <remarks>Immutable once built; the cache is safe from any thread.</remarks>
internal sealed class RequestShape
{
    private static readonly ConcurrentDictionary<Type, RequestShape> Cache = new();

    private RequestShape(Type type)
    {
        Method = type.GetCustomAttribute<HttpMethodAttribute>(inherit: true)?.Method;
        DevOnly = type.IsDefined(typeof(DevOnlyAttribute), inherit: true);
        StaticCache = type.GetCustomAttribute<StaticCacheAttribute>(inherit: true);

        var ownFirst = Hierarchy(type).ToList();
        Query = ownFirst
            .SelectMany(t => DeclaredProperties(t, BindingFlags.Public | BindingFlags.NonPublic))
            .Select(p => (Property: p, Marker: p.GetCustomAttribute<QueryParameterAttribute>(inherit: true)))
            .Where(x => x.Marker is not null)
            .Select(x => new QueryMember(x.Marker!.Name ?? x.Property.Name, x.Property))
            .ToArray();
        Body = ownFirst
            .SelectMany(t => DeclaredProperties(t, BindingFlags.Public | BindingFlags.NonPublic))
            .FirstOrDefault(p => p.IsDefined(typeof(BodyParameterAttribute), inherit: true));

        // Headers go base first, so the identity headers precede the authorisation a subclass adds.
        Headers = Enumerable.Reverse(ownFirst)
            .SelectMany(t => DeclaredProperties(t, BindingFlags.Public))
            .Select(p => (Property: p, Marker: p.GetCustomAttribute<HeaderAttribute>(inherit: true)))
            .Where(x => x.Marker is not null)
            .Select(x => new HeaderMember(x.Marker!.HeaderName, x.Property))
            .ToArray();
    }

    public string? Method { get; }

    public bool DevOnly { get; }

    public StaticCacheAttribute? StaticCache { get; }

    public IReadOnlyList<QueryMember> Query { get; }

    public IReadOnlyList<HeaderMember> Headers { get; }

    public PropertyInfo? Body { get; }

    public static RequestShape Of(Type type) => Cache.GetOrAdd(type, static t => new RequestShape(t));

    private static IEnumerable<Type> Hierarchy(Type type)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            yield return t;
        }
    }

    // Declaration order within one class: metadata order, which the compiler keeps as written.
    private static IEnumerable<PropertyInfo> DeclaredProperties(Type type, BindingFlags visibility) =>
        type.GetProperties(BindingFlags.Instance | BindingFlags.DeclaredOnly | visibility)
            .Where(p => p.GetIndexParameters().Length == 0 && p.GetMethod is not null)
            .OrderBy(p => p.MetadataToken);

    internal sealed record QueryMember(string Name, PropertyInfo Property);

    internal sealed record HeaderMember(string Name, PropertyInfo Property);
}
