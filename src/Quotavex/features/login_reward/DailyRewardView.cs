/*
 * Builds the object tree of the login-reward dialog in code and gives its changeable parts to the
 * dialog component. Build makes the frame, adds the component and binds what Draw returns; Draw
 * lays out the two views with the help of Milestone and Icon. Texts, bar fill and reward pictures
 * get their actual state later from DailyRewardDialog, so the claim view, the reward pictures and
 * the close button all start inactive here.
 */
using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>The drawn parts of the login-reward dialog, every member present.</summary>
internal sealed record DailyRewardParts(
    Button Close,
    RectTransform FlightStart,
    CanvasGroup ProgressGroup,
    CanvasGroup ClaimGroup,
    Text Prev,
    Text Next,
    Text Last,
    Image Bar,
    Button Claim,
    Text Day,
    Text Amount,
    GameObject CoinPicture,
    GameObject HintPicture,
    GameObject SpecialPicture);

/// <summary>
/// Draws the login-reward dialog: the day on top, the progress view (a bar between two milestones, the one after
/// them beyond) and the claim view (the reward and its button), stacked in the same place.
/// </summary>
internal static class DailyRewardView
{
    /// <summary>
    /// Bind has to happen before the component's Start runs, since Start already fills the texts
    /// and attaches the click handlers through the bound parts.
    /// </summary>
    public static Dialog Build(RectTransform parent, DialogType type)
    {
        var (root, content) = DialogTemplates.Frame(parent, "Dialog_" + type, new Vector2(900, 900));
        var dialog = root.AddComponent<DailyRewardDialog>();
        DialogTemplates.Wire(dialog, root, content);
        dialog.Bind(Draw(content));
        return dialog;
    }

    public static DailyRewardParts Draw(RectTransform content)
    {
        DialogTemplates.Badge(content, GameIcons.GiftBox, Palette.Go);
        var title = ShellUi.Node("Title", content, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -235), new Vector2(-120, 90));
        ShellUi.Label(title, "Daily reward", ShellLook.TitleSize, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        var dayNode = ShellUi.Node("Day", content, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -310), new Vector2(-120, 64));
        var day = ShellUi.Label(dayNode, "DAY 1", 48, Palette.Go, TextAnchor.MiddleCenter, FontStyle.Bold);

        // Progress view.
        var progress = ShellUi.Node("Progress", content, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 150), new Vector2(-80, 380), new Vector2(0.5f, 0));
        // The group lets the dialog fade the whole view and block its input through one object.
        var progressGroup = progress.GameObject.AddComponent<CanvasGroup>();
        // Bar, tail and milestone circles share the height 40 and have matching x values: the bar
        // runs from 110 to 110 + 470 = 580, the tail from 580 to 580 + 150 = 730. Moving one
        // circle means changing these widths too.
        var bar = ShellUi.Node("Bar", progress, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(110, 40), new Vector2(470, 44), new Vector2(0, 0.5f));
        ShellUi.Picture(bar, SpriteLibrary.RoundedBox(22), Palette.CardTint, ImageType.Sliced);
        // Stretched over the bar and 8 units smaller in both directions, which leaves a rim of 4
        // on each side.
        var fill = ShellUi.Picture(ShellUi.Node("Fill", bar, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-8, -8)), null, Palette.Go);
        // The dialog moves the bar by writing FillAmount, so the image has to be a horizontally
        // filled one.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // A thin, fixed line to the milestone after next; progress is never drawn on it.
        var tail = ShellUi.Node("Tail", progress, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(580, 40), new Vector2(150, 12), new Vector2(0, 0.5f));
        ShellUi.Picture(tail, SpriteLibrary.RoundedBox(6), Palette.CardTint, ImageType.Sliced);
        var prev = Milestone(progress, "Prev", 110, Palette.Go);
        var next = Milestone(progress, "Next", 580, Palette.Warm);
        var last = Milestone(progress, "Last", 730, Palette.Muted);
        var hint = ShellUi.Node("Caption", progress, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 40), new Vector2(0, 60));
        ShellUi.Label(hint, "Come back every day: special days pay more.", 34, Palette.Muted);

        // Claim view, over the same place.
        var claim = ShellUi.Node("Claim", content, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 100), new Vector2(-80, 430), new Vector2(0.5f, 0));
        // Both views end at the same upper edge above the bottom of the content, 100 + 430 = 530
        // here and 150 + 380 = 530 for the progress view, so the cross-fade happens in place.
        var claimGroup = claim.GameObject.AddComponent<CanvasGroup>();
        // Parent of all reward pictures and also the start point of the coin flight. It stays
        // active itself, so the halo shows behind whichever picture is switched on.
        var picture = ShellUi.Node("Reward", claim, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(180, 180));
        ShellUi.Picture(ShellUi.Centered("Halo", picture, new Vector2(260)), SpriteLibrary.SoftDot, Palette.Gold.WithAlpha(0.45f));
        var coin = Icon(picture, "Coin", GameIcons.Coin, Vector2.Zero);
        var lamp = Icon(picture, "Hint", GameIcons.Lamp, Vector2.Zero);
        var special = ShellUi.Fill("Special", picture);
        // Icon returns its object inactive, but the dialog toggles only the common parent of this
        // pair, so both children are switched on here. At 150 wide and offset by 78 each way, they
        // leave a gap of 6 between them.
        Icon(special, "Lamp", GameIcons.Lamp, new Vector2(-78, 0)).SetActive(true);
        Icon(special, "Coin", GameIcons.Coin, new Vector2(78, 0)).SetActive(true);
        special.GameObject.SetActive(false);
        var amountNode = ShellUi.Node("Amount", claim, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -235), new Vector2(0, 70));
        var amount = ShellUi.Label(amountNode, "", 52, Palette.Indigo, TextAnchor.MiddleCenter, FontStyle.Bold);
        var holder = ShellUi.Node("ClaimHolder", claim, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(520, 140));
        var claimButton = ShellUi.PillButton("ClaimButton", holder, "CLAIM", Palette.Go, new Vector2(520, 140));
        claim.GameObject.SetActive(false);

        var close = ShellUi.CloseButton(content);
        // Hidden until the dialog's RefreshButtons finds that the player may leave.
        close.GameObject.SetActive(false);

        // The arguments are positional and many share a type, so two swapped texts or pictures
        // would still compile and show up in the wrong place. Keep this order equal to the
        // record's.
        return new DailyRewardParts(close, picture, progressGroup, claimGroup, prev, next, last, fill, claimButton, day, amount,
            coin, lamp, special.GameObject);
    }

    /// <summary>
    /// Returns only the number label, which the dialog rewrites whenever the milestone range
    /// changes; the circle and the word below it stay fixed.
    /// </summary>
    private static Text Milestone(RectTransform parent, string name, float x, Color colour)
    {
        var node = ShellUi.Node(name, parent, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(x, 40), new Vector2(96, 96));
        ShellUi.Picture(node, SpriteLibrary.Circle, colour);
        var label = ShellUi.Label(ShellUi.Fill("Text", node), "", 38, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        var caption = ShellUi.Node("Caption", node, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, -34), new Vector2(120, 40));
        ShellUi.Label(caption, "day", 28, Palette.Muted);
        return label;
    }

    private static GameObject Icon(RectTransform parent, string name, Sprite sprite, Vector2 offset)
    {
        var node = ShellUi.Centered(name, parent, new Vector2(150), offset);
        ShellUi.Picture(node, sprite, Color.White).PreserveAspect = true;
        // Starts hidden, so no reward picture shows until the dialog has chosen one.
        node.GameObject.SetActive(false);
        return node.GameObject;
    }
}
