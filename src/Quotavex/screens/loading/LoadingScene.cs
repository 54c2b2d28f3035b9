using System.Numerics;
using Quotavex.Engine.Animation;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Scenes;
using Quotavex.Engine.UI;

/// <summary>
/// Builds the loading scene (build index 0): the loading component first, so it switches the store to its cipher
/// mode before anything reads a stored value; then the persistent root with the app-wide components; then the
/// loading screen itself (sky, logo, "Loading" text) and its lost-connection panel.
/// </summary>
internal static class LoadingScene
{
    /// <summary>The sorting layer above dialogs, for the scene-change cover, the loading overlay and toasts.</summary>
    public const string OverlayLayer = "Overlay";

    /// <summary>The corners of the logo tile and of the number line under its letter.</summary>
    public const int LogoCorner = 64, LogoLineCorner = 4;

    /// <summary>The size of the lost-connection card's reconnect button.</summary>
    public static readonly Vector2 ReconnectSize = new(560, 140);

    public static void Build(Scene scene)
    {
        var loadingObject = new GameObject("Loading");
        var loading = loadingObject.AddComponent<Loading>();
        PersistentRoot.Build(out var purchaser);
        loading.Bind(BuildScreen(loadingObject, purchaser));
    }

    private static LoadingView BuildScreen(GameObject loadingObject, GameObject purchaser)
    {
        var canvas = ShellUi.CanvasRoot("LoadingCanvas", SortingLayers.Default, 0, loadingObject.Transform);
        canvas.AddComponent<CanvasInit>();
        var r = canvas.Transform;

        var frame = ShellUi.Fill("Frame", r);
        var frameGroup = frame.GameObject.AddComponent<CanvasGroup>();
        ShellUi.Sky(frame);

        var logoGroup = ShellUi.Fill("Logo", r);
        var logoUi = logoGroup.GameObject.AddComponent<CanvasGroup>();
        var logo = LogoTile(logoGroup, new Vector2(0, 210), 300);
        var title = ShellUi.Centered("Title", logoGroup, new Vector2(900, 140), new Vector2(0, -60));
        var titleText = ShellUi.Label(title, "Quotavex", 124, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        var outline = titleText.GameObject.AddComponent<Outline>();
        outline.Color = Palette.Shadow;
        outline.EffectDistance = new Vector2(3, 3);
        var tagline = ShellUi.Centered("Tagline", logoGroup, new Vector2(900, 60), new Vector2(0, -160));
        ShellUi.Label(tagline, "Crack the code behind great words", 42, Color.White.WithAlpha(0.85f));

        var indicator = ShellUi.Node("LoadingIndicator", r, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 260), new Vector2(600, 80));
        var dots = ShellUi.Label(indicator, "Loading.", 44, Color.White.WithAlpha(0.9f), TextAnchor.MiddleLeft);
        dots.RaycastTarget = false;
        // Left-aligned so the word stays still while its dots grow; placed so the longest step sits centred.
        indicator.AnchoredPosition = new Vector2(215, 260);
        var anim = indicator.GameObject.AddComponent<AnimLoading>();
        anim.txt = dots;
        anim.timeBetweenKey = 0.3f;

        var (lostConnection, lostGroup, reconnect) = BuildLostConnection(r);
        return new LoadingView(indicator.GameObject, lostConnection, reconnect, logo, frameGroup, logoUi, purchaser, lostGroup);
    }

    /// <summary>The game's logo: a letter box of the game, a white rounded tile with "Q" over its number line.</summary>
    public static Image LogoTile(RectTransform parent, Vector2 offset, float size)
    {
        var tile = ShellUi.Centered("LogoTile", parent, new Vector2(size), offset);
        tile.LocalRotation = -6f;
        var shadow = ShellUi.Node("Shadow", tile, Vector2.Zero, Vector2.One, new Vector2(0, -16), new Vector2(10, 10));
        ShellUi.Picture(shadow, SpriteLibrary.RoundedBox(LogoCorner), Palette.Shadow, ImageType.Sliced);
        var face = ShellUi.Fill("Face", tile);
        var image = ShellUi.Picture(face, SpriteLibrary.RoundedBox(LogoCorner), Color.White, ImageType.Sliced);
        var letter = ShellUi.Node("Letter", tile, Vector2.Zero, Vector2.One, new Vector2(0, size * 0.06f), Vector2.Zero);
        ShellUi.Label(letter, "Q", (int)(size * 0.56f), Palette.Indigo, TextAnchor.MiddleCenter, FontStyle.Bold);
        var line = ShellUi.Node("Line", tile, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, size * 0.2f), new Vector2(size * 0.5f, size * 0.035f));
        ShellUi.Picture(line, SpriteLibrary.RoundedBox(LogoLineCorner), Palette.Indigo.WithAlpha(0.35f), ImageType.Sliced);
        var number = ShellUi.Node("Number", tile, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, size * 0.1f), new Vector2(size, size * 0.16f));
        ShellUi.Label(number, "17", (int)(size * 0.13f), Palette.Muted, TextAnchor.MiddleCenter, FontStyle.Bold);
        return image;
    }

    private static (GameObject Panel, CanvasGroup Group, Button Reconnect) BuildLostConnection(RectTransform r)
    {
        var panel = ShellUi.Fill("LostConnection", r);
        ShellUi.Picture(panel, null, Palette.Dim.WithAlpha(0.55f), raycast: true);
        var group = panel.GameObject.AddComponent<CanvasGroup>();

        var card = ShellUi.Card("Card", panel, new Vector2(880, 900), new Vector2(0, -40));
        var halo = ShellUi.Node("IconHalo", card, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(230, 230));
        ShellUi.Picture(halo, SpriteLibrary.Circle, Palette.Coral.WithAlpha(0.14f));
        var icon = ShellUi.Centered("Icon", halo, new Vector2(150));
        ShellUi.Picture(icon, ShellLook.NoSignal, Palette.Coral).PreserveAspect = true;

        var title = ShellUi.Node("Title", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -380), new Vector2(-120, 90));
        ShellUi.Label(title, "No connection", ShellLook.TitleSize, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        var message = ShellUi.Node("Message", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -530), new Vector2(-150, 170));
        var text = ShellUi.Label(message, "Quotavex needs the internet to get started. Check your connection and we will keep trying.", ShellLook.BodySize, Palette.Muted);
        text.LineSpacing = 1.15f;

        var holder = ShellUi.Node("ReconnectHolder", card, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 140), ReconnectSize);
        var reconnect = ShellUi.PillButton("Reconnect", holder, "RECONNECT", Palette.Go, ReconnectSize);
        panel.GameObject.SetActive(false);
        return (panel.GameObject, group, reconnect);
    }
}
