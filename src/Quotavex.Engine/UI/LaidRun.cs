namespace Quotavex.Engine.UI;

/// <summary>A run of one line in one style, placed relative to the text rectangle's lower-left corner.</summary>
public readonly record struct LaidRun(int Start, int Length, float X, float Baseline, float Size, float Width, TextStyle Style);
