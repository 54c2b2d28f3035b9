namespace Quotavex.Host;

/// <summary>
/// Whether this machine offers anything to play sound on, asked before the audio library opens a device: on Linux
/// a sound server's socket or a sound card the kernel lists. Without either, opening one only fills standard error
/// with the audio library's complaints, so the host says once that sound is off and leaves the device closed.
/// </summary>
/// <remarks>Other systems always have a default output and are taken to have one.</remarks>
internal static class SoundDevice
{
    public const string OffMessage = "No sound device found: sound is off.";

    public static bool Likely() => !OperatingSystem.IsLinux() || HasSoundServer() || HasCard(ReadCards());

    /// <summary>True when the kernel's card list names at least one card.</summary>
    public static bool HasCard(string? cards) =>
        !string.IsNullOrWhiteSpace(cards) && !cards.Contains("no soundcards", StringComparison.OrdinalIgnoreCase);

    private static string? ReadCards()
    {
        try
        {
            return File.Exists("/proc/asound/cards") ? File.ReadAllText("/proc/asound/cards") : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // PulseAudio, or PipeWire speaking its protocol, serves sound even without a card of this machine (a remote
    // session, a container with the socket passed in).
    private static bool HasSoundServer()
    {
        if (!string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (string.IsNullOrWhiteSpace(runtime)) return false;
        return File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"));
    }
}
