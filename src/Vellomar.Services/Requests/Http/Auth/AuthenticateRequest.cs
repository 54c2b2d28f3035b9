using Vellomar.Services.Responses.Http;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Requests.Http;

/// <summary>
/// Signs a player in: POST /v2/account/authenticate/{kind} with the credential as the body, "create" always in
/// the query, and the server key as basic authorisation.
/// </summary>
[HttpPost]
public sealed class AuthenticateRequest : HttpRequestBase<WebApiSessionResponse>
{
    /// <summary>Creates the request; an empty username and an absent sync are left out of the query.</summary>
    public AuthenticateRequest(IAuthInfo? authInfo, string? username, bool create, bool? sync = null)
    {
        AuthInfo = authInfo;
        Username = username;
        Create = create;
        Sync = sync;
    }

    /// <summary>The credential record, sent as the body.</summary>
    [BodyParameter]
    public IAuthInfo? AuthInfo { get; }

    /// <summary>Whether an unknown credential creates an account.</summary>
    [QueryParameter("create")]
    public bool Create { get; }

    /// <summary>The user name to give a new account.</summary>
    [QueryParameter("username")]
    public string? Username { get; }

    /// <summary>Whether the server imports the outside service's friends at once.</summary>
    [QueryParameter("sync")]
    public bool? Sync { get; }

    /// <summary>"Basic " with the server key and an empty password.</summary>
    [Header("Authorization")]
    public string BasicAuthorization => VLXUtil.BuildBasicAuthHeader(ServerInfo?.ServerKey, "");

    /// <inheritdoc/>
    public override string RelativePath =>
        "/v2/account/authenticate/" + (AuthInfo ?? throw new ArgumentNullException(nameof(AuthInfo))).AuthenticationType().PathWord();

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
        RequestChecks.NotNull(AuthInfo, nameof(AuthInfo));
    }
}
