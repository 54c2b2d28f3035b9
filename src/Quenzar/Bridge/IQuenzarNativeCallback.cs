namespace Tavrin.Bridge;

/// <summary>
/// What the native SDK calls back, under the native callback names. Calls arrive on the native SDK's own threads
/// (or, rarely, on the main thread); the receiver only logs and re-posts them.
/// </summary>
internal interface IQuenzarNativeCallback
{
    void onAdShown(string type, string time, string network, string creativeId);
    void onAdRevenuePaid(string type, string revenueJson);
    void onAdDisplayed(string type, string adJson);
    void onInitStateChanged(int number, float progress);
    void onNotificationTokenReceived(string token);
    void onRemoteConfigUpdated(string path);
    void onInterstitialClosed();
    void onRewardedClosed(bool rewarded);
    void onVlmCatalogueShown(string placement);
    void onLocalizationsUpdated(string data);
    void onDeepLinkReceived(string data);
    void onSupportResult(bool result);
    void onOfferwallRewardReceived(string data);
    void onBannerShown();
}
