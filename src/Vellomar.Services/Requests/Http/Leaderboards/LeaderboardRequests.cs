using Vellomar.Services.Model;
using Vellomar.Services.Responses.Http;

namespace Vellomar.Services.Requests.Http;

// Records under /v2/leaderboard; the catalogue, states, last rotation and joining under api/{app key}/v1/.
// Every name or id in a path is one escaped segment, and an empty one is refused before anything is sent.

/// <summary>Lists a leaderboard's records: GET /v2/leaderboard/{id}?owner_ids=…&amp;expiry=…&amp;limit=…&amp;cursor=….</summary>
[HttpGet]
public sealed class GetLeaderboardRecordsRequest : HttpSessionRequest<GetLeaderboardRecordsResponse>
{
    /// <summary>Creates the request; the owner list is kept as given.</summary>
    public GetLeaderboardRecordsRequest(Session? session, string? leaderboardId, List<string>? ownerIDs, int? limit, string? expiry, string? cursor)
        : base(session)
    {
        LeaderboardId = leaderboardId;
        OwnerIds = ownerIDs;
        Expiry = expiry;
        Limit = limit;
        Cursor = cursor;
    }

    /// <summary>The leaderboard id, a path member.</summary>
    public string? LeaderboardId { get; }

    [QueryParameter("owner_ids")] public List<string>? OwnerIds { get; }
    [QueryParameter("expiry")] public string? Expiry { get; }
    [QueryParameter("limit")] public int? Limit { get; }
    [QueryParameter("cursor")] public string? Cursor { get; }

    /// <inheritdoc/>
    public override string RelativePath => "/v2/leaderboard/" + PathSegment.Escape(LeaderboardId);

    /// <inheritdoc/>
    public override void ValidateRequest() => RequestChecks.NotEmpty(LeaderboardId, nameof(LeaderboardId));
}

/// <summary>The records around one owner: GET /v2/leaderboard/{id}/owner/{user id}.</summary>
[HttpGet]
public sealed class GetLeaderboardRecordsAroundOwnerRequest : HttpSessionRequest<GetLeaderboardRecordsResponse>
{
    /// <summary>Creates the request.</summary>
    public GetLeaderboardRecordsAroundOwnerRequest(Session? session, string? leaderboardId, string? userId, int? limit, string? expiry, string? cursor)
        : base(session)
    {
        LeaderboardId = leaderboardId;
        UserId = userId;
        Expiry = expiry;
        Limit = limit;
        Cursor = cursor;
    }

    /// <summary>The leaderboard id, a path member.</summary>
    public string? LeaderboardId { get; }

    /// <summary>The owner, a path member.</summary>
    public string? UserId { get; }

    [QueryParameter("expiry")] public string? Expiry { get; }
    [QueryParameter("limit")] public int? Limit { get; }
    [QueryParameter("cursor")] public string? Cursor { get; }

    /// <inheritdoc/>
    public override string RelativePath => "/v2/leaderboard/" + PathSegment.Escape(LeaderboardId) + "/owner/" + PathSegment.Escape(UserId);

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
        RequestChecks.NotEmpty(LeaderboardId, nameof(LeaderboardId));
        RequestChecks.NotEmpty(UserId, nameof(UserId));
    }
}

/// <summary>Writes the player's record: POST /v2/leaderboard/{id} with the update.</summary>
[HttpPost]
public sealed class WriteLeaderboardRecordRequest : HttpSessionRequest<WriteLeaderboardRecordResponse>
{
    /// <summary>Creates the request from the update's values.</summary>
    public WriteLeaderboardRecordRequest(Session? session, string? leaderboardId, string? metadata, LeaderboardRecordUpdateType updateType, long score, long subscore)
        : this(session, leaderboardId, new LeaderboardRecordUpdate(updateType, metadata, score, subscore))
    {
    }

    /// <summary>Creates the request over a ready update.</summary>
    public WriteLeaderboardRecordRequest(Session? session, string? leaderboardId, LeaderboardRecordUpdate? update)
        : base(session)
    {
        LeaderboardId = leaderboardId;
        Update = update;
    }

    /// <summary>The leaderboard id, a path member.</summary>
    public string? LeaderboardId { get; }

    /// <summary>The score to write.</summary>
    [BodyParameter]
    public LeaderboardRecordUpdate? Update { get; }

    /// <inheritdoc/>
    public override string RelativePath => "/v2/leaderboard/" + PathSegment.Escape(LeaderboardId);

    /// <inheritdoc/>
    public override void ValidateRequest() => RequestChecks.NotEmpty(LeaderboardId, nameof(LeaderboardId));
}

/// <summary>
/// The catalogue of leaderboards: GET api/{app key}/v1/static/leaderboards, revalidated by ETag and kept in the
/// response cache on disk across runs.
/// </summary>
[HttpGet]
[StaticCache(persistent: true)]
public sealed class GetLeaderboardsRequest : PublisherPathRequest<GetLeaderboardsResponse>
{
    /// <summary>Creates the request.</summary>
    public GetLeaderboardsRequest(Session? session)
        : base(session, "static/leaderboards")
    {
    }
}

/// <summary>The player's state in every leaderboard: GET api/{app key}/v1/leaderboards/boards_owner_status.</summary>
[HttpGet]
public sealed class GetLeaderboardStatesListRequest : PublisherPathRequest<GetLeaderboardStatesListResponse>
{
    /// <summary>Creates the request.</summary>
    public GetLeaderboardStatesListRequest(Session? session)
        : base(session, "leaderboards/boards_owner_status")
    {
    }
}

/// <summary>The player's state in one leaderboard: GET api/{app key}/v1/leaderboards/{name}/owner_state.</summary>
[HttpGet]
public sealed class GetLeaderboardStateRequest : HttpSessionRequest<GetLeaderboardStateResponse>
{
    /// <summary>Creates the request.</summary>
    public GetLeaderboardStateRequest(Session? session, string? leaderboardName)
        : base(session)
    {
        LeaderboardName = leaderboardName;
    }

    /// <summary>The leaderboard's name, a path member.</summary>
    public string? LeaderboardName { get; }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/leaderboards/" + PathSegment.Escape(LeaderboardName) + "/owner_state";

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
        if (string.IsNullOrEmpty(LeaderboardName)) throw new ArgumentException(nameof(LeaderboardName), nameof(LeaderboardName));
    }
}

/// <summary>The player's records of the last rotation: GET api/{app key}/v1/leaderboards/{id}/last_rotation_for_owner.</summary>
[HttpGet]
public sealed class GetLeaderboardRecordsLastHistoryRequest : HttpSessionRequest<GetLeaderboardRecordsResponse>
{
    /// <summary>Creates the request.</summary>
    public GetLeaderboardRecordsLastHistoryRequest(Session? session, string? leaderboardId, int? limit, string? cursor)
        : base(session)
    {
        LeaderboardId = leaderboardId;
        Limit = limit;
        Cursor = cursor;
    }

    /// <summary>The leaderboard id, a path member.</summary>
    public string? LeaderboardId { get; }

    [QueryParameter("limit")] public int? Limit { get; }
    [QueryParameter("cursor")] public string? Cursor { get; }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/leaderboards/" + PathSegment.Escape(LeaderboardId) + "/last_rotation_for_owner";

    /// <inheritdoc/>
    public override void ValidateRequest() => RequestChecks.NotEmpty(LeaderboardId, nameof(LeaderboardId));
}

/// <summary>Joins a leaderboard: POST api/{app key}/v1/leaderboards/{name}/join with the caller's JSON text verbatim.</summary>
[HttpPost]
public sealed class JoinLeaderboardRequest : HttpSessionRequest
{
    /// <summary>Creates the request; without text there is no body.</summary>
    public JoinLeaderboardRequest(Session? session, string? name, string? customBodyJson)
        : base(session)
    {
        LeaderboardName = name;
        CustomBodyJson = string.IsNullOrEmpty(customBodyJson) ? null : customBodyJson;
    }

    /// <summary>The leaderboard's name, a path member.</summary>
    public string? LeaderboardName { get; }

    /// <summary>The whole body, JSON text sent as it is.</summary>
    [BodyParameter]
    public string? CustomBodyJson { get; }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/leaderboards/" + PathSegment.Escape(LeaderboardName) + "/join";

    /// <inheritdoc/>
    public override void ValidateRequest() => RequestChecks.NotEmpty(LeaderboardName, nameof(LeaderboardName));
}
