namespace Nakama;

/// <summary>
/// Carries out the hooked calls of <see cref="Client"/> as backend requests.
/// </summary>
/// <remarks>
/// Every operation gets the calling client first; the retry configuration and the cancellation token are
/// passed on exactly as the caller of the client gave them.
/// </remarks>
public interface IVLXMethodExecutor
{
    /// <summary>Signs in with a custom id.</summary>
    Task<IApiSession> AuthenticateCustomAsync(IClient client, string id, string? username, bool create,
        IDictionary<string, string>? vars, RetryConfiguration? retryConfiguration, CancellationToken canceller);

    /// <summary>Exchanges the session's refresh token for new tokens.</summary>
    Task<IApiSession> SessionRefreshAsync(IClient client, ISession session, IDictionary<string, string>? vars,
        RetryConfiguration? retryConfiguration, CancellationToken canceller);

    /// <summary>Reads storage objects by their ids.</summary>
    Task<IApiStorageObjects> ReadStorageObjectsAsync(IClient client, ISession session,
        IReadOnlyList<ApiReadStorageObjectId> ids, RetryConfiguration? retryConfiguration, CancellationToken canceller);

    /// <summary>Writes storage objects.</summary>
    Task<IApiStorageObjectAcks> WriteStorageObjectsAsync(IClient client, ISession session,
        IReadOnlyList<ApiWriteStorageObject> objects, RetryConfiguration? retryConfiguration, CancellationToken canceller);

    /// <summary>Fetches users by id, user name or Facebook id.</summary>
    Task<IApiUsers> GetUsersAsync(IClient client, ISession session, IEnumerable<string>? ids,
        IEnumerable<string>? usernames, IEnumerable<string>? facebookIds, RetryConfiguration? retryConfiguration,
        CancellationToken canceller);
}
