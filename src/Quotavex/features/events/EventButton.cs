/*
 * Keeps one event's home button in step with GameEventManager and guards its taps. Enabling hooks
 * the click and the manager's notices, starts a repeating refresh and redraws at once; disabling
 * undoes all of it. A tap passes from HandleButtonClicked through OnClickEventButton to
 * ShowDialogByEventType, which asks TryGetDialogType for the dialog. The isOpeningEvent flag
 * blocks further taps until a timer or CompleteOpenEvent clears it. Subclasses set eventType
 * before the first refresh and override the virtual steps.
 */
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// A home button bound to one daily event: it keeps its visibility, progress bar, label, countdown and enabled state
/// current from the schedule and opens the event's dialog when tapped, one dialog per tap lock.
/// </summary>
/// <remarks>Refreshes on the schedule's notices and every <see cref="refreshInterval"/> seconds. Frame thread only.</remarks>
internal class EventButton : Behaviour
{
    /// <summary>
    /// Needed before OnEnable, whose first refresh already looks the event up; DailyRewardButton
    /// sets it ahead of base.Awake.
    /// </summary>
    public GameEventType eventType;
    public Button? button;
    public Image? slider;
    public Text? textProgress;
    public Text? textTimeRemaining;
    public CanvasGroup? visibilityGroup;
    public GameObject? visibilityRoot;
    /// <summary>
    /// In seconds, read when the component is enabled; zero or less means no repeating refresh,
    /// leaving the manager's notices to drive updates.
    /// </summary>
    public float refreshInterval = 1f;
    /// <summary>
    /// In seconds; zero or less releases the lock within the same tap.
    /// </summary>
    public float clickLockDuration = 0.4f;
    public bool isOpeningEvent;

    private bool _clickBound;
    // The labels are formatted here and handed to their texts as characters: a refresh a second allocates nothing.
    private readonly char[] _shown = new char[GameEventManager.TextRoom];
    /// <summary>
    /// The manager whose notices were hooked, kept so that OnDisable unhooks that same one even if
    /// Instance has changed since.
    /// </summary>
    private GameEventManager? _subscribed;

    /// <summary>Binds the drawn parts of the button.</summary>
    public void Bind(EventButtonParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        button = parts.Button;
        slider = parts.Bar;
        textProgress = parts.Label;
        textTimeRemaining = parts.Countdown;
        visibilityRoot = parts.Root.GameObject;
    }

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        visibilityGroup ??= GetComponent<CanvasGroup>();
        // With neither a group nor a root to switch, a group is added here so that
        // RefreshVisibility has something to hide.
        if (visibilityGroup is null && visibilityRoot is null) visibilityGroup = GameObject.AddComponent<CanvasGroup>();
    }

    protected override void OnEnable()
    {
        if (!_clickBound && button is not null)
        {
            button.OnClick.AddListener(HandleButtonClicked);
            _clickBound = true;
        }
        if (GameEventManager.Instance is { } manager)
        {
            manager.OnEventChanged += OnKindChanged;
            manager.OnEventReset += OnKindChanged;
            manager.OnAnyEventChanged += RefreshAll;
            _subscribed = manager;
        }
        // The first repeat comes only after a full interval, so the direct call below fills the
        // button in straight away.
        if (refreshInterval > 0f && !IsInvoking(nameof(RefreshAll))) InvokeRepeating(nameof(RefreshAll), refreshInterval, refreshInterval);
        RefreshAll();
    }

    protected override void OnDisable()
    {
        CancelInvoke(nameof(RefreshAll));
        if (_subscribed is not null)
        {
            _subscribed.OnEventChanged -= OnKindChanged;
            _subscribed.OnEventReset -= OnKindChanged;
            _subscribed.OnAnyEventChanged -= RefreshAll;
            _subscribed = null;
        }
        if (_clickBound && button is not null) button.OnClick.RemoveListener(HandleButtonClicked);
        _clickBound = false;
        // A lock still pending is dropped along with its timer, so the button does not come back
        // locked when enabled again.
        isOpeningEvent = false;
        CancelInvoke(nameof(ClearOpeningEvent));
    }

    private void OnKindChanged(GameEventType type)
    {
        if (type == eventType) RefreshAll();
    }

    public void RefreshAll()
    {
        RefreshVisibility();
        RefreshProgress();
        RefreshTimeRemaining();
        RefreshInteractable();
    }

    protected bool IsVisible => GameEventManager.Instance is { } manager && manager.IsEventVisible(eventType);

    public virtual void RefreshVisibility()
    {
        var visible = IsVisible;
        // Its own GameObject is skipped: deactivating it would disable this component and stop the
        // refreshes that could show it again.
        if (visibilityRoot is not null && visibilityRoot != GameObject) visibilityRoot.SetActive(visible);
        if (visibilityGroup is not null)
        {
            // Zero alpha hides the button while its object stays active, so the refreshes go on;
            // the other two flags stop an unseen button from taking taps.
            visibilityGroup.Alpha = visible ? 1f : 0f;
            visibilityGroup.Interactable = visible;
            visibilityGroup.BlocksRaycasts = visible;
        }
        else if (visibilityRoot is null && button is not null && button.GameObject != GameObject)
        {
            button.GameObject.SetActive(visible);
        }
    }

    public virtual void RefreshProgress()
    {
        var manager = GameEventManager.Instance;
        // Without a manager the bar is empty and the label gets zero characters, which clears old
        // text.
        if (slider is not null) slider.FillAmount = manager?.GetEventProgress(eventType) ?? 0f;
        if (textProgress is not null) textProgress.SetContent(_shown.AsSpan(0, manager is null ? 0 : GameEventManager.WriteEventProgressText(eventType, _shown)));
    }

    public virtual void RefreshInteractable()
    {
        if (button is null) return;
        button.Interactable = !isOpeningEvent && GameEventManager.Instance is not null && IsVisible;
    }

    public virtual void RefreshTimeRemaining()
    {
        if (textTimeRemaining is null) return;
        var written = GameEventManager.Instance is { } manager ? FormatTimeRemaining(manager.GetTimeRemaining(eventType), _shown) : 0;
        textTimeRemaining.SetContent(_shown.AsSpan(0, written));
    }

    public virtual bool CanOpenEvent() => GameEventManager.Instance is not null && IsVisible;

    /// <summary>A tap: ignored while a dialog is opening; otherwise opens the event's dialog and locks taps a moment.</summary>
    public void HandleButtonClicked()
    {
        if (isOpeningEvent) return;
        if (!CanOpenEvent())
        {
            // The event may have gone since the last refresh, so the tap opens nothing and the
            // button is brought up to date instead.
            RefreshAll();
            return;
        }
        // Locked before the dialog is asked for, so a second tap arriving during the opening is
        // ignored.
        isOpeningEvent = true;
        if (button is not null) button.Interactable = false;
        OnClickEventButton();
        // The call above may already have ended the lock through CompleteOpenEvent, as it does
        // when no dialog is mapped; no timer is needed then.
        if (!isOpeningEvent) return;
        CancelInvoke(nameof(ClearOpeningEvent));
        if (clickLockDuration > 0f) Invoke(nameof(ClearOpeningEvent), clickLockDuration);
        else ClearOpeningEvent();
    }

    public virtual void OnClickEventButton() => ShowDialogByEventType();

    public virtual void ShowDialogByEventType()
    {
        if (DialogController.Instance is { } dialogs && TryGetDialogType(eventType, out var type))
        {
            dialogs.ShowDialog(type, DialogShow.REPLACE_CURRENT);
            return;
        }
        // Warns only when a controller exists, since the missing mapping is then the cause.
        if (DialogController.Instance is not null)
            Studio.Debug.LogWarning($"[EventButton] No dialog mapped for eventType={eventType}");
        CompleteOpenEvent();
    }

    public virtual bool TryGetDialogType(GameEventType type, out DialogType dialog)
    {
        // An out value must be assigned on each path; it counts only when the result is true,
        // which here means DailyReward alone.
        dialog = DialogType.DailyRewardDialog;
        return type == GameEventType.DailyReward;
    }

    /// <summary>Writes the countdown's text for <paramref name="left"/> into <paramref name="into"/> and returns its length.</summary>
    public virtual int FormatTimeRemaining(TimeSpan left, Span<char> into) => GameEventManager.FormatTimeRemaining(left, into);

    /// <summary>Ends the tap lock at once, for any caller.</summary>
    public void CompleteOpenEvent()
    {
        // Cancels the pending timer so that it cannot cut short the lock of a later tap.
        CancelInvoke(nameof(ClearOpeningEvent));
        ClearOpeningEvent();
    }

    public void ClearOpeningEvent()
    {
        isOpeningEvent = false;
        // Recomputed rather than simply switched on, so the button stays disabled if its event is
        // no longer visible.
        RefreshInteractable();
    }
}
