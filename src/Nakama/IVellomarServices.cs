namespace Nakama;

/// <summary>
/// The app identity the hooked client calls and the storage-write record read from the backend facade.
/// </summary>
public interface IVellomarServices
{
    /// <summary>The app's key at the publisher's backend.</summary>
    string? AppKey { get; }

    /// <summary>The app's version text.</summary>
    string? AppVersion { get; }

    /// <summary>The device identifier.</summary>
    string? DeviceId { get; }

    /// <summary>The advertising identifier, or <see langword="null"/> when none is known.</summary>
    string? Idfa { get; }

    /// <summary>The player's playing time, 0 when the host gave no callback.</summary>
    int GetPlayingTime();

    /// <summary>The player's current level, 0 when the host gave no callback.</summary>
    int GetLevel();
}
