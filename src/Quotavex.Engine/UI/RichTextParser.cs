/*
 * Turns tagged text into plain characters plus styled spans in three passes. Tokenize cuts the
 * source into text runs and well-formed tags, Match marks the tags that pair up in proper nesting,
 * and Parse walks the tokens, changing the current style at matched tags and copying everything
 * else to the output. Malformed or unpaired tags raise no error; they stay in the text.
 */
using System.Globalization;
using System.Text;
using Quotavex.Engine.Mathematics;

namespace Quotavex.Engine.UI;

/// <summary>
/// Parses the rich-text tags <c>&lt;color=#RRGGBB&gt;</c> (also #RRGGBBAA and a few colour names),
/// <c>&lt;size=75%&gt;</c> or <c>&lt;size=40&gt;</c>, <c>&lt;b&gt;</c>, <c>&lt;u&gt;</c> and
/// <c>&lt;gradient="Name"&gt;</c>. Tags nest; a tag counts only with a matching closing tag in proper nesting,
/// and anything else that looks like a tag (unknown names, bad values, strays) shows as text.
/// </summary>
public static class RichTextParser
{
    private enum TagKind { Color, Size, Bold, Underline, Gradient }

    /// <summary>
    /// A piece of the source, text or tag. It is a struct, so a token read from the list is a copy
    /// and changes must be stored back.
    /// </summary>
    private struct Token
    {
        /// <summary>
        /// Start and Length index the source text, not the plain output; for a tag they include the
        /// angle brackets.
        /// </summary>
        public int Start;
        public int Length;
        public bool IsTag;
        public TagKind Kind;
        public bool Closing;
        public Color Color;
        public float Size;
        public bool Percent;
        public string? Name;
        /// <summary>
        /// Set by Match on both tags of a pair; a tag without it is output as text.
        /// </summary>
        public bool Matched;
    }

    private static readonly Dictionary<string, Color> s_named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = new Color(1, 0, 0),
        ["green"] = new Color(0, 0.5f, 0),
        ["lime"] = new Color(0, 1, 0),
        ["blue"] = new Color(0, 0, 1),
        ["yellow"] = new Color(1, 1, 0),
        ["orange"] = new Color(1, 0.647f, 0),
        ["grey"] = new Color(0.5f, 0.5f, 0.5f),
        ["gray"] = new Color(0.5f, 0.5f, 0.5f),
        ["cyan"] = new Color(0, 1, 1),
        ["magenta"] = new Color(1, 0, 1),
        ["purple"] = new Color(0.5f, 0, 0.5f),
    };

    /// <summary>
    /// Null or empty gives an empty text. "a&lt;b&gt;b&lt;/b&gt;c" gives "abc" with three spans of
    /// length 1: plain, bold, plain.
    /// </summary>
    public static RichText Parse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return RichText.Unstyled(string.Empty);
        if (text.IndexOf('<') < 0) return RichText.Unstyled(text);
        var tokens = Tokenize(text);
        Match(tokens);

        var plain = new StringBuilder(text.Length);
        var spans = new List<TextSpan>();
        var stack = new Stack<TextStyle>();
        var style = TextStyle.Plain;
        foreach (var token in tokens)
        {
            if (token.IsTag && token.Matched)
            {
                if (token.Closing)
                {
                    // Restores the style from before the opening tag. The stack cannot be empty
                    // here, because Match marks tags only in properly nested pairs.
                    style = stack.Pop();
                }
                else
                {
                    stack.Push(style);
                    style = Apply(style, token);
                }
                continue;
            }
            var start = plain.Length;
            plain.Append(text, token.Start, token.Length);
            AddSpan(spans, start, token.Length, style);
        }
        return new RichText(plain.ToString(), spans);
    }

    private static void AddSpan(List<TextSpan> spans, int start, int length, TextStyle style)
    {
        if (length == 0) return;
        // Extends the last span when the style did not change, as around a stray tag: "a</b>c" is
        // three tokens but one span of length 6.
        if (spans.Count > 0 && spans[^1].Style == style && spans[^1].Start + spans[^1].Length == start)
        {
            spans[^1] = spans[^1] with { Length = spans[^1].Length + length };
            return;
        }
        spans.Add(new TextSpan(start, length, style));
    }

    /// <summary>
    /// Percentages multiply what encloses them: 75% inside size 40 gives 30, and 50% inside 50%
    /// gives a quarter. An absolute size replaces the enclosing one and resets the scale, so 40
    /// inside 50% stays 40.
    /// </summary>
    private static TextStyle Apply(TextStyle style, in Token tag) => tag.Kind switch
    {
        TagKind.Color => style with { Color = tag.Color },
        TagKind.Size when tag.Percent => style.AbsoluteSize is { } abs
            ? style with { AbsoluteSize = abs * tag.Size / 100f }
            : style with { SizeScale = style.SizeScale * tag.Size / 100f },
        TagKind.Size => style with { AbsoluteSize = tag.Size, SizeScale = 1f },
        TagKind.Bold => style with { Bold = true },
        TagKind.Underline => style with { Underline = true },
        TagKind.Gradient => style with { Gradient = tag.Name },
        _ => style,
    };

    /// <summary>
    /// Pairs a closing tag only with the innermost open one. In
    /// "&lt;b&gt;&lt;u&gt;x&lt;/b&gt;&lt;/u&gt;" the &lt;/b&gt; meets an open u and stays
    /// unmatched, then &lt;/u&gt; matches; the result is "&lt;b&gt;" followed by an underlined
    /// "x&lt;/b&gt;".
    /// </summary>
    private static void Match(List<Token> tokens)
    {
        var open = new Stack<int>();
        for (var i = 0; i < tokens.Count; i++)
        {
            var t = tokens[i];
            if (!t.IsTag) continue;
            if (!t.Closing)
            {
                open.Push(i);
                continue;
            }
            // A mismatch leaves the open tag on the stack, so an opening tag that is never closed
            // also keeps the tags around it from matching.
            if (open.Count > 0 && tokens[open.Peek()].Kind == t.Kind)
            {
                var o = open.Pop();
                var opening = tokens[o];
                opening.Matched = true;
                tokens[o] = opening;
                t.Matched = true;
                tokens[i] = t;
            }
        }
    }

    /// <summary>
    /// The tokens cover the source in order without gaps or overlaps, so unmatched tags can be
    /// copied out unchanged.
    /// </summary>
    private static List<Token> Tokenize(string text)
    {
        var tokens = new List<Token>();
        var textStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryReadTag(text, i, out var tag))
            {
                if (i > textStart) tokens.Add(new Token { Start = textStart, Length = i - textStart });
                tokens.Add(tag);
                i += tag.Length;
                textStart = i;
                continue;
            }
            // A '<' that starts no tag stays in the current run, and the scan moves on by one
            // character only, so "<<b>" still finds the tag at index 1.
            i++;
        }
        if (textStart < text.Length) tokens.Add(new Token { Start = textStart, Length = text.Length - textStart });
        return tokens;
    }

    /// <summary>
    /// Reads one tag starting at the '&lt;' at index at. The tag may be partly filled when the
    /// result is false, so use it only on true.
    /// </summary>
    private static bool TryReadTag(string text, int at, out Token tag)
    {
        tag = default;
        // The first '>' ends the tag even inside quotes, so a value cannot contain one.
        var end = text.IndexOf('>', at + 1);
        if (end < 0) return false;
        var inner = text.AsSpan(at + 1, end - at - 1);
        // The slash must directly follow '<', while spaces around the name are trimmed: "< b >" is
        // a tag, "< /b>" is text.
        var closing = inner.Length > 0 && inner[0] == '/';
        if (closing) inner = inner[1..];
        var eq = inner.IndexOf('=');
        var name = (eq < 0 ? inner : inner[..eq]).Trim();
        var value = eq < 0 ? ReadOnlySpan<char>.Empty : Unquote(inner[(eq + 1)..].Trim());
        TagKind kind;
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Color;
        else if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Size;
        else if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Bold;
        else if (name.Equals("u", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Underline;
        else if (name.Equals("gradient", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Gradient;
        else return false;

        tag = new Token { Start = at, Length = end - at + 1, IsTag = true, Kind = kind, Closing = closing };
        // A closing tag takes no value, so "</color=red>" shows as text.
        if (closing) return eq < 0;
        switch (kind)
        {
            case TagKind.Bold or TagKind.Underline:
                return eq < 0;
            case TagKind.Color:
                {
                    var s = value.ToString();
                    // The '#' is required for hex; anything else must be one of the known names,
                    // in any letter case.
                    if (Color.TryParseHex(s, out var c) && s.StartsWith('#')) tag.Color = c;
                    else if (s_named.TryGetValue(s, out var named)) tag.Color = named;
                    else return false;
                    return true;
                }
            case TagKind.Size:
                {
                    var percent = value.EndsWith("%");
                    var number = percent ? value[..^1] : value;
                    // Invariant culture keeps '.' the decimal point on every system. The finite
                    // check is needed beside the sign check because NaN is not <= 0.
                    if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) || size <= 0 || !float.IsFinite(size))
                        return false;
                    tag.Size = size;
                    tag.Percent = percent;
                    return true;
                }
            // Only Gradient is left. Its name is stored without a lookup, and a missing or empty
            // one makes the tag text.
            default:
                if (value.IsEmpty) return false;
                tag.Name = value.ToString();
                return true;
        }
    }

    /// <summary>
    /// Strips one pair of equal quotes; mixed or single quotes stay in the value. The length check
    /// keeps a lone quote from giving an invalid range.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && (value[0] == '"' && value[^1] == '"' || value[0] == '\'' && value[^1] == '\'') ? value[1..^1] : value;
}
