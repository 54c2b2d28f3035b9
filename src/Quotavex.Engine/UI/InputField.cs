/*
 * Turns key input into the text of a single-line box and keeps its label, placeholder and caret in
 * step. Update drives it: it ends the edit if the field stops being interactable, lets ReadKeys
 * change the content while focused, then calls Refresh. Typed, deleted and assigned text goes
 * through SetContent, which applies the limit, redraws and then raises the change event. OnSelect
 * and OnDeselect lead back into Focus and DeactivateInputField, so both return early when there is
 * nothing to change.
 */
using System.Numerics;
using System.Text;
using Quotavex.Engine.Devices;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Timing;

namespace Quotavex.Engine.UI;

/// <summary>
/// A single-line text box. A click focuses it; while focused it takes typed characters (filtered by
/// <see cref="ContentType"/> and <see cref="CharacterLimit"/>), Backspace deletes the last one, Enter submits
/// and Escape or a click elsewhere ends editing. <see cref="TextComponent"/> shows the content (dots for
/// secret types), <see cref="Placeholder"/> shows while it is empty, and a blinking caret marks the end.
/// </summary>
/// <remarks>Letter keys still reach the game as key presses; check <see cref="EventSystem.IsEditingText"/>.</remarks>
public sealed class InputField : Selectable, IPointerClickHandler, ISelectHandler, IDeselectHandler
{
    private const char Dot = '\u2022';
    private string _content = string.Empty;
    private Image? _caret;
    /// <summary>
    /// Seconds counted by Refresh while focused; zeroed on focus and on a content change, so the
    /// caret shows right after typing.
    /// </summary>
    private float _blink;

    public UiEvent<string> OnValueChanged { get; private set; } = new();
    /// <summary>
    /// Raised when editing ends, whether by Enter, Escape, deselection or disabling; Escape keeps
    /// what was typed.
    /// </summary>
    public UiEvent<string> OnEndEdit { get; private set; } = new();
    public UiEvent<string> OnSubmit { get; private set; } = new();

    public Text? TextComponent { get; set; }
    public Graphic? Placeholder { get; set; }
    public InputContentType ContentType { get; set; }

    /// <summary>Most characters accepted; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>
    /// Keeps Focus from starting an edit, so no keys are read; code can still assign Content.
    /// </summary>
    public bool ReadOnly { get; set; }

    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    public bool IsFocused { get; private set; }

    /// <summary>
    /// Assigned text is cut to CharacterLimit but not filtered by ContentType, which applies to
    /// typed characters only.
    /// </summary>
    public string Content
    {
        get => _content;
        set => SetContent(value, notify: true);
    }

    public void SetContentWithoutNotify(string value) => SetContent(value, notify: false);

    /// <summary>Focuses the field (it becomes the selected element).</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        Ui.Events.SetSelected(GameObject);
        // Covers a field that was selected already but not focused; if the selection has just
        // focused it, this returns at once.
        Focus();
    }

    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        // Cleared before the selection is touched, so an OnDeselect that follows finds nothing to
        // do and OnEndEdit is not raised twice.
        IsFocused = false;
        ShowCaret(false);
        OnEndEdit.Invoke(_content);
        if (ReferenceEquals(Ui.Events.CurrentSelected, GameObject)) Ui.Events.SetSelected(null);
    }

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    public void OnSelect(PointerEventData eventData) => Focus();

    public void OnDeselect(PointerEventData eventData) => DeactivateInputField();

    private void Focus()
    {
        if (IsFocused || !IsInteractable() || ReadOnly) return;
        IsFocused = true;
        _blink = 0;
    }

    protected internal override void Start() => Refresh();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused) DeactivateInputField();
    }

    protected internal override void Update()
    {
        base.Update();
        if (IsFocused && !IsInteractable()) DeactivateInputField();
        if (IsFocused) ReadKeys();
        Refresh();
    }

    private void ReadKeys()
    {
        var input = GameEngine.Current.Input;
        var typed = input.TypedText;
        if (typed.Length > 0)
        {
            // Holds the characters accepted so far in this batch, so the limit and format checks
            // count them and listeners get one change event for all.
            var builder = new StringBuilder(_content);
            foreach (var c in typed)
                if (Accepts(builder, c)) builder.Append(c);
            SetContent(builder.ToString(), notify: true);
        }
        if (input.GetKeyDown(KeyCode.Backspace) && _content.Length > 0)
        {
            var cut = _content.Length - 1;
            // A surrogate pair goes as one: for "a" plus an emoji the length is 3, cut drops from
            // 2 to 1 and "a" remains.
            if (cut > 0 && char.IsLowSurrogate(_content[cut]) && char.IsHighSurrogate(_content[cut - 1])) cut--;
            SetContent(_content[..cut], notify: true);
        }
        if (input.GetKeyDown(KeyCode.Enter))
        {
            // Raised before the edit ends, so OnSubmit listeners run ahead of OnEndEdit ones.
            OnSubmit.Invoke(_content);
            DeactivateInputField();
        }
        else if (input.GetKeyDown(KeyCode.Escape))
        {
            DeactivateInputField();
        }
    }

    /// <summary>
    /// Judges a character against the text it would be appended to: DecimalNumber takes "-1.5" but
    /// refuses a second point or a later minus.
    /// </summary>
    private bool Accepts(StringBuilder current, char c)
    {
        if (char.IsControl(c) || c is '\n' or '\r') return false;
        if (CharacterLimit > 0 && current.Length >= CharacterLimit) return false;
        return ContentType switch
        {
            InputContentType.Alphanumeric => char.IsLetterOrDigit(c),
            InputContentType.IntegerNumber => char.IsAsciiDigit(c) || c == '-' && current.Length == 0,
            InputContentType.DecimalNumber => char.IsAsciiDigit(c) || c == '-' && current.Length == 0
                || c == '.' && current.ToString().IndexOf('.') < 0,
            InputContentType.Pin => char.IsAsciiDigit(c),
            _ => true,
        };
    }

    private void SetContent(string? value, bool notify)
    {
        value ??= string.Empty;
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        // Equal text raises no event, so a listener that assigns the same value back does not
        // loop.
        if (value == _content) return;
        _content = value;
        _blink = 0;
        Refresh();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void Refresh()
    {
        if (TextComponent is { IsDestroyed: false } text)
        {
            // One dot per UTF-16 unit, so a surrogate pair shows as two.
            var shown = ContentType is InputContentType.Password or InputContentType.Pin ? new string(Dot, _content.Length) : _content;
            if (!string.Equals(text.Content, shown, StringComparison.Ordinal)) text.Content = shown;
            // Keeps typed tags such as <b> visible as characters.
            text.SupportRichText = false;
        }
        if (Placeholder is { IsDestroyed: false } placeholder) placeholder.Enabled = _content.Length == 0;
        if (IsFocused)
        {
            _blink += Time.UnscaledDeltaTime;
            // Shown for the first 0.53 s of each 1.06 s: at 0.4 visible, at 0.7 hidden, at 1.2
            // (0.14 into the next cycle) visible.
            ShowCaret(_blink % 1.06f < 0.53f);
        }
    }

    private void ShowCaret(bool visible)
    {
        if (TextComponent is not { IsDestroyed: false } text) return;
        if (_caret is null || _caret.IsDestroyed)
        {
            // The caret object is made on first showing; hiding one that does not exist needs no
            // work.
            if (!visible) return;
            var go = new GameObject("Caret", text.Transform);
            _caret = go.AddComponent<Image>();
            _caret.RaycastTarget = false;
        }
        _caret.Color = CaretColor;
        _caret.Enabled = visible;
        if (!visible) return;
        var metrics = Ui.FontMetrics;
        var size = text.AppliedFontSize;
        var end = text.EndOfTextLocal;
        var height = metrics.Ascent(size) + metrics.Descent(size);
        var t = _caret.Transform;
        var wanted = new Vector2(MathF.Max(2f, size / 14f), height);
        if (t.SizeDelta != wanted) t.SizeDelta = wanted;
        // Centres the caret between ascent and descent: with 20 and 5 it is 25 high and its middle
        // lies 7.5 above end.Y.
        var at = new Vector2(end.X + wanted.X, end.Y + (metrics.Ascent(size) - metrics.Descent(size)) / 2f);
        if (Vector2.DistanceSquared(t.LocalPosition, at) > 1e-4f) t.LocalPosition = at;
    }

    /// <summary>
    /// Gives the clone its own events, so listeners of one field do not hear the other, and starts
    /// it unfocused with no caret reference.
    /// </summary>
    protected override void OnCloned()
    {
        OnValueChanged = new UiEvent<string>();
        OnEndEdit = new UiEvent<string>();
        OnSubmit = new UiEvent<string>();
        _caret = null;
        IsFocused = false;
    }
}
