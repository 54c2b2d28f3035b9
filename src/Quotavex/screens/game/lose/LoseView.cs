/*
 * Builds the lose panel and the restart confirmation in code and hands back records of the parts
 * the screen changes later. LoseView.Build lays out caption, offer and buttons, then adds
 * LoseDialog and an animator whose close clip calls back into it. RestartView.Build makes the
 * confirmation, which the screen tweens instead of playing clips, and borrows LoseView.StreakStrip
 * for its warning. Both roots start inactive; MainController then picks between overlapping parts
 * by the streak and the free second chance. Clips and screen code find some parts by name or child
 * order, so those are part of the contract.
 */
using System.Numerics;
using Quotavex.Engine.Animation;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// The lose panel of the game screen: the caption (three marked boxes, or the streak warning with its info button),
/// the second-chance offer (free, video or coins) and the restart and home buttons.
/// </summary>
internal sealed record LoseView(
    LoseDialog Dialog,
    Button SecondChanceButton,
    Animator SecondChancePulse,
    GameObject AdSecondChance,
    GameObject FreeSecondChance,
    GameObject CappingLabel,
    Text SecondChanceText,
    Image SecondChanceIcon,
    Button BuyMistakeButton,
    RectTransform OfferPanel,
    Text ReviveText,
    Text StreakText,
    GameObject StreakIcon,
    RectTransform StreakInfoButton,
    Text MistakeText,
    GameObject MistakeIcon,
    CanvasGroup RestartButton,
    Sprite EnabledButtonSprite,
    Color EnabledButtonColor)
{
    /// <summary>The size of the second-chance and buy-a-mistake buttons.</summary>
    public static readonly Vector2 OfferButtonSize = new(600, 150);

    /// <summary>Builds the panel, hidden, on its own canvas over the win panel; its buttons call <paramref name="screen"/>.</summary>
    public static LoseView Build(RectTransform parent, MainController screen)
    {
        // Checked before the first node is made, so a bad call leaves no half-built panel under
        // the parent.
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(screen);
        var root = ShellUi.Stretch("LoseDialog", parent);
        ShellUi.OverDialogs(root, 11);
        // Starts fully transparent. The names Backdrop and Content are the ones handed to the open
        // and close clips below, so a rename must be made in both places.
        ShellUi.Shade("Backdrop", root.Transform, Palette.Dim.WithAlpha(0f));
        var content = ShellUi.Place("Content", root.Transform, new Vector2(540, 940), new Vector2(900, 1300));
        content.AddComponent<CanvasGroup>();
        var c = content.Transform;
        ShellUi.Card("Card", c, new Vector2(900, 1300));

        var badge = ShellUi.BadgeRing(c, Palette.Coral, fromTop: 0);
        var heart = ShellUi.Centered("Heart", badge, new Vector2(104), new Vector2(0, -4));
        ShellUi.Picture(heart, SpriteLibrary.Heart, Palette.Coral).PreserveAspect = true;
        var crack = ShellUi.Place("Crack", heart, new Vector2(52, 52), new Vector2(104, 104));
        crack.AddComponent<Image>().Sprite = GameScreenArt.Crack;

        var title = ShellUi.Place("Title", c, new Vector2(450, 1140), new Vector2(800, 90));
        ShellUi.Label("Text", title.Transform, "Out of mistakes!", ShellLook.TitleSize, Palette.Ink, FontStyle.Bold);

        // The plain caption: three marked boxes and a line.
        var iconMistake = ShellUi.Place("IconMistake", c, new Vector2(450, 1030), new Vector2(240, 72));
        for (var i = 0; i < 3; i++)
        {
            // Centres fall at 48, 120 and 192 in the 240 wide row; boxes 60 wide leave gaps of 12
            // and a margin of 18 at both ends, so the middle box is centred.
            var box = ShellUi.Place("Box" + i, iconMistake.Transform, new Vector2(48 + i * 72, 36), new Vector2(60, 60));
            var image = ShellUi.Picture(box.Transform, BoardLook.Box(16, Palette.Wrong), Color.White, ImageType.Sliced, raycast: true);
            var cross = ShellUi.Place("Cross", box.Transform, new Vector2(30, 30), new Vector2(34, 34));
            cross.AddComponent<Image>().Sprite = GameScreenArt.Cross;
        }
        var mistakeLine = ShellUi.Place("TextMistake", c, new Vector2(450, 940), new Vector2(780, 60));
        var textMistake = ShellUi.Label("Text", mistakeLine.Transform, "Three wrong letters ended this try.", ShellLook.BodySize, Palette.Muted);

        // The streak warning: a dark strip with the streak badge and the warning in white and yellow; the strip is the
        // streak icon the screen shows in place of the plain caption.
        var (iconStreak, _, warning, textStreak) = StreakStrip(c, "IconStreak", new Vector2(450, 975), new Vector2(800, 200), "TextStreak", MainController.StreakWarning);
        textStreak.LineSpacing = 1.1f;
        // The info button sits just past the end of the warning's first line (the screen moves it within this holder).
        var infoHolder = new GameObject("InfoHolder", warning);
        // Anchored to the top centre of the warning line and given no size, the holder is a single
        // point from which the info button's position is measured.
        infoHolder.Transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        infoHolder.Transform.SizeDelta = Vector2.Zero;
        infoHolder.Transform.AnchoredPosition = new Vector2(82, 2);
        var info = new GameObject("InfoStreak", infoHolder.Transform);
        info.Transform.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        info.Transform.SizeDelta = new Vector2(44, 44);
        // Only a starting place: SetTextStreak moves the button to (113, -32.8) whenever a streak
        // runs. In strip coordinates the warning line is centred at 470, so the holder is at 552
        // and the button ends up at 665, inside the line's right end of 750.
        info.Transform.AnchoredPosition = new Vector2(240, -20);
        var infoImage = ShellUi.Picture(info.Transform, SpriteLibrary.Circle, Color.White.WithAlpha(0.2f), raycast: true);
        ShellUi.Label("Text", info.Transform, "i", 30, Color.White, FontStyle.Bold);
        var infoStreakBtn = info.Transform;

        // The second-chance offer.
        var bg = ShellUi.Node("BG", c, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 265), new Vector2(800, 590), new Vector2(0.5f, 0));
        // The panel grows upward from its bottom edge, 265 to 855 on the card, 20 short of the
        // streak strip. ShowLoseDialog writes the height 590 again at each opening, so a new
        // height must be set there too.
        ShellUi.Picture(bg, SpriteLibrary.RoundedBox(40), Palette.CardTint, ImageType.Sliced);
        var heading = ShellUi.Node("Heading", bg, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -70), new Vector2(-60, 70));
        ShellUi.Label(heading, "Keep going?", 50, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        // ShowLoseDialog sets the text back to (0, -130) for a video offer, so moving it here
        // alone would not last.
        var revive = ShellUi.Node("TextRevive", bg, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(700, 130), new Vector2(0.5f, 1));
        var textRevive = ShellUi.Label(revive, "Watch a short video to take\nyour last mistake back.", 38, Palette.Muted);
        textRevive.LineSpacing = 1.15f;

        var pulse = ShellUi.Node("SecondChance", bg, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 160), OfferButtonSize);
        var secondChance = ShellUi.PillButton("Button", pulse, "", Palette.Go, OfferButtonSize);
        var secondChanceButton = secondChance;
        var face = secondChance.Transform;
        // The pill's built-in label is switched off in favour of a separate one that can slide
        // sideways. It is looked up by name, and a pill without a child called Label would throw
        // here.
        face.Find("Label")!.GameObject.SetActive(false);
        // The screen rewrites only the X of this label: 0 for the free offer, where the video mark
        // is hidden, and initPosX beside the mark for a video. Y keeps the value given here.
        var label = ShellUi.Node("ChanceLabel", face, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(44, 0), new Vector2(420, 100));
        var secondChanceText = ShellUi.Label(label, "CONTINUE", ShellLook.ButtonSize, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        var ad = ShellUi.Node("AdSecondChance", face, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(120, 0), new Vector2(84, 84));
        ShellUi.Picture(ad, SpriteLibrary.RoundedBox(22), Color.White.WithAlpha(0.25f), ImageType.Sliced);
        // Stretched over the 84 square mark and shrunk by 40 each way, which leaves a 44 square
        // icon, set 3 to the right.
        var play = ShellUi.Node("Play", ad, Vector2.Zero, Vector2.One, new Vector2(3, 0), new Vector2(-40, -40));
        var iconSecondChanceText = ShellUi.Picture(play, GameScreenArt.Play, Color.White);
        iconSecondChanceText.PreserveAspect = true;
        var adSecondChance = ad.GameObject;
        // Covers the whole offer panel so that one switch shows or hides both the free line and
        // the FREE tag.
        var free = ShellUi.Node("FreeSecondChance", bg, new Vector2(0, 0), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
        // Takes the same place as TextRevive, so the two must not be visible together; the screen
        // turns one off whenever it turns the other on.
        var freeLine = ShellUi.Node("Line", free, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(700, 130), new Vector2(0.5f, 1));
        ShellUi.Label(freeLine, "Your first second chance\ntoday is on us!", 38, Palette.Muted).LineSpacing = 1.15f;
        var freeSecondChance = free.GameObject;

        // Sits on the button's upper right corner: the button's top is at 235 and its right edge
        // at 300, while the tag is centred at (250, 238) and 150 wide, reaching 325 before the
        // tilt.
        var tag = ShellUi.Node("FreeTag", free, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(250, 238), new Vector2(150, 64));
        tag.LocalRotation = -8f;
        ShellUi.Picture(tag, SpriteLibrary.RoundedBox(32), Palette.Warm, ImageType.Sliced);
        ShellUi.Label(ShellUi.Fill("Text", tag), "FREE", 34, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        var capping = ShellUi.Node("Capping", bg, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(400, 40));
        ShellUi.Label(capping, "", 28, Palette.Muted);
        var cappingLabel = capping.GameObject;
        // The radius comes from the button's own size, so the sprite that the screen later puts on
        // the button's face keeps matching corners when OfferButtonSize changes.
        var btnEnable = SpriteLibrary.RoundedBox(ShellUi.PillRadius(OfferButtonSize));
        var colorEnable = Color.White;
        // The pulse animates the holder around the button. The screen enables this animator when
        // the dialog opens, and ResetLoseUI disables it once the close clip has ended.
        var animator = pulse.GameObject.AddComponent<Animator>();
        var pulseController = new AnimatorController("SecondChancePulse");
        pulseController.AddState("Pulse", SharedClips.Pulse(1.05f, 1.2f));
        animator.Controller = pulseController;
        var secondChancePulse = animator;

        var buy = ShellUi.Node("BuyMistake", bg, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 160), OfferButtonSize);
        var buyButton = ShellUi.PillButton("Button", buy, "CONTINUE", Palette.Warm, OfferButtonSize);
        var coin = ShellUi.Node("Coin", buyButton.Transform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-90, 0), new Vector2(60, 60));
        ShellUi.Picture(coin, GameIcons.Coin, Color.White).PreserveAspect = true;
        buyButton.OnClick.AddListener(screen.BuyMistake);
        var buyMistakeButton = buyButton;
        var price = ShellUi.Node("Price", buyButton.Transform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-170, 0), new Vector2(100, 60));
        // The text here is replaced by Const.COST_MISTAKE each time LoseDialog.Show runs.
        var priceText = ShellUi.Label(price, "200", 36, Color.White, TextAnchor.MiddleRight, FontStyle.Bold);
        // The coin revive is part of the dialog but no flow of the game offers it.
        buy.GameObject.SetActive(false);

        // Restart and home.
        var restartHolder = ShellUi.Node("Restart", c, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-200, 130), new Vector2(370, 130));
        var restart = ShellUi.PillButton("Button", restartHolder, "RESTART", Palette.Indigo, new Vector2(370, 130));
        restart.OnClick.AddListener(screen.CloseLoseButtonClick);
        // The group sits on the holder, so ShowRestartBtnDelay can fade the whole button and
        // refuse presses until the fade is done. Home has no such group and is not held back with
        // it.
        var restartBtn = restartHolder.GameObject.AddComponent<CanvasGroup>();
        var homeHolder = ShellUi.Node("Home", c, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(200, 130), new Vector2(370, 130));
        var home = ShellUi.PillButton("Button", homeHolder, "HOME", Palette.Coral, new Vector2(370, 130));
        home.OnClick.AddListener(screen.GoHomeButton);

        var lose = root.AddComponent<LoseDialog>();
        lose.coinTxt = priceText;
        var loseAnimator = root.AddComponent<Animator>();
        var controller = new AnimatorController("LoseDialog");
        controller.AddState("Idle", AnimationClip.Empty("Idle"));
        controller.AddState(LoseDialog.OpenState, SharedClips.DialogShow("Content", "Backdrop"));
        var close = SharedClips.DialogHide("Content", "Backdrop");
        // This event is what completes a revive. Without it IsClosing would stay true, the panel
        // would stay active, and the mistake would not be taken back. Placing it at the clip's
        // full length lets the hide animation finish first.
        close.AddEvent(close.Length, nameof(LoseDialog.OnLoseDialogClosed));
        controller.AddState(LoseDialog.CloseState, close);
        loseAnimator.Controller = controller;
        // Set by hand because LoseDialog was added before the Animator existed, so a lookup made
        // at that moment would find none. With no animator, HideAndRevive skips the clip and
        // finishes at once.
        lose.animator = loseAnimator;
        // The root's active flag doubles as state: IsLoseDialogShowing and CanRevive both read it,
        // so the panel must start inactive.
        root.SetActive(false);
        // Arguments are matched by position and several neighbours share a type, such as the three
        // offer GameObjects. Two swapped ones would still compile, and the screen would then
        // toggle the wrong part.
        return new LoseView(lose, secondChanceButton, secondChancePulse, adSecondChance, freeSecondChance, cappingLabel, secondChanceText,
            iconSecondChanceText, buyMistakeButton, bg, textRevive, textStreak, iconStreak, infoStreakBtn, textMistake, iconMistake, restartBtn,
            btnEnable, colorEnable);
    }

    /// <summary>
    /// The streak warning strip of the lose panel and the restart confirmation: a dark strip of <paramref name="size"/>
    /// with the streak star and its count on the left and the warning (rich text) filling the rest.
    /// </summary>
    internal static (GameObject Strip, Text Count, RectTransform WarningLine, Text Warning) StreakStrip(RectTransform parent, string name, Vector2 position, Vector2 size, string warningName, string warning)
    {
        var h = size.Y;
        var strip = ShellUi.Place(name, parent, position, size);
        ShellUi.Picture(strip.Transform, BoardLook.Box(36, Palette.Night), Color.White, ImageType.Sliced);
        // Everything on the left scales with the strip's height. For a height of 200 the star is
        // 130 wide and centred at 110, so it ends at 175, and the warning starts at 190.
        var badge = h * 0.65f;
        var star = ShellUi.Place("Star", strip.Transform, new Vector2(h * 0.55f, h / 2), new Vector2(badge, badge));
        ShellUi.Picture(star.Transform, SpriteLibrary.Star, Palette.Gold).PreserveAspect = true;
        // The count must stay ahead of the warning in the strip: ShowLoseDialog finds it as the
        // first Text below the strip, and would otherwise overwrite the warning with the number.
        var count = ShellUi.Place("Count", star.Transform, new Vector2(badge / 2, badge * 0.45f), new Vector2(90, 60));
        var countText = ShellUi.Label("Text", count.Transform, "0", 40, Palette.Night, FontStyle.Bold);
        // The warning runs from just past the badge to 50 short of the strip's right end.
        var left = h * 0.95f;
        var right = size.X - 50;
        // Centred between the two ends: a strip of 800 by 200 gives 190 to 750, so a centre of
        // 470, a width of 560 and a height of 170.
        var line = ShellUi.Place(warningName, strip.Transform, new Vector2((left + right) / 2, h / 2), new Vector2(right - left, h - 30));
        var warningText = ShellUi.Label("Text", line.Transform, warning, 36, Color.White, FontStyle.Bold);
        // Needed for the color tags in the warning to act as markup instead of being shown as
        // text.
        warningText.SupportRichText = true;
        return (strip, countText, line.Transform, warningText);
    }
}

/// <summary>The restart confirmation of the game screen, with the streak warning shown while a streak would end.</summary>
internal sealed record RestartView(GameObject Dialog, GameObject StreakPanel, Text StreakCount, GameObject LoseProgress)
{
    /// <summary>Builds the confirmation, hidden, on its own canvas over the lose panel; its buttons call <paramref name="screen"/>.</summary>
    public static RestartView Build(RectTransform parent, MainController screen)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(screen);
        var root = ShellUi.Stretch("RestartDialog", parent);
        ShellUi.OverDialogs(root, 12);
        // RestartParts takes the root's first child as the background to fade and the second as
        // the body to scale, so the shade must be made first and the body right after it.
        ShellUi.Shade("Background", root.Transform, Palette.Dim.WithAlpha(0f));
        var body = ShellUi.Place("Body", root.Transform, new Vector2(540, 980), new Vector2(860, 620));
        var b = body.Transform;
        ShellUi.Card("Card", b, new Vector2(860, 620));
        var title = ShellUi.Place("Title", b, new Vector2(430, 520), new Vector2(780, 90));
        ShellUi.Label("Text", title.Transform, "Restart level?", ShellLook.TitleSize, Palette.Ink, FontStyle.Bold);

        // Shares its centre with the streak strip below. OpenRestartDialog shows this text when
        // there is no streak and the strip when there is one.
        var progress = ShellUi.Place("LoseProgress", b, new Vector2(430, 355), new Vector2(740, 160));
        ShellUi.Label("Text", progress.Transform, "Every letter you have\nfound so far will be lost.", ShellLook.BodySize, Palette.Muted).LineSpacing = 1.15f;
        var textLoseProgress = progress;

        var (panelStreakRestart, textStreakRestart, _, _) = LoseView.StreakStrip(b, "StreakRestart", new Vector2(430, 355), new Vector2(740, 190), "Warning",
            "Restarting ends your\n<color=#ffff00>Decipher Bonus</color> streak!");

        var restartHolder = ShellUi.Node("Restart", b, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-190, 120), new Vector2(340, 130));
        // Leads to the same Restart routine as the lose panel's button, but marked as coming from
        // the pause panel, which adds its own click report.
        ShellUi.PillButton("Button", restartHolder, "RESTART", Palette.Coral, new Vector2(340, 130)).OnClick.AddListener(screen.OnRestartButtonClick);
        var cancelHolder = ShellUi.Node("Cancel", b, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(190, 120), new Vector2(340, 130));
        // Cancelling shrinks the body first; only when that tween completes is the dialog hidden
        // and the pause panel reopened.
        ShellUi.PillButton("Button", cancelHolder, "CANCEL", Palette.Indigo, new Vector2(340, 130)).OnClick.AddListener(screen.CloseRestartDialog);
        root.SetActive(false);
        return new RestartView(root, panelStreakRestart, textStreakRestart, textLoseProgress);
    }
}
