using System.Numerics;
using Quotavex.Engine.Devices;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Timing;
using Quotavex.Engine.UI;

/// <summary>
/// The pop-ups of one home event panel: the tooltip that explains the event, the preview of its reward above the
/// gift, and the lock's shake. The goals and the dash panels each own one and hide the other's pop-ups before they
/// show their own.
/// </summary>
/// <remarks>Every motion is linked to the object it moves, so a scene change ends it. Frame thread only.</remarks>
internal sealed class EventPopups
{
    public const float TooltipSeconds = 0.4f;
    public const float PreviewGrowSeconds = 0.5f;
    public const float PreviewShrinkSeconds = 0.3f;
    public const float PreviewScale = 1.5f;

    /// <summary>How long the preview stays before it hides by itself (real time, whatever the game's time scale).</summary>
    public const float PreviewSeconds = 5f;

    /// <summary>How long a lock takes to dissolve when its event opens.</summary>
    public const float UnlockSeconds = 1.5f;

    public const float ShakeSeconds = 0.5f;
    public const float ShakeRest = 1f;

    private readonly RectTransform _tooltip;
    private readonly RectTransform _preview;
    private readonly RectTransform _panel;
    private readonly GameObject _lock;
    private readonly RectTransform _padlock;
    private Tween? _previewTimer;
    private float _shakeReadyAt;

    public EventPopups(RectTransform panel, RectTransform tooltip, RectTransform preview, GameObject lockObj, RectTransform padlock)
    {
        _lock = lockObj ?? throw new ArgumentNullException(nameof(lockObj));
        _padlock = padlock ?? throw new ArgumentNullException(nameof(padlock));
        _panel = panel ?? throw new ArgumentNullException(nameof(panel));
        _tooltip = tooltip ?? throw new ArgumentNullException(nameof(tooltip));
        _preview = preview ?? throw new ArgumentNullException(nameof(preview));
    }

    /// <summary>True while the preview shrinks away; a gift tap then does nothing.</summary>
    public bool IsHidingPreview { get; private set; }

    public bool IsTooltipShowing => EngineObject.IsAlive(_tooltip) && _tooltip.GameObject.ActiveSelf;

    public bool IsPreviewShowing => EngineObject.IsAlive(_preview) && _preview.GameObject.ActiveSelf;

    /// <summary>The tooltip pops in (its running motion completes first).</summary>
    public void ShowTooltip()
    {
        if (IsPreviewShowing) HidePreview();
        _tooltip.KillTweens(complete: true);
        _tooltip.GameObject.SetActive(true);
        _tooltip.LocalScale = Vector2.Zero;
        Sound.Instance?.Play(Sound.Others.Fx_Popup, 1f);
        _tooltip.ScaleTo(Vector2.One, TooltipSeconds).SetEase(Ease.OutBack).SetLink(_tooltip.GameObject);
    }

    /// <summary>The tooltip shrinks away, unless it is still moving.</summary>
    public void HideTooltip()
    {
        if (!IsTooltipShowing || _tooltip.IsTweening()) return;
        _tooltip.ScaleTo(Vector2.Zero, TooltipSeconds).SetEase(Ease.InBack).SetLink(_tooltip.GameObject)
            .OnComplete(() => _tooltip.GameObject.SetActive(false));
    }

    /// <summary>The reward preview grows in over the gift and hides by itself a few seconds later; ignored while it hides.</summary>
    public bool ShowPreview()
    {
        if (IsHidingPreview) return false;
        _preview.KillTweens(complete: true);
        _previewTimer?.Kill();
        _preview.GameObject.SetActive(true);
        _preview.LocalScale = Vector2.Zero;
        Sound.Instance?.Play(Sound.Others.Fx_PreviewReward_Popup, 1f);
        _preview.ScaleTo(new Vector2(PreviewScale), PreviewGrowSeconds).SetEase(Ease.OutBack).SetLink(_preview.GameObject);
        _previewTimer = Tweens.DelayedCall(PreviewSeconds, HidePreview, unscaled: true).SetLink(_preview.GameObject);
        return true;
    }

    public void HidePreview()
    {
        if (IsHidingPreview || !IsPreviewShowing) return;
        IsHidingPreview = true;
        _previewTimer?.Kill();
        _previewTimer = null;
        _preview.KillTweens();
        _preview.ScaleTo(Vector2.Zero, PreviewShrinkSeconds).SetEase(Ease.InBack).SetLink(_preview.GameObject).OnComplete(() =>
        {
            _preview.GameObject.SetActive(false);
            IsHidingPreview = false;
        });
    }

    /// <summary>Once a frame: a new press hides the tooltip, and a new press on the panel hides the preview.</summary>
    public void Tick()
    {
        if (!Input.PointerDown) return;
        if (IsTooltipShowing) HideTooltip();
        if (IsPreviewShowing && CUtils.IsPointerOverUIElement(_panel.GameObject)) HidePreview();
    }

    /// <summary>Hides the tooltip and the preview where they show (the other panel asks before it shows its own).</summary>
    public void HideAll()
    {
        if (IsTooltipShowing) HideTooltip();
        if (IsPreviewShowing) HidePreview();
    }

    /// <summary>While the lock shows, its padlock shakes sideways, fading out; a tap within a second of the last shake does nothing.</summary>
    public void ShakeLock()
    {
        if (!EngineObject.IsAlive(_lock) || !_lock.ActiveSelf) return;
        var now = Time.UnscaledTimeSinceStart;
        if (now < _shakeReadyAt) return;
        _shakeReadyAt = now + ShakeRest;
        _padlock.ShakeAnchor(new Vector2(10f, 0f), ShakeSeconds, 15, 0f, fadeOut: true).SetLink(_padlock.GameObject);
    }

    /// <summary>The countdown pops out under the bar (once an event has opened).</summary>
    public static void ShowCountdown(RectTransform? countdown)
    {
        if (countdown is null) return;
        countdown.GameObject.SetActive(true);
        countdown.LocalScale = Vector2.Zero;
        countdown.ScaleTo(Vector2.One, 0.5f).SetEase(Ease.OutBack).SetLink(countdown.GameObject);
    }

    /// <summary>
    /// The lock dissolves evenly over a second and a half and hides; then the countdown pops out and
    /// <paramref name="then"/> runs. A scene change on the way ends it all.
    /// </summary>
    public static void Unlock(GameObject lockObj, UiDissolve dissolve, RectTransform? countdown, Action? then = null)
    {
        ArgumentNullException.ThrowIfNull(lockObj);
        ArgumentNullException.ThrowIfNull(dissolve);
        lockObj.SetActive(true);
        dissolve.TransitionRate = 0f;
        Tweens.Float(0f, 1f, UnlockSeconds, v =>
        {
            if (EngineObject.IsAlive(dissolve)) dissolve.TransitionRate = v;
        }).SetEase(Ease.Linear).SetTarget(dissolve).SetLink(lockObj).OnComplete(() =>
        {
            lockObj.SetActive(false);
            ShowCountdown(countdown);
            then?.Invoke();
        });
    }
}
