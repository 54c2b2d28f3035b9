namespace Tavrin.Bridge;

/// <summary>
/// The native SDK's method table: one entry per static method of the native bridge class, under the native name,
/// with the native argument order. Texts may be null where the SDK passes an absent text.
/// </summary>
/// <remarks>
/// The SDK client calls every method on the main thread. An implementation reports back only through the
/// <see cref="IQuenzarNativeCallback"/> given to <see cref="setCallback"/>, from any thread.
/// </remarks>
internal interface IQuenzarNative
{
    void setCallback(IQuenzarNativeCallback callback);
    void initIfNeeded(string configJson, string platformDefines);

    void showBanner();
    bool isInterstitialAvailable(string place, int countdown);
    bool showInterstitial(string place, int countdown);
    bool isRewardedAvailable(string place);
    bool showRewarded(string place);
    void trackRewardedOffer(string place, string? extra, int limit);

    void trackEvent(string name, long p1, long p2, long p3, long p4, string? extra1, string? extra2, string? tag, string? context);
    void trackLevelStarted(int level, long score, int number, string? extra1, string? extra2, string? tag, string? context);
    void trackLevelCompleted(int level, long score, int number, string? extra1, string? extra2, string? tag, string? context);
    void trackLevelFailed(int level, long score, int number, string? extra1, string? extra2, string? tag, string? context);
    void trackLevelExtraStarted(int number, string? extra1, string? extra2, string? tag, string? context);
    void trackLevelExtraCompleted(long score, int number, string? extra1, string? extra2, string? tag, string? context);
    void trackLevelExtraFailed(long score, int number, string? extra1, string? extra2, string? tag, string? context);
    void trackTutorialStep(string tutorial, string step, string? context);
    void trackClick(string screen, string element, int param1, string? context);
    void trackScreen(string screen, int param1, string? context);
    void trackSoftIncome(long amount, long total, string place, string? extra, string? context);
    void trackSoftOutcome(long amount, long total, string place, string? extra, string? context);
    void trackApplicationLoaded();

    bool isPremium();
    void enablePremium();
    void disablePremium();
    bool showRateAppPopup();
    bool isGdprApplicable();
    void revokeGdprConsent();

    string getRuntimeInfo();
    string getAppVersionFullName();
    void trackAvailableMemory();
    int getFreeMemory();

    /// <summary>The native debug console; <paramref name="level"/> is "info", "warning" or "error".</summary>
    void debugLog(string level, string message);

    /// <summary>Opens the publisher's app catalogue at a placement with the parameters of a cross-promotion line.</summary>
    void showVlmCatalogue(string placement, string? parameters);

    /// <summary>Reports that an offer of the app catalogue was shown, naming where it came from.</summary>
    void trackVlmCatalogueOffer(string source);
}
