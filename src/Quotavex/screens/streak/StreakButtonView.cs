/*
 * Assembles the win-streak button as a root that carries StreakButton and a content node that
 * holds everything visible. Build lays out the plate, icon, bar and label from the given size,
 * then hands them to StreakButton.Bind in one record. The button comes back hidden, and
 * StreakButton.Init must run to write the progress and show it.
 */
using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>The parts of a win-streak button: its sliding content, the flame icon, the bar, the label and the press area.</summary>
internal sealed record StreakButtonView(RectTransform Content, RectTransform Icon, Image Bar, Text Label, Button Press)
{
    /// <summary>Builds a streak button under <paramref name="parent"/> (filling it) and binds its component.</summary>
    public static StreakButton Build(RectTransform parent, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = ShellUi.Centered("StreakButton", parent, size);
        var button = root.GameObject.AddComponent<StreakButton>();
        var content = ShellUi.Fill("Content", root);
        var plate = ShellUi.Picture(content, BoardLook.Box(40, new Color(0.1f, 0.07f, 0.24f, 0.78f)), Color.White, ImageType.Sliced, raycast: true);
        var press = content.GameObject.AddComponent<Button>();
        press.TargetGraphic = plate;

        var icon = ShellUi.Node("Icon", content, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(size.Y * 0.5f + 6, 6), new Vector2(size.Y * 0.9f, size.Y * 0.9f));
        ShellUi.Picture(icon, HomeLook.Flame, Palette.FlameColor);
        var core = ShellUi.Centered("Core", icon, new Vector2(size.Y * 0.5f), new Vector2(0, -size.Y * 0.17f));
        ShellUi.Picture(core, HomeLook.Flame, Palette.Gold);

        // Bar and label share this left edge, just past the icon, and end 24 before the right
        // edge. At size 400 by 100 the icon spans 11 to 101, and both run from 110 to 376.
        var left = size.Y + 10;
        var track = ShellUi.Node("Track", content, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(left / 2 - 12, -size.Y * 0.2f), new Vector2(-left - 24, size.Y * 0.26f));
        ShellUi.Picture(track, BoardLook.Box(14, new Color(1f, 1f, 1f, 0.18f)), Color.White, ImageType.Sliced);
        var barNode = ShellUi.Fill("Bar", track);
        var bar = ShellUi.Picture(barNode, BoardLook.Box(4, Color.White), Palette.FlameColor, ImageType.Filled);
        bar.FillMethod = FillMethod.Horizontal;
        // StreakButton animates from this amount and skips the animation at 1, so the bar has to
        // start below full.
        bar.FillAmount = 0f;
        var labelNode = ShellUi.Node("Label", content, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(left / 2 - 12, size.Y * 0.2f), new Vector2(-left - 24, size.Y * 0.4f));
        var label = ShellUi.Label(labelNode, "0/5", (int)(size.Y * 0.3f), Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        // Only the content is switched off: the root with the component stays active, and Init
        // toggles and slides the content beneath it.
        content.GameObject.SetActive(false);
        button.Bind(new StreakButtonView(content, icon, bar, label, press));
        return button;
    }
}
