/*
 * Builds the card that announces the daily challenge and returns it as a bound
 * UnlockDailyChallengeDialog. Build frames and wires the dialog, lays out its content, then passes
 * the two date texts and the button to Bind; the dialog's Start later writes today's date and
 * connects the button.
 */
using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>Builds the unlock notice's template: a card with a big calendar leaf of today, the news and one button.</summary>
/// <remarks>Frame thread only.</remarks>
internal static class UnlockDailyChallengeDialogView
{
    public static Dialog Build(RectTransform parent, DialogType type)
    {
        var (root, content) = DialogTemplates.Frame(parent, "Dialog_" + type, new Vector2(880f, 1000f));
        var dialog = root.AddComponent<UnlockDailyChallengeDialog>();
        DialogTemplates.Wire(dialog, root, content);

        ShellUi.Title(content, "Daily Challenge", 110, 62);
        // Glow and leaf share one centre, 370 units below the top; at 420 wide against 230, the
        // glow reaches 95 units past the leaf on either side.
        var glow = ShellUi.Node("Glow", content, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -370f), new Vector2(420f, 420f));
        ShellUi.Picture(glow, SpriteLibrary.SoftDot, Palette.Gold.WithAlpha(0.5f));
        var leaf = ShellUi.Node("Leaf", content, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -370f), new Vector2(230f, 240f));
        ShellUi.Picture(ShellUi.Node("Shadow", leaf, Vector2.Zero, Vector2.One, new Vector2(0f, -10f), Vector2.Zero), SpriteLibrary.RoundedBox(36), Palette.Shadow, ImageType.Sliced);
        ShellUi.Picture(ShellUi.Fill("Face", leaf), SpriteLibrary.RoundedBox(36), Color.White, ImageType.Sliced);
        var band = ShellUi.Node("Band", leaf, new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(0f, 76f), new Vector2(0.5f, 1f));
        ShellUi.Picture(band, SpriteLibrary.RoundedBox(36), DailyCalendarView.Accent, ImageType.Sliced);
        var month = ShellUi.Label(ShellUi.Fill("Month", band), "JAN", 48, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        // The leaf's 240 less the band's 76 leaves 164 units, moved down by half the band (38) to
        // centre the number in the white part; these figures change together.
        var day = ShellUi.Label(ShellUi.Node("Day", leaf, Vector2.Zero, Vector2.One, new Vector2(0f, -38f), new Vector2(0f, -76f)), "1", 110, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);

        ShellUi.Line(content, "Message", "A new quote to decode every day.\nFill a month's calendar to open its gifts!", 600, 130, 40, Palette.Muted);
        var button = ShellUi.BottomPill(content, "Continue", "LET'S GO", Palette.Go, 120, new Vector2(520f, 136f));
        // Has to happen before the notice is shown, as Start throws on an unbound dialog.
        dialog.Bind(new UnlockDailyChallengeParts(month, day, button));
        return dialog;
    }
}
