namespace Vellomar.Services;

/// <summary>
/// What the backend client needs of the host application: where it may keep files and how it names its
/// version and device. The game passes its own; without one the desktop defaults apply.
/// </summary>
public interface IVellomarPlatform
{
    /// <summary>A folder that survives restarts; the response cache lives under it.</summary>
    string PersistentDataPath { get; }

    /// <summary>The application's version, used when the configuration gives none.</summary>
    string ApplicationVersion { get; }

    /// <summary>A stable identifier of this device, used when the configuration gives none.</summary>
    string DeviceUniqueIdentifier { get; }
}
