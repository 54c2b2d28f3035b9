namespace Tavrin.Bridge;

/// <summary>
/// One operation per native call, each run on the main thread through <see cref="QnzThreadService"/>: calls
/// without a result are run at once or posted, calls with a result are run at once or sent and waited for. A native
/// exception becomes a reported failure and the result's fallback (false, 0, null).
/// </summary>
internal sealed class QnzBridgeManager(QuenzarBridge bridge, QnzThreadService runner)
{
    private IQuenzarNative N => bridge.Native;

    public QuenzarBridge Bridge => bridge;

    public void SetCallback(IQuenzarNativeCallback callback) => runner.RunOnMainThread(() => N.setCallback(callback));
    public void InitIfNeeded(string json, string platform) => runner.RunOnMainThread(() => N.initIfNeeded(json, platform));

    public void ShowBanner() => runner.RunOnMainThread(N.showBanner);
    public bool IsInterstitialAvailable(string place, int countdown) => runner.RunOnMainThreadWithResult(() => N.isInterstitialAvailable(place, countdown), false);
    public bool ShowInterstitial(string place, int countdown) => runner.RunOnMainThreadWithResult(() => N.showInterstitial(place, countdown), false);
    public bool IsRewardedAvailable(string place) => runner.RunOnMainThreadWithResult(() => N.isRewardedAvailable(place), false);
    public bool ShowRewarded(string place) => runner.RunOnMainThreadWithResult(() => N.showRewarded(place), false);
    public void TrackRewardedOffer(string place, string? extra, QnzEventLimit limit) => runner.RunOnMainThread(() => N.trackRewardedOffer(place, extra, (int)limit));

    public void TrackEvent(string name, long p1, long p2, long p3, long p4, string? extra1, string? extra2, string? tag, string? context) =>
        runner.RunOnMainThread(() => N.trackEvent(name, p1, p2, p3, p4, extra1, extra2, tag, context));

    /// <summary>An SDK-internal event: numbers 0 unless given, tag "" and no context.</summary>
    public void TrackSdkEvent(string name, string extra1 = "", string extra2 = "", long p1 = 0, long p2 = 0, long p3 = 0) =>
        TrackEvent(name, p1, p2, p3, 0, extra1, extra2, "", null);

    /// <summary>
    /// An SDK-internal event whose first text is characters the caller reuses (the frame-rate report's joined rates).
    /// On the main thread a native that takes them as they are (<see cref="IQuenzarNativeEventText"/>) gets them
    /// without a text being made; elsewhere, or for another native, they become a text and go as every event does.
    /// </summary>
    public void TrackSdkEvent(string name, ReadOnlySpan<char> extra1, string extra2 = "", long p1 = 0, long p2 = 0, long p3 = 0)
    {
        if (!runner.IsMainThread || N is not IQuenzarNativeEventText native)
        {
            TrackSdkEvent(name, extra1.ToString(), extra2, p1, p2, p3);
            return;
        }
        try
        {
            native.trackEvent(name, p1, p2, p3, 0, extra1, extra2, "", null);
        }
        catch (Exception ex)
        {
            runner.ReportRunFailure(ex);
        }
    }

    public void TrackLevelStarted(int level, long score, int number, string? extra1, string? extra2, string? tag, string? context) =>
        runner.RunOnMainThread(() => N.trackLevelStarted(level, score, number, extra1, extra2, tag, context));
    public void TrackLevelCompleted(int level, long score, int number, string? extra1, string? extra2, string? tag, string? context) =>
        runner.RunOnMainThread(() => N.trackLevelCompleted(level, score, number, extra1, extra2, tag, context));
    public void TrackLevelFailed(int level, long score, int number, string? extra1, string? extra2, string? tag, string? context) =>
        runner.RunOnMainThread(() => N.trackLevelFailed(level, score, number, extra1, extra2, tag, context));
    public void TrackLevelExtraStarted(int number, string? extra1, string? extra2, string? tag, string? context) =>
        runner.RunOnMainThread(() => N.trackLevelExtraStarted(number, extra1, extra2, tag, context));
    public void TrackLevelExtraCompleted(long score, int number, string? extra1, string? extra2, string? tag, string? context) =>
        runner.RunOnMainThread(() => N.trackLevelExtraCompleted(score, number, extra1, extra2, tag, context));
    public void TrackLevelExtraFailed(long score, int number, string? extra1, string? extra2, string? tag, string? context) =>
        runner.RunOnMainThread(() => N.trackLevelExtraFailed(score, number, extra1, extra2, tag, context));
    public void TrackTutorialStep(string tutorial, string step, string? context) => runner.RunOnMainThread(() => N.trackTutorialStep(tutorial, step, context));
    public void TrackClick(string screen, string element, int param1, string? context) => runner.RunOnMainThread(() => N.trackClick(screen, element, param1, context));
    public void TrackScreen(string screen, int param1, string? context) => runner.RunOnMainThread(() => N.trackScreen(screen, param1, context));
    public void TrackSoftIncome(long amount, long total, string place, string? extra, string? context) =>
        runner.RunOnMainThread(() => N.trackSoftIncome(amount, total, place, extra, context));
    public void TrackSoftOutcome(long amount, long total, string place, string? extra, string? context) =>
        runner.RunOnMainThread(() => N.trackSoftOutcome(amount, total, place, extra, context));
    public void TrackApplicationLoaded() => runner.RunOnMainThread(N.trackApplicationLoaded);

    public bool IsPremium() => runner.RunOnMainThreadWithResult(N.isPremium, false);
    public void EnablePremium() => runner.RunOnMainThread(N.enablePremium);
    public void DisablePremium() => runner.RunOnMainThread(N.disablePremium);
    public bool ShowRateAppPopup() => runner.RunOnMainThreadWithResult(N.showRateAppPopup, false);
    public bool IsGdprApplicable() => runner.RunOnMainThreadWithResult(N.isGdprApplicable, false);
    public void RevokeGdprConsent() => runner.RunOnMainThread(N.revokeGdprConsent);

    public string? GetRuntimeInfo() => runner.RunOnMainThreadWithResult<string?>(N.getRuntimeInfo, null);
    public string? GetAppVersionFullName() => runner.RunOnMainThreadWithResult<string?>(N.getAppVersionFullName, null);
    // The memory report's calls run every minute or so on the frame thread of a settled screen: they capture nothing,
    // and their delegates are made with the manager (a lambda's cached delegate is made at its first call, in the
    // frame of the first report), so that frame allocates nothing.
    private readonly Action<IQuenzarNative> _trackAvailableMemory = static n => n.trackAvailableMemory();
    private readonly Func<IQuenzarNative, int> _getFreeMemory = static n => n.getFreeMemory();

    public void TrackAvailableMemory() => runner.RunOnMainThread(_trackAvailableMemory, N);
    public int GetFreeMemory() => runner.RunOnMainThreadWithResult(_getFreeMemory, N, 0);
    public void DebugLog(string level, string message) => runner.RunOnMainThread(() => N.debugLog(level, message));
    public void ShowVlmCatalogue(string placement, string? parameters) => runner.RunOnMainThread(() => N.showVlmCatalogue(placement, parameters));
    public void TrackVlmCatalogueOffer(string source) => runner.RunOnMainThread(() => N.trackVlmCatalogueOffer(source));
}
