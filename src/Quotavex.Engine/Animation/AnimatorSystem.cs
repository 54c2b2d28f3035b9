using Quotavex.Engine.Motion;

namespace Quotavex.Engine.Animation;

/// <summary>Advances the live animators of one engine in its animate stage, in the order they were enabled.</summary>
internal sealed class AnimatorSystem : IFrameSystem
{
    private readonly SteppedComponents<Animator> _animators = new(64);

    // Installing the tween runner first keeps the animate stage in one order, whichever system is used first.
    public static AnimatorSystem Install(GameEngine engine) =>
        FrameSystems<AnimatorSystem>.GetOrInstall(engine, FrameStage.Animate, static e =>
        {
            TweenSystem.Install(e);
            return new AnimatorSystem();
        });

    public void Register(Animator animator) => _animators.Register(animator);

    public void Unregister(Animator animator) => _animators.Unregister(animator);

    public void Run(GameEngine engine) => _animators.Run(engine);
}
