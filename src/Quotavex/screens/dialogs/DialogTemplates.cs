using System.Numerics;
using Quotavex.Engine.Animation;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// The dialog templates of the loading scene, one per <see cref="DialogType"/>: a canvas on the "Dialog" layer with a
/// dimmed backdrop, a rounded card that pops in with a back overshoot, and the animator and clips of the dialog base.
/// The menus' settings and rating dialogs come from <see cref="MenuDialogTemplates"/>, the daily challenge's calendar
/// and unlock notice from the builders beside their controllers.
/// </summary>
/// <remarks>Templates are built inactive under the manager, so they never run; the manager copies them. Frame thread only.</remarks>
internal static class DialogTemplates
{
    /// <summary>Makes the template of one kind under the given parent; the result's object is left inactive.</summary>
    public delegate Dialog Builder(RectTransform parent, DialogType type);

    /// <summary>Builds every template under <paramref name="manager"/> and fills its table.</summary>
    public static void BuildAll(DialogController manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        foreach (var type in Enum.GetValues<DialogType>()) BuildOne(manager, type);
    }

    /// <summary>
    /// Queues every template of <paramref name="manager"/> on <paramref name="later"/>, to be built one a frame (each is
    /// tens of milliseconds; together they would hold up the run's first frame by half a second); a template the game
    /// asks for before its turn is built then, and its turn passes.
    /// </summary>
    public static void BuildLater(DialogController manager, BuildsLater later)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(later);
        manager.BuildTemplatesOnDemand(type => BuildOne(manager, type));
        foreach (var type in Enum.GetValues<DialogType>())
            later.Add("dialog template " + type, () =>
            {
                if (manager.baseDialogs[(int)type] is null) BuildOne(manager, type);
            });
    }

    private static void BuildOne(DialogController manager, DialogType type)
    {
        // Nothing in a template wakes, enables or disables: a template never runs, its copies do.
        var dialog = GameObject.BuildTemplate(() => BuilderOf(type)(manager.Transform, type));
        dialog.GameObject.SetActive(false);
        dialog.dialogType = type;
        manager.baseDialogs[(int)type] = dialog;
        // The template's pictures go to the GPU with its first copy (see DialogController.GetDialog), not while the
        // template waits: the loading screen would hold the driver's copies of every dialog's pictures.
    }

    // The menus, the daily challenge, the daily features, the streak screens and the star-level introduction bring
    // their own dialogs; the hint reward has its own card; the rest are notices.
    private static Builder BuilderOf(DialogType type) => type switch
    {
        DialogType.SettingDialog => MenuDialogTemplates.BuildSettings,
        DialogType.RateDialog => MenuDialogTemplates.BuildRate,
        DialogType.DailyChallengeDialog => DailyChallengeDialogView.Build,
        DialogType.UnlockDailyChallengeDialog => UnlockDailyChallengeDialogView.Build,
        DialogType.HintRewardDialog => BuildReward,
        DialogType.UnlockDaillyGoalsDialog => UnlockDaillyGoalsDialog.Build,
        DialogType.DailyRewardDialog => DailyRewardView.Build,
        DialogType.DailyDash => DailyDashDialogView.Build,
        DialogType.ShopDialog => ShopView.Build,
        DialogType.RemoveAdsDialog => RemoveAdsView.Build,
        DialogType.IntroStreakDialog => IntroStreakView.Build,
        DialogType.StreakFillDialog => StreakFillView.Build,
        DialogType.StreakHighlightDialog => StreakHighlightView.Build,
        DialogType.IntroLevelSpecialDialog => StarIntroView.Build,
        _ => BuildNotice,
    };

    /// <summary>The words and picture of the shell's own dialog of each kind.</summary>
    private static (string Title, string Message, string Button, Sprite Icon, Color Accent) Look(DialogType type) => type switch
    {
        DialogType.HowToPlayDialog => ("How to play", "Every letter of the quote hides behind a number, the same number for the same letter. Type a letter into the selected box; each box fills on its own.", "GOT IT", GameIcons.Lamp, Palette.Warm),
        DialogType.WinDialog => ("Well done!", "You decoded the whole quote.", "CONTINUE", SpriteLibrary.Star, Palette.Gold),
        DialogType.QuitDialog => ("Leave the level?", "Your progress on this quote is kept, so you can pick it up later.", "STAY", SpriteLibrary.Heart, Palette.Coral),
        DialogType.SettingDialog => ("Settings", "Music, sound effects and vibration are yours to switch. Like the game? Tell others!", "RATE US", ShellLook.Gear, Palette.Indigo),
        DialogType.RateDialog => ("Enjoying Quotavex?", "A quick rating helps other puzzle lovers find us.", "RATE 5 STARS", SpriteLibrary.Star, Palette.Gold),
        DialogType.SwitchDailyChallengeDialog => ("Switch day?", "Leave this daily quote and play another day instead?", "SWITCH", SpriteLibrary.Get(SpriteShape.ArrowRight), Palette.Indigo),
        DialogType.HintRewardDialog => ("Reward!", "", "", GameIcons.Lamp, Palette.Warm),
        DialogType.LoseDialog => ("Out of tries", "Three wrong letters. Take a breath and try again.", "TRY AGAIN", SpriteLibrary.Heart, Palette.Coral),
        DialogType.Notification => ("Notice", "Something new is waiting for you.", "OK", SpriteLibrary.Get(SpriteShape.Circle), Palette.Indigo),
        _ => ("Quotavex", "", "OK", SpriteLibrary.Star, Palette.Indigo),
    };

    private static Dialog BuildNotice(RectTransform parent, DialogType type)
    {
        var look = Look(type);
        // A dialog that opens over another is a little smaller, so the one below still shows around it.
        var over = type is DialogType.RateDialog or DialogType.Notification;
        var (root, content) = Frame(parent, "Dialog_" + type, over ? new Vector2(800, 700) : new Vector2(900, 780));
        var dialog = root.AddComponent<NoticeDialog>();
        Wire(dialog, root, content);

        Badge(content, look.Icon, look.Accent);
        var title = ShellUi.Node("Title", content, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -235), new Vector2(-120, 90), new Vector2(0.5f, 0.5f));
        dialog.title = ShellUi.Label(title, look.Title, ShellLook.TitleSize, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        var message = ShellUi.Node("Message", content, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -300), new Vector2(-150, over ? 160 : 230), new Vector2(0.5f, 1f));
        dialog.message = ShellUi.Label(message, look.Message, ShellLook.BodySize, Palette.Muted, TextAnchor.UpperCenter);
        dialog.message.LineSpacing = 1.15f;
        var primary = ShellUi.Node("PrimaryHolder", content, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 130), new Vector2(560, 140));
        var colour = look.Accent == Palette.Gold ? Palette.Warm : look.Accent;
        dialog.primaryButton = ShellUi.PillButton("Primary", primary, look.Button, colour, new Vector2(560, 140));
        dialog.closeButton = ShellUi.CloseButton(content);
        if (type == DialogType.SettingDialog)
            dialog.openOnPrimary = DialogType.RateDialog;
        return dialog;
    }

    private static Dialog BuildReward(RectTransform parent, DialogType type)
    {
        var (root, content) = Frame(parent, "Dialog_" + type, new Vector2(820, 820));
        var dialog = root.AddComponent<RewardDialog>();
        Wire(dialog, root, content);
        dialog.btn = root.AddComponent<Button>();
        dialog.btn.Transition = SelectableTransition.None;
        dialog.hidingAnimation = SharedClips.DialogHide("Content").AddEvent(0.05f, nameof(RewardDialog.MoveCoinsByAnim));
        dialog.anim!.Controller = SharedClips.DialogController(dialog.showAnimation, dialog.hidingAnimation);

        var title = ShellUi.Node("Title", content, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -110), new Vector2(-100, 90));
        dialog.textTitle = ShellUi.Label(title, "Reward!", 72, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        var subtitle = ShellUi.Node("Subtitle", content, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -190), new Vector2(-100, 60));
        dialog.textTitle2 = ShellUi.Label(subtitle, "You earned", ShellLook.BodySize, Palette.Muted);

        var halo = ShellUi.Centered("Halo", content, new Vector2(380), new Vector2(0, 10));
        ShellUi.Picture(halo, SpriteLibrary.SoftDot, Palette.Gold.WithAlpha(0.45f));
        var icon = ShellUi.Centered("Icon", content, new Vector2(240), new Vector2(0, 10));
        dialog.Icon = ShellUi.Picture(icon, GameIcons.Lamp, Color.Clear);
        dialog.Icon.PreserveAspect = true;
        dialog.spriteHint = GameIcons.Lamp;
        dialog.spriteCoin = GameIcons.Coin;
        dialog.listReward = [RewardPicture(icon, "OneHint", 1), RewardPicture(icon, "ManyHints", 3), RewardPicture(icon, "Coins", 0)];
        dialog.listReward[0]!.SetActive(true);

        var amount = ShellUi.Node("Amount", content, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 230), new Vector2(400, 100));
        dialog.numHintRewardedText = ShellUi.Label(amount, "x1", 84, Palette.Indigo, TextAnchor.MiddleCenter, FontStyle.Bold);
        var tap = ShellUi.Node("Tap", content, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(600, 60));
        dialog.textTap = ShellUi.Label(tap, "Tap to continue", 38, Palette.Muted);
        return dialog;
    }

    // A picture of the reward: hint lamps (count > 0) or a coin, shown by the dialog for the kind and amount.
    private static GameObject RewardPicture(RectTransform icon, string name, int lamps)
    {
        var node = ShellUi.Fill(name, icon);
        if (lamps == 0)
        {
            ShellUi.Picture(ShellUi.Fill("Coin", node), GameIcons.Coin, Color.White).PreserveAspect = true;
        }
        else if (lamps == 1)
        {
            ShellUi.Picture(ShellUi.Fill("Lamp", node), GameIcons.Lamp, Color.White).PreserveAspect = true;
        }
        else
        {
            for (var i = 0; i < lamps; i++)
            {
                var lamp = ShellUi.Centered("Lamp" + i, node, new Vector2(170), new Vector2((i - 1) * 120, i == 1 ? 20 : -10));
                ShellUi.Picture(lamp, GameIcons.Lamp, Color.White).PreserveAspect = true;
            }
        }
        node.GameObject.SetActive(false);
        return node.GameObject;
    }

    /// <summary>The root with its canvas, backdrop and card; returns the root and the card (the animated "Content").</summary>
    public static (GameObject Root, RectTransform Content) Frame(RectTransform parent, string name, Vector2 cardSize)
    {
        var root = ShellUi.CanvasRoot(name, SortingLayers.Dialog, 0, parent);
        root.AddComponent<CanvasInit>();
        var backdrop = ShellUi.Fill("Backdrop", root.Transform);
        ShellUi.Picture(backdrop, null, Palette.Dim.WithAlpha(0f), raycast: true);
        var content = ShellUi.Centered("Content", root.Transform, cardSize);
        content.GameObject.AddComponent<CanvasGroup>();
        ShellUi.Card("Card", content, cardSize);
        return (root, content);
    }

    /// <summary>Gives a dialog its backdrop, animator and pop clips.</summary>
    public static void Wire(Dialog dialog, GameObject root, RectTransform content)
    {
        dialog.BGFade = root.Transform.Find("Backdrop")!.GameObject.GetComponent<Image>();
        dialog.showAnimation = SharedClips.DialogShow(content.GameObject.Name);
        dialog.hidingAnimation = SharedClips.DialogHide(content.GameObject.Name);
        dialog.anim = root.AddComponent<Animator>();
        dialog.anim.Controller = SharedClips.DialogController(dialog.showAnimation, dialog.hidingAnimation);
    }

    /// <summary>The round badge at the top of a card, with the kind's picture (or a glyph) on a tinted disc.</summary>
    public static void Badge(RectTransform content, Sprite icon, Color accent, string? glyph = null)
    {
        var ring = ShellUi.BadgeRing(content, accent);
        if (glyph is not null)
        {
            var symbol = ShellUi.Node("Glyph", ring, Vector2.Zero, Vector2.One, new Vector2(0, 4), Vector2.Zero);
            ShellUi.Label(symbol, glyph, 112, accent, TextAnchor.MiddleCenter, FontStyle.Bold);
            return;
        }
        var picture = ShellUi.Centered("Icon", ring, new Vector2(112));
        var colourful = icon == GameIcons.Lamp || icon == GameIcons.Coin || icon == GameIcons.GiftBox;
        ShellUi.Picture(picture, icon, colourful ? Color.White : accent).PreserveAspect = true;
    }
}
