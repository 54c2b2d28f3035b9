/*
 * Guards the order in which an engine runs its systems, both inside a stage and across stages. One
 * test reads the lists of systems directly; the other adds recorders and compares the log of a
 * single frame.
 */
using Quotavex.Engine.Animation;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;

namespace Quotavex.Engine.Tests.Core;

public sealed class FrameSystemTests : IDisposable
{
    private readonly TestEngine _t = new();

    public void Dispose() => _t.Dispose();

    private sealed class Recorder(List<string> log, string name) : IFrameSystem
    {
        public void Run(GameEngine engine) => log.Add(name);
    }

    [Fact]
    public void The_animate_stage_keeps_its_order_whichever_system_is_used_first()
    {
        // An animator woken before any tween exists used to be able to put itself ahead of the tweens.
        var go = new GameObject("clip");
        // Wakes the animator before the first tween is made, the order that must not affect the
        // stage.
        go.AddComponent<Animator>();
        Tweens.DelayedCall(1f, static () => { });

        var e = _t.Engine;
        Assert.Equal(new IFrameSystem[] { e.Tweens, e.Animators, e.Particles, e.AudioPump }, e.SystemsAt(FrameStage.Animate));
        Assert.Equal(new IFrameSystem[] { e.Ui.Events }, e.SystemsAt(FrameStage.Input));
        Assert.Equal(new IFrameSystem[] { e.Ui }, e.SystemsAt(FrameStage.Layout));
    }

    [Fact]
    public void An_added_system_runs_after_the_engines_own_in_its_stage_and_stages_run_in_frame_order()
    {
        var log = new List<string>();
        _t.Engine.AddSystem(FrameStage.Render, new Recorder(log, "render"));
        _t.Engine.AddSystem(FrameStage.Animate, new Recorder(log, "animate"));
        _t.Engine.AddSystem(FrameStage.Layout, new Recorder(log, "layout"));
        // Added last but expected first: the stage decides the order, not the time of adding.
        _t.Engine.AddSystem(FrameStage.Input, new Recorder(log, "input"));
        float value = 0;
        Tweens.Float(0, 1, 1f, v => { value = v; log.Add("tween"); });

        _t.Frame();

        Assert.True(value > 0);
        // "tween" comes before "animate" because the engine's own tweens run ahead of the recorder
        // added to the same stage.
        Assert.Equal(["input", "tween", "animate", "layout", "render"], log);
    }
}
