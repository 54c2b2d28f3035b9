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
/// Making the fonts needs no window: the faces' files are checked and read and their metrics (the advances at the
/// reference size) taken, so text can be laid out before the window is open. A rung is rasterised on a worker once
/// text has been drawn at it on <see cref="HoldFrames"/> frames of <see cref="HoldWindow"/> (text whose scale animates
/// passes through sizes without making them; text that keeps its size, or sways about it, gets its own), the
/// 128-pixel reference atlas once the first frame is drawn, and uploaded on the frame thread by <see cref="Pump"/>;
/// until a rung arrives, and for animated text, a loaded neighbour is drawn scaled (<see cref="StandIn"/>). The
/// reference, the stand-in of every size without a larger rung, holds the ASCII glyphs and the signs that are not
/// letters (a third of the glyphs, and of the memory: text with accented letters waits for a rung that holds them).
/// Where none will do (before the reference is in) the frame waits for the rung itself, rasterising it there unless the
/// worker already is; the first frame is drawn from atlases of just its text's glyphs at their own sizes
/// (<see cref="LoadNow"/>). Atlas texels hold the glyph's coverage in alpha; the grey channel holds either the same
/// (premultiplied white, for the plain way of drawing) or, when drawn through the <see cref="FrameShader"/>, the
/// glyph's distance field, from which the shader draws the outline under the fill in the same quad.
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

    // Threads the worker's distance fields use (it works beside the start and the frames); a frame waiting for a rung uses all.
    private const int WorkerParallelism = 2;
    // Milliseconds of a frame the worker's finished atlases may take to upload; the rest wait for the next frame.
    private const double UploadBudgetMs = 6;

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
    private static readonly int s_referenceRung = Array.IndexOf(s_ladder, ReferencePixels);

    private readonly TrueTypeInfo? _regularInfo;
    private readonly TrueTypeInfo? _boldInfo;
    private readonly byte[]? _regularData;
    private readonly byte[]? _boldData;
    // Per face (0 regular, 1 bold): the advances the layout measures with, or null without that face.
    private readonly FaceMetrics?[] _metrics = new FaceMetrics?[2];
    private LoadedFont? _builtin;
    // Per face (0 regular, 1 bold), per rung: the loaded atlas, or null.
    private readonly LoadedFont?[][] _rungs = { new LoadedFont?[s_ladder.Length], new LoadedFont?[s_ladder.Length] };
    // Per face, per rung: its rasterising asked for (and not evicted since).
    private readonly Job?[][] _jobs = { new Job?[s_ladder.Length], new Job?[s_ladder.Length] };
    // Per face and rung not yet requested: the frames text was drawn at it.
    private readonly Hold[][] _held = { new Hold[s_ladder.Length], new Hold[s_ladder.Length] };
    // Per face: whether a whole rung is loaded, and the same counting the reference on its rung (made once: asked on
    // every draw of text waiting for its rung).
    private readonly Func<int, bool>[] _isLoaded;
    private readonly Func<int, bool>[] _isLoadedOrReference;
    // Per face: the reference atlas (see RequestReference) and its rasterising.
    private readonly LoadedFont?[] _reference = new LoadedFont?[2];
    private readonly Job?[] _referenceJobs = new Job?[2];
    private int _frame;
    private readonly ConcurrentQueue<Raster> _done = new();
    private readonly object _workLock = new();
    private readonly int[] _codepoints;
    // The reference atlas's glyphs: ASCII and the signs that are not letters.
    private readonly int[] _referenceGlyphs;
    private volatile bool _distanceFields;
    private Task _work = Task.CompletedTask;
    private volatile bool _disposed;
    private long _uses;
    private int _loaded;
    // Partial atlases replaced by whole ones, let go at the start of the next frame's drawing (the batch may still use them).
    private readonly List<LoadedFont> _retired = new();

    internal sealed class LoadedFont(Dictionary<int, int> index, int fallback)
    {
        public Font Font;
        public bool Owned;
        /// <summary>Each codepoint's glyph; shared by the whole atlases of a face (their glyphs are in one order).</summary>
        public readonly Dictionary<int, int> Index = index;
        public readonly int Fallback = fallback;
        /// <summary>Canvas em per Raylib size unit (Raylib sizes a TrueType font by ascent minus descent).</summary>
        public float EmPerPixel = 1f;
        public float AscentPixels;
        public long LastUse;
        public int Rung = -1;
        /// <summary>Holds only the glyphs of the first frame's text at its rung, until the whole atlas replaces it.</summary>
        public bool Partial;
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
        /// <summary>The grey channel holds the distance field (else the coverage).</summary>
        public bool Field;
        /// <summary>Uploaded and on its rung (frame thread only).</summary>
        public bool Installed;
        /// <summary>The glyphs it holds.</summary>
        public int Count;
        /// <summary>Only some glyphs: the first frame's at its rung (see <see cref="LoadedFont.Partial"/>).</summary>
        public bool Partial;
        /// <summary>The reference atlas (see <see cref="RequestReference"/>), kept beside the rungs.</summary>
        public bool Reference;
    }

    // A rung's rasterising: done once, by the worker or by a frame that cannot wait for it, whichever claims it first.
    private sealed class Job(int face, int rung, bool reference = false)
    {
        public readonly int Face = face;
        public readonly int Rung = rung;
        /// <summary>The reference atlas rather than the whole rung.</summary>
        public readonly bool Reference = reference;
        public readonly TaskCompletionSource Done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        /// <summary>The atlas made (set before <see cref="Done"/>), or null where none could be.</summary>
        public Raster? Result;
        private int _claimed;

        public bool Claim() => Interlocked.Exchange(ref _claimed, 1) == 0;
    }

    // What the layout measures a face with: each glyph's advance at the reference size, in Raylib size units.
    private sealed class FaceMetrics
    {
        public readonly Dictionary<int, int> Index = new();
        public float[] Advances = [];
        public int Fallback;
        public float EmPerPixel = 1f;
    }

    /// <summary>Atlases uploaded while drawing (none are made before).</summary>
    public int AtlasLoadsWhileDrawing { get; private set; }

    /// <summary>Rungs the frame thread waited for (made or finished there) because nothing loaded could stand in.</summary>
    public int RungsWaitedFor { get; private set; }

    /// <param name="files">The faces; null draws with the built-in font.</param>
    /// <param name="distanceFields">Put each glyph's distance field in the atlases' grey channel (see <see cref="FrameShader"/>).</param>
    /// <remarks>Needs no window (the built-in font, used where no face loads, is taken once the window is open).</remarks>
    public RaylibFonts(FontFiles? files, bool distanceFields = false)
    {
        _codepoints = Codepoints();
        var reference = new List<int>(_codepoints.Length);
        foreach (var codepoint in _codepoints)
            if (InReference(codepoint)) reference.Add(codepoint);
        _referenceGlyphs = reference.ToArray();
        _isLoaded = [r => _rungs[0][r] is { Partial: false }, r => _rungs[1][r] is { Partial: false }];
        // Asked only when the face's reference atlas is there and covers the text.
        _isLoadedOrReference = [r => _isLoaded[0](r) || r == s_referenceRung, r => _isLoaded[1](r) || r == s_referenceRung];
        _distanceFields = distanceFields;
        if (files is not null)
        {
            // Checked whole before the native rasteriser sees it: a damaged file falls back instead of crashing it.
            _regularInfo = Checked(files.Regular, _codepoints, out _regularData);
            _boldInfo = files.Bold is null || _regularInfo is null ? null : Checked(files.Bold, _codepoints, out _boldData);
        }
        // The two faces side by side.
        var boldMetrics = Task.Run(() => Measure(bold: true));
        _metrics[0] = Measure(bold: false);
        _metrics[1] = _metrics[0] is null ? null : boldMetrics.GetAwaiter().GetResult();
        if (_metrics[1] is null) _boldInfo = null;
        UsesTrueType = _metrics[0] is not null;
        if (!UsesTrueType)
        {
            _regularInfo = _boldInfo = null;
            EngineConsole.LogWarning("No TrueType font could be loaded; text uses the built-in bitmap font.");
            return;
        }
    }

    /// <summary>
    /// Queues on the worker the reference atlas, the stand-in of every size without a larger rung loaded, of text whose
    /// glyphs it holds; the renderer does it once its first frame is drawn, so it does not compete with the start.
    /// </summary>
    public void RequestReference()
    {
        if (!UsesTrueType) return;
        for (var face = 0; face < (_boldInfo is null ? 1 : 2); face++)
        {
            if (_referenceJobs[face] is not null) continue;
            var job = new Job(face, s_referenceRung, reference: true);
            _referenceJobs[face] = job;
            Queue(job);
        }
    }

    /// <summary>
    /// The atlases from now on hold plain coverage, for drawing without the frame shader (where it does not build);
    /// any made with distance fields are turned plain before they are uploaded.
    /// </summary>
    public void DrawWithoutShader() => _distanceFields = false;

    /// <summary>
    /// While set, text is drawn from its own rung only, the frame waiting for any not yet made (the first frame: the
    /// screen shows as it will stay, not through stand-ins).
    /// </summary>
    public bool Exact { get; set; }

    // The advances of a face at the reference size, as the rasteriser gives them: read from the font's tables, else
    // (a face those do not answer for) rasterised.
    private FaceMetrics? Measure(bool bold)
    {
        var data = bold ? _boldData : _regularData;
        var info = bold ? _boldInfo : _regularInfo;
        if (data is null || info is null) return null;
        var advances = TrueTypeAdvances.TryRead(data, _codepoints, ReferencePixels) ?? RasterisedAdvances(data, _codepoints, ReferencePixels);
        if (advances is null) return null;
        var metrics = new FaceMetrics
        {
            Advances = advances,
            EmPerPixel = (info.Ascender - info.Descender) / (float)info.UnitsPerEm,
        };
        for (var i = 0; i < _codepoints.Length; i++) metrics.Index.TryAdd(_codepoints[i], i);
        metrics.Fallback = FallbackIn(metrics.Index);
        return metrics;
    }

    /// <summary>
    /// The advances of <paramref name="codepoints"/> at <paramref name="pixels"/> measured by the rasteriser, which
    /// makes every glyph's image to learn them (only their widths stay); null where it can't read the face.
    /// </summary>
    internal static float[]? RasterisedAdvances(byte[] data, int[] codepoints, int pixels)
    {
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(bytes, data.Length, pixels, points, codepoints.Length, FontType.Default);
        if (glyphs is null) return null;
        var advances = new float[codepoints.Length];
        for (var i = 0; i < codepoints.Length; i++)
        {
            var glyph = glyphs[i];
            advances[i] = glyph.AdvanceX != 0 ? glyph.AdvanceX : glyph.Image.Width;
        }
        Raylib.UnloadFontData(glyphs, codepoints.Length);
        // The images were freed.
        NativeHeap.TrimSoon();
        return advances;
    }

    // The built-in bitmap font, premultiplied like every texture; taken on the frame thread once the window is open.
    private LoadedFont BuiltinFont()
    {
        if (_builtin is not null) return _builtin;
        _builtin = Builtin();
        PremultiplyTexture(_builtin.Font.Texture);
        return _builtin;
    }

    public bool UsesTrueType { get; }

    /// <summary>True when the atlases carry distance fields (outlines are drawn in one pass with the glyphs).</summary>
    public bool DistanceFields => _distanceFields && UsesTrueType;

    // The file read once and checked, then the face cut down to the glyphs drawn kept for the rasteriser (characters
    // beyond them draw the fallback glyph).
    private static TrueTypeInfo? Checked(string path, int[] codepoints, out byte[]? data)
    {
        var info = TrueTypeInfo.TryReadChecked(path, codepoints, out data, out var problem);
        if (info is null) EngineConsole.LogWarning($"The font '{path}' can't be used ({problem}); falling back.");
        return info;
    }

    private TrueTypeInfo? Info(bool bold) => bold && _boldInfo is not null ? _boldInfo : _regularInfo;

    // ---- metrics ----

    public float Advance(int codepoint, float size, bool bold)
    {
        if (codepoint is '\n' or '\r') return 0;
        float perEm;
        if (_metrics[bold && _metrics[1] is not null ? 1 : 0] is { } metrics)
        {
            var i = metrics.Index.TryGetValue(codepoint, out var found) ? found : metrics.Fallback;
            perEm = metrics.Advances[i] / (ReferencePixels * metrics.EmPerPixel);
        }
        else
        {
            var font = BuiltinFont();
            var i = font.Index.TryGetValue(codepoint, out var found) ? found : font.Fallback;
            var glyph = font.Font.Glyphs[i];
            float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Font.Recs[i].Width;
            perEm = advance / (font.Font.BaseSize * font.EmPerPixel) + 0.1f;
        }
        // Without a bold face, bold is drawn by doubling glyphs one pixel apart; give it that room.
        if (bold && _boldInfo is null) perEm += 0.04f;
        return perEm * size;
    }

    public float Ascent(float size) => Info(false) is { } i ? size * i.Ascender / i.UnitsPerEm : size * 0.8f;

    public float Descent(float size) => Info(false) is { } i ? size * -i.Descender / i.UnitsPerEm : size * 0.2f;

    public float LineHeight(float size) =>
        Info(false) is { } i ? size * (i.Ascender - i.Descender + Math.Max(0, i.LineGap)) / i.UnitsPerEm : size * 1.1f;

    // ---- drawing ----

    /// <summary>
    /// Uploads atlases the worker has finished, a few milliseconds' worth (the rest next frame); called on the frame
    /// thread before drawing.
    /// </summary>
    public void Pump() => Pump(UploadBudgetMs);

    private void Pump(double budgetMs)
    {
        _frame++;
        foreach (var old in _retired) Raylib.UnloadFont(old.Font);
        _retired.Clear();
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        var installed = false;
        while (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds < budgetMs && _done.TryDequeue(out var raster))
        {
            Install(raster);
            installed = true;
        }
        while (_loaded > CacheLimit) Evict();
        // The atlases' CPU copies and glyph images are freed now; their memory goes back to the system.
        if (installed) NativeHeap.TrimSoon();
    }

    // Uploads a finished atlas and puts it on its rung (once: a rung waited for is installed before its turn in the queue).
    private void Install(Raster raster)
    {
        if (raster.Installed) return;
        raster.Installed = true;
        if (raster.Reference)
        {
            _reference[raster.Face] = Upload(raster);
            return;
        }
        var current = _rungs[raster.Face][raster.Rung];
        if (raster.Partial && current is not null)
        {
            // The rung is in already: the partial atlas is not needed.
            Release(raster);
            return;
        }
        var font = Upload(raster);
        font.Rung = raster.Rung;
        font.LastUse = _uses;
        _rungs[raster.Face][raster.Rung] = font;
        if (current is { Partial: true }) _retired.Add(current);
        if (!raster.Partial && raster.Pixels > KeptPixels) _loaded++;
    }

    private static void Release(Raster raster)
    {
        Raylib.UnloadImage(raster.Atlas);
        Raylib.UnloadFontData(raster.Glyphs, raster.Count);
        if (raster.Recs is not null) Raylib.MemFree(raster.Recs);
    }

    /// <summary>The font for drawing glyphs of <paramref name="emPixels"/> pixels per em.</summary>
    public LoadedFont For(bool bold, float emPixels) => For(bold, emPixels, default);

    /// <summary>The font for drawing <paramref name="text"/> at <paramref name="emPixels"/> pixels per em.</summary>
    public LoadedFont For(bool bold, float emPixels, ReadOnlySpan<char> text)
    {
        if (!UsesTrueType) return BuiltinFont();
        var (face, rung, raylibSize) = RungOf(bold, emPixels);
        var rungs = _rungs[face];
        var use = ++_uses;
        if (rungs[rung] is { } exact && (!exact.Partial || Covers(face, exact, text)))
        {
            exact.LastUse = use;
            return exact;
        }
        // The reference stands in only for text whose glyphs it holds; at its own rung it is that text's atlas.
        var covered = (!Exact || rung == s_referenceRung) && _reference[face] is { } held && Covers(face, held, text);
        if (rung == s_referenceRung && covered)
        {
            var own = _reference[face]!;
            own.LastUse = use;
            return own;
        }
        // A partial atlas without this text's glyphs is made whole at once: its size is one the screen keeps.
        if (_held[face][rung].Drawn(_frame) || rungs[rung] is { Partial: true }) Request(face, rung);
        var stand = Exact ? -1 : StandIn(rung, raylibSize, covered ? _isLoadedOrReference[face] : _isLoaded[face]);
        var font = stand < 0 ? Await(face, rung) : rungs[stand] is { Partial: false } whole ? whole : _reference[face]!;
        font.LastUse = use;
        return font;
    }

    /// <summary>
    /// Makes, side by side and waiting for them, atlases of just the glyphs of <paramref name="runs"/> (bold, pixels per
    /// em, text) at their rungs, where no atlas loaded holds them, and uploads them: the first frame's text, drawn from
    /// its own sizes. They stay while the text at their sizes has its glyphs in them; text that does not makes the whole
    /// atlas at once, which takes the partial one's place.
    /// </summary>
    public void LoadNow(ReadOnlySpan<(bool Bold, float EmPixels, string Text)> runs)
    {
        Pump(double.PositiveInfinity);
        Prepare(runs);
        Pump(double.PositiveInfinity);
    }

    /// <summary>
    /// The CPU part of <see cref="LoadNow"/>, on any thread (no window needed): the partial atlases rasterised, for the
    /// frame thread to upload with the next <see cref="Pump"/> or <see cref="LoadNow"/>.
    /// </summary>
    public void Prepare(ReadOnlySpan<(bool Bold, float EmPixels, string Text)> runs)
    {
        if (!UsesTrueType) return;
        var wanted = new List<PartialAtlas>();
        foreach (var (bold, emPixels, text) in runs)
        {
            var (face, rung, _) = RungOf(bold, emPixels);
            if (_rungs[face][rung] is { } loaded && (!loaded.Partial || Covers(face, loaded, text))) continue;
            var atlas = wanted.Find(w => w.Face == face && w.Rung == rung);
            if (atlas is null) wanted.Add(atlas = new PartialAtlas(face, rung, ['?']));
            foreach (var rune in text.EnumerateRunes())
                if (rune.Value > ' ' && _metrics[face]!.Index.ContainsKey(rune.Value) && !atlas.Glyphs.Contains(rune.Value)) atlas.Glyphs.Add(rune.Value);
        }
        // Side by side, each one's distance field on as many threads as the pool gives.
        Parallel.For(0, wanted.Count, i =>
        {
            var (face, rung, glyphs) = wanted[i];
            if (Rasterise(face == 1, s_ladder[rung], Environment.ProcessorCount, [.. glyphs]) is not { } raster) return;
            raster.Rung = rung;
            raster.Partial = true;
            _done.Enqueue(raster);
        });
    }

    /// <summary>
    /// Runs the rasteriser once on one glyph and lets the result go (CPU only, any thread): the code that makes the
    /// first frame's atlases is compiled while the rest of the start goes on, not when that frame waits for them.
    /// </summary>
    public void WarmUp()
    {
        if (UsesTrueType && Rasterise(bold: false, s_ladder[0], 2, ['?']) is { } raster) Release(raster);
    }

    // True when the font has every glyph of the text (blanks are not drawn, and characters beyond the face's glyphs
    // draw the fallback, which every atlas holds).
    private bool Covers(int face, LoadedFont font, ReadOnlySpan<char> text)
    {
        var drawn = _metrics[face]!.Index;
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value > ' ' && rune.Value != 0xA0 && drawn.ContainsKey(rune.Value) && !font.Index.ContainsKey(rune.Value)) return false;
        return true;
    }

    // The glyphs one partial atlas is made of, at one face's rung.
    private sealed record PartialAtlas(int Face, int Rung, List<int> Glyphs);

    private (int Face, int Rung, float RaylibSize) RungOf(bool bold, float emPixels)
    {
        bold = bold && _boldInfo is not null;
        var info = Info(bold)!;
        var raylibSize = emPixels * (info.Ascender - info.Descender) / info.UnitsPerEm;
        return (bold ? 1 : 0, RungFor(raylibSize), raylibSize);
    }

    // The rung itself, now: rasterised here unless the worker has it in hand (then waited for), and uploaded with
    // whatever else is done. Where it cannot be made, the nearest loaded rung of the face, else the built-in font.
    private LoadedFont Await(int face, int rung)
    {
        Request(face, rung);
        var job = _jobs[face][rung]!;
        RungsWaitedFor++;
        Run(job, Environment.ProcessorCount);
        job.Done.Task.Wait();
        if (job.Result is { } raster) Install(raster);
        if (_rungs[face][rung] is { Partial: false } made) return made;
        for (var d = 1; d < s_ladder.Length; d++)
        {
            if (rung + d < s_ladder.Length && _rungs[face][rung + d] is { } above) return above;
            if (rung - d >= 0 && _rungs[face][rung - d] is { } below) return below;
        }
        return BuiltinFont();
    }

    /// <summary>
    /// What draws text of <paramref name="raylibSize"/> until its rung arrives: the nearest loaded rung above it (drawn
    /// smaller; the reference rung is one), else, where the reference would do but is not in yet, -1 (the rung itself is
    /// waited for: a rung below may be far below, and a small rung drawn larger is blurred), else the nearest loaded
    /// rung below, else -1.
    /// </summary>
    internal static int StandIn(int rung, float raylibSize, Func<int, bool> loaded)
    {
        for (var r = rung + 1; r < s_ladder.Length; r++)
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

    /// <summary>Whether the reference atlas holds <paramref name="codepoint"/>: ASCII and the signs that are not letters.</summary>
    internal static bool InReference(int codepoint) => codepoint < 0x80 || !System.Text.Rune.IsLetter(new System.Text.Rune(codepoint));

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
                if (font is { Partial: false } && s_ladder[font.Rung] > KeptPixels && (oldest is null || font.LastUse < oldest.LastUse))
                {
                    oldest = font;
                    face = f;
                }
        if (oldest is null) return;
        _rungs[face][oldest.Rung] = null;
        _jobs[face][oldest.Rung] = null;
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

    // Queues the rung's rasterising on the worker, once (until it is evicted).
    private void Request(int face, int rung)
    {
        if (_jobs[face][rung] is not null) return;
        var job = new Job(face, rung);
        _jobs[face][rung] = job;
        Queue(job);
    }

    // Queues a rasterising on the worker, after those queued before it.
    private void Queue(Job job)
    {
        lock (_workLock)
            _work = _work.ContinueWith(_ => Run(job, WorkerParallelism), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    // Rasterises the job's rung unless someone else has claimed it; safe on any thread.
    private void Run(Job job, int parallelism)
    {
        if (!job.Claim()) return;
        try
        {
            if (_disposed) return;
            if (Rasterise(job.Face == 1, s_ladder[job.Rung], parallelism, job.Reference ? _referenceGlyphs : null) is { } raster)
            {
                raster.Rung = job.Rung;
                raster.Reference = job.Reference;
                job.Result = raster;
                _done.Enqueue(raster);
            }
        }
        finally
        {
            job.Done.TrySetResult();
        }
    }

    // CPU only (no GL): safe on a worker. The atlas comes back premultiplied.
    private Raster? Rasterise(bool bold, int pixels, int parallelism, int[]? only = null)
    {
        var list = only ?? _codepoints;
        var count = list.Length;
        var data = bold ? _boldData : _regularData;
        if (data is null) return null;
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* codepoints = list)
            glyphs = Raylib.LoadFontData(bytes, data.Length, pixels, codepoints, count, FontType.Default);
        if (glyphs is null) return null;
        var field = _distanceFields;
        var atlas = FontAtlas.Build(glyphs, count, GlyphPadding, field, out var recs, parallelism);
        // The glyph images are not needed once the atlas holds them.
        for (var i = 0; i < count; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        if (atlas.Data is null)
        {
            Raylib.UnloadFontData(glyphs, count);
            if (recs is not null) Raylib.MemFree(recs);
            return null;
        }
        return new Raster { Pixels = pixels, Glyphs = glyphs, Recs = recs, Atlas = atlas, Face = bold ? 1 : 0, Field = field, Count = count };
    }

    /// <summary>Free texels round each glyph in an atlas: room for the outline's distance field.</summary>
    internal const int GlyphPadding = 6;

    private LoadedFont Upload(Raster raster)
    {
        if (raster.Field && !_distanceFields) FontAtlas.CoverageInGrey(new Span<byte>(raster.Atlas.Data, raster.Atlas.Width * raster.Atlas.Height * 2));
        var font = new Font
        {
            BaseSize = raster.Pixels,
            GlyphCount = raster.Count,
            GlyphPadding = GlyphPadding,
            Glyphs = raster.Glyphs,
            Recs = raster.Recs,
            Texture = Raylib.LoadTextureFromImage(raster.Atlas),
        };
        Raylib.UnloadImage(raster.Atlas);
        AtlasLoadsWhileDrawing++;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var info = Info(raster.Face == 1)!;
        // A whole atlas holds the glyphs the face was measured with, in that order: it takes the measurement's index
        // (an index of its own was some 34 KB made on the frame thread as each size arrived).
        var measured = _metrics[raster.Face]!;
        var (index, fallback) = raster.Partial || raster.Reference ? IndexOf(font) : (measured.Index, measured.Fallback);
        var loaded = new LoadedFont(index, fallback)
        {
            Font = font,
            Owned = true,
            Partial = raster.Partial,
            EmPerPixel = (info.Ascender - info.Descender) / (float)info.UnitsPerEm,
            AscentPixels = font.BaseSize * info.Ascender / (float)(info.Ascender - info.Descender),
        };
        return loaded;
    }

    private static LoadedFont Builtin()
    {
        var font = Raylib.GetFontDefault();
        var (index, fallback) = IndexOf(font);
        var loaded = new LoadedFont(index, fallback) { Font = font, EmPerPixel = 1f };
        loaded.AscentPixels = loaded.Font.BaseSize * 0.8f;
        return loaded;
    }

    private static (Dictionary<int, int> Index, int Fallback) IndexOf(Font font)
    {
        var index = new Dictionary<int, int>(font.GlyphCount);
        for (var i = 0; i < font.GlyphCount; i++) index.TryAdd(font.Glyphs[i].Value, i);
        return (index, FallbackIn(index));
    }

    // What a character without a glyph draws: the question mark, else the first glyph.
    private static int FallbackIn(Dictionary<int, int> index) => index.TryGetValue('?', out var q) ? q : 0;

    private static void PremultiplyTexture(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        if (image.Data is null) return;
        Raylib.ImageAlphaPremultiply(&image);
        if (image.Format == texture.Format) Raylib.UpdateTexture(texture, image.Data);
        Raylib.UnloadImage(image);
    }

    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 383; c++) list.Add(c);      // Latin-1 and Latin Extended-A: accented letters
        for (var c = 0x1EA0; c <= 0x1EF9; c++) list.Add(c); // Vietnamese letters with stacked marks
        // The signs beyond those ranges, each once (a loop, not the framework's queries over integers, which are compiled
        // at run time while the program starts).
        ReadOnlySpan<int> signs =
        [
            0x0192, 0x02C6, 0x02DC, 0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2020, 0x2021,
            0x2022, 0x2026, 0x2030, 0x2039, 0x203A, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606,
            0x2713, 0x2714, 0x2665, 0x266A, 0x00D7,
        ];
        foreach (var sign in signs)
            if (!list.Contains(sign)) list.Add(sign);
        return list.ToArray();
    }

    public void Dispose()
    {
        _disposed = true;
        Task work;
        lock (_workLock) work = _work;
        work.Wait();
        while (_done.TryDequeue(out var raster))
        {
            if (!raster.Installed) Release(raster);
        }
        foreach (var old in _retired) Raylib.UnloadFont(old.Font);
        _retired.Clear();
        foreach (var rungs in _rungs.Append(_reference))
            for (var r = 0; r < rungs.Length; r++)
            {
                if (rungs[r] is { Owned: true } font) Raylib.UnloadFont(font.Font);
                rungs[r] = null;
            }
    }
}
