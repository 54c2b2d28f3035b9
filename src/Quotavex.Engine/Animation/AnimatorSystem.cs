using Quotavex.Engine.Motion;

namespace Quotavex.Engine.Animation;

/// <summary>Advances the live animators of one engine in its animate stage, in the order they were enabled.</summary>
internal sealed class AnimatorSystem : IFrameSystem
{
    private readonly List<Animator> _animators = new(64);
    private bool _dirty;

    // Installing the tween runner first keeps the animate stage in one order, whichever system is used first.
    public static AnimatorSystem Install(GameEngine engine) =>
        FrameSystems<AnimatorSystem>.GetOrInstall(engine, FrameStage.Animate, static e =>
        {
            TweenSystem.Install(e);
            return new AnimatorSystem();
        });

    public void Register(Animator animator)
    {
        if (animator.Registered) return;
        animator.Registered = true;
        if (!_animators.Contains(animator)) _animators.Add(animator);
    }

    public void Unregister(Animator animator)
    {
        animator.Registered = false;
        _dirty = true;
    }

    public void Run(GameEngine engine)
    {
        float scaled = engine.Time.DeltaTime;
        float unscaled = engine.Time.UnscaledDeltaTime;
        var count = _animators.Count;
        for (var i = 0; i < count; i++)
        {
            var a = _animators[i];
            if (!a.Registered || !a.IsActiveAndEnabled) continue;
            try
            {
                a.Advance(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : scaled);
            }
            catch (Exception ex)
            {
                Logging.EngineConsole.LogException(ex, a);
            }
        }
        if (_dirty)
        {
            _dirty = false;
            _animators.RemoveAll(static a => !a.Registered);
        }
    }
}
