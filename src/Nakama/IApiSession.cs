namespace Nakama;

/// <summary>The server's answer to an authentication or a session refresh.</summary>
public interface IApiSession
{
    /// <summary>True when the call created the account.</summary>
    bool Created { get; }

    /// <summary>The new refresh token.</summary>
    string? RefreshToken { get; }

    /// <summary>The new auth token.</summary>
    string? Token { get; }
}
