namespace Vellomar.Services.Requests.Http;

/// <summary>Marks the web-socket handshake request, sent with "GET".</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class WebSocketHttpGetAttribute : WebSocketHttpMethodAttribute
{
    /// <summary>Creates the marker.</summary>
    public WebSocketHttpGetAttribute()
        : base("GET")
    {
    }
}
