namespace Vellomar.Services.Requests.Http;

/// <summary>Marks a request class as sent with the verb "PATCH".</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class HttpPatchAttribute : HttpMethodAttribute
{
    /// <summary>Creates the marker.</summary>
    public HttpPatchAttribute()
        : base("PATCH")
    {
    }
}
