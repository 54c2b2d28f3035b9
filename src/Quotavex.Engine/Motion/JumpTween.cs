using System.Numerics;
using Quotavex.Engine.Objects;

namespace Quotavex.Engine.Motion;

/// <summary>
/// Moves a position to an end point while hopping: the ease shapes the travel, and each of the jumps is a parabola
/// <c>power</c> units high (upwards, y grows up) spread evenly over the time.
/// </summary>
internal sealed class JumpTween : Vector2AccessTween
{
    private readonly Vector2 _end;
    private readonly float _power;
    private readonly int _jumps;
    private Vector2 _start;

    public JumpTween(object state, Func<object, Vector2> getter, Action<object, Vector2> setter, Vector2 end, float power, int jumps,
        float duration, object? target, EngineObject? link) : base(state, getter, setter, duration, target, link)
    {
        if (jumps < 1) throw new ArgumentOutOfRangeException(nameof(jumps), jumps, "A jump needs at least one hop.");
        _end = end;
        _power = power;
        _jumps = jumps;
        Ease = Ease.Linear;
    }

    internal override void Startup() => _start = Read();

    internal override void RenderLoop(int loop, double from, double to, bool quiet)
    {
        if (Link is { IsDestroyed: true }) return;
        var p = LoopProgress(loop, to);
        if (p >= 1f)
        {
            Write(_end);
            return;
        }
        if (p <= 0f)
        {
            Write(_start);
            return;
        }
        var position = Vector2.Lerp(_start, _end, EvaluateEase(p));
        var hop = p * _jumps - MathF.Floor(p * _jumps);
        position.Y += _power * 4f * hop * (1f - hop);
        Write(position);
    }
}
