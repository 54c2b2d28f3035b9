namespace Quotavex.Engine.UI;

/// <summary>
/// The result of laying out a text: its runs placed in the rectangle, the size the lines take, the font size
/// used (after best fit) and the number of lines. A text keeps it until something it depends on changes; it is
/// immutable, but for the one a text refills in place while its content comes from characters
/// (<see cref="Text.SetContent"/>).
/// </summary>
public sealed class TextLayout
{
    private RichText _text;

    internal TextLayout(RichText text, IReadOnlyList<LaidRun> runs, float width, float height, int fontSize, int lineCount, float endX, float endBaseline)
    {
        _text = text;
        Runs = runs;
        Measures(width, height, fontSize, lineCount, endX, endBaseline);
    }

    public string Plain => _text.Plain;

    internal ReadOnlyMemory<char> Chars => _text.Chars;

    public IReadOnlyList<LaidRun> Runs { get; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Height of all lines (including those cut by truncation).</summary>
    public float Height { get; private set; }

    public int FontSize { get; private set; }
    public int LineCount { get; private set; }

    /// <summary>Where the text ends (a caret goes here), relative to the rectangle's lower-left corner.</summary>
    public float EndX { get; private set; }
    public float EndBaseline { get; private set; }

    /// <summary>The runs' storage of a layout made for reuse; null for any other.</summary>
    internal List<LaidRun>? RunStore => Runs as List<LaidRun>;

    internal static TextLayout Empty { get; } = new(RichText.Unstyled(string.Empty), Array.Empty<LaidRun>(), 0, 0, 0, 0, 0, 0);

    /// <summary>A layout whose runs the layout engine fills again each time (<see cref="RunStore"/>).</summary>
    internal static TextLayout ForReuse() => new(RichText.Unstyled(string.Empty), new List<LaidRun>(), 0, 0, 0, 0, 0, 0);

    internal TextLayout Refill(RichText text, float width, float height, int fontSize, int lineCount, float endX, float endBaseline)
    {
        if (RunStore is null) throw new InvalidOperationException("Only a layout made for reuse is filled again.");
        _text = text;
        Measures(width, height, fontSize, lineCount, endX, endBaseline);
        return this;
    }

    private void Measures(float width, float height, int fontSize, int lineCount, float endX, float endBaseline)
    {
        Width = width;
        Height = height;
        FontSize = fontSize;
        LineCount = lineCount;
        EndX = endX;
        EndBaseline = endBaseline;
    }
}
