using System.Text.Json.Serialization;

namespace Vellomar.Services.Requests.Http;

/// <summary>
/// What every credential record has: its kind, which picks the path word and is not written into the JSON, and
/// the session variables "vars", written after the record's own members.
/// </summary>
public abstract class AuthInfoBase(AuthenticationType kind, Dictionary<string, string>? vars) : IAuthInfo
{
    /// <summary>Session variables, or null.</summary>
    [JsonPropertyName("vars")]
    [JsonPropertyOrder(1)]
    public Dictionary<string, string>? Vars { get; } = vars;

    /// <inheritdoc/>
    public AuthenticationType AuthenticationType() => kind;
}

/// <summary>A credential of one id: "id", "vars".</summary>
public abstract class IdAuthInfo(AuthenticationType kind, string? id, Dictionary<string, string>? vars) : AuthInfoBase(kind, vars)
{
    /// <summary>The id.</summary>
    [JsonPropertyName("id")]
    public string? Id { get; } = id;
}

/// <summary>A credential of one token from an outside service: "token", "vars".</summary>
public abstract class TokenAuthInfo(AuthenticationType kind, string? token, Dictionary<string, string>? vars) : AuthInfoBase(kind, vars)
{
    /// <summary>The service's token.</summary>
    [JsonPropertyName("token")]
    public string? Token { get; } = token;
}

/// <summary>A device id credential: "id", "vars".</summary>
public sealed class DeviceAuthInfo(string? id, Dictionary<string, string>? vars = null)
    : IdAuthInfo(Http.AuthenticationType.Device, id, vars)
{
}

/// <summary>A custom id credential: "id", "vars".</summary>
public sealed class CustomAuthInfo(string? id, Dictionary<string, string>? vars = null)
    : IdAuthInfo(Http.AuthenticationType.Custom, id, vars)
{
}

/// <summary>An e-mail credential: "email", "password", "vars".</summary>
public sealed class EmailAuthInfo(string? email, string? password, Dictionary<string, string>? vars = null)
    : AuthInfoBase(Http.AuthenticationType.Email, vars)
{
    /// <summary>The e-mail address.</summary>
    [JsonPropertyName("email")]
    public string? Email { get; } = email;

    /// <summary>The password.</summary>
    [JsonPropertyName("password")]
    public string? Password { get; } = password;
}

/// <summary>A Sign in with Apple credential, its identity token: "token", "vars".</summary>
public sealed class AppleAuthInfo(string? token, Dictionary<string, string>? vars = null)
    : TokenAuthInfo(Http.AuthenticationType.Apple, token, vars)
{
}

/// <summary>A Google credential, its OAuth token: "token", "vars".</summary>
public sealed class GoogleAuthInfo(string? token, Dictionary<string, string>? vars = null)
    : TokenAuthInfo(Http.AuthenticationType.Google, token, vars)
{
}

/// <summary>A Steam credential, its session ticket: "token", "vars".</summary>
public sealed class SteamAuthInfo(string? token, Dictionary<string, string>? vars = null)
    : TokenAuthInfo(Http.AuthenticationType.Steam, token, vars)
{
}

/// <summary>A Facebook credential, its access token: "token", "vars".</summary>
public sealed class FacebookAuthInfo(string? token, Dictionary<string, string>? vars = null)
    : TokenAuthInfo(Http.AuthenticationType.Facebook, token, vars)
{
}

/// <summary>A Facebook Instant Games credential: "signed_player_info", "vars".</summary>
public sealed class FacebookInstantGameAuthInfo(string? signedPlayerInfo, Dictionary<string, string>? vars = null)
    : AuthInfoBase(Http.AuthenticationType.FacebookInstantGame, vars)
{
    /// <summary>The signed player record.</summary>
    [JsonPropertyName("signed_player_info")]
    public string? SignedPlayerInfo { get; } = signedPlayerInfo;
}

/// <summary>
/// A Game Center credential: "bundle_id", "player_id", "public_key_url", "salt", "signature",
/// "timestamp_seconds" (text), "vars".
/// </summary>
public sealed class GameCenterAuthInfo(string? bundleId, string? playerId, string? publicKeyUrl, string? salt,
    string? signature, string? timestampSeconds, Dictionary<string, string>? vars = null)
    : AuthInfoBase(Http.AuthenticationType.GameCenter, vars)
{
    /// <summary>The app's bundle id.</summary>
    [JsonPropertyName("bundle_id")]
    public string? BundleId { get; } = bundleId;

    /// <summary>The player's id.</summary>
    [JsonPropertyName("player_id")]
    public string? PlayerId { get; } = playerId;

    /// <summary>Where the signing key is published.</summary>
    [JsonPropertyName("public_key_url")]
    public string? PublicKeyUrl { get; } = publicKeyUrl;

    /// <summary>The signature's salt.</summary>
    [JsonPropertyName("salt")]
    public string? Salt { get; } = salt;

    /// <summary>The signature.</summary>
    [JsonPropertyName("signature")]
    public string? Signature { get; } = signature;

    /// <summary>The signature's time stamp, as text.</summary>
    [JsonPropertyName("timestamp_seconds")]
    public string? TimestampSeconds { get; } = timestampSeconds;
}
