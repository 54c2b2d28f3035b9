using System.Numerics;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Rendering;

namespace Quotavex.Engine.UI;

/// <summary>An outline drawn around the text of a <see cref="Text"/> on the same object.</summary>
public sealed class Outline : UiBehaviour, IHasColor
{
    public Color Color { get; set; } = new(0, 0, 0, 0.5f);

    /// <summary>Outline thickness in canvas units (the larger of the two components is used).</summary>
    public Vector2 EffectDistance { get; set; } = new(2, 2);
}
