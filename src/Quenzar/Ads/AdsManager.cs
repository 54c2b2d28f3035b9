using Tavrin.Bridge;
using Tavrin.Core;
using Tavrin.Screens;

namespace Tavrin.Ads;

/// <summary>
/// The ad gate: availability asked of the native SDK at most once per 500 ms per ad kind, shows, and the close
/// notifications that run the game's callbacks.
/// </summary>
/// <remarks>
/// Main thread only. The stored answer is per ad kind, not per placement. <see cref="ShowInterstitial"/> returning
/// false never runs its callback; <see cref="ShowRewarded"/> always ends in exactly one result, unless the native SDK
/// never reports the close of a video it started. Every native call, the interstitial query included, goes through
/// the main-thread runner, so a native exception never reaches game code.
/// </remarks>
internal sealed class AdsManager
{
    public const string ADS_PLACE_STATUS_OFF = "off";
    private const long CacheWindowMs = 500;

    private readonly QnzManager _manager;
    private Action? _interstitialCloseCallback;
    private Action<bool>? _rewardedCallback;
    private long _lastInterstitialCheckTimestampMs;
    private long _lastRewardedCheckTimestampMs;
    private bool _hasInterstitialAd;
    private bool _hasRewardedAd;

    public AdsManager(QnzManager manager) => _manager = manager;

    private QnzBridgeManager Bridge => _manager.Bridge;
    private QuenzarDebug Debug => _manager.Debug;
    private DebugSwitches Switches => _manager.Switches;

    public bool HasPendingInterstitial => _interstitialCloseCallback is not null;
    public bool HasPendingRewarded => _rewardedCallback is not null;

    public bool IsInterstitialAvailable(string place, int countdown)
    {
        if (Switches.Interstitial) return true;
        var now = _manager.UnixTimeMs;
        if (IsWithinWindow(now, _lastInterstitialCheckTimestampMs))
        {
            Debug.LogWarning("Method IsInterstitialAvailable is called more than once within 500 ms.");
            return _hasInterstitialAd;
        }
        _lastInterstitialCheckTimestampMs = now;
        _hasInterstitialAd = Bridge.IsInterstitialAvailable(place, countdown);
        if (_hasInterstitialAd) PaintRingAhead();
        return _hasInterstitialAd;
    }

    public bool IsRewardedAvailable(string place)
    {
        if (Switches.Rewarded) return true;
        var now = _manager.UnixTimeMs;
        if (IsWithinWindow(now, _lastRewardedCheckTimestampMs))
        {
            Debug.LogWarning("Method IsRewardedAvailable is called more than once within 500 ms.");
            return _hasRewardedAd;
        }
        _lastRewardedCheckTimestampMs = now;
        _hasRewardedAd = Bridge.IsRewardedAvailable(place);
        if (_hasRewardedAd) PaintRingAhead();
        return _hasRewardedAd;
    }

    // The native SDK loads its ads itself from the start, so a yes here is the first sign that an ad may come: the game
    // asks before it offers a rewarded video or ahead of an interstitial (a letter's waits out the quick break). The
    // ad placeholder and the countdown pop-up draw the ring; it is painted on a worker now instead of in their frame.
    private void PaintRingAhead() => RingSprite.Of(_manager.Engine).PaintAhead();

    public bool ShowInterstitial(string place, Action? onClose)
    {
        if (Switches.Interstitial)
        {
            onClose?.Invoke();
            return true;
        }
        if (!IsInterstitialAvailable(place, 0)) return false;
        _interstitialCloseCallback = onClose;
        AudioPause();
        _hasInterstitialAd = false;
        if (Bridge.ShowInterstitial(place, 0)) return true;
        AudioResume();
        _interstitialCloseCallback = null;
        return false;
    }

    public void ShowRewarded(string place, Action<bool>? onClose)
    {
        if (Switches.Rewarded)
        {
            onClose?.Invoke(true);
            return;
        }
        if (!IsRewardedAvailable(place))
        {
            onClose?.Invoke(false);
            return;
        }
        _rewardedCallback = onClose;
        AudioPause();
        if (Bridge.ShowRewarded(place))
        {
            _hasRewardedAd = false;
            return;
        }
        AudioResume();
        _rewardedCallback = null;
        onClose?.Invoke(false);
    }

    /// <summary>
    /// The countdown pop-up route: the gate with the countdown; when available the close callback is kept, onShow
    /// runs and the pop-up counts down before the interstitial. A true answer always ends in the callback once.
    /// </summary>
    public bool ShowInterstitialWithTimerPopUp(string place, int countdown, Action? onShow, Action? onClose)
    {
        if (!IsInterstitialAvailable(place, countdown)) return false;
        var once = OnceAction.Wrap(onClose);
        _interstitialCloseCallback = once;
        onShow?.Invoke();
        _manager.Popup().ShowPopup(place, once, countdown);
        return true;
    }

    public void OnInterstitialClosed()
    {
        Debug.Log("AdsManager.OnInterstitialClosed");
        AudioResume();
        var callback = _interstitialCloseCallback;
        _interstitialCloseCallback = null;
        callback?.Invoke();
    }

    public void OnRewardedClosed(bool rewarded)
    {
        Debug.Log("AdsManager.OnRewardedClosed: rewarded=" + rewarded);
        AudioResume();
        var callback = _rewardedCallback;
        _rewardedCallback = null;
        callback?.Invoke(rewarded);
    }

    // A clock set back makes the difference negative; that is a new query, not a cached one for as long as the jump.
    private static bool IsWithinWindow(long now, long last)
    {
        var since = now - last;
        return since >= 0 && since <= CacheWindowMs - 1;
    }

    // The phone SDK pauses the audio output only on iOS; desktop builds behave like Android builds and leave it alone.
    private static void AudioPause() { }

    private static void AudioResume() { }
}
