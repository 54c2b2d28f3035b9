using Quotavex.Engine.Animation;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// One compliment pop-up over the board: shows its words, plays its appear-and-fade clip and hides itself when the
/// clip calls <see cref="ActiveFalse"/>. While it shows, <see cref="ComplimentController.IsComplimentShowing"/> holds.
/// </summary>
/// <remarks>Frame thread only. The animator and the opacity group are looked up on the pop-up's own object.</remarks>
internal sealed class Compliment : Behaviour
{
    /// <summary>The state of the pop-up's clip.</summary>
    public const string ShowState = "Compliment";

    public Text? complimentText;
    private Animator? _animator;
    private CanvasGroup? _canvasGroup;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _canvasGroup = GetComponent<CanvasGroup>();
    }

    protected override void Start()
    {
        if (_canvasGroup is not null) _canvasGroup.Alpha = 1f;
    }

    /// <summary>Shows <paramref name="text"/> and starts the clip.</summary>
    public void ShowCompliment(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (complimentText is not null) complimentText.Content = text;
        Tweens.Kill(Transform);
        if (_canvasGroup is not null) Tweens.Kill(_canvasGroup);
        if (ComplimentController.Instance is { } controller) controller.IsComplimentShowing = true;
        GameObject.SetActive(true);
        BoardSound.Play("Fx_Compliment");
        if (_animator is null) return;
        LetterEffects.PlayFromStart(_animator, ShowState);
    }

    /// <summary>The end of the clip: the pop-up hides.</summary>
    public void ActiveFalse()
    {
        GameObject.SetActive(false);
        if (ComplimentController.Instance is { } controller) controller.IsComplimentShowing = false;
    }
}
