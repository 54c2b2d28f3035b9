using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Media;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

namespace Pazzolet;

/// <summary>
/// One key of the on-screen keyboard: a letter a to z, or "&lt;" / "&gt;". It sends its name to the level
/// controller and keeps its look in step with the puzzle: found while boxes of its letter remain open, disabled once
/// none remain or when the letter is not in the quote at all. Picture-clue keys skip the look changes.
/// </summary>
/// <remarks>
/// Frame thread only. A disabled key stays disabled until the scene reloads. Sprite swaps fade out and in over
/// 0.15 s each; when fades overlap, the last one decides the picture.
/// </remarks>
internal sealed class ItemKeyboard : Behaviour
{
    public Button? btn;
    public Image? img;
    public Text? text;
    public string keyName = "";
    public bool isPictureClueKeyboard;
    private Sprite? _pendingSprite;
    private GameController? _subscribed;

    public string KeyName => keyName;

    private bool IsNavigation => keyName is "<" or ">";

    protected override void Awake()
    {
        btn ??= GetComponent<Button>();
        img ??= GetComponent<Image>();
        text ??= GetComponentInChildren<Text>(true);
        if (keyName.Length == 0) keyName = GameObject.Name.ToLowerInvariant();
    }

    protected override void Start()
    {
        if (GameController.Instance is { } controller)
        {
            _subscribed = controller;
            controller.OnFirstLetterUnlocked += UpdateKeyBoardState;
            controller.OnKeyboardLetterNeedUpdate += UpdateKeyBoardState;
            controller.OnCorrectLetterEnter += UpdateKeyBoardState;
            controller.OnWrongLetterEnter += UpdateKeyBoardStateWhenWrong;
        }
        if (img is not null) img.Color = Color.White;
        SetKeyboardUI();
        if (btn is not null)
        {
            btn.OnClick.RemoveAllListeners();
            btn.OnClick.AddListener(ClickKeyBoard);
        }
        if (IsNavigation && img is not null && Keyboard.Instance?.NavigationKeySprite is { } nav) img.Sprite = nav;
    }

    protected override void OnDestroy()
    {
        if (_subscribed is null) return;
        _subscribed.OnFirstLetterUnlocked -= UpdateKeyBoardState;
        _subscribed.OnKeyboardLetterNeedUpdate -= UpdateKeyBoardState;
        _subscribed.OnCorrectLetterEnter -= UpdateKeyBoardState;
        _subscribed.OnWrongLetterEnter -= UpdateKeyBoardStateWhenWrong;
        _subscribed = null;
    }

    public void SetKeyName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        keyName = name.ToLowerInvariant();
        if (text is not null) text.Content = IsNavigation ? "" : keyName;
    }

    public void SetIfIsPictureClueKey(bool flag) => isPictureClueKeyboard = flag;

    public void SetKeyboardUI()
    {
        if (img is not null && Keyboard.Instance?.LetterKeySprite is { } sprite) img.Sprite = sprite;
    }

    public void OnAddListenerInKey(bool flag)
    {
        if (btn is null) return;
        btn.OnClick.RemoveAllListeners();
        if (flag) btn.OnClick.AddListener(ClickKeyBoard);
    }

    /// <summary>The click: a sound and a tap, then the key's name to the level controller unless a gate holds it.</summary>
    public void ClickKeyBoard()
    {
        var controller = GameController.Instance;
        if (controller is { IsAnimating: true }) return;
        if (IsDisabled()) return;
        BoardSound.Play("Fx_Keyboard");
        Haptics.Vibrate();
        if (Prefs.IsCompleteTutorial && !Prefs.IsCompleteTutorialLv2 && GameManager.Instance?.PlayMode != PlayMode.DAILY) return;
        if (controller is null)
        {
            Studio.Debug.LogError("GameController.Instance is null.");
            return;
        }
        controller.OnClickButton(keyName.ToLowerInvariant());
    }

    /// <summary>The look after the puzzle changed: found, disabled, or plain.</summary>
    public void UpdateKeyBoardState()
    {
        if (IsDisabled() || isPictureClueKeyboard || IsClueOpen()) return;
        if (IsNavigation) return;
        var known = GameState.LetterCorrected.ContainsKey(keyName);
        var open = GameState.LetterIndexes.TryGetValue(keyName, out var index) && index.LetterLeft > 0;
        var board = Keyboard.Instance;
        if (known && open)
        {
            if (img is not null && board?.spriteCorrect is { } found && CurrentSprite != found)
            {
                if (!Prefs.IsCompleteTutorial) SetSprite(found);
                else FadeTo(found);
            }
            var canvas = GetComponent<Canvas>();
            if (!Prefs.IsCompleteTutorial && GameController.Instance?.CurrentPhase == 3)
            {
                canvas ??= GameObject.AddComponent<Canvas>();
                canvas.OverrideSorting = true;
                canvas.SortingLayerName = "Dialog";
                canvas.SortingOrder = 1;
            }
            else if (canvas is not null)
            {
                canvas.OverrideSorting = false;
                Destroy(canvas);
                if (GetComponent<GraphicRaycaster>() is { } raycaster) Destroy(raycaster);
            }
            return;
        }
        if (known)
        {
            SetDisable();
            return;
        }
        SetKeyboardUI();
    }

    /// <summary>The look after a counted wrong entry: only the key of the typed letter reacts.</summary>
    public void UpdateKeyBoardStateWhenWrong(string letter)
    {
        if (!string.Equals(keyName, letter, StringComparison.Ordinal)) return;
        if (IsDisabled() || isPictureClueKeyboard || IsClueOpen()) return;
        var inQuote = GameState.LetterIndexes.TryGetValue(keyName, out var index);
        var known = GameState.LetterCorrected.ContainsKey(keyName);
        var open = inQuote && index!.LetterLeft > 0;
        if (known && open)
        {
            if (Keyboard.Instance?.spriteCorrect is { } found && CurrentSprite != found) FadeTo(found);
            return;
        }
        if (!inQuote || known)
        {
            SetDisable();
            return;
        }
        SetKeyboardUI();
    }

    public bool IsDisabled() => btn is not null && !btn.Interactable;

    /// <summary>Disables the key: not clickable, label nudged and greyed, the disabled picture faded in.</summary>
    public void SetDisable()
    {
        if (btn is not null) btn.Interactable = false;
        if (text is not null)
        {
            var t = text.Transform;
            t.AnchoredPosition = new Vector2(-1f, t.AnchoredPosition.Y);
        }
        var board = Keyboard.Instance;
        if (board?.spriteDisable is { } disabled && CurrentSprite != disabled) FadeTo(disabled);
        if (text is not null && board is not null) text.Color = board.DisabledLabelColor;
    }

    /// <summary>The image runs from opaque grey to white in 0.25 s (tutorial pointer).</summary>
    public void FadeKeyNormalTutorial()
    {
        if (img is null) return;
        var grey = 95f / 255f;
        img.Color = new Color(grey, grey, grey, 1f);
        img.ColorTo(Color.White, 0.25f).SetLink(GameObject);
    }

    /// <summary>The picture the key shows or is fading to.</summary>
    internal Sprite? CurrentSprite => _pendingSprite ?? img?.Sprite;

    private void SetSprite(Sprite sprite)
    {
        if (img is null) return;
        _pendingSprite = null;
        Tweens.Kill(img);
        img.Sprite = sprite;
        img.Color = img.Color.WithAlpha(1f);
    }

    private void FadeTo(Sprite sprite)
    {
        if (img is null) return;
        _pendingSprite = sprite;
        var image = img;
        Tweens.Kill(image);
        var fade = Tweens.Sequence().SetLink(GameObject);
        fade.Append(image.FadeTo(0f, 0.15f));
        fade.AppendCallback(() => image.Sprite = sprite);
        fade.Append(image.FadeTo(1f, 0.15f));
        fade.OnComplete(() => { if (_pendingSprite == sprite) _pendingSprite = null; });
    }

    private static bool IsClueOpen() => GameController.Instance?.pictureClueManager is { IsPictureClueActive: true };
}
