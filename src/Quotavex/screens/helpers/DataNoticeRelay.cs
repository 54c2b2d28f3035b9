using Quotavex.Engine;
using Quotavex.Engine.Objects;

/// <summary>
/// Puts the engine's notices about saved progress (a save file that can't be written, saves that keep failing,
/// progress that could not be read) on screen through the toast, each once per run, one after another.
/// </summary>
internal sealed class DataNoticeRelay : Behaviour
{
    /// <summary>How long a notice stays on screen.</summary>
    public const float NoticeSeconds = 5f;

    /// <summary>Notices put on screen since the relay woke.</summary>
    public List<string> Shown { get; } = new();

    protected override void Update()
    {
        if (Toast.instance is not { IsDestroyed: false } toast) return;
        while (GameEngine.Current.DataNotices.TryTake(out var message))
        {
            Shown.Add(message);
            toast.ShowMessage(message, NoticeSeconds);
        }
    }
}
