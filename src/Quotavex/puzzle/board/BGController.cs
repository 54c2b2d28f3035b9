using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>The board's background and light pictures, chosen by play mode and the hard-level flag.</summary>
/// <remarks>One per game scene; a second copy removes its own object.</remarks>
internal sealed class BGController : Behaviour
{
    private static BGController? s_instance
    {
        get => GameRunState.Current.BGController;
        set => GameRunState.Current.BGController = value;
    }

    private BackdropView? _backdrop;
    private Image? _card;

    public Image lightImage => (_backdrop ?? throw Unbound()).Light;

    /// <summary>The card the board sits on; tinted for the kind of level.</summary>
    public Image boardCard => _card ?? throw Unbound();

    /// <summary>Takes the backdrop it tints and the board whose card it tints with it.</summary>
    public void Bind(BackdropView backdrop, BoardView board)
    {
        _backdrop = backdrop ?? throw new ArgumentNullException(nameof(backdrop));
        _card = (board ?? throw new ArgumentNullException(nameof(board))).Card;
    }

    private static InvalidOperationException Unbound() => new("The backdrop is not bound.");

    public static BGController? Instance => IsAlive(s_instance) ? s_instance : null;

    protected override void Awake()
    {
        if (!OneInstance.Claim(this, Instance)) return;
        s_instance = this;
    }

    /// <summary>Applies the background and light of the current play mode (pictures from the level look).</summary>
    public void InitBGAndLight()
    {
        var mode = GameManager.Instance?.PlayMode ?? PlayMode.MAIN;
        var hard = GameManager.Instance?.IsHardLevel == true;
        var look = GameStateManager.Instance;
        var background = (_backdrop ?? throw Unbound()).Background;
        var (screen, card, light) = BoardLook.Backdrop(mode, hard);
        boardCard.Color = card;
        background.Sprite = mode switch
        {
            PlayMode.DAILY => look?.DailyChallengeBackground,
            PlayMode.SPECIAL => look?.SpecialLevelBackground,
            _ => hard ? look?.HardLevelBackground : look?.NormalLevelBackground,
        };
        background.Color = background.Sprite is null ? screen : Quotavex.Engine.Mathematics.Color.White;
        lightImage.Sprite = mode switch
        {
            PlayMode.MAIN when hard => look?.HardLevelLightImage,
            PlayMode.MAIN => look?.NormalLevelLightImage,
            _ => look?.SpecialLevelLightImage,
        } ?? lightImage.Sprite;
        lightImage.Color = light;
    }
}
