using Quotavex.Engine.Animation;

/// <summary>How the board's effect components play a named state: from the state machine's defaults, from the start.</summary>
internal static class LetterEffects
{
    /// <summary>Resets <paramref name="animator"/>, evaluates it once at time 0 and plays <paramref name="state"/> on the base layer.</summary>
    public static void PlayFromStart(Animator animator, string state)
    {
        ArgumentNullException.ThrowIfNull(animator);
        ArgumentException.ThrowIfNullOrEmpty(state);
        animator.Enabled = true;
        animator.Rebind();
        animator.Evaluate(0f);
        animator.Play(state, 0, 0f);
    }
}
