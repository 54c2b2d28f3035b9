using System.Numerics;
using Quotavex.Engine.Devices;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// The game screen's short-lived notices: the source bar with the quote's source, the definition bubble of a
/// daily-challenge word, and the quick-break notice shown before a finished-letter interstitial.
/// </summary>
internal sealed partial class MainController
{
    public GameObject sourceSuggestionDialog => Notices.SourceBar;
    public Text openSourceText => Notices.SourceBarText;
    public Button openSourceButton => Header.SourceButton;
    public GameObject definitionBlock => Notices.DefinitionBlock;
    public Text definitionText => Notices.DefinitionText;
    public CanvasGroup quickBreak => Notices.QuickBreak;

    /// <summary>The source bar is opening or closing.</summary>
    public bool isAnimating;
    private bool _definitionHiding;

    public bool IsQuickBreakShowing { get; private set; }

    /// <summary>True while the source bar is on the screen (also while it grows or shrinks).</summary>
    public bool IsSourceSuggestionShowing => sourceSuggestionDialog.ActiveSelf;

    /// <summary>True while the definition bubble shows a text and is not on its way out.</summary>
    public bool IsWordDefinitionShowing => definitionBlock.ActiveSelf && !_definitionHiding;

    // A press anywhere, or of any key, closes the source bar once it has finished growing.
    private void UpdateNotices()
    {
        if ((Input.PointerDown || Input.AnyKeyDown) && IsSourceSuggestionShowing && !isAnimating) CloseSourceSuggestion();
        // The board can scroll or the focus move while the bubble shows; it keeps clear of the focused word.
        if (IsWordDefinitionShowing) PlaceDefinition();
    }

    // ---- source bar ----

    /// <summary>How many times something asked for the source bar in this scene, whether or not it could open then.</summary>
    public int SourceSuggestionsOpened { get; private set; }

    public void OpenSourceSuggestion()
    {
        SourceSuggestionsOpened++;
        if (IsSourceSuggestionShowing || isAnimating || Mode == PlayMode.DAILY) return;
        isAnimating = true;
        var bar = sourceSuggestionDialog.Transform;
        sourceSuggestionDialog.SetActive(true);
        bar.KillTweens();
        bar.LocalScale = Vector2.Zero;
        Sound.Instance?.Play(Sound.Others.Fx_Popup);
        bar.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack).SetLink(sourceSuggestionDialog).OnComplete(() => isAnimating = false);
        if (Prefs.IsCompleteTutorial && !Prefs.IsCompleteTutorialLv2 && GameController.Instance is { CurrentPhase: 0 } controller)
            controller.NextPhase();
    }

    public void CloseSourceSuggestion()
    {
        if (!IsSourceSuggestionShowing || isAnimating) return;
        isAnimating = true;
        var dialog = sourceSuggestionDialog;
        dialog.Transform.KillTweens();
        dialog.Transform.ScaleTo(0f, 0.3f).SetEase(Ease.InBack).SetLink(dialog).OnComplete(() =>
        {
            dialog.SetActive(false);
            isAnimating = false;
        });
    }

    /// <summary>Opens the source bar 0.2 s later, when the source button exists.</summary>
    public void FirstOpenSourceSuggestion()
    {
        Studio.Main.Timer.Schedule(this, 0.2f, OpenSourceSuggestion);
    }

    // ---- definition bubble ----

    public void ShowWordDefinition(string definition)
    {
        definition ??= "";
        // Compared with what the player sees: a bubble on its way out still holds the old text, and asking for that
        // same text again must bring the bubble back rather than leave it hidden.
        if ((IsWordDefinitionShowing && definitionText.Content == definition)) return;
        _definitionHiding = false;
        definitionBlock.SetActive(true);
        definitionText.Content = definition;
        var bubble = definitionBlock.Transform;
        bubble.KillTweens();
        PlaceDefinition();
        var pointer = Pointer();
        pointer?.SetActive(!Prefs.IsCompleteFirstDailyChallenge && GameController.Instance?.CurrentPhase == 1);
        bubble.LocalScale = new Vector2(0.6f);
        bubble.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack).SetLink(definitionBlock);
    }

    public void HideWordDefinition()
    {
        Pointer()?.SetActive(false);
        var block = definitionBlock;
        block.Transform.KillTweens();
        if (!block.ActiveSelf) return;
        _definitionHiding = true;
        block.Transform.ScaleTo(0f, 0.2f).SetEase(Ease.InBack).SetLink(block).OnComplete(() =>
        {
            _definitionHiding = false;
            block.SetActive(false);
            definitionText.Content = "";
        });
    }

    private Vector2? _definitionHome;

    /// <summary>Gap between the definition bubble and the word it moves away from, in canvas units.</summary>
    public const float DefinitionClearance = 16f;

    // The bubble sits over the top of the board; when that would hide an open box of the focused word it moves just
    // below the word (above it when there is no room below), and goes back once the word is clear of its place.
    private void PlaceDefinition()
    {
        var bubble = definitionBlock.Transform;
        if (bubble.Parent is not { } parent) return;
        var home = _definitionHome ??= bubble.AnchoredPosition;
        var size = bubble.Rect.Size;
        var word = OpenBoxesOfFocusedWord(parent);
        var target = home;
        if (word is { } w)
        {
            var homeCentre = bubble.LocalPosition - bubble.AnchoredPosition + home + (new Vector2(0.5f) - bubble.Pivot) * size;
            var homeRect = new Rect(homeCentre.X - size.X / 2, homeCentre.Y - size.Y / 2, size.X, size.Y);
            if (Overlaps(homeRect, w))
            {
                var below = w.Y - DefinitionClearance - size.Y / 2;
                var above = w.YMax + DefinitionClearance + size.Y / 2;
                var bottom = parent.Rect.Y;
                var y = below - size.Y / 2 >= bottom ? below : above;
                target = home + new Vector2(0, y - homeCentre.Y);
            }
        }
        if (bubble.AnchoredPosition != target) bubble.AnchoredPosition = target;
    }

    // The open (unsolved) boxes of the focused word, as one rectangle in the bubble parent's space; none when every
    // box is solved or nothing is focused.
    private static Rect? OpenBoxesOfFocusedWord(RectTransform space)
    {
        if (GameController.Instance?.CurrentLetterFocus?.Word is not { } word) return null;
        Rect? all = null;
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var letter in word.LetterList)
        {
            if (!IsAlive(letter) || letter.Correct || !letter.GameObject.ActiveInHierarchy) continue;
            letter.Transform.GetWorldCorners(corners);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var c in corners)
            {
                var local = space.InverseTransformPoint(c);
                min = Vector2.Min(min, local);
                max = Vector2.Max(max, local);
            }
            if (all is { } r)
            {
                min = Vector2.Min(min, r.Min);
                max = Vector2.Max(max, r.Max);
            }
            all = Rect.FromMinMax(min, max);
        }
        return all;
    }

    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    // The bubble's second child points at the word during the first daily challenge.
    private GameObject? Pointer() =>
        definitionBlock.Transform.ChildCount > 1 ? definitionBlock.Transform.GetChild(1).GameObject : null;

    // ---- quick break ----

    public void ShowQuickBreakDialog()
    {
        CloseCurrentDialogIfAny();
        IsQuickBreakShowing = true;
        quickBreak.GameObject.SetActive(true);
        quickBreak.Alpha = 0f;
        quickBreak.FadeOpacityTo(1f, 0.5f).SetLink(quickBreak.GameObject);
        PlaySFXQuickBreak();
    }

    /// <summary>Fades the notice out, then runs <paramref name="callback"/> (when given).</summary>
    public void HideQuickBreakDialog(Action? callback)
    {
        IsQuickBreakShowing = false;
        var group = quickBreak;
        group.FadeOpacityTo(0f, 0.5f).SetLink(group.GameObject).OnComplete(() =>
        {
            group.GameObject.SetActive(false);
            callback?.Invoke();
        });
    }

    /// <summary>Fades the notice out, then opens the win panel.</summary>
    public void HideQuickBreakDialog() => HideQuickBreakDialog(ShowWinDialog);

    public void PlaySFXQuickBreak() => Sound.Instance?.Play(Sound.Others.Fx_QuickBreak);
}
