/*
 * Lets callers work with Nakama's client types while the calls run as Vellomar requests through
 * _services. The public methods all end in Send, either directly or by way of Authenticate, Link
 * and Unlink, which first wrap a credential object in a request. Send hands the client, session,
 * retry settings and cancellation token to the shared setup and only then runs the request.
 * Sign-in and logout give Send no session; the other operations do. The methods write no fields,
 * so one call leaves nothing behind here for the next.
 */
using System.Globalization;
using Nakama;
using Vellomar.Services.Model;
using Vellomar.Services.Requests.Http;
using Vellomar.Services.Responses.Http;
using ApiGroupUserList = Vellomar.Services.ApiGroupUserList;

namespace NakamaExtensions;

// The executor's operations beyond the hooked five, mirroring the game server's standard API. Each converts the
// session, builds its request, applies the common parameters, runs it through the facade and converts the answer.
public partial class NakamaMethodExecutor
{
    // ---- groups ----

    /// <summary>Adds users to a group: POST /v2/group/{id}/add.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="ids"/> is null.</exception>
    public virtual async Task AddGroupUsersAsync(IClient client, ISession session, string groupId, IEnumerable<string> ids,
        RetryConfiguration? retryConfiguration, CancellationToken canceller) =>
        await Send(new AddGroupUsersRequest(VLXConvert.ToVLXSession(session), groupId, CopyRequired(ids, nameof(ids))), client, session, retryConfiguration, canceller);

    /// <summary>Bans users from a group: POST /v2/group/{id}/ban.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="ids"/> is null.</exception>
    public virtual async Task BanGroupUsersAsync(IClient client, ISession session, string groupId, IEnumerable<string> ids,
        RetryConfiguration? retryConfiguration, CancellationToken canceller) =>
        await Send(new BanGroupUsersRequest(VLXConvert.ToVLXSession(session), groupId, CopyRequired(ids, nameof(ids))), client, session, retryConfiguration, canceller);

    /// <summary>Joins a group: POST /v2/group/{id}/join.</summary>
    public virtual Task JoinGroupAsync(IClient client, ISession session, string groupId, RetryConfiguration? retryConfiguration, CancellationToken canceller) =>
        Send(new JoinGroupRequest(VLXConvert.ToVLXSession(session), groupId), client, session, retryConfiguration, canceller);

    /// <summary>Leaves a group: POST /v2/group/{id}/leave.</summary>
    public virtual Task LeaveGroupAsync(IClient client, ISession session, string groupId, RetryConfiguration? retryConfiguration, CancellationToken canceller) =>
        Send(new LeaveGroupRequest(VLXConvert.ToVLXSession(session), groupId), client, session, retryConfiguration, canceller);

    /// <summary>Deletes a group: DELETE /v2/group/{id}.</summary>
    public virtual Task DeleteGroupAsync(IClient client, ISession session, string groupId, RetryConfiguration? retryConfiguration, CancellationToken canceller) =>
        Send(new DeleteGroupRequest(VLXConvert.ToVLXSession(session), groupId), client, session, retryConfiguration, canceller);

    // ---- leaderboards ----

    /// <summary>Lists a leaderboard's records, for chosen owners when given.</summary>
    public virtual async Task<IApiLeaderboardRecordList> ListLeaderboardRecordsAsync(IClient client, ISession session, string leaderboardId,
        IEnumerable<string>? ownerIds, long? expiry, int limit, string? cursor, RetryConfiguration? retryConfiguration, CancellationToken canceller)
    {
        // ownerIds is copied into a list here: null stays null, while an empty sequence becomes an
        // empty list, so the request can tell the two apart. Because it is a copy, changes the
        // caller makes to its own collection during the await do not reach the request. The
        // constructor takes the limit before the expiry, the reverse of this method's parameters.
        var request = new GetLeaderboardRecordsRequest(VLXConvert.ToVLXSession(session), leaderboardId, ownerIds?.ToList(), limit, ExpiryText(expiry), cursor);
        // The type of the answer follows from the request, since Send infers T from
        // HttpRequestBase<T>. Swapping the request type therefore changes which members can be
        // read below. If the request fails, the exception leaves through this await and the
        // conversion is skipped.
        var answer = await Send(request, client, session, retryConfiguration, canceller);
        // The ! only silences the compiler's null warning and adds no check at run time, so
        // whatever the converter gives back goes to the caller as it is.
        return VLXConvert.ToNakamaLeaderboardRecordList(answer.Result)!;
    }

    /// <summary>Lists the records around one owner.</summary>
    public virtual async Task<IApiLeaderboardRecordList> ListLeaderboardRecordsAroundOwnerAsync(IClient client, ISession session, string leaderboardId,
        string ownerId, long? expiry, int limit, string? cursor, RetryConfiguration? retryConfiguration, CancellationToken canceller)
    {
        // A single owner takes the place of the optional list in ListLeaderboardRecordsAsync. An
        // expiry that is not given and an expiry of 0 stay different on the way: ExpiryText turns
        // null into null but 0 into the text "0".
        var request = new GetLeaderboardRecordsAroundOwnerRequest(VLXConvert.ToVLXSession(session), leaderboardId, ownerId, limit, ExpiryText(expiry), cursor);
        var answer = await Send(request, client, session, retryConfiguration, canceller);
        // Both record listings share this converter, so a change to how it maps the list shows in
        // both.
        return VLXConvert.ToNakamaLeaderboardRecordList(answer.Result)!;
    }

    /// <summary>Writes the player's record; the operator becomes the update type of the same number.</summary>
    public virtual async Task<IApiLeaderboardRecord> WriteLeaderboardRecordAsync(IClient client, ISession session, string leaderboardId,
        long score, long subScore, string? metadata, ApiOperator apiOperator, RetryConfiguration? retryConfiguration, CancellationToken canceller)
    {
        // The cast goes by number and ignores names: an operator numbered 2 becomes the update
        // type numbered 2. The two enums must therefore keep matching numbers, and renumbering
        // either one would change what is written without a compile error. An enum cast does not
        // check that the number is defined, so an unknown value passes on without an exception.
        // score and subScore are both long and stand side by side, so exchanging them would also
        // compile.
        var request = new WriteLeaderboardRecordRequest(VLXConvert.ToVLXSession(session), leaderboardId, metadata,
            (LeaderboardRecordUpdateType)(int)apiOperator, score, subScore);
        var answer = await Send(request, client, session, retryConfiguration, canceller);
        // The returned record is built from the answer, not from the score and subScore passed in,
        // so callers should read the values from it rather than assume the ones they sent.
        return VLXConvert.ToNakamaLeaderboardRecord(answer.Result)!;
    }

    // ---- notifications ----

    /// <summary>Deletes notifications: DELETE /v2/notification.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="ids"/> is null.</exception>
    public virtual async Task DeleteNotificationsAsync(IClient client, ISession session, IEnumerable<string> ids,
        RetryConfiguration? retryConfiguration, CancellationToken canceller) =>
        await Send(new DeleteNotificationsRequest(VLXConvert.ToVLXSession(session), CopyRequired(ids, nameof(ids))), client, session, retryConfiguration, canceller);

    /// <summary>Lists notifications.</summary>
    public virtual async Task<IApiNotificationList> ListNotificationsAsync(IClient client, ISession session, int limit, string? cacheableCursor,
        RetryConfiguration? retryConfiguration, CancellationToken canceller)
    {
        // The limit and cursor go on exactly as given, a null cursor included. No range is checked
        // and no default is filled in at this level.
        var answer = await Send(new GetNotificationsRequest(VLXConvert.ToVLXSession(session), limit, cacheableCursor), client, session, retryConfiguration, canceller);
        return VLXConvert.ToNakamaNotificationList(answer.Result)!;
    }

    // ---- authentication with other credentials ----

    /// <summary>Signs in with an Apple token.</summary>
    public virtual Task<IApiSession> AuthenticateAppleAsync(IClient client, string token, string? username, bool create,
        IDictionary<string, string>? vars, RetryConfiguration? retryConfiguration, CancellationToken canceller) =>
        Authenticate(client, new AppleAuthInfo(token, Vars(vars)), username, create, null, retryConfiguration, canceller);

    /// <summary>Signs in with a device id.</summary>
    public virtual Task<IApiSession> AuthenticateDeviceAsync(IClient client, string id, string? username, bool create,
        IDictionary<string, string>? vars, RetryConfiguration? retryConfiguration, CancellationToken canceller) =>
        Authenticate(client, new DeviceAuthInfo(id, Vars(vars)), username, create, null, retryConfiguration, canceller);

    /// <summary>Signs in with an email and password.</summary>
    public virtual Task<IApiSession> AuthenticateEmailAsync(IClient client, string email, string password, string? username, bool create,
        IDictionary<string, string>? vars, RetryConfiguration? retryConfiguration, CancellationToken canceller) =>
        Authenticate(client, new EmailAuthInfo(email, password, Vars(vars)), username, create, null, retryConfiguration, canceller);

    /// <summary>Signs in with a Facebook token; the import flag goes as sync.</summary>
    public virtual Task<IApiSession> AuthenticateFacebookAsync(IClient client, string token, string? username, bool create, bool import,
        IDictionary<string, string>? vars, RetryConfiguration? retryConfiguration, CancellationToken canceller) =>
        Authenticate(client, new FacebookAuthInfo(token, Vars(vars)), username, create, import, retryConfiguration, canceller);

    /// <summary>Signs in with Game Center's signed identity.</summary>
    public virtual Task<IApiSession> AuthenticateGameCenterAsync(IClient client, string bundleId, string playerId, string publicKeyUrl,
        string salt, string signature, string timestamp, string? username, bool create, IDictionary<string, string>? vars,
        RetryConfiguration? retryConfiguration, CancellationToken canceller) =>
        Authenticate(client, new GameCenterAuthInfo(bundleId, playerId, publicKeyUrl, salt, signature, timestamp, Vars(vars)), username, create, null,
            retryConfiguration, canceller);

    /// <summary>Signs in with a Google token.</summary>
    public virtual Task<IApiSession> AuthenticateGoogleAsync(IClient client, string token, string? username, bool create,
        IDictionary<string, string>? vars, RetryConfiguration? retryConfiguration, CancellationToken canceller) =>
        Authenticate(client, new GoogleAuthInfo(token, Vars(vars)), username, create, null, retryConfiguration, canceller);

    /// <summary>Signs in with a Steam token; the import flag goes as sync.</summary>
    public virtual Task<IApiSession> AuthenticateSteamAsync(IClient client, string token, string? username, bool create, bool import,
        IDictionary<string, string>? vars, RetryConfiguration? retryConfiguration, CancellationToken canceller) =>
        Authenticate(client, new SteamAuthInfo(token, Vars(vars)), username, create, import, retryConfiguration, canceller);

    // ---- linking ----

    /// <summary>Links an Apple token.</summary>
    public virtual Task LinkAppleAsync(IClient client, ISession session, string token, RetryConfiguration? retryConfiguration, CancellationToken canceller) =>
        Link(client, session, new AppleAuthInfo(token), null, retryConfiguration, canceller);

    /// <summary>Links a custom id.</summary>
    public virtual Task LinkCustomAsync(IClient client, ISession session, string id, RetryConfiguration? retryConfiguration, CancellationToken canceller) =>
        Link(client, session, new CustomAuthInfo(id), null, retryConfiguration, canceller);

    /// <summary>Links a device id.</summary>
    public virtual Task LinkDeviceAsync(IClient client, ISession session, string id, RetryConfiguration? retryConfiguration, CancellationToken canceller) =>
        Link(client, session, new DeviceAuthInfo(id), null, retryConfiguration, canceller);

    /// <summary>Links an email and password.</summary>
    public virtual Task LinkEmailAsync(IClient client, ISession session, string email, string password, RetryConfiguration? retryConfiguration,
        CancellationToken canceller) =>
        Link(client, session, new EmailAuthInfo(email, password), null, retryConfiguration, canceller);

    /// <summary>Links a Facebook token; the optional import flag goes as sync.</summary>
    public virtual Task LinkFacebookAsync(IClient client, ISession session, string token, bool? import, RetryConfiguration? retryConfiguration,
        CancellationToken canceller) =>
        Link(client, session, new FacebookAuthInfo(token), import, retryConfiguration, canceller);

    /// <summary>Links Game Center's signed identity.</summary>
    public virtual Task LinkGameCenterAsync(IClient client, ISession session, string bundleId, string playerId, string publicKeyUrl, string salt,
        string signature, string timestamp, RetryConfiguration? retryConfiguration, CancellationToken canceller) =>
        Link(client, session, new GameCenterAuthInfo(bundleId, playerId, publicKeyUrl, salt, signature, timestamp), null, retryConfiguration, canceller);

    /// <summary>Links a Google token.</summary>
    public virtual Task LinkGoogleAsync(IClient client, ISession session, string token, RetryConfiguration? retryConfiguration, CancellationToken canceller) =>
        Link(client, session, new GoogleAuthInfo(token), null, retryConfiguration, canceller);

    /// <summary>Links a Steam token with the sync flag.</summary>
    public virtual Task LinkSteamAsync(IClient client, ISession session, string token, bool sync, RetryConfiguration? retryConfiguration,
        CancellationToken canceller) =>
        Link(client, session, new SteamAuthInfo(token), sync, retryConfiguration, canceller);

    /// <summary>Unlinks an Apple token.</summary>
    public virtual Task UnlinkAppleAsync(IClient client, ISession session, string token, RetryConfiguration? retryConfiguration, CancellationToken canceller) =>
        Unlink(client, session, new AppleAuthInfo(token), retryConfiguration, canceller);

    /// <summary>Unlinks a custom id.</summary>
    public virtual Task UnlinkCustomAsync(IClient client, ISession session, string id, RetryConfiguration? retryConfiguration, CancellationToken canceller) =>
        Unlink(client, session, new CustomAuthInfo(id), retryConfiguration, canceller);

    /// <summary>Unlinks a device id.</summary>
    public virtual Task UnlinkDeviceAsync(IClient client, ISession session, string id, RetryConfiguration? retryConfiguration, CancellationToken canceller) =>
        Unlink(client, session, new DeviceAuthInfo(id), retryConfiguration, canceller);

    /// <summary>Unlinks an email and password.</summary>
    public virtual Task UnlinkEmailAsync(IClient client, ISession session, string email, string password, RetryConfiguration? retryConfiguration,
        CancellationToken canceller) =>
        Unlink(client, session, new EmailAuthInfo(email, password), retryConfiguration, canceller);

    /// <summary>Unlinks a Facebook token.</summary>
    public virtual Task UnlinkFacebookAsync(IClient client, ISession session, string token, RetryConfiguration? retryConfiguration, CancellationToken canceller) =>
        Unlink(client, session, new FacebookAuthInfo(token), retryConfiguration, canceller);

    /// <summary>Unlinks Game Center's signed identity.</summary>
    public virtual Task UnlinkGameCenterAsync(IClient client, ISession session, string bundleId, string playerId, string publicKeyUrl, string salt,
        string signature, string timestamp, RetryConfiguration? retryConfiguration, CancellationToken canceller) =>
        Unlink(client, session, new GameCenterAuthInfo(bundleId, playerId, publicKeyUrl, salt, signature, timestamp), retryConfiguration, canceller);

    /// <summary>Unlinks a Google token.</summary>
    public virtual Task UnlinkGoogleAsync(IClient client, ISession session, string token, RetryConfiguration? retryConfiguration, CancellationToken canceller) =>
        Unlink(client, session, new GoogleAuthInfo(token), retryConfiguration, canceller);

    /// <summary>Unlinks a Steam token.</summary>
    public virtual Task UnlinkSteamAsync(IClient client, ISession session, string token, RetryConfiguration? retryConfiguration, CancellationToken canceller) =>
        Unlink(client, session, new SteamAuthInfo(token), retryConfiguration, canceller);

    /// <summary>Ends a session on the server: POST /v2/session/logout with both tokens.</summary>
    public virtual Task SessionLogoutAsync(IClient client, string authToken, string refreshToken, RetryConfiguration? retryConfiguration,
        CancellationToken canceller) =>
        Send(new LogoutRequest(authToken, refreshToken), client, null, retryConfiguration, canceller);

    // ---- storage and account ----

    /// <summary>Deletes stored objects: PUT /v2/storage/delete.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="ids"/> is null.</exception>
    public virtual async Task DeleteStorageObjectsAsync(IClient client, ISession session, IEnumerable<ApiDeleteStorageObjectId> ids,
        RetryConfiguration? retryConfiguration, CancellationToken canceller)
    {
        // Checked before the session is converted, so null ids are reported first whatever the
        // state of the session. The method is async, so the exception is stored in the returned
        // task and appears when the caller awaits it, not at the call itself.
        ArgumentNullException.ThrowIfNull(ids);
        // The request needs Vellomar identifiers, so the ids go through Map with a converter
        // method. CopyRequired, which the other null-checked id lists use, handles only strings
        // and would not fit here.
        var request = new DeleteStorageObjectsRequest(VLXConvert.ToVLXSession(session), VLXConvert.Map(ids, VLXConvert.ToVLXStorageObjectIdentifier));
        // The answer is dropped because the operation returns nothing, but the await has to stay:
        // without it the method would finish early, and a failure or cancellation would not reach
        // the caller.
        await Send(request, client, session, retryConfiguration, canceller);
    }

    /// <summary>Lists another user's collection.</summary>
    public virtual async Task<IApiStorageObjectList> ListUsersStorageObjectsAsync(IClient client, ISession session, string collection, string userId,
        int limit, string? cursor, RetryConfiguration? retryConfiguration, CancellationToken canceller)
    {
        // collection and userId are neighbouring strings, so exchanging them would compile and
        // then ask for a collection named after the user. The session is a separate argument: it
        // tells who is asking, while userId tells whose objects are wanted.
        var request = new GetUsersStorageCollectionRequest(VLXConvert.ToVLXSession(session), collection, userId, limit, cursor);
        var answer = await Send(request, client, session, retryConfiguration, canceller);
        // The storage answers carry their content in Objects, while the leaderboard, notification
        // and friend answers carry it in Result. Code copied from one of those listings needs this
        // member changed.
        return VLXConvert.ToNakamaStorageObjectList(answer.Objects)!;
    }

    /// <summary>Lists the player's own collection; the empty user id is dropped from the query.</summary>
    public virtual async Task<IApiStorageObjectList> NakamaListStorageObjectsAsync(IClient client, ISession session, string collection, int limit,
        string? cursor, RetryConfiguration? retryConfiguration, CancellationToken canceller)
    {
        // This is a different request type from the one in ListUsersStorageObjectsAsync, although
        // the arguments line up alike: collection, user id, limit, cursor. The method has no user
        // id parameter, so that place is filled here and a caller cannot pick another user through
        // it.
        var request = new GetStorageCollectionRequest(VLXConvert.ToVLXSession(session), collection, "", limit, cursor);
        var answer = await Send(request, client, session, retryConfiguration, canceller);
        // The same converter serves both storage listings, so callers get the same kind of list
        // whichever request was used.
        return VLXConvert.ToNakamaStorageObjectList(answer.Objects)!;
    }

    /// <summary>Deletes the player's account: DELETE /v2/account.</summary>
    public virtual Task DeleteAccountAsync(IClient client, ISession session, RetryConfiguration? retryConfiguration, CancellationToken canceller) =>
        Send(new DeleteCurrentAccountRequest(VLXConvert.ToVLXSession(session)), client, session, retryConfiguration, canceller);

    /// <summary>Reads the player's account: GET /v2/account.</summary>
    public virtual async Task<IApiAccount> GetAccountAsync(IClient client, ISession session, RetryConfiguration? retryConfiguration, CancellationToken canceller)
    {
        // The converted session is the request's only input. The session is passed a second time
        // unconverted, because Send and the common parameters work with Nakama's ISession, while
        // the request constructors take the Vellomar form.
        var answer = await Send(new NakamaGetAccountRequest(VLXConvert.ToVLXSession(session)), client, session, retryConfiguration, canceller);
        return VLXConvert.ToNakamaAccount(answer.Account)!;
    }

    /// <summary>Changes the named members of the player's profile: PUT /v2/account.</summary>
    public virtual Task UpdateAccountAsync(IClient client, ISession session, string? username, string? displayName, string? avatarUrl,
        string? langTag, string? location, string? timezone, RetryConfiguration? retryConfiguration, CancellationToken canceller) =>
        Send(new UpdateCurrentAccountRequest(VLXConvert.ToVLXSession(session), avatarUrl, displayName, langTag, location, timezone, username),
            client, session, retryConfiguration, canceller);

    // ---- friends ----

    /// <summary>Adds friends by id and user name.</summary>
    public virtual Task AddFriendsAsync(IClient client, ISession session, IEnumerable<string>? ids, IEnumerable<string>? usernames,
        RetryConfiguration? retryConfiguration, CancellationToken canceller) =>
        Send(new AddFriendsRequest(VLXConvert.ToVLXSession(session), ids?.ToList(), usernames?.ToList()), client, session, retryConfiguration, canceller);

    /// <summary>Blocks users by id and user name.</summary>
    public virtual Task BlockFriendsAsync(IClient client, ISession session, IEnumerable<string>? ids, IEnumerable<string>? usernames,
        RetryConfiguration? retryConfiguration, CancellationToken canceller) =>
        Send(new BlockFriendsRequest(VLXConvert.ToVLXSession(session), ids?.ToList(), usernames?.ToList()), client, session, retryConfiguration, canceller);

    /// <summary>Removes friends by id and user name.</summary>
    public virtual Task DeleteFriendsAsync(IClient client, ISession session, IEnumerable<string>? ids, IEnumerable<string>? usernames,
        RetryConfiguration? retryConfiguration, CancellationToken canceller) =>
        Send(new DeleteFriendsRequest(VLXConvert.ToVLXSession(session), ids?.ToList(), usernames?.ToList()), client, session, retryConfiguration, canceller);

    /// <summary>Lists the player's friends.</summary>
    public virtual async Task<IApiFriendList> ListFriendsAsync(IClient client, ISession session, int? state, int limit, string? cursor,
        RetryConfiguration? retryConfiguration, CancellationToken canceller)
    {
        // state is nullable and goes on as null when the caller gives none, which keeps "not
        // given" apart from state 0. The limit has no such empty value, so some number is passed
        // on every call.
        var answer = await Send(new GetFriendsRequest(VLXConvert.ToVLXSession(session), state, limit, cursor), client, session, retryConfiguration, canceller);
        return VLXConvert.ToNakamaFriends(answer.Result);
    }

    // ---- the game server's own groups ----

    /// <summary>Creates a group: POST /v2/group; open is always sent.</summary>
    public virtual async Task<IGroup?> NakamaCreateGroupAsync(IClient client, ISession session, string name, string? description, string? avatarUrl,
        string? langTag, bool open, int maxCount, RetryConfiguration? retryConfiguration, CancellationToken canceller)
    {
        // maxCount comes before open in this constructor, while the method takes open first. The
        // four texts keep the same order in both places: name, description, avatarUrl, langTag.
        // They share one type, so a slip in their order would compile and store a value under the
        // wrong heading.
        var request = new NakamaCreateGroupRequest(VLXConvert.ToVLXSession(session), name, description, avatarUrl, langTag, maxCount, open);
        var answer = await Send(request, client, session, retryConfiguration, canceller);
        // An answer without a group gives null, which is why the return type is nullable and
        // callers must test it before use. The pattern reads answer.Group once and tests that same
        // value, so GroupModel is never built around null.
        return answer.Group is { } group ? new GroupModel(group) : null;
    }

    /// <summary>Changes a group: PUT /v2/group/{id}; open is always sent.</summary>
    public virtual Task NakamaUpdateGroupAsync(IClient client, ISession session, string groupId, string? name, bool open, string? description,
        string? avatarUrl, string? langTag, RetryConfiguration? retryConfiguration, CancellationToken canceller) =>
        Send(new NakamaUpdateGroupRequest(VLXConvert.ToVLXSession(session), groupId, name, description, avatarUrl, langTag, open),
            client, session, retryConfiguration, canceller);

    /// <summary>Promotes members: POST /v2/group/{id}/promote, each id once.</summary>
    public virtual Task NakamaPromoteGroupUsersAsync(IClient client, ISession session, string groupId, IEnumerable<string> ids,
        RetryConfiguration? retryConfiguration, CancellationToken canceller) =>
        Send(new NakamaPromoteGroupUsersRequest(VLXConvert.ToVLXSession(session), groupId, ids), client, session, retryConfiguration, canceller);

    /// <summary>Demotes members: POST /v2/group/{id}/demote, each id once.</summary>
    public virtual Task NakamaDemoteGroupUsersAsync(IClient client, ISession session, string groupId, IEnumerable<string> ids,
        RetryConfiguration? retryConfiguration, CancellationToken canceller) =>
        Send(new NakamaDemoteGroupUsersRequest(VLXConvert.ToVLXSession(session), groupId, ids), client, session, retryConfiguration, canceller);

    /// <summary>Kicks members: POST /v2/group/{id}/kick.</summary>
    public virtual Task NakamaKickGroupUsersAsync(IClient client, ISession session, string groupId, IEnumerable<string> ids,
        RetryConfiguration? retryConfiguration, CancellationToken canceller) =>
        Send(new NakamaKickGroupUsersRequest(VLXConvert.ToVLXSession(session), groupId, ids), client, session, retryConfiguration, canceller);

    /// <summary>Lists groups; the limit is always sent.</summary>
    public virtual async Task<IApiGroupList> NakamaListGroupsAsync(IClient client, ISession session, string? name, int limit, string? cursor,
        string? langTag, int? members, bool? open, RetryConfiguration? retryConfiguration, CancellationToken canceller)
    {
        // The constructor takes the filters first and the paging values last, while this method
        // has limit and cursor before langTag, members and open. Filters that are null stay null,
        // so open has three distinct cases: true, false and not given. For example, members 10
        // with open null passes on a member filter and leaves openness unset.
        var request = new NakamaGetGroupsRequest(VLXConvert.ToVLXSession(session), name, langTag, members, open, limit, cursor);
        var answer = await Send(request, client, session, retryConfiguration, canceller);
        return VLXConvert.ToNakamaGroupList(answer.Result);
    }

    /// <summary>Lists a group's members.</summary>
    public virtual async Task<IApiGroupUserList> NakamaListGroupUsersAsync(IClient client, ISession session, string groupId, int? state, int limit,
        string? cursor, RetryConfiguration? retryConfiguration, CancellationToken canceller)
    {
        var request = new NakamaGetGroupUsersRequest(VLXConvert.ToVLXSession(session), groupId, state, limit, cursor);
        var answer = await Send(request, client, session, retryConfiguration, canceller);
        // The list is constructed directly around the answer instead of going through VLXConvert,
        // so this method never returns null. The alias at the top ties the short name
        // ApiGroupUserList to the type in Vellomar.Services; without it the name could be read as
        // another type of the same name.
        return new ApiGroupUserList(answer.Result);
    }

    /// <summary>Lists a user's groups; the limit is always sent.</summary>
    public virtual async Task<IApiUserGroupList> NakamaListUserGroupsAsync(IClient client, ISession session, string userId, int? state, int limit,
        string? cursor, RetryConfiguration? retryConfiguration, CancellationToken canceller)
    {
        // userId selects whose groups are listed and is not compared with the session here, so the
        // two may belong to different users. A null state is handed on as null.
        var request = new NakamaGetUserGroupsRequest(VLXConvert.ToVLXSession(session), userId, state, limit, cursor);
        var answer = await Send(request, client, session, retryConfiguration, canceller);
        return VLXConvert.ToNakamaUserGroupList(answer.Result);
    }

    // ---- channel messages ----

    /// <summary>Lists a channel's messages; the limit and direction are always sent.</summary>
    public virtual async Task<IApiChannelMessageList> NakamaListChannelMessagesAsync(IClient client, ISession session, string channelId, int limit,
        bool forward, string? cursor, RetryConfiguration? retryConfiguration, CancellationToken canceller)
    {
        // limit and forward are not nullable, so a caller has no way to leave them unset; only the
        // cursor can be null. The cursor is passed through unread, so nothing here ties it to the
        // channel or direction it came from.
        var request = new GetChannelMessagesRequest(VLXConvert.ToVLXSession(session), channelId, limit, forward, cursor);
        var answer = await Send(request, client, session, retryConfiguration, canceller);
        return VLXConvert.ToNakamaChannelList(answer.Result);
    }

    // ---- shared steps ----

    private async Task<T> Send<T>(HttpRequestBase<T> request, IClient client, ISession? session, RetryConfiguration? retryConfiguration,
        CancellationToken canceller)
        where T : HttpResponseBase, new()
    {
        // This has to come before the request is run, because it works on the request object in
        // place and the same object is sent next. The session is null when called from
        // Authenticate or SessionLogoutAsync, so the helper must keep accepting null.
        Util.SetNakamaCommonParameters(request, client, session, retryConfiguration, canceller);
        // The same token goes to the common parameters and to the facade, so keep the two in step.
        // Nothing is caught here: a failure or cancellation ends up in the returned task. Methods
        // that return this Task<T> as a plain Task drop the answer but still pass on the failure,
        // since the caller receives the very same task.
        return await _services.ExecuteRequestAsync(request, canceller);
    }

    /// <summary>
    /// Shared end of the sign-in methods: each builds its credential and passes it in, with vars
    /// already copied into it. sync is null unless the method has an import flag.
    /// AuthenticateFacebookAsync with import false sends sync as false, while
    /// AuthenticateDeviceAsync sends null, so "off" and "does not apply" stay distinct.
    /// </summary>
    private async Task<IApiSession> Authenticate(IClient client, IAuthInfo credential, string? username, bool create, bool? sync,
        RetryConfiguration? retryConfiguration, CancellationToken canceller)
    {
        // No session exists before sign-in, so null is passed in its place, and the request is
        // built from the credential alone instead of from a converted session.
        var answer = await Send(new AuthenticateRequest(credential, username, create, sync), client, null, retryConfiguration, canceller);
        return VLXConvert.ToNakamaApiSession(answer.Session)!;
    }

    /// <summary>
    /// Shared end of the link methods, whose credentials are built without vars. sync is null
    /// except for Facebook, where it may still be null, and Steam, where it is always true or
    /// false. The method is not async, so an exception from converting the session is thrown at the
    /// call itself, while a failure inside Send arrives through the returned task.
    /// </summary>
    private Task Link(IClient client, ISession session, IAuthInfo credential, bool? sync, RetryConfiguration? retryConfiguration,
        CancellationToken canceller) =>
        Send(new LinkRequest(VLXConvert.ToVLXSession(session), credential, sync), client, session, retryConfiguration, canceller);

    /// <summary>
    /// Takes the same credential types as Link, so a credential is removed by presenting it again,
    /// for instance the same device id. There is no sync argument, because UnlinkRequest is built
    /// from the session and credential only.
    /// </summary>
    private Task Unlink(IClient client, ISession session, IAuthInfo credential, RetryConfiguration? retryConfiguration, CancellationToken canceller) =>
        Send(new UnlinkRequest(VLXConvert.ToVLXSession(session), credential), client, session, retryConfiguration, canceller);

    /// <summary>
    /// Null stays null and an empty dictionary stays an empty one. Otherwise the entries are
    /// copied, so later changes to the caller's dictionary do not reach the credential. The copy
    /// uses the default comparer, so its key lookups are case-sensitive even if the source ignored
    /// case.
    /// </summary>
    private static Dictionary<string, string>? Vars(IDictionary<string, string>? vars) => vars is null ? null : new Dictionary<string, string>(vars);

    /// <summary>
    /// Null gives null, so a missing expiry stays missing; 1500 gives "1500". The invariant culture
    /// keeps the text the same on every device, since a culture may use its own minus sign for
    /// negative numbers.
    /// </summary>
    private static string? ExpiryText(long? expiry) => expiry?.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Turns a required id sequence into a list of its own, so that the request does not depend on
    /// the caller's collection or on a lazy query being run later. The public methods that call it
    /// are async, so its exception reaches their callers through the awaited task.
    /// </summary>
    private static List<string> CopyRequired(IEnumerable<string> items, string name)
    {
        // The name is passed so that the exception speaks of the public method's parameter.
        // Without it the message would name "items", which callers of BanGroupUsersAsync, for
        // example, have never seen, instead of "ids".
        ArgumentNullException.ThrowIfNull(items, name);
        // Order and duplicates are kept: "a", "a", "b" gives three entries. An empty sequence
        // gives an empty list, and the request is still sent.
        return items.ToList();
    }
}
