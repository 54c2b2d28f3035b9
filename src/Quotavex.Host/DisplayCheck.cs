namespace Quotavex.Host;

/// <summary>
/// Whether a window can be opened here at all: the window library crashes, rather than failing, where there is no
/// display to open it on, so every path that opens one asks this first.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>Why no window can be opened here (no display), or null.</summary>
    public static string? Missing() =>
        OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            ? "no display (neither DISPLAY nor WAYLAND_DISPLAY is set); run under xvfb-run -a"
            : null;
}
