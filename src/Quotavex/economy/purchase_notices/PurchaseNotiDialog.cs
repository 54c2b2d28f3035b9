using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Platform;
using Quotavex.Engine.UI;

/// <summary>
/// The purchase notice: a failure, a cancellation, a purchase the store is still processing, or a wait that gave up.
/// A plain overlay of the play-mode session, shown and hidden in place with its own pop animation.
/// </summary>
/// <remarks>
/// The pending form shows a spinner instead of the continue button and a close button to dismiss it. A new
/// <see cref="Show"/> stops the tweens of the previous one. Frame thread only.
/// </remarks>
internal sealed class PurchaseNotiDialog : Behaviour, IPurchaseNotice
{
    public const float PopSeconds = 0.3f;
    public const float OverlayAlpha = 180f / 255f;

    public const string TitleOops = "oops!";
    public const string MessageRetry = "It looks like something went wrong with the transaction. Please try again.";
    public const string MessageOffline = "You need internet connection to perform this action!";
    public const string TitlePending = "transaction pending";
    public const string MessagePending = "We are processing your transaction. Please wait a moment and do not exit the game.";
    public const string TitleCancelled = "purchase cancelled";
    public const string MessageCancelled = "No money was taken from your account.";
    public const string TitleStillWaiting = "still waiting";
    public const string MessageStillWaiting = "The store has not finished your purchase yet. If it goes through, you can claim it when it does; nothing more is needed now.";

    private PurchaseNoticeParts? _parts;

    private PurchaseNoticeParts Parts => _parts ?? throw new InvalidOperationException("The purchase notice has no view; bind one first.");

    public Image overlay => Parts.Overlay;
    public RectTransform content => Parts.Content;
    public Text titleText => Parts.Title;
    public Text messageText => Parts.Message;
    public GameObject buttonNext => Parts.ButtonNext;
    public GameObject loadingImage => Parts.Spinner;

    public bool IsPendingShown { get; private set; }

    /// <summary>Whether the notice is up (or popping in).</summary>
    public bool IsShowing { get; private set; }

    /// <summary>Takes the view; the continue and close buttons hide the notice through the session.</summary>
    public void Bind(PurchaseNoticeParts parts)
    {
        _parts = parts ?? throw new ArgumentNullException(nameof(parts));
        parts.Continue.OnClick.SetListener(Dismiss);
        parts.Close.OnClick.SetListener(Dismiss);
    }

    private void Dismiss()
    {
        if (GameManager.Instance is { } session && ReferenceEquals(session.purchaseNotiDialog, this)) session.OnCloseDialogPurchaseNoti();
        else Hide();
    }

    public void Show(PurchaseFailureReason reason)
    {
        switch (reason)
        {
            case PurchaseFailureReason.ExistingPurchasePending:
                Fill(TitlePending, MessagePending, pending: true);
                break;
            case PurchaseFailureReason.UserCancelled:
                Fill(TitleCancelled, MessageCancelled, pending: false);
                break;
            default:
                // Every other reason, a duplicate transaction and unknown values included, gets the general texts.
                var online = Application.InternetReachability != NetworkReachability.NotReachable;
                Fill(TitleOops, online ? MessageRetry : MessageOffline, pending: false);
                break;
        }
        PopIn();
    }

    public void ShowStillWaiting()
    {
        Fill(TitleStillWaiting, MessageStillWaiting, pending: false);
        PopIn();
    }

    private void Fill(string title, string message, bool pending)
    {
        var parts = Parts;
        parts.Title.Content = title;
        parts.Message.Content = message;
        parts.ButtonNext.SetActive(!pending);
        parts.Spinner.SetActive(pending);
        parts.Close.GameObject.SetActive(pending);
        IsPendingShown = pending;
    }

    private void PopIn()
    {
        var parts = Parts;
        StopTweens();
        GameObject.SetActive(true);
        IsShowing = true;
        parts.Content.LocalScale = System.Numerics.Vector2.Zero;
        parts.Content.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack).SetLink(GameObject);
        parts.Overlay.FadeTo(OverlayAlpha, PopSeconds).SetLink(GameObject);
    }

    public void Hide()
    {
        var parts = Parts;
        StopTweens();
        IsShowing = false;
        IsPendingShown = false;
        if (!GameObject.ActiveInHierarchy)
        {
            GameObject.SetActive(false);
            return;
        }
        parts.Content.ScaleTo(0f, PopSeconds).SetEase(Ease.InBack).SetLink(GameObject).OnComplete(() =>
        {
            if (!IsShowing) GameObject.SetActive(false);
        });
        parts.Overlay.FadeTo(0f, PopSeconds).SetLink(GameObject);
    }

    private void StopTweens()
    {
        var parts = Parts;
        parts.Content.KillTweens();
        Tweens.Kill(parts.Overlay);
    }
}
