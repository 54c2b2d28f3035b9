using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;

/// <summary>
/// The win panel's multiplier meter: a pointer swings from side to side over a row of segments, and the segment
/// under it is the active one (its multiplier applies to the end-of-level bonus).
/// </summary>
/// <remarks>Frame thread only. The swing runs on the meter's own tween and stops with the meter.</remarks>
internal sealed class MeterController : Behaviour
{
    /// <summary>The pointer's leftmost and rightmost anchored x.</summary>
    public const float PointerReach = 184f;

    /// <summary>Seconds of one leg of the swing.</summary>
    public const float LegSeconds = 0.85f;

    /// <summary>Seconds of the change-of-value flourish.</summary>
    public const float ChangeValueSeconds = 0.4f;

    private RectTransform _pointer = null!;
    private List<Segment> _segments = null!;
    private Tween? _swing;

    public IReadOnlyList<Segment> Segments => _segments;

    /// <summary>The pointer's anchored x.</summary>
    public float PointerX => _pointer.AnchoredPosition.X;

    /// <summary>Whether the pointer swings now.</summary>
    public bool IsSwinging => _swing is { IsPlaying: true };

    /// <summary>The value of the active segment, 0 when none is.</summary>
    public int ActiveValue => _segments.FirstOrDefault(s => s.IsActive)?.Value ?? 0;

    /// <summary>Takes the pointer and segments its view built.</summary>
    public void Bind(RectTransform pointer, List<Segment> segments)
    {
        _pointer = pointer ?? throw new ArgumentNullException(nameof(pointer));
        _segments = segments ?? throw new ArgumentNullException(nameof(segments));
    }

    /// <summary>Gives segment i the value i of <paramref name="values"/> (segments beyond the list keep theirs).</summary>
    public void InitValue(IReadOnlyList<int> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        for (var i = 0; i < _segments.Count && i < values.Count; i++) _segments[i].SetValue(values[i]);
    }

    /// <summary>Starts the endless swing from the left end, with a sine ease on each leg.</summary>
    public void PlayPointer()
    {
        _swing?.Kill();
        _pointer.GameObject.SetActive(true);
        _pointer.AnchoredPosition = _pointer.AnchoredPosition with { X = -PointerReach };
        MarkActive();
        _swing = _pointer.AnchorXTo(PointerReach, LegSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo)
            .OnUpdate(MarkActive).SetLink(GameObject);
    }

    public void StopPointer() => _swing?.Pause();

    public void ResumePointer() => _swing?.Play();

    /// <summary>Hides the pointer, plays the change-of-value flourish, then runs <paramref name="callback"/> and shows the pointer again.</summary>
    public void ShowAnimationChangeMeter(Action? callback)
    {
        _pointer.GameObject.SetActive(false);
        Transform.PunchScale(new System.Numerics.Vector2(0.12f), ChangeValueSeconds, 6).SetLink(GameObject);
        Studio.Main.Timer.Schedule(this, ChangeValueSeconds, () =>
        {
            callback?.Invoke();
            _pointer.GameObject.SetActive(true);
        });
    }

    // Exactly one segment, the one whose range holds the pointer, is active.
    private void MarkActive()
    {
        var x = PointerX;
        foreach (var segment in _segments) segment.SetActive(segment.Holds(x));
    }
}
