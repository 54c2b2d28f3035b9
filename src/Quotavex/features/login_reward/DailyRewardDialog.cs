/*
 * Runs the daily login-reward popup and keeps its progress in Prefs, so that a reward drawn but
 * not claimed survives a reopening. Bind hands over the drawn controls and has to run before
 * Start, which loads the state, wires the buttons and starts the opening animation. A claim
 * credits the reward, writes and saves the new progress, then plays the collecting animation back
 * to the progress view. Both animations share one routine slot, and the flags for claimable and
 * claiming decide which buttons respond. The static date and milestone rules need no open dialog;
 * they read only Prefs, the clock and GameEventManager.
 */
using System.Collections;
using System.Globalization;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Platform;
using Quotavex.Engine.Routines;
using Quotavex.Engine.Storage;
using Quotavex.Engine.Timing;
using Quotavex.Engine.UI;
using Tavrin;

/// <summary>
/// The daily login reward: one reward per calendar day on a day counter that grows by one per claim. Special days
/// (1, 3, 7, 15, 30, 50, 75, then every 25th) pay 1 hint and 50 coins; other days 10 coins, 20 coins or 1 hint, drawn
/// once and kept until claimed. The dialog shows the counter between two milestones, then the claim panel.
/// </summary>
/// <remarks>
/// The close button (and the back key) shows once today's reward is claimed, and also whenever nothing can be
/// claimed (a clock set back before the last claim), so the dialog can always be left. Frame thread only.
/// </remarks>
internal sealed class DailyRewardDialog : Dialog
{
    /// <summary>
    /// The numbers are written to Prefs.DailyRewardPendingType and cast back on the next opening,
    /// so renumbering a member would change the meaning of rewards already stored.
    /// </summary>
    public enum DailyRewardType
    {
        None = -1,
        Coin = 0,
        Hint = 1,
        Special = 2,
    }

    /// <summary>
    /// Shared with GameEventManager, whose parser reads the keys this class writes. Stored keys are
    /// also compared as plain text, so one day must format to one string.
    /// </summary>
    public const string DateFormat = GameEventManager.DateFormat;
    public const float ProgressAnimDuration = 1.0f;
    public const float FadeDuration = 0.3f;
    public const string IncomePlace = "daily_reward";

    public Button? closeBtn;
    public RectTransform? posMoveItem;
    public CanvasGroup? dailyProgressContainer;
    public CanvasGroup? claimGiftContainer;
    public Text? prevProgressDayText;
    public Text? nextProgressDayText;
    public Text? lastProgressDayText;
    public Image? dailyProgressSlider;
    public Button? claimButton;
    public Text? textDayProgress;
    public Text? rewardText;
    public GameObject? rewardCoin;
    public GameObject? rewardHint;
    public GameObject? rewardSpecial;

    /// <summary>
    /// The animation now running, either opening or collecting. Start it through Restart, so that
    /// two sequences never write the same alphas and bar at once.
    /// </summary>
    private Routine? _sequence;
    private bool _canClaim;
    /// <summary>
    /// True from an accepted click until the collecting animation ends; meanwhile it blocks a
    /// second claim and leaving.
    /// </summary>
    private bool _isClaiming;
    /// <summary>
    /// The day counter the bar starts from, and the one it moves to. They differ only while a
    /// reward is claimable: with 4 days claimed they are 4 and 5, and after the claim both are 5.
    /// </summary>
    private int _fromProgressDay;
    private int _targetProgressDay;
    private int _displayPrevMilestone;
    private int _displayNextMilestone;
    private int _displayLastMilestone;
    private DailyRewardType _rewardType = DailyRewardType.None;
    private int _rewardValue;
    /// <summary>
    /// The day fixed at opening and recorded by the claim. A dialog opened before midnight and
    /// claimed after it still uses up the earlier day, which leaves the new day claimable.
    /// </summary>
    private string _todayKey = "";

    public void Bind(DailyRewardParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        closeBtn = parts.Close;
        posMoveItem = parts.FlightStart;
        dailyProgressContainer = parts.ProgressGroup;
        claimGiftContainer = parts.ClaimGroup;
        prevProgressDayText = parts.Prev;
        nextProgressDayText = parts.Next;
        lastProgressDayText = parts.Last;
        dailyProgressSlider = parts.Bar;
        claimButton = parts.Claim;
        textDayProgress = parts.Day;
        rewardText = parts.Amount;
        rewardCoin = parts.CoinPicture;
        rewardHint = parts.HintPicture;
        rewardSpecial = parts.SpecialPicture;
    }

    public bool CanClaim => _canClaim;
    public bool IsClaiming => _isClaiming;
    public int TargetProgressDay => _targetProgressDay;
    public DailyRewardType RewardType => _rewardType;
    public int RewardValue => _rewardValue;
    public (int Prev, int Next, int Last) Milestones => (_displayPrevMilestone, _displayNextMilestone, _displayLastMilestone);

    /// <summary>Whether the player may leave the dialog now.</summary>
    public bool CanBeClosed => !_isClaiming && (Prefs.IsClaimDailyRewardNewDay || !_canClaim);

    /// <summary>
    /// LoadState has to come before the button refresh, the first bar position and the opening
    /// sequence, as all three read the fields it sets. The close listener checks CanBeClosed again
    /// at click time instead of relying on the button being hidden.
    /// </summary>
    protected override void Start()
    {
        base.Start();
        OpeningSound = Sound.Others.Fx_PreviewReward_Popup;
        LoadState();
        claimButton?.OnClick.SetListener(OnClaimButtonClicked);
        closeBtn?.OnClick.SetListener(() =>
        {
            if (CanBeClosed) Close();
        });
        RefreshButtons();
        if (dailyProgressSlider is not null) dailyProgressSlider.FillAmount = GetSliderValue(_fromProgressDay, _displayPrevMilestone, _displayNextMilestone);
        Restart(OpeningSequence());
    }

    protected override void Update()
    {
        // The back key leaves only when the close button would.
        if (!CanBeClosed) return;
        base.Update();
    }

    protected override void OnDestroy()
    {
        _sequence?.Stop();
        base.OnDestroy();
    }

    /// <summary>
    /// Stops the animation first, so that it no longer changes the views while the dialog closes.
    /// </summary>
    public override void Close()
    {
        _sequence?.Stop();
        base.Close();
    }

    // Static rules.
    public static string GetTodayKey() => WallClock.Now.ToString(DateFormat, CultureInfo.InvariantCulture);

    public static DateTime ParseDateOrMin(string? text) => GameEventManager.ParseDateOrMin(text);

    /// <summary>
    /// Strictly later than the last claim: the same day gives false, and so does a clock set back.
    /// A stored date that parses to DateTime.MinValue, as when nothing was claimed yet, lets any
    /// real day pass.
    /// </summary>
    public static bool IsClaimableToday(string todayKey) => ParseDateOrMin(todayKey) > ParseDateOrMin(Prefs.DailyRewardLastClaimDate);

    /// <summary>
    /// True when the last claim lies in the future of the current clock, for example claimed on the
    /// 10th and opened on the 8th. MinValue is excluded because it stands for no usable claim date.
    /// </summary>
    public static bool IsClockRollbackDate(string todayKey)
    {
        var last = ParseDateOrMin(Prefs.DailyRewardLastClaimDate);
        return last != DateTime.MinValue && last > ParseDateOrMin(todayKey);
    }

    /// <summary>
    /// Allows one automatic showing per day, provided the caller records it with
    /// MarkAutoShownToday. After a clock rollback the dialog may still appear although nothing can
    /// be claimed; it then shows only the progress view.
    /// </summary>
    public static bool ShouldAutoShowToday()
    {
        var today = GetTodayKey();
        if (Prefs.DailyRewardLastAutoShowDate == today || Prefs.DailyRewardLastClaimDate == today) return false;
        return IsClaimableToday(today) || IsClockRollbackDate(today);
    }

    public static void MarkAutoShownToday() => Prefs.DailyRewardLastAutoShowDate = GetTodayKey();

    /// <summary>
    /// Past the end of the table the days repeat by a fixed step counted from its last entry. With
    /// 75 as last entry and a step of 25, day 100 leaves remainder 0 and is special, while day 80
    /// leaves 5 and is not.
    /// </summary>
    public static bool IsSpecialRewardDay(int day)
    {
        if (day <= 0) return false;
        if (Array.IndexOf(GameEventManager.DailyRewardSpecialDays, day) >= 0) return true;
        var last = GameEventManager.DailyRewardSpecialDays[^1];
        return day > last && (day - last) % GameEventManager.DailyRewardSpecialStep == 0;
    }

    public static int GetMilestoneAtOrBefore(int day) => GameEventManager.GetDailyRewardMilestoneAtOrBefore(day);

    /// <summary>
    /// The milestone strictly below the day, so a milestone never returns itself, except that day 1
    /// and lower give 1. The loop keeps the last smaller entry and therefore needs the table in
    /// ascending order.
    /// </summary>
    public static int GetMilestoneBefore(int day)
    {
        var days = GameEventManager.DailyRewardSpecialDays;
        var last = days[^1];
        // Rounding up and taking one off excludes the day itself. With 75 and 25, day 100 gives 1
        // - 1 = 0 steps, so 75; day 110 gives 1.4, rounded to 2, less 1, so 100.
        if (day > last)
            return last + GameEventManager.DailyRewardSpecialStep * Math.Max((int)Math.Ceiling((day - last) / (double)GameEventManager.DailyRewardSpecialStep) - 1, 0);
        var found = 1;
        foreach (var special in days)
            if (special < day) found = special;
        return found;
    }

    public static int GetNextMilestone(int milestone) => GameEventManager.GetNextDailyRewardMilestone(milestone);

    /// <summary>
    /// The share of the way between two milestones: day 5 between 3 and 7 gives 2 / 4 = 0.5. The
    /// divisor is at least 1, which avoids a division by zero, and days outside the range are
    /// clamped to 0 or 1.
    /// </summary>
    public static float GetSliderValue(int progressDay, int prev, int next) =>
        Math.Clamp((Math.Max(progressDay, 0) - prev) / (float)Math.Max(next - prev, 1), 0f, 1f);

    public static bool ShouldPlayCoinCollectAnimation(DailyRewardType type) => type is DailyRewardType.Coin or DailyRewardType.Special;

    // State when the dialog opens.
    private void LoadState()
    {
        _todayKey = GetTodayKey();
        _fromProgressDay = Math.Max(Prefs.DailyRewardProgressDay, 0);
        _canClaim = IsClaimableToday(_todayKey);
        if (_canClaim)
        {
            var pendingDay = Prefs.DailyRewardPendingProgressDay;
            // A pending day ahead of the stored progress was promised by an earlier opening and is
            // kept; otherwise the next day follows. Progress 4 with pending 0 gives 5, and
            // reopening with pending 5 gives 5 again. A claim resets the pending day to 0.
            _targetProgressDay = _fromProgressDay < pendingDay ? pendingDay : _fromProgressDay + 1;
            Prefs.DailyRewardPendingProgressDay = _targetProgressDay;
            ChooseReward();
        }
        else
        {
            _rewardType = DailyRewardType.None;
            _rewardValue = 0;
            _targetProgressDay = _fromProgressDay;
        }
        ComputeMilestones();
        ShowReward();
    }

    private void ChooseReward()
    {
        // The special check precedes the stored draw, so a leftover coin or hint draw cannot
        // replace a special reward. The stored value is 0 because the special amounts come from
        // constants.
        if (IsSpecialRewardDay(_targetProgressDay))
        {
            StorePending(DailyRewardType.Special, 0);
            return;
        }
        var type = (DailyRewardType)Prefs.DailyRewardPendingType;
        var value = Prefs.DailyRewardPendingValue;
        // A stored draw counts only if type and amount match a reward that can be drawn now. The
        // None left by a claim, a Special, or an amount no longer in the constants leads to a new
        // draw.
        var valid = (type == DailyRewardType.Hint && value == Const.DAILY_REWARD_HINT)
            || (type == DailyRewardType.Coin && (value == Const.DAILY_REWARD_COIN_SMALL || value == Const.DAILY_REWARD_COIN_BIG));
        if (valid)
        {
            (_rewardType, _rewardValue) = (type, value);
            return;
        }
        switch (GameRandom.Range(0, 3))
        {
            case 0: StorePending(DailyRewardType.Coin, Const.DAILY_REWARD_COIN_SMALL); break;
            case 1: StorePending(DailyRewardType.Coin, Const.DAILY_REWARD_COIN_BIG); break;
            default: StorePending(DailyRewardType.Hint, Const.DAILY_REWARD_HINT); break;
        }
    }

    /// <summary>
    /// Saves at once, so closing the app and opening it again cannot draw a different reward.
    /// </summary>
    private void StorePending(DailyRewardType type, int value)
    {
        (_rewardType, _rewardValue) = (type, value);
        Prefs.DailyRewardPendingType = (int)type;
        Prefs.DailyRewardPendingValue = value;
        SecurePrefs.Save();
    }

    private void ComputeMilestones()
    {
        var prev = GetMilestoneAtOrBefore(Math.Max(_targetProgressDay, 1));
        // Before a special day is claimed, the bar has to end on that day instead of starting
        // there. Going from 6 to 7, the milestone at or before 7 is 7 itself, so 3 is used and the
        // bar fills from 0.75 to 1. After the claim _canClaim is false, and the range starts at 7
        // with an empty bar.
        if (_canClaim && IsSpecialRewardDay(_targetProgressDay) && _fromProgressDay < _targetProgressDay) prev = GetMilestoneBefore(_targetProgressDay);
        _displayPrevMilestone = prev;
        _displayNextMilestone = GetNextMilestone(prev);
        _displayLastMilestone = GetNextMilestone(_displayNextMilestone);
        if (prevProgressDayText is not null) prevProgressDayText.Content = _displayPrevMilestone.ToString(CultureInfo.InvariantCulture);
        if (nextProgressDayText is not null) nextProgressDayText.Content = _displayNextMilestone.ToString(CultureInfo.InvariantCulture);
        if (lastProgressDayText is not null) lastProgressDayText.Content = _displayLastMilestone.ToString(CultureInfo.InvariantCulture);
        if (textDayProgress is not null) textDayProgress.Content = "DAY " + Math.Max(_targetProgressDay, 1).ToString(CultureInfo.InvariantCulture);
    }

    private void ShowReward()
    {
        rewardCoin?.SetActive(_rewardType == DailyRewardType.Coin);
        rewardHint?.SetActive(_rewardType == DailyRewardType.Hint);
        rewardSpecial?.SetActive(_rewardType == DailyRewardType.Special);
        if (rewardText is null) return;
        rewardText.Content = _rewardType switch
        {
            DailyRewardType.Coin => "+" + _rewardValue.ToString(CultureInfo.InvariantCulture) + " coins",
            DailyRewardType.Hint => "+" + _rewardValue.ToString(CultureInfo.InvariantCulture) + " hint",
            DailyRewardType.Special => string.Format(CultureInfo.InvariantCulture, "+{0} hint  +{1} coins", Const.DAILY_REWARD_SPECIAL_HINT, Const.DAILY_REWARD_SPECIAL_COIN),
            _ => "",
        };
    }

    private void RefreshButtons()
    {
        if (claimButton is not null) claimButton.Interactable = _canClaim && !_isClaiming;
        closeBtn?.GameObject.SetActive(CanBeClosed);
    }

    private void Restart(IEnumerator sequence)
    {
        _sequence?.Stop();
        _sequence = StartRoutine(sequence);
    }

    private IEnumerator OpeningSequence()
    {
        ShowGroup(dailyProgressContainer, 1f, true);
        ShowGroup(claimGiftContainer, 0f, false);
        // Has to follow ShowGroup, which activates the object it is given.
        claimGiftContainer?.GameObject.SetActive(false);
        yield return Slide(GetSliderValue(_fromProgressDay, _displayPrevMilestone, _displayNextMilestone),
            GetSliderValue(_targetProgressDay, _displayPrevMilestone, _displayNextMilestone));
        // With nothing to claim, the progress view stays as the final state.
        if (!_canClaim) yield break;
        yield return new WaitForSeconds(0.2f);
        claimGiftContainer?.GameObject.SetActive(true);
        yield return CrossFade(dailyProgressContainer, claimGiftContainer);
        dailyProgressContainer?.GameObject.SetActive(false);
    }

    private IEnumerator Slide(float from, float to)
    {
        for (var t = 0f; t < ProgressAnimDuration; t += Time.DeltaTime)
        {
            if (dailyProgressSlider is not null) dailyProgressSlider.FillAmount = from + (to - from) * (t / ProgressAnimDuration);
            yield return null;
        }
        // The loop ends before it draws the full share, so the exact end value is set here.
        if (dailyProgressSlider is not null) dailyProgressSlider.FillAmount = to;
    }

    private static IEnumerator CrossFade(CanvasGroup? hide, CanvasGroup? show)
    {
        for (var t = 0f; t < FadeDuration; t += Time.DeltaTime)
        {
            var k = t / FadeDuration;
            if (hide is not null) hide.Alpha = 1f - k;
            if (show is not null) show.Alpha = k;
            yield return null;
        }
        // ShowGroup also activates the faded-out group, so callers switch that object off after
        // this routine has finished. The shown group accepts clicks only from here on.
        ShowGroup(hide, 0f, false);
        ShowGroup(show, 1f, true);
    }

    private static void ShowGroup(CanvasGroup? group, float alpha, bool interactive)
    {
        if (group is null) return;
        group.GameObject.SetActive(true);
        group.Alpha = alpha;
        group.Interactable = interactive;
        group.BlocksRaycasts = interactive;
    }

    /// <summary>Grants today's reward, records the day, saves at once and returns to the progress view.</summary>
    public void OnClaimButtonClicked()
    {
        if (!_canClaim || _isClaiming) return;
        _isClaiming = true;
        if (claimButton is not null) claimButton.Interactable = false;
        // Kept in a local because _rewardType is cleared below, while the collecting animation
        // still needs to know whether coins were paid.
        var granted = _rewardType;
        GrantReward();
        // Progress, claim date and cleared draw are set together after the grant and saved by one
        // call, before any animation, so leaving during the coin flight does not lose the claim.
        Prefs.DailyRewardProgressDay = _targetProgressDay;
        Prefs.DailyRewardLastClaimDate = _todayKey;
        Prefs.DailyRewardPendingType = (int)DailyRewardType.None;
        Prefs.DailyRewardPendingValue = 0;
        Prefs.DailyRewardPendingProgressDay = 0;
        Prefs.IsClaimDailyRewardNewDay = true;
        SecurePrefs.Save();

        // Cleared before ComputeMilestones, which would otherwise still choose the range ending on
        // the claimed special day. ShowReward is not called again, so the picture and amount
        // remain visible while the claim view fades out.
        _canClaim = false;
        _rewardType = DailyRewardType.None;
        _rewardValue = 0;
        _fromProgressDay = _targetProgressDay;
        ComputeMilestones();
        if (dailyProgressSlider is not null) dailyProgressSlider.FillAmount = GetSliderValue(_targetProgressDay, _displayPrevMilestone, _displayNextMilestone);
        closeBtn?.GameObject.SetActive(false);
        // Comes after the state is stored, so a listener that reads Prefs sees today as claimed.
        GameEventManager.Instance?.NotifyEventChanged(GameEventType.DailyReward);
        Restart(CollectSequence(granted));
    }

    /// <summary>Credits the drawn reward (and reports the coins as "daily_reward" income first).</summary>
    public void GrantReward()
    {
        // Credits whatever is currently drawn and nothing for None. It neither checks nor clears
        // the claim state; the guard against paying twice is in OnClaimButtonClicked.
        switch (_rewardType)
        {
            case DailyRewardType.Coin:
                ReportCoins(_rewardValue);
                CurrencyController.CreditBalance(_rewardValue);
                break;
            case DailyRewardType.Hint:
                FirebaseAnalyticsController.Instance?.EarnVirtualCurrency(VirtualCurrencyNameType.HINT, _rewardValue, VirtualCurrencyValueType.GAME, IncomePlace);
                Prefs.NumHint += _rewardValue;
                break;
            case DailyRewardType.Special:
                ReportCoins(Const.DAILY_REWARD_SPECIAL_COIN);
                FirebaseAnalyticsController.Instance?.EarnVirtualCurrency(VirtualCurrencyNameType.HINT, Const.DAILY_REWARD_SPECIAL_HINT, VirtualCurrencyValueType.GAME, IncomePlace);
                Prefs.NumHint += Const.DAILY_REWARD_SPECIAL_HINT;
                CurrencyController.CreditBalance(Const.DAILY_REWARD_SPECIAL_COIN);
                break;
        }
    }

    private static void ReportCoins(int coins)
    {
        var context = GameManager.Instance?.GetContextMode(' ') ?? "";
        // Reports the balance before the reward, since the callers credit the coins only
        // afterwards.
        Quenzar.trackSoftIncome(coins, CurrencyController.GetBalance(), IncomePlace, "", context);
        FirebaseAnalyticsController.Instance?.EarnVirtualCurrency(VirtualCurrencyNameType.COIN, coins, VirtualCurrencyValueType.GAME, IncomePlace);
    }

    private IEnumerator CollectSequence(DailyRewardType granted)
    {
        // A hint-only reward, a missing HUD or a missing start point skips the flight and goes
        // straight to the fade.
        if (ShouldPlayCoinCollectAnimation(granted) && MonoUtils.instance is { } hud && posMoveItem is not null)
        {
            var landed = false;
            hud.SetIndicatorGold_PlayerUp(true);
            hud.MoveGolds(posMoveItem, () => landed = true, 0.5f, 6, 0.3f, 1f, 1f, true);
            // The flight calls back when its count ends; never wait on it for good.
            var waited = 0f;
            while (!landed && waited < 3f)
            {
                waited += Time.DeltaTime;
                yield return null;
            }
            yield return new WaitForSeconds(0.2f);
            hud.SetIndicatorGold_PlayerDown(true);
        }
        // The opening sequence switched this object off, so it is activated at alpha 0 before it
        // can fade in.
        ShowGroup(dailyProgressContainer, 0f, false);
        yield return CrossFade(claimGiftContainer, dailyProgressContainer);
        claimGiftContainer?.GameObject.SetActive(false);
        // Cleared before RefreshButtons, because CanBeClosed is false while a claim runs and the
        // close button would stay hidden.
        _isClaiming = false;
        RefreshButtons();
    }
}
