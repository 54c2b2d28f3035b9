namespace Vellomar.Services.Utilities;

/// <summary>Carries a text fingerprint computed on the device.</summary>
public interface IHashable
{
    /// <summary>The fingerprint, or empty when none was computed.</summary>
    string? Hash { get; }
}
