/*
 * Turns a text and its font metrics into lines and positioned runs in two passes. The private
 * Measure fills per-thread buffers with each character's advance and size, cuts the text into
 * lines and sums their width and height; Place then turns those lines into runs, with y growing
 * upwards from the rectangle's lower edge. Place reads the advances the last Measure left behind,
 * so both must run on one thread for the same text and font size, with no other measuring in
 * between. Best fit repeats Measure at several sizes before the final one.
 */
using System.Numerics;

namespace Quotavex.Engine.UI;

/// <summary>
/// Breaks rich text into lines and places its runs: greedy wrapping at spaces and after hyphens, a word
/// longer than the width breaks between characters, "\n" always breaks; lines align horizontally and the
/// block vertically per the anchor. Trailing spaces do not count towards a line's width.
/// </summary>
internal static class TextLayoutEngine
{
    /// <summary>
    /// Start to End is what is drawn, with trailing blanks already cut; Next is where the following
    /// line begins. When "ab cd" wraps at its space, the first line has Start 0, End 2 and Next 3.
    /// </summary>
    internal readonly record struct Line(int Start, int End, int Next, float Width, float MaxSize);

    /// <summary>
    /// With BestFit on, FontSize is ignored and the size comes from MinSize to MaxSize.
    /// </summary>
    public readonly record struct Settings(
        float FontSize, float LineSpacing, bool Wrap, bool Truncate, TextAnchor Alignment, bool BestFit, int MinSize, int MaxSize);

    /// <summary>
    /// One entry per UTF-16 unit. The arrays only grow and are not cleared, so entries past the
    /// current text's length are left over from earlier texts.
    /// </summary>
    [ThreadStatic] private static float[]? s_advances;
    [ThreadStatic] private static float[]? s_sizes;
    // The lines of a layout, reused per thread.
    [ThreadStatic] private static StructBuffer<Line>? s_lines;

    /// <summary>
    /// Lays the text out; with <paramref name="reuse"/> (a layout made for reuse) its storage is filled again and
    /// returned, so nothing is allocated once it has grown to the text's runs.
    /// </summary>
    public static TextLayout Layout(RichText text, IFontMetrics metrics, in Settings settings, Vector2 rectSize, TextLayout? reuse = null)
    {
        var fontSize = settings.FontSize;
        var lines = s_lines ??= new StructBuffer<Line>(8);
        if (settings.BestFit)
        {
            fontSize = FindBestFit(text, metrics, settings, rectSize, lines);
        }
        // Needed after best fit too: the search's last probe may be a size that was rejected, and
        // Place needs lines and advances of the chosen one.
        Measure(text, metrics, fontSize, settings.LineSpacing, settings.Wrap, rectSize.X, lines, out var width, out var height);
        return Place(text, metrics, settings, rectSize, lines, fontSize, width, height, reuse);
    }

    /// <summary>Width and height of the text at a size, wrapped at <paramref name="wrapWidth"/> when wrapping.</summary>
    public static Vector2 Measure(RichText text, IFontMetrics metrics, float fontSize, float lineSpacing, bool wrap, float wrapWidth)
    {
        var lines = s_lines ??= new StructBuffer<Line>(8);
        Measure(text, metrics, fontSize, lineSpacing, wrap, wrapWidth, lines, out var w, out var h);
        return new Vector2(w, h);
    }

    /// <summary>
    /// Binary search over whole sizes, relying on a text that fits at one size also fitting at
    /// smaller ones. If none fits, the lowest size is returned and the text overflows.
    /// </summary>
    private static int FindBestFit(RichText text, IFontMetrics metrics, in Settings s, Vector2 rect, StructBuffer<Line> lines)
    {
        // A minimum above the maximum collapses to the maximum: 40 and 20 search only size 20.
        // Sizes below 1 are raised to 1.
        var lo = Math.Max(1, Math.Min(s.MinSize, s.MaxSize));
        var hi = Math.Max(lo, s.MaxSize);
        var best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            Measure(text, metrics, mid, s.LineSpacing, s.Wrap, rect.X, lines, out var w, out var h);
            var fits = h <= rect.Y + 0.01f && (w <= rect.X + 0.01f || lines.Count == 0);
            if (fits)
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return best;
    }

    private static void Measure(RichText text, IFontMetrics metrics, float fontSize, float lineSpacing, bool wrap, float wrapWidth,
        StructBuffer<Line> lines, out float width, out float height)
    {
        var plain = text.Chars.Span;
        var n = plain.Length;
        // Growing to twice the length (100 characters give 200 entries) spares a new array for
        // each character typed.
        var adv = s_advances is { } a && a.Length >= n ? a : s_advances = new float[Math.Max(n, 64) * 2];
        var sizes = s_sizes is { } z && z.Length >= n ? z : s_sizes = new float[Math.Max(n, 64) * 2];
        // Indexed: an interface's enumerator is an allocation, and a changing text is measured again and again.
        var spans = text.Spans;
        for (var si = 0; si < spans.Count; si++)
        {
            var span = spans[si];
            var size = span.Style.ResolveSize(fontSize);
            var bold = span.Style.Bold;
            for (var i = span.Start; i < span.Start + span.Length; i++)
            {
                sizes[i] = size;
                var c = plain[i];
                // A surrogate pair is one glyph: the first half carries the whole advance and the
                // second gets 0, so sums over the pair count it once.
                if (char.IsHighSurrogate(c) && i + 1 < n && char.IsLowSurrogate(plain[i + 1]))
                {
                    adv[i] = metrics.Advance(char.ConvertToUtf32(c, plain[i + 1]), size, bold);
                    adv[i + 1] = 0;
                    sizes[i + 1] = size;
                    i++;
                    continue;
                }
                adv[i] = c is '\n' or '\r' ? 0 : metrics.Advance(c, size, bold);
            }
        }

        lines.Clear();
        var lineStart = 0;
        var x = 0f;
        // The latest place the current line may break: where it would end and where the next would
        // start; -1 while there is none.
        int breakEnd = -1, breakNext = -1;
        for (var i = 0; i < n; i++)
        {
            var c = plain[i];
            if (c == '\n')
            {
                AddLine(lines, plain, adv, sizes, lineStart, i, i + 1, fontSize);
                lineStart = i + 1;
                x = 0;
                breakEnd = breakNext = -1;
                continue;
            }
            var space = c == ' ' || c == '\t';
            // Blanks never start a wrap, since they are trimmed at the line's end. Requiring i >
            // lineStart puts at least one character on each line, however narrow the width. The
            // 0.01 absorbs rounding in the summed advances.
            if (wrap && !space && i > lineStart && x + adv[i] > wrapWidth + 0.01f)
            {
                if (breakNext > lineStart)
                {
                    // With advances of 10 and a width of 45, "ab cd" overflows at "d" (40 + 10):
                    // the line "ab" is added, lineStart becomes 3, and x restarts at 10 for the
                    // "c" carried over.
                    AddLine(lines, plain, adv, sizes, lineStart, breakEnd, breakNext, fontSize);
                    lineStart = breakNext;
                }
                else
                {
                    AddLine(lines, plain, adv, sizes, lineStart, i, i, fontSize);
                    lineStart = i;
                }
                breakEnd = breakNext = -1;
                x = 0;
                for (var k = lineStart; k < i; k++) x += adv[k];
            }
            if (space)
            {
                breakEnd = i;
                breakNext = i + 1;
            }
            else if (c == '-' && i > lineStart)
            {
                // The hyphen stays on its line, so both positions lie after it, whereas a space is
                // left out of either line.
                breakEnd = i + 1;
                breakNext = i + 1;
            }
            x += adv[i];
        }
        // Added even when empty, so "a\n" counts two lines.
        AddLine(lines, plain, adv, sizes, lineStart, n, n, fontSize);

        width = 0;
        height = 0;
        foreach (var line in lines.Span)
        {
            width = MathF.Max(width, line.Width);
            height += metrics.LineHeight(line.MaxSize) * lineSpacing;
        }
        // The loop above gives empty text one blank line; removing it makes a count of 0 the sign
        // of empty text for Place.
        if (n == 0)
        {
            height = 0;
            lines.Clear();
        }
    }

    private static void AddLine(StructBuffer<Line> lines, ReadOnlySpan<char> plain, float[] adv, float[] sizes, int start, int end, int next, float fontSize)
    {
        // "\r" is trimmed as well, so "\r\n" ends a line just as "\n" does.
        var trimmed = end;
        while (trimmed > start && (plain[trimmed - 1] == ' ' || plain[trimmed - 1] == '\t' || plain[trimmed - 1] == '\r')) trimmed--;
        var w = 0f;
        var max = 0f;
        for (var i = start; i < trimmed; i++)
        {
            w += adv[i];
            max = MathF.Max(max, sizes[i]);
        }
        // A blank line has no sizes to compare and takes the text's font size, which keeps its
        // height.
        lines.Add(new Line(start, trimmed, next, w, max > 0 ? max : fontSize));
    }

    private static TextLayout Place(RichText text, IFontMetrics metrics, in Settings s, Vector2 rect, StructBuffer<Line> lines,
        float fontSize, float width, float height, TextLayout? reuse)
    {
        var plain = text.Chars.Span;
        if (lines.Count == 0)
        {
            var emptyBaseline = rect.Y - metrics.Ascent(fontSize);
            if (reuse is not null)
            {
                reuse.RunStore!.Clear();
                return reuse.Refill(text, 0, 0, (int)MathF.Round(fontSize), 0, AlignX(s.Alignment, rect.X, 0), emptyBaseline);
            }
            return new TextLayout(text, Array.Empty<LaidRun>(), 0, 0, (int)MathF.Round(fontSize), 0,
                AlignX(s.Alignment, rect.X, 0), emptyBaseline);
        }
        // The anchor's value holds the row in its quotient by 3 and the column in its remainder: 4
        // is row 1, column 1, the centre. For a rectangle 100 high and a block of 40, the middle
        // row starts at 70 and ends at 30.
        var row = (int)s.Alignment / 3;
        var top = row switch
        {
            0 => rect.Y,
            1 => (rect.Y + height) / 2f,
            _ => height,
        };
        var runs = reuse?.RunStore ?? new List<LaidRun>(lines.Count * 2);
        if (reuse is not null) runs.Clear();
        var adv = s_advances!;
        var y = top;
        float endX = 0, endBaseline = top;
        var spans = text.Spans;
        var spanIndex = 0;
        foreach (var line in lines.Span)
        {
            var lineHeight = metrics.LineHeight(line.MaxSize) * s.LineSpacing;
            // Stops at the first line whose bottom lies over half a unit beyond the rectangle's
            // height, counted from the block's top: at height 50, lines of 20 stop before the
            // third (60).
            if (s.Truncate && top - (y - lineHeight) > rect.Y + 0.5f) break;
            var ascent = metrics.Ascent(line.MaxSize);
            // Spare line height is split evenly above and below the glyphs: height 24, ascent 16
            // and descent 4 put the baseline 18 below y.
            var gap = lineHeight - ascent - metrics.Descent(line.MaxSize);
            var baseline = y - gap / 2f - ascent;
            var x = AlignX(s.Alignment, rect.X, line.Width);
            var pos = line.Start;
            while (spanIndex < spans.Count && spans[spanIndex].Start + spans[spanIndex].Length <= pos) spanIndex++;
            // A separate index, because a span that wraps is needed again by the next line; it
            // yields one run on each line it touches.
            var si = spanIndex;
            while (pos < line.End && si < spans.Count)
            {
                var span = spans[si];
                var end = Math.Min(line.End, span.Start + span.Length);
                if (end > pos)
                {
                    var w = 0f;
                    for (var k = pos; k < end; k++) w += adv[k];
                    runs.Add(new LaidRun(pos, end - pos, x, baseline, span.Style.ResolveSize(fontSize), w, span.Style));
                    x += w;
                    pos = end;
                }
                if (pos >= span.Start + span.Length) si++;
            }
            // Trimmed blanks have no run, but their advances still move the text's end, so a caret
            // after "ab " stands past the space.
            var tail = 0f;
            for (var k = line.End; k < line.Next && k < plain.Length; k++)
                if (plain[k] != '\n') tail += adv[k];
            endX = x + tail;
            endBaseline = baseline;
            y -= lineHeight;
        }
        // Height and line count include lines that truncation left out, while the end position is
        // that of the last line placed.
        if (reuse is not null) return reuse.Refill(text, width, height, (int)MathF.Round(fontSize), lines.Count, endX, endBaseline);
        return new TextLayout(text, runs.ToArray(), width, height, (int)MathF.Round(fontSize), lines.Count, endX, endBaseline);
    }

    /// <summary>
    /// A line wider than the rectangle gets a negative x unless left-aligned: 120 in 100 starts at
    /// -10 centred and -20 right-aligned.
    /// </summary>
    private static float AlignX(TextAnchor alignment, float rectWidth, float lineWidth) => ((int)alignment % 3) switch
    {
        0 => 0,
        1 => (rectWidth - lineWidth) / 2f,
        _ => rectWidth - lineWidth,
    };
}
