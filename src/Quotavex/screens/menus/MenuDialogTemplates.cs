/*
 * Builds the object trees of the settings and rating dialogs and hands their widgets to the dialog
 * components through public fields. Both dialog builders take a frame from DialogTemplates, add
 * their component, wire it and then fill the content; BuildSettings also calls BuildLogConfig to
 * nest the testers' panel, hidden, inside its root. Most click and change actions are left to the
 * components, so a widget that is built but not assigned to its field stays without behaviour.
 * Layout is by fixed numbers: distances are mostly measured from the parent's top edge, with
 * negative y going down, so moving one item usually means checking its neighbours.
 */
using System.Numerics;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// The dialog templates of the settings dialog (with the hidden testers' panel inside it) and of the rating dialog,
/// in the shell's look: a dimmed backdrop and a white card that pops in.
/// </summary>
/// <remarks>Built once, inactive, under the dialog manager; the manager copies them. Frame thread only.</remarks>
internal static class MenuDialogTemplates
{
    /// <summary>The size of the settings' feedback and rate buttons, and of the test panel's two action buttons.</summary>
    public static readonly Vector2 SettingsButtonSize = new(330, 120), TestActionSize = new(410, 110);

    /// <summary>
    /// The type only goes into the root object's name here. The consent link and the testers' panel
    /// are both inactive in the returned dialog.
    /// </summary>
    public static Dialog BuildSettings(RectTransform parent, DialogType type)
    {
        var size = new Vector2(900, 1100);
        var (root, content) = DialogTemplates.Frame(parent, "Dialog_" + type, size);
        var dialog = root.AddComponent<SettingDialog>();
        DialogTemplates.Wire(dialog, root, content);

        // The card grows downwards when the consent button shows.
        var card = content.Find("Card")!;
        // With the pivot on the top edge, y = 1100 / 2 = 550 puts that edge where a centred card
        // of this height has it. A later change of height then moves only the bottom edge.
        card.Pivot = new Vector2(0.5f, 1f);
        card.AnchoredPosition = new Vector2(0, size.Y / 2f);
        dialog.BG = card;

        Badge(content, ShellLook.Gear, Palette.Indigo);
        ShellUi.Title(content, "Settings", 250);
        // The rows are 126 units apart (380, 506, 632). A fourth at 758 would run into the button
        // strip placed at 800, so adding one means moving everything below it.
        dialog.music = ShellUi.SwitchRow(content, "Music", "Music", MenuIcons.Music, Palette.Indigo, 380);
        dialog.sound = ShellUi.SwitchRow(content, "Sound", "Sound effects", MenuIcons.Sound, Palette.Warm, 506);
        dialog.haptic = ShellUi.SwitchRow(content, "Haptics", "Vibration", MenuIcons.Vibrate, Palette.Coral, 632);
        dialog.turnOnSprite = ShellUi.SwitchOnSprites;
        dialog.turnOfSprite = ShellUi.SwitchOffSprites;

        // The buttons are 330 wide and centred at -180 and 180, so they cover -345 to -15 and 15
        // to 345: a gap of 30 inside a strip of 700.
        var buttons = ShellUi.Node("Buttons", content, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -800), new Vector2(700, 130));
        dialog.feedbackButton = ShellUi.PillButton("Feedback", buttons, "FEEDBACK", Palette.Indigo, SettingsButtonSize, new Vector2(-180, 0));
        // Kept in a local and not handed to the dialog, because its click action is attached right
        // here.
        var rate = ShellUi.PillButton("Rate", buttons, "RATE US", Palette.Warm, SettingsButtonSize, new Vector2(180, 0));
        // A template keeps no callbacks of its own (copies drop them), so the rate button finds the manager when pressed.
        rate.OnClick.AddListener(() => DialogController.Instance?.ShowDialog(DialogType.RateDialog, DialogShow.OVER_CURRENT));

        dialog.playerId = ShellUi.Line(content, "PlayerId", "Player ID: ", 930, 56, 32, Palette.Muted);
        dialog.version = ShellUi.Line(content, "Version", "Version: ", 985, 50, 30, Palette.Muted.WithAlpha(0.8f));
        // The hidden entry to the testers' panel is the version line itself.
        var entry = dialog.version.GameObject.AddComponent<Button>();
        // No press effect, so the line goes on looking like plain text.
        entry.Transition = SelectableTransition.None;
        // The button has no picture of its own; the text has to catch the tap for it.
        dialog.version.RaycastTarget = true;
        dialog.debugEntry = entry;

        // A quiet link rather than a third big button: most players never need it.
        var consent = ShellUi.Node("Consent", content, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -1075), new Vector2(460, 64));
        var consentLabel = ShellUi.Label(consent, "<u>Privacy choices</u>", 34, Palette.Indigo, TextAnchor.MiddleCenter, FontStyle.Bold);
        // The label is both the area that takes the tap and the graphic the button tints, as the
        // link has no background.
        consentLabel.RaycastTarget = true;
        dialog.gdprButton = consent.GameObject.AddComponent<Button>();
        dialog.gdprButton.TargetGraphic = consentLabel;
        // Hidden at first. Centred 1075 below the top and 64 high, the link reaches 1107, past the
        // bottom of the 1100-high card, so whoever shows it must also lengthen the card.
        consent.GameObject.SetActive(false);
        dialog.buttionCancel = CloseButton(content);

        // Parented to the dialog's root, not its content, and added last, so it covers the whole
        // dialog and is drawn over it. It stays inactive until LogConfig.Show turns it on.
        dialog.configDialog = BuildLogConfig(root.Transform);
        dialog.configDialog.GameObject.SetActive(false);
        return dialog;
    }

    public static Dialog BuildRate(RectTransform parent, DialogType type)
    {
        var (root, content) = DialogTemplates.Frame(parent, "Dialog_" + type, new Vector2(840, 760));
        var dialog = root.AddComponent<RateDialog>();
        DialogTemplates.Wire(dialog, root, content);
        Badge(content, SpriteLibrary.Star, Palette.Gold);
        // The question arches under the badge like a ribbon.
        var arch = ShellUi.Title(content, "Enjoying Quotavex?", 240, 60).GameObject.AddComponent<CurvedText>();
        arch.radius = 6f;
        ShellUi.Line(content, "Message", "Tap a star to tell us how we're doing.", 345, 60, 38, Palette.Muted);
        dialog.star_on = MenuIcons.Star(true);
        dialog.star_off = MenuIcons.Star(false);
        for (var i = 0; i < 5; i++)
        {
            // The middle star (i = 2) sits at x = 0 and the others 130 apart, from -260 to 260. At
            // 116 wide, that leaves gaps of 14.
            var node = ShellUi.Node("Star" + i, content, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2((i - 2) * 130, -460), new Vector2(116, 116));
            var image = ShellUi.Picture(node, dialog.star_off, Color.White, raycast: true);
            image.PreserveAspect = true;
            var button = node.GameObject.AddComponent<Button>();
            button.TargetGraphic = image;
            button.Transition = SelectableTransition.None;
            node.GameObject.AddComponent<RoundButtonClick>();
            // Added from left to right, so index 0 is the one-star button; the order carries the
            // rating.
            dialog.starButton.Add(button);
        }
        // Anchored to the bottom edge, so here a positive y goes up, unlike the stars above.
        var holder = ShellUi.Node("RateHolder", content, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(480, 130));
        dialog.rateButton = ShellUi.PillButton("Rate", holder, "RATE", Palette.Go, new Vector2(480, 130));
        dialog.rateHolder = holder.GameObject;
        dialog.closeButton = CloseButton(content);
        return dialog;
    }

    /// <summary>The testers' panel: a code step, then the information block, the switches and the actions.</summary>
    public static LogConfig BuildLogConfig(RectTransform dialogRoot)
    {
        var root = ShellUi.Fill("LogConfig", dialogRoot);
        // The dimmed layer takes raycasts, so taps beside the cards do not reach the settings
        // underneath.
        ShellUi.Picture(root, null, Palette.Dim.WithAlpha(0.75f), raycast: true);
        var config = root.GameObject.AddComponent<LogConfig>();
        // The code step is a small card of its own; the content a tall one.
        var code = ShellUi.Card("PassCode", root, new Vector2(760, 640), new Vector2(0, 200));
        config.closeCodeButton = CloseButton(code);
        ShellUi.Title(code, "Testers only", 120, 56);
        ShellUi.Line(code, "Hint", "Enter the access code.", 200, 60, 36, Palette.Muted);
        config.codeIpf = ShellUi.Input(code, "Code", "000000", 330, new Vector2(420, 110));
        // Only a code that fits both this content type and the six-character limit can be typed
        // here, so the configured access code has to keep to them.
        config.codeIpf.ContentType = InputContentType.IntegerNumber;
        config.codeIpf.CharacterLimit = 6;
        config.codeOkButton = ShellUi.PillButton("Ok", ShellUi.Node("OkHolder", code, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -500), new Vector2(360, 120)), "OK", Palette.Indigo, new Vector2(360, 120));
        // Both cards are left active by this method; LogConfig.Show turns one of them off.
        config.passCodePanel = code.GameObject;

        var card = ShellUi.Card("Content", root, new Vector2(980, 1640));
        config.closeButton = CloseButton(card);
        var panel = card;
        ShellUi.Title(panel, "Testers' panel", 80, 52);
        // Stretched between the card's left and right edges, so the width is relative: 980 - 100 =
        // 880. The height of 270 is absolute and, centred at 285, covers 150 to 420 from the top,
        // which ends above the first action row.
        var info = ShellUi.Node("Info", panel, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -285), new Vector2(-100, 270));
        ShellUi.Picture(info, SpriteLibrary.RoundedBox(24), Palette.CardTint, ImageType.Sliced);
        // Stretched both ways, so the negative size is a margin: 20 units on the left and right,
        // 10 above and below.
        config.logText = ShellUi.Label(ShellUi.Node("Text", info, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-40, -20)), "", 24, Palette.Ink, TextAnchor.UpperLeft);
        // The block prints ids and remote configuration text; with rich text off, angle brackets
        // in them show as they are.
        config.logText.SupportRichText = false;

        // The four rows are 130 apart and 110 high, which leaves 20 between them. The buttons get
        // their actions in LogConfig.Start.
        config.goldIpf = ActionRow(panel, "Gold", "Coins", 490, out var gold);
        config.setGoldButton = gold;
        config.hintIpf = ActionRow(panel, "Hint", "Hints", 620, out var hint);
        config.SetHintButton = hint;
        config.levelIpf = ActionRow(panel, "Level", "Level", 750, out var level);
        config.SetLevelButton = level;
        config.quoteIpf = ActionRow(panel, "Size", "Quote size", 880, out var quote);
        config.SetSiseButton = quote;

        // The last two numbers are the column and the row of a grid two wide, as SmallSwitch lays
        // it out.
        config.timeScaleToggle = SmallSwitch(panel, "TimeScale", "Time x3", 0, 0);
        config.testModeToggle = SmallSwitch(panel, "TestMode", "Test mode", 1, 0);
        config.cheatRewardToggle = SmallSwitch(panel, "CheatReward", "Free rewards", 0, 1);
        config.showFPSToggle = SmallSwitch(panel, "ShowFPS", "Frame counter", 1, 1);
        config.logToggle = SmallSwitch(panel, "Log", "Console log", 0, 2);
        config.testInterstitial = SmallSwitch(panel, "TestInter", "Test ads", 1, 2);

        // Measured from the card's bottom: centred at 110 and 120 high, it starts 1470 below the
        // top of the 1640-high card. The last switch row ends at 1320, so there is room for one
        // more row of 100.
        var actions = ShellUi.Node("Actions", panel, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(860, 120));
        config.setDailyGoals = ShellUi.PillButton("DailyGoals", actions, "FILL DAILY GOALS", Palette.Go, TestActionSize, new Vector2(-220, 0));
        config.clearAllDataButton = ShellUi.PillButton("ClearAll", actions, "CLEAR ALL DATA", Palette.Coral, TestActionSize, new Vector2(220, 0));
        config.contentPanel = card.GameObject;
        return config;
    }

    /// <summary>
    /// Returns the number field and gives the button through the out parameter, with no action on
    /// it yet.
    /// </summary>
    private static InputField ActionRow(RectTransform panel, string name, string label, float fromTop, out Button set)
    {
        var row = ShellUi.Node(name, panel, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -fromTop), new Vector2(860, 110));
        ShellUi.Label(ShellUi.Node("Label", row, new Vector2(0, 0), new Vector2(0, 1), new Vector2(120, 0), new Vector2(240, 0)), label, 36, Palette.Ink, TextAnchor.MiddleLeft, FontStyle.Bold);
        var field = ShellUi.Input(row, "Field", "0", 55, new Vector2(360, 100));
        // Replaces the position the input was created with: slightly right of centre, and 55 down,
        // which is half the row's height of 110.
        field.Transform.AnchoredPosition = new Vector2(10, -55);
        // Limits what can be typed, not how large it is; the ranges are checked by the LogConfig
        // actions.
        field.ContentType = InputContentType.IntegerNumber;
        set = ShellUi.PillButton("Set", ShellUi.Node("SetHolder", row, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-100, 0), new Vector2(190, 96)), "SET", Palette.Indigo, new Vector2(190, 96));
        return field;
    }

    private static Toggle SmallSwitch(RectTransform panel, string name, string label, int column, int row)
    {
        // Columns are centred at -215 and 215; tiles 420 wide then leave a gap of 10. Rows go down
        // by 120: row 0 is at -1030, row 1 at -1150 and row 2 at -1270.
        var node = ShellUi.Node(name, panel, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(column == 0 ? -215 : 215, -1030 - row * 120), new Vector2(420, 100));
        ShellUi.Picture(node, SpriteLibrary.RoundedBox(30), Palette.CardTint, ImageType.Sliced);
        // The label is 420 - 160 = 260 wide and moved 50 to the left, so it covers 30 to 290 of
        // the tile. The switch starts exactly at 290, so a longer label needs a smaller font.
        ShellUi.Label(ShellUi.Node("Label", node, Vector2.Zero, Vector2.One, new Vector2(-50, 0), new Vector2(-160, 0)), label, 32, Palette.Ink, TextAnchor.MiddleLeft, FontStyle.Bold);
        var knob = ShellUi.Node("Switch", node, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-75, 0), new Vector2(110, 66));
        var image = ShellUi.Picture(knob, MenuIcons.SwitchOff, Color.White, raycast: true);
        image.PreserveAspect = true;
        var toggle = knob.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = image;
        // The toggle makes no colour change of its own, so the picture alone has to show its
        // state.
        toggle.Transition = SelectableTransition.None;
        knob.GameObject.AddComponent<SwitchPicture>();
        return toggle;
    }

    private static void Badge(RectTransform content, Quotavex.Engine.Content.Sprite icon, Color accent)
    {
        var ring = ShellUi.BadgeRing(content, accent);
        // Keeps the icon's proportions inside the 112-unit square, whatever the shape of the
        // sprite.
        ShellUi.Picture(ShellUi.Centered("Icon", ring, new Vector2(112)), icon, accent).PreserveAspect = true;
    }

    /// <summary>
    /// Adds the click sound only. What the button closes is up to the component that receives it,
    /// as LogConfig.Start does with Hide.
    /// </summary>
    private static Button CloseButton(RectTransform content)
    {
        var button = ShellUi.CloseButton(content);
        button.OnClick.AddListener(() => Sound.Instance?.PlayButton(Sound.Button.Default));
        return button;
    }
}
