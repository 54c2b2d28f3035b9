using Quotavex.Engine.Objects;

internal class Dialog : Behaviour
{
    public Action<Dialog>? onDialogOpened;
    public Action<Dialog>? onDialogClosed;
    public Action? onDialogCompleteClosed;
    public DialogType dialogType;
    private bool _isShowing;

    public bool IsShowing() => _isShowing;

    public virtual void Show()
    {
        GameObject.SetActive(true);
        _isShowing = true;
        onDialogOpened?.Invoke(this);
    }

    public virtual void Close()
    {
        _isShowing = false;
        onDialogClosed?.Invoke(this);
        DoClose();
    }

    public void Hide()
    {
        GameObject.SetActive(false);
        _isShowing = false;
    }

    public void DoClose()
    {
        onDialogCompleteClosed?.Invoke();
        Destroy(GameObject);
    }
}
