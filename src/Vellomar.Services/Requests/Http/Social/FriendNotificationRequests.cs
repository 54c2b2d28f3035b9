using Vellomar.Services.Responses.Http;

namespace Vellomar.Services.Requests.Http;

/// <summary>Friends addressed by id and by user name, every value in the query.</summary>
public abstract class FriendsByNameRequest : HttpSessionRequest
{
    /// <summary>Creates the request; the lists are kept as given.</summary>
    protected FriendsByNameRequest(Session? session, List<string>? ids, List<string>? usernames)
        : base(session)
    {
        Ids = ids;
        Usernames = usernames;
    }

    /// <summary>One "ids" pair per user id.</summary>
    [QueryParameter("ids")] public List<string>? Ids { get; }

    /// <summary>One "usernames" pair per user name.</summary>
    [QueryParameter("usernames")] public List<string>? Usernames { get; }

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
    }
}

/// <summary>Adds friends: POST /v2/friend?ids=…&amp;usernames=….</summary>
[HttpPost]
public sealed class AddFriendsRequest : FriendsByNameRequest
{
    /// <summary>Creates the request.</summary>
    public AddFriendsRequest(Session? session, List<string>? ids, List<string>? usernames) : base(session, ids, usernames) { }

    /// <inheritdoc/>
    public override string RelativePath => "/v2/friend";
}

/// <summary>Blocks users: POST /v2/friend/block?ids=…&amp;usernames=….</summary>
[HttpPost]
public sealed class BlockFriendsRequest : FriendsByNameRequest
{
    /// <summary>Creates the request.</summary>
    public BlockFriendsRequest(Session? session, List<string>? ids, List<string>? usernames) : base(session, ids, usernames) { }

    /// <inheritdoc/>
    public override string RelativePath => "/v2/friend/block";
}

/// <summary>Removes friends: DELETE /v2/friend?ids=…&amp;usernames=….</summary>
[HttpDelete]
public sealed class DeleteFriendsRequest : FriendsByNameRequest
{
    /// <summary>Creates the request.</summary>
    public DeleteFriendsRequest(Session? session, List<string>? ids, List<string>? usernames) : base(session, ids, usernames) { }

    /// <inheritdoc/>
    public override string RelativePath => "/v2/friend";
}

/// <summary>The player's friends: GET /v2/friend?state=…&amp;limit=…&amp;cursor=…; the limit always goes.</summary>
[HttpGet]
public sealed class GetFriendsRequest : HttpSessionRequest<GetFriendsResponse>
{
    /// <summary>Creates the request.</summary>
    public GetFriendsRequest(Session? session, int? state, int limit, string? cursor)
        : base(session)
    {
        State = state;
        Limit = limit;
        Cursor = cursor;
    }

    [QueryParameter("state")] public int? State { get; }
    [QueryParameter("limit")] public int Limit { get; }
    [QueryParameter("cursor")] public string? Cursor { get; }

    /// <inheritdoc/>
    public override string RelativePath => "/v2/friend";

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
    }
}

/// <summary>The player's notifications: GET /v2/notification?limit=…&amp;cacheable_cursor=….</summary>
[HttpGet]
public sealed class GetNotificationsRequest : HttpSessionRequest<GetNotificationsResponse>
{
    /// <summary>Creates the request.</summary>
    public GetNotificationsRequest(Session? session, int? limit, string? cacheableCursor)
        : base(session)
    {
        Limit = limit;
        CacheableCursor = cacheableCursor;
    }

    [QueryParameter("limit")] public int? Limit { get; }
    [QueryParameter("cacheable_cursor")] public string? CacheableCursor { get; }

    /// <inheritdoc/>
    public override string RelativePath => "/v2/notification";

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
    }
}

/// <summary>Deletes notifications: DELETE /v2/notification?ids=….</summary>
[HttpDelete]
public sealed class DeleteNotificationsRequest : HttpSessionRequest
{
    /// <summary>Creates the request; the list is kept as given.</summary>
    public DeleteNotificationsRequest(Session? session, List<string>? ids)
        : base(session)
    {
        Ids = ids;
    }

    /// <summary>One "ids" pair per notification.</summary>
    [QueryParameter("ids")] public List<string>? Ids { get; }

    /// <inheritdoc/>
    public override string RelativePath => "/v2/notification";

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
    }
}
