/*
 * Shows a mistake by laying `wrongBox` over `normalBox`, which stays active underneath, so the
 * mark lives only in `wrongBox`'s active flag. `GameStateManager` drives it: `InitUI` on a reset,
 * `SetUpUI` before the boxes scale in, `WrongCheck` per mistake and `ResetBox` for a second
 * chance. The glow is switched separately and survives both resets.
 */
using Quotavex.Engine.Content;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>One mistake box of the game screen: unmarked, or marked by a counted wrong letter.</summary>
internal sealed class MistakeBox : Behaviour
{
    public GameObject? normalBox;
    public GameObject? wrongBox;
    public GameObject? GlowBox;
    public Sprite? normalSprite;
    public Sprite? specialSprite;
    public Sprite? dailySprite;
    public Sprite? hardSprite;

    public void SetUpUI()
    {
        if (normalBox?.GetComponent<Image>() is not { } image) return;
        // With no `GameManager` the mode counts as MAIN and the level as not hard, which selects
        // `normalSprite`.
        var mode = GameManager.Instance?.PlayMode ?? PlayMode.MAIN;
        var sprite = mode switch
        {
            PlayMode.DAILY => dailySprite,
            PlayMode.SPECIAL => specialSprite,
            _ => GameManager.Instance?.IsHardLevel == true ? hardSprite : normalSprite,
        };
        if (sprite is not null) image.Sprite = sprite;
    }

    public void InitUI()
    {
        SetUpUI();
        normalBox?.SetActive(true);
        wrongBox?.SetActive(false);
    }

    public void WrongCheck()
    {
        if (wrongBox is null) return;
        wrongBox.SetActive(true);
        if (wrongBox.GetComponent<Image>() is { } image)
        {
            // Alpha drops to 0 first because an earlier fade leaves it at 1, and a box marked
            // again would otherwise appear at once.
            image.Color = image.Color.WithAlpha(0f);
            image.FadeTo(1f, 0.5f).SetLink(GameObject);
        }
    }

    public void ResetBox()
    {
        normalBox?.SetActive(true);
        wrongBox?.SetActive(false);
    }

    public void SetGlowBoxState(bool isActive) => GlowBox?.SetActive(isActive);
}
