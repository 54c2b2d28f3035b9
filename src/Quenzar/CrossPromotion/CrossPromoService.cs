/*
 * Runs cross-promotion in two stages that share _lines. Init starts StartRoutine, which clears
 * leftovers, posts the ids of cached videos, parses the answer into _lines, then prunes, downloads
 * and flags the lines; after that _isInitialized lets Show work. Show moves _currentLine to a
 * playable line, points the player at its cached file and starts the impression ping, while
 * OnClick follows the same line to the catalogue or to a web page. The box, button and player are
 * held from Show until Hide.
 */
using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;
using Quotavex.Engine.Objects;
using Tavrin.Core;

namespace Tavrin.CrossPromotion;

/// <summary>
/// Fetches the cross-promotion feed, keeps its creatives cached in the persistent data folder, and plays one in a
/// promotion box on request, with impression and click pings.
/// </summary>
/// <remarks>
/// Main thread only: its routines run on the SDK's root object and wait frame by frame for HTTP exchanges that run on
/// workers. Started at most once per run; with no promotion host configured it never starts. Premium hides it.
/// </remarks>
internal sealed class CrossPromoService : IDisposable
{
    public const string FeedPath = "/promo/v1";
    public const string StorePath = "/store/apps/details";
    public const string CatalogueSource = "crosspromo";
    private const string ClickIdAlphabet = "0123456789qwertyuiopasdfghjklzxcvbnmQWERTYUIOPASDFGHJKLZXCVBNM";
    private const int ClickIdLength = 10;

    /// <summary>
    /// Lets a feed with a comma after its last element still parse; the serializer's default would
    /// reject the whole answer.
    /// </summary>
    private static readonly JsonSerializerOptions s_feedOptions = new() { AllowTrailingCommas = true };
    private static readonly JavaScriptEncoder s_extraEncoder = JavaScriptEncoder.Create(UnicodeRanges.All);

    private readonly QnzManager _manager;
    private readonly NetworkService _network;
    /// <summary>
    /// Show sets these three together and Hide clears them. The engine may destroy the box in
    /// between, so its uses outside Show test EngineObject.IsAlive, not just null.
    /// </summary>
    private GameObject? _box;
    private IPromoButton? _button;
    private IPromoVideoPlayer? _player;

    public CrossPromoService(QnzManager manager)
    {
        _manager = manager;
        _network = new NetworkService(manager.Debug);
    }

    /// <summary>
    /// Set by the first Init call even when no host is configured, so a later call does not try
    /// again.
    /// </summary>
    public bool _wasInitialized { get; private set; }
    /// <summary>
    /// Stays false if the feed request fails or returns nothing, and Show then refuses. It does not
    /// promise any lines: an answer that fails to parse also ends with true and an empty _lines,
    /// which IsAvailable catches.
    /// </summary>
    public bool _isInitialized { get; private set; }
    public CrossPromoResponseLine[] _lines { get; private set; } = [];
    /// <summary>
    /// Index into _lines; -1 until NextLine first runs, so the first step lands on index 0.
    /// </summary>
    public int _currentLine { get; private set; } = -1;
    public List<string> _cachedExternalIds { get; private set; } = new();
    /// <summary>
    /// True from an accepted click until its catalogue call or click routine is done; further
    /// clicks are dropped meanwhile. Show resets it.
    /// </summary>
    public bool _isClickProcessing { get; private set; }
    /// <summary>
    /// The text answered by the latest impression ping; Show empties it before choosing a line.
    /// </summary>
    public string _skadData { get; private set; } = "";

    /// <summary>The feed address, or null when no promotion host is configured.</summary>
    public string? FeedAddress => _manager.Settings.PromoHost is { } host ? host + FeedPath : null;

    private string Folder => _manager.Engine.Application.PersistentDataPath;
    private QuenzarDebug Debug => _manager.Debug;

    /// <summary>
    /// Null before the first NextLine and whenever the index lies outside _lines, so callers must
    /// test it.
    /// </summary>
    public CrossPromoResponseLine? CurrentLine => _currentLine >= 0 && _currentLine < _lines.Length ? _lines[_currentLine] : null;

    public void Init()
    {
        if (_wasInitialized)
        {
            Debug.Log("[CrossPromo] init was started earlier.");
            return;
        }
        _wasInitialized = true;
        if (FeedAddress is null)
        {
            Debug.Log("[CrossPromo] No promotion host is configured; cross-promotion stays off.");
            return;
        }
        // The routine needs the root object's UIManager as host, so QnzManager.CreateRoot must
        // have run; without a live one nothing is fetched.
        if (_manager.UI is { } ui && EngineObject.IsAlive(ui)) ui.StartRoutine(StartRoutine());
    }

    /// <summary>
    /// True when at least one line has its creative on disk and its app not installed, and the user
    /// is not premium. Show relies on this to know that NextLine will stop on a playable line.
    /// </summary>
    public bool IsAvailable()
    {
        if (!_isInitialized || _lines.Length == 0 || _manager.Bridge.IsPremium()) return false;
        foreach (var line in _lines)
            if (line.WasLoaded && !line.WasInstalled) return true;
        return false;
    }

    // ---- start ----

    private IEnumerator StartRoutine()
    {
        // Cleaning comes before the listing below, so files under the old naming and leftover
        // temporary files are gone before the cache is used.
        DeleteFiles(CreativeCache.OldCachePattern);
        DeleteFiles("." + CreativeCache.Prefix + "*.tmp");
        var address = FeedAddress!;
        Debug.Log("Getting cross promo config from " + address);
        // These ids go out as the request body, for example ["a","b"], or as an empty body when
        // there are none. Prune later compares the same list with the feed.
        _cachedExternalIds = CreativeCache.ListCachedVideoIds(Folder);
        var body = _cachedExternalIds.Count == 0 ? "" : JsonSerializer.Serialize(_cachedExternalIds);
        var request = _network.Post(BuildFeedAddress(address), 3, body);
        yield return request;
        if (request.Error.Length != 0 || string.IsNullOrEmpty(request.Result)) yield break;
        // The flag is raised only after this nested routine, because Show needs the WasLoaded and
        // WasInstalled flags it sets.
        yield return ProcessResponse(request.Result);
        _isInitialized = true;
    }

    /// <summary>The feed request's address, its query in the order the promotion host reads it.</summary>
    public string BuildFeedAddress(string feedAddress)
    {
        // GetRuntimeInfo returns a fresh RuntimeInfo when the native data is missing or
        // unreadable, so the request still goes out. Null values become empty parameters through
        // E.
        var info = _manager.GetRuntimeInfo();
        var device = _manager.Engine.Device;
        // A random number makes each address differ, so an HTTP cache between here and the host
        // does not answer with an old feed.
        var cacheBreaker = _manager.Engine.Random.Range(100000000, 900000000);
        static string E(string? value) => Uri.EscapeDataString(value ?? "");
        // The invariant culture keeps the numbers free of local formatting. The '?' is added here,
        // so feedAddress must not carry a query of its own.
        return string.Create(CultureInfo.InvariantCulture,
            $"{feedAddress}?bundle={E(_manager.Settings.BundleId)}&os=android&idfa={E(info.idfa)}&device_id={E(info.idfv)}" +
            $"&lang={E(info.language)}&quenzar={QnzManager.Version}&_={cacheBreaker}&memory={device.SystemMemoryMb}" +
            $"&device_os={E(device.OperatingSystem)}&device_name={E(info.deviceModel)}");
    }

    private IEnumerator ProcessResponse(string body)
    {
        CrossPromoResponse? response;
        try
        {
            response = JsonSerializer.Deserialize<CrossPromoResponse>(body, s_feedOptions);
        }
        catch (JsonException ex)
        {
            // The error carries the body's length, not its content. Leaving here keeps _lines as
            // it was, which is empty on the first run.
            HandleError(string.Format(CultureInfo.InvariantCulture, "Error parsing response. Message: {0}, Data Size: {1}", ex.Message, body.Length), "");
            yield break;
        }
        // Null entries are dropped here, so later loops can use each line without a null test. A
        // missing "lines" gives an empty array.
        _lines = response?.Lines?.Where(l => l is not null).ToArray() ?? [];
        // An answer that is the JSON value null is reported as the text "null", which tells it
        // apart from a feed with no lines, reported as [].
        var ids = response is null ? "null" : JsonSerializer.Serialize(_lines.Select(l => l.ExternalId).ToArray(), s_extraOptions);
        _manager.Bridge.TrackSdkEvent("cross_config", ids);
        Debug.Log("Cross config: - " + ids);
        foreach (var line in _lines)
            if (line.LocalName(Folder) is null)
                Debug.LogError("[CrossPromo] External id refused as a file name: " + JsonSerializer.Serialize(line.ExternalId, s_extraOptions));
        // Pruning needs the new _lines, and the check at the end must follow the downloads so that
        // files just saved count as loaded.
        Prune();
        yield return DownloadCrossPromoCreatives();
        CheckAppInstalledAndCachedCreatives();
    }

    private void Prune()
    {
        // A feed without lines deletes nothing, so an empty answer does not wipe the cache.
        if (_lines.Length == 0 || _cachedExternalIds.Count == 0) return;
        var carried = new HashSet<string>(_lines.Select(l => l.ExternalId ?? ""), StringComparer.Ordinal);
        // With a and b cached and a feed carrying b and c, crosspromo_a.mp4 is deleted and b
        // stays. The list holds only video ids, so creatives of other types are not touched.
        foreach (var id in _cachedExternalIds)
        {
            if (carried.Contains(id)) continue;
            var name = CreativeCache.Prefix + id + CreativeCache.VideoExtension;
            if (!CreativeCache.IsInside(Folder, name)) continue;
            TryDelete(Path.Combine(Folder, name));
        }
    }

    private IEnumerator DownloadCrossPromoCreatives()
    {
        var downloaded = new List<KeyValuePair<string, string>>();
        if (_lines.Length == 0)
        {
            Debug.LogWarning("[CrossPromo][DownloadCrossPromoCreatives] lines is empty");
            yield break;
        }
        // One download per id: lines that share an id share a cache name, unless their creative
        // types differ.
        foreach (var line in FirstOfEachId())
        {
            var id = line.ExternalId ?? "";
            if (line.WasInstalled)
            {
                Debug.Log("app_title: " + line.AppTitle + " with " + id + " already installed.");
                continue;
            }
            var name = line.LocalName(Folder);
            // ProcessResponse has already logged ids that cannot name a file.
            if (name is null) continue;
            var file = new FileSystemService(Folder, name, _manager.Utils);
            // The file name comes from the id and type, not the address, so a creative already on
            // disk is not fetched again.
            if (file.Exists) continue;
            var download = _network.GetAsByteArray(line.CreativeUrl ?? "", 3);
            // Downloads run one after another. The wait stands outside the try below because C#
            // forbids yield return inside a try that has a catch.
            yield return download;
            if (download.Error.Length == 0 && download.Result is { Length: > 0 } bytes)
            {
                bool saved;
                try
                {
                    saved = file.SaveFile(bytes);
                }
                catch (Exception ex)
                {
                    // A failed save is reported and counted as not saved, so the remaining lines
                    // still get their turn.
                    HandleError(string.Format(CultureInfo.InvariantCulture, "[DownloadCrossPromoCreatives] Error saving file. Line: {0}, Exception: {1}",
                        NetworkService.Redact(line.CreativeUrl), ex), id);
                    saved = false;
                }
                if (saved) AddPair(downloaded, id, line.AppTitle ?? "");
            }
            else
            {
                // The text prints True when the exchange failed and False when it ended without an
                // error but brought no bytes.
                Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Download error: {0}.", download.Error.Length != 0) +
                    " (external_id: " + id + ", creative_url: " + NetworkService.Redact(line.CreativeUrl) + ").");
            }
        }
        TrackEvent("cross_downloaded", downloaded, "No downloaded cross promo creatives", "Downloaded creatives");
    }

    private void CheckAppInstalledAndCachedCreatives()
    {
        if (_lines.Length == 0)
        {
            Debug.LogWarning("[CrossPromo][CheckAppInstalledAndCachedCreatives] Cross promo lines are empty.");
            return;
        }
        var installedPairs = new List<KeyValuePair<string, string>>();
        var cachedPairs = new List<KeyValuePair<string, string>>();
        // Lines with the same id are judged together, a missing id counting as "". One installed
        // scheme or one existing file flags the whole group.
        foreach (var group in _lines.GroupBy(l => l.ExternalId ?? "", StringComparer.Ordinal))
        {
            var titles = group.Select(l => l.AppTitle).Where(t => !string.IsNullOrEmpty(t)).Distinct(StringComparer.Ordinal).ToList();
            // Titles A, A and B give "A, B"; a group without titles gives "".
            var title = titles.Count == 1 ? titles[0]! : string.Join(", ", titles);
            var installed = group.Select(l => l.AppScheme).Where(s => !string.IsNullOrEmpty(s)).Distinct(StringComparer.Ordinal)
                .Any(s => _manager.Bridge.Bridge.IsAppInstalled(s!));
            var loaded = group.Any(l => l.LocalName(Folder) is { } n && File.Exists(Path.Combine(Folder, n)));
            foreach (var line in group)
            {
                // The flags are only raised here, so a false result leaves an earlier true in
                // place.
                if (installed) line.WasInstalled = true;
                if (loaded) line.WasLoaded = true;
            }
            if (installed) AddPair(installedPairs, group.Key, title);
            if (loaded) AddPair(cachedPairs, group.Key, title);
        }
        TrackEvent("cross_installed", installedPairs, "No installed apps", "Installed apps");
        TrackEvent("cross_cached", cachedPairs, "No cached creatives", "Cached creatives");
    }

    /// <summary>
    /// Yields lines lazily in feed order, skipping those whose id has already appeared.
    /// </summary>
    private IEnumerable<CrossPromoResponseLine> FirstOfEachId()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in _lines)
            if (seen.Add(line.ExternalId ?? "")) yield return line;
    }

    private static void AddPair(List<KeyValuePair<string, string>> pairs, string id, string title)
    {
        // The first title for an id wins. This keeps keys unique, as PairsToJson writes each pair
        // as a property of one object.
        foreach (var pair in pairs)
            if (pair.Key == id) return;
        pairs.Add(new KeyValuePair<string, string>(id, title));
    }

    /// <summary>Sends a list of id → title pairs as a JSON object, or <paramref name="whenEmpty"/> when there are none.</summary>
    public void TrackEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> pairs, string whenEmpty, string label)
    {
        try
        {
            var extra1 = pairs.Count == 0 ? whenEmpty : PairsToJson(pairs);
            _manager.Bridge.TrackSdkEvent(eventName, extra1);
            Debug.Log("[CrossPromo] " + label + ": - " + extra1);
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or ArgumentException)
        {
            // Reported rather than thrown, because an exception here would end the start routine
            // before _isInitialized is set.
            HandleError($"[TrackEvent]:{eventName}] exception: {ex}", "");
        }
    }

    private static string PairsToJson(IReadOnlyList<KeyValuePair<string, string>> pairs)
    {
        using var buffer = new MemoryStream();
        // The writer is disposed before the buffer is read, so all its bytes have arrived.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = s_extraEncoder }))
        {
            w.WriteStartObject();
            foreach (var (id, title) in pairs) w.WriteString(id, title);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Static initialisers run in textual order, so this must stay below s_extraEncoder; above it,
    /// the encoder would still be null.
    /// </summary>
    private static readonly JsonSerializerOptions s_extraOptions = new() { Encoder = s_extraEncoder };

    // ---- showing ----

    /// <summary>Moves to the next line whose creative is cached and whose app is not installed, looking at each line once.</summary>
    public void NextLine()
    {
        if (_lines.Length == 0) return;
        // The index wraps: with three lines, 2 is followed by (2 + 1) % 3 = 0. If no line
        // qualifies, the loop ends after one full turn on a line that cannot be played, so callers
        // check IsAvailable first.
        for (var i = 0; i < _lines.Length; i++)
        {
            _currentLine = (_currentLine + 1) % _lines.Length;
            var line = _lines[_currentLine];
            if (line.WasLoaded && !line.WasInstalled) return;
        }
    }

    public void Show(GameObject? box, IPromoButton? button, IPromoVideoPlayer? player)
    {
        if (!_isInitialized)
        {
            Debug.LogWarning("[CrossPromo] service not initialized.");
            return;
        }
        if (box is null || button is null || player is null)
        {
            Debug.LogError("[CrossPromo][Show] Invalid arguments.");
            return;
        }
        CrossPromoResponseLine? line = null;
        try
        {
            // Stored before the availability test, so Hide can act on this box even when there is
            // nothing to show.
            _box = box;
            _button = button;
            _player = player;
            if (!IsAvailable()) return;
            _skadData = "";
            NextLine();
            line = _lines[_currentLine];
            if (player.IsPlaying) player.Stop();
            // A loaded line's id has already passed as a file name, so the name is not null here.
            player.Url = Path.Combine(Folder, line.LocalName(Folder)!);
            _isClickProcessing = false;
            // Removing before adding keeps a single subscription when Show runs again with the
            // same button; otherwise one press would call OnClick twice.
            button.Clicked -= OnClick;
            button.Clicked += OnClick;
            // The box is switched on before the checks below, since a player placed under it could
            // not be active in the hierarchy until then.
            box.SetActive(true);
            var reasons = new StringBuilder();
            if (!player.GameObject.ActiveInHierarchy) reasons.Append("VideoPlayer GameObject is not active in hierarchy; ");
            if (!player.GameObject.ActiveSelf) reasons.Append("VideoPlayer GameObject is inactive; ");
            if (!player.Enabled) reasons.Append("VideoPlayer component is disabled; ");
            if (reasons.Length == 0)
            {
                var title = line.AppTitle ?? "";
                var id = line.ExternalId ?? "";
                _manager.Bridge.TrackSdkEvent("cross_show", title, id);
                Debug.Log("[CrossPromo] Show: " + title + " - " + id);
                if (line.HasCatalog) _manager.Bridge.TrackVlmCatalogueOffer(CatalogueSource);
                // The ping runs as its own routine, so playback does not wait for the network.
                _manager.UI?.StartRoutine(TrackImpression(line));
                player.Play();
            }
            else
            {
                Debug.LogError("[CrossPromo][Show] Cannot Play VideoPlayer. Reason: " + reasons);
                _manager.Bridge.TrackSdkEvent("cross_error", "Show failed. " + reasons);
            }
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Failures stop here and do not reach the screen that called Show. The id is empty
            // when the failure came before a line was chosen.
            HandleError("[Show] Message: " + ex.Message + ", stacktrace: " + ex.StackTrace, line?.ExternalId ?? "");
        }
    }

    /// <summary>
    /// Can be called without a prior Show, or twice, since each step tests for null or a live box.
    /// The references go last because the steps above use them.
    /// </summary>
    public void Hide()
    {
        if (_button is not null) _button.Clicked -= OnClick;
        _player?.Stop();
        if (EngineObject.IsAlive(_box)) _box.SetActive(false);
        _box = null;
        _button = null;
        _player = null;
    }

    public void OnVideoPlayerError(IPromoVideoPlayer player, string message)
    {
        Debug.LogError("[CrossPromo][OnVideoPlayerError] VideoPlayer error: " + message);
        // Only the box is hidden. The references stay, so a later Hide still detaches the button
        // and stops the player.
        if (EngineObject.IsAlive(_box)) _box.SetActive(false);
        _manager.Bridge.TrackSdkEvent("cross_error", message ?? "");
    }

    private IEnumerator TrackImpression(CrossPromoResponseLine line)
    {
        var ping = _network.GetAsString(line.ImpressionUrl ?? "", 5);
        yield return ping;
        if (ping.Error.Length != 0)
        {
            Debug.LogError("[CrossPromo] TrackImpression NetworkError: " + ping.Error);
            yield break;
        }
        _skadData = ping.Result ?? "";
        if (_skadData.Length != 0) Debug.Log("[CrossPromo]: " + _skadData);
    }

    // ---- clicks ----

    private void OnClick()
    {
        // Drops presses that arrive while the box is gone or hidden, or while an earlier click is
        // still being handled.
        if (!EngineObject.IsAlive(_box) || !_box.ActiveInHierarchy || _isClickProcessing || _lines.Length == 0) return;
        var line = CurrentLine;
        if (line is null) return;
        _isClickProcessing = true;
        var title = line.AppTitle ?? "";
        var id = line.ExternalId ?? "";
        _manager.Bridge.TrackSdkEvent("cross_click", title, id);
        if (line.HasCatalog)
        {
            // The catalogue path sends no click ping and opens no page, so the next click is
            // allowed at once.
            _manager.Bridge.ShowVlmCatalogue(CatalogueSource, line.CatalogParams);
            _isClickProcessing = false;
            return;
        }
        var clickId = MakeClickId();
        // Reports the same click id that the ping carries, so the two can be matched.
        _manager.Bridge.TrackSdkEvent("cross_click_id", clickId, id);
        // ClickRoutine clears the flag itself; with no live host it would never run, so the flag
        // is cleared here instead.
        if (_manager.UI is { } ui && EngineObject.IsAlive(ui)) ui.StartRoutine(ClickRoutine(line, clickId));
        else _isClickProcessing = false;
    }

    /// <summary>Simulates a press of the box's button, as the button would.</summary>
    internal void Click() => OnClick();

    private IEnumerator ClickRoutine(CrossPromoResponseLine line, string clickId)
    {
        // The id is joined with '&', so the feed's click address is expected to have a query
        // already. Redirects are not followed, as the page to open is chosen in OpenAfterClick.
        var ping = _network.GetAsString((line.ClickUrl ?? "") + "&click_id=" + clickId, 5, followRedirects: false);
        yield return ping;
        // The ping's outcome is not checked, so the user still reaches the page when the ping
        // fails. The line was passed in, so a later Show cannot change what opens.
        OpenAfterClick(line);
        _isClickProcessing = false;
    }

    private void OpenAfterClick(CrossPromoResponseLine line)
    {
        // The feed's result address wins; without one, the store page is built from the configured
        // host and the escaped store id.
        var target = !string.IsNullOrEmpty(line.ResultUrl)
            ? line.ResultUrl
            : _manager.Settings.StoreHost + StorePath + "?id=" + Uri.EscapeDataString(line.AppStoreId ?? "");
        // The target can come straight from the feed, so its scheme is tested before it is handed
        // to the system.
        if (!NetworkService.IsWebAddress(target))
        {
            Debug.LogError("[CrossPromo] Refused to open an address that is not http or https.");
            return;
        }
        _manager.Engine.Application.OpenUrl(target);
    }

    private static string MakeClickId()
    {
        Span<char> id = stackalloc char[ClickIdLength];
        // Picks ten characters from 62, about 8.4 × 10^17 combinations. GetInt32 excludes its
        // upper bound, so the index stays within 0 to 61. Letters and digits need no escaping in
        // the ping's query.
        for (var i = 0; i < id.Length; i++) id[i] = ClickIdAlphabet[RandomNumberGenerator.GetInt32(ClickIdAlphabet.Length)];
        return new string(id);
    }

    /// <summary>
    /// The log line appears only while debug output is on, but the event is sent either way,
    /// without the "[CrossPromo]" prefix.
    /// </summary>
    private void HandleError(string message, string extra)
    {
        Debug.LogError("[CrossPromo]" + message);
        _manager.Bridge.TrackSdkEvent(QnzUtils.ExceptionEvent, message, extra);
    }

    private void DeleteFiles(string pattern)
    {
        try
        {
            // Enumeration is lazy, so a missing or unreadable folder throws inside this try and
            // ends as a warning. TryDelete handles its own failures, so one locked file does not
            // stop the others.
            foreach (var file in Directory.EnumerateFiles(Folder, pattern)) TryDelete(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("[CrossPromo] Cache folder not readable: " + ex.Message);
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            // File.Delete does not throw for a file that is already gone, so the warning means it
            // could not be removed.
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("[CrossPromo] Could not delete " + Path.GetFileName(path) + ": " + ex.Message);
        }
    }

    /// <summary>
    /// Called from QnzManager.Dispose; releases only the network service and leaves a shown box as
    /// it is.
    /// </summary>
    public void Dispose() => _network.Dispose();
}
