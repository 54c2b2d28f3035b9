using Quotavex.Engine;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Timing;

/// <summary>
/// Parts of the persistent root that nothing needs in the run's first frame (the dialog templates, the store sheet,
/// the purchase notices), built in the order queued, one a frame from the frame after the first was queued, so the
/// first frame does not wait for them.
/// </summary>
/// <remarks>Frame thread only.</remarks>
internal sealed class BuildsLater : Behaviour
{
    // A class, not a pair: the framework's queue of pairs is compiled at run time, in the first frame's build.
    private sealed record Later(string Name, Action Build);

    private readonly Queue<Later> _builds = new();
    private int _from;
    private Func<bool>? _hold;

    /// <summary>Queues <paramref name="build"/> behind the ones already queued.</summary>
    public void Add(string name, Action build)
    {
        ArgumentNullException.ThrowIfNull(build);
        if (_builds.Count == 0) _from = Time.FrameCount + 1;
        _builds.Enqueue(new Later(name, build));
    }

    /// <summary>Builds nothing while <paramref name="hold"/> says so (asked once a frame, from the frame builds would start).</summary>
    public void HoldWhile(Func<bool> hold) => _hold = hold ?? throw new ArgumentNullException(nameof(hold));

    /// <summary>Builds whatever is still queued, now (for a start that skips the loading screen's frames).</summary>
    public void BuildAll()
    {
        while (_builds.TryDequeue(out var next)) next.Build();
    }

    protected override void Update()
    {
        if (Time.FrameCount < _from || _builds.Count == 0 || _hold?.Invoke() == true || !_builds.TryDequeue(out var next)) return;
        var profile = GameEngine.Current.Profile;
        var started = profile.Begin();
        next.Build();
        profile.End(started, "built later", next.Name);
    }
}
