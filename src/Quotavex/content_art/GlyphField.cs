using System.Collections.Concurrent;
using System.Numerics;

namespace Quotavex.ContentArt;

/// <summary>
/// A glyph measured once per pixel of the sprite it is drawn into: the distance to the nearest stroke's centre
/// line, how far along that stroke the nearest point lies, and on which side of it the pixel is. Styles paint
/// ribbons, vines and twisted strands from these without walking the strokes again for every layer.
/// </summary>
/// <remarks>Immutable once built; fields are cached per glyph, size and placement and shared between threads.</remarks>
internal sealed class GlyphField
{
    private static readonly ConcurrentDictionary<(string Glyph, int Size, float Scale, float Cx, float Cy), Lazy<GlyphField>> s_cache = new();

    private readonly float[] _distance;
    private readonly float[] _along;
    private readonly sbyte[] _side;
    private readonly byte[] _stroke;
    private readonly float _unitsPerPixel;

    private GlyphField(Glyph glyph, int size, float scale, Vector2 centre)
    {
        Glyph = glyph;
        Size = size;
        Scale = scale;
        Centre = centre;
        _unitsPerPixel = 100f / size;
        _distance = new float[size * size];
        _along = new float[size * size];
        _side = new sbyte[size * size];
        _stroke = new byte[size * size];
        Measure();
    }

    public Glyph Glyph { get; }
    public int Size { get; }
    public float Scale { get; }
    public Vector2 Centre { get; }

    /// <summary>The field of <paramref name="glyph"/> scaled by <paramref name="scale"/> about (50, 50) and centred on <paramref name="centre"/>.</summary>
    public static GlyphField For(Glyph glyph, int size, float scale, Vector2 centre)
    {
        ArgumentNullException.ThrowIfNull(glyph);
        return s_cache.GetOrAdd((glyph.Name, size, scale, centre.X, centre.Y),
            _ => new Lazy<GlyphField>(() => new GlyphField(glyph, size, scale, centre))).Value;
    }

    /// <summary>A glyph point (its own 100-unit square) placed on the canvas.</summary>
    public Vector2 Place(Vector2 glyphPoint) => Centre + (glyphPoint - new Vector2(50, 50)) * Scale;

    /// <summary>Distance in canvas units from <paramref name="p"/> to the nearest stroke's centre line (dots: to their rim).</summary>
    public float Distance(Vector2 p)
    {
        // Bilinear between pixel centres, so a field read off the pixel grid (shadows, bevels) stays smooth.
        var fx = p.X / _unitsPerPixel - 0.5f;
        var fy = Size - p.Y / _unitsPerPixel - 0.5f;
        var x0 = (int)MathF.Floor(fx);
        var y0 = (int)MathF.Floor(fy);
        var tx = fx - x0;
        var ty = fy - y0;
        return Lerp(Lerp(At(x0, y0), At(x0 + 1, y0), tx), Lerp(At(x0, y0 + 1), At(x0 + 1, y0 + 1), tx), ty);
    }

    /// <summary>The nearest stroke at the pixel under <paramref name="p"/>: its index, the distance along it, and the side (+1 left).</summary>
    public (int Stroke, float Along, int Side) Nearest(Vector2 p)
    {
        var i = Index(p);
        return (_stroke[i], _along[i], _side[i]);
    }

    private float At(int x, int y) => _distance[Math.Clamp(y, 0, Size - 1) * Size + Math.Clamp(x, 0, Size - 1)];

    private int Index(Vector2 p)
    {
        var x = Math.Clamp((int)(p.X / _unitsPerPixel), 0, Size - 1);
        var y = Math.Clamp(Size - 1 - (int)(p.Y / _unitsPerPixel), 0, Size - 1);
        return y * Size + x;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private void Measure()
    {
        var strokes = Glyph.Strokes;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var canvas = new Vector2((x + 0.5f) * _unitsPerPixel, (Size - (y + 0.5f)) * _unitsPerPixel);
                var q = new Vector2(50, 50) + (canvas - Centre) / Scale;
                var best = float.MaxValue;
                float bestAlong = 0;
                sbyte bestSide = 1;
                byte bestStroke = 0;
                for (var s = 0; s < strokes.Count; s++)
                {
                    var stroke = strokes[s];
                    var pts = stroke.Points;
                    if (stroke.IsDot)
                    {
                        var d = Vector2.Distance(q, pts[0]) - stroke.DotRadius;
                        if (d < best) (best, bestAlong, bestSide, bestStroke) = (d, 0, 1, (byte)s);
                        continue;
                    }
                    var run = 0f;
                    var count = stroke.Closed ? pts.Length : pts.Length - 1;
                    for (var i = 0; i < count; i++)
                    {
                        var a = pts[i];
                        var b = pts[(i + 1) % pts.Length];
                        var ba = b - a;
                        var len2 = MathF.Max(Vector2.Dot(ba, ba), 1e-9f);
                        var pa = q - a;
                        var h = Math.Clamp(Vector2.Dot(pa, ba) / len2, 0f, 1f);
                        var d = (pa - ba * h).Length();
                        var len = MathF.Sqrt(len2);
                        if (d < best)
                        {
                            best = d;
                            bestAlong = run + h * len;
                            bestSide = ba.X * pa.Y - ba.Y * pa.X >= 0 ? (sbyte)1 : (sbyte)-1;
                            bestStroke = (byte)s;
                        }
                        run += len;
                    }
                }
                var k = y * Size + x;
                _distance[k] = best * Scale;
                _along[k] = bestAlong * Scale;
                _side[k] = bestSide;
                _stroke[k] = bestStroke;
            }
        }
    }
}
