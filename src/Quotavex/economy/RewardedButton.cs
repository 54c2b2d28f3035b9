using Quotavex.Engine.Objects;

/// <summary>
/// A button that offers a rewarded video: a press records what the video is for in the run flags and asks
/// <see cref="AdsController"/> for the video at that type's placement. Its <see cref="content"/> (the video badge)
/// shows while it is active and its type unlocks something.
/// </summary>
/// <remarks>
/// The grant does not depend on which button started the video: it reads the recorded type when the video ends.
/// With the debug switch <c>CheatReward</c> a press grants at once without a video. Frame thread only.
/// </remarks>
internal sealed class RewardedButton : Behaviour
{
    /// <summary>Shown while the button offers a video; set in the template.</summary>
    public GameObject? content;

    public bool ignoreUpdateButtonFromPause;

    /// <summary>True while enabled.</summary>
    public bool _addListenner;

    public VideoRewardType videoRewardType;

    private bool _isReward5s;

    public bool IsReward5s
    {
        get => _isReward5s;
        set => _isReward5s = value;
    }

    protected override void OnEnable()
    {
        _addListenner = true;
        UpdateButton();
    }

    protected override void OnDisable()
    {
        if (!_addListenner) return;
        content?.SetActive(false);
        _addListenner = false;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && !ignoreUpdateButtonFromPause) UpdateButton();
    }

    /// <summary>Starts a video for the button's own type.</summary>
    public void OnClick() => OnClick(videoRewardType);

    /// <summary>Starts a video for <paramref name="type"/> (or grants at once with the cheat switch).</summary>
    public void OnClick(VideoRewardType type)
    {
        Studio.Debug.Log("[ADS] RewardedButton Click");
        Sound.Instance?.PlayButton(Sound.Button.Default);
        var config = ConfigController.instance;
        if (!IsAlive(config))
        {
            // Without the run flags the type cannot be recorded, and the video would grant nothing.
            Studio.Debug.LogWarning("[ADS] No run flags to record the video type in; no video is shown.");
            AdsController.ShowUnavailable();
            return;
        }
        config.VideoRewardType = type;
        videoRewardType = type;
        FirebaseAnalyticsController.Instance?.PushEventTapReward();
        if (config.CheatReward)
        {
            if (BaseController.Instance is { } screen) screen.ExcuteReward();
            else RewardGrant.Grant(null);
            return;
        }
        if (AdsPlacement.ForReward(type) is not { } placement) return;
        if (AdsController.instance is not { } ads)
        {
            Studio.Debug.LogWarning("[ADS] No rewarded-video entry in this scene.");
            AdsController.ShowUnavailable();
            return;
        }
        ads.ShowRewardBasedVideo(placement, null);
    }

    /// <summary>True for the types that unlock something: hint, second chance, daily retry and star unlock.</summary>
    public bool IsUnLock() => videoRewardType is VideoRewardType.HINT or VideoRewardType.SECOND_CHANCE
        or VideoRewardType.DAILY_CHALLENGE_RETRY_LEVEL or VideoRewardType.SPECIAL_LEVEL_UNLOCK;

    /// <summary>Shows <see cref="content"/> while the button is active in the scene and its type unlocks something.</summary>
    public void UpdateButton() => content?.SetActive(GameObject.ActiveInHierarchy && IsUnLock());

    public void VideoRewardedClosed() => UpdateButton();

    public void VideoAdsRewardedUser() => UpdateButton();
}
