using Quotavex.Engine.Logging;
using Quotavex.Engine.Motion;

namespace Quotavex.Engine.Particles;

/// <summary>Steps the enabled emitters of one engine in its animate stage, in the order they were enabled.</summary>
internal sealed class ParticleSimulation : IFrameSystem
{
    private readonly List<ParticleEmitter> _emitters = new(32);
    private bool _dirty;

    // Animators (and before them tweens) run first, so effects see this frame's poses.
    public static ParticleSimulation Install(GameEngine engine) =>
        FrameSystems<ParticleSimulation>.GetOrInstall(engine, FrameStage.Animate, static e =>
        {
            Animation.AnimatorSystem.Install(e);
            return new ParticleSimulation();
        });

    public void Register(ParticleEmitter emitter)
    {
        if (emitter.Registered) return;
        emitter.Registered = true;
        if (!_emitters.Contains(emitter)) _emitters.Add(emitter);
    }

    public void Unregister(ParticleEmitter emitter)
    {
        emitter.Registered = false;
        _dirty = true;
    }

    public void Run(GameEngine engine)
    {
        var scaled = engine.Time.DeltaTime;
        var unscaled = engine.Time.UnscaledDeltaTime;
        var count = _emitters.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _emitters[i];
            if (!e.Registered || !e.IsActiveAndEnabled) continue;
            try
            {
                e.Step(e.UseUnscaledTime ? unscaled : scaled);
            }
            catch (Exception ex)
            {
                EngineConsole.LogException(ex, e);
            }
        }
        if (_dirty)
        {
            _dirty = false;
            _emitters.RemoveAll(static e => !e.Registered);
        }
    }
}
