using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Vellomar.Services.Model;
using Vellomar.Services.Responses.Http;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Requests.Http;

// The publisher's group endpoints, all under api/{app key}/v1/groups. Every group id in a path is one escaped
// segment, and an empty one is refused before anything is sent.

/// <summary>Creates a group: POST api/{app key}/v1/groups.</summary>
[HttpPost]
public sealed class CreateGroupRequest : SessionBodyRequest<CreateGroupResponse, CreateGroupRequest.Body>
{
    /// <summary>Creates the request; the metadata becomes a JSON object (blank text leaves it out).</summary>
    /// <exception cref="FormatException">"Failed to convert string to json object."</exception>
    public CreateGroupRequest(Session? session, string? name, string? description, string? avatarUrl, string? langTag,
        int size, bool? open, bool? exclusive, object? metadata, JsonObject? filters)
        : this(session, new Body
        {
            Name = name,
            Description = description,
            AvatarUrl = avatarUrl,
            LangTag = langTag,
            Size = size,
            Open = open,
            Exclusive = exclusive,
            Metadata = VLXUtil.ConvertToJObject(metadata, allowNull: true),
            Filters = filters,
        })
    {
    }

    /// <summary>Creates the request over a ready body record.</summary>
    public CreateGroupRequest(Session? session, Body? body)
        : base(session, body)
    {
    }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/groups";

    /// <inheritdoc/>
    public override void ValidateRequest() => RequestChecks.NotEmpty(RequestBody?.Name, "Name");

    /// <summary>The create body; the size is "max_count" and always written.</summary>
    public sealed class Body
    {
        [JsonPropertyName("name")] public string? Name { get; set; }
        [JsonPropertyName("description")] public string? Description { get; set; }
        [JsonPropertyName("avatar_url")] public string? AvatarUrl { get; set; }
        [JsonPropertyName("lang_tag")] public string? LangTag { get; set; }
        [JsonPropertyName("max_count")] public int Size { get; set; }
        [JsonPropertyName("open")] public bool? Open { get; set; }
        [JsonPropertyName("exclusive")] public bool? Exclusive { get; set; }
        [JsonPropertyName("metadata")] public JsonObject? Metadata { get; set; }
        [JsonPropertyName("filters")] public JsonObject? Filters { get; set; }
    }
}

/// <summary>Changes the named members of a group: PUT api/{app key}/v1/groups/{id}.</summary>
[HttpPut]
public sealed class UpdateGroupExRequest : SessionBodyRequest<UpdateGroupExResponse, UpdateGroupExRequest.Body>
{
    /// <summary>Creates the request; members left null are not changed.</summary>
    /// <exception cref="FormatException">"Failed to convert string to json object."</exception>
    public UpdateGroupExRequest(Session? session, string? id, string? name, string? description, string? avatarUrl,
        string? langTag, int? size, bool? open, object? metadata, JsonObject? filters, IEnumerable<int>? removeFilters)
        : this(session, id, new Body
        {
            Name = name,
            Description = description,
            AvatarUrl = avatarUrl,
            LangTag = langTag,
            Size = size,
            Open = open,
            Metadata = VLXUtil.ConvertToJObject(metadata, allowNull: true),
            Filters = filters,
            RemoveFilters = removeFilters?.ToList(),
        })
    {
    }

    /// <summary>Creates the request over a ready body record.</summary>
    public UpdateGroupExRequest(Session? session, string? id, Body? body)
        : base(session, body)
    {
        Id = id;
    }

    /// <summary>The group id, a path member.</summary>
    public string? Id { get; }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/groups/" + PathSegment.Escape(Id);

    /// <inheritdoc/>
    public override void ValidateRequest() => RequestChecks.NotEmpty(Id, nameof(Id));

    /// <summary>The update body; the size is "max_size" here.</summary>
    public sealed class Body
    {
        [JsonPropertyName("name")] public string? Name { get; set; }
        [JsonPropertyName("description")] public string? Description { get; set; }
        [JsonPropertyName("avatar_url")] public string? AvatarUrl { get; set; }
        [JsonPropertyName("lang_tag")] public string? LangTag { get; set; }
        [JsonPropertyName("max_size")] public int? Size { get; set; }
        [JsonPropertyName("open")] public bool? Open { get; set; }
        [JsonPropertyName("metadata")] public JsonObject? Metadata { get; set; }
        [JsonPropertyName("filters")] public JsonObject? Filters { get; set; }
        [JsonPropertyName("remove_filters")] public List<int>? RemoveFilters { get; set; }
    }
}

/// <summary>Replaces a group's metadata: PUT api/{app key}/v1/groups/{id}.</summary>
[HttpPut]
public sealed class WriteGroupMetadataRequest : SessionBodyRequest<WriteGroupMetadataRequest.Body>
{
    /// <summary>Creates the request; the metadata becomes a JSON object (blank text leaves it out).</summary>
    /// <exception cref="FormatException">"Failed to convert string to json object."</exception>
    public WriteGroupMetadataRequest(Session? session, string? id, object? metadata)
        : this(session, id, new Body { Metadata = VLXUtil.ConvertToJObject(metadata, allowNull: true) })
    {
    }

    /// <summary>Creates the request over a ready body record.</summary>
    public WriteGroupMetadataRequest(Session? session, string? id, Body? body)
        : base(session, body)
    {
        Id = id;
    }

    /// <summary>The group id, a path member.</summary>
    public string? Id { get; }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/groups/" + PathSegment.Escape(Id);

    /// <inheritdoc/>
    public override void ValidateRequest() => RequestChecks.NotEmpty(Id, nameof(Id));

    /// <summary>The metadata body.</summary>
    public sealed class Body
    {
        [JsonPropertyName("metadata")] public JsonObject? Metadata { get; set; }
    }
}

/// <summary>Searches groups: GET api/{app key}/v1/groups with the given values and filter queries.</summary>
[HttpGet]
public sealed class GetGroupsRequest : HttpSessionRequest<GetGroupsResponse>
{
    /// <summary>Creates the search; each sequence is copied, a null one stays null.</summary>
    public GetGroupsRequest(Session? session, string? name, string? subname, string? langTag, int? size, bool? open,
        bool? isFull, bool? hasFilters, IEnumerable<IFilterQuery>? filters, int? limit, string? cursor,
        bool? checkUsersGroups, bool? shuffleGroups, IEnumerable<string>? groupIds)
        : base(session)
    {
        Name = name;
        Subname = subname;
        LangTag = langTag;
        Size = size;
        Open = open;
        IsFull = isFull;
        CheckUsersGroups = checkUsersGroups;
        ShuffleGroups = shuffleGroups;
        HasFilters = hasFilters;
        Limit = limit;
        Cursor = cursor;
        Filters = filters?.ToList();
        GroupIds = groupIds?.ToList();
    }

    [QueryParameter("name")] public string? Name { get; }
    [QueryParameter("subname")] public string? Subname { get; }
    [QueryParameter("lang_tag")] public string? LangTag { get; }
    [QueryParameter("size")] public int? Size { get; }
    [QueryParameter("open")] public bool? Open { get; }
    [QueryParameter("is_full")] public bool? IsFull { get; }
    [QueryParameter("check_users_groups")] public bool? CheckUsersGroups { get; }
    [QueryParameter("shuffle_groups")] public bool? ShuffleGroups { get; }
    [QueryParameter("has_filters")] public bool? HasFilters { get; }
    [QueryParameter("limit")] public int? Limit { get; }
    [QueryParameter("cursor")] public string? Cursor { get; }

    /// <summary>One "filter_fields" pair per filter: its JSON text.</summary>
    [QueryParameter("filter_fields")] public List<IFilterQuery>? Filters { get; }

    /// <summary>One "group_ids" pair per id.</summary>
    [QueryParameter("group_ids")] public List<string>? GroupIds { get; }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/groups";

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
    }

    /// <summary>A search filter on one of the group's numeric fields.</summary>
    public interface IFilterQuery
    {
        /// <summary>The number of the filter field.</summary>
        int Id { get; }
    }

    /// <summary>A search filter with its comparison and value.</summary>
    public interface IFilterQuery<out T> : IFilterQuery
    {
        /// <summary>How the field is compared.</summary>
        ComparisonOperation Operation { get; }

        /// <summary>The value compared with.</summary>
        T Value { get; }
    }

    /// <summary>
    /// A search filter; its text form is its JSON written with the writer's defaults, such as
    /// {"field":2,"comparison":3,"value":10} (a null value is written as null).
    /// </summary>
    public sealed class FilterQuery<T> : IFilterQuery<T>
    {
        /// <summary>Creates the filter.</summary>
        public FilterQuery(int id, ComparisonOperation operation, T value)
        {
            Id = id;
            Operation = operation;
            Value = value;
        }

        /// <inheritdoc/>
        [JsonPropertyName("field")] public int Id { get; }

        /// <inheritdoc/>
        [JsonPropertyName("comparison")] public ComparisonOperation Operation { get; }

        /// <inheritdoc/>
        [JsonPropertyName("value")] public T Value { get; }

        /// <summary>The filter's JSON.</summary>
        public override string ToString() => JsonSerializer.Serialize(this);
    }
}

/// <summary>Lists the groups the player may join: GET api/{app key}/v1/groups/acceptable.</summary>
[HttpGet]
public sealed class GetSuitableGroupsRequest : HttpSessionRequest<GetGroupsResponse>
{
    /// <summary>Creates the request; each sequence is copied, a null one stays null.</summary>
    public GetSuitableGroupsRequest(Session? session, string? name, IEnumerable<string>? langTags, int? limit, string? cursor,
        IEnumerable<GetGroupsRequest.IFilterQuery>? filters)
        : base(session)
    {
        Name = name;
        LangTags = langTags?.ToList();
        Limit = limit;
        Cursor = cursor;
        Filters = filters?.ToList();
    }

    [QueryParameter("name")] public string? Name { get; }
    [QueryParameter("lang_tags")] public List<string>? LangTags { get; }
    [QueryParameter("limit")] public int? Limit { get; }
    [QueryParameter("cursor")] public string? Cursor { get; }
    [QueryParameter("filter_fields")] public List<GetGroupsRequest.IFilterQuery>? Filters { get; }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/groups/acceptable";

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
    }
}

/// <summary>The top groups around a group: GET api/{app key}/v1/groups/{group id}/top.</summary>
[HttpGet]
public sealed class GetTopGroupsRequest : HttpSessionRequest<GetTopGroupsResponse>
{
    /// <summary>Creates the request.</summary>
    public GetTopGroupsRequest(Session? session, string? groupId, bool? byRegion, int? limit)
        : base(session)
    {
        GroupId = groupId;
        ByRegion = byRegion;
        Limit = limit;
    }

    /// <summary>The group id, a path member.</summary>
    public string? GroupId { get; }

    [QueryParameter("by_region")] public bool? ByRegion { get; }
    [QueryParameter("limit")] public int? Limit { get; }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/groups/" + PathSegment.Escape(GroupId) + "/top";

    /// <inheritdoc/>
    public override void ValidateRequest() => RequestChecks.NotEmpty(GroupId, nameof(GroupId));
}

/// <summary>A user's groups: GET api/{app key}/v1/groups/list?id=….</summary>
[HttpGet]
public sealed class GetUserGroupsRequest : HttpSessionRequest<GetUserGroupsResponse>
{
    /// <summary>Creates the request.</summary>
    public GetUserGroupsRequest(Session? session, string? id, int? state, int? limit, string? cursor)
        : base(session)
    {
        Id = id;
        State = state;
        Limit = limit;
        Cursor = cursor;
    }

    /// <summary>The user id.</summary>
    [QueryParameter("id")] public string? Id { get; }
    [QueryParameter("state")] public int? State { get; }
    [QueryParameter("limit")] public int? Limit { get; }
    [QueryParameter("cursor")] public string? Cursor { get; }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/groups/list";

    /// <inheritdoc/>
    public override void ValidateRequest() => RequestChecks.NotEmpty(Id, nameof(Id));
}

/// <summary>A group's members: GET api/{app key}/v1/groups/{id}/list; only_members and limit always go.</summary>
[HttpGet]
public sealed class GetGroupUsersRequest : HttpSessionRequest<GetGroupUsersResponse>
{
    /// <summary>Creates the request.</summary>
    public GetGroupUsersRequest(Session? session, string? id, bool onlyMembers, int? state, int limit, string? cursor)
        : base(session)
    {
        Id = id;
        OnlyMembers = onlyMembers;
        State = state;
        Limit = limit;
        Cursor = cursor;
    }

    /// <summary>The group id, a path member.</summary>
    public string? Id { get; }

    [QueryParameter("only_members")] public bool OnlyMembers { get; }
    [QueryParameter("state")] public int? State { get; }
    [QueryParameter("limit")] public int Limit { get; }
    [QueryParameter("cursor")] public string? Cursor { get; }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/groups/" + PathSegment.Escape(Id) + "/list";

    /// <inheritdoc/>
    public override void ValidateRequest() => RequestChecks.NotEmpty(Id, nameof(Id));
}

/// <summary>Joins a group, leaving any other: POST api/{app key}/v1/groups/{id}/join.</summary>
[HttpPost]
public sealed class JoinGroupExclusiveRequest : HttpSessionRequest
{
    /// <summary>Creates the request.</summary>
    public JoinGroupExclusiveRequest(Session? session, string? id)
        : base(session)
    {
        Id = id;
    }

    /// <summary>The group id, a path member.</summary>
    public string? Id { get; }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/groups/" + PathSegment.Escape(Id) + "/join";

    /// <inheritdoc/>
    public override void ValidateRequest() => RequestChecks.NotEmpty(Id, nameof(Id));
}

/// <summary>The player's move out of or into a group, named in the body as {"id": …}: leave and change.</summary>
public abstract class GroupMoveRequest : SessionBodyRequest<GroupMoveRequest.Body>
{
    /// <summary>Creates the request over a ready body record.</summary>
    protected GroupMoveRequest(Session? session, Body? body)
        : base(session, body)
    {
    }

    /// <inheritdoc/>
    public override void ValidateRequest() => RequestChecks.NotEmpty(RequestBody?.GroupId, "GroupId");

    /// <summary>The body: "id".</summary>
    public sealed class Body
    {
        [JsonPropertyName("id")] public string? GroupId { get; set; }
    }
}

/// <summary>Leaves the player's group: POST api/{app key}/v1/groups/leave with {"id": …}.</summary>
[HttpPost]
public sealed class LeaveGroupExclusiveRequest : GroupMoveRequest
{
    /// <summary>Creates the request.</summary>
    public LeaveGroupExclusiveRequest(Session? session, string? groupId) : this(session, new Body { GroupId = groupId }) { }

    /// <summary>Creates the request over a ready body record.</summary>
    public LeaveGroupExclusiveRequest(Session? session, Body? body) : base(session, body) { }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/groups/leave";
}

/// <summary>Moves the player to another group: POST api/{app key}/v1/groups/change with {"id": …}.</summary>
[HttpPost]
public sealed class ChangeUserGroupRequest : GroupMoveRequest
{
    /// <summary>Creates the request.</summary>
    public ChangeUserGroupRequest(Session? session, string? groupId) : this(session, new Body { GroupId = groupId }) { }

    /// <summary>Creates the request over a ready body record.</summary>
    public ChangeUserGroupRequest(Session? session, Body? body) : base(session, body) { }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/groups/change";
}

/// <summary>
/// Adds users to a group, each leaving any other: POST api/{app key}/v1/groups/{id}/add; the answer maps a user
/// id to its error.
/// </summary>
[HttpPost]
public sealed class AddGroupUsersExclusiveRequest : SessionBodyRequest<AddGroupUsersExclusiveResponse, AddGroupUsersExclusiveRequest.Body>
{
    /// <summary>Creates the request; the sequence is copied, a null one stays null.</summary>
    public AddGroupUsersExclusiveRequest(Session? session, string? id, IEnumerable<string>? users)
        : this(session, id, new Body { Users = users?.ToList() })
    {
    }

    /// <summary>Creates the request over a ready body record.</summary>
    public AddGroupUsersExclusiveRequest(Session? session, string? id, Body? body)
        : base(session, body)
    {
        Id = id;
    }

    /// <summary>The group id, a path member.</summary>
    public string? Id { get; }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/groups/" + PathSegment.Escape(Id) + "/add";

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
        RequestChecks.NotEmpty(Id, nameof(Id));
        RequestChecks.NotNull(RequestBody?.Users, "Users");
    }

    /// <summary>The body: "user_ids".</summary>
    public sealed class Body
    {
        [JsonPropertyName("user_ids")] public List<string>? Users { get; set; }
    }
}

/// <summary>
/// Moves members to a state: POST api/{app key}/v1/groups/{id}/{action}; each id is sent once. Promote and demote
/// differ only in their action word.
/// </summary>
[HttpPost]
public abstract class GroupUsersStateRequest : SessionBodyRequest<GroupUsersStateRequest.Body>
{
    private readonly string _action;

    /// <summary>Creates the request over a ready body record.</summary>
    protected GroupUsersStateRequest(Session? session, string? id, Body? body, string action)
        : base(session, body)
    {
        Id = id;
        _action = action;
    }

    /// <summary>The group id, a path member.</summary>
    public string? Id { get; }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/groups/" + PathSegment.Escape(Id) + "/" + _action;

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
        RequestChecks.NotEmpty(Id, nameof(Id));
        RequestChecks.NotNull(RequestBody?.UserIds, "UserIds");
    }

    /// <summary>The body: the target "state" (a <see cref="GroupUserState"/> number) and "user_ids", each once.</summary>
    public sealed class Body
    {
        [JsonPropertyName("state")] public int State { get; set; }
        [JsonPropertyName("user_ids")] public HashSet<string>? UserIds { get; set; }
    }
}

/// <summary>Raises members to a state: POST api/{app key}/v1/groups/{id}/promote; each id is sent once.</summary>
public sealed class PromoteGroupUsersRequest : GroupUsersStateRequest
{
    /// <summary>Creates the request; the ids are copied into a set, a null sequence stays null.</summary>
    public PromoteGroupUsersRequest(Session? session, string? id, int state, IEnumerable<string>? users)
        : this(session, id, new Body { State = state, UserIds = UserIdSet.Of(users) })
    {
    }

    /// <summary>Creates the request over a ready body record.</summary>
    public PromoteGroupUsersRequest(Session? session, string? id, Body? body)
        : base(session, id, body, "promote")
    {
    }
}

/// <summary>Lowers members to a state: POST api/{app key}/v1/groups/{id}/demote; each id is sent once.</summary>
public sealed class DemoteGroupUsersRequest : GroupUsersStateRequest
{
    /// <summary>Creates the request; the ids are copied into a set, a null sequence stays null.</summary>
    public DemoteGroupUsersRequest(Session? session, string? id, int state, IEnumerable<string>? users)
        : this(session, id, new Body { State = state, UserIds = UserIdSet.Of(users) })
    {
    }

    /// <summary>Creates the request over a ready body record.</summary>
    public DemoteGroupUsersRequest(Session? session, string? id, Body? body)
        : base(session, id, body, "demote")
    {
    }
}

internal static class UserIdSet
{
    /// <summary>The ids each once, in the order first given; null stays null.</summary>
    public static HashSet<string>? Of(IEnumerable<string>? users) => users is null ? null : new HashSet<string>(users, StringComparer.Ordinal);
}

/// <summary>Hands the superadmin rights to a member: POST api/{app key}/v1/groups/{id}/transfer with {"target": …}.</summary>
[HttpPost]
public sealed class TransferSuperadminRightsRequest : SessionBodyRequest<TransferSuperadminRightsRequest.Body>
{
    /// <summary>Creates the request.</summary>
    public TransferSuperadminRightsRequest(Session? session, string? id, string? userId)
        : this(session, id, new Body { UserId = userId })
    {
    }

    /// <summary>Creates the request over a ready body record.</summary>
    public TransferSuperadminRightsRequest(Session? session, string? id, Body? body)
        : base(session, body)
    {
        Id = id;
    }

    /// <summary>The group id, a path member.</summary>
    public string? Id { get; }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/groups/" + PathSegment.Escape(Id) + "/transfer";

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
        RequestChecks.NotEmpty(Id, nameof(Id));
        RequestChecks.NotEmpty(RequestBody?.UserId, "UserId");
    }

    /// <summary>The body: "target".</summary>
    public sealed class Body
    {
        [JsonPropertyName("target")] public string? UserId { get; set; }
    }
}

/// <summary>Adds experience to a group: PUT api/{app key}/v1/groups/{id}/exp with {"delta": …}.</summary>
[HttpPut]
public sealed class UpdateGroupExperienceRequest : SessionBodyRequest<UpdateGroupExperienceRequest.Body>
{
    /// <summary>Creates the request.</summary>
    public UpdateGroupExperienceRequest(Session? session, string? id, int delta)
        : this(session, id, new Body { Delta = delta })
    {
    }

    /// <summary>Creates the request over a ready body record.</summary>
    public UpdateGroupExperienceRequest(Session? session, string? id, Body? body)
        : base(session, body)
    {
        Id = id;
    }

    /// <summary>The group id, a path member.</summary>
    public string? Id { get; }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/groups/" + PathSegment.Escape(Id) + "/exp";

    /// <inheritdoc/>
    public override void ValidateRequest() => RequestChecks.NotEmpty(Id, nameof(Id));

    /// <summary>The body: "delta".</summary>
    public sealed class Body
    {
        [JsonPropertyName("delta")] public int Delta { get; set; }
    }
}
