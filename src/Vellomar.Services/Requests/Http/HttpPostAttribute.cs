namespace Vellomar.Services.Requests.Http;

/// <summary>Marks a request class as sent with the verb "POST".</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class HttpPostAttribute : HttpMethodAttribute
{
    /// <summary>Creates the marker.</summary>
    public HttpPostAttribute()
        : base("POST")
    {
    }
}
