using System.Globalization;
using Quotavex.ContentArt;
using Quotavex.Engine.Platform;

/// <summary>
/// The local stand-in for the content host: answers a picture request from a folder on this machine
/// ("picture_host" in the data folder, laid out like the host: quotavex/picture_clues/{id}.png), and otherwise by
/// encoding the picture the game draws for that level (every picture-clue level of the catalogue has one) as a PNG.
/// Requests behave like downloads: the picture is read or drawn on a worker and the answer comes on a later frame,
/// so the cache path of the loader is exercised offline.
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
        var frameThread = Quotavex.Engine.GameEngine.Current.MainThread;
        // Drawing a picture takes a moment; like a download, it is answered on a later frame.
        Task.Run(() =>
        {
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
            frameThread.Post(_ => done(bytes, error), null);
        });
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
        if (PictureClueArt.Levels.ContainsKey(id)) return PictureClueArt.EncodeLevel(id);
        error = "404 not found: " + path;
        return null;
    }
}
