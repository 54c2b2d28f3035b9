/*
 * Checks how markup is turned into plain text plus styled spans. Each test parses a source string
 * and compares the text left after tags are removed; styles are compared either directly or
 * through Describe, which writes the spans as one readable line. The cases cover nesting, input
 * that must stay visible as text, crossed tags, and the rule that the spans join up to cover the
 * whole text.
 */
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.UI;

namespace Quotavex.Engine.Tests.UI;

public sealed class RichTextTests
{
    /// <summary>
    /// Writes each span as its text, followed in brackets by whatever differs from the plain style,
    /// in a fixed order: colour, size, b, u, gradient. An absolute size hides the scale.
    /// </summary>
    private static string Describe(RichText rich) => string.Join(" | ", rich.Spans.Select(s =>
    {
        var st = s.Style;
        var tags = new List<string>();
        if (st.Color is { } c) tags.Add(c.ToHex());
        if (st.AbsoluteSize is { } a) tags.Add($"size {a}");
        else if (st.SizeScale != 1f) tags.Add($"x{st.SizeScale:0.####}");
        if (st.Bold) tags.Add("b");
        if (st.Underline) tags.Add("u");
        if (st.Gradient is { } g) tags.Add(g);
        var text = rich.Plain.Substring(s.Start, s.Length);
        return tags.Count == 0 ? text : $"{text}[{string.Join(",", tags)}]";
    }));

    /// <summary>
    /// Nested percentage sizes multiply, so 50% inside 50% gives x0.25. Tag names match in any
    /// letter case, and named colours come out as hex.
    /// </summary>
    [Theory]
    [InlineData("plain text", "plain text", "plain text")]
    [InlineData("Level <size=75%>12</size>", "Level 12", "Level  | 12[x0.75]")]
    [InlineData("<color=#FF0000>red <b>bold</b></color> end", "red bold end", "red [#FF0000] | bold[#FF0000,b] |  end")]
    [InlineData("<b><u>a</u><size=50%>b<size=50%>c</size></size></b>", "abc", "a[b,u] | b[x0.5,b] | c[x0.25,b]")]
    [InlineData("<gradient=\"QuoteGradient\">Be</gradient> you", "Be you", "Be[QuoteGradient] |  you")]
    [InlineData("<size=40>big</size>", "big", "big[size 40]")]
    [InlineData("<COLOR=#00ff00>x</COLOR>", "x", "x[#00FF00]")]
    [InlineData("<color=red>r</color>", "r", "r[#FF0000]")]
    public void Tags_style_their_spans_and_nest(string source, string plain, string spans)
    {
        var rich = RichTextParser.Parse(source);
        Assert.Equal(plain, rich.Plain);
        Assert.Equal(spans, Describe(rich));
    }

    /// <summary>
    /// A tag with a bad value, or without its partner, is kept character for character and must not
    /// style anything.
    /// </summary>
    [Theory]
    [InlineData("<i>italic</i>")]
    [InlineData("a < b > c")]
    [InlineData("<b>never closed")]
    [InlineData("stray </b> close")]
    [InlineData("<color=#GG0000>bad</color>")]
    [InlineData("<color=FF0000>no hash</color>")]
    [InlineData("<size=-5>neg</size>")]
    [InlineData("<size=abc%>x</size>")]
    [InlineData("<b=1>x</b>")]
    [InlineData("<gradient>no name</gradient>")]
    [InlineData("unclosed <b")]
    public void Anything_that_is_not_a_complete_known_tag_shows_as_text(string source)
    {
        var rich = RichTextParser.Parse(source);
        Assert.Equal(source, rich.Plain);
        Assert.All(rich.Spans, s => Assert.Equal(TextStyle.Plain, s.Style));
    }

    [Fact]
    public void Crossed_tags_keep_the_well_nested_pair_and_show_the_rest()
    {
        // At </b> the innermost open tag is u, so </b> stays as text. Then </u> closes u, and <b>,
        // never closed, becomes text too.
        var rich = RichTextParser.Parse("<b><u>x</b></u>");
        Assert.Equal("<b>x</b>", rich.Plain);
        Assert.Equal("<b> | x</b>[u]", Describe(rich));
    }

    [Fact]
    public void Spans_cover_the_text_without_gaps()
    {
        var rich = RichTextParser.Parse("a<b>b</b>c<u>d<color=#123456>e</color></u>f <unknown>");
        // Running end of the previous span; each span must start exactly there, which rules out
        // gaps and overlaps.
        var at = 0;
        foreach (var span in rich.Spans)
        {
            Assert.Equal(at, span.Start);
            at += span.Length;
        }
        Assert.Equal(rich.Plain.Length, at);
        Assert.Equal("abcdef <unknown>", rich.Plain);
        // Single also demands that "e" forms a span of its own, split from the underlined "d" by
        // its colour.
        Assert.Equal(Color.FromBytes(0x12, 0x34, 0x56), rich.Spans.Single(s => rich.Plain.Substring(s.Start, s.Length) == "e").Style.Color);
    }
}
