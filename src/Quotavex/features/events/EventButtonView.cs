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
    RectTransform BarRoot,
    Image Bar,
    Text Label,
    Text Countdown,
    GameObject Lock,
    RectTransform Tooltip,
    Text TooltipText,
    RectTransform Preview);

/// <summary>
/// Draws a home event button inside its slot: a round face with the event's picture, a progress bar with its label,
/// the countdown to midnight, a lock for while the event is closed, a tooltip and a reward preview above it.
/// </summary>
internal static class EventButtonView
{
    public static readonly Color Face = new(0.08f, 0.06f, 0.22f, 0.42f);
    public static readonly Color BarBack = new(0.08f, 0.06f, 0.22f, 0.55f);

    public static EventButtonParts Build(RectTransform slot, string title, Sprite picture, Color accent, string tip)
    {
        var root = ShellUi.Fill("Event", slot);
        var discNode = ShellUi.Node("Disc", root, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -54), new Vector2(108, 108));
        var disc = ShellUi.Picture(discNode, SpriteLibrary.Circle, Face, raycast: true);
        var ring = ShellUi.Fill("Ring", discNode);
        ShellUi.Picture(ring, SpriteLibrary.Ring, accent.WithAlpha(0.9f));
        var gift = ShellUi.Centered("Gift", discNode, new Vector2(70, 70), new Vector2(0, 6));
        ShellUi.Picture(gift, picture, Color.White).PreserveAspect = true;
        var name = ShellUi.Node("Title", discNode, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, -4), new Vector2(120, 30));
        ShellUi.Picture(name, SpriteLibrary.RoundedBox(18), accent, ImageType.Sliced);
        ShellUi.Label(ShellUi.Fill("Text", name), title, 21, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);

        var barNode = ShellUi.Node("Bar", root, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(176, 34));
        ShellUi.Picture(barNode, SpriteLibrary.RoundedBox(17), BarBack, ImageType.Sliced);
        var fillNode = ShellUi.Node("Fill", barNode, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-8, -8));
        var bar = ShellUi.Picture(fillNode, null, accent);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        var label = ShellUi.Label(ShellUi.Fill("Label", barNode), "", 22, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        label.GameObject.AddComponent<Outline>().Color = Palette.Shadow;

        var timeNode = ShellUi.Node("Countdown", root, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -184), new Vector2(200, 28));
        var countdown = ShellUi.Label(timeNode, "", 22, Color.White.WithAlpha(0.9f), TextAnchor.MiddleCenter);

        var lockNode = ShellUi.Centered("Lock", discNode, new Vector2(108, 108));
        ShellUi.Picture(lockNode, SpriteLibrary.Circle, new Color(0.1f, 0.08f, 0.25f, 0.72f));
        ShellUi.Picture(ShellUi.Centered("Padlock", lockNode, new Vector2(50, 50)), SpriteLibrary.Padlock, Color.White);
        lockNode.GameObject.SetActive(false);

        var tooltip = ShellUi.Node("Tooltip", root, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(420, 150), new Vector2(0.5f, 0f));
        ShellUi.Picture(tooltip, SpriteLibrary.RoundedBox(26), Color.White, ImageType.Sliced);
        var tipText = ShellUi.Label(ShellUi.Node("Text1", tooltip, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-36, -24)), tip, 28, Palette.Ink);
        tooltip.GameObject.SetActive(false);

        var preview = ShellUi.Node("Preview", root, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, 40), new Vector2(150, 90), new Vector2(0.5f, 0f));
        ShellUi.Picture(preview, SpriteLibrary.RoundedBox(26), Color.White, ImageType.Sliced);
        ShellUi.Picture(ShellUi.Node("Lamp", preview, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(45, 0), new Vector2(64, 64)), GameIcons.Lamp, Color.White).PreserveAspect = true;
        ShellUi.Label(ShellUi.Node("Amount", preview, new Vector2(0, 0), new Vector2(1, 1), new Vector2(36, 0), new Vector2(-72, 0)), "x1", 36, Palette.Indigo, TextAnchor.MiddleCenter, FontStyle.Bold);
        preview.GameObject.SetActive(false);

        var button = discNode.GameObject.AddComponent<Button>();
        button.TargetGraphic = disc;
        return new EventButtonParts(root, button, disc, gift, barNode, bar, label, countdown, lockNode.GameObject, tooltip, tipText, preview);
    }
}
