using System.Collections.Concurrent;
using Quotavex.Engine.Logging;
using Quotavex.Engine.UI;
using Raylib_cs;

namespace Quotavex.Host;

/// <summary>
/// The fonts text is drawn with: the TrueType regular and bold faces rasterised at a ladder of pixel sizes a sixth
/// of an octave apart, each drawn size taken from the nearest rung at or above it and scaled down at draw time (so
/// text at an animated scale never waits for a new atlas), or Raylib's built-in font when no TrueType font can be
/// loaded. Also the <see cref="IFontMetrics"/> the UI lays text out with, so layout and drawing agree exactly.
/// </summary>
/// <remarks>
/// A rung is rasterised on a worker once text has been drawn at it on <see cref="HoldFrames"/> frames of
/// <see cref="HoldWindow"/> (text whose scale animates passes through sizes without making them; text that keeps its
/// size, or sways about it, gets its own) and uploaded on the frame thread by
/// <see cref="Pump"/>; until a rung arrives, and for animated text, a loaded neighbour is drawn scaled. Atlas
/// texels hold the glyph's coverage in alpha; the grey channel holds either the same (premultiplied white, for the
/// plain way of drawing) or, when drawn through the <see cref="FrameShader"/>, the glyph's distance field, from which
/// the shader draws the outline under the fill in the same quad.
/// </remarks>
internal sealed unsafe class RaylibFonts : IFontMetrics, IDisposable
{
    private const int ReferencePixels = 128;
    private const int MinPixels = 8;
    private const int MaxPixels = 256;
    private const int StepsPerOctave = 6;
    // Rungs up to this size are kept once made: together they are small, and they are the sizes UI text uses.
    private const int KeptPixels = 64;
    // Rungs above KeptPixels kept at most (the least recently drawn goes).
    private const int CacheLimit = 12;

    /// <summary>
    /// Frames of <see cref="HoldWindow"/> text must be drawn at a rung before the rung is made: 0.4 s, well over what
    /// an animated scale passing through spends on one rung (a pop-in's 0 to 1.2 over 72 frames and back to 1 crosses
    /// a rung in about 7 frames, 14 near its top where it passes twice), so the sizes text stays at or sways about get
    /// atlases.
    /// </summary>
    internal const int HoldFrames = 24;

    /// <summary>The frames over which <see cref="HoldFrames"/> are counted (a second).</summary>
    internal const int HoldWindow = 60;

    private static readonly int[] s_ladder = Ladder();

    private readonly TrueTypeInfo? _regularInfo;
    private readonly TrueTypeInfo? _boldInfo;
    private readonly byte[]? _regularData;
    private readonly byte[]? _boldData;
    private readonly LoadedFont _referenceRegular;
    private readonly LoadedFont _referenceBold;
    // Per face (0 regular, 1 bold), per rung: the loaded atlas, or null.
    private readonly LoadedFont?[][] _rungs = { new LoadedFont?[s_ladder.Length], new LoadedFont?[s_ladder.Length] };
    private readonly bool[][] _requested = { new bool[s_ladder.Length], new bool[s_ladder.Length] };
    // Per face and rung not yet requested: the frames text was drawn at it.
    private readonly Hold[][] _held = { new Hold[s_ladder.Length], new Hold[s_ladder.Length] };
    // Per face: whether a rung is loaded (made once: asked on every draw of text waiting for its rung).
    private readonly Func<int, bool>[] _isLoaded;
    private int _frame;
    private readonly ConcurrentQueue<Raster> _done = new();
    private readonly object _workLock = new();
    private readonly int[] _codepoints;
    private readonly bool _distanceFields;
    private Task _work = Task.CompletedTask;
    private volatile bool _disposed;
    private long _uses;
    private int _loaded;

    internal sealed class LoadedFont
    {
        public Font Font;
        public bool Owned;
        public readonly Dictionary<int, int> Index = new();
        public int Fallback;
        /// <summary>Canvas em per Raylib size unit (Raylib sizes a TrueType font by ascent minus descent).</summary>
        public float EmPerPixel = 1f;
        public float AscentPixels;
        public long LastUse;
        public int Rung = -1;
    }

    // An atlas rasterised on a worker, waiting for its upload on the frame thread.
    private sealed class Raster
    {
        public int Face;
        public int Rung;
        public int Pixels;
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public Raylib_cs.Image Atlas;
    }

    /// <summary>Atlases uploaded so far, the two reference sizes included.</summary>
    public int AtlasLoads { get; private set; }

    /// <summary>Atlases uploaded while drawing (after construction).</summary>
    public int AtlasLoadsWhileDrawing => AtlasLoads - 2;

    /// <param name="files">The faces; null draws with the built-in font.</param>
    /// <param name="distanceFields">Put each glyph's distance field in the atlases' grey channel (see <see cref="FrameShader"/>).</param>
    public RaylibFonts(FontFiles? files, bool distanceFields = false)
    {
        _codepoints = Codepoints();
        _isLoaded = [r => _rungs[0][r] is not null, r => _rungs[1][r] is not null];
        _distanceFields = distanceFields;
        if (files is not null)
        {
            // Checked whole before the native rasteriser sees it: a damaged file falls back instead of crashing it.
            _regularInfo = Checked(files.Regular);
            _boldInfo = files.Bold is null || _regularInfo is null ? null : Checked(files.Bold);
            _regularData = _regularInfo is null ? null : ReadOrNull(files.Regular);
            _boldData = _boldInfo is null || files.Bold is null ? null : ReadOrNull(files.Bold);
            if (_boldData is null) _boldInfo = null;
            if (_regularData is null) _regularInfo = null;
        }
        _referenceRegular = LoadNow(bold: false, ReferencePixels);
        _referenceBold = _boldInfo is not null ? LoadNow(bold: true, ReferencePixels) : _referenceRegular;
        UsesTrueType = _regularInfo is not null && _referenceRegular.Owned;
        if (!UsesTrueType)
        {
            EngineConsole.LogWarning("No TrueType font could be loaded; text uses the built-in bitmap font.");
            PremultiplyTexture(_referenceRegular.Font.Texture);
        }
    }

    private static byte[]? ReadOrNull(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineConsole.LogWarning($"The font '{path}' can't be read ({ex.Message}); falling back.");
            return null;
        }
    }

    public bool UsesTrueType { get; }

    /// <summary>True when the atlases carry distance fields (outlines are drawn in one pass with the glyphs).</summary>
    public bool DistanceFields => _distanceFields && UsesTrueType;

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

    /// <summary>Uploads the atlases the worker has finished; called on the frame thread before drawing.</summary>
    public void Pump()
    {
        _frame++;
        while (_done.TryDequeue(out var raster))
        {
            var font = Upload(raster);
            font.Rung = raster.Rung;
            font.LastUse = _uses;
            _rungs[raster.Face][raster.Rung] = font;
            if (raster.Pixels > KeptPixels) _loaded++;
        }
        while (_loaded > CacheLimit) Evict();
    }

    /// <summary>The font for drawing glyphs of <paramref name="emPixels"/> pixels per em.</summary>
    public LoadedFont For(bool bold, float emPixels)
    {
        if (!UsesTrueType) return _referenceRegular;
        bold = bold && _boldInfo is not null;
        var info = Info(bold)!;
        var raylibSize = emPixels * (info.Ascender - info.Descender) / info.UnitsPerEm;
        var face = bold ? 1 : 0;
        var rung = RungFor(raylibSize);
        var rungs = _rungs[face];
        var use = ++_uses;
        if (rungs[rung] is { } exact)
        {
            exact.LastUse = use;
            return exact;
        }
        if (_held[face][rung].Drawn(_frame)) Request(face, rung);
        var stand = StandIn(rung, raylibSize, _isLoaded[face]);
        if (stand < 0) return bold ? _referenceBold : _referenceRegular;
        var font = rungs[stand]!;
        font.LastUse = use;
        return font;
    }

    /// <summary>
    /// What draws text of <paramref name="raylibSize"/> until its rung arrives: the nearest loaded rung above it up to
    /// the reference face's size (drawn smaller; a rung beyond the reference would be shrunk further than the
    /// reference itself), else the reference face when it is as large (a rung below may be far below, and a
    /// small rung drawn larger is blurred), else the nearest loaded rung below, else the reference (-1).
    /// </summary>
    internal static int StandIn(int rung, float raylibSize, Func<int, bool> loaded)
    {
        var largest = raylibSize <= ReferencePixels ? ReferencePixels : int.MaxValue;
        for (var r = rung + 1; r < s_ladder.Length && s_ladder[r] <= largest; r++)
            if (loaded(r)) return r;
        if (ReferencePixels >= raylibSize) return -1;
        for (var r = rung - 1; r >= 0; r--)
            if (loaded(r)) return r;
        return -1;
    }

    /// <summary>The rung whose size is the smallest at or above <paramref name="raylibSize"/> (the last for larger).</summary>
    internal static int RungFor(float raylibSize)
    {
        for (var r = 0; r < s_ladder.Length; r++)
            if (s_ladder[r] >= raylibSize - 0.25f) return r;
        return s_ladder.Length - 1;
    }

    internal static IReadOnlyList<int> LadderSizes => s_ladder;

    private static int[] Ladder()
    {
        var sizes = new List<int>();
        for (var k = 0; ; k++)
        {
            var size = (int)MathF.Round(MinPixels * MathF.Pow(2f, k / (float)StepsPerOctave));
            if (size > MaxPixels) break;
            if (sizes.Count == 0 || sizes[^1] != size) sizes.Add(size);
        }
        return sizes.ToArray();
    }

    // The least recently drawn large rung goes (rare: only when many large sizes have been drawn).
    private void Evict()
    {
        LoadedFont? oldest = null;
        var face = 0;
        for (var f = 0; f < 2; f++)
            foreach (var font in _rungs[f])
                if (font is not null && s_ladder[font.Rung] > KeptPixels && (oldest is null || font.LastUse < oldest.LastUse))
                {
                    oldest = font;
                    face = f;
                }
        if (oldest is null) return;
        _rungs[face][oldest.Rung] = null;
        _requested[face][oldest.Rung] = false;
        _loaded--;
        if (oldest.Owned) Raylib.UnloadFont(oldest.Font);
    }

    /// <summary>The frames text has been drawn at one rung, counted in windows of <see cref="HoldWindow"/> frames.</summary>
    internal struct Hold
    {
        private int _start;
        private int _count;
        private int _last;

        /// <summary>Counts <paramref name="frame"/> (once however often it draws there); true once the rung is due.</summary>
        public bool Drawn(int frame)
        {
            if (frame == _last) return _count >= HoldFrames;
            _last = frame;
            if (_count == 0 || frame - _start >= HoldWindow)
            {
                _start = frame;
                _count = 0;
            }
            return ++_count >= HoldFrames;
        }
    }

    /// <summary>True when bold must be faked (no bold face was found).</summary>
    public bool FakeBold => _boldInfo is null;

    private void Request(int face, int rung)
    {
        if (_requested[face][rung]) return;
        _requested[face][rung] = true;
        var pixels = s_ladder[rung];
        lock (_workLock)
            _work = _work.ContinueWith(_ =>
            {
                if (_disposed) return;
                if (Rasterise(face == 1, pixels) is { } raster)
                {
                    raster.Face = face;
                    raster.Rung = rung;
                    _done.Enqueue(raster);
                }
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    private LoadedFont LoadNow(bool bold, int pixels) =>
        Rasterise(bold, pixels) is { } raster ? Upload(raster) : Builtin();

    // CPU only (no GL): safe on a worker. The atlas comes back premultiplied.
    private Raster? Rasterise(bool bold, int pixels)
    {
        var data = bold ? _boldData : _regularData;
        if (data is null) return null;
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* codepoints = _codepoints)
            glyphs = Raylib.LoadFontData(bytes, data.Length, pixels, codepoints, _codepoints.Length, FontType.Default);
        if (glyphs is null) return null;
        var atlas = FontAtlas.Build(glyphs, _codepoints.Length, GlyphPadding, _distanceFields, out var recs);
        // The glyph images are not needed once the atlas holds them.
        for (var i = 0; i < _codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        if (atlas.Data is null)
        {
            Raylib.UnloadFontData(glyphs, _codepoints.Length);
            if (recs is not null) Raylib.MemFree(recs);
            return null;
        }
        return new Raster { Pixels = pixels, Glyphs = glyphs, Recs = recs, Atlas = atlas, Face = bold ? 1 : 0 };
    }

    /// <summary>Free texels round each glyph in an atlas: room for the outline's distance field.</summary>
    internal const int GlyphPadding = 6;

    /// <summary>
    /// Writes into the grey byte of each grey-alpha texel how near it lies to the glyph its alpha (coverage) draws:
    /// 255 on and inside the contour, falling evenly to 0 at <paramref name="spread"/> texels outside it.
    /// </summary>
    /// <remarks>
    /// Each texel takes the nearest covered texel (two sweeps passing neighbours' nearest on), and its distance is
    /// the way there plus how far that texel's own centre lies outside the contour (half a texel less its coverage),
    /// so an anti-aliased edge gives a smooth field.
    /// </remarks>
    internal static void DistanceField(Span<byte> grayAlpha, int width, int height, float spread)
    {
        var count = width * height;
        var nearest = System.Buffers.ArrayPool<int>.Shared.Rent(count);
        var distance = System.Buffers.ArrayPool<float>.Shared.Rent(count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var alpha = grayAlpha[2 * i + 1];
                nearest[i] = alpha > 0 ? i : -1;
                distance[i] = alpha > 0 ? 0.5f - alpha / 255f : float.MaxValue;
            }
            for (var y = 0; y < height; y++)
                for (var x = 0; x < width; x++)
                {
                    var i = y * width + x;
                    if (y > 0)
                    {
                        if (x > 0) Offer(nearest, distance, grayAlpha, width, i, i - width - 1);
                        Offer(nearest, distance, grayAlpha, width, i, i - width);
                        if (x + 1 < width) Offer(nearest, distance, grayAlpha, width, i, i - width + 1);
                    }
                    if (x > 0) Offer(nearest, distance, grayAlpha, width, i, i - 1);
                }
            for (var y = height - 1; y >= 0; y--)
                for (var x = width - 1; x >= 0; x--)
                {
                    var i = y * width + x;
                    if (y + 1 < height)
                    {
                        if (x + 1 < width) Offer(nearest, distance, grayAlpha, width, i, i + width + 1);
                        Offer(nearest, distance, grayAlpha, width, i, i + width);
                        if (x > 0) Offer(nearest, distance, grayAlpha, width, i, i + width - 1);
                    }
                    if (x + 1 < width) Offer(nearest, distance, grayAlpha, width, i, i + 1);
                }
            for (var i = 0; i < count; i++)
            {
                var outside = MathF.Max(distance[i], 0f);
                grayAlpha[2 * i] = (byte)MathF.Round(255f * Math.Clamp(1f - outside / spread, 0f, 1f));
            }
        }
        finally
        {
            System.Buffers.ArrayPool<int>.Shared.Return(nearest);
            System.Buffers.ArrayPool<float>.Shared.Return(distance);
        }
    }

    // Texel i takes its neighbour's nearest covered texel when that is nearer than its own.
    private static void Offer(int[] nearest, float[] distance, ReadOnlySpan<byte> grayAlpha, int width, int i, int neighbour)
    {
        var seed = nearest[neighbour];
        if (seed < 0 || seed == nearest[i]) return;
        float dx = i % width - seed % width, dy = i / width - seed / width;
        var d = MathF.Sqrt(dx * dx + dy * dy) + 0.5f - grayAlpha[2 * seed + 1] / 255f;
        if (d < distance[i])
        {
            distance[i] = d;
            nearest[i] = seed;
        }
    }

    private LoadedFont Upload(Raster raster)
    {
        var font = new Font
        {
            BaseSize = raster.Pixels,
            GlyphCount = _codepoints.Length,
            GlyphPadding = GlyphPadding,
            Glyphs = raster.Glyphs,
            Recs = raster.Recs,
            Texture = Raylib.LoadTextureFromImage(raster.Atlas),
        };
        Raylib.UnloadImage(raster.Atlas);
        AtlasLoads++;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var info = Info(raster.Face == 1)!;
        var loaded = new LoadedFont
        {
            Font = font,
            Owned = true,
            EmPerPixel = (info.Ascender - info.Descender) / (float)info.UnitsPerEm,
            AscentPixels = font.BaseSize * info.Ascender / (float)(info.Ascender - info.Descender),
        };
        Index(loaded);
        return loaded;
    }

    private static LoadedFont Builtin()
    {
        var loaded = new LoadedFont { Font = Raylib.GetFontDefault(), EmPerPixel = 1f };
        loaded.AscentPixels = loaded.Font.BaseSize * 0.8f;
        Index(loaded);
        return loaded;
    }

    private static void Index(LoadedFont loaded)
    {
        for (var i = 0; i < loaded.Font.GlyphCount; i++) loaded.Index.TryAdd(loaded.Font.Glyphs[i].Value, i);
        loaded.Fallback = loaded.Index.TryGetValue('?', out var q) ? q : 0;
    }

    private static void PremultiplyTexture(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        if (image.Data is null) return;
        Raylib.ImageAlphaPremultiply(&image);
        if (image.Format == texture.Format) Raylib.UpdateTexture(texture, image.Data);
        Raylib.UnloadImage(image);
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
        _disposed = true;
        Task work;
        lock (_workLock) work = _work;
        work.Wait();
        while (_done.TryDequeue(out var raster))
        {
            Raylib.UnloadImage(raster.Atlas);
            Raylib.UnloadFontData(raster.Glyphs, _codepoints.Length);
            if (raster.Recs is not null) Raylib.MemFree(raster.Recs);
        }
        foreach (var rungs in _rungs)
            for (var r = 0; r < rungs.Length; r++)
            {
                if (rungs[r] is { Owned: true } font) Raylib.UnloadFont(font.Font);
                rungs[r] = null;
            }
        if (_referenceRegular.Owned) Raylib.UnloadFont(_referenceRegular.Font);
        if (!ReferenceEquals(_referenceBold, _referenceRegular) && _referenceBold.Owned) Raylib.UnloadFont(_referenceBold.Font);
    }
}
