using System.Reflection;
using System.Security.Cryptography;
using System.Text;

namespace Vellomar.Services;

/// <summary>
/// Desktop defaults: the per-user local application data folder named after the entry assembly, the entry
/// assembly's version, and a device id derived from the machine and user names (stable, and revealing neither).
/// </summary>
public sealed class DesktopVellomarPlatform : IVellomarPlatform
{
    /// <summary>Reads the defaults of the running process.</summary>
    public DesktopVellomarPlatform()
    {
        var entry = Assembly.GetEntryAssembly();
        var name = entry?.GetName().Name ?? "Vellomar";
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        PersistentDataPath = Path.Combine(string.IsNullOrEmpty(root) ? Path.GetTempPath() : root, name);
        ApplicationVersion = entry?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? entry?.GetName().Version?.ToString() ?? "0.0.0";
        var seed = Encoding.UTF8.GetBytes(Environment.MachineName + "\n" + Environment.UserName);
#pragma warning disable CA5351 // MD5 only spreads the machine's name into an id here; nothing is secured by it.
        DeviceUniqueIdentifier = new Guid(MD5.HashData(seed)).ToString("N");
#pragma warning restore CA5351
    }

    /// <inheritdoc/>
    public string PersistentDataPath { get; }

    /// <inheritdoc/>
    public string ApplicationVersion { get; }

    /// <inheritdoc/>
    public string DeviceUniqueIdentifier { get; }
}
