using Quotavex.Engine.UI;

/// <summary>
/// A plain dialog: a title, a message, a close button and an optional primary button. The shell's templates use it
/// for the kinds whose own dialogs other screens supply.
/// </summary>
internal class NoticeDialog : Dialog
{
    public Button? closeButton;
    public Button? primaryButton;

    /// <summary>What the primary button does; closing the dialog when unset (or opening <see cref="openOnPrimary"/>).</summary>
    public Action<NoticeDialog>? onPrimary;

    /// <summary>A dialog the primary button opens over this one; a template keeps it, as copies drop callbacks.</summary>
    public DialogType? openOnPrimary;

    protected override void Start()
    {
        base.Start();
        closeButton?.OnClick.AddListener(() =>
        {
            PlayButton();
            Close();
        });
        primaryButton?.OnClick.AddListener(() =>
        {
            PlayButton();
            if (onPrimary is not null) onPrimary(this);
            else if (openOnPrimary is { } next && DialogController.Instance is { } manager) manager.ShowDialog(next, DialogShow.OVER_CURRENT);
            else Close();
        });
    }
}
