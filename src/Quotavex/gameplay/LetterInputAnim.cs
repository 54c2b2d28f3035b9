using Quotavex.Engine.Animation;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// The pop of a typed letter over its box, played as the state "NormalLetterInput" (main levels) or
/// "SpecialLetterInput" (daily and star levels); the clip's end reports a correct letter at once and a wrong one
/// 0.2 s later, so the box can follow with the shake.
/// </summary>
/// <remarks>Subscribers are called at most once per play: <see cref="Init"/> and the report drop them.</remarks>
internal sealed class LetterInputAnim : Behaviour
{
    public Text? textLetter;
    private Animator? _animator;
    private bool _isCorrectLetter;

    public event Action? OnAnimationComplete;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        if (_animator is null) Studio.Debug.LogWarning("LetterInputAnim: không tìm thấy Animator trên đối tượng");
    }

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
        if (textLetter is not null) textLetter.Color = (isCorrectLetter ? Palette.Ink : Palette.Wrong).WithAlpha(0f);
        if (_animator is null) return;
        var special = (GameManager.Instance?.PlayMode ?? PlayMode.MAIN) != PlayMode.MAIN;
        LetterEffects.PlayFromStart(_animator, special ? EffectClips.SpecialLetterInput : EffectClips.NormalLetterInput);
    }

    /// <summary>Called by the clip at its end.</summary>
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
