/*
 * Pins down which engine counts as current for a piece of running code, and how long per-engine
 * extensions live. The current engine follows the execution context: making an engine or running
 * its frame sets it, and tasks inherit it. The tests vary the order in which engines are made and
 * disposed, then ask for the current one from this flow, a captured context or a bare thread. The
 * engine in _t stays alive throughout, so a wrong fallback would find it.
 */
using Quotavex.Engine.Timing;

namespace Quotavex.Engine.Tests.Core;

public sealed class EngineCurrentTests : IDisposable
{
    private readonly TestEngine _t = new();

    public void Dispose() => _t.Dispose();

    private sealed class Counter
    {
        public int Value;
    }

    /// <summary>
    /// Counts its disposals, so a test can tell whether the engine disposed it, and how often.
    /// </summary>
    private sealed class Disposable : IDisposable
    {
        public int Disposals;
        public void Dispose() => Disposals++;
    }

    [Fact]
    public void Engines_on_two_threads_at_once_each_see_their_own_as_current_and_their_tasks_inherit_it()
    {
        // Used twice: first so that both engines exist before either runs a frame, then so that
        // both are done before the results are read.
        using var ready = new Barrier(2);
        GameEngine? seenOnThread = null, seenInTask = null;
        TestEngine? other = null;
        var thread = new Thread(() =>
        {
            other = new TestEngine();
            ready.SignalAndWait();
            other.Frames(3);
            seenOnThread = GameEngine.Current;
            // Task.Run carries the execution context to the pool thread, and the current engine
            // with it.
            seenInTask = Task.Run(() => GameEngine.Current).Result;
            ready.SignalAndWait();
        });
        thread.Start();
        ready.SignalAndWait();
        _t.Frames(2);
        ready.SignalAndWait();
        thread.Join();
        try
        {
            Assert.Same(_t.Engine, GameEngine.Current);
            Assert.Same(other!.Engine, seenOnThread);
            Assert.Same(other.Engine, seenInTask);
            // The static Time reads the current engine's clock. The frame counts differ, 2 here
            // and 3 there, so a mixed-up engine would show.
            Assert.Equal(2, Time.FrameCount);
            Assert.Equal(3, other.Engine.Time.FrameCount);
        }
        finally
        {
            // Made on the other thread but disposed here, even when an assertion fails.
            other?.Dispose();
        }
    }

    [Fact]
    public void An_extension_is_made_once_per_engine_and_a_new_engine_starts_with_a_fresh_one()
    {
        var first = _t.Engine.Extension<Counter>();
        first.Value = 5;
        Assert.Same(first, _t.Engine.Extension<Counter>());
        // The extension already exists, so this factory is not used and no counter with 99
        // replaces the first.
        Assert.Same(first, _t.Engine.Extension(static _ => new Counter { Value = 99 }));

        using var next = new TestEngine();
        Assert.Equal(0, next.Engine.Extension<Counter>().Value);
        // Making an engine also makes it current, so the earlier one has to be chosen again by
        // hand below.
        Assert.Same(next.Engine, GameEngine.Current);
        _t.Engine.MakeCurrent();
        Assert.Equal(5, GameEngine.Current.Extension<Counter>().Value);
    }

    [Fact]
    public void A_replaced_extension_is_handed_back_and_disposable_ones_go_with_their_engine()
    {
        var engine = new TestEngine();
        var made = engine.Engine.Extension<Disposable>();
        var replacement = new Disposable();
        Assert.Same(made, engine.Engine.ReplaceExtension(replacement));
        Assert.Same(replacement, engine.Engine.Extension<Disposable>());
        engine.Dispose();
        Assert.Equal(1, replacement.Disposals);
        // The replaced extension is handed back to the caller, who now owns it; the engine
        // disposes only the one it still holds.
        Assert.Equal(0, made.Disposals);
    }

    [Fact]
    public void A_flow_whose_engine_was_disposed_gets_no_other_engine()
    {
        var engine = new TestEngine();
        engine.Dispose();
        // _t is still alive, but this flow met the disposed one last: no engine, rather than a stranger's.
        Assert.False(GameEngine.TryGetCurrent(out _));
        Assert.Throws<InvalidOperationException>(() => GameEngine.Current);
        // Running a frame makes its engine current again for this flow.
        _t.Frame();
        Assert.Same(_t.Engine, GameEngine.Current);
    }

    [Fact]
    public void A_flow_that_knew_a_relaunched_engine_follows_it_to_the_new_one()
    {
        var first = new TestEngine();
        // Code that captured its flow with the first engine (a fixture's clean-up, a callback) runs after the relaunch.
        var captured = ExecutionContext.Capture()!;
        first.Dispose();
        using var second = new TestEngine();
        GameEngine? seen = null;
        // Runs in the context saved while the first engine was current, so the lookup starts from
        // that disposed engine and must reach its successor, not _t.
        ExecutionContext.Run(captured, _ => seen = GameEngine.Current, null);
        Assert.Same(second.Engine, seen);
    }

    [Fact]
    public void A_flow_whose_engine_is_replaced_before_it_goes_follows_the_replacement()
    {
        var first = new TestEngine();
        var captured = ExecutionContext.Capture()!;
        // Here the two engines overlap: the second is made while the first still lives, the
        // reverse of the relaunch order.
        using var second = new TestEngine();
        first.Dispose();
        GameEngine? seen = null;
        ExecutionContext.Run(captured, _ => seen = GameEngine.Current, null);
        Assert.Same(second.Engine, seen);
    }

    [Fact]
    public void A_flow_that_never_met_an_engine_gets_none_while_several_live()
    {
        GameEngine? Outside()
        {
            GameEngine? seen = null;
            // A thread started without the execution context stands for a device callback.
            using (ExecutionContext.SuppressFlow())
            {
                var thread = new Thread(() => GameEngine.TryGetCurrent(out seen));
                thread.Start();
                thread.Join();
            }
            return seen;
        }

        // Two engines live (and maybe more, in tests side by side): the made-last one would be a guess.
        using var other = new TestEngine();
        Assert.Null(Outside());
    }
}
