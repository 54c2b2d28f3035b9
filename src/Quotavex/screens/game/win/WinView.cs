/*
 * Builds the win panel's whole object tree in code and leaves it switched off. Build creates the
 * root and its WinDialog first, because the later steps hang their parts under that root and hand
 * the dialog what it drives: light, frame, Continue button, confetti, source label and quote
 * parts. BuildQuotePanel makes the scrolling quote and returns its text, while WinExtrasView and
 * WinBonusView add their pieces to the same card frame. The returned record keeps the dialog, the
 * level text and the quote text.
 */
using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>The win panel of the game screen: its dialog, the level line and the decoded quote.</summary>
internal sealed record WinView(WinDialog Dialog, Text LevelText, Text QuoteText)
{
    /// <summary>The card's size: the quote panel over room for the meter, the bonus button and Continue.</summary>
    public static readonly Vector2 CardSize = new(900, 1260);

    /// <summary>Where the quote panel's own origin sits in the card: its scroll view is placed from there.</summary>
    public static readonly Vector2 QuoteOrigin = new(450, 790);

    /// <summary>Builds the panel, hidden, on its own canvas over the board.</summary>
    public static WinView Build(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = ShellUi.Stretch("WinDialog", parent);
        ShellUi.OverDialogs(root, 10);
        var win = root.AddComponent<WinDialog>();
        // The value is thrown away, so the property is read here only for what its getter does.
        _ = win.Group;
        var shade = ShellUi.Stretch("Shade", root.Transform);
        WindowCover.On(shade.Transform);
        shade.AddComponent<Image>().Color = MainController.PanelShade;

        // The light is wider than the card (1300 against 900) and takes no raycasts, so it can't
        // catch presses meant for other parts.
        var light = ShellUi.Place("Light", root.Transform, new Vector2(540, 1390), new Vector2(1300, 1300));
        var lightImage = light.AddComponent<Image>();
        lightImage.Sprite = GameScreenArt.Rays;
        lightImage.Color = Palette.Gold.WithAlpha(0.55f);
        lightImage.RaycastTarget = false;
        win.lightImage = lightImage;

        // The card's contents hang under one CanvasGroup, so they can be faded together; shade,
        // light and confetti are siblings outside it and keep their own alpha.
        var frame = ShellUi.Place("Frame", root.Transform, new Vector2(540, 960), new Vector2(CardSize.X, CardSize.Y));
        win.frame = frame.AddComponent<CanvasGroup>();
        var f = frame.Transform;
        _ = ShellUi.Card("Card", f, CardSize);
        // Centred on the card's top edge, y 1260, so half of it stands out above. The disc sits at
        // the badge's middle (110 of 220), and its width of 184 leaves a white ring 18 wide.
        var badge = ShellUi.Place("Badge", f, new Vector2(450, CardSize.Y), new Vector2(220, 220));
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

        var title = ShellUi.Place("Title", f, new Vector2(450, CardSize.Y - 190), new Vector2(800, 90));
        var levelText = ShellUi.Label("Text", title.Transform, "Level", 68, Palette.Ink, FontStyle.Bold);
        levelText.SupportRichText = true;
        var subtitle = ShellUi.Place("Subtitle", f, new Vector2(450, CardSize.Y - 260), new Vector2(800, 50));
        ShellUi.Label("Text", subtitle.Transform, "QUOTE DECODED", 34, Palette.Go, FontStyle.Bold);

        var quoteText = BuildQuotePanel(f, win);

        // Placed from the dialog's own constant, so builder and dialog share one position for the
        // button.
        var next = ShellUi.Node("NextHolder", f, Vector2.Zero, Vector2.Zero, WinDialog.posDefaultContinue2, new Vector2(560, 140));
        var nextButton = ShellUi.PillButton("Next", next, "CONTINUE", Palette.Go, new Vector2(560, 140));
        win.nextButtons.Add(nextButton);
        // The returned view can be dropped because Build has already passed it to the dialog
        // through Bind.
        WinExtrasView.Build(f, win);
        WinBonusView.Build(f, win);

        var confetti = ShellUi.Stretch("Confetti", root.Transform);
        win.confetti = confetti.Transform;
        // The fixed seed repeats the same scatter for the same sequence of Next calls, so adding
        // or reordering a call moves the pieces after it. Sizes come out as 18-31 by 28-47, and y
        // between 1500 and 1919.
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

    // The quote on a dark plate that follows its scroll view, whose height and place the panel sets from the quote's
    // height when it shows (WinDialog.SetupPosQuoteScroll); the source line sits at the plate's foot.
    private static Text BuildQuotePanel(RectTransform card, WinDialog win)
    {
        var origin = ShellUi.Node("QuotePanel", card, Vector2.Zero, Vector2.Zero, QuoteOrigin, new Vector2(700, 0));
        var scroll = ShellUi.Node("ScrollQuote", origin, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(700, WinDialog.QuoteScrollHeight));
        // Stretched over the scroll view, the plate is 80 wider and 108 taller and sits 24 lower:
        // that leaves 40 on each side, 30 above and 78 below, where the source line goes.
        var plate = ShellUi.Node("Frame", scroll, Vector2.Zero, Vector2.One, new Vector2(0, -24), new Vector2(80, 108));
        ShellUi.Picture(plate, BoardLook.Box(40, Palette.Night), Color.White, ImageType.Sliced);
        var mark = ShellUi.Node("Mark", plate, new Vector2(0, 1), new Vector2(0, 1), new Vector2(34, -30), new Vector2(70, 70));
        ShellUi.Label(mark, "\u201C", 96, Palette.Gold.WithAlpha(0.8f), TextAnchor.MiddleCenter, FontStyle.Bold);
        var viewport = ShellUi.Fill("Viewport", scroll);
        var mask = viewport.GameObject.AddComponent<Mask>();
        mask.ShowMaskGraphic = false;
        // The clear picture gives the mask a shape to clip by and catches drags that start between
        // the letters.
        ShellUi.Picture(viewport, null, Color.Clear, raycast: true);
        // Anchor and pivot are both at the viewport's top, so when the fitter sets the height from
        // the text, the content grows downwards and the first line stays put.
        var content = ShellUi.Node("Content", viewport, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1f));
        var fitter = content.GameObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildControlHeight = true;
        layout.ChildControlWidth = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        var textNode = ShellUi.Node("Text", content, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var quoteText = ShellUi.Label(textNode, "", 42, Color.White, TextAnchor.UpperCenter, FontStyle.Bold);
        quoteText.SupportRichText = true;
        quoteText.LineSpacing = 1.15f;
        quoteText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var scrollRect = viewport.GameObject.AddComponent<ScrollRect>();
        scrollRect.Content = content;
        scrollRect.Viewport = viewport;
        scrollRect.Horizontal = false;
        scrollRect.MovementType = MovementType.Clamped;

        var source = ShellUi.Node("Source", plate, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 44), new Vector2(-60, 50));
        var sourceLabel = ShellUi.Label(source, "", 32, Color.FromBytes(200, 202, 230), TextAnchor.MiddleCenter, FontStyle.Bold);
        ShellUi.FitInto(sourceLabel, 20, 32);
        win.sourceLabel = sourceLabel;
        win.BindQuote(new WinQuoteParts(scroll, scrollRect, mask, content, quoteText));
        return quoteText;
    }
}
