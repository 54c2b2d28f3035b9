using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// The padlock drawn over a box with a one-way lock. Opening plays a short shake-and-drop of the padlock; its end
/// step (<see cref="OnAnimCompleted"/>) reports to the box that listens.
/// </summary>
/// <remarks>Frame thread only. The listener is replaced, never stacked, before each opening.</remarks>
internal sealed class OneWayLock : Behaviour
{
    public const string OpenState = "OpenOnewayLock";
    public const float OpenSeconds = 0.45f;

    private bool _isLocked;
    // The opening, the only animation on the lock's image: stopped directly rather than searched for by target.
    private Sequence? _opening;
    public GameObject? lockObj;
    public Action? OnAnimUnlockCompleted;

    public bool IsLocked { get => _isLocked; set => _isLocked = value; }

    public void SetLockState(bool lockState)
    {
        _isLocked = lockState;
        if (lockState && !GameObject.ActiveSelf) GameObject.SetActive(true);
        lockObj?.SetActive(lockState);
    }

    /// <summary>Plays the opening: the padlock jumps, turns and fades away, then <see cref="OnAnimCompleted"/> runs.</summary>
    public void SetUnlock()
    {
        Studio.Debug.Log("SetUnlock called on OneWayLock");
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        if (lockObj is null)
        {
            OnAnimCompleted();
            return;
        }
        lockObj.SetActive(true);
        var t = lockObj.Transform;
        _opening?.Kill();
        var image = lockObj.GetComponent<Image>();
        var rest = t.AnchoredPosition;
        var sequence = _opening = Tweens.Sequence().SetLink(GameObject);
        sequence.Append(t.PunchRotation(18f, 0.2f, 8));
        sequence.Append(t.AnchorYTo(rest.Y + 26f, 0.25f).SetEase(Ease.OutQuad));
        if (image is not null) sequence.Join(image.FadeTo(0f, 0.25f));
        sequence.OnComplete(() =>
        {
            t.AnchoredPosition = rest;
            t.LocalRotation = 0;
            if (image is not null) image.Color = image.Color.WithAlpha(1f);
            OnAnimCompleted();
        });
    }

    /// <summary>The end of the opening animation.</summary>
    public void OnAnimCompleted()
    {
        _isLocked = false;
        Studio.Debug.Log("OnAnimCompleted called on OneWayLock is null?: " + (OnAnimUnlockCompleted is null));
        var listener = OnAnimUnlockCompleted;
        OnAnimUnlockCompleted = null;
        listener?.Invoke();
        lockObj?.SetActive(false);
        GameObject.SetActive(false);
    }

    public void ResetState() => OnAnimUnlockCompleted = null;

}
