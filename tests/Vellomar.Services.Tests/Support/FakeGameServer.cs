/*
 * Answers the client's sign-in, refresh, storage and user requests from state held in memory.
 * Handle receives each request from the loopback server, applies a queued fault if there is one,
 * and otherwise picks the route's method under a lock. Sign-in and refresh check the Basic header
 * and mint signed tokens, and the other routes go through WithSession, which turns a Bearer token
 * back into an account. Tests prepare state with AddAccount, Put and FailNext and inspect it with
 * Get, Requests and Routes.
 */
using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vellomar.Services.Tests.Support;

/// <summary>What the fake server does to the next request of a route instead of answering it.</summary>
internal enum FakeFault
{
    /// <summary>Answers 500 with an error record.</summary>
    ServerError,

    /// <summary>Never answers, so the client's time-out ends the request.</summary>
    Silent,
}

/// <summary>
/// A game server in memory on 127.0.0.1, speaking the public HTTP API the client uses: custom sign-in with the
/// Basic header of the server key, session refresh, storage read and write with versions and owner permissions,
/// and users by id. Tokens are minted as JSON Web Tokens with a base64url payload ("tid", "uid", "usn", "vrs" when
/// there are variables, "exp", "iat"); errors are {code, message, details} with the status of the code. The
/// server's clock can be moved to expire tokens, and faults can be queued per route ("POST /v2/storage").
/// </summary>
internal sealed class FakeGameServer : IAsyncDisposable
{
    public const string DefaultServerKey = "fakeserverkey0123456789abcdefghi";

    private readonly LoopbackHttpServer _http;
    /// <summary>
    /// Guards the accounts and the stored objects. The private methods that use them take no lock
    /// themselves and rely on Handle or the public methods holding it.
    /// </summary>
    private readonly object _lock = new();
    /// <summary>
    /// Keyed by the id used at sign-in. Tokens carry the user id instead, so those lookups search
    /// the values.
    /// </summary>
    private readonly Dictionary<string, Account> _accountsByCustomId = new(StringComparer.Ordinal);
    /// <summary>
    /// The key runs collection, key, user, while Put and Get take the user first.
    /// </summary>
    private readonly Dictionary<(string Collection, string Key, string UserId), StoredObject> _storage = new();
    /// <summary>
    /// Used outside the lock, hence the concurrent types.
    /// </summary>
    private readonly ConcurrentDictionary<string, ConcurrentQueue<FakeFault>> _faults = new(StringComparer.Ordinal);
    private int _versionCounter;

    public FakeGameServer(string serverKey = DefaultServerKey, int tokenSeconds = 3600)
    {
        ServerKey = serverKey;
        TokenSeconds = tokenSeconds;
        // Created last, because handling a request reads the key and the token lifetime set above.
        _http = new LoopbackHttpServer(Handle);
    }

    public string ServerKey { get; }

    public int Port => _http.Port;

    /// <summary>How long a minted auth token lives.</summary>
    public int TokenSeconds { get; set; }

    /// <summary>The server's clock; tokens expire against it.</summary>
    public DateTimeOffset Now { get; set; } = DateTimeOffset.UtcNow;

    /// <summary>Every request received, in order.</summary>
    public IReadOnlyList<ReceivedRequest> Requests => _http.Requests;

    /// <summary>Each request as "METHOD /path" without the query, in order.</summary>
    public IReadOnlyList<string> Routes => _http.Requests.Select(Route).ToList();

    /// <summary>Queues a fault for the next request of a route such as "POST /v2/storage".</summary>
    public void FailNext(string route, FakeFault fault) => _faults.GetOrAdd(route, _ => new()).Enqueue(fault);

    /// <summary>Adds an account as if it had signed in before, and returns its user id.</summary>
    public string AddAccount(string customId, string username = "player")
    {
        lock (_lock)
        {
            // An existing account is returned as it is, and the given username is then ignored.
            return AccountFor(customId, username).UserId;
        }
    }

    /// <summary>Stores an object for a user as a write of theirs would.</summary>
    public string Put(string userId, string collection, string key, string value, int read = 1, int write = 1)
    {
        lock (_lock)
        {
            // Replaces whatever is stored at this address under a new version, without the version
            // and JSON checks that WriteStorage makes.
            var stored = new StoredObject(collection, key, userId, value, NextVersion(), read, write, Now);
            _storage[(collection, key, userId)] = stored;
            return stored.Version;
        }
    }

    /// <summary>The stored object, or null.</summary>
    public StoredObject? Get(string userId, string collection, string key)
    {
        lock (_lock)
        {
            return _storage.GetValueOrDefault((collection, key, userId));
        }
    }

    public ValueTask DisposeAsync() => _http.DisposeAsync();

    /// <summary>
    /// The query is cut off, so "GET /v2/user?ids=a" becomes "GET /v2/user", the form that both the
    /// route table and FailNext use.
    /// </summary>
    private static string Route(ReceivedRequest request) =>
        request.Method + " " + request.Target.Split('?')[0];

    private ServerReply? Handle(ReceivedRequest request)
    {
        var route = Route(request);
        // Each fault is used up by one request, so queuing two fails the next two. It is taken
        // before any handling, so a failed request changes no accounts or storage.
        if (_faults.TryGetValue(route, out var queue) && queue.TryDequeue(out var fault))
        {
            return fault == FakeFault.Silent ? null : Error(500, 13, "Internal server error.");
        }

        try
        {
            // Held for the whole request, so nothing can change the store between the version
            // checks of a write and the write itself.
            lock (_lock)
            {
                return route switch
                {
                    "POST /v2/account/authenticate/custom" => Authenticate(request),
                    "POST /v2/account/session/refresh" => Refresh(request),
                    "POST /v2/storage" => WithSession(request, ReadStorage),
                    "PUT /v2/storage" => WithSession(request, WriteStorage),
                    "GET /v2/user" => WithSession(request, GetUsers),
                    _ => Error(404, 5, "Not found."),
                };
            }
        }
        catch (JsonException)
        {
            // Reached when a body is not JSON at all. WriteStorage handles bad JSON inside a value
            // itself.
            return Error(400, 3, "Unable to parse request body.");
        }
    }

    private ServerReply Authenticate(ReceivedRequest request)
    {
        if (!HasBasicAuth(request))
        {
            return Error(401, 16, "Server key invalid");
        }

        var query = Query(request.Target);
        var body = JsonNode.Parse(request.BodyText())!.AsObject();
        var id = (string?)body["id"] ?? "";
        // A missing id counts as empty and is refused here. The limits are inclusive: lengths 6
        // and 128 pass, 5 and 129 do not.
        if (id.Length < 6 || id.Length > 128)
        {
            return Error(400, 3, "Custom ID invalid, must be 6-128 bytes.");
        }

        // Leaving the parameter out means create. When it is given, only the exact text "true"
        // does.
        var create = !query.TryGetValue("create", out var createText) || createText.Single() == "true";
        // Remembered before the account is made below, because the answer must say whether it
        // existed beforehand.
        var exists = _accountsByCustomId.TryGetValue(id, out var account);
        if (!exists && !create)
        {
            return Error(404, 5, "User account not found.");
        }

        var username = query.TryGetValue("username", out var names) ? names.Single() : null;
        // Runs only for a new account, so a username in the query does not rename an existing one.
        // An empty or missing name gets a random one.
        account ??= AccountFor(id, string.IsNullOrEmpty(username) ? RandomName() : username);
        var vars = body["vars"] as JsonObject;
        return SessionReply(account, created: !exists, vars);
    }

    private ServerReply Refresh(ReceivedRequest request)
    {
        if (!HasBasicAuth(request))
        {
            return Error(401, 16, "Server key invalid");
        }

        var body = JsonNode.Parse(request.BodyText())!.AsObject();
        var claims = Claims((string?)body["token"]);
        // The type check keeps an auth token from being used for a refresh. A token is already
        // expired in the very second of its "exp".
        if (claims is null || (string?)claims["typ"] != "refresh" || (long)claims["exp"]! <= Now.ToUnixTimeSeconds())
        {
            return Error(401, 16, "Refresh token invalid or expired.");
        }

        var account = _accountsByCustomId.Values.First(a => a.UserId == (string?)claims["uid"]);
        // Variables come from this request's body and not from the old token, so a refresh that
        // sends none gets tokens without any.
        return SessionReply(account, created: false, body["vars"] as JsonObject);
    }

    /// <summary>
    /// Runs the handler only for a caller with a valid auth token. Every failure gets the same 401,
    /// so a client cannot tell an expired token from a malformed one.
    /// </summary>
    private ServerReply WithSession(ReceivedRequest request, Func<ReceivedRequest, Account, ServerReply> handler)
    {
        var header = request.Header("Authorization") ?? "";
        var claims = header.StartsWith("Bearer ", StringComparison.Ordinal) ? Claims(header["Bearer ".Length..]) : null;
        // Minted auth tokens have no "typ" in their payload, so any value there, such as that of a
        // refresh token, is refused.
        if (claims is null || claims["typ"] is not null || (long)claims["exp"]! <= Now.ToUnixTimeSeconds())
        {
            return Error(401, 16, "Auth token invalid");
        }

        // A correctly signed token can still name an unknown user, for instance when it comes from
        // another instance with the same key.
        var account = _accountsByCustomId.Values.FirstOrDefault(a => a.UserId == (string?)claims["uid"]);
        return account is null ? Error(401, 16, "Auth token invalid") : handler(request, account);
    }

    private ServerReply ReadStorage(ReceivedRequest request, Account caller)
    {
        var body = JsonNode.Parse(request.BodyText())!.AsObject();
        var found = new JsonArray();
        foreach (var id in body["object_ids"]?.AsArray() ?? [])
        {
            // Missing fields count as empty text, so an incomplete id usually just finds nothing.
            var key = ((string?)id!["collection"] ?? "", (string?)id["key"] ?? "", (string?)id["user_id"] ?? "");
            // Read permission 2 opens the object to any signed-in caller, and the owner can read
            // it whatever the permission. Objects that are absent or not readable are left out of
            // the answer without an error.
            if (_storage.TryGetValue(key, out var stored) && (stored.Read == 2 || stored.UserId == caller.UserId))
            {
                found.Add(stored.ToJson());
            }
        }

        return ServerReply.Json(new JsonObject { ["objects"] = found }.ToJsonString());
    }

    private ServerReply WriteStorage(ReceivedRequest request, Account caller)
    {
        var body = JsonNode.Parse(request.BodyText())!.AsObject();
        // New objects are gathered here and stored only after all items have passed, so one bad
        // item rejects the whole batch and leaves the store unchanged.
        var writes = new List<StoredObject>();
        foreach (var item in body["objects"]?.AsArray() ?? [])
        {
            var collection = (string?)item!["collection"] ?? "";
            var key = (string?)item["key"] ?? "";
            var value = (string?)item["value"] ?? "";
            if (collection.Length == 0 || key.Length == 0)
            {
                return Error(400, 3, "Invalid collection or key.");
            }

            try
            {
                // The value arrives as text and must itself hold a JSON object. "[1]" parses but
                // is refused here, and a missing value, read as empty text, fails to parse and
                // gets the same answer from the catch.
                if (JsonNode.Parse(value) is not JsonObject)
                {
                    return Error(400, 3, "Value must be a JSON object.");
                }
            }
            catch (JsonException)
            {
                return Error(400, 3, "Value must be a JSON object.");
            }

            // The user part comes from the token and not from the item, so a write can only land
            // in the caller's own storage.
            var address = (collection, key, caller.UserId);
            var existing = _storage.GetValueOrDefault(address);
            var version = (string?)item["version"];
            // "*" demands that nothing is stored yet, no version skips the check, and any other
            // text must equal the stored version. A version sent for an object that does not exist
            // is therefore rejected, since null differs from it.
            if (version == "*" ? existing is not null : version is not null && existing?.Version != version)
            {
                return Error(400, 3, "Storage write rejected - version check failed.");
            }

            // The version is drawn before the batch is accepted, so a rejected batch may use up
            // counter values. Versions are tags to compare for equality and do not show an order.
            writes.Add(new StoredObject(collection, key, caller.UserId, value, NextVersion(),
                (int?)item["permission_read"] ?? 1, (int?)item["permission_write"] ?? 1, Now));
        }

        var acks = new JsonArray();
        // The acknowledgements follow the order of the items. If two items share an address, the
        // later one replaces the earlier.
        foreach (var write in writes)
        {
            _storage[(write.Collection, write.Key, write.UserId)] = write;
            acks.Add(new JsonObject
            {
                ["collection"] = write.Collection,
                ["key"] = write.Key,
                ["version"] = write.Version,
                ["user_id"] = write.UserId,
            });
        }

        return ServerReply.Json(new JsonObject { ["acks"] = acks }.ToJsonString());
    }

    private ServerReply GetUsers(ReceivedRequest request, Account caller)
    {
        var query = Query(request.Target);
        var ids = query.GetValueOrDefault("ids") ?? [];
        var users = new JsonArray();
        // Unknown ids are skipped, and the users come in the order of the accounts, not of the ids
        // asked for.
        foreach (var account in _accountsByCustomId.Values.Where(a => ids.Contains(a.UserId)))
        {
            users.Add(new JsonObject { ["id"] = account.UserId, ["username"] = account.Username });
        }

        return ServerReply.Json(new JsonObject { ["users"] = users }.ToJsonString());
    }

    /// <summary>
    /// Mints an auth token and a refresh token for one account. Both carry the same "tid", and
    /// their times come from the server's own clock, so moving Now affects new tokens as well as
    /// old ones.
    /// </summary>
    private ServerReply SessionReply(Account account, bool created, JsonObject? vars)
    {
        var now = Now.ToUnixTimeSeconds();
        var payload = new JsonObject
        {
            ["tid"] = Guid.NewGuid().ToString(),
            ["uid"] = account.UserId,
            ["usn"] = account.Username,
        };
        if (vars is { Count: > 0 })
        {
            // A JsonNode can have only one parent and this one still belongs to the request body,
            // so adding it without a clone would throw.
            payload["vrs"] = vars.DeepClone();
        }

        payload["exp"] = now + TokenSeconds;
        payload["iat"] = now;
        // Lives ten times as long as the auth token, 36000 seconds for the default 3600, so a test
        // can move the clock past the one and still refresh with the other.
        var refresh = new JsonObject
        {
            ["tid"] = payload["tid"]!.GetValue<string>(),
            ["uid"] = account.UserId,
            ["usn"] = account.Username,
            ["typ"] = "refresh",
            ["exp"] = now + 10 * TokenSeconds,
            ["iat"] = now,
        };
        var answer = new JsonObject { ["token"] = Mint(payload), ["refresh_token"] = Mint(refresh) };
        if (created)
        {
            // The server leaves "created" out when it is false.
            answer["created"] = true;
        }

        return ServerReply.Json(answer.ToJsonString());
    }

    private Account AccountFor(string customId, string username)
    {
        if (!_accountsByCustomId.TryGetValue(customId, out var account))
        {
            account = new Account(customId, Guid.NewGuid().ToString(), username);
            _accountsByCustomId[customId] = account;
        }

        return account;
    }

    /// <summary>
    /// The server key is the user name and the password is empty, so the colon after the key is
    /// part of what gets encoded.
    /// </summary>
    private bool HasBasicAuth(ReceivedRequest request) =>
        request.Header("Authorization") == "Basic " + Convert.ToBase64String(Encoding.UTF8.GetBytes(ServerKey + ":"));

    private string Mint(JsonObject payload)
    {
        var head = Tokens.Segment("{\"alg\":\"HS256\",\"typ\":\"JWT\"}") + "." + Tokens.Segment(payload.ToJsonString());
        // The signature covers the header and payload segments exactly as they are sent. Claims
        // computes it again in the same way, so the two must be changed together.
        var signature = HMACSHA256.HashData(Encoding.UTF8.GetBytes(ServerKey), Encoding.UTF8.GetBytes(head));
        return head + "." + Convert.ToBase64String(signature).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }

    // The payload of a token this server signed, or null.
    private JsonObject? Claims(string? token)
    {
        var parts = token?.Split('.');
        // Also covers a null token, which gives no parts.
        if (parts is not { Length: 3 })
        {
            return null;
        }

        // The signature is checked before the payload is decoded, so only text that this key has
        // signed reaches the parser.
        var expected = HMACSHA256.HashData(Encoding.UTF8.GetBytes(ServerKey), Encoding.UTF8.GetBytes(parts[0] + "." + parts[1]));
        if (Convert.ToBase64String(expected).TrimEnd('=').Replace('+', '-').Replace('/', '_') != parts[2])
        {
            return null;
        }

        var payload = parts[1].Replace('-', '+').Replace('_', '/');
        // Restores the padding that base64url leaves out: 42 characters get two, 39 get one and 40
        // get none because of the second % 4.
        payload = payload.PadRight(payload.Length + (4 - payload.Length % 4) % 4, '=');
        return JsonNode.Parse(Convert.FromBase64String(payload)) as JsonObject;
    }

    private string NextVersion()
    {
        // Counts every version drawn, so writing the same value twice still gives two different
        // tags.
        var n = Interlocked.Increment(ref _versionCounter);
#pragma warning disable CA5351 // A version tag only has to look like the server's; nothing is secured by it.
        return Convert.ToHexString(MD5.HashData(BitConverter.GetBytes(n))).ToLowerInvariant();
#pragma warning restore CA5351
    }

    /// <summary>
    /// The upper bound is exclusive, so the number has six digits and ends at 999998. Names are not
    /// checked for duplicates.
    /// </summary>
    private static string RandomName() => "player" + Random.Shared.Next(100000, 999999);

    /// <summary>
    /// Collects repeated names into one list, so "ids=a&amp;ids=b" gives "ids" the values a and b.
    /// Without a question mark the result is empty.
    /// </summary>
    private static Dictionary<string, List<string>> Query(string target)
    {
        var result = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        var at = target.IndexOf('?');
        if (at < 0)
        {
            return result;
        }

        foreach (var pair in target[(at + 1)..].Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = pair.IndexOf('=');
            var name = Uri.UnescapeDataString(eq < 0 ? pair : pair[..eq]);
            // A name without an equals sign gets an empty value. Only percent escapes are decoded,
            // so a plus sign stays a plus sign.
            var value = eq < 0 ? "" : Uri.UnescapeDataString(pair[(eq + 1)..]);
            (result.TryGetValue(name, out var list) ? list : result[name] = []).Add(value);
        }

        return result;
    }

    /// <summary>
    /// The code is the number inside the JSON record and is separate from the HTTP status. Any
    /// status other than 400, 401 and 404 gets the text of a 500.
    /// </summary>
    private static ServerReply Error(int status, int code, string message) =>
        ServerReply.Json(new JsonObject { ["code"] = code, ["message"] = message, ["details"] = new JsonArray() }.ToJsonString(),
            status, status switch
            {
                400 => "Bad Request",
                401 => "Unauthorized",
                404 => "Not Found",
                _ => "Internal Server Error",
            });

    /// <summary>
    /// The custom id is what a client signs in with. The user id is generated here and is what
    /// tokens, storage and the user list refer to.
    /// </summary>
    internal sealed record Account(string CustomId, string UserId, string Username);

    internal sealed record StoredObject(string Collection, string Key, string UserId, string Value, string Version,
        int Read, int Write, DateTimeOffset Time)
    {
        /// <summary>
        /// One moment serves as both times, so overwriting an object also moves its create time.
        /// The value stays a string holding JSON and is not nested as an object.
        /// </summary>
        public JsonObject ToJson() => new()
        {
            ["collection"] = Collection,
            ["key"] = Key,
            ["user_id"] = UserId,
            ["value"] = Value,
            ["version"] = Version,
            ["permission_read"] = Read,
            ["permission_write"] = Write,
            ["create_time"] = Time.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ssZ"),
            ["update_time"] = Time.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ssZ"),
        };
    }
}
