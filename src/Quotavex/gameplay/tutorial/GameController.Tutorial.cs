/*
 * Runs the guided steps of the early levels as chains of tweens whose end callbacks start the next
 * panel, hand movement or flag change. PrepareTutorialsAtSetUp holds the controls still for level
 * 2, InitTutorial fills the phases list, and StartTutorialsAfterScaleIn schedules the tutorial
 * that is due. Levels 1 and 2 then move on through NextPhase, which raises CurrentPhase and calls
 * that entry of the list; the daily and mistake tutorials are called directly and do not use the
 * list. PopIn, Close and the hand helpers carry the animation, and the Prefs flags decide which
 * tutorials still have to run.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Pazzolet;
using Quotavex.Engine.Animation;
using Quotavex.Engine.Devices;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Routines;
using Quotavex.Engine.UI;

/// <summary>
/// The guided sequences of the first levels: the five-step first tutorial of level 1, the level-2 tutorial (source
/// and hint), the first-mistake tutorial, the first daily-challenge tutorial and the first-scroll tutorial. Each step
/// shows a panel, dims the rest, points the hand at the control to use and waits for the player.
/// </summary>
/// <remarks>
/// Objects <em>pop in</em> (scale 0 to 1 in 0.3 s, out-back, with <c>Fx_Popup</c>) and <em>close</em> (to 0 in
/// 0.3 s, in-back, then hidden). Every tween here is linked to the controller's object, so it ends with the scene
/// and never with the panel it moves (a panel hidden mid-tween would otherwise leave its callback unrun).
/// </remarks>
internal sealed partial class GameController
{
    public const float PopSeconds = 0.3f;
    public const string TutorialName = "main";

    /// <summary>
    /// These properties read through Tutorial on each access and hold nothing themselves, so a
    /// callback that must keep acting on one object takes it into a local first, as StartTutorial
    /// does with the welcome object.
    /// </summary>
    public GameObject welcomeTutorial => Tutorial.WelcomeTutorial;
    public GameObject tutorialPhase1 => Tutorial.TutorialPhase1;
    public GameObject tutorialPhase2 => Tutorial.TutorialPhase2;
    public GameObject tutorialPhase3 => Tutorial.TutorialPhase3;
    public GameObject tutorialPhase4 => Tutorial.TutorialPhase4;
    public GameObject tutorialPhase5 => Tutorial.TutorialPhase5;
    public Text tutorialPhaseTxt => Tutorial.TutorialPhaseTxt;
    public Text textPhase1 => Tutorial.TextPhase1;
    public Text textPhase3 => Tutorial.TextPhase3;
    public GameObject handTutorialObj => Tutorial.HandTutorialObj;
    public Animator handAnimator => Tutorial.HandAnimator;
    public GameObject skipTutorialNoti => Tutorial.SkipTutorialNoti;
    public Button skipTutorialButton => Tutorial.SkipTutorialButton;
    public GameObject quoteRegionLockInput => Tutorial.QuoteRegionLockInput;
    public Image quoteRegionOverlay => Tutorial.QuoteRegionOverlay;
    public Image belowHeaderOverlay => Tutorial.BelowHeaderOverlay;
    public GameObject overlayMistakeTut => Tutorial.OverlayMistakeTut;
    public GameObject contextHint => Tutorial.ContextHint;
    public GameObject hintTut => Tutorial.HintTut;
    public GameObject scrollTut => Tutorial.ScrollTut;
    public GameObject mistakeCounterTut => Tutorial.MistakeCounterTut;
    public GameObject mistakeTextObject => Tutorial.MistakeTextObject;
    public Button hintBtn => Tutorial.HintBtn;
    public Button shopBtn => Tutorial.ShopBtn;
    public GameObject overlayAll => Tutorial.OverlayAll;
    public RectTransform scrollHintPoint => Tutorial.ScrollHintPoint;
    public TutorialOverlay keyboardOverlay => Tutorial.KeyboardOverlay;
    public TutorialOverlay headerOverlay => Tutorial.HeaderOverlay;
    public GameObject buttonHolderOverlay => Tutorial.ButtonHolderOverlay;
    public GameObject challengePhase1 => Tutorial.ChallengePhase1;
    public GameObject challengePhase2 => Tutorial.ChallengePhase2;
    public Text answerText => Tutorial.AnswerText;
    public GameObject backgroundOverlay => Tutorial.BackgroundOverlay;

    /// <summary>Canvas units between the daily tutorial's word and the panel placed under it.</summary>
    public float challengePanelGap = 190f;

    private ItemKeyboard? _liftedKey;
    /// <summary>
    /// The endless hand movement, if one runs. It does not complete by itself, so StopHand has to
    /// kill it before the hand is used for anything else.
    /// </summary>
    private Tween? _handLoop;
    /// <summary>
    /// True while OnScroll listens to scrollRect, so that EnableScrollForTutorial adds the listener
    /// once however often it runs.
    /// </summary>
    private bool _scrollSubscribed;
    private bool _welcomeLeaving;

    /// <summary>Whether the first tutorial's guided steps are over (ended or skipped); true outside level 1.</summary>
    public bool IsCompleteTutorialPhase => isCompleteTutorialPhase;

    // ---- set-up ----

    /// <summary>Hides every tutorial object (at start and when the first tutorial is skipped).</summary>
    public void ResetUITut()
    {
        skipTutorialNoti.SetActive(false);
        foreach (var panel in StepPanels) panel?.SetActive(false);
        welcomeTutorial.SetActive(false);
        handTutorialObj.SetActive(false);
        quoteRegionLockInput.SetActive(false);
        contextHint.SetActive(false);
        hintTut.SetActive(false);
        scrollTut.SetActive(false);
        mistakeCounterTut.SetActive(false);
        keyboardOverlay.HideNow();
        overlayAll.SetActive(false);
        challengePhase1.SetActive(false);
        challengePhase2.SetActive(false);
        buttonHolderOverlay.SetActive(false);
        // SkipTutorial grows the notice from its present scale to 1, so it has to rest at 0 while
        // hidden.
        skipTutorialNoti.Transform.LocalScale = Vector2.Zero;
        HideDim(quoteRegionOverlay);
        HideDim(belowHeaderOverlay);
        if (!Prefs.IsFirstTimeEnterWrongLetter) mistakeTextObject.SetActive(false);
    }

    /// <summary>Fills <see cref="phases"/> for the level; runs one frame after the scale-in ends.</summary>
    public void InitTutorial()
    {
        // The branches are tested in order and at most one applies: the first daily challenge,
        // then the first tutorial, then level 2. The field copies the stored flag, so it is
        // already true for a player who finished the first tutorial.
        isCompleteTutorialPhase = Prefs.IsCompleteTutorial;
        if (GameManager.Instance?.PlayMode == PlayMode.DAILY && !Prefs.IsCompleteFirstDailyChallenge)
        {
            challengePhase1.Transform.LocalScale = Vector2.Zero;
            challengePhase2.Transform.LocalScale = Vector2.Zero;
            CurrentPhase = 0;
            return;
        }
        if (!Prefs.IsCompleteTutorial)
        {
            skipTutorialButton.Interactable = true;
            CurrentPhase = 0;
            foreach (var panel in StepPanels)
                if (panel is not null) panel.Transform.LocalScale = Vector2.Zero;
            SetCounter(1);
            phases.Clear();
            // StartTutorial calls ExecutePhase1 itself, so entry 0 mainly keeps the indexes in
            // line with the steps. The first NextPhase raises CurrentPhase from 0 to 1 and so runs
            // ExecutePhase2.
            phases.AddRange([ExecutePhase1, ExecutePhase2, ExecutePhase3, ExecutePhase4, ExecutePhase5]);
            return;
        }
        if (!Prefs.IsCompleteTutorialLv2)
        {
            phases.Clear();
            phases.Add(ExecutePhase1TutLv2);
            phases.Add(ExecutePhase2TutLv2);
            // A board that scrolls gets a third entry the first time. NextPhase recognises a
            // level-2 tutorial with a scroll step by a count of more than two, so another step
            // added here affects that test too.
            if (isScrollVisible && Prefs.IsFirstTimeScrollVisible) phases.Add(ExecuteFirstScroll);
        }
    }

    // The level set-up's part for the tutorials: the skip button waits for the welcome card, and the level-2
    // tutorial keeps the board and the bar's buttons still until its steps let them go.
    private void PrepareTutorialsAtSetUp()
    {
        skipTutorialButton.Interactable = false;
        // Goes on only for a player between the two tutorials: the first one finished, the level-2
        // one not. What is switched off below is given back by NextPhase or, after a scroll step,
        // by OnScroll.
        if (!Prefs.IsCompleteTutorial || Prefs.IsCompleteTutorialLv2) return;
        CurrentPhase = 0;
        SetScrollState(false);
        isInTutorial = true;
        SetInteractable(quoteRegionLockInput, false);
        buttonHolderOverlay.SetActive(false);
        SetButtonsInteractable(false);
    }

    // The end of the scale-in's part for the tutorials: which one starts, and when.
    private void StartTutorialsAfterScaleIn()
    {
        var mode = GameManager.Instance?.PlayMode ?? PlayMode.MAIN;
        if (Prefs.IsCompleteTutorial)
        {
            if (mode == PlayMode.DAILY)
            {
                // InitDialog is called only while the daily tutorial is still due, and when it
                // returns true no tutorial starts this time.
                if (Prefs.IsCompleteFirstDailyChallenge || MainController.Instance?.InitDialog() == true) return;
                isInTutorialDaily = true;
                MainController.Instance?.SetPauseButtonState(false);
                Studio.Main.Timer.Schedule(this, 0.1f, ExecuteDailyChallengeTutorial);
                return;
            }
            // The delay gives InitTutorial, which runs a frame after the scale-in, time to fill
            // the list that RunCurrentPhase reads when the timer fires.
            if (!Prefs.IsCompleteTutorialLv2) Studio.Main.Timer.Schedule(this, 0.5f, RunCurrentPhase);
            return;
        }
        Music.Instance?.ChangeMusic(MusicClips.LevelNormal);
        skipTutorialButton.Interactable = false;
        if (_currentFocusedLetter is { IsAnimating: false } focused) focused.SetNormal();
        if (welcomeTutorial.Transform.ChildCount > 1) welcomeTutorial.Transform.GetChild(1).LocalScale = Vector2.Zero;
        Studio.Main.Timer.Schedule(this, 0.2f, ShowWelcome);
    }

    /// <summary>
    /// The unsigned comparison rejects a negative index and one past the end in a single test, so
    /// with an empty list this does nothing.
    /// </summary>
    private void RunCurrentPhase()
    {
        if ((uint)CurrentPhase < (uint)phases.Count) phases[CurrentPhase]();
    }

    // ---- the first tutorial ----

    private void ShowWelcome()
    {
        _welcomeLeaving = false;
        welcomeTutorial.SetActive(true);
        // Child 1 of the welcome object is the card and child 0 its dim. Both are looked up by
        // position, so their order in the object tree matters; the count checks let a missing
        // child pass.
        if (welcomeTutorial.Transform.ChildCount > 1)
            PopIn(welcomeTutorial.Transform.GetChild(1).GameObject, Haptic);
        if (welcomeTutorial.Transform.ChildCount > 0 && welcomeTutorial.Transform.GetChild(0).GetComponent<Image>() is { } dim)
        {
            dim.Color = dim.Color.WithAlpha(0f);
            dim.FadeTo(0.627451f, 0.25f).SetLink(GameObject);
        }
    }

    /// <summary>The welcome card's button: the first step begins.</summary>
    public void StartTutorial()
    {
        // The card stays on screen while it closes: a second tap then must not report or start anything again.
        if (!welcomeTutorial.ActiveSelf || _welcomeLeaving) return;
        _welcomeLeaving = true;
        ReportStep("010_tap_play");
        var card = welcomeTutorial.Transform.ChildCount > 1 ? welcomeTutorial.Transform.GetChild(1).GameObject : null;
        if (welcomeTutorial.Transform.ChildCount > 0 && welcomeTutorial.Transform.GetChild(0).GetComponent<Image>() is { } dim)
            dim.FadeTo(0f, 0.25f).SetLink(GameObject);
        var welcome = welcomeTutorial;
        // With no card, or with one already hidden, Close calls back at once, so the first step
        // starts in that case too.
        Close(card, () =>
        {
            welcome.SetActive(false);
            ExecutePhase1();
        });
        Haptic();
    }

    /// <summary>
    /// Step 1 shows which letter a number stands for, using the box chosen by
    /// GetFirstUnlockedForTut. The box is kept in tutorialLetter because ExecutePhase2 and
    /// SkipTutorial have to remove its tutorial focus later.
    /// </summary>
    public void ExecutePhase1()
    {
        skipTutorialButton.Interactable = true;
        SetCounter(1);
        keyboardOverlay.Show();
        overlayAll.SetActive(true);
        var index = GameState.GetFirstUnlockedForTut();
        // An index outside the list, such as -1, becomes a huge unsigned number and gives null;
        // the panel then opens with its text unchanged.
        tutorialLetter = (uint)index < (uint)letters.Count ? letters[index] : null;
        tutorialLetter?.SetFocusInTutorial();
        // For a box with IdLetter 7 and Value e the text reads: Here 7 is E.
        if (tutorialLetter is { } box)
            textPhase1.Content = "Here " + box.IdLetter.ToString(CultureInfo.InvariantCulture) + " is " + box.Value.ToUpperInvariant();
        PopIn(tutorialPhase1);
    }

    public void ExecutePhase2()
    {
        ReportStep("020_encrypt_intro");
        tutorialLetter?.DefocusInTutorial();
        SetCounter(2);
        // The chain runs in sequence: panel 1 shrinks for 0.3 s, panel 2 grows for 0.3 s, and then
        // the hand and the glow appear. _currentFocusedLetter is read at that late moment, so the
        // hand goes to the box focused then, about 0.6 s after the step began.
        Close(tutorialPhase1, () => PopIn(tutorialPhase2, () =>
        {
            ShowHand();
            if (_currentFocusedLetter?.GlowView is { } glow)
            {
                glow.GameObject.SetActive(true);
                glow.Color = glow.Color.WithAlpha(0f);
                glow.FadeTo(1f, 0.25f).SetLink(GameObject);
            }
            if (_currentFocusedLetter is { } focused) MoveHandTo(focused.Transform, true);
        }));
    }

    /// <summary>
    /// Step 3 asks for the letter of the focused box and points at its key. Without a focused box
    /// the letter is empty, and without a matching key the method ends early, with the panel shown
    /// but no key lifted and the hand not moved.
    /// </summary>
    public void ExecutePhase3()
    {
        ReportStep("030_design_cell");
        SetCounter(3);
        var letter = _currentFocusedLetter?.Value ?? "";
        textPhase3.Content = "Enter letter <color=#009504>" + letter.ToUpperInvariant() + "</color>";
        if (_currentFocusedLetter?.GlowView is { } glow)
            glow.FadeTo(0f, 0.25f).SetLink(GameObject).OnComplete(() => glow.GameObject.SetActive(false));
        Close(tutorialPhase2, () => PopIn(tutorialPhase3));
        if (Keyboard.Instance?.FindKeyHintCurrent(letter) is not { } key) return;
        // The keyboard overlay shown in step 1 is still up, so the key is raised above it;
        // ExecutePhase4 lowers it again.
        LiftKey(key);
        key.FadeKeyNormalTutorial();
        MoveHandTo(key.Transform, true);
    }

    public void ExecutePhase4()
    {
        ReportStep("040_design_key");
        // NextPhase has just switched this overlay off, so a step that wants it has to switch it
        // on again.
        overlayAll.SetActive(true);
        DropLiftedKey();
        HideHandAnimated();
        SetCounter(4);
        Close(tutorialPhase3, () => PopIn(tutorialPhase4));
    }

    public void ExecutePhase5()
    {
        OnKeyboardLetterNeedUpdate?.Invoke();
        ReportStep("050_green_key");
        keyboardOverlay.Show();
        overlayAll.SetActive(true);
        SetCounter(5);
        // Blocks NextPhase for the 0.6 s in which panel 4 closes and panel 5 opens. A tap in that
        // time would otherwise finish the tutorial, and the waiting callback would then open panel
        // 5 with no step left to close it.
        _canNextPhase = false;
        Close(tutorialPhase4, () => PopIn(tutorialPhase5, () => _canNextPhase = true));
    }

    /// <summary>Advances a step: panel buttons, taps, the key of step 2 and the game screen's source bar call it.</summary>
    public void NextPhase()
    {
        if (!_canNextPhase) return;
        // CurrentPhase is raised before the step runs, so a step sees its own index.
        // ExecutePhase2TutLv2 relies on this when it lowers the index again for the length of its
        // animation.
        CurrentPhase += 1;
        // The locks and overlays are released before the next step runs, and the step then sets
        // the ones it needs. Doing this after the call would undo what the step has just set.
        quoteRegionLockInput.SetActive(false);
        SetInteractable(quoteRegionLockInput, true);
        buttonHolderOverlay.SetActive(false);
        overlayAll.SetActive(false);
        SetButtonsInteractable(true);
        Haptic();
        // With five entries, indexes 1 to 4 run a step, and the call that reaches index 5 falls
        // through to the ending below.
        if (CurrentPhase < phases.Count)
        {
            phases[CurrentPhase]();
            return;
        }
        if (!Prefs.IsCompleteTutorial)
        {
            keyboardOverlay.Hide();
            ReportStep("060_finish_cell");
            Close(tutorialPhase5);
            // Only the field is set here, not Prefs.IsCompleteTutorial: the guided steps are over
            // while the level itself goes on.
            isCompleteTutorialPhase = true;
            skipTutorialButton.Interactable = true;
            tutorialPhaseTxt.Transform.Parent?.GameObject.SetActive(false);
        }
        else if (!Prefs.IsCompleteTutorialLv2 && Prefs.LevelCurrent > 1)
        {
            // Only a tutorial that went on to its first-scroll step has the scroll bubble to close; a tall board
            // without that step still ends on the hint step, whose bubble and overlays must go.
            if (isScrollVisible && phases.Count > 2)
            {
                // The scroll step was the last one, so its bubble is closed. Clearing the flag
                // keeps this tutorial from being offered again and makes OnScroll ignore later
                // movement.
                Close(scrollTut);
                Prefs.IsFirstTimeScrollVisible = false;
            }
            else
            {
                isInTutorial = false;
                buttonHolderOverlay.SetActive(false);
                keyboardOverlay.Hide();
                Close(hintTut);
            }
            HideHandAnimated();
            Prefs.IsCompleteTutorialLv2 = true;
            SetScrollState(isScrollVisible && !IsPictureClueActive());
        }
        isInTutorial = false;
    }

    // ---- skipping the first tutorial ----

    /// <summary>The skip button: the first press asks, the second skips.</summary>
    public void SkipTutorial()
    {
        Haptic();
        // isFirstTimeSkipTutorial holds the state of the two-press skip: true means the next press
        // only opens the notice, false means it skips. NotSkipTut sets it back to true.
        if (isFirstTimeSkipTutorial)
        {
            skipTutorialNoti.SetActive(true);
            BoardSound.Play("Fx_Popup");
            Tweens.Kill(skipTutorialNoti.Transform);
            skipTutorialNoti.Transform.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack).SetLink(GameObject);
            isFirstTimeSkipTutorial = false;
            return;
        }
        if (_currentFocusedLetter?.GlowView is { } glow) glow.FadeTo(0f, PopSeconds).SetLink(GameObject);
        // With the list empty, no later NextPhase can start another guided step.
        phases.Clear();
        foreach (var panel in StepPanels) panel?.SetActive(false);
        if (skipTutorialNoti is { } noti)
        {
            Tweens.Kill(noti.Transform);
            noti.Transform.ScaleTo(0f, PopSeconds).SetEase(Ease.OutBack).SetLink(GameObject).OnComplete(() =>
            {
                noti.SetActive(false);
                handTutorialObj.SetActive(false);
            });
        }
        keyboardOverlay.Hide();
        tutorialLetter?.DefocusInTutorial();
        // A skip during step 3 bypasses ExecutePhase4, which would have lowered the key, so it is
        // done here.
        DropLiftedKey();
        ResetUITut();
        HideHandAnimated();
        skipTutorialButton.GameObject.SetActive(false);
        tutorialPhaseTxt.Transform.Parent?.GameObject.SetActive(false);
        // The level must stay finishable: the first tutorial's gates close every key but the taught one, so the
        // phase ends here and the board is solved for the player, box by box.
        isCompleteTutorialPhase = true;
        // The skip may come while step 5 is opening and holds this flag at false.
        _canNextPhase = true;
        StartRoutine(SolveRemainingBoxes());
    }

    /// <summary>Closes the skip confirmation (a press anywhere but the skip button).</summary>
    public void NotSkipTut()
    {
        if (skipTutorialNoti is { } noti)
        {
            Tweens.Kill(noti.Transform);
            noti.Transform.ScaleTo(0f, PopSeconds).SetEase(Ease.InBack).SetLink(GameObject).OnComplete(() => noti.SetActive(false));
        }
        isFirstTimeSkipTutorial = true;
    }

    // Every box that is not correct gets a hint in board order, one every 0.05 s. A box is hinted only once no
    // other box animates (a hint is refused meanwhile); one the hint still leaves open is set directly.
    private IEnumerator SolveRemainingBoxes()
    {
        foreach (var box in letters)
            if (box.glowBox is { } glow) glow.FadeTo(0f, PopSeconds).SetLink(GameObject);
        for (var i = 0; i < letters.Count; i++)
        {
            var box = letters[i];
            if (box.Correct) continue;
            var waited = 0f;
            // The wait ends after about 3 s even if something still animates, so one stuck
            // animation cannot stop the board from being solved.
            while ((IsAnimating || IsUnlockingLock || HasAnimatingLetter()) && waited < 3f)
            {
                waited += Quotavex.Engine.Timing.Time.DeltaTime;
                yield return null;
            }
            if (IsLevelWon()) yield break;
            // The two calls that follow are not told which box is meant, so letterIdx has to name
            // this one first.
            letterIdx = i;
            SetCurrentLetterFocus();
            SetCurrentLetterCorrect(false, null);
            if (!box.Correct) box.EnterLetter(box.Value, false, false, true);
            yield return new WaitForSeconds(0.05f);
        }
    }

    // ---- the level-2 tutorial ----

    public void ExecutePhase1TutLv2()
    {
        // Step 1 of level 2 points at the source button. The hint bubble grows for 0.3 s, the hand
        // waits 0.3 s and grows for 0.3 s, and its clip starts about 0.9 s in. Without a
        // MainController the hand keeps its old position.
        keyboardOverlay.Show();
        var source = MainController.Instance?.openSourceButton.Transform;
        if (handTutorialObj is { } hand && source is not null) hand.Transform.Position = PointPosition(source);
        BoardSound.Play("Fx_Popup");
        if (contextHint is { } hint)
        {
            hint.SetActive(true);
            hint.Transform.LocalScale = Vector2.Zero;
            hint.Transform.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack).SetLink(GameObject).OnComplete(() =>
            {
                if (handTutorialObj is not { } h) return;
                h.SetActive(true);
                h.Transform.LocalScale = Vector2.Zero;
                h.Transform.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack).SetDelay(0.3f).SetLink(GameObject).OnComplete(() => PlayHand());
            });
        }
    }

    public void ExecutePhase2TutLv2()
    {
        // NextPhase has set the index to 1, and this lowers it to 0 until the hint bubble is fully
        // open. Update advances level 2 on a tap only at index 1, so taps during the roughly 1 s
        // of animation (0.3 s closing, 0.4 s delay, 0.3 s opening) do not advance it. Both paths
        // through the callback below therefore add the 1 back.
        CurrentPhase -= 1;
        if (handTutorialObj is { } hand)
        {
            StopHand();
            hand.Transform.ScaleTo(0f, PopSeconds).SetEase(Ease.InBack).SetLink(GameObject).OnComplete(() =>
            {
                hand.SetActive(false);
                hand.Transform.LocalScale = Vector2.One;
            });
        }
        Close(contextHint, () =>
        {
            keyboardOverlay.Show();
            if (hintTut is null)
            {
                CurrentPhase += 1;
                return;
            }
            hintTut.SetActive(true);
            hintTut.Transform.LocalScale = Vector2.Zero;
            // NextPhase enabled this button a moment ago; it now stays off until the hand points
            // at it, so it cannot be pressed under a half-open bubble.
            hintBtn.Interactable = false;
            hintTut.Transform.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack).SetDelay(0.4f).SetLink(GameObject)
                .OnStart(() => BoardSound.Play("Fx_Popup"))
                .OnComplete(() =>
                {
                    MainController.Instance?.CloseSourceSuggestion();
                    CurrentPhase += 1;
                    if (handTutorialObj is not { } h || hintBtn is null) return;
                    h.SetActive(true);
                    h.Transform.Position = PointPosition(hintBtn.Transform);
                    h.Transform.LocalScale = Vector2.Zero;
                    h.Transform.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack).SetLink(GameObject).OnComplete(() =>
                    {
                        hintBtn.Interactable = true;
                        PlayHand();
                    });
                });
        });
    }

    // ---- the first-scroll tutorial ----

    public void ExecuteFirstScroll() => StartRoutine(FirstScrollRoutine());

    /// <summary>
    /// Serves two situations. As the third step of level 2, the hint bubble is still open and has
    /// to close first; started on its own, as after the daily tutorial, the scroll bubble opens at
    /// once. Either way it first waits, frame by frame, until no dialog shows.
    /// </summary>
    private IEnumerator FirstScrollRoutine()
    {
        while (DialogController.Instance?.IsDialogShowing() == true) yield return null;
        if (isInTutorial && CurrentPhase == 2)
        {
            keyboardOverlay.Show();
            Close(hintTut, () =>
            {
                buttonHolderOverlay.SetActive(true);
                EnableScrollForTutorial();
                hintTut.SetActive(false);
                scrollTut.SetActive(true);
                scrollTut.Transform.LocalScale = Vector2.Zero;
                ShowScrollPointer(null);
            });
            yield break;
        }
        scrollTut.SetActive(true);
        scrollTut.Transform.LocalScale = Vector2.Zero;
        buttonHolderOverlay.SetActive(true);
        keyboardOverlay.Show();
        // On this path scrolling is enabled only when the bubble has reached full size, so the
        // board cannot move and end the tutorial before the player has seen it.
        ShowScrollPointer(EnableScrollForTutorial);
    }

    private void EnableScrollForTutorial()
    {
        SetScrollState(true);
        SetScrollDisplay(true);
        if (_scrollSubscribed) return;
        scrollRect.OnValueChanged.AddListener(OnScroll);
        _scrollSubscribed = true;
    }

    /// <summary>
    /// Opens the scroll bubble and starts the swiping hand. scaledIn runs when the bubble is at
    /// full size, or at once when there is no bubble, so the caller's next action is not lost; it
    /// may be null.
    /// </summary>
    private void ShowScrollPointer(Action? scaledIn)
    {
        if (handTutorialObj is { } hand)
        {
            StopHand();
            var start = PointPosition(scrollHintPoint);
            hand.Transform.Position = start;
            hand.SetActive(true);
            hand.Transform.LocalScale = Vector2.Zero;
            hand.Transform.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack).SetLink(GameObject);
            // The swipe is 20 canvas units upwards, turned into world units: at a canvas unit of
            // 0.5 it is 10. With Restart the hand jumps back and swipes again instead of gliding
            // down.
            var swipe = start + new Vector2(0, 20f * CanvasUnit(hand.Transform));
            _handLoop = hand.Transform.MoveTo(swipe, 2f).SetEase(Ease.OutCubic).SetLoops(-1, LoopType.Restart).SetLink(GameObject);
        }
        if (scrollTut is null)
        {
            scaledIn?.Invoke();
            return;
        }
        scrollTut.Transform.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack).SetLink(GameObject).OnComplete(scaledIn);
    }

    /// <summary>The board moved while the first-scroll tutorial shows: the tutorial ends.</summary>
    public void OnScroll(Vector2 position)
    {
        // The listener can still fire after NextPhase has ended the tutorial and cleared the flag,
        // and then nothing may change.
        if (!Prefs.IsFirstTimeScrollVisible || !isScrollVisible) return;
        StopHand();
        handTutorialObj.SetActive(false);
        Close(scrollTut, () =>
        {
            if (Prefs.LevelCurrent != 2) MainController.Instance?.OpenSourceSuggestion();
        });
        quoteRegionLockInput.SetActive(false);
        SetInteractable(quoteRegionLockInput, true);
        buttonHolderOverlay.SetActive(false);
        overlayAll.SetActive(false);
        keyboardOverlay.Hide();
        SetButtonsInteractable(true);
        // The flags are stored right away and not in the Close callback, so scroll events during
        // the closing animation are turned away by the guard at the top.
        Prefs.IsFirstTimeScrollVisible = false;
        isInTutorial = false;
        Prefs.IsCompleteTutorialLv2 = true;
        if (_scrollSubscribed) scrollRect.OnValueChanged.RemoveListener(OnScroll);
        _scrollSubscribed = false;
    }

    // ---- the first-mistake tutorial ----

    /// <summary>The first counted mistake of a player's life: the mistake counter is explained.</summary>
    public void ExecuteFirstMistakeTutorial()
    {
        // A tutorial that has set isInTutorial uses the same hand and overlays, so this one does
        // not start on top of it.
        if (isInTutorial) return;
        if (GameManager.Instance?.PlayMode == PlayMode.DAILY) MainController.Instance?.HideWordDefinition();
        keyboardOverlay.Show();
        if (handTutorialObj.GetComponent<Canvas>() is { } handCanvas) handCanvas.SortingOrder = 2;
        ShowDim(quoteRegionOverlay, 0.5f);
        ShowDim(belowHeaderOverlay, 0.5f);
        // The hand and the overlay come only after the panel has grown. The hand then grows too
        // and bobs 10 canvas units up and down without end, until HideMistakeTut stops it through
        // HideHandAnimated.
        PopIn(mistakeCounterTut, () =>
        {
            if (handTutorialObj is { } hand)
            {
                StopHand();
                var at = PointPosition(mistakeBox.Transform);
                hand.Transform.Position = at;
                hand.SetActive(true);
                hand.Transform.LocalScale = Vector2.Zero;
                var bob = at + new Vector2(0, 10f * CanvasUnit(hand.Transform));
                hand.Transform.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack).SetLink(GameObject).OnComplete(() =>
                    _handLoop = hand.Transform.MoveTo(bob, 1f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetLink(GameObject));
            }
            overlayMistakeTut.SetActive(true);
        });
    }

    /// <summary>The first-mistake tutorial's button.</summary>
    public void HideMistakeTut()
    {
        overlayMistakeTut.SetActive(false);
        HideHandAnimated();
        keyboardOverlay.Hide();
        // The lines above run on every call, the rest only while the flag is still set, which this
        // call then clears.
        if (!Prefs.IsFirstTimeEnterWrongLetter) return;
        Close(mistakeCounterTut, () => handTutorialObj.SetActive(false));
        FadeOutDim(quoteRegionOverlay);
        FadeOutDim(belowHeaderOverlay);
        Prefs.IsFirstTimeEnterWrongLetter = false;
        mistakeTextObject.SetActive(false);
        GameStateManager.Instance?.HideAllGlowBoxMistake();
        if (GameManager.Instance?.PlayMode == PlayMode.DAILY)
            Studio.Main.Timer.Schedule(this, 0.2f, () => _currentFocusedLetter?.Word?.ShowDefinition());
    }

    // ---- the first daily-challenge tutorial ----

    public void ExecuteDailyChallengeTutorial() => ExecutePhase1DailyChallengeTut();

    public void ExecutePhase1DailyChallengeTut()
    {
        isInTutorialDaily = true;
        StopHand();
        buttonHolder.GameObject.SetActive(false);
        SetScrollState(false);
        if (GameState.WordDefinitions.Count == 0) return;
        // The word taught is the one with the lowest index among those that have a definition:
        // keys 4 and 9 give words[4].
        var wordIndex = GameState.WordDefinitions.Keys.Min();
        tutorialWord = (uint)wordIndex < (uint)words.Count ? words[wordIndex] : null;
        if (tutorialWord is not { } word) return;
        var target = word.GetFirstLetterNotCorrect() ?? word.LetterList.FirstOrDefault();
        // The word gets order 3 and the hand order 4, so that the hand is drawn over the word it
        // points at.
        Lift(word.GameObject, 3);
        word.SetWordDefinitionGlowState(true);
        PlaceUnderWord(challengePhase1, word);
        PopIn(challengePhase1);
        if (backgroundOverlay is not null)
        {
            backgroundOverlay.SetActive(true);
            if (backgroundOverlay.Transform.ChildCount > 0 && backgroundOverlay.Transform.GetChild(0).GetComponent<Image>() is { } dim)
            {
                dim.Color = new Color(0, 0, 0, 0);
                dim.FadeTo(0.5f, PopSeconds).SetEase(Ease.InQuad).SetLink(GameObject);
            }
        }
        if (handTutorialObj is { } hand && target is not null)
        {
            if (hand.GetComponent<Canvas>() is { } handCanvas) handCanvas.SortingOrder = 4;
            hand.Transform.Position = PointPosition(target.Transform);
            hand.SetActive(true);
            hand.Transform.LocalScale = new Vector2(0.6f);
            hand.Transform.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBounce).SetLink(GameObject).OnComplete(() => PlayHand());
        }
    }

    public void ExecutePhase2DailyChallengeTut()
    {
        SetScrollState(false);
        HideHandAnimated();
        backgroundOverlay.SetActive(false);
        if (quoteRegionLockInput is not null)
        {
            quoteRegionLockInput.SetActive(true);
            // The board behind the word goes dark (the tutorials' deep ink, nearly opaque) so only the word shows.
            if (quoteRegionLockInput.GetComponent<Image>() is { } blocker) blocker.Color = new Color(0.06f, 0.05f, 0.16f, 0.92f);
            // The blocker is shown with its button off, so it covers the board while a press on it
            // triggers nothing. CompleteDailyChallengeTut hides it again.
            SetInteractable(quoteRegionLockInput, false);
        }
        headerOverlay.Show();
        var word = tutorialWord;
        Close(challengePhase1, () =>
        {
            if (word is not null) PlaceUnderWord(challengePhase2, word);
            challengePhase2.SetActive(true);
            // The answer shown belongs to the word in focus once panel 1 has closed; the taught
            // word is used only when no focused word is found.
            answerText.Content = "Enter first answer: <color=#009504>" + AnswerLetters(_currentFocusedLetter?.Word ?? word) + "</color>";
            PopIn(challengePhase2, () => _currentFocusedLetter?.Word?.ShowDefinition());
        });
    }

    /// <summary>Ends the first daily challenge's tutorial (its word solved, or the level lost in its second step).</summary>
    public void CompleteDailyChallengeTut()
    {
        // Finish holds the whole clean-up. It runs after the panel has shrunk, or at once when the
        // panel is not showing, so the daily state is released on both paths.
        var word = tutorialWord;
        void Finish()
        {
            MainController.Instance?.SetPauseButtonState(true);
            isInTutorialDaily = false;
            // The scrolling comes back only to a board taller than its viewport.
            SetScrollState(isScrollVisible);
            challengePhase2.SetActive(false);
            _currentFocusedLetter?.Word?.HideDefinition();
            quoteRegionLockInput.SetActive(false);
            headerOverlay.Hide();
            // Undoes Lift on the word: its canvas stays but no longer overrides the sorting.
            if (word?.GetComponent<Canvas>() is { } canvas)
            {
                canvas.SortingOrder = 1;
                canvas.SortingLayerName = "Default";
                canvas.OverrideSorting = false;
            }
            word?.SetWordDefinitionGlowState(false);
            if (handTutorialObj.GetComponent<Canvas>() is { } handCanvas) handCanvas.SortingOrder = 0;
            buttonHolder.GameObject.SetActive(true);
            // Cleared before the scroll tutorial may start below, because FirstScrollRoutine would
            // otherwise take its level-2 branch if CurrentPhase were 2.
            isInTutorial = false;
            Prefs.IsCompleteFirstDailyChallenge = true;
            if (isScrollVisible && Prefs.IsFirstTimeScrollVisible && !GameState.IsLevelLost) ExecuteFirstScroll();
        }
        if (challengePhase2 is { ActiveSelf: true } panel)
            panel.Transform.ScaleTo(0f, PopSeconds).SetEase(Ease.InBack).SetLink(GameObject).OnComplete(Finish);
        else Finish();
    }

    /// <summary>The letters of <paramref name="word"/> in upper case, every other character left out.</summary>
    public static string AnswerLetters(Word? word)
    {
        // Works character by character, so boxes holding d, o, n, an apostrophe and t give DONT.
        // IsLetter also accepts letters outside a to z, such as é, which becomes É. A null word
        // gives an empty text.
        if (word is null) return "";
        var letters = new System.Text.StringBuilder();
        foreach (var box in word.LetterList)
            foreach (var c in box.Value)
                if (char.IsLetter(c)) letters.Append(char.ToUpperInvariant(c));
        return letters.ToString();
    }

    // The daily tutorial's tap step; the tap itself is routed by the input code.
    private void ShowDailyTutorialStep() => ExecutePhase2DailyChallengeTut();

    // ---- taps anywhere ----

    protected override void Update()
    {
        if (!Input.PointerDown) return;
        // At index 1 of the level-2 tutorial, where the hint bubble is open, a tap anywhere counts
        // as the next step. The return keeps the same tap from being tested against the skip
        // notice as well.
        if (isInTutorial && !Prefs.IsCompleteTutorialLv2 && GameManager.Instance?.CurrentLevel == 2 && CurrentPhase == 1)
        {
            NextPhase();
            return;
        }
        // A press outside the skip button withdraws the question. The button itself is excluded,
        // since its press must reach SkipTutorial with the first-time flag still false.
        if (!Prefs.IsCompleteTutorial && skipTutorialNoti is { ActiveSelf: true }
            && !CUtils.IsPointerOverUIElement(skipTutorialButton.GameObject)) NotSkipTut();
    }

    // ---- helpers ----

    private IEnumerable<GameObject?> StepPanels => [tutorialPhase1, tutorialPhase2, tutorialPhase3, tutorialPhase4, tutorialPhase5];

    /// <summary>
    /// Step 3 reads Tutorial 3/5. The total is fixed in the text, so it has to change along with
    /// the list in InitTutorial.
    /// </summary>
    private void SetCounter(int step)
    {
        tutorialPhaseTxt.Content = "Tutorial " + step.ToString(CultureInfo.InvariantCulture) + "/5";
    }

    private static void ReportStep(string step) => GameState.Reporter.TrackTutorialStep(TutorialName, step);

    private static void Haptic() => iOSHapticFeedback.Current?.UseHaptic();

    private void SetButtonsInteractable(bool on)
    {
        hintBtn.Interactable = on;
        shopBtn.Interactable = on;
    }

    private static void SetInteractable(GameObject? holder, bool on)
    {
        if (holder?.GetComponent<Button>() is { } button) button.Interactable = on;
    }

    /// <summary>
    /// Opens a panel from scale 0 and calls done once it is at full size. A null target still calls
    /// done, so that a chain of steps goes on without its panel.
    /// </summary>
    private void PopIn(GameObject? target, Action? done = null)
    {
        if (target is null)
        {
            done?.Invoke();
            return;
        }
        target.SetActive(true);
        var t = target.Transform;
        // Stops a closing tween still running on the same panel, which would pull the scale the
        // other way and hide the panel at its end.
        Tweens.Kill(t);
        t.LocalScale = Vector2.Zero;
        BoardSound.Play("Fx_Popup");
        t.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack).SetLink(GameObject).OnComplete(done);
    }

    /// <summary>
    /// Shrinks a panel, hides it, then calls done. For a null or hidden target done runs before
    /// this method returns, so callers must have their state ready when they call.
    /// </summary>
    private void Close(GameObject? target, Action? done = null)
    {
        if (target is null || !target.ActiveSelf)
        {
            target?.SetActive(false);
            done?.Invoke();
            return;
        }
        var t = target.Transform;
        Tweens.Kill(t);
        t.ScaleTo(0f, PopSeconds).SetEase(Ease.InBack).SetLink(GameObject).OnComplete(() =>
        {
            target.SetActive(false);
            done?.Invoke();
        });
    }

    /// <summary>
    /// Where the hand stands to point at <paramref name="target"/>: its fingertip (top-left) on the target's centre,
    /// the hand half its width to the right and half its height below. Near the right edge of the screen, where
    /// that would cut the hand off, it points from the left instead, mirrored.
    /// </summary>
    public Vector2 PointPosition(RectTransform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var at = target.WorldRect.Center;
        if (handTutorialObj is null) return at;
        var hand = handTutorialObj.Transform;
        var unit = CanvasUnit(hand);
        // The size comes from Rect and the parent's scale, not from the hand's own scale, which
        // may be 0 while the hand waits to grow.
        var size = hand.Rect.Size * unit;
        var right = hand.Parent?.WorldRect.XMax ?? float.MaxValue;
        // With a hand 100 wide and a right edge at 1000, a target at 900 gives 1000, which still
        // fits, and the hand goes to x 950. A target at 950 gives 1050, so the hand is mirrored
        // and goes to x 900. Without a parent the edge is float.MaxValue and the hand is not
        // mirrored.
        var mirrored = at.X + size.X > right;
        if (hand.Find("Flip") is { } flip) flip.LocalScale = new Vector2(mirrored ? -1f : 1f, 1f);
        return at + new Vector2((mirrored ? -0.5f : 0.5f) * size.X, -size.Y * 0.5f);
    }

    /// <summary>
    /// HideHandAnimated leaves the hand at scale 0 with its animator off, so both are put back
    /// here.
    /// </summary>
    private void ShowHand()
    {
        if (handTutorialObj is not { } hand) return;
        hand.SetActive(true);
        hand.Transform.LocalScale = Vector2.One;
        handAnimator.Enabled = true;
    }

    /// <summary>
    /// Glides the hand from where it stands to the target in 0.3 s. StopHand comes before the new
    /// tween, because it kills the tweens on the hand's transform and would kill this one too.
    /// </summary>
    private void MoveHandTo(RectTransform target, bool thenPlay)
    {
        if (handTutorialObj is not { } hand) return;
        ShowHand();
        StopHand();
        hand.Transform.MoveTo(PointPosition(target), PopSeconds).SetEase(Ease.OutQuad).SetLink(GameObject).OnComplete(() =>
        {
            if (thenPlay) PlayHand();
        });
    }

    private void PlayHand()
    {
        handAnimator.Enabled = true;
        handAnimator.SetTrigger(EffectClips.HandPlay);
    }

    /// <summary>
    /// Kills the loop and then other tweens on the hand's transform, such as a hide still running.
    /// Position, scale and visibility stay as they are, so callers set what they need afterwards.
    /// </summary>
    private void StopHand()
    {
        _handLoop?.Kill();
        _handLoop = null;
        Tweens.Kill(handTutorialObj.Transform);
    }

    /// <summary>
    /// Stops the hand before shrinking it, since StopHand would also kill the shrinking tween. A
    /// hand that is already hidden only has its animator reset and switched off.
    /// </summary>
    private void HideHandAnimated()
    {
        if (handTutorialObj is not { } hand) return;
        StopHand();
        if (handAnimator is not null)
        {
            handAnimator.Rebind();
            handAnimator.Enabled = false;
        }
        if (!hand.ActiveSelf) return;
        hand.Transform.ScaleTo(0f, PopSeconds).SetEase(Ease.InBack).SetLink(GameObject).OnComplete(() => hand.SetActive(false));
    }

    // A key or a word is drawn above the overlays on its own canvas, with its own input receiver.
    private static void Lift(GameObject target, int order)
    {
        // An existing canvas or raycaster is reused, so lifting the same object again adds no
        // second one.
        var canvas = target.GetComponent<Canvas>() ?? target.AddComponent<Canvas>();
        if (target.GetComponent<GraphicRaycaster>() is null) target.AddComponent<GraphicRaycaster>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = "Dialog";
        canvas.SortingOrder = order;
    }

    private void LiftKey(ItemKeyboard key)
    {
        Lift(key.GameObject, 1);
        _liftedKey = key;
    }

    /// <summary>
    /// Only the sorting override is taken back; the canvas and the raycaster stay on the key for
    /// the next lift. With no key lifted this does nothing.
    /// </summary>
    private void DropLiftedKey()
    {
        if (_liftedKey?.GetComponent<Canvas>() is { } canvas) canvas.OverrideSorting = false;
        _liftedKey = null;
    }

    private void PlaceUnderWord(GameObject? panel, Word word)
    {
        if (panel is null) return;
        var at = word.Transform.WorldRect.Center;
        var unit = CanvasUnit(panel.Transform);
        // At a canvas unit of 0.5 the default gap of 190 puts the panel 95 world units below the
        // word's centre.
        panel.Transform.Position = new Vector2(at.X, at.Y - challengePanelGap * unit);
        // Keep the whole panel on the screen: a word near an edge moves its panel inwards.
        var canvas = panel.Transform.Parent;
        if (canvas is null) return;
        var bounds = canvas.WorldRect;
        // Measured at full size: the panel itself may still be at scale 0, waiting to pop in.
        var half = (panel.Transform.Rect.Size * 0.5f + new Vector2(24f, 0f)) * canvas.LossyScale;
        var p = panel.Transform.Position;
        // Only x is limited. On a canvas from 0 to 1000 with a half width of 300, a centre at 100
        // moves to 300 and one at 900 to 700. The inner Max is for a panel wider than the canvas:
        // Math.Clamp throws when its lower bound exceeds its upper one, so the upper is raised to
        // the lower.
        panel.Transform.Position = new Vector2(Math.Clamp(p.X, bounds.X + half.X, Math.Max(bounds.X + half.X, bounds.XMax - half.X)), p.Y);
    }

    // World units per canvas unit at the object's place (the canvas is scaled to the window).
    private static float CanvasUnit(RectTransform t)
    {
        // The parent's scale is used because the object's own may be 0 in the middle of an
        // animation.
        var parent = t.Parent;
        return parent is null ? 1f : parent.LossyScale.Y;
    }

    /// <summary>
    /// Takes effect at once, without a fade. Running tweens are killed first, since one left alive
    /// could raise the alpha again.
    /// </summary>
    private static void HideDim(Image? dim)
    {
        if (dim is null) return;
        Tweens.Kill(dim);
        dim.Color = dim.Color.WithAlpha(0f);
        dim.GameObject.SetActive(false);
    }

    private void ShowDim(Image? dim, float alpha)
    {
        if (dim is null) return;
        dim.GameObject.SetActive(true);
        // Set to 0 before the fade, so the dim does not start from the alpha it had last.
        dim.Color = dim.Color.WithAlpha(0f);
        dim.FadeTo(alpha, PopSeconds).SetLink(GameObject);
    }

    private void FadeOutDim(Image? dim)
    {
        if (dim is null) return;
        dim.FadeTo(0f, PopSeconds).SetLink(GameObject).OnComplete(() => dim.GameObject.SetActive(false));
    }
}
