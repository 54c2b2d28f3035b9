using System.Globalization;
using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Platform;

/// <summary>
/// The source of picture-clue pictures: app resources for the first ten ids, then a cached PNG in the persistent
/// data folder, then a download from the content host (setting "PICTURE_HOST"; by default the local stand-in),
/// which is cached once it decodes.
/// </summary>
/// <remarks>
/// Frame thread only; files are read and written synchronously, only the download is awaited. The memory slot
/// serves only the id it was loaded for. Cache files are written through a temporary file and renamed, and are
/// deleted only by their own file name inside the data folder. One picture is downloaded once at a time: a second
/// ask while it is on its way waits for the same download. A board never waits more than
/// <see cref="BoardWaitSeconds"/> (real time) for its picture: past that it is told there is none and goes on as
/// without a picture, while the download may still fill the cache for the next time.
/// </remarks>
internal sealed class AssetBundleController : Behaviour
{
    public const string PicturePath = "quotavex/picture_clues/";
    public const string HostSetting = "PICTURE_HOST";
    public const string DefaultHost = LocalPictureHost.Scheme + "://content/";
    public const string FileNamePrefix = "";
    public const int MaxLevelLocalPicture = 11;

    /// <summary>The longest a board waits for its picture before it goes on without it.</summary>
    public const float DefaultBoardWaitSeconds = 4f;

    private readonly Dictionary<int, List<Action<Sprite?>>> _downloading = new();

    private static AssetBundleController? s_instance
    {
        get => GameRunState.Current.AssetBundleController;
        set => GameRunState.Current.AssetBundleController = value;
    }

    public string URL = "";
    public string prePicturePath = "";
    private int _cacheId = -1;

    public static AssetBundleController? Instance => IsAlive(s_instance) ? s_instance : null;

    /// <summary>The fetcher of downloads; chosen from the host setting when the component wakes.</summary>
    public IPictureFetcher? Fetcher { get; set; }

    /// <summary>Draws the download's random query value (0 to 999999).</summary>
    public Func<int> QueryValue { get; set; } = static () => GameRandom.Range(0, 1_000_000);

    public Sprite? CacheSprite { get; private set; }

    public bool LoadedImage { get; private set; }

    /// <summary>Downloads started, for tools and tests.</summary>
    public int Downloads { get; private set; }

    /// <summary>The longest a board waits for its picture (real seconds).</summary>
    public float BoardWaitSeconds { get; set; } = DefaultBoardWaitSeconds;

    protected override void Awake()
    {
        if (!OneInstance.Claim(this, Instance, wholeObject: false)) return;
        s_instance = this;
        var host = Quotavex.Engine.GameEngine.Current.Settings.Get(HostSetting, DefaultHost).Trim();
        if (!host.EndsWith('/')) host += "/";
        URL = host + PicturePath;
        Fetcher ??= host.StartsWith(LocalPictureHost.Scheme + "://", StringComparison.OrdinalIgnoreCase) ? new LocalPictureHost() : new WebPictureFetcher();
    }

    protected override void Start()
    {
        if (CUtils.IsPictureClueEnabled) Studio.Main.Timer.Schedule(this, 0.2f, PreloadImageIfNeeded);
    }

    /// <summary>Prepares the picture of main level <see cref="Prefs.LevelCurrent"/> when it has a picture clue.</summary>
    public void PreloadImageIfNeeded()
    {
        if (!CUtils.IsPictureClueEnabled) return;
        var level = Prefs.LevelCurrent;
        if (LevelManager.Instance?.HasPictureCluesLevel(level) != true) return;
        Studio.Debug.Log("Level " + level.ToString(CultureInfo.InvariantCulture) + " has picture clues, preloading image.");
        DeleteFile(Prefs.PreviousPictureCluesPath);
        Load(level, null);
    }

    /// <summary>Delivers the picture of <paramref name="imageId"/>, at once or when loaded; none when it cannot be had.</summary>
    public void GetImage(int imageId, Action<Sprite?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!CUtils.IsPictureClueEnabled)
        {
            callback(null);
            return;
        }
        // The slot serves only the id it holds: a preload of one level must never stand in for another's picture.
        if (LoadedImage && CacheSprite is not null && _cacheId == imageId)
        {
            Studio.Debug.Log("[REMOTE IMAGE] Using cached sprite for imageId: " + imageId.ToString(CultureInfo.InvariantCulture) + " - " + CacheSprite.Name);
            callback(CacheSprite);
            return;
        }
        // The board is answered once: by the picture, or by "none" when it is not here in time.
        var answered = false;
        void Answer(Sprite? sprite)
        {
            if (answered) return;
            answered = true;
            callback(sprite);
        }
        Load(imageId, Answer);
        if (!answered) StartRoutine(GiveUpWaiting(imageId, Answer));
    }

    private System.Collections.IEnumerator GiveUpWaiting(int imageId, Action<Sprite?> answer)
    {
        yield return new Quotavex.Engine.Routines.WaitForSecondsRealtime(BoardWaitSeconds);
        Studio.Debug.LogWarning("[REMOTE IMAGE] The picture of " + imageId.ToString(CultureInfo.InvariantCulture) + " did not arrive in time; the level goes on without it.");
        answer(null);
    }

    private void Load(int imageId, Action<Sprite?>? callback)
    {
        LoadedImage = false;
        var id = imageId.ToString(CultureInfo.InvariantCulture);
        if (imageId < MaxLevelLocalPicture)
        {
            var path = "Pictures/" + id;
            var sprite = Resources.LoadSprite(path);
            // A shipped picture paints on a worker; the board gets it once its pixels are in.
            if (Resources.PaintingOf(path) is { IsCompleted: false } painting) StartRoutine(AfterPainting(painting, () => Finish(imageId, sprite, callback)));
            else Finish(imageId, sprite, callback);
            return;
        }
        if (ReadImageFromFileSync(GetLocalFileName(imageId)) is { } cached)
        {
            Finish(imageId, cached, callback);
            return;
        }
        Download(imageId, callback);
    }

    private static System.Collections.IEnumerator AfterPainting(Task painting, Action then)
    {
        while (!painting.IsCompleted) yield return null;
        then();
    }

    private void Download(int imageId, Action<Sprite?>? callback)
    {
        var id = imageId.ToString(CultureInfo.InvariantCulture);
        var fileName = GetLocalFileName(imageId);
        var address = new Uri(string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}.png?p={3}", URL, FileNamePrefix, id, QueryValue()));
        if (!IsAllowed(address))
        {
            Studio.Debug.LogWarning("[REMOTE IMAGE] Download failed: the content host must be HTTPS (or this machine): " + address.GetLeftPart(UriPartial.Authority));
            callback?.Invoke(null);
            return;
        }
        if (_downloading.TryGetValue(imageId, out var waiting))
        {
            // Already on its way (the preload and the board ask for the same picture): one download serves both.
            if (callback is not null) waiting.Add(callback);
            return;
        }
        waiting = new List<Action<Sprite?>>();
        if (callback is not null) waiting.Add(callback);
        _downloading[imageId] = waiting;
        void Deliver(Sprite? sprite)
        {
            _downloading.Remove(imageId);
            foreach (var each in waiting) each(sprite);
        }
        Studio.Debug.Log("[REMOTE IMAGE] Start download from: " + address);
        Downloads++;
        (Fetcher ?? new WebPictureFetcher()).Fetch(address, (bytes, error) =>
        {
            if (IsDestroyed) return;
            if (bytes is null)
            {
                Studio.Debug.Log("[REMOTE IMAGE] Download failed: " + (error ?? "unknown error"));
                Deliver(null);
                return;
            }
            var sprite = Decode(bytes, id);
            if (sprite is null)
            {
                Studio.Debug.Log("Cache sprite is null, check the image URL or texture: " + address + " - " + (error ?? "not an image"));
                LoadedImage = true;
                CacheSprite = null;
                _cacheId = -1;
                Deliver(null);
                return;
            }
            WriteImageToFileSync(fileName, bytes);
            Finish(imageId, sprite, Deliver);
        });
    }

    private void Finish(int imageId, Sprite? sprite, Action<Sprite?>? callback)
    {
        CacheSprite = sprite;
        _cacheId = sprite is null ? -1 : imageId;
        LoadedImage = true;
        callback?.Invoke(sprite);
    }

    /// <summary>HTTPS anywhere, plain HTTP only to this machine, and the local stand-in.</summary>
    private static bool IsAllowed(Uri address) =>
        address.Scheme == Uri.UriSchemeHttps || address.Scheme == LocalPictureHost.Scheme
        || (address.Scheme == Uri.UriSchemeHttp && address.IsLoopback);

    public string GetLocalFileName(int imageId) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}.png", FileNamePrefix, imageId);

    /// <summary>Whether <paramref name="name"/> is a picture file name this loader writes ("{id}.png").</summary>
    public static bool TryParseFileName(string? name, out int id)
    {
        id = -1;
        if (name is null || !name.EndsWith(".png", StringComparison.Ordinal)) return false;
        var digits = name.AsSpan(FileNamePrefix.Length, name.Length - FileNamePrefix.Length - 4);
        return digits.Length is > 0 and < 10 && digits.IndexOfAnyExceptInRange('0', '9') < 0
            && int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out id);
    }

    private static string CachePath(string fileName) => Path.Combine(Application.PersistentDataPath, Path.GetFileName(fileName));

    /// <summary>The cached picture; a file that is empty or does not decode is deleted (so it is fetched again).</summary>
    public Sprite? ReadImageFromFileSync(string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        var path = CachePath(fileName);
        if (!File.Exists(path)) return null;
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length == 0)
            {
                Studio.Debug.Log("[REMOTE IMAGE] Empty file -> Deleting: " + path);
                File.Delete(path);
                return null;
            }
            var sprite = Decode(bytes, Path.GetFileNameWithoutExtension(path));
            if (sprite is not null) return sprite;
            Studio.Debug.Log("[REMOTE IMAGE] Failed to read image: " + path);
            File.Delete(path);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Studio.Debug.Log("[REMOTE IMAGE] Failed to read image: " + path);
            return null;
        }
    }

    /// <summary>Writes a downloaded picture to the cache through a temporary file; an existing file is left alone.</summary>
    public void WriteImageToFileSync(string fileName, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(bytes);
        var path = CachePath(fileName);
        Prefs.PreviousPictureCluesPath = path;
        if (File.Exists(path))
        {
            Studio.Debug.Log("[REMOTE Image] File already exists: " + path);
            return;
        }
        var temp = path + ".tmp";
        try
        {
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: false);
            Studio.Debug.Log("[REMOTE Image] Image saved: " + path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Studio.Debug.Log("[REMOTE Image] Failed to save file: " + path);
            TryDelete(temp);
        }
    }

    /// <summary>
    /// Deletes a cached picture. Only the file name of <paramref name="path"/> is used, inside the data folder, and
    /// only a picture name this loader writes: a stored path can never reach another file.
    /// </summary>
    public void DeleteFile(string? path)
    {
        if (string.IsNullOrEmpty(path)) return;
        var name = Path.GetFileName(path);
        if (!TryParseFileName(name, out _)) return;
        var file = CachePath(name);
        if (!File.Exists(file)) return;
        if (TryDelete(file)) Studio.Debug.Log("[REMOTE Image] File deleted: " + file);
    }

    /// <summary>The second download path: fills the slot and the cache without a callback.</summary>
    public void LoadImageFromServer(int imageId) => Download(imageId, null);

    private static bool TryDelete(string file)
    {
        try
        {
            File.Delete(file);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static Sprite? Decode(byte[] bytes, string name)
    {
        if (!PngCodec.LooksLikePng(bytes)) return null;
        try
        {
            var texture = PngCodec.Decode(bytes, name);
            return new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), pivot: new Vector2(0.5f, 0.5f), name: name);
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or ArgumentException or IndexOutOfRangeException)
        {
            return null;
        }
    }
}
