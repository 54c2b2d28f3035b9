using System.Globalization;
using System.Numerics;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Routines;
using Quotavex.Engine.Storage;
using Quotavex.Engine.Timing;
using Quotavex.Engine.UI;

/// <summary>
/// The home screen's daily dash: today's steps (one per correctly typed box) against 400, counted up from the last
/// shown value when the player comes home, and the day's hint, claimed by itself once the target is reached.
/// </summary>
/// <remarks>
/// <see cref="canShowRewardDialog"/> holds the home start sequence from a claim until its reward dialog has gone. The
/// dialog is opened from code when the bar has filled, so the flag clears even without any animation event.
/// Frame thread only.
/// </remarks>
internal sealed class DailyDashController : Behaviour
{
    /// <summary>How long the bar and the label take to reach the new value.</summary>
    public const float CountSeconds = 1f;

    private static DailyDashController? s_instance
    {
        get => GameRunState.Current.DailyDashController;
        set => GameRunState.Current.DailyDashController = value;
    }

    public Text? progressText;
    public Image? sliderProgress;
    public Text? timeText;
    // The countdown and the count-up are formatted here and handed to their texts as characters, allocating nothing.
    private readonly char[] _shownTime = new char[GameEventManager.TextRoom];
    public RectTransform? gift;
    public RectTransform? tooltip;
    public RectTransform? previewLabel;
    public GameObject? lockObj;
    public Button? clickArea;
    public Button? giftButton;
    public Button? lockButton;
    public RectTransform? padlock;
    public UiDissolve? uIEffectLockObj;
    public RectTransform? countdownNode;

    public int valueReward;
    public bool isClaiming;

    /// <summary>Set when the panel's shortcut has started the next level.</summary>
    public bool inHome;

    /// <summary>True from a claim until the dash's reward dialog has closed.</summary>
    public bool canShowRewardDialog;

    private Routine? _count;
    private Dialog? _rewardDialog;
    private EventPopups? _popups;

    /// <summary>The panel's tooltip, reward preview and lock shake.</summary>
    public EventPopups? Popups => _popups;

    /// <summary>The live controller of the home screen, or null.</summary>
    public static DailyDashController? Instance => IsAlive(s_instance) ? s_instance : null;

    public void Bind(EventButtonParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        progressText = parts.Label;
        sliderProgress = parts.Bar;
        timeText = parts.Countdown;
        gift = parts.Gift;
        tooltip = parts.Tooltip;
        previewLabel = parts.Preview;
        lockObj = parts.Lock;
        clickArea = parts.Button;
        giftButton = parts.GiftButton;
        lockButton = parts.LockButton;
        padlock = parts.Padlock;
        uIEffectLockObj = parts.LockDissolve;
        countdownNode = parts.Countdown.Transform;
        _popups = new EventPopups(parts.Root, parts.Tooltip, parts.Preview, parts.Lock, parts.Padlock);
    }

    protected override void Awake()
    {
        if (!OneInstance.Claim(this, Instance)) return;
        s_instance = this;
    }

    protected override void Start()
    {
        var level = Prefs.LevelCurrent;
        if (level < Const.LEVEL_UNLOCK_DAILYDASH)
        {
            lockObj?.SetActive(true);
            countdownNode?.GameObject.SetActive(false);
        }
        else if (level == Const.LEVEL_UNLOCK_DAILYDASH && !Prefs.IsActiveDaillyDash)
        {
            // The first visit at the dash's level: the lock dissolves and the tooltip says what the dash is.
            Prefs.IsActiveDaillyDash = true;
            SecurePrefs.Save();
            countdownNode?.GameObject.SetActive(false);
            if (lockObj is not null && uIEffectLockObj is not null) EventPopups.Unlock(lockObj, uIEffectLockObj, countdownNode, () => ShowTooltip());
        }
        else lockObj?.SetActive(false);
        clickArea?.OnClick.AddListener(OnClickDash);
        giftButton?.OnClick.AddListener(OnGiftClick);
        lockButton?.OnClick.AddListener(ShakeOnce);
        valueReward = Const.DAILY_DASH_REWARD;
        UpdateTime();
        InvokeRepeating(nameof(UpdateTime), 1f, 1f);
        Show(Math.Max(Prefs.LastStepDailyDash, 0));
        if (Prefs.IsCompleteDailyDash) ShowClaimed();
    }

    /// <summary>The label and the bar at <paramref name="steps"/> (cut to 0..400).</summary>
    public void Show(float steps)
    {
        var target = Const.DAILY_DASH_TARGET_STEP;
        var value = (int)Math.Round(Math.Clamp(steps, 0, target), MidpointRounding.ToEven);
        if (progressText is not null)
        {
            // Counted every frame of the count-up: written into the buffer, not made a string.
            var text = new CharWriter(_shownTime);
            text.AddFraction(value, target);
            progressText.SetContent(_shownTime.AsSpan(0, text.Length));
        }
        if (sliderProgress is not null) sliderProgress.FillAmount = Math.Clamp(steps / target, 0f, 1f);
    }

    /// <summary>
    /// Cuts today's steps to the target, counts the label and the bar from the last shown value to them over a
    /// second, and claims the day's hint when the target is reached and not yet claimed.
    /// </summary>
    public void CheckAndClaimDailyDash()
    {
        var target = Const.DAILY_DASH_TARGET_STEP;
        Prefs.CurrentStepDailyDash = Math.Clamp(Prefs.CurrentStepDailyDash, 0, target);
        var to = Prefs.CurrentStepDailyDash;
        var from = Math.Clamp(Prefs.LastStepDailyDash, 0, target);
        var claim = GameEventManager.Instance is not null && GameEventManager.CanClaimDailyDash();
        Prefs.LastStepDailyDash = to;
        _count?.Stop();
        if (claim)
        {
            canShowRewardDialog = true;
            ClaimGift();
        }
        Show(from);
        _count = StartRoutine(Count(from, to, claim));
    }

    private System.Collections.IEnumerator Count(int from, int to, bool claim)
    {
        for (var t = 0f; t < CountSeconds; t += Time.DeltaTime)
        {
            Show(from + (to - from) * (t / CountSeconds));
            yield return null;
        }
        Show(to);
        if (claim) ShowClaimDialog();
    }

    /// <summary>Credits the day's hint, marks the dash claimed and saves at once.</summary>
    public void ClaimGift()
    {
        Prefs.NumHint += valueReward;
        Studio.Debug.Log("Claim hint from daily dash: " + valueReward.ToString(CultureInfo.InvariantCulture));
        Prefs.IsCompleteDailyDash = true;
        SecurePrefs.Save();
    }

    /// <summary>The gift opens and the hint reward dialog shows, once per claim.</summary>
    public void ShowClaimDialog()
    {
        if (isClaiming) return;
        ShowClaimed();
        isClaiming = true;
        if (DialogController.Instance is not { } dialogs)
        {
            canShowRewardDialog = isClaiming = false;
            return;
        }
        var dialog = dialogs.GetDialog(DialogType.HintRewardDialog);
        if (dialog is RewardDialog reward)
        {
            reward.SetNumHint(valueReward, false);
            reward.SetIconReward(VirtualCurrencyNameType.HINT, true, true);
            reward.closeCallback = Released;
        }
        dialog.onDialogClosed += _ => Released();
        _rewardDialog = dialog;
        dialogs.ShowDialog(dialog, DialogShow.REPLACE_CURRENT);
    }

    private void Released() => canShowRewardDialog = isClaiming = false;

    /// <summary>True while a claim's dialog is due or on screen (a dialog destroyed unannounced ends it).</summary>
    public bool IsHoldingReward => canShowRewardDialog && (_rewardDialog is null || IsAlive(_rewardDialog));

    public static int GetNumReward() => Const.DAILY_DASH_REWARD;

    public void UpdateTime()
    {
        timeText?.SetContent(_shownTime.AsSpan(0, GameEventManager.TimeToMidnight(_shownTime)));
    }

    private void ShowClaimed()
    {
        if (gift?.GetComponent<Image>() is { } picture) picture.Color = Color.White.WithAlpha(0.55f);
    }

    protected override void Update() => _popups?.Tick();

    /// <summary>A tap on the open dash: its dialog, with today's steps and the way to the next level.</summary>
    public void OnClickDash()
    {
        _popups?.HideAll();
        DialogController.Instance?.ShowDialog(DialogType.DailyDash, DialogShow.REPLACE_CURRENT);
    }

    /// <summary>The shortcut to the next level: the home strip starts it (when Play is open).</summary>
    public void OnLetGoClick()
    {
        if (HomeController.instance is not { } home) return;
        inHome = true;
        home.PanelMain.PlayGame();
    }

    /// <summary>Shows the tooltip, after hiding the goals panel's pop-ups.</summary>
    public void ShowTooltip()
    {
        HomeController.instance?.PanelDailyGoals.Popups?.HideAll();
        _popups?.ShowTooltip();
    }

    public void HideTooltip() => _popups?.HideTooltip();

    public bool IsTooltipShowing() => _popups?.IsTooltipShowing ?? false;

    /// <summary>A tap on the gift: the reward's preview grows in over the panel (the goals panel's pop-ups hide).</summary>
    public void OnGiftClick()
    {
        if (_popups is null || _popups.IsHidingPreview) return;
        HomeController.instance?.PanelDailyGoals.Popups?.HideAll();
        _popups.ShowPreview();
    }

    public void HidePreview() => _popups?.HidePreview();

    public bool IsPreviewShowing() => _popups?.IsPreviewShowing ?? false;

    /// <summary>A tap on the lock shakes it.</summary>
    public void ShakeOnce() => _popups?.ShakeLock();
}
