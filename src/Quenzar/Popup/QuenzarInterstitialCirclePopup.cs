using System.Globalization;
using Quotavex.Engine.Objects;
using Tavrin.Core;
using Tavrin.Screens;

namespace Tavrin.Popup;

/// <summary>
/// The circular countdown shown before an interstitial: it counts down in real time (time in the background does not
/// count), then shows the interstitial through the ad gate. One per app, surviving scene loads.
/// </summary>
/// <remarks>
/// Main thread only. <see cref="TimerText"/> and <see cref="FillAmount"/> are what the UI draws. The kept callback
/// runs exactly once on every path: after the interstitial closes, at once when it cannot be shown, or on a forced hide.
/// </remarks>
internal sealed class QuenzarInterstitialCirclePopup : Behaviour
{
    public const string ObjectName = "[QuenzarInterstitialCirclePopup]";
    private string _place = "";

    private QnzManager? _manager;
    private float _remainingTime;
    private bool _isPaused;
    private bool _shouldSkipUpdate;
    private float _duration;
    private Action? _interstitialCloseCallback;

    public bool isShowing { get; private set; }
    public string TimerText { get; private set; } = "";
    public float FillAmount { get; private set; } = 1f;
    public int SortingOrder { get; private set; }
    public float RemainingTime => _remainingTime;
    /// <summary>The placement of the interstitial the pop-up counts down to (the last one asked for).</summary>
    public string Place => _place;

    public static QuenzarInterstitialCirclePopup GetInstance(QnzManager manager)
    {
        if (EngineObject.IsAlive(manager.CirclePopup)) return manager.CirclePopup;
        var found = GameObject.FindObjectOfType<QuenzarInterstitialCirclePopup>(includeInactive: true);
        if (found is not null && found._manager == manager) return manager.CirclePopup = found;
        var go = new GameObject(ObjectName);
        // Made hidden, so nothing of it wakes before the whole pop-up is put together.
        go.SetActive(false);
        GameObject.DontDestroyOnLoad(go);
        var popup = go.AddComponent<QuenzarInterstitialCirclePopup>();
        popup._manager = manager;
        popup.SortingOrder = manager.Config?.canvasSortingOrder ?? 10000;
        CirclePopupView.Attach(popup, RingSprite.Of(manager.Engine));
        return manager.CirclePopup = popup;
    }

    public void ShowPopup(string place, Action? onInterstitialClosed, int countdown)
    {
        var manager = _manager!;
        if (isShowing)
        {
            manager.Bridge.TrackSdkEvent("qnz_interstitial_popup_skip", place, _place);
            // The caller was told the route started; its callback must not be lost with the dropped request.
            onInterstitialClosed?.Invoke();
            return;
        }
        _interstitialCloseCallback = onInterstitialClosed;
        _place = place;
        var seconds = countdown > 0 ? countdown : manager.RemoteConfig.Config.AdsSettings.qnz_interstitial_popup_delay;
        _duration = _remainingTime = Math.Max(0, seconds);
        TimerText = Ceiling(_remainingTime);
        FillAmount = 1f;
        manager.Bridge.TrackSdkEvent("qnz_interstitial_popup_show", place, p1: Math.Max(0, countdown));
        GameObject.SetActive(true);
        isShowing = true;
        _isPaused = false;
        _shouldSkipUpdate = false;
    }

    protected override void Update()
    {
        if (!isShowing || _isPaused) return;
        if (_shouldSkipUpdate)
        {
            _shouldSkipUpdate = false;
            return;
        }
        _remainingTime -= _manager!.Engine.Time.UnscaledDeltaTime;
        if (_remainingTime <= 0)
        {
            _remainingTime = 0;
            isShowing = false;
            HidePopUp("qnz_interstitial_popup_hide", force: false, rewardPlace: null);
            return;
        }
        FillAmount = _duration > 0 ? Math.Max(_remainingTime, 0) / _duration : 0;
        TimerText = Ceiling(_remainingTime);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!isShowing) return;
        if (paused)
        {
            _isPaused = true;
        }
        else
        {
            _isPaused = false;
            _shouldSkipUpdate = true;
        }
    }

    public void HidePopUp(string eventName, bool force, string? rewardPlace)
    {
        var manager = _manager!;
        GameObject.SetActive(false);
        isShowing = false;
        manager.Bridge.TrackSdkEvent(eventName, _place, string.IsNullOrEmpty(rewardPlace) ? "" : "rewarded_placement: " + rewardPlace);
        var callback = _interstitialCloseCallback;
        _interstitialCloseCallback = null;
        if (force)
        {
            callback?.Invoke();
            return;
        }
        if (!manager.Ads.ShowInterstitial(_place, callback)) callback?.Invoke();
    }

    private static string Ceiling(float seconds) =>
        ((int)Math.Ceiling(Math.Max(seconds, 0))).ToString(CultureInfo.InvariantCulture);

    protected override void OnDestroy()
    {
        if (_manager is { } manager && manager.CirclePopup == this) manager.CirclePopup = null;
    }
}
