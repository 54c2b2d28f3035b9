/*
 * Turns requests into HTTP messages in memory and compares their target, headers and body with
 * literal text; no server takes part. Most tests go through Wire, which gives the request an app
 * identity and server details, validates it and parses it, and then read the message through
 * Target and Header. Tests that need a failure from one particular step call that step themselves
 * instead. The identity and the player session are shared by the tests, and the app key in that
 * identity is what appears in the /api/plomvex/ paths.
 */
using System.Text;
using Vellomar.Services.Exceptions;
using Vellomar.Services.Http;
using Vellomar.Services.Model;
using Vellomar.Services.Requests.Http;
using Vellomar.Services.Responses.Http;
using Vellomar.Services.Tests.Support;

namespace Vellomar.Services.Tests.Operations;

/// <summary>The messages the authentication, storage, user and account requests turn into.</summary>
public sealed class RequestWireTests
{
    /// <summary>
    /// Reaches the message in two ways, inside the Basic credentials and as the plain X-Serverkey
    /// header.
    /// </summary>
    private const string Key = "server-key";
    /// <summary>
    /// Shared by the tests, so none of them should change it; a test that needs other values makes
    /// its own with MakeIdentity.
    /// </summary>
    private static readonly VellomarAppInfo s_identity = MakeIdentity("plomvex", "idfa-7");
    /// <summary>
    /// Its AuthToken is what the bearer header of a linked request is compared with.
    /// </summary>
    private static readonly Session s_player = new(Tokens.Jwt(4_000_000_000, uid: "u-1"), "", created: false);

    /// <summary>
    /// Takes a request through the steps needed before it can be read as a message. It assigns
    /// AppInfo itself, so a value set on the request beforehand is lost; a test that depends on
    /// such a value has to do without this helper.
    /// </summary>
    private static IHttpRequestMessage Wire<T>(HttpRequestBase<T> request, VellomarAppInfo? identity = null)
        where T : HttpResponseBase, new()
    {
        request.AppInfo = identity ?? s_identity;
        request.SetServerInfo("https", "api.example.com", 443, Key);
        // Runs before parsing, so a request with a missing member throws here and yields no
        // message.
        request.ValidateRequest();
        return HttpRequestParser.ParseRequest(request);
    }

    /// <summary>
    /// PathAndQuery keeps the percent escapes, so expectations show a%2Fb and not a/b.
    /// </summary>
    private static string Target(IHttpRequestMessage message) => message.Method + " " + message.RequestUri!.PathAndQuery;

    /// <summary>
    /// Gives null when the header is absent, and SingleOrDefault throws when it occurs twice, so
    /// each check through here also proves that the header is not repeated.
    /// </summary>
    private static string? Header(IHttpRequestMessage message, string name) =>
        message.Headers.Where(h => h.Key == name).Select(h => HeaderText.Format(h.Value)).SingleOrDefault();

    /// <summary>
    /// A null idfa drops that pair from the storage write query, and a null app key makes publisher
    /// paths fail; tests below use both.
    /// </summary>
    private static VellomarAppInfo MakeIdentity(string? appKey, string? idfa)
    {
        var identity = new VellomarAppInfo();
        identity.SetAppInfo(appKey, "2.0.1", "dev-3", idfa, null, null, null);
        return identity;
    }

    [Fact]
    public void A_custom_sign_in_sends_create_alone_the_basic_header_and_the_id()
    {
        // The empty user name and the omitted sync leave no query pairs, so create stands alone,
        // and it is written even when false.
        var message = Wire(new AuthenticateRequest(new CustomAuthInfo("gp-1"), "", create: false));

        Assert.Equal("POST /v2/account/authenticate/custom?create=false", Target(message));
        // Basic credentials are name:password; the key is the name and the password is empty,
        // hence the trailing colon before encoding.
        Assert.Equal("Basic " + Convert.ToBase64String(Encoding.UTF8.GetBytes(Key + ":")), Header(message, "Authorization"));
        Assert.Equal(Key, Header(message, "X-Serverkey"));
        Assert.Equal("plomvex", Header(message, "X-Appkey"));
        Assert.Equal("{\"id\":\"gp-1\"}", message.Body);
    }

    [Fact]
    public void A_sign_in_with_a_name_sync_and_variables_sends_them_all()
    {
        var message = Wire(new AuthenticateRequest(new DeviceAuthInfo("d-1", new() { ["k"] = "v" }), "ann b", create: true, sync: true));

        // Pins the order of the pairs as well as the escape of the space in "ann b" to %20.
        Assert.Equal("POST /v2/account/authenticate/device?create=true&username=ann%20b&sync=true", Target(message));
        Assert.Equal("{\"id\":\"d-1\",\"vars\":{\"k\":\"v\"}}", message.Body);
    }

    /// <summary>
    /// Columns are the credential, its word in the path and its body without variables. The Game
    /// Center timestamp is text, so 17 stays quoted in the JSON.
    /// </summary>
    public static TheoryData<IAuthInfo, string, string> Credentials => new()
    {
        { new DeviceAuthInfo("i"), "device", "{\"id\":\"i\"}" },
        { new CustomAuthInfo("i"), "custom", "{\"id\":\"i\"}" },
        { new EmailAuthInfo("e@x", "pw"), "email", "{\"email\":\"e@x\",\"password\":\"pw\"}" },
        { new AppleAuthInfo("t"), "apple", "{\"token\":\"t\"}" },
        { new GoogleAuthInfo("t"), "google", "{\"token\":\"t\"}" },
        { new GameCenterAuthInfo("b", "p", "u", "s", "sig", "17"), "gamecenter",
            "{\"bundle_id\":\"b\",\"player_id\":\"p\",\"public_key_url\":\"u\",\"salt\":\"s\",\"signature\":\"sig\",\"timestamp_seconds\":\"17\"}" },
        { new SteamAuthInfo("t"), "steam", "{\"token\":\"t\"}" },
        { new FacebookAuthInfo("t"), "facebook", "{\"token\":\"t\"}" },
        { new FacebookInstantGameAuthInfo("spi"), "facebookinstantgame", "{\"signed_player_info\":\"spi\"}" },
    };

    /// <summary>
    /// Runs one credential through sign-in, link and unlink, which must agree on the path word.
    /// </summary>
    [Theory]
    [MemberData(nameof(Credentials))]
    public void Every_credential_kind_has_its_path_word_and_members(IAuthInfo credential, string word, string body)
    {
        Assert.Equal("/v2/account/authenticate/" + word, Wire(new AuthenticateRequest(credential, null, true)).RequestUri!.AbsolutePath);
        var link = Wire(new LinkRequest(s_player, credential));
        Assert.Equal("POST /v2/account/link/" + word, Target(link));
        Assert.Equal(body, link.Body);
        // Linking acts for a signed-in player, so it carries the session's token where a sign-in
        // carries the server key.
        Assert.Equal("Bearer " + s_player.AuthToken, Header(link, "Authorization"));
        Assert.Equal("POST /v2/account/unlink/" + word, Target(Wire(new UnlinkRequest(s_player, credential))));
    }

    /// <summary>
    /// The expected text stops after the comma on purpose: the test appends the variables, which
    /// are the same for each row. For a device, {"id":"i", is completed by "vars":{"k":"v"}}.
    /// </summary>
    public static TheoryData<IAuthInfo, string> CredentialsWithVariables => new()
    {
        { new DeviceAuthInfo("i", Vars()), "{\"id\":\"i\"," },
        { new CustomAuthInfo("i", Vars()), "{\"id\":\"i\"," },
        { new EmailAuthInfo("e@x", "pw", Vars()), "{\"email\":\"e@x\",\"password\":\"pw\"," },
        { new AppleAuthInfo("t", Vars()), "{\"token\":\"t\"," },
        { new GoogleAuthInfo("t", Vars()), "{\"token\":\"t\"," },
        { new GameCenterAuthInfo("b", "p", "u", "s", "sig", "17", Vars()),
            "{\"bundle_id\":\"b\",\"player_id\":\"p\",\"public_key_url\":\"u\",\"salt\":\"s\",\"signature\":\"sig\",\"timestamp_seconds\":\"17\"," },
        { new SteamAuthInfo("t", Vars()), "{\"token\":\"t\"," },
        { new FacebookAuthInfo("t", Vars()), "{\"token\":\"t\"," },
        { new FacebookInstantGameAuthInfo("spi", Vars()), "{\"signed_player_info\":\"spi\"," },
    };

    /// <summary>
    /// Comparing the whole joined body fixes the position of vars: it must come last, after the
    /// credential's own members.
    /// </summary>
    [Theory]
    [MemberData(nameof(CredentialsWithVariables))]
    public void Every_credential_kind_writes_its_variables_after_its_own_members(IAuthInfo credential, string ownMembers) =>
        Assert.Equal(ownMembers + "\"vars\":{\"k\":\"v\"}}", Wire(new AuthenticateRequest(credential, null, true)).Body);

    /// <summary>
    /// Returns a new dictionary on each call, so no two credentials share one.
    /// </summary>
    private static Dictionary<string, string> Vars() => new() { ["k"] = "v" };

    /// <summary>
    /// Sync has three states: not given leaves the query empty, while an explicit false is still
    /// sent.
    /// </summary>
    [Fact]
    public void Link_sends_sync_only_when_given()
    {
        Assert.Equal("", Wire(new LinkRequest(s_player, new CustomAuthInfo("c"))).RequestUri!.Query);
        Assert.Equal("?sync=false", Wire(new LinkRequest(s_player, new CustomAuthInfo("c"), sync: false)).RequestUri!.Query);
    }

    [Fact]
    public void Logout_sends_both_tokens_in_the_body_and_the_first_as_bearer()
    {
        var message = Wire(new LogoutRequest("tok-a", "ref-b"));

        Assert.Equal("POST /v2/session/logout", Target(message));
        // The body lists refresh_token first although the constructor takes the session token
        // first, so swapped arguments would show up here.
        Assert.Equal("{\"refresh_token\":\"ref-b\",\"token\":\"tok-a\"}", message.Body);
        Assert.Equal("Bearer tok-a", Header(message, "Authorization"));
    }

    /// <summary>
    /// Attribute arguments must be constants, so a flag is passed and the dictionary is built
    /// inside the test.
    /// </summary>
    [Theory]
    [InlineData(false, "{\"token\":\"ref-1\"}")]
    [InlineData(true, "{\"token\":\"ref-1\",\"vars\":{\"a\":\"b\"}}")]
    public void Refresh_sends_the_token_and_given_variables_with_the_basic_header(bool withVars, string body)
    {
        var message = Wire(new RefreshSessionRequest("ref-1", withVars ? new() { ["a"] = "b" } : null));

        Assert.Equal("POST /v2/account/session/refresh", Target(message));
        Assert.Equal(body, message.Body);
        // Checks only the scheme: a refresh signs itself with Basic, not with the token it sends
        // in the body.
        Assert.StartsWith("Basic ", Header(message, "Authorization"));
    }

    [Fact]
    public void Force_link_goes_to_the_publisher_path_with_both_values_in_the_query()
    {
        var message = Wire(new ForceLinkRequest(s_player, "google", "g-9"));

        Assert.Equal("POST /api/plomvex/v1/login/force_link?serviceName=google&serviceId=g-9", Target(message));
        // Null means that no body is present at all, which differs from an empty object.
        Assert.Null(message.Body);
    }

    /// <summary>
    /// The requests are built by functions typed as object because their base class is generic and
    /// its type argument varies. Where two members are missing, the row fixes which is reported: a
    /// force link without both values names ServiceName, and a listing without both names
    /// Collection.
    /// </summary>
    public static TheoryData<Func<object>, Type, string> Checks => new()
    {
        { () => new AuthenticateRequest(null, null, true), typeof(ArgumentNullException), "AuthInfo" },
        { () => new LinkRequest(s_player, null), typeof(ArgumentNullException), "AuthInfo" },
        { () => new UnlinkRequest(s_player, null), typeof(ArgumentNullException), "AuthInfo" },
        { () => new ForceLinkRequest(s_player, null, null), typeof(ArgumentNullException), "ServiceName" },
        { () => new ForceLinkRequest(s_player, "s", ""), typeof(ArgumentNullException), "ServiceID" },
        { () => new LogoutRequest((LogoutRequest.Body?)null), typeof(ArgumentNullException), "RequestBody" },
        { () => new RefreshSessionRequest((RefreshSessionRequest.Body?)null), typeof(ArgumentNullException), "RequestBody" },
        { () => new WriteStorageObjectsRequest(s_player, (WriteStorageObjectsRequest.Body?)null), typeof(ArgumentNullException), "RequestBody" },
        { () => new GetStorageCollectionRequest(s_player, "", "u", null, null), typeof(ArgumentNullException), "Collection" },
        { () => new GetUsersStorageCollectionRequest(s_player, null, null, null, null), typeof(ArgumentNullException), "Collection" },
        { () => new GetUsersStorageCollectionRequest(s_player, "c", "", null, null), typeof(ArgumentNullException), "UserId" },
        { () => new UpdateCurrentAccountRequest(s_player, null), typeof(ArgumentException), "RequestBody" },
        { () => new UpdateCurrentAccountExRequest(s_player, null), typeof(ArgumentException), "RequestBody" },
        { () => new UpdateCurrentUserRatingRequest(s_player, null), typeof(ArgumentException), "RequestBody" },
        { () => new BlockUsersRequest(s_player, null), typeof(ArgumentNullException), "RequestBody" },
        { () => new UnblockUsersRequest(s_player, null), typeof(ArgumentNullException), "RequestBody" },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void Missing_members_are_refused_before_anything_is_sent(Func<object> make, Type error, string name)
    {
        var request = make();
        // Found by name at run time, since an object offers no typed access to the method;
        // renaming ValidateRequest would therefore break this test only when it runs.
        var validate = request.GetType().GetMethod("ValidateRequest")!;
        // Reflection wraps whatever the method throws in TargetInvocationException, so the real
        // error is the inner one.
        var thrown = Assert.Throws<System.Reflection.TargetInvocationException>(() => validate.Invoke(request, null)).InnerException!;

        // IsType wants the exact type, so an ArgumentNullException does not pass for an expected
        // ArgumentException, although it derives from it. That same derivation makes the cast
        // below valid for both.
        Assert.IsType(error, thrown);
        var argument = (ArgumentException)thrown;
        Assert.Equal(name, argument.ParamName);
        // Applies only to plain ArgumentException, whose text is written to begin with the member
        // name; the null variant is not held to this.
        if (error == typeof(ArgumentException)) Assert.StartsWith(name, argument.Message);
    }

    [Fact]
    public void A_storage_write_carries_the_app_identity_once_and_no_version()
    {
        // The identity is passed to the constructor here, apart from the AppInfo that Wire assigns
        // later.
        var request = new WriteStorageObjectsRequest(s_player, new WriteStorageObjectsRequest.Body
        {
            Objects = [new StorageObjectUpdate { Collection = "game_data", Key = "main_data", Value = "{\"a\":1}", PermissionRead = 1, PermissionWrite = 1 }],
        }, s_identity);
        var message = Wire(request);

        Assert.Equal("PUT /v2/storage?idfa=idfa-7&device_id=dev-3&app_key=plomvex&build_version=2.0.1&level=0&ptime=0", Target(message));
        Assert.Equal("{\"objects\":[{\"collection\":\"game_data\",\"key\":\"main_data\",\"value\":\"{\\u0022a\\u0022:1}\",\"permission_read\":1,\"permission_write\":1}]}", message.Body);

        // This identity has no idfa while Wire still assigns the shared one that does. The missing
        // pair in the query shows that the constructor's identity is the one written.
        var anonymous = new WriteStorageObjectsRequest(s_player, new WriteStorageObjectsRequest.Body { Objects = [] }, MakeIdentity("plomvex", null));
        Assert.Equal("?device_id=dev-3&app_key=plomvex&build_version=2.0.1&level=0&ptime=0", Wire(anonymous).RequestUri!.Query);
    }

    [Fact]
    public void A_storage_read_sends_its_ids_and_an_empty_list_as_an_empty_array()
    {
        var message = Wire(new GetStorageObjectsRequest(s_player, [new StorageObjectIdentifier { Collection = "c", Key = "k", UserId = "u" }]));
        Assert.Equal("POST /v2/storage", Target(message));
        Assert.Equal("{\"object_ids\":[{\"collection\":\"c\",\"key\":\"k\",\"user_id\":\"u\"}]}", message.Body);
        // An empty list must still produce the object_ids member rather than an empty body.
        Assert.Equal("{\"object_ids\":[]}", Wire(new GetStorageObjectsRequest(s_player, new List<StorageObjectIdentifier>())).Body);
    }

    /// <summary>
    /// Null arguments leave no pair, and the others keep the order user_id, limit, cursor. In the
    /// last row the slash and the space of "a/b c" become %2F and %20, so the name stays one path
    /// segment.
    /// </summary>
    [Theory]
    [InlineData("saves", null, null, null, "GET /v2/storage/saves")]
    [InlineData("saves", null, null, "cur", "GET /v2/storage/saves?cursor=cur")]
    [InlineData("saves", "u-2", 10, "c", "GET /v2/storage/saves?user_id=u-2&limit=10&cursor=c")]
    [InlineData("a/b c", null, null, null, "GET /v2/storage/a%2Fb%20c")]
    public void A_collection_listing_escapes_its_name_as_one_segment(string collection, string? userId, int? limit, string? cursor, string expected) =>
        Assert.Equal(expected, Target(Wire(new GetStorageCollectionRequest(s_player, collection, userId, limit, cursor))));

    [Fact]
    public void Another_users_listing_puts_both_ids_in_the_path_and_refuses_a_step()
    {
        // The slash in "u/.." is escaped, so the dots are only part of a longer segment and do not
        // move up the path.
        Assert.Equal("GET /v2/storage/c/u%2F..?limit=5", Target(Wire(new GetUsersStorageCollectionRequest(s_player, "c", "u/..", 5, null))));
        // A user id of ".." would be a whole segment that URI handling reads as a step up.
        // Validation is left out here, so the exception is known to come from ParseRequest.
        var request = new GetUsersStorageCollectionRequest(s_player, "c", "..", null, null) { AppInfo = s_identity };
        request.SetServerInfo("https", "h", 443, Key);
        Assert.Throws<ArgumentException>(() => HttpRequestParser.ParseRequest(request));
    }

    /// <summary>
    /// Paths under /api take the app key from the identity, while the object delete stays under /v2
    /// and has none.
    /// </summary>
    [Fact]
    public void The_publisher_storage_requests_use_the_app_key_and_the_declarations_always_write_a_limit()
    {
        Assert.Equal("POST /api/plomvex/v1/storage/keys", Target(Wire(new GetUserStorageDeclarationsRequest(s_player, null, 0))));
        // A limit of 0 is written out, unlike a null one in the collection listings, which is
        // omitted.
        Assert.Equal("{\"limit\":0}", Wire(new GetUserStorageDeclarationsRequest(s_player, null, 0)).Body);
        Assert.Equal("GET /api/plomvex/v1/storage/keys/amount", Target(Wire(new GetStorageKeysAmountRequest(s_player))));
        Assert.Equal("DELETE /api/plomvex/v1/storage/except", Target(Wire(new DeleteAllStorageExceptRequest(s_player, []))));
        Assert.Equal("{\"storages\":[]}", Wire(new DeleteAllStorageExceptRequest(s_player, [])).Body);
        Assert.Equal("PUT /v2/storage/delete", Target(Wire(new DeleteStorageObjectsRequest(s_player, []))));

        // Set up without Wire, which would replace this identity with the shared one. Reading
        // RelativePath is enough to raise the error, before any server details are needed.
        var noKey = new GetStorageKeysAmountRequest(s_player) { AppInfo = MakeIdentity(null, null) };
        Assert.Equal("AppKey is not set!", Assert.Throws<VLXException>(() => noKey.RelativePath).Message);
    }

    [Fact]
    public void A_user_lookup_sends_one_pair_per_value_and_nothing_for_empty_lists()
    {
        // Null user names and an empty list of Facebook ids both leave the query untouched, while
        // two ids give two ids pairs.
        Assert.Equal("GET /v2/user?ids=a&ids=b", Target(Wire(new GetUsersRequest(s_player, ["a", "b"], null, []))));
        Assert.Equal("GET /v2/user?usernames=x&facebook_ids=f", Target(Wire(new GetUsersRequest(s_player, null, new[] { "x" }, ["f"]))));
    }

    /// <summary>
    /// Null arguments are left out of the body, so an update does not overwrite profile members
    /// that the caller did not name.
    /// </summary>
    [Fact]
    public void Profile_updates_write_only_what_they_name()
    {
        var plain = Wire(new UpdateCurrentAccountRequest(s_player, null, "D", null, null, null, null));
        Assert.Equal("PUT /v2/account", Target(plain));
        Assert.Equal("{\"display_name\":\"D\"}", plain.Body);

        var extended = Wire(new UpdateCurrentAccountExRequest(s_player, null, "D", null, null, null, null));
        Assert.Equal("PUT /api/plomvex/v1/user/profile", Target(extended));
        // The extended request adds the profanity flag by itself; the caller passes nothing for
        // it.
        Assert.Equal("{\"display_name\":\"D\",\"with_display_name_profanity_error\":true}", extended.Body);
        // Zero is a real rating and is written; only null counts as not given.
        Assert.Equal("{\"rating\":0,\"with_display_name_profanity_error\":true}",
            Wire(new UpdateCurrentAccountExRequest(s_player, null, null, null, null, null, null, rating: 0)).Body);
        Assert.Equal("{\"delta\":-3}", Wire(new UpdateCurrentUserRatingRequest(s_player, -3)).Body);
    }

    [Fact]
    public void Profile_updates_naming_everything_write_the_six_members_first_in_their_order()
    {
        // Shared by both expectations, so the two requests must write these members in the same
        // order, with the extended ones following.
        const string six = "\"avatar_url\":\"a\",\"display_name\":\"d\",\"lang_tag\":\"l\",\"location\":\"o\",\"timezone\":\"t\",\"username\":\"u\"";
        Assert.Equal("{" + six + "}", Wire(new UpdateCurrentAccountRequest(s_player, "a", "d", "l", "o", "t", "u")).Body);
        Assert.Equal("{" + six + ",\"rating\":5,\"level\":7,\"with_display_name_profanity_error\":true}",
            Wire(new UpdateCurrentAccountExRequest(s_player, "a", "d", "l", "o", "t", "u", rating: 5, level: 7)).Body);
    }

    [Fact]
    public void Metadata_text_goes_verbatim_and_a_record_as_its_json_without_nulls()
    {
        // The text is used as the body as it stands, not encoded again as a JSON string, which
        // would add quotes around it.
        var write = Wire(new WriteUserMetadataRequest(s_player, "{\"a\":1}"));
        Assert.Equal("PUT /api/plomvex/v1/user", Target(write));
        Assert.Equal("{\"a\":1}", write.Body);
        // Key and UserId are not set on this record, so they are null and must be missing from the
        // body.
        var merge = Wire(new MergeUserMetadataRequest(s_player, new StorageObjectIdentifier { Collection = "c" }));
        Assert.Equal("PATCH /api/plomvex/v1/user", Target(merge));
        Assert.Equal("{\"collection\":\"c\"}", merge.Body);
    }

    [Fact]
    public void The_account_family_has_its_paths_and_the_dev_only_read_its_three_headers()
    {
        Assert.Equal("GET /v2/account", Target(Wire(new NakamaGetAccountRequest(s_player))));
        Assert.Equal("DELETE /v2/account", Target(Wire(new DeleteCurrentAccountRequest(s_player))));
        Assert.Equal("POST /api/plomvex/v1/users/block", Target(Wire(new BlockUsersRequest(s_player, ["a"], null))));
        Assert.Equal("{\"ids\":[\"a\"]}", Wire(new UnblockUsersRequest(s_player, ["a"], null)).Body);
        Assert.Equal("GET /api/plomvex/v1/users/block/list", Target(Wire(new GetBlockedUserIdsRequest(s_player))));
        Assert.Equal("GET /api/plomvex/v1/trade/resources/info", Target(Wire(new GetCurrentUserTradeStatsRequest(s_player))));
        Assert.Equal("GET /api/plomvex/v1/user/money", Target(Wire(new GetUserPurchaseDataRequest(s_player))));

        var dev = Wire(new GetCurrentAccountRequest(s_player));
        Assert.Equal("GET /api/plomvex/v1/account", Target(dev));
        // Comparing against a three-element array fixes the number of matching headers as well as
        // their values; the prefix test gathers them because their names differ only after it.
        Assert.Equal(["customDev", "customDev", "customDev"],
            dev.Headers.Where(h => h.Key.StartsWith("Request-Type", StringComparison.Ordinal)).Select(h => (string)h.Value));
        // The /v2 account request must not carry these headers, which ties them to the publisher's
        // account path.
        Assert.DoesNotContain(Wire(new NakamaGetAccountRequest(s_player)).Headers, h => h.Key.StartsWith("Request-Type", StringComparison.Ordinal));
    }
}
