namespace Vellomar.Services.Requests.Http;

/// <summary>Marks a request class as sent with the verb "GET".</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class HttpGetAttribute : HttpMethodAttribute
{
    /// <summary>Creates the marker.</summary>
    public HttpGetAttribute()
        : base("GET")
    {
    }
}
