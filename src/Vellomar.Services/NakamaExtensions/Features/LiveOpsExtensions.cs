using NakamaExtensions;
using Vellomar.Services;
using Vellomar.Services.Exceptions;
using Vellomar.Services.Leaderboards;
using Vellomar.Services.Mail;
using Vellomar.Services.Offers;
using Vellomar.Services.Realtime;
using Vellomar.Services.Requests.Http;
using Vellomar.Services.Utilities;
using static Nakama.ExtensionRequests;

namespace Nakama;

/// <summary>The publisher's leaderboards: the catalogue, joining, the player's states and last rotation.</summary>
public static class NakamaLeaderboardsExtensions
{
    /// <summary>The catalogue, one model per leaderboard; revalidated by ETag in the persistent cache.</summary>
    public static async Task<IReadOnlyList<ILeaderboard>> ListLeaderboardsAsync(this IClient client, ISession session,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        var answer = await Send(new GetLeaderboardsRequest(Backend(session)), client, session, retryConfiguration, canceller);
        return Models(answer.Result);
    }

    /// <summary>The catalogue with the answer's entity tag (the header "etag" in any case).</summary>
    /// <exception cref="VLXException">The answer has no entity tag.</exception>
    public static async Task<ILeaderboardList> ListLeaderboardsWithEtagAsync(this IClient client, ISession session,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        var answer = await Send(new GetLeaderboardsRequest(Backend(session)), client, session, retryConfiguration, canceller);
        var etag = (answer.Message is { } message ? VLXUtil.GetETag(message) : null)
            ?? throw new VLXException("The leaderboard catalogue's answer has no ETag header.");
        return new LeaderboardListModel(Models(answer.Result), etag);
    }

    /// <summary>Joins a leaderboard with the caller's JSON text as the body (none without text).</summary>
    public static Task JoinLeaderboardAsync(this IClient client, ISession session, string leaderboardName, string? customBodyJson = null,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default) =>
        Send(new JoinLeaderboardRequest(Backend(session), leaderboardName, customBodyJson), client, session, retryConfiguration, canceller);

    /// <summary>The player's state in one leaderboard; null for an empty answer.</summary>
    public static async Task<ILeaderboardState?> GetLeaderboardStateAsync(this IClient client, ISession session, string leaderboardName,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        var answer = await Send(new GetLeaderboardStateRequest(Backend(session), leaderboardName), client, session, retryConfiguration, canceller);
        return answer.Result is { } state ? new LeaderboardStateModel(state) : null;
    }

    /// <summary>The player's state in every leaderboard.</summary>
    public static async Task<ILeaderboardStateList> ListLeaderboardStatesAsync(this IClient client, ISession session,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        var answer = await Send(new GetLeaderboardStatesListRequest(Backend(session)), client, session, retryConfiguration, canceller);
        return new LeaderboardStateList(answer.Result);
    }

    /// <summary>The player's records of the last rotation; null for an empty answer.</summary>
    public static async Task<ILeaderboardRecordSnapshot?> ListLeaderboardLastRotationRecordsAsync(this IClient client, ISession session,
        string leaderboardId, int? limit = null, string? cursor = null, RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        var answer = await Send(new GetLeaderboardRecordsLastHistoryRequest(Backend(session), leaderboardId, limit, cursor), client, session,
            retryConfiguration, canceller);
        return answer.Result is { } page ? new LeaderboardRecordSnapshot(page, record => VLXConvert.ToNakamaLeaderboardRecord(record)!) : null;
    }

    private static IReadOnlyList<ILeaderboard> Models(Vellomar.Services.Model.GetLeaderboardsResult? catalogue) =>
        (catalogue?.Leaderboards ?? []).Select(l => (ILeaderboard)new LeaderboardModel(l)).ToList().AsReadOnly();
}

/// <summary>The player's letters: fetch, read, claim, delete and the developer reset.</summary>
public static class NakamaMailExtensions
{
    /// <summary>The letters of the given content versions, fingerprinted.</summary>
    public static async Task<IFetchLettersResult> FetchLettersAsync(this IClient client, ISession session, int[] versions, bool? useDefaultLanguage = null,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        var answer = await Send(new GetMailRequest(Backend(session), versions, useDefaultLanguage), client, session, retryConfiguration, canceller);
        return new FetchLettersResult(answer.Letters ?? [], answer.Hash);
    }

    /// <summary>The letters of one content version.</summary>
    public static Task<IFetchLettersResult> FetchLettersAsync(this IClient client, ISession session, int version, bool? useDefaultLanguage = null,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default) =>
        client.FetchLettersAsync(session, [version], useDefaultLanguage, retryConfiguration, canceller);

    /// <summary>Marks letters read.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="ids"/> is null.</exception>
    public static async Task ReadLettersAsync(this IClient client, ISession session, IEnumerable<string> ids,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default) =>
        await Send(new ReadLettersRequest(Backend(session), CopyRequired(ids, nameof(ids))), client, session, retryConfiguration, canceller);

    /// <summary>Claims letters.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="ids"/> is null.</exception>
    public static async Task ClaimLettersAsync(this IClient client, ISession session, IEnumerable<string> ids,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default) =>
        await Send(new ClaimLettersRequest(Backend(session), CopyRequired(ids, nameof(ids))), client, session, retryConfiguration, canceller);

    /// <summary>Deletes letters.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="ids"/> is null.</exception>
    public static async Task DeleteLettersAsync(this IClient client, ISession session, IEnumerable<string> ids,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default) =>
        await Send(new DeleteLettersRequest(Backend(session), CopyRequired(ids, nameof(ids))), client, session, retryConfiguration, canceller);

    /// <summary>Marks one letter read, as a list of one.</summary>
    public static Task ReadLetterAsync(this IClient client, ISession session, string id,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default) =>
        client.ReadLettersAsync(session, [id], retryConfiguration, canceller);

    /// <summary>Claims one letter, as a list of one.</summary>
    public static Task ClaimLetterAsync(this IClient client, ISession session, string id,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default) =>
        client.ClaimLettersAsync(session, [id], retryConfiguration, canceller);

    /// <summary>Deletes one letter, as a list of one.</summary>
    public static Task DeleteLetterAsync(this IClient client, ISession session, string id,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default) =>
        client.DeleteLettersAsync(session, [id], retryConfiguration, canceller);

    /// <summary>Resets the player's letters on a development server.</summary>
    public static Task ResetDevLettersAsync(this IClient client, ISession session,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default) =>
        Send(new DevResetLettersRequest(Backend(session)), client, session, retryConfiguration, canceller);
}

/// <summary>The player's offers and events for content versions and an A/B test group.</summary>
public static class NakamaOffersExtensions
{
    /// <summary>The offers, for this device (its id and advertising id from the backend facade).</summary>
    public static async Task<IFetchOffersResult> FetchOffersAsync(this IClient client, ISession session, int[] versions, string? abGroup,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        var services = Services;
        var request = new GenerateOffersRequest(Backend(session), versions, services.DeviceId, services.Idfa, abGroup);
        var answer = await Send(request, client, session, retryConfiguration, canceller);
        return new FetchOffersResult(answer.Offers ?? [], answer.Hash);
    }

    /// <summary>The offers of one content version.</summary>
    public static Task<IFetchOffersResult> FetchOffersAsync(this IClient client, ISession session, int version, string? abGroup,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default) =>
        client.FetchOffersAsync(session, [version], abGroup, retryConfiguration, canceller);

    /// <summary>Resets the offers on a development server.</summary>
    public static Task ResetDevOffersAsync(this IClient client, ISession session,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default) =>
        Send(new ResetDevOffersRequest(Backend(session)), client, session, retryConfiguration, canceller);

    /// <summary>The events.</summary>
    public static async Task<IFetchEventsResult> FetchEventsAsync(this IClient client, ISession session, int[] versions, string? abGroup,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        var answer = await Send(new GenerateEventsRequest(Backend(session), versions, abGroup), client, session, retryConfiguration, canceller);
        return new FetchEventsResult(answer.Events ?? [], answer.Hash);
    }

    /// <summary>Resets the player's events.</summary>
    public static Task ResetUserEventsAsync(this IClient client, ISession session,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default) =>
        Send(new ResetUserEventsRequest(Backend(session)), client, session, retryConfiguration, canceller);
}

/// <summary>Resource requests in the group's chat, giveaways and trades.</summary>
public static class NakamaResourceRequestsExtensions
{
    /// <summary>The configuration id of the resource-request rules.</summary>
    public const string ConfigId = "lives_config";

    /// <summary>The rules of resource requests, the game configuration "lives_config"; sent without a session.</summary>
    public static async Task<IResourceRequestConfig?> GetResourceRequestConfigAsync(this IClient client,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default) =>
        await client.GetCustomGameConfigAsync<ResourceRequestConfig>(ConfigId, retryConfiguration, canceller);

    /// <summary>The player's open resource request.</summary>
    public static async Task<IResourceRequestData> GetResourceRequestAsync(this IClient client, ISession session,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        var answer = await Send(new GetResourceReqRequest(Backend(session)), client, session, retryConfiguration, canceller);
        return new ResourceRequestData(answer.ResourceRequest);
    }

    /// <summary>Asks a chat channel for a resource.</summary>
    public static async Task<IResourceRequestData> CreateResourceRequestAsync(this IClient client, ISession session, string channelId, string resourceId,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        var answer = await Send(new CreateResourceReqRequest(Backend(session), channelId, resourceId), client, session, retryConfiguration, canceller);
        return new ResourceRequestData(answer.Result);
    }

    /// <summary>Asks a joined channel for a resource.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="channel"/> is null.</exception>
    public static async Task<IResourceRequestData> CreateResourceRequestAsync(this IClient client, ISession session, Channel channel, string resourceId,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        ArgumentNullException.ThrowIfNull(channel);
        return await client.CreateResourceRequestAsync(session, channel.ChannelInfo.Id!, resourceId, retryConfiguration, canceller);
    }

    /// <summary>Closes the player's resource request, then reads it back.</summary>
    public static async Task<IResourceRequestData> CloseResourceRequestAsync(this IClient client, ISession session,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        await Send(new RemoveResourceReqRequest(Backend(session)), client, session, retryConfiguration, canceller);
        return await client.GetResourceRequestAsync(session, retryConfiguration, canceller);
    }

    /// <summary>Sends items for another player's request; the result's amount is what was sent minus what came back.</summary>
    public static async Task<ISendRequestedResourceResult> SendRequestedResourceAsync(this IClient client, ISession session, string channelId,
        string resourceId, int amount, string recipientUserId, RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        var request = new FulfillResourceReqRequest(Backend(session), channelId, resourceId, amount, recipientUserId);
        var answer = await Send(request, client, session, retryConfiguration, canceller);
        var result = new SendRequestedResourceResult(answer.Result);
        result.SetSentAmount(amount);
        return result;
    }

    /// <summary>Sends items for a request made in a joined channel.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="channel"/> is null.</exception>
    public static async Task<ISendRequestedResourceResult> SendRequestedResourceAsync(this IClient client, ISession session, Channel channel,
        string resourceId, int amount, string recipientUserId, RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        ArgumentNullException.ThrowIfNull(channel);
        return await client.SendRequestedResourceAsync(session, channel.ChannelInfo.Id!, resourceId, amount, recipientUserId, retryConfiguration, canceller);
    }

    /// <summary>The group's open resource requests.</summary>
    public static async Task<IResourceRequestList> GetGroupResourceRequestsAsync(this IClient client, ISession session, string groupId,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        var answer = await Send(new GetGroupResourceReqRequest(Backend(session), groupId), client, session, retryConfiguration, canceller);
        return new ResorceRequestList(answer.Result);
    }

    /// <summary>Exchanges resources within the player's trade limit.</summary>
    public static async Task<ITradeResourceResult> TradeResourceAsync(this IClient client, ISession session, long itemId, long itemCount, int tradeType,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        var answer = await Send(new TradeResourceRequest(Backend(session), itemId, itemCount, tradeType), client, session, retryConfiguration, canceller);
        return new TradeResourceResultData(answer.Result);
    }

    /// <summary>Resets the player's trade limit.</summary>
    public static Task TradeResourceResetLimitAsync(this IClient client, ISession session,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default) =>
        Send(new TradeResourceResetLimitRequest(Backend(session)), client, session, retryConfiguration, canceller);

    /// <summary>Gives a reward to the group.</summary>
    public static async Task<IGiveawayData> CreateGiveawayAsync(this IClient client, ISession session, string groupId, string reward, long itemCount,
        string? transactionId, string? productId, string? token, RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        var request = new CreateGiveawayRequest(Backend(session), groupId, reward, itemCount, transactionId, productId, token);
        var answer = await Send(request, client, session, retryConfiguration, canceller);
        return new GiveawayData(answer.Result);
    }

    /// <summary>Claims a share of a group giveaway.</summary>
    public static Task ClaimGiveawayAsync(this IClient client, ISession session, string groupId, string messageId, string userId,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default) =>
        Send(new ClaimGiveawayRequest(Backend(session), groupId, messageId, userId), client, session, retryConfiguration, canceller);

    /// <summary>The group's open giveaways.</summary>
    public static async Task<IGiveawayList> GetGroupGiveawaysAsync(this IClient client, ISession session, string groupId,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        var answer = await Send(new GetGroupGiveawaysRequest(Backend(session), groupId), client, session, retryConfiguration, canceller);
        return new GiveawayList(answer.Result ?? []);
    }
}

/// <summary>Storage extras: declarations, the number of keys, and deleting all but some objects.</summary>
public static class NakamaStorageExtensions
{
    /// <summary>The player's storage declarations.</summary>
    public static async Task<IApiStorageDeclarationsList> ListUsersStorageDeclarationsAsync(this IClient client, ISession session, int limit,
        string? cursor = null, RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        var answer = await Send(new GetUserStorageDeclarationsRequest(Backend(session), cursor, limit), client, session, retryConfiguration, canceller);
        return new ApiStorageDeclarationsList(answer.Declarations);
    }

    /// <summary>Deletes every stored object but the exceptions (collection, key and version; the owner is not carried).</summary>
    /// <exception cref="ArgumentNullException"><paramref name="exceptions"/> is null.</exception>
    public static async Task DeleteAllStorageExceptAsync(this IClient client, ISession session, StorageObjectId[] exceptions,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        ArgumentNullException.ThrowIfNull(exceptions);
        var kept = exceptions
            .Select(e => VLXConvert.ToVLXStorageObjectIdentifier(e is null ? null : new ApiDeleteStorageObjectId { Collection = e.Collection, Key = e.Key, Version = e.Version })!)
            .ToList();
        await Send(new DeleteAllStorageExceptRequest(Backend(session), kept), client, session, retryConfiguration, canceller);
    }

    /// <summary>How many storage keys the player has and may have.</summary>
    public static async Task<IStorageKeysAmount> GetStorageKeysAmountAsync(this IClient client, ISession session,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        var answer = await Send(new GetStorageKeysAmountRequest(Backend(session)), client, session, retryConfiguration, canceller);
        return new StorageKeysAmountData(answer.Result);
    }
}

/// <summary>The player's quests.</summary>
public static class NakamaUserQuestExtensions
{
    /// <summary>Claims a quest's reward.</summary>
    public static async Task<IUserQuestData> ClaimUserQuestAsync(this IClient client, ISession session, string questId,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        var answer = await Send(new ClaimUserQuestRequest(Backend(session), questId), client, session, retryConfiguration, canceller);
        return new UserQuestData(answer.Result);
    }

    /// <summary>All the player's quests.</summary>
    public static async Task<IUserQuestsListData> GetUserQuestsAsync(this IClient client, ISession session,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        var answer = await Send(new GetUserQuestsRequest(Backend(session)), client, session, retryConfiguration, canceller);
        return new UserQuestsListData(answer.Result);
    }

    /// <summary>The player's quests of the given ids.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="questIds"/> is null.</exception>
    public static async Task<IUserQuestsListData> GetUserQuestsAsync(this IClient client, ISession session, IEnumerable<string> questIds,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        var answer = await Send(new GetUserQuestsByIdRequest(Backend(session), questIds), client, session, retryConfiguration, canceller);
        return new UserQuestsListData(answer.Result);
    }

    /// <summary>Resets the player's quests.</summary>
    public static Task ResetUserQuestsAsync(this IClient client, ISession session,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default) =>
        Send(new ResetUserQuestsRequest(Backend(session)), client, session, retryConfiguration, canceller);
}
