using System.Numerics;
using Quotavex.Engine.Objects;

namespace Quotavex.Engine.Motion;

/// <summary>
/// A punch or a shake of a 2D value around its rest value (read when the tween first moves). It always ends exactly
/// on the rest value, so a reusable punch can be restarted any number of times without drifting.
/// </summary>
/// <remarks>
/// A punch swings along its direction in half-waves that shrink to nothing; the swings past the rest value are scaled
/// by the elasticity (0: never past the rest, 1: as far as forwards). A shake jumps between random points around the
/// rest, each roughly opposite the last (the randomness widens that in degrees), fading out when asked.
/// </remarks>
internal sealed class VibrationTween : Vector2AccessTween
{
    private readonly Vector2 _strength;
    private readonly bool _shake;
    private readonly int _waves;
    private readonly float _elasticity;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private readonly ulong _seed;
    private readonly float _baseAngle;
    private Vector2 _rest;

    private VibrationTween(object state, Func<object, Vector2> getter, Action<object, Vector2> setter, Vector2 strength, float duration,
        int vibrato, bool shake, float elasticity, float randomness, bool fadeOut, object? target, EngineObject? link)
        : base(state, getter, setter, duration, target, link)
    {
        _strength = strength;
        _shake = shake;
        if (vibrato < 1) throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "The vibrato must be at least 1.");
        var waves = (int)MathF.Round(vibrato * duration);
        _waves = Math.Max(shake ? 2 : 1, waves);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _fadeOut = fadeOut;
        _seed = Runner.NextSeed();
        _baseAngle = (StableRandom.Signed(_seed, -1) + 1f) * 180f;
        Ease = Ease.Linear;
    }

    public static VibrationTween Punch(object state, Func<object, Vector2> getter, Action<object, Vector2> setter, Vector2 punch,
        float duration, int vibrato, float elasticity, object? target, EngineObject? link) =>
        new(state, getter, setter, punch, duration, vibrato, shake: false, elasticity, 0f, fadeOut: true, target, link);

    public static VibrationTween Shake(object state, Func<object, Vector2> getter, Action<object, Vector2> setter, Vector2 strength,
        float duration, int vibrato, float randomness, bool fadeOut, object? target, EngineObject? link) =>
        new(state, getter, setter, strength, duration, vibrato, shake: true, 1f, randomness, fadeOut, target, link);

    /// <summary>The value the vibration returns to.</summary>
    public Vector2 Rest => _rest;

    internal override void Startup() => _rest = Read();

    internal override void RenderLoop(int loop, double from, double to, bool quiet)
    {
        if (Link is { IsDestroyed: true }) return;
        var p = LoopProgress(loop, to);
        var e = EvaluateEase(p);
        Write(e is >= 1f or <= 0f ? _rest : _rest + Offset(e));
    }

    private Vector2 Offset(float p)
    {
        var x = p * _waves;
        var k = Math.Min((int)x, _waves - 1);
        var local = x - k;
        if (!_shake)
        {
            var amplitude = (1f - (float)k / _waves) * ((k & 1) == 1 ? -_elasticity : 1f);
            return _strength * (amplitude * MathF.Sin(MathF.PI * local));
        }
        return Vector2.Lerp(Waypoint(k), Waypoint(k + 1), local);
    }

    private Vector2 Waypoint(int i)
    {
        if (i <= 0 || i >= _waves) return Vector2.Zero;
        var angle = (_baseAngle + i * 180f + StableRandom.Signed(_seed, i) * _randomness) * (MathF.PI / 180f);
        var fade = _fadeOut ? 1f - (float)i / _waves : 1f;
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector2(cos * _strength.X, sin * _strength.Y) * fade;
    }
}
