using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>The win panel of the game screen: its dialog, the level line and the decoded quote.</summary>
internal sealed record WinView(WinDialog Dialog, Text LevelText, Text QuoteText)
{
    /// <summary>Builds the panel, hidden, on its own canvas over the board.</summary>
    public static WinView Build(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = ShellUi.Stretch("WinDialog", parent);
        ShellUi.OverDialogs(root, 10);
        var win = root.AddComponent<WinDialog>();
        _ = win.Group;
        var shade = ShellUi.Stretch("Shade", root.Transform);
        WindowCover.On(shade.Transform);
        shade.AddComponent<Image>().Color = MainController.PanelShade;

        var light = ShellUi.Place("Light", root.Transform, new Vector2(540, 1390), new Vector2(1300, 1300));
        var lightImage = light.AddComponent<Image>();
        lightImage.Sprite = GameScreenArt.Rays;
        lightImage.Color = Palette.Gold.WithAlpha(0.55f);
        lightImage.RaycastTarget = false;
        win.lightImage = lightImage;

        var frame = ShellUi.Place("Frame", root.Transform, new Vector2(540, 960), new Vector2(900, 1080));
        win.frame = frame.AddComponent<CanvasGroup>();
        var f = frame.Transform;
        var card = ShellUi.Card("Card", f, new Vector2(900, 1080));
        _ = card;
        var badge = ShellUi.Place("Badge", f, new Vector2(450, 1080), new Vector2(220, 220));
        var badgeImage = badge.AddComponent<Image>();
        badgeImage.Sprite = SpriteLibrary.Circle;
        badgeImage.Color = Color.White;
        var disc = ShellUi.Place("Disc", badge.Transform, new Vector2(110, 110), new Vector2(184, 184));
        var discImage = disc.AddComponent<Image>();
        discImage.Sprite = SpriteLibrary.Circle;
        discImage.Color = Palette.Gold;
        var star = ShellUi.Place("Star", disc.Transform, new Vector2(92, 96), new Vector2(120, 120));
        var starImage = star.AddComponent<Image>();
        starImage.Sprite = SpriteLibrary.Star;
        starImage.PreserveAspect = true;

        var title = ShellUi.Place("Title", f, new Vector2(450, 890), new Vector2(800, 90));
        var levelText = ShellUi.Label("Text", title.Transform, "Level", 68, Palette.Ink, FontStyle.Bold);
        levelText.SupportRichText = true;
        var subtitle = ShellUi.Place("Subtitle", f, new Vector2(450, 820), new Vector2(800, 50));
        ShellUi.Label("Text", subtitle.Transform, "QUOTE DECODED", 34, Palette.Go, FontStyle.Bold);

        var quoteBox = ShellUi.Place("QuoteBox", f, new Vector2(450, 520), new Vector2(780, 480));
        var quoteImage = quoteBox.AddComponent<Image>();
        quoteImage.Sprite = BoardLook.Box(40, Palette.Night);
        quoteImage.Type = ImageType.Sliced;
        var mark = ShellUi.Place("Mark", quoteBox.Transform, new Vector2(70, 420), new Vector2(100, 100));
        ShellUi.Label("Text", mark.Transform, "\u201C", 130, Palette.Gold.WithAlpha(0.8f), FontStyle.Bold);
        var quote = ShellUi.Place("Quote", quoteBox.Transform, new Vector2(390, 236), new Vector2(680, 316));
        var quoteText = ShellUi.Label("Text", quote.Transform, "", 44, Color.White, FontStyle.Bold);
        quoteText.SupportRichText = true;
        quoteText.LineSpacing = 1.15f;
        ShellUi.FitInto(quoteText, 24, 46, wrap: true);
        var source = ShellUi.Place("Source", quoteBox.Transform, new Vector2(390, 48), new Vector2(680, 50));
        var sourceLabel = ShellUi.Label("Text", source.Transform, "", 32, Color.FromBytes(200, 202, 230), FontStyle.Bold);
        ShellUi.FitInto(sourceLabel, 20, 32);
        win.sourceLabel = sourceLabel;

        var next = ShellUi.Node("NextHolder", f, Vector2.Zero, Vector2.Zero, new Vector2(450, 150), new Vector2(560, 140));
        var nextButton = ShellUi.PillButton("Next", next, "CONTINUE", Palette.Go, new Vector2(560, 140));
        win.nextButtons.Add(nextButton);

        var confetti = ShellUi.Stretch("Confetti", root.Transform);
        win.confetti = confetti.Transform;
        var random = new Random(11);
        for (var i = 0; i < 36; i++)
        {
            var size = new Vector2(18 + random.Next(14), 28 + random.Next(20));
            var piece = ShellUi.Place("Piece" + i, confetti.Transform, new Vector2(40 + random.Next(1000), 1500 + random.Next(420)), size);
            piece.Transform.LocalRotation = random.Next(360);
            var image = piece.AddComponent<Image>();
            image.Sprite = BoardLook.Box(6, Palette.WinColors[i % Palette.WinColors.Length]);
            image.Type = ImageType.Sliced;
            image.RaycastTarget = false;
        }
        root.SetActive(false);
        return new WinView(win, levelText, quoteText);
    }
}
