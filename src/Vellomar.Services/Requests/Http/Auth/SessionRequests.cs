using System.Text.Json.Serialization;
using Vellomar.Services.Responses.Http;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Requests.Http;

/// <summary>
/// Ends a session: POST /v2/session/logout with both tokens in the body and "Bearer " plus the body's auth token
/// as the authorisation (the token of the session being closed, not of a stored one).
/// </summary>
[HttpPost]
public sealed class LogoutRequest : HttpRequestBase
{
    /// <summary>Creates the request over a ready body record.</summary>
    public LogoutRequest(Body? body)
    {
        RequestBody = body;
    }

    /// <summary>Creates the request for a pair of tokens.</summary>
    public LogoutRequest(string? token, string? refreshToken)
        : this(new Body { Token = token, RefreshToken = refreshToken })
    {
    }

    /// <summary>The tokens to invalidate.</summary>
    [BodyParameter]
    public Body? RequestBody { get; }

    /// <summary>"Bearer " and the body's auth token.</summary>
    [Header("Authorization")]
    public string BearerToken => "Bearer " + RequestBody?.Token;

    /// <inheritdoc/>
    public override string RelativePath => "/v2/session/logout";

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
        RequestChecks.NotNull(RequestBody, nameof(RequestBody));
    }

    /// <summary>The logout body.</summary>
    public sealed class Body
    {
        /// <summary>The refresh token to invalidate.</summary>
        [JsonPropertyName("refresh_token")]
        public string? RefreshToken { get; set; }

        /// <summary>The auth token to invalidate.</summary>
        [JsonPropertyName("token")]
        public string? Token { get; set; }
    }
}

/// <summary>
/// Exchanges a refresh token for a new session: POST /v2/account/session/refresh with the server key as basic
/// authorisation.
/// </summary>
[HttpPost]
public sealed class RefreshSessionRequest : HttpRequestBase<WebApiSessionResponse>
{
    /// <summary>Creates the request over a ready body record.</summary>
    public RefreshSessionRequest(Body? body)
    {
        RequestBody = body;
    }

    /// <summary>Creates the request for a refresh token and optional session variables.</summary>
    public RefreshSessionRequest(string? token, Dictionary<string, string>? vars)
        : this(new Body { Token = token, Vars = vars })
    {
    }

    /// <summary>The refresh token and variables.</summary>
    [BodyParameter]
    public Body? RequestBody { get; }

    /// <summary>"Basic " with the server key and an empty password.</summary>
    [Header("Authorization")]
    public string BasicAuthorization => VLXUtil.BuildBasicAuthHeader(ServerInfo?.ServerKey, "");

    /// <inheritdoc/>
    public override string RelativePath => "/v2/account/session/refresh";

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
        RequestChecks.NotNull(RequestBody, nameof(RequestBody));
    }

    /// <summary>The refresh body: exactly "token" and, when given, "vars".</summary>
    public sealed class Body
    {
        /// <summary>The refresh token.</summary>
        [JsonPropertyName("token")]
        public string? Token { get; set; }

        /// <summary>Session variables, or null.</summary>
        [JsonPropertyName("vars")]
        public Dictionary<string, string>? Vars { get; set; }
    }
}
