/*
 * Splits one frame over two threads: a worker runs it up to the drawing, and the next RunFrame
 * call draws it. A probe in the scene and a system in the render stage write their step and thread
 * to one shared log, so the order of its lines is the result under test. RunFrameAhead has to be
 * followed by RunFrame before it may be called again.
 */
using Quotavex.Engine.Objects;

namespace Quotavex.Engine.Tests.Core;

/// <summary>A frame begun ahead on a worker (the window host's first frame, while the window opens) and drawn here.</summary>
public sealed class FrameAheadTests : IDisposable
{
    private readonly TestEngine _t = new();
    private readonly List<string> _log = new();

    public FrameAheadTests()
    {
        // The log is assigned after AddComponent returns, which works because the probe wakes only
        // once the scene's callback has finished.
        _t.Engine.Scenes.Register(0, "first", _ => new GameObject("root").AddComponent<Probe>().Log = _log);
        _t.Engine.AddSystem(FrameStage.Render, new Drawing(_log));
        // Only asks for the scene; it is built inside the next frame, so the probe wakes on
        // whichever thread runs that frame.
        _t.Engine.Scenes.LoadScene(0);
    }

    public void Dispose() => _t.Dispose();

    private static string Where() => (GameEngine.Current.MainThread.IsFrameThread ? "frame thread " : "other thread ") + Environment.CurrentManagedThreadId;

    private sealed class Probe : Behaviour
    {
        public List<string> Log = null!;

        protected internal override void Awake()
        {
            Log.Add("awake on " + Where());
            // Work sent from the frame thread runs at once; work posted waits for the next frame's posted-work step.
            GameEngine.Current.MainThread.Send(_ => Log.Add("sent"), null);
            GameEngine.Current.MainThread.Post(_ => Log.Add("posted"), null);
        }

        protected internal override void Start() => Log.Add("start on " + Where());
        protected internal override void Update() => Log.Add("update on " + Where());
    }

    private sealed class Drawing(List<string> log) : IFrameSystem
    {
        public void Run(GameEngine engine) => log.Add("draw on " + Where());
    }

    [Fact]
    public void The_worker_is_the_frame_thread_up_to_the_drawing_and_the_next_frame_call_draws_that_frame_on_its_own_thread()
    {
        var worker = 0;
        var thread = new Thread(() =>
        {
            worker = Environment.CurrentManagedThreadId;
            _t.Engine.RunFrameAhead();
        });
        thread.Start();
        // The log is a plain list, so the worker must be finished before this thread reads it.
        thread.Join();
        var here = Environment.CurrentManagedThreadId;
        Assert.NotEqual(here, worker);
        Assert.Equal(new[] { $"awake on frame thread {worker}", "sent", $"start on frame thread {worker}", $"update on frame thread {worker}" }, _log);

        _log.Clear();
        _t.Engine.RunFrame();
        // Only the drawing is left to do: no second update, and the posted work is still waiting.
        Assert.Equal(new[] { $"draw on frame thread {here}" }, _log);

        _log.Clear();
        _t.Frame();
        Assert.Equal(new[] { "posted", $"update on frame thread {here}", $"draw on frame thread {here}" }, _log);
    }

    [Fact]
    public void A_frame_run_ahead_is_drawn_before_another_is_begun()
    {
        _t.Engine.RunFrameAhead();
        Assert.Throws<InvalidOperationException>(_t.Engine.RunFrameAhead);
        _t.Engine.RunFrame();
        _t.Engine.RunFrameAhead();
        var here = "frame thread " + Environment.CurrentManagedThreadId;
        // The single draw lies between the two frames begun ahead; the second of them stops before
        // its own drawing.
        Assert.Equal(new[] { "awake on " + here, "sent", "start on " + here, "update on " + here, "draw on " + here, "posted", "update on " + here }, _log);
    }
}
