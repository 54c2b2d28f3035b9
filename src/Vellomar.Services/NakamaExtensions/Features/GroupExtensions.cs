/*
 * Turns calls on a Nakama client into group requests to the publisher's backend and wraps the
 * answers in the client-side models. Each call converts the session with Backend, builds one
 * request object and passes it to Send, which applies the client's common parameters before the
 * facade runs it. Methods with a typed result await the answer and wrap its payload. Those with
 * nothing to report mostly return Send's task directly, so an exception from building the request
 * surfaces at the call and not at the await. The class keeps no state; filter state lives in the
 * GroupFiltersQuery or GroupFiltersModifier that the caller passes in.
 */
using Vellomar.Services;
using Vellomar.Services.Exceptions;
using Vellomar.Services.Model;
using Vellomar.Services.Requests.Http;
using static Nakama.ExtensionRequests;

namespace Nakama;

/// <summary>The publisher's groups: search with filters, exclusive membership, ranks, metadata, experience, top groups.</summary>
public static class NakamaGroupsExtentions
{
    /// <summary>Searches groups; only the values given are sent.</summary>
    public static async Task<IListGroupsResult> ListGroupsExAsync(this IClient client, ISession session, string? name = null, string? subName = null,
        string? langTag = null, int? size = null, bool? open = null, bool? isFull = null, bool? hasFilters = null, GroupFiltersQuery? queryFilters = null,
        int? limit = null, string? cursor = null, bool? checkUsersGroups = null, bool? shuffleGroups = null, IEnumerable<string>? groupIds = null,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        // Arguments go by position, and neighbours share types: name, subName and langTag are
        // strings, while open, isFull and hasFilters are nullable booleans. Two of them swapped
        // would still compile and search on the wrong field, so check the order against the
        // request's constructor. A null option is handed over as null and not replaced by a
        // default here.
        var request = new GetGroupsRequest(Backend(session), name, subName, langTag, size, open, isFull, hasFilters, Filters(queryFilters), limit, cursor,
            checkUsersGroups, shuffleGroups, groupIds);
        // The session travels twice: its converted form is already inside the request, and the
        // client's own form goes to Send for the common parameters. An exception from Send passes
        // through to the caller, and no result model is built.
        var answer = await Send(request, client, session, retryConfiguration, canceller);
        return new ListGroupsResultModel(answer.Result);
    }

    /// <summary>The groups the player may join.</summary>
    public static async Task<IListGroupsResult> ListAcceptableGroupsAsync(this IClient client, ISession session, string? name = null,
        IEnumerable<string>? langTags = null, int? limit = null, string? cursor = null, GroupFiltersQuery? queryFilters = null,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        // This request takes a sequence of language tags where ListGroupsExAsync takes a single
        // one, and it expects the filters after limit and cursor, not before them. The filters go
        // through the same Filters conversion, so both searches read a GroupFiltersQuery alike.
        var request = new GetSuitableGroupsRequest(Backend(session), name, langTags, limit, cursor, Filters(queryFilters));
        var answer = await Send(request, client, session, retryConfiguration, canceller);
        return new ListGroupsResultModel(answer.Result);
    }

    /// <summary>The top groups around a group.</summary>
    public static async Task<IGroupLeaderboardData> GetTopGroupsAsync(this IClient client, ISession session, string groupId, bool? byRegion = null,
        int? limit = null, RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        // The request is built inline, and byRegion and limit stay null when the caller leaves
        // them out, so this side chooses no default page size.
        var answer = await Send(new GetTopGroupsRequest(Backend(session), groupId, byRegion, limit), client, session, retryConfiguration, canceller);
        return new GroupLeaderboardData(answer.Result);
    }

    /// <summary>Creates a group with filters; null for an empty answer.</summary>
    public static async Task<IGroup?> CreateGroupExAsync(this IClient client, ISession session, string name, string? description = null,
        string? avatarUrl = null, string? langTag = null, int size = 0, bool? open = null, bool? exclusive = null, object? metadata = null,
        GroupFiltersModifier? filters = null, RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        // Only the modifier's values to set are read here; ids marked for removal are not passed
        // on. For example, SetFilter(1, 20) followed by ResetFilter(2) gives {"1":20}, and the
        // mark on 2 has no effect on a creation. Without a modifier the argument is null, whereas
        // a modifier with nothing set gives an empty object. CreateGroupExclusivelyAsync also
        // comes through here, with exclusive fixed to true. An omitted size is passed as 0, not
        // null.
        var request = new CreateGroupRequest(Backend(session), name, description, avatarUrl, langTag, size, open, exclusive, metadata, filters?.GetFilters());
        var answer = await Send(request, client, session, retryConfiguration, canceller);
        // The payload of a creation is in Group, while the update reads Result. The pattern tests
        // for null first, so GroupModel is built only around a real group and callers must handle
        // a null return.
        return answer.Group is { } group ? new GroupModel(group) : null;
    }

    /// <summary>Creates a group whose members may belong to no other.</summary>
    public static Task<IGroup?> CreateGroupExclusivelyAsync(this IClient client, ISession session, string name, string? description = null,
        string? avatarUrl = null, string? langTag = null, int size = 0, bool? open = null, object? metadata = null, GroupFiltersModifier? filters = null,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default) =>
        client.CreateGroupExAsync(session, name, description, avatarUrl, langTag, size, open, true, metadata, filters, retryConfiguration, canceller);

    /// <summary>Changes a group: values set and filters removed as the modifier says; null for an empty answer.</summary>
    public static async Task<IGroup?> UpdateGroupExAsync(this IClient client, ISession session, string groupId, string? name = null,
        string? description = null, string? avatarUrl = null, string? langTag = null, int? size = null, bool? open = null, object? metadata = null,
        GroupFiltersModifier? filters = null, RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        // Values and removals are read from the same modifier, and an id is never in both, because
        // setting a field takes it off the removal set and resetting it drops its value. Order
        // therefore matters: ResetAllFilters() then SetFilter(1, 20) gives {"1":20} and removals
        // 0, 2, 3, 4, while the reverse order gives {} and removals 0 to 4. A field set to null is
        // sent as a JSON null among the values, which is distinct from a removal.
        var request = new UpdateGroupExRequest(Backend(session), groupId, name, description, avatarUrl, langTag, size, open, metadata,
            filters?.GetFilters(), filters?.GetVLXRemovedFilters());
        var answer = await Send(request, client, session, retryConfiguration, canceller);
        return answer.Result is { } group ? new GroupModel(group) : null;
    }

    /// <summary>Replaces a group's metadata.</summary>
    public static Task WriteGroupMetadataAsync(this IClient client, ISession session, string groupId, object? metadata,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default) =>
        Send(new WriteGroupMetadataRequest(Backend(session), groupId, metadata), client, session, retryConfiguration, canceller);

    /// <summary>Joins a group, leaving any other.</summary>
    public static Task JoinGroupExclusivelyAsync(this IClient client, ISession session, string groupId,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default) =>
        Send(new JoinGroupExclusiveRequest(Backend(session), groupId), client, session, retryConfiguration, canceller);

    /// <summary>A group's members.</summary>
    public static async Task<IApiGroupUserList> ListGroupUsersExAsync(this IClient client, ISession session, string groupId, bool onlyMembers,
        GroupUserState? state = null, int limit = 100, string? cursor = null, RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        // The lifted cast keeps a missing state as null, so no state number is made up for it.
        // Unlike ListUserGroupsExAsync, where limit may be null, this call passes 100 when the
        // caller names no limit.
        var request = new GetGroupUsersRequest(Backend(session), groupId, onlyMembers, (int?)state, limit, cursor);
        var answer = await Send(request, client, session, retryConfiguration, canceller);
        return new ApiGroupUserList(answer.Result);
    }

    /// <summary>Adds users to a group, each leaving any other; the result holds the error of each user refused.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="userIds"/> is null.</exception>
    public static async Task<IAddGroupUsersExclusivelyResult> AddGroupUsersExclusivelyAsync(this IClient client, ISession session, string groupId,
        IEnumerable<string> userIds, RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        // The ids are copied before the request exists, so a null sequence stops the call with
        // nothing sent, and a lazy sequence is enumerated by this copy. Since the method is async,
        // the ArgumentNullException appears when the task is awaited. An empty sequence passes the
        // check and is sent as an empty list.
        var request = new AddGroupUsersExclusiveRequest(Backend(session), groupId, CopyRequired(userIds, nameof(userIds)));
        var answer = await Send(request, client, session, retryConfiguration, canceller);
        // Refused users do not raise an exception here; the caller has to inspect the errors in
        // the result. AddGroupUserExclusivelyAsync uses the same request but turns a refusal into
        // an exception.
        return new AddGroupUsersExclusivelyResult(answer.Errors);
    }

    /// <summary>Adds one user to a group exclusively.</summary>
    /// <exception cref="VLXException">The server refused the user; the message is its error for them.</exception>
    public static async Task AddGroupUserExclusivelyAsync(this IClient client, ISession session, string groupId, string userId,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        var answer = await Send(new AddGroupUsersExclusiveRequest(Backend(session), groupId, [userId]), client, session, retryConfiguration, canceller);
        // The errors are keyed by user id, so the lookup uses the id just sent. A missing
        // dictionary, or one without this id, counts as success and the method ends normally.
        if (answer.Errors is { } errors && errors.TryGetValue(userId, out var error))
        {
            // The request as a whole has succeeded at this point, and the method returns no value,
            // so without this throw the caller could not tell a refused user from an added one.
            throw new VLXException(error);
        }
    }

    /// <summary>Raises members to a state; each id is sent once.</summary>
    public static Task PromoteGroupUsersAsync(this IClient client, ISession session, string groupId, int state, IEnumerable<string> userIds,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default) =>
        Send(new PromoteGroupUsersRequest(Backend(session), groupId, state, userIds), client, session, retryConfiguration, canceller);

    /// <summary>Raises members to a state; each id is sent once.</summary>
    public static Task PromoteGroupUsersAsync(this IClient client, ISession session, string groupId, GroupUserState state, IEnumerable<string> userIds,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default) =>
        client.PromoteGroupUsersAsync(session, groupId, (int)state, userIds, retryConfiguration, canceller);

    /// <summary>Lowers members to a state; each id is sent once.</summary>
    public static Task DemoteGroupUsersAsync(this IClient client, ISession session, string groupId, int state, IEnumerable<string> userIds,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default) =>
        Send(new DemoteGroupUsersRequest(Backend(session), groupId, state, userIds), client, session, retryConfiguration, canceller);

    /// <summary>Lowers members to a state; each id is sent once.</summary>
    public static Task DemoteGroupUsersAsync(this IClient client, ISession session, string groupId, GroupUserState state, IEnumerable<string> userIds,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default) =>
        client.DemoteGroupUsersAsync(session, groupId, (int)state, userIds, retryConfiguration, canceller);

    /// <summary>A user's groups.</summary>
    public static async Task<IListUserGroupsResult> ListUserGroupsExAsync(this IClient client, ISession session, string userId,
        GroupUserState? state = null, int? limit = null, string? cursor = null, RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default)
    {
        // The groups listed are those of userId, which is passed separately from the session
        // making the call. State keeps its null through the lifted cast, as in
        // ListGroupUsersExAsync.
        var answer = await Send(new GetUserGroupsRequest(Backend(session), userId, (int?)state, limit, cursor), client, session, retryConfiguration, canceller);
        return new ListUserGroupsModel(answer.Result);
    }

    /// <summary>Hands the superadmin rights to a member.</summary>
    public static Task TransferSuperadminRightsAsync(this IClient client, ISession session, string groupId, string userId,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default) =>
        Send(new TransferSuperadminRightsRequest(Backend(session), groupId, userId), client, session, retryConfiguration, canceller);

    /// <summary>Kicks members, optionally announcing it with more detail in the group's chat.</summary>
    public static Task KickGroupUsersExAsync(this IClient client, ISession session, string groupId, IEnumerable<string> userIds,
        bool? postMoreInfoToChat = null, RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default) =>
        Send(new KickGroupUsersRequest(Backend(session), groupId, userIds, postMoreInfoToChat), client, session, retryConfiguration, canceller);

    /// <summary>Moves the player to another group.</summary>
    public static Task ChangeUserGroupAsync(this IClient client, ISession session, string groupId,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default) =>
        Send(new ChangeUserGroupRequest(Backend(session), groupId), client, session, retryConfiguration, canceller);

    /// <summary>Leaves the player's group.</summary>
    public static Task LeaveGroupExclusiveAsync(this IClient client, ISession session, string groupId,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default) =>
        Send(new LeaveGroupExclusiveRequest(Backend(session), groupId), client, session, retryConfiguration, canceller);

    /// <summary>Adds experience to a group.</summary>
    public static Task UpdateGroupExperienceAsync(this IClient client, ISession session, string groupId, int delta,
        RetryConfiguration? retryConfiguration = null, CancellationToken canceller = default) =>
        Send(new UpdateGroupExperienceRequest(Backend(session), groupId, delta), client, session, retryConfiguration, canceller);

    /// <summary>
    /// A null query gives null, while a query without filters gives an empty sequence. The sequence
    /// is lazy over the query's live collection: records are created as it is enumerated, so a
    /// filter changed before then is seen, and changing the query during the enumeration throws.
    /// Filters come out by ascending id, one per id: setting field 3, then 1, then 3 again yields 1
    /// and the latest 3.
    /// </summary>
    private static IEnumerable<GetGroupsRequest.IFilterQuery>? Filters(GroupFiltersQuery? query) =>
        query?.Filters.Select(f => (GetGroupsRequest.IFilterQuery)f.GetVLXFilter());
}
