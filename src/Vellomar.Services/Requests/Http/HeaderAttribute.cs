namespace Vellomar.Services.Requests.Http;

/// <summary>Marks a public property as a header; a null value sends no header.</summary>
[AttributeUsage(AttributeTargets.Property, Inherited = true, AllowMultiple = false)]
public sealed class HeaderAttribute : Attribute
{
    /// <summary>Creates the marker.</summary>
    public HeaderAttribute(string headerName)
    {
        HeaderName = headerName;
    }

    /// <summary>The header's name.</summary>
    public string HeaderName { get; }
}
