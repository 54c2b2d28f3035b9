namespace Vellomar.Services.Requests.Http;

/// <summary>Marks a request class as sent with the verb "DELETE".</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class HttpDeleteAttribute : HttpMethodAttribute
{
    /// <summary>Creates the marker.</summary>
    public HttpDeleteAttribute()
        : base("DELETE")
    {
    }
}
