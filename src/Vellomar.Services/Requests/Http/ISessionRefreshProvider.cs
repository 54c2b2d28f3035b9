namespace Vellomar.Services.Requests.Http;

/// <summary>Refreshes a backend session in place.</summary>
public interface ISessionRefreshProvider
{
    /// <summary>Exchanges the session's refresh token and writes the new tokens into it.</summary>
    Task Refresh(Session session);
}
