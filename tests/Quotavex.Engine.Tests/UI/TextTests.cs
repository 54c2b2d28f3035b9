/*
 * Checks how Text breaks, measures, caches and draws its content. Make puts a Text under a shared
 * canvas; reading Layout, PreferredWidth or AppliedFontSize gives the result for the current
 * properties, while BuildDrawList on the fixture's Ui takes the same layout on to draw runs.
 * Expected numbers come from HeadlessFontMetrics, so they follow the metrics instead of being
 * fixed pixel counts. LayoutBuildCount and the thread's allocation counter show when work is
 * reused.
 */
using System.Numerics;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

namespace Quotavex.Engine.Tests.UI;

public sealed class TextTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test case, so engine, canvas and build
    /// counts start fresh each time, and Dispose ends them.
    /// </summary>
    private readonly UiFixture _f = new();
    private readonly Canvas _canvas;

    public TextTests() => _canvas = _f.Canvas();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The rectangle is centred on the canvas by the default anchors of Node. Content and size are
    /// set after the component is added, so a test can go on to change other properties before it
    /// first reads the layout.
    /// </summary>
    private Text Make(string content, Vector2 size, int fontSize = 40)
    {
        var text = UiFixture.Node(_canvas.Transform, "text", Vector2.Zero, size).GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        return text;
    }

    /// <summary>
    /// Width of one regular character, in the same metrics the layout is measured with. Bold text
    /// needs its own measure.
    /// </summary>
    private static float Em(char c, float size) => HeadlessFontMetrics.Instance.Advance(c, size, false);

    /// <summary>
    /// Rebuilds the visible lines from the runs: those with the same baseline belong to one line,
    /// and GroupBy keeps the order in which baselines first appear. Start and Length index into
    /// Plain, the text without its tags, not into Content.
    /// </summary>
    private static string[] Lines(Text text) => text.Layout.Runs.GroupBy(r => r.Baseline)
        .Select(g => string.Concat(g.Select(r => text.Layout.Plain.Substring(r.Start, r.Length)))).ToArray();

    [Fact]
    public void Wraps_at_spaces_breaks_long_words_and_honours_line_breaks()
    {
        // Room for ten letters and a pixel to spare. Two words of four and a space fit, a third
        // does not, and the word of 15 letters has to be cut into 10 and 5.
        var width = 10 * Em('a', 40);
        var text = Make("aaaa aaaa aaaa\nx aaaaaaaaaaaaaaa", new Vector2(width + 1, 600));
        Assert.Equal(new[] { "aaaa aaaa", "aaaa", "x", "aaaaaaaaaa", "aaaaa" }, Lines(text));
        // With overflow allowed, the line break in the content is the one break left.
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal(new[] { "aaaa aaaa aaaa", "x aaaaaaaaaaaaaaa" }, Lines(text));
    }

    [Fact]
    public void Hyphens_are_break_points_and_trailing_spaces_do_not_count()
    {
        // Nine letters of room cannot hold the eleven characters of the hyphenated word. The
        // hyphen stays at the end of the first line.
        var width = 9 * Em('a', 40);
        var text = Make("aaaaaa-aaaa   ", new Vector2(width, 300));
        Assert.Equal(new[] { "aaaaaa-", "aaaa" }, Lines(text));
        // The three trailing spaces add nothing, so the last run is four letters wide.
        Assert.Equal(4 * Em('a', 40), text.Layout.Runs[^1].Width, 3);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f)]
    public void Alignment_places_lines_in_the_rectangle(TextAnchor alignment, float fraction)
    {
        var text = Make("ab", new Vector2(400, 300));
        text.Alignment = alignment;
        var run = text.Layout.Runs.Single();
        var lineWidth = Em('a', 40) + Em('b', 40);
        // The fraction is the share of the free width left of the line: none at the left, half at
        // the centre, all at the right.
        Assert.Equal((400 - lineWidth) * fraction, run.X, 3);
        var m = HeadlessFontMetrics.Instance;
        // Y runs upwards, so the top of the line starts at 300 and sinks by the same share of the
        // free height. At a fraction of 1 the line's bottom rests at 0. The baseline lies one
        // ascent below the top.
        var top = 300 - (300 - m.LineHeight(40)) * fraction;
        Assert.Equal(top - m.Ascent(40), run.Baseline, 3);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits()
    {
        var text = Make("Three words here", new Vector2(300, 130));
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 10;
        text.ResizeTextMaxSize = 80;
        var best = text.AppliedFontSize;
        var m = HeadlessFontMetrics.Instance;
        // A result strictly between the limits proves that the search chose it; 10 or 80 could be
        // mere clamping.
        Assert.InRange(best, 11, 79);
        Assert.True(text.Layout.Height <= 130.01f);

        // Best fit stays off here, so this text is laid out at exactly one size more. It must
        // break the height or the width, or the size found was not the largest.
        var bigger = Make("Three words here", new Vector2(300, 130), fontSize: best + 1);
        Assert.True(bigger.Layout.Height > 130 || bigger.Layout.Width > 300, "one size up must not fit");

        text.Content = "x";
        Assert.Equal(80, text.AppliedFontSize);
        // Two hundred words do not fit even at the smallest size, so the minimum is used although
        // the text overflows.
        text.Content = string.Concat(Enumerable.Repeat("word ", 200));
        Assert.Equal(10, text.AppliedFontSize);
    }

    [Fact]
    public void Preferred_sizes_measure_one_line_and_the_wrapped_height()
    {
        var text = Make("aa aa", new Vector2(1000, 100));
        var m = HeadlessFontMetrics.Instance;
        Assert.Equal(4 * Em('a', 40) + Em(' ', 40), text.PreferredWidth, 3);
        Assert.Equal(m.LineHeight(40), text.PreferredHeight, 3);
        // Three letters of width cannot hold "aa aa", which needs four and a space, so it wraps
        // into two lines.
        text.Transform.SizeDelta = new Vector2(3 * Em('a', 40), 100);
        Assert.Equal(2 * m.LineHeight(40), text.PreferredHeight, 3);
        text.LineSpacing = 1.5f;
        // Two lines at a spacing of 1.5 take 2 * 1.5 = 3 line heights.
        Assert.Equal(3 * m.LineHeight(40), text.PreferredHeight, 3);
        // Rich sizes count: the tag makes the first line taller.
        text.Content = "<size=200%>a</size>a";
        // 200% of the font size of 40 measures the first letter at 80, the second stays at 40.
        Assert.Equal(Em('a', 80) + Em('a', 40), text.PreferredWidth, 3);
    }

    [Fact]
    public void Layout_is_built_once_and_reused_until_something_it_uses_changes()
    {
        var text = Make("Hello w\u00F6rld, caf\u00E9", new Vector2(400, 100));
        var list = new DrawList();
        _f.Ui.BuildDrawList(list);
        // Taken after the first draw, so the build that any new text needs is not counted against
        // the loop.
        var builds = text.LayoutBuildCount;
        Assert.True(list.TextRunCount > 0);
        for (var i = 0; i < 5; i++)
        {
            // Moving, recolouring and setting equal content leave the glyph positions within the
            // rectangle as they were, so none of them may cause a new build.
            text.Transform.AnchoredPosition += new Vector2(3, 1);
            text.Color = new Color(1, 0, 0, 0.5f + i * 0.1f);
            text.Content = "Hello w\u00F6rld, " + "caf\u00E9"; // equal text, new string
            _f.Frame();
            _f.Ui.BuildDrawList(list);
        }
        Assert.Equal(builds, text.LayoutBuildCount);
        text.Content = "changed";
        _f.Ui.BuildDrawList(list);
        Assert.Equal(builds + 1, text.LayoutBuildCount);
        text.Transform.SizeDelta = new Vector2(300, 100);
        _f.Ui.BuildDrawList(list);
        Assert.Equal(builds + 2, text.LayoutBuildCount);
        // Other metrics change the advances though the text itself was not touched, so the cached
        // layout must be dropped for them as well.
        _f.Ui.FontMetrics = new WideMetrics();
        _f.Ui.BuildDrawList(list);
        Assert.Equal(builds + 3, text.LayoutBuildCount);
    }

    [Fact]
    public void Content_set_from_characters_lays_out_and_draws_as_the_same_string_does()
    {
        var plain = Make("12:34:56", new Vector2(400, 100));
        plain.FontStyle = FontStyle.Bold;
        var fromChars = Make("", new Vector2(400, 100));
        fromChars.FontStyle = FontStyle.Bold;
        // Both texts share one position so that their draw runs can be compared whole, coordinates
        // included.
        fromChars.Transform.AnchoredPosition = plain.Transform.AnchoredPosition;
        fromChars.SetContent("12:34:56");

        Assert.Equal("12:34:56", fromChars.Content);
        Assert.Equal(plain.Layout.Runs, fromChars.Layout.Runs);
        Assert.Equal(plain.PreferredWidth, fromChars.PreferredWidth);
        var list = new DrawList();
        _f.Ui.BuildDrawList(list);
        var runs = list.TextRuns.ToArray();
        Assert.Equal(2, runs.Length);
        // Source is blanked on both sides because it may differ between the two texts; all other
        // fields must be equal.
        Assert.Equal(runs[0] with { Source = default }, runs[1] with { Source = default });
        Assert.Equal("12:34:56", runs[1].Chars.ToString());

        // The same characters again change nothing; new ones are laid out afresh, and a string takes over again.
        var builds = fromChars.LayoutBuildCount;
        fromChars.SetContent("12:34:56");
        _f.Ui.BuildDrawList(list);
        Assert.Equal(builds, fromChars.LayoutBuildCount);
        fromChars.SetContent("1d 02:03:04");
        Assert.Equal("1d 02:03:04", fromChars.Layout.Plain);
        Assert.Equal("1d 02:03:04", fromChars.Content);
        // Emptied, it holds no runs of the characters before.
        fromChars.SetContent("");
        Assert.Empty(fromChars.Layout.Runs);
        // Tags are read again once a string is assigned: the layout holds the bare letter.
        fromChars.Content = "<b>x</b>";
        Assert.Equal("x", fromChars.Layout.Plain);
    }

    [Fact]
    public void A_text_whose_characters_keep_changing_allocates_nothing_once_it_has_grown()
    {
        var text = Make("", new Vector2(400, 100));
        // The outline brings its drawing into the measured path too.
        text.GameObject.AddComponent<Outline>();
        var list = new DrawList();
        // One buffer serves all calls. TryFormat writes into it without making a string, so the
        // test's own formatting does not spoil the count. The format gives eight characters, the
        // buffer's whole length.
        var shown = new char[8];
        void Show(int seconds)
        {
            var time = TimeSpan.FromSeconds(seconds);
            time.TryFormat(shown, out var written, "hh\\:mm\\:ss", System.Globalization.CultureInfo.InvariantCulture);
            text.SetContent(shown.AsSpan(0, written));
            _ = text.PreferredWidth;
            _f.Ui.BuildDrawList(list);
        }
        // Two calls before measuring let buffers grow and first-use work happen; 01:00:00 and
        // 00:59:59 are both of full length.
        Show(3600);
        Show(3599);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var s = 3598; s > 3000; s--) Show(s);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The loop ends with 3001 seconds, which is 50 minutes and 1 second, so the last draw list
        // shows the newest characters.
        Assert.Equal("00:50:01", list.TextRuns[0].Chars.ToString());
    }

    [Fact]
    public void A_copy_of_a_text_keeps_its_characters_apart_from_the_original()
    {
        var text = Make("", new Vector2(400, 100));
        text.SetContent("one");
        var copy = GameObject.Instantiate(text.GameObject).GetComponent<Text>()!;
        // Changing the source after copying is the point: a shared character buffer would turn the
        // copy into "two" as well.
        text.SetContent("two");
        Assert.Equal("one", copy.Layout.Plain);
        Assert.Equal("two", text.Layout.Plain);
    }

    /// <summary>
    /// Metrics unlike the headless ones, with each character as wide as the font size, to give the
    /// Ui a new metrics object.
    /// </summary>
    private sealed class WideMetrics : IFontMetrics
    {
        public float Advance(int codepoint, float size, bool bold) => size;
        public float Ascent(float size) => size;
        public float Descent(float size) => 0;
        public float LineHeight(float size) => size;
    }

    [Fact]
    public void Truncation_drops_lines_that_do_not_fit()
    {
        var m = HeadlessFontMetrics.Instance;
        // Two lines and a pixel of height, so the third line is the first that does not fit.
        var text = Make("one\ntwo\nthree", new Vector2(400, m.LineHeight(40) * 2 + 1));
        Assert.Equal(3, Lines(text).Length);
        text.VerticalOverflow = VerticalWrapMode.Truncate;
        Assert.Equal(new[] { "one", "two" }, Lines(text));
    }

    [Fact]
    public void Accented_latin_is_measured_and_drawn()
    {
        var text = Make("\u00C0 bient\u00F4t, \u0141\u00F3d\u017A", new Vector2(800, 100));
        // A loose lower bound: the 15 characters must be wider than five plain letters, which
        // fails if accented ones measure as nothing.
        Assert.True(text.PreferredWidth > 10 * Em('a', 40) * 0.5f);
        var list = new DrawList();
        _f.Ui.BuildDrawList(list);
        var run = list.TextRuns[0];
        Assert.Equal("\u00C0 bient\u00F4t, \u0141\u00F3d\u017A", run.Chars.ToString());
    }

    [Fact]
    public void Draw_runs_carry_tag_colours_gradients_outline_and_the_world_size()
    {
        TextGradients.Register("Test_Sunset", new TextGradient(Color.FromBytes(255, 214, 102), Color.FromBytes(244, 128, 36)));
        var text = Make("a <color=#00FF00>b</color> <gradient=\"Test_Sunset\">c</gradient>", new Vector2(800, 100));
        text.Color = new Color(1, 1, 1, 0.5f);
        var outline = text.GameObject.AddComponent<Outline>();
        outline.EffectDistance = new Vector2(2, 2);
        text.Transform.LocalScale = new Vector2(2, 2);
        var list = new DrawList();
        _f.Ui.BuildDrawList(list);
        var runs = list.TextRuns.ToArray();
        // The runs are "a ", "b", the space between the tags, and "c", which is why the gradient
        // is looked for at index 3.
        Assert.Equal(4, runs.Length);
        Assert.Equal(new Color(1, 1, 1, 0.5f), runs[0].ColorTop);
        // A tag replaces the colour but keeps the text's own alpha of 0.5.
        Assert.Equal(new Color(0, 1, 0, 0.5f), runs[1].ColorTop);
        Assert.True(TextGradients.TryGet("Test_Sunset", out var g));
        Assert.Equal(g.Top.WithAlpha(0.5f), runs[3].ColorTop);
        Assert.Equal(g.Bottom.WithAlpha(0.5f), runs[3].ColorBottom);
        // The fixture's screen equals the canvas reference size, so the local scale of 2 is what
        // turns size 40 into 80 and an outline of 2 into 4.
        Assert.All(runs, r => Assert.Equal(80, r.Size, 3));
        Assert.All(runs, r => Assert.Equal(4, r.OutlineWidth, 3));
    }
}
