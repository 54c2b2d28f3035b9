namespace Nakama;

/// <summary>
/// A signed-in player as the client library sees it. Times are whole seconds since the Unix epoch.
/// </summary>
public interface ISession
{
    /// <summary>The auth token sent as the bearer token.</summary>
    string AuthToken { get; }

    /// <summary>True when the account was created by the authentication that made this session.</summary>
    bool Created { get; }

    /// <summary>When the session was made, in Unix seconds.</summary>
    long CreateTime { get; }

    /// <summary>When the auth token expires, in Unix seconds.</summary>
    long ExpireTime { get; }

    /// <summary>When the refresh token expires, in Unix seconds; 0 without a refresh token.</summary>
    long RefreshExpireTime { get; }

    /// <summary>The refresh token; may be empty.</summary>
    string RefreshToken { get; }

    /// <summary>The user's id.</summary>
    string UserId { get; }
}
