using Quotavex.Engine.Platform;

namespace Tavrin.Core;

/// <summary>
/// The SDK's desktop settings, read from the engine's settings ("QUENZAR_..." names; environment variables
/// "QUOTAVEX_QUENZAR_..." or the data folder's settings.json). No promotion host is set by default, so
/// cross-promotion stays off unless one is configured.
/// </summary>
internal sealed class QuenzarSettings
{
    /// <summary>Scheme and host (and optional port) of the cross-promotion service, e.g. "https://promo.example"; null when off.</summary>
    public string? PromoHost { get; init; }

    /// <summary>The store's web host whose app page opens after a promotion click without a result address.</summary>
    public string StoreHost { get; init; } = "https://play.google.com";

    /// <summary>The app's package identifier sent with the promotion feed request.</summary>
    public string BundleId { get; init; } = "com.vellomar.quotavex";

    public static QuenzarSettings From(EngineSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var host = settings.Get("QUENZAR_PROMO_HOST")?.Trim();
        return new QuenzarSettings
        {
            PromoHost = string.IsNullOrEmpty(host) ? null : host.TrimEnd('/'),
            StoreHost = (settings.Get("QUENZAR_STORE_HOST")?.Trim() is { Length: > 0 } store ? store : "https://play.google.com").TrimEnd('/'),
            BundleId = settings.Get("QUENZAR_BUNDLE_ID")?.Trim() is { Length: > 0 } bundle ? bundle : "com.vellomar.quotavex",
        };
    }
}
