using Quotavex.Engine.Animation;
using Quotavex.Engine.Objects;

/// <summary>Plays the "Play" and "Complete" clips of the animator on its own object; for scene bindings.</summary>
internal sealed class AnimateLevelMain : Behaviour
{
    public Animator? animator;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        if (animator is null) Studio.Debug.LogWarning("Không tìm thấy Animator trên LetterInputAnim");
    }

    public void SetAniPlay() => Trigger("Play");

    public void SetAniComplete() => Trigger("Complete");

    private void Trigger(string name)
    {
        if (animator is null) return;
        animator.Enabled = true;
        animator.SetTrigger(name);
    }
}
