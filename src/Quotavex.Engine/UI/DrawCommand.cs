using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;

namespace Quotavex.Engine.UI;

/// <summary>
/// One step of a draw list: a range of quads sharing a texture (null: plain colour) or a range of text runs,
/// optionally clipped to a world rectangle.
/// </summary>
public readonly record struct DrawCommand(DrawCommandKind Kind, Texture2D? Texture, int Start, int Count, bool HasClip, Rect Clip);
