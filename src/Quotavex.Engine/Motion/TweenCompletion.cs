using Quotavex.Engine.Routines;

namespace Quotavex.Engine.Motion;

/// <summary>A routine wait that ends when its tween completes or is killed.</summary>
internal sealed class TweenCompletion(Tween tween) : CustomYieldInstruction
{
    public override bool KeepWaiting => tween.IsActive && !tween.IsComplete;
}
