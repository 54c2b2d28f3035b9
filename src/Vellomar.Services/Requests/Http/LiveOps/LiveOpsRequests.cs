using System.Text.Json.Serialization;
using Vellomar.Services.Responses.Http;

namespace Vellomar.Services.Requests.Http;

/// <summary>The player's offers for the content versions and test group: GET api/{app key}/v1/offers/generate?version=…&amp;deviceId=…&amp;idfa=…&amp;abGroup=….</summary>
[HttpGet]
public sealed class GenerateOffersRequest : HttpSessionRequest<GenerateOffersResponse>
{
    /// <summary>Creates the request.</summary>
    public GenerateOffersRequest(Session? session, IEnumerable<int>? versions, string? deviceId, string? idfa, string? abGroup)
        : base(session)
    {
        Versions = versions?.ToList();
        DeviceId = deviceId;
        Idfa = idfa;
        AbGroup = abGroup;
    }

    /// <summary>One "version" pair per content version.</summary>
    [QueryParameter("version")] public List<int>? Versions { get; }
    [QueryParameter("deviceId")] public string? DeviceId { get; }
    [QueryParameter("idfa")] public string? Idfa { get; }
    [QueryParameter("abGroup")] public string? AbGroup { get; }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/offers/generate";

    /// <inheritdoc/>
    public override void ValidateRequest() => RequestChecks.NotNull(Versions, nameof(Versions));
}

/// <summary>The player's events for the content versions and test group: GET api/{app key}/v1/events/generate?version=…&amp;abGroup=….</summary>
[HttpGet]
public sealed class GenerateEventsRequest : HttpSessionRequest<GenerateEventsResponse>
{
    /// <summary>Creates the request.</summary>
    public GenerateEventsRequest(Session? session, IEnumerable<int>? versions, string? abGroup)
        : base(session)
    {
        Versions = versions?.ToList();
        AbGroup = abGroup;
    }

    /// <summary>One "version" pair per content version.</summary>
    [QueryParameter("version")] public List<int>? Versions { get; }
    [QueryParameter("abGroup")] public string? AbGroup { get; }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/events/generate";

    /// <inheritdoc/>
    public override void ValidateRequest() => RequestChecks.NotNull(Versions, nameof(Versions));
}

/// <summary>Resets the offers on a development server: GET api/{app key}/v1/offers/reset.</summary>
[HttpGet]
public sealed class ResetDevOffersRequest : PublisherPathRequest
{
    /// <summary>Creates the request.</summary>
    public ResetDevOffersRequest(Session? session)
        : base(session, "offers/reset")
    {
    }
}

/// <summary>Resets the player's events: DELETE api/{app key}/v1/user_events.</summary>
[HttpDelete]
public sealed class ResetUserEventsRequest : PublisherPathRequest
{
    /// <summary>Creates the request.</summary>
    public ResetUserEventsRequest(Session? session)
        : base(session, "user_events")
    {
    }
}

/// <summary>The player's open resource request: GET api/{app key}/v1/lives.</summary>
[HttpGet]
public sealed class GetResourceReqRequest : PublisherPathRequest<GetResourceReqResponse>
{
    /// <summary>Creates the request.</summary>
    public GetResourceReqRequest(Session? session)
        : base(session, "lives")
    {
    }
}

/// <summary>Closes the player's resource request: POST api/{app key}/v1/lives/remove.</summary>
[HttpPost]
public sealed class RemoveResourceReqRequest : PublisherPathRequest
{
    /// <summary>Creates the request.</summary>
    public RemoveResourceReqRequest(Session? session)
        : base(session, "lives/remove")
    {
    }
}

/// <summary>
/// A group's open items of one kind: GET api/{app key}/v1/groups/{group id}/{kind}/active, for the resource requests
/// and the giveaways.
/// </summary>
/// <typeparam name="TResponse">The response class the list is read into.</typeparam>
[HttpGet]
public abstract class GroupActiveItemsRequest<TResponse> : HttpSessionRequest<TResponse>
    where TResponse : HttpResponseBase, new()
{
    private readonly string _kind;

    /// <summary>Creates the request for a group and the kind's part of the path.</summary>
    protected GroupActiveItemsRequest(Session? session, string? groupId, string kind)
        : base(session)
    {
        GroupId = groupId;
        _kind = kind;
    }

    /// <summary>The group id, a path member.</summary>
    public string? GroupId { get; }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/groups/" + PathSegment.Escape(GroupId) + "/" + _kind + "/active";

    /// <inheritdoc/>
    public override void ValidateRequest() => RequestChecks.NotEmpty(GroupId, nameof(GroupId));
}

/// <summary>The group's open resource requests: GET api/{app key}/v1/groups/{group id}/request_resources/active.</summary>
public sealed class GetGroupResourceReqRequest : GroupActiveItemsRequest<GetGroupResourceReqResponse>
{
    /// <summary>Creates the request.</summary>
    public GetGroupResourceReqRequest(Session? session, string? groupId) : base(session, groupId, "request_resources") { }
}

/// <summary>The group's open giveaways: GET api/{app key}/v1/groups/{group id}/giveaways_resources/active.</summary>
public sealed class GetGroupGiveawaysRequest : GroupActiveItemsRequest<GetGroupGiveawaysResponse>
{
    /// <summary>Creates the request.</summary>
    public GetGroupGiveawaysRequest(Session? session, string? groupId) : base(session, groupId, "giveaways_resources") { }
}

/// <summary>Resets the player's trade limit: POST api/{app key}/v1/trade/resources/reset_limit.</summary>
[HttpPost]
public sealed class TradeResourceResetLimitRequest : PublisherPathRequest
{
    /// <summary>Creates the request.</summary>
    public TradeResourceResetLimitRequest(Session? session)
        : base(session, "trade/resources/reset_limit")
    {
    }
}

/// <summary>The player's quests: GET api/{app key}/v1/user_quests.</summary>
[HttpGet]
public sealed class GetUserQuestsRequest : PublisherPathRequest<GetUserQuestsResponse>
{
    /// <summary>Creates the request.</summary>
    public GetUserQuestsRequest(Session? session)
        : base(session, "user_quests")
    {
    }
}

/// <summary>Claims a quest's reward: POST api/{app key}/v1/user_quests/{quest id}/claim.</summary>
[HttpPost]
public sealed class ClaimUserQuestRequest : HttpSessionRequest<ClaimUserQuestResponse>
{
    /// <summary>Creates the request.</summary>
    public ClaimUserQuestRequest(Session? session, string? questId)
        : base(session)
    {
        QuestId = questId;
    }

    /// <summary>The quest id, a path member.</summary>
    public string? QuestId { get; }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/user_quests/" + PathSegment.Escape(QuestId) + "/claim";

    /// <inheritdoc/>
    public override void ValidateRequest() => RequestChecks.NotEmptyArgument(QuestId, nameof(QuestId));
}

/// <summary>Resets the player's quests: POST api/{app key}/v1/user_quests/reset.</summary>
[HttpPost]
public sealed class ResetUserQuestsRequest : PublisherPathRequest
{
    /// <summary>Creates the request.</summary>
    public ResetUserQuestsRequest(Session? session)
        : base(session, "user_quests/reset")
    {
    }
}

/// <summary>Asks the group's chat channel for a resource: POST api/{app key}/v1/lives/request.</summary>
[HttpPost]
public sealed class CreateResourceReqRequest : SessionBodyRequest<CreateResourceReqResponse, CreateResourceReqRequest.Body>
{
    /// <summary>Creates the request.</summary>
    public CreateResourceReqRequest(Session? session, string? channelId, string? itemKey)
        : this(session, new Body { ChannelId = channelId, ItemKey = itemKey })
    {
    }

    /// <summary>Creates the request over a ready body record.</summary>
    public CreateResourceReqRequest(Session? session, Body? body)
        : base(session, body)
    {
    }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/lives/request";

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
        RequestChecks.NotEmpty(RequestBody?.ChannelId, "ChannelId");
        RequestChecks.NotEmpty(RequestBody?.ItemKey, "ItemKey");
    }

    /// <summary>The body, in camel case: "channelId", "itemKey".</summary>
    public sealed class Body
    {
        [JsonPropertyName("channelId")] public string? ChannelId { get; set; }
        [JsonPropertyName("itemKey")] public string? ItemKey { get; set; }
    }
}

/// <summary>Sends items for another player's resource request: POST api/{app key}/v1/lives/response.</summary>
[HttpPost]
public sealed class FulfillResourceReqRequest : SessionBodyRequest<FulfillResourceReqResponse, FulfillResourceReqRequest.Body>
{
    /// <summary>Creates the request.</summary>
    public FulfillResourceReqRequest(Session? session, string? channelId, string? itemKey, int amount, string? userId)
        : this(session, new Body { ChannelId = channelId, ItemKey = itemKey, Amount = amount, RecipientUserId = userId })
    {
    }

    /// <summary>Creates the request over a ready body record.</summary>
    public FulfillResourceReqRequest(Session? session, Body? body)
        : base(session, body)
    {
    }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/lives/response";

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
        RequestChecks.NotEmpty(RequestBody?.ChannelId, "ChannelId");
        RequestChecks.NotEmpty(RequestBody?.ItemKey, "ItemKey");
        RequestChecks.NotEmpty(RequestBody?.RecipientUserId, "RecipientUserId");
        if (RequestBody!.Amount <= 0) throw new ArgumentException("Amount", "Amount");
    }

    /// <summary>The body, in camel case: "channelId", "itemKey", "itemCount", "userId".</summary>
    public sealed class Body
    {
        [JsonPropertyName("channelId")] public string? ChannelId { get; set; }
        [JsonPropertyName("itemKey")] public string? ItemKey { get; set; }
        [JsonPropertyName("itemCount")] public int Amount { get; set; }
        [JsonPropertyName("userId")] public string? RecipientUserId { get; set; }
    }
}

/// <summary>Gives a reward to the group: POST api/{app key}/v1/groups/{group id}/giveaways_resources/give.</summary>
[HttpPost]
public sealed class CreateGiveawayRequest : SessionBodyRequest<CreateGiveawayResponse, CreateGiveawayRequest.Body>
{
    /// <summary>Creates the request.</summary>
    public CreateGiveawayRequest(Session? session, string? groupId, string? reward, long itemCount, string? transactionId, string? productId, string? token)
        : this(session, groupId, new Body { Reward = reward, ItemCount = itemCount, TransactionId = transactionId, ProductId = productId, Token = token })
    {
    }

    /// <summary>Creates the request over a ready body record.</summary>
    public CreateGiveawayRequest(Session? session, string? groupId, Body? body)
        : base(session, body)
    {
        GroupId = groupId;
    }

    /// <summary>The group id, a path member.</summary>
    public string? GroupId { get; }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/groups/" + PathSegment.Escape(GroupId) + "/giveaways_resources/give";

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
        RequestChecks.NotEmpty(GroupId, nameof(GroupId));
        RequestChecks.NotNull(RequestBody, nameof(RequestBody));
    }

    /// <summary>The body: "reward", "item_count", "transaction_id", "product_id", "token".</summary>
    public sealed class Body
    {
        [JsonPropertyName("reward")] public string? Reward { get; set; }
        [JsonPropertyName("item_count")] public long ItemCount { get; set; }
        [JsonPropertyName("transaction_id")] public string? TransactionId { get; set; }
        [JsonPropertyName("product_id")] public string? ProductId { get; set; }
        [JsonPropertyName("token")] public string? Token { get; set; }
    }
}

/// <summary>Claims a share of a group giveaway: POST api/{app key}/v1/groups/{group id}/giveaways_resources/claim.</summary>
[HttpPost]
public sealed class ClaimGiveawayRequest : SessionBodyRequest<ClaimGiveawayRequest.Body>
{
    /// <summary>Creates the request.</summary>
    public ClaimGiveawayRequest(Session? session, string? groupId, string? messageId, string? userId)
        : this(session, groupId, new Body { MessageId = messageId, UserId = userId })
    {
    }

    /// <summary>Creates the request over a ready body record.</summary>
    public ClaimGiveawayRequest(Session? session, string? groupId, Body? body)
        : base(session, body)
    {
        GroupId = groupId;
    }

    /// <summary>The group id, a path member.</summary>
    public string? GroupId { get; }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/groups/" + PathSegment.Escape(GroupId) + "/giveaways_resources/claim";

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
        RequestChecks.NotEmpty(GroupId, nameof(GroupId));
        RequestChecks.NotNull(RequestBody, nameof(RequestBody));
        RequestBody!.Validate();
    }

    /// <summary>The body: "message_id", "user_id".</summary>
    public sealed class Body
    {
        [JsonPropertyName("message_id")] public string? MessageId { get; set; }
        [JsonPropertyName("user_id")] public string? UserId { get; set; }

        /// <summary>The message id, then the user id, must be non-empty.</summary>
        /// <exception cref="ArgumentNullException">One is missing.</exception>
        public void Validate()
        {
            RequestChecks.NotEmpty(MessageId, nameof(MessageId));
            RequestChecks.NotEmpty(UserId, nameof(UserId));
        }
    }
}

/// <summary>Exchanges resources within the player's trade limit: POST api/{app key}/v1/trade/resources.</summary>
[HttpPost]
public sealed class TradeResourceRequest : SessionBodyRequest<TradeResourceResponse, TradeResourceRequest.Body>
{
    /// <summary>Creates the request.</summary>
    public TradeResourceRequest(Session? session, long itemId, long itemCount, int tradeType)
        : this(session, new Body { ItemId = itemId, ItemCount = itemCount, TradeType = tradeType })
    {
    }

    /// <summary>Creates the request over a ready body record.</summary>
    public TradeResourceRequest(Session? session, Body? body)
        : base(session, body)
    {
    }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/trade/resources";

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
        RequestChecks.NotNull(RequestBody, nameof(RequestBody));
    }

    /// <summary>The body: "entity", "quantity", "type", always written.</summary>
    public sealed class Body
    {
        [JsonPropertyName("entity")] public long ItemId { get; set; }
        [JsonPropertyName("quantity")] public long ItemCount { get; set; }
        [JsonPropertyName("type")] public int TradeType { get; set; }
    }
}

/// <summary>The player's quests of the given ids: POST api/{app key}/v1/user_quests/by_ids.</summary>
[HttpPost]
public sealed class GetUserQuestsByIdRequest : HttpSessionRequest<GetUserQuestsResponse>
{
    /// <summary>Creates the request; the ids are copied.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="questIds"/> is null.</exception>
    public GetUserQuestsByIdRequest(Session? session, IEnumerable<string> questIds)
        : base(session)
    {
        ArgumentNullException.ThrowIfNull(questIds);
        RequestBody = new Body { QuestIds = questIds.ToList() };
    }

    /// <summary>The ids.</summary>
    [BodyParameter]
    public Body RequestBody { get; }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/user_quests/by_ids";

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
    }

    /// <summary>The body: "quest_ids".</summary>
    public sealed class Body
    {
        [JsonPropertyName("quest_ids")] public List<string>? QuestIds { get; set; }
    }
}
