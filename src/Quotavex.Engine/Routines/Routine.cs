using System.Collections;
using Quotavex.Engine.Objects;

namespace Quotavex.Engine.Routines;

/// <summary>Handle of a running routine. Stopping it ends it without running the rest of its body.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Frames = new(2);
    internal WaitKind Wait;
    internal double WaitUntilTime;
    internal int WaitFrame;
    internal object? WaitTarget;

    internal Routine(Behaviour? owner) => Owner = owner;

    public Behaviour? Owner { get; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>Ends the routine; whatever it was waiting for no longer matters.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Frames.Clear();
        WaitTarget = null;
        Owner?.OwnedRoutines?.Remove(this);
    }

    internal void MarkFinished()
    {
        IsRunning = false;
        Owner?.OwnedRoutines?.Remove(this);
    }
}

internal enum WaitKind
{
    None,
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    EndOfFrame,
    Instruction,
    Routine,
    Task,
}
