using Quotavex.Engine.Animation;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// A demonstration cell of the feature introductions: shows a letter being typed (the "NormalLetterInput" pop),
/// then its solved box; can show a focus frame and highlight its number.
/// </summary>
/// <remarks>Frame thread only. The pop's end is heard through <see cref="letterInputAnim"/>.</remarks>
internal sealed class LetterIntro : Behaviour
{
    public Animator? showLetterAnimator;
    public LetterInputAnim? letterInputAnim;
    public GameObject? boxCorrect;
    public Image? greenBound;
    public Image? boxFocus;
    public Text? letterId;

    public void ShowLetter()
    {
        if (showLetterAnimator is null) return;
        showLetterAnimator.GameObject.SetActive(true);
        if (letterInputAnim is not null)
        {
            letterInputAnim.ResetActionState();
            letterInputAnim.OnAnimationComplete += () => boxCorrect?.SetActive(true);
        }
        LetterEffects.PlayFromStart(showLetterAnimator, EffectClips.NormalLetterInput);
    }

    public void HideLetter()
    {
        boxCorrect?.SetActive(false);
        showLetterAnimator?.GameObject.SetActive(false);
    }

    /// <summary>Whether the solved letter shows.</summary>
    public bool IsLetterShown => boxCorrect?.ActiveSelf == true;

    /// <summary>Whether the focus frame shows.</summary>
    public bool IsFocusShown => boxFocus?.GameObject.ActiveSelf == true;

    /// <summary>Whether the number highlight shows (or is fading in).</summary>
    public bool IsHighlightShown => greenBound is { } bound && bound.Color.A > 0.5f;

    public void ShowBoxFocus() => boxFocus?.GameObject.SetActive(true);

    public void HideBoxFocus() => boxFocus?.GameObject.SetActive(false);

    public void HighlightId() => FadeBound(1f);

    public void HideHighlightId() => FadeBound(0f);

    private void FadeBound(float alpha)
    {
        if (greenBound is null) return;
        Tweens.Kill(greenBound);
        greenBound.FadeTo(alpha, 0.1f).SetLink(GameObject);
    }
}
