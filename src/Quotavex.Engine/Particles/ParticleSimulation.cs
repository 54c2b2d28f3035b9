using Quotavex.Engine.Motion;

namespace Quotavex.Engine.Particles;

/// <summary>Steps the enabled emitters of one engine in its animate stage, in the order they were enabled.</summary>
internal sealed class ParticleSimulation : IFrameSystem
{
    private readonly SteppedComponents<ParticleEmitter> _emitters = new(32);

    // Animators (and before them tweens) run first, so effects see this frame's poses.
    public static ParticleSimulation Install(GameEngine engine) =>
        FrameSystems<ParticleSimulation>.GetOrInstall(engine, FrameStage.Animate, static e =>
        {
            Animation.AnimatorSystem.Install(e);
            return new ParticleSimulation();
        });

    public void Register(ParticleEmitter emitter) => _emitters.Register(emitter);

    public void Unregister(ParticleEmitter emitter) => _emitters.Unregister(emitter);

    public void Run(GameEngine engine) => _emitters.Run(engine);
}
