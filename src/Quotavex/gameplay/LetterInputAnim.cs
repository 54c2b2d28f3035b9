using System.Numerics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// The pop of a typed letter over its box: the letter drops in and settles; a correct one reports at once, a wrong
/// one 0.2 s later, so the box can follow with the shake.
/// </summary>
/// <remarks>Subscribers are called at most once per play: <see cref="Init"/> and the report drop them.</remarks>
internal sealed class LetterInputAnim : Behaviour
{
    public const float PopSeconds = 0.22f;

    public Text? textLetter;
    private bool _isCorrectLetter;
    private Tween? _pop;

    public event Action? OnAnimationComplete;

    public void Init(string letter)
    {
        ArgumentNullException.ThrowIfNull(letter);
        OnAnimationComplete = null;
        if (textLetter is not null) textLetter.Content = letter.Trim().ToUpperInvariant();
    }

    public void PlayAnimation(bool isCorrectLetter)
    {
        GameObject.SetActive(true);
        _isCorrectLetter = isCorrectLetter;
        var t = Transform;
        // Only this pop ever tweens the effect's transform: stopping it directly spares a scan of every live tween.
        _pop?.Kill();
        t.LocalScale = new Vector2(1.6f);
        if (textLetter is not null)
        {
            textLetter.Color = textLetter.Color.WithAlpha(0f);
            textLetter.Color = (isCorrectLetter ? BoardLook.Ink : BoardLook.Wrong).WithAlpha(0f);
            textLetter.FadeTo(1f, PopSeconds * 0.6f).SetLink(GameObject);
        }
        _pop = t.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack).SetLink(GameObject).OnComplete(OnAnimationFinished);
    }

    /// <summary>The end of the pop.</summary>
    public void OnAnimationFinished()
    {
        if (_isCorrectLetter) Finish();
        else Studio.Main.Timer.Schedule(this, 0.2f, Finish);
    }

    private void Finish()
    {
        GameObject.SetActive(false);
        var subscribers = OnAnimationComplete;
        OnAnimationComplete = null;
        subscribers?.Invoke();
    }

    public void ResetActionState() => OnAnimationComplete = null;
}
