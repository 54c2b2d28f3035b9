namespace Vellomar.Services.Requests.Http;

/// <summary>Links a credential to the signed-in account: POST /v2/account/link/{kind}.</summary>
[HttpPost]
public sealed class LinkRequest : HttpSessionRequest
{
    /// <summary>Creates the request; an absent sync is left out of the query.</summary>
    public LinkRequest(Session? session, IAuthInfo? authInfo, bool? sync = null)
        : base(session)
    {
        AuthInfo = authInfo;
        Sync = sync;
    }

    /// <summary>The credential record, sent as the body.</summary>
    [BodyParameter]
    public IAuthInfo? AuthInfo { get; }

    /// <summary>Whether the server imports the outside service's friends at once.</summary>
    [QueryParameter("sync")]
    public bool? Sync { get; }

    /// <inheritdoc/>
    public override string RelativePath =>
        "/v2/account/link/" + (AuthInfo ?? throw new ArgumentNullException(nameof(AuthInfo))).AuthenticationType().PathWord();

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
        RequestChecks.NotNull(AuthInfo, nameof(AuthInfo));
    }
}

/// <summary>Removes a credential from the signed-in account: POST /v2/account/unlink/{kind}.</summary>
[HttpPost]
public sealed class UnlinkRequest : HttpSessionRequest
{
    /// <summary>Creates the request.</summary>
    public UnlinkRequest(Session? session, IAuthInfo? authInfo)
        : base(session)
    {
        AuthInfo = authInfo;
    }

    /// <summary>The credential record, sent as the body.</summary>
    [BodyParameter]
    public IAuthInfo? AuthInfo { get; }

    /// <inheritdoc/>
    public override string RelativePath =>
        "/v2/account/unlink/" + (AuthInfo ?? throw new ArgumentNullException(nameof(AuthInfo))).AuthenticationType().PathWord();

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
        RequestChecks.NotNull(AuthInfo, nameof(AuthInfo));
    }
}

/// <summary>
/// Links an outside service to the signed-in account even when another account holds it:
/// POST api/{app key}/v1/login/force_link?serviceName=…&amp;serviceId=….
/// </summary>
[HttpPost]
public sealed class ForceLinkRequest : HttpSessionRequest<Responses.Http.ForceLinkResponse>
{
    /// <summary>Creates the request.</summary>
    public ForceLinkRequest(Session? session, string? serviceName, string? serviceId)
        : base(session)
    {
        ServiceName = serviceName;
        ServiceID = serviceId;
    }

    /// <summary>The outside service's name.</summary>
    [QueryParameter("serviceName")]
    public string? ServiceName { get; }

    /// <summary>The player's id at that service.</summary>
    [QueryParameter("serviceId")]
    public string? ServiceID { get; }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/login/force_link";

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
        RequestChecks.NotEmpty(ServiceName, nameof(ServiceName));
        RequestChecks.NotEmpty(ServiceID, nameof(ServiceID));
    }
}
