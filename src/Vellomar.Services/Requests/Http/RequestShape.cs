using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Vellomar.Services.Requests.Http;

/// <summary>
/// What a request class declares through its markers, read by reflection once per class and then shared.
/// </summary>
/// <remarks>Immutable once built; the cache is safe from any thread.</remarks>
internal sealed class RequestShape
{
    private static readonly ConcurrentDictionary<Type, RequestShape> s_cache = new();

    private RequestShape(Type type)
    {
        Method = type.GetCustomAttribute<HttpMethodAttribute>(inherit: true)?.Method;
        DevOnly = type.IsDefined(typeof(DevOnlyAttribute), inherit: true);
        StaticCache = type.GetCustomAttribute<StaticCacheAttribute>(inherit: true);
        ValidatesResponse = type.GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Any(m => m.Name == "ValidateResponse" && m.DeclaringType is { } owner
                && !(owner.IsGenericType && owner.GetGenericTypeDefinition() == typeof(HttpRequestBase<>)));

        var ownFirst = Hierarchy(type).ToList();
        Query = ownFirst
            .SelectMany(t => DeclaredProperties(t, BindingFlags.Public | BindingFlags.NonPublic))
            .Select(p => (Property: p, Marker: p.GetCustomAttribute<QueryParameterAttribute>(inherit: true)))
            .Where(x => x.Marker is not null)
            .Select(x => new QueryMember(x.Marker!.Name ?? x.Property.Name, Getter(x.Property)))
            .ToArray();
        var body = ownFirst
            .SelectMany(t => DeclaredProperties(t, BindingFlags.Public | BindingFlags.NonPublic))
            .FirstOrDefault(p => p.IsDefined(typeof(BodyParameterAttribute), inherit: true));
        Body = body is null ? null : Getter(body);

        // Headers go base first, so the identity headers precede the authorisation a subclass adds.
        Headers = Enumerable.Reverse(ownFirst)
            .SelectMany(t => DeclaredProperties(t, BindingFlags.Public))
            .Select(p => (Property: p, Marker: p.GetCustomAttribute<HeaderAttribute>(inherit: true)))
            .Where(x => x.Marker is not null)
            .Select(x => new HeaderMember(x.Marker!.HeaderName, Getter(x.Property)))
            .ToArray();
    }

    public string? Method { get; }

    public bool DevOnly { get; }

    public StaticCacheAttribute? StaticCache { get; }

    /// <summary>True when the class overrides <c>ValidateResponse</c>, so the answer must be checked.</summary>
    public bool ValidatesResponse { get; }

    public IReadOnlyList<QueryMember> Query { get; }

    public IReadOnlyList<HeaderMember> Headers { get; }

    public Func<object, object?>? Body { get; }

    public static RequestShape Of(Type type) => s_cache.GetOrAdd(type, static t => new RequestShape(t));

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

    // Compiled once per property: every request reads its markers, and a compiled getter is far cheaper
    // than reflection's invoke on that path.
    private static Func<object, object?> Getter(PropertyInfo property)
    {
        var instance = Expression.Parameter(typeof(object), "request");
        var read = Expression.Property(Expression.Convert(instance, property.DeclaringType!), property);
        return Expression.Lambda<Func<object, object?>>(Expression.Convert(read, typeof(object)), instance).Compile();
    }

    internal sealed record QueryMember(string Name, Func<object, object?> Read);

    internal sealed record HeaderMember(string Name, Func<object, object?> Read);
}
