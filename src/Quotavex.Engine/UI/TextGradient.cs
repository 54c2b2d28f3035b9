using Quotavex.Engine.Mathematics;

namespace Quotavex.Engine.UI;

/// <summary>A vertical colour gradient for text: <see cref="Top"/> at the glyph tops, <see cref="Bottom"/> at the baseline.</summary>
public readonly record struct TextGradient(Color Top, Color Bottom);
