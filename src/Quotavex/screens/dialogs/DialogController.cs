using Quotavex.Engine.Objects;
using Studio;

internal sealed class DialogController : Behaviour
{
    public static DialogController? Instance;
    public Dialog? current;
    public Dialog?[] baseDialogs = new Dialog?[20];
    private readonly Stack<Dialog> dialogs = new();

    protected override void Awake() => Instance = this;

    public Dialog GetDialog(DialogType type)
    {
        var index = (int)type;
        var template = index >= 0 && index < baseDialogs.Length ? baseDialogs[index] : null;
        if (!IsAlive(template))
            throw new InvalidOperationException($"No dialog template is set for {type}; fill baseDialogs[{index}] in the scene.");
        template.dialogType = type;
        return GameObject.Instantiate(template);
    }

    public void ShowDialog(DialogType type, DialogShow option) => ShowDialog(GetDialog(type), option);

    public void ShowDialogDelay(DialogType type, float delay, DialogShow option) =>
        Main.Timer.Schedule(this, delay, () => ShowDialog(GetDialog(type), option));

    public bool IsDialogShowing() => IsAlive(current);

    public bool IsDialogShowing(DialogType type) => IsAlive(current) && current.dialogType == type;

    public void ShowDialog(Dialog dialog, DialogShow option)
    {
        if (IsAlive(current))
        {
            switch (option)
            {
                case DialogShow.DONT_SHOW_IF_OTHERS_SHOWING:
                    Destroy(dialog.GameObject);
                    return;
                case DialogShow.REPLACE_CURRENT:
                    current.Close();
                    break;
                case DialogShow.STACK:
                    current.Hide();
                    break;
            }
        }
        current = dialog;
        if (option != DialogShow.SHOW_PREVIOUS)
        {
            dialog.onDialogClosed += OnOneDialogClosed;
            dialogs.Push(dialog);
        }
        if (IsAlive(current)) current.Show();
        else Studio.Debug.LogError("ShowDialog null");
    }

    public void OnOneDialogClosed(Dialog dialog)
    {
        if (dialogs.Count > 0)
        {
            while (dialogs.Count > 0)
            {
                var popped = dialogs.Pop();
                if (IsAlive(popped)) break;
            }
            if (dialogs.Count == 0) current = dialog;
        }
        if (current != dialog) return;
        current = null;
        while (dialogs.Count > 0 && (!IsAlive(dialogs.Peek()) || dialogs.Peek().IsDestroyPending)) dialogs.Pop();
        if (dialogs.Count > 0) ShowDialog(dialogs.Peek(), DialogShow.SHOW_PREVIOUS);
    }
}
