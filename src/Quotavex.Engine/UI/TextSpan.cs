namespace Quotavex.Engine.UI;

/// <summary>A stretch of the visible text of a rich text, in one style.</summary>
public readonly record struct TextSpan(int Start, int Length, TextStyle Style);
