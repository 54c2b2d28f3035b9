using System.Collections;
using System.Numerics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Routines;
using Quotavex.Engine.UI;

/// <summary>
/// Fits the game screen, laid out on the 1080x1920 reference frame, to the shape of its canvas: the header row stays
/// at the top, the keyboard at the bottom, and the quote area takes whatever height lies between; on a canvas wider
/// than the frame the screen stays 1080 wide in the middle (the backdrop fills the sides). Also fades the level
/// interface away for the win screen and the skip regions when the win animation starts.
/// </summary>
/// <remarks>
/// The layout runs once, at the end of the first frame, when the canvas has its size: a change of the window's shape
/// reloads the scene (level play saves first), so the new scene lays itself out again. Over the frame's extra height
/// E (canvas height - 1920): the header moves up by E; the quote area (and the parts that follow it) grows by E with
/// its top under the header; the other parts of the screen, overlays and panels included, keep their place when they
/// sit in the bottom third of the frame, move up by E in the top third and by E / 2 in the middle (panels stay
/// centred). Which header picture a level shows and when the header and the button row show are the game screen
/// controller's. Frame thread only.
/// </remarks>
internal sealed class SizeUIByScreen : Behaviour
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    /// <summary>The screen's full-canvas node, 1080 wide.</summary>
    public RectTransform safeArea = null!;

    /// <summary>The header row (title, mistake boxes, corner buttons).</summary>
    public RectTransform header = null!;

    /// <summary>The board card the quote is laid out in.</summary>
    public RectTransform quoteRegion = null!;

    /// <summary>Parts drawn with the quote area that take its height change (its shadow).</summary>
    public List<RectTransform> quoteRegionParts = new();

    /// <summary>Parts over the quote area that keep their size and stay centred on it (the picture-clue panel).</summary>
    public List<RectTransform> quoteRegionCentred = new();

    public RectTransform keyboard = null!;

    public CanvasGroup? tutorialRegion;
    public CanvasGroup? specialLevelSkipRegion;

    /// <summary>This interface's own opacity group (the level interface: header, board and keyboard).</summary>
    public CanvasGroup group = null!;

    /// <summary>The safe area's size when the layout ran.</summary>
    public Vector2 _size;

    /// <summary>Set once the layout has run.</summary>
    public bool IsLaidOut { get; private set; }

    /// <summary>
    /// The game canvas's match for a screen: the width on screens narrower than the frame, the height on wider ones,
    /// so the canvas is never smaller than the frame in either direction.
    /// </summary>
    public static float MatchFor(int width, int height) =>
        (float)width / Math.Max(1, height) < ReferenceWidth / ReferenceHeight ? 0f : 1f;

    protected override void Start()
    {
        if (GameController.Instance is { } controller)
        {
            controller.OnLevelWon += HideUI;
            controller.OnPlayWinAnim += HideSkipUI;
        }
        StartRoutine(LayoutAtEndOfFrame());
    }

    protected override void OnDestroy()
    {
        if (GameController.Instance is not { } controller) return;
        controller.OnLevelWon -= HideUI;
        controller.OnPlayWinAnim -= HideSkipUI;
    }

    private IEnumerator LayoutAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        Layout();
    }

    /// <summary>Fits the screen to the safe area's current height (see the remarks).</summary>
    public void Layout()
    {
        if (IsLaidOut) return;
        IsLaidOut = true;
        _size = safeArea.Rect.Size;
        var extra = MathF.Max(0f, _size.Y - ReferenceHeight);
        if (extra <= 0f) return;
        header.AnchoredPosition += new Vector2(0, extra);
        Grow(quoteRegion, extra);
        foreach (var part in quoteRegionParts) Grow(part, extra);
        foreach (var part in quoteRegionCentred) part.AnchoredPosition += new Vector2(0, extra / 2f);
        var own = new HashSet<RectTransform>(quoteRegionParts.Concat(quoteRegionCentred)) { header, quoteRegion, keyboard, Transform };
        foreach (var child in safeArea.Children.ToArray()) Place(child, extra, own, depth: 0);
    }

    private static void Grow(RectTransform rect, float extra)
    {
        rect.SizeDelta += new Vector2(0, extra);
        rect.AnchoredPosition += new Vector2(0, extra / 2f);
    }

    // Full-frame layers (stretched nodes) are walked into; a part anchored at a point moves with its third of the frame.
    private static void Place(RectTransform node, float extra, HashSet<RectTransform> own, int depth)
    {
        if (own.Contains(node)) return;
        if (IsStretched(node))
        {
            if (depth < 2)
                foreach (var child in node.Children.ToArray()) Place(child, extra, own, depth + 1);
            return;
        }
        if (node.AnchorMin.Y != node.AnchorMax.Y) return;
        // An anchor part-way up the frame already carries the part up by that share of the extra height.
        var anchor = node.AnchorMin.Y;
        var centre = node.AnchoredPosition.Y + node.SizeDelta.Y * (0.5f - node.Pivot.Y) + anchor * ReferenceHeight;
        var share = centre >= ReferenceHeight * 2f / 3f ? 1f : centre > ReferenceHeight / 3f ? 0.5f : 0f;
        node.AnchoredPosition += new Vector2(0, (share - anchor) * extra);
    }

    private static bool IsStretched(RectTransform t) => t.AnchorMin == Vector2.Zero && t.AnchorMax == Vector2.One;

    /// <summary>The win screen takes over: the level interface fades out in 0.4 s, then goes.</summary>
    public void HideUI()
    {
        group.FadeOpacityTo(0f, 0.4f).SetLink(GameObject).OnComplete(() => GameObject.SetActive(false));
    }

    /// <summary>When the win animation starts: the star-level skip region and the tutorial region fade out in 0.7 s, then hide.</summary>
    public void HideSkipUI()
    {
        FadeAway(specialLevelSkipRegion);
        FadeAway(tutorialRegion);

        void FadeAway(CanvasGroup? region)
        {
            if (region is null || !region.GameObject.ActiveInHierarchy) return;
            region.FadeOpacityTo(0f, 0.7f).SetLink(GameObject).OnComplete(() => region.GameObject.SetActive(false));
        }
    }

    /// <summary>
    /// Gathers the level interface of a built game screen under one node carrying this component: the header, the
    /// board card with its shadow, the source line, the picture-clue panel and both keyboards (in their draw order, in
    /// place of the first of them), and wires the skip regions.
    /// </summary>
    public static SizeUIByScreen Install(RectTransform safeArea, MainController screen, RectTransform header, RectTransform boardShadow,
        RectTransform boardCard, RectTransform pictureClue, RectTransform keyboard, params RectTransform[] others)
    {
        ArgumentNullException.ThrowIfNull(safeArea);
        ArgumentNullException.ThrowIfNull(screen);
        var members = new List<RectTransform> { header, boardShadow, boardCard, pictureClue, keyboard };
        members.AddRange(others);
        var first = members.Min(m => m.GetSiblingIndex());
        var node = new GameObject("LevelInterface", safeArea);
        node.Transform.SetAnchors(Vector2.Zero, Vector2.One);
        node.Transform.SizeDelta = Vector2.Zero;
        node.Transform.SetSiblingIndex(first);
        foreach (var member in members.OrderBy(m => m.GetSiblingIndex())) member.SetParent(node.Transform, worldPositionStays: false);
        var sizer = node.AddComponent<SizeUIByScreen>();
        sizer.group = node.AddComponent<CanvasGroup>();
        sizer.safeArea = safeArea;
        sizer.header = header;
        sizer.quoteRegion = boardCard;
        sizer.quoteRegionParts = [boardShadow];
        sizer.quoteRegionCentred = [pictureClue];
        sizer.keyboard = keyboard;
        sizer.tutorialRegion = screen.tutorialRegion;
        sizer.specialLevelSkipRegion = screen.specialLevelSkipRegion;
        return sizer;
    }
}
