using Quotavex.Engine.Motion;

namespace Quotavex.Engine.Particles;

/// <summary>Steps the enabled emitters of one engine in its animate stage, in the order they were enabled.</summary>
internal sealed class ParticleSimulation : IFrameSystem
{
    private readonly SteppedComponents<ParticleEmitter> _emitters = new(32);

    public void Register(ParticleEmitter emitter) => _emitters.Register(emitter);

    public void Unregister(ParticleEmitter emitter) => _emitters.Unregister(emitter);

    public void Run(GameEngine engine) => _emitters.Run(engine);
}
