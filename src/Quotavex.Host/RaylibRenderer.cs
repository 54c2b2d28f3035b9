using System.Numerics;
using System.Runtime.InteropServices;
using Quotavex.Engine.UI;
using Raylib_cs;
using EngineColor = Quotavex.Engine.Mathematics.Color;
using EngineRect = Quotavex.Engine.Mathematics.Rect;

namespace Quotavex.Host;

/// <summary>
/// Draws a UI draw list into the window's viewport with Raylib: quads through the batched immediate mode, text
/// glyph by glyph from fonts rasterised at the drawn size, placed by the same metrics the layout used.
/// </summary>
/// <remarks>
/// Quads and text sample premultiplied textures (see <see cref="RaylibTextures"/> and <see cref="RaylibFonts"/>) and
/// are blended as premultiplied colour, so the whole list is one blend mode and the batch flushes only when the clip
/// changes (or fills up). Through the <see cref="FrameShader"/> an outlined glyph is one quad.
/// A frame is written straight into a batch of the renderer's own (<see cref="QuadBatch"/>), which it draws itself:
/// the flushes counted are its draws of that batch.
/// </remarks>
internal sealed unsafe class RaylibRenderer : IDisposable
{
    private readonly RaylibFonts _fonts;
    private readonly FrameShader? _shader;
    private readonly RaylibTextures _textures = new();
    private readonly QuadBatch _batch;
    private readonly uint _shaderId;
    private readonly int _mvpLocation;
    private readonly uint _white;

    /// <param name="batch">The batch to draw into (one already used to warm the shader up), or null for a new one.</param>
    public RaylibRenderer(RaylibFonts fonts, FrameShader? shader = null, QuadBatch? batch = null)
    {
        _fonts = fonts;
        _batch = batch ?? new QuadBatch();
        _shader = shader;
        _shaderId = shader?.Id ?? Rlgl.GetShaderIdDefault();
        _mvpLocation = shader?.MvpLocation ?? Rlgl.GetShaderLocsDefault()[(int)ShaderLocationIndex.MatrixMvp];
        _white = Rlgl.GetTextureIdDefault();
    }

    public static readonly Color Letterbox = new(16, 16, 22, 255);

    /// <summary>
    /// What the last <see cref="Render"/> made the batch do: its flushes (each a draw of what was batched, seen in
    /// the batch itself), the clip changes among them, the flushes the batch's own limits forced, and the changes
    /// of a draw's texture (each a new draw in the batch).
    /// </summary>
    public BatchCounts LastFrame { get; private set; }

    /// <summary>Batch flushes over every frame rendered so far.</summary>
    public long FlushesTotal { get; private set; }

    /// <summary>Frames rendered so far.</summary>
    public long Frames { get; private set; }

    // The scissor box set last; each change flushes the batch, so only real changes are made.
    private (int X, int Y, int W, int H) _scissor;
    private int _flushes;
    private int _clipChanges;
    private int _limitFlushes;
    private int _textureChanges;
    // The pieces of one clip's stretch: their command, their text run (-1: the command's quads), texture and bounds,
    // and the order they are drawn in. Kept from frame to frame (grown, never shrunk).
    private int[] _pieceCommand = new int[256];
    private int[] _pieceRun = new int[256];
    private RaylibFonts.LoadedFont?[] _pieceFont = new RaylibFonts.LoadedFont?[256];
    private uint[] _keys = new uint[256];
    private EngineRect[] _bounds = new EngineRect[256];
    private int[] _order = new int[256];
    private bool[] _placed = new bool[256];
    private readonly ArrangedStretches _arranged = new();

    // The texture of the batch's current draw.
    private uint _drawTexture;

    /// <summary>Draws <paramref name="list"/>, given in engine screen pixels of <paramref name="screen"/>, into <paramref name="viewport"/>.</summary>
    public void Render(DrawList list, Viewport viewport, Vector2 screen)
    {
        Raylib.ClearBackground(Letterbox);
        Rlgl.DisableBackfaceCulling();
        var kx = viewport.Width / MathF.Max(screen.X, 1f);
        var ky = viewport.Height / MathF.Max(screen.Y, 1f);
        var vertices = list.Vertices;
        var runs = list.TextRuns;
        var whole = (viewport.X, viewport.Y, viewport.Width, viewport.Height);
        _flushes = 0;
        _clipChanges = 0;
        _limitFlushes = 0;
        _textureChanges = 0;
        _scissor = whole;
        Raylib.BeginScissorMode(whole.X, whole.Y, whole.Width, whole.Height);
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        _drawTexture = _white;
        _fonts.Pump();
        // The first frame is drawn from the text's own sizes (their glyphs made side by side now, or ahead by the host
        // while the window opened): the screen shows as it stays.
        if (Frames == 0) _fonts.LoadNow(TextSizes(runs, ky));
        _fonts.Exact = Frames == 0;
        var commands = list.Commands;
        // Stretch by stretch of one clip, its pieces (a quad command, a text run) in the order DrawOrder gives.
        var stretch = 0;
        for (var c = 0; c < commands.Count;)
        {
            var first = commands[c];
            var end = c + 1;
            while (end < commands.Count && commands[end].HasClip == first.HasClip && (!first.HasClip || commands[end].Clip == first.Clip)) end++;
            Scissor(first.HasClip ? ClipBox(first.Clip, viewport, kx, ky) : whole);
            var pieces = Pieces(list, c, end, ky);
            _arranged.Arrange(stretch++, _keys.AsSpan(0, pieces), _bounds.AsSpan(0, pieces), _order.AsSpan(0, pieces), _placed.AsSpan(0, pieces));
            for (var p = 0; p < pieces; p++)
            {
                var piece = _order[p];
                var command = commands[_pieceCommand[piece]];
                if (_pieceRun[piece] >= 0)
                {
                    var run = _pieceRun[piece];
                    if (_pieceFont[piece] is { } font) DrawRun(runs[run], list.GlyphsOf(runs[run]), font, viewport, kx, ky);
                    continue;
                }
                Use(_keys[piece]);
                var from = command.Start * 4;
                for (var left = command.Count; left > 0;)
                {
                    var quads = Math.Min(left, Room(1));
                    var into = _batch.Add(_drawTexture, quads);
                    for (var v = 0; v < into.Length; v++)
                    {
                        ref readonly var vertex = ref vertices[from + v];
                        ref var o = ref into[v];
                        o.Position = new Vector3(viewport.X + vertex.Position.X * kx, viewport.Y + viewport.Height - vertex.Position.Y * ky, 0f);
                        o.Uv = vertex.Uv;
                        o.Normal = FrameShader.Plain;
                        o.Rgba = Premultiplied(vertex.Color);
                    }
                    from += into.Length;
                    left -= quads;
                }
            }
            c = end;
        }
        _fonts.Exact = false;
        // The frame's last draw (no flush of the frame's making).
        _batch.Draw(_shaderId, _mvpLocation);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Raylib.EndScissorMode();
        if (Frames == 0) _fonts.RequestReference();
        LastFrame = new BatchCounts(_flushes, _clipChanges, _limitFlushes, _textureChanges);
        FlushesTotal += _flushes;
        Frames++;
    }

    /// <summary>What <paramref name="runs"/> draw (bold, pixels per em, text), <paramref name="ky"/> pixels per unit.</summary>
    /// <remarks>An array, not a list: a list of these triples is the framework's code over them, compiled at run time
    /// on the first frame's path.</remarks>
    public static (bool Bold, float EmPixels, string Text)[] TextSizes(ReadOnlySpan<TextRun> runs, float ky)
    {
        var count = 0;
        foreach (ref readonly var run in runs)
            if (run.Size * ky >= 0.5f) count++;
        var sizes = new (bool, float, string)[count];
        count = 0;
        foreach (ref readonly var run in runs)
            if (run.Size * ky >= 0.5f) sizes[count++] = (run.Bold, run.Size * ky, run.Chars.ToString());
        return sizes;
    }

    private void Scissor((int X, int Y, int W, int H) box)
    {
        if (box == _scissor) return;
        _scissor = box;
        _clipChanges++;
        // A clip change draws what the batch holds under the clip before (nothing held: no flush).
        if (!_batch.IsEmpty)
        {
            _batch.Draw(_shaderId, _mvpLocation);
            _flushes++;
        }
        Raylib.BeginScissorMode(box.X, box.Y, box.W, box.H);
        _drawTexture = _white;
    }

    // Room in the batch for at least `quads` more quads (a full batch is drawn first: a flush by its limit); how many fit.
    private int Room(int quads)
    {
        if (_batch.Room >= quads) return _batch.Room;
        _batch.Draw(_shaderId, _mvpLocation);
        _flushes++;
        _limitFlushes++;
        return _batch.Room;
    }

    /// <summary>Quads drawn next sample <paramref name="id"/>: a change opens a draw in the batch.</summary>
    private void Use(uint id)
    {
        if (id == _drawTexture) return;
        _textureChanges++;
        _drawTexture = id;
    }

    // Lists the pieces of commands [start, end) with their textures and bounds (world units, holding all they draw).
    private int Pieces(DrawList list, int start, int end, float ky)
    {
        var commands = list.Commands;
        var vertices = list.Vertices;
        var runs = list.TextRuns;
        var count = 0;
        for (var c = start; c < end; c++)
        {
            var command = commands[c];
            if (command.Kind == DrawCommandKind.Quads)
            {
                Grow(count + 1);
                var quad = vertices.Slice(command.Start * 4, command.Count * 4);
                var min = quad[0].Position;
                var max = min;
                foreach (ref readonly var v in quad)
                {
                    min = Vector2.Min(min, v.Position);
                    max = Vector2.Max(max, v.Position);
                }
                _pieceCommand[count] = c;
                _pieceRun[count] = -1;
                _pieceFont[count] = null;
                _keys[count] = _textures.IdOf(command.Texture);
                _bounds[count++] = EngineRect.FromMinMax(min, max);
                continue;
            }
            Grow(count + command.Count);
            for (var r = command.Start; r < command.Start + command.Count; r++)
            {
                ref readonly var run = ref runs[r];
                var font = run.Size * ky < 0.5f ? null : _fonts.For(run.Bold, run.Size * ky, run.Chars);
                _pieceCommand[count] = c;
                _pieceRun[count] = r;
                _pieceFont[count] = font;
                _keys[count] = font?.Font.Texture.Id ?? 0;
                _bounds[count++] = RunBounds(run, list.GlyphsOf(run));
            }
        }
        return count;
    }

    // A box round everything a run draws: glyphs with their overhang, accents, outline, a faked bold and underline.
    private static EngineRect RunBounds(in TextRun run, ReadOnlySpan<GlyphPlacement> placed)
    {
        var margin = run.Size * 0.6f + run.OutlineWidth + 2f;
        if (placed.Length > 0)
        {
            var min = placed[0].Origin;
            var max = min;
            foreach (var p in placed)
            {
                min = Vector2.Min(min, p.Origin);
                max = Vector2.Max(max, p.Origin);
            }
            var reach = new Vector2(run.Size * 1.5f + margin);
            return EngineRect.FromMinMax(min - reach, max + reach);
        }
        // The run's own frame: along its direction from -margin to its width plus margin; up from below the
        // baseline (descenders) to above the em (accents).
        var along = run.Direction;
        var up = new Vector2(-along.Y, along.X);
        var x0 = -margin;
        var x1 = run.Width + margin;
        var y0 = -run.Size * 0.5f - margin;
        var y1 = run.Size * 1.4f + margin;
        var a = run.Origin + along * x0 + up * y0;
        var b = run.Origin + along * x1 + up * y0;
        var c = run.Origin + along * x0 + up * y1;
        var d = run.Origin + along * x1 + up * y1;
        return EngineRect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    private void Grow(int count)
    {
        if (count <= _keys.Length) return;
        var size = Math.Max(count, _keys.Length * 2);
        Array.Resize(ref _pieceCommand, size);
        Array.Resize(ref _pieceRun, size);
        Array.Resize(ref _pieceFont, size);
        Array.Resize(ref _keys, size);
        Array.Resize(ref _bounds, size);
        Array.Resize(ref _order, size);
        Array.Resize(ref _placed, size);
    }

    private static (int X, int Y, int W, int H) ClipBox(EngineRect clip, Viewport viewport, float kx, float ky)
    {
        var x0 = Math.Max(viewport.X, (int)MathF.Floor(viewport.X + clip.X * kx));
        var x1 = Math.Min(viewport.X + viewport.Width, (int)MathF.Ceiling(viewport.X + clip.XMax * kx));
        var y0 = Math.Max(viewport.Y, (int)MathF.Floor(viewport.Y + viewport.Height - clip.YMax * ky));
        var y1 = Math.Min(viewport.Y + viewport.Height, (int)MathF.Ceiling(viewport.Y + viewport.Height - clip.Y * ky));
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    // A tint for the premultiplied blend: its colour scaled by its alpha (text tints too: the atlases are premultiplied),
    // its bytes red to alpha.
    private static uint Premultiplied(EngineColor c)
    {
        var a = c.A8;
        return Scaled(c.R8, a) | (uint)Scaled(c.G8, a) << 8 | (uint)Scaled(c.B8, a) << 16 | (uint)a << 24;
    }

    private static byte Scaled(byte channel, byte alpha) => (byte)((channel * alpha + 127) / 255);

    private void DrawRun(in TextRun run, ReadOnlySpan<GlyphPlacement> placed, RaylibFonts.LoadedFont font, Viewport viewport, float kx, float ky)
    {
        var emPixels = run.Size * ky;
        var glyphScale = emPixels / (font.Font.BaseSize * font.EmPerPixel);
        var origin = new Vector2(viewport.X + run.Origin.X * kx, viewport.Y + viewport.Height - run.Origin.Y * ky);
        var direction = new Vector2(run.Direction.X, -run.Direction.Y);
        var normal = new Vector2(-direction.Y, direction.X); // points down the screen for upright text
        var ascent = font.AscentPixels * glyphScale;
        var fakeBold = run.Bold && _fonts.FakeBold;
        var outlined = run.OutlineWidth > 0 && run.OutlineColor.A > 0;
        var onePass = _shader is not null && _fonts.DistanceFields;
        var glyphs = new Glyphs(font, glyphScale, ascent, fakeBold, 0f, default);
        if (outlined && onePass)
        {
            // A translucent outline drawn as a ring of copies builds up where they overlap, which is the look the
            // screens were made with: one pass draws it as four such copies would.
            var a = run.OutlineColor.A;
            var built = 1f - (1f - a) * (1f - a) * (1f - a) * (1f - a);
            // The field reaches DistanceSpread texels out; an outline wider than that in this atlas (drawn from a
            // much larger rung while its own is on the way) stops short of the quad's edge.
            var texels = MathF.Min(run.OutlineWidth * ky / glyphScale, FrameShader.DistanceSpread - 1.5f);
            glyphs = glyphs with { OutlineTexels = texels, Outline = run.OutlineColor with { A = built } };
        }
        else if (outlined)
        {
            var w = run.OutlineWidth * ky;
            var steps = w > 2.5f ? 16 : 8;
            for (var i = 0; i < steps; i++)
            {
                var angle = i * MathF.Tau / steps;
                var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * w;
                DrawGlyphs(run, placed, viewport, kx, ky, glyphs, origin + offset, offset, direction, normal, run.OutlineColor, run.OutlineColor, onePass);
            }
        }
        DrawGlyphs(run, placed, viewport, kx, ky, glyphs, origin, Vector2.Zero, direction, normal, run.ColorTop, run.ColorBottom, onePass);

        if (run.Underline)
        {
            var thickness = MathF.Max(1f, emPixels * 0.06f);
            var start = origin + normal * (emPixels * 0.1f);
            var end = start + direction * (run.Width * kx);
            Use(_white);
            Room(1);
            var color = Premultiplied(run.ColorBottom);
            var quad = _batch.Add(_drawTexture, 1);
            Put(ref quad[0], start, Vector2.Zero, 0f, FrameShader.Plain, color);
            Put(ref quad[1], start + normal * thickness, Vector2.Zero, 0f, FrameShader.Plain, color);
            Put(ref quad[2], end + normal * thickness, Vector2.Zero, 0f, FrameShader.Plain, color);
            Put(ref quad[3], end, Vector2.Zero, 0f, FrameShader.Plain, color);
        }
    }

    // How a run's glyphs are drawn: the atlas and its scale, faked bold, and the one-pass outline (0 texels: none).
    private readonly record struct Glyphs(RaylibFonts.LoadedFont Font, float Scale, float Ascent, bool FakeBold, float OutlineTexels, EngineColor Outline);

    // A straight run advances a pen from the origin; a bent one (placed glyphs) starts each glyph at its own origin,
    // turned to its own direction, shifted by the outline's offset.
    private void DrawGlyphs(in TextRun run, ReadOnlySpan<GlyphPlacement> placed, Viewport viewport, float kx, float ky, in Glyphs style,
        Vector2 origin, Vector2 offset, Vector2 direction, Vector2 normal, EngineColor top, EngineColor bottom, bool onePass)
    {
        var glyph = 0;
        var f = style.Font.Font;
        var texture = f.Texture;
        var tw = (float)texture.Width;
        var th = (float)texture.Height;
        var pad = f.GlyphPadding;
        var chars = run.Chars;
        var pen = 0f;
        var gradient = top != bottom;
        var glyphScale = style.Scale;
        var ascent = style.Ascent;
        var strokes = style.FakeBold ? 2 : 1;
        Use(texture.Id);
        var outline = style.Outline;
        var oa = outline.A8;
        var z = 0f;
        var kind = FrameShader.Plain;
        if (onePass)
        {
            z = FrameShader.OutlineColor(Scaled(outline.R8, oa), Scaled(outline.G8, oa), Scaled(outline.B8, oa));
            kind = FrameShader.Glyph(style.OutlineTexels, oa);
        }
        // The doubled stroke of a faked bold covers the first one's fill, not its outline.
        var second = onePass ? FrameShader.Glyph(0f, 0) : kind;
        for (var i = 0; i < chars.Length; i++)
        {
            int cp = chars[i];
            if (char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1]))
            {
                cp = char.ConvertToUtf32(chars[i], chars[i + 1]);
                i++;
            }
            if (glyph < placed.Length)
            {
                var p = placed[glyph];
                origin = new Vector2(viewport.X + p.Origin.X * kx, viewport.Y + viewport.Height - p.Origin.Y * ky) + offset;
                direction = new Vector2(p.Direction.X, -p.Direction.Y);
                normal = new Vector2(-direction.Y, direction.X);
                pen = 0f;
            }
            glyph++;
            var advance = _fonts.Advance(cp, run.Size, run.Bold) * ky;
            if (cp != ' ' && cp != '\t' && cp != 0xA0)
            {
                var index = style.Font.Index.TryGetValue(cp, out var found) ? found : style.Font.Fallback;
                var info = f.Glyphs[index];
                var rec = f.Recs[index];
                // Glyph box relative to the pen on the baseline: x right, y down the screen.
                var x0 = (info.OffsetX - pad) * glyphScale;
                var y0 = (info.OffsetY - pad) * glyphScale - ascent;
                var w = (rec.Width + 2 * pad) * glyphScale;
                var h = (rec.Height + 2 * pad) * glyphScale;
                var u0 = (rec.X - pad) / tw;
                var v0 = (rec.Y - pad) / th;
                var u1 = (rec.X + rec.Width + pad) / tw;
                var v1 = (rec.Y + rec.Height + pad) / th;
                var cTop = Premultiplied(gradient ? Mix(top, bottom, (y0 + ascent) / MathF.Max(ascent, 1e-3f)) : top);
                var cBottom = Premultiplied(gradient ? Mix(top, bottom, (y0 + h + ascent) / MathF.Max(ascent, 1e-3f)) : top);
                for (var s = 0; s < strokes; s++)
                {
                    var basePoint = origin + direction * (pen + x0 + s * MathF.Max(1f, glyphScale));
                    var p0 = basePoint + normal * y0;
                    var p1 = basePoint + normal * (y0 + h);
                    var p2 = p1 + direction * w;
                    var p3 = p0 + direction * w;
                    var n = s == 0 ? kind : second;
                    var zs = s == 0 ? z : 0f;
                    Room(1);
                    var quad = _batch.Add(_drawTexture, 1);
                    Put(ref quad[0], p0, new Vector2(u0, v0), zs, n, cTop);
                    Put(ref quad[1], p1, new Vector2(u0, v1), zs, n, cBottom);
                    Put(ref quad[2], p2, new Vector2(u1, v1), zs, n, cBottom);
                    Put(ref quad[3], p3, new Vector2(u1, v0), zs, n, cTop);
                }
            }
            pen += advance;
        }
    }

    private static void Put(ref QuadBatch.Vertex v, Vector2 p, Vector2 uv, float z, Vector3 normal, uint rgba)
    {
        v.Position = new Vector3(p, z);
        v.Uv = uv;
        v.Normal = normal;
        v.Rgba = rgba;
    }

    private static EngineColor Mix(EngineColor a, EngineColor b, float t) => EngineColor.Lerp(a, b, t);

    /// <summary>
    /// Uploads textures that will be drawn soon (<see cref="UiSystem.TryTakeTextureAhead"/>: a scene built ahead of its
    /// activation, dialog templates, pictures painted ahead) after the frame is drawn, so the screen that first draws
    /// them finds them on the GPU: for up to <see cref="UploadAheadMilliseconds"/> a frame, and none once the frame
    /// (started at the <see cref="System.Diagnostics.Stopwatch"/> timestamp <paramref name="frameStarted"/>) has taken
    /// <see cref="UploadAheadUntilFrameMilliseconds"/>, so a busy frame is not made longer.
    /// </summary>
    public void UploadAhead(UiSystem ui, long frameStarted)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        while (System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds < UploadAheadMilliseconds
               && System.Diagnostics.Stopwatch.GetElapsedTime(frameStarted).TotalMilliseconds < UploadAheadUntilFrameMilliseconds
               && ui.TryTakeTextureAhead(out var texture))
            _textures.IdOf(texture);
    }

    /// <summary>Milliseconds a frame may spend uploading textures ahead of need.</summary>
    public const double UploadAheadMilliseconds = 4;

    /// <summary>A frame that has taken this many milliseconds uploads nothing ahead of need.</summary>
    public const double UploadAheadUntilFrameMilliseconds = 30;

    public void Dispose()
    {
        _textures.Dispose();
        _batch.Dispose();
    }
}
