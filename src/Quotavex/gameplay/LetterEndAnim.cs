using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>The win colouring of one box: the box fills with its column's colour of the win wave and bounces.</summary>
/// <remarks>Stays visible once played; its subscribers are kept.</remarks>
internal sealed class LetterEndAnim : Behaviour
{
    public List<Color> colors = new(BoardLook.WinColors);
    public Text? letterTxt;
    private Image? _image;
    private CanvasGroup? _group;
    private int indexColor;
    private bool isAnimating;

    public event Action? OnEndAnimationComplete;

    public bool IsAnimating => isAnimating;

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        _group = GetComponent<CanvasGroup>();
    }

    protected override void Start()
    {
        if (_image is not null) _image.Color = Color.White;
        if (_group is not null) _group.Alpha = 0f;
    }

    public void PlayAnimation(string letter, int idxColor)
    {
        ArgumentNullException.ThrowIfNull(letter);
        indexColor = idxColor;
        GameObject.SetActive(true);
        if (_group is not null) _group.Alpha = 1f;
        isAnimating = true;
        if (letterTxt is not null) letterTxt.Content = letter.ToUpperInvariant();
        else Studio.Debug.LogWarning("letterTxt is null in LetterEndAnim");
        ChangeLetterColor();
        var t = Transform;
        t.LocalScale = new System.Numerics.Vector2(0.6f);
        t.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack).SetLink(GameObject).OnComplete(OnAnimationFinished);
    }

    public void ChangeLetterColor()
    {
        if (colors.Count == 0 || _image is null) return;
        _image.Color = GameStateManager.Instance?.GetColorByIndex(indexColor) ?? colors[indexColor % colors.Count];
    }

    public void OnAnimationFinished()
    {
        isAnimating = false;
        OnEndAnimationComplete?.Invoke();
    }
}
