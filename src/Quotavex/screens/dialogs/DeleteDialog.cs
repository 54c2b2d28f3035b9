using Quotavex.Engine.Motion;
using Quotavex.Engine.Platform;
using Quotavex.Engine.Storage;
using Quotavex.Engine.UI;

/// <summary>Asks twice, then deletes every stored preference and quits; on the next start everything is at its default.</summary>
internal sealed class DeleteDialog : Dialog
{
    public Button? buttonNo;
    public Button? buttonDelete;
    public Quotavex.Engine.Objects.GameObject? content;
    public Quotavex.Engine.Objects.GameObject? confirm;

    protected override void Start()
    {
        base.Start();
        buttonNo?.OnClick.AddListener(Close);
        buttonDelete?.OnClick.AddListener(Confirm);
        content?.SetActive(true);
        confirm?.SetActive(false);
    }

    /// <summary>The confirmation step.</summary>
    public void Confirm()
    {
        confirm?.SetActive(true);
        content?.SetActive(false);
    }

    public void DeleteData()
    {
        EnginePrefs.DeleteAll();
        EnginePrefs.Save();
        Close();
        // The dialog is gone before the quit, so the quit is not one of its own routines.
        Tweens.DelayedCall(0.2f, Application.Quit);
    }
}
