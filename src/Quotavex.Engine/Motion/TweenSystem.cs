namespace Quotavex.Engine.Motion;

/// <summary>
/// The tween runner of one engine: advances every tween of its own (not nested in a sequence) in the animate stage,
/// on scaled or unscaled time, and answers the kill and query calls of <see cref="Tweens"/>.
/// </summary>
/// <remarks>
/// One per engine (<see cref="GameEngine.Tweens"/>), first in its animate stage. A frame's pass allocates nothing:
/// tweens are stepped in creation order from one list, and finished ones are swept out after the pass.
/// Frame thread only.
/// </remarks>
public sealed class TweenSystem : IFrameSystem
{
    private readonly List<Tween> _tweens = new(256);
    private bool _dirty;
    private ulong _seeds;

    internal TweenSystem(GameEngine engine) => Engine = engine;

    public GameEngine Engine { get; }

    /// <summary>The ease of new tweens that set none (sequences, delayed calls, punches and paths are linear).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens of their own that have not been killed (paused and completed-but-kept ones included).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
                if (t.IsActive && t.Parent is null) n++;
            return n;
        }
    }

    /// <summary>Tweens of their own that are playing now.</summary>
    public int PlayingCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
                if (t.IsPlaying && t.Parent is null) n++;
            return n;
        }
    }

    internal static TweenSystem Current => GameEngine.Current.Tweens;

    internal void Add(Tween tween)
    {
        tween.AddedFrame = Engine.Time.FrameCount;
        _tweens.Add(tween);
    }

    internal void MarkDirty() => _dirty = true;

    /// <summary>Hands a tween over to something that drives it itself (an animator state).</summary>
    internal void Detach(Tween tween)
    {
        tween.Driven = true;
        _dirty = true;
    }

    internal ulong NextSeed() => ++_seeds * 0x9E3779B97F4A7C15UL;

    public void Run(GameEngine engine)
    {
        var time = engine.Time;
        var frame = time.FrameCount;
        double scaled = time.DeltaTime;
        double unscaled = time.UnscaledDeltaTime;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive || tween.Parent is not null || tween.Driven)
            {
                _dirty = true;
                continue;
            }
            if (tween.AddedFrame >= frame) continue;
            var link = tween.CheckLink();
            if (link == LinkState.Dead)
            {
                tween.KillInternal();
                continue;
            }
            if (link == LinkState.Waiting) continue;
            tween.Tick((tween.Unscaled ? unscaled : scaled) * tween.Speed);
        }
        if (_dirty)
        {
            _dirty = false;
            _tweens.RemoveAll(static t => !t.IsActive || t.Parent is not null || t.Driven);
        }
    }

    /// <summary>Kills the tweens whose target or id is <paramref name="targetOrId"/> (sequences holding one count); returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        var n = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent is not null || !t.Matches(targetOrId)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public int KillAll(bool complete = false)
    {
        var n = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent is not null) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public bool IsTweening(object targetOrId, bool onlyPlaying = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        foreach (var t in _tweens)
        {
            if (!t.IsActive || t.Parent is not null || !t.Matches(targetOrId)) continue;
            if (!onlyPlaying || t.IsPlaying) return true;
        }
        return false;
    }

    /// <summary>The live tweens of a target or id, in creation order.</summary>
    public List<Tween> TweensOf(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        var list = new List<Tween>();
        foreach (var t in _tweens)
            if (t.IsActive && t.Parent is null && t.Matches(targetOrId)) list.Add(t);
        return list;
    }

    internal int ForEach(object? targetOrId, Action<Tween> action)
    {
        var n = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent is not null || (targetOrId is not null && !t.Matches(targetOrId))) continue;
            action(t);
            n++;
        }
        return n;
    }
}
