using System.Collections;
using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

namespace Pazzolet;

/// <summary>
/// The game screen's keyboard: its keys, the pictures and colours of its two looks (main, and star or daily), and
/// the pop-in of the keys when the level starts.
/// </summary>
/// <remarks>
/// Frame thread only. The first live keyboard is <see cref="Instance"/>. The look is chosen from the play mode
/// once the session is known (one frame after start).
/// </remarks>
internal sealed class Keyboard : Behaviour
{
    private static Keyboard? s_instance
    {
        get => GameRunState.Current.Keyboard;
        set => GameRunState.Current.Keyboard = value;
    }

    public List<ItemKeyboard> keys = new();
    public Sprite? spriteCorrect;
    public Sprite? normalSpriteDisable;
    public Sprite? specialSpriteDisable;
    public Sprite? spriteDisable;
    public Color normalDisabledKeyboardColor = Color.FromBytes(160, 156, 150);
    public Color specialDisabledKeyboardColor = Color.FromBytes(170, 160, 200);
    public Sprite? specialKeyboardSprite;
    public Sprite? normalKeyboardSprite;
    public Sprite? normalNavigationKeySprite;
    public Sprite? specialNavigationKeySprite;
    public Image? backgroundKeyboard;
    public Sprite? normalBackgroundKeyboardSprite;
    public Sprite? specialBackgroundKeyboardSprite;
    public Sprite? hardBackgroundKeyboardSprite;

    public static Keyboard? Instance => IsAlive(s_instance) ? s_instance : null;

    public Color NormalDisabledKeyboardColor => normalDisabledKeyboardColor;
    public Color SpecialDisabledKeyboardColor => specialDisabledKeyboardColor;
    public Sprite? SpecialKeyboardSprite => specialKeyboardSprite;
    public Sprite? NormalKeyboardSprite => normalKeyboardSprite;
    public Sprite? NormalNavigationKeySprite => normalNavigationKeySprite;
    public Sprite? SpecialNavigationKeySprite => specialNavigationKeySprite;

    /// <summary>True while the star or daily look is in force.</summary>
    public static bool IsSpecialLook => GameManager.Instance?.PlayMode is PlayMode.SPECIAL or PlayMode.DAILY;

    public Sprite? LetterKeySprite => IsSpecialLook ? specialKeyboardSprite : normalKeyboardSprite;
    public Sprite? NavigationKeySprite => IsSpecialLook ? specialNavigationKeySprite : normalNavigationKeySprite;
    public Color DisabledLabelColor => IsSpecialLook ? specialDisabledKeyboardColor : normalDisabledKeyboardColor;

    protected override void Awake()
    {
        if (Instance is null) s_instance = this;
        spriteDisable ??= normalSpriteDisable;
    }

    protected override void Start()
    {
        var group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.FadeOpacityTo(1f, 0.2f).SetLink(GameObject);
        foreach (var key in keys) key.Transform.LocalScale = Vector2.Zero;
        StartRoutine(ChooseLookNextFrame());
        PopIn(this, keys);
    }

    private IEnumerator ChooseLookNextFrame()
    {
        yield return null;
        ApplyLook();
    }

    /// <summary>Picks the background and the disabled picture of the current look.</summary>
    public void ApplyLook()
    {
        Sprite? background;
        if (IsSpecialLook)
        {
            background = specialBackgroundKeyboardSprite;
            spriteDisable = specialSpriteDisable;
        }
        else
        {
            background = GameManager.Instance?.IsHardLevel == true ? hardBackgroundKeyboardSprite : normalBackgroundKeyboardSprite;
            spriteDisable = normalSpriteDisable;
        }
        if (backgroundKeyboard is not null && background is not null) backgroundKeyboard.Sprite = background;
    }

    /// <summary>The keys pop in one after another, 0.02 s apart: up to 1.1 in 0.1 s, then back to 1 in 0.05 s.</summary>
    public static void PopIn(Behaviour owner, IReadOnlyList<ItemKeyboard> items)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(items);
        for (var i = 0; i < items.Count; i++)
        {
            var t = items[i].Transform;
            var pop = Tweens.Sequence().SetLink(items[i].GameObject);
            pop.AppendInterval(0.02f * i);
            pop.Append(t.ScaleTo(1.1f, 0.1f));
            pop.Append(t.ScaleTo(1f, 0.05f));
        }
    }

    /// <summary>The first key whose object name equals <paramref name="text"/>, ignoring case.</summary>
    public ItemKeyboard? FindKeyHintCurrent(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var key in keys)
            if (string.Equals(key.GameObject.Name, text, StringComparison.OrdinalIgnoreCase)) return key;
        return null;
    }
}
