using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Vellomar.Services;
using Vellomar.Services.Logging;
using Vellomar.Services.Middleware;
using Vellomar.Services.Requests.Http;
using Vellomar.Services.Responses.Http;
using Vellomar.Services.Utilities;

namespace NakamaExtensions;

/// <summary>
/// The on-disk response cache: one JSON file per answer ({"ETag": ..., "Object": ...}) in
/// "VellomarServices/Cache" under the persistent data folder. Loaded when made, written on every pause and at quit.
/// </summary>
/// <remarks>
/// Entries are only added or replaced, never expired. Each entry is written on its own through a temporary
/// file, so a failing write leaves the old file whole and the other entries still saved; a failed entry stays
/// pending for the next save. An entry name that cannot be a file name (too long or holding characters the
/// file system refuses) is stored under a hashed name instead. The map is guarded by a lock, so a pause on the
/// main thread and a request finishing elsewhere do not collide.
/// </remarks>
public sealed class TavrinStaticCacheProvider : IStaticCacheProvider
{
    private const string CacheFolder = "VellomarServices/Cache";
    private const string TempFolder = ".pending";
    private const string HashedPrefix = "sha256-";
    private const int MaxFileNameBytes = 255;

    /// <summary>The largest entry file read back; a bigger one is not an answer this client stored.</summary>
    internal const long MaxEntryFileBytes = Vellomar.Services.Http.VLXHttpClient.MaxAnswerBytes + 64 * 1024;

    /// <summary>The most entry files read back at start; the rest are left on disk and not loaded.</summary>
    internal const int MaxEntryFiles = 4096;

    private static readonly JsonSerializerOptions s_fileSettings = new() { WriteIndented = false };

    // What no file system of ours accepts in a name, on top of the platform's own list.
    private static readonly SearchValues<char> s_refusedInFileNames =
        SearchValues.Create([.. Path.GetInvalidFileNameChars(), '\\', '/', ':', '*', '?', '"', '<', '>', '|']);

    private readonly Dictionary<string, CacheItem> _items = new(StringComparer.Ordinal);
    private readonly object _lock = new();
    private readonly ILogger _logger;

    /// <summary>Loads the cache folder and saves it on every pause and at quit of <paramref name="events"/>.</summary>
    /// <exception cref="ArgumentNullException">An argument is null.</exception>
    public TavrinStaticCacheProvider(string persistentDataPath, TavrinEventsHandler events, ILogger? logger = null)
    {
        ArgumentNullException.ThrowIfNull(persistentDataPath);
        ArgumentNullException.ThrowIfNull(events);
        CacheLocation = Path.Combine(persistentDataPath, CacheFolder);
        _logger = new ServiceLogger(logger ?? new NullLogger(), typeof(TavrinStaticCacheProvider).FullName!);
        LoadPersistentCache();
        events.AppPause += SavePersistentCache;
        events.AppQuit += SavePersistentCache;
    }

    /// <summary>The cache folder.</summary>
    public string CacheLocation { get; }

    /// <summary>The number of entries held in memory.</summary>
    public int Count
    {
        get
        {
            lock (_lock)
            {
                return _items.Count;
            }
        }
    }

    /// <inheritdoc/>
    public string? GetETag<T>(HttpRequestBase<T> request) where T : HttpResponseBase, new() => Find(request)?.ETag;

    /// <inheritdoc/>
    public string? GetCachedValue<T>(HttpRequestBase<T> request) where T : HttpResponseBase, new() => Find(request)?.Object;

    /// <inheritdoc/>
    public void SaveToCache<T>(HttpRequestBase<T> request, T response, bool persistent) where T : HttpResponseBase, new()
    {
        ArgumentNullException.ThrowIfNull(response);
        var item = new CacheItem
        {
            Persistent = persistent,
            HasChanged = true,
            ETag = response.Message is { } message ? VLXUtil.GetETag(message) : null,
            Object = response.Content,
        };
        var name = StorageName(request);
        lock (_lock)
        {
            _items[name] = item;
        }
    }

    /// <summary>Reads every entry file of the folder; unreadable files and files holding JSON null are deleted.</summary>
    public void LoadPersistentCache()
    {
        if (!Directory.Exists(CacheLocation))
        {
            return;
        }

        string[] files;
        try
        {
            DeleteLeftovers();
            files = Directory.GetFiles(CacheLocation);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable folder costs the cached answers, never the client's start.
            _logger.LogError($"Could not read the response cache folder, starting empty: {e.Message}");
            return;
        }

        if (files.Length > MaxEntryFiles)
        {
            _logger.LogWarning($"The response cache folder holds {files.Length} files; only the first {MaxEntryFiles} are loaded.");
            Array.Sort(files, StringComparer.Ordinal);
            files = files[..MaxEntryFiles];
        }

        foreach (var file in files)
        {
            CacheItem? item;
            try
            {
                var length = new FileInfo(file).Length;
                if (length > MaxEntryFileBytes)
                {
                    _logger.LogWarning($"Cache entry '{Path.GetFileName(file)}' is {length} bytes, over the cap of {MaxEntryFileBytes}; it is dropped.");
                    TryDelete(file);
                    continue;
                }

                item = JsonSerializer.Deserialize<CacheItem>(File.ReadAllText(file), s_fileSettings);
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
            {
                item = null;
            }

            if (item is null)
            {
                TryDelete(file);
                continue;
            }

            item.Persistent = true;
            item.HasChanged = false;
            lock (_lock)
            {
                _items[Path.GetFileName(file)] = item;
            }
        }
    }

    /// <summary>
    /// Writes every persistent entry stored since start (or since its last successful write). Entries loaded
    /// from disk keep their files; entries of non-persistent request classes stay in memory only.
    /// </summary>
    public void SavePersistentCache()
    {
        List<KeyValuePair<string, CacheItem>> pending;
        lock (_lock)
        {
            pending = _items.Where(e => e.Value.Persistent && e.Value.HasChanged).ToList();
        }

        foreach (var (name, item) in pending)
        {
            try
            {
                WriteEntry(name, item);
                lock (_lock)
                {
                    // Only when no newer answer replaced it meanwhile; a newer one is written next time.
                    if (_items.TryGetValue(name, out var current) && ReferenceEquals(current, item))
                    {
                        item.HasChanged = false;
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                _logger.LogError($"Could not save cache entry {name}, keeping it for the next save: {e.Message}");
            }
        }
    }

    /// <summary>The entry name: the URI's host, "+", and its path and query percent-encoded as one data string.</summary>
    internal static string EntryName(Uri uri) => uri.Host + "+" + Uri.EscapeDataString(uri.PathAndQuery);

    /// <summary>The entry name when it can be a file name, else a hashed name that can.</summary>
    internal static string FileName(string entryName)
    {
        var fits = Encoding.UTF8.GetByteCount(entryName) <= MaxFileNameBytes
            && entryName.AsSpan().IndexOfAny(s_refusedInFileNames) < 0
            && entryName is not ("." or "..");
        return fits
            ? entryName
            : HashedPrefix + Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(entryName)));
    }

    private static string StorageName<T>(HttpRequestBase<T> request) where T : HttpResponseBase, new()
    {
        ArgumentNullException.ThrowIfNull(request);
        return FileName(EntryName(request.GetBuiltUri()));
    }

    private CacheItem? Find<T>(HttpRequestBase<T> request) where T : HttpResponseBase, new()
    {
        var name = StorageName(request);
        lock (_lock)
        {
            return _items.GetValueOrDefault(name);
        }
    }

    private void WriteEntry(string name, CacheItem item)
    {
        var tempFolder = Path.Combine(CacheLocation, TempFolder);
        Directory.CreateDirectory(tempFolder);
        var temp = Path.Combine(tempFolder, Guid.NewGuid().ToString("N"));
        try
        {
            File.WriteAllText(temp, JsonSerializer.Serialize(item, s_fileSettings));
            File.Move(temp, Path.Combine(CacheLocation, name), overwrite: true);
        }
        finally
        {
            if (File.Exists(temp))
            {
                TryDelete(temp);
            }
        }
    }

    private void DeleteLeftovers()
    {
        var tempFolder = Path.Combine(CacheLocation, TempFolder);
        if (!Directory.Exists(tempFolder))
        {
            return;
        }

        foreach (var file in Directory.EnumerateFiles(tempFolder))
        {
            TryDelete(file);
        }
    }

    private void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _logger.LogWarning($"Could not delete cache file {Path.GetFileName(file)}: {e.Message}");
        }
    }

    /// <summary>One cached answer; only <see cref="ETag"/> and <see cref="Object"/> are stored in the file.</summary>
    public sealed class CacheItem
    {
        /// <summary>The marker's persistent flag; true for entries loaded from disk.</summary>
        [JsonIgnore]
        public bool Persistent { get; set; }

        /// <summary>True while the entry differs from its file.</summary>
        [JsonIgnore]
        public bool HasChanged { get; set; }

        /// <summary>The answer's ETag header value as received.</summary>
        [JsonPropertyName("ETag")]
        public string? ETag { get; set; }

        /// <summary>The answer's body text.</summary>
        [JsonPropertyName("Object")]
        public string? Object { get; set; }
    }
}
