using System.Collections;
using System.Globalization;
using System.Numerics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Routines;
using Quotavex.Engine.Storage;
using Quotavex.Engine.Timing;
using Quotavex.Engine.UI;

/// <summary>
/// The home screen's daily challenge panel: today's date on a calendar leaf, or a tick once today's puzzle is won.
/// Locked below level 17 (a tap shakes the lock); the first time the level strip moves on at level 17 or later the
/// unlock notice opens, and when it closes the lock dissolves. Once unlocked, the first tap of a day starts today's
/// puzzle, later taps open the calendar.
/// </summary>
/// <remarks>
/// Hidden while the calendar clock's year is 2024 or earlier. Taps within a second of a handled one are ignored.
/// Frame thread only.
/// </remarks>
internal sealed class PanelDailyChallenge : Behaviour
{
    public const string MessageFormat = "Opens on level {0}";
    public const float TapGuardSeconds = 1f;
    public const float DissolveSeconds = 1.5f;

    private PanelDailyChallengeParts _parts = null!;
    private bool _bound;
    private PanelMain? _strip;

    /// <summary>A tap is being handled.</summary>
    public bool isOpen;

    /// <summary>The unlock notice is due after the strip's next move.</summary>
    public bool showGUI;

    /// <summary>Unlocked and tappable.</summary>
    public bool canClick;

    public bool isCanShake = true;

    public PanelDailyChallengeParts Parts => _parts;

    public void Bind(PanelDailyChallengeParts parts)
    {
        _parts = parts ?? throw new ArgumentNullException(nameof(parts));
        _bound = true;
    }

    protected override void Start()
    {
        if (!_bound) throw new InvalidOperationException("The daily challenge panel was started without its view; build it with PanelDailyChallengeView.");
        var now = WallClock.Now;
        if (now.Year <= 2024)
        {
            GameObject.SetActive(false);
            return;
        }
        _parts.ButtonOpen.OnClick.AddListener(OpenCalendar);
        _parts.AreaLockClick.OnClick.AddListener(ShakeOnce);
        _parts.TextMessage.Content = string.Format(CultureInfo.InvariantCulture, MessageFormat, Const.LEVEL_START_DAILY_CHALLENGE);
        ShowDate(now);

        if (Prefs.IsActiveDaillyChallenge)
        {
            SetLocked(false);
            StartBirds();
            canClick = true;
            // The calendar opens on this month; its picture paints while the home screen settles.
            DailyCalendar.PrefetchPicture(now.Year, now.Month);
        }
        else
        {
            SetLocked(true);
            canClick = false;
            showGUI = Prefs.LevelCurrent >= Const.LEVEL_START_DAILY_CHALLENGE;
        }
        _strip = HomeController.instance?.PanelMain ?? GetComponentInParent<PanelMain>();
        if (_strip is not null) _strip.onCompleteMoveNextLevel += ShowGUI;
    }

    protected override void OnDestroy()
    {
        if (_strip is not null) _strip.onCompleteMoveNextLevel -= ShowGUI;
    }

    private void ShowDate(DateTime now)
    {
        var today = DailyChallengeCellData.Of(now);
        var done = Prefs.GetCompletedDays().Contains(today.ToString());
        var month = now.ToString("MMM", CultureInfo.InvariantCulture).ToUpperInvariant();
        foreach (var text in _parts.TextMonth)
        {
            text.GameObject.SetActive(!done);
            text.Content = month;
        }
        foreach (var text in _parts.TextDay)
        {
            text.GameObject.SetActive(!done);
            text.Content = now.Day.ToString(CultureInfo.InvariantCulture);
        }
        _parts.TickCompleteDay.SetActive(done);
    }

    private void SetLocked(bool locked)
    {
        _parts.LockImage.SetActive(locked);
        _parts.AreaLockClick.GameObject.SetActive(locked);
        _parts.Caption.SetActive(!locked);
    }

    private void StartBirds() => _parts.Birds.ShowEffect();

    /// <summary>The panel's tap: today's puzzle on the first tap of the day, the calendar after that.</summary>
    public void OpenCalendar()
    {
        if (isOpen || !canClick) return;
        iOSHapticFeedback.Current?.UseHaptic();
        isOpen = true;
        Studio.Main.Timer.Schedule(this, TapGuardSeconds, () => isOpen = false);
        if (CUtils.GetPlayedDailyChallenge())
        {
            DialogController.Instance?.ShowDialog(DialogType.DailyChallengeDialog, DialogShow.REPLACE_CURRENT);
            return;
        }
        var today = DailyChallengeCellData.Of(WallClock.Today).ToString();
        Prefs.CurrentDailyChallengeDate = today;
        Const.DAY_DAILLY_FOR_LEVEL_STRING = today;
        if (GameManager.Instance is { } session) session.PlayMode = PlayMode.DAILY;
        CUtils.SetPlayedDailyChallenge(true);
        SecurePrefs.Save();
        CUtils.LoadScene(Const.INDEX_SCENE_MAIN, useScreenFader: true, loadSync: false, autoChange: true);
    }

    /// <summary>The strip's move to the next level ended: the unlock notice opens when it is due.</summary>
    public void ShowGUI()
    {
        if (!IsAlive(this) || !GameObject.ActiveInHierarchy) return;
        StartRoutine(ShowGUIRoutine());
    }

    private IEnumerator ShowGUIRoutine()
    {
        var goals = HomeController.instance?.PanelDailyGoals;
        if (IsAlive(goals) && goals.canShowRewardDialog)
        {
            yield return new WaitWhile(() => IsAlive(goals) && goals.canShowRewardDialog);
            yield return new WaitForSeconds(0.1f);
        }
        if (!showGUI) yield break;
        showGUI = false;
        Prefs.IsActiveDaillyChallenge = true;
        SecurePrefs.Save();
        if (IsAlive(_strip)) _strip.isReadyStart = false;
        if (DialogController.Instance is not { } dialogs)
        {
            ShowUnLockComplete();
            yield break;
        }
        // However the notice closes (its button, the back key, a dialog replacing it), the lock then dissolves.
        var notice = dialogs.GetDialog(DialogType.UnlockDailyChallengeDialog);
        notice.onDialogClosed += _ => ShowUnLockComplete();
        dialogs.ShowDialog(notice, DialogShow.REPLACE_CURRENT);
    }

    /// <summary>The unlock notice closed: after half a second the lock dissolves.</summary>
    public void ShowUnLockComplete()
    {
        if (!IsAlive(this)) return;
        Studio.Main.Timer.Schedule(this, 0.5f, () => PlayUIEffects(_parts.UiEffects, DissolveSeconds, true));
    }

    /// <summary>Dissolves the effects over <paramref name="duration"/>; then, when <paramref name="disableOnEnd"/>, the panel opens.</summary>
    public void PlayUIEffects(IReadOnlyList<UiDissolve>? effects, float duration, bool disableOnEnd)
    {
        if (effects is null || effects.Count == 0) return;
        foreach (var effect in effects) effect.TransitionRate = 0f;
        Tweens.Float(0f, 1f, duration, v =>
        {
            foreach (var effect in effects)
                if (IsAlive(effect)) effect.TransitionRate = v;
        }).SetEase(Ease.Linear).SetLink(GameObject).OnComplete(() =>
        {
            Tweens.DelayedCall(0.5f, () =>
            {
                if (!disableOnEnd || !IsAlive(this)) return;
                SetLocked(false);
                canClick = true;
                if (HomeController.instance?.PanelMain is { } strip) strip.isReadyStart = true;
                StartBirds();
            }, unscaled: true).SetLink(GameObject);
        });
    }

    /// <summary>A tap on the locked panel shakes the lock, at most once a second.</summary>
    public void ShakeOnce()
    {
        if (!isCanShake || canClick) return;
        var lockNode = _parts.ObjectLockAnim;
        Tweens.Kill(lockNode);
        lockNode.AnchoredPosition = Vector2.Zero;
        lockNode.ShakeAnchor(new Vector2(10f, 0f), 0.5f, 15, 0f, fadeOut: true).SetLink(lockNode.GameObject);
        Sound.Instance?.Play(Sound.Others.Fx_HalfLockerUnlock);
        isCanShake = false;
        Studio.Main.Timer.Schedule(this, 1f, () => isCanShake = true);
    }
}

/// <summary>The view of the daily challenge panel.</summary>
internal sealed record PanelDailyChallengeParts(
    Button ButtonOpen,
    IReadOnlyList<Text> TextMonth,
    IReadOnlyList<Text> TextDay,
    Text TextMessage,
    GameObject LockImage,
    GameObject TickCompleteDay,
    GameObject Caption,
    IReadOnlyList<UiDissolve> UiEffects,
    BirdEffectController Birds,
    RectTransform ObjectLockAnim,
    Button AreaLockClick);
