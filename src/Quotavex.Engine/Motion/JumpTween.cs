using System.Numerics;
using Quotavex.Engine.Objects;

namespace Quotavex.Engine.Motion;

/// <summary>
/// Moves a position to an end point while hopping: the ease shapes the travel, and each of the jumps is a parabola
/// <c>power</c> units high (upwards, y grows up) spread evenly over the time.
/// </summary>
internal sealed class JumpTween : Tween
{
    private readonly object _state;
    private readonly Func<object, Vector2> _getter;
    private readonly Action<object, Vector2> _setter;
    private readonly Vector2 _end;
    private readonly float _power;
    private readonly int _jumps;
    private Vector2 _start;

    public JumpTween(object state, Func<object, Vector2> getter, Action<object, Vector2> setter, Vector2 end, float power, int jumps,
        float duration, object? target, EngineObject? link) : base(duration, target, link)
    {
        if (jumps < 1) throw new ArgumentOutOfRangeException(nameof(jumps), jumps, "A jump needs at least one hop.");
        _state = state;
        _getter = getter;
        _setter = setter;
        _end = end;
        _power = power;
        _jumps = jumps;
        Ease = Ease.Linear;
    }

    internal override void Startup() => _start = _getter(_state);

    internal override void RenderLoop(int loop, double from, double to, bool quiet)
    {
        if (Link is { IsDestroyed: true }) return;
        var d = LoopLength;
        var p = d > 0 ? (float)(to / d) : 1f;
        if (LoopKind == LoopType.Yoyo && (loop & 1) == 1) p = 1f - p;
        if (p >= 1f)
        {
            _setter(_state, _end);
            return;
        }
        if (p <= 0f)
        {
            _setter(_state, _start);
            return;
        }
        var position = Vector2.Lerp(_start, _end, EvaluateEase(p));
        var hop = p * _jumps - MathF.Floor(p * _jumps);
        position.Y += _power * 4f * hop * (1f - hop);
        _setter(_state, position);
    }
}
