using Quotavex.Engine.Animation;
using Quotavex.Engine.Objects;

/// <summary>The hint button's lamp: plays its "lamp" nudge 7 s after it starts and every 7 s after that.</summary>
/// <remarks>The repetition is an invocation of this component, so it ends when the lamp is destroyed.</remarks>
internal sealed class HintAnimation : Behaviour
{
    public const float RepeatSeconds = 7f;

    public Animator? animator;

    protected override void Start() => PlayAniLamp();

    /// <summary>Starts (or restarts) the repetition.</summary>
    public void PlayAniLamp()
    {
        CancelInvoke(nameof(PlayLamp));
        if (animator is null) return;
        InvokeRepeating(nameof(PlayLamp), RepeatSeconds, RepeatSeconds);
    }

    private void PlayLamp()
    {
        if (animator is null) return;
        LetterEffects.PlayFromStart(animator, EffectClips.Lamp);
    }

    protected override void OnDestroy() => CancelInvoke();
}
