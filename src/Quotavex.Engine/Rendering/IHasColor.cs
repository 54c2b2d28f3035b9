using Quotavex.Engine.Mathematics;

namespace Quotavex.Engine.Rendering;

/// <summary>Something drawn with a tint colour (images, texts); tweens of colour and alpha target this.</summary>
public interface IHasColor
{
    Color Color { get; set; }
}
