using Quotavex.Engine.Objects;
using Tavrin;

/// <summary>
/// The rewarded-video entry: shows a video at a placement through the publisher SDK and hands the result to the
/// live screen controller, which grants it (or, when the video outlived its screen, to <see cref="RewardGrant"/>).
/// </summary>
/// <remarks>
/// The newest copy to wake is <see cref="instance"/>; the remove-ads offer is only considered while one exists. The
/// result step holds no reference to this component, so a scene change during the video loses nothing. Frame
/// thread only; the SDK calls back there.
/// </remarks>
internal sealed class AdsController : Behaviour
{
    public const string UnavailableMessage = "Ads Unavailable!";
    public const float UnavailableSeconds = 1.5f;

    private static AdsController? s_instance
    {
        get => GameRunState.Current.AdsController;
        set => GameRunState.Current.AdsController = value;
    }

    public static AdsController? instance => IsAlive(s_instance) ? s_instance : null;

    /// <summary>Videos rewarded since this component woke; it lives on the app's persistent root, so since the app started.</summary>
    public int NumWatchVideoOnSession { get; set; }

    /// <summary>Coins the end-of-level bonus video grants; nothing in the game sets it yet.</summary>
    public int CoinsAdsEndLevel { get; set; }

    /// <summary>Hints the end-of-level bonus video grants; nothing in the game sets it yet.</summary>
    public int HintAdsEndLevel { get; set; }

    protected override void Awake()
    {
        s_instance = this;
        ScreenPresence.RewardedAdsEntryExists = static () => instance is not null;
    }

    /// <summary>
    /// Shows the rewarded video of <paramref name="placementName"/>. Without one the callback gets false and the toast
    /// "Ads Unavailable!" shows for 1.5 s; otherwise the video's result is granted or tidied up, then the callback gets
    /// whether it was watched.
    /// </summary>
    public void ShowRewardBasedVideo(string placementName, Action<bool>? callback)
    {
        ArgumentException.ThrowIfNullOrEmpty(placementName);
        Studio.Debug.Log("[ADS] Reward Show: placementName= " + placementName);
        if (Quenzar.isRewardedAvailable(placementName))
        {
            Quenzar.showRewarded(placementName, watched => OnVideoClosed(watched, callback));
            return;
        }
        callback?.Invoke(false);
        ShowUnavailable();
    }

    /// <summary>The toast of a video that cannot be shown.</summary>
    public static void ShowUnavailable()
    {
        var toast = Toast.instance;
        if (IsAlive(toast)) toast.ShowMessage(UnavailableMessage, UnavailableSeconds);
    }

    private static void OnVideoClosed(bool watched, Action<bool>? callback)
    {
        var screen = BaseController.Instance;
        if (watched)
        {
            Studio.Debug.Log("Show reward success!");
            if (screen is not null) screen.ExcuteReward();
            else RewardGrant.Grant(null);
        }
        else
        {
            Studio.Debug.Log("Show reward fail!");
            if (screen is not null) screen.RewardedVideoAdsClosed();
            else RewardGrant.Tidy(null);
        }
        callback?.Invoke(watched);
    }
}
