using System.Numerics;
using Pazzolet;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// The board part of the game scene: the card the quote sits on with its scroll view and scrollbar, the source line
/// under it and the picture clue's panel over it. The level controller scrolls it; the quote region fills its column.
/// </summary>
/// <param name="Column">The scroll view's content: the column the quote's lines are laid out in.</param>
/// <param name="Mask">The card's clipping area.</param>
/// <param name="ButtonHolder">The button bar over the top of the screen, whose share of the viewport the scroll maths leaves out.</param>
/// <param name="Shadow">The card's shadow, which the screen adaptation moves with the card.</param>
/// <param name="Source">The source line under the card.</param>
internal sealed record BoardView(
    Image Card,
    ScrollRect Scroll,
    CanvasGroup ScrollbarGroup,
    RectTransform Column,
    RectTransform Mask,
    Text SourceText,
    GameObject CluePanel,
    Image Picture,
    PictureClueManager PictureClue,
    RectTransform ButtonHolder,
    RectTransform Shadow,
    RectTransform Source)
{
    /// <summary>The corners of the board card and its shadow.</summary>
    public const int CardCorner = 44;

    private const float CardWidth = 1060f;
    private const float MaskInset = 8f;
    private const float ScrollbarWidth = 6f;

    /// <summary>The width of the column the quote's lines are laid out in (the quote region wraps at the same width).</summary>
    private static float ColumnWidth => QuoteRegion.ColumnFraction * ShellUi.Reference.X;

    /// <summary>Builds the card, source line and picture-clue panel under <paramref name="parent"/>, in draw order.</summary>
    public static BoardView Build(RectTransform parent, RectTransform buttonHolder)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(buttonHolder);
        var shadow = ShellUi.Place("BoardShadow", parent, new Vector2(540, 1128), new Vector2(1060, 1084));
        var shadowImage = shadow.AddComponent<Image>();
        shadowImage.Sprite = SpriteLibrary.RoundedBox(CardCorner);
        shadowImage.Type = ImageType.Sliced;
        shadowImage.Color = new Color(0, 0, 0, 0.10f);
        var card = ShellUi.Place("BoardCard", parent, new Vector2(540, 1138), new Vector2(CardWidth, 1084));
        var cardImage = card.AddComponent<Image>();
        cardImage.Sprite = SpriteLibrary.RoundedBox(CardCorner);
        cardImage.Type = ImageType.Sliced;
        cardImage.Color = Palette.Paper;
        var mask = ShellUi.Stretch("Mask", card.Transform, MaskInset);
        var viewport = ShellUi.Stretch("Viewport", mask.Transform);
        viewport.AddComponent<Mask>().ShowMaskGraphic = false;
        var viewportImage = viewport.AddComponent<Image>();
        viewportImage.Color = Color.Clear;
        var column = new GameObject("Board", viewport.Transform);
        var ct = column.Transform;
        ct.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        ct.Pivot = new Vector2(0.5f, 1);
        ct.SizeDelta = new Vector2(ColumnWidth, 900);
        var columnLayout = column.AddComponent<VerticalLayoutGroup>();
        columnLayout.Spacing = BoardLook.LineSpacing;
        columnLayout.Padding = new RectOffset(0, 0, BoardLook.ColumnTopPadding, 0);
        columnLayout.ChildAlignment = TextAnchor.UpperCenter;
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Content = ct;
        scroll.Viewport = viewport.Transform;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        // The bar runs in the strip between the column's right edge and the card's inner edge, so a line that
        // fills the column never slides under it.
        var columnRight = (CardWidth + ColumnWidth) / 2f;
        var innerRight = CardWidth - MaskInset;
        var bar = ShellUi.Place("Scrollbar", card.Transform, new Vector2((columnRight + innerRight) / 2f, 542),
            new Vector2(ScrollbarWidth, 1000), Vector2.Zero);
        var barImage = bar.AddComponent<Image>();
        barImage.Sprite = SpriteLibrary.RoundedBox(4);
        barImage.Type = ImageType.Sliced;
        barImage.Color = new Color(0, 0, 0, 0.05f);
        var handle = ShellUi.Stretch("Handle", bar.Transform);
        var handleImage = handle.AddComponent<Image>();
        handleImage.Sprite = SpriteLibrary.RoundedBox(4);
        handleImage.Type = ImageType.Sliced;
        handleImage.Color = new Color(0, 0, 0, 0.25f);
        var scrollbar = bar.AddComponent<Scrollbar>();
        scrollbar.Handle = handle.Transform;
        scrollbar.Transition = SelectableTransition.None;
        // Level play shows and fades the bar itself through its group; the bar's own idle fade would hide it again
        // as soon as the board rests, so a long quote never showed that it scrolls.
        scrollbar.FadeWhenIdle = false;
        scroll.VerticalScrollbar = scrollbar;
        var scrollbarGroup = bar.AddComponent<CanvasGroup>();
        bar.SetActive(false);

        var source = ShellUi.Place("Source", parent, new Vector2(540, 566), new Vector2(1000, 56));
        var sourceText = ShellUi.Label("Text", source.Transform, "", 36, Palette.InkSoft, FontStyle.Bold);

        // The picture clue's panel over the board card.
        var cluePanel = ShellUi.Place("PictureClue", parent, new Vector2(540, 1138), new Vector2(1060, 1084));
        cluePanel.AddComponent<CanvasGroup>();
        var pictureFrame = ShellUi.Place("PictureFrame", cluePanel.Transform, new Vector2(530, 710), new Vector2(600, 600));
        var frameImage = pictureFrame.AddComponent<Image>();
        frameImage.Sprite = SpriteLibrary.RoundedBox(36);
        frameImage.Type = ImageType.Sliced;
        frameImage.Color = Color.White;
        var pictureObject = ShellUi.Stretch("Picture", pictureFrame.Transform, 24);
        var picture = pictureObject.AddComponent<Image>();
        picture.PreserveAspect = true;
        var hint = ShellUi.Place("ClueHint", cluePanel.Transform, new Vector2(530, 360), new Vector2(900, 60));
        ShellUi.Label("Text", hint.Transform, "Name the picture", 40, Palette.InkSoft, FontStyle.Bold);
        var clueWord = ShellUi.Place("ClueWord", cluePanel.Transform, new Vector2(530, 220), new Vector2(1000, BoardLook.BoxHeight));
        var clue = cluePanel.AddComponent<PictureClueManager>();
        clue.pictureClueContainer = cluePanel;
        clue.wordContainer = clueWord.Transform;
        return new BoardView(cardImage, scroll, scrollbarGroup, ct, mask.Transform, sourceText, cluePanel, picture, clue, buttonHolder,
            shadow.Transform, source.Transform);
    }
}
