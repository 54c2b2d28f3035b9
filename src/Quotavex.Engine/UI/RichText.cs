namespace Quotavex.Engine.UI;

/// <summary>
/// Text after rich-text parsing: the characters that show (<see cref="Plain"/>) and the styled spans that cover
/// them in order without gaps.
/// </summary>
public sealed class RichText
{
    private string? _plain;
    private ReadOnlyMemory<char> _chars;
    // The one span of a text made for reuse (see Refill).
    private TextSpan[]? _whole;

    internal RichText(string plain, IReadOnlyList<TextSpan> spans)
    {
        _plain = plain;
        _chars = plain.AsMemory();
        Spans = spans;
    }

    private RichText() => Spans = Array.Empty<TextSpan>();

    /// <summary>The characters that show (made into a string when first asked for, for a text made for reuse).</summary>
    public string Plain => _plain ??= _chars.ToString();

    internal ReadOnlyMemory<char> Chars => _chars;

    public IReadOnlyList<TextSpan> Spans { get; private set; }

    /// <summary>Plain text in one unstyled span.</summary>
    public static RichText Unstyled(string text) =>
        new(text, text.Length == 0 ? Array.Empty<TextSpan>() : new[] { new TextSpan(0, text.Length, TextStyle.Plain) });

    /// <summary>An empty text whose storage <see cref="Refill"/> fills again and again.</summary>
    internal static RichText ForReuse() => new();

    /// <summary>Makes this text <paramref name="chars"/> in one span of <paramref name="style"/>, allocating nothing.</summary>
    internal RichText Refill(ReadOnlyMemory<char> chars, TextStyle style)
    {
        _chars = chars;
        _plain = null;
        if (chars.Length == 0)
        {
            Spans = Array.Empty<TextSpan>();
            return this;
        }
        _whole ??= new TextSpan[1];
        _whole[0] = new TextSpan(0, chars.Length, style);
        Spans = _whole;
        return this;
    }
}
