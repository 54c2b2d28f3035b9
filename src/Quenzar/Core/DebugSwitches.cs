namespace Tavrin.Core;

/// <summary>
/// The SDK debug menu's switches. Rewarded or interstitial on: availability answers true and a show completes at
/// once (rewarded with true); banner on: the banner is never shown. All off by default.
/// </summary>
internal sealed class DebugSwitches
{
    public bool Rewarded { get; set; }
    public bool Interstitial { get; set; }
    public bool Banner { get; set; }
}
