using System.Numerics;
using Quotavex.Engine.Objects;

namespace Quotavex.Engine.Motion;

/// <summary>
/// A tween that reads and writes one 2D value through a getter and a setter on a state object (so the accessors can be
/// static lambdas): the base of the path, jump and vibration tweens.
/// </summary>
internal abstract class Vector2AccessTween : Tween
{
    private readonly object _state;
    private readonly Func<object, Vector2> _getter;
    private readonly Action<object, Vector2> _setter;

    private protected Vector2AccessTween(object state, Func<object, Vector2> getter, Action<object, Vector2> setter, float duration, object? target, EngineObject? link)
        : base(duration, target, link)
    {
        _state = state;
        _getter = getter;
        _setter = setter;
    }

    private protected Vector2 Read() => _getter(_state);

    private protected void Write(Vector2 value) => _setter(_state, value);
}
