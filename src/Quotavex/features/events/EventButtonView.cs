using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>The drawn parts of one home event button, every member present.</summary>
internal sealed record EventButtonParts(
    RectTransform Root,
    Button Button,
    Image Disc,
    RectTransform Gift,
    Button GiftButton,
    RectTransform BarRoot,
    Image Bar,
    Text Label,
    Text Countdown,
    GameObject Lock,
    Button LockButton,
    RectTransform Padlock,
    UiDissolve LockDissolve,
    RectTransform Tooltip,
    Text TooltipText,
    RectTransform Preview);

/// <summary>Which side of the screen an event button stands on; its tooltip opens towards the middle.</summary>
internal enum EventSide
{
    Left,
    Right,
}

/// <summary>
/// Draws a home event button inside its slot, top to bottom: a round face with the event's picture and its name, a
/// progress bar with its label and the reward's gift at its end, and the countdown to the event's end. A lock covers
/// the face while the event is closed; the tooltip opens beside the face and the reward preview over it, both drawn
/// above the rest of the screen.
/// </summary>
/// <remarks>The slot is 180 by 200 canvas units. Frame thread only.</remarks>
internal static class EventButtonView
{
    public const float DiscSize = 112f;
    public const float BarY = -147f;
    public const float CountdownY = -181f;

    public static readonly Color Face = new(0.08f, 0.06f, 0.22f, 0.42f);
    public static readonly Color BarBack = new(0.08f, 0.06f, 0.22f, 0.55f);

    public static EventButtonParts Build(RectTransform slot, string title, Sprite picture, Color accent, string tip, EventSide side)
    {
        var root = ShellUi.Fill("Event", slot);
        var discNode = ShellUi.Node("Disc", root, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -DiscSize / 2), new Vector2(DiscSize, DiscSize));
        ShellUi.Picture(ShellUi.Node("Shadow", discNode, Vector2.Zero, Vector2.One, new Vector2(0, -6), Vector2.Zero), SpriteLibrary.Circle, Palette.Shadow);
        var disc = ShellUi.Picture(ShellUi.Fill("Face", discNode), SpriteLibrary.Circle, Face, raycast: true);
        ShellUi.Picture(ShellUi.Fill("Ring", discNode), SpriteLibrary.Ring, accent);
        ShellUi.Picture(ShellUi.Centered("Picture", discNode, new Vector2(64, 64), new Vector2(0, 8)), picture, Color.White).PreserveAspect = true;
        var button = discNode.GameObject.AddComponent<Button>();
        button.TargetGraphic = disc;

        var barNode = ShellUi.Node("Bar", root, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(-16, BarY), new Vector2(140, 30));
        ShellUi.Picture(barNode, SpriteLibrary.RoundedBox(15), BarBack, ImageType.Sliced);
        var fillNode = ShellUi.Node("Fill", barNode, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-8, -8));
        var bar = ShellUi.Picture(fillNode, null, accent, ImageType.Filled);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        var label = ShellUi.Label(ShellUi.Node("Label", barNode, Vector2.Zero, Vector2.One, new Vector2(-6, 0), new Vector2(-12, 0)), "", 20, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        label.GameObject.AddComponent<Outline>().Color = Palette.Shadow;

        var gift = ShellUi.Node("Gift", root, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(70, BarY + 3), new Vector2(54, 54));
        var giftFace = ShellUi.Picture(gift, GameIcons.GiftBox, Color.White, raycast: true);
        giftFace.PreserveAspect = true;
        var giftButton = gift.GameObject.AddComponent<Button>();
        giftButton.TargetGraphic = giftFace;

        var timeNode = ShellUi.Node("Countdown", root, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, CountdownY), new Vector2(180, 26));
        var countdown = ShellUi.Label(timeNode, "", 21, Color.White.WithAlpha(0.92f), TextAnchor.MiddleCenter, FontStyle.Bold);
        countdown.GameObject.AddComponent<Outline>().Color = Palette.Shadow.WithAlpha(0.5f);

        // The lock takes the taps while it covers the face (they shake it).
        var lockNode = ShellUi.Centered("Lock", discNode, new Vector2(DiscSize, DiscSize));
        var lockFace = ShellUi.Picture(lockNode, SpriteLibrary.Circle, new Color(0.1f, 0.08f, 0.25f, 0.78f), raycast: true);
        var padlock = ShellUi.Centered("Padlock", lockNode, new Vector2(64, 64));
        ShellUi.Picture(ShellUi.Centered("Back", padlock, new Vector2(64, 64)), SpriteLibrary.Circle, Palette.Gold);
        ShellUi.Picture(ShellUi.Centered("Icon", padlock, new Vector2(38, 38)), SpriteLibrary.Padlock, Palette.Ink).PreserveAspect = true;
        var dissolve = lockNode.GameObject.AddComponent<UiDissolve>();
        var lockButton = lockNode.GameObject.AddComponent<Button>();
        lockButton.TargetGraphic = lockFace;
        lockButton.Transition = SelectableTransition.None;
        lockNode.GameObject.SetActive(false);

        // The name lies over the foot of the face and of its lock.
        var name = ShellUi.Node("Title", discNode, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 2), new Vector2(112, 30));
        ShellUi.Picture(name, SpriteLibrary.RoundedBox(15), accent, ImageType.Sliced);
        ShellUi.Label(ShellUi.Fill("Text", name), title, 20, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);

        var (tooltip, tipText) = Tooltip(root, tip, side);
        var preview = Preview(root);
        return new EventButtonParts(root, button, disc, gift, giftButton, barNode, bar, label, countdown, lockNode.GameObject, lockButton,
            padlock, dissolve, tooltip, tipText, preview);
    }

    /// <summary>Draws the login reward's button under <paramref name="slot"/> and binds a new <see cref="DailyRewardButton"/> to it.</summary>
    public static DailyRewardButton BuildDailyReward(RectTransform slot)
    {
        var parts = Build(slot, "DAILY", EventIcons.Calendar, Palette.Warm, "Come back every day for a reward: special days pay more.", EventSide.Left);
        var button = slot.GameObject.AddComponent<DailyRewardButton>();
        button.Bind(parts);
        return button;
    }

    // A card beside the face that opens towards the middle of the screen.
    private static (RectTransform Node, Text Text) Tooltip(RectTransform root, string tip, EventSide side)
    {
        var left = side == EventSide.Left;
        var node = ShellUi.Node("Tooltip", root, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(left ? 64 : -64, -DiscSize / 2),
            new Vector2(430, 150), new Vector2(left ? 0f : 1f, 0.5f));
        Above(node, 3);
        ShellUi.Picture(ShellUi.Node("Shadow", node, Vector2.Zero, Vector2.One, new Vector2(0, -8), Vector2.Zero), SpriteLibrary.RoundedBox(26), Palette.Shadow, ImageType.Sliced);
        ShellUi.Picture(ShellUi.Fill("Card", node), SpriteLibrary.RoundedBox(26), Color.White, ImageType.Sliced);
        var text = ShellUi.Label(ShellUi.Node("Text1", node, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-40, -26)), tip, 27, Palette.Ink);
        node.GameObject.SetActive(false);
        return (node, text);
    }

    // A bubble of the reward (one hint) that grows up from the bar over the face.
    private static RectTransform Preview(RectTransform root)
    {
        var node = ShellUi.Node("Preview", root, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, BarY + 10), new Vector2(112, 64), new Vector2(0.5f, 0f));
        Above(node, 3);
        ShellUi.Picture(ShellUi.Node("Shadow", node, Vector2.Zero, Vector2.One, new Vector2(0, -5), Vector2.Zero), SpriteLibrary.RoundedBox(22), Palette.Shadow, ImageType.Sliced);
        ShellUi.Picture(ShellUi.Fill("Card", node), SpriteLibrary.RoundedBox(22), Color.White, ImageType.Sliced);
        ShellUi.Picture(ShellUi.Node("Lamp", node, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(32, 0), new Vector2(46, 46)), GameIcons.Lamp, Color.White).PreserveAspect = true;
        ShellUi.Label(ShellUi.Node("Amount", node, Vector2.Zero, Vector2.One, new Vector2(24, 0), new Vector2(-56, 0)), "x1", 30, Palette.Indigo, TextAnchor.MiddleCenter, FontStyle.Bold);
        node.GameObject.SetActive(false);
        return node;
    }

    // Its own canvas draws the pop-up over the screen's later parts (the neighbouring buttons, the strip).
    private static void Above(RectTransform node, int order)
    {
        var canvas = node.GameObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = SortingLayers.Default;
        canvas.SortingOrder = order;
    }
}
