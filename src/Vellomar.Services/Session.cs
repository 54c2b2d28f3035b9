using System.Text;
using System.Text.Json;

namespace Vellomar.Services;

/// <summary>
/// The backend client's view of a signed-in player, decoded from the auth and refresh tokens.
/// </summary>
/// <remarks>A plain object without locks; only <see cref="Refresh"/> changes it.</remarks>
public sealed class Session
{
    private readonly TimeProvider _time;

    /// <summary>Creates the session and decodes both tokens.</summary>
    /// <param name="authToken">The auth token, a JSON Web Token with "exp", "usn" and "uid".</param>
    /// <param name="refreshToken">The refresh token; may be empty.</param>
    /// <param name="created">True when the authentication created the account.</param>
    /// <param name="createTime">When the session was made; now when null.</param>
    /// <param name="time">The clock expiry is judged by; the system clock when null.</param>
    /// <exception cref="ArgumentException">A token is not a readable JSON Web Token.</exception>
    /// <exception cref="KeyNotFoundException">A required claim is missing.</exception>
    public Session(string authToken, string? refreshToken, bool created, DateTime? createTime = null, TimeProvider? time = null)
    {
        _time = time ?? TimeProvider.System;
        Created = created;
        CreateTime = createTime is { } made ? ToUtc(made) : Now;
        RefreshExpireTime = VLXConstants.Epoch;
        UnpackTokens(authToken, refreshToken);
    }

    /// <summary>The auth token, sent as the bearer token.</summary>
    public string AuthToken { get; private set; } = "";

    /// <summary>"Bearer " and the auth token, the value of every session request's authorisation header; made once per token.</summary>
    internal string BearerValue { get; private set; } = "Bearer ";

    /// <summary>The refresh token; may be empty.</summary>
    public string RefreshToken { get; private set; } = "";

    /// <summary>True when the authentication created the account.</summary>
    public bool Created { get; }

    /// <summary>When the session was made (UTC).</summary>
    public DateTime CreateTime { get; }

    /// <summary>When the auth token expires (UTC), claim "exp".</summary>
    public DateTime ExpireTime { get; private set; }

    /// <summary>The user's name, claim "usn".</summary>
    public string Username { get; private set; } = "";

    /// <summary>The user's id, claim "uid".</summary>
    public string UserId { get; private set; } = "";

    /// <summary>The session variables, claim "vrs".</summary>
    public Dictionary<string, string> Vars { get; } = new();

    /// <summary>When the refresh token expires (UTC); the Unix epoch without a refresh token.</summary>
    public DateTime RefreshExpireTime { get; private set; }

    /// <summary>The payload text of a JSON Web Token: its second part, base64url-decoded as UTF-8.</summary>
    /// <exception cref="ArgumentException">The token has no payload part or it is not base64url.</exception>
    public static string DecodeJwt(string token)
    {
        ArgumentNullException.ThrowIfNull(token);
        var parts = token.Split('.');
        if (parts.Length < 2)
        {
            // The token is a secret: the message names the problem, never the token.
            throw new ArgumentException("The token is not a JSON Web Token: it has no payload part.", nameof(token));
        }

        var payload = parts[1];
        payload = payload.PadRight(payload.Length + (4 - payload.Length % 4) % 4, '=').Replace('-', '+').Replace('_', '/');
        try
        {
            return Encoding.UTF8.GetString(Convert.FromBase64String(payload));
        }
        catch (FormatException e)
        {
            throw new ArgumentException("The token's payload is not base64url text.", nameof(token), e);
        }
    }

    /// <summary>Stores new tokens and decodes them; <see cref="Created"/> and <see cref="CreateTime"/> stay.</summary>
    public void Refresh(string authToken, string? refreshToken) => UnpackTokens(authToken, refreshToken);

    /// <summary>True once the auth token has expired.</summary>
    public bool HasExpired() => Now > ExpireTime;

    /// <summary>True when the auth token will have expired at <paramref name="time"/>.</summary>
    public bool WillExpire(DateTime time) => ToUtc(time) > ExpireTime;

    /// <summary>True once the refresh token has expired.</summary>
    public bool HasRefreshExpired() => Now > RefreshExpireTime;

    /// <summary>True when the refresh token will have expired at <paramref name="time"/>.</summary>
    public bool WillRefreshExpire(DateTime time) => ToUtc(time) > RefreshExpireTime;

    /// <summary>A description without the tokens, which are secrets.</summary>
    public override string ToString() => $"Session(UserId={UserId}, Username={Username}, ExpireTime={ExpireTime:O})";

    private DateTime Now => _time.GetUtcNow().UtcDateTime;

    private void UnpackTokens(string authToken, string? refreshToken)
    {
        using var auth = ParsePayload(authToken, nameof(authToken));
        var root = auth.RootElement;
        var expire = VLXConstants.Epoch.AddSeconds(Require(root, "exp").GetDouble());
        var username = Text(Require(root, "usn"));
        var userId = Text(Require(root, "uid"));
        DateTime? refreshExpire = null;
        if (!string.IsNullOrEmpty(refreshToken))
        {
            using var refresh = ParsePayload(refreshToken, nameof(refreshToken));
            refreshExpire = VLXConstants.Epoch.AddSeconds(Require(refresh.RootElement, "exp").GetDouble());
        }

        // Everything is decoded before anything is stored, so a bad token leaves the session as it was.
        AuthToken = authToken;
        BearerValue = "Bearer " + authToken;
        RefreshToken = refreshToken ?? "";
        ExpireTime = expire;
        Username = username;
        UserId = userId;
        if (root.TryGetProperty("vrs", out var vars) && vars.ValueKind == JsonValueKind.Object)
        {
            foreach (var member in vars.EnumerateObject())
            {
                Vars[member.Name] = Text(member.Value);
            }
        }

        if (refreshExpire is { } value)
        {
            RefreshExpireTime = value;
        }
    }

    private static JsonDocument ParsePayload(string token, string paramName)
    {
        ArgumentNullException.ThrowIfNull(token, paramName);
        try
        {
            var document = JsonDocument.Parse(DecodeJwt(token));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                document.Dispose();
                throw new ArgumentException("The token's payload is not a JSON object.", paramName);
            }

            return document;
        }
        catch (JsonException e)
        {
            throw new ArgumentException("The token's payload is not JSON.", paramName, e);
        }
        catch (ArgumentException e) when (e.ParamName == "token")
        {
            throw new ArgumentException(e.Message, paramName, e);
        }
    }

    private static JsonElement Require(JsonElement payload, string claim) =>
        payload.TryGetProperty(claim, out var value)
            ? value
            : throw new KeyNotFoundException($"The token's payload has no \"{claim}\" claim.");

    private static string Text(JsonElement value) =>
        value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText();

    private static DateTime ToUtc(DateTime time) => time.Kind switch
    {
        DateTimeKind.Local => time.ToUniversalTime(),
        DateTimeKind.Unspecified => DateTime.SpecifyKind(time, DateTimeKind.Utc),
        _ => time,
    };
}
