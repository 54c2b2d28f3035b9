/*
 * Builds the daily-dash dialog node by node in code. Build makes the frame, adds and wires the
 * DailyDashDialog component, has Draw create the contents, and passes the resulting parts to Bind.
 * Draw sets starting values: an empty bar, blank status and countdown texts and a hidden claimed
 * mark. The parts record holds the pieces that Bind receives, while the badge, gift and reward
 * amount are drawn once and not kept.
 */
using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>The drawn parts of the daily-dash dialog, every member present.</summary>
internal sealed record DailyDashDialogParts(Text Steps, Image Bar, Text Status, Text Countdown, GameObject Claimed, Button Play, Button Close);

/// <summary>
/// Draws the daily-dash dialog: the flag badge and title, today's steps on a bar with the prize at its end, what is
/// left to do (or that the prize is won), the time left today, and the button that starts the next level.
/// </summary>
internal static class DailyDashDialogView
{
    public static Dialog Build(RectTransform parent, DialogType type)
    {
        var (root, content) = DialogTemplates.Frame(parent, "Dialog_" + type, new Vector2(900, 860));
        var dialog = root.AddComponent<DailyDashDialog>();
        DialogTemplates.Wire(dialog, root, content);
        // The component must exist before Draw runs, because Draw stores the title and message
        // labels on it while it makes the parts for Bind.
        dialog.Bind(Draw(content, dialog));
        return dialog;
    }

    private static DailyDashDialogParts Draw(RectTransform content, DailyDashDialog dialog)
    {
        DialogTemplates.Badge(content, EventIcons.Flag, DailyDashView.Accent);
        var title = ShellUi.Node("Title", content, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -250), new Vector2(-120, 90));
        dialog.title = ShellUi.Label(title, "Daily dash", ShellLook.TitleSize, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);

        var bar = ShellUi.Node("Bar", content, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(-40, -355), new Vector2(600, 64));
        ShellUi.Picture(bar, SpriteLibrary.RoundedBox(32), Palette.CardTint, ImageType.Sliced);
        // Stretched over the 600 by 64 bar, the negative size leaves a fill of 572 by 50. The
        // shift of -8 makes the gaps 6 on the left and 22 on the right, so a full bar ends at 238,
        // where the prize's box begins (300 - 62).
        var fill = ShellUi.Picture(ShellUi.Node("Fill", bar, Vector2.Zero, Vector2.One, new Vector2(-8, 0), new Vector2(-28, -14)), null, DailyDashView.Accent, ImageType.Filled);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        // Dark type reads on the pale track and on the green fill alike.
        var steps = ShellUi.Label(ShellUi.Node("Steps", bar, Vector2.Zero, Vector2.One, new Vector2(-20, 0), new Vector2(-40, 0)), "0/400", 36, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        var prize = ShellUi.Node("Prize", content, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(300, -350), new Vector2(124, 124));
        ShellUi.Picture(ShellUi.Centered("Halo", prize, new Vector2(170)), SpriteLibrary.SoftDot, Palette.Gold.WithAlpha(0.5f));
        ShellUi.Picture(ShellUi.Fill("Gift", prize), GameIcons.GiftBox, Color.White).PreserveAspect = true;
        var claimed = ShellUi.Centered("Claimed", prize, new Vector2(56, 56), new Vector2(40, -38));
        ShellUi.Picture(claimed, SpriteLibrary.Circle, Palette.Go);
        ShellUi.Picture(ShellUi.Centered("Check", claimed, new Vector2(34, 34)), SpriteLibrary.CheckMark, Color.White).PreserveAspect = true;
        // Hidden at first; its GameObject goes into the parts so that it can be switched on later.
        claimed.GameObject.SetActive(false);
        var reward = ShellUi.Node("Reward", prize, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, -26), new Vector2(140, 44));
        ShellUi.Picture(ShellUi.Node("Lamp", reward, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(38, 0), new Vector2(40, 40)), GameIcons.Lamp, Color.White).PreserveAspect = true;
        ShellUi.Label(ShellUi.Node("Amount", reward, Vector2.Zero, Vector2.One, new Vector2(20, 0), new Vector2(-40, 0)),
            "x" + Const.DAILY_DASH_REWARD.ToString(System.Globalization.CultureInfo.InvariantCulture), 32, Palette.Indigo, TextAnchor.MiddleCenter, FontStyle.Bold);

        // Spans 475 to 585 below the top edge, and the countdown starts at 593, so a taller status
        // box would run into it.
        var status = ShellUi.Node("Status", content, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -530), new Vector2(-150, 110));
        // One label with two holders: the dialog's message field and the Status part.
        dialog.message = ShellUi.Label(status, "", ShellLook.BodySize, Palette.Muted);
        dialog.message.LineSpacing = 1.15f;
        var time = ShellUi.Node("Countdown", content, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -618), new Vector2(-150, 50));
        var countdown = ShellUi.Label(time, "", 34, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);

        var holder = ShellUi.Node("PlayHolder", content, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(560, 140));
        var play = ShellUi.PillButton("Play", holder, "LET'S GO", Palette.Go, new Vector2(560, 140));
        var close = ShellUi.CloseButton(content);
        // Steps, Status and Countdown are all Text, and Play and Close are both Button, so a
        // swapped pair would still compile.
        return new DailyDashDialogParts(steps, fill, dialog.message, countdown, claimed.GameObject, play, close);
    }
}
