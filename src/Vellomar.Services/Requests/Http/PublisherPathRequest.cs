using Vellomar.Services.Responses.Http;

namespace Vellomar.Services.Requests.Http;

/// <summary>
/// A session request to the publisher's API that is its verb and its path alone: "api/{app key}/v1/" and the
/// endpoint's own part, with no query, body or check.
/// </summary>
/// <typeparam name="TResponse">The response class the answer is read into.</typeparam>
public abstract class PublisherPathRequest<TResponse> : HttpSessionRequest<TResponse>
    where TResponse : HttpResponseBase, new()
{
    private readonly string _endpoint;

    /// <summary>Creates the request for a session and the endpoint's part of the path.</summary>
    protected PublisherPathRequest(Session? session, string endpoint)
        : base(session)
    {
        _endpoint = endpoint;
    }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/" + _endpoint;

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
    }
}

/// <summary>The form of <see cref="PublisherPathRequest{TResponse}"/> whose answer is read as text and not parsed.</summary>
public abstract class PublisherPathRequest : HttpSessionRequest
{
    private readonly string _endpoint;

    /// <summary>Creates the request for a session and the endpoint's part of the path.</summary>
    protected PublisherPathRequest(Session? session, string endpoint)
        : base(session)
    {
        _endpoint = endpoint;
    }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/" + _endpoint;

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
    }
}
