/*
 * Builds a whole home scene in code out of ShellUi nodes. BuildHome first gets a canvas root from
 * Screen, then hangs the header, the level card with its play button and the dialog row under it.
 * The level text is read from Prefs once, while building, so it does not follow a later change. No
 * state is kept here; clicks act through CUtils and DialogController.
 */
using System.Numerics;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Scenes;
using Quotavex.Engine.UI;

/// <summary>
/// The stand-in home screen in the shell's look, used until the real home screen registers its builder: it shows
/// the player's level and offers the way into the game and a few dialogs.
/// </summary>
internal static class ShellPlaceholders
{
    public static void BuildHome(Scene scene)
    {
        var r = Screen("HomeScreen", MusicClips.Home);
        Header(r, "Quotavex");
        var card = ShellUi.Card("LevelCard", r, new Vector2(880, 640), new Vector2(0, 120));
        var caption = ShellUi.Node("Caption", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -110), new Vector2(-100, 60));
        ShellUi.Label(caption, "NEXT QUOTE", 38, ShellLook.Muted, TextAnchor.MiddleCenter, FontStyle.Bold);
        var level = ShellUi.Node("Level", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -230), new Vector2(-100, 140));
        ShellUi.Label(level, "Level " + Prefs.LevelCurrent.ToString(System.Globalization.CultureInfo.InvariantCulture), 110, ShellLook.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        var play = ShellUi.Node("PlayHolder", card, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(600, 160));
        ShellUi.PillButton("Play", play, "PLAY", ShellLook.Go, new Vector2(600, 160)).OnClick.AddListener(() =>
            CUtils.LoadScene(Const.INDEX_SCENE_MAIN, useScreenFader: true, loadSync: false, autoChange: true));
        DialogRow(r, ("HOW TO PLAY", DialogType.HowToPlayDialog), ("SETTINGS", DialogType.SettingDialog));
    }

    private static RectTransform Screen(string name, MusicClips music)
    {
        var canvas = ShellUi.CanvasRoot(name, SortingLayers.Default, 0);
        canvas.AddComponent<CanvasInit>();
        // Sets the track right after adding the component, because PlaceholderStart reads it in
        // its Start, where it also marks the app loaded.
        canvas.AddComponent<PlaceholderStart>().music = music;
        ShellUi.Sky(canvas.Transform);
        return canvas.Transform;
    }

    private static void Header(RectTransform r, string title)
    {
        var node = ShellUi.Node("Header", r, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -170), new Vector2(-120, 140));
        var text = ShellUi.Label(node, title, 96, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        var outline = text.GameObject.AddComponent<Outline>();
        outline.Color = ShellLook.Shadow;
        outline.EffectDistance = new Vector2(3, 3);
    }

    private static void DialogRow(RectTransform r, params (string Label, DialogType Type)[] buttons)
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            // Locals declared inside the loop give each click handler its own type to capture.
            var (label, type) = buttons[i];
            // Centres the row on x = 0 with a step of 460, which leaves 40 between holders 420
            // wide: two buttons land at -230 and 230, a single one at 0. Dividing by 2f keeps the
            // half step that integer division would drop.
            var x = (i - (buttons.Length - 1) / 2f) * 460f;
            var holder = ShellUi.Node(label, r, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(x, 300), new Vector2(420, 130));
            // The controller is looked up at click time, so a click without an instance does
            // nothing.
            ShellUi.PillButton("Button", holder, label, Color.White.WithAlpha(0.22f), new Vector2(420, 130)).OnClick.AddListener(() =>
                DialogController.Instance?.ShowDialog(type, DialogShow.REPLACE_CURRENT));
        }
    }
}
