using System.Net;

namespace Vellomar.Services.Diagnostics;

/// <summary>An answer as the diagnostics events describe it.</summary>
public interface IHttpResponseMessage
{
    /// <summary>The HTTP status.</summary>
    HttpStatusCode Code { get; }

    /// <summary>The body text, secrets masked.</summary>
    string Content { get; }
}
