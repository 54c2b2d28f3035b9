using System.Text.Json.Serialization;
using Vellomar.Services.Model;
using Vellomar.Services.Responses.Http;

namespace Vellomar.Services.Requests.Http;

/// <summary>Reads stored objects by their addresses: POST /v2/storage.</summary>
[HttpPost]
public sealed class GetStorageObjectsRequest : SessionBodyRequest<GetStorageObjectsResponse, GetStorageObjectsRequest.Body>
{
    /// <summary>Creates the request for a list of addresses.</summary>
    public GetStorageObjectsRequest(Session? session, List<StorageObjectIdentifier>? objectIds)
        : this(session, new Body { ObjectIds = objectIds })
    {
    }

    /// <summary>Creates the request over a ready body record.</summary>
    public GetStorageObjectsRequest(Session? session, Body? body)
        : base(session, body)
    {
    }

    /// <inheritdoc/>
    public override string RelativePath => "/v2/storage";

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
    }

    /// <summary>The read body.</summary>
    public sealed class Body
    {
        /// <summary>The addresses, "object_ids".</summary>
        [JsonPropertyName("object_ids")]
        public List<StorageObjectIdentifier>? ObjectIds { get; set; }
    }
}

/// <summary>
/// Writes stored objects: PUT /v2/storage, with the app identity (advertising id when known, device id, app key,
/// build version, level and playing time) in the query, taken once when the request is built.
/// </summary>
[HttpPut]
public sealed class WriteStorageObjectsRequest : SessionBodyRequest<WriteStorageObjectsResponse, WriteStorageObjectsRequest.Body>
{
    /// <summary>Creates the request for a list of objects.</summary>
    public WriteStorageObjectsRequest(Session? session, List<StorageObjectUpdate>? objects)
        : this(session, new Body { Objects = objects })
    {
    }

    /// <summary>Creates the request over a ready body record.</summary>
    public WriteStorageObjectsRequest(Session? session, Body? body)
        : this(session, body, VellomarAppInfo.Instance)
    {
    }

    internal WriteStorageObjectsRequest(Session? session, Body? body, VellomarAppInfo identity)
        : base(session, body)
    {
        Idfa = identity.Idfa;
        DeviceId = identity.DeviceId;
        AppKeyValue = identity.AppKey;
        BuildVersion = identity.AppVersion;
        Level = identity.GetLevel();
        PTime = identity.GetPlayingTime();
    }

    /// <summary>The advertising id, left out when none is known.</summary>
    [QueryParameter("idfa")]
    public string? Idfa { get; }

    /// <summary>The device id.</summary>
    [QueryParameter("device_id")]
    public string? DeviceId { get; }

    /// <summary>The app key.</summary>
    [QueryParameter("app_key")]
    public string? AppKeyValue { get; }

    /// <summary>The app version.</summary>
    [QueryParameter("build_version")]
    public string? BuildVersion { get; }

    /// <summary>The player's level, always sent.</summary>
    [QueryParameter("level")]
    public int Level { get; }

    /// <summary>The player's playing time, always sent.</summary>
    [QueryParameter("ptime")]
    public int PTime { get; }

    /// <inheritdoc/>
    public override string RelativePath => "/v2/storage";

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
        RequestChecks.NotNull(RequestBody, nameof(RequestBody));
    }

    /// <summary>The write body.</summary>
    public sealed class Body
    {
        /// <summary>The objects, "objects".</summary>
        [JsonPropertyName("objects")]
        public List<StorageObjectUpdate>? Objects { get; set; }
    }
}

/// <summary>Deletes stored objects by their addresses: PUT /v2/storage/delete.</summary>
[HttpPut]
public sealed class DeleteStorageObjectsRequest : SessionBodyRequest<DeleteStorageObjectsRequest.Body>
{
    /// <summary>Creates the request for a list of addresses.</summary>
    public DeleteStorageObjectsRequest(Session? session, List<StorageObjectIdentifier>? objectIds)
        : this(session, new Body { ObjectIds = objectIds })
    {
    }

    /// <summary>Creates the request over a ready body record.</summary>
    public DeleteStorageObjectsRequest(Session? session, Body? body)
        : base(session, body)
    {
    }

    /// <inheritdoc/>
    public override string RelativePath => "/v2/storage/delete";

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
    }

    /// <summary>The delete body.</summary>
    public sealed class Body
    {
        /// <summary>The addresses, "object_ids".</summary>
        [JsonPropertyName("object_ids")]
        public List<StorageObjectIdentifier>? ObjectIds { get; set; }
    }
}

/// <summary>Lists a collection: GET /v2/storage/{collection}?user_id=…&amp;limit=…&amp;cursor=….</summary>
[HttpGet]
public sealed class GetStorageCollectionRequest : HttpSessionRequest<GetStorageObjectsResponse>
{
    /// <summary>Creates the request; the collection goes into the path as one escaped segment.</summary>
    public GetStorageCollectionRequest(Session? session, string? collection, string? userId, int? limit, string? cursor)
        : base(session)
    {
        Collection = collection;
        UserId = userId;
        Limit = limit;
        Cursor = cursor;
    }

    /// <summary>The collection, a path member.</summary>
    public string? Collection { get; }

    /// <summary>Whose objects to list.</summary>
    [QueryParameter("user_id")]
    public string? UserId { get; }

    /// <summary>How many objects at most.</summary>
    [QueryParameter("limit")]
    public int? Limit { get; }

    /// <summary>Where the previous page ended.</summary>
    [QueryParameter("cursor")]
    public string? Cursor { get; }

    /// <inheritdoc/>
    public override string RelativePath => "/v2/storage/" + PathSegment.Escape(Collection);

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
        RequestChecks.NotEmpty(Collection, nameof(Collection));
    }
}

/// <summary>Lists another user's collection: GET /v2/storage/{collection}/{user id}?limit=…&amp;cursor=….</summary>
[HttpGet]
public sealed class GetUsersStorageCollectionRequest : HttpSessionRequest<GetStorageObjectsResponse>
{
    /// <summary>Creates the request; the collection and user id go into the path as escaped segments.</summary>
    public GetUsersStorageCollectionRequest(Session? session, string? collection, string? userId, int? limit, string? cursor)
        : base(session)
    {
        Collection = collection;
        UserId = userId;
        Limit = limit;
        Cursor = cursor;
    }

    /// <summary>The collection, a path member.</summary>
    public string? Collection { get; }

    /// <summary>The owner, a path member.</summary>
    public string? UserId { get; }

    /// <summary>How many objects at most.</summary>
    [QueryParameter("limit")]
    public int? Limit { get; }

    /// <summary>Where the previous page ended.</summary>
    [QueryParameter("cursor")]
    public string? Cursor { get; }

    /// <inheritdoc/>
    public override string RelativePath => "/v2/storage/" + PathSegment.Escape(Collection) + "/" + PathSegment.Escape(UserId);

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
        RequestChecks.NotEmpty(Collection, nameof(Collection));
        RequestChecks.NotEmpty(UserId, nameof(UserId));
    }
}

/// <summary>Lists the player's storage keys: POST api/{app key}/v1/storage/keys.</summary>
[HttpPost]
public sealed class GetUserStorageDeclarationsRequest : SessionBodyRequest<GetUserStorageDeclarationsResponse, GetUserStorageDeclarationsRequest.Body>
{
    /// <summary>Creates the request for a page.</summary>
    public GetUserStorageDeclarationsRequest(Session? session, string? cursor, int limit)
        : this(session, new Body { Cursor = cursor, Limit = limit })
    {
    }

    /// <summary>Creates the request over a ready body record.</summary>
    public GetUserStorageDeclarationsRequest(Session? session, Body? body)
        : base(session, body)
    {
    }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/storage/keys";

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
    }

    /// <summary>The declarations body: "cursor" and "limit" (always written).</summary>
    public sealed class Body
    {
        /// <summary>Where the previous page ended.</summary>
        [JsonPropertyName("cursor")]
        public string? Cursor { get; set; }

        /// <summary>How many keys at most.</summary>
        [JsonPropertyName("limit")]
        public int Limit { get; set; }
    }
}

/// <summary>Counts the player's storage keys: GET api/{app key}/v1/storage/keys/amount.</summary>
[HttpGet]
public sealed class GetStorageKeysAmountRequest : PublisherPathRequest<GetStorageKeysAmountResponse>
{
    /// <summary>Creates the request.</summary>
    public GetStorageKeysAmountRequest(Session? session)
        : base(session, "storage/keys/amount")
    {
    }
}

/// <summary>Deletes every stored object but the listed ones: DELETE api/{app key}/v1/storage/except.</summary>
[HttpDelete]
public sealed class DeleteAllStorageExceptRequest : SessionBodyRequest<DeleteAllStorageExceptRequest.Body>
{
    /// <summary>Creates the request for the objects to keep.</summary>
    public DeleteAllStorageExceptRequest(Session? session, List<StorageObjectIdentifier>? exceptions)
        : this(session, new Body { Exceptions = exceptions })
    {
    }

    /// <summary>Creates the request over a ready body record.</summary>
    public DeleteAllStorageExceptRequest(Session? session, Body? body)
        : base(session, body)
    {
    }

    /// <inheritdoc/>
    public override string RelativePath => "api/" + AppKey + "/v1/storage/except";

    /// <inheritdoc/>
    public override void ValidateRequest()
    {
    }

    /// <summary>The body: "storages".</summary>
    public sealed class Body
    {
        /// <summary>The objects to keep.</summary>
        [JsonPropertyName("storages")]
        public List<StorageObjectIdentifier>? Exceptions { get; set; }
    }
}
