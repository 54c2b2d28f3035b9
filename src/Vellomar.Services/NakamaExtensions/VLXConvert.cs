using Nakama;

using Vellomar.Services.Model;
using BackendSession = Vellomar.Services.Session;

namespace NakamaExtensions;

/// <summary>
/// Field-by-field copies between the game-server client's records and the backend client's own. Every
/// conversion makes a new record; a null input gives null, and a null list stays a null list.
/// </summary>
/// <remarks>Pure functions; nothing is validated.</remarks>
public static partial class VLXConvert
{
    // ---- sessions ----

    /// <summary>A backend session from a client session, created at the epoch plus its creation seconds.</summary>
    public static BackendSession? ToVLXSession(ISession? session) =>
        session is null
            ? null
            : new BackendSession(session.AuthToken, session.RefreshToken, session.Created, Vellomar.Services.VLXConstants.Epoch.AddSeconds(session.CreateTime));

    /// <summary>A client session from a backend session; it decodes the tokens itself.</summary>
    public static Nakama.Session? ToNakamaSession(BackendSession? session) =>
        session is null ? null : new Nakama.Session(session.AuthToken, session.RefreshToken, session.Created);

    /// <summary>The client's session answer: created flag and both tokens.</summary>
    public static ApiSession? ToNakamaApiSession(WebApiSession? session) =>
        session is null ? null : new ApiSession { Created = session.Created, RefreshToken = session.RefreshToken, Token = session.Token };

    // ---- storage, outward ----

    /// <summary>A read address: collection, key and owner; no version.</summary>
    public static StorageObjectIdentifier? ToVLXStorageObjectIdentifier(ApiReadStorageObjectId? id) =>
        id is null ? null : new StorageObjectIdentifier { Collection = id.Collection, Key = id.Key, UserId = id.UserId };

    /// <summary>A delete address: collection, key and version; no owner.</summary>
    public static StorageObjectIdentifier? ToVLXStorageObjectIdentifier(ApiDeleteStorageObjectId? id) =>
        id is null ? null : new StorageObjectIdentifier { Collection = id.Collection, Key = id.Key, Version = id.Version };

    /// <summary>An object to write, all six members.</summary>
    public static StorageObjectUpdate? ToVLXStorageObjectUpdate(ApiWriteStorageObject? item) =>
        item is null
            ? null
            : new StorageObjectUpdate
            {
                Collection = item.Collection,
                Key = item.Key,
                PermissionRead = item.PermissionRead,
                PermissionWrite = item.PermissionWrite,
                Value = item.Value,
                Version = item.Version,
            };

    // ---- storage, back ----

    /// <summary>A stored object, every member.</summary>
    public static ApiStorageObject? ToNakamaStorageObject(StorageObject? item) =>
        item is null
            ? null
            : new ApiStorageObject
            {
                Collection = item.Collection,
                CreateTime = item.CreateTime,
                Key = item.Key,
                PermissionRead = item.PermissionRead,
                PermissionWrite = item.PermissionWrite,
                UpdateTime = item.UpdateTime,
                UserId = item.UserId,
                Value = item.Value,
                Version = item.Version,
            };

    /// <summary>Stored objects read by id; the cursor is dropped.</summary>
    public static ApiStorageObjects? ToNakamaStorageObjects(StorageObjectCollection? collection) =>
        collection is null ? null : new ApiStorageObjects { Objects = Map(collection.Objects, ToNakamaStorageObject) };

    /// <summary>A page of stored objects with its cursor.</summary>
    public static ApiStorageObjectList? ToNakamaStorageObjectList(StorageObjectCollection? collection) =>
        collection is null
            ? null
            : new ApiStorageObjectList { Cursor = collection.Cursor, Objects = Map(collection.Objects, ToNakamaStorageObject) };

    /// <summary>The acknowledgement of one written object.</summary>
    public static ApiStorageObjectAck? ToNakamaStorageObjectAck(StorageObjectAcknowledgement? ack) =>
        ack is null ? null : new ApiStorageObjectAck { Collection = ack.Collection, Key = ack.Key, UserId = ack.UserId, Version = ack.Version };

    /// <summary>The acknowledgements of a write.</summary>
    public static ApiStorageObjectAcks? ToNakamaStorageObjectAcks(StorageObjectUpdateAcknowledgements? acks) =>
        acks is null ? null : new ApiStorageObjectAcks { Acks = Map(acks.Acknowledgements, ToNakamaStorageObjectAck) };

    // ---- users and accounts ----

    /// <summary>A user, every member the client knows.</summary>
    public static ApiUser? ToNakamaUser(User? user) =>
        user is null
            ? null
            : new ApiUser
            {
                AppleId = user.AppleId,
                AvatarUrl = user.AvatarUrl,
                CreateTime = user.CreateTime,
                DisplayName = user.DisplayName,
                EdgeCount = user.EdgeCount,
                FacebookId = user.FacebookId,
                FacebookInstantGameId = user.FacebookInstantGameId,
                GamecenterId = user.GameCenterId,
                GoogleId = user.GoogleId,
                Id = user.Id,
                LangTag = user.LangTag,
                Location = user.Location,
                Metadata = user.Metadata,
                Online = user.Online,
                SteamId = user.SteamId,
                Timezone = user.Timezone,
                UpdateTime = user.UpdateTime,
                Username = user.Username,
                Rating = user.Rating,
                Level = user.Level,
                ResourceRequestHelpCount = user.ResorceRequestHelpCount is null ? null : new Dictionary<string, int>(user.ResorceRequestHelpCount),
                IsCheater = user.IsCheater,
            };

    /// <summary>Users looked up.</summary>
    public static ApiUsers? ToNakamaUsers(UserCollection? users) =>
        users is null ? null : new ApiUsers { Users = Map(users.Users, ToNakamaUser) };

    /// <summary>A device linked to an account.</summary>
    public static ApiAccountDevice? ToNakamaAccountDevice(AccountDevice? device) =>
        device is null
            ? null
            : new ApiAccountDevice { Id = device.Id, Vars = device.Vars is null ? null : new Dictionary<string, string>(device.Vars) };

    /// <summary>The player's account.</summary>
    public static ApiAccount? ToNakamaAccount(Account? account) =>
        account is null
            ? null
            : new ApiAccount
            {
                CustomId = account.CustomId,
                Devices = Map(account.Devices, ToNakamaAccountDevice),
                DisableTime = account.DisableTime,
                Email = account.Email,
                User = ToNakamaUser(account.User),
                VerifyTime = account.VerifyTime,
                Wallet = account.Wallet,
            };

    /// <summary>A friend list; a null friend stays null.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="friends"/> is null.</exception>
    public static ApiFriendList ToNakamaFriends(FriendList? friends)
    {
        ArgumentNullException.ThrowIfNull(friends);
        return new ApiFriendList
        {
            Cursor = friends.Cursor,
            Friends = Map(friends.Friends, f => f is null ? null : new ApiFriend { State = f.State, UpdateTime = f.UpdateTime, User = ToNakamaUser(f.User) }),
        };
    }

    // ---- groups ----

    /// <summary>A group; its filters and help times are not carried.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="group"/> is null.</exception>
    public static ApiGroup ToNakamaGroup(Group? group)
    {
        ArgumentNullException.ThrowIfNull(group);
        return new ApiGroup
        {
            AvatarUrl = group.AvatarUrl,
            CreateTime = group.CreateTime,
            CreatorId = group.CreatorId,
            Description = group.Description,
            EdgeCount = group.EdgeCount,
            Id = group.Id,
            LangTag = group.LangTag,
            MaxCount = group.MaxCount,
            Metadata = group.Metadata,
            Name = group.Name,
            Open = group.Open,
            UpdateTime = group.UpdateTime,
            Rating = group.Rating,
            Experience = group.Experience,
            Level = group.Level,
        };
    }

    /// <summary>A page of groups; a null group stays null.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="groups"/> is null.</exception>
    public static ApiGroupList ToNakamaGroupList(GetGroupsResult? groups)
    {
        ArgumentNullException.ThrowIfNull(groups);
        return new ApiGroupList { Cursor = groups.Cursor, Groups = Map(groups.Groups, g => g is null ? null : ToNakamaGroup(g)) };
    }

    /// <summary>The player's groups with the membership state; the member record's other values are not carried.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="groups"/> is null.</exception>
    public static ApiUserGroupList ToNakamaUserGroupList(GetUserGroupsResult? groups)
    {
        ArgumentNullException.ThrowIfNull(groups);
        return new ApiUserGroupList
        {
            Cursor = groups.Cursor,
            UserGroups = Map(groups.Groups, g => g is null
                ? null
                : new UserGroupListUserGroup { Group = g.Group is null ? null : ToNakamaGroup(g.Group), State = g.State }),
        };
    }

    // ---- leaderboards, notifications and channel messages ----

    /// <summary>A leaderboard record; the metadata travels as compact JSON text.</summary>
    public static ApiLeaderboardRecord? ToNakamaLeaderboardRecord(LeaderboardRecord? record) =>
        record is null
            ? null
            : new ApiLeaderboardRecord
            {
                CreateTime = record.CreateTime,
                ExpiryTime = record.ExpiryTime,
                LeaderboardId = record.LeaderboardId,
                MaxNumScore = record.MaxNumScore,
                Metadata = record.Metadata?.ToJsonString(),
                NumScore = record.NumScore,
                OwnerId = record.OwnerId,
                RankNum = record.Rank,
                ScoreNum = record.Score,
                SubscoreNum = record.Subscore,
                UpdateTime = record.UpdateTime,
                Username = record.Username,
                League = record.League,
                DisplayName = record.DisplayName,
                AvatarUrl = record.AvatarUrl,
            };

    /// <summary>A page of leaderboard records with both cursors; the result's league is not carried.</summary>
    public static ApiLeaderboardRecordList? ToNakamaLeaderboardRecordList(GetLeaderboardRecordsResult? records) =>
        records is null
            ? null
            : new ApiLeaderboardRecordList
            {
                NextCursor = records.NextCursor,
                PrevCursor = records.PrevCursor,
                OwnerRecords = Map(records.OwnerRecords, ToNakamaLeaderboardRecord),
                Records = Map(records.Records, ToNakamaLeaderboardRecord),
            };

    /// <summary>A notification.</summary>
    public static ApiNotification? ToNakamaNotification(Notification? notification) =>
        notification is null
            ? null
            : new ApiNotification
            {
                Code = notification.Code,
                Content = notification.Content,
                CreateTime = notification.CreateTime,
                Id = notification.Id,
                Persistent = notification.Persistent,
                SenderId = notification.SenderId,
                Subject = notification.Subject,
            };

    /// <summary>A page of notifications.</summary>
    public static ApiNotificationList? ToNakamaNotificationList(GetNotificationsResult? notifications) =>
        notifications is null
            ? null
            : new ApiNotificationList
            {
                CacheableCursor = notifications.CacheableCursor,
                Notifications = Map(notifications.Notifications, ToNakamaNotification),
            };

    /// <summary>A channel message.</summary>
    public static ApiChannelMessage? ToNakamaChannelMessage(ChannelMessage? message) =>
        message is null
            ? null
            : new ApiChannelMessage
            {
                ChannelId = message.ChannelId,
                Code = message.Code,
                Content = message.Content,
                CreateTime = message.CreateTime,
                GroupId = message.GroupId,
                MessageId = message.MessageId,
                Persistent = message.Persistent,
                RoomName = message.RoomName,
                SenderId = message.SenderId,
                UpdateTime = message.UpdateTime,
                UserIdOne = message.UserIdOne,
                UserIdTwo = message.UserIdTwo,
                Username = message.Username,
            };

    /// <summary>A page of channel messages with all three cursors, for the executor's message list.</summary>
    /// <exception cref="ArgumentNullException">The page or one of its messages is null.</exception>
    public static ApiChannelMessageList ToNakamaChannelList(GetChannelMessagesResult? messages)
    {
        ArgumentNullException.ThrowIfNull(messages);
        return ToNakamaChannelPage(messages, m => ToNakamaChannelMessage(m ?? throw new ArgumentNullException(nameof(messages), "The message page holds a null message.")));
    }

    /// <summary>
    /// A page of channel messages, for the channel extension's list: the same copy as <see cref="ToNakamaChannelList"/>,
    /// but a null page gives null and a null message stays null. The previous cursor is carried too, so a page can
    /// be turned back.
    /// </summary>
    public static ApiChannelMessageList? ToNakamaChannelMessageList(GetChannelMessagesResult? messages) =>
        messages is null ? null : ToNakamaChannelPage(messages, ToNakamaChannelMessage);

    // The three cursors and every message through the caller's conversion.
    private static ApiChannelMessageList ToNakamaChannelPage(GetChannelMessagesResult page, Func<ChannelMessage?, ApiChannelMessage?> convert) =>
        new()
        {
            CacheableCursor = page.CacheableCursor,
            NextCursor = page.NextCursor,
            PrevCursor = page.PrevCursor,
            Messages = Map(page.Messages, convert),
        };

    /// <summary>Each element through <paramref name="convert"/>, in order, into a new list; null stays null.</summary>
    internal static List<TOut>? Map<TIn, TOut>(IEnumerable<TIn>? items, Func<TIn, TOut?> convert)
        where TOut : class
    {
        if (items is null) return null;
        var list = new List<TOut>();
        foreach (var item in items) list.Add(convert(item)!);
        return list;
    }
}
