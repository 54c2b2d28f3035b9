using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Diagnostics;
using Quotavex.Engine.Mathematics;

namespace Quotavex.Engine.UI;

/// <summary>
/// Paints anti-aliased shapes from signed distance functions into an RGBA texture: each pixel's coverage comes
/// from its centre's distance to the edge (in pixels), and layers are composited "over" in order.
/// Coordinates grow right and up, in pixels, with the origin at the lower-left corner.
/// </summary>
/// <remarks>
/// Shared by the engine's icons and the game's drawn content so there is one rasteriser. An optional area limits a
/// fill to the pixels it can touch, which keeps scenes of many small shapes cheap. Not thread-safe: one painter
/// per picture being drawn. The working floats (16 bytes a pixel) live outside the managed heap and are given back
/// the moment the texture is made (see <see cref="WorkingFloats"/>). Painting on (or copying the painter) after its
/// texture is made starts again from that texture's 8-bit pixels.
/// </remarks>
public sealed class ShapePainter
{
    private WorkingFloats? _floats; // premultiplied RGBA, Width * Height * 4 floats; null once the texture is made
    private byte[]? _made; // the texture's pixels once it is made (the painter's state from then on)
    // A picture painted on the frame thread shows in the frame profile by name, from this painter's making to its
    // texture (workers' paintings do not count there).
    private readonly FrameProfile? _profile;
    private readonly long _started;

    public ShapePainter(int width, int height)
    {
        if (width is < 1 or > 8192) throw new ArgumentOutOfRangeException(nameof(width), width, "Painters are 1 to 8192 pixels wide.");
        if (height is < 1 or > 8192) throw new ArgumentOutOfRangeException(nameof(height), height, "Painters are 1 to 8192 pixels high.");
        Width = width;
        Height = height;
        _floats = new WorkingFloats(width * height * 4);
        _profile = GameEngine.TryGetCurrent(out var engine) ? engine.Profile : null;
        _started = _profile?.Begin() ?? 0;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>A painter holding a copy of what this one has painted so far, to paint on without touching this one.</summary>
    public ShapePainter Clone()
    {
        var copy = new ShapePainter(Width, Height);
        Pixels.CopyTo(copy.Pixels);
        GC.KeepAlive(_floats); // the copy above reads it through a span, which does not hold it
        return copy;
    }

    /// <summary>
    /// A square white sprite of <paramref name="size"/> pixels whose alpha is the coverage of the shape where
    /// <paramref name="distance"/> is negative (one pixel of anti-aliasing), for icons tinted by their image colour.
    /// </summary>
    public static Sprite WhiteMask(string name, int size, Func<Vector2, float> distance)
    {
        ArgumentNullException.ThrowIfNull(distance);
        if (size is < 1 or > 8192) throw new ArgumentOutOfRangeException(nameof(size), size, "Masks are 1 to 8192 pixels wide.");
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, size - (y + 0.5f))), 0f, 1f);
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(coverage * 255f);
            }
        }
        return new Sprite(new Texture2D(size, size, pixels, name), name: name);
    }

    public void Fill(Func<Vector2, float> distance, Color color) => Fill(distance, color, null);

    /// <summary>Fills where <paramref name="distance"/> is negative, visiting only the pixels inside <paramref name="area"/> (all when null).</summary>
    public void Fill(Func<Vector2, float> distance, Color color, Rect? area)
    {
        ArgumentNullException.ThrowIfNull(distance);
        var px = Pixels;
        var (x0, x1, y0, y1) = PixelRange(area);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, Height - (y + 0.5f));
                var coverage = Math.Clamp(0.5f - distance(p), 0f, 1f);
                if (coverage <= 0f) continue;
                Blend(px, (y * Width + x) * 4, color, coverage);
            }
        }
    }

    /// <summary>Fills a shape whose colour varies from point to point (gradients, textures); the shade's alpha is kept.</summary>
    public void Fill(Func<Vector2, float> distance, Func<Vector2, Color> shade, Rect? area = null)
    {
        ArgumentNullException.ThrowIfNull(distance);
        ArgumentNullException.ThrowIfNull(shade);
        var px = Pixels;
        var (x0, x1, y0, y1) = PixelRange(area);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, Height - (y + 0.5f));
                var coverage = Math.Clamp(0.5f - distance(p), 0f, 1f);
                if (coverage <= 0f) continue;
                Blend(px, (y * Width + x) * 4, shade(p), coverage);
            }
        }
    }

    /// <summary>Fills with an alpha given directly per point (soft shapes).</summary>
    public void FillAlpha(Func<Vector2, float> alpha, Color color, Rect? area = null)
    {
        ArgumentNullException.ThrowIfNull(alpha);
        var px = Pixels;
        var (x0, x1, y0, y1) = PixelRange(area);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var a = Math.Clamp(alpha(new Vector2(x + 0.5f, Height - (y + 0.5f))), 0f, 1f);
                if (a > 0) Blend(px, (y * Width + x) * 4, color, a);
            }
        }
    }

    /// <summary>Pixel columns [x0, x1) and rows from the top [y0, y1) whose centres can lie inside an area given y-up.</summary>
    private (int X0, int X1, int Y0, int Y1) PixelRange(Rect? area)
    {
        if (area is not { } r) return (0, Width, 0, Height);
        var x0 = (int)Math.Clamp(MathF.Floor(r.X), 0, Width);
        var x1 = (int)Math.Clamp(MathF.Ceiling(r.XMax), 0, Width);
        var y0 = (int)Math.Clamp(MathF.Floor(Height - r.YMax), 0, Height);
        var y1 = (int)Math.Clamp(MathF.Ceiling(Height - r.Y), 0, Height);
        return (x0, Math.Max(x0, x1), y0, Math.Max(y0, y1));
    }

    // The working floats, made again from the texture made where it was (see Restore). Held by this painter, which the
    // loops over them read from (its size), so the floats outlive each loop.
    private Span<float> Pixels => (_floats ?? Restore()).Span;

    // The premultiplied floats of the texture made: each pixel converts back to the same bytes.
    private WorkingFloats Restore()
    {
        var bytes = _made!;
        var floats = new WorkingFloats(Width * Height * 4);
        var restored = floats.Span;
        _made = null;
        for (var i = 0; i < bytes.Length; i += 4)
        {
            var a = bytes[i + 3] / 255f;
            // A clear pixel keeps its colour only with an alpha under a byte's step (clear white needs none).
            if (a == 0f && (bytes[i] & bytes[i + 1] & bytes[i + 2]) != 255) a = 2e-5f;
            restored[i] = bytes[i] / 255f * a;
            restored[i + 1] = bytes[i + 1] / 255f * a;
            restored[i + 2] = bytes[i + 2] / 255f * a;
            restored[i + 3] = a;
        }
        return _floats = floats;
    }

    private static void Blend(Span<float> px, int i, Color color, float coverage)
    {
        var a = color.A * coverage;
        var keep = 1f - a;
        px[i] = color.R * a + px[i] * keep;
        px[i + 1] = color.G * a + px[i + 1] * keep;
        px[i + 2] = color.B * a + px[i + 2] * keep;
        px[i + 3] = a + px[i + 3] * keep;
    }

    /// <summary>
    /// The texture, not premultiplied. Pixels nothing covers are clear white: every texture is premultiplied before
    /// it is drawn (and its mipmaps made from that), so the colour under a clear pixel never shows.
    /// </summary>
    public Texture2D ToTexture(string name)
    {
        var texture = Finish(name);
        _profile?.End(_started, "painted", name);
        return texture;
    }

    private Texture2D Finish(string name)
    {
        var px = Pixels;
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < Width * Height; i++)
        {
            var a = px[i * 4 + 3];
            if (a <= 1e-5f)
            {
                bytes[i * 4] = bytes[i * 4 + 1] = bytes[i * 4 + 2] = 255;
                continue;
            }
            bytes[i * 4] = ToByte(px[i * 4] / a);
            bytes[i * 4 + 1] = ToByte(px[i * 4 + 1] / a);
            bytes[i * 4 + 2] = ToByte(px[i * 4 + 2] / a);
            bytes[i * 4 + 3] = ToByte(a);
        }
        _floats!.Free();
        _floats = null;
        _made = bytes;
        return new Texture2D(Width, Height, bytes, name);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    // ---- distance functions (negative inside) ----

    /// <summary>The corners of a star of <paramref name="points"/> points around <paramref name="c"/>, lifted to look centred.</summary>
    public static Vector2[] StarPoints(Vector2 c, float outer, float inner, int points)
    {
        var pts = new Vector2[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var angle = MathF.PI / 2f + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        // A five-pointed star's centre sits a little low in its box; lift it to look centred.
        var shift = new Vector2(0, outer * 0.08f);
        for (var i = 0; i < pts.Length; i++) pts[i] -= shift;
        return pts;
    }

    public static float Circle(Vector2 p, Vector2 center, float radius) => Vector2.Distance(p, center) - radius;

    public static float RoundBox(Vector2 p, Vector2 center, Vector2 half, float radius)
    {
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        var q = Vector2.Abs(p - center) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float thickness)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(Vector2.Dot(ba, ba), 1e-6f), 0f, 1f);
        return (pa - ba * h).Length() - thickness / 2f;
    }

    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(Vector2.Dot(e, e), 1e-9f), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }
}
