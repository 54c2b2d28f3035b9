/*
 * The receiving end of native notifications: QuenzarBridgeCallbackProxy calls these methods on
 * whatever thread the native SDK used, and QuenzarBridgeCallbacks implements them by logging and
 * re-posting to the main thread.
 */
namespace Tavrin.Bridge;

/// <summary>The SDK client's receiver of native notifications, in the order the native interface lists them.</summary>
internal interface IQuenzarBridgeCallbacks
{
    void OnAdShown(string type, string time, string network, string creativeId);
    void OnAdRevenuePaid(string type, string revenueJson);
    void OnAdDisplayed(string type, string adJson);
    void OnInitStateChanged(int number, float progress);
    void OnNotificationTokenReceived(string token);
    void OnRemoteConfigUpdated(string path);
    void OnInterstitialClosed();
    void OnRewardedClosed(bool rewarded);
    void OnVlmCatalogueShown(string placement);
    void OnLocalizationsUpdated(string data);
    void OnDeepLinkReceived(string data);
    void OnSupportRequestSubmitted(bool result);
    void OnOfferwallRewarded(string data);
    /// <summary>
    /// IQuenzarNativeCallback has no matching entry, so the proxy forwards nothing to this method.
    /// </summary>
    void OnOpenDebugMenu();
    void OnBannerDisplayStarted();
}
