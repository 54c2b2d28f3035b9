namespace Quotavex.Engine.UI;

/// <summary>
/// Measures text for layout. Sizes are font sizes (the em) in any unit; results are in the same unit.
/// The window host implements it with the font it draws; headless runs use <see cref="HeadlessFontMetrics"/>.
/// </summary>
/// <remarks>Implementations must be deterministic and callable from the frame thread at any time.</remarks>
public interface IFontMetrics
{
    /// <summary>Horizontal advance of one code point.</summary>
    float Advance(int codepoint, float size, bool bold);

    /// <summary>Height of the glyph box above the baseline.</summary>
    float Ascent(float size);

    /// <summary>Depth of the glyph box below the baseline (positive).</summary>
    float Descent(float size);

    /// <summary>Distance between the baselines of two lines.</summary>
    float LineHeight(float size);
}
