namespace Nakama;

/// <summary>
/// The client library's session, decoded from the auth and refresh tokens the server issued.
/// </summary>
/// <remarks>A plain object without locks; only <see cref="Update"/> changes it.</remarks>
public sealed class Session : ISession
{
    /// <summary>Makes a session now and decodes both tokens.</summary>
    /// <exception cref="ArgumentException">A token is not a readable JSON Web Token.</exception>
    /// <exception cref="KeyNotFoundException">The auth token lacks "exp", "usn" or "uid".</exception>
    public Session(string authToken, string refreshToken, bool created)
    {
        Created = created;
        CreateTime = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        RefreshExpireTime = 0;
        Update(authToken, refreshToken);
    }

    /// <inheritdoc/>
    public string AuthToken { get; private set; } = "";

    /// <inheritdoc/>
    public string RefreshToken { get; private set; } = "";

    /// <summary>The user's name, claim "usn".</summary>
    public string Username { get; private set; } = "";

    /// <inheritdoc/>
    public string UserId { get; private set; } = "";

    /// <inheritdoc/>
    public bool Created { get; }

    /// <inheritdoc/>
    public long CreateTime { get; }

    /// <inheritdoc/>
    public long ExpireTime { get; private set; }

    /// <inheritdoc/>
    public long RefreshExpireTime { get; private set; }

    /// <summary>The session variables, claim "vrs".</summary>
    public Dictionary<string, string> Vars { get; } = new();

    /// <summary>Stores new tokens and decodes their claims; variables of other names stay.</summary>
    public void Update(string authToken, string refreshToken)
    {
        var payload = JwtPayload.Parse(authToken, nameof(authToken));
        var expire = JwtPayload.Seconds(JwtPayload.Require(payload, "exp"));
        var username = JwtPayload.Text(JwtPayload.Require(payload, "usn"));
        var userId = JwtPayload.Text(JwtPayload.Require(payload, "uid"));
        long? refreshExpire = string.IsNullOrEmpty(refreshToken)
            ? null
            : JwtPayload.Seconds(JwtPayload.Require(JwtPayload.Parse(refreshToken, nameof(refreshToken)), "exp"));

        // Everything is decoded before anything is stored, so a bad token leaves the session as it was.
        AuthToken = authToken;
        RefreshToken = refreshToken ?? "";
        ExpireTime = expire;
        Username = username;
        UserId = userId;
        if (payload.TryGetProperty("vrs", out var vars) && vars.ValueKind == System.Text.Json.JsonValueKind.Object)
        {
            foreach (var member in vars.EnumerateObject())
            {
                Vars[member.Name] = JwtPayload.Text(member.Value);
            }
        }

        if (refreshExpire is { } value)
        {
            RefreshExpireTime = value;
        }
    }

    /// <summary>A short description without the tokens, which are secrets.</summary>
    public override string ToString() =>
        $"Session(UserId={UserId}, Username={Username}, Created={Created}, ExpireTime={ExpireTime}, RefreshExpireTime={RefreshExpireTime})";
}
