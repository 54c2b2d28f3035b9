using Quotavex.Engine.Mathematics;

namespace Quotavex.Engine.Motion;

/// <summary>A colour at a time on a gradient.</summary>
public readonly record struct ColorKey(float Time, Color Color);
