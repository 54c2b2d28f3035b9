namespace Quotavex.Engine.Routines;

/// <summary>
/// An operation that finishes over several frames (a scene load, a web request). Routines can wait on it;
/// <see cref="Completed"/> runs on the frame thread when it finishes.
/// </summary>
public class AsyncOperation : CustomYieldInstruction
{
    private Action<AsyncOperation>? _completed;

    public bool IsDone { get; private set; }

    /// <summary>0..1; a scene load stops at 0.9 while activation is held.</summary>
    public float Progress { get; protected internal set; }

    public override bool KeepWaiting => !IsDone;

    /// <summary>Runs when the operation finishes; added after that, it runs at once.</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    protected internal void Finish()
    {
        if (IsDone) return;
        Progress = 1f;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }
}
