using Quotavex.Engine.Motion;

namespace Quotavex.Engine.Animation;

/// <summary>Advances the live animators of one engine in its animate stage, in the order they were enabled.</summary>
internal sealed class AnimatorSystem : IFrameSystem
{
    private readonly SteppedComponents<Animator> _animators = new(64);

    public void Register(Animator animator) => _animators.Register(animator);

    public void Unregister(Animator animator) => _animators.Unregister(animator);

    public void Run(GameEngine engine) => _animators.Run(engine);
}
