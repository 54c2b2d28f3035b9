/*
 * Drives iterator bodies as cooperative routines on the engine's frame clock. Start runs a body to
 * its first wait; after that Tick asks IsReady about each running routine and RunEndOfFrame
 * resumes those waiting for the frame's end. Both resume through Advance, which steps the
 * innermost iterator and records the next wait on the Routine itself. Ended routines stay in the
 * active list until Compact removes them after a pass, so indexes hold while bodies run.
 */
using System.Collections;
using Quotavex.Engine.Logging;
using Quotavex.Engine.Objects;

namespace Quotavex.Engine.Routines;

/// <summary>
/// Runs the iterator routines of one engine. A routine's first step runs inside the start call; every wait that
/// begins during frame N is first looked at in frame N+1 (waits for the end of the frame resume in the same frame).
/// </summary>
internal sealed class RoutineRunner
{
    // Delays arrive as floats, so sums carry float noise; ten microseconds absorbs it.
    private const double TimeEpsilon = 1e-5;
    private readonly GameEngine _engine;
    private readonly List<Routine> _active = new(256);
    private bool _needsCompaction;

    public RoutineRunner(GameEngine engine) => _engine = engine;

    public int ActiveCount => _active.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner);
        if (owner.IsDestroyed || !owner.IsAttached || !owner.GameObject.ActiveInHierarchy)
        {
            EngineConsole.LogWarning($"Routine not started: '{owner.Name}' is inactive or destroyed.");
            // The caller still gets a handle, already ended, so a routine that waits on it is not
            // held up.
            routine.MarkFinished();
            return routine;
        }
        (owner.OwnedRoutines ??= new List<Routine>(2)).Add(routine);
        routine.Frames.Push(body);
        _active.Add(routine);
        // A body that ends without waiting is already finished when Start returns.
        Advance(routine);
        return routine;
    }

    public void StopAll(Behaviour owner)
    {
        var owned = owner.OwnedRoutines;
        if (owned is null || owned.Count == 0) return;
        // Iterates over a copy because Stop removes the routine from this same list.
        foreach (var r in owned.ToArray()) r.Stop();
        owned.Clear();
        _needsCompaction = true;
    }

    /// <summary>The routine step of the frame.</summary>
    public void Tick()
    {
        var frame = _engine.Time.FrameCount;
        // The count is taken up front: routines started by a body during the pass are appended and
        // have already run their first step, so they are left for the next tick.
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _active[i];
            if (r.IsRunning && IsReady(r, frame)) Advance(r);
        }
        Compact();
    }

    /// <summary>Resumes the routines waiting for the end of this frame.</summary>
    public void RunEndOfFrame()
    {
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _active[i];
            // Each routine is visited once, so one that yields another end-of-frame wait here
            // resumes in the next frame's pass.
            if (r.IsRunning && r.Wait == WaitKind.EndOfFrame) Advance(r);
        }
        Compact();
    }

    private void Compact()
    {
        if (!_needsCompaction) return;
        _needsCompaction = false;
        _active.RemoveAll(static r => !r.IsRunning);
    }

    private bool IsReady(Routine r, int frame)
    {
        switch (r.Wait)
        {
            case WaitKind.None:
            case WaitKind.NextFrame:
                // A body that yields null in frame 10 has WaitFrame 10 and becomes ready in frame
                // 11.
                return frame > r.WaitFrame;
            case WaitKind.ScaledSeconds:
                // Both conditions must hold, so even a wait of zero seconds takes a frame. A 0.1 s
                // wait begun at 2.0 ends near 2.1000000015 because of float rounding; the epsilon
                // lets a clock reading of 2.1 pass.
                return frame > r.WaitFrame && _engine.Time.Time + TimeEpsilon >= r.WaitUntilTime;
            case WaitKind.RealSeconds:
                return frame > r.WaitFrame && _engine.Time.UnscaledTime + TimeEpsilon >= r.WaitUntilTime;
            // Tick does not resume these; RunEndOfFrame does.
            case WaitKind.EndOfFrame:
                return false;
            case WaitKind.Instruction:
                if (frame <= r.WaitFrame) return false;
                try
                {
                    // The condition is caller code; if it throws, the exception is logged and only
                    // this routine ends.
                    return !((CustomYieldInstruction)r.WaitTarget!).KeepWaiting;
                }
                catch (Exception ex)
                {
                    EngineConsole.LogException(ex, r.Owner);
                    Finish(r);
                    return false;
                }
            case WaitKind.Routine:
                // There is no frame check, so a waiter placed later in the list resumes in the
                // same tick in which the other routine ended.
                return !((Routine)r.WaitTarget!).IsRunning;
            case WaitKind.Task:
                // Also true for faulted and cancelled tasks; the body resumes either way and has
                // to inspect the task itself.
                return ((Task)r.WaitTarget!).IsCompleted;
            default:
                return true;
        }
    }

    private void Advance(Routine r)
    {
        var time = _engine.Time;
        while (r.IsRunning)
        {
            var top = r.Frames.Peek();
            bool moved;
            var t = _engine.Profile.Begin();
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                EngineConsole.LogException(ex, r.Owner);
                Finish(r);
                return;
            }
            _engine.Profile.End(t, "routine", top.GetType());
            // The body may have stopped its own routine during MoveNext. Stop has cleared the
            // frames by then, so going on would peek at an empty stack.
            if (!r.IsRunning)
            {
                _needsCompaction = true;
                return;
            }
            if (!moved)
            {
                // A finished nested iterator hands control back to its parent at once, within the
                // same frame; the routine ends when the outermost one does.
                r.Frames.Pop();
                if (r.Frames.Count == 0)
                {
                    Finish(r);
                    return;
                }
                continue;
            }
            r.WaitFrame = time.FrameCount;
            r.WaitTarget = null;
            switch (top.Current)
            {
                case null:
                    r.Wait = WaitKind.NextFrame;
                    return;
                case WaitForSeconds s:
                    r.Wait = WaitKind.ScaledSeconds;
                    r.WaitUntilTime = time.Time + s.Seconds;
                    return;
                case WaitForSecondsRealtime s:
                    r.Wait = WaitKind.RealSeconds;
                    r.WaitUntilTime = time.UnscaledTime + s.Seconds;
                    return;
                case WaitForEndOfFrame:
                    r.Wait = WaitKind.EndOfFrame;
                    return;
                case CustomYieldInstruction instruction:
                    r.Wait = WaitKind.Instruction;
                    r.WaitTarget = instruction;
                    return;
                // Runs the nested iterator's first step immediately, without costing a frame.
                case IEnumerator nested:
                    r.Frames.Push(nested);
                    continue;
                case Routine other:
                    r.Wait = WaitKind.Routine;
                    r.WaitTarget = other;
                    return;
                case Task task:
                    r.Wait = WaitKind.Task;
                    r.WaitTarget = task;
                    return;
                // An unrecognised value, such as a yielded number, waits one frame just like null.
                default:
                    r.Wait = WaitKind.NextFrame;
                    return;
            }
        }
    }

    private void Finish(Routine r)
    {
        r.MarkFinished();
        r.Frames.Clear();
        _needsCompaction = true;
    }
}
