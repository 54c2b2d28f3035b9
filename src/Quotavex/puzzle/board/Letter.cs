/*
 * Carries one box from set-up to solved. Init stores the answer and SetText picks the opening
 * look, then EnterLetter judges what is typed. A right entry runs SetCorrectLogic, which changes
 * the shared counts in GameState, and later SetCorrectDisplay, which draws the letter; in between
 * the typed-letter effect may play, so the state is ahead of the picture. Locks form a second
 * state beside this: SetLocked closes the box, HandleUnlockedNeighbor opens it and OnLockOpened
 * returns it to play. The box's _isAnimating and the controller's IsAnimating together gate
 * entries, and the effect and lock callbacks lower them again.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Media;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Particles;
using Quotavex.Engine.Routines;
using Quotavex.Engine.UI;
using Tavrin;

namespace Pazzolet;

/// <summary>
/// One box of the board: one non-space character of the quote. An encoded letter shows its number (or its letter
/// shape in star levels) until solved, then the letter; punctuation and other letters are solved from the start.
/// The box judges the player's entries, does the solving bookkeeping on <see cref="GameState"/>, may put the
/// complete-letter interstitial before the compliments, and calls level play back.
/// </summary>
/// <remarks>
/// Frame thread only. Entries arriving while the board or the box animates are dropped without a sound. The
/// interstitial delay and the win delay are routines of the box and die with it.
/// </remarks>
internal sealed class Letter : Behaviour
{
    public const string CompleteLetterPlacement = AdsPlacement.INTERSTITIAL_COMPLETE_LETTER;

    // ---- scene references (set by the template) ----
    public Text? letterTxt;
    /// <summary>
    /// Init chooses between this colour and the next by Prefs.IsNightShift; this one serves when
    /// night shift is off.
    /// </summary>
    public Color colorLetterLight = Palette.Ink;
    public Color colorLetterDark = Color.FromBytes(240, 240, 250);
    public Sprite? boxCorrectSprite;
    public RectTransform? boxContentAnim;
    /// <summary>
    /// Filled from a wired shape by Start or SetText, or by LetterShapeView when it builds the
    /// shape itself.
    /// </summary>
    public Image? _letterIdImage;
    public GameObject? emptyBox;
    public Sprite? specialEmptyBoxSprite;
    public Sprite? normalEmptyBoxSprite;
    public GameObject? boxCorrect;
    public Sprite? normalBoxCorrectSprite;
    public Sprite? specialBoxCorrectSprite;
    public GameObject? boxFocus;
    /// <summary>
    /// Colour of the number and of punctuation, not of solved letters; HighLightLetterId puts the
    /// number back to it when a highlight ends.
    /// </summary>
    public Color normalLetterColor = new(1f, 0.81f, 0.65f, 1f);
    public Text? letterIdText;
    public GameObject? letterIdTextUnderlay;
    public GameObject? letterShape;
    public GameObject? boxFocusTutorial;
    public Image? greenBound;
    public GameObject? letterInputAnim;
    public LetterEndAnim? letterEndAnim;
    public GameObject? letterWrongAnim;
    public OneWayLock? boxOneWayLock;
    public TwoWayLock? boxTwoWayLock;
    public Image? glowBox;
    public Button? button;
    public ParticleEmitter? effStar;

    /// <summary>
    /// Where the lock and entry-effect overlays go when they are first needed; null when every overlay was wired by
    /// hand. A fresh board carries none of them, since most boxes are never locked, mistyped or typed into twice.
    /// </summary>
    public RectTransform? overlayCell;

    // ---- state, in declaration order ----
    private Word? _word;
    private int _index;
    /// <summary>
    /// The number shown in the box. Shapes are looked up one lower, so number 5 asks for shape 4;
    /// it is -1 until Init.
    /// </summary>
    private int _idLetter = -1;
    /// <summary>
    /// The answer in the form LowerAscii gives. Entries are compared with it ordinally and it is
    /// the key into GameState's letter tables, so a value stored in another case would match
    /// neither.
    /// </summary>
    private string _value = "";
    private bool _correct;
    private bool _focus;
    /// <summary>
    /// Set from outside, lowered as locks open and zeroed by DropLock. Whether the box is closed is
    /// decided by _isLocked, not by this count.
    /// </summary>
    private int _lockedCount;
    /// <summary>
    /// Turns false as soon as the last lock is released, while its opening is still being animated;
    /// _isLockedDisplay stays true until OnLockOpened.
    /// </summary>
    private bool _isLocked;
    private LockType _lockType;
    private bool _isAnimating;
    // The focus frame's fade-in, the only tween on that frame: killed directly rather than searched for by target.
    private Tween? _focusFade;
    private bool _isLockedDisplay;
    /// <summary>
    /// Raised by SetLetterIdVisible(false) and kept from then on, so that UnlockLetter and
    /// OnLockOpened do not bring back a number the picture clue has hidden.
    /// </summary>
    private bool _isFromPictureClues;
    /// <summary>
    /// The full box width, read in Awake. SetText narrows punctuation from this value and not from
    /// the current size, so a second set-up of an 80-wide box gives 40 again instead of 20.
    /// </summary>
    private float _templateWidth = BoardLook.BoxWidth;

    public Word? Word => _word;
    public int Index => _index;
    public int IdLetter => _idLetter;
    public string Value => _value;
    public bool Correct { get => _correct; set => _correct = value; }
    public bool Focus => _focus;
    public int LockedCount => _lockedCount;
    public bool IsLocked { get => _isLocked; set => _isLocked = value; }
    public bool IsAnimating => _isAnimating;
    public bool IsLockedDisplay { get => _isLockedDisplay; set => _isLockedDisplay = value; }
    public bool IsUnlockedButNotCorrect => !_isLocked && !_correct;
    /// <summary>
    /// A solved box still passes; this covers just the lock and the animation.
    /// </summary>
    public bool CanFocus => !_isLocked && !_isAnimating;
    /// <summary>
    /// Goes by the solved face being switched on, not by _correct, so after a right entry it turns
    /// true when the display catches up with the logic.
    /// </summary>
    public bool IsOpen => boxCorrect is not null && boxCorrect.ActiveSelf;
    public bool IsFocusBoxActive => boxFocus is not null && boxFocus.ActiveInHierarchy;
    public bool IsLetterInWordHasDefinition => _word is not null && _word.HasDefinition();
    public LockType GetLockType() => _lockType;

    /// <summary>
    /// The overlay is built at the first read and kept in the field. With no overlay cell and
    /// nothing wired the result is null, and callers go on without it. Code that merely hides an
    /// overlay uses the field, because reading the property would create what it wants to hide.
    /// </summary>
    private OneWayLock? OneWayLockView => boxOneWayLock ??= overlayCell is null ? null : BoardTemplates.OneWayLockOverlay(overlayCell);

    private TwoWayLock? TwoWayLockView => boxTwoWayLock ??= overlayCell is null ? null : BoardTemplates.TwoWayLockOverlay(overlayCell);

    private GameObject? InputAnimView => letterInputAnim ??= overlayCell is null ? null : BoardTemplates.InputOverlay(overlayCell);

    /// <summary>
    /// The wrong-letter overlay is built from the input overlay, so reading this may create both.
    /// </summary>
    private GameObject? WrongAnimView => letterWrongAnim ??=
        overlayCell is null || InputAnimView is not { } input ? null : BoardTemplates.WrongOverlay(overlayCell, input);

    /// <summary>The box's star burst (made on first use).</summary>
    private ParticleEmitter? StarBurstView => effStar ??= overlayCell is null ? null : BoardTemplates.StarBurst(overlayCell);

    private GameObject? FocusView => boxFocus ??= overlayCell is null ? null : BoardTemplates.FocusFrame(overlayCell);

    /// <summary>The glow behind the box that the tutorials fade in and out (made on first use).</summary>
    public Image? GlowView => glowBox ??= overlayCell is null ? null : BoardTemplates.GlowOverlay(overlayCell);

    private GameObject? TutorialFocusView => boxFocusTutorial ??= overlayCell is null ? null : BoardTemplates.TutorialFocusOverlay(overlayCell);

    private LetterEndAnim? EndAnimView => letterEndAnim ??= overlayCell is null ? null : BoardTemplates.EndOverlay(overlayCell);

    /// <summary>
    /// Needs the number's text to be built from, so a box without one has no underlay.
    /// </summary>
    private GameObject? UnderlayView => letterIdTextUnderlay ??= overlayCell is null || letterIdText is null ? null : BoardTemplates.NumberUnderlay(letterIdText);

    private GameObject? LetterShapeView
    {
        get
        {
            // A shape that exists is returned as it stands; its sprite is then the caller's
            // concern.
            if (letterShape is not null || overlayCell is null || letterIdText is null) return letterShape;
            _letterIdImage = BoardTemplates.LetterShape(letterIdText);
            letterShape = _letterIdImage.GameObject;
            // The sprite is set at creation because UnlockLetter and OnLockOpened show the shape
            // without assigning one.
            if (GameStateManager.Instance?.GetLetterShape(_idLetter - 1) is { } shape) _letterIdImage.Sprite = shape;
            return letterShape;
        }
    }

    /// <summary>The character class rule shared with the board builder and the encoding.</summary>
    public static LetterClass Classify(string? s) => LetterClassifier.Classify(s);

    protected override void Awake()
    {
        button ??= GetComponent<Button>() ?? GameObject.AddComponent<Button>();
        _templateWidth = Transform.SizeDelta.X;
    }

    protected override void Start()
    {
        button ??= GetComponent<Button>();
        // Removing first keeps one press from calling OnClick twice if the listener is already
        // attached.
        button?.OnClick.RemoveListener(OnClick);
        button?.OnClick.AddListener(OnClick);
        _letterIdImage ??= letterShape?.GetComponent<Image>();
    }

    // ---- set-up and display ----

    /// <summary>Sets the box up for one character of its word.</summary>
    public void Init(int index, int idLetter, string letter, bool isInit, Word? word)
    {
        ArgumentNullException.ThrowIfNull(letter);
        var special = IsSpecialLook();
        var empty = special ? specialEmptyBoxSprite : normalEmptyBoxSprite;
        if (emptyBox?.GetComponent<Image>() is { } emptyImage && empty is not null) emptyImage.Sprite = empty;
        boxCorrectSprite = special ? specialBoxCorrectSprite : normalBoxCorrectSprite;
        if (boxCorrect?.GetComponent<Image>() is { } correctImage && boxCorrectSprite is not null) correctImage.Sprite = boxCorrectSprite;

        letterShape?.SetActive(false);
        _index = index;
        _idLetter = idLetter;
        // Lower-cased for comparing and look-up, while SetText below receives the character as it
        // came.
        _value = LowerAscii(letter);
        _word = word;
        _focus = false;
        // The lock fields must be cleared before SetNormal, which would otherwise redraw the old
        // lock instead of an open box.
        _lockType = LockType.None;
        _isLocked = false;
        _isLockedDisplay = false;

        if (letterTxt is not null) letterTxt.Color = Prefs.IsNightShift ? colorLetterDark : colorLetterLight;
        if (letterIdText is not null) letterIdText.Color = normalLetterColor;

        boxOneWayLock?.GameObject.SetActive(false);
        boxTwoWayLock?.GameObject.SetActive(false);
        boxFocusTutorial?.SetActive(false);
        boxCorrect?.SetActive(false);
        // This flag belongs to the whole board, so setting up one box also lifts the entry block
        // for the others.
        if (GameController.Instance is { } controller) controller.IsAnimating = false;
        _isAnimating = false;
        letterInputAnim?.SetActive(false);
        letterWrongAnim?.SetActive(false);

        // SetNormal has to come before SetText: it shows the empty box and hides the solved face.
        // In the other order a comma would lose the face SetText had just given it.
        SetNormal();
        SetText(letter, false, isInit);
    }

    /// <summary>Shows the character by its class; punctuation and other letters are solved at once.</summary>
    public void SetText(string letter, bool hasEffect, bool isInit)
    {
        ArgumentNullException.ThrowIfNull(letter);
        var kind = Classify(letter);
        if (kind == LetterClass.AsciiLetter)
        {
            // A blank keeps the text object active without giving the answer away.
            SetLetterText(" ");
            // A star level that has no shape for this letter falls through to the plain number.
            var shape = IsSpecialMode() ? GameStateManager.Instance?.GetLetterShape(_idLetter - 1) : null;
            if (shape is not null)
            {
                SetNumberVisible(false);
                if (LetterShapeView is { } shapeView)
                {
                    shapeView.SetActive(true);
                    if ((_letterIdImage ??= shapeView.GetComponent<Image>()) is { } img) img.Sprite = shape;
                }
            }
            else
            {
                var number = _idLetter.ToString(CultureInfo.InvariantCulture);
                if (letterIdText is not null)
                {
                    letterIdText.Content = number;
                    letterIdText.GameObject.SetActive(true);
                }
                letterShape?.SetActive(false);
            }
            boxCorrect?.SetActive(false);
            SetButtonInteractableState(true);
            // An encoded letter stops here unsolved; the code below solves the box.
            return;
        }

        if (kind == LetterClass.NonLetter)
        {
            boxCorrect?.SetActive(true);
            SetCorrectBackground(Color.Clear);
            if (letterTxt is not null) letterTxt.Color = normalLetterColor;
            // Punctuation takes half the template width. At set-up that width stays; on the other
            // path SetCorrectDisplay replaces it with the measured width of the text.
            Transform.SizeDelta = new Vector2(_templateWidth * 0.5f, Transform.SizeDelta.Y);
        }
        else
        {
            boxCorrect?.SetActive(true);
        }
        emptyBox?.SetActive(false);
        SetNumberVisible(false);
        letterShape?.SetActive(false);
        // Set-up lowers the counts quietly, whereas a later call goes through the full logic with
        // its compliments and ad gate.
        if (isInit) SetFirstCorrect();
        else
        {
            SetCorrectLogic(false, false, false, false);
            SetCorrectDisplay();
        }
    }

    /// <summary>Solves a box at set-up: no gate, no compliment, no entry path.</summary>
    private void SetFirstCorrect()
    {
        _correct = true;
        _focus = false;
        if (_isLocked || _lockType != LockType.None) DropLock();
        SetLetterText(UpperAscii(_value));
        SetBoxUICorrect();
        SetCorrectBackground(Classify(_value) == LetterClass.NonLetter ? Color.Clear : Color.White);
        GameState.SetLetterUnlocked(_value, true);
        // A character with no entry in the table, as punctuation may be, changes no count and adds
        // no compliment progress.
        if (GameState.LetterIndexes.TryGetValue(_value, out var index))
        {
            // LetterLeft is the number of boxes still to solve for this letter: 3 becomes 2 here.
            // Reaching zero at this point removes no numbers, since that step belongs to
            // SetCorrectLogic.
            index.LetterLeft -= 1;
            if (ComplimentController.Instance is { } compliments) compliments.CurrentCorrectedLetterAscii += 1;
        }
        // A solved box keeps taking presses just when its word has a definition to show.
        SetButtonInteractableState(IsLetterInWordHasDefinition);
    }

    /// <summary>
    /// Takes the focus away and redraws the box. UnlockLetter doubles as the redraw of an ordinary
    /// open box, so it runs here even when there was no lock.
    /// </summary>
    public void SetNormal()
    {
        _focus = false;
        if (_isLocked) UpdateLockedDisplay();
        else UnlockLetter();
    }

    /// <summary>
    /// The focus is recorded in all cases, but the frame is drawn only on a box that is neither
    /// locked nor animating. For an animating box SetIfIsFocused or OnLockOpened draws it
    /// afterwards.
    /// </summary>
    public void SetFocus()
    {
        _focus = true;
        if (_isLocked)
        {
            UpdateLockedDisplay();
        }
        else if (!_isAnimating && FocusView is { } focusFrame)
        {
            focusFrame.SetActive(true);
            if (focusFrame.GetComponent<Image>() is { } frame)
            {
                // A fade still running would fight the new one over the same alpha, so it is
                // stopped before the frame goes back to transparent.
                _focusFade?.Kill();
                frame.Color = frame.Color.WithAlpha(0f);
                _focusFade = frame.FadeTo(1f, 0.5f).SetLink(GameObject).OnComplete(() =>
                {
                    // Tested when the half-second fade ends, not when it starts, because the box
                    // may have been solved meanwhile and must then keep its solved face.
                    if (!_correct) boxCorrect?.SetActive(false);
                });
            }
        }
        // Daily levels do not report focus to the rules. A missing GameManager counts as not
        // daily, since null differs from DAILY.
        if (GameManager.Instance?.PlayMode != PlayMode.DAILY && GameController.Instance is { } controller)
            RuleGameController.Instance?.OnCellFocus(this, controller.letters);
    }

    /// <summary>
    /// Draws the frame that SetFocus held back while the box was animating. Solving clears _focus,
    /// so a box just solved gets one only if it was focused again since.
    /// </summary>
    public void SetIfIsFocused()
    {
        if (_focus) SetFocus();
    }

    /// <summary>
    /// A clone is marked and drawn as solved without touching the letter counts.
    /// </summary>
    public void SetCorrect(bool isClone, bool isInit)
    {
        SetCorrectLogic(isClone, isInit, false, false);
        SetCorrectDisplay();
    }

    /// <summary>
    /// Changes the picture and leaves the counts alone, so an effect's callback may call it well
    /// after SetCorrectLogic has run.
    /// </summary>
    public void SetCorrectDisplay()
    {
        SetLetterText(UpperAscii(_value));
        if (Classify(_value) == LetterClass.NonLetter)
        {
            boxCorrect?.SetActive(true);
            if (letterTxt is not null)
            {
                letterTxt.Color = normalLetterColor;
                // At least 1, so a text that measures zero still leaves the box a width in the
                // line.
                Transform.SizeDelta = new Vector2(MathF.Max(letterTxt.PreferredWidth, 1f), Transform.SizeDelta.Y);
            }
            SetNumberVisible(false);
            letterShape?.SetActive(false);
            SetButtonInteractableState(false);
            SetCorrectBackground(Color.Clear);
            emptyBox?.SetActive(false);
            return;
        }
        SetBoxUICorrect();
        SetCorrectBackground(Color.White);
    }

    public void SetBoxUICorrect()
    {
        // Stopped first, so that the fade does not go on working on a frame that is being hidden.
        _focusFade?.Kill();
        boxCorrect?.SetActive(true);
        boxFocus?.SetActive(false);
    }

    public void SetLetterBoxNormal()
    {
        emptyBox?.SetActive(true);
        boxCorrect?.SetActive(false);
        boxFocus?.SetActive(false);
    }

    public void SetButtonInteractableState(bool state)
    {
        button ??= GetComponent<Button>();
        if (button is not null) button.Interactable = state;
    }

    /// <summary>
    /// The two directions differ: showing respects a solved box, which has no number, while hiding
    /// also marks the box as belonging to the picture clue.
    /// </summary>
    public void SetLetterIdVisible(bool isVisible)
    {
        if (isVisible)
        {
            SetNumberVisible(!_correct);
            return;
        }
        _isFromPictureClues = true;
        SetNumberVisible(false);
    }

    /// <summary>Removes the number (or shape) once its letter is finished; animated unless at set-up.</summary>
    public void ClearId(bool isInit)
    {
        // Star levels remove the shape and leave the number alone. The field is read and not
        // LetterShapeView, so no shape is created just to be removed.
        if (IsSpecialMode())
        {
            if (letterShape is null) return;
            if (isInit) letterShape.SetActive(false);
            else letterShape.Transform.ScaleTo(0f, 0.2f).SetEase(Ease.InBack).SetLink(GameObject).OnComplete(() => letterShape.SetActive(false));
            return;
        }
        if (letterIdText is null) return;
        if (isInit)
        {
            letterIdText.GameObject.SetActive(false);
        }
        else
        {
            var number = letterIdText.GameObject;
            // The shrink leaves the number at scale zero; SetNumberVisible restores the scale when
            // it is shown again.
            number.Transform.ScaleTo(0f, 0.2f).SetEase(Ease.InBack).SetLink(GameObject).OnComplete(() => number.SetActive(false));
        }
        letterIdTextUnderlay?.SetActive(false);
    }

    public void HighLightLetterId(bool highlight, bool isTarget)
    {
        if (letterIdText is null) return;
        if (highlight)
        {
            letterIdText.Color = Color.White;
            letterIdText.Gradient = MainController.QuoteGradientName;
            // The underlay is created only behind a number that is showing; for a hidden one an
            // existing underlay is switched off.
            if (letterIdText.GameObject.ActiveSelf) UnderlayView?.SetActive(true);
            else letterIdTextUnderlay?.SetActive(false);
        }
        else
        {
            letterIdText.Color = normalLetterColor;
            letterIdText.Gradient = null;
            letterIdTextUnderlay?.SetActive(false);
        }
    }

    /// <summary>Scales the box in from nothing to the board's letter scale.</summary>
    public void ScaleLetter()
    {
        var scale = GameState.LetterScale;
        Transform.LocalScale = Vector2.Zero;
        Transform.ScaleTo(scale, 0.2f).SetEase(Ease.OutBack).SetLink(GameObject)
            .OnComplete(() => Transform.LocalScale = new Vector2(scale, scale));
    }

    public void PlayWinAnim(int indexColor)
    {
        // Reading the property builds the overlay, which lets WinNextFrame rely on the field.
        if (EndAnimView is null) return;
        if (Classify(_value) == LetterClass.NonLetter) return;
        emptyBox?.SetActive(true);
        letterTxt?.GameObject.SetActive(false);
        StartRoutine(WinNextFrame(indexColor));
    }

    /// <summary>
    /// Applies the same hide and show again one frame later, so a change made to them in between
    /// does not reach the win effect.
    /// </summary>
    private IEnumerator WinNextFrame(int indexColor)
    {
        yield return null;
        letterTxt?.GameObject.SetActive(false);
        emptyBox?.SetActive(true);
        letterEndAnim?.PlayAnimation(_value, indexColor);
    }

    /// <summary>Plays the wrong-letter effect for the picture clue; false when the box has none.</summary>
    public bool PlayWrongAnimation()
    {
        // On false neither animating flag has been raised and no callback will follow, so the
        // caller has to carry on by itself.
        var effect = WrongAnimView?.GetComponent<LetterWrongAnim>();
        if (effect is null) return false;
        SetAnimating(true);
        effect.ResetActionState();
        effect.OnAnimationComplete += OnWrongEffectEnded;
        effect.PlayAnimation();
        return true;
    }

    public void PlayEffStar(Action? callback)
    {
        // Without a burst the callback still runs, at once, so callers can chain on it either way.
        if (StarBurstView is not { } star)
        {
            callback?.Invoke();
            return;
        }
        star.GameObject.SetActive(true);
        star.Play();
        // The burst is hidden at half its duration, 1 s for a 2 s burst, while the callback waits
        // five frames and does not depend on that.
        Studio.Main.Timer.Schedule(this, star.Duration * 0.5f, () => star.GameObject.SetActive(false));
        Studio.Main.Timer.WaitFrames(this, 5, () => callback?.Invoke());
    }

    public void SetFocusInTutorial() => TutorialFocusView?.SetActive(true);

    public void DefocusInTutorial() => boxFocusTutorial?.SetActive(false);

    public void OnClick()
    {
        // A finished word ignores the press before the vibration, so the player feels no response
        // either.
        if (_word is not null && _word.IsCompleted()) return;
        Haptics.Vibrate();
        GameController.Instance?.OnClickLetter(this);
    }

    public bool IsPictureClueLetter() =>
        GameController.Instance?.pictureClueManager is { } clue && clue.GetPictureClueLetters().Contains(this);

    /// <summary>
    /// Also asks for the letter to be on display, so it is false between SetCorrectLogic and
    /// SetCorrectDisplay. Case is ignored because the text is upper case and _value lower.
    /// </summary>
    public bool IsCorrectWord() => _correct && string.Equals(letterTxt?.Content, _value, StringComparison.OrdinalIgnoreCase);

    public void SetDisable() { }

    public Text? GetTextLetter() => letterTxt;

    // ---- input and solving ----

    /// <summary>One entry into the box; see the class remarks for who enters letters with which flags.</summary>
    public void EnterLetter(string letter, bool byClick, bool ignoreFocus, bool isCheat)
    {
        ArgumentNullException.ThrowIfNull(letter);
        var controller = GameController.Instance;
        var clue = controller?.pictureClueManager;
        var isClueBox = clue is not null && clue.GetPictureClueLetters().Contains(this);
        if (!ignoreFocus) controller?.ScrollToFocusedLine();
        if (controller is not null)
        {
            // Stored ahead of the animation gate, so an entry that is then dropped is still
            // remembered as the last one.
            controller.lastKeyboardLetterEnter = letter.Trim().ToLowerInvariant();
            controller._isAnimReady = false;
        }
        if (isClueBox && clue is not null) clue._isAnimReady = false;

        // A cheat is neither compared with the answer nor held back by a running animation. The
        // box is solved from _value; the letter passed in just feeds the effect.
        if (isCheat)
        {
            SetCorrectLogic(false, false, true, false);
            HideDefinitionIfComplete();
            if (clue is { IsPictureClueActive: true } && isClueBox)
            {
                // The clue manager takes over from here, and neither the input effect nor the
                // board's own follow-up runs.
                clue.OnLetterCorrect();
                return;
            }
            controller?.OnEnterCorrectLetter(ignoreFocus, this);
            SetAnimating(false);
            var cheatEffect = InputAnimView?.GetComponent<LetterInputAnim>();
            if (cheatEffect is null) return;
            cheatEffect.Init(letter);
            cheatEffect.OnAnimationComplete += () =>
            {
                SetCorrectDisplay();
                SetIfIsFocused();
                GameController.Instance?.AnimationUnlockAllSameLetter(this);
            };
            cheatEffect.PlayAnimation(true);
            return;
        }

        // Dropped if either the board or this box is busy; the box flag also covers its own lock
        // opening.
        if (controller is { IsAnimating: true } || _isAnimating) return;
        // Trimmed and lower-cased before comparing, so " E " matches "e".
        var correct = string.Equals(LowerAscii(letter.Trim()), _value, StringComparison.Ordinal);
        var effect = InputAnimView?.GetComponent<LetterInputAnim>();
        if (effect is null)
        {
            ProcessLetterInputWithDisplay(letter);
            return;
        }
        // Clears the solved face and the focus frame so the typed letter plays over an empty box.
        SetLetterBoxNormal();
        if (controller is not null) controller.IsAnimating = true;
        effect.Init(letter);

        if (correct)
        {
            // Lowered before the effect plays, so a fast typist can fill the next box while this
            // one is still animating. A wrong entry keeps the board closed until its callback.
            SetAnimating(false);
            var inNote = false;
            if (byClick)
            {
                var mode = GameManager.Instance?.PlayMode ?? PlayMode.MAIN;
                var rules = RuleGameController.Instance;
                var first = _value.Length > 0 ? _value[0] : ' ';
                // Asked before LetterFilled is called below, so the answer describes the note as
                // it was before this entry.
                if (mode == PlayMode.MAIN && rules is not null) inNote = rules.IsLetterInNote(first);
                if (mode != PlayMode.DAILY && controller is not null) rules?.OnCellFilled(this, controller.letters);
                if (mode == PlayMode.MAIN) rules?.LetterFilled(first);
            }
            // The logic runs ahead of the effect, so counts and the controller's follow-up do not
            // wait for the animation; the callback only catches up the display.
            ProcessLetterInput(letter, ignoreFocus, inNote);
            effect.OnAnimationComplete += () =>
            {
                SetCorrectDisplay();
                SetAnimating(false);
                SetIfIsFocused();
                GameController.Instance?.AnimationUnlockAllSameLetter(this);
                if (isClueBox) GameController.Instance?.pictureClueManager.AnimationUnlockAllSameLetter(this);
            };
            effect.PlayAnimation(true);
            return;
        }

        controller?.SetScrollState(false);
        // The typed letter plays first and is judged afterwards. The flags come down, and
        // ProcessLetterInputWithDisplay raises them again if the wrong-letter effect starts;
        // SetIfIsFocused then draws nothing and OnWrongEffectEnded restores the frame.
        effect.OnAnimationComplete += () =>
        {
            SetAnimating(false);
            ProcessLetterInputWithDisplay(letter);
            SetIfIsFocused();
        };
        effect.PlayAnimation(false);
    }

    /// <summary>The solving steps of a correct entry once its effect has started.</summary>
    public void ProcessLetterInput(string letter, bool ignoreFocus, bool isInMemoryNote)
    {
        ArgumentNullException.ThrowIfNull(letter);
        // The box must be marked solved before the word, the clue or the controller is asked about
        // it.
        SetCorrectLogic(false, false, false, isInMemoryNote);
        HideDefinitionIfComplete();
        var controller = GameController.Instance;
        var clue = controller?.pictureClueManager;
        if (clue is { IsPictureClueActive: true } && clue.GetPictureClueLetters().Contains(this))
        {
            // An active clue replaces the controller's follow-up; the two are not both told.
            clue.OnLetterCorrect();
            return;
        }
        controller?.OnEnterCorrectLetter(ignoreFocus, this);
    }

    /// <summary>Judges an entry and shows the outcome at once (no typed-letter effect, or after a wrong one).</summary>
    public void ProcessLetterInputWithDisplay(string letter)
    {
        ArgumentNullException.ThrowIfNull(letter);
        // Judged here again because EnterLetter comes this way without having acted on its own
        // comparison.
        var correct = string.Equals(LowerAscii(letter.Trim()), _value, StringComparison.Ordinal);
        var controller = GameController.Instance;
        var clue = controller?.pictureClueManager;
        var isClueBox = clue is { IsPictureClueActive: true } && clue.GetPictureClueLetters().Contains(this);
        if (!correct)
        {
            BoardSound.Play("Fx_Not_a_word");
            if (isClueBox)
            {
                // A clue box leaves the wrong outcome to the clue manager, and no flags are raised
                // here.
                clue!.OnLetterWrong(letter);
                return;
            }
            var effect = WrongAnimView?.GetComponent<LetterWrongAnim>();
            if (effect is null) return;
            if (controller is not null) controller.IsAnimating = true;
            _isAnimating = true;
            effect.ResetActionState();
            effect.OnAnimationComplete += OnWrongEffectEnded;
            effect.PlayAnimation();
            return;
        }

        SetCorrectLogic(false, false, false, false);
        SetCorrectDisplay();
        HideDefinitionIfComplete();
        if (isClueBox) clue!.OnLetterCorrect();
        else controller?.OnEnterCorrectLetter(false, this);
    }

    /// <summary>
    /// The flags are lowered first, because SetFocus draws no frame on an animating box.
    /// </summary>
    private void OnWrongEffectEnded()
    {
        SetAnimating(false);
        letterWrongAnim?.SetActive(false);
        if (_focus) SetFocus();
    }

    /// <summary>The solving bookkeeping: known letters, letters left, the complete-letter gate and the compliments.</summary>
    public void SetCorrectLogic(bool isClone, bool isInit, bool isCheat, bool wasLetterInMemoryNote)
    {
        // Nothing here tests whether the box was solved before, so a call that is not for a clone
        // lowers LetterLeft again. Callers must make one such call per solved box.
        _correct = true;
        _focus = false;
        // All three are tested because a two-way lock that is opening has already cleared the
        // first two while its overlay is still on screen.
        if (_isLocked || _lockType != LockType.None || _isLockedDisplay) DropLock();

        if (!isClone)
        {
            // Read before SetLetterUnlocked, so it tells whether the letter was known before this
            // entry.
            var wasKnownLetter = GameState.LetterCorrected.ContainsKey(_value);
            var isPictureClueLetter = IsPictureClueLetter();
            GameState.SetLetterUnlocked(_value, true);
            var didFinishLetter = false;
            if (GameState.LetterIndexes.TryGetValue(_value, out var index))
            {
                index.LetterLeft -= 1;
                // The last open box of a letter takes the count from 1 to 0 and finishes it; from
                // 2 to 1 does not.
                didFinishLetter = index.LetterLeft <= 0;
            }

            var inDailyTutorial = GameController.Instance?.isInTutorialDaily == true;
            // Copied because Compliment may run seconds later, after an ad, and should report the
            // letter solved now even if the box has been set up anew.
            var value = _value;
            void Compliment()
            {
                if (ComplimentController.Instance is not { } c) return;
                c.CurrentCorrectedLetterAscii += 1;
                // Progress is counted whatever this says. It decides whether a compliment may
                // show, which needs level 2 or higher and an ordinary entry outside set-up,
                // cheats, picture clues and the daily tutorial.
                var canShow = !isInit && !isCheat && !isPictureClueLetter && Prefs.LevelCurrent >= 2 && !inDailyTutorial;
                c.OnCorrectLetterProgress(value, wasKnownLetter, didFinishLetter, canShow, wasLetterInMemoryNote);
            }

            if (ComplimentController.Instance is not null)
            {
                // Just the entry that finishes a letter may bring up an ad; the compliment then
                // waits for it to close.
                if (didFinishLetter && !isInit && !isCheat && !inDailyTutorial) CheckShowInterFinishLetter(Compliment);
                else Compliment();
            }
            // Runs at once, even while the compliment is held back by the ad, so the numbers
            // vanish as the letter is finished.
            if (didFinishLetter) GameController.Instance?.RemoveAllLetterId(_value, isInit);
        }
        SetButtonInteractableState(IsLetterInWordHasDefinition);
    }

    /// <summary>
    /// The complete-letter interstitial: a short-break notice, then 1.5 s later the ad; <paramref name="onComplete"/>
    /// runs once the ad has closed, or at once when the gate is shut.
    /// </summary>
    public void CheckShowInterFinishLetter(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        // Asked before the notice appears, so a shut gate costs the player no delay.
        if (!Interstitials.MayShow(CompleteLetterPlacement))
        {
            onComplete();
            return;
        }
        MainController.Instance?.ShowQuickBreakDialog();
        Studio.Main.Timer.Schedule(this, 1.5f, () =>
        {
            var shown = Interstitials.Show(CompleteLetterPlacement, () =>
            {
                // The remove-ads offer, when due, comes between the ad and the rest of the entry.
                Action next = () => RemoveAdsOffer.OpenOrContinue(onComplete);
                if (MainController.Instance is { } screen) screen.HideQuickBreakDialog(next);
                else next();
            });
            // False is taken to mean that no ad opened and its callback will not come, so the code
            // below completes the entry itself, without the remove-ads offer.
            if (shown) return;
            if (MainController.Instance is { } main) main.HideQuickBreakDialog(onComplete);
            else onComplete();
        });
    }

    // ---- locks ----

    public void SetLocked(LockType lockType)
    {
        // Closes the box with its locks fully shut and hides the number. The lock count is not set
        // here; SetLockedCount does that.
        _lockType = lockType;
        _focus = false;
        _isLocked = true;
        _isLockedDisplay = true;
        SetButtonInteractableState(false);
        SetNumberVisible(false);
        letterShape?.SetActive(false);
        if (lockType == LockType.TwoWay && TwoWayLockView is { } twoWay)
        {
            boxOneWayLock?.GameObject.SetActive(false);
            twoWay.GameObject.SetActive(true);
            twoWay.SetLeftLockState(true);
            twoWay.SetRightLockState(true);
        }
        else if (lockType == LockType.OneWay && OneWayLockView is { } oneWay)
        {
            boxTwoWayLock?.GameObject.SetActive(false);
            oneWay.GameObject.SetActive(true);
            oneWay.SetLockState(true);
        }
    }

    public void SetLockedCount(int count) => _lockedCount = count;

    /// <summary>
    /// Redraws from the lock views' own state, so a two-way lock with one side open stays half
    /// open, where SetLocked would shut both.
    /// </summary>
    public void UpdateLockedDisplay()
    {
        SetNumberVisible(false);
        letterShape?.SetActive(false);
        boxFocus?.SetActive(false);
        if (_lockType == LockType.TwoWay)
        {
            boxOneWayLock?.GameObject.SetActive(false);
            if (TwoWayLockView is { } twoWay)
            {
                twoWay.GameObject.SetActive(true);
                twoWay.UpdateLeftLockUI();
                twoWay.UpdateRightLockUI();
            }
        }
        else if (_lockType == LockType.OneWay)
        {
            boxTwoWayLock?.GameObject.SetActive(false);
            if (OneWayLockView is { } oneWay)
            {
                oneWay.GameObject.SetActive(true);
                oneWay.SetLockState(oneWay.IsLocked);
            }
        }
    }

    public void UnlockLetter()
    {
        _lockType = LockType.None;
        _isLocked = false;
        _isLockedDisplay = false;
        SetButtonInteractableState(true);
        SetLetterBoxNormal();
        // During an opening animation the overlays stay, as hiding them would cut it off; the
        // animation's end lowers the flag.
        if (!_isAnimating)
        {
            boxOneWayLock?.GameObject.SetActive(false);
            boxTwoWayLock?.GameObject.SetActive(false);
        }
        // A solved box has no number to bring back.
        if (_correct) return;
        if (_isFromPictureClues)
        {
            SetNumberVisible(false);
            letterShape?.SetActive(false);
        }
        else if (IsSpecialMode() && HasShape())
        {
            LetterShapeView?.SetActive(true);
            SetNumberVisible(false);
        }
        else
        {
            SetNumberVisible(true);
        }
    }

    /// <summary>
    /// Reads the fields and not the views, so asking creates no overlay; a lock that was never
    /// built reports false.
    /// </summary>
    public bool GetFirstDotActive() => _lockType switch
    {
        LockType.OneWay => boxOneWayLock?.IsLocked ?? false,
        LockType.TwoWay => boxTwoWayLock?.IsLeftLocked ?? false,
        _ => false,
    };

    public bool GetSecondDotActive() => _lockType == LockType.TwoWay && (boxTwoWayLock?.IsRightLocked ?? false);

    /// <summary>
    /// A one-way lock has a single state and takes the left value; the right one is ignored.
    /// </summary>
    public void SetDotStates(bool leftLockState, bool rightLockState)
    {
        if (_lockType == LockType.OneWay) OneWayLockView?.SetLockState(leftLockState);
        else if (_lockType == LockType.TwoWay && TwoWayLockView is { } twoWay)
        {
            twoWay.SetLeftLockState(leftLockState);
            twoWay.SetRightLockState(rightLockState);
        }
    }

    /// <summary>A neighbour of this locked box was solved; <paramref name="isFromLeft"/> when it lies before the box.</summary>
    public void HandleUnlockedNeighbor(bool isFromLeft)
    {
        if (!_isLocked) return;
        if (_lockType == LockType.OneWay)
        {
            // Raised only for a neighbour on the left; OnLockOpened clears it for either side.
            if (isFromLeft && GameController.Instance is { } c) c.IsUnlockingLock = true;
            HandleUnlockOneWayLock();
            return;
        }
        if (_lockType != LockType.TwoWay || TwoWayLockView is not { } lockView) return;

        _isAnimating = true;
        // Assigned and not added, so opening the second side later does not make OnLockOpened run
        // twice.
        lockView.OnAnimUnlockCompleted = OnLockOpened;
        _lockedCount -= 1;
        if (isFromLeft)
        {
            // With the other side still shut the box stops animating here. Once both are open the
            // flag stays up until OnLockOpened.
            lockView.OnLeftLockAnimationCompleted = () => { if (lockView.IsLeftLocked || lockView.IsRightLocked) _isAnimating = false; };
            lockView.SetLeftUnlock();
        }
        else
        {
            lockView.OnRightLockAnimationCompleted = () => { if (lockView.IsLeftLocked || lockView.IsRightLocked) _isAnimating = false; };
            lockView.SetRightUnlock();
        }
        // Read straight after the unlock call, so it relies on the view changing its state at once
        // and not when the animation ends. If the right side is still shut after a left unlock,
        // the count goes from 2 to 1 and the box stays locked.
        if (lockView.IsLeftLocked || lockView.IsRightLocked)
        {
            BoardSound.Play("Fx_HalfLockerUnlock");
            return;
        }
        BoardSound.Play("Fx_FullLockerUnlock");
        // The box counts as unlocked from now, but CanFocus stays false until OnLockOpened lowers
        // _isAnimating.
        _lockType = LockType.None;
        _isLocked = false;
        if (isFromLeft && GameController.Instance is { } controller) controller.IsUnlockingLock = true;
    }

    public void HandleUnlockOneWayLock()
    {
        if (OneWayLockView is not { } lockView) return;
        lockView.ResetState();
        lockView.SetUnlock();
        _lockedCount -= 1;
        _isAnimating = true;
        BoardSound.Play("Fx_FullLockerUnlock");
        _isLocked = false;
        lockView.OnAnimUnlockCompleted = () =>
        {
            // The kind is kept until the animation ends, unlike the two-way case, where it is
            // cleared as the last side opens.
            _lockType = LockType.None;
            OnLockOpened();
        };
    }

    /// <summary>The end of a lock's opening: the box becomes usable and its number pops back in.</summary>
    private void OnLockOpened()
    {
        // Lowered before SetFocus below, which would otherwise skip the frame of a box focused
        // during the opening.
        _isAnimating = false;
        _isLockedDisplay = false;
        if (GameController.Instance is { } controller)
        {
            controller.IsAnimating = false;
            controller.IsUnlockingLock = false;
        }
        SetButtonInteractableState(true);
        if (_focus) SetFocus();
        // The box may have been solved while its lock was opening, and then no number may return.
        if (_correct) return;
        if (IsSpecialMode() && HasShape() && LetterShapeView is { } shapeView)
        {
            // Scaled to nothing before it is activated, so it does not flash at full size before
            // growing.
            shapeView.Transform.LocalScale = Vector2.Zero;
            shapeView.SetActive(true);
            shapeView.Transform.ScaleTo(1f, 0.2f).SetEase(Ease.OutBack).SetLink(GameObject);
            SetNumberVisible(false);
        }
        else if (letterIdText is not null && !_isFromPictureClues)
        {
            var number = letterIdText.GameObject;
            number.Transform.LocalScale = Vector2.Zero;
            number.SetActive(true);
            number.Transform.ScaleTo(1f, 0.2f).SetEase(Ease.OutBack).SetLink(GameObject);
            letterShape?.SetActive(false);
        }
    }

    /// <summary>
    /// Clears the lock at once with no animation or sound, for a box solved while locked or still
    /// opening.
    /// </summary>
    private void DropLock()
    {
        _lockType = LockType.None;
        _isLocked = false;
        _isLockedDisplay = false;
        _lockedCount = 0;
        boxOneWayLock?.GameObject.SetActive(false);
        boxTwoWayLock?.GameObject.SetActive(false);
    }

    // ---- helpers ----

    private void SetAnimating(bool value)
    {
        // Both flags move together here: the box's own holds back its focus, the controller's
        // blocks entries across the board.
        _isAnimating = value;
        if (GameController.Instance is { } controller) controller.IsAnimating = value;
    }

    private void HideDefinitionIfComplete()
    {
        // Callers run this after SetCorrectLogic, so the box that completes the word already
        // counts as solved.
        if (_word is not null && _word.HasDefinition() && _word.IsCompleted()) _word.HideDefinitionAndBoxLine();
    }

    private void SetLetterText(string text)
    {
        if (letterTxt is null) return;
        letterTxt.Content = text;
        letterTxt.GameObject.SetActive(true);
    }

    private void SetNumberVisible(bool visible)
    {
        if (letterIdText is not null)
        {
            letterIdText.GameObject.SetActive(visible);
            // ClearId shrinks the number to zero, so activating it alone could leave it invisible.
            if (visible) letterIdText.Transform.LocalScale = Vector2.One;
        }
        // Hiding takes the underlay along, but showing does not bring it back; HighLightLetterId
        // does that.
        if (!visible) letterIdTextUnderlay?.SetActive(false);
    }

    private void SetCorrectBackground(Color color)
    {
        if (boxCorrect?.GetComponent<Image>() is { } image) image.Color = color;
    }

    private bool HasShape() => GameStateManager.Instance?.GetLetterShape(_idLetter - 1) is not null;

    /// <summary>
    /// Decides between shape and number. Daily levels are not included: they share the special box
    /// sprites through IsSpecialLook but still show numbers.
    /// </summary>
    private static bool IsSpecialMode() => GameManager.Instance?.PlayMode == PlayMode.SPECIAL;

    private static bool IsSpecialLook() => GameManager.Instance?.PlayMode is PlayMode.SPECIAL or PlayMode.DAILY;

    private static string LowerAscii(string s)
    {
        // A single character, the usual entry, goes through the shared key look-up; other lengths,
        // the empty string included, are converted character by character.
        if (s.Length == 1) return LetterClassifier.Key(LetterClassifier.ToLowerAscii(s[0]));
        return string.Create(s.Length, s, static (span, src) =>
        {
            for (var i = 0; i < src.Length; i++) span[i] = LetterClassifier.ToLowerAscii(src[i]);
        });
    }

    private static string UpperAscii(string s)
    {
        // The offset from 'a' picks the entry, so 'c' gives index 2 and "C". Anything else, such
        // as punctuation, goes through the invariant conversion.
        if (s.Length == 1 && s[0] is >= 'a' and <= 'z') return s_upperKeys[s[0] - 'a'];
        return s.ToUpperInvariant();
    }

    /// <summary>
    /// UpperAscii indexes this by distance from 'a', so it must hold the 26 capitals in
    /// alphabetical order.
    /// </summary>
    private static readonly string[] s_upperKeys = LetterClassifier.OneLetterStrings('A');
}
