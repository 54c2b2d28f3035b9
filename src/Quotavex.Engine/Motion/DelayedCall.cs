namespace Quotavex.Engine.Motion;

/// <summary>Runs an action once its time has passed, just before its own completion callback.</summary>
internal sealed class DelayedCall : Tween
{
    private readonly Action _action;

    public DelayedCall(float delay, Action action) : base(delay, target: null, link: null)
    {
        _action = action ?? throw new ArgumentNullException(nameof(action));
        Ease = Ease.Linear;
    }

    internal override void RenderLoop(int loop, double from, double to, bool quiet) { }

    internal override void Completing() => Fire(_action);
}
