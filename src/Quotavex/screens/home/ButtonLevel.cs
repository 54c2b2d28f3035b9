using System.Numerics;
using Quotavex.Engine.Animation;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// One button of the home level strip: a main level (its number on a disc) or a star level (a star between two main
/// levels). <see cref="SetFocusImage"/> gives it the look of a <see cref="LevelKey"/>.
/// </summary>
/// <remarks>
/// A star button keeps its kind in <see cref="isSpecial"/> and the main level it sits before in
/// <see cref="indexSpecial"/>; its <see cref="level"/> is only its ordinal among the strip's stars, so lookups by
/// main level number never land on it. Frame thread only.
/// </remarks>
internal sealed class ButtonLevel : Behaviour
{
    /// <summary>Plays the unlock and completion clips; only scene bindings drive it.</summary>
    public Animator? animator;

    public GameObject? Lock;

    /// <summary>The main level number, or for a star button its ordinal among the strip's star buttons, from 1.</summary>
    public int level;

    public Text? textlevel;
    public Image? background;

    /// <summary>The mark of a hard level still ahead.</summary>
    public GameObject? flameIcon;

    /// <summary>The button face.</summary>
    public Image? Content;

    public GameObject? lockStar;
    public GameObject? unLockStar;

    public Sprite? focusNormalLevel;
    public Sprite? focusSpecialLevel;
    public Sprite? focusHardLevel;
    public Sprite? lockNormalLevelSprite;
    public Sprite? lockHardLevelSprite;
    public Sprite? lockSpecialLevelSprite;
    public Sprite? UnlockNormalLevelSprite;
    public Sprite? UnlockHardLevelSprite;
    public Sprite? UnlockSpecialLevelSprite;
    public Sprite? unlockImageLevelSpr;
    public Sprite? lockImageLevelSpr;
    public Sprite? curImageLevelSpr;

    /// <summary>The picture-clue mark.</summary>
    public GameObject? imageIcon;

    public Sprite? CommingSoonSprite;

    /// <summary>The highlight frame of the current button.</summary>
    public GameObject? Frame;

    /// <summary>The look last applied.</summary>
    public LevelKey levelKey = LevelKey.Default;

    /// <summary>For a star button: the main level it sits before.</summary>
    public int indexSpecial;

    /// <summary>The shine behind the current normal button.</summary>
    public GameObject? ShineMask;

    /// <summary>True for a star button.</summary>
    public bool isSpecial;

    /// <summary>The button's own click target.</summary>
    public Button? button;

    public int Level => level;

    public Text? TextLevel => textlevel;

    /// <summary>True for a main-level button showing main level <paramref name="mainLevel"/>.</summary>
    public bool IsMainLevel(int mainLevel) => !isSpecial && level == mainLevel;

    /// <summary>Applies the face and marks of <paramref name="key"/>.</summary>
    public void SetFocusImage(LevelKey key)
    {
        levelKey = key;
        Lock?.SetActive(false);
        imageIcon?.SetActive(false);
        Sprite? face;
        switch (key)
        {
            case LevelKey.LockNormal: face = lockNormalLevelSprite; Lock?.SetActive(true); break;
            case LevelKey.UnlockNormal: face = UnlockNormalLevelSprite; break;
            case LevelKey.CurrentNormal: face = focusNormalLevel; ShineMask?.SetActive(true); break;
            case LevelKey.LockHard: face = lockHardLevelSprite; Lock?.SetActive(true); break;
            case LevelKey.UnlockHard: face = UnlockHardLevelSprite; break;
            case LevelKey.CurrentHard: face = focusHardLevel; break;
            case LevelKey.LockSpecial: face = lockSpecialLevelSprite; break;
            case LevelKey.UnlockSpecial: face = UnlockSpecialLevelSprite; break;
            case LevelKey.CurrentSpecial: face = focusSpecialLevel; break;
            case LevelKey.CommingSoon: face = CommingSoonSprite; break;
            case LevelKey.LockImage: face = lockImageLevelSpr; imageIcon?.SetActive(true); Lock?.SetActive(true); break;
            case LevelKey.UnlockImage: face = unlockImageLevelSpr; break;
            case LevelKey.CurrentImage: face = curImageLevelSpr; break;
            default:
                if (Content is not null) Content.Enabled = false;
                if (textlevel is not null) textlevel.Content = "";
                return;
        }
        if (Content is null) return;
        Content.Sprite = face;
        Content.Color = HomeLook.Face(key);
        Content.Enabled = true;
    }

    public void ChangeTextColor(Color newColor)
    {
        if (textlevel is null)
        {
            Studio.Debug.LogWarning("⚠ textlevel chưa được gán!");
            return;
        }
        textlevel.Color = newColor;
    }

    /// <summary>Gives the number a dark edge (or takes it away), so a light number reads on any face.</summary>
    public void SetNumberShadow(bool isActive)
    {
        if (textlevel is null) return;
        var shadow = textlevel.GetComponent<Outline>() ?? textlevel.GameObject.AddComponent<Outline>();
        shadow.Color = isActive ? new Color(0.16f, 0.08f, 0.36f, 0.85f) : Color.Clear;
        shadow.EffectDistance = new System.Numerics.Vector2(2, -3);
    }

    /// <summary>The trigger each <see cref="AniLevelKey"/> sets on <see cref="animator"/>.</summary>
    public static string TriggerFor(AniLevelKey key) => key switch
    {
        AniLevelKey.NormalUnliock => "NormalUnlock",
        AniLevelKey.HardUnlock => "HardUnlock",
        AniLevelKey.SpecialUnlock => "SpecialUnlock",
        AniLevelKey.NormalComplete => "NormalComplete",
        AniLevelKey.HardComplete => "HardComplete",
        AniLevelKey.SpecialComplete => "SpecialComplete",
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "No strip animation has this key."),
    };

    /// <summary>Enables the animator and plays the clip of <paramref name="key"/>; for scene bindings.</summary>
    public void SetAnimation(AniLevelKey key)
    {
        var trigger = TriggerFor(key);
        if (animator is null) return;
        animator.Enabled = true;
        animator.SetTrigger(trigger);
    }

    /// <summary>Whether the button's animator is on.</summary>
    public bool GetEnableAnimator() => animator is { Enabled: true };

    /// <summary>Moves the highlight frame under <paramref name="parent"/> at <paramref name="position"/> (by default where it sits on a button).</summary>
    public void SetParentFrame(RectTransform parent, Vector2? position = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (Frame is null) return;
        Frame.Transform.SetParent(parent, false);
        Frame.Transform.AnchoredPosition = position ?? new Vector2(-6.705506f, -178.6f);
    }

    public void SetActiveFlameIcon(bool isActive) => flameIcon?.SetActive(isActive);

    public void SetActiveFrame(bool isActive) => Frame?.SetActive(isActive);

    public void SetActiveBackground(bool isActive) => background?.GameObject.SetActive(isActive);

    public void SetActiveLockStar(bool isActive)
    {
        if (unLockStar is { ActiveSelf: true }) unLockStar.SetActive(false);
        lockStar?.SetActive(isActive);
    }

    public void SetActiveUnLockStar(bool isActive)
    {
        if (lockStar is { ActiveSelf: true }) lockStar.SetActive(false);
        unLockStar?.SetActive(isActive);
    }
}
