/*
 * Turns native notifications into work on the main thread: each method logs on the arriving
 * thread, then gives the runner a handler that updates the manager, one of its services or a
 * callback in the game's config. JSON payloads are parsed inside the handler, so a bad one is
 * reported there and the game callback is skipped. Config is read when the handler runs, and a
 * null config or callback silently drops the notification.
 */
using System.Globalization;
using Quotavex.Engine.Json;
using Tavrin.Core;

namespace Tavrin.Bridge;

/// <summary>
/// Receives the native notifications. On whatever thread a notification arrives it only writes a log line and hands
/// the handler to the main-thread runner; every handler therefore runs on the main thread, in arrival order.
/// </summary>
internal sealed class QuenzarBridgeCallbacks(QnzManager manager) : IQuenzarBridgeCallbacks
{
    private const string Name = "[QuenzarBridgeCallbacks]";

    private QuenzarDebug Debug => manager.Debug;

    /// <summary>
    /// Off the main thread this returns before the handler has run; on it, the handler finishes
    /// before Post returns. Either way the runner catches what the handler throws, so a failing
    /// game callback does not reach the native caller.
    /// </summary>
    private void Post(Action handler) => manager.Runner.RunOnMainThread(handler);

    public void OnAdShown(string type, string time, string network, string creativeId)
    {
        Debug.Log($"{Name} OnAdShown({string.Join(", ", type, time, network, creativeId)})");
        Post(() => manager.RecordShownAd(OrUnknown(type), OrUnknown(time), OrUnknown(network), OrUnknown(creativeId)));
    }

    public void OnAdRevenuePaid(string type, string revenueJson)
    {
        Debug.Log($"{Name} OnAdRevenuePaid({type}, {revenueJson})");
        Post(() =>
        {
            // A payload that cannot be parsed ends here, after TryParse has reported it, so the
            // game never receives a null record.
            if (!TryParse<AdRevenueInfo>(revenueJson, "Failed to parse AdRevenueInfo {0} with exception: {1}", out var info)) return;
            manager.Config?.adRevenuePaid?.Invoke(type, info);
        });
    }

    public void OnAdDisplayed(string type, string adJson)
    {
        Debug.Log($"{Name} OnAdDisplayed({type}, {adJson})");
        Post(() =>
        {
            if (!TryParse<AdInfo>(adJson, "Failed to parse AdInfo {0} with exception: {1}", out var info)) return;
            manager.Config?.adDisplayed?.Invoke(type, info);
        });
    }

    public void OnInitStateChanged(int number, float progress)
    {
        // The invariant culture keeps the decimal point in the log: a progress of 0.5 reads 0.5
        // even where the locale writes 0,5.
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "{0} OnInitStateChanged({1}, {2})", Name, number, progress));
        Post(() => manager.UpdateInitState(number, progress));
    }

    public void OnNotificationTokenReceived(string token)
    {
        // The token itself is left out of the log line.
        Debug.Log($"{Name} OnNotificationTokenReceived()");
        Post(() =>
        {
            if (!string.IsNullOrEmpty(token)) manager.Config?.notificationTokenReceived?.Invoke(token);
        });
    }

    public void OnRemoteConfigUpdated(string path)
    {
        Debug.Log($"{Name} OnRemoteConfigUpdated({path})");
        Post(() => manager.OnRemoteConfigUpdated(path));
    }

    public void OnInterstitialClosed()
    {
        Debug.Log($"{Name} OnInterstitialClosed()");
        // The method group reads manager.Ads now, on the arriving thread; the lambda in
        // OnRewardedClosed reads it only when the handler runs.
        Post(manager.Ads.OnInterstitialClosed);
    }

    public void OnRewardedClosed(bool rewarded)
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "{0} OnRewardedClosed({1})", Name, rewarded));
        Post(() => manager.Ads.OnRewardedClosed(rewarded));
    }

    public void OnVlmCatalogueShown(string placement)
    {
        Debug.Log($"{Name} OnVlmCatalogueShown({placement})");
        // The placement goes only into the log; the hook takes no argument.
        Post(manager.RunCatalogueShownHook);
    }

    public void OnLocalizationsUpdated(string data)
    {
        Debug.Log($"{Name} OnLocalizationsUpdated()");
        Post(() =>
        {
            // Empty data is dropped, leaving the current messages untouched.
            if (!string.IsNullOrEmpty(data)) manager.Messages.Update(data);
        });
    }

    public void OnDeepLinkReceived(string data)
    {
        Debug.Log($"{Name} OnDeepLinkReceived({data})");
        Post(() => manager.Config?.onDeepLinkReceived?.Invoke(data));
    }

    public void OnSupportRequestSubmitted(bool result)
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "{0} OnSupportRequestSubmitted({1})", Name, result));
        Post(() => manager.Config?.onSupportRequestSubmitted?.Invoke(result));
    }

    public void OnOfferwallRewarded(string data)
    {
        Debug.Log($"{Name} OnOfferwallRewarded({data})");
        Post(() => manager.Offerwall.AddReward(data));
    }

    public void OnOpenDebugMenu()
    {
        Debug.Log($"{Name} OnOpenDebugMenu()");
        Post(manager.OpenDebugMenu);
    }

    public void OnBannerDisplayStarted()
    {
        Debug.Log($"{Name} OnBannerDisplayStarted()");
        Post(() => manager.Config?.onBannerDisplayStarted?.Invoke());
    }

    /// <summary>
    /// Null and "" both become "unknown", so RecordShownAd gets no empty field.
    /// </summary>
    private static string OrUnknown(string? value) => string.IsNullOrEmpty(value) ? "unknown" : value;

    /// <summary>
    /// On false, value is null despite its type, so callers must test the result first.
    /// </summary>
    private bool TryParse<T>(string json, string failureFormat, out T value) where T : class
    {
        try
        {
            // The JSON text "null" deserializes to null without an error; throwing here sends it
            // down the same path as malformed JSON.
            value = JsonText.Deserialize<T>(json) ?? throw new System.Text.Json.JsonException("The record is null.");
            return true;
        }
        catch (Exception ex) when (ex is System.Text.Json.JsonException or ArgumentNullException or NotSupportedException)
        {
            // The JSON is a format argument, not part of the format, so its braces cannot break
            // string.Format.
            manager.Utils.HandleError(string.Format(CultureInfo.InvariantCulture, failureFormat, json, ex));
            value = null!;
            return false;
        }
    }
}
