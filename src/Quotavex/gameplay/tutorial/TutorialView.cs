using Quotavex.Engine.Animation;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// The tutorials' objects over the game screen, as <see cref="TutorialBuilder"/> makes them; the level controller
/// takes them in one bind call and shows what each step needs. Members keep the names the level controller uses.
/// </summary>
/// <param name="SkipRegion">The first tutorial's skip button region, which the game screen fades in after the header.</param>
internal sealed record TutorialView(
    GameObject WelcomeTutorial,
    GameObject TutorialPhase1,
    GameObject TutorialPhase2,
    GameObject TutorialPhase3,
    GameObject TutorialPhase4,
    GameObject TutorialPhase5,
    Text TutorialPhaseTxt,
    Text TextPhase1,
    Text TextPhase3,
    GameObject HandTutorialObj,
    Animator HandAnimator,
    GameObject SkipTutorialNoti,
    Button SkipTutorialButton,
    GameObject QuoteRegionLockInput,
    Image QuoteRegionOverlay,
    Image BelowHeaderOverlay,
    GameObject OverlayMistakeTut,
    GameObject ContextHint,
    GameObject HintTut,
    GameObject ScrollTut,
    GameObject MistakeCounterTut,
    GameObject MistakeTextObject,
    Button HintBtn,
    Button ShopBtn,
    GameObject OverlayAll,
    RectTransform ScrollHintPoint,
    TutorialOverlay KeyboardOverlay,
    TutorialOverlay HeaderOverlay,
    GameObject ButtonHolderOverlay,
    GameObject ChallengePhase1,
    GameObject ChallengePhase2,
    Text AnswerText,
    GameObject BackgroundOverlay,
    GameObject MistakeBox,
    CanvasGroup SkipRegion);
