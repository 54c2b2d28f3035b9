using System.Numerics;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// The win panel of the game screen, shown and hidden in place: the frame and its light fade in, confetti falls, the
/// level-complete sound plays, and its next controls lead on through the game screen.
/// </summary>
/// <remarks>Frame thread only. The screen shows it once while transparent at level start, so its start step has run.</remarks>
internal sealed class WinDialog : Behaviour
{
    public CanvasGroup? frame;
    public Image? lightImage;
    public RectTransform? confetti;
    public Text? sourceLabel;
    public List<Button> nextButtons = new();
    private CanvasGroup? _group;

    /// <summary>The panel's own group (made when first asked for).</summary>
    public CanvasGroup Group => _group ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    /// <summary>True once <see cref="ShowWin"/> has run on this screen.</summary>
    public bool IsWinShown { get; private set; }

    protected override void Start()
    {
        if (frame is not null) frame.Alpha = 0f;
        if (lightImage is not null) lightImage.Color = lightImage.Color.WithAlpha(0f);
        confetti?.GameObject.SetActive(false);
    }

    /// <summary>Plays the win presentation and binds the next controls.</summary>
    public void ShowWin()
    {
        IsWinShown = true;
        if (frame is not null)
        {
            frame.GameObject.SetActive(true);
            frame.Alpha = 0f;
            frame.FadeOpacityTo(1f, 0.8f).SetLink(GameObject);
            frame.Transform.LocalScale = new Vector2(0.85f);
            frame.Transform.ScaleTo(1f, 0.6f).SetEase(Ease.OutBack).SetLink(GameObject);
        }
        if (lightImage is not null)
        {
            lightImage.Color = lightImage.Color.WithAlpha(0f);
            lightImage.FadeTo(1f, 0.8f).SetDelay(0.3f).SetLink(GameObject);
            lightImage.Transform.SpinForever(24f).SetLink(GameObject);
        }
        DropConfetti();
        Music.Instance?.FadeVolume(0.5f);
        Sound.Instance?.Play(Sound.Others.Fx_LevelComplete);
        // After the very first level the way on starts transparent and comes in once the win has sunk in.
        if ((GameManager.Instance?.CurrentLevel ?? 0) == 1)
        {
            foreach (var button in nextButtons)
            {
                var holder = button.Transform.Parent?.GameObject ?? button.GameObject;
                var group = holder.GetComponent<CanvasGroup>() ?? holder.AddComponent<CanvasGroup>();
                group.Alpha = 0f;
                group.FadeOpacityTo(1f, 0.5f).SetDelay(1.5f).SetLink(GameObject);
            }
        }
        foreach (var button in nextButtons)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(OnNext);
        }
    }

    private void OnNext() => MainController.Instance?.OnNextButtonClicked();

    // Each piece falls from above the card with its own sway and spin.
    private void DropConfetti()
    {
        if (confetti is null) return;
        confetti.GameObject.SetActive(true);
        var random = new Random(7);
        for (var i = 0; i < confetti.ChildCount; i++)
        {
            var piece = confetti.GetChild(i);
            var start = piece.AnchoredPosition;
            var fall = 700f + random.NextSingle() * 500f;
            piece.AnchoredPosition = new Vector2(start.X, start.Y + 300f);
            piece.AnchorTo(new Vector2(start.X + (random.NextSingle() - 0.5f) * 160f, start.Y - fall), 2.4f + random.NextSingle() * 1.2f)
                .SetEase(Ease.OutQuad).SetLink(GameObject);
            piece.LocalRotateTo(piece.LocalRotation + 360f * (random.Next(2) == 0 ? 1 : -1), 2.5f, RotateMode.FastBeyond360).SetLink(GameObject);
            if (piece.GameObject.GetComponent<Image>() is { } image)
                image.FadeTo(0f, 0.8f).SetDelay(2.2f + random.NextSingle()).SetLink(GameObject);
        }
    }
}
