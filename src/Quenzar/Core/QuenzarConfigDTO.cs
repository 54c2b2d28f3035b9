/*
 * Builds the start-up text that QnzManager.Initialize hands to the native bridge, writing the
 * game's settings and a few fixed values into a memory buffer as UTF-8 JSON.
 */
using System.Text;
using System.Text.Json;

namespace Tavrin.Core;

/// <summary>The initialisation record sent to the native SDK: one JSON object with these keys, in this order.</summary>
internal static class QuenzarConfigDTO
{
    public static string ToJson(QuenzarConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        using var buffer = new MemoryStream();
        // The writer can hold bytes until it is disposed, so its block ends before the buffer is
        // read; reading earlier could return cut-off JSON.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("AppKey", config.appKey ?? "");
            w.WriteBoolean("AttributionConfigUpdate", config.attributionConfigUpdate);
            // A language with no code is sent as "en".
            w.WriteString("OverrideSystemLanguage", QuenzarLanguageCodes.CodeOf(config.overrideSystemLanguage) ?? "en");
            w.WriteNumber("OverrideAnalyticSegment", config.overrideAnalyticSegment);
            w.WriteBoolean("DisableAutoBanner", config.disableAutoBanner);
            w.WriteBoolean("DisableAutoBannerTimeouts", config.disableAutoBannerTimeouts);
            w.WriteBoolean("DisableInterstitial", config.disableInterstitial);
            w.WriteBoolean("CustomNotificationRequest", config.customNotificationRequest);
            // The next three values are fixed, whatever the game's config says.
            w.WriteBoolean("DisableBanner", false);
            w.WriteBoolean("FacebookAutoLoggingEnabled", true);
            w.WriteBoolean("DisableBilling", true);
            w.WriteString("PlayerId", config.playerId ?? "");
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
