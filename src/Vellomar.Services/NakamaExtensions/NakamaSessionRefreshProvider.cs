using Nakama;
using Vellomar.Services.Requests.Http;

namespace NakamaExtensions;

/// <summary>Refreshes a backend session through the game-server client's own session refresh.</summary>
/// <remarks>Made per request and dropped with it; holds only the client that made the request.</remarks>
public sealed class NakamaSessionRefreshProvider : ISessionRefreshProvider
{
    private readonly IClient _client;

    /// <summary>Creates the provider for one client.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="client"/> is null.</exception>
    public NakamaSessionRefreshProvider(IClient client)
    {
        ArgumentNullException.ThrowIfNull(client);
        _client = client;
    }

    /// <summary>
    /// Refreshes through the client and writes the new tokens into <paramref name="session"/>, so the request
    /// that asked goes on with the new token. Errors pass on and leave the session as it was.
    /// </summary>
    public async Task Refresh(Vellomar.Services.Session session)
    {
        ArgumentNullException.ThrowIfNull(session);
        var clientSession = VLXConvert.ToNakamaSession(session)!;
        var refreshed = await _client.SessionRefreshAsync(clientSession, null, null, default);
        session.Refresh(refreshed.AuthToken, refreshed.RefreshToken);
    }
}
