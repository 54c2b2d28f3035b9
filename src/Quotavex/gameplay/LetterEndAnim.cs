using Quotavex.Engine.Animation;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// The win colouring of one box, played as the state "LetterEnd": the box fills with its column's colour of the
/// win wave (the clip calls <see cref="ChangeLetterColor"/>) and bounces.
/// </summary>
/// <remarks>Stays visible once played; its subscribers are kept.</remarks>
internal sealed class LetterEndAnim : Behaviour
{
    public List<Color> colors = new(Palette.WinColors);
    public Text? letterTxt;
    private Animator? _animator;
    private Image? _image;
    private CanvasGroup? _group;
    private int _indexColor;
    private bool _isAnimating;

    public event Action? OnEndAnimationComplete;

    public bool IsAnimating => _isAnimating;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _image = GetComponent<Image>();
        _group = GetComponent<CanvasGroup>();
        if (_animator is null) Studio.Debug.LogWarning("LetterEndAnim: không tìm thấy Animator trên đối tượng");
    }

    protected override void Start()
    {
        if (_image is not null) _image.Color = Color.White;
        // A box whose colouring started before this first start keeps it visible.
        if (_group is not null && !_isAnimating) _group.Alpha = 0f;
    }

    public void PlayAnimation(string letter, int idxColor)
    {
        ArgumentNullException.ThrowIfNull(letter);
        _indexColor = idxColor;
        GameObject.SetActive(true);
        if (_group is not null) _group.Alpha = 1f;
        _isAnimating = true;
        if (letterTxt is not null) letterTxt.Content = letter.ToUpperInvariant();
        else Studio.Debug.LogWarning("letterTxt is null in LetterEndAnim");
        if (_animator is null)
        {
            ChangeLetterColor();
            return;
        }
        LetterEffects.PlayFromStart(_animator, EffectClips.LetterEnd);
    }

    /// <summary>Called by the clip (or at once without one): tints the box with its column's colour.</summary>
    public void ChangeLetterColor()
    {
        if (colors.Count == 0 || _image is null) return;
        _image.Color = GameStateManager.Instance?.GetColorByIndex(_indexColor) ?? colors[((_indexColor % colors.Count) + colors.Count) % colors.Count];
    }

    /// <summary>Called by the clip at its end.</summary>
    public void OnAnimationFinished()
    {
        _isAnimating = false;
        OnEndAnimationComplete?.Invoke();
    }
}
