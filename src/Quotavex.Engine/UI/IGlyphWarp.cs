using System.Numerics;

namespace Quotavex.Engine.UI;

/// <summary>
/// Bends a text: a component on the same object as a <see cref="Text"/> that places each glyph on its own instead of
/// along the straight baseline. The text asks it for every glyph when it builds its draw list.
/// </summary>
/// <remarks>Only the first enabled warp on the object is used. Underlines are not drawn under bent runs.</remarks>
public interface IGlyphWarp
{
    /// <summary>Whether the warp applies now (an enabled component on an active object).</summary>
    bool IsWarping { get; }

    /// <summary>
    /// Maps a glyph whose straight baseline would start at <paramref name="start"/> (the text's local space, origin at
    /// its pivot) and run <paramref name="advance"/> to the right, to the start and unit direction of its bent baseline,
    /// in the same space.
    /// </summary>
    GlyphPlacement Place(Vector2 start, float advance);
}
