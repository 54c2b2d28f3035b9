namespace Quotavex.Engine.UI;

/// <summary>
/// Text after rich-text parsing: the characters that show (<see cref="Plain"/>) and the styled spans that cover
/// them in order without gaps.
/// </summary>
public sealed class RichText
{
    internal RichText(string plain, IReadOnlyList<TextSpan> spans)
    {
        Plain = plain;
        Spans = spans;
    }

    public string Plain { get; }
    public IReadOnlyList<TextSpan> Spans { get; }

    /// <summary>Plain text in one unstyled span.</summary>
    public static RichText Unstyled(string text) =>
        new(text, text.Length == 0 ? Array.Empty<TextSpan>() : new[] { new TextSpan(0, text.Length, TextStyle.Plain) });
}
