using System.Globalization;
using System.Numerics;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Storage;
using Quotavex.Engine.Timing;
using Quotavex.Engine.UI;
using Tavrin;

/// <summary>
/// The daily challenge calendar: one month of day cells, the chosen day with its play button, the month's
/// completed days on a progress bar with four gift boxes, and the arrows (or a swipe) to the neighbouring months.
/// From it the chosen day is played: today or a day already opened at once (after an interstitial when one is
/// due), a past day never opened after a rewarded video.
/// </summary>
/// <remarks>
/// Made from its template by the dialog manager and destroyed when closed; it lives in the home scene, whose screen
/// controller grants the video. The close button and the play paths act only once the opening animation has ended.
/// Frame thread only.
/// </remarks>
internal sealed class DailyChallengeDialog : Dialog, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const string StartPlacement = "ad_interstitial_start_daily_level";
    public const string PreviousDayPlacement = "ad_rewarded_previous_daily_level";

    /// <summary>Horizontal pixels a swipe must cover (and more than it moves vertically).</summary>
    public const float SwipeDistance = 50f;

    /// <summary>Seconds between the old month leaving and the new one arriving.</summary>
    public const float MonthChangeDelay = 0.25f;

    public static readonly Color NumberColor = Color.FromBytes(124, 79, 53);
    public static readonly Color LockedNumberColor = Color.FromBytes(223, 158, 115);

    /// <summary>Raised with the chosen date; the matching visible cell shows its selection frame.</summary>
    public static event Action<string>? OnOneCellClick;

    // The view, bound once by the template builder (private fields, so copies of the template point into themselves).
    private Image _slider = null!;
    private Text[] _targetTexts = [];
    private Text _dateText = null!;
    private Text _monthText = null!;
    private Button _previousButton = null!;
    private Button _nextButton = null!;
    private Button _closeButton = null!;
    private Image _closeImage = null!;
    private Button _playButton = null!;
    private Text _playButtonText = null!;
    private GameObject _adsItem = null!;
    private GameObject _completedObj = null!;
    private Button[] _giftButtons = [];
    private RectTransform[] _giftBoxes = [];
    private GameObject[] _giftShines = [];
    private CanvasGroup[] _topImages = [];
    private GameObject[] _notis = [];
    private RectTransform[] _previewLabels = [];
    private Text[] _previewTexts = [];
    private Text _currentItemText = null!;
    private RectTransform _calendarHolder = null!;
    private bool _bound;

    private DailyCalendar? _calendar;
    private Vector2 _startSwipePosition;
    private Tween? _sliderTween;
    private bool _starting;

    public int currentMonth;
    public int currentYear;
    public int dayFocus;

    /// <summary>The opening animation has ended.</summary>
    public bool isReadyStart;

    /// <summary>The remove-ads offer replaced this dialog after the start interstitial.</summary>
    public bool isRemoveAdsShow;

    /// <summary>The month shown now.</summary>
    public DailyCalendar? Calendar => IsAlive(_calendar) ? _calendar : null;

    /// <summary>The chosen day.</summary>
    public DailyChallengeCellData Focus => new(dayFocus, currentMonth, currentYear);

    /// <summary>The chosen day's facts as last shown.</summary>
    public DayFacts FocusFacts { get; private set; }

    public Button PlayDayButton => _playButton;
    public Text PlayButtonText => _playButtonText;
    public GameObject AdsItem => _adsItem;
    public GameObject CompletedBadge => _completedObj;
    public Button PreviousButton => _previousButton;
    public Button NextButton => _nextButton;
    public Button CloseButton => _closeButton;
    public Image ProgressBar => _slider;
    public Text CurrentItemText => _currentItemText;
    public Text DateText => _dateText;
    public Text MonthText => _monthText;
    public IReadOnlyList<GameObject> Notifications => _notis;
    public IReadOnlyList<GameObject> GiftShines => _giftShines;
    public IReadOnlyList<Button> GiftButtons => _giftButtons;
    public IReadOnlyList<RectTransform> PreviewLabels => _previewLabels;
    public RectTransform CalendarHolder => _calendarHolder;

    /// <summary>Takes the view made by <see cref="DailyChallengeDialogView"/>.</summary>
    public void Bind(DailyChallengeDialogParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        if (parts.Gifts.Count != DailyChallengeRules.Targets.Count)
            throw new ArgumentException($"The calendar needs {DailyChallengeRules.Targets.Count} gift boxes, not {parts.Gifts.Count}.", nameof(parts));
        _slider = parts.Slider;
        _targetTexts = parts.Gifts.Select(g => g.TargetText).ToArray();
        _dateText = parts.DateText;
        _monthText = parts.MonthText;
        _previousButton = parts.PreviousButton;
        _nextButton = parts.NextButton;
        _closeButton = parts.CloseButton;
        _closeImage = parts.CloseImage;
        _playButton = parts.PlayButton;
        _playButtonText = parts.PlayButtonText;
        _adsItem = parts.AdsItem;
        _completedObj = parts.CompletedBadge;
        _giftButtons = parts.Gifts.Select(g => g.Button).ToArray();
        _giftBoxes = parts.Gifts.Select(g => g.Box).ToArray();
        _giftShines = parts.Gifts.Select(g => g.Shine).ToArray();
        _topImages = parts.Gifts.Select(g => g.Lid).ToArray();
        _notis = parts.Gifts.Select(g => g.Notification).ToArray();
        _previewLabels = parts.Gifts.Select(g => g.PreviewLabel).ToArray();
        _previewTexts = parts.Gifts.Select(g => g.PreviewText).ToArray();
        _currentItemText = parts.CurrentItemText;
        _calendarHolder = parts.CalendarHolder;
        _bound = true;
    }

    protected override void Start()
    {
        base.Start();
        if (!_bound) throw new InvalidOperationException("The calendar dialog was shown without its view; build it with DailyChallengeDialogView.");
        Prefs.LoadDatePlayed();
        onDialogCompleteShowing = () => isReadyStart = true;
        _previousButton.OnClick.AddListener(OnPreviousClick);
        _nextButton.OnClick.AddListener(OnNextClick);
        _closeButton.OnClick.AddListener(Cancel);
        for (var i = 0; i < _giftButtons.Length; i++)
        {
            var id = i;
            _giftButtons[i].OnClick.AddListener(() => OnGiftClick(id));
        }

        var focus = FocusDate();
        currentMonth = focus.Month;
        currentYear = focus.Year;
        dayFocus = focus.Day;
        var targets = DailyChallengeRules.Targets;
        for (var i = 0; i < Math.Min(targets.Count, _targetTexts.Length); i++) _targetTexts[i].Content = Number(targets[i]);
        InitUI(moveLeft: false);
        SetMonthButtons();
        _closeImage.Color = _closeImage.Color.WithAlpha(0f);
        _closeImage.FadeTo(1f, 0.5f).SetLink(_closeImage.GameObject);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _sliderTween?.Kill();
        MonoUtils.instance?.SetIndicatorGold_PlayerDown(false);
    }

    // The day just won when there is one, otherwise today.
    private static DailyChallengeCellData FocusDate()
    {
        var won = GameManager.Instance?.IndexDayCompleted;
        return DailyChallengeCellData.TryParse(won, out var cell) && cell.IsValid ? cell : DailyChallengeCellData.Of(WallClock.Today);
    }

    // ---- choosing a day ----

    /// <summary>Makes <paramref name="cell"/> the chosen day: its facts decide the play button, and it becomes the day the game scene loads.</summary>
    public void OnButtonLevelClicked(DailyChallengeCellData cell)
    {
        if (!cell.IsValid) return;
        dayFocus = cell.Day;
        currentMonth = cell.Month;
        currentYear = cell.Year;
        var date = cell.ToString();
        OnOneCellClick?.Invoke(date);
        _dateText.Content = Number(cell.Day);
        _monthText.Content = ShortMonth(cell.Month);

        var facts = DailyChallengeRules.Facts(cell);
        FocusFacts = facts;
        Sound.Instance?.Play(Sound.Others.Fx_ButtonClick);
        _completedObj.SetActive(false);
        var needsVideo = facts.NeedsVideo;
        if (facts.Completed)
        {
            _completedObj.SetActive(true);
            _playButton.GameObject.SetActive(false);
        }
        else
        {
            _playButton.GameObject.SetActive(true);
            _playButton.OnClick.RemoveAllListeners();
            _playButton.OnClick.AddListener(needsVideo ? PlayWithVideo : ShowInterstitialBeforeLoadLevel);
            var label = _playButtonText.Transform;
            label.AnchoredPosition = new Vector2(needsVideo ? 20f : 0f, label.AnchoredPosition.Y);
            _playButtonText.Content = facts.ButtonLabel;
        }
        _adsItem.SetActive(needsVideo);
        if (needsVideo && Quenzar.isRewardedAvailable(PreviousDayPlacement))
            Quenzar.trackRewardedOffer(PreviousDayPlacement, "", QnzEventLimit.Enabled);
        Const.DAY_DAILLY_FOR_LEVEL_STRING = date;
        Prefs.CurrentDailyChallengeDate = date;
    }

    // ---- months ----

    public void OnNextClick() => ChangeMonth(+1);

    public void OnPreviousClick() => ChangeMonth(-1);

    private void ChangeMonth(int delta)
    {
        var (year, month) = DailyChallengeRules.Step(currentYear, currentMonth, delta);
        var allowed = delta > 0 ? DailyChallengeRules.HasNext(currentYear, currentMonth, WallClock.Today) : DailyChallengeRules.HasPrevious(currentYear, currentMonth);
        var arrow = delta > 0 ? _nextButton : _previousButton;
        if (!allowed || !arrow.Interactable || !arrow.GameObject.ActiveSelf) return;
        _previousButton.Interactable = false;
        _nextButton.Interactable = false;
        currentYear = year;
        currentMonth = month;
        dayFocus = DailyChallengeRules.FirstUncompletedDay(year, month);
        SetMonthButtons();
        InitUI(moveLeft: delta < 0);
    }

    /// <summary>Arrows shown by the month bounds (not enabled again: the new month does that when it has arrived).</summary>
    public void SetMonthButtons()
    {
        _previousButton.GameObject.SetActive(DailyChallengeRules.HasPrevious(currentYear, currentMonth));
        _nextButton.GameObject.SetActive(DailyChallengeRules.HasNext(currentYear, currentMonth, WallClock.Today));
    }

    /// <summary>Arrows shown and enabled by the month bounds.</summary>
    public void SetButtonState()
    {
        SetMonthButtons();
        _previousButton.Interactable = _previousButton.GameObject.ActiveSelf;
        _nextButton.Interactable = _nextButton.GameObject.ActiveSelf;
    }

    private void InitUI(bool moveLeft)
    {
        var completed = DailyChallengeRules.DaysCompletedInMonth(currentYear, currentMonth);
        if (_calendar is { } old && IsAlive(old))
        {
            old.SlideOut(toRight: moveLeft);
            var (year, month) = (currentYear, currentMonth);
            Studio.Main.Timer.Schedule(this, MonthChangeDelay, () =>
            {
                var calendar = NewMonth(month, year);
                calendar.SlideIn(fromLeft: moveLeft, () => InDone(calendar));
                ChooseFocus(calendar);
            });
        }
        else
        {
            var calendar = NewMonth(currentMonth, currentYear);
            calendar.AnimateBar(0f, DailyChallengeRules.MonthBarValue(completed), 1f, Ease.Linear);
            ChooseFocus(calendar);
            SetButtonState();
        }
        _sliderTween?.Kill();
        var from = _slider.FillAmount;
        _sliderTween = Tweens.Float(from, DailyChallengeRules.SliderValue(completed), 0.5f, v => _slider.FillAmount = v).SetLink(_slider.GameObject);
        for (var i = 0; i < _previewLabels.Length; i++)
        {
            _previewTexts[i].Content = "x" + Number(i < DailyChallengeRules.Rewards.Count ? DailyChallengeRules.Rewards[i] : 0);
            _previewLabels[i].GameObject.SetActive(false);
        }
        _currentItemText.Content = Number(completed);
        InitGift(completed);
        _monthText.Content = ShortMonth(currentMonth);
        _dateText.Content = Number(dayFocus);
    }

    private DailyCalendar NewMonth(int month, int year)
    {
        var calendar = DailyCalendarView.Build(_calendarHolder, this);
        calendar.Init(month, year);
        _calendar = calendar;
        return calendar;
    }

    private void ChooseFocus(DailyCalendar calendar)
    {
        if (calendar.GetButtonByDay(dayFocus) is { } cell) OnButtonLevelClicked(cell.CellData);
    }

    // The month's entry ended: its bar eases to the month's share of the last gift target, then the arrows open.
    private void InDone(DailyCalendar calendar)
    {
        if (!IsAlive(calendar)) return;
        var completed = calendar.GetDaysCompletedInMonth(calendar.currentYear, calendar.currentMonth);
        calendar.AnimateBar(1f, DailyChallengeRules.MonthBarValue(completed), 0.8f, Ease.OutCubic);
        if (DialogController.Instance?.current == this) SetButtonState();
    }

    // ---- gifts ----

    private int ClaimedSteps => Prefs.GetClaimedSteps(currentYear, currentMonth);

    /// <summary>Whether gift <paramref name="id"/> of the shown month can be claimed now.</summary>
    public bool CanClaimGiftDaily(int id) =>
        DailyChallengeRules.CanClaimGift(id, ClaimedSteps, DailyChallengeRules.DaysCompletedInMonth(currentYear, currentMonth));

    // The boxes of the shown month, from its claimed steps and the completed days InitUI counted.
    private void InitGift(int completed)
    {
        var claimed = ClaimedSteps;
        for (var i = 0; i < _giftBoxes.Length; i++)
        {
            var box = _giftBoxes[i];
            box.KillTweens();
            box.LocalScale = Vector2.One;
            box.GameObject.SetActive(true);
            _notis[i].SetActive(DailyChallengeRules.CanClaimGift(i, claimed, completed));
            var lid = _topImages[i];
            Tweens.KillAllOn(lid.GameObject);
            lid.Transform.AnchoredPosition = Vector2.Zero;
            lid.Transform.LocalRotation = 0f;
            if (i < claimed)
            {
                lid.Alpha = 1f;
                var shown = lid;
                lid.FadeOpacityTo(0f, 0.5f).SetLink(lid.GameObject).OnComplete(() => shown.GameObject.SetActive(false));
                _giftShines[i].SetActive(true);
            }
            else
            {
                _giftShines[i].SetActive(false);
                if (!lid.GameObject.ActiveSelf)
                {
                    lid.GameObject.SetActive(true);
                    lid.Alpha = 0f;
                    lid.FadeOpacityTo(1f, 0.5f).SetLink(lid.GameObject);
                }
                else
                {
                    lid.Alpha = 1f;
                }
            }
        }
    }

    /// <summary>A gift box tapped: claims the lowest unclaimed gift when this one can be claimed, else shows what it holds.</summary>
    public void OnGiftClick(int id)
    {
        if (id < 0 || id >= _giftBoxes.Length) return;
        for (var i = 0; i < _previewLabels.Length; i++)
            if (i != id) HideLabel(_previewLabels[i], animated: true);
        if (CanClaimGiftDaily(id))
        {
            ClaimGift();
            return;
        }
        Sound.Instance?.Play(Sound.Others.Fx_PreviewReward_Popup);
        var label = _previewLabels[id];
        label.KillTweens();
        label.GameObject.SetActive(true);
        label.LocalScale = Vector2.Zero;
        label.ScaleTo(1.5f, 0.5f).SetEase(Ease.OutBack).SetLink(label.GameObject);
    }

    /// <summary>Claims the month's next gift (the lowest unclaimed): the count is stored, the hints paid and the reward dialog shown.</summary>
    public void ClaimGift()
    {
        var index = ClaimedSteps;
        if (index >= _giftBoxes.Length || index >= DailyChallengeRules.Rewards.Count) return;
        var hints = DailyChallengeRules.Rewards[index];
        Prefs.SetClaimedSteps(currentYear, currentMonth, index + 1);
        Prefs.NumHint += hints;
        SecurePrefs.Save();
        OpenBox(index);
        _notis[index].SetActive(false);
        if (DialogController.Instance is not { } dialogs) return;
        var reward = dialogs.GetDialog(DialogType.HintRewardDialog);
        if (reward is RewardDialog hintReward)
        {
            hintReward.SetNumHint(hints, false);
            hintReward.SetIconReward(VirtualCurrencyNameType.HINT, false, false);
        }
        dialogs.ShowDialog(reward, DialogShow.OVER_CURRENT);
    }

    // The box's "Open": a hop, the lid flies off and the shine comes up.
    private void OpenBox(int index)
    {
        var box = _giftBoxes[index];
        box.GameObject.SetActive(true);
        box.KillTweens();
        box.LocalScale = Vector2.One;
        box.PunchScale(new Vector2(0.25f), 0.4f, 6).SetLink(box.GameObject);
        var lid = _topImages[index];
        lid.GameObject.SetActive(true);
        lid.Alpha = 1f;
        var t = lid.Transform;
        t.AnchorTo(new Vector2(40f, 70f), 0.45f).SetEase(Ease.OutCubic).SetLink(lid.GameObject);
        t.LocalRotateTo(-28f, 0.45f).SetLink(lid.GameObject);
        lid.FadeOpacityTo(0f, 0.45f).SetDelay(0.15f).SetLink(lid.GameObject).OnComplete(() => lid.GameObject.SetActive(false));
        _giftShines[index].SetActive(true);
    }

    private static void HideLabel(RectTransform label, bool animated)
    {
        if (!label.GameObject.ActiveSelf) return;
        label.KillTweens();
        if (!animated)
        {
            label.GameObject.SetActive(false);
            return;
        }
        label.ScaleTo(0f, 0.5f).SetEase(Ease.InBack).SetLink(label.GameObject).OnComplete(() => label.GameObject.SetActive(false));
    }

    // ---- playing the chosen day ----

    /// <summary>Today or an opened day: an interstitial first when one may show, then the level.</summary>
    public void ShowInterstitialBeforeLoadLevel()
    {
        if (!isReadyStart || _starting) return;
        _starting = true;
        if (Interstitials.TryShow(StartPlacement, AfterInterstitial, Interstitials.StartLevelGate)) return;
        HandleLoadLevel();
    }

    // The offer, when due, replaces this dialog and the level loads when it closes; otherwise the level loads now.
    private void AfterInterstitial()
    {
        if (RemoveAdsOffer.OpenOrContinue(HandleLoadLevel)) isRemoveAdsShow = true;
    }

    /// <summary>Records the chosen day as played and goes to the game scene in daily play.</summary>
    public void HandleLoadLevel()
    {
        PrepareDailyPlay();
        Prefs.AddDatePlayed(Focus.ToString());
        SecurePrefs.Save();
        if (isRemoveAdsShow)
        {
            LoadGame();
            return;
        }
        CloseAndThen(LoadGame);
    }

    // A past day never opened: the home screen's rewarded video, whose grant loads the level; the dialog stays under it.
    private void PlayWithVideo()
    {
        if (!isReadyStart) return;
        PrepareDailyPlay();
        if (HomeController.instance is { } home) home.RetryDailyChallengeAds();
        else Studio.Debug.LogWarning("[Daily] No home screen to show the video of a past day.");
    }

    private void PrepareDailyPlay()
    {
        if (GameManager.Instance is { } session) session.PlayMode = PlayMode.DAILY;
        var date = Focus.ToString();
        Const.DAY_DAILLY_FOR_LEVEL_STRING = date;
        Prefs.CurrentDailyChallengeDate = date;
    }

    private static void LoadGame() => CUtils.LoadScene(Const.INDEX_SCENE_MAIN, useScreenFader: true, loadSync: false, autoChange: true);

    // ---- closing ----

    /// <summary>Closes the dialog once it has opened.</summary>
    public void Cancel()
    {
        if (!isReadyStart) return;
        iOSHapticFeedback.Current?.UseHaptic();
        PlayButton();
        Close();
    }

    /// <summary>Runs <paramref name="action"/> when the dialog has closed, then closes it.</summary>
    public void CloseAndThen(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        onDialogClosed += _ => action();
        Cancel();
    }

    // ---- pointer ----

    public void OnPointerDown(PointerEventData eventData)
    {
        foreach (var label in _previewLabels) HideLabel(label, animated: true);
    }

    public void OnBeginDrag(PointerEventData eventData) => _startSwipePosition = eventData.Position;

    // Handling drags makes the dialog the drag's receiver; only its two ends count.
    public void OnDrag(PointerEventData eventData)
    {
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        var delta = eventData.Position - _startSwipePosition;
        if (MathF.Abs(delta.X) <= SwipeDistance || MathF.Abs(delta.X) <= MathF.Abs(delta.Y)) return;
        if (delta.X > 0) OnPreviousClick();
        else OnNextClick();
    }

    // ---- helpers ----

    private static string ShortMonth(int month) =>
        Const.NAME_OF_MONTH_SHORT.TryGetValue(month, out var name) ? name : Number(month);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
