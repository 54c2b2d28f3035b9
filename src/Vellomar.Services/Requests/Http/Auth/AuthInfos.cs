using System.Text.Json.Serialization;

namespace Vellomar.Services.Requests.Http;

/// <summary>A device id credential: "id", "vars".</summary>
public sealed class DeviceAuthInfo(string? id, Dictionary<string, string>? vars = null) : IAuthInfo
{
    /// <summary>The device id.</summary>
    [JsonPropertyName("id")]
    public string? Id { get; } = id;

    /// <summary>Session variables, or null.</summary>
    [JsonPropertyName("vars")]
    public Dictionary<string, string>? Vars { get; } = vars;

    /// <inheritdoc/>
    public AuthenticationType AuthenticationType() => Http.AuthenticationType.Device;
}

/// <summary>A custom id credential: "id", "vars".</summary>
public sealed class CustomAuthInfo(string? id, Dictionary<string, string>? vars = null) : IAuthInfo
{
    /// <summary>The custom id.</summary>
    [JsonPropertyName("id")]
    public string? Id { get; } = id;

    /// <summary>Session variables, or null.</summary>
    [JsonPropertyName("vars")]
    public Dictionary<string, string>? Vars { get; } = vars;

    /// <inheritdoc/>
    public AuthenticationType AuthenticationType() => Http.AuthenticationType.Custom;
}

/// <summary>An e-mail credential: "email", "password", "vars".</summary>
public sealed class EmailAuthInfo(string? email, string? password, Dictionary<string, string>? vars = null) : IAuthInfo
{
    /// <summary>The e-mail address.</summary>
    [JsonPropertyName("email")]
    public string? Email { get; } = email;

    /// <summary>The password.</summary>
    [JsonPropertyName("password")]
    public string? Password { get; } = password;

    /// <summary>Session variables, or null.</summary>
    [JsonPropertyName("vars")]
    public Dictionary<string, string>? Vars { get; } = vars;

    /// <inheritdoc/>
    public AuthenticationType AuthenticationType() => Http.AuthenticationType.Email;
}

/// <summary>A Sign in with Apple credential: "token", "vars".</summary>
public sealed class AppleAuthInfo(string? token, Dictionary<string, string>? vars = null) : IAuthInfo
{
    /// <summary>The identity token.</summary>
    [JsonPropertyName("token")]
    public string? Token { get; } = token;

    /// <summary>Session variables, or null.</summary>
    [JsonPropertyName("vars")]
    public Dictionary<string, string>? Vars { get; } = vars;

    /// <inheritdoc/>
    public AuthenticationType AuthenticationType() => Http.AuthenticationType.Apple;
}

/// <summary>A Google credential: "token", "vars".</summary>
public sealed class GoogleAuthInfo(string? token, Dictionary<string, string>? vars = null) : IAuthInfo
{
    /// <summary>The OAuth token.</summary>
    [JsonPropertyName("token")]
    public string? Token { get; } = token;

    /// <summary>Session variables, or null.</summary>
    [JsonPropertyName("vars")]
    public Dictionary<string, string>? Vars { get; } = vars;

    /// <inheritdoc/>
    public AuthenticationType AuthenticationType() => Http.AuthenticationType.Google;
}

/// <summary>A Steam credential: "token", "vars".</summary>
public sealed class SteamAuthInfo(string? token, Dictionary<string, string>? vars = null) : IAuthInfo
{
    /// <summary>The session ticket.</summary>
    [JsonPropertyName("token")]
    public string? Token { get; } = token;

    /// <summary>Session variables, or null.</summary>
    [JsonPropertyName("vars")]
    public Dictionary<string, string>? Vars { get; } = vars;

    /// <inheritdoc/>
    public AuthenticationType AuthenticationType() => Http.AuthenticationType.Steam;
}

/// <summary>A Facebook credential: "token", "vars".</summary>
public sealed class FacebookAuthInfo(string? token, Dictionary<string, string>? vars = null) : IAuthInfo
{
    /// <summary>The access token.</summary>
    [JsonPropertyName("token")]
    public string? Token { get; } = token;

    /// <summary>Session variables, or null.</summary>
    [JsonPropertyName("vars")]
    public Dictionary<string, string>? Vars { get; } = vars;

    /// <inheritdoc/>
    public AuthenticationType AuthenticationType() => Http.AuthenticationType.Facebook;
}

/// <summary>A Facebook Instant Games credential: "signed_player_info", "vars".</summary>
public sealed class FacebookInstantGameAuthInfo(string? signedPlayerInfo, Dictionary<string, string>? vars = null) : IAuthInfo
{
    /// <summary>The signed player record.</summary>
    [JsonPropertyName("signed_player_info")]
    public string? SignedPlayerInfo { get; } = signedPlayerInfo;

    /// <summary>Session variables, or null.</summary>
    [JsonPropertyName("vars")]
    public Dictionary<string, string>? Vars { get; } = vars;

    /// <inheritdoc/>
    public AuthenticationType AuthenticationType() => Http.AuthenticationType.FacebookInstantGame;
}

/// <summary>
/// A Game Center credential: "bundle_id", "player_id", "public_key_url", "salt", "signature",
/// "timestamp_seconds" (text), "vars".
/// </summary>
public sealed class GameCenterAuthInfo(string? bundleId, string? playerId, string? publicKeyUrl, string? salt,
    string? signature, string? timestampSeconds, Dictionary<string, string>? vars = null) : IAuthInfo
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

    /// <summary>Session variables, or null.</summary>
    [JsonPropertyName("vars")]
    public Dictionary<string, string>? Vars { get; } = vars;

    /// <inheritdoc/>
    public AuthenticationType AuthenticationType() => Http.AuthenticationType.GameCenter;
}
