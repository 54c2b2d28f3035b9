using System.Text.Json.Serialization;
using Vellomar.Services.Responses.Http;

namespace Vellomar.Services.Requests.Http;

// The game server's own group endpoints under /v2/group and /v2/user. Every id in a path is one escaped
// segment, and an empty one is refused before anything is sent.

/// <summary>Creates a group: POST /v2/group.</summary>
[HttpPost]
public sealed class NakamaCreateGroupRequest : SessionBodyRequest<CreateGroupResponse, NakamaCreateGroupRequest.Body>
{
    /// <summary>Creates the request.</summary>
    public NakamaCreateGroupRequest(Session? session, string? name, string? description, string? avatarUrl, string? langTag, int size, bool? open)
        : this(session, new Body { Name = name, Description = description, AvatarUrl = avatarUrl, LangTag = langTag, Size = size, Open = open })
    {
    }

    /// <summary>Creates the request over a ready body record.</summary>
    public NakamaCreateGroupRequest(Session? session, Body? body)
        : base(session, body)
    {
    }

    /// <inheritdoc/>
    public override string RelativePath => "/v2/group";

    /// <inheritdoc/>
    public override void ValidateRequest() => RequestChecks.NotEmpty(RequestBody?.Name, "Name");

    /// <summary>The create body; "max_count" is always written.</summary>
    public sealed class Body
    {
        [JsonPropertyName("name")] public string? Name { get; set; }
        [JsonPropertyName("description")] public string? Description { get; set; }
        [JsonPropertyName("avatar_url")] public string? AvatarUrl { get; set; }
        [JsonPropertyName("lang_tag")] public string? LangTag { get; set; }
        [JsonPropertyName("max_count")] public int Size { get; set; }
        [JsonPropertyName("open")] public bool? Open { get; set; }
    }
}

/// <summary>Changes the named members of a group: PUT /v2/group/{id}.</summary>
[HttpPut]
public sealed class NakamaUpdateGroupRequest : SessionBodyRequest<NakamaUpdateGroupRequest.Body>
{
    /// <summary>Creates the request; members left null are not changed.</summary>
    public NakamaUpdateGroupRequest(Session? session, string? id, string? name, string? description, string? avatarUrl, string? langTag, bool? open)
        : this(session, id, new Body { Name = name, Description = description, AvatarUrl = avatarUrl, LangTag = langTag, Open = open })
    {
    }

    /// <summary>Creates the request over a ready body record.</summary>
    public NakamaUpdateGroupRequest(Session? session, string? id, Body? body)
        : base(session, body)
    {
        Id = id;
    }

    /// <summary>The group id, a path member.</summary>
    public string? Id { get; }

    /// <inheritdoc/>
    public override string RelativePath => "/v2/group/" + PathSegment.Escape(Id);

    /// <inheritdoc/>
    public override void ValidateRequest() => RequestChecks.NotEmpty(Id, nameof(Id));

    /// <summary>The update body; it has no size.</summary>
    public sealed class Body
    {
        [JsonPropertyName("name")] public string? Name { get; set; }
        [JsonPropertyName("description")] public string? Description { get; set; }
        [JsonPropertyName("avatar_url")] public string? AvatarUrl { get; set; }
        [JsonPropertyName("lang_tag")] public string? LangTag { get; set; }
        [JsonPropertyName("open")] public bool? Open { get; set; }
    }
}

/// <summary>Lists groups: GET /v2/group.</summary>
[HttpGet]
public sealed class NakamaGetGroupsRequest : HttpSessionRequest<GetGroupsResponse>
{
    /// <summary>Creates the request.</summary>
    public NakamaGetGroupsRequest(Session? session, string? name, string? langTag, int? members, bool? open, int? limit, string? cursor)
        : base(session)
    {
        Name = name;
        LangTag = langTag;
        Open = open;
        Members = members;
        Limit = limit;
        Cursor = cursor;
    }

    [QueryParameter("name")] public string? Name { get; }
    [QueryParameter("lang_tag")] public string? LangTag { get; }
    [QueryParameter("open")] public bool? Open { get; }
    [QueryParameter("members")] public int? Members { get; }
    [QueryParameter("limit")] public int? Limit { get; }
    [QueryParameter("cursor")] public string? Cursor { get; }

    /// <inheritdoc/>
    public override string RelativePath => "/v2/group";

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
    }
}

/// <summary>A group's members: GET /v2/group/{id}/user; the limit always goes.</summary>
[HttpGet]
public sealed class NakamaGetGroupUsersRequest : HttpSessionRequest<GetGroupUsersResponse>
{
    /// <summary>Creates the request.</summary>
    public NakamaGetGroupUsersRequest(Session? session, string? id, int? state, int limit, string? cursor)
        : base(session)
    {
        Id = id;
        State = state;
        Limit = limit;
        Cursor = cursor;
    }

    /// <summary>The group id, a path member.</summary>
    public string? Id { get; }

    [QueryParameter("state")] public int? State { get; }
    [QueryParameter("limit")] public int Limit { get; }
    [QueryParameter("cursor")] public string? Cursor { get; }

    /// <inheritdoc/>
    public override string RelativePath => "/v2/group/" + PathSegment.Escape(Id) + "/user";

    /// <inheritdoc/>
    public override void ValidateRequest() => RequestChecks.NotEmpty(Id, nameof(Id));
}

/// <summary>A user's groups: GET /v2/user/{id}/group.</summary>
[HttpGet]
public sealed class NakamaGetUserGroupsRequest : HttpSessionRequest<GetUserGroupsResponse>
{
    /// <summary>Creates the request.</summary>
    public NakamaGetUserGroupsRequest(Session? session, string? id, int? state, int? limit, string? cursor)
        : base(session)
    {
        Id = id;
        State = state;
        Limit = limit;
        Cursor = cursor;
    }

    /// <summary>The user id, a path member.</summary>
    public string? Id { get; }

    [QueryParameter("state")] public int? State { get; }
    [QueryParameter("limit")] public int? Limit { get; }
    [QueryParameter("cursor")] public string? Cursor { get; }

    /// <inheritdoc/>
    public override string RelativePath => "/v2/user/" + PathSegment.Escape(Id) + "/group";

    /// <inheritdoc/>
    public override void ValidateRequest() => RequestChecks.NotEmpty(Id, nameof(Id));
}

/// <summary>Deletes a group: DELETE /v2/group/{group id}.</summary>
[HttpDelete]
public sealed class DeleteGroupRequest : HttpSessionRequest
{
    /// <summary>Creates the request.</summary>
    public DeleteGroupRequest(Session? session, string? groupId)
        : base(session)
    {
        GroupId = groupId;
    }

    /// <summary>The group id, a path member.</summary>
    public string? GroupId { get; }

    /// <inheritdoc/>
    public override string RelativePath => "/v2/group/" + PathSegment.Escape(GroupId);

    /// <inheritdoc/>
    public override void ValidateRequest() => RequestChecks.NotEmpty(GroupId, nameof(GroupId));
}

/// <summary>Joins a group, or asks to: POST /v2/group/{id}/join.</summary>
[HttpPost]
public sealed class JoinGroupRequest : HttpSessionRequest
{
    /// <summary>Creates the request.</summary>
    public JoinGroupRequest(Session? session, string? id)
        : base(session)
    {
        Id = id;
    }

    /// <summary>The group id, a path member.</summary>
    public string? Id { get; }

    /// <inheritdoc/>
    public override string RelativePath => "/v2/group/" + PathSegment.Escape(Id) + "/join";

    /// <inheritdoc/>
    public override void ValidateRequest() => RequestChecks.NotEmpty(Id, nameof(Id));
}

/// <summary>Leaves a group: POST /v2/group/{group id}/leave.</summary>
[HttpPost]
public sealed class LeaveGroupRequest : HttpSessionRequest
{
    /// <summary>Creates the request.</summary>
    public LeaveGroupRequest(Session? session, string? groupId)
        : base(session)
    {
        GroupId = groupId;
    }

    /// <summary>The group id, a path member.</summary>
    public string? GroupId { get; }

    /// <inheritdoc/>
    public override string RelativePath => "/v2/group/" + PathSegment.Escape(GroupId) + "/leave";

    /// <inheritdoc/>
    public override void ValidateRequest() => RequestChecks.NotEmpty(GroupId, nameof(GroupId));
}

/// <summary>A group and a list of users, one "user_ids" pair each, kept as given: the add and the ban.</summary>
public abstract class GroupUsersListRequest : HttpSessionRequest
{
    /// <summary>Creates the request.</summary>
    protected GroupUsersListRequest(Session? session, string? id, List<string>? users)
        : base(session)
    {
        Id = id;
        Users = users;
    }

    /// <summary>The group id, a path member.</summary>
    public string? Id { get; }

    /// <summary>One "user_ids" pair per user.</summary>
    [QueryParameter("user_ids")] public List<string>? Users { get; }

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
        RequestChecks.NotEmpty(Id, nameof(Id));
        RequestChecks.NotNull(Users, nameof(Users));
    }
}

/// <summary>Adds users to a group: POST /v2/group/{id}/add?user_ids=…; the list is kept as given.</summary>
[HttpPost]
public sealed class AddGroupUsersRequest : GroupUsersListRequest
{
    /// <summary>Creates the request.</summary>
    public AddGroupUsersRequest(Session? session, string? id, List<string>? users) : base(session, id, users) { }

    /// <inheritdoc/>
    public override string RelativePath => "/v2/group/" + PathSegment.Escape(Id) + "/add";
}

/// <summary>Bans users from a group: POST /v2/group/{id}/ban?user_ids=…; the list is kept as given.</summary>
[HttpPost]
public sealed class BanGroupUsersRequest : GroupUsersListRequest
{
    /// <summary>Creates the request.</summary>
    public BanGroupUsersRequest(Session? session, string? id, List<string>? users) : base(session, id, users) { }

    /// <inheritdoc/>
    public override string RelativePath => "/v2/group/" + PathSegment.Escape(Id) + "/ban";
}

/// <summary>Kicks users from a group: POST /v2/group/{id}/kick?user_ids=…&amp;with_more_info=….</summary>
[HttpPost]
public sealed class KickGroupUsersRequest : HttpSessionRequest
{
    /// <summary>Creates the request.</summary>
    public KickGroupUsersRequest(Session? session, string? id, IEnumerable<string>? users, bool? postNotification)
        : base(session)
    {
        Id = id;
        UserIds = users?.ToList();
        WithMoreInfo = postNotification;
    }

    /// <summary>The group id, a path member.</summary>
    public string? Id { get; }

    /// <summary>One "user_ids" pair per user.</summary>
    [QueryParameter("user_ids")] public List<string>? UserIds { get; }

    /// <summary>Whether the kick is also announced with more detail in the group's chat.</summary>
    [QueryParameter("with_more_info")] public bool? WithMoreInfo { get; }

    /// <inheritdoc/>
    public override string RelativePath => "/v2/group/" + PathSegment.Escape(Id) + "/kick";

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
        RequestChecks.NotEmpty(Id, nameof(Id));
        RequestChecks.NotNull(UserIds, nameof(UserIds));
    }
}

/// <summary>
/// A group and the users a change of membership applies to, one "user_ids" pair each: the game server's kick
/// (a list, as given) and its promote and demote (a set, so each id goes once).
/// </summary>
/// <typeparam name="TIds">The collection the ids are kept in.</typeparam>
public abstract class GroupUserIdsRequest<TIds> : HttpSessionRequest
    where TIds : class, IEnumerable<string>
{
    /// <summary>Creates the request over ids already copied into their collection.</summary>
    protected GroupUserIdsRequest(Session? session, string? id, TIds? userIds)
        : base(session)
    {
        Id = id;
        UserIds = userIds;
    }

    /// <summary>The group id, a path member.</summary>
    public string? Id { get; }

    /// <summary>One "user_ids" pair per user.</summary>
    [QueryParameter("user_ids")] public TIds? UserIds { get; }

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
        RequestChecks.NotEmpty(Id, nameof(Id));
        RequestChecks.NotNull(UserIds, nameof(UserIds));
    }
}

/// <summary>Kicks users from a group: POST /v2/group/{id}/kick?user_ids=….</summary>
[HttpPost]
public sealed class NakamaKickGroupUsersRequest : GroupUserIdsRequest<List<string>>
{
    /// <summary>Creates the request; the ids are copied into a list, a null sequence stays null.</summary>
    public NakamaKickGroupUsersRequest(Session? session, string? id, IEnumerable<string>? users) : base(session, id, users?.ToList()) { }

    /// <inheritdoc/>
    public override string RelativePath => "/v2/group/" + PathSegment.Escape(Id) + "/kick";
}

/// <summary>Promotes members one rank: POST /v2/group/{id}/promote?user_ids=…, each id once.</summary>
[HttpPost]
public sealed class NakamaPromoteGroupUsersRequest : GroupUserIdsRequest<HashSet<string>>
{
    /// <summary>Creates the request; the ids are copied into a set, a null sequence stays null.</summary>
    public NakamaPromoteGroupUsersRequest(Session? session, string? id, IEnumerable<string>? users) : base(session, id, UserIdSet.Of(users)) { }

    /// <inheritdoc/>
    public override string RelativePath => "/v2/group/" + PathSegment.Escape(Id) + "/promote";
}

/// <summary>Demotes members one rank: POST /v2/group/{id}/demote?user_ids=…, each id once.</summary>
[HttpPost]
public sealed class NakamaDemoteGroupUsersRequest : GroupUserIdsRequest<HashSet<string>>
{
    /// <summary>Creates the request; the ids are copied into a set, a null sequence stays null.</summary>
    public NakamaDemoteGroupUsersRequest(Session? session, string? id, IEnumerable<string>? users) : base(session, id, UserIdSet.Of(users)) { }

    /// <inheritdoc/>
    public override string RelativePath => "/v2/group/" + PathSegment.Escape(Id) + "/demote";
}
