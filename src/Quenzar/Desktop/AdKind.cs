namespace Tavrin.Desktop;

/// <summary>The two full-window ad kinds.</summary>
public enum AdKind
{
    Interstitial,
    Rewarded,
}
