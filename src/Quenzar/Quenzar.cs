using Tavrin.Core;

namespace Tavrin;

/// <summary>
/// The publisher SDK's facade: ads by placement name, analytics events, premium state, rating, consent and the
/// remote tunables. Every member forwards to the SDK's manager of the running engine.
/// </summary>
/// <remarks>
/// Call it on the main thread; callbacks come back on the main thread. Native calls made from another thread are
/// posted (no result) or sent and waited for (with a result). Nothing waits for the start: before initialisation
/// the native SDK answers as it can, <see cref="showBanner"/> does nothing and <see cref="trackRewardedOffer"/> is
/// dropped. <see cref="showInterstitial"/> returning false never runs its callback; <see cref="showRewarded"/>
/// always ends in exactly one result.
/// </remarks>
public static class Quenzar
{
    private static QnzManager M => QnzManager.Instance;

    // ---- state and tunables ----

    public static void init(QuenzarConfig config) => M.Initialize(config);

    public static bool isInitialized => M.IsInitialized;

    public static EInitState InitState => M.State;

    public static RuntimeInfo runtimeInfo => M.GetRuntimeInfo();

    public static string BuildVersion => M.Bridge.GetAppVersionFullName() ?? "";

    /// <summary>The remote tunables with their defaults; read at the moment of use, never cached.</summary>
    public static QuenzarGameConfig gameConfig => M.GameConfig;

    // ---- ads ----

    public static bool isInterstitialAvailable(string place, int countdown) => M.Ads.IsInterstitialAvailable(place, countdown);

    public static bool showInterstitial(string place, Action? onClose) => M.Ads.ShowInterstitial(place, onClose);

    /// <summary>Counts down in the SDK's pop-up before the interstitial; true means <paramref name="onClose"/> will run once.</summary>
    public static bool showInterstitialWithTimerPopUp(string place, int countdown, Action? onShow, Action? onClose) =>
        M.Ads.ShowInterstitialWithTimerPopUp(place, countdown, onShow, onClose);

    public static bool isRewardedAvailable(string place) => M.Ads.IsRewardedAvailable(place);

    public static void showRewarded(string place, Action<bool>? onClose) => M.Ads.ShowRewarded(place, onClose);

    public static bool IsBannerEnabled => !isPremium && M.RemoteConfig.Config.AdsSettings.banner_disabled != 1;

    public static void showBanner()
    {
        var m = M;
        if (m.State != EInitState.Done || m.Switches.Banner) return;
        m.Bridge.ShowBanner();
    }

    public static void trackRewardedOffer(string place, string extra, QnzEventLimit eventLimit)
    {
        var m = M;
        if (!m.IsInitialized)
        {
            m.Debug.LogError("Wait for Quenzar initialization.");
            return;
        }
        m.Bridge.TrackRewardedOffer(place, extra, eventLimit);
    }

    // ---- premium, rating, consent ----

    public static bool isPremium => M.Bridge.IsPremium();

    public static void enablePremium() => M.Bridge.EnablePremium();

    public static void disablePremium() => M.Bridge.DisablePremium();

    public static bool showRateAppPopup() => M.Bridge.ShowRateAppPopup();

    public static bool? isGdprApplicable() => M.Bridge.IsGdprApplicable();

    public static void revokeGdprConsent() => M.Bridge.RevokeGdprConsent();

    // ---- analytics ----

    public static void trackEvent(string eventName) =>
        M.Bridge.TrackEvent(eventName, 0, 0, 0, 0, "", "", "", null);

    public static void trackEvent(string eventName, long eventParam1, string eventExtra1, string eventExtra2) =>
        M.Bridge.TrackEvent(eventName, eventParam1, 0, 0, 0, eventExtra1, eventExtra2, "", null);

    public static void trackEvent(string eventName, long eventParam1, long eventParam2, string eventExtra1, string eventExtra2) =>
        M.Bridge.TrackEvent(eventName, eventParam1, eventParam2, 0, 0, eventExtra1, eventExtra2, "", null);

    public static void trackEvent(string eventName, long eventParam1, long eventParam2, long eventParam3, string eventExtra1, string? context) =>
        M.Bridge.TrackEvent(eventName, eventParam1, eventParam2, eventParam3, 0, eventExtra1, "", "", context);

    public static void trackTagEvent(string eventName, string tag, long eventParam1, long eventParam2, string eventExtra1, string eventExtra2) =>
        M.Bridge.TrackEvent(eventName, eventParam1, eventParam2, 0, 0, eventExtra1, eventExtra2, tag, null);

    public static void trackLevelStarted(string tag, int level, long score, string extra1, int number, string extra2, string? context)
    {
        var m = M;
        m.Bridge.TrackLevelStarted(level, score, number, extra1, extra2, tag, context);
        m.Performance.StartTag("level", level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        m.Segments.Start("level", "level_started");
    }

    public static void trackLevelCompleted(string tag, int level, long score, string extra1, int number, string extra2, string? context)
    {
        var m = M;
        m.Bridge.TrackLevelCompleted(level, score, number, extra1, extra2, tag, context);
        m.Performance.EndTag("level");
        m.Segments.End("level", "level_completed");
    }

    public static void trackLevelFailed(string tag, int level, long score, string extra1, int number, string extra2, string? context)
    {
        var m = M;
        m.Bridge.TrackLevelFailed(level, score, number, extra1, extra2, tag, context);
        m.Performance.EndTag("level");
        m.Segments.End("level", "level_failed");
    }

    public static void trackLevelExtraStarted(string tag, int number, string extra1, string extra2, string? context)
    {
        var m = M;
        m.Bridge.TrackLevelExtraStarted(number, extra1, extra2, tag, context);
        m.Performance.StartTag("level", "extraLevel");
        m.Segments.Start("extra", "extra_started");
    }

    public static void trackLevelExtraCompleted(string tag, long score, int number, string extra1, string extra2, string? context)
    {
        var m = M;
        m.Bridge.TrackLevelExtraCompleted(score, number, extra1, extra2, tag, context);
        m.Performance.EndTag("level");
        m.Segments.End("extra", "extra_completed");
    }

    public static void trackLevelExtraFailed(string tag, long score, int number, string extra1, string extra2, string? context)
    {
        var m = M;
        m.Bridge.TrackLevelExtraFailed(score, number, extra1, extra2, tag, context);
        m.Performance.EndTag("level");
        m.Segments.End("extra", "extra_failed");
    }

    public static void trackTutorialStep(string tutorial, string step) => M.Bridge.TrackTutorialStep(tutorial, step, null);

    public static void trackSoftIncome(long amount, long total, string place, string extra, string? context) =>
        M.Bridge.TrackSoftIncome(amount, total, place, extra, context);

    public static void trackSoftOutcome(long amount, long total, string place, string extra, string? context) =>
        M.Bridge.TrackSoftOutcome(amount, total, place, extra, context);

    public static void trackScreen(string screen, int param1, string? context)
    {
        var m = M;
        m.Bridge.TrackScreen(screen, param1, context);
        m.Performance.TrackScreen(screen);
    }

    public static void trackClick(string screen, string element, int param1, string? context) =>
        M.Bridge.TrackClick(screen, element, param1, context);

    public static void trackApplicationLoaded() => M.Bridge.TrackApplicationLoaded();
}
