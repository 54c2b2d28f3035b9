namespace Tavrin.Desktop;

/// <summary>How a full-window ad placeholder ended.</summary>
public enum AdOutcome
{
    /// <summary>An interstitial was closed.</summary>
    Closed,
    /// <summary>A rewarded video ran to its end and was closed: the reward is earned.</summary>
    Watched,
    /// <summary>A rewarded video was skipped before its end: no reward.</summary>
    Skipped,
}
