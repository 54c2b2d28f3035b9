using Quotavex.Engine.Platform;

namespace Tavrin.Desktop;

/// <summary>How the desktop stand-in of the native SDK behaves. The defaults fit the running game.</summary>
public sealed class DesktopNativeOptions
{
    /// <summary>Draws the placeholders; replace it with the game's UI presenter.</summary>
    public IAdPresenter Presenter { get; set; } = new AutoAdPresenter();

    public NativeFault Fault { get; set; } = NativeFault.None;

    /// <summary>Pause between two reported start states, as a phone's SDK takes its time.</summary>
    public TimeSpan InitStepDelay { get; set; } = TimeSpan.FromMilliseconds(40);

    /// <summary>Countdown of an interstitial placeholder before Close appears.</summary>
    public float InterstitialSeconds { get; set; } = 3f;

    /// <summary>Length of a rewarded placeholder: Skip during it, Close (rewarded) after it.</summary>
    public float RewardedSeconds { get; set; } = 5f;

    /// <summary>
    /// The game's placements, listed as switched on in the configuration file a new install gets (the game hands
    /// them before the SDK starts). Placements the file does not list are on.
    /// </summary>
    public IReadOnlyList<DefaultPlacement> Placements { get; set; } = [];

    /// <summary>Sends the configuration file again whenever it is saved, so edits take effect while the game runs.</summary>
    public bool WatchConfigFile { get; set; } = true;

    /// <summary>
    /// Options from the engine's settings: "QUENZAR_NATIVE_FAULT" ("refuse" or "throw") and "QUENZAR_WATCH_CONFIG"
    /// (on by default).
    /// </summary>
    public static DesktopNativeOptions FromSettings(EngineSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new DesktopNativeOptions
        {
            Fault = settings.Get("QUENZAR_NATIVE_FAULT")?.Trim().ToLowerInvariant() switch
            {
                "refuse" => NativeFault.RefuseShows,
                "throw" => NativeFault.ThrowOnAds,
                _ => NativeFault.None,
            },
            WatchConfigFile = settings.GetBool("QUENZAR_WATCH_CONFIG", fallback: true),
        };
    }
}
