using System.Text.Json.Serialization;
using Vellomar.Services.Responses.Http;

namespace Vellomar.Services.Requests.Http;

/// <summary>
/// Looks users up: GET /v2/user with one "ids", "usernames" or "facebook_ids" pair per value, in the order given.
/// </summary>
[HttpGet]
public sealed class GetUsersRequest : HttpSessionRequest<GetUsersResponse>
{
    /// <summary>Creates the request; each sequence is copied, a null one stays null.</summary>
    public GetUsersRequest(Session? session, IEnumerable<string>? ids, IEnumerable<string>? usernames, IEnumerable<string>? facebookIds)
        : base(session)
    {
        Ids = ids?.ToList();
        Usernames = usernames?.ToList();
        FacebookIds = facebookIds?.ToList();
    }

    /// <summary>User ids.</summary>
    [QueryParameter("ids")]
    public List<string>? Ids { get; }

    /// <summary>User names.</summary>
    [QueryParameter("usernames")]
    public List<string>? Usernames { get; }

    /// <summary>Facebook ids.</summary>
    [QueryParameter("facebook_ids")]
    public List<string>? FacebookIds { get; }

    /// <inheritdoc/>
    public override string RelativePath => "/v2/user";

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
    }
}

/// <summary>Replaces the player's metadata: PUT api/{app key}/v1/user with the metadata as the whole body.</summary>
[HttpPut]
public sealed class WriteUserMetadataRequest : HttpSessionRequest
{
    /// <summary>Creates the request; text is sent verbatim (it must be JSON), anything else as its JSON.</summary>
    public WriteUserMetadataRequest(Session? session, object? metadata)
        : base(session)
    {
        Metadata = metadata;
    }

    /// <summary>The metadata.</summary>
    [BodyParameter]
    public object? Metadata { get; }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/user";

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
    }
}

/// <summary>Merges into the player's metadata: PATCH api/{app key}/v1/user; the answer is the merged JSON text.</summary>
[HttpPatch]
public sealed class MergeUserMetadataRequest : HttpSessionRequest<MergeUserMetadataResponse>
{
    /// <summary>Creates the request; text is sent verbatim (it must be JSON), anything else as its JSON.</summary>
    public MergeUserMetadataRequest(Session? session, object? metadata)
        : base(session)
    {
        Metadata = metadata;
    }

    /// <summary>The metadata to merge.</summary>
    [BodyParameter]
    public object? Metadata { get; }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/user";

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
    }
}

/// <summary>Users named by id and by user name in the body: the publisher's block and unblock.</summary>
public abstract class UserBlockListRequest : SessionBodyRequest<UserBlockListRequest.Body>
{
    /// <summary>Creates the request over a ready body record.</summary>
    protected UserBlockListRequest(Session? session, Body? body)
        : base(session, body)
    {
    }

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
        RequestChecks.NotNull(RequestBody, nameof(RequestBody));
    }

    /// <summary>The body: "ids" and "usernames".</summary>
    public sealed class Body
    {
        /// <summary>User ids.</summary>
        [JsonPropertyName("ids")]
        public List<string>? IDs { get; set; }

        /// <summary>User names.</summary>
        [JsonPropertyName("usernames")]
        public List<string>? Usernames { get; set; }
    }
}

/// <summary>Blocks users: POST api/{app key}/v1/users/block.</summary>
[HttpPost]
public sealed class BlockUsersRequest : UserBlockListRequest
{
    /// <summary>Creates the request for ids and user names.</summary>
    public BlockUsersRequest(Session? session, List<string>? ids, List<string>? usernames) : this(session, new Body { IDs = ids, Usernames = usernames }) { }

    /// <summary>Creates the request over a ready body record.</summary>
    public BlockUsersRequest(Session? session, Body? body) : base(session, body) { }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/users/block";
}

/// <summary>Unblocks users: POST api/{app key}/v1/users/unblock.</summary>
[HttpPost]
public sealed class UnblockUsersRequest : UserBlockListRequest
{
    /// <summary>Creates the request for ids and user names.</summary>
    public UnblockUsersRequest(Session? session, List<string>? ids, List<string>? usernames) : this(session, new Body { IDs = ids, Usernames = usernames }) { }

    /// <summary>Creates the request over a ready body record.</summary>
    public UnblockUsersRequest(Session? session, Body? body) : base(session, body) { }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/users/unblock";
}

/// <summary>Lists the ids the player blocked: GET api/{app key}/v1/users/block/list.</summary>
[HttpGet]
public sealed class GetBlockedUserIdsRequest : PublisherPathRequest<GetBlockedUserIdsResponse>
{
    /// <summary>Creates the request.</summary>
    public GetBlockedUserIdsRequest(Session? session)
        : base(session, "users/block/list")
    {
    }
}

/// <summary>Reads the player's resource-trade allowance: GET api/{app key}/v1/trade/resources/info.</summary>
[HttpGet]
public sealed class GetCurrentUserTradeStatsRequest : PublisherPathRequest<GetCurrentUserTradeStatsResponse>
{
    /// <summary>Creates the request.</summary>
    public GetCurrentUserTradeStatsRequest(Session? session)
        : base(session, "trade/resources/info")
    {
    }
}

/// <summary>Reads the player's purchase statistics: GET api/{app key}/v1/user/money.</summary>
[HttpGet]
public sealed class GetUserPurchaseDataRequest : PublisherPathRequest<GetUserPurchaseDataResponse>
{
    /// <summary>Creates the request.</summary>
    public GetUserPurchaseDataRequest(Session? session)
        : base(session, "user/money")
    {
    }
}
