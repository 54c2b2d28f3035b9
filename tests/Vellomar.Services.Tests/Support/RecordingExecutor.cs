/*
 * Answers executor calls without any network: each method appends a line to Calls, keeps some of
 * its arguments for the test to inspect and returns an already completed task. Nothing is
 * synchronised, so calls should not overlap.
 */
using Nakama;

namespace Vellomar.Services.Tests.Support;

/// <summary>An executor that records what the hooked calls hand it and answers with fixed results.</summary>
internal sealed class RecordingExecutor : IVLXMethodExecutor
{
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Set this before an authenticate or refresh call; otherwise the caller receives a null
    /// session.
    /// </summary>
    public IApiSession? SessionAnswer { get; set; }

    /// <summary>
    /// Holds the caller's own list, not a copy, and a later write replaces it.
    /// </summary>
    public IReadOnlyList<ApiWriteStorageObject>? Written { get; private set; }

    public IReadOnlyList<ApiReadStorageObjectId>? Read { get; private set; }

    /// <summary>
    /// Set by AuthenticateCustomAsync alone, as is LastToken; the other methods ignore both
    /// arguments.
    /// </summary>
    public RetryConfiguration? LastRetry { get; private set; }

    public CancellationToken LastToken { get; private set; }

    public Task<IApiSession> AuthenticateCustomAsync(IClient client, string id, string? username, bool create,
        IDictionary<string, string>? vars, RetryConfiguration? retryConfiguration, CancellationToken canceller)
    {
        // A null username leaves two spaces in a row, as in "auth id-1  True".
        Calls.Add($"auth {id} {username} {create}");
        LastRetry = retryConfiguration;
        LastToken = canceller;
        return Task.FromResult(SessionAnswer!);
    }

    public Task<IApiSession> SessionRefreshAsync(IClient client, ISession session, IDictionary<string, string>? vars,
        RetryConfiguration? retryConfiguration, CancellationToken canceller)
    {
        Calls.Add("refresh");
        return Task.FromResult(SessionAnswer!);
    }

    public Task<IApiStorageObjects> ReadStorageObjectsAsync(IClient client, ISession session,
        IReadOnlyList<ApiReadStorageObjectId> ids, RetryConfiguration? retryConfiguration, CancellationToken canceller)
    {
        Calls.Add("read");
        Read = ids;
        // The same single object is returned whatever ids were asked for.
        return Task.FromResult<IApiStorageObjects>(new ApiStorageObjects { Objects = [new ApiStorageObject { Key = "k" }] });
    }

    public Task<IApiStorageObjectAcks> WriteStorageObjectsAsync(IClient client, ISession session,
        IReadOnlyList<ApiWriteStorageObject> objects, RetryConfiguration? retryConfiguration, CancellationToken canceller)
    {
        Calls.Add("write");
        Written = objects;
        return Task.FromResult<IApiStorageObjectAcks>(new ApiStorageObjectAcks { Acks = [] });
    }

    public Task<IApiUsers> GetUsersAsync(IClient client, ISession session, IEnumerable<string>? ids,
        IEnumerable<string>? usernames, IEnumerable<string>? facebookIds, RetryConfiguration? retryConfiguration,
        CancellationToken canceller)
    {
        // Records which arguments were null, telling null from an empty list: a call with ids
        // alone gives "users False True True".
        Calls.Add($"users {ids is null} {usernames is null} {facebookIds is null}");
        return Task.FromResult<IApiUsers>(new ApiUsers());
    }
}
