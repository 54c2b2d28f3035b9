using System.Numerics;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Scenes;
using Quotavex.Engine.UI;

/// <summary>
/// Stand-in home and game screens in the shell's look, used until the real screens register their builders: each
/// shows where the player is and offers the way to the other screen and a few dialogs.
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

    public static void BuildGame(Scene scene)
    {
        var r = Screen("GameScreen", MusicClips.LevelNormal);
        Header(r, "Level " + Prefs.LevelCurrent.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var card = ShellUi.Card("QuoteCard", r, new Vector2(900, 700), new Vector2(0, 140));
        var quote = ShellUi.Node("Quote", card, Vector2.Zero, Vector2.One, new Vector2(0, 40), new Vector2(-140, -200));
        var text = ShellUi.Label(quote, "\u201CThe best way out is always through.\u201D", 64, ShellLook.Ink);
        text.LineSpacing = 1.1f;
        var source = ShellUi.Node("Source", card, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 110), new Vector2(-140, 60));
        ShellUi.Label(source, "\u2014 ROBERT FROST", 36, ShellLook.Muted, TextAnchor.MiddleCenter, FontStyle.Bold);
        var home = ShellUi.Node("HomeHolder", r, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 520), new Vector2(600, 150));
        ShellUi.PillButton("Home", home, "HOME", ShellLook.Indigo, new Vector2(600, 150)).OnClick.AddListener(() =>
        {
            // Until level play lands, leaving the stand-in level counts as the first-level tutorial done.
            Prefs.IsCompleteTutorial = true;
            CUtils.LoadScene(Const.INDEX_SCENE_HOME, useScreenFader: true, loadSync: false, autoChange: true);
        });
        DialogRow(r, ("HOW TO PLAY", DialogType.HowToPlayDialog), ("SETTINGS", DialogType.SettingDialog));
    }

    private static RectTransform Screen(string name, MusicClips music)
    {
        var canvas = ShellUi.CanvasRoot(name, SortingLayers.Default, 0);
        canvas.AddComponent<CanvasInit>();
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
            var (label, type) = buttons[i];
            var x = (i - (buttons.Length - 1) / 2f) * 460f;
            var holder = ShellUi.Node(label, r, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(x, 300), new Vector2(420, 130));
            ShellUi.PillButton("Button", holder, label, Color.White.WithAlpha(0.22f), new Vector2(420, 130)).OnClick.AddListener(() =>
                DialogController.Instance?.ShowDialog(type, DialogShow.REPLACE_CURRENT));
        }
    }
}
