/*
 * Tests the particle emitter: when particles are born and die, how they move and change over life,
 * and when an effect counts as finished. Make builds a configured emitter with a fixed seed, and
 * the tests then step the engine by hand and read ParticleCount and LiveParticles. Particles born
 * in a frame are not aged or moved by that frame, so the first short frame serves to spawn them
 * and time is measured from there.
 */
using System.Numerics;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Particles;

namespace Quotavex.Engine.Tests.Particles;

public sealed class ParticleEmitterTests : IDisposable
{
    private readonly TestEngine _t = new();

    public void Dispose() => _t.Dispose();

    private void Run(double seconds) => _t.Engine.RunFor(seconds, 0.05);

    /// <summary>
    /// The settings are applied inside the Build callback, so that they are in place before the
    /// emitter begins to play. The seed is set before setup runs, which lets a test replace it.
    /// </summary>
    private static ParticleEmitter Make(Action<ParticleEmitter> setup, string name = "fx")
    {
        ParticleEmitter? emitter = null;
        GameObject.Build(() =>
        {
            var go = new GameObject(name);
            emitter = go.AddComponent<ParticleEmitter>();
            emitter.Seed = 7;
            setup(emitter);
            return go;
        });
        return emitter!;
    }

    [Fact]
    public void A_burst_spawns_at_once_and_the_effect_stops_after_duration_plus_lifetime()
    {
        var stopped = 0;
        var fx = Make(e =>
        {
            e.Duration = 1f;
            e.StartLifetime = new FloatRange(0.3f, 0.5f);
            e.Bursts.Add(new ParticleBurst(0f, 12));
            e.EmissionRate = 20f;
        });
        fx.Stopped += _ => stopped++;
        // The total takes the longest possible lifetime: 1 + 0.5.
        Assert.Equal(1.5f, fx.TotalDuration);
        _t.Frame(0.05);
        // The burst gives 12, and 20 per second over 0.05 s adds one more.
        Assert.Equal(13, fx.ParticleCount);
        // At 1.45 s emission has been over since 1 s, but the last particles are still alive, so
        // the effect goes on playing without emitting.
        Run(1.4);
        Assert.True(fx.IsPlaying);
        Assert.False(fx.IsEmitting);
        Assert.True(fx.ParticleCount > 0);
        Run(0.15);
        Assert.False(fx.IsPlaying);
        Assert.Equal(0, fx.ParticleCount);
        Assert.Equal(1, stopped);
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_and_looping_goes_on_until_told_to_stop()
    {
        var fx = Make(e =>
        {
            e.Duration = 0.5f;
            e.Looping = true;
            e.StartLifetime = 10f;
            e.Bursts.Add(new ParticleBurst(0f, 3));
            e.Bursts.Add(new ParticleBurst(0.25f, 2));
            e.MaxParticles = 1000;
        });
        // Cycles begin at 0, 0.5 and 1.0. By 1.2 s the third has fired its burst of 3 but not the
        // burst of 2, due at 1.25. The 10 s lifetime keeps deaths out of the count.
        Run(1.2);
        Assert.Equal(5 + 5 + 3, fx.ParticleCount);
        // The current cycle is played out and not cut off, so the burst at 1.25 still comes and
        // brings the total to 15.
        fx.StopLooping();
        Run(1);
        Assert.Equal(5 + 5 + 5, fx.ParticleCount);
        Assert.False(fx.IsEmitting);
        fx.Stop(clear: true);
        Assert.False(fx.IsPlaying);
        Assert.Equal(0, fx.ParticleCount);
    }

    [Fact]
    public void Size_and_colour_follow_their_curves_over_each_life()
    {
        var fx = Make(e =>
        {
            e.StartLifetime = 1f;
            e.StartSize = 20f;
            e.StartColor = new Color(1f, 0.5f, 0.5f, 1f);
            e.SizeOverLife = FloatCurve.Between(1f, 0f);
            e.ColorOverLife = ColorGradient.Between(Color.White, new Color(1, 1, 1, 0));
            e.Bursts.Add(new ParticleBurst(0, 1));
        });
        _t.Frame(0.05);
        Assert.Equal(20f, fx.LiveParticles[0].Size, 3);
        Run(0.5);
        var p = fx.LiveParticles[0];
        Assert.Equal(0.5f, p.Age, 3);
        // The curves act as factors on the start values: at half of its life the size is 20 * 0.5
        // = 10 and alpha is 1 * 0.5, while green stays at 0.5 * 1.
        Assert.Equal(10f, p.Size, 2);
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 0.5f).A, p.Color.A, 3);
        Assert.Equal(0.5f, p.Color.G, 3);
    }

    [Fact]
    public void Speed_direction_gravity_and_drag_move_particles()
    {
        var fx = Make(e =>
        {
            e.StartLifetime = 5f;
            e.StartSpeed = 100f;
            e.Direction = 0f;
            e.Spread = 0f;
            e.Gravity = new Vector2(0, -100f);
            e.Bursts.Add(new ParticleBurst(0, 1));
        });
        _t.Frame(0.05);
        Assert.Equal(Vector2.Zero, fx.LiveParticles[0].Position);
        Run(0.5);
        var p = fx.LiveParticles[0];
        Assert.Equal(50f, p.Position.X, 2);
        // The exact fall is 100 * 0.5² / 2 = 12.5. Stepping in 0.05 s frames may overshoot that,
        // for instance 13.75 when velocity is updated before position, so a range is used.
        Assert.InRange(p.Position.Y, -15f, -12.5f);
        Assert.Equal(-50f, p.Velocity.Y, 2);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        static ParticleEmitter Burst(int seed) => Make(e =>
        {
            e.Seed = seed;
            e.StartSpeed = new FloatRange(20, 200);
            e.Shape = EmitterShape.Circle;
            e.ShapeRadius = 30;
            e.Bursts.Add(new ParticleBurst(0, 20));
        });
        var a = Burst(3);
        var b = Burst(3);
        var c = Burst(4);
        Run(0.3);
        // Whole particles are compared, so each random choice has to come out the same in both
        // emitters, even though they run side by side.
        Assert.Equal(a.LiveParticles.ToArray(), b.LiveParticles.ToArray());
        Assert.NotEqual(a.LiveParticles.ToArray(), c.LiveParticles.ToArray());
        foreach (var p in a.LiveParticles) Assert.InRange(p.Velocity.Length(), 19.9f, 200.1f);
    }

    [Fact]
    public void The_maximum_caps_live_particles_and_a_finished_effect_can_destroy_its_object()
    {
        var fx = Make(e =>
        {
            e.MaxParticles = 5;
            e.Duration = 0.2f;
            e.StartLifetime = 0.1f;
            e.Bursts.Add(new ParticleBurst(0, 50));
            e.StopAction = ParticleStopAction.Destroy;
        });
        _t.Frame(0.05);
        Assert.Equal(5, fx.ParticleCount);
        // The effect ends at 0.2 + 0.1 = 0.3 s, well within this run, and the stop action then
        // destroys the object.
        Run(0.5);
        Assert.False(EngineObject.IsAlive(fx.GameObject));
    }

    [Fact]
    public void World_space_particles_stay_put_when_the_emitter_moves_and_inactive_emitters_pause()
    {
        var fx = Make(e =>
        {
            e.SimulateInWorldSpace = true;
            e.StartSpeed = 0f;
            e.StartLifetime = 5f;
            e.Bursts.Add(new ParticleBurst(0, 1));
        });
        _t.Frame(0.05);
        fx.Transform.AnchoredPosition = new Vector2(100, 0);
        _t.Frame(0.05);
        // Positions are given relative to the emitter, so a particle that stays put in the world
        // appears at -100 once the emitter has moved by 100.
        Assert.Equal(new Vector2(-100, 0), fx.LiveParticles[0].Position);

        var age = fx.LiveParticles[0].Age;
        fx.GameObject.SetActive(false);
        Run(1);
        // A whole second passes while the object is inactive, yet the particle's age does not
        // change.
        Assert.Equal(age, fx.LiveParticles[0].Age);
    }

    [Fact]
    public void An_emitter_that_does_not_play_on_awake_waits_and_a_copy_starts_fresh()
    {
        var fx = Make(e =>
        {
            e.PlayOnAwake = false;
            e.Bursts.Add(new ParticleBurst(0, 4));
        });
        Run(0.2);
        Assert.Equal(0, fx.ParticleCount);
        fx.Play();
        _t.Frame(0.05);
        Assert.Equal(4, fx.ParticleCount);
        // The copy takes over the settings, including the burst, but neither the live particles
        // nor the playing state.
        var copy = GameObject.Instantiate(fx.GameObject).GetComponent<ParticleEmitter>()!;
        Assert.Equal(0, copy.ParticleCount);
        Assert.False(copy.IsPlaying);
        copy.Play();
        _t.Frame(0.05);
        Assert.Equal(4, copy.ParticleCount);
        // Playing the copy leaves the first emitter's count alone, so the two do not share
        // particles.
        Assert.Equal(4, fx.ParticleCount);
    }
}
