namespace Vellomar.Services.Requests.Http;

/// <summary>The base of the verb markers of web-socket handshakes.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public abstract class WebSocketHttpMethodAttribute : HttpMethodAttribute
{
    /// <summary>Creates the marker.</summary>
    protected WebSocketHttpMethodAttribute(string method)
        : base(method)
    {
    }
}
