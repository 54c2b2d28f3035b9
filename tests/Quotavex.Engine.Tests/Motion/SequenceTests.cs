/*
 * Tests tween sequences: how children, intervals and callbacks are laid out on one timeline, and
 * how that timeline plays, loops, yoyos and is killed. xUnit builds a new instance of the class
 * for each test, so each has its own TestEngine, disposed afterwards. A test composes a sequence
 * through the static Tweens calls, then steps frames by hand and compares positions or a log of
 * callback names. The log order matters as much as the values, because it shows which event on the
 * timeline ran first. Composition has to be finished before the first frame, since a started
 * sequence is locked.
 */
using System.Numerics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;

namespace Quotavex.Engine.Tests.Motion;

public sealed class SequenceTests : IDisposable
{
    private readonly TestEngine _t = new();

    public void Dispose() => _t.Dispose();

    private void Run(double seconds) => _t.Engine.RunFor(seconds, 0.05);

    [Fact]
    public void Append_join_insert_interval_and_callbacks_keep_their_times()
    {
        var rect = new GameObject("r").Transform;
        var log = new List<string>();
        // The timeline is X from 0 to 0.5 with scale joined from 0 to 0.25, a gap until 0.75, then
        // Y until 1.25. Insert places items at absolute times without moving the append position,
        // so the delayed call fires at 0.1 + 0.2 = 0.3.
        var seq = Tweens.Sequence()
            .Append(rect.AnchorXTo(100, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("x")))
            .Join(rect.ScaleTo(2f, 0.25f).SetEase(Ease.Linear).OnComplete(() => log.Add("scale")))
            .AppendCallback(() => log.Add("cb@0.5"))
            .AppendInterval(0.25f)
            .Append(rect.AnchorYTo(50, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("y")))
            .Insert(0.1f, Tweens.DelayedCall(0.2f, () => log.Add("inserted@0.3")))
            .InsertCallback(0.9f, () => log.Add("cb@0.9"));
        seq.OnComplete(() => log.Add("done"));
        Assert.Equal(1.25f, seq.Duration, 5);

        Run(0.25);
        Assert.Equal(50f, rect.AnchoredPosition.X, 3);
        Assert.Equal(new Vector2(2f), rect.LocalScale);
        Run(0.5);
        Assert.Equal(100f, rect.AnchoredPosition.X, 3);
        Assert.Equal(0f, rect.AnchoredPosition.Y, 3);
        Run(0.25);
        Assert.Equal(25f, rect.AnchoredPosition.Y, 3);
        Assert.Equal(new[] { "scale", "inserted@0.3", "x", "cb@0.5", "cb@0.9" }, log);
        Run(0.25);
        Assert.Equal(50f, rect.AnchoredPosition.Y, 3);
        Assert.Equal(new[] { "scale", "inserted@0.3", "x", "cb@0.5", "cb@0.9", "y", "done" }, log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void One_long_frame_still_runs_completions_and_callbacks_in_timeline_order()
    {
        var log = new List<string>();
        var a = 0f;
        var b = 0f;
        Tweens.Sequence()
            .Append(Tweens.To(() => a, v => a = v, 1f, 0.1f).OnComplete(() => log.Add("a")))
            .AppendCallback(() => log.Add("cb"))
            .Append(Tweens.To(() => b, v => b = v, 1f, 0.1f).OnStart(() => log.Add("b.start")).OnComplete(() => log.Add("b")))
            .InsertCallback(0.05f, () => log.Add("early"));
        // This single frame covers the whole 0.2 s timeline, so the order has to come from
        // timeline positions and not from the frames in which things fall due.
        _t.Frame(0.3);
        Assert.Equal(new[] { "early", "a", "cb", "b.start", "b" }, log);
    }

    [Fact]
    public void Chained_moves_start_where_the_previous_one_ended()
    {
        var rect = new GameObject("r").Transform;
        Tweens.Sequence()
            .Append(rect.AnchorXTo(100, 0.5f).SetEase(Ease.Linear))
            .Append(rect.AnchorXTo(300, 0.5f).SetEase(Ease.Linear));
        Run(0.75);
        // The second move reads its start when it begins: halfway from 100 to 300 is 200. Had it
        // read 0 when it was created, the result would be 150.
        Assert.Equal(200f, rect.AnchoredPosition.X, 3);
    }

    [Fact]
    public void Sequence_loops_replay_children_and_callbacks_and_yoyo_plays_back()
    {
        var rect = new GameObject("r").Transform;
        var calls = 0;
        var seq = Tweens.Sequence()
            .Append(rect.AnchorXTo(100, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(3, LoopType.Restart);
        // 0.75 s is one full loop of 0.5 s plus half of the second, so X has gone back to 0 and
        // climbed to 50.
        Run(0.75);
        Assert.Equal(50f, rect.AnchoredPosition.X, 3);
        Run(0.75);
        Assert.Equal(3, calls);
        Assert.Equal(100f, rect.AnchoredPosition.X, 3);
        Assert.False(seq.IsActive);

        var yoyo = new GameObject("y").Transform;
        Tweens.Sequence()
            .Append(yoyo.AnchorXTo(100, 0.5f).SetEase(Ease.Linear))
            .Append(yoyo.AnchorYTo(100, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        // One pass takes 1 s, so 1.25 s is 0.25 s into the way back. Children are undone in
        // reverse order: Y has dropped to 50 while X still holds 100.
        Run(1.25);
        Assert.Equal(new Vector2(100, 50), yoyo.AnchoredPosition);
        Run(0.5);
        Assert.Equal(50f, yoyo.AnchoredPosition.X, 3);
        Assert.Equal(0f, yoyo.AnchoredPosition.Y, 3);
        Run(0.25);
        Assert.Equal(Vector2.Zero, yoyo.AnchoredPosition);
    }

    [Fact]
    public void A_delayed_sequence_with_a_delayed_child_counts_both()
    {
        var rect = new GameObject("r").Transform;
        Tweens.Sequence().SetDelay(0.2f)
            .Append(rect.AnchorXTo(100, 0.4f).SetEase(Ease.Linear).SetDelay(0.1f));
        // The two delays add up to 0.3 s, so the child is only now about to move. Another 0.2 s is
        // half of its 0.4 s.
        Run(0.3);
        Assert.Equal(0f, rect.AnchoredPosition.X, 3);
        Run(0.2);
        Assert.Equal(50f, rect.AnchoredPosition.X, 3);
    }

    [Fact]
    public void Killing_by_a_childs_target_kills_the_sequence_and_its_children()
    {
        var rect = new GameObject("r").Transform;
        var log = new List<string>();
        var child = rect.ScaleTo(2f, 1f).OnKill(() => log.Add("child.kill"));
        var seq = Tweens.Sequence().Append(child).OnKill(() => log.Add("seq.kill")).OnComplete(() => log.Add("complete"));
        Run(0.5);
        Assert.True(rect.IsTweening());
        // The sequence is found through its child's target and the pair counts as one kill. The
        // child's OnKill runs before the sequence's own, and OnComplete does not run.
        Assert.Equal(1, rect.KillTweens());
        Assert.False(seq.IsActive);
        Assert.False(child.IsActive);
        Assert.Equal(new[] { "child.kill", "seq.kill" }, log);
    }

    [Fact]
    public void A_linked_sequence_dies_with_its_object()
    {
        var coin = new GameObject("coin").Transform;
        var log = new List<string>();
        Tweens.Sequence()
            .Append(coin.ScaleTo(1f, 0.1f))
            .AppendInterval(0.4f)
            .AppendCallback(() => log.Add("arrived"))
            .SetLink(coin.GameObject);
        // At 0.2 s the scale child is finished and the callback is not due until 0.5 s, so the
        // link to the coin is what has to stop the sequence.
        Run(0.2);
        EngineObject.Destroy(coin.GameObject);
        Run(0.5);
        Assert.Empty(log);
    }

    [Fact]
    public void A_sequence_refuses_changes_once_started_and_tweens_that_cannot_belong()
    {
        var value = 0f;
        var started = Tweens.To(() => value, v => value = v, 1f, 1f);
        // This frame starts the tween, and a tween that is already running cannot be taken into a
        // sequence.
        _t.Frame();
        var seq = Tweens.Sequence();
        Assert.Throws<ArgumentException>(() => seq.Append(started));
        Assert.Throws<ArgumentException>(() => seq.Append(seq));
        var nested = Tweens.Sequence();
        seq.Append(nested);
        // Appending the parent to its own child would form a cycle. The next line covers a child
        // that already has a parent.
        Assert.Throws<ArgumentException>(() => nested.Append(seq));
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(nested));
        var fresh = Tweens.To(() => value, v => value = v, 1f, 1f);
        seq.Append(fresh);
        // Once owned, a child's delay is fixed, because the sequence has already placed it on its
        // timeline.
        Assert.Throws<InvalidOperationException>(() => fresh.SetDelay(1f));
        seq.AppendInterval(0.1f);
        _t.Frame();
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
    }

    [Fact]
    public void An_endless_child_plays_one_loop_and_a_callback_only_sequence_completes()
    {
        var value = 0f;
        var seq = Tweens.Sequence().Append(Tweens.To(() => value, v => value = v, 1f, 0.5f).SetLoops(-1));
        // An endless child would give the sequence no end, so it is counted as a single loop of
        // 0.5 s.
        Assert.Equal(0.5f, seq.Duration, 5);
        var hits = 0;
        // Both callbacks sit at time zero, so a sequence without any length still has to run them
        // in its first frame.
        Tweens.Sequence().AppendCallback(() => hits++).AppendCallback(() => hits++);
        _t.Frame();
        Assert.Equal(2, hits);
    }
}
