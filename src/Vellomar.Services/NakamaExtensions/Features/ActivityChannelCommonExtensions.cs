using NakamaExtensions;
using Vellomar.Services;
using Vellomar.Services.Requests.Http;
using Vellomar.Services.Responses.Http;
using static Nakama.ExtensionRequests;

namespace Nakama;

/// <summary>Activities: the player's quests, and a group's state and leaderboard.</summary>
public static class NakamaActivityExtensions
{
    /// <summary>A group's state in an activity.</summary>
    public static async Task<IActivityGroupStateData> GetActivityGroupStateAsync(this IClient client, ISession session, string activityId, string groupId,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        var answer = await Send(new GetActivityGroupStateRequest(Backend(session), activityId, groupId), client, session, retryConfiguration, canceller);
        return new ActivityGroupStateData(answer.Result);
    }

    /// <summary>Clears a group's state in an activity.</summary>
    public static Task ClearActivityGroupStateAsync(this IClient client, ISession session, string activityId, string groupId,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default) =>
        Send(new ClearActivityGroupStateRequest(Backend(session), activityId, groupId), client, session, retryConfiguration, canceller);

    /// <summary>Claims an activity quest.</summary>
    public static async Task<IActivityQuestData> ClaimActivityQuestAsync(this IClient client, ISession session, string activityId, string questId,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        var answer = await Send(new ClaimActivityQuestRequest(Backend(session), activityId, questId), client, session, retryConfiguration, canceller);
        return new ActivityQuestData(answer.Result);
    }

    /// <summary>The player's quests in an activity.</summary>
    public static async Task<IActivityQuestsListData> GetActivityQuestsAsync(this IClient client, ISession session, string activityId,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        var answer = await Send(new GetActivityQuestsRequest(Backend(session), activityId), client, session, retryConfiguration, canceller);
        return new ActivityQuestsListData(answer.Result);
    }

    /// <summary>Resets the player's quests in an activity.</summary>
    public static Task ResetActivityQuestsAsync(this IClient client, ISession session, string activityId,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default) =>
        Send(new ResetActivityQuestsRequest(Backend(session), activityId), client, session, retryConfiguration, canceller);

    /// <summary>A group's leaderboard in an activity for the given seasons.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="seasons"/> is null.</exception>
    public static async Task<IActivityLeaderboardData> GetActivityLeaderboardAsync(this IClient client, ISession session, string activityId,
        string groupId, IEnumerable<int> seasons, RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        var answer = await Send(new GetActivityLeaderboardRequest(Backend(session), activityId, groupId, seasons), client, session, retryConfiguration, canceller);
        return new ActivityLeaderboardData(answer.Result);
    }
}

/// <summary>Chat channels: their messages and building one.</summary>
public static class NakamaChannelsExtensions
{
    /// <summary>A channel's messages; only the values given are sent.</summary>
    public static async Task<IApiChannelMessageList?> ListChannelMessagesAsync(this IClient client, ISession session, string channelId,
        int? limit = null, string? cursor = null, bool? forward = null, RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        var answer = await Send(new GetChannelMessagesRequest(Backend(session), channelId, limit, forward, cursor), client, session, retryConfiguration, canceller);
        return VLXConvert.ToNakamaChannelMessageList(answer.Result);
    }

    /// <summary>Removes a channel message.</summary>
    public static Task RemoveChannelMessageAsync(this IClient client, ISession session, string channelId, string messageId, bool? persistent = null,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default) =>
        Send(new DeleteChannelMessageRequest(Backend(session), channelId, messageId, persistent), client, session, retryConfiguration, canceller);

    /// <summary>Builds a chat channel with a target.</summary>
    public static async Task<IBuildChannelResult> BuildChannelAsync(this IClient client, ISession session, string target, int channelType,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        var answer = await Send(new BuildChannelRequest(Backend(session), target, channelType), client, session, retryConfiguration, canceller);
        return new BuildChannelResultModel(answer.Result);
    }
}

/// <summary>Server facts, static configuration and requests of the caller's own making.</summary>
public static class NakamaCommonExtensions
{
    /// <summary>The server's version; sent without a session.</summary>
    public static async Task<IServerInfo> GetServerInfoAsync(this IClient client, ISession? session = null,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        var answer = await Send(new GetServerInfoRequest(), client, null, retryConfiguration, canceller);
        return new ServerInfoModel(answer.Result);
    }

    /// <summary>The group levels; null for an empty answer.</summary>
    public static async Task<IGroupLevelConfig?> GetGroupLevelConfigAsync(this IClient client, ISession session,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        var answer = await Send(new GetGroupLevelConfigRequest(Backend(session)), client, session, retryConfiguration, canceller);
        return answer.Result is { } config ? new GroupLevelConfigModel(config) : null;
    }

    /// <summary>The resource trades; null for an empty answer.</summary>
    public static async Task<IResourceTradesConfig?> GetResourceTradesConfigAsync(this IClient client, ISession session,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        var answer = await Send(new GetResourceTradesConfigRequest(Backend(session)), client, session, retryConfiguration, canceller);
        return answer.Result is { } config ? new ResourceTradesConfigModel(config) : null;
    }

    /// <summary>The host of a named service.</summary>
    public static async Task<IServiceHost> GetServiceHostAsync(this IClient client, ISession session, string serviceName, int? battlerNum = null,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        var answer = await Send(new GetServiceHostRequest(Backend(session), serviceName, battlerNum), client, session, retryConfiguration, canceller);
        return new ServiceHostModel(answer.Result);
    }

    /// <summary>Sends a request of the caller's model for the player.</summary>
    public static Task CustomRequestAsync(this IClient client, ISession? session, ICustomHttpRequestModel request,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default) =>
        Send(new CustomHttpSessionRequest(Backend(session), request), client, session, retryConfiguration, canceller);

    /// <summary>Sends a request of the caller's model for the player and parses the answer into <typeparamref name="T"/>.</summary>
    public static async Task<T?> CustomRequestAsync<T>(this IClient client, ISession? session, ICustomHttpRequestModel request,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        HttpResponseBase<T> answer = await Send(new CustomHttpSessionRequest<T>(Backend(session), request), client, session, retryConfiguration, canceller);
        return answer.Result;
    }

    /// <summary>Sends a request of the caller's model without a session (its bearer header carries no token).</summary>
    public static Task CustomRequestAsync(this IClient client, ICustomHttpRequestModel request,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default) =>
        client.CustomRequestAsync(null, request, retryConfiguration, canceller);

    /// <summary>Sends a request of the caller's model without a session and parses the answer.</summary>
    public static Task<T?> CustomRequestAsync<T>(this IClient client, ICustomHttpRequestModel request,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default) =>
        client.CustomRequestAsync<T>(null, request, retryConfiguration, canceller);
}

/// <summary>The game's custom configurations, read without a session.</summary>
public static class NakamaGameConfigExtensions
{
    /// <summary>A configuration's JSON text; null when that text is exactly "null".</summary>
    public static async Task<string?> GetCustomGameConfigJsonAsync(this IClient client, string configId,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        var answer = await Send(new GetCustomGameConfigRequest(configId), client, null, retryConfiguration, canceller);
        return answer.Json == "null" ? null : answer.Json;
    }

    /// <summary>A configuration parsed into <typeparamref name="T"/>.</summary>
    public static async Task<T?> GetCustomGameConfigAsync<T>(this IClient client, string configId,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        var answer = await Send(new GetCustomGameConfigRequest<T>(configId), client, null, retryConfiguration, canceller);
        return answer.Config;
    }
}
