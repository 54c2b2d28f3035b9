namespace Tavrin.Bridge;

/// <summary>
/// A native SDK that also takes an event's first text as characters the caller goes on reusing, so a report made
/// every few seconds on the main thread (the frame rate's) makes no text there.
/// </summary>
/// <remarks>Called on the main thread, like every native call; the native copies what it keeps before it returns.</remarks>
internal interface IQuenzarNativeEventText
{
    /// <summary>The native "trackEvent", with the same arguments in the same order; <paramref name="extra1"/> as characters.</summary>
    void trackEvent(string name, long p1, long p2, long p3, long p4, ReadOnlySpan<char> extra1, string? extra2, string? tag, string? context);
}
