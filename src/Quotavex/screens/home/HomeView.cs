using Quotavex.Engine.Animation;
using Quotavex.Engine.Content;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>The home screen's parts its controller drives: the daily panels, the level panel, the light, the event group and the hand.</summary>
internal sealed record HomeView(
    RewardedButton RewardedButton,
    PanelDailyChallenge PanelDailyChallenge,
    PanelDailyGoals PanelDailyGoals,
    PanelMain PanelMain,
    RectTransform LightObject,
    Animator GroupEvent,
    CanvasGroup HandAnim);

/// <summary>The level panel's parts: the header buttons, the level strip and its template, the Play button and its looks.</summary>
internal sealed record HomePanelView(
    Button ButtonSetting,
    Button ButtonShop,
    Button ButtonPlay,
    HorizontalLayoutGroup ContainerButtonLevel,
    Image ImagePlay,
    GameObject ImgEfHard,
    Text TextPlay,
    GameObject TextCommingSoon,
    Sprite SpriteAds,
    Sprite SpriteDefault,
    Sprite SpriteNormalButton,
    Sprite SpriteHardButton,
    Sprite SpriteSpecialButton,
    Sprite SpriteCommingSoon,
    Image PlayFace,
    RectTransform ContentShowLevel,
    RectTransform View,
    StripDrag StripDrag,
    ButtonLevel Template,
    StreakButton StreakButton,
    GameObject BGFade,
    Image FrameShine,
    Text ProgressText);
