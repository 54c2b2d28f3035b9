using System.Numerics;
using Quotavex.Engine.Mathematics;

namespace Quotavex.Engine.UI;

/// <summary>
/// A piece of one line of text in one style, placed in world space: glyphs advance from <see cref="Origin"/>
/// (on the baseline) along <see cref="Direction"/>, each by the font metrics' advance at <see cref="Size"/>.
/// A gradient runs from <see cref="ColorTop"/> at the glyph tops to <see cref="ColorBottom"/> at the baseline.
/// A bent run (<see cref="GlyphCount"/> above 0) places every glyph at its own <see cref="GlyphPlacement"/> instead.
/// </summary>
public struct TextRun
{
    /// <summary>The characters the run is a piece of (its text's whole content).</summary>
    public ReadOnlyMemory<char> Source;
    public int Start;
    public int Length;
    public Vector2 Origin;
    /// <summary>Unit vector of the writing direction (1, 0) unless the text is rotated.</summary>
    public Vector2 Direction;
    /// <summary>Font size in world units (screen pixels).</summary>
    public float Size;
    public bool Bold;
    public bool Underline;
    public Color ColorTop;
    public Color ColorBottom;
    public Color OutlineColor;
    /// <summary>Outline thickness in world units; 0 for none.</summary>
    public float OutlineWidth;
    /// <summary>Width of the run in world units.</summary>
    public float Width;
    /// <summary>
    /// For a bent run: the first of its <see cref="GlyphCount"/> entries in <see cref="DrawList.Glyphs"/>, one per code
    /// point of the run in order (spaces included), each with its own origin and rotation. 0 glyphs: a straight run.
    /// </summary>
    public int GlyphStart;
    public int GlyphCount;

    public readonly ReadOnlySpan<char> Chars => Source.Span.Slice(Start, Length);
}
