namespace Vellomar.Services.Requests.Http;

/// <summary>Marks a property (public or not) as a query parameter.</summary>
[AttributeUsage(AttributeTargets.Property, Inherited = true, AllowMultiple = false)]
public sealed class QueryParameterAttribute : Attribute
{
    /// <summary>Uses the property's own name.</summary>
    public QueryParameterAttribute()
    {
    }

    /// <summary>Uses the given name.</summary>
    public QueryParameterAttribute(string name)
    {
        Name = name;
    }

    /// <summary>The parameter name, or null for the property's name.</summary>
    public string? Name { get; }
}
