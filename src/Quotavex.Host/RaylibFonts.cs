using Quotavex.Engine.Logging;
using Quotavex.Engine.UI;
using Raylib_cs;

namespace Quotavex.Host;

/// <summary>
/// The fonts text is drawn with: the TrueType regular and bold faces rasterised at each pixel size drawn (so
/// glyphs stay crisp at any window size), or Raylib's built-in font when no TrueType font can be loaded.
/// Also the <see cref="IFontMetrics"/> the UI lays text out with, so layout and drawing agree exactly.
/// </summary>
internal sealed unsafe class RaylibFonts : IFontMetrics, IDisposable
{
    private const int ReferencePixels = 128;
    private const int MaxPixels = 256;
    private const int CacheLimit = 48;

    private readonly FontFiles? _files;
    private readonly TrueTypeInfo? _regularInfo;
    private readonly TrueTypeInfo? _boldInfo;
    private readonly LoadedFont _referenceRegular;
    private readonly LoadedFont _referenceBold;
    private readonly Dictionary<(bool Bold, int Pixels), LoadedFont> _sized = new();
    private readonly LinkedList<(bool Bold, int Pixels)> _recent = new();
    private readonly int[] _codepoints;

    internal sealed class LoadedFont
    {
        public Font Font;
        public bool Owned;
        public readonly Dictionary<int, int> Index = new();
        public int Fallback;
        /// <summary>Canvas em per Raylib size unit (Raylib sizes a TrueType font by ascent minus descent).</summary>
        public float EmPerPixel = 1f;
        public float AscentPixels;
    }

    public RaylibFonts(FontFiles? files)
    {
        _codepoints = Codepoints();
        _files = files;
        if (files is not null)
        {
            // Checked whole before the native rasteriser sees it: a damaged file falls back instead of crashing it.
            _regularInfo = Checked(files.Regular);
            _boldInfo = files.Bold is null || _regularInfo is null ? null : Checked(files.Bold);
        }
        _referenceRegular = Load(bold: false, ReferencePixels);
        _referenceBold = _boldInfo is not null ? Load(bold: true, ReferencePixels) : _referenceRegular;
        UsesTrueType = _regularInfo is not null && _referenceRegular.Owned;
        if (!UsesTrueType) EngineConsole.LogWarning("No TrueType font could be loaded; text uses the built-in bitmap font.");
    }

    public bool UsesTrueType { get; }

    private static TrueTypeInfo? Checked(string path)
    {
        var info = TrueTypeInfo.TryReadChecked(path, out var problem);
        if (info is null) EngineConsole.LogWarning($"The font '{path}' can't be used ({problem}); falling back.");
        return info;
    }

    private TrueTypeInfo? Info(bool bold) => bold && _boldInfo is not null ? _boldInfo : _regularInfo;

    // ---- metrics ----

    public float Advance(int codepoint, float size, bool bold)
    {
        if (codepoint is '\n' or '\r') return 0;
        var font = bold ? _referenceBold : _referenceRegular;
        var i = font.Index.TryGetValue(codepoint, out var found) ? found : font.Fallback;
        var glyph = font.Font.Glyphs[i];
        float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Font.Recs[i].Width;
        var perEm = advance / (font.Font.BaseSize * font.EmPerPixel);
        if (!UsesTrueType) perEm += 0.1f;
        // Without a bold face, bold is drawn by doubling glyphs one pixel apart; give it that room.
        if (bold && _boldInfo is null) perEm += 0.04f;
        return perEm * size;
    }

    public float Ascent(float size) => Info(false) is { } i ? size * i.Ascender / i.UnitsPerEm : size * 0.8f;

    public float Descent(float size) => Info(false) is { } i ? size * -i.Descender / i.UnitsPerEm : size * 0.2f;

    public float LineHeight(float size) =>
        Info(false) is { } i ? size * (i.Ascender - i.Descender + Math.Max(0, i.LineGap)) / i.UnitsPerEm : size * 1.1f;

    // ---- drawing ----

    /// <summary>The font for drawing glyphs of <paramref name="emPixels"/> pixels per em.</summary>
    public LoadedFont For(bool bold, float emPixels)
    {
        if (!UsesTrueType) return _referenceRegular;
        bold = bold && _boldInfo is not null;
        var info = Info(bold)!;
        var raylibSize = emPixels * (info.Ascender - info.Descender) / info.UnitsPerEm;
        var pixels = Math.Clamp((int)MathF.Round(raylibSize), 4, MaxPixels);
        var key = (bold, pixels);
        if (_sized.TryGetValue(key, out var font))
        {
            _recent.Remove(key);
            _recent.AddFirst(key);
            return font;
        }
        font = Load(bold, pixels);
        _sized[key] = font;
        _recent.AddFirst(key);
        while (_recent.Count > CacheLimit)
        {
            var oldest = _recent.Last!.Value;
            _recent.RemoveLast();
            if (_sized.Remove(oldest, out var evicted) && evicted.Owned) Raylib.UnloadFont(evicted.Font);
        }
        return font;
    }

    /// <summary>True when bold must be faked (no bold face was found).</summary>
    public bool FakeBold => _boldInfo is null;

    private LoadedFont Load(bool bold, int pixels)
    {
        var loaded = new LoadedFont();
        var path = bold ? _files?.Bold : _files?.Regular;
        var info = Info(bold);
        if (path is not null && info is not null)
        {
            var font = Raylib.LoadFontEx(path, pixels, _codepoints, _codepoints.Length);
            if (font.GlyphCount > 0 && font.Texture.Id != 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                loaded.Font = font;
                loaded.Owned = true;
                loaded.EmPerPixel = (info.Ascender - info.Descender) / (float)info.UnitsPerEm;
                loaded.AscentPixels = font.BaseSize * info.Ascender / (float)(info.Ascender - info.Descender);
            }
        }
        if (!loaded.Owned)
        {
            loaded.Font = Raylib.GetFontDefault();
            loaded.EmPerPixel = 1f;
            loaded.AscentPixels = loaded.Font.BaseSize * 0.8f;
        }
        for (var i = 0; i < loaded.Font.GlyphCount; i++) loaded.Index.TryAdd(loaded.Font.Glyphs[i].Value, i);
        loaded.Fallback = loaded.Index.TryGetValue('?', out var q) ? q : 0;
        return loaded;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 383; c++) list.Add(c);      // Latin-1 and Latin Extended-A: accented letters
        for (var c = 0x1EA0; c <= 0x1EF9; c++) list.Add(c); // Vietnamese letters with stacked marks
        list.AddRange(new[]
        {
            0x0192, 0x02C6, 0x02DC, 0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2020, 0x2021,
            0x2022, 0x2026, 0x2030, 0x2039, 0x203A, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606,
            0x2713, 0x2714, 0x2665, 0x266A, 0x00D7,
        });
        return list.Distinct().ToArray();
    }

    public void Dispose()
    {
        foreach (var font in _sized.Values)
            if (font.Owned) Raylib.UnloadFont(font.Font);
        _sized.Clear();
        if (_referenceRegular.Owned) Raylib.UnloadFont(_referenceRegular.Font);
        if (!ReferenceEquals(_referenceBold, _referenceRegular) && _referenceBold.Owned) Raylib.UnloadFont(_referenceBold.Font);
    }
}
