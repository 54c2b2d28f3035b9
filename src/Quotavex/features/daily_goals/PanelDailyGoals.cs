using System.Collections;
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
/// The home screen's daily-goals panel: today's won levels and played minutes against their targets, a countdown to
/// midnight, and the day's hint, claimed by itself when the screen opens once both goals are met.
/// </summary>
/// <remarks>
/// <see cref="canShowRewardDialog"/> is set from a claim until its reward dialog has gone; the home start sequence
/// waits on it. The claim is driven from code (no clip event), so the flag always clears. Frame thread only.
/// </remarks>
internal sealed class PanelDailyGoals : Behaviour
{
    /// <summary>How long the gift shakes open before the reward dialog shows.</summary>
    public const float GiftOpenSeconds = 0.6f;

    public Text? textSliderLevel;
    public Text? textSliderTime;
    public GameObject? tickLevel;
    public GameObject? tickTimer;
    public Text? countdownText;
    // The countdown is formatted here and handed to its text as characters, allocating nothing each second.
    private readonly char[] _shownTime = new char[GameEventManager.TextRoom];
    public Image? slider;
    public Button? ClickArea;
    public RectTransform? tooltip;
    public RectTransform? previewLabel;
    public RectTransform? gift;
    public GameObject? lockObj;
    public Button? giftButton;
    public Button? lockButton;
    public RectTransform? padlock;
    public UiDissolve? uIEffectLockObj;
    public RectTransform? countdownNode;

    /// <summary>The hand that points at the panel once the goals have opened; a tap on the panel dismisses it.</summary>
    public CanvasGroup? handTutorialObj;

    public bool canClaim;

    /// <summary>True from the claim of the daily-goals reward until its dialog has closed.</summary>
    public bool canShowRewardDialog;

    /// <summary>The day the countdown last checked (a date compared each second, so the check allocates nothing).</summary>
    public DateTime lastCheckDate;
    public bool showGUI;

    private Dialog? _rewardDialog;
    private EventPopups? _popups;

    /// <summary>The panel's tooltip, reward preview and lock shake.</summary>
    public EventPopups? Popups => _popups;

    public void Bind(DailyGoalsParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        textSliderLevel = parts.LevelText;
        textSliderTime = parts.MinutesText;
        tickLevel = parts.TickLevel;
        tickTimer = parts.TickTimer;
        countdownText = parts.Event.Countdown;
        slider = parts.Event.Bar;
        ClickArea = parts.Event.Button;
        tooltip = parts.Event.Tooltip;
        previewLabel = parts.Event.Preview;
        gift = parts.Event.Gift;
        giftButton = parts.Event.GiftButton;
        lockObj = parts.Event.Lock;
        lockButton = parts.Event.LockButton;
        padlock = parts.Event.Padlock;
        uIEffectLockObj = parts.Event.LockDissolve;
        countdownNode = parts.Event.Countdown.Transform;
        handTutorialObj = parts.Hand;
        _popups = new EventPopups(parts.Event.Root, parts.Event.Tooltip, parts.Event.Preview, parts.Event.Lock, parts.Event.Padlock);
    }

    private static string Today => GameEventManager.TodayKey();

    protected override void Start()
    {
        ClickArea?.OnClick.AddListener(OnClickArea);
        giftButton?.OnClick.AddListener(OnGiftClick);
        lockButton?.OnClick.AddListener(ShakeOnce);
        var today = Today;
        if (Prefs.CurrentDailyProgress != today)
        {
            Studio.Debug.Log("🔄 Reset daily data for new day");
            Prefs.CurrentDailyProgress = today;
            Prefs.CurrentDailyPlayMinutes = 0;
            Prefs.CurrentDailyLevel = 0;
            Prefs.TimePlaySecondsDailyGoals = 0;
            Prefs.LastCurrentDailyLevel = 0;
            Prefs.LastCurrentDailyPlayMinutes = 0;
            Prefs.LastClaimDate = "";
            SecurePrefs.Save();
        }
        // Taken after the reset: goals met on an earlier day never pay out, nor block, today's reward.
        canClaim = GameEventManager.Instance is not null && GameEventManager.CanClaimDailyGoal();
        if (Prefs.LastClaimDate == today) ShowClaimed();
        // The day of the reset above, from the same reading of the clock, so a midnight between two readings is not missed.
        lastCheckDate = GameEventManager.ParseDateOrMin(today);

        if (Const.ANIMATE_SLIDER_SEASON) StartRoutine(AnimateCounters());
        else
        {
            OnClick_ClaimReward();
            ShowCounters(Prefs.CurrentDailyLevel, Prefs.CurrentDailyPlayMinutes);
        }
        UpdateCountdown();
        InvokeRepeating(nameof(UpdateCountdown), 1f, 1f);

        var level = Prefs.LevelCurrent;
        var locked = level < Const.LEVEL_UNLOCK_DAILY_GOAL || !Prefs.IsActiveDialogDaillyGoals;
        lockObj?.SetActive(locked);
        // The countdown comes out once the goals count.
        countdownNode?.GameObject.SetActive(!locked);
        if (level >= Const.LEVEL_UNLOCK_DAILY_GOAL && !Prefs.IsActiveDialogDaillyGoals) showGUI = true;
        if (HomeController.instance?.PanelMain is { } strip) strip.onCompleteMoveNextLevel += ShowGUI;
    }

    protected override void Update() => _popups?.Tick();

    protected override void OnDestroy()
    {
        if (HomeController.instance?.PanelMain is { } strip) strip.onCompleteMoveNextLevel -= ShowGUI;
    }

    private IEnumerator AnimateCounters()
    {
        int levels = Prefs.CurrentDailyLevel, minutes = Prefs.CurrentDailyPlayMinutes;
        int fromLevels = Prefs.LastCurrentDailyLevel, fromMinutes = Prefs.LastCurrentDailyPlayMinutes;
        ShowCounters(fromLevels, fromMinutes);
        yield return new WaitForSeconds(0.2f);
        Prefs.LastCurrentDailyLevel = levels;
        Prefs.LastCurrentDailyPlayMinutes = minutes;
        const float seconds = 0.5f;
        for (var t = 0f; t < seconds; t += Time.DeltaTime)
        {
            var k = t / seconds;
            ShowCounters((int)(fromLevels + (levels - fromLevels) * k), (int)(fromMinutes + (minutes - fromMinutes) * k));
            yield return null;
        }
        ShowCounters(levels, minutes);
        OnClick_ClaimReward();
        Const.ANIMATE_SLIDER_SEASON = false;
    }

    /// <summary>Both counters, each capped at its target; a met goal shows its tick instead. Negative values show as 0.</summary>
    public void ShowCounters(int levels, int minutes)
    {
        levels = Math.Max(levels, 0);
        minutes = Math.Max(minutes, 0);
        var levelsMet = levels >= Const.DAILY_GOALS_LEVEL;
        var minutesMet = minutes >= Const.DAILY_MINUTES;
        tickLevel?.SetActive(levelsMet);
        tickTimer?.SetActive(minutesMet);
        if (textSliderLevel is not null)
        {
            textSliderLevel.GameObject.SetActive(!levelsMet);
            textSliderLevel.Content = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", Math.Min(levels, Const.DAILY_GOALS_LEVEL), Const.DAILY_GOALS_LEVEL);
        }
        if (textSliderTime is not null)
        {
            textSliderTime.GameObject.SetActive(!minutesMet);
            textSliderTime.Content = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", Math.Min(minutes, Const.DAILY_MINUTES), Const.DAILY_MINUTES);
        }
        if (slider is not null)
            slider.FillAmount = Math.Min(Math.Clamp(levels / (float)Const.DAILY_GOALS_LEVEL, 0f, 1f), Math.Clamp(minutes / (float)Const.DAILY_MINUTES, 0f, 1f));
    }

    /// <summary>Claims today's reward when it is due: the hint is credited and saved at once, then its dialog shows.</summary>
    public void OnClick_ClaimReward()
    {
        canShowRewardDialog = canClaim;
        if (!canClaim) return;
        Prefs.LastClaimDate = Today;
        Prefs.NumHint += Const.HINT_EARN_DAILY_GOALS;
        SecurePrefs.Save();
        canClaim = GameEventManager.CanClaimDailyGoal();
        StartRoutine(OpenGift());
    }

    private IEnumerator OpenGift()
    {
        yield return new WaitForSeconds(1f);
        ShowClaimed();
        Prefs.IsCompleteDailyGoals = true;
        SecurePrefs.Save();
        yield return new WaitForSeconds(GiftOpenSeconds);
        if (DialogController.Instance is not { } dialogs)
        {
            canShowRewardDialog = false;
            yield break;
        }
        var dialog = dialogs.GetDialog(DialogType.HintRewardDialog);
        if (dialog is RewardDialog reward)
        {
            reward.SetNumHint(Const.HINT_EARN_DAILY_GOALS, true);
            reward.SetIconReward(VirtualCurrencyNameType.HINT, true, true);
            reward.closeCallback = () => canShowRewardDialog = false;
        }
        dialog.onDialogClosed += _ => canShowRewardDialog = false;
        _rewardDialog = dialog;
        dialogs.ShowDialog(dialog, DialogShow.REPLACE_CURRENT);
    }

    /// <summary>True while a claimed reward's dialog is due or on screen (a dialog destroyed unannounced ends it).</summary>
    public bool IsHoldingReward => canShowRewardDialog && (_rewardDialog is null || IsAlive(_rewardDialog));

    private void ShowClaimed()
    {
        if (gift is null) return;
        gift.LocalScale = new Vector2(1.15f);
        gift.ScaleTo(Vector2.One, 0.4f).SetEase(Ease.OutBack).SetLink(gift.GameObject);
        if (gift.GetComponent<Image>() is { } picture) picture.Color = Color.White.WithAlpha(0.55f);
    }

    /// <summary>The countdown to midnight; on a new date the dialog manager's new-day check runs (it reloads home).</summary>
    public void UpdateCountdown()
    {
        countdownText?.SetContent(_shownTime.AsSpan(0, GameEventManager.TimeToMidnight(_shownTime)));
        var today = WallClock.Now.Date;
        if (today == lastCheckDate) return;
        lastCheckDate = today;
        DialogController.Instance?.CheckResetParamNewDay();
    }

    /// <summary>A tap on the panel: the pointing hand goes (the goals count from then on), and the tooltip shows.</summary>
    public void OnClickArea()
    {
        DismissHand();
        ShowTooltip(true);
    }

    /// <summary>Shows the tooltip, after hiding the dash's pop-ups; the argument is kept for the template's binding.</summary>
    public void ShowTooltip(bool _)
    {
        DailyDashController.Instance?.Popups?.HideAll();
        _popups?.ShowTooltip();
    }

    public void HideTooltip() => _popups?.HideTooltip();

    public bool IsTooltipShowing() => _popups?.IsTooltipShowing ?? false;

    /// <summary>A tap on the gift: the reward's preview grows in over the panel (the hand goes, the dash's pop-ups hide).</summary>
    public void OnGiftClick()
    {
        if (_popups is null || _popups.IsHidingPreview) return;
        DailyDashController.Instance?.Popups?.HideAll();
        DismissHand();
        _popups.ShowPreview();
    }

    public void HidePreview() => _popups?.HidePreview();

    public bool IsPreviewShowing() => _popups?.IsPreviewShowing ?? false;

    /// <summary>A tap on the lock shakes it.</summary>
    public void ShakeOnce() => _popups?.ShakeLock();

    private void DismissHand()
    {
        if (handTutorialObj is null || !PointingHand.IsShowing(handTutorialObj)) return;
        PointingHand.Dismiss(handTutorialObj);
        Prefs.IsActiveDialogDaillyGoals = true;
        SecurePrefs.Save();
    }

    /// <summary>At the end of the strip's move, the one-time unlock notice when the goals have just opened.</summary>
    public void ShowGUI()
    {
        if (!showGUI) return;
        showGUI = false;
        if (DialogController.Instance is not { } dialogs) return;
        // However the notice closes (the back key, a dialog replacing it), the goals then open; a tap opens them at once.
        var notice = dialogs.GetDialog(DialogType.UnlockDaillyGoalsDialog);
        notice.onDialogClosed += _ =>
        {
            if (!Prefs.IsActiveDialogDaillyGoals) OnUnlockDailyDialogClosed();
        };
        dialogs.ShowDialog(notice, DialogShow.REPLACE_CURRENT);
    }

    /// <summary>
    /// The unlock notice has gone: the goals start counting, the lock dissolves over a second and a half, the
    /// countdown comes out and the hand points at the panel.
    /// </summary>
    public void OnUnlockDailyDialogClosed()
    {
        Prefs.IsActiveDialogDaillyGoals = true;
        SecurePrefs.Save();
        if (!IsAlive(this) || lockObj is null || uIEffectLockObj is null) return;
        EventPopups.Unlock(lockObj, uIEffectLockObj, countdownNode, () =>
        {
            if (IsAlive(handTutorialObj)) PointingHand.Show(handTutorialObj, DailyGoalsView.HandBob);
        });
    }
}
