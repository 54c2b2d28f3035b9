namespace Quotavex.Engine.UI;

/// <summary>
/// The result of laying out a text: its runs placed in the rectangle, the size the lines take, the font size
/// used (after best fit) and the number of lines. Immutable; a text keeps it until something it depends on changes.
/// </summary>
public sealed class TextLayout
{
    internal TextLayout(string plain, LaidRun[] runs, float width, float height, int fontSize, int lineCount, float endX, float endBaseline)
    {
        Plain = plain;
        Runs = runs;
        Width = width;
        Height = height;
        FontSize = fontSize;
        LineCount = lineCount;
        EndX = endX;
        EndBaseline = endBaseline;
    }

    public string Plain { get; }
    public IReadOnlyList<LaidRun> Runs { get; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; }

    /// <summary>Height of all lines (including those cut by truncation).</summary>
    public float Height { get; }

    public int FontSize { get; }
    public int LineCount { get; }

    /// <summary>Where the text ends (a caret goes here), relative to the rectangle's lower-left corner.</summary>
    public float EndX { get; }
    public float EndBaseline { get; }

    internal static TextLayout Empty { get; } = new(string.Empty, Array.Empty<LaidRun>(), 0, 0, 0, 0, 0, 0);
}
