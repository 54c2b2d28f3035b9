namespace Vellomar.Services.Requests.Http;

/// <summary>Marks a request class as sent with the verb "PUT".</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class HttpPutAttribute : HttpMethodAttribute
{
    /// <summary>Creates the marker.</summary>
    public HttpPutAttribute()
        : base("PUT")
    {
    }
}
