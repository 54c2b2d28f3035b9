/*
 * Runs cross-promotion end to end against a loopback HTTP server: the feed request, the creative
 * cache on disk, showing, clicking and the ways it can fail. The constructor sets up the routes
 * and a harness pointed at that server, but the feed route is left to StartWithFeed, because the
 * feed is requested as soon as the SDK is initialised. A typical test then builds a fake box,
 * button and player with MakeBox, calls Show or presses the button, and pumps frames until the
 * asynchronous requests are done. Results are read from four places: the requests the server
 * received, the events and log lines in the harness, the files under its data path, and the
 * addresses caught in _opened.
 */
using System.Text.Json;
using Quotavex.Engine.Objects;
using Tavrin.CrossPromotion;
using Tavrin.Tests.Support;

namespace Tavrin.Tests;

public sealed class CrossPromoTests : IDisposable
{
    private readonly LoopbackServer _server = new();
    private readonly SdkHarness _h;
    /// <summary>
    /// Filled by the UrlOpener hook in the constructor, so a test can compare the opened addresses
    /// in order without a browser starting.
    /// </summary>
    private readonly List<string> _opened = new();

    public CrossPromoTests()
    {
        // The promotion host is given with a trailing slash on purpose: the feed test expects the
        // logged address to have a single slash before promo/v1, so the service has to join the
        // two without doubling it.
        _h = new SdkHarness(RemoteConfigs.Debug, new Dictionary<string, string>
        {
            ["QUENZAR_PROMO_HOST"] = _server.Host + "/",
            ["QUENZAR_STORE_HOST"] = "https://store.test",
            ["QUENZAR_BUNDLE_ID"] = "com.vellomar.quotavex",
        });
        _h.Engine.Application.UrlOpener = uri =>
        {
            _opened.Add(uri.AbsoluteUri);
            return true;
        };
        _server.Route("/creative/alpha", new LoopbackServer.Response(200, [1, 2, 3, 4]));
        _server.Route("/creative/beta", new LoopbackServer.Response(200, [5, 6]));
        // This route answers with a real body, so when no request for it arrives the id was
        // refused before any download, not lost to a failing one.
        _server.Route("/creative/escape", new LoopbackServer.Response(200, [6, 6, 6]));
        _server.Route("/impression", LoopbackServer.Response.Text("skad-answer"));
        // The redirect target is on the same server, so a client that followed it would show up as
        // a request to /landing.
        _server.Route("/click", new LoopbackServer.Response(302, [], Location: _server.Host + "/landing"));
    }

    public void Dispose()
    {
        _h.Dispose();
        _server.Dispose();
    }

    private CrossPromoService Service => _h.Manager.CrossPromo;

    /// <summary>
    /// The order and number of lines matter to several tests: indexes 0 and 1 share the id alpha,
    /// index 2 is beta, and indexes 3 to 5 have ids that cannot name a cache file. Beta has an
    /// empty store id, so a click on it falls to result_url, which is what betaResult lets a test
    /// choose. Adding or moving a line changes the turn order in the Show test and the id list
    /// expected in cross_config.
    /// </summary>
    private string Feed(string betaResult = "javascript:alert(1)") => JsonSerializer.Serialize(new
    {
        lines = new object[]
        {
            Line("alpha", "Alpha Words", "video", store: "com.alpha&x"),
            Line("alpha", "Alpha Words", "video", store: "com.alpha&x"),
            Line("beta", "Beta", "image", result: betaResult),
            Line("../escape", "Evil", "video"),
            Line("a/b", "Slash", "video"),
            Line(".hidden", "Dot", "video"),
        },
    });

    /// <summary>
    /// Builds one feed entry as a dictionary so that the keys reach the JSON exactly as written. An
    /// id containing "escape" gets the fixed path /creative/escape, because a URL with "../" in it
    /// would be normalised to another path and miss the route the test watches.
    /// </summary>
    private object Line(string id, string title, string type, string store = "", string result = "") => new Dictionary<string, object>
    {
        ["external_id"] = id,
        ["app_title"] = title,
        ["app_store_id"] = store,
        ["app_scheme"] = id + "://",
        ["click_url"] = _server.Host + "/click?l=" + Uri.EscapeDataString(id),
        ["impression_url"] = _server.Host + "/impression?l=" + Uri.EscapeDataString(id),
        ["result_url"] = result,
        ["creative_type"] = type,
        ["creative_url"] = _server.Host + "/creative/" + (id.Contains("escape") ? "escape" : id),
        ["hasCatalog"] = false,
    };

    private string Cached(string name) => Path.Combine(_h.DataPath, name);

    /// <summary>
    /// The route has to exist before Init, which sets the feed request going. Callers read cache
    /// files and events straight after this returns, so they rely on _isInitialized going up only
    /// once the downloads have been dealt with.
    /// </summary>
    private void StartWithFeed(string feed)
    {
        _server.Route("/promo/v1", LoopbackServer.Response.Text(feed));
        _h.Init();
        _h.PumpUntil(() => Service._isInitialized);
    }

    [Fact]
    public void The_feed_request_carries_the_device_query_in_order_and_the_cached_video_ids()
    {
        // Of the two cached files only the .mp4 one is reported: crosspromo_old.mp4 loses its
        // prefix and extension and becomes "old", while crosspromo_keep has no .mp4 ending and
        // stays out of the request body.
        File.WriteAllBytes(Cached("crosspromo_old.mp4"), [9]);
        File.WriteAllBytes(Cached("crosspromo_keep"), [9]);

        StartWithFeed(Feed());

        var request = Assert.Single(_server.To("/promo/v1"));
        Assert.Equal("POST", request.Method);
        Assert.Equal("[\"old\"]", request.Body);
        // Splitting each pair at the first '=' only keeps a value whole if it contains another
        // one. The names are then compared as a sequence, so a parameter that moves fails the test
        // as surely as one that is missing.
        var query = request.Query.Split('&').Select(p => p.Split('=', 2)).ToList();
        Assert.Equal(new[] { "bundle", "os", "idfa", "device_id", "lang", "quenzar", "_", "memory", "device_os", "device_name" }, query.Select(q => q[0]));
        var values = query.ToDictionary(q => q[0], q => Uri.UnescapeDataString(q[1]));
        var info = Quenzar.runtimeInfo;
        Assert.Equal(("com.vellomar.quotavex", "android", info.idfa, info.idfv), (values["bundle"], values["os"], values["idfa"], values["device_id"]));
        Assert.Equal(("2026062301", info.deviceModel), (values["quenzar"], values["device_name"]));
        Assert.InRange(int.Parse(values["_"]), 100000000, 899999999);

        Assert.Contains("[Quenzar Tavrin]: Getting cross promo config from " + _server.Host + "/promo/v1", _h.Lines());
        // The two device identifiers travel in the query, so the log line must print the address
        // without it.
        Assert.DoesNotContain(_h.Lines(), l => l.Contains(info.idfa, StringComparison.Ordinal) || l.Contains(info.idfv, StringComparison.Ordinal));
    }

    [Fact]
    public void Creatives_are_downloaded_once_per_id_named_safely_and_the_old_cache_is_pruned()
    {
        // Four leftovers from earlier runs, each with its own fate: an .mp4 whose id is not in the
        // feed is deleted, a file without the .mp4 ending stays, a file with the vlmpromo_ prefix
        // goes, and so does a dotted temporary file.
        File.WriteAllBytes(Cached("crosspromo_old.mp4"), [9]);
        File.WriteAllBytes(Cached("crosspromo_keep"), [9]);
        File.WriteAllBytes(Cached("vlmpromo_1.mp4"), [9]);
        File.WriteAllBytes(Cached(".crosspromo_zeta.mp4.0123.tmp"), [9]);

        StartWithFeed(Feed());

        // Alpha is in the feed twice but is fetched once, since both lines share one cache file.
        Assert.Single(_server.To("/creative/alpha"));
        Assert.Single(_server.To("/creative/beta"));
        Assert.Empty(_server.To("/creative/escape"));
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, File.ReadAllBytes(Cached("crosspromo_alpha.mp4")));
        // Beta is an image, so its cache name has no extension; .mp4 is added for videos.
        Assert.Equal(new byte[] { 5, 6 }, File.ReadAllBytes(Cached("crosspromo_beta")));
        Assert.False(File.Exists(Cached("crosspromo_old.mp4")));
        Assert.True(File.Exists(Cached("crosspromo_keep")));
        Assert.False(File.Exists(Cached("vlmpromo_1.mp4")));
        Assert.False(File.Exists(Cached(".crosspromo_zeta.mp4.0123.tmp")));
        // Looks in the directory above the data path, where an id beginning with "../" could climb
        // to if it were joined into a path unchecked.
        Assert.Empty(Directory.EnumerateFiles(Path.GetDirectoryName(_h.DataPath)!, "*escape*"));
        Assert.Empty(Directory.EnumerateFiles(_h.DataPath, "*.tmp", SearchOption.AllDirectories));

        // cross_config lists the feed as received, with the duplicate and the refused ids. The
        // next two events are maps keyed by id, so alpha appears once and the refused ids are
        // absent.
        Assert.Equal("[\"alpha\",\"alpha\",\"beta\",\"../escape\",\"a/b\",\".hidden\"]", _h.Events("cross_config").Single().Text("extra1"));
        Assert.Equal("{\"alpha\":\"Alpha Words\",\"beta\":\"Beta\"}", _h.Events("cross_downloaded").Single().Text("extra1"));
        Assert.Equal("{\"alpha\":\"Alpha Words\",\"beta\":\"Beta\"}", _h.Events("cross_cached").Single().Text("extra1"));
        Assert.Equal("No installed apps", _h.Events("cross_installed").Single().Text("extra1"));
        Assert.True(Service.IsAvailable());
        Assert.All(Service._lines.Where(l => !CreativeCache.IsSafeId(l.ExternalId)), l => Assert.False(l.WasLoaded));
    }

    /// <summary>
    /// LocalName signals refusal by returning null. The refused cases cover both kinds of slash, a
    /// colon, a leading dot and an empty id; the last case shows that a dot inside an id is
    /// accepted, as are a hyphen and an underscore.
    /// </summary>
    [Theory]
    [InlineData("../escape", false)]
    [InlineData("..", false)]
    [InlineData(".hidden", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("c:evil", false)]
    [InlineData("", false)]
    [InlineData("id-with_safe.chars9", true)]
    public void Only_a_safe_external_id_names_a_cache_file(string id, bool safe)
    {
        var name = CreativeCache.LocalName(id, "video", _h.DataPath);

        Assert.Equal(safe, name is not null);
        if (safe) Assert.Equal("crosspromo_" + id + ".mp4", name);
    }

    [Fact]
    public void Show_plays_the_next_cached_creative_and_pings_the_impression()
    {
        StartWithFeed(Feed());
        var (box, button, player) = MakeBox();

        Service.Show(box, button, player);

        Assert.True(box.ActiveSelf);
        Assert.Equal(Cached("crosspromo_alpha.mp4"), player.Url);
        Assert.Equal(1, player.Plays);
        Assert.Equal(1, button.Handlers);
        var show = Assert.Single(_h.Events("cross_show"));
        Assert.Equal(("Alpha Words", "alpha"), (show.Text("extra1"), show.Text("extra2")));
        // The impression is sent in the background and its answer is kept in _skadData, so the
        // test pumps frames until the text has arrived.
        _h.PumpUntil(() => Service._skadData.Length > 0);
        Assert.Equal("skad-answer", Service._skadData);
        Assert.Equal("l=alpha", Assert.Single(_server.To("/impression")).Query);

        // Each line takes its turn, the second line of the same app too; lines without a cached creative are passed over.
        var seen = new List<string>();
        // The first Show took index 0. These four take index 1 (alpha), index 2 (beta), then pass
        // over 3, 4 and 5 and wrap round to 0 (alpha) and 1 (alpha), which gives the sequence
        // expected below.
        for (var i = 0; i < 4; i++)
        {
            Service.Show(box, button, player);
            seen.Add(Path.GetFileName(player.Url));
        }
        Assert.Equal(new[] { "crosspromo_alpha.mp4", "crosspromo_beta", "crosspromo_alpha.mp4", "crosspromo_alpha.mp4" }, seen);
        // Five shows on the same button must leave one handler. If each Show added another, a
        // single press would run the click several times.
        Assert.Equal(1, button.Handlers);
    }

    [Fact]
    public void The_next_line_search_looks_at_the_whole_feed_however_long()
    {
        _server.Route("/creative/omega", new LoopbackServer.Response(200, [7]));
        // The 149 refused ids fill indexes 0 to 148, which puts omega at 149. A search that gave
        // up after a fixed number of steps below that would never reach it.
        var lines = Enumerable.Range(0, 149).Select(i => Line(".bad" + i, "Bad", "video")).Append(Line("omega", "Omega", "video")).ToArray();
        StartWithFeed(JsonSerializer.Serialize(new { lines }));
        var (box, button, player) = MakeBox();

        Service.Show(box, button, player);

        Assert.Equal(Cached("crosspromo_omega.mp4"), player.Url);
        Assert.Equal(149, Service._currentLine);
    }

    [Fact]
    public void A_catalogue_line_reports_its_offer_and_a_click_opens_the_catalogue()
    {
        // Line returns object, so the cast is needed to overwrite hasCatalog and add the catalogue
        // parameters before serialising.
        var line = (Dictionary<string, object>)Line("alpha", "Alpha Words", "video");
        line["hasCatalog"] = true;
        line["catalogParams"] = "{\"from\":\"promo\"}";
        StartWithFeed(JsonSerializer.Serialize(new { lines = new[] { line } }));
        var (box, button, player) = MakeBox();

        Service.Show(box, button, player);
        button.Press();
        button.Press();

        Assert.Equal("crosspromo", _h.Records("trackVlmCatalogueOffer").Single().Text("source"));
        // The catalogue opens at once, so the box takes the next press as a new click.
        var opened = _h.Records("showVlmCatalogue").First();
        Assert.Equal(2, _h.Records("showVlmCatalogue").Count());
        Assert.Equal(("crosspromo", "{\"from\":\"promo\"}"), (opened.Text("placement"), opened.Text("parameters")));
        Assert.Equal(2, _h.Events("cross_click").Count);
        // The catalogue branch replaces the usual click: no click id is made and no address is
        // opened, although cross_click is still recorded for each press.
        Assert.Empty(_h.Events("cross_click_id"));
        Assert.Empty(_opened);
    }

    /// <summary>
    /// Both presses come before any frame is pumped, so the second finds _isClickProcessing still
    /// set and is dropped. The flag falls when the click has been dealt with, which is what the
    /// wait below looks for.
    /// </summary>
    [Fact]
    public void A_click_is_handled_once_pings_without_following_redirects_and_opens_the_store_page()
    {
        StartWithFeed(Feed());
        var (box, button, player) = MakeBox();
        Service.Show(box, button, player);

        button.Press();
        button.Press();
        _h.PumpUntil(() => !Service._isClickProcessing);

        Assert.Single(_h.Events("cross_click"));
        var clickId = _h.Events("cross_click_id").Single().Text("extra1")!;
        Assert.Matches("^[0-9A-Za-z]{10}$", clickId);
        // The click address already has a query, so the generated id is joined with '&'. It must
        // be the same id that was recorded in cross_click_id, or the two could not be matched.
        Assert.Equal("l=alpha&click_id=" + clickId, Assert.Single(_server.To("/click")).Query);
        Assert.Empty(_server.To("/landing"));
        // The store id in the feed is com.alpha&x. Its '&' has to be escaped as %26, otherwise the
        // store page would read "x" as a separate parameter.
        Assert.Equal(new[] { "https://store.test/store/apps/details?id=com.alpha%26x" }, _opened);
    }

    /// <summary>
    /// Beta has no store id, so its result_url decides what is opened. An address with another
    /// scheme is dropped without an opening, but the click ping is still sent, as the wait on
    /// /click requires.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("https://result.test/beta?x=1", "https://result.test/beta?x=1")]
    public void Only_web_addresses_from_the_feed_are_opened(string result, string? opened)
    {
        StartWithFeed(Feed(result));
        var (box, button, player) = MakeBox();
        // Three shows take indexes 0, 1 and 2, which brings beta to the player.
        for (var i = 0; i < 3; i++) Service.Show(box, button, player);
        Assert.Equal(Cached("crosspromo_beta"), player.Url);

        button.Press();
        _h.PumpUntil(() => !Service._isClickProcessing && _server.To("/click").Count == 1);
        // One more frame gives a late opening the chance to show itself before _opened is checked.
        _h.Frame();

        Assert.Equal(opened is null ? [] : new[] { opened }, _opened);
    }

    [Fact]
    public void Premium_hides_the_box_and_leaves_it_untouched()
    {
        // The feed is loaded before premium is switched on, so it is the premium state that makes
        // the service unavailable and not a missing creative.
        StartWithFeed(Feed());
        Quenzar.enablePremium();
        var (box, button, player) = MakeBox();

        Assert.False(Service.IsAvailable());
        Service.Show(box, button, player);

        // MakeBox hands over an inactive box, so this holds as long as Show does not turn it on.
        Assert.False(box.ActiveSelf);
        Assert.Equal(0, player.Plays);
        Assert.Empty(_h.Events("cross_show"));
    }

    [Fact]
    public void A_failed_feed_leaves_the_service_off_for_the_run()
    {
        _server.Route("/promo/v1", LoopbackServer.Response.Text("down", 500));
        _h.Init();
        _h.PumpUntil(() => _server.To("/promo/v1").Count == 1);
        // Runs on for a simulated second after the request was seen, so that the 500 answer can be
        // handled before the flag is checked.
        _h.Run(1);
        var (box, button, player) = MakeBox();

        Service.Show(box, button, player);

        Assert.False(Service._isInitialized);
        Assert.Contains("[Quenzar Tavrin]: [CrossPromo] service not initialized.", _h.Lines(Quotavex.Engine.Logging.LogLevel.Warning));
        Assert.Empty(_server.To("/creative/alpha"));
    }

    [Fact]
    public void A_feed_that_does_not_parse_is_reported_and_shows_nothing()
    {
        // The JSON is well formed, but external_id is a number where text is expected, so the
        // failure comes from reading the fields.
        StartWithFeed("{\"lines\": [ {\"external_id\": 5} ]}");

        Assert.StartsWith("Error parsing response. Message: ", _h.Events(Core.QnzUtils.ExceptionEvent).Single().Text("extra1"));
        Assert.False(Service.IsAvailable());
    }

    [Fact]
    public void A_player_that_cannot_play_is_reported_and_a_player_error_hides_the_box()
    {
        StartWithFeed(Feed());
        var box = new GameObject("box");
        // The disabled component and the inactive object together produce the three parts of the
        // message below. They are gathered into one event rather than stopping at the first
        // problem found.
        var player = new FakePlayer(new GameObject("player")) { Enabled = false };
        player.GameObject.SetActive(false);
        var promo = box.AddComponent<CrossPromo>();
        promo.promoRect = box;
        promo.promoButton = new FakeButton();
        promo.videoPlayer = player;
        // Nothing in the test turns the box off; the CrossPromo component has hidden it by this
        // point.
        Assert.False(box.ActiveSelf);

        promo.Show();

        Assert.Equal("Show failed. VideoPlayer GameObject is not active in hierarchy; VideoPlayer GameObject is inactive; VideoPlayer component is disabled; ",
            _h.Events("cross_error").Single().Text("extra1"));
        // A player that cannot play is reported, yet the box is still shown. It takes an error
        // raised by the player itself to hide it again.
        Assert.True(box.ActiveSelf);
        player.Fail("codec missing");
        Assert.False(box.ActiveSelf);
        Assert.Equal("codec missing", _h.Events("cross_error")[1].Text("extra1"));
    }

    [Fact]
    public void Without_a_promotion_host_nothing_is_requested()
    {
        // A second harness is needed because the one from the constructor has a promotion host.
        // That one is not initialised here, so an empty request list speaks for the quiet harness.
        using var quiet = new SdkHarness(RemoteConfigs.Debug);
        quiet.Init();
        quiet.Run(1);

        // The two flags differ: _wasInitialized tells that the set-up ran, _isInitialized that the
        // service is ready to show something. Without a host the first is set and the second stays
        // down.
        Assert.True(quiet.Manager.CrossPromo._wasInitialized);
        Assert.False(quiet.Manager.CrossPromo._isInitialized);
        Assert.Contains("[Quenzar Tavrin]: [CrossPromo] No promotion host is configured; cross-promotion stays off.", quiet.Lines());
        Assert.Empty(_server.Requests);
    }

    /// <summary>
    /// The player's object is a child of the inactive box, so it becomes active in the hierarchy
    /// only once Show has turned the box on.
    /// </summary>
    private static (GameObject Box, FakeButton Button, FakePlayer Player) MakeBox()
    {
        var box = new GameObject("promo box");
        box.SetActive(false);
        var player = new FakePlayer(new GameObject("player", box.Transform));
        return (box, new FakeButton(), player);
    }
}
