namespace Nakama;

/// <summary>
/// The app identity that accompanies a storage write, taken from <see cref="VLXInject.Services"/> when made.
/// </summary>
public sealed class VLXApiWriteStorageObjectsRequest
{
    /// <summary>Copies the six identity values from the installed backend facade.</summary>
    /// <exception cref="InvalidOperationException">The backend facade has not been initialised.</exception>
    public VLXApiWriteStorageObjectsRequest()
    {
        var services = VLXInject.Services ?? throw new InvalidOperationException(
            "The backend client is not initialized: no app identity is installed. " +
            "Call VellomarServices.Instance.Initialize first.");
        IDFA = services.Idfa;
        DeviceId = services.DeviceId;
        AppKey = services.AppKey;
        BuildVersion = services.AppVersion;
        Level = services.GetLevel();
        PTime = services.GetPlayingTime();
    }

    /// <summary>The advertising identifier.</summary>
    public string? IDFA { get; set; }

    /// <summary>The device identifier.</summary>
    public string? DeviceId { get; set; }

    /// <summary>The app key.</summary>
    public string? AppKey { get; set; }

    /// <summary>The app version.</summary>
    public string? BuildVersion { get; set; }

    /// <summary>The player's level.</summary>
    public int Level { get; set; }

    /// <summary>The player's playing time.</summary>
    public int PTime { get; set; }
}
