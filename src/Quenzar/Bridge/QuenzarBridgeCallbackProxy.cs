/*
 * Adapts the native callback names to the receiver's interface, passing arguments through
 * unchanged. Each call runs synchronously on the thread the native SDK used; the proxy neither
 * switches threads nor catches exceptions, so both are left to the receiver. It holds no state
 * beyond the receiver.
 */
namespace Tavrin.Bridge;

/// <summary>The object handed to the native SDK: forwards each native callback to the SDK client's receiver.</summary>
internal sealed class QuenzarBridgeCallbackProxy(IQuenzarBridgeCallbacks receiver) : IQuenzarNativeCallback
{
    public void onAdShown(string type, string time, string network, string creativeId) => receiver.OnAdShown(type, time, network, creativeId);
    public void onAdRevenuePaid(string type, string revenueJson) => receiver.OnAdRevenuePaid(type, revenueJson);
    public void onAdDisplayed(string type, string adJson) => receiver.OnAdDisplayed(type, adJson);
    public void onInitStateChanged(int number, float progress) => receiver.OnInitStateChanged(number, progress);
    public void onNotificationTokenReceived(string token) => receiver.OnNotificationTokenReceived(token);
    public void onRemoteConfigUpdated(string path) => receiver.OnRemoteConfigUpdated(path);
    public void onInterstitialClosed() => receiver.OnInterstitialClosed();
    public void onRewardedClosed(bool rewarded) => receiver.OnRewardedClosed(rewarded);
    public void onVlmCatalogueShown(string placement) => receiver.OnVlmCatalogueShown(placement);
    public void onLocalizationsUpdated(string data) => receiver.OnLocalizationsUpdated(data);
    public void onDeepLinkReceived(string data) => receiver.OnDeepLinkReceived(data);
    /// <summary>
    /// From here the names on the two sides no longer all match: onSupportResult,
    /// onOfferwallRewardReceived and onBannerShown map to differently named receiver methods, so
    /// pair them by meaning when editing.
    /// </summary>
    public void onSupportResult(bool result) => receiver.OnSupportRequestSubmitted(result);
    public void onOfferwallRewardReceived(string data) => receiver.OnOfferwallRewarded(data);
    public void onBannerShown() => receiver.OnBannerDisplayStarted();
}
