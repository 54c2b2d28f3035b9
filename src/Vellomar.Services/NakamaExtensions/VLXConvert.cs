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

    /// <summary>A friend list; a null list gives an empty record, a null friend stays null.</summary>
    public static ApiFriendList ToNakamaFriends(FriendList? friends) =>
        new()
        {
            Cursor = friends?.Cursor,
            Friends = Map(friends?.Friends, f => f is null ? null : new ApiFriend { State = f.State, UpdateTime = f.UpdateTime, User = ToNakamaUser(f.User) }),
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
