using Quotavex.Engine.Platform;
using Tavrin.Core;

namespace Tavrin.CrossPromotion;

/// <summary>
/// One file of the SDK in the persistent data folder. Saving writes a temporary file and renames it, so a file that
/// exists under its name is always whole; saves of one service are serialised by a lock.
/// </summary>
internal sealed class FileSystemService(string folder, string fileName, QnzUtils utils)
{
    private static readonly object s_saveGate = new();

    public string Path { get; } = System.IO.Path.Combine(folder, fileName);

    public bool Exists => File.Exists(Path);

    public bool SaveFile(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        try
        {
            lock (s_saveGate) AtomicFile.WriteAllBytes(Path, bytes);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            utils.HandleError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}[SaveFile] exception: {1}", "[FileSystemService]", ex));
            return false;
        }
    }
}
