namespace Tavrin.Desktop;

/// <summary>A failure the stand-in can be told to show, to try the SDK client's failure paths.</summary>
public enum NativeFault
{
    None,
    /// <summary>Ad shows answer false and never send a close.</summary>
    RefuseShows,
    /// <summary>Ad availability queries and shows throw.</summary>
    ThrowOnAds,
}
