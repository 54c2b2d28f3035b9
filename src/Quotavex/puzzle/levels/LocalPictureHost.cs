using System.Globalization;
using Quotavex.Engine.Content;
using Quotavex.Engine.Platform;

/// <summary>
/// The local stand-in for the content host: answers a picture request from a folder on this machine
/// ("picture_host" in the data folder, laid out like the host: quotavex/picture_clues/{id}.png), and otherwise by
/// encoding the picture the game draws for that id ("Pictures/{id}") as a PNG. Requests behave like downloads: the
/// answer comes a frame later, so the cache path of the loader is exercised offline.
/// </summary>
/// <remarks>Only names of the form "{id}.png" under the picture path are served; anything else is not found.</remarks>
internal sealed class LocalPictureHost : IPictureFetcher
{
    public const string Scheme = "local";
    public const string FolderName = "picture_host";

    private readonly string _root;

    public LocalPictureHost(string? root = null) =>
        _root = Path.GetFullPath(root ?? Path.Combine(Application.PersistentDataPath, FolderName));

    public void Fetch(Uri address, Action<byte[]?, string?> done)
    {
        ArgumentNullException.ThrowIfNull(address);
        ArgumentNullException.ThrowIfNull(done);
        byte[]? bytes = null;
        string? error = null;
        try
        {
            bytes = Answer(address, out error);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            error = ex.Message;
        }
        // Answered on a later frame, as a download would be.
        Quotavex.Engine.GameEngine.Current.MainThread.Post(_ => done(bytes, error), null);
    }

    private byte[]? Answer(Uri address, out string? error)
    {
        error = null;
        var path = Uri.UnescapeDataString(address.AbsolutePath).TrimStart('/');
        const string prefix = "quotavex/picture_clues/";
        var name = path.StartsWith(prefix, StringComparison.Ordinal) ? path[prefix.Length..] : "";
        if (!AssetBundleController.TryParseFileName(name, out var id))
        {
            error = "404 not found: " + path;
            return null;
        }
        var file = Path.Combine(_root, "quotavex", "picture_clues", id.ToString(CultureInfo.InvariantCulture) + ".png");
        if (File.Exists(file)) return File.ReadAllBytes(file);
        var sprite = Resources.LoadSprite("Pictures/" + id.ToString(CultureInfo.InvariantCulture));
        if (sprite is not null) return PngCodec.Encode(sprite.Texture);
        error = "404 not found: " + path;
        return null;
    }
}
