/*
 * Carries an answer's status and body to diagnostics subscribers, storing the text as given, so
 * VLXDiagnostics masks it first.
 */
using System.Net;

namespace Vellomar.Services.Diagnostics;

/// <summary>A plain <see cref="IHttpResponseMessage"/>.</summary>
public sealed class DiagHttpResponseMessage : IHttpResponseMessage
{
    /// <summary>Creates the record.</summary>
    public DiagHttpResponseMessage(HttpStatusCode code, string? content)
    {
        // A null body becomes "", so Content is never null.
        Code = code;
        Content = content ?? "";
    }

    /// <inheritdoc/>
    public HttpStatusCode Code { get; }

    /// <inheritdoc/>
    public string Content { get; }
}
