using System.Collections;
using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Platform;
using Quotavex.Engine.Web;

/// <summary>
/// Pictures fetched from an address and cached as files in the persistent data folder under the address's file
/// name. The game's flows do not use them (picture clues have their own loader).
/// </summary>
internal static partial class CUtils
{
    /// <summary>The cache file of an address: the persistent data folder and the last segment of its path.</summary>
    /// <exception cref="ArgumentException">The address is not absolute or names no file.</exception>
    public static string GetLocalPath(string address)
    {
        ArgumentException.ThrowIfNullOrEmpty(address);
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
            throw new ArgumentException($"'{address}' is not an absolute address.", nameof(address));
        var name = Path.GetFileName(Uri.UnescapeDataString(uri.AbsolutePath));
        if (name.Length == 0 || name == "." || name == ".." || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            throw new ArgumentException($"'{address}' does not name a file to cache.", nameof(address));
        return Path.Combine(Application.PersistentDataPath, name);
    }

    public static bool IsCacheExists(string address) => File.Exists(GetLocalPath(address));

    /// <summary>Decodes the cached file and hands the texture to <paramref name="callback"/>; false when there is no readable file.</summary>
    public static bool LoadFromLocal(Action<Texture2D> callback, string file, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!File.Exists(file)) return false;
        try
        {
            callback(PngCodec.Decode(File.ReadAllBytes(file), Path.GetFileNameWithoutExtension(file)));
            return true;
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Studio.Debug.LogWarning($"[Picture] Cached file '{file}' is not readable: {ex.Message}");
            return false;
        }
    }

    /// <summary>A sprite over (0, 0, width, height) of the texture, pivot at the centre, 100 pixels per unit.</summary>
    public static Sprite CreateSprite(Texture2D texture, int width, int height) =>
        new(texture, new Rect(0, 0, width, height), pivot: new Vector2(0.5f, 0.5f), pixelsPerUnit: 100f);

    /// <summary>
    /// A routine: the cached picture when asked and present, otherwise a download that is cached on success and
    /// falls back to the cache on failure.
    /// </summary>
    public static IEnumerator LoadPicture(string address, Action<Texture2D> callback, int width, int height, bool useCached)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var file = GetLocalPath(address);
        if (useCached && LoadFromLocal(callback, file, width, height)) yield break;
        var request = WebRequest.Get(address).Send();
        yield return request;
        if (request is { IsSuccess: true, Data: { } bytes })
        {
            Texture2D texture;
            try
            {
                texture = PngCodec.Decode(bytes, Path.GetFileNameWithoutExtension(file));
            }
            catch (InvalidDataException ex)
            {
                Studio.Debug.LogWarning($"[Picture] Download from {request.Uri.GetLeftPart(UriPartial.Path)} is not a picture: {ex.Message}");
                LoadFromLocal(callback, file, width, height);
                yield break;
            }
            callback(texture);
            TryWrite(file, bytes);
        }
        else
        {
            LoadFromLocal(callback, file, width, height);
        }
    }

    /// <summary>A routine that downloads the address into its cache file and reports whether that worked.</summary>
    public static IEnumerator CachePicture(string address, Action<bool> result)
    {
        ArgumentNullException.ThrowIfNull(result);
        var file = GetLocalPath(address);
        var request = WebRequest.Get(address).Send();
        yield return request;
        result(request is { IsSuccess: true, Data: { } bytes } && TryWrite(file, bytes));
    }

    private static bool TryWrite(string file, byte[] bytes)
    {
        try
        {
            AtomicFile.WriteAllBytes(file, bytes);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Studio.Debug.LogWarning($"[Picture] Could not cache '{file}': {ex.Message}");
            return false;
        }
    }
}
