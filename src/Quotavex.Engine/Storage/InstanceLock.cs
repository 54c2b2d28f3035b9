namespace Quotavex.Engine.Storage;

/// <summary>
/// One running copy of the game per data folder: an exclusive lock on "instance.lock" in the folder, held for the
/// run. The operating system drops it when the process ends, however it ends.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "instance.lock";

    private FileStream? _stream;

    private InstanceLock(FileStream? stream) => _stream = stream;

    /// <summary>Takes the folder's lock; null when another running copy holds it.</summary>
    /// <exception cref="StartupException">The lock file cannot be made in the folder at all.</exception>
    public static InstanceLock? TryTake(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var path = Path.Combine(folder, FileName);
        try
        {
            return new InstanceLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
        catch (UnauthorizedAccessException) when (File.Exists(path))
        {
            // A read-only folder with a lock file left by an earlier run: open it for reading, still exclusively.
            try
            {
                return new InstanceLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
            }
            catch (IOException)
            {
                return null;
            }
            catch (UnauthorizedAccessException ex)
            {
                throw new StartupException($"The lock file '{path}' can't be opened: {ex.Message}", ex);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (Directory.Exists(path)) throw new StartupException($"The lock file '{path}' is a folder, not a file.", ex);
            // A folder where no file can be made (read-only): the game still runs, saving nothing; only one copy is
            // then not guaranteed, and a copy that cannot save cannot harm the saves either.
            return new InstanceLock(null);
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
