using NakamaExtensions;
using Vellomar.Services;
using Vellomar.Services.Requests.Http;
using static Nakama.ExtensionRequests;

namespace Nakama;

/// <summary>The player's account extras: metadata, purchase and trade statistics, block list, extended profile.</summary>
public static class NakamaAccountExtensions
{
    /// <summary>One user by id, through the client's own user lookup; null when the server knows none.</summary>
    public static async Task<IApiUser?> GetUserAsync(this IClient client, ISession session, string userId,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        var users = await client.GetUsersAsync(session, [userId], null, null, retryConfiguration, canceller);
        return users?.Users?.FirstOrDefault();
    }

    /// <summary>Replaces the player's metadata: text verbatim (JSON), anything else as its JSON.</summary>
    public static Task WriteUserMetadataAsync(this IClient client, ISession session, object? metadata,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default) =>
        Send(new WriteUserMetadataRequest(Backend(session), metadata), client, session, retryConfiguration, canceller);

    /// <summary>Merges into the player's metadata and returns the merged metadata.</summary>
    public static async Task<IMergeUserMetadataResult> MergeUserMetadataAsync(this IClient client, ISession session, object? metadata,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        var answer = await Send(new MergeUserMetadataRequest(Backend(session), metadata), client, session, retryConfiguration, canceller);
        return new MergeUserMetadataResult(answer.Result);
    }

    /// <summary>The player's purchase statistics.</summary>
    public static async Task<IUserPurchaseData> GetUserPurchaseDataAsync(this IClient client, ISession session,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        var answer = await Send(new GetUserPurchaseDataRequest(Backend(session)), client, session, retryConfiguration, canceller);
        return new UserPurchaseDataResponse(answer.UserPurchaseData);
    }

    /// <summary>Blocks users by id and user name; a null sequence stays null.</summary>
    public static Task BlockUsersAsync(this IClient client, ISession session, IEnumerable<string>? ids, IEnumerable<string>? usernames,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default) =>
        Send(new BlockUsersRequest(Backend(session), ids?.ToList(), usernames?.ToList()), client, session, retryConfiguration, canceller);

    /// <summary>Unblocks users by id and user name; a null sequence stays null.</summary>
    public static Task UnblockUsersAsync(this IClient client, ISession session, IEnumerable<string>? ids, IEnumerable<string>? usernames,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default) =>
        Send(new UnblockUsersRequest(Backend(session), ids?.ToList(), usernames?.ToList()), client, session, retryConfiguration, canceller);

    /// <summary>The ids the player blocked.</summary>
    public static async Task<IReadOnlyList<string>?> GetBlockedUserIdsAsync(this IClient client, ISession session,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        var answer = await Send(new GetBlockedUserIdsRequest(Backend(session)), client, session, retryConfiguration, canceller);
        return answer.Result;
    }

    /// <summary>Changes the named members of the extended profile and returns the updated user.</summary>
    public static async Task<IApiUser> UpdateAccountExAsync(this IClient client, ISession session, string? username, string? displayName,
        string? avatarUrl, string? langTag, string? location, string? timezone, long? rating = null, long? level = null,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        var request = new UpdateCurrentAccountExRequest(Backend(session), avatarUrl, displayName, langTag, location, timezone, username, rating, level);
        var answer = await Send(request, client, session, retryConfiguration, canceller);
        return new Vellomar.Services.ApiUser(answer.Result);
    }

    /// <summary>The player's extended account (development servers).</summary>
    public static async Task<IApiAccount?> GetAccountExAsync(this IClient client, ISession session,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        var answer = await Send(new GetCurrentAccountRequest(Backend(session)), client, session, retryConfiguration, canceller);
        return VLXConvert.ToNakamaAccount(answer.Account);
    }

    /// <summary>The player's resource-trade allowance.</summary>
    public static async Task<IUserResourceTradeInfo> GetUserResourceTradeInfoAsync(this IClient client, ISession session,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        var answer = await Send(new GetCurrentUserTradeStatsRequest(Backend(session)), client, session, retryConfiguration, canceller);
        return new UserResourceTradeInfoModel(answer.Result);
    }
}

/// <summary>Linking an outside service even when another account holds it.</summary>
public static class NakamaAuthExtensions
{
    /// <summary>
    /// Force-links a service and returns a session whose auth and refresh tokens are both the answer's
    /// authorization token, not newly created.
    /// </summary>
    public static async Task<ISession> ForceLinkAsync(this IClient client, ISession session, string serviceName, string serviceId,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        var answer = await Send(new ForceLinkRequest(Backend(session), serviceName, serviceId), client, session, retryConfiguration, canceller);
        var token = answer.AuthorizationToken ?? throw new InvalidOperationException("The server returned no authorization token.");
        return new Nakama.Session(token, token, false);
    }
}
