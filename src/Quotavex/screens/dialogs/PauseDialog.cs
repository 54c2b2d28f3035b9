using Quotavex.Engine.Animation;
using Quotavex.Engine.Objects;

/// <summary>The pause panel of the game screen, shown and hidden in place.</summary>
internal sealed class PauseDialog : Behaviour
{
    public Animator? animator;

    protected override void Awake() => animator ??= GetComponent<Animator>();

    public void Close() => animator?.Play("ClosePausePanel");

    /// <summary>Called by the close clip at its end: the music comes back and the panel hides.</summary>
    public void OnPausePanelClosed()
    {
        Music.Instance?.FadeVolume(1f);
        GameObject.SetActive(false);
    }
}
