using System.Numerics;
using Quotavex.Engine.Mathematics;

namespace Quotavex.Engine.UI;

/// <summary>
/// Draws a text in its rectangle: font size, colour, alignment, wrapping, best-fit sizing, line spacing,
/// rich-text tags (see <see cref="RichTextParser"/>) and an <see cref="Outline"/> on the same object.
/// </summary>
/// <remarks>
/// The layout (line breaks, run positions) is cached and rebuilt only when the content, a setting, the
/// rectangle's size or the font metrics change; moving, scaling or recolouring the text reuses it.
/// </remarks>
public sealed class Text : Graphic, ILayoutElement
{
    // Scratch for one bent run at a time (the draw list copies it); frame thread only.
    private static readonly StructBuffer<GlyphPlacement> s_bent = new(64);
    // The content as a string; null while it lives in _chars (SetContent) and nobody has asked for it as one.
    private string? _content = string.Empty;
    private char[] _chars = [];
    private int _charsLength;
    private bool _fromChars;
    // Goes up with every change of the content: the caches below are keyed by it.
    private int _contentVersion;
    // What a text whose content comes from characters lays out again and again, made once.
    private RichText? _reusedRich;
    private TextLayout? _reusedLayout;
    private int _fontSize = 36;
    private TextLayout? _layout;
    private RichText? _rich;
    private LayoutKey _key;
    private MeasureCache _preferredWidthCache;
    private MeasureCache _preferredHeightCache;
    private int _richVersion = -1;
    private bool _richEnabled;
    private FontStyle _richStyle;

    private struct MeasureCache
    {
        public bool Valid;
        public int ContentVersion;
        public int FontSize;
        public FontStyle Style;
        public bool Rich;
        public float LineSpacing;
        public bool Wrap;
        public float Width;
        public IFontMetrics Metrics;
        public int Version;
        public Vector2 Result;
    }

    // Compared field by field: a record's own equality asks the framework's comparer of each field's type, code over the
    // engine's enums compiled at run time, in the first frame's layout.
    private readonly record struct LayoutKey(
        int ContentVersion, int FontSize, FontStyle Style, TextAnchor Alignment, HorizontalWrapMode Horizontal, VerticalWrapMode Vertical,
        bool BestFit, int MinSize, int MaxSize, bool Rich, float LineSpacing, Vector2 Size, IFontMetrics? Metrics, int Version)
    {
        public bool Equals(LayoutKey other) =>
            ContentVersion == other.ContentVersion && FontSize == other.FontSize && Style == other.Style && Alignment == other.Alignment
            && Horizontal == other.Horizontal && Vertical == other.Vertical && BestFit == other.BestFit && MinSize == other.MinSize
            && MaxSize == other.MaxSize && Rich == other.Rich && LineSpacing.Equals(other.LineSpacing) && Size.Equals(other.Size)
            && Equals(Metrics, other.Metrics) && Version == other.Version;

        public override int GetHashCode() => ((ContentVersion * 31 + FontSize) * 31 + Version) * 31 + Size.GetHashCode();
    }

    public string Content
    {
        get => _content ??= new string(_chars, 0, _charsLength);
        set
        {
            value ??= string.Empty;
            if (!_fromChars && string.Equals(value, _content, StringComparison.Ordinal)) return;
            _content = value;
            _fromChars = false;
            _contentVersion++;
        }
    }

    /// <summary>
    /// Sets the content from characters (a countdown formatted into a buffer of the caller's), taken as they are,
    /// without rich-text tags. Nothing happens when they are the content already; a text whose content keeps changing
    /// this way keeps it in storage of its own and refills its layout in place, so once both have grown to the length
    /// a change allocates nothing (a <see cref="Layout"/> read before the change shows the new content too).
    /// </summary>
    public void SetContent(ReadOnlySpan<char> chars)
    {
        if (ContentChars.Span.SequenceEqual(chars)) return;
        if (_chars.Length < chars.Length) _chars = new char[Math.Max(chars.Length, 2 * _chars.Length)];
        chars.CopyTo(_chars);
        _charsLength = chars.Length;
        _fromChars = true;
        _content = null;
        _contentVersion++;
    }

    private ReadOnlyMemory<char> ContentChars => _fromChars ? _chars.AsMemory(0, _charsLength) : _content.AsMemory();

    /// <summary>Font size in canvas units (the em).</summary>
    public int FontSize
    {
        get => _fontSize;
        set => _fontSize = Math.Max(1, value);
    }

    public FontStyle FontStyle { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Overflow;

    /// <summary>Shrink or grow the font between the min and max sizes to the largest size that fits the rectangle.</summary>
    public bool ResizeTextForBestFit { get; set; }

    public int ResizeTextMinSize { get; set; } = 10;

    public int ResizeTextMaxSize { get; set; } = 40;

    public bool SupportRichText { get; set; } = true;

    /// <summary>Multiplier of the distance between lines.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>A gradient preset for the whole text (tags inside can still set their own).</summary>
    public string? Gradient { get; set; }

    /// <summary>The layout for the current content and rectangle (built now when out of date).</summary>
    public TextLayout Layout => EnsureLayout();

    /// <summary>The font size actually drawn (differs from <see cref="FontSize"/> with best fit).</summary>
    public int AppliedFontSize => EnsureLayout().FontSize;

    /// <summary>How many times the layout was built; stays put while nothing changes.</summary>
    public int LayoutBuildCount { get; private set; }

    /// <summary>Width of the text on one line per paragraph, at <see cref="FontSize"/>.</summary>
    public float PreferredWidth => Measure(ref _preferredWidthCache, wrap: false, 0).X;

    /// <summary>Height of the text wrapped at the current width (or unwrapped with overflow), at <see cref="FontSize"/>.</summary>
    public float PreferredHeight
    {
        get
        {
            var wrap = HorizontalOverflow == HorizontalWrapMode.Wrap;
            return Measure(ref _preferredHeightCache, wrap, wrap ? Transform.Rect.Width : 0).Y;
        }
    }

    public float MinWidth => 0;
    public float FlexibleWidth => -1;
    public float MinHeight => 0;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    /// <summary>The caret position after the last character, in local space.</summary>
    public Vector2 EndOfTextLocal
    {
        get
        {
            var layout = EnsureLayout();
            var r = Transform.Rect;
            return new Vector2(r.X + layout.EndX, r.Y + layout.EndBaseline);
        }
    }

    protected override void OnCloned()
    {
        _layout = null;
        _rich = null;
        _key = default;
        _preferredWidthCache = default;
        _preferredHeightCache = default;
        _richVersion = -1;
        // The copy keeps its characters in storage of its own.
        _chars = (char[])_chars.Clone();
        _reusedRich = null;
        _reusedLayout = null;
        LayoutBuildCount = 0;
    }

    private RichText Rich()
    {
        if (_rich is not null && _richVersion == _contentVersion && _richEnabled == SupportRichText && _richStyle == FontStyle) return _rich;
        _richVersion = _contentVersion;
        _richEnabled = SupportRichText;
        _richStyle = FontStyle;
        if (_fromChars)
        {
            _reusedRich ??= RichText.ForReuse();
            _rich = _reusedRich.Refill(ContentChars, FontStyle == FontStyle.Bold ? TextStyle.Plain with { Bold = true } : TextStyle.Plain);
            return _rich;
        }
        var content = Content;
        _rich = SupportRichText ? RichTextParser.Parse(content) : RichText.Unstyled(content);
        if (FontStyle == FontStyle.Bold) _rich = Embolden(_rich);
        return _rich;
    }

    private static RichText Embolden(RichText text)
    {
        var spans = new TextSpan[text.Spans.Count];
        for (var i = 0; i < spans.Length; i++) spans[i] = text.Spans[i] with { Style = text.Spans[i].Style with { Bold = true } };
        return new RichText(text.Plain, spans);
    }

    private Vector2 Measure(ref MeasureCache cache, bool wrap, float width)
    {
        var metrics = Ui.FontMetrics;
        var version = Ui.FontMetricsVersion;
        if (cache.Valid && cache.ContentVersion == _contentVersion && cache.FontSize == _fontSize && cache.Style == FontStyle
            && cache.Rich == SupportRichText && cache.LineSpacing == LineSpacing && cache.Wrap == wrap && cache.Width == width
            && ReferenceEquals(cache.Metrics, metrics) && cache.Version == version)
            return cache.Result;
        cache = new MeasureCache
        {
            Valid = true,
            ContentVersion = _contentVersion,
            FontSize = _fontSize,
            Style = FontStyle,
            Rich = SupportRichText,
            LineSpacing = LineSpacing,
            Wrap = wrap,
            Width = width,
            Metrics = metrics,
            Version = version,
            Result = TextLayoutEngine.Measure(Rich(), metrics, _fontSize, LineSpacing, wrap, width),
        };
        return cache.Result;
    }

    private TextLayout EnsureLayout()
    {
        var metrics = Ui.FontMetrics;
        var size = Transform.Rect.Size;
        var key = new LayoutKey(_contentVersion, _fontSize, FontStyle, Alignment, HorizontalOverflow, VerticalOverflow,
            ResizeTextForBestFit, ResizeTextMinSize, ResizeTextMaxSize, SupportRichText, LineSpacing, size, metrics, Ui.FontMetricsVersion);
        if (_layout is not null && _key == key) return _layout;
        _key = key;
        var settings = new TextLayoutEngine.Settings(_fontSize, LineSpacing, HorizontalOverflow == HorizontalWrapMode.Wrap,
            VerticalOverflow == VerticalWrapMode.Truncate, Alignment, ResizeTextForBestFit, ResizeTextMinSize, ResizeTextMaxSize);
        var reuse = _fromChars ? _reusedLayout ??= TextLayout.ForReuse() : null;
        _layout = TextLayoutEngine.Layout(Rich(), metrics, settings, size, reuse);
        LayoutBuildCount++;
        return _layout;
    }

    internal override void Populate(DrawList list, in UiDrawState state)
    {
        if (ContentChars.Length == 0) return;
        var color = DrawColor(state);
        if (color.A <= 0f) return;
        var t = Transform;
        var m = t.LocalToWorld;
        var rect = t.Rect;
        var layout = EnsureLayout();
        if (layout.Runs.Count == 0) return;
        // Overflowing text can reach past its rectangle on any side; cull only what is surely out of view.
        var bounds = WorldBounds(m, new Rect(rect.X - layout.Width, rect.Y - layout.Height,
            rect.Width + layout.Width * 2, rect.Height + layout.Height * 2));
        if (!state.Clip.MayShow(bounds)) return;

        var axisX = new Vector2(m.M11, m.M12);
        var axisY = new Vector2(m.M21, m.M22);
        var scaleX = axisX.Length();
        var scaleY = axisY.Length();
        if (scaleX <= 1e-6f || scaleY <= 1e-6f) return;
        var direction = axisX / scaleX;

        Color outlineColor = default;
        var outlineWidth = 0f;
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Outline { IsActiveAndEnabled: true } outline)
            {
                outlineColor = outline.Color with { A = outline.Color.A * color.A };
                outlineWidth = MathF.Max(MathF.Abs(outline.EffectDistance.X), MathF.Abs(outline.EffectDistance.Y)) * scaleY;
                break;
            }
        }
        var hasWholeGradient = TextGradients.TryGet(Gradient, out var wholeGradient);
        IGlyphWarp? warp = null;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IGlyphWarp { IsWarping: true } w) { warp = w; break; }

        var runs = layout.Runs;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            Color top, bottom;
            if (run.Style.Gradient is { } g && TextGradients.TryGet(g, out var gradient))
            {
                top = gradient.Top with { A = gradient.Top.A * color.A };
                bottom = gradient.Bottom with { A = gradient.Bottom.A * color.A };
            }
            else if (run.Style.Color is { } tagColor)
            {
                top = bottom = tagColor with { A = tagColor.A * color.A };
            }
            else if (hasWholeGradient)
            {
                top = wholeGradient.Top with { A = wholeGradient.Top.A * color.A };
                bottom = wholeGradient.Bottom with { A = wholeGradient.Bottom.A * color.A };
            }
            else
            {
                top = bottom = color;
            }
            var origin = Vector2.Transform(new Vector2(rect.X + run.X, rect.Y + run.Baseline), m);
            var textRun = new TextRun
            {
                Source = layout.Chars,
                Start = run.Start,
                Length = run.Length,
                Origin = origin,
                Direction = direction,
                Size = run.Size * scaleY,
                Bold = run.Style.Bold,
                Underline = run.Style.Underline,
                ColorTop = top,
                ColorBottom = bottom,
                OutlineColor = outlineColor,
                OutlineWidth = outlineWidth,
                Width = run.Width * scaleX,
            };
            if (warp is null) list.AddText(textRun, state.Clip);
            else list.AddText(textRun with { Underline = false }, state.Clip, Bend(warp, layout.Chars.Span.Slice(run.Start, run.Length),
                new Vector2(rect.X + run.X, rect.Y + run.Baseline), run.Size, run.Style.Bold, m));
        }
    }

    // One placement per code point, as the host walks the run: each glyph's straight place handed to the warp, then
    // carried into world space.
    private ReadOnlySpan<GlyphPlacement> Bend(IGlyphWarp warp, ReadOnlySpan<char> chars, Vector2 start, float size, bool bold, in Matrix3x2 m)
    {
        var metrics = Ui.FontMetrics;
        var placements = s_bent;
        placements.Clear();
        var pen = start;
        for (var i = 0; i < chars.Length; i++)
        {
            int cp = chars[i];
            if (char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1]))
            {
                cp = char.ConvertToUtf32(chars[i], chars[i + 1]);
                i++;
            }
            var advance = metrics.Advance(cp, size, bold);
            var local = warp.Place(pen, advance);
            var direction = Vector2.TransformNormal(local.Direction, m);
            var length = direction.Length();
            placements.Add(new GlyphPlacement(Vector2.Transform(local.Origin, m), length > 1e-6f ? direction / length : new Vector2(1, 0)));
            pen.X += advance;
        }
        return placements.Span;
    }
}
