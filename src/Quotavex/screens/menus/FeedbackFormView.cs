using System.Numerics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>The feedback form's parts: its panel (dimmed background first, card second), the prompt, the message box, the status line and the buttons.</summary>
internal sealed record FeedbackFormView(
    GameObject Panel,
    InputField Message,
    Button Send,
    Button Close,
    Text Status,
    Text Prompt,
    GameInfoCollector InfoCollector)
{
    /// <summary>
    /// Builds the form, hidden, under <paramref name="canvas"/>, on the object tagged "Feedback" that
    /// <see cref="FeedbackForm.FindInScene"/> finds, and binds it; returns the form.
    /// </summary>
    public static FeedbackForm Build(RectTransform canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var (panel, _, body) = ShellUi.Panel(canvas, "FeedbackPanel", new Vector2(900, 1000), 30, new Vector2(0, 260));
        var card = body.Find("Card")!;
        var holder = new GameObject("Feedback", canvas) { Tag = MainController.FeedbackTag };
        var form = holder.AddComponent<FeedbackForm>();
        var info = holder.AddComponent<GameInfoCollector>();
        ShellUi.Title(card, "Send feedback", 100);
        var prompt = ShellUi.Line(card, "Prompt", "Found a bug or have an idea? We read every note.", 180, 100, 36, Palette.Muted);
        var message = ShellUi.Input(card, "Message", "Write your note here\u2026", 440, new Vector2(760, 380), multiLine: true);
        var status = ShellUi.Line(card, "Status", "", 670, 50, 32, Palette.Coral, FontStyle.Bold);
        var send = ShellUi.BottomPill(card, "Send", "SEND", Palette.Indigo, 120, new Vector2(560, 140));
        var close = ShellUi.CloseButton(card);
        panel.SetActive(false);
        form.Bind(new FeedbackFormView(panel, message, send, close, status, prompt, info));
        return form;
    }
}
