using Quotavex.Engine.Animation;
using Quotavex.Engine.Devices;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Timing;
using Quotavex.Engine.UI;
using Studio;

/// <summary>
/// Base of every modal dialog the dialog manager makes from a template: its canvas on the "Dialog" layer, its
/// animator (idle state "Idle", triggers "show" and "hide"), a dimmed backdrop, the opening and closing sounds, the
/// back key, and the notices through which the manager and callers follow it.
/// </summary>
/// <remarks>
/// <para>A dialog closes at most once per show. A close with a hide clip destroys the dialog when the clip has
/// played; otherwise at once. The destruction takes effect at the end of the frame, so the dialog is still alive
/// while <see cref="onDialogClosed"/> runs.</para>
/// <para>Only the top dialog answers the back key, and one press closes one dialog. Frame thread only.</para>
/// </remarks>
internal class Dialog : Behaviour
{
    /// <summary>Alpha of the dimmed backdrop (160 of 255).</summary>
    public const float BackdropAlpha = 0.627451f;

    /// <summary>Seconds the backdrop takes to fade in or out.</summary>
    public const float BackdropFadeSeconds = 0.3f;

    private static int s_backHandledFrame
    {
        get => GameRunState.Current.DialogBackHandledFrame;
        set => GameRunState.Current.DialogBackHandledFrame = value;
    }

    /// <summary>Whether something already answered this frame's back key (a dialog, or an overlay above every dialog).</summary>
    public static bool BackTaken => s_backHandledFrame == Time.FrameCount;

    /// <summary>Answers this frame's back key, so no dialog closes on it; for overlays drawn above the dialogs.</summary>
    public static void TakeBack() => s_backHandledFrame = Time.FrameCount;
    private Tween? _backdropFade;

    public Animator? anim;
    public AnimationClip? hidingAnimation;
    public AnimationClip? showAnimation;
    public Text? title;
    public Text? message;
    public Action<Dialog>? onDialogOpened;
    public Action<Dialog>? onDialogClosed;
    public Action? onDialogCompleteClosed;
    public Action? onDialogCompleteShowing;
    public Action<Dialog>? onButtonCloseClicked;
    public DialogType dialogType;
    protected int _sortingOrder;
    public Canvas? canvas;
    public Sound.Others OpeningSound = Sound.Others.Fx_OpenDialog;
    public Image? BGFade;
    public AnimatorStateInfo info;
    protected bool _isShowing;
    public float timeShowDialog = 0.481661f;

    public Sound.Others ClosingSound => Sound.Others.Fx_CloseDialog;

    /// <summary>The sorting order last given to the canvas.</summary>
    public int SortingOrder => _sortingOrder;

    protected override void Awake()
    {
        anim ??= GetComponent<Animator>();
        canvas = GetComponent<Canvas>();
    }

    protected override void Start()
    {
        ResolutionFixed3D.onScreenSizeChange += InitCanvas;
        InitCanvas();
        onDialogCompleteClosed += OnDialogCompleteClosed;
        Sound.Instance?.Play(OpeningSound, 1f);
    }

    protected override void Update()
    {
        if (!Input.BackPressed || s_backHandledFrame == Time.FrameCount || !_isShowing || !IsTopDialog()) return;
        s_backHandledFrame = Time.FrameCount;
        Close();
    }

    protected override void OnDisable() => ResolutionFixed3D.onScreenSizeChange -= InitCanvas;

    protected override void OnDestroy()
    {
        ResolutionFixed3D.onScreenSizeChange -= InitCanvas;
        _backdropFade?.Kill();
    }

    public virtual void Show()
    {
        if (IsDestroyed || IsDestroyPending)
        {
            Debug.Log("loi null");
            return;
        }
        GameObject.SetActive(true);
        _isShowing = true;
        FadeBG(true, BackdropFadeSeconds);
        if (anim is null)
        {
            onDialogOpened?.Invoke(this);
            DoOpen();
            return;
        }
        // A dialog asked to show while its animator is still busy (a show or hide clip mid-way) plays its show clip
        // from the start instead of waiting for a trigger that would never be taken, so it can always be closed.
        if (IsIdle() || !anim.HasState(SharedClips.ShowState)) anim.SetTrigger(SharedClips.ShowState);
        else anim.Play(SharedClips.ShowState);
        onDialogOpened?.Invoke(this);
        if (showAnimation is not null) Main.Timer.Schedule(this, showAnimation.Length, DoOpen);
    }

    public virtual void Close()
    {
        if (!_isShowing) return;
        _isShowing = false;
        Sound.Instance?.Play(ClosingSound, 1f);
        if (anim is not null && IsIdle() && hidingAnimation is not null)
        {
            FadeBG(false, BackdropFadeSeconds);
            anim.SetTrigger(SharedClips.HideState);
            Main.Timer.Schedule(this, hidingAnimation.Length, () =>
            {
                DoClose();
                onDialogClosed?.Invoke(this);
            });
            return;
        }
        DoClose();
        onDialogClosed?.Invoke(this);
    }

    /// <summary>Makes the dialog's object inactive without sound or notice; a stacked dialog waits like this.</summary>
    public void Hide()
    {
        GameObject.SetActive(false);
        _isShowing = false;
    }

    public bool IsShowing() => _isShowing;

    /// <summary>Whether the animator rests in its "Idle" state.</summary>
    public bool IsIdle()
    {
        if (anim is null) return false;
        info = anim.GetCurrentStateInfo(0);
        return info.IsName(SharedClips.IdleState);
    }

    /// <summary>Fades the backdrop to <see cref="BackdropAlpha"/> (show) or clear (hide, then deactivates it).</summary>
    public void FadeBG(bool isShow, float duration)
    {
        if (BGFade is null || BGFade.IsDestroyed) return;
        var backdrop = BGFade;
        if (isShow) backdrop.GameObject.SetActive(true);
        _backdropFade?.Kill();
        _backdropFade = backdrop.FadeTo(isShow ? BackdropAlpha : 0f, duration).SetEase(Ease.Linear);
        if (!isShow) _backdropFade.OnComplete(() => backdrop.GameObject.SetActive(false));
    }

    public void DoOpen() => onDialogCompleteShowing?.Invoke();

    public void DoClose()
    {
        onDialogCompleteClosed?.Invoke();
        Destroy(GameObject);
    }

    public virtual void OnDialogCompleteClosed() => onDialogCompleteClosed -= OnDialogCompleteClosed;

    /// <summary>Match width on the tall screen classes and height on the others.</summary>
    public void InitCanvas()
    {
        var scaler = GetComponent<CanvasScaler>();
        if (scaler is not null) scaler.MatchWidthOrHeight = CanvasInit.MatchFor(ResolutionFixed3D.Current, CanvasInit.ScreenAspect);
    }

    /// <summary>Puts the dialog's canvas on the "Dialog" layer at <paramref name="sortingOrder"/>.</summary>
    public void InitCanvas(int sortingOrder)
    {
        canvas ??= GetComponent<Canvas>();
        if (canvas is null)
        {
            Debug.LogError("InitCanvas null");
            return;
        }
        _sortingOrder = sortingOrder;
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = SortingLayers.Dialog;
        canvas.SortingOrder = sortingOrder;
    }

    public virtual void SetCanvasOrder(int order)
    {
        canvas ??= GetComponent<Canvas>();
        if (canvas is null) return;
        _sortingOrder = order;
        canvas.SortingOrder = order;
    }

    public void PlayButton() => Sound.Instance?.PlayButton(Sound.Button.Default);

    protected bool IsTopDialog()
    {
        var manager = DialogController.Instance;
        return !IsAlive(manager) || manager.current == this || !manager.Holds(this);
    }
}
