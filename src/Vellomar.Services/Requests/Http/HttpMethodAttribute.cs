namespace Vellomar.Services.Requests.Http;

/// <summary>The base of the verb markers of request classes.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public abstract class HttpMethodAttribute : Attribute
{
    /// <summary>Creates the marker.</summary>
    protected HttpMethodAttribute(string method)
    {
        Method = method;
    }

    /// <summary>The verb.</summary>
    public string Method { get; }
}
