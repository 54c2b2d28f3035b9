using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;

namespace Quotavex.Engine.UI;

/// <summary>
/// What the UI draws in one frame, in order: quads (sprites, panels, particles) and text runs, in world space
/// (screen pixels, origin bottom-left). Consecutive quads with the same texture and clip share one command.
/// The host renders it; the buffers are reused from frame to frame.
/// </summary>
public sealed class DrawList
{
    private readonly StructBuffer<DrawCommand> _commands = new(256);
    private readonly StructBuffer<DrawVertex> _vertices = new(4096);
    private readonly StructBuffer<TextRun> _runs = new(512);
    private readonly StructBuffer<GlyphPlacement> _glyphs = new(64);

    public IReadOnlyList<DrawCommand> Commands => _commands;
    public ReadOnlySpan<DrawVertex> Vertices => _vertices.Span;
    public ReadOnlySpan<TextRun> TextRuns => _runs.Span;

    /// <summary>The glyph placements of bent text runs (see <see cref="TextRun.GlyphStart"/>).</summary>
    public ReadOnlySpan<GlyphPlacement> Glyphs => _glyphs.Span;

    /// <summary>The placements of one bent run; empty for a straight one.</summary>
    public ReadOnlySpan<GlyphPlacement> GlyphsOf(in TextRun run) =>
        run.GlyphCount == 0 ? default : _glyphs.Span.Slice(run.GlyphStart, run.GlyphCount);

    public int QuadCount => _vertices.Count / 4;
    public int TextRunCount => _runs.Count;

    public void Clear()
    {
        _commands.Clear();
        _vertices.Clear();
        _runs.Clear();
        _glyphs.Clear();
    }

    /// <summary>Adds a quad given corners in order bottom-left, top-left, top-right, bottom-right.</summary>
    public void AddQuad(Texture2D? texture, in ClipState clip,
        Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color color)
    {
        Open(DrawCommandKind.Quads, texture, clip);
        _vertices.Add(new DrawVertex(p0, uv0, color));
        _vertices.Add(new DrawVertex(p1, uv1, color));
        _vertices.Add(new DrawVertex(p2, uv2, color));
        _vertices.Add(new DrawVertex(p3, uv3, color));
        Grow();
    }

    public void AddText(in TextRun run, in ClipState clip)
    {
        Open(DrawCommandKind.Text, null, clip);
        _runs.Add(run with { GlyphStart = 0, GlyphCount = 0 });
        Grow();
    }

    /// <summary>Adds a bent run whose glyphs stand at <paramref name="glyphs"/> (one per code point of the run).</summary>
    public void AddText(in TextRun run, in ClipState clip, ReadOnlySpan<GlyphPlacement> glyphs)
    {
        Open(DrawCommandKind.Text, null, clip);
        var start = _glyphs.Count;
        foreach (var g in glyphs) _glyphs.Add(g);
        _runs.Add(run with { GlyphStart = start, GlyphCount = glyphs.Length });
        Grow();
    }

    private void Open(DrawCommandKind kind, Texture2D? texture, in ClipState clip)
    {
        if (_commands.Count > 0)
        {
            var last = _commands[^1];
            if (last.Kind == kind && (kind == DrawCommandKind.Text || ReferenceEquals(last.Texture, texture))
                && last.HasClip == clip.HasClip && (!clip.HasClip || last.Clip == clip.Rect))
                return;
        }
        var start = kind == DrawCommandKind.Text ? _runs.Count : _vertices.Count / 4;
        _commands.Add(new DrawCommand(kind, texture, start, 0, clip.HasClip, clip.Rect));
    }

    private void Grow()
    {
        var last = _commands[^1];
        _commands[^1] = last with { Count = last.Count + 1 };
    }
}
