using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

namespace Quotavex.Host;

/// <summary>Scrolls the demo's list part-way down once its layout exists, so a screenshot shows it scrolled.</summary>
internal sealed class DemoScrollStart : Behaviour
{
    public ScrollRect? Target;
    private int _frames;

    protected internal override void LateUpdate()
    {
        // The list has its size after the first layout pass; scroll on the frame after.
        if (++_frames != 2 || Target is null) return;
        Target.VerticalNormalizedPosition = 0.62f;
        Enabled = false;
    }
}
