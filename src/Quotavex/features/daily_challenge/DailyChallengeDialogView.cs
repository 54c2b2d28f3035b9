/*
 * Creates the node tree of the calendar dialog in code and hands the dialog only the nodes that
 * must change later. Build makes the frame, attaches and wires the dialog component, then calls
 * BuildParts, which lays out the card in bands from top to bottom and delegates the arrows, the
 * day row and the gift row to helpers. Their results travel back as tuples and end in two
 * positional records, which Bind receives once the whole tree exists. No state is kept between
 * calls. Nodes that depend on the day or on gift progress are switched off here, so a new dialog
 * shows none of them until something turns them on.
 */
using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>The view of one gift box of the calendar.</summary>
internal sealed record CalendarGiftParts(
    Button Button,
    RectTransform Box,
    CanvasGroup Lid,
    GameObject Shine,
    GameObject Notification,
    RectTransform PreviewLabel,
    Text PreviewText,
    Text TargetText);

/// <summary>The view of the calendar dialog that <see cref="DailyChallengeDialog.Bind"/> takes.</summary>
internal sealed record DailyChallengeDialogParts(
    Image Slider,
    IReadOnlyList<CalendarGiftParts> Gifts,
    Text DateText,
    Text MonthText,
    Button PreviousButton,
    Button NextButton,
    Button CloseButton,
    Image CloseImage,
    Button PlayButton,
    Text PlayButtonText,
    GameObject AdsItem,
    GameObject CompletedBadge,
    Text CurrentItemText,
    RectTransform CalendarHolder);

/// <summary>
/// Builds the calendar dialog's template: the card with its title, the month holder (each month is built into it
/// by <see cref="DailyCalendarView"/>), the arrows over the month picture, the chosen day with its play button or
/// completed badge, and the month's progress bar with the four gift boxes; then binds them to the dialog.
/// </summary>
/// <remarks>Laid out on the 1080x1920 reference canvas, from the card's top edge. Frame thread only.</remarks>
internal static class DailyChallengeDialogView
{
    /// <summary>
    /// The bands below must fit this height: the gift row starts at 1360 and is 200 high, so it
    /// ends at 1560, 20 above the card's bottom edge. Raised by CardLift, the card leaves about 100
    /// units free above it and 240 below on the 1920 canvas.
    /// </summary>
    public static readonly Vector2 CardSize = new(960f, 1580f);

    /// <summary>The card sits a little above the centre, clear of a banner at the foot of the screen.</summary>
    public const float CardLift = 70f;
    /// <summary>
    /// Distances from the card's top edge. The holder ends at 120 + 1060 = 1180, the day row runs
    /// from 1190 to 1350 and the gift row starts at 1360, so growing one band means moving those
    /// after it.
    /// </summary>
    public const float HolderY = 120f;
    public const float HolderHeight = 1060f;
    public const float DayRowY = 1190f;
    public const float GiftRowY = 1360f;
    public const float BarWidth = 700f;
    /// <summary>
    /// Measured from the centre of the gift row, so the bar runs from -310 to 390. The round day
    /// counter ends at -385 + 52 = -333, which leaves 23 units between it and the bar.
    /// </summary>
    public const float BarLeft = -310f;

    /// <summary>
    /// Colour of the box body; the lid takes the same colour blended 12% towards white, so both
    /// follow a change here.
    /// </summary>
    public static readonly Color GiftColour = Color.FromBytes(236, 84, 96);

    /// <summary>The dialog template of <paramref name="type"/>; registered for the calendar kind.</summary>
    public static Dialog Build(RectTransform parent, DialogType type)
    {
        var (root, content) = DialogTemplates.Frame(parent, "Dialog_" + type, CardSize);
        content.AnchoredPosition = new Vector2(0f, CardLift);
        // The component sits on the root, while the parts hang from the content node; Wire is
        // given both.
        var dialog = root.AddComponent<DailyChallengeDialog>();
        DialogTemplates.Wire(dialog, root, content);
        // The argument is evaluated first, so every node and button exists by the time Bind runs.
        dialog.Bind(BuildParts(content));
        return dialog;
    }

    /// <summary>
    /// Creates siblings from back to front: the month holder comes before the arrows that lie over
    /// its picture. The arrows are children of the card, not of the holder, so the holder's mask
    /// does not clip them.
    /// </summary>
    private static DailyChallengeDialogParts BuildParts(RectTransform card)
    {
        var title = Top("Title", card, 30f, new Vector2(700f, 80f));
        ShellUi.Label(title, "Daily Challenge", 56, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);

        var holder = Top("Months", card, HolderY, new Vector2(DailyCalendarView.Width + 20f, HolderHeight));
        ShellUi.Picture(holder, SpriteLibrary.RoundedBox(36), Color.White, ImageType.Sliced);
        // The mask takes its shape from the rounded picture on the same node, so that picture must
        // stay even though it is not drawn itself. Months built into the holder are cut to its
        // rounded corners.
        holder.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;

        // The vertical middle of the month picture, which starts at the holder's top edge;
        // negative because y grows upwards from the card's top anchor.
        var arrowY = -(HolderY + DailyCalendarView.PictureHeight / 2f);
        var previous = Arrow(card, "Previous", SpriteShape.ChevronLeft, new Vector2(-430f, arrowY));
        var next = Arrow(card, "Next", SpriteShape.ChevronRight, new Vector2(430f, arrowY));

        var (date, month, play, label, ads, completed) = DayRow(card);
        var (slider, gifts, count) = GiftRow(card);

        // Anchored to the card's top right corner: 66 units in, less half of 84, leaves a margin
        // of 24 on both sides.
        var closeNode = ShellUi.Node("Close", card, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-66f, -66f), new Vector2(84f, 84f));
        var closeFace = ShellUi.Picture(closeNode, SpriteLibrary.Circle, Palette.CardTint, raycast: true);
        ShellUi.Label(ShellUi.Fill("Cross", closeNode), "\u00D7", 60, Palette.Muted, TextAnchor.MiddleCenter, FontStyle.Bold);
        var close = closeNode.GameObject.AddComponent<Button>();
        close.TargetGraphic = closeFace;

        // The arguments are positional and several neighbours share a type (date and month,
        // previous and next, ads and completed), so swapping two of them still compiles and binds
        // the wrong node. Keep the order of the record.
        return new DailyChallengeDialogParts(slider, gifts, date, month, previous, next, close, closeFace, play, label, ads, completed, count, holder);
    }

    /// <summary>
    /// Centres a node horizontally and hangs it by its top edge, so fromTop is the gap above it
    /// whatever its height. DayRowY, for example, becomes y = -1190.
    /// </summary>
    private static RectTransform Top(string name, RectTransform parent, float fromTop, Vector2 size) =>
        ShellUi.Node(name, parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -fromTop), size, new Vector2(0.5f, 1f));

    private static Button Arrow(RectTransform card, string name, SpriteShape shape, Vector2 position)
    {
        var node = ShellUi.Node(name, card, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), position, new Vector2(96f, 96f));
        // Anchors stretched over the parent with a zero size give the parent's own size; the
        // offset then drops the shadow 6 units below the face.
        var shadow = ShellUi.Node("Shadow", node, Vector2.Zero, Vector2.One, new Vector2(0f, -6f), Vector2.Zero);
        ShellUi.Picture(shadow, SpriteLibrary.Circle, Palette.Shadow);
        var face = ShellUi.Picture(ShellUi.Fill("Face", node), SpriteLibrary.Circle, Color.White, raycast: true);
        ShellUi.Picture(ShellUi.Centered("Icon", node, new Vector2(46f, 46f)), SpriteLibrary.Get(shape), Palette.Indigo).PreserveAspect = true;
        // The button is the arrow's own object, so hiding it hides the shadow and the icon too.
        var button = node.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        node.GameObject.AddComponent<RoundButtonClick>();
        return button;
    }

    // The chosen day as a calendar leaf, and the play button (or the completed badge) beside it.
    private static (Text Date, Text Month, Button Play, Text Label, GameObject Ads, GameObject Completed) DayRow(RectTransform card)
    {
        var row = Top("ChosenDay", card, DayRowY, new Vector2(860f, 160f));
        var leaf = ShellUi.Node("Leaf", row, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(150f, 156f));
        ShellUi.Picture(ShellUi.Node("Shadow", leaf, Vector2.Zero, Vector2.One, new Vector2(0f, -6f), Vector2.Zero), SpriteLibrary.RoundedBox(26), Palette.Shadow, ImageType.Sliced);
        ShellUi.Picture(ShellUi.Fill("Face", leaf), SpriteLibrary.RoundedBox(26), Color.White, ImageType.Sliced);
        // Stretched across the leaf's width, so the 0 adds nothing to it, and hung from the top
        // edge at a height of 50.
        var band = ShellUi.Node("Band", leaf, new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(0f, 50f), new Vector2(0.5f, 1f));
        ShellUi.Picture(band, SpriteLibrary.RoundedBox(26), DailyCalendarView.Accent, ImageType.Sliced);
        var month = ShellUi.Label(ShellUi.Fill("Month", band), "JAN", 34, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        // The leaf's area less the 50 units of the band: 156 - 50 = 106 high, moved down 24 so the
        // number is centred in the white part rather than in the whole leaf.
        var day = ShellUi.Node("Day", leaf, Vector2.Zero, Vector2.One, new Vector2(0f, -24f), new Vector2(0f, -50f));
        var date = ShellUi.Label(day, "1", 70, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);

        var playHolder = ShellUi.Node("PlayHolder", row, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-290f, 0f), new Vector2(560f, 140f));
        var play = ShellUi.PillButton("Play", playHolder, "PLAY", Palette.Go, new Vector2(560f, 140f));
        // Looked up by the child name that PillButton gives its text. Renaming that child compiles
        // but fails here with a null reference when the dialog is built.
        var label = play.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        // With both anchors at one point, the size set next is the label's real size; with
        // stretched anchors it would be added to the button's.
        label.Transform.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        label.Transform.SizeDelta = new Vector2(400f, 120f);
        label.Transform.AnchoredPosition = Vector2.Zero;
        label.FontSize = 56;
        // A child of the play button, so hiding the button hides the video mark too, while the
        // mark can be toggled alone.
        var ads = ShellUi.Node("Video", play.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(84f, 84f));
        ShellUi.Picture(ads, SpriteLibrary.Circle, Color.White.WithAlpha(0.95f));
        ShellUi.Picture(ShellUi.Centered("Play", ads, new Vector2(42f, 42f), new Vector2(3f, 0f)), MenuIcons.Play, Palette.Go).PreserveAspect = true;
        ads.GameObject.SetActive(false);

        // Same centre and width as the play holder, so the badge takes the button's place. It is a
        // sibling of that holder, so the two must be switched separately.
        var completed = ShellUi.Node("Completed", row, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-290f, 0f), new Vector2(560f, 130f));
        ShellUi.Picture(completed, SpriteLibrary.RoundedBox(65), DailyCalendarView.Done.WithAlpha(0.14f), ImageType.Sliced);
        var tick = ShellUi.Node("Tick", completed, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(84f, 84f));
        ShellUi.Picture(tick, SpriteLibrary.Circle, DailyCalendarView.Done);
        ShellUi.Picture(ShellUi.Centered("Check", tick, new Vector2(52f, 52f)), SpriteLibrary.CheckMark, Color.White).PreserveAspect = true;
        // 560 - 140 = 420 wide and moved 50 right, so the words are centred between 120 and 540,
        // clear of the tick that ends at 122.
        var words = ShellUi.Node("Label", completed, Vector2.Zero, Vector2.One, new Vector2(50f, 0f), new Vector2(-140f, 0f));
        ShellUi.Label(words, "COMPLETED", 50, DailyCalendarView.Done, TextAnchor.MiddleCenter, FontStyle.Bold);
        completed.GameObject.SetActive(false);
        return (date, month, play, label, ads.GameObject, completed.GameObject);
    }

    // The month's completed days, the bar of four quarters and a gift box at the end of each.
    private static (Image Slider, List<CalendarGiftParts> Gifts, Text Count) GiftRow(RectTransform card)
    {
        var row = Top("Gifts", card, GiftRowY, new Vector2(900f, 200f));
        var counter = ShellUi.Node("Completed", row, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-385f, 10f), new Vector2(104f, 104f));
        ShellUi.Picture(counter, SpriteLibrary.Circle, DailyCalendarView.Accent);
        var count = ShellUi.Label(ShellUi.Node("Count", counter, Vector2.Zero, Vector2.One, new Vector2(0f, 12f), Vector2.Zero), "0", 46, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        ShellUi.Label(ShellUi.Node("Caption", counter, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, 24f), new Vector2(0f, 30f), new Vector2(0.5f, 0f)), "DAYS", 22, Color.White.WithAlpha(0.9f), TextAnchor.MiddleCenter, FontStyle.Bold);

        // The position is the track's centre: -310 + 350 = 40.
        var track = ShellUi.Node("Track", row, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(BarLeft + BarWidth / 2f, 10f), new Vector2(BarWidth, 30f));
        ShellUi.Picture(track, SpriteLibrary.RoundedBox(15), Palette.CardTint, ImageType.Sliced);
        // A filled picture serves as the bar: FillAmount from 0 to 1 uncovers it from one side
        // without resizing the node, the same range that DailyChallengeRules.SliderValue returns.
        var slider = ShellUi.Picture(ShellUi.Fill("Fill", track), SpriteLibrary.RoundedBox(15), Palette.Gold, ImageType.Filled);
        slider.FillMethod = FillMethod.Horizontal;
        slider.FillAmount = 0f;

        var gifts = new List<CalendarGiftParts>();
        var targets = DailyChallengeRules.Targets.Count;
        for (var i = 0; i < targets; i++)
        {
            // Gifts stand at equal steps whatever their targets, which matches the equal shares of
            // SliderValue. With four targets x is -135, 40, 215 and 370; the last is pulled in 20
            // from the bar's end at 390 to stay inside the row. Without targets the loop does not
            // run and the list is empty.
            var x = BarLeft + BarWidth * (i + 1) / targets - (i == targets - 1 ? 20f : 0f);
            // Added in the order of Targets, so a gift's place in the list is also the index of
            // its target and reward.
            gifts.Add(Gift(row, i, new Vector2(x, 10f)));
        }
        return (slider, gifts, count);
    }

    /// <summary>
    /// Body, ribbon and lid hang from Box and move with it; the shine, the mark, the target and the
    /// preview hang from the holder and stay in place when Box is moved or scaled.
    /// </summary>
    private static CalendarGiftParts Gift(RectTransform row, int index, Vector2 position)
    {
        var holder = ShellUi.Node("Gift" + index, row, new Vector2(0.5f), new Vector2(0.5f), position, new Vector2(116f, 116f));
        // Wider than the 116-unit holder and created before the box, so it glows out from behind
        // it.
        var shine = ShellUi.Centered("Shine", holder, new Vector2(190f, 190f));
        ShellUi.Picture(shine, SpriteLibrary.SoftDot, Palette.Gold.WithAlpha(0.8f));
        shine.GameObject.SetActive(false);

        var box = ShellUi.Fill("Box", holder);
        var face = ShellUi.Picture(ShellUi.Node("Body", box, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(92f, 70f), new Vector2(0.5f, 0f)),
            SpriteLibrary.RoundedBox(14), GiftColour, ImageType.Sliced, raycast: true);
        ShellUi.Picture(ShellUi.Node("Ribbon", face.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(18f, 0f)), null, Palette.Gold);
        // Starts 70 above the box's foot while the body reaches 8 + 70 = 78, so the lid overlaps
        // the body by 8 and leaves no gap.
        var lidNode = ShellUi.Node("Lid", box, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(110f, 34f), new Vector2(0.5f, 0f));
        var lid = lidNode.GameObject.AddComponent<CanvasGroup>();
        // The group covers the lid, its band and the bow, so one alpha fades them together. Taps
        // pass through it to the body, which carries the button.
        lid.BlocksRaycasts = false;
        var top = ShellUi.Node("Top", lidNode, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        ShellUi.Picture(top, SpriteLibrary.RoundedBox(12), Color.Lerp(GiftColour, Color.White, 0.12f), ImageType.Sliced);
        ShellUi.Picture(ShellUi.Node("Band", top, new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(18f, 0f)), null, Palette.Gold);
        var bowLeft = ShellUi.Node("BowLeft", lidNode, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(-16f, 8f), new Vector2(34f, 26f));
        ShellUi.Picture(bowLeft, SpriteLibrary.Circle, Palette.Gold);
        var bowRight = ShellUi.Node("BowRight", lidNode, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(16f, 8f), new Vector2(34f, 26f));
        ShellUi.Picture(bowRight, SpriteLibrary.Circle, Palette.Gold);

        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // No tint on press or when disabled, so the body keeps matching the lid, which the button
        // does not control.
        button.Transition = SelectableTransition.None;

        var noti = ShellUi.Node("Notification", holder, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-10f, -6f), new Vector2(40f, 40f));
        ShellUi.Picture(noti, SpriteLibrary.Circle, Palette.Coral);
        ShellUi.Label(ShellUi.Fill("Mark", noti), "!", 30, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        noti.GameObject.SetActive(false);

        var target = ShellUi.Node("Target", holder, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, -26f), new Vector2(120f, 44f));
        var targetText = ShellUi.Label(target, "", 34, Palette.Muted, TextAnchor.MiddleCenter, FontStyle.Bold);

        // What the box holds, shown over it when tapped before it can be claimed.
        var label = ShellUi.Node("Preview", holder, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 6f), new Vector2(108f, 54f), new Vector2(0.5f, 0f));
        ShellUi.Picture(label, SpriteLibrary.RoundedBox(20), Palette.Ink, ImageType.Sliced);
        ShellUi.Picture(ShellUi.Node("Lamp", label, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(38f, 38f)), GameIcons.Lamp, Color.White).PreserveAspect = true;
        // Leaves room for the lamp on the left: 108 - 44 = 64 wide, moved 20 right.
        var previewText = ShellUi.Label(ShellUi.Node("Text", label, Vector2.Zero, Vector2.One, new Vector2(20f, 0f), new Vector2(-44f, 0f)), "x1", 30, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        label.GameObject.SetActive(false);

        // Positional as well: shine and notification share a type, and so do the preview and
        // target texts, so the compiler does not catch a swap.
        return new CalendarGiftParts(button, box, lid, shine.GameObject, noti.GameObject, label, previewText, targetText);
    }
}
