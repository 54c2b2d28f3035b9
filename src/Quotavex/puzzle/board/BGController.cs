using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>The board's background and light pictures, chosen by play mode and the hard-level flag.</summary>
/// <remarks>One per game scene; a second copy removes its own object.</remarks>
internal sealed class BGController : Behaviour
{
    private static BGController? s_instance;
    public Image? lightImage;

    /// <summary>The card the board sits on; tinted for the kind of level.</summary>
    public Image? boardCard;

    public static BGController? Instance => IsAlive(s_instance) ? s_instance : null;

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        s_instance = this;
    }

    /// <summary>Applies the background and light of the current play mode (pictures from the level look).</summary>
    public void InitBGAndLight()
    {
        var mode = GameManager.Instance?.PlayMode ?? PlayMode.MAIN;
        var hard = GameManager.Instance?.IsHardLevel == true;
        var look = GameStateManager.Instance;
        var background = GetComponent<Image>();
        var (screen, card, light) = BoardLook.Backdrop(mode, hard);
        if (boardCard is not null) boardCard.Color = card;
        if (background is not null)
        {
            background.Sprite = mode switch
            {
                PlayMode.DAILY => look?.DailyChallengeBackground,
                PlayMode.SPECIAL => look?.SpecialLevelBackground,
                _ => hard ? look?.HardLevelBackground : look?.NormalLevelBackground,
            };
            background.Color = background.Sprite is null ? screen : Quotavex.Engine.Mathematics.Color.White;
        }
        if (lightImage is null) return;
        lightImage.Sprite = mode switch
        {
            PlayMode.MAIN when hard => look?.HardLevelLightImage,
            PlayMode.MAIN => look?.NormalLevelLightImage,
            _ => look?.SpecialLevelLightImage,
        } ?? lightImage.Sprite;
        lightImage.Color = light;
    }
}
