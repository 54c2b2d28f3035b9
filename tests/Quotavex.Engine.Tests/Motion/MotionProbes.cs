using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Rendering;

namespace Quotavex.Engine.Tests.Motion;

/// <summary>A tinted component, standing in for an image or a text.</summary>
internal sealed class TintProbe : Behaviour, IHasColor
{
    public Color Color { get; set; } = Color.White;
}

/// <summary>An opacity group.</summary>
internal sealed class GroupProbe : Behaviour, IHasAlpha
{
    public float Alpha { get; set; } = 1f;
}

/// <summary>Runs a given action in its update, to make tweens from inside a frame.</summary>
internal sealed class UpdateProbe : Behaviour
{
    public Action? OnUpdate;
    protected internal override void Update() => OnUpdate?.Invoke();
}
