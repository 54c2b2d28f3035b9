using Vellomar.Services.Responses.Http;

namespace Vellomar.Services.Requests.Http;

/// <summary>
/// A session request whose body is a record of its own, nested in the request as <c>Body</c>: the value
/// constructor builds it, the other takes it ready.
/// </summary>
/// <typeparam name="TResponse">The response class the answer is read into.</typeparam>
/// <typeparam name="TBody">The body record.</typeparam>
public abstract class SessionBodyRequest<TResponse, TBody> : HttpSessionRequest<TResponse>
    where TResponse : HttpResponseBase, new()
    where TBody : class
{
    /// <summary>Creates the request for a session over a body record.</summary>
    protected SessionBodyRequest(Session? session, TBody? body)
        : base(session)
    {
        RequestBody = body;
    }

    /// <summary>The body record, written as JSON without its null members.</summary>
    [BodyParameter]
    public TBody? RequestBody { get; }
}

/// <summary>The form of <see cref="SessionBodyRequest{TResponse, TBody}"/> whose answer is read as text and not parsed.</summary>
/// <typeparam name="TBody">The body record.</typeparam>
public abstract class SessionBodyRequest<TBody> : HttpSessionRequest
    where TBody : class
{
    /// <summary>Creates the request for a session over a body record.</summary>
    protected SessionBodyRequest(Session? session, TBody? body)
        : base(session)
    {
        RequestBody = body;
    }

    /// <summary>The body record, written as JSON without its null members.</summary>
    [BodyParameter]
    public TBody? RequestBody { get; }
}
