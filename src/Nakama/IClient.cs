namespace Nakama;

/// <summary>
/// The game-server client: its server address and the calls that the backend client carries out.
/// </summary>
public interface IClient
{
    /// <summary>The scheme, "https" in practice.</summary>
    string Scheme { get; }

    /// <summary>The server's host.</summary>
    string Host { get; }

    /// <summary>The server's port.</summary>
    int Port { get; }

    /// <summary>The server key, sent with every request.</summary>
    string ServerKey { get; }

    /// <summary>Seconds a request may take.</summary>
    int Timeout { get; }

    /// <summary>Whether sessions are meant to be refreshed automatically; the hooked calls never do so.</summary>
    bool AutoRefreshSession { get; }

    /// <summary>The client's default retry configuration; the hooked calls never apply it.</summary>
    RetryConfiguration GlobalRetryConfiguration { get; set; }

    /// <summary>The client's log sink.</summary>
    ILogger Logger { get; set; }

    /// <summary>Signs in with a custom id and returns the new session.</summary>
    Task<ISession> AuthenticateCustomAsync(string id, string? username = null, bool create = true,
        Dictionary<string, string>? vars = null, RetryConfiguration? retryConfiguration = null,
        CancellationToken canceller = default);

    /// <summary>Refreshes a session; a <see cref="Session"/> is updated in place and returned.</summary>
    Task<ISession> SessionRefreshAsync(ISession session, Dictionary<string, string>? vars = null,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default);

    /// <summary>Reads storage objects by their ids.</summary>
    Task<IApiStorageObjects> ReadStorageObjectsAsync(ISession session, IApiReadStorageObjectId[] ids,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default);

    /// <summary>Writes storage objects.</summary>
    Task<IApiStorageObjectAcks> WriteStorageObjectsAsync(ISession session, IApiWriteStorageObject[] objects,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default);

    /// <summary>Fetches users by id, user name or Facebook id.</summary>
    Task<IApiUsers> GetUsersAsync(ISession session, IEnumerable<string>? ids, IEnumerable<string>? usernames = null,
        IEnumerable<string>? facebookIds = null, RetryConfiguration? retryConfiguration = null,
        CancellationToken canceller = default);
}
