/*
 * Keeps a left and a right locked flag and shows them in two ways. The lock state setters write a
 * flag and redraw at once, without animation or listener call, while the unlock methods go through
 * OpenHalf, which clears the flag first and then animates. When a half's animation ends, its
 * side's listener runs, and CheckIfOpenedBoth then starts the final animation if neither flag is
 * set. That one ends in OnAnimCompleted, which calls the last listener and switches the overlay
 * off. A listener must therefore be assigned before the step it waits for ends.
 */
using System.Globalization;
using Quotavex.Engine.Content;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// The two half-padlocks and their dots drawn over a box with a two-way lock: the left neighbour opens the left
/// half, the right neighbour the right half; when both are open the both-open animation plays and its end step
/// (<see cref="OnAnimCompleted"/>) reports to the box.
/// </summary>
/// <remarks>Frame thread only. Each notification holds one listener, replaced before each opening.</remarks>
internal sealed class TwoWayLock : Behaviour
{
    public const string OpenBothState = "OpenBothLocks";

    private bool _isLeftLocked;
    private bool _isRightLocked;
    public Image? leftDot;
    public Image? rightDot;
    public GameObject? leftLockObj;
    public GameObject? rightLockObj;
    public Sprite? closedDotSprite;
    public Sprite? openedDotSprite;
    /// <summary>
    /// Cleared after it is called, so it serves one opening; the two side listeners below stay set
    /// until replaced or reset.
    /// </summary>
    public Action? OnAnimUnlockCompleted;
    public Action? OnRightLockAnimationCompleted;
    public Action? OnLeftLockAnimationCompleted;
    /// <summary>
    /// True from the start of the both-open animation until OnAnimCompleted, so a second check in
    /// between cannot start it again.
    /// </summary>
    private bool _isPlayingBothAnimation;
    // Each half's opening, the only animation on that half: stopped directly rather than searched for by target.
    private Sequence? _leftOpening;
    private Sequence? _rightOpening;

    public bool IsLeftLocked => _isLeftLocked;
    public bool IsRightLocked => _isRightLocked;

    /// <summary>
    /// Draws whatever the flags hold by now; if neither was set, both are false and both halves are
    /// hidden.
    /// </summary>
    protected override void Start()
    {
        UpdateLeftLockUI();
        UpdateRightLockUI();
    }

    public void SetLeftLockState(bool lockState)
    {
        _isLeftLocked = lockState;
        UpdateLeftLockUI();
    }

    public void SetRightLockState(bool lockState)
    {
        _isRightLocked = lockState;
        UpdateRightLockUI();
    }

    public void UpdateLeftLockUI()
    {
        Studio.Debug.Log(string.Format(CultureInfo.InvariantCulture, "UpdateLeftLockUI: IsLeftLocked={0}", _isLeftLocked));
        Redraw(leftDot, leftLockObj, _isLeftLocked);
        if (!_isLeftLocked) Studio.Debug.Log("SET LEFT LOCK OBJECT ACTIVE FALSE");
        Studio.Debug.Log(string.Format(CultureInfo.InvariantCulture, "UpdateLeftLockUI: IsLeftLocked={0}, IsRightLocked={1}", _isLeftLocked, _isRightLocked));
    }

    public void UpdateRightLockUI()
    {
        Studio.Debug.Log(string.Format(CultureInfo.InvariantCulture, "UpdateRightLockUI: IsRightLocked={0}", _isRightLocked));
        Redraw(rightDot, rightLockObj, _isRightLocked);
        if (_isRightLocked) return;
        Studio.Debug.Log("SET RIGHT LOCK OBJECT ACTIVE FALSE");
        Studio.Debug.Log(string.Format(CultureInfo.InvariantCulture, "UpdateRightLockUI: IsLeftLocked={0}, IsRightLocked={1}", _isLeftLocked, _isRightLocked));
    }

    private void Redraw(Image? dot, GameObject? half, bool closed)
    {
        if (dot is not null)
        {
            dot.Sprite = closed ? closedDotSprite : openedDotSprite;
            dot.Color = dot.Color.WithAlpha(closed ? 1f : 0.7f);
        }
        if (half is null) return;
        half.SetActive(closed);
        // Opening a half fades its image to 0, so closing it again has to restore full alpha or
        // the half would be active but invisible.
        if (closed && half.GetComponent<Image>() is { } image) image.Color = image.Color.WithAlpha(1f);
    }

    public void SetLeftUnlock() => OpenHalf(left: true);

    public void SetRightUnlock() => OpenHalf(left: false);

    private void OpenHalf(bool left)
    {
        var half = left ? leftLockObj : rightLockObj;
        var dot = left ? leftDot : rightDot;
        // The overlay switches itself off after a complete opening, so a later one has to wake it.
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        // The flag drops before the animation runs, so IsLeftLocked and IsRightLocked already
        // report open while the half is still moving.
        if (left) _isLeftLocked = false;
        else _isRightLocked = false;
        Studio.Debug.Log(string.Format(CultureInfo.InvariantCulture,
            left ? "SetLeftUnlock called. IsLeftLocked={0}, IsRightLocked={1}" : "SetRightUnlock called. IsLeftLocked={0}, IsRightLocked={1}",
            _isLeftLocked, _isRightLocked));

        void Finish()
        {
            half?.SetActive(false);
            if (dot is not null)
            {
                dot.Sprite = openedDotSprite;
                if (!left) dot.SetNativeSize();
            }
            // Read when the half finishes, not when it starts, so a listener replaced during the
            // animation is the one called. It runs before the both-open check and can still change
            // what that check sees.
            var listener = left ? OnLeftLockAnimationCompleted : OnRightLockAnimationCompleted;
            listener?.Invoke();
            CheckIfOpenedBoth();
        }

        // With no half to animate, the listener and the check run inside this call, before it
        // returns.
        if (half is null)
        {
            Finish();
            return;
        }
        if (!half.ActiveSelf) half.SetActive(true);
        var t = half.Transform;
        (left ? _leftOpening : _rightOpening)?.Kill();
        var sequence = Tweens.Sequence().SetLink(GameObject);
        if (left) _leftOpening = sequence;
        else _rightOpening = sequence;
        sequence.Append(t.AnchorXTo(left ? -22.6f : 22.6f, 0.5f).SetEase(Ease.OutQuad));
        if (half.GetComponent<Image>() is { } image) sequence.Join(image.FadeTo(0f, 0.5f).SetEase(Ease.OutQuad));
        // Ends at 0.7, the alpha Redraw gives an open dot, so a later redraw does not change its
        // look.
        if (dot is not null) sequence.Join(dot.FadeTo(0.7f, 0.3f));
        sequence.OnComplete(Finish);
    }

    public void CheckIfOpenedBoth()
    {
        // With the left open and the right still locked, the left's finish stops here; the right's
        // finish later gets through.
        if (_isLeftLocked || _isRightLocked || _isPlayingBothAnimation) return;
        _isPlayingBothAnimation = true;
        // The both-open look: the dots swell and fade together, then the overlay reports its end.
        var sequence = Tweens.Sequence().SetLink(GameObject);
        sequence.Append(Transform.PunchScale(new System.Numerics.Vector2(0.25f, 0.25f), 0.3f, 6));
        if (leftDot is not null) sequence.Join(leftDot.FadeTo(0f, 0.3f));
        if (rightDot is not null) sequence.Join(rightDot.FadeTo(0f, 0.3f));
        sequence.OnComplete(OnAnimCompleted);
    }

    /// <summary>The end of the both-open animation.</summary>
    public void OnAnimCompleted()
    {
        _isPlayingBothAnimation = false;
        Studio.Debug.Log("Call back is null? : " + (OnAnimUnlockCompleted is null));
        // The listener runs while the overlay is still active and before the field is cleared, so
        // a listener assigned from inside the callback is dropped as well.
        OnAnimUnlockCompleted?.Invoke();
        Studio.Debug.Log("Anim Open Both Locks Completed");
        OnAnimUnlockCompleted = null;
        Transform.LocalScale = System.Numerics.Vector2.One;
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Drops only the listener; the flags and a running animation carry on.
    /// </summary>
    public void ResetState() => OnAnimUnlockCompleted = null;

    public void ResetLeftLockState() => OnLeftLockAnimationCompleted = null;

    public void ResetRightLockState() => OnRightLockAnimationCompleted = null;
}
