using Vellomar.Services.Http;

namespace Vellomar.Services.Diagnostics;

/// <summary>
/// Counters of the client's HTTP and socket traffic, each with an event. Off by default.
/// </summary>
public interface IVLXDiagnostics
{
    /// <summary>Whether traffic is counted and the events raised.</summary>
    bool Enabled { get; set; }

    /// <summary>HTTP requests sent.</summary>
    int HttpRequestsCount { get; }

    /// <summary>HTTP answers received.</summary>
    int HttpResponsesCount { get; }

    /// <summary>HTTP answers with a rejected status.</summary>
    int HttpErrorsCount { get; }

    /// <summary>Socket requests sent.</summary>
    int SocketRequestsCount { get; }

    /// <summary>Socket replies received.</summary>
    int SocketResponsesCount { get; }

    /// <summary>Socket errors.</summary>
    int SocketErrorsCount { get; }

    /// <summary>Raised for each request sent, with its id and a masked copy of the message.</summary>
    event Action<Guid, IHttpRequestMessage>? HttpRequestSent;

    /// <summary>Raised for each answer, with the request's id and the status and masked body.</summary>
    event Action<Guid, IHttpResponseMessage>? HttpResponseReceived;

    /// <summary>Raised for each rejected status, with the request's id and the error.</summary>
    event Action<Guid, Exception>? HttpErrorReceived;

    /// <summary>Raised for each socket request.</summary>
    event Action<Uri>? SocketRequestSent;

    /// <summary>Raised for each socket reply.</summary>
    event Action<Uri>? SocketResponseReceived;

    /// <summary>Raised for each socket error.</summary>
    event Action<Uri, Exception>? SocketErrorReceived;
}
