/*
 * Supplies fixed version and device values, and creates a uniquely named temporary folder per
 * instance so that tests do not share stored files.
 */
namespace Vellomar.Services.Tests.Support;

/// <summary>A platform over a fresh temporary folder, removed when disposed.</summary>
internal sealed class TestPlatform : IVellomarPlatform, IDisposable
{
    public TestPlatform()
    {
        PersistentDataPath = Path.Combine(Path.GetTempPath(), "vellomar-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(PersistentDataPath);
    }

    public string PersistentDataPath { get; }

    public string ApplicationVersion => "9.9.9-test";

    public string DeviceUniqueIdentifier => "device-from-platform";

    /// <summary>
    /// Only the path is built here; the folder itself is not created.
    /// </summary>
    public string CacheFolder => Path.Combine(PersistentDataPath, "VellomarServices", "Cache");

    public void Dispose()
    {
        try
        {
            // An IOException, such as from a file still open, leaves the folder behind rather than
            // failing the test.
            Directory.Delete(PersistentDataPath, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
