using System.Numerics;

namespace Quotavex.Engine.UI;

/// <summary>
/// Where one glyph of a bent text run stands: the start of its baseline (world space) and the unit vector its
/// baseline runs along, which is the glyph's rotation.
/// </summary>
public readonly record struct GlyphPlacement(Vector2 Origin, Vector2 Direction);
