using System.Numerics;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

namespace Tavrin.Screens;

/// <summary>
/// The small notices the stand-in shows in place of native prompts (the rating prompt, the app catalogue): a card
/// with a title, a message and OK over a dimmed window. Notices wait in line and show one at a time.
/// </summary>
/// <remarks>Main thread only. OK, or a press on the dimmed area, dismisses the notice on screen.</remarks>
internal sealed class NoticeView : Behaviour
{
    /// <summary>Notices waiting beyond this many are dropped, oldest kept: a stuck prompt must not grow without end.</summary>
    public const int QueueLimit = 8;

    private readonly Queue<(string Title, string Message)> _waiting = new();
    private Image _backdrop = null!;
    private RectTransform _card = null!;
    private Text _title = null!;
    private Text _message = null!;
    private Button _ok = null!;

    public bool IsShowing => GameObject.ActiveSelf;
    public string? Title => IsShowing ? _title.Content : null;
    public string? Message => IsShowing ? _message.Content : null;
    public int Waiting => _waiting.Count;
    public Button OkButton => _ok;

    /// <summary>Builds the notice layer under a new canvas at <paramref name="order"/> of the "Dialog" layer, hidden.</summary>
    public static NoticeView Build(RectTransform parent, int order) =>
        ScreenKit.BuildHidden<NoticeView>("Notice", parent, order, static (view, root) => view.Layout(root));

    private void Layout(RectTransform root)
    {
        var backdrop = ScreenKit.Fill("Backdrop", root);
        _backdrop = ScreenKit.AddImage(backdrop, null, new Color(0, 0, 0, 0), raycast: true);
        var dismiss = backdrop.GameObject.AddComponent<Button>();
        dismiss.Transition = SelectableTransition.None;
        dismiss.OnClick.AddListener(Dismiss);

        _card = ScreenKit.Node("Card", root, new Vector2(0.5f), new Vector2(0, 80), new Vector2(860, 520));
        ScreenKit.AddShadow(root, _card, 44);
        // The card takes presses itself, so a press on it does not fall through to the dismissing backdrop.
        ScreenKit.AddPanel(_card, 44, ScreenKit.Paper, raycast: true);
        var accent = ScreenKit.Node("Accent", _card, new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(120, 10));
        ScreenKit.AddPanel(accent, 5, ScreenKit.Gold);
        _title = ScreenKit.AddText(ScreenKit.Node("Title", _card, new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(760, 80)),
            "", 54, ScreenKit.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        _title.ResizeTextForBestFit = true;
        _title.ResizeTextMinSize = 30;
        _title.ResizeTextMaxSize = 54;
        _message = ScreenKit.AddText(ScreenKit.Node("Message", _card, new Vector2(0.5f), new Vector2(0, 10), new Vector2(740, 170)),
            "", 36, ScreenKit.Slate);
        _message.LineSpacing = 1.1f;
        _message.ResizeTextForBestFit = true;
        _message.ResizeTextMinSize = 22;
        _message.ResizeTextMaxSize = 36;
        _ok = ScreenKit.AddPillButton("Ok", _card, new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(340, 110), "OK", ScreenKit.Indigo, Color.White);
        _ok.OnClick.AddListener(Dismiss);
    }

    public void Enqueue(string title, string message)
    {
        if (_waiting.Count >= QueueLimit) return;
        _waiting.Enqueue((title ?? "", message ?? ""));
        if (!IsShowing) ShowNext();
    }

    /// <summary>Closes the notice on screen and shows the next one waiting, if any.</summary>
    public void Dismiss()
    {
        if (!IsShowing) return;
        GameObject.SetActive(false);
        ShowNext();
    }

    private void ShowNext()
    {
        if (!_waiting.TryDequeue(out var notice)) return;
        _title.Content = notice.Title;
        _message.Content = notice.Message;
        GameObject.SetActive(true);
        _backdrop.Color = new Color(0, 0, 0, 0);
        _backdrop.FadeTo(0.45f, 0.2f).SetUpdate(true);
        _card.LocalScale = new Vector2(0.9f);
        _card.ScaleTo(1f, 0.3f).SetUpdate(true).SetEase(Ease.OutBack).SetLink(GameObject);
    }
}
