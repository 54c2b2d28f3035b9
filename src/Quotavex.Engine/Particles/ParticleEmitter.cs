using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Rendering;

namespace Quotavex.Engine.Particles;

/// <summary>
/// A particle effect the UI renderer draws with its object: bursts and a steady rate over an emission cycle of
/// <see cref="Duration"/> seconds (once, or looping), each particle with its own lifetime, speed, size, rotation
/// and colour, shaped over its life by size and colour curves, pulled by gravity and slowed by drag.
/// </summary>
/// <remarks>
/// <para>Simulated in the engine's animate stage, deterministic for a given <see cref="Seed"/>. A frame's step
/// allocates nothing: particles live in one array of <see cref="MaxParticles"/>. Particles spawned in a step start
/// at age 0 that frame and move from the next one; bursts fire once per cycle when the cycle's time passes them.</para>
/// <para>Positions are in the emitter's local space (canvas units, y up); with <see cref="SimulateInWorldSpace"/>
/// particles keep their place on screen when the emitter moves (trails). An emitter on an inactive object pauses.</para>
/// </remarks>
public sealed class ParticleEmitter : Behaviour, IParticleSource, ISteppedComponent
{
    private Particle[] _particles = [];
    private Extra[] _extra = [];
    private int _count;
    private bool _playing;
    private bool _emitting;
    private double _time;
    private double _delayLeft;
    private double _rateCarry;
    private StableRandom _random;
    private bool _seeded;
    internal bool Registered;

    bool ISteppedComponent.IsStepRegistered { get => Registered; set => Registered = value; }

    bool ISteppedComponent.StepsOnUnscaledTime => UseUnscaledTime;

    void ISteppedComponent.StepFrame(float deltaTime) => Step(deltaTime);

    // ---- settings ----

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Start a new cycle when one ends, until stopped.</summary>
    public bool Looping { get; set; }

    /// <summary>Start playing when the emitter wakes.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds between <see cref="Play"/> and the first emission.</summary>
    public float StartDelay { get; set; }

    public FloatRange StartLifetime { get; set; } = 1f;

    /// <summary>Speed in canvas units per second.</summary>
    public FloatRange StartSpeed { get; set; } = 100f;

    /// <summary>Diameter in canvas units.</summary>
    public FloatRange StartSize { get; set; } = 16f;

    /// <summary>Rotation in degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Spin in degrees per second.</summary>
    public FloatRange AngularVelocity { get; set; } = 0f;

    public ColorRange StartColor { get; set; } = Color.White;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; }

    public List<ParticleBurst> Bursts { get; } = new();

    public EmitterShape Shape { get; set; }

    public float ShapeRadius { get; set; }

    /// <summary>Middle of the emission cone in degrees (90: straight up).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Width of the emission cone in degrees (360: all round).</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>Acceleration in canvas units per second squared (negative y falls).</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Share of speed lost per second (0: none).</summary>
    public float Drag { get; set; }

    /// <summary>Size multiplier over a particle's life (0..1 of its lifetime).</summary>
    public FloatCurve? SizeOverLife { get; set; }

    /// <summary>Colour multiplier over a particle's life.</summary>
    public ColorGradient? ColorOverLife { get; set; }

    public int MaxParticles { get; set; } = 256;

    public bool UseUnscaledTime { get; set; }

    public float SimulationSpeed { get; set; } = 1f;

    /// <summary>Seed of the emitter's random numbers; null takes one from the engine's random source on first play.</summary>
    public int? Seed { get; set; }

    /// <summary>Particles keep their world positions when the emitter moves.</summary>
    public bool SimulateInWorldSpace { get; set; }

    /// <summary>Drawing order among siblings, for renderers that sort effects (higher draws later).</summary>
    public int SortingOrder { get; set; }

    public Sprite? ParticleSprite { get; set; }

    public ParticleStopAction StopAction { get; set; }

    /// <summary>Raised once the emitter has stopped emitting and its last particle has died.</summary>
    public event Action<ParticleEmitter>? Stopped;

    // ---- state ----

    public ReadOnlySpan<Particle> LiveParticles => new(_particles, 0, _count);

    public int ParticleCount => _count;

    /// <summary>Played and not finished: emitting, or waiting for its last particles to die.</summary>
    public bool IsPlaying => _playing;

    public bool IsEmitting => _emitting;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float CycleTime => (float)_time;

    /// <summary>Longest time one play can last: the start delay, one cycle and the longest lifetime.</summary>
    public float TotalDuration => StartDelay + Duration + StartLifetime.Largest;

    // ---- control ----

    /// <summary>Starts emitting from the start of a cycle; nothing when already emitting. Live particles stay.</summary>
    public void Play()
    {
        if (_emitting) return;
        EnsureBuffers();
        if (!_seeded)
        {
            _random = new StableRandom((ulong)(Seed ?? GameEngine.Current.Random.Range(int.MinValue, int.MaxValue)) ^ 0x5DEECE66DUL);
            _seeded = true;
        }
        _time = 0;
        _delayLeft = StartDelay;
        _rateCarry = 0;
        _emitting = true;
        _playing = true;
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) _count = 0;
        if (_playing && _count == 0) Finish();
    }

    /// <summary>Lets the current cycle end and emits no further cycle.</summary>
    public void StopLooping() => Looping = false;

    public void Clear() => _count = 0;

    /// <summary>Starts over: clears, then plays from the start.</summary>
    public void Restart()
    {
        _count = 0;
        _emitting = false;
        Play();
    }

    /// <summary>Spawns <paramref name="count"/> particles now (up to the maximum).</summary>
    public void Emit(int count)
    {
        if (count < 0) throw new ArgumentOutOfRangeException(nameof(count), count, "Cannot emit a negative number of particles.");
        EnsureBuffers();
        if (!_seeded)
        {
            _random = new StableRandom((ulong)(Seed ?? 1) ^ 0x5DEECE66DUL);
            _seeded = true;
        }
        for (var i = 0; i < count; i++) Spawn();
        if (count > 0) _playing = true;
    }

    // ---- lifecycle ----

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnEnable() => GameEngine.Current.Particles.Register(this);

    protected internal override void OnDisable() => GameEngine.Current.Particles.Unregister(this);

    internal override Component CloneOnto(GameObject target)
    {
        var copy = (ParticleEmitter)base.CloneOnto(target);
        copy._particles = [];
        copy._extra = [];
        copy._count = 0;
        copy._playing = copy._emitting = copy._seeded = false;
        copy.Registered = false;
        return copy;
    }

    // ---- simulation ----

    internal void Step(float deltaTime)
    {
        if (!_playing) return;
        var dt = (double)deltaTime * SimulationSpeed;
        if (dt <= 0) return;
        UpdateParticles((float)dt);
        if (_emitting) Emission(dt);
        if (!_emitting && _count == 0) Finish();
    }

    private void Emission(double dt)
    {
        if (_delayLeft > 0)
        {
            var used = Math.Min(_delayLeft, dt);
            _delayLeft -= used;
            dt -= used;
            if (_delayLeft > 0) return;
        }
        var duration = Math.Max(Duration, 1e-4f);
        for (var guard = 0; guard < 64 && _emitting; guard++)
        {
            var step = Math.Min(dt, duration - _time);
            var from = _time;
            var to = _time + step;
            var endsCycle = to >= duration - 1e-9;
            foreach (var burst in Bursts)
            {
                var t = burst.Time;
                if (t >= from - 1e-9 && (t < to - 1e-9 || (endsCycle && t <= duration + 1e-9)))
                    for (var i = 0; i < burst.Count; i++) Spawn();
            }
            _rateCarry += EmissionRate * step;
            var n = (int)_rateCarry;
            _rateCarry -= n;
            for (var i = 0; i < n; i++) Spawn();
            _time = to;
            dt -= step;
            if (endsCycle)
            {
                if (Looping)
                {
                    _time = 0;
                }
                else
                {
                    _emitting = false;
                }
            }
            if (dt <= 1e-12) break;
        }
    }

    private void UpdateParticles(float dt)
    {
        var gravity = Gravity * dt;
        var drag = Drag > 0 ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        var world = SimulateInWorldSpace;
        var toLocal = world ? Transform.WorldToLocal : default;
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            ref var x = ref _extra[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _count--;
                _particles[i] = _particles[_count];
                _extra[i] = _extra[_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * drag;
            if (world)
            {
                x.World += p.Velocity * dt;
                p.Position = Vector2.Transform(x.World, toLocal);
            }
            else
            {
                p.Position += p.Velocity * dt;
            }
            p.Rotation += x.Spin * dt;
            var life = p.Age / p.Lifetime;
            p.Size = x.Size * (SizeOverLife?.Evaluate(life) ?? 1f);
            p.Color = ColorOverLife is { } gradient ? x.Color * gradient.Evaluate(life) : x.Color;
            i++;
        }
    }

    private void Spawn()
    {
        if (_count >= _particles.Length) return;
        var r = _random;
        var angle = (Direction + (r.NextFloat() - 0.5f) * Spread) * MathX.Deg2Rad;
        var (sin, cos) = MathF.SinCos(angle);
        var direction = new Vector2(cos, sin);
        var position = Vector2.Zero;
        if (Shape != EmitterShape.Point && ShapeRadius > 0)
        {
            var at = r.NextFloat() * MathF.Tau;
            var radius = Shape == EmitterShape.Ring ? ShapeRadius : ShapeRadius * MathF.Sqrt(r.NextFloat());
            position = new Vector2(MathF.Cos(at), MathF.Sin(at)) * radius;
        }
        var lifetime = MathF.Max(1e-3f, StartLifetime.Pick(r.NextFloat()));
        var size = StartSize.Pick(r.NextFloat());
        var colour = StartColor.Pick(r.NextFloat());
        var velocity = direction * StartSpeed.Pick(r.NextFloat());
        var rotation = StartRotation.Pick(r.NextFloat());
        var spin = AngularVelocity.Pick(r.NextFloat());
        _random = r;

        var world = Vector2.Zero;
        if (SimulateInWorldSpace)
        {
            world = Transform.TransformPoint(position);
            velocity = MathX.Rotate(velocity, Transform.Rotation);
        }
        _particles[_count] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Size = size * (SizeOverLife?.Evaluate(0f) ?? 1f),
            Rotation = rotation,
            Color = ColorOverLife is { } g ? colour * g.Evaluate(0f) : colour,
            Age = 0f,
            Lifetime = lifetime,
        };
        _extra[_count] = new Extra { Size = size, Color = colour, Spin = spin, World = world };
        _count++;
    }

    private void EnsureBuffers()
    {
        var max = Math.Max(1, MaxParticles);
        if (_particles.Length == max) return;
        Array.Resize(ref _particles, max);
        Array.Resize(ref _extra, max);
        _count = Math.Min(_count, max);
    }

    private void Finish()
    {
        if (!_playing) return;
        _playing = false;
        Stopped?.Invoke(this);
        switch (StopAction)
        {
            case ParticleStopAction.Disable: GameObject.SetActive(false); break;
            case ParticleStopAction.Destroy: Destroy(GameObject); break;
        }
    }

    /// <summary>Per-particle values the shared particle record has no room for.</summary>
    private struct Extra
    {
        public float Size;
        public Color Color;
        public float Spin;
        public Vector2 World;
    }
}
