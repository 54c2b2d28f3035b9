using System.Text.Json.Serialization;
using Vellomar.Services.Responses.Http;

namespace Vellomar.Services.Requests.Http;

// Activities, channels and static configuration of the publisher's API, and the game server's channel messages.
// Every path member is one escaped segment, and an empty one is refused before anything is sent.

/// <summary>Claims an activity quest: POST api/{app key}/v1/activities/{activity}/quests/{quest}/claim.</summary>
[HttpPost]
public sealed class ClaimActivityQuestRequest : HttpSessionRequest<ClaimActivityQuestResponse>
{
    /// <summary>Creates the request.</summary>
    public ClaimActivityQuestRequest(Session? session, string? activityId, string? questId)
        : base(session)
    {
        ActivityId = activityId;
        QuestId = questId;
    }

    /// <summary>A path member.</summary>
    public string? ActivityId { get; }

    /// <summary>A path member.</summary>
    public string? QuestId { get; }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/activities/" + PathSegment.Escape(ActivityId) + "/quests/" + PathSegment.Escape(QuestId) + "/claim";

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
        RequestChecks.NotEmptyArgument(ActivityId, nameof(ActivityId));
        RequestChecks.NotEmptyArgument(QuestId, nameof(QuestId));
    }
}

/// <summary>Clears a group's state in an activity: POST api/{app key}/v1/activities/{activity}/groups/{group}/clear.</summary>
[HttpPost]
public sealed class ClearActivityGroupStateRequest : HttpSessionRequest
{
    /// <summary>Creates the request.</summary>
    public ClearActivityGroupStateRequest(Session? session, string? activityId, string? groupId)
        : base(session)
    {
        ActivityId = activityId;
        GroupId = groupId;
    }

    /// <summary>A path member.</summary>
    public string? ActivityId { get; }

    /// <summary>A path member.</summary>
    public string? GroupId { get; }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/activities/" + PathSegment.Escape(ActivityId) + "/groups/" + PathSegment.Escape(GroupId) + "/clear";

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
        RequestChecks.NotEmptyArgument(ActivityId, nameof(ActivityId));
        RequestChecks.NotEmptyArgument(GroupId, nameof(GroupId));
    }
}

/// <summary>A group's state in an activity: GET api/{app key}/v1/activities/{activity}/groups/{group}.</summary>
[HttpGet]
public sealed class GetActivityGroupStateRequest : HttpSessionRequest<GetActivityGroupStateResponse>
{
    /// <summary>Creates the request.</summary>
    public GetActivityGroupStateRequest(Session? session, string? activityId, string? groupId)
        : base(session)
    {
        ActivityId = activityId;
        GroupId = groupId;
    }

    /// <summary>A path member.</summary>
    public string? ActivityId { get; }

    /// <summary>A path member.</summary>
    public string? GroupId { get; }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/activities/" + PathSegment.Escape(ActivityId) + "/groups/" + PathSegment.Escape(GroupId);

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
        RequestChecks.NotEmptyArgument(ActivityId, nameof(ActivityId));
        RequestChecks.NotEmptyArgument(GroupId, nameof(GroupId));
    }
}

/// <summary>A group's leaderboard in an activity for the given seasons: POST api/{app key}/v1/activities/{activity}/groups/{group}/leaderboard.</summary>
[HttpPost]
public sealed class GetActivityLeaderboardRequest : HttpSessionRequest<GetActivityLeaderboardResponse>
{
    /// <summary>Creates the request.</summary>
    public GetActivityLeaderboardRequest(Session? session, string? activityId, string? groupId, IEnumerable<int> seasons)
        : base(session)
    {
        ActivityId = activityId;
        GroupId = groupId;
        ArgumentNullException.ThrowIfNull(seasons);
        RequestBody = new Body { Seasons = seasons.ToList() };
    }

    /// <summary>A path member.</summary>
    public string? ActivityId { get; }

    /// <summary>A path member.</summary>
    public string? GroupId { get; }

    /// <summary>The seasons.</summary>
    [BodyParameter]
    public Body RequestBody { get; }

    /// <summary>The body: "season_ids".</summary>
    public sealed class Body
    {
        [JsonPropertyName("season_ids")] public List<int>? Seasons { get; set; }
    }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/activities/" + PathSegment.Escape(ActivityId) + "/groups/" + PathSegment.Escape(GroupId) + "/leaderboard";

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
        RequestChecks.NotEmptyArgument(ActivityId, nameof(ActivityId));
        RequestChecks.NotEmptyArgument(GroupId, nameof(GroupId));
    }
}

/// <summary>The player's quests in an activity: GET api/{app key}/v1/activities/{activity}/quests.</summary>
[HttpGet]
public sealed class GetActivityQuestsRequest : HttpSessionRequest<GetActivityQuestsResponse>
{
    /// <summary>Creates the request.</summary>
    public GetActivityQuestsRequest(Session? session, string? activityId)
        : base(session)
    {
        ActivityId = activityId;
    }

    /// <summary>A path member.</summary>
    public string? ActivityId { get; }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/activities/" + PathSegment.Escape(ActivityId) + "/quests";

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
        RequestChecks.NotEmptyArgument(ActivityId, nameof(ActivityId));
    }
}

/// <summary>Resets the player's quests in an activity: POST api/{app key}/v1/activities/{activity}/quests/reset.</summary>
[HttpPost]
public sealed class ResetActivityQuestsRequest : HttpSessionRequest
{
    /// <summary>Creates the request.</summary>
    public ResetActivityQuestsRequest(Session? session, string? activityId)
        : base(session)
    {
        ActivityId = activityId;
    }

    /// <summary>A path member.</summary>
    public string? ActivityId { get; }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/activities/" + PathSegment.Escape(ActivityId) + "/quests/reset";

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
        RequestChecks.NotEmptyArgument(ActivityId, nameof(ActivityId));
    }
}

/// <summary>Builds a chat channel: POST api/{app key}/v1/channel/build.</summary>
[HttpPost]
public sealed class BuildChannelRequest : SessionBodyRequest<BuildChannelResponse, BuildChannelRequest.Body>
{
    /// <summary>Creates the request.</summary>
    public BuildChannelRequest(Session? session, string? target, int channelType)
        : this(session, new Body { Target = target, ChannelType = channelType })
    {
    }

    /// <summary>Creates the request over a ready body record.</summary>
    public BuildChannelRequest(Session? session, Body? body)
        : base(session, body)
    {
    }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/channel/build";

    /// <inheritdoc/>
    public override void ValidateRequest() => RequestChecks.NotEmpty(RequestBody?.Target, "Target");

    /// <summary>The body: "target", "channel_type".</summary>
    public sealed class Body
    {
        [JsonPropertyName("target")] public string? Target { get; set; }
        [JsonPropertyName("channel_type")] public int ChannelType { get; set; }
    }
}

/// <summary>Deletes a channel message: DELETE api/{app key}/v1/channel/{channel id}/message with a body.</summary>
[HttpDelete]
public sealed class DeleteChannelMessageRequest : SessionBodyRequest<DeleteChannelMessageRequest.Body>
{
    /// <summary>Creates the request; persistence left out when not given.</summary>
    public DeleteChannelMessageRequest(Session? session, string? channelId, string? messageId, bool? persistent = null)
        : this(session, channelId, new Body { MessageId = messageId, Persistent = persistent })
    {
    }

    /// <summary>Creates the request over a ready body record.</summary>
    public DeleteChannelMessageRequest(Session? session, string? channelId, Body? body)
        : base(session, body)
    {
        ChannelId = channelId;
    }

    /// <summary>The channel, a path member.</summary>
    public string? ChannelId { get; }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/channel/" + PathSegment.Escape(ChannelId) + "/message";

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
        RequestChecks.NotEmpty(ChannelId, nameof(ChannelId));
        RequestChecks.NotNull(RequestBody, nameof(RequestBody));
    }

    /// <summary>The body: "message_id" and, when given, "persistent".</summary>
    public sealed class Body
    {
        [JsonPropertyName("message_id")] public string? MessageId { get; set; }
        [JsonPropertyName("persistent")] public bool? Persistent { get; set; }
    }
}

/// <summary>A channel's messages: GET /v2/channel/{channel id}?limit=…&amp;forward=…&amp;cursor=….</summary>
[HttpGet]
public sealed class GetChannelMessagesRequest : HttpSessionRequest<GetChannelMessagesResponse>
{
    /// <summary>Creates the request.</summary>
    public GetChannelMessagesRequest(Session? session, string? channelId, int? limit, bool? forward, string? cursor)
        : base(session)
    {
        ChannelId = channelId;
        Limit = limit;
        Forward = forward;
        Cursor = cursor;
    }

    /// <summary>The channel, a path member.</summary>
    public string? ChannelId { get; }

    [QueryParameter("limit")] public int? Limit { get; }
    [QueryParameter("forward")] public bool? Forward { get; }
    [QueryParameter("cursor")] public string? Cursor { get; }

    /// <inheritdoc/>
    public override string RelativePath => "/v2/channel/" + PathSegment.Escape(ChannelId);

    /// <inheritdoc/>
    public override void ValidateRequest() => RequestChecks.NotEmpty(ChannelId, nameof(ChannelId));
}

/// <summary>The group levels: GET api/{app key}/v1/static/group/levels.</summary>
[HttpGet]
public sealed class GetGroupLevelConfigRequest : PublisherPathRequest<GetGroupLevelConfigResponse>
{
    /// <summary>Creates the request.</summary>
    public GetGroupLevelConfigRequest(Session? session)
        : base(session, "static/group/levels")
    {
    }
}

/// <summary>The resource trades: GET api/{app key}/v1/static/trades.</summary>
[HttpGet]
public sealed class GetResourceTradesConfigRequest : PublisherPathRequest<GetResourceTradesConfigResponse>
{
    /// <summary>Creates the request.</summary>
    public GetResourceTradesConfigRequest(Session? session)
        : base(session, "static/trades")
    {
    }
}

/// <summary>The server's version, without a session: GET api/{app key}/v1/version.</summary>
[HttpGet]
public sealed class GetServerInfoRequest : HttpRequestBase<GetServerInfoResponse>
{
    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/version";

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
    }
}

/// <summary>The host of a named service: GET api/{app key}/v1/{service}/host?battler_num=….</summary>
[HttpGet]
public sealed class GetServiceHostRequest : HttpSessionRequest<GetServiceHostResponse>
{
    /// <summary>Creates the request.</summary>
    public GetServiceHostRequest(Session? session, string? serviceName, int? battlerNum = null)
        : base(session)
    {
        ServiceName = serviceName;
        BattlerNum = battlerNum;
    }

    /// <summary>The service, a path member.</summary>
    public string? ServiceName { get; }

    [QueryParameter("battler_num")] public int? BattlerNum { get; }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/" + PathSegment.Escape(ServiceName) + "/host";

    /// <inheritdoc/>
    public override void ValidateRequest() => RequestChecks.NotEmpty(ServiceName, nameof(ServiceName), "ServiceName cannot be null or empty.");
}

/// <summary>
/// A game configuration, without a session: GET api/{app key}/v1/game_custom_configs/{id}; read as JSON text or
/// parsed into the caller's type.
/// </summary>
/// <typeparam name="TResponse">The response class the configuration is read into.</typeparam>
[HttpGet]
public abstract class CustomGameConfigRequest<TResponse> : HttpRequestBase<TResponse>
    where TResponse : HttpResponseBase, new()
{
    /// <summary>Creates the request.</summary>
    protected CustomGameConfigRequest(string? id)
    {
        ID = id;
    }

    /// <summary>The configuration id, a path member.</summary>
    public string? ID { get; }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/game_custom_configs/" + PathSegment.Escape(ID);

    /// <inheritdoc/>
    public override void ValidateRequest() => RequestChecks.NotEmpty(ID, nameof(ID));
}

/// <summary>A game configuration's JSON text, without a session: GET api/{app key}/v1/game_custom_configs/{id}.</summary>
public sealed class GetCustomGameConfigRequest : CustomGameConfigRequest<GetCustomGameConfigResponse>
{
    /// <summary>Creates the request.</summary>
    public GetCustomGameConfigRequest(string? id) : base(id) { }
}

/// <summary>A game configuration parsed into <typeparamref name="T"/>, without a session.</summary>
public sealed class GetCustomGameConfigRequest<T> : CustomGameConfigRequest<GetCustomGameConfigResponse<T>>
{
    /// <summary>Creates the request.</summary>
    public GetCustomGameConfigRequest(string? id) : base(id) { }
}
